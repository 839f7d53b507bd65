namespace Quarrix.Engine;

/// <summary>
/// What the player held while the game's input was blocked (a full-screen advertisement was up). Each of those
/// keys, buttons, triggers and fingers stays hidden from the game until it is let go, so closing the
/// advertisement never turns something already held into a fresh press.
/// </summary>
internal sealed class HeldThrough
{
    // a trigger counts as let go once it falls back to about its rest
    private const float TriggerRest = 0.1f;

    private readonly bool[] _keys = new bool[InputSnapshot.KeyCount];
    private readonly bool[] _mouseButtons = new bool[InputSnapshot.MouseButtonCount];
    private readonly bool[] _padButtons = new bool[InputSnapshot.PadButtonCount];
    private readonly bool[] _triggers = new bool[2];
    private readonly List<int> _touches = new();
    private bool _any;

    /// <summary>Notes what is down in this poll (what was let go under the block is forgotten), then empties the poll.</summary>
    public void Block(InputSnapshot s)
    {
        for (int i = 0; i < _keys.Length; i++) _keys[i] = s.Key((Key)i);
        for (int i = 0; i < _mouseButtons.Length; i++) _mouseButtons[i] = s.Mouse((MouseButton)i);
        for (int i = 0; i < _padButtons.Length; i++) _padButtons[i] = s.PadButton((GamepadButton)i);
        _triggers[0] = s.Axis(GamepadAxis.LeftTrigger) > TriggerRest;
        _triggers[1] = s.Axis(GamepadAxis.RightTrigger) > TriggerRest;
        _touches.Clear();
        var touches = s.Touches;
        for (int i = 0; i < touches.Count; i++) _touches.Add(touches[i].DeviceId);
        _any = true;
        s.Clear();
        s.ForgetMouse();
    }

    /// <summary>Hides what is still held since the block and forgets what was let go.</summary>
    public void Filter(InputSnapshot s)
    {
        if (!_any) return;
        bool left = false;
        for (int i = 0; i < _keys.Length; i++)
        {
            if (!_keys[i]) continue;
            if (s.Key((Key)i)) { s.ClearKey((Key)i); left = true; }
            else _keys[i] = false;
        }
        for (int i = 0; i < _mouseButtons.Length; i++)
        {
            if (!_mouseButtons[i]) continue;
            if (s.Mouse((MouseButton)i)) { s.ClearMouseButton((MouseButton)i); left = true; }
            else _mouseButtons[i] = false;
        }
        for (int i = 0; i < _padButtons.Length; i++)
        {
            if (!_padButtons[i]) continue;
            if (s.PadButton((GamepadButton)i)) { s.ClearPadButton((GamepadButton)i); left = true; }
            else _padButtons[i] = false;
        }
        left |= FilterTrigger(s, 0, GamepadAxis.LeftTrigger);
        left |= FilterTrigger(s, 1, GamepadAxis.RightTrigger);
        left |= FilterTouches(s);
        _any = left;
    }

    private bool FilterTrigger(InputSnapshot s, int index, GamepadAxis axis)
    {
        if (!_triggers[index]) return false;
        if (s.Axis(axis) > TriggerRest) { s.ClearAxis(axis); return true; }
        _triggers[index] = false;
        return false;
    }

    private bool FilterTouches(InputSnapshot s)
    {
        var touches = s.Touches;
        for (int i = _touches.Count - 1; i >= 0; i--)
        {
            int at = -1;
            for (int j = 0; j < touches.Count; j++) if (touches[j].DeviceId == _touches[i]) { at = j; break; }
            if (at < 0) _touches.RemoveAt(i);
            else s.RemoveTouchAt(at);
        }
        return _touches.Count > 0;
    }
}
