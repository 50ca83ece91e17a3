using System.Numerics;
using Vexa.Engine.Rendering;
using Vexa.Module.Core.Kernel;

namespace Vexa.Module.Core.Overlay;

/// <summary>
/// A ride scene in miniature for trying the overlay: a rider going round a track under the in-ride overlay
/// and the back key's prompts, with the resistance panel up as a ride controller would have it. It has no
/// data receiver of its own: its "Receiver" relays the signal loss to the overlay and the toasts.
/// </summary>
public static class RideStandInScene
{
    public const string Name = "RideStandIn";

    public static void Build(SceneBuildContext ctx)
    {
        var camera = ctx.Create("Main Camera");
        camera.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 9, -16);
        camera.Transform.LookAt(Vector3.Zero);

        var sun = ctx.Create("Directional Light");
        sun.AddComponent<DirectionalLight>();
        sun.Transform.EulerAngles = new Vector3(50, -30, 0);

        var ground = ctx.Create("Ground");
        var groundRenderer = ground.AddComponent<MeshRenderer>();
        groundRenderer.Shape = PrimitiveShape.Plane;
        groundRenderer.Material = new Material(new Color(0.28f, 0.45f, 0.30f));
        ground.Transform.LocalScale = new Vector3(4, 1, 4);

        var rider = ctx.Create("Rider");
        var riderRenderer = rider.AddComponent<MeshRenderer>();
        riderRenderer.Shape = PrimitiveShape.Box;
        riderRenderer.Material = new Material(new Color(0.95f, 0.55f, 0.15f));
        rider.Transform.LocalScale = new Vector3(0.8f, 1.2f, 1.8f);
        rider.AddComponent<TrackMover>();

        OverlayLayout.Build(ctx);
        OverlayLayout.BuildToasts(ctx);
        ReceiverObject.Build(ctx);
        ctx.Create("GameManager").AddComponent<RideStandInControl>();
    }
}
