using System.Numerics;

namespace Quarrix.Engine;

/// <summary>
/// An input device driven by code, for tests and headless runs. Every change shows at the next frame's poll.
/// A press released before any poll saw it is still reported down for one frame, so a tap is never lost.
/// Pointer ids: -1 is the mouse's left button; 0 and up are touches by the device's touch id (the engine gives
/// each finger the lowest free finger id, so fingers pressed in order 0, 1, ... get those ids).
/// </summary>
public sealed class ScriptedInput : IInputDevice
{
    private sealed class Held<T>
    {
        public required T Id;
        public Vector2 Position;
        public bool Polled;
        public bool ReleaseAfterPoll;
    }

    // what is let go is kept for the next press, so a scripted run allocates nothing of its own between frames
    private sealed class HeldList<T> : List<Held<T>>
    {
        private readonly Stack<Held<T>> _spare = new();

        public void Press(T id, Vector2 position = default)
        {
            var h = _spare.Count > 0 ? _spare.Pop() : new Held<T> { Id = id };
            h.Id = id;
            h.Position = position;
            h.Polled = false;
            h.ReleaseAfterPoll = false;
            Add(h);
        }

        public void Drop(Held<T> h)
        {
            if (Remove(h)) _spare.Push(h);
        }

        /// <summary>Drops the released ones (only those a poll has seen, when <paramref name="polledOnly"/>).</summary>
        public void DropReleased(bool polledOnly)
        {
            int kept = 0;
            for (int i = 0; i < Count; i++)
            {
                var h = this[i];
                if (h.ReleaseAfterPoll && (h.Polled || !polledOnly)) _spare.Push(h);
                else this[kept++] = h;
            }
            RemoveRange(kept, Count - kept);
        }
    }

    private readonly HeldList<int> _touches = new();
    private readonly HeldList<Key> _keys = new();
    private readonly HeldList<MouseButton> _mouseButtons = new();
    private readonly HeldList<GamepadButton> _padButtons = new();
    private readonly float[] _axes = new float[InputSnapshot.AxisCount];
    private Vector2 _mouseDelta;
    private Vector2 _mouseCounts;
    private float _wheel;

    /// <summary>
    /// The height in pixels of the window this input pretends to come from. Mouse counts are window pixels; the
    /// canvas is always <see cref="CanvasMetrics.ReferenceHeight"/> tall, so one count is more canvas pixels in a
    /// smaller window, as with a real one.
    /// </summary>
    public int WindowHeight { get; set; } = (int)CanvasMetrics.ReferenceHeight;

    public bool MousePresent { get; set; }
    public Vector2 MousePosition { get; private set; }

    // ---- pointers ---------------------------------------------------------------------------

    /// <summary>Presses a pointer: -1 moves the mouse there and presses its left button; 0 and up put a finger down.</summary>
    public void PointerDown(int pointerId, Vector2 position)
    {
        if (pointerId == InputState.MousePointerId)
        {
            MoveMouse(position);
            MouseDown(MouseButton.Left);
            return;
        }
        if (pointerId < 0) throw new ArgumentOutOfRangeException(nameof(pointerId), "Touch ids are 0 and up; -1 is the mouse.");
        var t = Find(_touches, pointerId);
        if (t is not null && !t.ReleaseAfterPoll) { t.Position = position; return; }
        if (t is not null) _touches.Drop(t);
        _touches.Press(pointerId, position);
    }

    public void PointerMove(int pointerId, Vector2 position)
    {
        if (pointerId == InputState.MousePointerId) { MoveMouse(position); return; }
        var t = Find(_touches, pointerId);
        if (t is not null) t.Position = position;
    }

    /// <summary>Lifts a pointer where it last was; move it first to release somewhere else.</summary>
    public void PointerUp(int pointerId)
    {
        if (pointerId == InputState.MousePointerId) { MouseUp(MouseButton.Left); return; }
        Release(_touches, pointerId);
    }

    /// <summary>Moves the mouse (making it present); the movement also counts as mouse delta.</summary>
    public void MoveMouse(Vector2 position)
    {
        if (MousePresent) AddMouseDelta(position - MousePosition);
        MousePresent = true;
        MousePosition = position;
    }

    /// <summary>Puts the pointer somewhere without any movement, as a window does when it captures or frees the cursor.</summary>
    public void PlaceMouse(Vector2 position)
    {
        MousePresent = true;
        MousePosition = position;
    }

    /// <summary>Relative mouse movement only in canvas pixels, as a locked pointer reports it (the counts follow from <see cref="WindowHeight"/>).</summary>
    public void AddMouseDelta(Vector2 delta)
    {
        _mouseDelta += delta;
        _mouseCounts += delta * CanvasMetrics.Scale(WindowHeight);
    }

    /// <summary>Relative mouse movement in the mouse's counts (window pixels, y up); the canvas movement follows from <see cref="WindowHeight"/>.</summary>
    public void AddMouseCounts(Vector2 counts)
    {
        _mouseCounts += counts;
        _mouseDelta += counts / CanvasMetrics.Scale(WindowHeight);
    }
    public void ScrollWheel(float amount) => _wheel += amount;

    public void MouseDown(MouseButton button)
    {
        MousePresent = true;
        Hold(_mouseButtons, button);
    }

    public void MouseUp(MouseButton button) => Release(_mouseButtons, button);

    // ---- keys and gamepad -------------------------------------------------------------------

    public void HoldKey(Key key) => Hold(_keys, key);
    public void ReleaseKey(Key key) => Release(_keys, key);

    /// <summary>Down for exactly one frame.</summary>
    public void TapKey(Key key)
    {
        Hold(_keys, key);
        Find(_keys, key)!.ReleaseAfterPoll = true;
    }

    public void HoldGamepadButton(GamepadButton button) => Hold(_padButtons, button);
    public void ReleaseGamepadButton(GamepadButton button) => Release(_padButtons, button);

    public void SetGamepadAxis(GamepadAxis axis, float value) => _axes[(int)axis] = value;

    /// <summary>Lets go of everything: fingers, buttons, keys, sticks.</summary>
    public void ReleaseAll()
    {
        foreach (var t in _touches) t.ReleaseAfterPoll = true;
        foreach (var k in _keys) k.ReleaseAfterPoll = true;
        foreach (var b in _mouseButtons) b.ReleaseAfterPoll = true;
        foreach (var b in _padButtons) b.ReleaseAfterPoll = true;
        Sweep(_touches); Sweep(_keys); Sweep(_mouseButtons); Sweep(_padButtons);
        Array.Clear(_axes);
    }

    // ---- the poll ---------------------------------------------------------------------------

    public void Poll(InputSnapshot snapshot)
    {
        if (MousePresent) snapshot.SetMouse(MousePosition);
        snapshot.AddMouseDelta(_mouseDelta);
        snapshot.AddMouseCounts(_mouseCounts);
        snapshot.AddMouseWheel(_wheel);
        _mouseDelta = Vector2.Zero;
        _mouseCounts = Vector2.Zero;
        _wheel = 0f;
        foreach (var t in _touches) snapshot.AddTouch(t.Id, t.Position);
        foreach (var k in _keys) snapshot.SetKey(k.Id, true);
        foreach (var b in _mouseButtons) snapshot.SetMouseButton(b.Id, true);
        foreach (var b in _padButtons) snapshot.SetGamepadButton(b.Id, true);
        for (int i = 0; i < _axes.Length; i++) snapshot.SetGamepadAxis((GamepadAxis)i, _axes[i]);
        AfterPoll(_touches); AfterPoll(_keys); AfterPoll(_mouseButtons); AfterPoll(_padButtons);
    }

    private static void AfterPoll<T>(HeldList<T> list)
    {
        foreach (var h in list) h.Polled = true;
        list.DropReleased(polledOnly: false);
    }

    private static void Sweep<T>(HeldList<T> list) => list.DropReleased(polledOnly: true);

    private static Held<T>? Find<T>(List<Held<T>> list, T id)
    {
        foreach (var h in list) if (EqualityComparer<T>.Default.Equals(h.Id, id)) return h;
        return null;
    }

    private static void Hold<T>(HeldList<T> list, T id)
    {
        var h = Find(list, id);
        if (h is null) list.Press(id);
        // pressed again before a poll saw the release: the press wins
        else h.ReleaseAfterPoll = false;
    }

    private static void Release<T>(HeldList<T> list, T id)
    {
        var h = Find(list, id);
        if (h is null) return;
        if (h.Polled) list.Drop(h);
        else h.ReleaseAfterPoll = true;
    }
}
