/*
 * Plays the levels of Levels.All headlessly through HeistBot and checks the outcome in the scene,
 * the save store and the money counter. Each test gets a launched level from Level, with the
 * pistol in hand and the mouse captured, then lets the bot run TakeStone or WalkTo until its
 * condition holds or its time budget is spent. The bot goes on foot here and leaves the power-up
 * panel shut. Money lives in a static field, so the class shares an xUnit collection with others
 * that touch such state, which keeps them from running in parallel.
 */
using System.Numerics;
using Quarrix.Engine;
using Quarrix.Game;
using Quarrix.Tests.Game.Screens;
using Xunit.Abstractions;

namespace Quarrix.Tests.Game.Heists;

/// <summary>
/// Each heist level played through the player's own inputs with only the pistol: it can be won, its guards are
/// a real threat to the stone, and what lies about it can be picked up.
/// </summary>
[Collection("Game statics")]
public class HeistPlaythroughTests(ITestOutputHelper output)
{
    public static TheoryData<int> LevelIndices()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < Levels.All.Length; i++) data.Add(GameScenes.FirstLevelIndex + i);
        return data;
    }

    /// <summary>
    /// Order matters: the pistol is seeded before launch, and the bot is built only after a few
    /// frames because its constructor throws when the scene has no player. TakeMouse spends two
    /// more frames, which already count in bot.Seconds.
    /// </summary>
    private static ScreenRun Level(int buildIndex, out HeistBot bot)
    {
        var s = new ScreenRun(realLevels: true, seed: store => store.SetInt(SavedKeys.EquipPistol, 1));
        s.Run.Engine.Launch(buildIndex);
        s.Run.Step(5);
        Assert.Equal(Levels.All[buildIndex - GameScenes.FirstLevelIndex].Name, s.Scene.Name);
        bot = new HeistBot(s).TakeMouse();
        Assert.Equal("pistol", bot.Gun.Name);
        return s;
    }

    [Theory]
    [MemberData(nameof(LevelIndices))]
    public void Shooting_the_guards_in_the_way_wins_the_level_with_the_pistol(int buildIndex)
    {
        var s = Level(buildIndex, out var bot);
        // Counted before play, since GuardsAlive sees only guards with health above zero and the
        // later difference gives those shot down.
        int guards = bot.GuardsAlive();

        bool won = bot.TakeStone(40f);
        output.WriteLine($"{s.Scene.Name}: won in {bot.Seconds:0.0} s of play, {bot.ShotsFired} shots, {guards - bot.GuardsAlive()} of {guards} guards down");

        Assert.True(won, $"not won after {bot.Seconds:0.0} s: lost {bot.Lost}, at {bot.Position}, {bot.GuardsAlive()} guards standing");
        s.Run.Step(2);
        Assert.False(bot.Lost);
        Assert.Null(s.Scene.Find(ObjectNames.StonePath));
        // A win stores the next build index: winning the level at index 4 must leave 5.
        Assert.Equal(buildIndex + 1, s.Store.GetInt(SavedKeys.LevelAt));
        Assert.Equal(1, s.Store.GetInt(SavedKeys.StonesAmount));
        // the level asked for a fight: at least one guard had to go down on the way
        Assert.True(bot.GuardsAlive() < guards);
        Assert.True(bot.ShotsFired >= 5);
    }

    [Theory]
    [MemberData(nameof(LevelIndices))]
    public void Running_at_the_stone_without_shooting_lets_a_guard_reach_it_first(int buildIndex)
    {
        var s = Level(buildIndex, out var bot);
        bot.Shoots = false;

        // The result is ignored because it is false both for a loss and for running out of time;
        // only Lost tells them apart.
        bot.TakeStone(40f);
        output.WriteLine($"{s.Scene.Name}: lost after {bot.Seconds:0.0} s at {bot.Position}");

        Assert.True(bot.Lost, $"no guard took the stone: won {bot.Won}, at {bot.Position}");
        Assert.False(bot.Won);
        Assert.Equal(0, bot.ShotsFired);
        Assert.Null(s.Scene.Find(ObjectNames.StonePath));
        Assert.Equal(0, s.Store.GetInt(SavedKeys.LevelAt));
        Assert.Equal(0, s.Store.GetInt(SavedKeys.StonesAmount));
    }

    [Theory]
    [MemberData(nameof(LevelIndices))]
    public void Every_coin_can_be_walked_to_and_picked_up(int buildIndex)
    {
        var s = Level(buildIndex, out var bot);
        // the tour is about the coins: the stone would end the level on the way past it
        s.Run.Engine.Remove(s.Scene.Find(ObjectNames.StonePath)!);
        s.Run.Step();
        var coins = new List<SceneObject>();
        foreach (var o in s.Scene.Objects)
            if (!o.IsRemoved && o.GetComponent<Money>() is not null) coins.Add(o);
        Assert.NotEmpty(coins);

        // The counter is static and may not start at zero, so the pickup is judged by its rise.
        int before = GameControlScript.moneyAmount;
        // nearest first, as a player sweeping the map would
        var left = new List<SceneObject>(coins);
        while (left.Count > 0)
        {
            // Sorted again each round because the bot has moved; coins gathered on the way to
            // another are skipped below.
            left.Sort((a, b) => Vector3.DistanceSquared(a.Transform.Position, bot.Position).CompareTo(Vector3.DistanceSquared(b.Transform.Position, bot.Position)));
            var coin = left[0];
            left.RemoveAt(0);
            if (coin.IsRemoved) continue;
            // The 15 seconds are for each coin, and arrival is judged by the coin's removal, not
            // by distance.
            Assert.True(bot.WalkTo(coin.Transform.Position, 15f, () => coin.IsRemoved),
                $"{coin.Name} at {coin.Transform.Position} not reached; stopped at {bot.Position}");
        }
        output.WriteLine($"{s.Scene.Name}: {coins.Count} coins in {bot.Seconds:0.0} s");
        Assert.True(GameControlScript.moneyAmount - before >= coins.Count);
        Assert.False(bot.Lost);
    }

    [Fact]
    public void The_crown_in_the_courtyard_can_be_reached_and_taken()
    {
        var s = Level(GameScenes.FirstLevelIndex + 2, out var bot);
        var crown = s.Scene.Find(ObjectNames.Crown)!;
        Assert.NotNull(crown.GetComponent<ForCrown>());
        Assert.Equal(0, s.Store.GetInt(SavedKeys.Crown));

        // Done when the store records the crown, so merely standing beside it does not count.
        Assert.True(bot.WalkTo(crown.Transform.Position, 30f, () => s.Store.GetInt(SavedKeys.Crown) == 1),
            $"the crown was not reached; stopped at {bot.Position}");
        output.WriteLine($"crown taken after {bot.Seconds:0.0} s, {bot.ShotsFired} shots");
        Assert.False(bot.Lost);
        Assert.False(bot.Won);
    }
}
