using System.Numerics;
using System.Text;
using Quarrix.Engine;
using Raylib_cs;
using Image = Raylib_cs.Image;

namespace Quarrix.Desktop;

/// <summary>
/// The interface font: DejaVu Sans from the system's font folders when present, raylib's built-in font
/// otherwise. It can be rasterised on a worker while the window opens (only the atlas upload needs the
/// window). Text goes to raylib through a reused UTF-8 buffer, so drawing labels allocates nothing.
/// </summary>
internal sealed unsafe class UiFont : IDisposable
{
    /// <summary>Glyphs are rasterised this big and scaled down (through mipmaps), which keeps titles and small print sharp.</summary>
    public const int BaseSize = 96;

    private static readonly string[] Candidates =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/local/share/fonts/DejaVuSans.ttf",
        "/Library/Fonts/DejaVuSans.ttf",
        "C:\\Windows\\Fonts\\DejaVuSans.ttf",
        "C:\\Windows\\Fonts\\segoeui.ttf",
    };

    // raylib's own padding around each glyph in the atlas, which keeps neighbours out of the mipmaps
    private const int GlyphPadding = 4;

    private static Task<Rasterised?>? _pending;
    private static string? _pendingPath;

    private byte[] _utf8 = new byte[256];
    private readonly bool _owned;

    /// <summary>
    /// Starts rasterising the font (glyphs, atlas and its mipmaps) on a worker thread, so the window opens
    /// meanwhile; the font made next takes it and only uploads the atlas.
    /// </summary>
    public static void BeginRasterising(string? path = null)
    {
        if (_pending is not null) return;
        string? file = path ?? Find();
        if (file is null) return;
        // before the worker's first raylib call, so it prints only what matters, as the window does
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        _pendingPath = file;
        _pending = Task.Run(() => Rasterise(file));
    }

    public UiFont(Log log, string? path = null)
    {
        string? file = path ?? Find();
        if (file is not null)
        {
            var glyphs = Take(file) ?? Rasterise(file);
            if (glyphs is not null && Upload(glyphs, out var f))
            {
                Font = f;
                _owned = true;
                Source = file;
                log.Info($"Interface font: {file}");
                return;
            }
        }
        Font = Raylib.GetFontDefault();
        Source = "raylib default";
        log.Info("Interface font: raylib's built-in font (no DejaVu Sans found).");
    }

    public Font Font { get; }
    public string Source { get; }
    public bool IsSystemFont => _owned;

    private static string? Find()
    {
        foreach (var c in Candidates) if (File.Exists(c)) return c;
        return null;
    }

    // the rasterising begun for this file, if any; one begun for another file is let go
    private static Rasterised? Take(string file)
    {
        var pending = _pending;
        string? path = _pendingPath;
        _pending = null;
        _pendingPath = null;
        if (pending is null) return null;
        var done = pending.GetAwaiter().GetResult();
        if (path == file) return done;
        done?.Free();
        return null;
    }

    /// <summary>Glyph metrics and the atlas image with its mipmaps, in raylib's memory, made without the window.</summary>
    private sealed class Rasterised(GlyphInfo* glyphs, Rectangle* recs, int count, Image atlas)
    {
        public GlyphInfo* Glyphs { get; private set; } = glyphs;
        public Rectangle* Recs { get; private set; } = recs;
        public int Count { get; } = count;
        public Image Atlas { get; set; } = atlas;

        /// <summary>Hands the glyphs and rectangles over to a font, which frees them when unloaded.</summary>
        public void GiveAway()
        {
            Glyphs = null;
            Recs = null;
        }

        public void FreeAtlas()
        {
            if (Atlas.Data != null) Raylib.UnloadImage(Atlas);
            Atlas = default;
        }

        public void Free()
        {
            FreeAtlas();
            if (Glyphs != null) Raylib.UnloadFontData(Glyphs, Count);
            if (Recs != null) Raylib.MemFree(Recs);
            GiveAway();
        }
    }

    // a missing or broken file gives null, and the built-in font is used
    private static Rasterised? Rasterise(string file)
    {
        byte[] data;
        try { data = File.ReadAllBytes(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        if (data.Length == 0) return null;
        var codepoints = Codepoints();
        GlyphInfo* glyphs;
        fixed (byte* d = data)
        fixed (int* c = codepoints)
            glyphs = Raylib.LoadFontData(d, data.Length, BaseSize, c, codepoints.Length, FontType.Default);
        if (glyphs == null) return null;
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, BaseSize, GlyphPadding, 0);
        var done = new Rasterised(glyphs, recs, codepoints.Length, atlas);
        if (atlas.Data == null || recs == null || atlas.Format != PixelFormat.UncompressedGrayAlpha || atlas.Width <= 0 || atlas.Height <= 0)
        {
            done.Free();
            return null;
        }
        // the atlas's mipmaps, so small print stays smooth without the graphics side making them
        int bytes = MipChain.ByteSize(atlas.Width, atlas.Height, 2);
        var chain = (byte*)Raylib.MemAlloc((uint)bytes);
        var all = new Span<byte>(chain, bytes);
        new ReadOnlySpan<byte>(atlas.Data, atlas.Width * atlas.Height * 2).CopyTo(all);
        MipChain.Fill(all, atlas.Width, atlas.Height, 2);
        Raylib.MemFree(atlas.Data);
        atlas.Data = chain;
        atlas.Mipmaps = MipChain.LevelCount(atlas.Width, atlas.Height);
        done.Atlas = atlas;
        return done;
    }

    private static bool Upload(Rasterised glyphs, out Font font)
    {
        var texture = Raylib.LoadTextureFromImage(glyphs.Atlas);
        glyphs.FreeAtlas();
        font = default;
        if (texture.Id == 0)
        {
            glyphs.Free();
            return false;
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        font = new Font
        {
            BaseSize = BaseSize,
            GlyphCount = glyphs.Count,
            GlyphPadding = GlyphPadding,
            Texture = texture,
            Recs = glyphs.Recs,
            Glyphs = glyphs.Glyphs,
        };
        glyphs.GiveAway();
        return true;
    }

    internal static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange(new[] { 0x20AC, 0x2022, 0x2190, 0x2191, 0x2192, 0x2193, 0x2026, 0x2013, 0x2014, 0x2713, 0x2715 });
        return list.ToArray();
    }

    private void EncodeToBuffer(ReadOnlySpan<char> text)
    {
        int max = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (_utf8.Length < max) _utf8 = new byte[Math.Max(max, _utf8.Length * 2)];
        int n = Encoding.UTF8.GetBytes(text, _utf8);
        _utf8[n] = 0;
    }

    public Vector2 Measure(ReadOnlySpan<char> text, float size)
    {
        EncodeToBuffer(text);
        fixed (byte* p = _utf8) return Raylib.MeasureTextEx(Font, (sbyte*)p, size, Spacing(size));
    }

    public void Draw(ReadOnlySpan<char> text, Vector2 position, float size, Color colour)
    {
        EncodeToBuffer(text);
        fixed (byte* p = _utf8) Raylib.DrawTextEx(Font, (sbyte*)p, position, size, Spacing(size), colour);
    }

    private float Spacing(float size) => _owned ? 0f : size / 10f;

    public void Dispose()
    {
        if (_owned) Raylib.UnloadFont(Font);
    }
}
