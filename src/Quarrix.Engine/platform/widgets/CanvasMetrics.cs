using System.Drawing;
using System.Numerics;

namespace Quarrix.Engine;

/// <summary>
/// How the canvas maps onto a window. The canvas is <see cref="ReferenceHeight"/> logical pixels tall and as wide
/// as the window's aspect ratio makes it (1920 x 1080 on a 16:9 window), so the interface scales with the
/// window and stays the same size relative to it. The platform's screen size, pointer positions, widget
/// positions and stored control positions are all in these logical pixels. Canvas y grows upwards from the
/// bottom; windows count y downwards from the top.
/// </summary>
public static class CanvasMetrics
{
    public const float ReferenceHeight = 1080f;

    /// <summary>Window pixels per canvas pixel.</summary>
    public static float Scale(int windowHeight) => windowHeight <= 0 ? 1f : windowHeight / ReferenceHeight;

    /// <summary>The canvas size for a window: what the platform reports as the screen size.</summary>
    public static (int Width, int Height) LogicalSize(int windowWidth, int windowHeight)
    {
        float s = Scale(windowHeight);
        return ((int)MathF.Round(Math.Max(windowWidth, 1) / s), (int)ReferenceHeight);
    }

    /// <summary>A window pixel (origin top left, y down) to canvas pixels (origin bottom left, y up).</summary>
    public static Vector2 WindowToCanvas(Vector2 windowPixel, int windowHeight)
    {
        float s = Scale(windowHeight);
        return new Vector2(windowPixel.X / s, ReferenceHeight - windowPixel.Y / s);
    }

    /// <summary>A movement in window pixels to canvas pixels (y flipped).</summary>
    public static Vector2 WindowDeltaToCanvas(Vector2 windowDelta, int windowHeight)
    {
        float s = Scale(windowHeight);
        return new Vector2(windowDelta.X / s, -windowDelta.Y / s);
    }

    /// <summary>A rectangle in top-left canvas pixels (<see cref="WidgetDraw.TopLeftRect"/>) to window pixels.</summary>
    public static RectangleF CanvasToWindow(RectangleF topLeftCanvasRect, int windowHeight)
    {
        float s = Scale(windowHeight);
        return new RectangleF(topLeftCanvasRect.X * s, topLeftCanvasRect.Y * s, topLeftCanvasRect.Width * s, topLeftCanvasRect.Height * s);
    }
}
