namespace Quarrix.Engine;

/// <summary>
/// The one table of controls: every action with the keys, mouse buttons and gamepad buttons and sticks that
/// do it out of the box. The game and the window read actions through <see cref="InputBindings"/>, never keys;
/// the README's Controls table lists the same. Moving, looking and firing with the left mouse button also
/// have the on-screen controls, and mouse look is the captured mouse's movement, neither of which is bound here.
/// </summary>
public static class DefaultBindings
{
    private static readonly InputControl[][] Table = Build();

    /// <summary>The controls an action starts with, in the order they are shown.</summary>
    public static IReadOnlyList<InputControl> For(InputAction action) => Array.AsReadOnly(Table[(int)action]);

    internal static InputControl[] Copy(InputAction action) => (InputControl[])Table[(int)action].Clone();

    private static InputControl[][] Build()
    {
        var t = new InputControl[Enum.GetValues<InputAction>().Length][];
        t[(int)InputAction.MoveForward] = [Key(Engine.Key.W), Key(Engine.Key.Up), Axis(GamepadAxis.LeftY, +1)];
        t[(int)InputAction.MoveBack] = [Key(Engine.Key.S), Key(Engine.Key.Down), Axis(GamepadAxis.LeftY, -1)];
        t[(int)InputAction.MoveLeft] = [Key(Engine.Key.A), Key(Engine.Key.Left), Axis(GamepadAxis.LeftX, -1)];
        t[(int)InputAction.MoveRight] = [Key(Engine.Key.D), Key(Engine.Key.Right), Axis(GamepadAxis.LeftX, +1)];
        t[(int)InputAction.LookUp] = [Axis(GamepadAxis.RightY, +1)];
        t[(int)InputAction.LookDown] = [Axis(GamepadAxis.RightY, -1)];
        t[(int)InputAction.LookLeft] = [Axis(GamepadAxis.RightX, -1)];
        t[(int)InputAction.LookRight] = [Axis(GamepadAxis.RightX, +1)];
        t[(int)InputAction.Jump] = [Key(Engine.Key.Space), Pad(GamepadButton.South)];
        t[(int)InputAction.Run] = [Key(Engine.Key.LeftShift)];
        t[(int)InputAction.Fire] = [Mouse(MouseButton.Left), Axis(GamepadAxis.RightTrigger, +1)];
        t[(int)InputAction.Reload] = [Key(Engine.Key.R)];
        t[(int)InputAction.Throw] = [Key(Engine.Key.G), Axis(GamepadAxis.LeftTrigger, +1)];
        t[(int)InputAction.PowerUp] = [Key(Engine.Key.Q), Pad(GamepadButton.North)];
        t[(int)InputAction.ReleasePointer] = [Key(Engine.Key.Escape)];
        t[(int)InputAction.Pause] = [Key(Engine.Key.Escape)];
        t[(int)InputAction.Submit] = [Key(Engine.Key.Enter), Pad(GamepadButton.South)];
        t[(int)InputAction.Cancel] = [Key(Engine.Key.Escape), Pad(GamepadButton.East)];
        t[(int)InputAction.Fullscreen] = [Key(Engine.Key.F11), Key(Engine.Key.Enter, KeyModifiers.Alt)];
        t[(int)InputAction.Screenshot] = [Key(Engine.Key.F12)];
        // driving steers and drives with the moving keys and the left stick, and brakes hard with jump (the handbrake)
        t[(int)InputAction.SwitchVehicle] = [Key(Engine.Key.F), Pad(GamepadButton.North)];
        t[(int)InputAction.DriveForward] = [Axis(GamepadAxis.RightTrigger, +1)];
        t[(int)InputAction.DriveBack] = [Axis(GamepadAxis.LeftTrigger, +1)];
        for (int i = 0; i < t.Length; i++)
            if (t[i] is null) throw new InvalidOperationException($"No default controls for {(InputAction)i}.");
        return t;
    }

    private static InputControl Key(Key key, KeyModifiers with = KeyModifiers.None) => InputControl.Of(key, with);
    private static InputControl Mouse(MouseButton button) => InputControl.Of(button);
    private static InputControl Pad(GamepadButton button) => InputControl.Of(button);
    private static InputControl Axis(GamepadAxis axis, int direction) => InputControl.Of(axis, direction);
}
