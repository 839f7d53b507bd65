using Raylib_cs;

namespace Quarrix.Desktop;

/// <summary>Square RGBA pixels copied into a raylib image (raylib owns the memory; unload it when done).</summary>
internal static unsafe class RgbaImage
{
    public static Image From(byte[] rgba, int size)
    {
        var image = new Image
        {
            Width = size,
            Height = size,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
            Data = Raylib.MemAlloc((uint)rgba.Length),
        };
        rgba.AsSpan().CopyTo(new Span<byte>(image.Data, rgba.Length));
        return image;
    }
}
