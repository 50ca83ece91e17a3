/*
 * Builds the two worlds that the physics benchmarks step: bikes on a mesh road and riders on a
 * spline route. Both start from NewGame and lay a closed route with Loop. The road scene samples
 * that circuit for its mesh and hands it to the bikes, and each BenchBike then drives and steers
 * itself once per physics step.
 */
using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Movers;
using Vexa.Engine.Physics;

namespace Vexa.Bench.Physics;

/// <summary>A bike held to its speed limit and steered along a circuit, as the ride's bikes are.</summary>
internal sealed class BenchBike : Component
{
    public Rigidbody Body = null!;
    public WheelCollider Front = null!, Rear = null!;
    public WaypointCircuit Circuit = null!;
    /// <summary>
    /// SpeedLimit is in km/h. Progress is the distance along the circuit and must start at the
    /// bike's own place on it, or the steering aims at a far point.
    /// </summary>
    public float SpeedLimit = 25f, EngineTorque = 160f, Progress;

    protected override void FixedUpdate()
    {
        var speed = Maths.RoundToInt(Body.Velocity.Length() * 3.6f);
        Front.BrakeTorque = Rear.BrakeTorque = 0;
        // Overspeed is held by reverse motor torque, as the brakes stay at zero. With a limit of
        // 25 and a torque of 160, 26 km/h gives -128 and 27 or more gives -160.
        Rear.MotorTorque = speed <= SpeedLimit ? EngineTorque : -EngineTorque * Math.Clamp((speed - SpeedLimit) * 0.8f, 0, 1);
        var pos = Transform.Position;
        var here = Circuit.GetRoutePoint(Progress);
        // A negative dot product means the route point is behind the bike, so Progress gains half
        // the gap: 0.4 m past it adds 0.2. Progress is not wrapped after a lap.
        if (Vector3.Dot(here.Position - pos, here.Direction) < 0) Progress += (here.Position - pos).Length() * 0.5f;
        var local = Transform.InverseTransformPoint(Circuit.GetRoutePosition(Progress + 6f));
        // The factor 0.05 gives the full 30 degrees of lock once the aim point is 20 degrees off;
        // 10 degrees off gives 15.
        Front.SteerAngle = 30f * Math.Clamp(MathF.Atan2(local.X, local.Z) * Rotations.Rad2Deg * 0.05f, -1, 1);
        var e = Transform.EulerAngles;
        Transform.EulerAngles = new Vector3(e.X, e.Y, 0);
    }
}

internal static class BenchScenes
{
    private static Game NewGame()
    {
        var game = new Game();
        game.Scenes.Register("Bench", _ => { });
        game.Scenes.Load("Bench");
        game.Step(0);
        return game;
    }

    private static WaypointCircuit Loop(Game game, float radius, int points, float hills)
    {
        var o = game.CreateObject("Circuit");
        for (var i = 0; i < points; i++)
        {
            var a = i * 2 * MathF.PI / points;
            // Waypoint 0 lies at the origin and the circle's centre at z = radius; sin(3a) makes
            // three crests a lap.
            game.CreateObject($"Waypoint {i}", o.Transform).Transform.Position =
                new Vector3(radius * MathF.Sin(a), hills * MathF.Sin(3 * a), radius * (1 - MathF.Cos(a)));
        }
        return o.AddComponent<WaypointCircuit>();
    }

    /// <summary>A closed road 10 m wide along a hilly circuit, one metre per segment, and eight bikes on it.</summary>
    public static Game EightBikesOnAMeshRoad()
    {
        var game = NewGame();
        var circuit = Loop(game, 150f, 48, 3f);
        var segments = (int)circuit.Length;
        var verts = new Vector3[segments * 2];
        var idx = new int[segments * 6];
        for (var i = 0; i < segments; i++)
        {
            var p = circuit.GetRoutePoint(i * circuit.Length / segments);
            // A cross product with the up axis is horizontal even on a slope, so the road never
            // banks.
            var side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, p.Direction)) * 5f;
            verts[2 * i] = p.Position - side; verts[2 * i + 1] = p.Position + side;
            // The modulo joins the last segment to vertices 0 and 1, which closes the road. Both
            // triangles are wound alike, a-c-b and b-c-d.
            int a = 2 * i, b = 2 * i + 1, c = 2 * ((i + 1) % segments), d = c + 1;
            idx[6 * i] = a; idx[6 * i + 1] = c; idx[6 * i + 2] = b; idx[6 * i + 3] = b; idx[6 * i + 4] = c; idx[6 * i + 5] = d;
        }
        game.CreateObject("Road").AddComponent<MeshCollider>().SetMesh(verts, idx);
        var gate = game.CreateObject("beginPoint");
        gate.Transform.Position = circuit.GetRoutePosition(0);
        var trigger = gate.AddComponent<BoxCollider>();
        trigger.IsTrigger = true; trigger.Size = new Vector3(12, 4, 1);
        for (var k = 0; k < 8; k++)
        {
            var start = 8f + k * 6f;
            var p = circuit.GetRoutePoint(start);
            // Even and odd bikes start 1.5 m either side of the centre line. The ones further
            // ahead have higher limits, so the group spreads out.
            var side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, p.Direction)) * ((k % 2) * 3f - 1.5f);
            AddBike(game, circuit, p.Position + side + new Vector3(0, 0.3f, 0), Rotations.LookRotation(p.Direction), start, 20f + k);
        }
        return game;
    }

    private static void AddBike(Game game, WaypointCircuit circuit, Vector3 at, Quaternion facing, float progress, float limit)
    {
        var root = game.CreateObject("Bike");
        root.Transform.SetPositionAndRotation(at, facing);
        var body = root.AddComponent<Rigidbody>();
        body.Mass = 90f; body.CenterOfMass = new Vector3(0, 0.5f, 0); body.Drag = 0.01f; body.AngularDrag = 0;
        body.MaxAngularVelocity = 2f; body.Constraints = RigidbodyConstraints.FreezeRotationZ;
        var box = root.AddComponent<BoxCollider>();
        box.Center = new Vector3(0, 1f, 0); box.Size = new Vector3(0.4f, 0.8f, 1.6f);
        var bike = root.AddComponent<BenchBike>();
        bike.Body = body; bike.Circuit = circuit; bike.Progress = progress; bike.SpeedLimit = limit;
        bike.Front = Wheel(game, root, 0.6f); bike.Rear = Wheel(game, root, -0.6f);
    }

    private static WheelCollider Wheel(Game game, SceneObject root, float z)
    {
        var o = game.CreateObject("Wheel", root.Transform);
        o.Transform.LocalPosition = new Vector3(0, 0.6f, z);
        return o.AddComponent<WheelCollider>();
    }

    /// <summary>Fifty riders on one closed spline route at different speeds.</summary>
    public static Game FiftySplineMovers()
    {
        var game = NewGame();
        var route = Loop(game, 200f, 40, 5f);
        for (var i = 0; i < 50; i++)
        {
            var mover = game.CreateObject($"Rider {i}").AddComponent<SplineRouteMover>();
            // Riders 40 to 49 reuse the start values 0 to 9 but are 8 units faster than their
            // twins, so each pair separates.
            mover.StartMoving(route, i % 40);
            mover.Speed = 5f + i * 0.2f;
        }
        return game;
    }
}
