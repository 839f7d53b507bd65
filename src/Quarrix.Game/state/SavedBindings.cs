using System.Globalization;
using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>
/// The player's key bindings in the store. The store keeps numbers only, so each control is packed into one
/// integer: bits 0-14 its code, bit 15 an axis pushed the negative way, bits 16-19 the modifier keys, bits
/// 24-27 its kind plus one (so 0 is never a control). A value that does not unpack into a control the game
/// knows (a removed key, a damaged file) is passed over with a log line; the rest of the action stays bound.
/// Only actions that differ from their defaults are written as changed; a reset writes the defaults back.
/// </summary>
public static class SavedBindings
{
    public static void Load(IKeyValueStore store, InputBindings bindings, Log? log = null)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(bindings);
        Span<InputControl> controls = stackalloc InputControl[SettingKeys.BindingSlots];
        foreach (var action in Enum.GetValues<InputAction>())
        {
            int count = store.GetInt(SettingKeys.BindingCount(action), -1);
            if (count < 0) { bindings.Reset(action); continue; }
            if (count > SettingKeys.BindingSlots)
            {
                log?.Warn(string.Create(CultureInfo.InvariantCulture, $"Stored \"{SettingKeys.BindingCount(action)}\" holds {count}, which the game never writes; the defaults stay."));
                bindings.Reset(action);
                continue;
            }
            int n = 0;
            for (int i = 0; i < count; i++)
            {
                int packed = store.GetInt(SettingKeys.BindingSlot(action, i), 0);
                if (TryUnpack(packed, out var c)) controls[n++] = c;
                else log?.Warn(string.Create(CultureInfo.InvariantCulture, $"Stored \"{SettingKeys.BindingSlot(action, i)}\" holds {packed}, no control the game knows; passed over."));
            }
            bindings.Set(action, controls[..n]);
        }
    }

    public static void Save(IKeyValueStore store, InputBindings bindings)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(bindings);
        foreach (var action in Enum.GetValues<InputAction>())
        {
            var controls = bindings.Controls(action);
            int count = Math.Min(controls.Length, SettingKeys.BindingSlots);
            if (IsDefault(action, controls) && store.GetInt(SettingKeys.BindingCount(action), -1) < 0) continue;
            store.SetInt(SettingKeys.BindingCount(action), count);
            for (int i = 0; i < count; i++) store.SetInt(SettingKeys.BindingSlot(action, i), Pack(controls[i]));
        }
    }

    public static int Pack(InputControl c) =>
        ((int)c.Kind + 1) << 24 | (int)c.Modifiers << 16 | (c.Direction < 0 ? 1 << 15 : 0) | (c.Code & 0x7FFF);

    /// <summary>The control packed in <paramref name="packed"/>, if it is one the game knows (checked through its text form).</summary>
    public static bool TryUnpack(int packed, out InputControl control)
    {
        control = default;
        int kind = (packed >> 24) - 1;
        if (kind < 0 || kind > (int)InputControlKind.GamepadAxis || (packed & 0x00F0_0000) != 0) return false;
        var k = (InputControlKind)kind;
        var c = new InputControl(k, packed & 0x7FFF,
            k == InputControlKind.GamepadAxis ? ((packed & (1 << 15)) != 0 ? (sbyte)-1 : (sbyte)1) : (sbyte)0,
            (KeyModifiers)((packed >> 16) & 0xF));
        if (k != InputControlKind.GamepadAxis && (packed & (1 << 15)) != 0) return false;
        if (!InputControl.TryParse(c.ToString(), out var back) || back != c) return false;
        control = c;
        return true;
    }

    private static bool IsDefault(InputAction action, ReadOnlySpan<InputControl> controls)
    {
        var d = DefaultBindings.For(action);
        if (d.Count != controls.Length) return false;
        for (int i = 0; i < controls.Length; i++) if (d[i] != controls[i]) return false;
        return true;
    }
}
