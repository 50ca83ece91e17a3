namespace Vexa.Engine.UI;

/// <summary>
/// A picture as engine data: RGBA bytes, four per pixel, rows from the top. The drawing side
/// uploads it and uploads again whenever <see cref="Version"/> changes.
/// </summary>
public sealed class Texture
{
    private byte[] _pixels;

    public int Width { get; }
    public int Height { get; }
    public string Name { get; set; } = "";
    /// <summary>Raised by every change of the pixels.</summary>
    public int Version { get; private set; }

    public Texture(int width, int height, byte[]? rgba = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        var length = checked(width * height * 4);
        if (rgba is not null && rgba.Length != length)
            throw new ArgumentException($"Expected {length} bytes for {width}x{height} RGBA, got {rgba.Length}.", nameof(rgba));
        Width = width;
        Height = height;
        _pixels = rgba ?? new byte[length];
    }

    /// <summary>A texture of one colour.</summary>
    public static Texture Solid(int width, int height, Color color)
    {
        var t = new Texture(width, height);
        var (r, g, b, a) = color.ToBytes();
        var p = t._pixels;
        for (var i = 0; i < p.Length; i += 4) { p[i] = r; p[i + 1] = g; p[i + 2] = b; p[i + 3] = a; }
        return t;
    }

    public ReadOnlySpan<byte> Pixels => _pixels;

    /// <summary>Replaces all pixels (same size).</summary>
    public void SetPixels(ReadOnlySpan<byte> rgba)
    {
        if (rgba.Length != _pixels.Length) throw new ArgumentException("Pixel data does not match the texture size.", nameof(rgba));
        rgba.CopyTo(_pixels);
        Version++;
    }

    /// <summary>Colour of a pixel; x from the left, y from the top.</summary>
    public Color GetPixel(int x, int y)
    {
        var i = Index(x, y);
        return Color.FromBytes(_pixels[i], _pixels[i + 1], _pixels[i + 2], _pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Color c)
    {
        var i = Index(x, y);
        (_pixels[i], _pixels[i + 1], _pixels[i + 2], _pixels[i + 3]) = c.ToBytes();
        Version++;
    }

    private int Index(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) throw new ArgumentOutOfRangeException(nameof(x));
        return (y * Width + x) * 4;
    }
}

/// <summary>
/// A region of a texture with a pivot, as images show it. The region is in texture pixels with the
/// origin at the bottom left (y up); the pivot is normalised within the region.
/// </summary>
public sealed class Sprite
{
    public Texture Texture { get; }
    public Rect Region { get; }
    public System.Numerics.Vector2 Pivot { get; }
    public string Name { get; set; } = "";

    public Sprite(Texture texture, Rect? region = null, System.Numerics.Vector2? pivot = null)
    {
        Texture = texture;
        Region = region ?? new Rect(0, 0, texture.Width, texture.Height);
        Pivot = pivot ?? new System.Numerics.Vector2(0.5f, 0.5f);
    }

    /// <summary>The region in normalised texture coordinates (origin bottom left).</summary>
    public Rect Uv => new(Region.X / Texture.Width, Region.Y / Texture.Height, Region.Width / Texture.Width, Region.Height / Texture.Height);
}

/// <summary>Turns encoded image bytes (PNG, JPEG...) into a texture.</summary>
public interface IImageDecoder
{
    /// <summary>The decoded picture, or null when the bytes are not an image this decoder accepts.</summary>
    Texture? Decode(ReadOnlySpan<byte> encoded);
}
