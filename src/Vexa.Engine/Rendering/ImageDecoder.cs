using StbImageSharp;

namespace Vexa.Engine.Rendering;

/// <summary>Turns encoded image bytes (PNG, JPEG, BMP, TGA, GIF...) into RGBA pixels the drawing side uploads.</summary>
public interface IImageDecoder
{
    /// <summary>The decoded picture, or null when the bytes are not an image this decoder accepts. Safe to call from any thread.</summary>
    ImageTexture? Decode(byte[] encoded);
}

/// <summary>
/// The image decoder on StbImageSharp. Pictures larger than <see cref="MaxSide"/> on a side are refused
/// before their pixels are allocated, so a small file cannot claim a huge amount of memory.
/// </summary>
public sealed class StbImageDecoder(int maxSide = 4096) : IImageDecoder
{
    public int MaxSide { get; } = maxSide;

    public ImageTexture? Decode(byte[] encoded)
    {
        if (encoded.Length == 0) return null;
        try
        {
            using (var probe = new MemoryStream(encoded, writable: false))
            {
                var info = ImageInfo.FromStream(probe);
                if (info is not { } i || i.Width <= 0 || i.Height <= 0 || i.Width > MaxSide || i.Height > MaxSide) return null;
            }
            var image = ImageResult.FromMemory(encoded, ColorComponents.RedGreenBlueAlpha);
            if (image.Width <= 0 || image.Height <= 0 || image.Data.Length != image.Width * image.Height * 4) return null;
            return new ImageTexture(image.Width, image.Height, image.Data);
        }
        catch (Exception ex) when (ex is InvalidOperationException or ArgumentException or IndexOutOfRangeException or NotSupportedException or OverflowException)
        {
            return null; // a broken or unsupported file is "not an image", never an error of the caller
        }
    }
}
