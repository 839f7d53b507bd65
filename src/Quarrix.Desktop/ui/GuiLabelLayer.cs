using Raylib_cs;

namespace Quarrix.Desktop;

/// <summary>Draws this frame's immediate-mode labels (from components' interface steps) on top.</summary>
internal sealed class GuiLabelLayer : IUiLayer
{
    public void Draw(UiCanvas canvas)
    {
        var labels = canvas.Engine.Gui.Labels;
        for (int i = 0; i < labels.Count; i++)
        {
            var l = labels[i];
            float size = Math.Clamp(l.Height * 0.8f, 10f, 40f) * canvas.Scale;
            canvas.Text.DrawInRect(l.Text, canvas.ToTarget(l.X, l.Y, l.Width, MathF.Max(l.Height, size)), size, Color.White);
        }
    }
}
