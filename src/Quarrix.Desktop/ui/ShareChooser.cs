using System.Numerics;
using Quarrix.Engine;
using Raylib_cs;

namespace Quarrix.Desktop;

/// <summary>
/// The share chooser the game opens with a share request: the request's title, the message, and
/// "Copy to clipboard", "E-mail" (a mail-to address opened by the system) and "Cancel". It owns the
/// mouse and keyboard while open; the game has lost focus meanwhile.
/// </summary>
internal sealed class ShareChooser : IUiLayer
{
    public enum Choice { None, Copy, Email, Cancel }

    private static readonly string[] Captions = { "Copy to clipboard", "E-mail", "Cancel" };
    private readonly Action<string> _openAddress;
    private readonly Action<string> _copy;
    private readonly Log _log;
    private int _hover = -1;
    private int _pressed = -1;

    public ShareChooser(Action<string> openAddress, Action<string> copy, Log log)
    {
        _openAddress = openAddress;
        _copy = copy;
        _log = log;
    }

    public ShareRequest? Request { get; private set; }
    public bool IsOpen => Request is not null;

    private string _body = "";

    public void Open(ShareRequest request)
    {
        Request = request;
        _body = request.Subject + "\n" + request.Text;
    }

    /// <summary>The mail-to address for a request: subject and body escaped, no recipient (the player picks one).</summary>
    public static string MailTo(ShareRequest r) =>
        "mailto:?subject=" + Uri.EscapeDataString(r.Subject) + "&body=" + Uri.EscapeDataString(r.Text);

    public void Choose(Choice choice)
    {
        var r = Request;
        if (r is null) return;
        switch (choice)
        {
            case Choice.Copy:
                _copy(r.Text);
                _log.Info("Share text copied to the clipboard.");
                break;
            case Choice.Email:
                _openAddress(MailTo(r));
                break;
            case Choice.None:
                return;
        }
        Request = null;
    }

    /// <summary>Button rectangles in canvas pixels from the top left, for a canvas of the given width.</summary>
    public static (Rectangle Panel, Rectangle[] Buttons) Layout(float canvasWidth)
    {
        const float h = CanvasMetrics.ReferenceHeight;
        float pw = MathF.Min(980f, canvasWidth - 40f), ph = 440f;
        var panel = new Rectangle((canvasWidth - pw) * 0.5f, (h - ph) * 0.5f, pw, ph);
        float bw = (pw - 4 * 30f) / 3f, bh = 96f;
        var buttons = new Rectangle[3];
        for (int i = 0; i < 3; i++)
            buttons[i] = new Rectangle(panel.X + 30f + i * (bw + 30f), panel.Y + ph - bh - 34f, bw, bh);
        return (panel, buttons);
    }

    /// <summary>Reads the mouse and keys (window pixels) before the frame; returns whether it consumed them.</summary>
    public bool HandleInput(HostActions actions, float canvasWidth, int windowHeight)
    {
        if (!IsOpen) return false;
        if (actions.Pressed(InputAction.Cancel)) { Choose(Choice.Cancel); return true; }
        var (_, buttons) = Layout(canvasWidth);
        var m = Raylib.GetMousePosition() / CanvasMetrics.Scale(windowHeight);
        _hover = -1;
        for (int i = 0; i < buttons.Length; i++)
            if (Raylib.CheckCollisionPointRec(m, buttons[i])) _hover = i;
        if (actions.MousePressed(Raylib_cs.MouseButton.Left)) _pressed = _hover;
        if (actions.MouseReleased(Raylib_cs.MouseButton.Left))
        {
            int hit = _pressed == _hover ? _hover : -1;
            _pressed = -1;
            if (hit >= 0) Choose((Choice)(hit + 1));
        }
        return true;
    }

    public void Draw(UiCanvas canvas)
    {
        var r = Request;
        if (r is null) return;
        float s = canvas.CanvasScale;
        Raylib.DrawRectangle(0, 0, canvas.TargetWidth, canvas.TargetHeight, new Color(0, 0, 0, 150));
        var (panel, buttons) = Layout(canvas.TargetWidth / s);
        Raylib.DrawRectangleRounded(Scale(panel, s), 0.08f, 8, new Color(32, 36, 46, 245));
        var titleRect = Scale(new Rectangle(panel.X + 30, panel.Y + 24, panel.Width - 60, 70), s);
        canvas.Text.DrawInRect(r.ChooserTitle, titleRect, 52 * s, Color.White, 0.5f, 0.5f);
        var body = Scale(new Rectangle(panel.X + 40, panel.Y + 110, panel.Width - 80, 170), s);
        canvas.Text.DrawInRect(_body, body, 30 * s, new Color(210, 215, 225, 255), 0f, 0f, shadow: false);
        for (int i = 0; i < buttons.Length; i++)
        {
            bool pressed = _pressed == i && _hover == i;
            var b = Scale(buttons[i], s);
            var fill = pressed ? new Color(40, 120, 200, 255) : _hover == i ? new Color(80, 160, 240, 255) : new Color(60, 140, 220, 255);
            if (i == 2) fill = pressed ? new Color(90, 90, 100, 255) : _hover == i ? new Color(130, 130, 145, 255) : new Color(110, 110, 125, 255);
            Raylib.DrawRectangleRounded(b, 0.3f, 8, fill);
            canvas.Text.DrawInRect(Captions[i], b, 34 * s, Color.White, 0.5f, 0.5f);
        }
    }

    private static Rectangle Scale(Rectangle r, float s) => new(r.X * s, r.Y * s, r.Width * s, r.Height * s);
}
