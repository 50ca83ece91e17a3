/*
 * Checks three debug camera components: a camera that follows the player, a pointer that logs what
 * lies in the middle of its view, and a key that puts this pointer on the ride camera. Each test
 * builds a small scene of its own and moves it on frame by frame, since the components do their
 * work during Game.Step.
 */
using System.Numerics;
using Vexa.Engine.Physics;
using Vexa.Engine.Rendering;
using Vexa.Module.RideDisplay.DebugCameras;

namespace Vexa.Module.Tests.RideDisplay;

[Collection(ModuleStateCollection.Name)]
public sealed class DebugCameraTests
{
    [Fact]
    public void TheChaseCameraWithAFullSmoothingStepStandsAtItsOffsetLookingAtThePlayer()
    {
        var t = new ModuleTestGame();
        CameraController chase = null!;
        SceneObject player = null!;
        t.WithScene("Chase", ctx =>
        {
            player = ctx.Create("Player");
            player.Transform.Position = new Vector3(10, 0, 20);
            chase = ctx.Create("Camera").AddComponent<CameraController>();
            chase.player = player.Transform;
            // At 0.02 s a frame this makes a smoothing step of 2, more than the whole way. The
            // exact position below therefore needs the step to be capped at 1, or the camera would
            // overshoot.
            chase.speed = 100f;
        });
        t.Game.Step(0.02f);
        // The camera stands 2 above and 2.7 behind the player: 20 - 2.7 = 17.3.
        Assert.Equal(new Vector3(10, 2, 17.3f), chase.Transform.Position);
        var forward = Vector3.Normalize(player.Transform.Position - chase.Transform.Position);
        Assert.True(Vector3.Distance(forward, chase.Transform.Forward) < 1e-4f);
    }

    [Fact]
    public void ThePointerLogsWhatItsViewCentreHitsWithinAHundredUnitsAndKeepsItsRotationWithoutMouseMovement()
    {
        var t = new ModuleTestGame();
        CameraPointer pointer = null!;
        SceneObject wall = null!;
        t.WithScene("Pointer", ctx =>
        {
            pointer = ctx.Create("Camera").AddComponent<CameraPointer>();
            wall = ctx.Create("Wall");
            wall.Tag = CameraPointer.UiTag;
            // With no rotation the camera looks along +Z from the origin. The wall is 1 deep, so
            // its near face is 49.5 away, within the reach of 100.
            wall.Transform.Position = new Vector3(0, 0, 50);
            wall.AddComponent<BoxCollider>().Size = new Vector3(10, 10, 1);
        });
        t.Game.Step(0.02f);
        t.Game.Step(0.02f);
        Assert.Equal(Quaternion.Identity, pointer.Transform.Rotation);
        Assert.True(t.Logged(CameraPointer.HitLog + "Wall"));
        // The tag adds a second line to the plain hit line.
        Assert.True(t.Logged(CameraPointer.UiHitLog + "Wall"));

        // Emptying the log drops the earlier hits, so the check below sees those after the move.
        // The near face is then 119.5 away, out of reach.
        t.Log.Clear();
        wall.Transform.Position = new Vector3(0, 0, 120);
        t.Game.Step(0.02f);
        t.Game.Step(0.02f);
        Assert.DoesNotContain(t.Log, l => l.Text.StartsWith(CameraPointer.HitLog, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void TheKeyPutsThePointerOnTheRideCameraOnlyInDeveloperMode(bool developer, bool expected)
    {
        var t = new ModuleTestGame();
        t.Game.App.DeveloperMode = developer;
        SceneObject camera = null!;
        t.WithScene("Ride", ctx =>
        {
            camera = ctx.Create("Camera");
            camera.Tag = "MainCamera";
            camera.AddComponent<Camera>();
            // A tilted and turned camera shows whether the pointer takes over the rotation it
            // finds or starts from zero.
            camera.Transform.Rotation = Rotations.Euler(10, 30, 0);
            ctx.Create("DebugCameras").AddComponent<DebugCameraKey>();
        });
        t.Game.Step(0.02f);
        t.Game.Input.SetKey(DebugCameraKey.Toggle, true);
        t.Game.Step(0.02f);
        // The key is down for one frame and then released, so the test sees the effect of a single
        // press.
        t.Game.Input.SetKey(DebugCameraKey.Toggle, false);
        t.Game.Step(0.02f);
        Assert.Equal(expected, camera.GetComponent<CameraPointer>() is not null);
        if (expected) Assert.True(Rotations.Angle(Rotations.Euler(10, 30, 0), camera.Transform.Rotation) < 0.01f);
    }
}
