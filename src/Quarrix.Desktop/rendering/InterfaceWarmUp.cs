using System.Numerics;
using Raylib_cs;

namespace Quarrix.Desktop;

/// <summary>
/// The interface's drawing states that the menu, drawn from its kept picture, never uses: shapes and text
/// blended straight into the window, as a level's moving HUD draws them. On a first start each one's shader
/// compile held the first level's first frame 50-90 ms; here each is drawn once, fully transparent (the
/// window's pixels stay as they were), on a frame of its own once the view's warm-up is done.
/// </summary>
internal sealed class InterfaceWarmUp
{
    private static readonly Color Clear = new(0, 0, 0, 0);
    private int _done;

    public bool Done => _done >= 2;

    /// <summary>Call after the interface, straight into the window; draws the next state when <paramref name="allowed"/>.</summary>
    public void Draw(bool allowed, UiFont font)
    {
        if (!allowed || Done) return;
        if (_done++ == 0) Raylib.DrawRectangle(0, 0, 2, 2, Clear);
        else font.Draw("o", Vector2.Zero, 12f, Clear);
        Rlgl.DrawRenderBatchActive();
    }
}
