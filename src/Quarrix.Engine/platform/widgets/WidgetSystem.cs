using System.Drawing;
using System.Numerics;

namespace Quarrix.Engine;

/// <summary>
/// Lays out the canvases, delivers pointer events to widgets and lists what to draw.
/// <para>Each frame (step 1), for every press, move and release of every pointer in the order they happened:
/// a press goes to the topmost active raycast-target widget under the pointer. From that widget up through its
/// parents, the first object with an <see cref="IPointerDownHandler"/> component receives the press (every such
/// component on it); it also receives the release, wherever the pointer lifts. If the pointer lifts over the
/// same object (its click handler found the same way), the object's <see cref="IPointerClickHandler"/>s get a
/// click. The first object up the chain with an <see cref="IDragHandler"/> gets the drag once the pointer
/// has moved <see cref="DragThreshold"/> from where it went down (at once if it asks for no threshold): begin,
/// every move until release, end, even outside the widget. When a drag goes to another object than the press,
/// the press ends there (a release without click). Several pointers run independently by id.</para>
/// <para>Hidden widgets (object switched off) neither draw nor take pointers; if a held one is switched off its
/// handlers get a canceled release at the next frame. While a full-screen advertisement is up the input has no
/// pointers: those held when it appeared end with a canceled release (and a canceled drag end), never a click.</para>
/// </summary>
public sealed class WidgetSystem
{
    private readonly GameEngine _engine;
    private readonly List<Canvas> _canvases = new();
    private readonly List<PointerTrack> _tracks = new();
    private readonly Stack<PointerTrack> _spareTracks = new();
    private long _canvasSequence;
    private bool _orderDirty;
    private bool _layoutDirty = true;
    private List<WidgetDraw>? _drawTarget;

    private sealed class PointerTrack
    {
        public int Id;
        public Vector2 Position;
        public Vector2 PressPosition;
        public SceneObject? PressObject;
        public SceneObject? DragObject;
        public bool Dragging;
        public bool UseThreshold;
        public bool EligibleForClick;
    }

    private enum Call : byte { Down, Up, Click, BeginDrag, Drag, EndDrag }

    internal WidgetSystem(GameEngine engine) => _engine = engine;

    /// <summary>Canvas pixels a held pointer must travel before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The canvas size in canvas pixels: the platform's screen size.</summary>
    public Vector2 CanvasSize
    {
        get
        {
            var (w, h) = _engine.Platform.ScreenSize;
            return new Vector2(w, h);
        }
    }

    /// <summary>
    /// The part of the screen the interface lays out in: the canvas less the strip a banner advertisement covers
    /// while one is drawn (the whole canvas otherwise). Every root canvas hands it to its children as their frame,
    /// so anything anchored to an edge or the middle keeps clear of the banner at every window shape; a widget
    /// that must line up with the 3D view asks for <see cref="Widget.WholeScreen"/> instead.
    /// </summary>
    public CanvasRect SafeArea
    {
        get
        {
            var size = CanvasSize;
            var banner = _engine.Ads.BannerArea(size);
            if (banner.Width <= 0f || banner.Height <= 0f) return new CanvasRect(0f, 0f, size.X, size.Y);
            // the banner lies along the top or bottom edge: the safe area is the band beside it
            float below = banner.YMin, above = size.Y - banner.YMax;
            return above >= below
                ? new CanvasRect(0f, banner.YMax, size.X, above)
                : new CanvasRect(0f, 0f, size.X, below);
        }
    }

    /// <summary>The topmost raycast-target widget under the mouse this frame, if any.</summary>
    public Widget? Hovered { get; private set; }

    /// <summary>The mouse is over this widget or one of its children.</summary>
    public bool IsHovered(Widget widget)
    {
        var h = Hovered;
        if (h is null || h.IsRemoved) return false;
        return h.Transform.IsChildOf(widget.Transform);
    }

    /// <summary>Whether a pointer that is down went down on a widget (rather than on the open scene).</summary>
    public bool IsPointerOverWidget(int pointerId)
    {
        for (int i = 0; i < _tracks.Count; i++)
            if (_tracks[i].Id == pointerId) return _tracks[i].PressObject is not null || _tracks[i].DragObject is not null;
        return false;
    }

    // ---- canvases ------------------------------------------------------------------------------

    internal void Register(Canvas canvas)
    {
        if (_canvases.Contains(canvas)) return;
        canvas.Sequence = ++_canvasSequence;
        _canvases.Add(canvas);
        _orderDirty = true;
        _layoutDirty = true;
    }

    internal void Unregister(Canvas canvas)
    {
        if (_canvases.Remove(canvas)) _layoutDirty = true;
    }

    internal void CanvasOrderChanged() => _orderDirty = true;

    private void SortCanvases()
    {
        if (!_orderDirty) return;
        _orderDirty = false;
        // insertion sort: stable, few canvases, no allocation
        for (int i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            int j = i - 1;
            while (j >= 0 && Before(c, _canvases[j])) { _canvases[j + 1] = _canvases[j]; j--; }
            _canvases[j + 1] = c;
        }
    }

    private static bool Before(Canvas a, Canvas b) =>
        a.SortOrder < b.SortOrder || (a.SortOrder == b.SortOrder && a.Sequence < b.Sequence);

    // ---- layout and drawing ---------------------------------------------------------------------

    /// <summary>
    /// Lays out every canvas and appends what to draw, back to front. The list is cleared first; keep one list
    /// and pass it every frame.
    /// </summary>
    public void CollectDrawList(List<WidgetDraw> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        list.Clear();
        _drawTarget = list;
        try { Layout(); }
        finally { _drawTarget = null; }
    }

    /// <summary>Recomputes every widget's rectangle now (the widget system does this before input and drawing).</summary>
    public void Layout()
    {
        SortCanvases();
        var screen = WidgetLayout.ScreenFrame(_engine);
        for (int i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (canvas.IsRemoved || !canvas.Object.ActiveInScene) continue;
            // a canvas under another canvas is laid out as part of it
            if (canvas.Object.Parent is not null && canvas.Object.Parent.GetComponentInParent<Canvas>() is not null) continue;
            var parent = canvas.Object.Parent is null ? screen : WidgetLayout.ParentFrame(canvas.Object);
            LayoutObject(canvas.Object, parent, false, default);
        }
        _layoutDirty = false;
    }

    private void LayoutObject(SceneObject obj, in WidgetLayout.Frame parent, bool clipped, CanvasRect clip)
    {
        if (!obj.ActiveSelf || obj.IsRemoved) return;
        var primary = WidgetLayout.Primary(obj);
        if (primary is not null)
        {
            primary.ApplyPending();
            // keep the anchored position when the parent's rectangle moved or resized
            var anchor = WidgetLayout.AnchorReference(primary, parent);
            var t = obj.Transform;
            if (primary.Tracked && primary.TrackedParent == t.Parent && anchor != primary.TrackedAnchorRef)
            {
                var shift = anchor - primary.TrackedAnchorRef;
                t.LocalPosition += new Vector3(shift, 0f);
            }
            primary.TrackedAnchorRef = anchor;
            primary.TrackedParent = t.Parent;
            primary.Tracked = true;
        }
        var own = WidgetLayout.ChildFrame(obj, parent);
        // a zero scale hides the whole subtree: a label's text would otherwise still draw at its font size
        bool shrunk = own.Scale.X == 0f || own.Scale.Y == 0f;
        var comps = obj.Components;
        bool clipsChildren = false;
        CanvasRect childClip = clip;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Widget w || w.IsRemoved) continue;
            var rect = WidgetLayout.RectOf(w, parent, own);
            w.CachedRect = rect;
            w.CachedClipped = clipped;
            w.CachedClip = clip;
            if (ReferenceEquals(w, primary) && w.ClipChildren)
            {
                clipsChildren = true;
                childClip = clipped ? clip.Intersect(rect) : rect;
            }
            if (_drawTarget is not null && !shrunk && w.Enabled && w.Kind != WidgetKind.None) _drawTarget.Add(MakeDraw(w, rect, clipped, clip));
        }
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
            LayoutObject(children[i].Object, WidgetLayout.FrameFor(children[i].Object, obj, own), clipped || clipsChildren, childClip);
    }

    private WidgetDraw MakeDraw(Widget w, CanvasRect rect, bool clipped, CanvasRect clip)
    {
        float h = CanvasSize.Y;
        var color = w switch
        {
            Button b => b.CurrentColor,
            Image img => img.Color,
            Label l => l.Color,
            Slider s => s.FillColor,
            Toggle t => t.CurrentColor,
            Joystick j => j.BaseColor,
            _ => Color.White,
        };
        return new WidgetDraw(w, w.Kind, rect, TopLeft(rect, h), clipped, clipped ? TopLeft(clip, h) : default, color);
    }

    private static RectangleF TopLeft(CanvasRect r, float canvasHeight) =>
        new(r.X, canvasHeight - r.YMax, r.Width, r.Height);

    // ---- hit testing ----------------------------------------------------------------------------

    /// <summary>The topmost active raycast-target widget at a canvas position, or null.</summary>
    public Widget? HitTest(Vector2 position)
    {
        if (_layoutDirty) Layout();
        Widget? hit = null;
        for (int i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (canvas.IsRemoved || !canvas.Object.ActiveInScene) continue;
            if (canvas.Object.Parent is not null && canvas.Object.Parent.GetComponentInParent<Canvas>() is not null) continue;
            HitObject(canvas.Object, position, ref hit);
        }
        return hit;
    }

    private static void HitObject(SceneObject obj, Vector2 p, ref Widget? hit)
    {
        if (!obj.ActiveSelf || obj.IsRemoved) return;
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Widget w || !w.RaycastTarget || !w.Enabled || w.IsRemoved) continue;
            if (!w.CachedRect.Contains(p)) continue;
            if (w.CachedClipped && !w.CachedClip.Contains(p)) continue;
            hit = w;
        }
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++) HitObject(children[i].Object, p, ref hit);
    }

    // ---- pointer delivery -----------------------------------------------------------------------

    internal void ProcessInput()
    {
        Layout();
        var input = _engine.Input;
        Hovered = input.MousePresent ? HitTest(input.MousePosition) : null;
        CancelHidden();
        var changes = input.PointerChanges;
        for (int i = 0; i < changes.Count; i++)
        {
            var c = changes[i];
            switch (c.Kind)
            {
                case PointerChangeKind.Down: PointerDown(c.PointerId, c.Position); break;
                case PointerChangeKind.Move: PointerMove(c.PointerId, c.Position, c.Delta); break;
                case PointerChangeKind.Up: PointerUp(c.PointerId, c.Position, c.Delta, c.Canceled); break;
            }
        }
    }

    private void PointerDown(int id, Vector2 position)
    {
        var existing = FindTrack(id);
        if (existing is not null) PointerUp(id, existing.Position, Vector2.Zero, canceled: false);

        var t = _spareTracks.Count > 0 ? _spareTracks.Pop() : new PointerTrack();
        t.Id = id;
        t.Position = position;
        t.PressPosition = position;
        t.PressObject = null;
        t.DragObject = null;
        t.Dragging = false;
        t.UseThreshold = true;
        t.EligibleForClick = false;
        _tracks.Add(t);

        var hit = HitTest(position);
        if (hit is null) return;
        var e = new PointerEvent(id, position, Vector2.Zero, position);
        var press = FindUp<IPointerDownHandler>(hit.Object);
        if (press is not null) Dispatch(press, Call.Down, e, canceled: false);
        else press = FindUp<IPointerClickHandler>(hit.Object);
        t.PressObject = press;
        t.EligibleForClick = press is not null;
        t.DragObject = FindUp<IDragHandler>(hit.Object);
        if (t.DragObject is not null) t.UseThreshold = WantsThreshold(t.DragObject);
    }

    private void PointerMove(int id, Vector2 position, Vector2 delta)
    {
        var t = FindTrack(id);
        if (t is null) return;
        t.Position = position;
        if (t.DragObject is null) return;
        var e = new PointerEvent(id, position, delta, t.PressPosition);
        if (!t.Dragging && (!t.UseThreshold || Vector2.Distance(position, t.PressPosition) >= DragThreshold))
        {
            t.Dragging = true;
            if (t.PressObject is not null && t.PressObject != t.DragObject)
            {
                Dispatch(t.PressObject, Call.Up, e, canceled: false);
                t.PressObject = null;
                t.EligibleForClick = false;
            }
            Dispatch(t.DragObject, Call.BeginDrag, e, canceled: false);
        }
        if (t.Dragging && t.DragObject is not null) Dispatch(t.DragObject, Call.Drag, e, canceled: false);
    }

    private void PointerUp(int id, Vector2 position, Vector2 delta, bool canceled)
    {
        var t = FindTrack(id);
        if (t is null) return;
        _tracks.Remove(t);
        var e = new PointerEvent(id, position, delta, t.PressPosition, canceled);
        if (t.PressObject is not null)
        {
            var press = t.PressObject;
            Dispatch(press, Call.Up, e, canceled);
            if (t.EligibleForClick && !canceled)
            {
                var hit = HitTest(position);
                var clickObject = hit is null ? null : FindUp<IPointerClickHandler>(hit.Object);
                if (clickObject == press) Dispatch(press, Call.Click, e, canceled: false);
            }
        }
        if (t.Dragging && t.DragObject is not null) Dispatch(t.DragObject, Call.EndDrag, e, canceled);
        t.PressObject = null;
        t.DragObject = null;
        _spareTracks.Push(t);
    }

    private void CancelHidden()
    {
        for (int i = 0; i < _tracks.Count; i++)
        {
            var t = _tracks[i];
            var e = new PointerEvent(t.Id, t.Position, Vector2.Zero, t.PressPosition, Canceled: true);
            if (t.PressObject is not null && !t.PressObject.ActiveInScene)
            {
                var press = t.PressObject;
                t.PressObject = null;
                t.EligibleForClick = false;
                Dispatch(press, Call.Up, e, canceled: true);
            }
            if (t.DragObject is not null && !t.DragObject.ActiveInScene)
            {
                var drag = t.DragObject;
                t.DragObject = null;
                if (t.Dragging) Dispatch(drag, Call.EndDrag, e, canceled: true);
                t.Dragging = false;
            }
        }
    }

    private PointerTrack? FindTrack(int id)
    {
        for (int i = 0; i < _tracks.Count; i++) if (_tracks[i].Id == id) return _tracks[i];
        return null;
    }

    /// <summary>The object itself or its nearest parent with a running component implementing T.</summary>
    private static SceneObject? FindUp<T>(SceneObject start) where T : class
    {
        for (var o = start; o is not null; o = o.Parent)
        {
            var comps = o.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is T && comps[i].IsActiveAndEnabled) return o;
        }
        return null;
    }

    private static bool WantsThreshold(SceneObject obj)
    {
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is IDragHandler d && comps[i].IsActiveAndEnabled && !d.UseDragThreshold) return false;
        return true;
    }

    private void Dispatch(SceneObject target, Call call, PointerEvent e, bool canceled)
    {
        var comps = target.Components;
        int count = comps.Count;
        for (int i = 0; i < count && i < comps.Count; i++)
        {
            var c = comps[i];
            // a canceled release still reaches a component switched off with its object, so it can let go
            if (c.IsRemoved || (!canceled && !c.IsActiveAndEnabled)) continue;
            if (_engine.RethrowComponentExceptions) { Invoke(c, call, e); continue; }
            try { Invoke(c, call, e); }
            catch (Exception ex) { _engine.ReportException(c, ex); }
        }
        _layoutDirty = true;
    }

    private static void Invoke(Component c, Call call, PointerEvent e)
    {
        switch (call)
        {
            case Call.Down: if (c is IPointerDownHandler d) d.OnPointerDown(e); break;
            case Call.Up: if (c is IPointerUpHandler u) u.OnPointerUp(e); break;
            case Call.Click: if (c is IPointerClickHandler k) k.OnPointerClick(e); break;
            case Call.BeginDrag: if (c is IBeginDragHandler b) b.OnBeginDrag(e); break;
            case Call.Drag: if (c is IDragHandler g) g.OnDrag(e); break;
            case Call.EndDrag: if (c is IEndDragHandler n) n.OnEndDrag(e); break;
        }
    }
}
