/*
 * Plays the hazard levels with a HeistBot and checks both how they are won and how their hazards
 * end them. Level seeds the store, launches one level and hands back the run with a bot on its
 * controls; Cell turns a map row and column into a point to walk to. The tests then steer the bot
 * with its switches (Shoots, UsesPowerUps) and with stop conditions that are polled while it walks
 * or waits. Results are read from the bot, the scene and the saved LevelAt, and times and health
 * go to the test output.
 */
using System.Numerics;
using Quarrix.Engine;
using Quarrix.Game;
using Quarrix.Tests.Game.Screens;
using Xunit.Abstractions;

namespace Quarrix.Tests.Game.Heists;

/// <summary>
/// The hazard levels played through the player's own inputs with the pistol: each is won by a player who uses the
/// way the level offers, and lost to its hazard by one who does not.
/// </summary>
[Collection("Game statics")]
public class HazardPlaythroughTests(ITestOutputHelper output)
{
    private static int IndexOf(LevelData level) => GameScenes.Create().IndexOf(level.Name);

    public static TheoryData<string> LevelNames()
    {
        var data = new TheoryData<string>();
        foreach (var level in HazardLevels.All) data.Add(level.Name);
        return data;
    }

    private static LevelData Named(string name) => Array.Find(HazardLevels.All, l => l.Name == name)!;

    private static ScreenRun Level(LevelData level, out HeistBot bot, int money = 0)
    {
        var s = new ScreenRun(realLevels: true, seed: store =>
        {
            store.SetInt(SavedKeys.EquipPistol, 1);
            store.SetInt(SavedKeys.MoneyAmount, money);
        });
        s.Run.Engine.Launch(IndexOf(level));
        s.Run.Step(5);
        Assert.Equal(level.Name, s.Scene.Name);
        bot = new HeistBot(s).TakeMouse();
        return s;
    }

    /// <summary>
    /// The centre of a map cell, raised to that cell's surface. Callers set Y back to 0 where they
    /// compare distances, so that height does not count towards the arrival radius.
    /// </summary>
    private static Vector3 Cell(LevelData level, int row, int column) => level.CellCentre(row, column) with { Y = level.SurfaceY(row, column) };

    [Theory]
    [MemberData(nameof(LevelNames))]
    public void A_player_who_takes_the_way_the_level_offers_wins_it(string name)
    {
        var level = Named(name);
        var s = Level(level, out var bot, money: level == HazardLevels.Warehouse ? 12 : 0);
        // The wait comes before the enemies are counted and before TakeStone, which would
        // otherwise set out while a shark is at the crossing.
        if (level == HazardLevels.SharkCrossing) WaitForTheFins(s, bot, level);
        bot.UsesPowerUps = level == HazardLevels.Warehouse;
        int enemies = bot.GuardsAlive();

        bool won = bot.TakeStone(60f);
        output.WriteLine($"{name}: won {won} in {bot.Seconds:0.0} s, {bot.ShotsFired} shots, {enemies - bot.GuardsAlive()} of {enemies} enemies down, health {bot.Health:0}, {bot.Strikes} strikes");
        Assert.True(won, $"not won after {bot.Seconds:0.0} s: lost {bot.Lost}, at {bot.Position}, health {bot.Health}");
        Assert.Equal(IndexOf(level) + 1, s.Store.GetInt(SavedKeys.LevelAt));
        if (level == HazardLevels.Warehouse) Assert.True(BarrelsLeft(s) < BarrelsAtStart, "no barrel went up");
        // Passes if no skeleton is left to find or if at least one enemy fell on the way, so the
        // crypt need not be cleared to be won.
        if (level == HazardLevels.Crypt) Assert.True(s.Scene.FindComponent<SkeletonContoller>() is null || bot.GuardsAlive() < enemies);
    }

    private const int BarrelsAtStart = 7;

    private static int BarrelsLeft(ScreenRun s)
    {
        var barrels = new List<Barrel>();
        s.Scene.FindComponents(barrels);
        return barrels.Count;
    }

    [Fact]
    public void In_the_warehouse_a_strike_clears_the_crowd_round_the_stone()
    {
        var s = Level(HazardLevels.Warehouse, out var bot, money: 12);
        Assert.Equal(BarrelsAtStart, BarrelsLeft(s));
        // With shooting off, the power-up is what the bot has left to clear the crowd; the checks
        // at the end hold it to exactly one strike and no shots.
        bot.Shoots = false;
        bot.UsesPowerUps = true;
        // up the side aisle: the guard behind the stone comes round it to the player, not through it
        var aisle = Cell(HazardLevels.Warehouse, 4, 2);
        Assert.True(bot.WalkTo(aisle, 20f, () => Vector3.Distance(bot.Position with { Y = 0 }, aisle with { Y = 0 }) < 1f));
        bool won = bot.TakeStone(60f);
        output.WriteLine($"won {won} in {bot.Seconds:0.0} s, {bot.Strikes} strikes, health {bot.Health:0}, money {GameControlScript.moneyAmount}");
        Assert.True(won, $"lost {bot.Lost} at {bot.Position}, health {bot.Health}");
        Assert.Equal(1, bot.Strikes);
        Assert.Equal(0, bot.ShotsFired);
    }

    // stand at the foot of the pontoon until neither shark is near its line, then go
    private static void WaitForTheFins(ScreenRun s, HeistBot bot, LevelData level)
    {
        var foot = Cell(level, 10, 8);
        Assert.True(bot.WalkTo(foot, 20f, () => Vector3.Distance(bot.Position with { Y = 0 }, foot with { Y = 0 }) < 1f));
        var sharks = new List<SceneObject>();
        foreach (var o in s.Scene.Objects) if (o.Name == ObjectNames.Shark && !o.IsRemoved) sharks.Add(o);
        Assert.Equal(2, sharks.Count);
        // Both sharks have to be clear at the same moment; one leaving as the other arrives does
        // not end the wait.
        Assert.True(bot.WaitUntil(30f, () => sharks.TrueForAll(sh => Clear(sh, foot.X))), "the fins never left the crossing");
    }

    // far from the crossing line, or past it and swimming away
    private static bool Clear(SceneObject shark, float crossingX)
    {
        var swim = shark.GetComponent<SwimPath>()!;
        float x = shark.Transform.Position.X;
        // The signed distance to the end the shark is now swimming to. With the crossing at 0 and
        // a shark at 5 bound for 20, heading is 15 and 5 * 15 > 0, so it is moving away and, being
        // past 2.5, clear. Turned back towards -20, heading is -25 and the product negative, so it
        // is not clear until it is more than 12 off or has crossed to beyond -2.5.
        float heading = (swim.GoingBack ? swim.From.X : swim.To.X) - x;
        bool away = (x - crossingX) * heading > 0f;
        return MathF.Abs(x - crossingX) > 12f || (away && MathF.Abs(x - crossingX) > 2.5f);
    }

    [Fact]
    public void Walking_off_the_walkway_into_a_pit_is_a_fall_that_ends_the_level()
    {
        var level = HazardLevels.Ledges;
        var s = Level(level, out var bot);
        var fall = s.Scene.FindComponent<Fall>()!;
        Assert.True(bot.WalkStraightTo(Cell(level, 8, 7) with { Y = 0 }, 10f, () => bot.Lost));
        output.WriteLine($"fell and lost after {bot.Seconds:0.0} s at {bot.Position}");
        Assert.True(bot.Health <= 0f);
        Assert.True(bot.Position.Y < -3f);
        Assert.NotNull(fall);
        // The store was not seeded with LevelAt, so 0 means the loss saved no progress; a win
        // would have left the level's index plus 1.
        Assert.Equal(0, s.Store.GetInt(SavedKeys.LevelAt));
    }

    [Fact]
    public void Stepping_off_the_quay_into_the_harbour_drowns_the_player()
    {
        var level = HazardLevels.Harbour;
        var s = Level(level, out var bot);
        // Fetched before the walk, because the overlay is removed when the level ends.
        var underwater = s.Object("HUD/Underwater");
        bool sawOverlay = false;
        Assert.True(bot.WalkStraightTo(Cell(level, 6, 3) with { Y = 0 }, 12f, () =>
        {
            // Sampled inside the stop condition, while the walk is still going on, since
            // afterwards the overlay is gone. The |= keeps a single sighting, and Exists is asked
            // first so that a removed object's state is not read.
            sawOverlay |= SceneObject.Exists(underwater) && underwater.ActiveSelf;
            return bot.Lost;
        }));
        output.WriteLine($"drowned after {bot.Seconds:0.0} s at {bot.Position}");
        Assert.True(sawOverlay, "the underwater overlay never showed");
        Assert.True(bot.Health <= 0f);
        // the end of the level takes the overlay away again
        Assert.True(underwater.IsRemoved);
    }

    [Fact]
    public void Waiting_on_the_pontoon_where_a_shark_passes_is_a_loss()
    {
        var level = HazardLevels.SharkCrossing;
        var s = Level(level, out var bot);
        var reach = s.Scene.Find(ObjectNames.RigidBodyFPSController)!.Find("SharkReach")!.GetComponent<SharkAttack>()!;
        var spot = Cell(level, 5, 8);
        // The walk also stops if the shark strikes on the way, so an early catch goes on to the
        // same checks as one at the spot.
        Assert.True(bot.WalkTo(spot, 20f, () => reach.SharkAttack1 || Vector3.Distance(bot.Position with { Y = 0 }, spot with { Y = 0 }) < 0.8f));
        Assert.True(bot.WaitUntil(20f, () => bot.Lost), $"no shark took the player at {bot.Position}");
        output.WriteLine($"taken by a shark after {bot.Seconds:0.0} s");
        // Ties the loss to the shark, since Lost alone would be true for other endings as well.
        Assert.True(reach.SharkAttack1);
        Assert.True(bot.Position.Y < -5f);
    }

    [Fact]
    public void A_player_who_never_shoots_is_drained_by_the_skeletons()
    {
        var s = Level(HazardLevels.Crypt, out var bot);
        bot.Shoots = false;
        Assert.True(bot.WaitUntil(40f, () => bot.Lost), $"still standing at {bot.Position} with {bot.Health} health");
        output.WriteLine($"lost after {bot.Seconds:0.0} s, health {bot.Health:0}");
        Assert.True(bot.Health <= 0f, "lost, but not to the skeletons");
    }

    [Fact]
    public void Walking_into_the_barrels_without_a_shot_blows_the_player_up()
    {
        var level = HazardLevels.Warehouse;
        var s = Level(level, out var bot);
        bot.Shoots = false;
        var barrels = new List<Barrel>();
        s.Scene.FindComponents(barrels);
        int before = barrels.Count;
        // three barrels, one after the other: 40 a bump
        foreach (var (row, column) in new[] { (4, 8), (3, 4), (1, 1) })
        {
            // Read anew for each barrel, so the walk stops at the next drop and not at an earlier
            // one. From 100 health, for example, two bumps of 40 leave 60 and then 20, and the
            // third ends the level.
            float health = bot.Health;
            Assert.True(bot.WalkStraightTo(Cell(level, row, column) with { Y = 0 }, 15f, () => bot.Lost || bot.Health < health), $"at {bot.Position}, health {bot.Health}");
            // The bump that loses the level skips the exact comparison below, as health may have
            // had less than a full bump left to lose.
            if (bot.Lost) break;
            Assert.Equal(health - Barrel.BumpDamage, bot.Health, 3);
        }
        Assert.True(bot.Lost);
        output.WriteLine($"lost after {bot.Seconds:0.0} s, health {bot.Health:0}");
        barrels.Clear();
        s.Scene.FindComponents(barrels);
        Assert.Empty(barrels); // the end of the level takes every barrel with it
        // Shows that the empty list above means something: there were barrels to take away. The
        // count was saved as a number because the list itself is reused.
        Assert.True(before > 5);
    }
}
