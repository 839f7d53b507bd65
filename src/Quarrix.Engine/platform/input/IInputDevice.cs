namespace Quarrix.Engine;

/// <summary>
/// A source of input the engine polls once per frame, at the start of the frame: the window's mouse, keyboard,
/// touch and gamepads, or <see cref="ScriptedInput"/> in tests. A device reports its current state into the
/// snapshot; the engine works out presses, releases and moves by comparing with the previous frame.
/// </summary>
public interface IInputDevice
{
    void Poll(InputSnapshot snapshot);
}
