namespace Vexa.Engine.Rendering;

/// <summary>A texture a camera draws into (a minimap, a mirror, a picture-in-picture view); the drawing side owns its pixels.</summary>
public sealed class RenderTexture
{
    public RenderTexture(int width, int height) => Resize(width, height);

    public string Name { get; set; } = "";
    public int Width { get; private set; }
    public int Height { get; private set; }
    /// <summary>Bumped on every resize, so the drawing side makes a new frame buffer.</summary>
    public int Version { get; private set; }

    public void Resize(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A render texture needs a positive size.");
        if (width == Width && height == Height) return;
        Width = width; Height = height; Version++;
    }
}
