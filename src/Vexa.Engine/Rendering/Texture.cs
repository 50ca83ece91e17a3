namespace Vexa.Engine.Rendering;

/// <summary>
/// A texture handle. The engine holds only data; the drawing side uploads it on first use and again
/// whenever <see cref="Version"/> changes.
/// </summary>
public abstract class Texture
{
    public string Name { get; set; } = "";
    public abstract int Width { get; }
    public abstract int Height { get; }
    /// <summary>Smooth (bilinear) sampling; off for pixel art.</summary>
    public bool Smooth { get; set; } = true;
    /// <summary>Repeat outside 0..1 (terrain, road surfaces); clamp otherwise.</summary>
    public bool Repeat { get; set; }
    /// <summary>Bumped on every change of the pixels.</summary>
    public int Version { get; protected set; }
}

/// <summary>A texture made of decoded RGBA pixels, top row first.</summary>
public sealed class ImageTexture : Texture
{
    private int _width, _height;

    public ImageTexture(int width, int height, byte[]? rgba = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        _width = width; _height = height;
        Pixels = rgba ?? new byte[width * height * 4];
        if (Pixels.Length != width * height * 4) throw new ArgumentException("Pixel data must hold width * height * 4 bytes.", nameof(rgba));
    }

    public override int Width => _width;
    public override int Height => _height;
    /// <summary>RGBA, 8 bits a channel, rows from the top.</summary>
    public byte[] Pixels { get; private set; }

    /// <summary>Replaces the pixels (and size).</summary>
    public void SetPixels(int width, int height, byte[] rgba)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException("Pixel data must hold width * height * 4 bytes.", nameof(rgba));
        _width = width; _height = height; Pixels = rgba;
        Version++;
    }

    /// <summary>Call after writing into <see cref="Pixels"/> in place.</summary>
    public void MarkChanged() => Version++;

    /// <summary>A texture of one colour.</summary>
    public static ImageTexture Solid(Color c, int size = 1)
    {
        var px = new byte[size * size * 4];
        for (var i = 0; i < px.Length; i += 4) { px[i] = c.R8; px[i + 1] = c.G8; px[i + 2] = c.B8; px[i + 3] = c.A8; }
        return new ImageTexture(size, size, px);
    }
}

/// <summary>A texture a camera draws into (a minimap, a mirror, a picture-in-picture view).</summary>
public sealed class RenderTexture : Texture
{
    private int _width, _height;

    public RenderTexture(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A render texture needs a positive size.");
        _width = width; _height = height;
    }

    public override int Width => _width;
    public override int Height => _height;

    public void Resize(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A render texture needs a positive size.");
        if (width == _width && height == _height) return;
        _width = width; _height = height; Version++;
    }
}
