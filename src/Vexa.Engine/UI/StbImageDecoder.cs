using StbImageSharp;

namespace Vexa.Engine.UI;

/// <summary>
/// Decodes PNG, JPEG, BMP, TGA and GIF (first frame) into RGBA textures. Downloaded bytes are
/// untrusted: a picture whose header announces more than <see cref="MaxSide"/> pixels on a side is
/// refused before any pixel memory is taken, and data the decoder cannot read, whatever it throws, gives null.
/// </summary>
public sealed class StbImageDecoder(int maxSide = 4096) : IImageDecoder
{
    public int MaxSide { get; } = maxSide;

    public Texture? Decode(ReadOnlySpan<byte> encoded)
    {
        if (encoded.IsEmpty) return null;
        var bytes = encoded.ToArray();
        try
        {
            using (var probe = new MemoryStream(bytes, writable: false))
            {
                var info = ImageInfo.FromStream(probe);
                if (info is not { } i || i.Width <= 0 || i.Height <= 0 || i.Width > MaxSide || i.Height > MaxSide) return null;
            }
            var image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
            if (image.Data is null || image.Data.Length != image.Width * image.Height * 4) return null;
            return new Texture(image.Width, image.Height, image.Data);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            return null;
        }
    }
}
