namespace Quarrix.Engine;

/// <summary>A horizontal bar showing a value between <see cref="MinValue"/> and <see cref="MaxValue"/>.</summary>
public class Slider : Widget
{
    public float MinValue { get; set; }
    public float MaxValue { get; set; } = 1f;
    public float Value { get; set; }
}
