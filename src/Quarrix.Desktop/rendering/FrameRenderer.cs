using System.Numerics;
using Quarrix.Engine;
using Raylib_cs;

namespace Quarrix.Desktop;

/// <summary>
/// Draws a whole frame into a render texture (3D view, then interface layers) and scales it to the
/// window. Screenshots read the render texture back, which works on the software renderer too.
/// </summary>
internal sealed class FrameRenderer : IDisposable
{
    private readonly SceneRenderer _scene = new();
    private readonly List<IUiLayer> _layers = new();
    private readonly UiCanvas _canvas;
    private RenderTexture2D _target;
    private int _targetW, _targetH;

    public FrameRenderer(UiFont font)
    {
        Font = font;
        Text = new TextPainter(font);
        _canvas = new UiCanvas(Text);
    }

    public UiFont Font { get; }
    public TextPainter Text { get; }
    public SceneRenderer Scene => _scene;

    /// <summary>Render target size relative to the window (below 1 trades sharpness for speed).</summary>
    public float RenderScale { get; set; } = 1f;

    public int TargetWidth => _targetW;
    public int TargetHeight => _targetH;

    public void AddLayer(IUiLayer layer) => _layers.Add(layer);

    public void Render(GameEngine engine)
    {
        int sw = Math.Max(Raylib.GetScreenWidth(), 1), sh = Math.Max(Raylib.GetScreenHeight(), 1);
        EnsureTarget((int)MathF.Max(1, sw * RenderScale), (int)MathF.Max(1, sh * RenderScale));

        Raylib.BeginTextureMode(_target);
        _scene.Draw(engine, _targetW, _targetH);
        _canvas.Engine = engine;
        _canvas.TargetWidth = _targetW;
        _canvas.TargetHeight = _targetH;
        _canvas.ScreenWidth = sw;
        _canvas.ScreenHeight = sh;
        for (int i = 0; i < _layers.Count; i++) _layers[i].Draw(_canvas);
        Raylib.EndTextureMode();

        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        // render textures are stored bottom-up: a negative source height flips them
        Raylib.DrawTexturePro(_target.Texture, new Rectangle(0, 0, _targetW, -_targetH),
            new Rectangle(0, 0, sw, sh), Vector2.Zero, 0f, Color.White);
        Raylib.EndDrawing();
    }

    /// <summary>The last drawn frame's pixels.</summary>
    public FrameCapture Capture() =>
        _targetW == 0 ? throw new InvalidOperationException("Nothing has been drawn yet.") : FrameCapture.FromTexture(_target.Texture);

    private void EnsureTarget(int w, int h)
    {
        if (w == _targetW && h == _targetH) return;
        if (_targetW != 0) Raylib.UnloadRenderTexture(_target);
        _target = Raylib.LoadRenderTexture(w, h);
        Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
        _targetW = w;
        _targetH = h;
    }

    public void Dispose()
    {
        if (_targetW != 0) Raylib.UnloadRenderTexture(_target);
        _targetW = _targetH = 0;
        foreach (var l in _layers) (l as IDisposable)?.Dispose();
        _scene.Dispose();
    }
}
