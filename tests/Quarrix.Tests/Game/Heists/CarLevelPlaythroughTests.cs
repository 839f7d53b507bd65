/*
 * Plays whole car levels with HeistBot acting as the player, and checks the no-money and hint
 * panels that can stop a level at its start. Level() seeds the save store, launches the level by
 * its place in the build list and hands back a bot. A winning run calls DriveTo first and
 * TakeStone after it, each with a time limit; the outcome is read from the bot, the static money
 * and the saved LevelAt.
 */
using System.Numerics;
using Quarrix.Engine;
using Quarrix.Game;
using Quarrix.Tests.Game.Screens;
using Xunit.Abstractions;

namespace Quarrix.Tests.Game.Heists;

/// <summary>
/// The car levels played through the player's own inputs with the pistol and a few coins: driven up to a
/// parking spot short of the stone, then won on foot; and lost by a player who walks the whole way without a shot.
/// </summary>
[Collection("Game statics")]
public class CarLevelPlaythroughTests(ITestOutputHelper output)
{
    /// <summary>Each car level with the cell (row, column) where the bot parks.</summary>
    public static TheoryData<string, int, int> Plays() => new()
    {
        { CarLevels.Getaway.Name, 12, 9 },
        { CarLevels.HotPursuit.Name, 9, 10 },
        { CarLevels.AirRaid.Name, 8, 10 },
        { CarLevels.FullAlert.Name, 9, 10 },
    };

    /// <summary>
    /// Counts the coins still lying in the level; the drop between two counts is the number picked
    /// up.
    /// </summary>
    private static int Coins(ScreenRun s) => s.Scene.Objects.Count(o => !o.IsRemoved && o.GetComponent<Money>() is not null);

    private static LevelData Named(string name) => Array.Find(CarLevels.All, l => l.Name == name)!;

    private static ScreenRun Level(LevelData level, out HeistBot? bot, int money = 10)
    {
        var s = new ScreenRun(realLevels: true, seed: store =>
        {
            store.SetInt(SavedKeys.EquipPistol, 1);
            store.SetInt(SavedKeys.MoneyAmount, money);
            // Marks the hint as already seen, since it would otherwise open over the level and
            // pause it.
            store.SetInt(SavedKeys.ForMiniHint, 1);
        });
        s.Run.Engine.Launch(s.Run.Engine.Scenes.BuildList.IndexOf(level.Name));
        s.Run.Step(5);
        Assert.Equal(level.Name, s.Scene.Name);
        // Without money the level opens paused behind the NoMoney panel, so there is nothing for a
        // bot to play and the caller gets null.
        bot = money > 0 ? new HeistBot(s).TakeMouse() : null;
        return s;
    }

    [Theory]
    [MemberData(nameof(Plays))]
    public void Driving_up_and_shooting_the_guards_on_foot_wins(string name, int row, int column)
    {
        var level = Named(name);
        var s = Level(level, out var maybeBot);
        var bot = maybeBot!;
        var park = level.CellCentre(row, column);
        // Counted before the drive so that coins picked up on the way can be added to the expected
        // money: two of them would make 8 + 2 = 10.
        int coins = Coins(s);

        bool parked = bot.DriveTo(park, 25f);
        output.WriteLine($"{name}: parked {parked} after {bot.Seconds:0.0} s at {bot.Position}, money {GameControlScript.moneyAmount}");
        Assert.True(parked, $"not parked: lost {bot.Lost}, in the car {bot.InCar}, at {bot.Car?.Transform.Position}");
        // one coin in, one out; stepping out may land on a coin
        Assert.Equal(8 + coins - Coins(s), GameControlScript.moneyAmount);

        bool won = bot.TakeStone(40f);
        output.WriteLine($"{name}: won {won} in {bot.Seconds:0.0} s, {bot.ShotsFired} shots");
        Assert.True(won, $"not won after {bot.Seconds:0.0} s: lost {bot.Lost}, at {bot.Position}, {bot.GuardsAlive()} guards standing");
        // The saved value is one past this level's index, which points at the next scene in the
        // build list.
        Assert.Equal(s.Run.Engine.Scenes.BuildList.IndexOf(level.Name) + 1, s.Store.GetInt(SavedKeys.LevelAt));
    }

    [Theory]
    [MemberData(nameof(Plays))]
    public void Walking_the_whole_way_without_a_shot_loses(string name, int row, int column)
    {
        // This test shares the parking data but never parks; the discard marks both values as
        // unused on purpose.
        _ = (row, column);
        var s = Level(Named(name), out var maybeBot);
        var bot = maybeBot!;
        bot.Shoots = false;
        bot.TakeStone(60f);
        output.WriteLine($"{name}: lost {bot.Lost} after {bot.Seconds:0.0} s at {bot.Position}");
        Assert.True(bot.Lost, $"not lost: won {bot.Won}, at {bot.Position}");
        // Nothing seeded this key, so 0 means that losing saved no progress.
        Assert.Equal(0, s.Store.GetInt(SavedKeys.LevelAt));
    }

    [Fact]
    public void At_no_money_the_level_stands_still_with_ways_out_that_work()
    {
        var s = Level(CarLevels.Getaway, out _, money: 0);
        Assert.True(s.Object("HUD/NoMoney").ActiveInScene);
        Assert.True(s.Run.Engine.Time.IsPaused);
        var shop = s.Widget<Button>("HUD/NoMoney/Card/Shop");
        s.Tap(shop);
        Assert.True(s.WaitForScene(SceneNames.GunShop));
        // Time belongs to the engine, which carries on into the next scene, so a pause left on
        // would freeze the shop as well.
        Assert.False(s.Run.Engine.Time.IsPaused);
    }

    [Fact]
    public void The_first_car_level_opens_on_its_hint_once()
    {
        // Unlike Level(), this seed leaves ForMiniHint out, which is what lets the hint appear.
        var s = new ScreenRun(realLevels: true, seed: store =>
        {
            store.SetInt(SavedKeys.EquipPistol, 1);
            store.SetInt(SavedKeys.MoneyAmount, 5);
        });
        s.Run.Engine.Launch(s.Run.Engine.Scenes.BuildList.IndexOf(CarLevels.Getaway.Name));
        s.Run.Step(5);
        Assert.True(s.Object("HUD/CarHint").ActiveInScene);
        Assert.True(s.Run.Engine.Time.IsPaused);
        s.Tap(s.Widget<Button>("HUD/CarHint/Card/Ok"));
        Assert.False(s.Run.Engine.Time.IsPaused);
        // Closing the hint stores the same flag that Level() seeds to skip it.
        Assert.Equal(1, s.Store.GetInt(SavedKeys.ForMiniHint));
    }
}
