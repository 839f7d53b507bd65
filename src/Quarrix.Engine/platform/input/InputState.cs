using System.Numerics;

namespace Quarrix.Engine;

/// <summary>
/// Pointers, touches, keys, mouse, gamepad and named axes for this frame, polled from the devices at the start
/// of the frame (step 1) and constant through it.
/// <para>Pointer ids: touches are numbered by finger (0, 1, ...; the lowest free number when a finger goes down,
/// kept while it stays down); the mouse's left button is <see cref="MousePointerId"/>. Positions are canvas
/// pixels, origin at the bottom left, y up, the same units as widget positions and the screen size.</para>
/// </summary>
public sealed class InputState
{
    public const int MousePointerId = -1;

    private readonly IInputDevice[] _devices;
    private readonly InputSnapshot _now = new();
    private readonly InputSnapshot _prev = new();
    private readonly List<Finger> _fingers = new();
    private readonly List<Touch> _touches = new();
    private readonly List<PointerChange> _changes = new();
    private readonly Dictionary<string, float> _virtualAxes = new(StringComparer.Ordinal);
    private readonly HeldThrough _heldThrough = new();
    private readonly bool[] _heldAtLock = new bool[InputSnapshot.MouseButtonCount];
    private bool _blocked;
    private bool _locked;
    private Vector2 _pointerPosition;

    private sealed class Finger
    {
        public int DeviceId;
        public int FingerId;
        public Vector2 Position;
        public Vector2 Delta;
        public Vector2 PressPosition;
        public TouchPhase Phase;
    }

    /// <summary>Input from the given devices, polled in their order; the set is fixed for the engine's life.</summary>
    public InputState(IReadOnlyList<IInputDevice> devices)
    {
        ArgumentNullException.ThrowIfNull(devices);
        _devices = new IInputDevice[devices.Count];
        for (int i = 0; i < _devices.Length; i++) _devices[i] = devices[i] ?? throw new ArgumentException("An input device is missing.", nameof(devices));
    }

    /// <summary>How far an axis bound to an action must be pushed for the action to count as held.</summary>
    public const float AxisPressThreshold = 0.5f;

    /// <summary>What each action is bound to; rebinding takes effect at the next read.</summary>
    public InputBindings Bindings { get; } = new();

    /// <summary>Sticks inside this magnitude read as 0; beyond it the value is rescaled to reach 1 at the edge.</summary>
    public float GamepadDeadZone { get; set; } = 0.15f;

    /// <summary>
    /// The game asks for the mouse pointer to be locked (hidden and held by the window, only deltas reported).
    /// The window decides what locking means on its platform. Mouse buttons held at the moment of locking (the
    /// click that asked for it) count for no action until they are let go: the capturing click never fires.
    /// </summary>
    public bool PointerLocked
    {
        get => _locked;
        set
        {
            if (value && !_locked)
                for (int b = 0; b < _heldAtLock.Length; b++) _heldAtLock[b] = _now.Mouse((MouseButton)b);
            _locked = value;
        }
    }

    // ---- pointers and touches -------------------------------------------------------------------

    /// <summary>The fingers on the screen this frame, by finger id; a finger lifted this frame is still here with phase Ended.</summary>
    public IReadOnlyList<Touch> Touches => _touches;
    public int TouchCount => _touches.Count;
    public Touch GetTouch(int index) => _touches[index];

    /// <summary>The primary pointer: the first touch in the list while fingers are down, else the mouse, else where it last was.</summary>
    public Vector2 PointerPosition => _pointerPosition;

    public bool MousePresent => _now.MousePresent;
    public Vector2 MousePosition => _now.MousePosition;
    /// <summary>Mouse movement this frame in canvas pixels, y up; reported while the pointer is locked too.</summary>
    public Vector2 MouseDelta => _now.MouseDelta;
    /// <summary>Mouse movement this frame in the mouse's own counts, y up: the same for the same hand movement at any window size.</summary>
    public Vector2 MouseCounts => _now.MouseCounts;
    public float MouseWheel => _now.MouseWheel;

    /// <summary>Whether the pointer with this id is down (a finger, or the mouse's left button for -1).</summary>
    public bool IsPointerDown(int pointerId)
    {
        if (pointerId == MousePointerId) return _now.MousePresent && _now.Mouse(MouseButton.Left);
        var f = FindFinger(pointerId);
        return f is not null && f.Phase != TouchPhase.Ended;
    }

    /// <summary>The position of a pointer that is down or was released this frame.</summary>
    public bool TryGetPointerPosition(int pointerId, out Vector2 position)
    {
        if (pointerId == MousePointerId)
        {
            position = _now.MousePosition;
            return _now.MousePresent;
        }
        var f = FindFinger(pointerId);
        position = f?.Position ?? default;
        return f is not null;
    }

    internal IReadOnlyList<PointerChange> PointerChanges => _changes;

    // ---- keys, mouse buttons, gamepad ---------------------------------------------------------

    /// <summary>The key is held.</summary>
    public bool KeyDown(Key key) => _now.Key(key);
    /// <summary>The key went down this frame.</summary>
    public bool KeyPressed(Key key) => _now.Key(key) && !_prev.Key(key);
    /// <summary>The key came up this frame.</summary>
    public bool KeyReleased(Key key) => !_now.Key(key) && _prev.Key(key);

    public bool MouseButtonDown(MouseButton button) => _now.Mouse(button);
    public bool MouseButtonPressed(MouseButton button) => _now.Mouse(button) && !_prev.Mouse(button);
    public bool MouseButtonReleased(MouseButton button) => !_now.Mouse(button) && _prev.Mouse(button);

    public bool GamepadButtonDown(GamepadButton button) => _now.PadButton(button);
    public bool GamepadButtonPressed(GamepadButton button) => _now.PadButton(button) && !_prev.PadButton(button);
    public bool GamepadButtonReleased(GamepadButton button) => !_now.PadButton(button) && _prev.PadButton(button);

    /// <summary>A stick or trigger with the dead zone applied to sticks.</summary>
    public float GetGamepadAxis(GamepadAxis axis) => DeadZoned(_now, axis);

    private float DeadZoned(InputSnapshot s, GamepadAxis axis) => ShapeAxis(axis, s.Axis(axis));

    /// <summary>A raw axis value as the game reads it: triggers as they are, sticks with the dead zone.</summary>
    public float ShapeAxis(GamepadAxis axis, float v)
    {
        if (axis is GamepadAxis.LeftTrigger or GamepadAxis.RightTrigger) return v;
        float a = MathF.Abs(v);
        if (a <= GamepadDeadZone) return 0f;
        return MathF.Sign(v) * Math.Min(1f, (a - GamepadDeadZone) / (1f - GamepadDeadZone));
    }

    // ---- actions ------------------------------------------------------------------------------

    /// <summary>
    /// The action is held: one of its keys or buttons is down, or one of its axes is pushed its way past
    /// <see cref="AxisPressThreshold"/>. The left mouse button counts only while the pointer is locked: a free
    /// mouse's left button is the pointer, which presses widgets.
    /// </summary>
    public bool ActionDown(InputAction action) => Held(action, _now);
    /// <summary>The action went from not held to held this frame.</summary>
    public bool ActionPressed(InputAction action) => Held(action, _now) && !Held(action, _prev);
    public bool ActionReleased(InputAction action) => !Held(action, _now) && Held(action, _prev);

    /// <summary>0..1: the strongest of the action's controls (a key or button 1, an axis how far it is pushed its way).</summary>
    public float ActionValue(InputAction action) => Strength(action, _now);

    /// <summary>-1..1 from an action pair, such as moving left and right: the positive one's value less the negative one's.</summary>
    public float ActionAxis(InputAction negative, InputAction positive) => Strength(positive, _now) - Strength(negative, _now);

    private bool Held(InputAction action, InputSnapshot s)
    {
        foreach (var c in Bindings.Controls(action))
            if (c.Kind == InputControlKind.GamepadAxis ? AxisStrength(c, s) > AxisPressThreshold : ControlDown(c, s)) return true;
        return false;
    }

    private float Strength(InputAction action, InputSnapshot s)
    {
        float v = 0f;
        foreach (var c in Bindings.Controls(action))
            v = Math.Max(v, c.Kind == InputControlKind.GamepadAxis ? AxisStrength(c, s) : ControlDown(c, s) ? 1f : 0f);
        return v;
    }

    private float AxisStrength(InputControl c, InputSnapshot s) => Math.Max(0f, DeadZoned(s, c.GamepadAxis) * c.Direction);

    private bool ControlDown(InputControl c, InputSnapshot s) => c.Kind switch
    {
        InputControlKind.Key => s.Key(c.Key) && ModifiersHeld(c.Modifiers, s),
        InputControlKind.MouseButton => s.Mouse(c.MouseButton) && !_heldAtLock[c.Code] && (c.MouseButton != MouseButton.Left || PointerLocked),
        InputControlKind.GamepadButton => s.PadButton(c.GamepadButton),
        _ => false,
    };

    private static bool ModifiersHeld(KeyModifiers m, InputSnapshot s) =>
        ((m & KeyModifiers.Shift) == 0 || s.Key(Key.LeftShift) || s.Key(Key.RightShift))
        && ((m & KeyModifiers.Control) == 0 || s.Key(Key.LeftControl) || s.Key(Key.RightControl))
        && ((m & KeyModifiers.Alt) == 0 || s.Key(Key.LeftAlt) || s.Key(Key.RightAlt));

    // ---- named axes and buttons ---------------------------------------------------------------

    /// <summary>
    /// A named axis in -1..1: "Horizontal" (on-screen joystick, or moving left and right), "Vertical" (joystick,
    /// or moving forward and back), "Jump" (the jump action), "Mouse X"/"Mouse Y" (mouse movement / 10), or any
    /// axis an on-screen control publishes. Of several sources the one of largest magnitude wins. An unknown
    /// name reads 0.
    /// </summary>
    public float GetAxis(string name)
    {
        _virtualAxes.TryGetValue(name, out float v);
        float device = name switch
        {
            "Horizontal" => ActionAxis(InputAction.MoveLeft, InputAction.MoveRight),
            "Vertical" => ActionAxis(InputAction.MoveBack, InputAction.MoveForward),
            "Jump" => GetButton("Jump") ? 1f : 0f,
            "Mouse X" => Math.Clamp(_now.MouseDelta.X * 0.1f, -1f, 1f),
            "Mouse Y" => Math.Clamp(_now.MouseDelta.Y * 0.1f, -1f, 1f),
            _ => 0f,
        };
        return Largest(v, device);
    }

    /// <summary>Unsmoothed; the same as <see cref="GetAxis"/>.</summary>
    public float GetAxisRaw(string name) => GetAxis(name);

    /// <summary>"Jump", "Submit", "Cancel" and "Fire1" (firing): the actions of those names.</summary>
    public bool GetButton(string name) => ButtonState(name, _now) || VirtualButton(name);
    public bool GetButtonDown(string name) => ButtonState(name, _now) && !ButtonState(name, _prev);
    public bool GetButtonUp(string name) => !ButtonState(name, _now) && ButtonState(name, _prev);

    /// <summary>On-screen controls publish their values here (a joystick writes "Horizontal" and "Vertical").</summary>
    public void SetVirtualAxis(string name, float value)
    {
        ArgumentNullException.ThrowIfNull(name);
        _virtualAxes[name] = float.IsNaN(value) ? 0f : Math.Clamp(value, -1f, 1f);
    }

    public float GetVirtualAxis(string name) => _virtualAxes.TryGetValue(name, out float v) ? v : 0f;

    private bool VirtualButton(string name) => _virtualAxes.TryGetValue(name, out float v) && v != 0f;

    private bool ButtonState(string name, InputSnapshot s) => name switch
    {
        "Jump" => Held(InputAction.Jump, s),
        "Submit" => Held(InputAction.Submit, s),
        "Cancel" => Held(InputAction.Cancel, s),
        "Fire1" => Held(InputAction.Fire, s),
        _ => false,
    };

    private static float Largest(float a, float b) => MathF.Abs(b) > MathF.Abs(a) ? b : a;

    // ---- the frame ----------------------------------------------------------------------------

    /// <summary>
    /// Polls the devices. While <paramref name="blocked"/> (a full-screen advertisement covers the game) the game
    /// sees nothing held: pointers that were down end canceled, and whatever is held under the block stays
    /// hidden afterwards until it is let go.
    /// </summary>
    internal void BeginFrame(bool blocked = false, ReplayRecorder? recorder = null, float frameTime = 0f, bool focused = true)
    {
        _prev.CopyFrom(_now);
        _now.Clear();
        for (int i = 0; i < _devices.Length; i++) _devices[i].Poll(_now);
        // what the devices said, before the game's own filtering, which a replay repeats by itself
        recorder?.Write(frameTime, focused, _now);
        _blocked = blocked;
        if (blocked) _heldThrough.Block(_now);
        else _heldThrough.Filter(_now);
        for (int b = 0; b < _heldAtLock.Length; b++) _heldAtLock[b] &= _now.Mouse((MouseButton)b);
        _changes.Clear();
        UpdateFingers();
        UpdateMouse();
        NoteDevice();
        if (_touches.Count > 0) _pointerPosition = _touches[0].Position;
        else if (_now.MousePresent) _pointerPosition = _now.MousePosition;
    }

    /// <summary>
    /// Whether the player plays by touch: true from a finger coming down until a key, a mouse button or mouse
    /// movement with no finger down. Starts false, as a desktop has a mouse and keys.
    /// </summary>
    public bool TouchInUse { get; private set; }

    private void NoteDevice()
    {
        bool fingerDown = false;
        for (int i = 0; i < _touches.Count; i++)
        {
            if (_touches[i].Phase == TouchPhase.Began) { TouchInUse = true; return; }
            fingerDown |= _touches[i].Phase != TouchPhase.Ended;
        }
        if (!fingerDown && (_now.MouseDelta != Vector2.Zero || _now.AnyKeyOrMouseButton())) TouchInUse = false;
    }

    internal void EndFrame() { }

    private void UpdateFingers()
    {
        // fingers that ended last frame leave the list now, freeing their ids
        for (int i = _fingers.Count - 1; i >= 0; i--)
            if (_fingers[i].Phase == TouchPhase.Ended) _fingers.RemoveAt(i);

        var raw = _now.Touches;
        for (int i = 0; i < _fingers.Count; i++)
        {
            var f = _fingers[i];
            int at = IndexOfRaw(raw, f.DeviceId);
            if (at < 0)
            {
                f.Phase = TouchPhase.Ended;
                f.Delta = Vector2.Zero;
                _changes.Add(new PointerChange(PointerChangeKind.Up, f.FingerId, f.Position, Vector2.Zero, _blocked));
                continue;
            }
            var pos = raw[at].Position;
            f.Delta = pos - f.Position;
            f.Position = pos;
            f.Phase = f.Delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
            if (f.Phase == TouchPhase.Moved)
                _changes.Add(new PointerChange(PointerChangeKind.Move, f.FingerId, pos, f.Delta));
        }
        for (int i = 0; i < raw.Count; i++)
        {
            if (FindByDevice(raw[i].DeviceId) is not null) continue;
            var f = new Finger
            {
                DeviceId = raw[i].DeviceId,
                FingerId = LowestFreeFingerId(),
                Position = raw[i].Position,
                PressPosition = raw[i].Position,
                Phase = TouchPhase.Began,
            };
            InsertByFingerId(f);
            _changes.Add(new PointerChange(PointerChangeKind.Down, f.FingerId, f.Position, Vector2.Zero));
        }
        _touches.Clear();
        for (int i = 0; i < _fingers.Count; i++)
        {
            var f = _fingers[i];
            _touches.Add(new Touch(f.FingerId, f.Position, f.Delta, f.PressPosition, f.Phase));
        }
    }

    private void UpdateMouse()
    {
        bool was = _prev.MousePresent && _prev.Mouse(MouseButton.Left);
        bool now = _now.MousePresent && _now.Mouse(MouseButton.Left);
        var pos = _now.MousePosition;
        var delta = _prev.MousePresent ? pos - _prev.MousePosition : Vector2.Zero;
        if (was && now && delta != Vector2.Zero)
            _changes.Add(new PointerChange(PointerChangeKind.Move, MousePointerId, pos, delta));
        else if (was && !now)
            _changes.Add(new PointerChange(PointerChangeKind.Up, MousePointerId, pos, delta, _blocked));
        else if (!was && now)
            _changes.Add(new PointerChange(PointerChangeKind.Down, MousePointerId, pos, Vector2.Zero));
    }

    private static int IndexOfRaw(IReadOnlyList<RawTouch> raw, int deviceId)
    {
        for (int i = 0; i < raw.Count; i++) if (raw[i].DeviceId == deviceId) return i;
        return -1;
    }

    private Finger? FindByDevice(int deviceId)
    {
        for (int i = 0; i < _fingers.Count; i++) if (_fingers[i].DeviceId == deviceId && _fingers[i].Phase != TouchPhase.Ended) return _fingers[i];
        return null;
    }

    private Finger? FindFinger(int fingerId)
    {
        for (int i = 0; i < _fingers.Count; i++) if (_fingers[i].FingerId == fingerId) return _fingers[i];
        return null;
    }

    private int LowestFreeFingerId()
    {
        int id = 0;
        // fingers are kept sorted by id, so the first gap is the answer
        for (int i = 0; i < _fingers.Count; i++)
        {
            if (_fingers[i].FingerId == id) id++;
            else if (_fingers[i].FingerId > id) break;
        }
        return id;
    }

    private void InsertByFingerId(Finger f)
    {
        int i = 0;
        while (i < _fingers.Count && _fingers[i].FingerId < f.FingerId) i++;
        _fingers.Insert(i, f);
    }
}
