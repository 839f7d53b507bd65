/*
 * Fills the sound, mouse, view, touch and last pages with rows. Most rows pair a read and a write
 * lambda over the shared GameSettings object: SliderRow and SwitchRow write the player's change
 * and commit it, and add a refresher to the tabs that reads the value back into the control.
 * Controls are built without their current values and show them once the refreshers run. RESET ALL
 * relies on this: it changes the settings underneath and then runs the refreshers of all pages.
 */
using System.Globalization;
using System.Numerics;
using Quarrix.Engine;

namespace Quarrix.Game;

public static partial class SettingsScreen
{
    private static void SoundPage(SceneObject page, SettingsTabs tabs, Scene scene)
    {
        var engine = scene.Engine;
        var live = LiveSettings.Of(engine);
        var r = Row(page, 0, "Sound", "Music and every effect").Object;
        // The component has to exist before the buttons, because its methods are their click
        // actions; the finished buttons are then handed back to it.
        var music = r.AddComponent<MusicSetting>();
        // the current side cannot be pressed (it would change nothing): it shows lit, the other one pressable
        music.ON = Chosen(UiKit.Button(r, "On", "ON", ButtonStyle.Dark, UiKit.Right, new Vector2(-182f, 0f), new Vector2(150f, 64f), music.OnBtn, TextSize.Body, shine: false));
        music.OFF = Chosen(UiKit.Button(r, "Off", "OFF", ButtonStyle.Dark, UiKit.Right, new Vector2(-22f, 0f), new Vector2(150f, 64f), music.OffBtn, TextSize.Body, shine: false));
        SliderRow(page, tabs, 1, "Master volume", null, 0f, 1f, () => live.MasterVolume, v => live.MasterVolume = v, Percent, engine);
        SliderRow(page, tabs, 2, "Music", null, 0f, 1f, () => live.MusicVolume, v => live.MusicVolume = v, Percent, engine);
        SliderRow(page, tabs, 3, "Effects", "Shots, steps, sirens", 0f, 1f, () => live.EffectsVolume, v => live.EffectsVolume = v, Percent, engine);
    }

    /// <summary>
    /// Makes a button look lit while it is disabled. ButtonFace paints ChosenFace and ChosenText in
    /// the disabled state when DisabledIsChosen is set, and the lip takes its colour from
    /// DisabledColor. Call it while building: ButtonFace repaints only when the button's state
    /// changes or Refresh is called. The button must carry a ButtonFace, or the lookup yields null
    /// and the next line throws.
    /// </summary>
    private static Button Chosen(Button button)
    {
        var lit = ButtonStyle.Primary;
        button.DisabledColor = lit.Lip;
        var face = button.Object.GetComponent<ButtonFace>()!;
        face.DisabledIsChosen = true;
        face.ChosenFace = lit.Face;
        face.ChosenText = lit.Text;
        return button;
    }

    private static void MousePage(SceneObject page, SettingsTabs tabs, Scene scene, GameSettings live)
    {
        var engine = scene.Engine;
        // The invariant culture keeps a point as the decimal mark whatever the system language, so
        // 0.25 reads "0.25°".
        SliderRow(page, tabs, 0, "Mouse sensitivity", "Degrees turned per mouse count", GameSettings.MinMouseTurnPerCount, 0.6f,
            () => live.MouseTurnPerCount, v => live.MouseTurnPerCount = v, v => v.ToString("0.00", CultureInfo.InvariantCulture) + "°", engine);
        SwitchRow(page, tabs, 1, "Invert mouse Y", "Push forward to look down", () => live.InvertY, v => live.InvertY = v, engine);
        // Only the label is rounded here: at 182.4 it reads "182°/s" while 182.4 is stored.
        SliderRow(page, tabs, 2, "Gamepad look speed", "Turn a second at full tilt", GameSettings.MinGamepadLookSpeed, GameSettings.MaxGamepadLookSpeed,
            () => live.GamepadLookSpeed, v => live.GamepadLookSpeed = v, v => Whole(v, "°/s"), engine);
        SliderRow(page, tabs, 3, "Stick dead zone", "Play a worn stick ignores", 0f, GameSettings.MaxGamepadDeadZone,
            () => live.GamepadDeadZone, v => live.GamepadDeadZone = v, Percent, engine);
    }

    private static void ViewPage(SceneObject page, SettingsTabs tabs, Scene scene, GameSettings live)
    {
        var engine = scene.Engine;
        // The write rounds to whole degrees, so a slider at 74.6 stores 75, the same number that
        // Whole shows.
        SliderRow(page, tabs, 0, "Field of view", "Up to down, in degrees", GameSettings.MinFieldOfView, GameSettings.MaxFieldOfView,
            () => live.FieldOfView, v => live.FieldOfView = MathF.Round(v), v => Whole(v, "°"), engine);
        // Reads the display and not the stored setting, so a refresh shows the window's real state
        // even when something other than this switch changed it.
        SwitchRow(page, tabs, 1, "Fullscreen", "Also F11", () => engine.Display.Fullscreen, v => live.Fullscreen = v, engine);
        SwitchRow(page, tabs, 2, "Vertical sync", "Smooth frames, no tearing", () => live.Vsync, v => live.Vsync = v, engine);
        // Multiplying by 20, rounding and dividing by 20 snaps to steps of 0.05: 0.73 gives 14.6,
        // then 15, and stores 0.75.
        SliderRow(page, tabs, 3, "3D resolution", "Lower draws faster", GameSettings.MinRenderScale, GameSettings.MaxRenderScale,
            () => live.RenderScale, v => live.RenderScale = MathF.Round(v * 20f) / 20f, Percent, engine);
        // Snaps to the same 0.05 steps. The HudScale component compares this value in its
        // LateUpdate, so the read-outs follow without a call from here.
        SliderRow(page, tabs, 4, "HUD size", "Counters, health, ammo", GameSettings.MinHudScale, GameSettings.MaxHudScale,
            () => live.HudScale, v => live.HudScale = MathF.Round(v * 20f) / 20f, Percent, engine);
    }

    private static void TouchPage(SceneObject page, SettingsTabs tabs, Scene scene, GameSettings live, Settings settings)
    {
        var engine = scene.Engine;
        var r = Row(page, 0, "Touch controls", "Buttons on the screen").Object;
        var value = UiKit.Text(r, "Value", "", 32f, Palette.GoldPale, UiKit.Right, new Vector2(-110f, 0f), new Vector2(280f, 50f));
        value.WordWrap = false;
        void Show() => value.Text = live.TouchControls switch
        {
            TouchControlsMode.Always => "Always",
            TouchControlsMode.Never => "Never",
            _ => "Automatic",
        };
        void Step(int by)
        {
            // Adding 3 keeps the sum from going negative, since % keeps the sign in C#: from 0, a
            // step of -1 gives 2 % 3 = 2, and from 2, a step of 1 gives 6 % 3 = 0. This needs the
            // modes to be numbered 0 to 2 without gaps.
            live.TouchControls = (TouchControlsMode)(((int)live.TouchControls + by + 3) % 3);
            LiveSettings.Commit(engine);
            Show();
        }
        UiKit.Button(r, "Previous", "<", ButtonStyle.Dark, UiKit.Right, new Vector2(-400f, 0f), new Vector2(72f, 64f), () => Step(-1), TextSize.Body, shine: false);
        UiKit.Button(r, "Next", ">", ButtonStyle.Dark, UiKit.Right, new Vector2(-22f, 0f), new Vector2(72f, 64f), () => Step(1), TextSize.Body, shine: false);
        // Step calls Show itself; this entry fills the text, empty until then, and updates it
        // after a reset.
        tabs.Refreshers.Add(Show);
        UiKit.Text(page, "About", "Automatic hides them while you play with mouse and keys, and shows them when the screen is touched.",
            TextSize.Caption, Palette.TextMuted, UiKit.TopLeft, new Vector2(26f, -RowHeight - 6f), new Vector2(ControlLeft + ControlWidth - 40f, 70f), TextAlignment.TopLeft);

        // Row 1 is left free because the note above takes its place: it runs from -102 to -172,
        // and row 2 starts at -192.
        var edit = Row(page, 2, "Layout", "Drag the buttons where your thumbs are").Object;
        UiKit.Button(edit, "Edit", "EDIT LAYOUT", ButtonStyle.Gold, UiKit.Right, new Vector2(-22f, 0f), new Vector2(300f, 68f), settings.CntrlButton, TextSize.Body, shine: false);
    }

    private static void MorePage(SceneObject page, SettingsTabs tabs, Scene scene, GameSettings live, Settings settings)
    {
        var engine = scene.Engine;
        SwitchRow(page, tabs, 0, "Captions", "Gunshots, sirens and alarms in words", () => live.Captions, v => live.Captions = v, engine);
        SwitchRow(page, tabs, 1, "Colour-blind palette", "Health and markers by shape and light", () => live.ColourBlindPalette, v => live.ColourBlindPalette = v, engine);

        // The links stand where rows 2 to 4 would be, which is why the reset row below has index
        // 5. Four buttons of 214 with gaps of 24 take 928 of the 930 width.
        var links = UiKit.Group(page, "Links", UiKit.TopLeft, new Vector2(0f, -2f * RowHeight - 20f), new Vector2(ControlLeft + ControlWidth, 200f)).Object;
        UiKit.Text(links, "Caption", "Like the game? Tell your friends.", 30f, Palette.TextMuted, UiKit.TopLeft, new Vector2(26f, 0f), new Vector2(700f, 44f), TextAlignment.Left);
        const float w = 214f;
        UiKit.Button(links, "Rate", "RATE US", ButtonStyle.Gold, UiKit.TopLeft, new Vector2(0f, -60f), new Vector2(w, 80f), settings.RateUsButton, TextSize.Caption + 2f, shine: false);
        UiKit.Button(links, "Social", "FOLLOW", ButtonStyle.Tile, UiKit.TopLeft, new Vector2(w + 24f, -60f), new Vector2(w, 80f), settings.instagramAcc, TextSize.Caption + 2f, shine: false);
        UiKit.Button(links, "Mail", "MAIL US", ButtonStyle.Tile, UiKit.TopLeft, new Vector2(2f * (w + 24f), -60f), new Vector2(w, 80f), settings.MailUs, TextSize.Caption + 2f, shine: false);
        // No click action is passed; the ShareButton component gets the button instead.
        var share = UiKit.Button(links, "Share", "SHARE", ButtonStyle.Primary, UiKit.TopLeft, new Vector2(3f * (w + 24f), -60f), new Vector2(w, 80f), null, TextSize.Caption + 2f, shine: false);
        share.Object.AddComponent(new ShareButton { shareButton = share });

        var reset = Row(page, 5, "All settings", "Back to how the game came").Object;
        UiKit.Button(reset, "Reset", "RESET ALL", ButtonStyle.Danger, UiKit.Right, new Vector2(-22f, 0f), new Vector2(260f, 68f), () =>
        {
            // Resets the object in place, because the lambdas on the pages hold this very instance
            // and would go on reading the old one if it were swapped. One commit follows both
            // resets. The sound switch is kept in the store under its own key, so it is set
            // separately. The refreshers come last so that the controls read the defaults.
            live.ResetToDefaults();
            engine.Input.Bindings.ResetAll();
            LiveSettings.Commit(engine);
            engine.Store.SetInt(SettingKeys.SoundSwitch, SoundSwitch.On);
            foreach (var refresh in tabs.Refreshers) refresh();
        }, TextSize.Body, shine: false);
    }
}
