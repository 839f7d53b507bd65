/*
 * Identifies which mouse button ScriptedInput presses, releases and reports at a poll.
 */
namespace Quarrix.Engine;

public enum MouseButton
{
    Left,
    Right,
    Middle,
}
