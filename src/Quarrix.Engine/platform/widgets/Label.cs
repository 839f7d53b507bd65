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

    /// <summary>
    /// A line wider than the rectangle is drawn smaller until it fits, down to <see cref="SmallestFit"/> of
    /// <see cref="FontSize"/>: for values of any length in a fixed box, such as counters.
    /// </summary>
    public bool ShrinkToFit { get; set; }

    /// <summary>The least share of <see cref="FontSize"/> <see cref="ShrinkToFit"/> goes down to.</summary>
    public const float SmallestFit = 0.5f;

    /// <summary>The size <paramref name="text"/> is drawn at in a box <paramref name="boxWidth"/> wide, given its width at <paramref name="size"/>.</summary>
    public float FittedSize(float size, float textWidth, float boxWidth)
    {
        if (!ShrinkToFit || textWidth <= boxWidth || textWidth <= 0f) return size;
        return size * MathF.Max(SmallestFit, boxWidth / textWidth);
    }

    public Color OutlineColor { get; set; } = Color.Transparent;
    public float OutlineWidth { get; set; }

    public Color ShadowColor { get; set; } = Color.Transparent;
    /// <summary>Shadow displacement in canvas pixels (y up); none while zero or transparent.</summary>
    public Vector2 ShadowOffset { get; set; }
}
