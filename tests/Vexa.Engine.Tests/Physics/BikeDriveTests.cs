/*
 * Checks the physical bike by riding it on a ground plane and measuring speed, wheel contact and
 * position. Setup places a bike on a plane that can be sloped; the tests set its speed limit,
 * torque and steering, then step the game at a fixed 0.02 seconds. RideCircuit adds a round track
 * and steers the bike along it, and serves both the stability test and the repeatability test. The
 * remaining tests cover layer filtering, cloned bikes and scaled wheels.
 */
using System.Numerics;
using Vexa.Engine.Movers;
using Vexa.Engine.Physics;

namespace Vexa.Engine.Tests.Physics;

public class BikeDriveTests
{
    /// <summary>
    /// Shared by all rides; step counts in the loops turn into seconds through it, so 500 steps are
    /// 10 seconds.
    /// </summary>
    private const float Step = 0.02f;

    private static (Game game, RigBike bike) Setup(float pitch = 0f)
    {
        var game = TestGames.WithScene(_ => { });
        Ground.Plane(game, pitchDegrees: pitch);
        var bike = RigBike.Create(game, new Vector3(0, 0.2f, 0));
        // Tilts the bike along with the plane so that both wheels meet the slope from the start.
        bike.Transform.Rotation = Rotations.Euler(-pitch, 0, 0);
        return (game, bike);
    }

    [Theory]
    [InlineData(0f, 25f, 60)]
    [InlineData(0f, 12f, 40)]
    [InlineData(4f, 20f, 80)]
    [InlineData(-3f, 30f, 90)]
    public void ReachesAndHoldsItsSpeedLimitOnFlatAndSlope(float pitch, float limit, int cadence)
    {
        var (game, bike) = Setup(pitch);
        bike.SpeedLimit = limit;
        bike.EngineTorque = 2 * cadence;
        // The first 10 seconds are for reaching the limit. The next 10 are sampled at each step,
        // so a speed that swings around the limit fails even if it ends up right.
        game.RunFor(10f, Step);
        var min = float.MaxValue; var max = float.MinValue;
        for (var i = 0; i < 500; i++)
        {
            game.Step(Step);
            min = MathF.Min(min, bike.SpeedKmh); max = MathF.Max(max, bike.SpeedKmh);
        }
        Assert.InRange(min, limit - 1f, limit + 1f);
        Assert.InRange(max, limit - 1f, limit + 1f);
        Assert.InRange(MathF.Abs(bike.Transform.Position.X), 0, 0.2f); // straight ahead
        Assert.True(bike.Front.IsGrounded && bike.Rear.IsGrounded);
        // Turns the limit into wheel revolutions: 25 km/h is 6.94 m/s, divided by a circumference
        // of 2.2 m and times 60 gives about 189 rpm. The 10 percent margin allows for tyre slip.
        Assert.InRange(bike.Front.Rpm, limit / 3.6f / (2 * MathF.PI * 0.35f) * 60 * 0.9f, limit / 3.6f / (2 * MathF.PI * 0.35f) * 60 * 1.1f);
    }

    [Fact]
    public void LostSignalBrakesToRestWithoutRollingBack()
    {
        var (game, bike) = Setup();
        bike.SpeedLimit = 30; bike.EngineTorque = 200;
        game.RunFor(8f, Step);
        // A lost signal appears to the bike as a zero limit together with zero torque.
        bike.SpeedLimit = 0; bike.EngineTorque = 0;
        var lowest = float.MaxValue;
        for (var i = 0; i < 400; i++)
        {
            game.Step(Step);
            // Records the lowest forward speed over the whole stop, because a brief roll backward
            // would not show in the final velocity.
            lowest = MathF.Min(lowest, Vector3.Dot(bike.Body.Velocity, bike.Transform.Forward));
        }
        Assert.True(lowest > -0.05f, $"rolled backward at {lowest} m/s");
        Assert.True(bike.Body.Velocity.Length() < 0.1f, $"{bike.Body.Velocity} {bike.Body.AngularVelocity} {bike.Transform.Position}");
        var z = bike.Transform.Position.Z;
        // After coming to rest, the bike may creep no more than 5 cm in 2 seconds.
        game.RunFor(2f, Step);
        Assert.Equal(z, bike.Transform.Position.Z, 0.05f);
    }

    [Fact]
    public void WheelBrakeStopsButNeverReverses()
    {
        var (game, bike) = Setup();
        bike.Body.Velocity = new Vector3(0, 0, 3);
        bike.Enabled = false; // drive the wheels by hand
        bike.Front.BrakeTorque = bike.Rear.BrakeTorque = 5000;
        game.RunFor(3f, Step);
        // A brake torque this large could overshoot zero within one step and push the bike
        // backward; the speed must settle at zero instead.
        Assert.InRange(Vector3.Dot(bike.Body.Velocity, Vector3.UnitZ), -1e-3f, 1e-3f);
        Assert.InRange(bike.Transform.Position.Z, 0, 3);
    }

    /// <summary>Rides a 40 m circle for <paramref name="seconds"/>, chasing a point 6 m ahead as the computer rider does.</summary>
    private static (RigBike bike, WaypointCircuit circuit, float progress, float worst) RideCircuit(float seconds)
    {
        var (game, bike) = Setup();
        var track = game.CreateObject("Track");
        const float radius = 40f;
        for (var i = 0; i < 12; i++)
        {
            var a = i * MathF.PI * 2 / 12;
            // The circle is centred on (0, 0, 40) and passes through the origin, where the bike
            // starts. The track leaves the origin along x while the bike faces z, so it first has
            // to turn onto the track.
            game.CreateObject($"Waypoint {i}", track.Transform).Transform.Position = new Vector3(radius * MathF.Sin(a), 0, radius - radius * MathF.Cos(a));
        }
        var circuit = track.AddComponent<WaypointCircuit>();
        bike.SpeedLimit = 25; bike.EngineTorque = 160;
        var progress = 0f; var worst = 0f;
        for (var i = 0; i < seconds / Step; i++)
        {
            var pos = bike.Transform.Position;
            var here = circuit.GetRoutePoint(progress);
            // Progress moves only when its route point lies behind the bike, and then by half the
            // gap: 2 m behind adds 1 m. It never decreases, and it runs on past the circuit's
            // length, which the circuit wraps into further laps.
            if (Vector3.Dot(here.Position - pos, here.Direction) < 0) progress += (here.Position - pos).Length() * 0.5f;
            var local = bike.Transform.InverseTransformPoint(circuit.GetRoutePosition(progress + 6f));
            // The angle to the target in the bike's own space becomes steering input; at 0.05 per
            // degree, 20 degrees or more gives full lock.
            bike.SteerInput = Math.Clamp(MathF.Atan2(local.X, local.Z) * Rotations.Rad2Deg * 0.05f, -1, 1);
            game.Step(Step);
            var flat = new Vector2(pos.X, pos.Z - radius);
            // The first 5 seconds are left out, since the bike is still turning onto the track
            // from its start across it.
            if (i > 250) worst = MathF.Max(worst, MathF.Abs(flat.Length() - radius));
        }
        return (bike, circuit, progress, worst);
    }

    [Fact]
    public void SteersAroundACircuitWithoutBlowingUp()
    {
        var (bike, circuit, progress, worst) = RideCircuit(60f);
        var p = bike.Transform.Position;
        Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z));
        // 60 seconds at 25 km/h is about 417 m, and one and a half laps are about 377 m, so the
        // bike has to keep its pace nearly throughout.
        Assert.True(progress > 1.5f * circuit.Length, $"covered {progress} of {circuit.Length}");
        Assert.True(worst < 3f, $"worst {worst} p={bike.Transform.Position} v={bike.SpeedKmh}");
        Assert.InRange(p.Y, -0.3f, 0.3f);
        Assert.InRange(bike.SpeedKmh, 20f, 26.5f);
        Assert.InRange(bike.Body.AngularVelocity.Length(), 0, 2.001f);
    }

    [Fact]
    public void TheSameRideRepeatsExactly()
    {
        var first = RideCircuit(12f);
        var second = RideCircuit(12f);
        // Compared without tolerance: two separate games given the same inputs must agree to the
        // last bit.
        Assert.Equal(first.bike.Transform.Position, second.bike.Transform.Position);
        Assert.Equal(first.bike.Body.Velocity, second.bike.Body.Velocity);
        Assert.Equal(first.progress, second.progress);
    }

    [Fact]
    public void RacerOnIgnoredLayerPassesThroughARacerButKeepsItsWheelsOnTheGround()
    {
        // The run without the ghost layer is the control: it proves that the box really blocks a
        // bike on the ordinary layer.
        foreach (var ghost in new[] { false, true })
        {
            var (game, bike) = Setup();
            game.Layers.Define(19, "Racer");
            game.Layers.Define(20, "IgnoreCollision");
            game.Physics().IgnoreLayerCollision("IgnoreCollision", "Racer");
            var other = game.CreateObject("Other");
            other.Layer = 19;
            other.Transform.Position = new Vector3(0, 1, 12);
            // The box is 1 m deep around z = 12, so its near face is at 11.5, and a blocked bike
            // must halt with its origin short of 12.
            other.AddComponent<BoxCollider>().Size = new Vector3(3, 2, 1);
            if (ghost) foreach (var t in new[] { bike.SceneObject, bike.Front.SceneObject, bike.Rear.SceneObject }) t.Layer = 20;
            else bike.SceneObject.SetLayerRecursively(19);
            bike.SpeedLimit = 15; bike.EngineTorque = 120;
            game.RunFor(8f, Step);
            // 15 km/h over 8 seconds is about 33 m, so passing 20 shows that the ghost went
            // through the box and did not merely push against it.
            if (ghost) Assert.True(bike.Transform.Position.Z > 20f, $"ghost stopped at {bike.Transform.Position.Z}");
            else Assert.InRange(bike.Transform.Position.Z, 9f, 12f);
            // Ignoring racers must not take away the ground contact of the wheels, in either run.
            Assert.True(bike.Front.IsGrounded && bike.Rear.IsGrounded);
        }
    }

    [Fact]
    public void ClonesOfABikeTemplateRideOnTheirOwn()
    {
        var game = TestGames.WithScene(_ => { });
        Ground.Plane(game);
        var template = RigBike.Create(game, new Vector3(0, 0.2f, 0), "Template");
        // The template is switched off so that it does not ride itself. Each clone is positioned
        // first and only then activated.
        template.SceneObject.SetActive(false);
        var bikes = new[] { 0f, 4f }.Select(x =>
        {
            var o = game.Instantiate(template.SceneObject);
            o.Transform.Position = new Vector3(x, 0.2f, 0);
            o.SetActive(true);
            return o.GetComponent<RigBike>()!;
        }).ToArray();
        // Different limits show that each clone obeys its own settings and drives its own body.
        bikes[0].SpeedLimit = 15; bikes[0].EngineTorque = 100;
        bikes[1].SpeedLimit = 25; bikes[1].EngineTorque = 160;
        game.RunFor(10f, Step);
        Assert.Equal(15f, bikes[0].SpeedKmh, 1f);
        Assert.Equal(25f, bikes[1].SpeedKmh, 1f);
        Assert.NotSame(bikes[0].Body, bikes[1].Body);
        // A wheel in the clone must find the clone's own body, not the one belonging to the
        // template.
        Assert.Same(bikes[1].Body, bikes[1].Rear.GetComponentInParent<Rigidbody>());
        // Height is left out of the comparison; the template must not have moved along the ground.
        Assert.Equal(Vector3.Zero, template.Transform.Position with { Y = 0 });
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(1.5f)]
    public void WheelsStandOnTheGroundAtTheirScaledRadius(float scale)
    {
        var (game, bike) = Setup();
        // The scale is set after the bike is built, so the wheels have to follow the current
        // scale: 0.35 times 1.5 gives a radius of 0.525.
        bike.Transform.LocalScale = new Vector3(scale);
        bike.SpeedLimit = 10; bike.EngineTorque = 100;
        game.RunFor(5f, Step);
        foreach (var wheel in new[] { bike.Front, bike.Rear })
        {
            wheel.GetWorldPose(out var centre, out _);
            Assert.Equal(0.35f * scale, wheel.WorldRadius, 1e-5f);
            // The ground is at height 0, so a wheel standing on it has its centre exactly one
            // radius up.
            Assert.Equal(wheel.WorldRadius, centre.Y, 0.01f);
        }
        Assert.Equal(10f, bike.SpeedKmh, 1f);
    }
}
