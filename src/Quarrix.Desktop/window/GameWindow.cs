/*
 * Opens the raylib window from the desktop options, answers per-frame questions about it, and
 * closes it. Construction runs in a fixed order: display probe, config flags, window creation,
 * then exit key, sizing, icon and fullscreen, which need a live window. The static open flag ties
 * instances together: the constructor sets it and refuses a second window, and Dispose clears it.
 */
using Quarrix.Engine;
using Raylib_cs;

namespace Quarrix.Desktop;

/// <summary>The native window: size, title, icon, fullscreen, focus. raylib allows one per process.</summary>
internal sealed unsafe class GameWindow : IDisposable
{
    private static bool _open;
    private readonly Log _log;

    public GameWindow(DesktopOptions options, Log log)
    {
        if (_open) throw new InvalidOperationException("Only one window can be open at a time.");
        if (!DisplayProbe.TryConnect(out var probe, out var reason)) throw new InvalidOperationException(reason);
        _log = log;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.Msaa4xHint & 0; // multisampling is too slow on the software renderer
        if (options.VSync) flags |= ConfigFlags.VSyncHint;
        if (options.Resizable) flags |= ConfigFlags.ResizableWindow;
        // raylib reads these flags while creating the window, so they must be set before
        // InitWindow.
        Raylib.SetConfigFlags(flags);
        try { Raylib.InitWindow(options.Width, options.Height, options.Title); }
        finally { DisplayProbe.Release(probe); }
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("The window could not be opened (no display or no OpenGL 3.3).");
        // Set only once the window is ready, so a failed opening leaves the flag clear and another
        // attempt is possible.
        _open = true;
        // Escape belongs to the game (pointer release, pause), not to raylib's quit
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(480, 270);
        if (options.FitToScreen) FitToMonitor(options.Width, options.Height);
        SetIcon();
        if (options.Fullscreen) ToggleFullscreen();
        log.Info($"Window {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()} open.");
    }

    public int Width => Raylib.GetScreenWidth();
    public int Height => Raylib.GetScreenHeight();
    public bool CloseRequested => Raylib.WindowShouldClose();
    public bool Focused => Raylib.IsWindowFocused();
    public bool IsFullscreen { get; private set; }

    public void ToggleFullscreen()
    {
        // borderless fullscreen keeps the desktop's video mode, so switching is quick and safe
        Raylib.ToggleBorderlessWindowed();
        // Tracked here by flipping, not read back from raylib, so a toggle made elsewhere would
        // leave it wrong.
        IsFullscreen = !IsFullscreen;
        _log.Info(IsFullscreen ? "Fullscreen on." : "Fullscreen off.");
    }

    private static void FitToMonitor(int w, int h)
    {
        int monitor = Raylib.GetCurrentMonitor();
        int mw = Raylib.GetMonitorWidth(monitor), mh = Raylib.GetMonitorHeight(monitor);
        if (mw <= 0 || mh <= 0) return;
        // Shrinks only, keeping the aspect ratio. 1280x720 on a 1366x768 monitor gives min(0.982,
        // 0.939), so 1201x675 placed at (82, 46).
        float fit = MathF.Min(1f, MathF.Min(mw * 0.92f / w, mh * 0.88f / h));
        if (fit >= 1f) return;
        int nw = (int)(w * fit), nh = (int)(h * fit);
        Raylib.SetWindowSize(nw, nh);
        Raylib.SetWindowPosition((mw - nw) / 2, (mh - nh) / 2);
    }

    private static void SetIcon()
    {
        const int size = 64;
        var rgba = IconPainter.Paint(size);
        var image = RgbaImage.From(rgba, size);
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }

    public void Dispose()
    {
        // Makes a second Dispose harmless.
        if (!_open) return;
        Raylib.CloseWindow();
        _open = false;
    }
}
