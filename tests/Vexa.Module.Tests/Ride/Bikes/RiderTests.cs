/*
 * Checks how a computer rider turns steering wishes, sensor hits and race state into bike inputs,
 * overtakes and respawns. Scene builds ground, a circuit and one full bike, lets a test add
 * further racers and runs one step. Tests then call the sensor pass directly or let game time run,
 * and read the rider's state, the inputs that reached the bike and the layers of its colliders.
 * The input arithmetic is tested by itself through a static method.
 */
using System.Numerics;
using Vexa.Engine.Movers;
using Vexa.Engine.Physics;
using Vexa.Module.Core.Kernel;
using Vexa.Module.Ride.Bikes;

namespace Vexa.Module.Tests.Ride.Bikes;

[Collection(ModuleStateCollection.Name)]
public sealed class RiderTests
{
    /// <summary>
    /// Throttle and brake arrive as the same signed value: the positive part, up to 1, drives the
    /// motor and the negative part becomes the brake. Reversing sets the motor to 0 and the brake
    /// to 1 and flips the steering, but not the avoidance. In the last row that makes -0.3 + 2 ×
    /// -0.05 = -0.4; flipping both would give -0.2.
    /// </summary>
    [Theory]
    // throttle, brake, steering, reversing, avoidance -> motor, brake, steering sent
    [InlineData(0.7f, 0.7f, 0.2f, false, 0f, 0.7f, 0f, 0.2f)]
    [InlineData(-0.4f, -0.4f, 0.2f, false, 0f, 0f, 0.4f, 0.2f)]
    [InlineData(2f, -3f, -0.5f, false, 0f, 1f, 1f, -0.5f)]
    [InlineData(0.7f, 0.7f, 0.2f, true, 0f, 0f, 1f, -0.2f)]
    [InlineData(0.5f, 0.5f, 0f, false, 0.05f, 0.5f, 0f, 0.1f)]
    [InlineData(0.5f, 0.5f, 0.3f, true, -0.05f, 0f, 1f, -0.4f)]
    public void TheRidersInputsTakeTheBrakeFromTheNegativeThrottleAndCountTheAvoidanceTwice(
        float t, float b, float s, bool reversing, float avoidance, float motor, float brake, float steering)
    {
        var (m, k, sent) = OpponentControl.Inputs(t, b, s, reversing, avoidance);
        Assert.Equal(motor, m, 4);
        Assert.Equal(brake, k, 4);
        Assert.Equal(steering, sent, 4);
    }

    /// <summary>A flat scene with a straight circuit along +Z and bikes with their four components; racers are boxes carrying race statistics.</summary>
    private static (ModuleTestGame T, SceneObject Bike) Scene(Action<SceneBuildContext>? more = null)
    {
        var t = new ModuleTestGame();
        // The layers must be defined before the scene is built, because Bike assigns one of them
        // to its objects.
        ModuleLayers.Define(t.Game);
        SceneObject bike = null!;
        t.WithScene("Race", ctx =>
        {
            var ground = ctx.Create("Ground").AddComponent<MeshCollider>();
            ground.SetMesh([new(-500, 0, -500), new(500, 0, -500), new(500, 0, 500), new(-500, 0, 500)], [0, 2, 1, 0, 3, 2]);
            var path = ctx.Create("path_1");
            // The eight points lie on a circle of radius 100 around (0, 0, 100). Point 0 is the
            // origin, where the bike stands, point 2 is (100, 0, 100) and point 4 is (0, 0, 200).
            for (var i = 0; i < 8; i++)
                ctx.Create($"Waypoint {i}", path.Transform).Transform.Position = new Vector3(100 * MathF.Sin(i * MathF.Tau / 8), 0, 100 * (1 - MathF.Cos(i * MathF.Tau / 8)));
            path.AddComponent<WaypointCircuit>();
            bike = Bike(ctx, "AI1", Vector3.Zero);
            // Extra racers are added before the first step, so they are in place from the first
            // frame on.
            more?.Invoke(ctx);
        });
        t.Game.Step(0.02f);
        return (t, bike);
    }

    /// <summary>
    /// Builds a bike with its box and wheels as children, which is why tests that look at collision
    /// layers read the Chassis child as well as the root.
    /// </summary>
    private static SceneObject Bike(SceneBuildContext ctx, string name, Vector3 at)
    {
        var root = ctx.Create(name);
        root.Transform.Position = at + new Vector3(0, 0.05f, 0);
        root.AddComponent<Rigidbody>().Mass = 90;
        var box = ctx.Create("Chassis", root.Transform).AddComponent<BoxCollider>();
        box.Center = new Vector3(0, 1, 0);
        box.Size = new Vector3(0.4f, 0.8f, 1.6f);
        foreach (var (wheel, z) in new[] { ("WheelFront", 0.6f), ("WheelRear", -0.6f) })
        {
            var w = ctx.Create(wheel, root.Transform);
            w.Transform.LocalPosition = new Vector3(0, 0.55f, z);
            w.AddComponent<WheelCollider>();
        }
        root.AddComponent<Statistics>();
        root.AddComponent<ProgressTracker>();
        root.AddComponent<PlayerBikeMove>();
        root.AddComponent<OpponentControl>().sensorHeight = 1;
        // Set last and recursively, so that the chassis and the wheels created above get the layer
        // too.
        root.SetLayerRecursively(ModuleLayers.Racers);
        return root;
    }

    /// <summary>
    /// A racer placed at y = 1 has a box from -0.25 to 2.25, so a sensor at height 1 meets it. It
    /// has no body and stays where it is put.
    /// </summary>
    private static void Racer(SceneBuildContext ctx, string name, Vector3 at)
    {
        var o = ctx.Create(name);
        o.Transform.Position = at;
        o.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 2.5f, 0.6f);
        o.AddComponent<Statistics>();
    }

    [Fact]
    public void ARacerOnTheAngledRightAndOneOnTheSideLeftEndTheSensorPassWithTheSideLeftValue()
    {
        var (_, bike) = Scene(ctx =>
        {
            // Turning +Z by 30° about Y gives (0.5, 0, 0.87), so the right racer stands at about x
            // = 2.5, z = 4.3.
            var right = Vector3.Transform(Vector3.UnitZ, Quaternion.CreateFromAxisAngle(Vector3.UnitY, 30 * MathF.PI / 180));
            Racer(ctx, "Right", right * 5 + new Vector3(0, 1, 0));
            Racer(ctx, "Left", new Vector3(-1.8f, 1, 0));
        });
        var rider = bike.GetComponent<OpponentControl>()!;
        rider.Sensors();
        Assert.True(rider.somethingRight);
        Assert.True(rider.somethingLeft);
        Assert.False(rider.somethingFront);
        // Both sides were hit, yet the value is that of the left side alone: the later check
        // replaces the earlier one instead of adding to it. It is positive, which steers right,
        // away from the racer on the left.
        Assert.Equal(0.05f, rider.avoidanceSteer, 4);
        // With zero steering what remains is the avoidance counted twice, 2 × 0.05 = 0.1.
        rider.FeedInput(0, 0, 0);
        Assert.Equal(0.1f, bike.GetComponent<PlayerBikeMove>()!.steerInput, 4);
    }

    [Fact]
    public void ARacerAheadStartsAnOvertakeThatEndsOnceTheRacerIsGone()
    {
        // The racer is 0.3 to the right of the bike's line, close enough to count as ahead and far
        // enough to decide the side. That is why the offset below is negative.
        var (t, bike) = Scene(ctx => Racer(ctx, "Ahead", new Vector3(0.3f, 1, 10)));
        var rider = bike.GetComponent<OpponentControl>()!;
        rider.Sensors();
        Assert.True(rider.somethingFront);
        Assert.Equal(AiState.Overtaking, rider.aiState);
        Assert.Equal("Ahead", rider.overtakeTarget!.Name);
        t.Game.Step(0.02f);
        Assert.Equal(-rider.overtakeStrength, rider.avoidOffset);
        // Destroying the target in the middle of an overtake must bring the rider back to its path
        // without waiting for the time limit.
        t.Game.Destroy(t.Game.Find("Ahead"));
        t.Game.Step(0.02f);
        t.Game.Step(0.02f);
        Assert.Equal(AiState.FollowingPath, rider.aiState);
        Assert.False(rider.overtakeNow);
    }

    [Fact]
    public void AnOvertakeEndsAfterFiveSeconds()
    {
        var (t, bike) = Scene(ctx => Racer(ctx, "Ahead", new Vector3(0.3f, 1, 10)));
        var rider = bike.GetComponent<OpponentControl>()!;
        rider.Sensors();
        rider.CancelInvoke(); // no further pass starts a new overtake
        // The overtake is still on after 4.9 s and over after 5.2 s, which brackets the limit of 5
        // s with room for the 0.1 s steps. The counter must return to 0, or the next overtake
        // would be cut short.
        t.Game.RunFor(4.9f, 0.1f);
        Assert.True(rider.overtakeNow);
        t.Game.RunFor(0.3f, 0.1f);
        Assert.False(rider.overtakeNow);
        Assert.Equal(0f, rider.overtakeCounter);
    }

    [Fact]
    public void AComputerBikeHeldBelow1KmhForThreeSecondsReappearsOnItsTargetAndPassesThroughOthersForThreeSeconds()
    {
        var (t, bike) = Scene();
        var move = bike.GetComponent<PlayerBikeMove>()!;
        // A bike counts as stuck when it has a top speed and yet stands still. With a top speed of
        // 0 the timer would not run.
        move.topSpeed = 15; // it should ride, but nothing drives it
        var stats = bike.GetComponent<Statistics>()!;
        t.Game.RunFor(2.8f, 0.1f);
        var rider = bike.GetComponent<OpponentControl>()!;
        Assert.True(rider.stuckTimer > 2.5f, $"stuck {rider.stuckTimer} at {rider.currentSpeed} km/h");
        Assert.Equal(ModuleLayers.Racers, bike.Layer);
        // Taken before the respawn, since the bike is expected to be put at this place and to face
        // the same way.
        var target = stats.target!;
        // This brings the total to 3.3 s, just past the 3 s limit, so the respawn has happened and
        // its window without collisions is still open.
        t.Game.RunFor(0.5f, 0.1f);
        Assert.Equal(ModuleLayers.IgnoreCollisionLayer, bike.Transform.Find("Chassis")!.SceneObject.Layer);
        Assert.True(Vector3.Distance(bike.Transform.Position, target.Position) < 1.5f);
        // A dot product above 0.9 means the two directions are within about 26° of each other.
        Assert.True(Vector3.Dot(bike.Transform.Forward, target.Forward) > 0.9f);
        move.topSpeed = 0; // not stuck again: the window ends
        // The window opened at about 3 s and lasts 3 s. At 6.4 s in all it is over and the chassis
        // is back on the racers' layer.
        t.Game.RunFor(3.1f, 0.1f);
        Assert.Equal(ModuleLayers.Racers, bike.Transform.Find("Chassis")!.SceneObject.Layer);
    }

    [Fact]
    public void ABikeWithoutATopSpeedIsNeverRespawnedHoweverLongItStands()
    {
        var (t, bike) = Scene();
        var start = bike.Transform.Position;
        t.Game.RunFor(20f, 0.1f);
        // The small allowance lets the bike settle on its wheels, while a respawn onto the target
        // would move it much further.
        Assert.True(Vector3.Distance(bike.Transform.Position, start) < 0.3f);
        Assert.Equal(0f, bike.GetComponent<OpponentControl>()!.stuckTimer);
    }

    [Fact]
    public void ABikeWithoutATargetGetsNoInputs()
    {
        var (t, bike) = Scene();
        var tracker = bike.GetComponent<ProgressTracker>()!;
        var stats = bike.GetComponent<Statistics>()!;
        stats.target = null;
        var move = bike.GetComponent<PlayerBikeMove>()!;
        // A value of 0.25 on both inputs acts as a marker: had the rider sent anything, it would
        // have been overwritten.
        move.motorInput = move.steerInput = 0.25f;
        // The tracker is switched off before the step so that it cannot give the bike a target
        // again.
        tracker.Enabled = false;
        t.Game.Step(0.02f);
        Assert.Equal(0.25f, move.motorInput);
        Assert.Equal(0.25f, move.steerInput);
    }
}
