/*
 * Drives the menus by keyboard and gamepad and checks which control holds the focus, what the
 * focus ring surrounds and what Enter, Escape and the gamepad button do. Each test opens a scene
 * in a ScreenRun, sends input, steps the game so that the input is handled, and then reads
 * MenuFocus or the scene. The class shares the "Game statics" collection, so xUnit does not run it
 * in parallel with the other classes there, which matters because the game keeps some state in
 * static fields.
 */
using Quarrix.Engine;
using Quarrix.Game;

namespace Quarrix.Tests.Game.Screens;

[Collection("Game statics")]
public class MenuFocusTests
{
    /// <summary>
    /// Asks the run on each call instead of keeping the component, so the answer belongs to the
    /// scene that is open now.
    /// </summary>
    private static MenuFocus Focus(ScreenRun s) => s.Get<MenuFocus>();

    /// <summary>
    /// Two steps follow the key so that its effect is in place before the caller looks. This sends
    /// a key, unlike the run's own Tap, which presses a widget.
    /// </summary>
    private static void Tap(ScreenRun s, Key key)
    {
        s.Run.Input.TapKey(key);
        s.Run.Step(2);
    }

    [Fact]
    public void Tab_and_the_arrows_move_a_visible_focus_through_the_menu_and_enter_presses_it()
    {
        var s = new ScreenRun().Open(SceneNames.MainMenu);
        // No control is focused until a key asks for it, so the ring does not greet a player who
        // uses the mouse.
        Assert.Null(Focus(s).Focused);
        Tap(s, Key.Tab);
        Assert.NotNull(Focus(s).Focused);
        Assert.True(s.Object("Focus Canvas/Focus").ActiveInScene);

        var seen = new HashSet<string>();
        for (int i = 0; i < 6; i++)
        {
            seen.Add(Focus(s).Focused!.Object.Name);
            Tap(s, Key.Tab);
        }
        // The first argument is the required subset: these four names must have been visited
        // within six Tabs, while further controls are allowed.
        Assert.Superset(new HashSet<string> { "Play", "Shop", "Quit", "Open Settings" }, seen);

        while (Focus(s).Focused!.Object.Name != "Play") Tap(s, Key.Tab);
        // Down and Up are checked from a known control, Play, and must undo one another: Play to
        // Shop and back again.
        Tap(s, Key.Down);
        Assert.Equal("Shop", Focus(s).Focused!.Object.Name);
        Tap(s, Key.Up);
        Assert.Equal("Play", Focus(s).Focused!.Object.Name);
        Tap(s, Key.Enter);
        Assert.True(s.WaitForScene(SceneNames.GunShop));
    }

    [Fact]
    public void Under_an_open_panel_only_its_own_controls_take_the_focus_and_escape_closes_it()
    {
        var s = new ScreenRun().Open(SceneNames.MainMenu);
        s.Tap(s.Widget<Button>("Menu Canvas/Open Settings"));
        var panel = s.Object("Menu Canvas/SettingsPanel");
        // The check runs after each of the twelve Tabs, so a focus that slips to the menu behind
        // the panel is caught at that step and named.
        for (int i = 0; i < 12; i++)
        {
            Tap(s, Key.Tab);
            Assert.True(Focus(s).Focused!.Transform.IsChildOf(panel.Transform), Focus(s).Focused!.Object.Name + " is not on the panel");
        }
        Tap(s, Key.Escape);
        Assert.False(panel.ActiveInScene);
    }

    [Fact]
    public void The_gamepad_moves_the_focus_once_per_push_and_its_A_presses()
    {
        var s = new ScreenRun().Open(SceneNames.MainMenu);
        Tap(s, Key.Tab);
        while (Focus(s).Focused!.Object.Name != "Play") Tap(s, Key.Tab);
        // The stick stays fully down for five steps, yet the focus may move only from Play to
        // Shop. Moving once per step would carry it further.
        s.Run.Input.SetGamepadAxis(GamepadAxis.LeftY, -1f);
        s.Run.Step(5);
        s.Run.Input.SetGamepadAxis(GamepadAxis.LeftY, 0f);
        s.Run.Step();
        Assert.Equal("Shop", Focus(s).Focused!.Object.Name);
        s.Run.Input.HoldGamepadButton(GamepadButton.South);
        s.Run.Step(2);
        s.Run.Input.ReleaseGamepadButton(GamepadButton.South);
        Assert.True(s.WaitForScene(SceneNames.GunShop));
    }

    [Fact]
    public void Left_and_right_move_a_focused_slider()
    {
        var s = new ScreenRun().Open(SceneNames.MainMenu);
        s.Tap(s.Widget<Button>("Menu Canvas/Open Settings"));
        var slider = s.Widget<Slider>("Menu Canvas/SettingsPanel/Card/Page SOUND/Master volume/Slider");
        Tap(s, Key.Tab);
        // The slider's place in the Tab order is not assumed: up to 20 more Tabs look for it, and
        // the Same check below fails if it was not reached.
        for (int i = 0; i < 20 && Focus(s).Focused != slider; i++) Tap(s, Key.Tab);
        Assert.Same(slider, Focus(s).Focused);
        float before = slider.Value;
        Tap(s, Key.Left);
        // One press of Left takes 0.05 off, so 0.80 would become 0.75, and the same value must
        // already be in the store without closing the panel.
        Assert.Equal(before - 0.05f, slider.Value, 3);
        Assert.Equal(before - 0.05f, s.Store.GetFloat(SettingKeys.MasterVolume), 3);
    }

    [Fact]
    public void With_the_banner_up_the_ring_stands_round_the_focused_control()
    {
        var s = new ScreenRun(realLevels: true).Open(SceneNames.MainMenu);
        // The layout with a banner is the point here, so the focus is not touched until the banner
        // has really been drawn, within 600 steps.
        Assert.True(s.Run.StepUntil(() => s.Run.Engine.Ads.Banner is { IsDrawn: true }, 600), "the banner never came up");
        var ring = s.Widget<Image>("Focus Canvas/Focus");
        for (int i = 0; i < 4; i++)
        {
            Tap(s, Key.Tab);
            var at = Focus(s).Focused!.WorldRect;
            var round = ring.WorldRect;
            // The centres may differ by less than one unit on each axis, and the ring must be
            // larger both ways, so it encloses the control instead of covering it.
            Assert.True(MathF.Abs(round.Center.X - at.Center.X) < 1f && MathF.Abs(round.Center.Y - at.Center.Y) < 1f
                && round.Width > at.Width && round.Height > at.Height, $"the ring at {round} is not round {Focus(s).Focused!.Object.Name} at {at}");
        }
    }

    [Fact]
    public void Enter_with_nothing_focused_presses_a_cards_lone_button_and_elsewhere_shows_the_focus()
    {
        // A static value outlives the run that set it, so it is put back to 0 before the level
        // opens.
        ClearHints.OneTimeHint = 0;
        var s = new ScreenRun(realLevels: true, tutorial: true, seed: st => st.SetInt(SavedKeys.EquipPistol, 1)).Open(SceneNames.Level(1));
        // the whole tutorial from the keyboard alone: each card's GOT IT, one Enter each
        for (int i = 0; i < 7 && s.Run.Engine.Time.IsPaused; i++) Tap(s, Key.Enter);
        // The loop stops at seven Enters or as soon as the game runs again, so a card that ignored
        // Enter would leave the game paused here.
        Assert.False(s.Run.Engine.Time.IsPaused);
        Assert.False(s.Object("Tutorial Canvas/Hints").ActiveInScene);

        // The menu offers several buttons, so Enter must not choose one: the first press only
        // brings the focus up on Play and the scene stays.
        var menu = new ScreenRun().Open(SceneNames.MainMenu);
        Tap(menu, Key.Enter);
        Assert.Equal(SceneNames.MainMenu, menu.Scene.Name);
        Assert.Equal("Play", Focus(menu).Focused?.Object.Name);
    }

    [Fact]
    public void The_focus_comes_up_on_the_screens_main_control_not_its_top_left_corner()
    {
        // The saved value is the level number plus 2, so 32 makes level 30 the next one. Its page
        // starts at level 25, which must not get the focus.
        var s = new ScreenRun(levels: 105, seed: st => st.SetInt(SavedKeys.LevelAt, 30 + 2)).Open(SceneNames.Mode);
        Tap(s, Key.Down);
        Assert.Equal("Heist Levels", Focus(s).Focused?.Object.Name);
        // the card it stood on goes away with the list's opening, so the next key starts the focus afresh
        Tap(s, Key.Enter);
        Tap(s, Key.Down);
        Assert.Equal(SceneNames.Level(30), Focus(s).Focused?.Object.Name);

        var level = new ScreenRun(realLevels: true, seed: st => st.SetInt(SavedKeys.EquipPistol, 1)).Open(SceneNames.Level(1));
        level.Tap(level.Widget<Button>("HUD/Pause"));
        level.Run.Input.MoveMouse(new System.Numerics.Vector2(5f, 5f));
        level.Run.Step(2);
        Tap(level, Key.Down);
        Assert.Equal("Resume", Focus(level).Focused?.Object.Name);
    }

    [Fact]
    public void The_back_key_leaves_the_level_list_for_the_modes_then_the_menu_and_the_shop_for_the_menu_but_not_under_a_question()
    {
        var s = new ScreenRun().Open(SceneNames.Mode);
        s.Tap(s.Widget<Button>("Mode Canvas/ModPanel/Heist Levels"));
        Assert.False(s.Object("Mode Canvas/ModPanel").ActiveInScene);
        // Escape goes back one layer at a time: the first press only swaps the list for the mode
        // panel, the second leaves the scene.
        Tap(s, Key.Escape);
        Assert.True(s.Object("Mode Canvas/ModPanel").ActiveInScene);
        Assert.Equal(SceneNames.Mode, s.Scene.Name);
        Tap(s, Key.Escape);
        Assert.True(s.WaitForScene(SceneNames.MainMenu));

        var shop = new ScreenRun().Open(SceneNames.GunShop);
        shop.Tap(shop.Widget<Button>("Shop Canvas/Bottom Bar/Reset"));
        Tap(shop, Key.Escape);
        // Ten steps give a wrongly started scene change time to show itself before the scene name
        // is read.
        shop.Run.Step(10);
        Assert.Equal(SceneNames.GunShop, shop.Scene.Name);
        var again = new ScreenRun().Open(SceneNames.GunShop);
        Tap(again, Key.Escape);
        Assert.True(again.WaitForScene(SceneNames.MainMenu));
    }
}
