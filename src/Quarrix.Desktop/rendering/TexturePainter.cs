/*
 * Computes one RGBA byte buffer per texture kind from arithmetic alone, with no random state, so a
 * kind and size give the same pixels on each run. Painting can be started early in the background;
 * SurfacePipeline's constructor then collects the buffers, waiting if they are unfinished, and
 * uploads them. Each pixel goes through Shade, which picks a formula by kind and mixes waves and
 * edges with layered lattice noise built on an integer hash. The only shared state is the pending
 * task.
 */
using Quarrix.Engine;

namespace Quarrix.Desktop;

/// <summary>
/// Paints the material textures in code (RGBA, tileable), so the game ships no image files.
/// Each kind has its own natural colour; a material's base colour tints it.
/// </summary>
internal static class TexturePainter
{
    public const int Size = 128;

    private static Task<byte[][]>? _all;

    /// <summary>Starts painting every texture on worker threads, so the window can open meanwhile.</summary>
    public static void BeginPaintingAll() => _all ??= Task.Run(PaintAll);

    /// <summary>Every texture by kind: the ones begun earlier, or painted now side by side.</summary>
    public static byte[][] TakeAll()
    {
        // Taking the task also clears the field, so the buffers are not kept alive here after
        // upload. A second call finds null and paints everything again on the spot.
        var all = _all;
        _all = null;
        return all?.GetAwaiter().GetResult() ?? PaintAll();
    }

    private static byte[][] PaintAll()
    {
        var kinds = Enum.GetValues<TextureKind>();
        var painted = new byte[kinds.Length][];
        // Slots are indexed by the enum's number, as SurfacePipeline reads them, so the kinds must
        // be numbered from 0 without gaps. Each iteration writes only its own slot, which is why
        // no lock is needed.
        Parallel.For(0, kinds.Length, i => painted[(int)kinds[i]] = Paint(kinds[i]));
        return painted;
    }

    public static byte[] Paint(TextureKind kind, int size = Size)
    {
        var px = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Both stay below 1: at size 128 the last pixel is 127/128 = 0.992, and the next
                // tile's 0 follows it.
                float u = (float)x / size, v = (float)y / size;
                var (r, g, b) = Shade(kind, u, v, size);
                int i = (y * size + x) * 4;
                px[i] = ToByte(r);
                px[i + 1] = ToByte(g);
                px[i + 2] = ToByte(b);
                px[i + 3] = 255;
            }
        return px;
    }

    /// <summary>
    /// Adding 0.5 rounds to nearest (0.62 gives 158), and clamping before the cast keeps overshoot
    /// from wrapping round to a dark byte.
    /// </summary>
    private static byte ToByte(float f) => (byte)Math.Clamp((int)(f * 255f + 0.5f), 0, 255);

    private static (float R, float G, float B) Shade(TextureKind kind, float u, float v, int size)
    {
        switch (kind)
        {
            case TextureKind.Checker:
                {
                    bool odd = ((int)(u * 4) + (int)(v * 4)) % 2 == 1;
                    float c = odd ? 0.62f : 0.95f;
                    return (c, c, c);
                }
            case TextureKind.Noise:
                {
                    float n = 0.7f + 0.3f * Fbm(u, v, 8, 4);
                    return (n, n, n);
                }
            case TextureKind.Bricks:
                {
                    // four rows of bricks, every other row offset by half a brick
                    float rowF = v * 4f;
                    int row = (int)rowF;
                    // In an offset row col runs from 0.5 to 2.5, so the half brick at the right
                    // edge is number 2, which the modulo below makes brick 0, the one that began
                    // at the left.
                    float col = u * 2f + (row % 2 == 0 ? 0f : 0.5f);
                    float fx = col - MathF.Floor(col), fy = rowF - row;
                    // Bricks are half a tile wide but a quarter high, so the limits differ to give
                    // joints of similar thickness: 0.04 / 2 = 0.02 of a tile against 0.07 / 4 =
                    // 0.0175.
                    bool mortar = fx < 0.04f || fx > 0.96f || fy < 0.07f || fy > 0.93f;
                    if (mortar) return (0.78f, 0.76f, 0.72f);
                    // bricks wrap around the tile edge, so count them modulo the two per row
                    float brickTone = Hash(((int)MathF.Floor(col) % 2) + row * 17) * 0.18f;
                    float grain = Fbm(u, v, 16, 3) * 0.12f;
                    return (0.62f + brickTone + grain, 0.28f + brickTone * 0.5f + grain, 0.22f + grain);
                }
            case TextureKind.Wood:
                {
                    // Ten whole waves cross the tile, so the sine meets itself at the edge; the
                    // noise only bends the rings.
                    float ring = MathF.Sin((u * 10f + Fbm(u, v, 4, 3) * 2.5f) * MathF.PI * 2f) * 0.5f + 0.5f;
                    float streak = Fbm(u * 0.5f, v * 6f, 8, 2) * 0.15f;
                    float t = 0.75f + ring * 0.2f - streak;
                    return (0.55f * t + 0.1f, 0.36f * t + 0.05f, 0.2f * t);
                }
            case TextureKind.Metal:
                {
                    // brushed along u, with faint rivet lines at the edges of each panel
                    float brush = Fbm(u * 0.2f, v * 12f, 8, 3) * 0.12f;
                    float edge = MathF.Min(MathF.Min(u, 1 - u), MathF.Min(v, 1 - v));
                    // At size 128 this darkens pixels 0, 1 and 127, a line three pixels wide where
                    // two tiles meet.
                    float seam = edge < 0.015f ? -0.18f : 0f;
                    float c = 0.68f + brush + seam;
                    return (c, c + 0.01f, c + 0.03f);
                }
            case TextureKind.Grass:
                {
                    float n = Fbm(u, v, 8, 4);
                    // Multiplying by size recovers the pixel's own indices, so this grain changes
                    // per pixel instead of being smoothed like the noise.
                    float blades = Hash2((int)(u * size), (int)(v * size)) * 0.12f;
                    return (0.22f + n * 0.12f, 0.5f + n * 0.2f + blades, 0.16f + n * 0.05f);
                }
            case TextureKind.Water:
                {
                    float w = MathF.Sin((u + Fbm(u, v, 4, 3) * 0.3f) * MathF.PI * 8f) * 0.5f + 0.5f;
                    return (0.12f + w * 0.08f, 0.38f + w * 0.12f, 0.62f + w * 0.14f);
                }
            case TextureKind.Asphalt:
                {
                    float n = Fbm(u, v, 16, 3) * 0.12f;
                    // The hash spreads over 0 to 1, so about 7 pixels in 100 become light specks.
                    float grit = Hash2((int)(u * size), (int)(v * size)) > 0.93f ? 0.15f : 0f;
                    float c = 0.24f + n + grit;
                    return (c, c, c + 0.01f);
                }
            case TextureKind.Sand:
                {
                    float n = Fbm(u, v, 8, 4) * 0.15f + Hash2((int)(u * size), (int)(v * size)) * 0.06f;
                    return (0.86f + n * 0.5f, 0.76f + n * 0.5f, 0.52f + n * 0.3f);
                }
            case TextureKind.Concrete:
                {
                    float n = Fbm(u, v, 8, 4) * 0.14f;
                    float joint = u < 0.01f || u > 0.99f || v < 0.01f || v > 0.99f ? -0.12f : 0f;
                    float c = 0.66f + n + joint;
                    return (c, c, c - 0.02f);
                }
            case TextureKind.Hazard:
                {
                    // four diagonal bands per tile, so the stripes meet across tile edges
                    float band = (u + v) * 4f;
                    bool yellow = band - MathF.Floor(band) < 0.5f;
                    float wear = Fbm(u, v, 8, 3) * 0.1f;
                    return yellow ? (0.95f - wear, 0.78f - wear, 0.08f) : (0.08f + wear, 0.08f + wear, 0.08f + wear);
                }
            default:
                // Kinds without a case, None among them, come out plain white, which leaves a tint
                // unchanged.
                return (1f, 1f, 1f);
        }
    }

    // value noise on a wrapping lattice, so every texture tiles seamlessly
    private static float Fbm(float u, float v, int frequency, int octaves)
    {
        float sum = 0f, amp = 0.5f, norm = 0f;
        for (int o = 0; o < octaves; o++)
        {
            sum += amp * ValueNoise(u, v, frequency);
            norm += amp;
            amp *= 0.5f;
            frequency *= 2;
        }
        // Dividing by the summed weights (0.9375 for four octaves) keeps the result within 0 to 1.
        // At least one octave is needed, or this is 0 / 0.
        return sum / norm;
    }

    private static float ValueNoise(float u, float v, int freq)
    {
        float x = u * freq, y = v * freq;
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        // Smoothing the fractions flattens the slope at lattice points, which hides creases
        // between cells.
        fx = fx * fx * (3 - 2 * fx);
        fy = fy * fy * (3 - 2 * fy);
        // With freq 8 and u = 0.95, x is 7.6, so the cell lies between points 7 and 0. Coordinates
        // must not be negative, since % would then give negative indices.
        int x1 = (x0 + 1) % freq, y1 = (y0 + 1) % freq;
        x0 %= freq; y0 %= freq;
        float a = Hash2(x0, y0), b = Hash2(x1, y0), c = Hash2(x0, y1), d = Hash2(x1, y1);
        return Lerp(Lerp(a, b, fx), Lerp(c, d, fx), fy);
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    private static float Hash(int n)
    {
        uint h = (uint)n * 0x9E3779B1u;
        h ^= h >> 15; h *= 0x85EBCA77u; h ^= h >> 13; h *= 0xC2B2AE3Du; h ^= h >> 16;
        // Keeps 24 bits, which a float holds exactly, so the result is at least 0 and below 1. An
        // input of 0 gives 0.
        return (h & 0xFFFFFF) / (float)0x1000000;
    }

    /// <summary>
    /// Both products may overflow and rely on wrapping, so this must not be compiled as checked
    /// arithmetic.
    /// </summary>
    private static float Hash2(int x, int y) => Hash(x * 73856093 ^ y * 19349663);
}
