namespace Quarrix.Engine;

public enum InputControlKind : byte { Key, MouseButton, GamepadButton, GamepadAxis }

/// <summary>Keys that must be held with a key control (either side's key counts).</summary>
[Flags]
public enum KeyModifiers : byte { None = 0, Shift = 1, Control = 2, Alt = 4 }

/// <summary>
/// One key, mouse button, gamepad button or gamepad axis direction that can be bound to an action. Its text
/// form ("Key:W", "Alt+Key:Enter", "Mouse:Left", "Pad:South", "Axis:LeftX-") is what a saved binding keeps.
/// </summary>
public readonly record struct InputControl(InputControlKind Kind, int Code, sbyte Direction = 0, KeyModifiers Modifiers = KeyModifiers.None)
{
    public static InputControl Of(Key key, KeyModifiers with = KeyModifiers.None) => new(InputControlKind.Key, (int)key, 0, with);
    public static InputControl Of(MouseButton button) => new(InputControlKind.MouseButton, (int)button);
    public static InputControl Of(GamepadButton button) => new(InputControlKind.GamepadButton, (int)button);

    /// <summary>An axis pushed one way: +1 right, up or a pulled trigger; -1 left or down.</summary>
    public static InputControl Of(GamepadAxis axis, int direction = 1) =>
        new(InputControlKind.GamepadAxis, (int)axis, direction < 0 ? (sbyte)-1 : (sbyte)1);

    public Key Key => (Key)Code;
    public MouseButton MouseButton => (MouseButton)Code;
    public GamepadButton GamepadButton => (GamepadButton)Code;
    public GamepadAxis GamepadAxis => (GamepadAxis)Code;

    public override string ToString()
    {
        string body = Kind switch
        {
            InputControlKind.Key => "Key:" + Key,
            InputControlKind.MouseButton => "Mouse:" + MouseButton,
            InputControlKind.GamepadButton => "Pad:" + GamepadButton,
            _ => "Axis:" + GamepadAxis + (Direction < 0 ? "-" : "+"),
        };
        if (Modifiers == KeyModifiers.None) return body;
        string prefix = "";
        if ((Modifiers & KeyModifiers.Control) != 0) prefix += "Control+";
        if ((Modifiers & KeyModifiers.Shift) != 0) prefix += "Shift+";
        if ((Modifiers & KeyModifiers.Alt) != 0) prefix += "Alt+";
        return prefix + body;
    }

    /// <summary>Reads the text form back; anything else (a removed key, a typo) is refused, never guessed.</summary>
    public static bool TryParse(string? text, out InputControl control)
    {
        control = default;
        if (string.IsNullOrWhiteSpace(text)) return false;
        var parts = text.Trim().Split('+');
        var mods = KeyModifiers.None;
        int last = parts.Length - 1;
        // an axis direction ends in '+', which splits off an empty last part
        bool plus = parts[last].Length == 0;
        if (plus) last--;
        if (last < 0) return false;
        for (int i = 0; i < last; i++)
        {
            if (!IsName<KeyModifiers>(parts[i], out var m) || m == KeyModifiers.None) return false;
            mods |= m;
        }
        var body = parts[last];
        int colon = body.IndexOf(':');
        if (colon < 0) return false;
        string kind = body[..colon], name = body[(colon + 1)..];
        switch (kind)
        {
            case "Key" when !plus && IsName<Key>(name, out var key):
                control = Of(key, mods);
                return true;
            case "Mouse" when !plus && mods == KeyModifiers.None && IsName<MouseButton>(name, out var mouse):
                control = Of(mouse);
                return true;
            case "Pad" when !plus && mods == KeyModifiers.None && IsName<GamepadButton>(name, out var pad):
                control = Of(pad);
                return true;
            case "Axis" when mods == KeyModifiers.None:
                bool minus = !plus && name.EndsWith('-');
                if (!plus && !minus) return false;
                if (minus) name = name[..^1];
                if (!IsName<GamepadAxis>(name, out var axis)) return false;
                control = Of(axis, minus ? -1 : 1);
                return true;
            default:
                return false;
        }
    }

    // names only: Enum.TryParse also takes numbers and comma lists
    private static bool IsName<T>(string name, out T value) where T : struct, Enum
    {
        value = default;
        if (name.Length == 0 || !char.IsLetter(name[0]) || name.Contains(',')) return false;
        return Enum.TryParse(name, ignoreCase: false, out value) && Enum.IsDefined(value);
    }
}
