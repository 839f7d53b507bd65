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
    private float _scrolledAtPress;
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

    /// <summary>
    /// How far the content may stand scrolled (its left edge that far left of the viewport's) when it comes
    /// to rest after the player scrolls a sideways list, in increasing order: a paged list settles on whole
    /// pages, a flick going on to the next. Empty: it rests wherever it glides to.
    /// </summary>
    public float[] Stops { get; set; } = [];

    /// <summary>Speed at which a settling list closes on its stop: the share of the way left it covers in a second is 1 - e^-rate.</summary>
    public float SettleRate { get; set; } = 12f;

    // the stop the content is settling on, while it does
    private float? _settleAt;

    /// <summary>Whether the content is gliding to one of its <see cref="Stops"/>.</summary>
    public bool Settling => _settleAt.HasValue;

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
        if (Dragging) return;
        Velocity = Vector2.Zero;
        _settleAt = null;
    }

    void IBeginDragHandler.OnBeginDrag(PointerEvent e)
    {
        if (Dragging || Content is null) return;
        _dragPointer = e.PointerId;
        // from the press, so the content stays under the finger across the drag threshold
        _pointerStart = e.PressPosition;
        _contentStart = Content.Transform.Position;
        Velocity = Vector2.Zero;
        // the page it was on, or on its way to, when the finger came down
        _scrolledAtPress = _settleAt ?? (Paged ? Scrolled : 0f);
        _settleAt = null;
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
        if (e.PointerId != _dragPointer) return;
        _dragPointer = NoPointer;
        if (!Paged) return;
        // where the glide would have taken it decides the page, but a flick moves one page at most
        float glide = Inertia ? -Velocity.X / MathF.Log(1f / Math.Clamp(DecelerationRate, 1e-3f, 0.999f)) : 0f;
        int from = NearestStop(_scrolledAtPress);
        int to = Math.Clamp(NearestStop(Scrolled + glide), from - 1, from + 1);
        SettleOn(to);
    }

    private bool Paged => Stops.Length > 0 && Horizontal && !Vertical && Content is not null;

    // how far the content's left edge stands left of the viewport's
    private float Scrolled => WorldRect.XMin - Content!.WorldRect.XMin;

    private int NearestStop(float scrolled)
    {
        int best = 0;
        for (int i = 1; i < Stops.Length; i++)
            if (MathF.Abs(Stops[i] - scrolled) < MathF.Abs(Stops[best] - scrolled)) best = i;
        return best;
    }

    /// <summary>Whether <see cref="ScrollIntoView"/> can bring any of the content in: a list that is not turned by pages.</summary>
    public bool ScrollsToShow => Content is not null && !Paged;

    /// <summary>
    /// Scrolls the least way that shows <paramref name="item"/>, a widget in the content, whole and a margin in
    /// from the edge (the keyboard's focus moving onto a card out of view); not in a paged list or while dragged.
    /// </summary>
    public void ScrollIntoView(Widget item, float margin = 24f)
    {
        if (!ScrollsToShow || Dragging) return;
        var view = WorldRect;
        var r = item.WorldRect;
        var move = Vector2.Zero;
        if (Horizontal) move.X = Into(r.XMin, r.XMax, view.XMin + margin, view.XMax - margin);
        if (Vertical) move.Y = Into(r.YMin, r.YMax, view.YMin + margin, view.YMax - margin);
        if (move == Vector2.Zero) return;
        Velocity = Vector2.Zero;
        _settleAt = null;
        Content!.Transform.Position += new Vector3(move, 0f);
        if (Clamped) Clamp();
    }

    // how far to move a span so it lies within [lo, hi], its low end first where it cannot fit
    private static float Into(float min, float max, float lo, float hi)
    {
        if (min < lo || max - min > hi - lo) return lo - min;
        return max > hi ? hi - max : 0f;
    }

    /// <summary>The stop the content rests on or is gliding to (0 in a list without stops).</summary>
    public int Page => Paged ? NearestStop(_settleAt ?? Scrolled) : 0;

    /// <summary>Glides <paramref name="pages"/> stops on from the one it is on or on its way to; not while dragged.</summary>
    public void TurnPage(int pages)
    {
        if (Paged && !Dragging && pages != 0) SettleOn(Page + pages);
    }

    private void SettleOn(int stop)
    {
        _settleAt = Stops[Math.Clamp(stop, 0, Stops.Length - 1)];
        Velocity = Vector2.Zero;
    }

    protected override void OnDeactivated()
    {
        _dragPointer = NoPointer;
        Velocity = Vector2.Zero;
        _hasPrevious = false;
        _settleAt = null;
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
            else if (_settleAt is float stop)
            {
                float left = stop - Scrolled;
                float step = MathF.Abs(left) < 0.5f ? left : left * (1f - MathF.Exp(-SettleRate * dt));
                Content.Transform.Position = pos - new Vector3(step, 0f, 0f);
                if (step == left) _settleAt = null;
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
        if (Paged)
        {
            // a notch turns a page, from the one it is on or on its way to
            TurnPage(notches > 0f ? -1 : 1);
            return;
        }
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
