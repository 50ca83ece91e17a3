/*
 * Checks how a physics bike is put back on the course: it is stopped, placed just above a node and
 * moved with its children to a layer that passes through racers, until a timer gives each object
 * its earlier layer back. The tests share one small scene and move time with RunFor, stopping just
 * before and just after the window ends. The last test covers ModuleLayers.ChangeLayer, which
 * treats the root differently from its children.
 */
using System.Numerics;
using Vexa.Engine.Physics;
using Vexa.Module.Core.Kernel;

namespace Vexa.Module.Tests.Core.Kernel;

[Collection(ModuleStateCollection.Name)]
public sealed class PhysicsBikeRespawnTests
{
    /// <summary>
    /// The bike starts with both velocities non-zero and the node has a turned pose, so that
    /// stopping and placing both show. The head sits on another layer than the bike and wheel, so
    /// restoring one layer to all three would fail.
    /// </summary>
    private static (ModuleTestGame T, SceneObject Bike, SceneObject Wheel, SceneObject Vr, Transform Node) Scene()
    {
        var t = new ModuleTestGame(installScenes: true).WithScene("course");
        var bike = t.Game.CreateObject("Bike");
        bike.Layer = ModuleLayers.Racers;
        var body = bike.AddComponent<Rigidbody>();
        body.Velocity = new Vector3(4, 1, 9);
        body.AngularVelocity = new Vector3(0, 2, 0);
        var wheel = t.Game.CreateObject("Wheel", bike.Transform);
        wheel.Layer = ModuleLayers.Racers;
        var vr = t.Game.CreateObject("Head", bike.Transform);
        vr.Layer = ModuleLayers.SelfForVrLayer;
        var node = t.Game.CreateObject("Node").Transform;
        node.Position = new Vector3(10, 2, 30);
        node.Rotation = Quaternion.CreateFromYawPitchRoll(1.2f, 0, 0);
        return (t, bike, wheel, vr, node);
    }

    [Fact]
    public void A_respawned_bike_stands_still_above_the_node_and_passes_through_racers_for_the_given_seconds()
    {
        var (t, bike, wheel, vr, node) = Scene();
        PhysicsBikeRespawn.Respawn(bike.Transform, node, 3f);

        var body = bike.GetComponent<Rigidbody>()!;
        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.Equal(Vector3.Zero, body.AngularVelocity);
        Assert.Equal(node.Position + new Vector3(0, 0.1f, 0), bike.Transform.Position);
        Assert.Equal(node.Rotation, bike.Transform.Rotation);
        Assert.All([bike, wheel, vr], o => Assert.Equal(ModuleLayers.IgnoreCollision, o.LayerName));
        var physics = t.Game.Systems.Get<PhysicsWorld>()!;
        Assert.False(physics.LayersCollide(ModuleLayers.IgnoreCollisionLayer, ModuleLayers.Racers));
        Assert.True(physics.LayersCollide(ModuleLayers.IgnoreCollisionLayer, 0)); // the road still carries it

        // The window is 3 seconds: at 2.9 the layer still holds, at 3.1 it has been given back.
        t.Game.RunFor(2.9f);
        Assert.Equal(ModuleLayers.IgnoreCollision, wheel.LayerName);
        t.Game.RunFor(0.2f);
        // Each object goes back to the layer it had, not to one layer for all.
        Assert.Equal([ModuleLayers.Racers, ModuleLayers.Racers, ModuleLayers.SelfForVrLayer], new[] { bike.Layer, wheel.Layer, vr.Layer });
    }

    [Fact]
    public void A_second_respawn_within_the_window_restarts_it_and_restores_the_layers_from_before_the_first()
    {
        var (t, bike, wheel, _, node) = Scene();
        PhysicsBikeRespawn.Respawn(bike.Transform, node, 3f);
        t.Game.RunFor(2f);
        PhysicsBikeRespawn.Respawn(bike.Transform, node, 3f);
        // Four seconds after the first respawn its own timer would have run out, but the second is
        // only 2 seconds old. It ends during the next 1.1 seconds, and must not restore
        // IgnoreCollision, the layer the objects had when it began.
        t.Game.RunFor(2f);
        Assert.Equal(ModuleLayers.IgnoreCollision, wheel.LayerName);
        t.Game.RunFor(1.1f);
        Assert.Equal(ModuleLayers.Racers, wheel.Layer);
        Assert.Equal(ModuleLayers.Racers, bike.Layer);
    }

    [Fact]
    public void The_layer_change_leaves_the_root_and_a_root_kept_for_vr_as_they_are()
    {
        var (t, bike, wheel, vr, _) = Scene();
        ModuleLayers.ChangeLayer(bike.Transform, "Default");
        // Only the children move to layer 0, the head included; the root stays on Racers.
        Assert.Equal((ModuleLayers.Racers, 0, 0), (bike.Layer, wheel.Layer, vr.Layer));
        var kept = t.Game.CreateObject("Viewer");
        kept.Layer = ModuleLayers.SelfForVrLayer;
        var child = t.Game.CreateObject("Child", kept.Transform);
        // A root on SelfForVrLayer stops the change for its children too, so the child stays on
        // layer 0.
        ModuleLayers.ChangeLayer(kept.Transform, ModuleLayers.Racer);
        Assert.Equal(0, child.Layer);
    }
}
