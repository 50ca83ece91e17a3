/*
 * Rides RigBike rigs through longer simulations: a pack of eight on a closed, hilly ribbon road,
 * and a fast bike running into a slow one on flat ground. In the first, a Rider on each bike turns
 * its place on the WaypointCircuit into SteerInput, and the bike's own FixedUpdate turns that into
 * wheel angles and torque. The checks use bands for position, speed and wheel contact, not exact
 * paths.
 */
using System.Numerics;
using Vexa.Engine.Movers;
using Vexa.Engine.Physics;
using Vexa.Engine.Rendering;

namespace Vexa.Engine.Tests.Physics;

public class RoadRideTests
{
    /// <summary>A chaser for a rig bike: steers at a point ahead of its progress along the circuit.</summary>
    private sealed class Rider : Component
    {
        public RigBike Bike = null!;
        public WaypointCircuit Circuit = null!;
        public float Progress;

        /// <summary>
        /// Keeps Progress close to the bike and steers at the point 6 m beyond it. Progress only
        /// grows, so it has to start near the bike's real place on the circuit.
        /// </summary>
        protected override void FixedUpdate()
        {
            var pos = Transform.Position;
            var here = Circuit.GetRoutePoint(Progress);
            // A negative dot product means the route point is already behind the bike. Half the
            // gap is added per step, so Progress closes in on the bike gradually.
            if (Vector3.Dot(here.Position - pos, here.Direction) < 0) Progress += (here.Position - pos).Length() * 0.5f;
            var local = Transform.InverseTransformPoint(Circuit.GetRoutePosition(Progress + 6f));
            // The angle to the target in the bike's own space, in degrees, times 0.05: 10° to the
            // right gives 0.5, and from 20° on the steering is full.
            Bike.SteerInput = Math.Clamp(MathF.Atan2(local.X, local.Z) * Rotations.Rad2Deg * 0.05f, -1, 1);
        }
    }

    [Fact]
    public void EightBikesRideAHillyRibbonRoadInAPack()
    {
        var game = TestGames.WithScene(_ => { });
        var track = game.CreateObject("Track");
        for (var i = 0; i < 36; i++)
        {
            // Waypoints lie on a circle of radius 80 through the origin, and sin(3a) gives three
            // rises and three dips of 2.5 m per lap.
            var a = i * 2 * MathF.PI / 36;
            game.CreateObject($"Waypoint {i}", track.Transform).Transform.Position = new Vector3(80 * MathF.Sin(a), 2.5f * MathF.Sin(3 * a), 80 * (1 - MathF.Cos(a)));
        }
        var circuit = track.AddComponent<WaypointCircuit>();
        // Samples the route once per whole metre; the closed ribbon joins the last sample to the
        // first.
        var path = Enumerable.Range(0, (int)circuit.Length).Select(d => circuit.GetRoutePosition(d)).ToArray();
        game.CreateObject("Road").AddComponent<MeshCollider>().SharedMesh = Ribbon.Build(path, 10f, closed: true);

        var riders = new List<Rider>();
        for (var k = 0; k < 8; k++)
        {
            var start = 5f + k * 4f;
            var p = circuit.GetRoutePoint(start);
            // Even bikes start 1.5 m to one side of the middle and odd ones 1.5 m to the other, so
            // neighbours 4 m apart along the road are staggered.
            var lane = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, p.Direction)) * ((k % 2) * 3f - 1.5f);
            var bike = RigBike.Create(game, p.Position + lane + new Vector3(0, 0.3f, 0), $"Bike{k}");
            bike.Transform.Rotation = Rotations.LookRotation(p.Direction);
            bike.SpeedLimit = 23 + k; // the ones ahead are faster: the pack spreads
            bike.EngineTorque = 160;
            var rider = bike.AddComponent<Rider>();
            rider.Bike = bike; rider.Circuit = circuit; rider.Progress = start;
            riders.Add(rider);
        }
        game.RunFor(40f, 0.02f);
        foreach (var r in riders)
        {
            var p = r.Transform.Position;
            Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z), r.Name);
            Assert.True(r.Bike.Front.IsGrounded && r.Bike.Rear.IsGrounded, $"{r.Name} left the road at {p}");
            var onRoute = circuit.GetRoutePosition(r.Progress);
            // Height is left out of the distance. The road reaches 5 m to each side of the route,
            // so 4.5 keeps the bike's middle on it.
            Assert.True(Vector2.Distance(new(p.X, p.Z), new(onRoute.X, onRoute.Z)) < 4.5f, $"{r.Name} is off the road at {p}");
            // The band is narrow above the limit because RigBike reverses 0.8 of its torque at one
            // whole km/h over, and all of it from two.
            Assert.True(r.Bike.SpeedKmh > r.Bike.SpeedLimit - 2.5f && r.Bike.SpeedKmh < r.Bike.SpeedLimit + 1.5f, $"{r.Name} at {r.Bike.SpeedKmh} {p} {r.Transform.EulerAngles}");
        }
    }

    [Fact]
    public void AFasterBikeRunsIntoASlowerOneAndNeverThroughIt()
    {
        var game = TestGames.WithScene(_ => { });
        Ground.Plane(game);
        var slow = RigBike.Create(game, new Vector3(0, 0.2f, 6), "Slow");
        var fast = RigBike.Create(game, new Vector3(0, 0.2f, 0), "Fast");
        slow.SpeedLimit = 8; slow.EngineTorque = 80;
        fast.SpeedLimit = 30; fast.EngineTorque = 200;
        var journal = fast.AddComponent<TriggerTests.Journal>();
        // 500 steps are 10 s, and the gap is checked after each one, so a pass through the other
        // bike in mid-run is caught too.
        for (var i = 0; i < 500; i++)
        {
            game.Step(0.02f);
            // The boxes are 0.4 m wide and 1.6 m long: side by side their centres stay 0.4 m apart.
            var gap = Vector2.Distance(new(fast.Transform.Position.X, fast.Transform.Position.Z), new(slow.Transform.Position.X, slow.Transform.Position.Z));
            // Allows 5 cm of overlap below the 0.4 m the boxes need side by side.
            Assert.True(gap > 0.35f, $"overlapping at step {i}: {fast.Transform.Position} {slow.Transform.Position}");
        }
        Assert.Contains("hit:Slow", journal.Lines);
        foreach (var b in new[] { slow, fast })
        {
            Assert.True(float.IsFinite(b.Transform.Position.Y));
            Assert.InRange(b.Transform.Position.Y, -0.3f, 0.5f);
            // One wheel on the ground is enough here, since the collision may leave a bike
            // pitched.
            Assert.True(b.Front.IsGrounded || b.Rear.IsGrounded);
        }
    }
}
