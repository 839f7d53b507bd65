using System.Numerics;
using System.Text;
using Quarrix.Engine;
using Raylib_cs;

namespace Quarrix.Desktop;

/// <summary>
/// The interface font: DejaVu Sans from the system's font folders when present, raylib's built-in font
/// otherwise. Text goes to raylib through a reused UTF-8 buffer, so drawing labels allocates nothing.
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

    private byte[] _utf8 = new byte[256];
    private readonly bool _owned;

    public UiFont(Log log, string? path = null)
    {
        string? file = path ?? Find();
        if (file is not null)
        {
            var codepoints = Codepoints();
            var f = Raylib.LoadFontEx(file, BaseSize, codepoints, codepoints.Length);
            // a missing or broken file loads as an empty font that measures everything as zero
            if (Raylib.IsFontValid(f) && f.Texture.Id != 0)
            {
                var texture = f.Texture;
                Raylib.GenTextureMipmaps(ref texture);
                f.Texture = texture;
                Raylib.SetTextureFilter(f.Texture, TextureFilter.Trilinear);
                Font = f;
                _owned = true;
                Source = file;
                log.Info($"Interface font: {file}");
                return;
            }
            Raylib.UnloadFont(f);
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

    private static int[] Codepoints()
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
