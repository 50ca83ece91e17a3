using Vexa.Engine.Rendering;

namespace Vexa.Module.Ride.Props;

/// <summary>
/// A road piece of many meshes: when it starts, the meshes below it become sub-meshes of one mesh on its own
/// renderer (one material each). Only the drawing is merged: the pieces lose their renderers, and their objects
/// (with any colliders) stay.
/// </summary>
public sealed class CombineSpecialRoad : Component
{
    protected override void Start() => GetMesh(Transform);

    public void GetMesh(Transform root)
    {
        var renderers = root.SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        var parts = new List<CombinePart>();
        var materials = new List<Material>();
        var toLocal = System.Numerics.Matrix4x4.Invert(root.LocalToWorld, out var inverse) ? inverse : System.Numerics.Matrix4x4.Identity;
        foreach (var renderer in renderers)
        {
            if (renderer.Mesh is not { } mesh) continue;
            materials.Add(renderer.Material);
            parts.Add(new CombinePart(mesh, renderer.Transform.LocalToWorld * toLocal));
            if (renderer.SceneObject != root.SceneObject) Game.Destroy(renderer);
        }
        if (parts.Count == 0) return;
        var own = root.SceneObject.GetComponent<MeshRenderer>();
        if (!own.IsAlive()) own = root.SceneObject.AddComponent<MeshRenderer>();
        own!.Mesh = MeshCombine.Combine(parts, mergeSubMeshes: false, name: root.SceneObject.Name);
        own.Materials = [.. materials];
    }
}
