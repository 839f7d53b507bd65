using System.Numerics;
using Quarrix.Engine;
using Raylib_cs;

namespace Quarrix.Desktop;

/// <summary>
/// What interface layers draw with: the engine of this frame, the text painter and the scale from the
/// window's pixels (which the game and the pointer use) to the render target's pixels.
/// </summary>
internal sealed class UiCanvas
{
    public UiCanvas(TextPainter text) => Text = text;

    public TextPainter Text { get; }
    public GameEngine Engine { get; internal set; } = null!;
    public int TargetWidth { get; internal set; }
    public int TargetHeight { get; internal set; }
    public int ScreenWidth { get; internal set; }
    public int ScreenHeight { get; internal set; }

    /// <summary>True when drawing to the window itself; a capture or other picture draws everything afresh.</summary>
    public bool ToWindow { get; internal set; }

    /// <summary>Target pixels per canvas pixel (the canvas is 1080 logical pixels tall).</summary>
    public float CanvasScale => TargetHeight / CanvasMetrics.ReferenceHeight;

    /// <summary>Target pixels per canvas pixel; labels and widgets both use canvas pixels.</summary>
    public float Scale => CanvasScale;

    public Rectangle ToTarget(float x, float y, float w, float h)
    {
        float s = Scale;
        return new Rectangle(x * s, y * s, w * s, h * s);
    }

    public Vector2 ToTarget(Vector2 screen) => screen * Scale;
}
