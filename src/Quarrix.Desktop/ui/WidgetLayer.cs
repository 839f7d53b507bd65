using System.Numerics;
using Quarrix.Engine;
using Raylib_cs;
using DColor = System.Drawing.Color;
using RectangleF = System.Drawing.RectangleF;

namespace Quarrix.Desktop;

/// <summary>
/// Draws the engine's widget draw list: panels and images, labels, buttons in their normal, hovered,
/// pressed and disabled states, sliders, toggles, scroll lists (clipped) and joysticks, scaled from canvas
/// pixels to the render target.
/// </summary>
internal sealed class WidgetLayer : IUiLayer, IDisposable
{
    // occluders smaller than this (target pixels squared) are not worth checking others against
    private const float MinOccluderArea = 4000f;
    private readonly List<WidgetDraw> _draws = new();
    private readonly List<bool> _hidden = new();
    private readonly List<Rectangle> _occluders = new();
    private float[] _xs = new float[16], _ys = new float[16];
    private bool _prepared;

    // what the last frame was drawn from, value by value, and the references it read, with where each shown
    // draw's values start; the kept picture holds the first _keptCount of those draws
    private List<long> _signature = new(), _cachedSignature = new();
    private List<object?> _references = new(), _cachedReferences = new();
    private List<int> _sigStarts = new(), _cachedSigStarts = new();
    private List<int> _refStarts = new(), _cachedRefStarts = new();
    private readonly List<int> _shown = new();
    private RenderTexture2D _cache;
    private int _cacheW, _cacheH;
    private bool _cacheValid;
    private int _keptCount;
    private bool _changedLastFrame;
    private int _stillFrames;
    private int _grownFrames, _grownMin;

    // the picture goes over the view only in the tiles its widgets reach: most of a HUD's screen is clear, and
    // blending the whole of it costs a software renderer milliseconds a frame
    private const int Tile = 64;
    private bool[] _tiles = Array.Empty<bool>();
    private int _tileCols, _tileRows, _tilesMarked;

    // the values before the first draw: the target's size and scale
    private const int HeaderLength = 3;

    // an animated widget's draws and those after it are drawn afresh until the list has stood still this long
    // (or, past the picture, for this long up to a later draw)
    private const int StillFramesToKeepAll = 3;

    /// <summary>Frames whose widgets were all drawn from the picture kept from an earlier frame.</summary>
    public long CachedFrames { get; private set; }

    /// <summary>Frames that drew the first widgets from the kept picture and the rest (an animated one and those after it) afresh.</summary>
    public long PartlyCachedFrames { get; private set; }

    public int LastCount => _draws.Count;

    /// <summary>Of the last frame's shown draws (<see cref="LastShown"/>), how many came from the kept picture.</summary>
    public int KeptDraws => _keptCount;
    public int LastShown => _shown.Count;

    /// <summary>Blends the whole kept picture over the view, not only its marked tiles: what the tiles save, measured.</summary>
    public bool WholePicture { get; set; }

    /// <summary>Of the tiles the target splits into, how many the kept picture is drawn over, and all of them.</summary>
    public (int Marked, int All) KeptTiles => (_tilesMarked, _tiles.Length);

    /// <summary>Widget draws left out in the last frame because opaque panels drawn later cover them whole.</summary>
    public int LastHidden { get; private set; }

    /// <summary>
    /// Collects this frame's draw list and marks the draws that opaque plain panels drawn after them cover
    /// entirely (stacked backdrops cost a full-screen fill each on a software renderer). True when the
    /// panels cover the whole target, so nothing under the interface needs drawing.
    /// </summary>
    public bool Prepare(UiCanvas canvas)
    {
        _draws.Clear();
        canvas.Engine.Widgets.CollectDrawList(_draws);
        _prepared = true;
        float s = canvas.CanvasScale;
        _hidden.Clear();
        _occluders.Clear();
        for (int i = 0; i < _draws.Count; i++) _hidden.Add(false);
        int hidden = 0;
        for (int i = _draws.Count - 1; i >= 0; i--)
        {
            var d = _draws[i];
            var r = Scaled(d.TopLeftRect, s);
            var clip = d.Clipped ? Scaled(d.ClipTopLeft, s) : new Rectangle(-1e6f, -1e6f, 2e6f, 2e6f);
            if (_occluders.Count > 0 && Covered(Intersect(Reach(d, r, s), clip)))
            {
                _hidden[i] = true;
                hidden++;
                continue;
            }
            if (d.Widget is Quarrix.Engine.Image { Sprite: null } && d.Color.A == 255)
            {
                // rounded corners leave the corners open: keep to the part the fill surely covers
                float inset = ((Quarrix.Engine.Image)d.Widget).CornerRadius * s * 0.32f;
                var solid = Intersect(new Rectangle(r.X + inset, r.Y + inset, r.Width - 2 * inset, r.Height - 2 * inset), clip);
                if (solid.Width * solid.Height >= MinOccluderArea) _occluders.Add(solid);
            }
        }
        LastHidden = hidden;
        _coversAll = _occluders.Count > 0 && Covered(new Rectangle(0, 0, canvas.TargetWidth, canvas.TargetHeight));
        return _coversAll;
    }

    private bool _coversAll;

    /// <summary>The opaque plain panels found by <see cref="Prepare"/>: whatever is under them never shows.</summary>
    public bool AddOpaque(UiCanvas canvas, List<Rectangle> opaque)
    {
        if (!_prepared) return false;
        for (int i = 0; i < _occluders.Count; i++) opaque.Add(_occluders[i]);
        return _coversAll;
    }

    public void Draw(UiCanvas canvas)
    {
        if (!_prepared) Prepare(canvas);
        _prepared = false;
        if (!canvas.ToWindow)
        {
            DrawList(canvas, 0, _draws.Count);
            _draws.Clear();
            return;
        }
        // an unchanged interface (most frames: nobody touched it) is one picture drawn over the view; while one
        // widget moves every frame (a bobbing arrow), the draws before it still come from the picture
        Sign(canvas);
        int w = canvas.TargetWidth, h = canvas.TargetHeight;
        int count = _shown.Count;
        int same = _cacheValid && w == _cacheW && h == _cacheH ? SameAsCached() : -1;
        if (same == count && count == _cachedSigStarts.Count) _stillFrames++;
        else _stillFrames = 0;
        // how far the list has stood still over the last frames, past what the picture holds
        if (same > _keptCount)
        {
            _grownMin = _grownFrames == 0 ? same : Math.Min(_grownMin, same);
            _grownFrames++;
        }
        else _grownFrames = 0;
        if (same < _keptCount)
        {
            // a change once (a press, a new page) is kept whole at once; changes frame after frame keep the part before them
            Keep(canvas, w, h, same >= 0 && _changedLastFrame && _stillFrames == 0 ? same : count);
        }
        // the moving part settled, or moved further on (a slide that ended while an arrow still bobs): keep more
        else if (_grownFrames >= StillFramesToKeepAll) Keep(canvas, w, h, _stillFrames >= StillFramesToKeepAll ? count : _grownMin);
        else if (_keptCount == count) CachedFrames++;
        else PartlyCachedFrames++;
        _changedLastFrame = same != count || count != _cachedSigStarts.Count;
        // the next frame compares with this one; the kept part is the same in both
        (_signature, _cachedSignature) = (_cachedSignature, _signature);
        (_references, _cachedReferences) = (_cachedReferences, _references);
        (_sigStarts, _cachedSigStarts) = (_cachedSigStarts, _sigStarts);
        (_refStarts, _cachedRefStarts) = (_cachedRefStarts, _refStarts);
        if (_keptCount > 0)
        {
            Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
            DrawKeptTiles(w, h);
            Raylib.EndBlendMode();
        }
        if (_keptCount < count) DrawList(canvas, _shown[_keptCount], _draws.Count);
        _draws.Clear();
    }

    // draws the first `keep` shown draws into the kept picture
    private void Keep(UiCanvas canvas, int w, int h, int keep)
    {
        if (w != _cacheW || h != _cacheH)
        {
            if (_cacheW != 0) Raylib.UnloadRenderTexture(_cache);
            _cache = Raylib.LoadRenderTexture(w, h);
            _cacheW = w;
            _cacheH = h;
            _tileCols = (w + Tile - 1) / Tile;
            _tileRows = (h + Tile - 1) / Tile;
            _tiles = new bool[_tileCols * _tileRows];
        }
        _keptCount = keep;
        _cacheValid = true;
        _stillFrames = 0;
        _grownFrames = 0;
        Array.Clear(_tiles);
        _tilesMarked = 0;
        if (keep == 0) return;
        MarkTiles(canvas, keep < _shown.Count ? _shown[keep] : _draws.Count);
        Raylib.BeginTextureMode(_cache);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        // colour blended as usual, coverage added up: the picture holds premultiplied colour
        Rlgl.SetBlendFactorsSeparate(0x0302, 0x0303, 1, 0x0303, 0x8006, 0x8006);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        DrawList(canvas, 0, keep < _shown.Count ? _shown[keep] : _draws.Count);
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
    }

    // marks the tiles the draws before `to` may put a pixel in
    private void MarkTiles(UiCanvas canvas, int to)
    {
        float s = canvas.CanvasScale;
        for (int i = 0; i < to; i++)
        {
            if (_hidden[i]) continue;
            var d = _draws[i];
            var r = Scaled(d.TopLeftRect, s);
            // a few pixels round the rectangle for edges' smoothing and a button's drop shadow, and what
            // reaches further: outlines, a slider's handle, a joystick's handle, text
            var reach = Grow(r, 2f + 4f * s);
            switch (d.Widget)
            {
                case Button b: reach = Grow(reach, b.OutlineWidth * s + MathF.Max(2f, 3f * s)); break;
                case Quarrix.Engine.Image img: reach = Grow(reach, img.OutlineWidth * s); break;
                case Slider: reach = Grow(reach, r.Height * 0.8f); break;
                case Label l: reach = Union(reach, LabelReach(canvas.Text, l, r, s)); break;
                case Joystick j:
                    float radius = MathF.Min(r.Width, r.Height) * 0.5f;
                    reach = Union(reach, Grow(r, j.HandleOffset.Length() * s + radius * j.HandleSize));
                    break;
            }
            if (d.Clipped) reach = Intersect(reach, Scaled(d.ClipTopLeft, s));
            if (reach.Width <= 0f || reach.Height <= 0f) continue;
            int c0 = Math.Max(0, (int)MathF.Floor(reach.X / Tile)), c1 = Math.Min(_tileCols - 1, (int)MathF.Floor((reach.X + reach.Width) / Tile));
            int r0 = Math.Max(0, (int)MathF.Floor(reach.Y / Tile)), r1 = Math.Min(_tileRows - 1, (int)MathF.Floor((reach.Y + reach.Height) / Tile));
            for (int row = r0; row <= r1; row++)
                for (int col = c0; col <= c1; col++)
                {
                    ref bool t = ref _tiles[row * _tileCols + col];
                    if (!t) _tilesMarked++;
                    t = true;
                }
        }
    }

    // the text's laid-out box with its outline and shadow, and a margin for glyphs that overhang their advance
    private static Rectangle LabelReach(TextPainter text, Label l, Rectangle r, float s)
    {
        if (string.IsNullOrEmpty(l.Text)) return r;
        var (ax, ay) = Align(l.Alignment);
        float size = l.FontSize * s;
        if (l.ShrinkToFit) size = l.FittedSize(size, text.Font.Measure(l.Text, size).X, r.Width);
        var box = text.Bounds(l.Text, r, size, ax, ay, l.WordWrap ? r.Width : 0f);
        float spill = size * 0.25f + 2f;
        if (l.OutlineColor.A > 0 && l.OutlineWidth > 0) spill += l.OutlineWidth * s;
        if (l.ShadowColor.A > 0) spill += MathF.Max(MathF.Abs(l.ShadowOffset.X), MathF.Abs(l.ShadowOffset.Y)) * s;
        return Grow(box, spill);
    }

    // the kept picture's marked tiles, each row's runs of them as one quad
    private void DrawKeptTiles(int w, int h)
    {
        if (WholePicture || _tilesMarked == _tiles.Length)
        {
            Raylib.DrawTexturePro(_cache.Texture, new Rectangle(0, 0, w, -h), new Rectangle(0, 0, w, h), Vector2.Zero, 0f, Color.White);
            return;
        }
        for (int row = 0; row < _tileRows; row++)
        {
            int y = row * Tile, th = Math.Min(Tile, h - y);
            int col = 0;
            while (col < _tileCols)
            {
                if (!_tiles[row * _tileCols + col]) { col++; continue; }
                int start = col;
                while (col < _tileCols && _tiles[row * _tileCols + col]) col++;
                int x = start * Tile, tw = Math.Min(col * Tile, w) - x;
                // the picture's rows run bottom up
                Raylib.DrawTexturePro(_cache.Texture, new Rectangle(x, h - y - th, tw, -th), new Rectangle(x, y, tw, th), Vector2.Zero, 0f, Color.White);
            }
        }
    }

    private static Rectangle Grow(Rectangle r, float by) => new(r.X - by, r.Y - by, r.Width + 2 * by, r.Height + 2 * by);

    private static Rectangle Union(Rectangle a, Rectangle b)
    {
        float x0 = MathF.Min(a.X, b.X), y0 = MathF.Min(a.Y, b.Y);
        return new Rectangle(x0, y0, MathF.Max(a.X + a.Width, b.X + b.Width) - x0, MathF.Max(a.Y + a.Height, b.Y + b.Height) - y0);
    }

    // the draws from index `from` up to `to` (not included), less those hidden under opaque panels
    private void DrawList(UiCanvas canvas, int from, int to)
    {
        float s = canvas.CanvasScale;
        bool scissor = false;
        RectangleF currentClip = default;
        for (int i = from; i < to; i++)
        {
            if (_hidden[i]) continue;
            var d = _draws[i];
            if (d.Clipped != scissor || (d.Clipped && d.ClipTopLeft != currentClip))
            {
                if (scissor) Raylib.EndScissorMode();
                scissor = d.Clipped;
                currentClip = d.ClipTopLeft;
                if (scissor)
                    Raylib.BeginScissorMode((int)(currentClip.X * s), (int)(currentClip.Y * s),
                        (int)MathF.Ceiling(currentClip.Width * s), (int)MathF.Ceiling(currentClip.Height * s));
            }
            var r = new Rectangle(d.TopLeftRect.X * s, d.TopLeftRect.Y * s, d.TopLeftRect.Width * s, d.TopLeftRect.Height * s);
            switch (d.Widget)
            {
                case Button b: DrawButton(b, r, d.Color, s); break;
                case Label l: DrawLabel(canvas.Text, l, r, s); break;
                case Slider sl: DrawSlider(sl, r, s); break;
                case Toggle t: DrawToggle(t, r, d.Color, s); break;
                case Joystick j: DrawJoystick(j, r, s); break;
                case Quarrix.Engine.Image img: DrawImage(img.Sprite, r, d.Color, img.CornerRadius * s, img.OutlineColor, img.OutlineWidth * s); break;
            }
        }
        if (scissor) Raylib.EndScissorMode();
    }

    // every value the drawing below reads, in order; references are compared apart (strings by content)
    private void Sign(UiCanvas canvas)
    {
        _signature.Clear();
        _references.Clear();
        _sigStarts.Clear();
        _refStarts.Clear();
        _shown.Clear();
        _signature.Add(canvas.TargetWidth);
        _signature.Add(canvas.TargetHeight);
        _signature.Add(Bits(canvas.CanvasScale));
        for (int i = 0; i < _draws.Count; i++)
        {
            if (_hidden[i]) continue;
            var d = _draws[i];
            _shown.Add(i);
            _sigStarts.Add(_signature.Count);
            _refStarts.Add(_references.Count);
            _references.Add(d.Widget);
            _signature.Add(((long)Bits(d.TopLeftRect.X) << 32) | (uint)Bits(d.TopLeftRect.Y));
            _signature.Add(((long)Bits(d.TopLeftRect.Width) << 32) | (uint)Bits(d.TopLeftRect.Height));
            _signature.Add(d.Clipped ? 1 : 0);
            if (d.Clipped)
            {
                _signature.Add(((long)Bits(d.ClipTopLeft.X) << 32) | (uint)Bits(d.ClipTopLeft.Y));
                _signature.Add(((long)Bits(d.ClipTopLeft.Width) << 32) | (uint)Bits(d.ClipTopLeft.Height));
            }
            _signature.Add(d.Color.ToArgb());
            switch (d.Widget)
            {
                case Button b:
                    _signature.Add((long)b.State);
                    _signature.Add(Bits(b.CornerRadius));
                    _signature.Add(((long)b.OutlineColor.ToArgb() << 32) | (uint)Bits(b.OutlineWidth));
                    _references.Add(b.Sprite);
                    break;
                case Label l:
                    _references.Add(l.Text);
                    _signature.Add(((long)Bits(l.FontSize) << 32) | (uint)l.Color.ToArgb());
                    _signature.Add(((long)l.Alignment << 1) | (l.WordWrap ? 1L : 0L));
                    _signature.Add(((long)l.OutlineColor.ToArgb() << 32) | (uint)Bits(l.OutlineWidth));
                    _signature.Add(l.ShadowColor.ToArgb());
                    _signature.Add(((long)Bits(l.ShadowOffset.X) << 32) | (uint)Bits(l.ShadowOffset.Y));
                    break;
                case Slider sl:
                    _signature.Add(((long)Bits(sl.CornerRadius) << 32) | (uint)Bits(sl.NormalizedValue));
                    _signature.Add(((long)sl.BackgroundColor.ToArgb() << 32) | (uint)sl.FillColor.ToArgb());
                    _signature.Add(sl.HandleColor.ToArgb());
                    break;
                case Toggle t:
                    _signature.Add(t.IsOn ? 1 : 0);
                    break;
                case Joystick j:
                    _signature.Add(((long)j.BaseColor.ToArgb() << 32) | (uint)j.HandleColor.ToArgb());
                    _signature.Add(((long)Bits(j.HandleOffset.X) << 32) | (uint)Bits(j.HandleOffset.Y));
                    _signature.Add(Bits(j.HandleSize));
                    break;
                case Quarrix.Engine.Image img:
                    _references.Add(img.Sprite);
                    _signature.Add(Bits(img.CornerRadius));
                    _signature.Add(((long)img.OutlineColor.ToArgb() << 32) | (uint)Bits(img.OutlineWidth));
                    break;
                default:
                    // a widget this layer does not know draws nothing, but keep it from matching another frame
                    _signature.Add(-1);
                    break;
            }
        }
    }

    private static int Bits(float f) => BitConverter.SingleToInt32Bits(f);

    /// <summary>How many shown draws, from the first, match the last frame's value for value; -1 when the target itself changed.</summary>
    private int SameAsCached()
    {
        if (_cachedSignature.Count < HeaderLength) return -1;
        for (int i = 0; i < HeaderLength; i++) if (_signature[i] != _cachedSignature[i]) return -1;
        int n = Math.Min(_sigStarts.Count, _cachedSigStarts.Count);
        for (int v = 0; v < n; v++)
        {
            int s0 = _sigStarts[v], s1 = v + 1 < _sigStarts.Count ? _sigStarts[v + 1] : _signature.Count;
            int c0 = _cachedSigStarts[v], c1 = v + 1 < _cachedSigStarts.Count ? _cachedSigStarts[v + 1] : _cachedSignature.Count;
            if (s1 - s0 != c1 - c0) return v;
            for (int k = 0; k < s1 - s0; k++) if (_signature[s0 + k] != _cachedSignature[c0 + k]) return v;
            int r0 = _refStarts[v], r1 = v + 1 < _refStarts.Count ? _refStarts[v + 1] : _references.Count;
            int q0 = _cachedRefStarts[v], q1 = v + 1 < _cachedRefStarts.Count ? _cachedRefStarts[v + 1] : _cachedReferences.Count;
            if (r1 - r0 != q1 - q0) return v;
            for (int k = 0; k < r1 - r0; k++)
            {
                object? a = _references[r0 + k], b = _cachedReferences[q0 + k];
                if (ReferenceEquals(a, b)) continue;
                if (a is string sa && b is string sb && string.Equals(sa, sb, StringComparison.Ordinal)) continue;
                return v;
            }
        }
        return n;
    }

    public void Dispose()
    {
        if (_cacheW != 0) Raylib.UnloadRenderTexture(_cache);
        _cacheW = _cacheH = 0;
        _cacheValid = false;
    }

    private static Rectangle Scaled(RectangleF r, float s) => new(r.X * s, r.Y * s, r.Width * s, r.Height * s);

    // how far a widget's pixels may reach past its rectangle: shadows, outlines, slider handles, and text wider than its box
    private static Rectangle Reach(WidgetDraw d, Rectangle r, float s)
    {
        float mx = r.Width * 0.12f + 8f * s, my = r.Height * 0.12f + 8f * s;
        if (d.Widget is Label or Slider)
        {
            mx += r.Width + r.Height;
            my += r.Height;
        }
        return new Rectangle(r.X - mx, r.Y - my, r.Width + 2 * mx, r.Height + 2 * my);
    }

    private static Rectangle Intersect(Rectangle a, Rectangle b)
    {
        float x0 = MathF.Max(a.X, b.X), y0 = MathF.Max(a.Y, b.Y);
        float x1 = MathF.Min(a.X + a.Width, b.X + b.Width), y1 = MathF.Min(a.Y + a.Height, b.Y + b.Height);
        return new Rectangle(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }

    private static bool Contains(Rectangle o, float x, float y) => x >= o.X && x <= o.X + o.Width && y >= o.Y && y <= o.Y + o.Height;

    /// <summary>Whether the occluders gathered so far cover <paramref name="r"/> together.</summary>
    private bool Covered(Rectangle r)
    {
        if (r.Width <= 0f || r.Height <= 0f) return true;
        float x1 = r.X + r.Width, y1 = r.Y + r.Height;
        // most often one panel covers it all
        for (int i = 0; i < _occluders.Count; i++)
        {
            var o = _occluders[i];
            if (o.X <= r.X && o.Y <= r.Y && o.X + o.Width >= x1 && o.Y + o.Height >= y1) return true;
        }
        // otherwise the panels' edges cut it into cells; each cell's middle must lie under one of them
        if (_xs.Length < 2 * _occluders.Count + 2)
        {
            _xs = new float[4 * _occluders.Count + 4];
            _ys = new float[4 * _occluders.Count + 4];
        }
        int nx = 0, ny = 0;
        double area = 0;
        _xs[nx++] = r.X; _xs[nx++] = x1;
        _ys[ny++] = r.Y; _ys[ny++] = y1;
        for (int i = 0; i < _occluders.Count; i++)
        {
            var o = Intersect(_occluders[i], r);
            if (o.Width <= 0f || o.Height <= 0f) continue;
            area += o.Width * (double)o.Height;
            if (o.X > r.X) _xs[nx++] = o.X;
            if (o.X + o.Width < x1) _xs[nx++] = o.X + o.Width;
            if (o.Y > r.Y) _ys[ny++] = o.Y;
            if (o.Y + o.Height < y1) _ys[ny++] = o.Y + o.Height;
        }
        if (area < r.Width * (double)r.Height * 0.999) return false;
        Array.Sort(_xs, 0, nx);
        Array.Sort(_ys, 0, ny);
        for (int a = 0; a + 1 < nx; a++)
        {
            if (_xs[a + 1] - _xs[a] < 0.01f) continue;
            float cx = (_xs[a] + _xs[a + 1]) * 0.5f;
            for (int b = 0; b + 1 < ny; b++)
            {
                if (_ys[b + 1] - _ys[b] < 0.01f) continue;
                float cy = (_ys[b] + _ys[b + 1]) * 0.5f;
                bool under = false;
                for (int i = 0; i < _occluders.Count && !under; i++) under = Contains(_occluders[i], cx, cy);
                if (!under) return false;
            }
        }
        return true;
    }

    public static Color ToRl(DColor c) => new(c.R, c.G, c.B, c.A);

    private static void DrawImage(string? sprite, Rectangle r, DColor colour, float radius, DColor outline, float outlineWidth)
    {
        if (sprite is not null && Sprites.Draw(sprite, r, ToRl(colour))) { Outline(r, radius, outline, outlineWidth); return; }
        Fill(r, radius, ToRl(colour));
        Outline(r, radius, outline, outlineWidth);
    }

    private static void Fill(Rectangle r, float radius, Color c)
    {
        if (c.A == 0 || r.Width <= 0 || r.Height <= 0) return;
        if (radius <= 0.5f) { Raylib.DrawRectangleRec(r, c); return; }
        Raylib.DrawRectangleRounded(r, Roundness(r, radius), 8, c);
    }

    private static void Outline(Rectangle r, float radius, DColor outline, float width)
    {
        if (outline.A == 0 || width <= 0f) return;
        Raylib.DrawRectangleRoundedLinesEx(r, Roundness(r, radius), 8, width, ToRl(outline));
    }

    private static float Roundness(Rectangle r, float radius) =>
        Math.Clamp(radius * 2f / MathF.Max(1f, MathF.Min(r.Width, r.Height)), 0f, 1f);

    private static void DrawButton(Button b, Rectangle r, DColor colour, float s)
    {
        var state = b.State;
        // pressed buttons sink a little; hovered ones get a light rim, so each state reads at a glance
        if (state == ButtonVisualState.Pressed)
        {
            float inset = MathF.Min(r.Width, r.Height) * 0.04f;
            r = new Rectangle(r.X + inset, r.Y + inset, r.Width - 2 * inset, r.Height - 2 * inset);
        }
        float radius = b.CornerRadius * s;
        var fill = ToRl(colour);
        if (b.Sprite is not null && Sprites.Has(b.Sprite))
        {
            Fill(r, radius, new Color(fill.R, fill.G, fill.B, (byte)(fill.A * 0.35f)));
            Sprites.Draw(b.Sprite, Inset(r, 0.18f), state == ButtonVisualState.Disabled ? new Color((byte)160, (byte)160, (byte)160, (byte)140) : fill);
        }
        else
        {
            // a soft drop shadow under raised buttons
            if (state != ButtonVisualState.Pressed && state != ButtonVisualState.Disabled)
                Fill(new Rectangle(r.X, r.Y + 3 * s, r.Width, r.Height), radius, new Color(0, 0, 0, (int)(fill.A * 0.35f)));
            Fill(r, radius, fill);
        }
        Outline(r, radius, b.OutlineColor, b.OutlineWidth * s);
        if (state == ButtonVisualState.Highlighted)
            Raylib.DrawRectangleRoundedLinesEx(r, Roundness(r, radius), 8, MathF.Max(2f, 3f * s), new Color(255, 255, 255, 200));
        if (state == ButtonVisualState.Disabled)
            Fill(r, radius, new Color(40, 40, 40, 90));
    }

    private static Rectangle Inset(Rectangle r, float share)
    {
        float i = MathF.Min(r.Width, r.Height) * share;
        return new Rectangle(r.X + i, r.Y + i, r.Width - 2 * i, r.Height - 2 * i);
    }

    private static void DrawLabel(TextPainter text, Label l, Rectangle r, float s)
    {
        if (string.IsNullOrEmpty(l.Text)) return;
        var (ax, ay) = Align(l.Alignment);
        float size = l.FontSize * s;
        if (l.ShrinkToFit) size = l.FittedSize(size, text.Font.Measure(l.Text, size).X, r.Width);
        float width = l.WordWrap ? r.Width : 0f;
        var rect = new Rectangle(r.X, r.Y, l.WordWrap ? r.Width : r.Width, r.Height);
        if (l.OutlineColor.A > 0 && l.OutlineWidth > 0)
        {
            float o = l.OutlineWidth * s;
            var oc = ToRl(l.OutlineColor);
            for (int k = 0; k < 8; k++)
            {
                float a = k * MathF.PI / 4f;
                text.DrawInRect(l.Text, Offset(rect, MathF.Cos(a) * o, MathF.Sin(a) * o), size, oc, ax, ay, shadow: false, wrapWidth: width);
            }
        }
        if (l.ShadowColor.A > 0)
            text.DrawInRect(l.Text, Offset(rect, l.ShadowOffset.X * s, -l.ShadowOffset.Y * s), size, ToRl(l.ShadowColor), ax, ay, shadow: false, wrapWidth: width);
        text.DrawInRect(l.Text, rect, size, ToRl(l.Color), ax, ay, shadow: false, wrapWidth: width);
    }

    private static Rectangle Offset(Rectangle r, float dx, float dy) => new(r.X + dx, r.Y + dy, r.Width, r.Height);

    private static (float X, float Y) Align(TextAlignment a) => a switch
    {
        TextAlignment.TopLeft => (0f, 0f),
        TextAlignment.Top => (0.5f, 0f),
        TextAlignment.TopRight => (1f, 0f),
        TextAlignment.Left => (0f, 0.5f),
        TextAlignment.Center => (0.5f, 0.5f),
        TextAlignment.Right => (1f, 0.5f),
        TextAlignment.BottomLeft => (0f, 1f),
        TextAlignment.Bottom => (0.5f, 1f),
        _ => (1f, 1f),
    };

    private static void DrawSlider(Slider sl, Rectangle r, float s)
    {
        float radius = sl.CornerRadius * s;
        Fill(r, radius, ToRl(sl.BackgroundColor));
        float t = Math.Clamp(sl.NormalizedValue, 0f, 1f);
        if (t > 0f) Fill(new Rectangle(r.X, r.Y, r.Width * t, r.Height), radius, ToRl(sl.FillColor));
        if (sl.HandleColor.A > 0)
            Raylib.DrawCircleV(new Vector2(r.X + r.Width * t, r.Y + r.Height * 0.5f), r.Height * 0.8f, ToRl(sl.HandleColor));
    }

    private static void DrawToggle(Toggle t, Rectangle r, DColor colour, float s)
    {
        float side = MathF.Min(r.Width, r.Height);
        var box = new Rectangle(r.X, r.Y + (r.Height - side) * 0.5f, side, side);
        Fill(box, 6 * s, ToRl(colour));
        if (t.IsOn)
        {
            var c = new Color(255, 255, 255, 230);
            float w = MathF.Max(2f, side * 0.12f);
            var a = new Vector2(box.X + side * 0.22f, box.Y + side * 0.52f);
            var b = new Vector2(box.X + side * 0.42f, box.Y + side * 0.72f);
            var e = new Vector2(box.X + side * 0.78f, box.Y + side * 0.3f);
            Raylib.DrawLineEx(a, b, w, c);
            Raylib.DrawLineEx(b, e, w, c);
        }
    }

    private static void DrawJoystick(Joystick j, Rectangle r, float s)
    {
        var centre = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
        float radius = MathF.Min(r.Width, r.Height) * 0.5f;
        Raylib.DrawCircleV(centre, radius, ToRl(j.BaseColor));
        Raylib.DrawRing(centre, radius * 0.94f, radius, 0, 360, 48, new Color(255, 255, 255, 90));
        // canvas y is up, the target's is down
        var offset = j.HandleOffset * s;
        var handle = centre + new Vector2(offset.X, -offset.Y);
        Raylib.DrawCircleV(handle, radius * j.HandleSize, ToRl(j.HandleColor));
    }
}
