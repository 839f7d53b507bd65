/*
 * Opens a window with the demo scene and checks the UI font that the renderer ends up with. One
 * test loads the same file through raylib and compares the two fonts glyph by glyph, down to the
 * measured size of a text. The other gives UiFont files it cannot use and expects raylib's default
 * font, then checks that rasterising started ahead for one file does not leak into a font made
 * from another. The system font tests end early when the machine has none.
 */
using Quarrix.Engine;
using Quarrix.TestFixtures;
using Raylib_cs;

namespace Quarrix.Desktop.Tests;

/// <summary>
/// xUnit runs the classes of one collection one after another, so these tests do not hold windows
/// open side by side.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed unsafe class FontWindowTests
{
    private static DesktopOptions SmallWindow() => new()
    {
        Width = 640,
        Height = 360,
        VSync = false,
        Audio = false,
        FitToScreen = false,
        Title = "Quarrix font test",
    };

    [WindowFact]
    public void The_font_rasterised_beside_the_window_matches_raylibs_own_loading_with_mipmaps()
    {
        using var app = new DesktopApp(DemoScene.BuildList(), new DesktopHost(SmallWindow(), log: new Log()));
        var ours = app.Renderer.Font;
        if (!ours.IsSystemFont) return; // no DejaVu Sans here: the built-in font has nothing to compare
        var codepoints = UiFont.Codepoints();
        // Same file, size and codepoint list as the renderer's font, so index i means the same
        // character in both glyph arrays.
        var reference = Raylib.LoadFontEx(ours.Source, UiFont.BaseSize, codepoints, codepoints.Length);
        try
        {
            var f = ours.Font;
            Assert.Equal(reference.GlyphCount, f.GlyphCount);
            Assert.Equal(reference.BaseSize, f.BaseSize);
            Assert.Equal(reference.GlyphPadding, f.GlyphPadding);
            Assert.Equal((reference.Texture.Width, reference.Texture.Height), (f.Texture.Width, f.Texture.Height));
            // The level count is checked against MipChain, since no mipmaps are generated for the
            // reference here.
            Assert.Equal(MipChain.LevelCount(f.Texture.Width, f.Texture.Height), f.Texture.Mipmaps);
            for (int i = 0; i < f.GlyphCount; i++)
            {
                Assert.Equal(reference.Recs[i], f.Recs[i]);
                var (a, b) = (reference.Glyphs[i], f.Glyphs[i]);
                Assert.Equal((a.Value, a.OffsetX, a.OffsetY, a.AdvanceX), (b.Value, b.OffsetX, b.OffsetY, b.AdvanceX));
            }
            Assert.Equal(Raylib.MeasureTextEx(reference, "Crack the vault: 120 € — ✓", 24, 0), ours.Measure("Crack the vault: 120 € — ✓", 24));
        }
        finally { Raylib.UnloadFont(reference); }
    }

    [WindowFact]
    public void A_broken_or_missing_font_file_gives_the_built_in_font_and_a_rasterising_begun_for_another_file_is_let_go()
    {
        using var app = new DesktopApp(DemoScene.BuildList(), new DesktopHost(SmallWindow(), log: new Log()));
        string broken = Path.Combine(Path.GetTempPath(), $"quarrix-broken-font-{Environment.ProcessId}.ttf");
        // The bytes run 0, 37, 74, 111 and so on, wrapping at 256, which is no TrueType header.
        File.WriteAllBytes(broken, Enumerable.Range(0, 4096).Select(i => (byte)(i * 37)).ToArray());
        try
        {
            // Two ways to fail: a file that exists but does not parse, and a path with nothing
            // behind it.
            foreach (var path in new[] { broken, broken + ".missing" })
            {
                var sink = new MemoryLogSink();
                using var font = new UiFont(new Log(sink), path);
                Assert.False(font.IsSystemFont);
                Assert.Equal("raylib default", font.Source);
                Assert.True(font.Measure("QUARRIX", 20).X > 0);
            }
            if (!app.Renderer.Font.IsSystemFont) return;
            // begun for the system font, taken by a font made from the broken file: that one still falls back
            UiFont.BeginRasterising(app.Renderer.Font.Source);
            using (var other = new UiFont(new Log(), broken)) Assert.False(other.IsSystemFont);
            // Started afresh, and this time taken by a font of the same path, which must measure
            // like the renderer's.
            UiFont.BeginRasterising(app.Renderer.Font.Source);
            using var same = new UiFont(new Log(), app.Renderer.Font.Source);
            Assert.True(same.IsSystemFont);
            Assert.Equal(app.Renderer.Font.Measure("Get out alive.", 30), same.Measure("Get out alive.", 30));
        }
        finally { File.Delete(broken); }
    }
}
