namespace Quarrix.Desktop;

/// <summary>
/// A texture's mipmap levels made on the processor (each level a 2×2 box average of the one above, as a driver
/// makes them), so a texture uploads with every level at once. Asking the software renderer to generate them
/// instead costs about 8 ms a material texture and 90 ms for the font atlas, all on the main thread.
/// </summary>
internal static class MipChain
{
    /// <summary>Levels down to 1×1, the base level included.</summary>
    public static int LevelCount(int width, int height)
    {
        int n = 1;
        while (width > 1 || height > 1)
        {
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
            n++;
        }
        return n;
    }

    /// <summary>Bytes of every level, one after another.</summary>
    public static int ByteSize(int width, int height, int channels)
    {
        long total = 0;
        while (true)
        {
            total += (long)width * height * channels;
            if (width == 1 && height == 1) break;
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
        }
        return checked((int)total);
    }

    /// <summary>Fills the levels after the base level, which <paramref name="chain"/> holds at its start.</summary>
    public static void Fill(Span<byte> chain, int width, int height, int channels)
    {
        if (chain.Length < ByteSize(width, height, channels)) throw new ArgumentException("The buffer is too small for the levels.", nameof(chain));
        int src = 0, w = width, h = height;
        while (w > 1 || h > 1)
        {
            int nw = Math.Max(1, w / 2), nh = Math.Max(1, h / 2);
            int dst = src + w * h * channels;
            var from = chain.Slice(src, w * h * channels);
            var to = chain.Slice(dst, nw * nh * channels);
            for (int y = 0; y < nh; y++)
            {
                // a side of one keeps its single row or column
                int r0 = Math.Min(2 * y, h - 1) * w, r1 = Math.Min(2 * y + 1, h - 1) * w;
                for (int x = 0; x < nw; x++)
                {
                    int c0 = Math.Min(2 * x, w - 1), c1 = Math.Min(2 * x + 1, w - 1);
                    int a = (r0 + c0) * channels, b = (r0 + c1) * channels, c = (r1 + c0) * channels, d = (r1 + c1) * channels;
                    int o = (y * nw + x) * channels;
                    for (int k = 0; k < channels; k++)
                        to[o + k] = (byte)((from[a + k] + from[b + k] + from[c + k] + from[d + k] + 2) >> 2);
                }
            }
            src = dst;
            w = nw;
            h = nh;
        }
    }

    /// <summary>A new buffer: the base level copied, the rest filled.</summary>
    public static byte[] Of(ReadOnlySpan<byte> level0, int width, int height, int channels)
    {
        var chain = new byte[ByteSize(width, height, channels)];
        level0[..(width * height * channels)].CopyTo(chain);
        Fill(chain, width, height, channels);
        return chain;
    }
}
