using System.Numerics;
using Vexa.Engine.UI;

namespace Vexa.Engine.Rendering;

/// <summary>How a surface looks: a colour (times its texture and the mesh's vertex colours) lit by the scene's light, plus emission.</summary>
public sealed class Material
{
    public Material() { }
    public Material(Color color, Texture? texture = null) { Color = color; Texture = texture; }

    public string Name { get; set; } = "";
    /// <summary>Base colour; alpha below 1 draws the surface blended, after the opaque ones.</summary>
    public Color Color { get; set; } = Color.White;
    /// <summary>Sampled with repeat, so UVs beyond 0..1 tile it (terrain, road surfaces).</summary>
    public Texture? Texture { get; set; }
    public Vector2 TextureScale { get; set; } = Vector2.One;
    public Vector2 TextureOffset { get; set; }
    /// <summary>Light the surface gives off by itself (added after lighting; black for none).</summary>
    public Color Emission { get; set; } = Color.Black;
    /// <summary>Ignores the scene's light (signs, sky props, labels).</summary>
    public bool Unlit { get; set; }

    public bool IsTransparent => Color.A < 0.999f;

    public Material Clone() => (Material)MemberwiseClone();
}
