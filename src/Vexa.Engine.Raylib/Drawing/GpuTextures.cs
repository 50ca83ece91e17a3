namespace Vexa.Engine.Raylib.Drawing;

/// <summary>
/// Engine textures on the GPU: pictures uploaded on first use and on change (and released when not
/// drawn for a while: avatars of riders long gone), render textures as frame buffers.
/// </summary>
public sealed unsafe class GpuTextures : IDisposable
{
    private const int EvictAfterFrames = 1800;
    private readonly Dictionary<UI.Texture, (int Version, Texture2D Tex, int LastUsed)> _images = new(ReferenceEqualityComparer.Instance);
    private int _frame;
    private readonly Dictionary<E.RenderTexture, (int Version, RenderTexture2D Target)> _targets = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<UI.Texture, E.RenderTexture> _pictures = new(ReferenceEqualityComparer.Instance);

    /// <summary>Whether a picture stands for a render texture (whose rows run bottom to top, unlike pictures').</summary>
    public bool IsRenderTarget(UI.Texture picture) => _pictures.ContainsKey(picture);

    /// <summary>The GPU copy of a picture; <paramref name="repeat"/> for surfaces whose UVs tile.</summary>
    public Texture2D Get(UI.Texture img, bool repeat = false)
    {
        if (_pictures.TryGetValue(img, out var rt)) return Target(rt).Texture;
        if (_images.TryGetValue(img, out var t) && t.Version == img.Version)
        {
            if (t.LastUsed != _frame) _images[img] = t with { LastUsed = _frame };
            return t.Tex;
        }
        if (_images.ContainsKey(img)) RL.UnloadTexture(t.Tex);
        Texture2D tex;
        fixed (byte* px = img.Pixels)
        {
            var image = new Image { Data = px, Width = img.Width, Height = img.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            tex = RL.LoadTextureFromImage(image);
        }
        RL.GenTextureMipmaps(ref tex);
        RL.SetTextureFilter(tex, TextureFilter.Trilinear);
        RL.SetTextureWrap(tex, repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        _images[img] = (img.Version, tex, _frame);
        return tex;
    }

    public RenderTexture2D Target(E.RenderTexture rt)
    {
        if (_targets.TryGetValue(rt, out var t) && t.Version == rt.Version) return t.Target;
        if (_targets.ContainsKey(rt)) RL.UnloadRenderTexture(t.Target);
        var target = RL.LoadRenderTexture(rt.Width, rt.Height);
        RL.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        _targets[rt] = (rt.Version, target);
        _pictures[rt.Picture] = rt;
        return target;
    }

    /// <summary>Once per drawn frame, after everything was drawn.</summary>
    public void EndFrame()
    {
        if (++_frame % 300 != 0) return;
        foreach (var (img, t) in _images.ToArray())
            if (_frame - t.LastUsed > EvictAfterFrames) { RL.UnloadTexture(t.Tex); _images.Remove(img); }
    }

    public void Dispose()
    {
        foreach (var (_, t, _) in _images.Values) RL.UnloadTexture(t);
        foreach (var (_, t) in _targets.Values) RL.UnloadRenderTexture(t);
        _images.Clear(); _targets.Clear(); _pictures.Clear();
    }
}
