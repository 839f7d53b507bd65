namespace Quarrix.Engine;

/// <summary>A text label.</summary>
public class Label : Widget
{
    public string Text { get; set; } = "";
}
