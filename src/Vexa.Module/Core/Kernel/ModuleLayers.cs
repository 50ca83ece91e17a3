using Vexa.Engine.Physics;

namespace Vexa.Module.Core.Kernel;

/// <summary>
/// The collision layers the module names: a respawned bike rides on <see cref="IgnoreCollision"/> (other racers
/// pass through it, the road still carries it), a subtree on <see cref="SelfForVr"/> keeps its layer when a
/// racer's layer is changed, and the racers of the race set-ups sit on <see cref="Racers"/>.
/// </summary>
public static class ModuleLayers
{
    public const string IgnoreCollision = "IgnoreCollision";
    public const string SelfForVr = "SelfForVr";
    public const string Racer = "Racer";

    public const int IgnoreCollisionLayer = 8;
    public const int SelfForVrLayer = 9;
    /// <summary>The racers' layer, with all their descendants.</summary>
    public const int Racers = 19;

    /// <summary>Names the layers and keeps respawned bikes out of the other racers' way.</summary>
    public static void Define(Game game)
    {
        game.Layers.Define(IgnoreCollisionLayer, IgnoreCollision);
        game.Layers.Define(SelfForVrLayer, SelfForVr);
        game.Layers.Define(Racers, Racer);
        var physics = game.Systems.GetOrAdd<PhysicsWorld>();
        physics.IgnoreLayerCollision(IgnoreCollisionLayer, Racers);
        physics.IgnoreLayerCollision(IgnoreCollisionLayer, IgnoreCollisionLayer);
    }

    /// <summary>
    /// Puts the children of <paramref name="root"/> and their subtrees on the named layer; the root keeps its own,
    /// and a root on <see cref="SelfForVr"/> changes nothing.
    /// </summary>
    public static void ChangeLayer(Transform root, string layer)
    {
        if (root.SceneObject.LayerName == SelfForVr) return;
        var number = root.SceneObject.Game.Layers.RequireLayer(layer);
        foreach (var child in root.Children.ToArray())
        {
            child.SceneObject.Layer = number;
            ChangeLayer(child, layer);
        }
    }
}
