/*
 * Builds ride scenes through the installed module and checks the resulting worlds against their
 * table rows. Load starts a game on the lowest quality tier, opens the scene and hands back the
 * game with its RideWorld, whose route, lanes, start points, templates and terrain the tests then
 * read. One test goes through the registered scenes for the objects their set-up needs, and others
 * sample points along the routes. Two more let the game run to try physics and the start trigger,
 * and the last compares two separate builds.
 */
using System.Numerics;
using Vexa.Engine.Movers;
using Vexa.Engine.Physics;
using Vexa.Module.Core.Kernel;
using Vexa.Module.Core.Overlay;
using Vexa.Module.Ride.Worlds;

namespace Vexa.Module.Tests.Ride.Worlds;

[Collection(ModuleStateCollection.Name)]
public sealed class RideWorldTests
{
    /// <summary>
    /// Feeds the theory from the table itself, so a newly registered scene is tested without adding
    /// a line here.
    /// </summary>
    public static TheoryData<string> RegisteredScenes()
    {
        var data = new TheoryData<string>();
        foreach (var row in RideSceneTable.Registered) data.Add(row.Name);
        return data;
    }

    /// <summary>Loads a ride scene of the installed module on the lowest quality tier (the quickest build) and runs its first frame.</summary>
    private static (ModuleTestGame T, RideWorld World) Load(string scene)
    {
        var t = new ModuleTestGame(new FakeHost(), installScenes: true);
        // Must come before the scene is opened, because the world is built while it loads.
        t.Game.App.Quality.Level = 0;
        t.WithScene(scene);
        var world = RideWorld.Of(t.Game);
        Assert.NotNull(world);
        return (t, world!);
    }

    [Theory]
    [MemberData(nameof(RegisteredScenes))]
    public void EveryRideSceneBuildsAndHoldsWhatItsSetUpReads(string scene)
    {
        var (t, world) = Load(scene);
        var row = RideSceneTable.Find(scene)!;
        var game = t.Game;
        // Selecting the texts makes a failure print the logged errors themselves.
        Assert.Empty(t.Log.Where(l => l.Level == LogLevel.Error).Select(l => l.Text));

        var gate = game.Find("beginPoint");
        Assert.NotNull(gate);
        Assert.True(gate!.GetComponent<BoxCollider>()!.IsTrigger);
        Assert.NotNull(game.Find(HostReceivers.DataObject));
        Assert.Null(game.FindObjectOfType<toastManager>());
        foreach (var name in new[] { "beginCamera", "cameraFrom", "cameraTo" }) Assert.NotNull(game.Find(name));
        Assert.Equal("MainCamera", world.BeginCamera.Tag);
        Assert.False(world.InitMusic.ActiveSelf);
        Assert.True(world.MapMax.X > world.MapMin.X && world.MapMax.Y > world.MapMin.Y);

        if (row.Family == RideFamily.Bike)
        {
            Assert.Equal(8, world.BornPoints.Length);
            Assert.Equal(["path_1", "path_2", "path_3"], world.Circuits.Select(c => c.Name));
            Assert.Empty(world.Paths);
            Assert.Equal(4, world.PlayerIndex.Length);
            // Only the first three entries are checked as indexes into the born points; the fourth
            // is left out of the range check.
            Assert.All(world.PlayerIndex.Take(3), i => Assert.InRange(i, 0, world.BornPoints.Length - 1));
            Assert.Equal(2, world.Templates.Length);
            foreach (var bike in world.Templates)
            {
                Assert.Equal(2, bike.GetComponentsInChildren<WheelCollider>(true).Count());
                foreach (var child in new[] { "coM", "Chassis", "player", "Text", "Camera", "playerCamera" }) Assert.NotNull(bike.Transform.Find(child));
            }
            Assert.NotNull(world.Templates[0].Transform.Find(Vexa.Module.Core.Models.RacerModelNames.LadyBodyPath("player")));
            Assert.NotNull(world.Templates[1].Transform.Find(Vexa.Module.Core.Models.RacerModelNames.ManJerkinPath("player")));
            // The two material arrays must match in length, and as the first may not be empty,
            // neither may the second.
            Assert.Equal(world.WoManMate.Length, world.WoManCapMate.Length);
            Assert.NotEmpty(world.WoManMate);
        }
        else
        {
            Assert.Equal(5, world.BornPoints.Length);
            Assert.Equal(5, world.Paths.Length);
            Assert.Empty(world.Circuits);
            Assert.Equal(["Player 1", "Player 2", "Player 3", "Player 4", "Player 5"], world.Templates.Select(p => p.Name));
            foreach (var racer in world.Templates)
            {
                Assert.NotNull(racer.GetComponent<SplineRouteMover>());
                Assert.NotNull(racer.GetComponent<Vexa.Engine.Animation.Animator>());
                foreach (var child in new[] { "Character", "Camera", "Text" }) Assert.NotNull(racer.Transform.Find(child));
                // Compares presence with the family, so the nickname label must exist in run
                // scenes and must be absent in the other spline scenes.
                Assert.Equal(row.Family == RideFamily.Run, racer.Transform.Find("Text/NickName") is not null);
            }
            // Each lane starts at its born point.
            for (var n = 0; n < 5; n++) Assert.True(Vector3.Distance(world.Paths[n].WaypointPosition(0), world.BornPoints[n].Position) < 0.1f);
        }
        // The racer's camera is an inactive object whose camera draws once the ride switches the object on.
        foreach (var racer in world.Templates)
        {
            var camera = racer.Transform.Find("Camera")!.SceneObject;
            Assert.False(camera.ActiveSelf);
            Assert.True(camera.GetComponent<Vexa.Engine.Rendering.Camera>()!.Enabled);
        }
        // The templates wait under an inactive holder; a clone put in the scene is live.
        Assert.False(game.FindInActiveScene(RacerTemplates.HolderName, includeInactive: true)!.ActiveSelf);
        // ActiveSelf is an object's own flag and ignores its parents. The templates keep theirs on
        // while the holder's is off, which is why a clone placed elsewhere needs no switching on.
        Assert.All(world.Templates, x => Assert.True(x.ActiveSelf));

        foreach (var name in new[] { "Canvas", "Timeline_1", "Timeline_2", RideWorld.GazePointerName })
            Assert.Equal(row.Vr, game.Find(name) is not null);
        if (row.Vr) Assert.NotNull(world.GazePointer!.Transform.Find("cutDown"));
    }

    [Theory]
    [InlineData("RaceTrack1")]
    [InlineData("RunRace 1")]
    [InlineData("BoatRace 1")]
    public void TheRouteHasItsLengthAndClosesAndEveryLaneCrossesTheStartTriggerOnceALap(string scene)
    {
        var (_, world) = Load(scene);
        var row = world.Row;
        var route = world.Route;
        Assert.True(route.Closed);
        // The built route may differ from the length in the table by one percent: for 400,
        // anything from 396 to 404 passes.
        Assert.InRange(route.Length, row.RouteLength * 0.99f, row.RouteLength * 1.01f);
        var pts = route.Points;
        // The modulo pairs the last point with the first, so the closing gap is held to the same
        // spacing as the rest. With 100 points, i = 99 is compared with point 0.
        for (var i = 0; i < pts.Length; i++)
            Assert.InRange(Vector3.Distance(pts[i], pts[(i + 1) % pts.Length]), route.Step * 0.6f, route.Step * 1.6f);

        var gate = world.BeginPoint.GetComponent<BoxCollider>()!;
        // Taking points into the gate's own space lets a turned gate be tested as a plain upright
        // box.
        var inverse = Matrix4x4.Invert(gate.Transform.LocalToWorld, out var m) ? m : Matrix4x4.Identity;
        bool Inside(Vector3 p)
        {
            // Tests a point 0.9 above the route, then measures it from the box's centre, so half
            // the size is the limit on each axis.
            var local = Vector3.Transform(p + new Vector3(0, 0.9f, 0), inverse) - gate.Center;
            var h = gate.Size / 2;
            return MathF.Abs(local.X) <= h.X && MathF.Abs(local.Y) <= h.Y && MathF.Abs(local.Z) <= h.Z;
        }
        SplineRoute[] routes = row.Family == RideFamily.Bike ? world.Circuits : world.Paths;
        foreach (var lane in routes)
        {
            Assert.True(lane.Looped);
            var entries = new List<float>();
            // Starting from the real state at distance 0 keeps a lane that begins inside the gate
            // from counting its start as an entry.
            var was = Inside(lane.PointAt(0));
            // Walks two laps in quarter steps and records only changes from outside to inside. A
            // step much longer than the gate is deep could jump over it and lose an entry.
            for (var s = 0.25f; s < lane.Length * 2; s += 0.25f)
            {
                var now = Inside(lane.PointAt(s));
                if (now && !was) entries.Add(s);
                was = now;
            }
            // Spline lanes start behind the line and cross it as they set off; circuits start on it.
            if (row.Family != RideFamily.Bike) Assert.InRange(entries[0], 1f, RideWorldBuilder.SplineStartBefore + 2f);
            // Two laps must give two entries. A lane starting behind the line enters soon after
            // setting off and again a lap later; one starting inside enters near the end of each
            // lap.
            Assert.Equal(2, entries.Count);
            // The gap between entries must be one lap, give or take 1, which leaves room for the
            // quarter-step sampling.
            Assert.InRange(entries[1] - entries[0], lane.Length - 1f, lane.Length + 1f);
        }
    }

    [Theory]
    [InlineData("RaceTrack2")]
    [InlineData("RunRace 3")]
    [InlineData("BoatRace 2")]
    public void RoutesLieInsideTheGroundOnTheRoadOrOnTheWater(string scene)
    {
        var (_, world) = Load(scene);
        var field = world.Terrain;
        foreach (var p in world.Route.Points)
        {
            // The inner bounds are two-dimensional, so their Y is compared with the world's Z.
            Assert.True(p.X > field.InnerMin.X && p.X < field.InnerMax.X && p.Z > field.InnerMin.Y && p.Z < field.InnerMax.Y);
            if (world.Row.OnWater)
            {
                Assert.Equal(0f, p.Y);
                foreach (var lateral in RideWorldBuilder.BoatLanes)
                {
                    // Moves sideways from the centre line to the boat lane, since the bed must be
                    // deep enough under the lanes and not only under the middle.
                    var q = world.Route.Beside(Distance(world.Route, p), lateral);
                    Assert.True(field.HeightAt(q.X, q.Z) < -0.5f, $"ground at {q} stands out of the water");
                }
            }
            else
            {
                // The ground lies just under the road, never over it.
                var ground = field.HeightAt(p.X, p.Z);
                // With the road at height 10, the ground must lie between 9.4 and 9.95: low enough
                // not to poke through, high enough to leave no large gap.
                Assert.InRange(p.Y - ground, 0.05f, 0.6f);
            }
        }
    }

    /// <summary>
    /// Turns a route point back into its distance along the line: the point at index 12 lies at 12
    /// steps. The exact comparison works because callers pass points taken from the same array; a
    /// point not found gives 0.
    /// </summary>
    private static float Distance(RouteLine route, Vector3 p)
    {
        var pts = route.Points;
        for (var i = 0; i < pts.Length; i++) if (pts[i] == p) return i * route.Step;
        return 0;
    }

    [Fact]
    public void ABikeDroppedOnTheRoadComesToRestOnIt()
    {
        var (t, world) = Load("RaceTrack1");
        var start = world.BornPoints[0];
        // The race set-up has put a bike on every start point.
        var bike = Vexa.Module.Ride.Init_Bike.Instance!.BikeS[0];
        // Lifts the bike clear of the road so that it has to fall and settle on its wheels during
        // the four seconds that follow.
        bike.Transform.Position = start.Position + new Vector3(0, 0.6f, 0);
        t.Run(4f);
        // Start places lie behind the line, so the distance is negated to read the road height
        // under this bike's place.
        var road = world.Route.PointAt(-RideWorldBuilder.BikeGrid[0].Before).Y;
        Assert.InRange(bike.Transform.Position.Y, road - 0.15f, road + 0.6f);
        Assert.True(bike.GetComponent<Rigidbody>()!.Velocity.Length() < 0.3f);
        // Height is zeroed on both sides, so this measures only sideways drift or rolling; the
        // height was checked above.
        Assert.True(Vector3.Distance(bike.Transform.Position with { Y = 0 }, start.Position with { Y = 0 }) < 1f);
    }

    [Fact]
    public void ASplineRacerClonedFromItsTemplateEntersTheStartTriggerAsItSetsOff()
    {
        var (t, world) = Load("RunRace 1");
        var racer = t.Game.Instantiate(world.Templates[0], world.BornPoints[2].Position, world.BornPoints[2].Rotation);
        // Added before the racer moves, or the entry could happen with nothing listening.
        var probe = racer.AddComponent<TriggerProbe>();
        var mover = racer.GetComponent<SplineRouteMover>()!;
        mover.StartMoving(world.Paths[2], 0);
        mover.Speed = 8f;
        t.Run(3f);
        // Three seconds at speed 8 cover about 24 units, enough to reach the gate. The exact list
        // also fails on a second entry or on any other trigger.
        Assert.Equal(["beginPoint"], probe.Entered);
    }

    [Fact]
    public void AWorldIsTheSameEveryTimeItIsBuilt()
    {
        var (_, a) = Load("RunRace 4");
        var (_, b) = Load("RunRace 4");
        // Compared without tolerance: the same scene must give identical points and ground, so a
        // random source that is not seeded the same way would fail here.
        Assert.Equal(a.Route.Points.ToArray(), b.Route.Points.ToArray());
        Assert.Equal(a.Terrain.HeightAt(37, -120), b.Terrain.HeightAt(37, -120));
    }

    /// <summary>
    /// Keeps the name of each trigger entered, in order and with repeats, so a test can tell one
    /// entry from several.
    /// </summary>
    private sealed class TriggerProbe : Component, ITriggerHandler
    {
        public List<string> Entered { get; } = new();
        public void OnTriggerEnter(Collider other) => Entered.Add(other.Name);
    }
}
