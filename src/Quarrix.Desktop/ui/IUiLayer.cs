namespace Quarrix.Desktop;

/// <summary>Something drawn over the 3D view (widgets, labels, overlays), bottom layer first.</summary>
internal interface IUiLayer
{
    void Draw(UiCanvas canvas);
}
