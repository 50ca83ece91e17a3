/*
 * Puts a physics bike on a flat mesh and checks its motor, brakes, steering, speed reading and
 * distance count. The Bike helper builds the scene, runs one step and hands back the game and the
 * bike. Tests then write the bike's inputs or its body's velocity, step the game and read the
 * results from the wheel colliders or the bike's own fields. The distance fold and the steering
 * range are also called directly, which pins their arithmetic without any physics.
 */
using System.Numerics;
using Vexa.Engine.Physics;
using Vexa.Module.Ride.Bikes;

namespace Vexa.Module.Tests.Ride.Bikes;

[Collection(ModuleStateCollection.Name)]
public sealed class PhysicsBikeTests
{
    /// <summary>A bare bike (body, two wheels, the physics bike) standing on flat ground in a scene of its own.</summary>
    private static (ModuleTestGame T, PlayerBikeMove Bike) Bike()
    {
        var t = new ModuleTestGame();
        PlayerBikeMove bike = null!;
        t.WithScene("Race", ctx =>
        {
            var ground = ctx.Create("Ground").AddComponent<MeshCollider>();
            // The index order gives both triangles a normal along +Y, so the ground faces the bike
            // above it.
            ground.SetMesh([new(-500, 0, -500), new(500, 0, -500), new(500, 0, 500), new(-500, 0, 500)], [0, 2, 1, 0, 3, 2]);
            var root = ctx.Create("Bike");
            root.Transform.Position = new Vector3(0, 0.05f, 0);
            root.AddComponent<Rigidbody>().Mass = 90;
            var box = ctx.Create("Chassis", root.Transform).AddComponent<BoxCollider>();
            box.Center = new Vector3(0, 1, 0);
            box.Size = new Vector3(0.4f, 0.8f, 1.6f);
            foreach (var (name, z) in new[] { ("WheelFront", 0.6f), ("WheelRear", -0.6f) })
            {
                var w = ctx.Create(name, root.Transform);
                w.Transform.LocalPosition = new Vector3(0, 0.55f, z);
                w.AddComponent<WheelCollider>();
            }
            bike = root.AddComponent<PlayerBikeMove>();
        });
        // One step runs before the bike is handed out, so the tests find its body and wheel
        // references filled in.
        t.Game.Step(0.02f);
        return (t, bike);
    }

    /// <summary>
    /// The limit is compared with the rounded speed: 25.4 km/h counts as 25 and still gets the full
    /// 120, while 26 is above it. Over the limit the motor turns backwards by torque times brake
    /// input, so 120 and 0.5 give -60, and no brake input gives 0. With limit and torque both 0, a
    /// moving bike gets a brake torque of 100 and a standing one gets none.
    /// </summary>
    [Theory]
    // limit, torque, speed (km/h), brake input -> rear motor, brake on both wheels
    [InlineData(25f, 120f, 25f, 0.5f, 120f, 0f)]
    [InlineData(25f, 120f, 25.4f, 0.5f, 120f, 0f)]
    [InlineData(25f, 120f, 26f, 0.5f, -60f, 0f)]
    [InlineData(25f, 120f, 26f, 0f, 0f, 0f)]
    [InlineData(0f, 0f, 5f, 0.5f, 0f, 100f)]
    [InlineData(0f, 0f, 0f, 0.5f, 0f, 0f)]
    [InlineData(0f, 140f, 5f, 1f, -140f, 0f)]
    public void TheMotorPushesUpToTheLimitCoastsOrDrivesBackAboveItAndBrakesWhenStoppedFromOutside(
        float limit, float torque, float kmh, float brake, float motor, float brakeTorque)
    {
        var (t, bike) = Bike();
        bike.speedLimit = limit;
        bike.engineTorque = torque;
        bike.motorInput = 1;
        bike.brakeInput = brake;
        var rear = bike.read_WheelCollider!;
        rear.MotorTorque = 77; // a torque left from before
        // Velocity is in metres per second, so km/h is divided by 3.6: 25.4 km/h becomes about
        // 7.06 m/s.
        bike.rigid!.Velocity = bike.Transform.Forward * (kmh / 3.6f);
        t.Game.Step(0.02f);
        Assert.Equal(motor, rear.MotorTorque, 3);
        Assert.Equal(brakeTorque, rear.BrakeTorque, 3);
        Assert.Equal(brakeTorque, bike.front_WheelCollider!.BrakeTorque, 3);
    }

    /// <summary>
    /// Both 24.5 and 25.5 lie halfway, and each goes to its even neighbour, 24 and 26. The
    /// unrounded speed stays readable in currentSpeed_1.
    /// </summary>
    [Theory]
    [InlineData(24.5f, 24)]
    [InlineData(25.5f, 26)]
    [InlineData(24.49f, 24)]
    [InlineData(0f, 0)]
    public void TheSpeedIsRoundedToTheNearestWholeNumberWithHalvesToEven(float kmh, int shown)
    {
        var (t, bike) = Bike();
        bike.rigid!.Velocity = bike.Transform.Forward * (kmh / 3.6f);
        t.Game.Step(0.02f);
        Assert.Equal(shown, bike.currentSpeed);
        Assert.Equal(kmh, bike.currentSpeed_1, 2);
    }

    [Fact]
    public void EachFoldAtAConstant36KmhAddsOneHundredthOfAKilometreAndAFoldWithoutSamplesAddsNothing()
    {
        var (_, bike) = Bike();
        (bike.mileage, bike.allSpeed, bike.speedIndex) = (0, 0, 0);
        // A fold averages its samples and counts them as one second: 36 km/h is 10 m/s, so each
        // fold adds 10 m, or 0.01 km. The number of samples, 37 here, cancels out.
        for (var fold = 0; fold < 3; fold++)
        {
            for (var i = 0; i < 37; i++) { bike.allSpeed += 36; bike.speedIndex++; }
            bike.ToCalculateMileage();
        }
        Assert.Equal(0.03f, bike.mileage, 5);
        // The fold before has used up the samples, so this one has a count of zero. Dividing by it
        // would turn the mileage into NaN for good.
        bike.ToCalculateMileage();
        Assert.Equal(0.03f, bike.mileage, 5);
        Assert.False(float.IsNaN(bike.mileage));
    }

    [Fact]
    public void ARidingBikeAddsUpItsDistanceOncePerSecond()
    {
        var (t, bike) = Bike();
        bike.speedLimit = bike.topSpeed = 20;
        bike.engineTorque = 200;
        bike.motorInput = 1;
        t.Game.RunFor(10, 1f / 60f);
        var metres = Vector3.Distance(bike.Transform.Position with { Y = 0 }, Vector3.Zero);
        // Mileage is in kilometres and grows once per second, so it can lag by the part of a
        // second not yet folded. At 20 km/h that is up to about 5.6 m, which the 8 m margin
        // covers.
        Assert.InRange(bike.mileage * 1000, metres - 8, metres + 8);
        Assert.InRange(bike.currentSpeed, 18, 22);
    }

    /// <summary>
    /// With a top speed of 10, the 30° range falls to 25° at 10 and to 15° at 30, and stays at 15°
    /// at 90. A top speed of 0 must keep the whole range, even at speed 0, where a plain ratio
    /// would be 0/0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 30f)]
    [InlineData(12f, 0f, 30f)]
    [InlineData(0f, 10f, 30f)]
    [InlineData(10f, 10f, 25f)]
    [InlineData(30f, 10f, 15f)]
    [InlineData(90f, 10f, 15f)]
    public void TheSteeringRangeShrinksWithSpeedAndIsWholeWithoutATopSpeed(float speed, float top, float range)
    {
        var r = PlayerBikeMove.SteerRange(speed, top, 30);
        Assert.False(float.IsNaN(r));
        Assert.Equal(range, r, 3);
    }

    [Fact]
    public void AStandingBikeWithoutATopSpeedSteersItsFrontWheelByTheFullAngle()
    {
        var (t, bike) = Bike();
        // An input of 2 is beyond full lock and counts as 1, giving 30° rather than 60°. The later
        // -0.5 gives half the range to the other side.
        bike.steerInput = 2;
        t.Game.Step(0.02f);
        Assert.Equal(30f, bike.front_WheelCollider!.SteerAngle, 3);
        bike.steerInput = -0.5f;
        t.Game.Step(0.02f);
        Assert.Equal(-15f, bike.front_WheelCollider.SteerAngle, 3);
    }
}
