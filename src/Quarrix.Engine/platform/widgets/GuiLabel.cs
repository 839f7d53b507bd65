namespace Quarrix.Engine;

/// <summary>A text drawn by the immediate-mode interface this frame; rectangle in screen pixels from the top left.</summary>
public readonly record struct GuiLabel(float X, float Y, float Width, float Height, string Text);
