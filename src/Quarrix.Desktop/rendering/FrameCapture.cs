using Raylib_cs;

namespace Quarrix.Desktop;

/// <summary>The pixels of one drawn frame, top row first, RGBA.</summary>
public sealed unsafe class FrameCapture
{
    public FrameCapture(int width, int height, byte[] rgba)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException("Pixel data does not match the size.", nameof(rgba));
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Rgba { get; }

    public (byte R, byte G, byte B, byte A) Pixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return (Rgba[i], Rgba[i + 1], Rgba[i + 2], Rgba[i + 3]);
    }

    /// <summary>How many different colours appear, counting at most <paramref name="cap"/>.</summary>
    public int DistinctColours(int cap = 100_000)
    {
        var seen = new HashSet<uint>();
        for (int i = 0; i < Rgba.Length; i += 4)
        {
            seen.Add(BitConverter.ToUInt32(Rgba, i));
            if (seen.Count >= cap) break;
        }
        return seen.Count;
    }

    /// <summary>Share of pixels that differ from the most common colour.</summary>
    public double ShareOfNonDominantPixels()
    {
        var counts = new Dictionary<uint, int>();
        for (int i = 0; i < Rgba.Length; i += 4)
        {
            uint c = BitConverter.ToUInt32(Rgba, i);
            counts[c] = counts.GetValueOrDefault(c) + 1;
        }
        int max = 0;
        foreach (var v in counts.Values) max = Math.Max(max, v);
        int total = Width * Height;
        return total == 0 ? 0 : (total - max) / (double)total;
    }

    /// <summary>Writes a PNG; returns false (and leaves no partial file behind) when it cannot.</summary>
    public bool SavePng(string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (dir is not null) Directory.CreateDirectory(dir);
        var image = new Image
        {
            Width = Width,
            Height = Height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
            Data = Raylib.MemAlloc((uint)Rgba.Length),
        };
        try
        {
            Rgba.AsSpan().CopyTo(new Span<byte>(image.Data, Rgba.Length));
            bool ok = Raylib.ExportImage(image, path);
            if (!ok && File.Exists(path)) File.Delete(path);
            return ok;
        }
        finally { Raylib.UnloadImage(image); }
    }

    /// <summary>Reads a picture file (a grab of the window, to compare with a capture); null when it cannot be read.</summary>
    internal static FrameCapture? FromFile(string path)
    {
        var image = Raylib.LoadImage(path);
        if (image.Width == 0 || image.Height == 0) return null;
        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            int n = image.Width * image.Height * 4;
            var bytes = new byte[n];
            new ReadOnlySpan<byte>(image.Data, n).CopyTo(bytes);
            return new FrameCapture(image.Width, image.Height, bytes);
        }
        finally { Raylib.UnloadImage(image); }
    }

    /// <summary>Reads a render texture back (OpenGL keeps it upside down).</summary>
    internal static FrameCapture FromTexture(Texture2D texture)
    {
        var image = Raylib.LoadImageFromTexture(texture);
        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            Raylib.ImageFlipVertical(ref image);
            int n = image.Width * image.Height * 4;
            var bytes = new byte[n];
            new ReadOnlySpan<byte>(image.Data, n).CopyTo(bytes);
            // the frame is opaque; alpha left by blending would only confuse image viewers
            for (int i = 3; i < n; i += 4) bytes[i] = 255;
            return new FrameCapture(image.Width, image.Height, bytes);
        }
        finally { Raylib.UnloadImage(image); }
    }
}
