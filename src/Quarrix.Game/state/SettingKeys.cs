using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>
/// The store keys of the player's settings. Every one carries the "Settings." prefix: the saved-state keys of
/// the game never hold a dot, so no setting can land on one of them or be taken for one. The sound switch is
/// the exception on purpose: it is the saved-state key <see cref="SavedKeys.MusicValue"/> itself.
/// </summary>
public static class SettingKeys
{
    public const string Prefix = "Settings.";

    /// <summary>The sound switch: 1 on, 0 off.</summary>
    public const string SoundSwitch = SavedKeys.MusicValue;

    // ---- floats ----
    public const string MasterVolume = "Settings.MasterVolume";
    public const string MusicVolume = "Settings.MusicVolume";
    public const string EffectsVolume = "Settings.EffectsVolume";
    /// <summary>Degrees the view turns per mouse count.</summary>
    public const string MouseTurnPerCount = "Settings.MouseTurnPerCount";
    /// <summary>Degrees a second at full stick deflection.</summary>
    public const string GamepadLookSpeed = "Settings.GamepadLookSpeed";
    public const string GamepadDeadZone = "Settings.GamepadDeadZone";
    public const string FieldOfView = "Settings.FieldOfView";
    public const string RenderScale = "Settings.RenderScale";
    public const string HudScale = "Settings.HudScale";

    // ---- integers (flags 0/1, the touch mode 0..2) ----
    public const string InvertY = "Settings.InvertY";
    public const string Fullscreen = "Settings.Fullscreen";
    public const string Vsync = "Settings.Vsync";
    public const string TouchControls = "Settings.TouchControls";
    public const string Captions = "Settings.Captions";
    public const string ColourBlindPalette = "Settings.ColourBlindPalette";

    // ---- key bindings (integers) ----
    /// <summary>How many controls slots the store keeps per action.</summary>
    public const int BindingSlots = 4;
    public const string BindingPrefix = "Settings.Keys.";

    private static readonly string[] BindingCounts = BuildBindingKeys(-1);
    private static readonly string[][] BindingSlotKeys = BuildSlotKeys();

    /// <summary>
    /// "Settings.Keys." and the action's name, e.g. "Settings.Keys.Fire": how many of the action's slots hold a
    /// control (0 unbinds it); absent, the action keeps its default controls.
    /// </summary>
    public static string BindingCount(InputAction action) => BindingCounts[(int)action];

    /// <summary>The action's key with a dot and the slot number from 1, e.g. "Settings.Keys.Fire.1": one control, packed.</summary>
    public static string BindingSlot(InputAction action, int slot) => BindingSlotKeys[(int)action][slot];

    private static string[] BuildBindingKeys(int slot)
    {
        var actions = Enum.GetValues<InputAction>();
        var keys = new string[actions.Length];
        foreach (var a in actions)
            keys[(int)a] = BindingPrefix + a + (slot < 0 ? "" : "." + (slot + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
        return keys;
    }

    private static string[][] BuildSlotKeys()
    {
        var perSlot = new string[BindingSlots][];
        for (int i = 0; i < BindingSlots; i++) perSlot[i] = BuildBindingKeys(i);
        var keys = new string[perSlot[0].Length][];
        for (int a = 0; a < keys.Length; a++)
        {
            keys[a] = new string[BindingSlots];
            for (int i = 0; i < BindingSlots; i++) keys[a][i] = perSlot[i][a];
        }
        return keys;
    }

    private static readonly string[] Floats =
        [MasterVolume, MusicVolume, EffectsVolume, MouseTurnPerCount, GamepadLookSpeed, GamepadDeadZone, FieldOfView, RenderScale, HudScale];

    private static readonly string[] Integers = [InvertY, Fullscreen, Vsync, TouchControls, Captions, ColourBlindPalette];

    public static ReadOnlySpan<string> FloatKeys => Floats;
    public static ReadOnlySpan<string> IntegerKeys => Integers;
}
