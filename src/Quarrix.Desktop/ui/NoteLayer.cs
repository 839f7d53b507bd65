using Raylib_cs;

namespace Quarrix.Desktop;

/// <summary>
/// A short note from the window itself at the top of the screen ("Screenshot saved to ..."), shown for
/// <see cref="ShowSeconds"/> of real time and then gone. The screenshot it reports was taken before it showed.
/// </summary>
internal sealed class NoteLayer : IUiLayer
{
    public const double ShowSeconds = 3.0;

    private string? _text;
    private double _until;

    public string? Text => _text;

    public void Show(string text, double now, double seconds = ShowSeconds)
    {
        _text = text;
        _until = now + seconds;
    }

    public void Draw(UiCanvas canvas)
    {
        if (_text is null) return;
        if (canvas.Engine.Time.UnscaledClock >= _until) { _text = null; return; }
        float s = canvas.Scale;
        float w = MathF.Min(canvas.TargetWidth - 40f * s, 1400f * s), h = 64f * s;
        var box = new Rectangle((canvas.TargetWidth - w) * 0.5f, 250f * s, w, h);
        Raylib.DrawRectangleRounded(box, 0.4f, 8, new Color(9, 13, 24, 215));
        canvas.Text.DrawInRect(_text, new Rectangle(box.X + 20f * s, box.Y, box.Width - 40f * s, box.Height), 30f * s, Color.White, 0.5f, 0.5f);
    }
}
