using Raylib_cs;

namespace Quarrix.Desktop;

/// <summary>Something drawn over the 3D view (widgets, labels, overlays), bottom layer first.</summary>
internal interface IUiLayer
{
    void Draw(UiCanvas canvas);

    /// <summary>
    /// Adds the parts of the target (its pixels) this frame's drawing will paint fully opaque, whatever lies
    /// under them; true when that is the whole target. Called before the 3D view is drawn.
    /// </summary>
    bool AddOpaque(UiCanvas canvas, List<Rectangle> opaque) => false;
}
