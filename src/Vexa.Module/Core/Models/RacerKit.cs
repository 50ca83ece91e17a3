using Vexa.Engine.Rendering;

namespace Vexa.Module.Core.Models;

/// <summary>
/// The meshes and fixed materials that every racer model of one game shares: a model is a handful of
/// renderers over meshes made once per game, however many racers a scene builds.
/// </summary>
internal sealed class RacerKit : EngineSystem
{
    private readonly Dictionary<string, Mesh> _meshes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Material> _materials = new(StringComparer.Ordinal);

    public static RacerKit Of(Game game) => game.Systems.GetOrAdd<RacerKit>();

    public Mesh Mesh(string key, Func<Mesh> make)
    {
        if (!_meshes.TryGetValue(key, out var m)) _meshes[key] = m = make();
        return m;
    }

    /// <summary>A shared material of one colour; white shows a mesh's vertex colours as they are.</summary>
    public Material Material(string key, Color color)
    {
        if (!_materials.TryGetValue(key, out var m)) _materials[key] = m = new Material(color) { Name = key };
        return m;
    }

    /// <summary>The material of meshes painted entirely in vertex colours.</summary>
    public Material Painted => Material("Painted", Color.White);

    public int MeshCount => _meshes.Count;
}
