using Raylib_cs;

namespace Quarrix.Desktop;

/// <summary>Square RGBA pixels copied into a raylib image (raylib owns the memory; unload it when done).</summary>
internal static unsafe class RgbaImage
{
    public static Image From(byte[] rgba, int size) => Copy(rgba, size, 1);

    /// <summary>The same with every mipmap level below it, so the upload needs no mipmap pass on the graphics side.</summary>
    public static Image WithMipmaps(byte[] rgba, int size) => Copy(MipChain.Of(rgba, size, size, 4), size, MipChain.LevelCount(size, size));

    private static Image Copy(byte[] data, int size, int levels)
    {
        var image = new Image
        {
            Width = size,
            Height = size,
            Mipmaps = levels,
            Format = PixelFormat.UncompressedR8G8B8A8,
            Data = Raylib.MemAlloc((uint)data.Length),
        };
        data.AsSpan().CopyTo(new Span<byte>(image.Data, data.Length));
        return image;
    }
}
