namespace Vexa.Engine.Rendering;

/// <summary>
/// A texture a camera draws into (a minimap, a mirror, a picture-in-picture view); the drawing side
/// owns its pixels. <see cref="Picture"/> shows it wherever a picture goes (a raw image, a material).
/// </summary>
public sealed class RenderTexture
{
    public RenderTexture(int width, int height)
    {
        Resize(width, height);
        Picture = new UI.Texture(1, 1) { Name = "render texture" };
    }

    public string Name { get; set; } = "";
    public int Width { get; private set; }
    public int Height { get; private set; }
    /// <summary>Bumped on every resize, so the drawing side makes a new frame buffer.</summary>
    public int Version { get; private set; }

    /// <summary>Stands for this texture's latest frame where a picture is expected; its own pixels are never shown.</summary>
    public UI.Texture Picture { get; }

    public void Resize(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A render texture needs a positive size.");
        if (width == Width && height == Height) return;
        Width = width; Height = height; Version++;
    }
}
