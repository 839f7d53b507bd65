namespace Quarrix.Game;

/// <summary>Text heights in canvas pixels (the canvas is 1080 tall), so every screen reads alike.</summary>
public static class TextSize
{
    public const float Title = 170f;
    public const float Heading = 64f;
    public const float Subheading = 44f;
    public const float Button = 42f;
    public const float Body = 30f;
    public const float Caption = 24f;
}
