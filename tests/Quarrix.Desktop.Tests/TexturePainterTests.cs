/*
 * Checks the RGBA pixels that TexturePainter.Paint returns for the texture kinds. One test looks
 * inside a single picture for opacity, more than one colour and edges that join when tiled, with
 * Diff measuring the colour steps. The other compares pictures by hash, to show that kinds differ
 * and that painting twice gives the same bytes.
 */
using Quarrix.Engine;

namespace Quarrix.Desktop.Tests;

public sealed class TexturePainterTests
{
    /// <summary>
    /// None is left out here, but the repeatability test below still paints it.
    /// </summary>
    public static TheoryData<TextureKind> Textured()
    {
        var data = new TheoryData<TextureKind>();
        foreach (var k in Enum.GetValues<TextureKind>()) if (k != TextureKind.None) data.Add(k);
        return data;
    }

    [Theory]
    [MemberData(nameof(Textured))]
    public void Texture_has_detail_is_opaque_and_tiles_without_a_seam(TextureKind kind)
    {
        const int n = TexturePainter.Size;
        var px = TexturePainter.Paint(kind);
        Assert.Equal(n * n * 4, px.Length);
        var colours = new HashSet<int>();
        for (int i = 0; i < px.Length; i += 4)
        {
            Assert.Equal(255, px[i + 3]);
            // Packs red, green and blue into one int, so the set counts distinct colours.
            colours.Add(px[i] | px[i + 1] << 8 | px[i + 2] << 16);
        }
        Assert.True(colours.Count >= 2, $"{kind} is flat");

        // across the wrap the step between edge columns is no bigger than typical steps inside
        double wrapStep = 0, innerStep = 0;
        for (int y = 0; y < n; y++)
        {
            // The first term compares the last and first columns on row y, the second the last and
            // first rows at column y. The inner sum takes the same pairs at the middle.
            wrapStep += Diff(px, n, n - 1, y, 0, y) + Diff(px, n, y, n - 1, y, 0);
            innerStep += Diff(px, n, n / 2 - 1, y, n / 2, y) + Diff(px, n, y, n / 2 - 1, y, n / 2);
        }
        // The sums cover 2n pairs, so n * 4 allows two levels a pair, which lets an almost flat
        // picture pass when innerStep is near zero.
        Assert.True(wrapStep <= innerStep * 2.5 + n * 4, $"{kind}: seam {wrapStep} against {innerStep}");
    }

    /// <summary>
    /// Adds up the red, green and blue differences, from 0 to 765; alpha is left out.
    /// </summary>
    private static int Diff(byte[] px, int n, int x0, int y0, int x1, int y1)
    {
        int a = (y0 * n + x0) * 4, b = (y1 * n + x1) * 4;
        return Math.Abs(px[a] - px[b]) + Math.Abs(px[a + 1] - px[b + 1]) + Math.Abs(px[a + 2] - px[b + 2]);
    }

    [Fact]
    public void Kinds_look_different_and_painting_is_repeatable()
    {
        var seen = new HashSet<string>();
        foreach (var k in Enum.GetValues<TextureKind>())
        {
            var px = TexturePainter.Paint(k);
            Assert.Equal(px, TexturePainter.Paint(k));
            Assert.True(seen.Add(Convert.ToBase64String(System.Security.Cryptography.SHA256.HashData(px))), $"{k} repeats another kind");
        }
    }
}
