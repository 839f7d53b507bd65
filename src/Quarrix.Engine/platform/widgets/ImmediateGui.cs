namespace Quarrix.Engine;

/// <summary>
/// The immediate-mode interface: components call <see cref="Label"/> from their interface step and the
/// renderer draws this frame's labels on top of everything. Rectangles are in canvas pixels (the units of the
/// platform's screen size) with the origin at the top left and y down.
/// </summary>
public sealed class ImmediateGui
{
    private readonly List<GuiLabel> _labels = new();

    public IReadOnlyList<GuiLabel> Labels => _labels;

    public void Label(float x, float y, float width, float height, string text) =>
        _labels.Add(new GuiLabel(x, y, width, height, text));

    internal void BeginFrame() => _labels.Clear();
}
