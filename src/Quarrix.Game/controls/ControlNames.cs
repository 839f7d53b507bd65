using System.Text;
using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>
/// How the interface names the player's keys, mouse buttons and gamepad controls ("W", "Space", "left mouse
/// button", "right trigger"), and an action's keyboard-and-mouse controls as a short list read from the
/// bindings, so hints say what the player's own bindings are.
/// </summary>
public static class ControlNames
{
    public static string Of(InputControl control)
    {
        string body = control.Kind switch
        {
            InputControlKind.Key => KeyName(control.Key),
            InputControlKind.MouseButton => control.MouseButton switch
            {
                MouseButton.Left => "left mouse button",
                MouseButton.Right => "right mouse button",
                _ => "middle mouse button",
            },
            InputControlKind.GamepadButton => control.GamepadButton switch
            {
                GamepadButton.South => "pad A",
                GamepadButton.East => "pad B",
                GamepadButton.West => "pad X",
                GamepadButton.North => "pad Y",
                GamepadButton.LeftShoulder => "left bumper",
                GamepadButton.RightShoulder => "right bumper",
                GamepadButton.Back => "pad Back",
                _ => "pad Start",
            },
            _ => control.GamepadAxis switch
            {
                GamepadAxis.LeftTrigger => "left trigger",
                GamepadAxis.RightTrigger => "right trigger",
                GamepadAxis.LeftX or GamepadAxis.LeftY => "left stick",
                _ => "right stick",
            },
        };
        if (control.Modifiers == KeyModifiers.None) return body;
        var prefix = new StringBuilder();
        if ((control.Modifiers & KeyModifiers.Control) != 0) prefix.Append("Ctrl+");
        if ((control.Modifiers & KeyModifiers.Shift) != 0) prefix.Append("Shift+");
        if ((control.Modifiers & KeyModifiers.Alt) != 0) prefix.Append("Alt+");
        return prefix.Append(body).ToString();
    }

    /// <summary>
    /// The keyboard and mouse controls of <paramref name="action"/> joined with " or " ("W or Up"), or
    /// <paramref name="none"/> when the player has bound it to none.
    /// </summary>
    public static string Desktop(InputBindings bindings, InputAction action, string none = "no key")
    {
        var text = new StringBuilder();
        foreach (var c in bindings.Controls(action))
        {
            if (c.Kind is not (InputControlKind.Key or InputControlKind.MouseButton)) continue;
            if (text.Length > 0) text.Append(" or ");
            text.Append(Of(c));
        }
        return text.Length > 0 ? text.ToString() : none;
    }

    private static readonly Dictionary<InputControl, string> Shorts = new();

    /// <summary>
    /// A text with "{Action}" marks (an action's name, e.g. "{PowerUp}") filled in with that action's keys as
    /// bound now, so a level's briefing names the player's own keys; a mark naming no action stays as it is.
    /// </summary>
    public static string Fill(string text, InputBindings bindings)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(bindings);
        if (!text.Contains('{', StringComparison.Ordinal)) return text;
        foreach (var action in Enum.GetValues<InputAction>())
            text = text.Replace("{" + action + "}", Desktop(bindings, action), StringComparison.Ordinal);
        return text;
    }

    /// <summary>What the settings screen calls an action.</summary>
    public static string Action(InputAction action) => action switch
    {
        InputAction.MoveForward => "Move forward",
        InputAction.MoveBack => "Move back",
        InputAction.MoveLeft => "Move left",
        InputAction.MoveRight => "Move right",
        InputAction.LookUp => "Look up",
        InputAction.LookDown => "Look down",
        InputAction.LookLeft => "Look left",
        InputAction.LookRight => "Look right",
        InputAction.Jump => "Jump",
        InputAction.Run => "Run",
        InputAction.Fire => "Fire",
        InputAction.Reload => "Reload",
        InputAction.Throw => "Throw a grenade",
        InputAction.PowerUp => "Power-ups",
        InputAction.ReleasePointer => "Free the mouse",
        InputAction.Pause => "Pause",
        InputAction.Submit => "Menu: choose",
        InputAction.Cancel => "Menu: back",
        InputAction.Fullscreen => "Fullscreen",
        InputAction.Screenshot => "Screenshot",
        InputAction.SwitchVehicle => "Car: in or out",
        InputAction.DriveForward => "Car: throttle",
        InputAction.DriveBack => "Car: brake",
        _ => action.ToString(),
    };

    /// <summary>
    /// A name short enough for a slot on the keys page, with a stick's direction ("W", "Mouse right", "Pad A",
    /// "Left stick up"); made once per control, so the page can ask every frame.
    /// </summary>
    public static string Short(InputControl c)
    {
        if (Shorts.TryGetValue(c, out var name)) return name;
        string mods = (c.Modifiers & KeyModifiers.Control) != 0 ? "Ctrl+" : "";
        if ((c.Modifiers & KeyModifiers.Shift) != 0) mods += "Shift+";
        if ((c.Modifiers & KeyModifiers.Alt) != 0) mods += "Alt+";
        name = mods + c.Kind switch
        {
            InputControlKind.Key => KeyName(c.Key),
            InputControlKind.MouseButton => "Mouse " + c.MouseButton.ToString().ToLowerInvariant(),
            InputControlKind.GamepadButton => c.GamepadButton switch
            {
                GamepadButton.South => "Pad A",
                GamepadButton.East => "Pad B",
                GamepadButton.West => "Pad X",
                GamepadButton.North => "Pad Y",
                GamepadButton.LeftShoulder => "Pad LB",
                GamepadButton.RightShoulder => "Pad RB",
                _ => "Pad " + c.GamepadButton,
            },
            _ => c.GamepadAxis switch
            {
                GamepadAxis.LeftTrigger => "Left trigger",
                GamepadAxis.RightTrigger => "Right trigger",
                GamepadAxis.LeftX => c.Direction < 0 ? "Left stick left" : "Left stick right",
                GamepadAxis.LeftY => c.Direction < 0 ? "Left stick down" : "Left stick up",
                GamepadAxis.RightX => c.Direction < 0 ? "Right stick left" : "Right stick right",
                _ => c.Direction < 0 ? "Right stick down" : "Right stick up",
            },
        };
        Shorts[c] = name;
        return name;
    }

    private static string KeyName(Key key) => key switch
    {
        >= Key.Digit0 and <= Key.Digit9 => ((int)(key - Key.Digit0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        Key.LeftShift => "Left Shift",
        Key.RightShift => "Right Shift",
        Key.LeftControl => "Left Ctrl",
        Key.RightControl => "Right Ctrl",
        Key.LeftAlt => "Left Alt",
        Key.RightAlt => "Right Alt",
        Key.Escape => "Esc",
        _ => key.ToString(),
    };
}
