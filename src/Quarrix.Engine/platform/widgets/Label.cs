using System.Drawing;
using System.Numerics;

namespace Quarrix.Engine;

/// <summary>A text label. It does not take the pointer unless asked (<see cref="Widget.RaycastTarget"/>).</summary>
public class Label : Widget
{
    public override WidgetKind Kind => WidgetKind.Label;

    public string Text { get; set; } = "";

    /// <summary>Text height in canvas pixels.</summary>
    public float FontSize { get; set; } = 32f;

    public Color Color { get; set; } = Color.White;
    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    /// <summary>Break lines at the rectangle's width.</summary>
    public bool WordWrap { get; set; } = true;

    public Color OutlineColor { get; set; } = Color.Transparent;
    public float OutlineWidth { get; set; }

    public Color ShadowColor { get; set; } = Color.Transparent;
    /// <summary>Shadow displacement in canvas pixels (y up); none while zero or transparent.</summary>
    public Vector2 ShadowOffset { get; set; }
}
