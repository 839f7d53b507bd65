using Quarrix.Engine;
using Quarrix.Game;
using Quarrix.Tests.Game.Screens;

namespace Quarrix.Tests.Game.Hints;

/// <summary>The real first level's tutorial and the power-up level's hint, played through the screen.</summary>
[Collection("Game statics")]
public sealed class TutorialPlayTests
{
    private const string Tutorial = "Tutorial Canvas/Hints";

    /// <summary>
    /// The cards in the order the player meets them. The walk below relies on it, as each Gotit
    /// button is tapped only while its own card is showing.
    /// </summary>
    private static readonly string[] Steps = { "HighShoot", "Highjoy", "Highjmp", "Highbmb", "Highrld", "SwipeAny", "LetsStart" };

    [Fact]
    public void A_fresh_install_walks_the_tutorial_once_and_it_never_shows_again()
    {
        // Static state can be left over from another test in this process, and a fresh install
        // needs it at 0 as well as an unset value in the store.
        ClearHints.OneTimeHint = 0;
        var s = new ScreenRun(realLevels: true, tutorial: true, seed: st => st.SetInt(SavedKeys.EquipPistol, 1)).Open(SceneNames.Level(1));
        var time = s.Run.Engine.Time;
        Assert.True(time.IsPaused);
        Assert.True(s.Object(Tutorial + "/HighShoot").ActiveInScene);
        Assert.False(s.Object("Guidance Canvas/ForShootTXT").ActiveInScene);

        // a mouse-and-keyboard player reads their own keys until a finger comes down
        var first = s.Widget<Label>(Tutorial + "/HighShoot/Card/Text");
        Assert.Contains("left mouse button", first.Text);

        // the panel takes presses meant for the controls under it
        Assert.Equal(s.Object(Tutorial), s.Run.Engine.Widgets.HitTest(s.Widget<Button>("HUD/Shoot").WorldRect.Center)!.Object);

        // the first card is clicked away with the mouse, the rest tapped with a finger
        var input = s.Run.Input;
        input.MoveMouse(s.Widget<Button>(Tutorial + "/HighShoot/Card/Gotit").WorldRect.Center);
        input.MouseDown(MouseButton.Left);
        // The press and the release go into separate frames, so that the button sees the mouse go
        // down and then come up.
        s.Run.Step();
        input.MouseUp(MouseButton.Left);
        s.Run.Step();
        var move = s.Widget<Label>(Tutorial + "/Highjoy/Card/Text");
        // This card still names keys, because the first card was closed with the mouse and no
        // finger has touched the screen yet.
        Assert.Contains("W or Up", move.Text);
        Assert.Contains("Left Shift", move.Text);
        // Starts at 1 because card 0 was closed by the mouse above.
        for (int i = 1; i < Steps.Length; i++)
        {
            Assert.True(s.Object(Tutorial + "/" + Steps[i]).ActiveInScene);
            s.Tap(s.Widget<Button>(Tutorial + "/" + Steps[i] + "/Card/Gotit"));
            // Cards 1 to 5 each open another one and keep the game paused. Only card 6, LetsStart,
            // lets time run.
            Assert.Equal(i < Steps.Length - 1, time.IsPaused);
            // The tap that closed Highjoy was the first touch, so the next card already speaks of
            // the on-screen button.
            if (i == 1) Assert.StartsWith("Tap JUMP", s.Widget<Label>(Tutorial + "/Highjmp/Card/Text").Text);
        }
        Assert.False(s.Object(Tutorial).ActiveInScene);
        // The guidance line waits for the tutorial panel to close, and gets one more frame to
        // notice it.
        s.Run.Step();
        Assert.True(s.Object("Guidance Canvas/ForShootTXT").ActiveInScene);
        Assert.True(s.Object("Guard 1/ArrowIdle").ActiveInScene);
        Assert.Equal(1, s.Store.GetInt(SavedKeys.OneTimeHint));

        // the next visit runs from its first frame, and its pause button still pauses for good
        s.Tap(s.Widget<Button>("HUD/Pause"));
        s.Tap(s.Widget<Button>("HUD/Paused/Card/Restart"));
        Assert.True(s.Run.StepUntil(() => s.Scene.Find("Tutorial Canvas") is not null && s.Scene.Find("HUD/Pause") is not null, 120));
        s.Run.Step(2);
        Assert.False(time.IsPaused);
        Assert.False(s.Object(Tutorial).ActiveInScene);
        Assert.True(s.Object("Guidance Canvas/ForShootTXT").ActiveInScene);
        s.Tap(s.Widget<Button>("HUD/Pause"));
        // Ten frames, because a seen tutorial that kept clearing pauses would undo this one after
        // the button press.
        s.Run.Step(10);
        Assert.True(time.IsPaused);
        Assert.Equal(1, s.Store.GetInt(SavedKeys.OneTimeHint));
    }

    [Fact]
    public void Shooting_the_tutorial_guard_brings_praise_and_points_at_the_stone()
    {
        var s = new ScreenRun(realLevels: true, seed: st => st.SetInt(SavedKeys.EquipPistol, 1)).Open(SceneNames.Level(1));
        // The death goes through the guard's own Target, so this covers the whole chain from
        // damage to guidance, where the rule tests only set the animator flag.
        s.Scene.Find("Guard 1")!.GetComponent<Target>()!.TakeDamage(100f);
        s.Run.Step(2);
        Assert.Null(s.Scene.Find("Guidance Canvas/ForShootTXT"));
        Assert.True(s.Object("Guidance Canvas/GreatTXT").ActiveInScene);
        Assert.True(s.Object("Guidance Canvas/Collectstn").ActiveInScene);
        Assert.True(s.Object("Stone/ArrowStone").ActiveInScene);
        Assert.False(s.Object("Guard 1/ArrowIdle").ActiveInScene);
    }

    /// <summary>
    /// Adds empty levels from 1 up to the one before the power-up level, and then the given scene.
    /// The fillers put that scene at the position PowerHint.BuildIndex refers to; without them the
    /// index would not lead to it.
    /// </summary>
    private static BuildList PowerLevelList(Action<Scene> powerLevel)
    {
        var list = GameScenes.Screens();
        for (int i = 1; i < Level17hints.Level; i++) list.Add(SceneNames.LevelPrefix + i, _ => { });
        return list.Add(SceneNames.LevelPrefix + Level17hints.Level, powerLevel);
    }

    // a stand-in for the power-up level's interface: the control and its panel
    private static void PowerLevel(Scene scene)
    {
        scene.CreateObject("TimeRuns").AddComponent<StopStartPause>();
        var hud = UiKit.Canvas(scene, "HUD").Object;
        var panel = scene.CreateObject("PowerUpUI");
        panel.SetActive(false);
        var control = UiKit.Button(hud, "PowerUp", "POWER", ButtonStyle.Gold, UiKit.BottomRight, new System.Numerics.Vector2(-600f, 60f),
            new System.Numerics.Vector2(140f, 140f));
        var powers = scene.CreateObject("PowerUps").AddComponent(new PowerUps { PowerUpUI = panel });
        control.OnClick += powers.CallClick;
        // Comes after the control has been built: on a HUD without it, Place adds no hint canvas,
        // as the last test checks.
        PowerHint.Place(scene);
    }

    [Fact]
    public void The_power_up_level_shows_its_hint_over_the_control_paused_until_confirmed_once()
    {
        var run = new HeadlessRunner(PowerLevelList(PowerLevel));
        run.Engine.Launch(PowerHint.BuildIndex);
        run.Step(2);
        var hint = run.Scene.Find("Power Hint Canvas/PowerHints");
        Assert.NotNull(hint);
        Assert.True(run.Engine.Time.IsPaused);
        var ring = run.Scene.Find("Power Hint Canvas/PowerHints/Ring")!.GetComponent<Image>()!;
        var control = run.Scene.Find("HUD/PowerUp")!.GetComponent<Button>()!;
        // The ring has to surround the control in the HUD, which belongs to another canvas, so the
        // two are compared by their world rectangles.
        Assert.True(ring.WorldRect.Contains(control.WorldRect.Center));

        run.Scene.Find("Power Hint Canvas/PowerHints/Card/Gotit")!.GetComponent<Button>()!.Click();
        run.Step();
        Assert.False(run.Engine.Time.IsPaused);
        Assert.False(hint.ActiveSelf);

        // Loads the level again within the same run, so the confirmation stored by the click is
        // still there.
        run.Engine.Scenes.Load(PowerHint.BuildIndex);
        run.Step(2);
        Assert.False(run.Engine.Time.IsPaused);
        // On the second visit the hint is still placed in the scene but switched off, so it is
        // reached through its canvas.
        Assert.False(run.Scene.Find("Power Hint Canvas")!.Transform.Find("PowerHints")!.Object.ActiveSelf);
    }

    [Fact]
    public void Other_levels_and_a_power_up_level_without_the_control_have_no_power_hint()
    {
        // This HUD has no PowerUp button, so Place has nothing to point at and must neither add a
        // canvas nor pause the game.
        var bare = new HeadlessRunner(PowerLevelList(scene => { UiKit.Canvas(scene, "HUD"); PowerHint.Place(scene); }));
        bare.Engine.Launch(PowerHint.BuildIndex);
        bare.Step(2);
        Assert.Null(bare.Scene.Find("Power Hint Canvas"));
        Assert.False(bare.Engine.Time.IsPaused);

        var s = new ScreenRun(realLevels: true, seed: st => st.SetInt(SavedKeys.EquipPistol, 1)).Open(SceneNames.Level(2));
        Assert.Null(s.Scene.Find("Power Hint Canvas"));
    }
}
