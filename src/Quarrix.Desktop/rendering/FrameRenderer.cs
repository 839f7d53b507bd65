using System.Numerics;
using Quarrix.Engine;
using Raylib_cs;

namespace Quarrix.Desktop;

/// <summary>
/// Draws a frame: the 3D view into a render texture of <see cref="RenderScale"/> times the window's size,
/// scaled up to the window (or, at full size, straight into the window), then the interface layers at
/// the window's own resolution so text and widgets stay sharp. A screenshot composes the same frame again into a window-sized render texture and reads
/// that back, which works on the software renderer too (the back buffer may not be readable).
/// </summary>
internal sealed class FrameRenderer : IDisposable
{
    private readonly SceneRenderer _scene = new();
    private readonly List<IUiLayer> _layers = new();
    private readonly UiCanvas _canvas;
    private RenderTexture2D _sceneTarget;
    private int _sceneTargetW, _sceneTargetH;
    private int _sceneW, _sceneH;
    private bool _direct;
    private RenderTexture2D _captureTarget;
    private int _captureW, _captureH;
    private GameEngine? _lastEngine;
    private int _screenW, _screenH;
    private int _firstLayer;
    private readonly InterfaceWarmUp _interfaceWarmUp = new();
    private Scene? _settledScene;
    private int _settledFrames;
    private bool _interfaceWarmUpDue;

    public FrameRenderer(UiFont font)
    {
        Font = font;
        Text = new TextPainter(font);
        _canvas = new UiCanvas(Text);
    }

    public UiFont Font { get; }
    public TextPainter Text { get; }
    public SceneRenderer Scene => _scene;

    /// <summary>Size of the 3D pass relative to the window, clamped to 0.25..1 (the interface always draws at full size).</summary>
    public float RenderScale { get; set; } = 1f;

    /// <summary>Size of the last 3D pass.</summary>
    public int SceneWidth => _sceneW;
    public int SceneHeight => _sceneH;

    public void AddLayer(IUiLayer layer) => _layers.Add(layer);

    /// <summary>Interface layers left out, one bit per layer from the bottom (the benchmark's profile).</summary>
    internal int SkippedLayers { get; set; }

    /// <summary>Passes left out of every frame (the benchmark's profile; normally none).</summary>
    internal DrawPasses Skipped
    {
        get => _scene.Skipped;
        set => _scene.Skipped = value;
    }

    /// <summary>The widget layer, asked before the 3D pass whether its opaque panels cover the whole window.</summary>
    public WidgetLayer? Widgets { get; set; }

    /// <summary>Whether the view skips what opaque interface covers (off only to compare pictures and times).</summary>
    public bool MaskCovered { get; set; } = true;

    /// <summary>Whether the last frame drew a 3D view (false: no camera, or the interface covered it all).</summary>
    public bool DrewView { get; private set; }

    public void Render(GameEngine engine)
    {
        int sw = Math.Max(Raylib.GetScreenWidth(), 1), sh = Math.Max(Raylib.GetScreenHeight(), 1);
        float scale = Math.Clamp(RenderScale, 0.25f, 1f);
        _lastEngine = engine;
        _screenW = sw;
        _screenH = sh;
        SettleWarmUps(engine);
        SetCanvas(engine, sw, sh);
        bool covered = Widgets?.Prepare(_canvas) ?? false;
        // what the interface paints opaque is left out of the view
        _scene.Covers.Clear();
        _firstLayer = 0;
        // (a layer the benchmark leaves out covers nothing)
        if (MaskCovered && (Skipped & DrawPasses.Interface) == 0)
            for (int i = 0; i < _layers.Count; i++)
                if ((SkippedLayers & (1 << i)) == 0 && _layers[i].AddOpaque(_canvas, _scene.Covers))
                {
                    covered = true;
                    // the layers under one that paints the whole target would not show either
                    _firstLayer = i;
                }
        // nothing to stretch without a view: a screen with no camera, or one the interface covers, goes straight to the window
        DrewView = !covered && _scene.HasView(engine);
        _direct = scale >= 0.999f || !DrewView;
        // a stretched view samples its neighbours: keep the mask a little further in
        _scene.CoverScale = _direct ? 1f : scale;
        _scene.CoverInset = _direct ? 1f : 2f;
        if (_direct)
        {
            // full size: straight into the back buffer, which saves a window-sized copy
            _sceneW = sw;
            _sceneH = sh;
            Raylib.BeginDrawing();
            // a frame without a view brings in one of the view's drawing states, unseen, for a level to find ready
            if (!DrewView) _scene.WarmUpWithoutView(engine, sw, sh);
            if (covered) _scene.Track(engine);
            else _scene.Draw(engine, sw, sh);
            DrawLayers(engine, sw, sh, toWindow: true);
            _interfaceWarmUp.Draw(_interfaceWarmUpDue, Font);
            EndDrawing();
            return;
        }
        EnsureTarget(ref _sceneTarget, ref _sceneTargetW, ref _sceneTargetH, Math.Max(1, (int)(sw * scale)), Math.Max(1, (int)(sh * scale)), TextureFilter.Bilinear);
        _sceneW = _sceneTargetW;
        _sceneH = _sceneTargetH;
        Raylib.BeginTextureMode(_sceneTarget);
        _scene.Draw(engine, _sceneW, _sceneH);
        Raylib.EndTextureMode();

        Raylib.BeginDrawing();
        BlitScene(sw, sh);
        DrawLayers(engine, sw, sh, toWindow: true);
        _interfaceWarmUp.Draw(_interfaceWarmUpDue, Font);
        EndDrawing();
    }

    /// <summary>How long the last frame's swap took: on the software renderer, mostly the wait for its threads to shade what was sent.</summary>
    public double LastSwapMilliseconds { get; private set; }

    private void EndDrawing()
    {
        long start = FrameClock.Now;
        Raylib.EndDrawing();
        LastSwapMilliseconds = FrameClock.MillisecondsSince(start);
    }

    // a drawing state's first use costs a software renderer a shader compile: warm-ups wait while a scene
    // loads and for a few frames after it switched in, so they never lengthen a load's frames
    private void SettleWarmUps(GameEngine engine)
    {
        var active = engine.Scenes.Active;
        if (engine.Scenes.Loading || !ReferenceEquals(active, _settledScene)) _settledFrames = 0;
        else if (_settledFrames < int.MaxValue) _settledFrames++;
        _settledScene = active;
        _scene.WarmUpsAllowed = _settledFrames >= 3;
        _scene.SceneLoading = engine.Scenes.Loading;
        // the interface's after the view's, never in the same frame
        _interfaceWarmUpDue = _scene.WarmUpsAllowed && _scene.WarmedUp;
    }

    // the scaled 3D view stretched over whatever is bound (window or capture texture)
    private void BlitScene(int w, int h)
    {
        // render textures are stored bottom-up: a negative source height flips them; the view covers
        // every pixel, so there is nothing to clear or blend
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(_sceneTarget.Texture, new Rectangle(0, 0, _sceneTargetW, -_sceneTargetH),
            new Rectangle(0, 0, w, h), Vector2.Zero, 0f, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    // the interface at the full size of whatever is bound
    internal void DrawLayers(GameEngine engine, int w, int h, bool toWindow = false)
    {
        SetCanvas(engine, w, h);
        _canvas.ToWindow = toWindow;
        if ((Skipped & DrawPasses.Interface) != 0) return;
        for (int i = _firstLayer; i < _layers.Count; i++)
            if ((SkippedLayers & (1 << i)) == 0) _layers[i].Draw(_canvas);
    }

    private void SetCanvas(GameEngine engine, int w, int h)
    {
        _canvas.Engine = engine;
        _canvas.TargetWidth = w;
        _canvas.TargetHeight = h;
        _canvas.ScreenWidth = w;
        _canvas.ScreenHeight = h;
    }

    /// <summary>The last drawn frame's pixels at the window's size.</summary>
    public FrameCapture Capture()
    {
        if (_lastEngine is null) throw new InvalidOperationException("Nothing has been drawn yet.");
        EnsureTarget(ref _captureTarget, ref _captureW, ref _captureH, _screenW, _screenH, TextureFilter.Point);
        Raylib.BeginTextureMode(_captureTarget);
        // a frame drawn straight to the window is drawn again here; the scene has not moved since
        if (_direct && DrewView) _scene.Draw(_lastEngine, _captureW, _captureH, again: true);
        else if (_direct) Raylib.ClearBackground(SceneRenderer.Backstop);
        else BlitScene(_captureW, _captureH);
        DrawLayers(_lastEngine, _captureW, _captureH);
        Raylib.EndTextureMode();
        return FrameCapture.FromTexture(_captureTarget.Texture);
    }

    private static void EnsureTarget(ref RenderTexture2D target, ref int tw, ref int th, int w, int h, TextureFilter filter)
    {
        if (w == tw && h == th) return;
        if (tw != 0) Raylib.UnloadRenderTexture(target);
        target = Raylib.LoadRenderTexture(w, h);
        Raylib.SetTextureFilter(target.Texture, filter);
        tw = w;
        th = h;
    }

    public void Dispose()
    {
        if (_sceneTargetW != 0) Raylib.UnloadRenderTexture(_sceneTarget);
        if (_captureW != 0) Raylib.UnloadRenderTexture(_captureTarget);
        _sceneTargetW = _sceneTargetH = _captureW = _captureH = 0;
        foreach (var l in _layers) (l as IDisposable)?.Dispose();
        _scene.Dispose();
    }
}
