/*
 * Plays levels with HeistBot and checks what they leave in the store and what that opens in the
 * shop and on the mode screen. Level launches a named level on a seeded store and returns the run
 * with a bot in control, from which the trophy and mini game tests go on. The pop-up tests build
 * their own runs, because Level's seed marks the pop-up as seen. One test starts no game and
 * counts the trophy letters in the maps.
 */
using System.Numerics;
using Quarrix.Engine;
using Quarrix.Game;
using Quarrix.Tests.Game.Screens;
using Xunit.Abstractions;

namespace Quarrix.Tests.Game.Heists;

/// <summary>
/// What the second act's levels carry besides their stone: the trophies off the main path, the power-up level's
/// pop-up, and the mini game that a won level 14 opens.
/// </summary>
[Collection("Game statics")]
public class SecondActTests(ITestOutputHelper output)
{
    private static ScreenRun Level(string name, out HeistBot bot, Action<IKeyValueStore>? seed = null)
    {
        var s = new ScreenRun(realLevels: true, seed: store =>
        {
            store.SetInt(SavedKeys.EquipPistol, 1);
            store.SetInt(SavedKeys.MoneyAmount, 12);
            store.SetInt(SavedKeys.ForMiniHint, 1);
            store.SetInt(SavedKeys.PowerHintsValue, 1);
            // The caller's seed runs last, so it can override the values above.
            seed?.Invoke(store);
        });
        int index = s.Run.Engine.Scenes.BuildList.IndexOf(name);
        // The index comes from the run's own build list, so it cannot be part of the seed. It is
        // written before Launch so that the level starts with it in place.
        s.Store.SetInt(SavedKeys.LevelAt, index);
        s.Run.Engine.Launch(index);
        s.Run.Step(5);
        Assert.Equal(name, s.Scene.Name);
        bot = new HeistBot(s).TakeMouse();
        return s;
    }

    public static TheoryData<string, string, string> Trophies() => new()
    {
        { SceneNames.Level(3), ObjectNames.Crown, SavedKeys.Crown },
        { SecondActLevels.RoseGarden.Name, ObjectNames.Certificate, SavedKeys.Certificate },
    };

    [Theory]
    [MemberData(nameof(Trophies))]
    public void A_player_who_leaves_the_path_for_the_trophy_takes_it_and_still_wins_the_level(string level, string trophy, string key)
    {
        var s = Level(level, out var bot);
        var at = s.Scene.Find(trophy)!.Transform.Position;
        var stone = s.Scene.Find(ObjectNames.StonePath)!.Transform.Position;
        // off the main path: nowhere near the way from the start to the stone
        Assert.True(Vector3.Distance(at, stone) > 12f, $"the {trophy} lies by the stone");

        // The walk also stops when the bot has lost, so a true result alone does not mean the
        // trophy was taken. The assertions after it check the loss and the stored key too.
        bool taken = bot.WalkTo(at, 60f, () => s.Store.GetInt(key) == 1 || bot.Lost);
        Assert.True(taken && !bot.Lost, $"the {trophy} not reached: lost {bot.Lost}, at {bot.Position}");
        Assert.Equal(1, s.Store.GetInt(key));
        // Goes on in the same run from where the trophy lay, with the health left after the
        // detour.
        bool won = bot.PlayLevel(90f);
        output.WriteLine($"{level}: {trophy} and the stone in {bot.Seconds:0.0} s, {bot.ShotsFired} shots, health {bot.Health:0}");
        Assert.True(won, $"{level} not won after the {trophy}: lost {bot.Lost}, at {bot.Position}");

        // the shop lets the trophy's gun be bought
        s.Store.SetInt(SavedKeys.MoneyAmount, 100);
        s.Open(SceneNames.GunShop);
        var shop = s.Get<ShopControlScript>();
        // A trophy added to Trophies would fall through to the sniper button here, so this choice
        // has to grow with that list.
        var buy = trophy == ObjectNames.Crown ? shop.buymachinegunButton! : shop.buysniperButton!;
        Assert.True(buy.Interactable, $"the {trophy} did not unlock its gun");
    }

    [Fact]
    public void The_trophies_lie_in_the_first_twenty_levels_once_each()
    {
        var list = GameScenes.Create();
        int crowns = 0, certificates = 0;
        foreach (var level in HandMadeLevels.All)
        {
            // The level at FirstLevelIndex gets number 1, and the one 19 places after it number
            // 20.
            int number = list.IndexOf(level.Name) - GameScenes.FirstLevelIndex + 1;
            int c = level.Map.Sum(row => row.Count(ch => ch == 'C')), t = level.Map.Sum(row => row.Count(ch => ch == 'T'));
            // Maps without a trophy are skipped, so the range binds just those that carry one.
            if (c + t > 0) Assert.InRange(number, 1, 20);
            crowns += c;
            certificates += t;
        }
        // The totals run over the whole list, so a second crown fails whether it lies in the same
        // map or another.
        Assert.Equal(1, crowns);
        Assert.Equal(1, certificates);
    }

    [Fact]
    public void The_power_up_level_opens_paused_on_its_pop_up_and_plays_on_once_it_is_confirmed()
    {
        // PowerHintsValue is left out of this seed, which is what lets the pop-up appear.
        var s = new ScreenRun(realLevels: true, seed: store =>
        {
            store.SetInt(SavedKeys.EquipPistol, 1);
            store.SetInt(SavedKeys.MoneyAmount, 12);
        });
        s.Run.Engine.Launch(PowerHint.BuildIndex);
        s.Run.Step(5);
        Assert.Equal(SecondActLevels.Strongroom.Name, s.Scene.Name);
        Assert.True(s.Object("Power Hint Canvas/PowerHints").ActiveInScene);
        Assert.True(s.Run.Engine.Time.IsPaused);

        // The tap has to work while game time is paused. It also stores the 1 that keeps the
        // pop-up away when the same run launches the level again below.
        s.Tap(s.Widget<Button>("Power Hint Canvas/PowerHints/Card/Gotit"));
        Assert.False(s.Run.Engine.Time.IsPaused);
        Assert.Equal(1, s.Store.GetInt(SavedKeys.PowerHintsValue));
        var bot = new HeistBot(s).TakeMouse();
        Assert.True(bot.PlayLevel(90f), $"lost {bot.Lost} at {bot.Position}");
        // The level could be won without touching the pack, so the strikes are checked apart from
        // the win.
        Assert.True(bot.Strikes >= 1, "the pack was never struck");

        // the next visit opens running, without the pop-up
        s.Run.Engine.Launch(PowerHint.BuildIndex);
        s.Run.Step(5);
        Assert.False(s.Run.Engine.Time.IsPaused);
        Assert.False(s.Object("Power Hint Canvas/PowerHints").ActiveInScene);
    }

    [Theory]
    [InlineData(16)]
    [InlineData(18)]
    public void The_act_s_other_levels_carry_no_power_up_pop_up(int number)
    {
        var s = new ScreenRun(realLevels: true, seed: store => store.SetInt(SavedKeys.EquipPistol, 1));
        s.Run.Engine.Launch(s.Run.Engine.Scenes.BuildList.IndexOf(SceneNames.Level(number)));
        s.Run.Step(5);
        // The canvas itself must be missing here, whereas the power-up level keeps its canvas and
        // leaves the pop-up inactive once confirmed.
        Assert.Null(s.Scene.Find("Power Hint Canvas"));
    }

    [Fact]
    public void Winning_level_14_opens_the_mini_game_on_the_mode_screen()
    {
        var s = Level(SecondActLevels.SharkDock.Name, out var bot);
        // Leaves level 14 unwon for the mode screen, which shows that having opened the level does
        // not lift the lock.
        s.Run.Engine.Launch(s.Run.Engine.Scenes.BuildList.IndexOf(SceneNames.Mode));
        s.Run.Step(3);
        Assert.True(s.Object("Mode Canvas/ModPanel/miniLock").ActiveInScene);

        // A new run with its own store, and a new bot with it, since the old bot plays the old
        // run.
        s = Level(SecondActLevels.SharkDock.Name, out bot);
        Assert.True(bot.PlayLevel(90f), $"level 14 not won: lost {bot.Lost} at {bot.Position}");
        s.Run.Step(2);
        // Leaves through the card's own button instead of Launch, so the lock is checked along the
        // way a player takes.
        s.Tap(s.Widget<Button>("HUD/LevelComplete/Card/Levels"));
        Assert.True(s.WaitForScene(SceneNames.Mode));
        s.Run.Step(3);
        Assert.False(s.Object("Mode Canvas/ModPanel/miniLock").ActiveInScene);
        s.Tap(s.Widget<Button>("Mode Canvas/ModPanel/MiniStart"));
        Assert.True(s.WaitForScene(SceneNames.MiniGame));
    }
}
