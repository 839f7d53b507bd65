using System.Numerics;

namespace Quarrix.Engine;

/// <summary>
/// The state of every input device at one poll. Devices add to it; several devices merge (keys and buttons
/// are held if any device holds them, an axis takes the value of largest magnitude). Positions are canvas
/// pixels with the origin at the bottom left and y up; a window converts with <see cref="CanvasMetrics"/>.
/// </summary>
public sealed class InputSnapshot
{
    internal static readonly int KeyCount = Enum.GetValues<Key>().Length;
    internal static readonly int AxisCount = Enum.GetValues<GamepadAxis>().Length;
    internal static readonly int PadButtonCount = Enum.GetValues<GamepadButton>().Length;
    internal static readonly int MouseButtonCount = Enum.GetValues<MouseButton>().Length;

    private readonly bool[] _keys = new bool[KeyCount];
    private readonly bool[] _mouseButtons = new bool[MouseButtonCount];
    private readonly float[] _axes = new float[AxisCount];
    private readonly bool[] _padButtons = new bool[PadButtonCount];
    private readonly List<RawTouch> _touches = new();

    /// <summary>A mouse is attached and its position is known.</summary>
    public bool MousePresent { get; private set; }
    public Vector2 MousePosition { get; private set; }
    /// <summary>Mouse movement since the last poll (also while the pointer is locked).</summary>
    public Vector2 MouseDelta { get; private set; }
    /// <summary>
    /// Mouse movement since the last poll in the mouse's own counts (y up), not scaled to the canvas: a count
    /// is the same hand movement at every window size, so looking is measured in it.
    /// </summary>
    public Vector2 MouseCounts { get; private set; }
    public float MouseWheel { get; private set; }
    public IReadOnlyList<RawTouch> Touches => _touches;

    public void SetMouse(Vector2 position)
    {
        if (!IsFinite(position)) return;
        MousePresent = true;
        MousePosition = position;
    }

    public void AddMouseDelta(Vector2 delta) { if (IsFinite(delta)) MouseDelta += delta; }
    public void AddMouseCounts(Vector2 counts) { if (IsFinite(counts)) MouseCounts += counts; }
    public void AddMouseWheel(float amount) { if (float.IsFinite(amount)) MouseWheel += amount; }

    public void SetMouseButton(MouseButton button, bool down) => _mouseButtons[(int)button] |= down;
    public void SetKey(Key key, bool down) => _keys[(int)key] |= down;
    public void SetGamepadButton(GamepadButton button, bool down) => _padButtons[(int)button] |= down;

    public void SetGamepadAxis(GamepadAxis axis, float value)
    {
        if (!float.IsFinite(value)) return;
        value = Math.Clamp(value, -1f, 1f);
        if (MathF.Abs(value) > MathF.Abs(_axes[(int)axis])) _axes[(int)axis] = value;
    }

    /// <summary>A finger currently down, by the device's own touch id (any number, unique among fingers down).</summary>
    public void AddTouch(int deviceTouchId, Vector2 position)
    {
        if (!IsFinite(position)) return;
        for (int i = 0; i < _touches.Count; i++)
            if (_touches[i].DeviceId == deviceTouchId) return;
        _touches.Add(new RawTouch(deviceTouchId, position));
    }

    public bool Key(Key key) => _keys[(int)key];
    public bool Mouse(MouseButton button) => _mouseButtons[(int)button];
    public bool PadButton(GamepadButton button) => _padButtons[(int)button];
    public float Axis(GamepadAxis axis) => _axes[(int)axis];

    /// <summary>Any key or mouse button held in this poll.</summary>
    internal bool AnyKeyOrMouseButton() => Array.IndexOf(_keys, true) >= 0 || Array.IndexOf(_mouseButtons, true) >= 0;

    private static bool IsFinite(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);

    internal void Clear()
    {
        Array.Clear(_keys);
        Array.Clear(_mouseButtons);
        Array.Clear(_axes);
        Array.Clear(_padButtons);
        _touches.Clear();
        MouseDelta = Vector2.Zero;
        MouseCounts = Vector2.Zero;
        MouseWheel = 0f;
        // the mouse stays where it was unless a device says otherwise
    }

    internal void ForgetMouse() => MousePresent = false;

    internal void ClearKey(Key key) => _keys[(int)key] = false;
    internal void ClearMouseButton(MouseButton button) => _mouseButtons[(int)button] = false;
    internal void ClearPadButton(GamepadButton button) => _padButtons[(int)button] = false;
    internal void ClearAxis(GamepadAxis axis) => _axes[(int)axis] = 0f;
    internal void RemoveTouchAt(int index) => _touches.RemoveAt(index);

    internal void CopyFrom(InputSnapshot other)
    {
        Array.Copy(other._keys, _keys, _keys.Length);
        Array.Copy(other._mouseButtons, _mouseButtons, _mouseButtons.Length);
        Array.Copy(other._axes, _axes, _axes.Length);
        Array.Copy(other._padButtons, _padButtons, _padButtons.Length);
        _touches.Clear();
        _touches.AddRange(other._touches);
        MousePresent = other.MousePresent;
        MousePosition = other.MousePosition;
        MouseDelta = other.MouseDelta;
        MouseCounts = other.MouseCounts;
        MouseWheel = other.MouseWheel;
    }
}
