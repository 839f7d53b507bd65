using System.Numerics;

namespace Quarrix.Engine;

/// <summary>
/// Base of every interface element: a rectangle on a <see cref="Canvas"/> in canvas pixels (origin bottom left,
/// y up). The rectangle is laid out on the parent widget's rectangle: <see cref="AnchorMin"/> and
/// <see cref="AnchorMax"/> pick a region of the parent (fractions 0..1), <see cref="Pivot"/> is the point of this
/// rectangle that the object's position marks, and <see cref="SizeDelta"/> is added to the anchored region's size.
/// <para>The object's <see cref="Transform"/> carries the position: its world position is the pivot in canvas
/// pixels, with z kept as given, so controls can be stored and restored as x, y, z and code can place a widget
/// at a pointer position. <see cref="AnchoredPosition"/> is the same position measured from the anchors; when
/// the parent's rectangle changes (a resized window) the widget keeps its anchored position. A new widget
/// starts at its anchors (anchored position 0) unless its object was already moved.</para>
/// <para>Drawing follows the hierarchy: a parent before its children, later siblings on top. The first widget
/// component of an object decides the rectangle its children lay out in. Rotation is ignored on canvases.</para>
/// </summary>
public class Widget : Component
{
    private Vector2 _anchorMin = new(0.5f);
    private Vector2 _anchorMax = new(0.5f);
    private Vector2 _pivot = new(0.5f);
    private Vector2 _sizeDelta = new(100f, 100f);
    private Vector2? _pendingAnchored;
    private bool _placeAtAnchors = true;

    // the anchor point last used to place the object, to keep the anchored position when the parent resizes
    internal Vector2 TrackedAnchorRef;
    internal Transform? TrackedParent;
    internal bool Tracked;

    // filled by the widget system's layout pass
    internal CanvasRect CachedRect;
    internal CanvasRect CachedClip;
    internal bool CachedClipped;

    // changing the layout keeps the widget where it is measured from its anchors
    private void KeepingPosition(ref Vector2 field, Vector2 value)
    {
        if (Object is null) { field = value; return; }
        var anchored = AnchoredPosition;
        field = value;
        AnchoredPosition = anchored;
    }

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => KeepingPosition(ref _anchorMin, value);
    }
    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => KeepingPosition(ref _anchorMax, value);
    }
    public Vector2 Pivot
    {
        get => _pivot;
        set => KeepingPosition(ref _pivot, value);
    }

    /// <summary>Added to the anchored region's size; with equal anchors it is the widget's size.</summary>
    public Vector2 SizeDelta { get => _sizeDelta; set => _sizeDelta = value; }

    /// <summary>Pointers can hit this widget; the topmost hit widget takes a press (and blocks what lies below).</summary>
    public bool RaycastTarget { get; set; }

    /// <summary>
    /// On a direct child of a root canvas: lays out on the whole screen instead of the canvas's safe area (see
    /// <see cref="WidgetSystem.SafeArea"/>). For what must line up with the 3D view behind the interface (the aim
    /// point, marks round it, a tint over the view); anything the player reads or presses stays in the safe area.
    /// </summary>
    public bool WholeScreen { get; set; }

    /// <summary>Children are drawn and hit only inside this widget's rectangle.</summary>
    public bool ClipChildren { get; set; }

    /// <summary>What the window draws for this widget.</summary>
    public virtual WidgetKind Kind => WidgetKind.None;

    /// <summary>The pivot's position measured from the anchor point, in the parent's units.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            if (Object is null) return _pendingAnchored ?? Vector2.Zero;
            ApplyPending();
            var frame = WidgetLayout.ParentFrame(Object);
            var p = Transform.LocalPosition;
            return new Vector2(p.X, p.Y) - WidgetLayout.AnchorReference(this, frame);
        }
        set
        {
            if (Object is null) { _pendingAnchored = value; return; }
            _pendingAnchored = null;
            _placeAtAnchors = false;
            var frame = WidgetLayout.ParentFrame(Object);
            var r = WidgetLayout.AnchorReference(this, frame);
            var p = Transform.LocalPosition;
            Transform.LocalPosition = new Vector3(r.X + value.X, r.Y + value.Y, p.Z);
            TrackedAnchorRef = r;
            TrackedParent = Transform.Parent;
            Tracked = true;
        }
    }

    /// <summary>The widget's size in its own units (before the object's scale).</summary>
    public Vector2 Size
    {
        get
        {
            if (Object is null) return _sizeDelta;
            return LocalSizeIn(WidgetLayout.ParentFrame(Object).Size);
        }
    }

    /// <summary>The rectangle on the canvas, computed now from the current positions.</summary>
    public CanvasRect WorldRect
    {
        get
        {
            if (Object is null) return default;
            ApplyPending();
            var parent = WidgetLayout.ParentFrame(Object);
            var own = WidgetLayout.ChildFrame(Object, parent);
            return WidgetLayout.RectOf(this, parent, own);
        }
    }

    /// <summary>Fills the parent: anchors 0..1, no size delta, at the anchors.</summary>
    public void Stretch()
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _sizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Anchors to one point of the parent (0,0 bottom left .. 1,1 top right), pivot there too.</summary>
    public void Place(Vector2 anchor, Vector2 anchoredPosition, Vector2 size)
    {
        _anchorMin = anchor;
        _anchorMax = anchor;
        _pivot = anchor;
        _sizeDelta = size;
        AnchoredPosition = anchoredPosition;
    }

    internal Vector2 LocalSizeIn(Vector2 parentSize) => parentSize * (_anchorMax - _anchorMin) + _sizeDelta;

    // a new widget sits at its anchors, unless its object was already placed or a position was given
    internal void ApplyPending()
    {
        if (Object is null) return;
        if (_pendingAnchored is { } a) { _placeAtAnchors = false; AnchoredPosition = a; return; }
        if (!_placeAtAnchors) return;
        _placeAtAnchors = false;
        var p = Transform.LocalPosition;
        if (p.X == 0f && p.Y == 0f) AnchoredPosition = Vector2.Zero;
    }
}
