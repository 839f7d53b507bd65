using System.Diagnostics;
using Quarrix.Engine;
using Raylib_cs;

namespace Quarrix.Desktop;

/// <summary>
/// The game in a window: the engine built on a <see cref="DesktopHost"/>, the window, the renderer, and the
/// frame loop that ties them together (tick the engine with the real, clamped frame time, then draw).
/// Tests drive it frame by frame; the executable runs it until the player quits.
/// </summary>
public sealed class DesktopApp : IDisposable
{
    private readonly DesktopHost _host;
    private readonly GameWindow _window;
    private readonly FrameRenderer _renderer;
    private readonly UiFont _font;
    private readonly DesktopPlatform _platform;
    private readonly RaylibInputDevice _input;
    private readonly ShareChooser _share;
    private readonly AdLayer _ads = new();
    private readonly NoteLayer _note = new();
    private readonly HostActions _actions;
    private bool _holdInput;
    private bool _vsync;
    private float _renderScale;
    private long _lastTick;
    private long _firstFrameAt;
    private bool _disposed;
    private readonly ReplayPlayer? _replay;

    /// <summary>Opens the window for the host's engine; the app owns the host from here on, even when opening fails.</summary>
    public DesktopApp(BuildList buildList, DesktopHost host) : this(() => buildList, host) { }

    /// <summary>The same, with the build list chosen once the window is open (the program decides it from the store, which opens meanwhile).</summary>
    internal DesktopApp(Func<BuildList> buildList, DesktopHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        _host = host;
        Options = host.Options;
        Log = host.Log;
        _platform = host.Platform;
        _input = host.Input;
        _share = _platform.Chooser;
        _replay = host.Replay;
        try
        {
            // painted and rasterised on worker threads while the window opens (and the sound starts on its own, see the host)
            TexturePainter.BeginPaintingAll();
            UiFont.BeginRasterising();
            NativeHeap.KeepLargeBlocks();
            _window = new GameWindow(Options, Log);
            XConnectionWatch.Install(WindowDestroyed, Log.Warn);
            StartupTimes.Mark("window");
            _font = new UiFont(Log);
            StartupTimes.Mark("font");
            _renderer = new FrameRenderer(_font) { RenderScale = Options.RenderScale };
            StartupTimes.Mark("renderer");
            // waits for the sound if it is still starting
            Engine = new GameEngine(buildList(), host.Describe());
            StartupTimes.Mark("store, audio and engine");
        }
        catch
        {
            _font?.Dispose();
            XConnectionWatch.Uninstall();
            _window?.Dispose();
            host.Dispose();
            throw;
        }
        var widgets = new WidgetLayer();
        _renderer.Widgets = widgets;
        _renderer.AddLayer(widgets);
        _renderer.AddLayer(new GuiLabelLayer());
        _renderer.AddLayer(_ads);
        _renderer.AddLayer(_share);
        _renderer.AddLayer(_note);
        _actions = new HostActions(Engine.Input, _input);
        // the window starts as asked; from then on it follows what the game wants
        Engine.Display.Fullscreen = _window.IsFullscreen;
        Engine.Display.VSync = _vsync = Options.VSync;
        Engine.Display.RenderScale = _renderScale = Options.RenderScale;
        if (!_renderer.Scene.ShaderCompiled) Log.Warn("The lit shader did not compile; surfaces draw unlit.");
    }

    public DesktopOptions Options { get; }
    public GameEngine Engine { get; }
    public Log Log { get; }
    public long FramesDrawn { get; private set; }

    /// <summary>When the program started (a frame-clock reading), for the start-up time in the log; 0 leaves it out.</summary>
    public long LaunchedAt { get; set; }
    public string FontSource => _font.Source;

    /// <summary>Set when the window was closed or the game asked to quit.</summary>
    public bool ShouldStop => _platform.QuitRequested || Engine.QuitRequested || _window.CloseRequested;

    internal FrameRenderer Renderer => _renderer;
    internal ShareChooser ShareChooser => _share;
    internal AdLayer AdLayer => _ads;
    internal DesktopHost Host => _host;
    internal NoteLayer Note => _note;
    internal RaylibInputDevice InputDevice => _input;

    public void Launch(int firstBuildIndex = 0)
    {
        StartupTimes.Mark("until launch");
        Engine.Launch(firstBuildIndex);
        StartupTimes.Mark("first scene");
        _lastTick = FrameClock.Now;
    }

    /// <summary>One frame with the real time since the last one.</summary>
    public void RunFrame()
    {
        long now = FrameClock.Now;
        float dt = _lastTick == 0 ? 1f / 60f : (float)FrameClock.SecondsBetween(_lastTick, now);
        _lastTick = now;
        RunFrame(dt);
    }

    /// <summary>One frame of a given length (the engine clamps long stalls).</summary>
    public void RunFrame(float realDeltaSeconds)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        _input.BeginFrame(Log);
        _actions.Update();
        HandleHotkeys();
        var (canvasWidth, _) = _platform.ScreenSize;
        // the share chooser sits on top of a full-screen advertisement, which sits on top of the game
        // a replay closes and taps its advertisements as recorded, not as the one watching it clicks
        if (_replay is null && !_share.HandleInput(_actions, canvasWidth, _window.Height)) _ads.HandleInput(_actions, Engine.Ads, _window.Width, _window.Height);
        _input.Suspended = HostOverlayHoldsInput();
        // letting the pointer go always frees a captured cursor, whatever the game does with the key
        if (_actions.Pressed(InputAction.ReleasePointer)) Engine.Input.PointerLocked = false;
        bool focused = _window.Focused && !_share.IsOpen;
        _input.SyncPointerLock(Engine.Input, focused);
        // only on a change: the engine's focus call builds its event closure even when nothing changed
        // a replay brings its own focus and frame times
        if (_replay is null && focused != Engine.HasFocus) Engine.SetFocus(focused);
        long beforeTick = GC.GetAllocatedBytesForCurrentThread();
        long tickStart = FrameClock.Now;
        if (_replay is null) Engine.Tick(realDeltaSeconds);
        else if (!ReplayEnded && !Engine.TickReplay(_replay)) EndReplay();
        long afterTick = GC.GetAllocatedBytesForCurrentThread();
        long renderStart = FrameClock.Now;
        LastTickMilliseconds = FrameClock.SecondsBetween(tickStart, renderStart) * 1000.0;
        FollowDisplay();
        _renderer.Render(Engine);
        LastRenderMilliseconds = FrameClock.MillisecondsSince(renderStart);
        FramesDrawn++;
        if (FramesDrawn == 1)
        {
            StartupTimes.Mark("first frame");
            string parts = StartupTimes.Take();
            if (LaunchedAt != 0) Log.Info($"First frame drawn {FrameClock.MillisecondsSince(LaunchedAt):0} ms after launch ({parts}).");
            // with the menu up, the code the first level load runs is compiled on the side
            CodeWarmer.Start();
            _firstFrameAt = FrameClock.Now;
        }
        // the start's compiled-methods list is written once the first level load has most likely come and gone
        else if (JitProfile.Recording && FrameClock.SecondsBetween(_firstFrameAt, FrameClock.Now) >= JitProfile.RecordSeconds) JitProfile.Stop();
        LastFrameWindowBytes = beforeTick - before + GC.GetAllocatedBytesForCurrentThread() - afterTick;
    }

    /// <summary>The replay has played its last frame; the game stands still in the state it ended in.</summary>
    public bool ReplayEnded { get; private set; }

    private void EndReplay()
    {
        ReplayEnded = true;
        Log.Info($"Replay finished after {_replay!.Frames} frames.");
        _note.Show($"Replay finished after {_replay.Frames} frames.", Engine.Time.UnscaledClock);
    }

    /// <summary>Tells the player, in the window and the log, something about the recording or replay.</summary>
    internal void Tell(string text, bool warning, double seconds = NoteLayer.ShowSeconds)
    {
        if (warning) Log.Warn(text);
        else Log.Info(text);
        _note.Show(text, Engine.Time.UnscaledClock, seconds);
    }

    /// <summary>How long the last frame's engine tick and its drawing took (the drawing includes the swap).</summary>
    public double LastTickMilliseconds { get; private set; }
    public double LastRenderMilliseconds { get; private set; }

    /// <summary>Bytes the window's own code (input, overlays, drawing; not the engine's tick) allocated in the last frame.</summary>
    public long LastFrameWindowBytes { get; private set; }

    /// <summary>Runs until the window closes or the game quits, then shuts down cleanly.</summary>
    public void Run()
    {
        while (!ShouldStop) RunFrame();
        Shutdown();
    }

    // while an overlay is up, and afterwards until the key or button that closed it is let go, so the
    // Escape or click that closed it does not also reach the game as a fresh press
    private bool HostOverlayHoldsInput()
    {
        if (_share.IsOpen || Engine.Ads.Overlay is not null) return _holdInput = true;
        if (_holdInput && !_input.MouseDown(Raylib_cs.MouseButton.Left) && !_actions.Down(InputAction.Cancel)
            && !_actions.Down(InputAction.Submit))
            _holdInput = false;
        return _holdInput;
    }

    /// <summary>Whether the game's input is held back this frame (an overlay owns the mouse and keys).</summary>
    public bool InputHeld => _input.Suspended;

    private void FollowDisplay()
    {
        var d = Engine.Display;
        if (d.Fullscreen != _window.IsFullscreen) _window.ToggleFullscreen();
        if (d.VSync != _vsync)
        {
            _vsync = d.VSync;
            if (_vsync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
        // only on a change, so whoever sets the renderer's scale directly (a test, a benchmark) keeps it
        if (d.RenderScale != _renderScale) _renderer.RenderScale = _renderScale = d.RenderScale;
    }

    private void HandleHotkeys()
    {
        if (_actions.Pressed(InputAction.Fullscreen)) Engine.Display.Fullscreen = !_window.IsFullscreen;
        if (_actions.Pressed(InputAction.Screenshot)) SaveScreenshot();
    }

    /// <summary>The pixels of the last drawn frame.</summary>
    public FrameCapture Capture() => _renderer.Capture();

    /// <summary>Saves the last frame as a PNG (in the pictures folder unless a path is given); returns the path or null.</summary>
    public string? SaveScreenshot(string? path = null)
    {
        // allowed wall clock: the date only names the picture file
#pragma warning disable RS0030
        path ??= Path.Combine(DesktopFolders.Screenshots, $"quarrix-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png");
#pragma warning restore RS0030
        try
        {
            if (Capture().SavePng(path))
            {
                Log.Info($"Screenshot saved to {path}");
                _note.Show($"Screenshot saved to {path}", Engine.Time.UnscaledClock);
                return path;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Log.Warn($"Screenshot failed: {e.Message}");
            _note.Show("The screenshot could not be saved.", Engine.Time.UnscaledClock);
            return null;
        }
        Log.Warn($"Screenshot could not be written to {path}");
        _note.Show("The screenshot could not be saved.", Engine.Time.UnscaledClock);
        return null;
    }

    /// <summary>Quits the engine (which flushes the store) unless it already did.</summary>
    public void Shutdown()
    {
        if (!Engine.QuitRequested) Engine.Quit();
        Engine.Store.Flush();
    }

    // the window went from under us (destroyed by another program, or the display itself gone): what can be
    // saved is saved, and the watch then ends the process cleanly
    private void WindowDestroyed()
    {
        Log.Warn("The game window was destroyed from outside; saving and ending the game.");
        Engine.Store.Flush();
        Log.Flush();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Shutdown();
        _host.Dispose();
        _renderer.Dispose();
        _font.Dispose();
        XConnectionWatch.Uninstall();
        _window.Dispose();
        JitProfile.Stop();
        Log.Info("Window closed.");
    }
}
