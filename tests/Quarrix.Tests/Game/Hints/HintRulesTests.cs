/*
 * Checks the tutorial, guidance arrows, power-up hint, sell hint and device-dependent text by
 * putting their components on objects built in a small GameWorld, without loading a real level.
 * Each test sets up stored values first, then builds the components, and steps the world so that
 * they start and update. Results are read from three places: which objects are active, whether
 * engine time is paused, and what the store holds. Two hint values are also mirrored in static
 * fields, so they outlive a single world and are reset before each test.
 */
using Quarrix.Engine;
using Quarrix.Game;

namespace Quarrix.Tests.Game.Hints;

/// <summary>The tutorial, guidance, power-up and sell hints as components on hand-built objects.</summary>
[Collection("Game statics")]
public sealed class HintRulesTests
{
    private readonly GameWorld _world = new(SceneNames.Level(1), 3);

    /// <summary>
    /// xUnit makes a new instance of this class for each test, so the world and its store start
    /// afresh. The static fields do not, and a value left by an earlier test would decide whether a
    /// hint shows.
    /// </summary>
    public HintRulesTests()
    {
        ClearHints.OneTimeHint = 0;
        SellHints.SellStones = 0;
    }

    private bool Paused => _world.Engine.Time.IsPaused;

    /// <summary>
    /// Builds the tutorial panel with seven popups as its children, the first one active and the
    /// other six hidden, and a separate ClearHints that points at the same panel. Nothing is
    /// stepped here, so a test can seed the store before or after the call, as long as it does so
    /// before its first Step.
    /// </summary>
    private (Quarrix.Game.Hints Tutorial, ClearHints Clear, SceneObject[] Popups) Tutorial()
    {
        var panel = _world.Obj("Hints");
        var popups = new SceneObject[7];
        for (int i = 0; i < 7; i++) popups[i] = _world.Obj("Popup " + (i + 1), active: i == 0, parent: panel);
        var hints = panel.AddComponent(new Quarrix.Game.Hints
        {
            HighShoot = popups[0],
            Highjoy = popups[1],
            Highjmp = popups[2],
            Highbmb = popups[3],
            Highrld = popups[4],
            SwipeAny = popups[5],
            LetsStart = popups[6],
            hints = panel,
        });
        var clear = _world.Add<ClearHints>("ClearHints");
        clear.Hints = panel;
        return (hints, clear, popups);
    }

    /// <summary>
    /// Presses the six Gotit buttons in popup order, which leaves LetsStart open. The caller still
    /// has to call yehh to end the tutorial.
    /// </summary>
    private static void WalkThrough(Quarrix.Game.Hints t)
    {
        t.ShootGotit();
        t.joyGotit();
        t.jmpGotit();
        t.bmbGotit();
        t.rldGotit();
        t.SwipeAnyGotit();
    }

    [Fact]
    public void The_tutorial_opens_paused_on_its_first_popup_and_each_button_leads_to_the_next()
    {
        var (t, _, popups) = Tutorial();
        _world.Step();
        Assert.True(Paused);

        // Listed in the same order as the popups: button i closes popup i and opens popup i + 1.
        // Six buttons for seven popups keep i + 1 within the array, ending at popups[6].
        var steps = new Action[] { t.ShootGotit, t.joyGotit, t.jmpGotit, t.bmbGotit, t.rldGotit, t.SwipeAnyGotit };
        for (int i = 0; i < steps.Length; i++)
        {
            Assert.True(popups[i].ActiveSelf);
            steps[i]();
            Assert.False(popups[i].ActiveSelf);
            Assert.True(popups[i + 1].ActiveSelf);
        }
        // The last popup's button has no successor to open. It ends the tutorial, and the step
        // after it lets the pause, the panel and the store settle before they are checked.
        t.yehh();
        _world.Step();
        Assert.False(Paused);
        Assert.False(t.hints!.ActiveSelf);
        Assert.Equal(1, _world.Store.GetInt(SavedKeys.OneTimeHint));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)] // what the counting fault stored: seen just the same
    public void A_seen_tutorial_is_hidden_and_the_level_runs_from_the_first_frame(int stored)
    {
        _world.Store.SetInt(SavedKeys.OneTimeHint, stored);
        var (t, _, _) = Tutorial();
        _world.Step();
        Assert.False(Paused);
        Assert.False(t.hints!.ActiveSelf);
    }

    [Fact]
    public void Finishing_the_tutorial_a_second_time_still_stores_1()
    {
        var (t, _, _) = Tutorial();
        _world.Step();
        WalkThrough(t);
        t.yehh();
        // Pressed twice on purpose: a value that was counted up would now be 2, while the flag has
        // to stay at 1.
        t.yehh();
        _world.Step();
        Assert.Equal(1, _world.Store.GetInt(SavedKeys.OneTimeHint));
    }

    [Fact]
    public void A_seen_tutorial_does_not_cancel_the_pause_panel_or_another_components_pause_on_later_frames()
    {
        _world.Store.SetInt(SavedKeys.OneTimeHint, 1);
        Tutorial();
        var manager = _world.Add<GameManager>("GameManager");
        manager.Resume = _world.Obj("Paused", active: false);
        manager.Pause = _world.Obj("PauseButton");
        var panel = _world.Add<StopStartPause>("Power-up panel");
        // The seen tutorial is dealt with in this first frame. The pauses below start later and
        // last five frames each, so a tutorial that lifted the pause every frame would be caught.
        _world.Step();
        Assert.False(Paused);

        manager.PauseGame();
        _world.Step(5);
        Assert.True(Paused);

        manager.ResumeGame();
        // A hold belongs to an owner and a reason, and the release below passes the same pair. The
        // game runs again only once that hold is gone.
        _world.Engine.Time.Pauses.Hold(panel, "out of money");
        _world.Step(5);
        Assert.True(Paused);
        _world.Engine.Time.Pauses.Release(panel, "out of money");
        _world.Step();
        Assert.False(Paused);
    }

    /// <summary>
    /// HintSec and ArrowHints sit on one object and share the guard's Animator and the guard arrow.
    /// HintSec handles the text lines, while ArrowHints is the one given the stone arrow and the
    /// game-over panel.
    /// </summary>
    [Fact]
    public void The_shoot_line_waits_for_the_tutorial_and_the_guards_death_brings_praise_and_the_stone_arrow()
    {
        var tutorial = _world.Obj("Hints");
        var guard = _world.Obj("Guard 1").AddComponent<Animator>();
        guard.DeclareBool(AnimatorParameters.Die);
        var shoot = _world.Obj("ForShootTXT", active: false);
        var great = _world.Obj("GreatTXT", active: false);
        var collect = _world.Obj("Collectstn", active: false);
        var guardArrow = _world.Obj("ArrowIdle");
        var stoneArrow = _world.Obj("ArrowStone", active: false);
        var gameOver = _world.Obj("GameOver", active: false);
        var watcher = _world.Obj("Guidance");
        watcher.AddComponent(new HintSec { ForShootTXT = shoot, Hints = tutorial, Anim = guard, GreatTXT = great, Collectstn = collect, ArrowIdle = guardArrow });
        watcher.AddComponent(new ArrowHints { GameOver = gameOver, ArrowIdle = guardArrow, ArrowStone = stoneArrow, Anim = guard });

        _world.Step();
        Assert.False(shoot.ActiveSelf); // the tutorial is open
        tutorial.SetActive(false);
        _world.Step();
        Assert.True(shoot.ActiveSelf);

        // Setting the Die flag stands for the death, as both components are given only the
        // Animator to watch. One step then has to remove the shoot line, show both texts and swap
        // the arrows.
        guard.SetBool(AnimatorParameters.Die, true);
        _world.Step();
        Assert.True(shoot.IsRemoved);
        Assert.False(guardArrow.ActiveSelf);
        Assert.True(great.ActiveSelf);
        Assert.True(collect.ActiveSelf);
        Assert.True(stoneArrow.ActiveSelf);
        _world.Step(3); // nothing more to do, and nothing fails on the removed line
    }

    /// <summary>
    /// ArrowHints gets only the panel and the guard arrow here. Its Anim and ArrowStone are not
    /// assigned, so the loss has to be handled without a guard to watch.
    /// </summary>
    [Fact]
    public void At_a_loss_the_guard_arrow_goes()
    {
        var guardArrow = _world.Obj("ArrowIdle");
        var gameOver = _world.Obj("GameOver", active: false);
        _world.Add<ArrowHints>("Arrows").GameOver = gameOver;
        _world.Scene.Find("Arrows")!.GetComponent<ArrowHints>()!.ArrowIdle = guardArrow;
        _world.Step();
        Assert.True(guardArrow.ActiveSelf);
        gameOver.SetActive(true);
        _world.Step();
        Assert.False(guardArrow.ActiveSelf);
    }

    [Theory]
    [InlineData(0, true, true)]
    [InlineData(1, false, false)]
    public void The_power_up_hint_pauses_until_confirmed_once(int stored, bool shows, bool paused)
    {
        _world.Store.SetInt(SavedKeys.PowerHintsValue, stored);
        var popup = _world.Obj("PowerHints");
        var hint = popup.AddComponent(new Level17hints { PowerHints = popup });
        _world.Step();
        Assert.Equal(shows, popup.ActiveSelf);
        Assert.Equal(paused, Paused);

        // Also pressed in the row where the hint was already seen and is hidden. There it must
        // leave the game running and the stored value at 1.
        hint.PowerGotit();
        _world.Step();
        Assert.False(popup.ActiveSelf);
        Assert.False(Paused);
        Assert.Equal(1, _world.Store.GetInt(SavedKeys.PowerHintsValue));
    }

    /// <summary>
    /// Creates the two panels and the arrow, placed visible or hidden as partsShown says, and hands
    /// them to a SellHints. The first Step afterwards shows what the stored value does to that
    /// placement.
    /// </summary>
    private (SellHints Hints, SceneObject[] Parts) SellHint(bool partsShown = false)
    {
        var parts = new[] { _world.Obj("Panel1", partsShown), _world.Obj("Panel2", partsShown), _world.Obj("Arrow", partsShown) };
        var hints = _world.Add<SellHints>("Sell Hint");
        hints.Panel1 = parts[0];
        hints.Panel2 = parts[1];
        hints.Arrow = parts[2];
        return (hints, parts);
    }

    /// <summary>
    /// The rows for 1 and 2 start from the opposite of the expected state, so the hint has to act:
    /// 1 turns hidden parts on, 2 turns visible ones off. With 7 and -1 the parts end as they were
    /// placed.
    /// </summary>
    [Theory]
    [InlineData(0, false, false)]
    [InlineData(1, false, true)]
    [InlineData(2, true, false)]
    [InlineData(7, true, true)]  // other values leave the parts as the scene placed them
    [InlineData(-1, false, false)]
    public void The_sell_hint_shows_at_1_hides_at_2_and_leaves_other_values_alone(int stored, bool placedShown, bool shown)
    {
        _world.Store.SetInt(SavedKeys.SellStones, stored);
        var (_, parts) = SellHint(placedShown);
        _world.Step();
        foreach (var p in parts) Assert.Equal(shown, p.ActiveSelf);
        Assert.Equal(stored, _world.Store.GetInt(SavedKeys.SellStones));
    }

    [Fact]
    public void The_first_levels_trigger_makes_the_hint_due_in_the_store_too_and_the_sell_button_ends_it()
    {
        var trigger = _world.Add<forSellValueLevel1>("SellTrigger");
        _world.Step();
        // Something other than the player enters first and must not make the hint due. The trigger
        // reacts to the object created below under the player controller's name.
        _world.Enter(trigger, _world.Obj("Guard 1"));
        Assert.Equal(0, SellHints.SellStones);

        _world.Enter(trigger, _world.Obj(ObjectNames.RigidBodyFPSController));
        Assert.Equal(1, SellHints.SellStones);
        Assert.Equal(1, _world.Store.GetInt(SavedKeys.SellStones)); // kept with no sell hint in this scene

        // the shop's hint, starting later, reads the 1 and shows
        SellHints.SellStones = 0;
        // With the static field back at 0, the stored 1 is the only thing left that can make these
        // parts show.
        var (hints, parts) = SellHint();
        _world.Step();
        Assert.All(parts, p => Assert.True(p.ActiveSelf));
        hints.forSellButtonPress();
        _world.Step();
        Assert.All(parts, p => Assert.False(p.ActiveSelf));
        Assert.Equal(2, _world.Store.GetInt(SavedKeys.SellStones));
    }

    [Fact]
    public void The_stored_value_wins_over_one_set_but_not_yet_stored()
    {
        _world.Store.SetInt(SavedKeys.SellStones, 2);
        SellHints.SellStones = 1;
        // The parts are placed visible, so finding them hidden proves that the stored 2 was
        // applied and not the 1 in the static field.
        var (_, parts) = SellHint(partsShown: true);
        _world.Step();
        Assert.Equal(2, SellHints.SellStones);
        Assert.All(parts, p => Assert.False(p.ActiveSelf));
    }

    [Fact]
    public void A_device_text_reads_the_players_bindings_and_switches_to_touch_when_a_finger_comes_down()
    {
        var label = _world.Label("Text");
        // DesktopText is a function of the bindings rather than a fixed string. That is how the
        // label can follow a rebinding made after the component was added.
        _world.Obj("Card").AddComponent(new DeviceText
        {
            Text = label,
            TouchText = "Tap RELOAD.",
            DesktopText = b => "Press " + ControlNames.Desktop(b, InputAction.Reload) + ".",
        });
        _world.Step();
        Assert.Equal("Press R.", label.Text);

        // Two controls for one action are joined with "or", so the same function now gives a
        // longer text.
        _world.Engine.Input.Bindings.Set(InputAction.Reload, InputControl.Of(Key.T), InputControl.Of(MouseButton.Right));
        _world.Step();
        Assert.Equal("Press T or right mouse button.", label.Text);

        _world.Runner.Input.PointerDown(1, new System.Numerics.Vector2(100f, 100f));
        _world.Step();
        Assert.Equal("Tap RELOAD.", label.Text);
        // Lifting the finger and tapping a key brings the desktop text back, still with the new
        // bindings. Any key will serve here; W is not the one bound to Reload.
        _world.Runner.Input.PointerUp(1);
        _world.Runner.Input.TapKey(Key.W);
        _world.Step(2);
        Assert.Equal("Press T or right mouse button.", label.Text);
    }
}
