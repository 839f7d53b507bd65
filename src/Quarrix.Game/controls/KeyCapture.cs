using Quarrix.Engine;

namespace Quarrix.Game;

/// <summary>
/// Waits for the key, mouse button or gamepad control to bind into a slot of a key row. Escape gives up,
/// Backspace empties the slot. Keyboard slots take keys (with Ctrl, Shift or Alt held, a combination) and mouse
/// buttons; the gamepad slot takes pad buttons and sticks or triggers pushed past half way. The new binding is
/// stored and acts at once.
/// </summary>
public class KeyCapture : Component
{
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();
    private static readonly MouseButton[] AllMouse = Enum.GetValues<MouseButton>();
    private static readonly GamepadButton[] AllPad = Enum.GetValues<GamepadButton>();
    private static readonly GamepadAxis[] AllAxes = Enum.GetValues<GamepadAxis>();
    private readonly bool[] _axisWasOut = new bool[AllAxes.Length * 2];
    private int _armedFrames;

    public KeyBindingRow? Waiting { get; private set; }
    public int WaitingColumn { get; private set; }

    /// <summary>While waiting, the menu keys belong to the capture, not to moving the focus or closing the panel.</summary>
    public bool Capturing => Waiting is not null;

    public void Begin(KeyBindingRow row, int column)
    {
        Waiting = row;
        WaitingColumn = column;
        _armedFrames = 0;
        for (int i = 0; i < _axisWasOut.Length; i++) _axisWasOut[i] = true; // a stick already out must come back first
    }

    public void Stop() => Waiting = null;

    protected override void OnDeactivated() => Waiting = null;

    protected override void Update()
    {
        if (Waiting is null) return;
        // the press that started the wait is not the key to bind
        if (_armedFrames++ == 0) { NoteAxes(); return; }
        var input = Engine.Input;
        if (input.KeyPressed(Key.Escape)) { Stop(); return; }
        if (input.KeyPressed(Key.Backspace)) { Bind(null); return; }
        if (WaitingColumn < KeyBindingRow.KeyboardSlots)
        {
            foreach (var k in AllKeys)
                if (input.KeyPressed(k) && !IsModifier(k)) { Bind(InputControl.Of(k, HeldModifiers(input))); return; }
            foreach (var k in AllKeys)
                if (IsModifier(k) && input.KeyReleased(k)) { Bind(InputControl.Of(k)); return; }
            foreach (var b in AllMouse)
                if (input.MouseButtonPressed(b)) { Bind(InputControl.Of(b)); return; }
            return;
        }
        foreach (var b in AllPad)
            if (input.GamepadButtonPressed(b)) { Bind(InputControl.Of(b)); return; }
        for (int a = 0; a < AllAxes.Length; a++)
        {
            float v = input.GetGamepadAxis(AllAxes[a]);
            for (int side = 0; side < 2; side++)
            {
                int dir = side == 0 ? 1 : -1;
                bool outNow = v * dir > InputState.AxisPressThreshold;
                if (outNow && !_axisWasOut[a * 2 + side]) { Bind(InputControl.Of(AllAxes[a], dir)); return; }
                _axisWasOut[a * 2 + side] = outNow;
            }
        }
    }

    private void NoteAxes()
    {
        var input = Engine.Input;
        for (int a = 0; a < AllAxes.Length; a++)
        {
            float v = input.GetGamepadAxis(AllAxes[a]);
            _axisWasOut[a * 2] = v > InputState.AxisPressThreshold;
            _axisWasOut[a * 2 + 1] = -v > InputState.AxisPressThreshold;
        }
    }

    private void Bind(InputControl? control)
    {
        var row = Waiting!;
        Waiting = null;
        var bindings = Engine.Input.Bindings;
        var now = bindings.Controls(row.Action);
        var old = KeyBindingRow.InColumn(now, WaitingColumn);
        var list = new List<InputControl>(now.Length + 1);
        bool placed = false;
        foreach (var c in now)
        {
            if (old is not null && c == old.Value)
            {
                if (control is not null && !placed) { list.Add(control.Value); placed = true; }
                continue;
            }
            if (control is not null && c == control.Value) continue;
            list.Add(c);
        }
        if (control is not null && !placed) list.Add(control.Value);
        bindings.Set(row.Action, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list));
        LiveSettings.Commit(Engine);
    }

    private static bool IsModifier(Key k) => k is Key.LeftShift or Key.RightShift or Key.LeftControl or Key.RightControl or Key.LeftAlt or Key.RightAlt;

    private static KeyModifiers HeldModifiers(InputState input) =>
        (input.KeyDown(Key.LeftShift) || input.KeyDown(Key.RightShift) ? KeyModifiers.Shift : KeyModifiers.None)
        | (input.KeyDown(Key.LeftControl) || input.KeyDown(Key.RightControl) ? KeyModifiers.Control : KeyModifiers.None)
        | (input.KeyDown(Key.LeftAlt) || input.KeyDown(Key.RightAlt) ? KeyModifiers.Alt : KeyModifiers.None);
}
