using System.Collections;
using System.Numerics;
using Vexa.Engine.Physics;

namespace Vexa.Module.Core.Kernel;

/// <summary>
/// Puts a physics bike back on its route, the one way every scene does it: velocities zeroed, placed 0.1 m above
/// the node with the node's rotation, its subtree on "IgnoreCollision" for the given seconds, then each object back
/// on the layer it had before. The routine lives on the bike, so it ends with it; a respawn within the window of an
/// earlier one restarts the window and still restores the layers from before the first.
/// </summary>
public sealed class PhysicsBikeRespawn : Component
{
    public const float Lift = 0.1f;
    public const float DefaultSeconds = 3f;

    private readonly Dictionary<SceneObject, int> _earlier = new();

    /// <summary>Respawns <paramref name="racer"/> at <paramref name="node"/>; returns at once.</summary>
    public static void Respawn(Transform racer, Transform node, float seconds = DefaultSeconds)
    {
        if (!racer.IsAlive() || !node.IsAlive()) return;
        var guard = racer.SceneObject.GetComponent<PhysicsBikeRespawn>() ?? racer.SceneObject.AddComponent<PhysicsBikeRespawn>();
        guard.Begin(node, seconds);
    }

    /// <summary>The bike's subtree is on "IgnoreCollision" until its window ends.</summary>
    public bool InWindow => _earlier.Count > 0;

    private void Begin(Transform node, float seconds)
    {
        if (GetComponent<Rigidbody>() is { } body)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
        Transform.Position = node.Position + new Vector3(0, Lift, 0);
        Transform.Rotation = node.Rotation;
        var ignore = Game.Layers.RequireLayer(ModuleLayers.IgnoreCollision);
        Walk(Transform, t =>
        {
            _earlier.TryAdd(t.SceneObject, t.SceneObject.Layer);
            t.SceneObject.Layer = ignore;
        });
        StopRoutine(nameof(Restore));
        if (IsActiveAndEnabled) StartRoutine(Restore(seconds), nameof(Restore));
        else RestoreLayers();
    }

    private IEnumerator Restore(float seconds)
    {
        yield return Wait.Seconds(seconds);
        RestoreLayers();
    }

    private void RestoreLayers()
    {
        foreach (var (obj, layer) in _earlier)
            if (obj.IsAlive()) obj.Layer = layer;
        _earlier.Clear();
    }

    // A bike switched off mid-window must not stay on the layer other racers pass through.
    protected override void OnDisable() => RestoreLayers();

    private static void Walk(Transform t, Action<Transform> visit)
    {
        visit(t);
        foreach (var child in t.Children) Walk(child, visit);
    }
}
