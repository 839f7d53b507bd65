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
