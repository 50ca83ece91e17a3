namespace Vexa.Engine.Rendering;

/// <summary>
/// Draws a mesh with a list of materials: material i goes with sub-mesh i (a list longer than the
/// sub-meshes draws the last sub-mesh again with each extra material). Swap the list at any time.
/// </summary>
public sealed class MeshRenderer : Renderer
{
    private Material[] _materials = [new Material()];

    public Mesh? Mesh { get; set; }

    /// <summary>Uses the game's shared mesh of a built-in shape.</summary>
    public PrimitiveShape Shape { set => Mesh = Game.Rendering().Primitive(value); }

    /// <summary>The material list; assigning replaces the whole list (skins, highlight swaps).</summary>
    public Material[] Materials
    {
        get => _materials;
        set => _materials = value is { Length: > 0 } ? value : [new Material()];
    }

    /// <summary>The first material.</summary>
    public Material Material
    {
        get => _materials[0];
        set => _materials[0] = value ?? new Material();
    }

    public void SetMaterial(int index, Material material)
    {
        if ((uint)index >= (uint)_materials.Length) throw new ArgumentOutOfRangeException(nameof(index));
        _materials[index] = material;
    }

    protected override Bounds LocalBounds => Mesh?.Bounds ?? default;
}
