/*
 * Selects which components of a joystick's deflection are kept; the other is zeroed before its
 * length is capped.
 */
namespace Quarrix.Engine;

public enum JoystickAxes
{
    Both,
    HorizontalOnly,
    VerticalOnly,
}
