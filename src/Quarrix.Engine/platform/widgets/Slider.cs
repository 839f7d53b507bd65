using System.Drawing;

namespace Quarrix.Engine;

/// <summary>
/// A horizontal bar showing a value between <see cref="MinValue"/> and <see cref="MaxValue"/>, filled from the
/// left. The value reads clamped to the range (whatever order the range and the value were set in). When
/// <see cref="Draggable"/>, pressing or dragging on it sets the value from the pointer.
/// </summary>
public class Slider : Widget, IPointerDownHandler, IDragHandler
{
    private float _value;
    private bool _draggable;

    public override WidgetKind Kind => WidgetKind.Slider;

    public float MinValue { get; set; }
    public float MaxValue { get; set; } = 1f;

    /// <summary>Values snap to whole numbers.</summary>
    public bool WholeNumbers { get; set; }

    public float Value
    {
        get
        {
            float lo = MathF.Min(MinValue, MaxValue), hi = MathF.Max(MinValue, MaxValue);
            float v = float.IsNaN(_value) ? lo : Math.Clamp(_value, lo, hi);
            return WholeNumbers ? MathF.Round(v) : v;
        }
        set
        {
            float before = Value;
            _value = value;
            float after = Value;
            if (after != before) OnValueChanged?.Invoke(after);
        }
    }

    /// <summary>The value as a fraction 0..1 of the range: how full the bar is.</summary>
    public float NormalizedValue
    {
        get
        {
            float span = MaxValue - MinValue;
            return MathF.Abs(span) < 1e-12f ? 0f : Math.Clamp((Value - MinValue) / span, 0f, 1f);
        }
        set => Value = MinValue + Math.Clamp(value, 0f, 1f) * (MaxValue - MinValue);
    }

    public Action<float>? OnValueChanged { get; set; }

    /// <summary>The player can set the value with a pointer; a plain bar does not take the pointer.</summary>
    public bool Draggable
    {
        get => _draggable;
        set { _draggable = value; RaycastTarget = value; }
    }

    public Color BackgroundColor { get; set; } = Color.FromArgb(160, 0, 0, 0);
    public Color FillColor { get; set; } = Color.FromArgb(255, 220, 40, 40);
    /// <summary>A round handle at the fill's end; none while transparent.</summary>
    public Color HandleColor { get; set; } = Color.Transparent;
    public float CornerRadius { get; set; } = 8f;

    void IPointerDownHandler.OnPointerDown(PointerEvent e) => SetFromPointer(e);
    void IDragHandler.OnDrag(PointerEvent e) => SetFromPointer(e);
    bool IDragHandler.UseDragThreshold => false;

    private void SetFromPointer(PointerEvent e)
    {
        if (!_draggable) return;
        var r = WorldRect;
        if (r.Width <= 0f) return;
        NormalizedValue = (e.Position.X - r.X) / r.Width;
    }
}
