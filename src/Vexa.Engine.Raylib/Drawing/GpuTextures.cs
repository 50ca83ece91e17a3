namespace Vexa.Engine.Raylib.Drawing;

/// <summary>Engine textures on the GPU: image textures uploaded on first use and on change, render textures as frame buffers.</summary>
public sealed unsafe class GpuTextures : IDisposable
{
    private readonly Dictionary<E.ImageTexture, (int Version, Texture2D Tex)> _images = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<E.RenderTexture, (int Version, RenderTexture2D Target)> _targets = new(ReferenceEqualityComparer.Instance);

    /// <summary>The GPU texture to sample; a render texture gives its colour buffer.</summary>
    public Texture2D? Get(E.Texture? texture) => texture switch
    {
        E.ImageTexture img => Image(img),
        E.RenderTexture rt => Target(rt).Texture,
        _ => null,
    };

    public RenderTexture2D Target(E.RenderTexture rt)
    {
        if (_targets.TryGetValue(rt, out var t) && t.Version == rt.Version) return t.Target;
        if (_targets.ContainsKey(rt)) RL.UnloadRenderTexture(t.Target);
        var target = RL.LoadRenderTexture(rt.Width, rt.Height);
        RL.SetTextureFilter(target.Texture, rt.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        _targets[rt] = (rt.Version, target);
        return target;
    }

    private Texture2D Image(E.ImageTexture img)
    {
        if (_images.TryGetValue(img, out var t) && t.Version == img.Version) return t.Tex;
        if (_images.ContainsKey(img)) RL.UnloadTexture(t.Tex);
        Texture2D tex;
        fixed (byte* px = img.Pixels)
        {
            var image = new Image { Data = px, Width = img.Width, Height = img.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            tex = RL.LoadTextureFromImage(image);
        }
        if (img.Smooth) { RL.GenTextureMipmaps(ref tex); RL.SetTextureFilter(tex, TextureFilter.Trilinear); }
        else RL.SetTextureFilter(tex, TextureFilter.Point);
        RL.SetTextureWrap(tex, img.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        _images[img] = (img.Version, tex);
        return tex;
    }

    public void Dispose()
    {
        foreach (var (_, t) in _images.Values) RL.UnloadTexture(t);
        foreach (var (_, t) in _targets.Values) RL.UnloadRenderTexture(t);
        _images.Clear(); _targets.Clear();
    }
}
