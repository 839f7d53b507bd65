using System.Numerics;

namespace Quarrix.Engine;

/// <summary>
/// The root of an interface: put it on a root object at the origin and its rectangle is the screen, in canvas
/// pixels (the platform's screen size). Widgets under it are laid out, drawn and hit; several canvases draw
/// in <see cref="SortOrder"/> (then in the order they were switched on), higher on top.
/// </summary>
public sealed class Canvas : Widget
{
    private int _sortOrder;

    public Canvas()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = Vector2.Zero;
        SizeDelta = Vector2.Zero;
    }

    public int SortOrder
    {
        get => _sortOrder;
        set { _sortOrder = value; if (Object is not null) Engine.Widgets.CanvasOrderChanged(); }
    }

    /// <summary>Order of switching on, to keep canvases of equal sort order stable.</summary>
    internal long Sequence { get; set; }

    protected override void OnActivated() => Engine.Widgets.Register(this);
    protected override void OnDeactivated() => Engine.Widgets.Unregister(this);
    protected override void OnRemoved() => Engine.Widgets.Unregister(this);
}
