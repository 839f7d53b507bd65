using System.Drawing;

namespace Quarrix.Engine;

/// <summary>
/// One widget to draw, in draw order (later entries on top). <see cref="Rect"/> is in canvas pixels with y up;
/// <see cref="TopLeftRect"/> is the same rectangle with the origin at the top left and y down, as windows draw;
/// scale it to the window with <see cref="CanvasMetrics.CanvasToWindow"/>. When <see cref="Clipped"/>, draw
/// only inside <see cref="ClipTopLeft"/>. <see cref="Color"/> is the widget's main colour for its current
/// state (an image's colour, a button's state colour, a label's text colour, a slider's fill, a toggle's
/// state colour, a joystick's base); the rest is read from <see cref="Widget"/> by its type.
/// </summary>
public readonly record struct WidgetDraw(
    Widget Widget,
    WidgetKind Kind,
    CanvasRect Rect,
    RectangleF TopLeftRect,
    bool Clipped,
    RectangleF ClipTopLeft,
    Color Color);
