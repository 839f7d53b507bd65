/*
 * Takes the settings screen from a tap to its effect in the game: rebound keys, the sound tab, the
 * panel opened from a paused level, and a restart on a database file. Tests reach widgets by their
 * path in the scene and step frames between an input and its check. SavedBindings packs each
 * control into an integer for the store, and the packing tests exercise that without a screen. The
 * class at the end checks that briefing texts follow the current bindings.
 */
using System.Numerics;
using Quarrix.Engine;
using Quarrix.Game;
using Quarrix.Tests.Game.Screens;
using Quarrix.Tests.Store;

namespace Quarrix.Tests.Game.Settings;

[Collection("Game statics")]
public class SettingsScreenTests
{
    /// <summary>
    /// Passing a store lets two runs share the same data, as the restart test needs. The pistol
    /// flag is written on every call, into a store that already has content as well.
    /// </summary>
    private static ScreenRun Menu(IKeyValueStore? store = null)
    {
        var s = new ScreenRun(realLevels: true, seed: st => st.SetInt(SavedKeys.EquipPistol, 1), store: store);
        return s.Open(SceneNames.MainMenu);
    }

    /// <summary>
    /// The order is fixed: the tab lies on the panel that the first tap opens.
    /// </summary>
    private static void OpenKeys(ScreenRun s)
    {
        s.Tap(s.Widget<Button>("Menu Canvas/Open Settings"));
        s.Tap(s.Widget<Button>("Menu Canvas/SettingsPanel/Card/Tab KEYS"));
    }

    /// <summary>Turns the mouse wheel over the key list until the widget shows in it.</summary>
    private static void ScrollTo(ScreenRun s, Widget widget)
    {
        var list = s.Widget<ScrollList>("Menu Canvas/SettingsPanel/Card/Page KEYS/Key List");
        // Gives up after twenty turns without failing, so a row that never comes into view shows
        // up in the caller's own asserts.
        for (int i = 0; i < 20; i++)
        {
            // the layout the pointer meets is the next frame's
            s.Run.Step();
            // A row scrolled out of the list still has a rectangle, so a hit test decides whether
            // it can be tapped. The hit may be a part inside the widget, hence the check on its
            // parents.
            var hit = s.Run.Engine.Widgets.HitTest(widget.WorldRect.Center);
            if (hit is not null && hit.Transform.IsChildOf(widget.Transform)) return;
            // The wheel acts on what lies under the pointer, so the mouse is put over the list
            // first.
            s.Run.Input.MoveMouse(list.WorldRect.Center);
            s.Run.Input.ScrollWheel(-1f);
            s.Run.Step();
        }
    }

    /// <summary>
    /// Finds the gun under the player object, so it works only once a level is open.
    /// </summary>
    private static GunScript Pistol(ScreenRun s) => s.Scene.Find(ObjectNames.RigidBodyFPSController)!.GetComponentInChildren<GunScript>()!;

    private static void EmptyTheGun(ScreenRun s)
    {
        var gun = Pistol(s);
        gun.currentAmmo = 0;
    }

    [Fact]
    public void A_key_rebound_on_the_keys_page_acts_in_the_level_and_the_old_one_no_longer_does()
    {
        var s = Menu();
        OpenKeys(s);
        var slot = s.Widget<Button>("Menu Canvas/SettingsPanel/Card/Page KEYS/Key List/Rows/Reload/Slot 1");
        ScrollTo(s, slot);
        s.Tap(slot);
        // The tap only starts the capture. The next key pressed becomes the binding and ends it.
        Assert.True(s.Get<KeyCapture>().Capturing);
        s.Run.Input.TapKey(Key.T);
        s.Run.Step(2);
        Assert.False(s.Get<KeyCapture>().Capturing);
        // The new key takes the place of R and is not added beside it, so the list and the stored
        // count both come to one.
        Assert.Equal([InputControl.Of(Key.T)], s.Run.Engine.Input.Bindings.Controls(InputAction.Reload).ToArray());
        Assert.Equal("T", UiKit.CaptionOf(slot)!.Text);
        Assert.Equal(1, s.Store.GetInt(SettingKeys.BindingCount(InputAction.Reload)));

        s.Open(SceneNames.Level(1));
        var gun = Pistol(s);
        gun.currentAmmo = 1;
        // The old key is tried first. After T the gun would already be reloading, and a press of R
        // could prove nothing.
        s.Run.Input.TapKey(Key.R);
        s.Run.Step(5);
        Assert.False(gun.isReloading);
        s.Run.Input.TapKey(Key.T);
        s.Run.Step(2);
        Assert.True(gun.isReloading);
    }

    [Fact]
    public void A_clash_shows_in_red_with_a_line_and_reset_keys_puts_the_defaults_back_in_the_store_too()
    {
        var s = Menu();
        OpenKeys(s);
        var throwSlot = s.Widget<Button>("Menu Canvas/SettingsPanel/Card/Page KEYS/Key List/Rows/Throw/Slot 1");
        ScrollTo(s, throwSlot);
        s.Tap(throwSlot);
        // R belongs to Reload by default, so giving it to Throw as well makes the clash.
        s.Run.Input.TapKey(Key.R);
        s.Run.Step(3);
        var caption = UiKit.CaptionOf(s.Widget<Button>("Menu Canvas/SettingsPanel/Card/Page KEYS/Key List/Rows/Throw/Slot 1"))!;
        Assert.Equal(Palette.Ruby, caption.Color);
        Assert.Equal("R does both Reload and Throw a grenade.", s.Widget<Label>("Menu Canvas/SettingsPanel/Card/Page KEYS/Clash").Text);

        s.Tap(s.Widget<Button>("Menu Canvas/SettingsPanel/Card/Page KEYS/Reset Keys"));
        s.Run.Step();
        Assert.Equal(DefaultBindings.For(InputAction.Throw), s.Run.Engine.Input.Bindings.Controls(InputAction.Throw).ToArray());
        Assert.Equal("", s.Widget<Label>("Menu Canvas/SettingsPanel/Card/Page KEYS/Clash").Text);
        var again = new InputBindings();
        // Setting no controls empties Throw in this new object. The defaults found below can then
        // have come only from the store, not from the constructor.
        again.Set(InputAction.Throw);
        SavedBindings.Load(s.Store, again);
        Assert.Equal(DefaultBindings.For(InputAction.Throw), again.Controls(InputAction.Throw).ToArray());
    }

    [Fact]
    public void The_default_bindings_hold_no_clash()
    {
        Assert.Equal("", KeyClashLine.FirstClash(new InputBindings()));
    }

    /// <summary>
    /// Bad values are turned down through the return value and not by an exception, so one unusable
    /// entry need not stop the others from loading.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(0x7F00_0000)]
    [InlineData(0x0100_0000 | 999)] // a key the game does not know
    [InlineData(0x0200_8000)] // a mouse button pushed "the negative way"
    public void A_stored_binding_that_is_no_control_is_passed_over(int packed)
    {
        Assert.False(SavedBindings.TryUnpack(packed, out _));
    }

    [Fact]
    public void Every_control_packs_and_unpacks_to_itself()
    {
        var all = new List<InputControl>();
        // Two modifiers are added to each key so that the trip through the integer covers them as
        // well.
        foreach (var k in Enum.GetValues<Key>()) all.Add(InputControl.Of(k, KeyModifiers.Alt | KeyModifiers.Shift));
        foreach (var b in Enum.GetValues<MouseButton>()) all.Add(InputControl.Of(b));
        foreach (var b in Enum.GetValues<GamepadButton>()) all.Add(InputControl.Of(b));
        // An axis counts as two controls, one for each direction, and the sign has to survive the
        // packing.
        foreach (var a in Enum.GetValues<GamepadAxis>()) { all.Add(InputControl.Of(a, 1)); all.Add(InputControl.Of(a, -1)); }
        foreach (var c in all)
        {
            // The control's name is the failure message, since a single loop runs through them
            // all.
            Assert.True(SavedBindings.TryUnpack(SavedBindings.Pack(c), out var back), c.ToString());
            Assert.Equal(c, back);
        }
    }

    [Fact]
    public void Settings_bindings_and_the_layout_survive_a_restart()
    {
        using var folder = new TempFolder();
        string path = folder.File("store.db");
        // The first store is disposed before the second opens the same path, so what the second
        // run sees must have come from the file.
        using (var store = new SqliteKeyValueStore(path, new Log()))
        {
            var s = Menu(store);
            var live = LiveSettings.Of(s.Run.Engine);
            live.MouseTurnPerCount = 0.3f;
            live.FieldOfView = 90f;
            live.TouchControls = TouchControlsMode.Never;
            // A key and a gamepad button together show that the number of bindings and their order
            // are kept.
            s.Run.Engine.Input.Bindings.Set(InputAction.Jump, InputControl.Of(Key.J), InputControl.Of(GamepadButton.West));
            LiveSettings.Commit(s.Run.Engine);
            // The layout is stored by the editor's SaveChanges, separately from the Commit above.
            var settings = s.Get<Quarrix.Game.Settings>();
            settings.SettingsButton();
            settings.CntrlButton();
            settings.PauseButton!.Transform.Position = new Vector3(700f, 800f, 0f);
            settings.SaveChanges();
            s.Run.Step();
            // Quits while the store is still open, so that anything written on the way out can
            // reach it.
            s.Run.Engine.Quit();
        }
        using (var store = new SqliteKeyValueStore(path, new Log()))
        {
            var s = Menu(store);
            var live = LiveSettings.Of(s.Run.Engine);
            Assert.Equal(0.3f, live.MouseTurnPerCount);
            Assert.Equal(90f, live.FieldOfView);
            Assert.Equal(TouchControlsMode.Never, live.TouchControls);
            Assert.Equal([InputControl.Of(Key.J), InputControl.Of(GamepadButton.West)], s.Run.Engine.Input.Bindings.Controls(InputAction.Jump).ToArray());
            s.Open(SceneNames.Level(1));
            Assert.Equal(new Vector3(700f, 800f, 0f), s.Object("HUD/Pause").Transform.Position);
            // Also looks at the camera: the value must be applied in the level, not just read
            // back.
            Assert.Equal(90f, s.Scene.Find(ObjectNames.RigidBodyFPSController)!.GetComponentInChildren<Camera>()!.FieldOfView);
        }
    }

    [Fact]
    public void The_sound_switch_shows_the_current_side_lit_and_the_other_pressable()
    {
        var s = Menu();
        s.Tap(s.Widget<Button>("Menu Canvas/Open Settings"));
        s.Tap(s.Widget<Button>("Menu Canvas/SettingsPanel/Card/Tab SOUND"));
        var on = s.Widget<Button>("Menu Canvas/SettingsPanel/Card/Page SOUND/Sound/On");
        var off = s.Widget<Button>("Menu Canvas/SettingsPanel/Card/Page SOUND/Sound/Off");
        Image Face(Button b) => b.Object.Find("Face")!.GetComponent<Image>()!;
        Label Caption(Button b) => UiKit.CaptionOf(b)!;
        // The side in force cannot be pressed again, yet it wears the bright Primary colours and
        // not a dimmed look. The other side is dark but pressable.
        void Lit(Button chosen, Button other)
        {
            Assert.False(chosen.Interactable);
            Assert.True(other.Interactable);
            Assert.Equal(ButtonStyle.Primary.Face, Face(chosen).Color);
            Assert.Equal(ButtonStyle.Primary.Text, Caption(chosen).Color);
            Assert.Equal(ButtonStyle.Dark.Face, Face(other).Color);
            Assert.Equal(ButtonStyle.Dark.Text, Caption(other).Color);
        }
        Lit(on, off);
        s.Tap(off);
        s.Run.Step(2);
        Lit(off, on);
        s.Tap(on);
        s.Run.Step(2);
        Lit(on, off);
    }

    [Fact]
    public void The_settings_screen_opens_from_the_pause_panel_and_a_change_there_acts_at_once()
    {
        var s = Menu().Open(SceneNames.Level(1));
        s.Tap(s.Widget<Button>("HUD/Pause"));
        Assert.True(s.Run.Engine.Time.IsPaused);
        s.Tap(s.Widget<Button>("HUD/Paused/Card/Settings"));
        Assert.True(s.Object("HUD/SettingsPanel").ActiveInScene);
        Assert.True(s.Run.Engine.Time.IsPaused);
        s.Tap(s.Widget<Button>("HUD/SettingsPanel/Card/Tab VIEW"));
        var slider = s.Widget<Slider>("HUD/SettingsPanel/Card/Page VIEW/Field of view/Slider");
        var r = slider.WorldRect;
        // Pressing one unit inside the right end puts the slider at or very near its maximum,
        // which is why the checks below round to whole numbers.
        s.Run.Input.PointerDown(1, new Vector2(r.XMax - 1f, r.Center.Y));
        s.Run.Step(2);
        s.Run.Input.PointerUp(1);
        s.Run.Step(2);
        // The test itself saves nothing, so the slider alone has to reach the live settings, the
        // store and the camera.
        Assert.Equal(GameSettings.MaxFieldOfView, LiveSettings.Of(s.Run.Engine).FieldOfView, 0);
        Assert.Equal(GameSettings.MaxFieldOfView, s.Store.GetFloat(SettingKeys.FieldOfView), 0);
        Assert.Equal(GameSettings.MaxFieldOfView, s.Scene.Find(ObjectNames.RigidBodyFPSController)!.GetComponentInChildren<Camera>()!.FieldOfView, 0);
        // Escape closes only the upper panel: the pause panel is there again, and the level does
        // not resume straight from the settings.
        s.Run.Input.TapKey(Key.Escape);
        s.Run.Step(2);
        Assert.False(s.Object("HUD/SettingsPanel").ActiveInScene);
        Assert.True(s.Object("HUD/Paused").ActiveInScene);
    }
}

/// <summary>
/// Placeholders are filled from the bindings passed in at the time of the call. The same text gives
/// Q at first and E after the rebinding. Of the two controls then bound, the key is named and the
/// gamepad button is not. A placeholder that names no action, such as {Nothing}, stays as written.
/// </summary>
public class BriefingKeysTests
{
    [Fact]
    public void A_briefing_names_the_keys_as_bound_now()
    {
        var bindings = new InputBindings();
        Assert.Equal("press POWER (Q) now", ControlNames.Fill("press POWER ({PowerUp}) now", bindings));
        bindings.Set(InputAction.PowerUp, InputControl.Of(Key.E), InputControl.Of(GamepadButton.North));
        Assert.Equal("press POWER (E) now, {Nothing}", ControlNames.Fill("press POWER ({PowerUp}) now, {Nothing}", bindings));
    }
}
