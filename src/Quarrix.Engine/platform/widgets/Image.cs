using System.Drawing;

namespace Quarrix.Engine;

/// <summary>A filled rectangle: a colour, optionally a named sprite tinted by it, rounded corners and an outline.</summary>
public class Image : Widget
{
    public Image() => RaycastTarget = true;

    public override WidgetKind Kind => WidgetKind.Image;

    public Color Color { get; set; } = Color.White;

    /// <summary>A picture the window knows by name, drawn over the rectangle tinted by <see cref="Color"/>; none when null.</summary>
    public string? Sprite { get; set; }

    public float CornerRadius { get; set; }
    public Color OutlineColor { get; set; } = Color.Transparent;
    public float OutlineWidth { get; set; }
}
