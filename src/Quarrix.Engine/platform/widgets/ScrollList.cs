using System.Drawing;
using System.Numerics;

namespace Quarrix.Engine;

/// <summary>
/// A scrollable viewport: <see cref="Content"/> (a child widget, usually wider than the viewport) moves with a
/// dragging pointer, keeps gliding after release with decaying speed, and while scrolled by the player stays
/// within bounds (its edges do not come inside the viewport's). The content's position is the list's
/// position: code may set it freely (it is not clamped until the player scrolls). Children show and take the
/// pointer only inside the viewport. A press on a button in the list still clicks it unless the pointer
/// moves far enough to start a drag, which the list then takes over.
/// </summary>
public class ScrollList : Image, IPointerDownHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private const int NoPointer = int.MinValue;
    private int _dragPointer = NoPointer;
    private Vector2 _pointerStart;
    private Vector3 _contentStart;
    private Vector3 _previous;
    private bool _hasPrevious;

    public ScrollList()
    {
        ClipChildren = true;
        Color = Color.Transparent;
    }

    public Widget? Content { get; set; }
    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; }
    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of its speed the content keeps after one second of gliding.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Keep the content within bounds while the player scrolls it.</summary>
    public bool Clamped { get; set; } = true;

    /// <summary>Canvas pixels per second.</summary>
    public Vector2 Velocity { get; set; }
    public bool Dragging => _dragPointer != NoPointer;

    /// <summary>The content's position on the canvas (its pivot), the same as its transform's world position.</summary>
    public Vector3 ContentPosition
    {
        get => Content?.Transform.Position ?? default;
        set { if (Content is not null) Content.Transform.Position = value; }
    }

    void IPointerDownHandler.OnPointerDown(PointerEvent e)
    {
        if (!Dragging) Velocity = Vector2.Zero;
    }

    void IBeginDragHandler.OnBeginDrag(PointerEvent e)
    {
        if (Dragging || Content is null) return;
        _dragPointer = e.PointerId;
        // from the press, so the content stays under the finger across the drag threshold
        _pointerStart = e.PressPosition;
        _contentStart = Content.Transform.Position;
        Velocity = Vector2.Zero;
    }

    void IDragHandler.OnDrag(PointerEvent e)
    {
        if (e.PointerId != _dragPointer || Content is null) return;
        var move = e.Position - _pointerStart;
        if (!Horizontal) move.X = 0f;
        if (!Vertical) move.Y = 0f;
        Content.Transform.Position = _contentStart + new Vector3(move, 0f);
        if (Clamped) Clamp();
    }

    void IEndDragHandler.OnEndDrag(PointerEvent e)
    {
        if (e.PointerId == _dragPointer) _dragPointer = NoPointer;
    }

    protected override void OnDeactivated()
    {
        _dragPointer = NoPointer;
        Velocity = Vector2.Zero;
        _hasPrevious = false;
    }

    /// <summary>Canvas pixels one notch of the mouse wheel scrolls, while the mouse is over the list.</summary>
    public float WheelStep { get; set; } = 120f;

    protected override void LateUpdate()
    {
        if (Content is null) return;
        Wheel();
        float dt = Time.UnscaledFrameTime;
        var pos = Content.Transform.Position;
        if (dt > 0f)
        {
            if (Dragging)
            {
                if (_hasPrevious)
                {
                    var v = new Vector2(pos.X - _previous.X, pos.Y - _previous.Y) / dt;
                    Velocity = Vector2.Lerp(Velocity, v, MathF.Min(1f, dt * 10f));
                }
            }
            else if (Inertia && Velocity != Vector2.Zero)
            {
                var v = Velocity;
                if (!Horizontal) v.X = 0f;
                if (!Vertical) v.Y = 0f;
                Content.Transform.Position = pos + new Vector3(v * dt, 0f);
                v *= MathF.Pow(DecelerationRate, dt);
                if (v.Length() < 1f) v = Vector2.Zero;
                if (Clamped)
                {
                    var hit = Clamp();
                    if (hit.X != 0f) v.X = 0f;
                    if (hit.Y != 0f) v.Y = 0f;
                }
                Velocity = v;
            }
            else if (!Inertia) Velocity = Vector2.Zero;
        }
        _previous = Content.Transform.Position;
        _hasPrevious = true;
    }

    // a notch down shows what lies below (or to the right, in a list that scrolls sideways only)
    private void Wheel()
    {
        float notches = Engine.Input.MouseWheel;
        if (notches == 0f || Dragging || !Engine.Widgets.IsHovered(this)) return;
        var move = Vertical ? new Vector3(0f, -notches * WheelStep, 0f) : new Vector3(notches * WheelStep, 0f, 0f);
        Content!.Transform.Position += move;
        Velocity = Vector2.Zero;
        if (Clamped) Clamp();
    }

    /// <summary>Moves the content back within bounds on the scrolling axes; returns the correction applied.</summary>
    public Vector2 Clamp()
    {
        if (Content is null) return Vector2.Zero;
        var view = WorldRect;
        var c = Content.WorldRect;
        var fix = Vector2.Zero;
        if (Horizontal) fix.X = Fit(c.XMin, c.XMax, view.XMin, view.XMax, alignHigh: false);
        if (Vertical) fix.Y = Fit(c.YMin, c.YMax, view.YMin, view.YMax, alignHigh: true);
        if (fix != Vector2.Zero) Content.Transform.Position += new Vector3(fix, 0f);
        return fix;
    }

    // content smaller than the viewport sits at its start (left, or top); larger content must cover it
    private static float Fit(float cMin, float cMax, float vMin, float vMax, bool alignHigh)
    {
        if (cMax - cMin <= vMax - vMin) return alignHigh ? vMax - cMax : vMin - cMin;
        if (cMin > vMin) return vMin - cMin;
        if (cMax < vMax) return vMax - cMax;
        return 0f;
    }
}
