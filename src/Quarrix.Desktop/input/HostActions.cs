using Quarrix.Engine;
using Raylib_cs;
using EnginePadAxis = Quarrix.Engine.GamepadAxis;

namespace Quarrix.Desktop;

/// <summary>
/// The engine's binding table read straight from raylib, for what the window handles itself before the
/// engine's frame and while the engine's input may be held back: its hotkeys, the share chooser and the
/// advertisements. Keys and mouse buttons come from the device's frame state, so a tap between two frames
/// counts here too; gamepad buttons use raylib's own press tracking; axes are tracked here, once a frame.
/// </summary>
internal sealed class HostActions
{
    private static readonly int ActionCount = Enum.GetValues<InputAction>().Length;
    private readonly InputState _input;
    private readonly RaylibInputDevice _device;
    private readonly bool[] _axisHeld = new bool[ActionCount];
    private readonly bool[] _axisWasHeld = new bool[ActionCount];

    public HostActions(InputState input, RaylibInputDevice device)
    {
        _input = input;
        _device = device;
    }

    public bool MousePressed(Raylib_cs.MouseButton button) => _device.MousePressed(button);
    public bool MouseReleased(Raylib_cs.MouseButton button) => _device.MouseReleased(button);
    public bool MouseDown(Raylib_cs.MouseButton button) => _device.MouseDown(button);

    /// <summary>Reads the axes; call once a frame before any question.</summary>
    public void Update()
    {
        for (int a = 0; a < ActionCount; a++)
        {
            _axisWasHeld[a] = _axisHeld[a];
            _axisHeld[a] = AxisHeld((InputAction)a);
        }
    }

    public bool Down(InputAction action)
    {
        if (_axisHeld[(int)action]) return true;
        foreach (var c in _input.Bindings.Controls(action))
        {
            bool down = c.Kind switch
            {
                InputControlKind.Key => _device.KeyDown(RaylibInputDevice.RaylibKeys[c.Code]) && ModifiersHeld(c.Modifiers),
                InputControlKind.MouseButton => _device.MouseDown(RaylibInputDevice.MouseButtons[c.Code]),
                InputControlKind.GamepadButton => AnyPad(c.Code, pressed: false),
                _ => false,
            };
            if (down) return true;
        }
        return false;
    }

    public bool Pressed(InputAction action)
    {
        if (_axisHeld[(int)action] && !_axisWasHeld[(int)action]) return true;
        foreach (var c in _input.Bindings.Controls(action))
        {
            bool pressed = c.Kind switch
            {
                InputControlKind.Key => _device.KeyPressed(RaylibInputDevice.RaylibKeys[c.Code]) && ModifiersHeld(c.Modifiers),
                InputControlKind.MouseButton => _device.MousePressed(RaylibInputDevice.MouseButtons[c.Code]),
                InputControlKind.GamepadButton => AnyPad(c.Code, pressed: true),
                _ => false,
            };
            if (pressed) return true;
        }
        return false;
    }

    private bool AxisHeld(InputAction action)
    {
        foreach (var c in _input.Bindings.Controls(action))
        {
            if (c.Kind != InputControlKind.GamepadAxis) continue;
            for (int pad = 0; pad < RaylibInputDevice.MaxPads; pad++)
            {
                if (!Raylib.IsGamepadAvailable(pad)) continue;
                float v = _input.ShapeAxis((EnginePadAxis)c.Code, RaylibInputDevice.ReadAxis(pad, (EnginePadAxis)c.Code));
                if (v * c.Direction > InputState.AxisPressThreshold) return true;
            }
        }
        return false;
    }

    private static bool AnyPad(int button, bool pressed)
    {
        var rl = RaylibInputDevice.PadButtons[button];
        for (int pad = 0; pad < RaylibInputDevice.MaxPads; pad++)
        {
            if (!Raylib.IsGamepadAvailable(pad)) continue;
            if (pressed ? Raylib.IsGamepadButtonPressed(pad, rl) : Raylib.IsGamepadButtonDown(pad, rl)) return true;
        }
        return false;
    }

    private bool ModifiersHeld(KeyModifiers m) =>
        ((m & KeyModifiers.Shift) == 0 || _device.KeyDown(KeyboardKey.LeftShift) || _device.KeyDown(KeyboardKey.RightShift))
        && ((m & KeyModifiers.Control) == 0 || _device.KeyDown(KeyboardKey.LeftControl) || _device.KeyDown(KeyboardKey.RightControl))
        && ((m & KeyModifiers.Alt) == 0 || _device.KeyDown(KeyboardKey.LeftAlt) || _device.KeyDown(KeyboardKey.RightAlt));
}
