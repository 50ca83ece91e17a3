/*
 * Covers how a bike's progress along the circuit moves its target, how facing away from that
 * target is noticed, and how laps are counted. Tracked builds a bare object with a tracker and
 * statistics, with or without a circuit, and runs one frame. Tests then move or turn that object
 * by hand, since it has no physics, and step the game. The lap test uses a whole race scene
 * instead and calls the trigger handler itself.
 */
using System.Numerics;
using Vexa.Engine.Movers;
using Vexa.Engine.Physics;
using Vexa.Module.Ride.Bikes;

namespace Vexa.Module.Tests.Ride.Bikes;

[Collection(ModuleStateCollection.Name)]
public sealed class TrackerAndLapTests
{
    /// <summary>A straight circuit out along +Z and back, and a bare object carrying a tracker and statistics.</summary>
    private static (ModuleTestGame T, ProgressTracker Tracker) Tracked(bool circuit = true, string scene = "Race")
    {
        var t = new ModuleTestGame();
        ProgressTracker tracker = null!;
        t.WithScene(scene, ctx =>
        {
            if (circuit)
            {
                var path = ctx.Create("path_1");
                // The loop goes out along x = 0 to z = 200 and back along x = 40. The long
                // straight at the start lets tests reason about distances by z alone.
                Vector3[] points = [new(0, 0, 0), new(0, 0, 100), new(0, 0, 200), new(20, 0, 210), new(40, 0, 200), new(40, 0, 0), new(20, 0, -10)];
                foreach (var (p, i) in points.Select((p, i) => (p, i))) ctx.Create($"Waypoint {i}", path.Transform).Transform.Position = p;
                path.AddComponent<WaypointCircuit>();
            }
            var bike = ctx.Create("Bike");
            bike.AddComponent<Statistics>();
            tracker = bike.AddComponent<ProgressTracker>();
        });
        t.Game.Step(1f / 60f);
        return (t, tracker);
    }

    [Fact]
    public void AStandingBikeKeepsItsTargetFiveMetresAheadOfItsProgress()
    {
        var (t, tracker) = Tracked();
        t.Game.RunFor(1f, 1f / 60f);
        // The tracker shares its own target with the statistics, so both must refer to the same
        // object and not to a copy.
        Assert.Same(tracker.target, tracker.GetComponent<Statistics>()!.target);
        Assert.Equal(ProgressTracker.TargetName, tracker.target!.Name);
        // The expected point is taken from the circuit at progress plus 5, so the check holds
        // whatever progress the first frames have made.
        var expected = tracker.circuit!.GetRoutePosition(tracker.progressDistance + 5f);
        Assert.True(Vector3.Distance(expected, tracker.target.Position) < 0.01f);
    }

    [Fact]
    public void ABikeAheadOfItsProgressPointAdvancesItByHalfTheGapEachFrameUntilThePointIsAheadAndProgressNeverFalls()
    {
        var (t, tracker) = Tracked();
        // The bike jumps 40 m ahead of a progress point near the origin. Halving the gap each
        // frame leaves about 20 m, then 10, then 5, which the ranges below check for the first two
        // frames.
        var bike = new Vector3(0, 0, 40);
        tracker.Transform.Position = bike;
        var last = tracker.progressDistance;
        var gaps = new List<float>();
        for (var i = 0; i < 8; i++)
        {
            t.Game.Step(1f / 60f);
            Assert.True(tracker.progressDistance >= last);
            gaps.Add(Vector3.Distance(tracker.circuit!.GetRoutePosition(tracker.progressDistance), bike));
            last = tracker.progressDistance;
        }
        Assert.InRange(gaps[0], 18f, 22f);
        Assert.InRange(gaps[1], 8f, 12f);
        // Until the progress point is no longer behind the bike.
        var point = tracker.circuit!.GetRoutePoint(tracker.progressDistance);
        // A dot product of zero or more with the route's direction means the point is level with
        // the bike or ahead of it, and that is where advancing stops.
        Assert.True(Vector3.Dot(point.Position - bike, point.Direction) >= 0);
        Assert.True(gaps[^1] < 5f, string.Join(" ", gaps));
        // Back at the start the bike is far behind its progress point. Progress must stay as it
        // was and not follow it back.
        tracker.Transform.Position = new Vector3(0, 0, 0);
        t.Game.Step(1f / 60f);
        Assert.Equal(last, tracker.progressDistance);
    }

    [Fact]
    public void PointToPointReturnsToTheFirstWaypointAfterTheLast()
    {
        var (t, tracker) = Tracked();
        tracker.progressStyle = ProgressStyle.PointToPoint;
        // Without a parent the target stays in place when the bike is moved, so the bike can be
        // put exactly on it.
        tracker.target!.SetParent(null, worldPositionStays: true);
        var count = tracker.circuit!.Count;
        // Each arrival moves the index on by one. With seven waypoints, seven arrivals take it
        // from 0 to 6 and then back to 0.
        for (var i = 0; i < count; i++)
        {
            tracker.Transform.Position = tracker.target!.Position;
            t.Game.Step(1f / 60f);
        }
        Assert.Equal(0, tracker.progressNum);
        Assert.Equal(tracker.circuit.Waypoints[0].Position, tracker.target!.Position);
    }

    [Fact]
    public void ATrackerWithoutACircuitStaysIdle()
    {
        var (t, tracker) = Tracked(circuit: false);
        tracker.Transform.Position = new Vector3(5, 0, 50);
        t.Game.RunFor(1f, 1f / 60f);
        Assert.Equal(0f, tracker.progressDistance);
        // With no route to follow, the target stays at its local origin, and getPrivPos answers
        // with the bike's own position.
        Assert.Equal(Vector3.Zero, tracker.target!.LocalPosition);
        tracker.getPrivPos(out var at, out _);
        Assert.Equal(tracker.Transform.Position, at);
    }

    /// <summary>
    /// The angle is taken the short way round: 10 and 300 are 70° apart, not 290, and 350 and 20
    /// are 30° apart. The rows place the limit between 70° and 85°, and 1.5 s is long enough to
    /// pass the one second the state needs.
    /// </summary>
    [Theory]
    // bike yaw, target yaw, wrong way after 1.5 s
    [InlineData(0f, 0f, false)]
    [InlineData(0f, 70f, false)]
    [InlineData(0f, 85f, true)]
    [InlineData(0f, 180f, true)]
    [InlineData(10f, 300f, false)]
    [InlineData(350f, 20f, false)]
    public void ABikeFacingAwayFromItsTargetForASecondGoesTheWrongWay(float bike, float target, bool wrong)
    {
        var (t, tracker) = Tracked(circuit: false);
        var stats = tracker.GetComponent<Statistics>()!;
        var goal = t.Game.CreateObject("Goal").Transform;
        stats.target = goal;
        // The tracker is off so that it neither replaces nor moves the target that the test has
        // set.
        tracker.Enabled = false;
        tracker.Transform.EulerAngles = new Vector3(0, bike, 0);
        goal.EulerAngles = new Vector3(0, target, 0);
        t.Game.RunFor(1.5f, 1f / 60f);
        Assert.Equal(wrong, stats.goingWrongway);
        t.Game.RunFor(3f, 1f / 60f);
        Assert.Equal(Vector3.Zero, tracker.Transform.Position); // no automatic respawn in a single-player race
    }

    [Fact]
    public void EachStartLineCrossingCountsALapAndTheLastOneFinishesTheUsersRace()
    {
        var race = new BikeRaceScene(laps: 2);
        var display = race.Display;
        // Two laps need three crossings, because the first one only starts the race.
        Assert.Equal(3, display.shouldRounds);
        var line = race.Game.Find(Statistics.StartLineName)!.GetComponent<BoxCollider>()!;
        var user = race.User.GetComponent<Statistics>()!;
        var computer = race.SetUp.BikeS.First(b => b != race.User);
        var computerStats = computer.GetComponent<Statistics>()!;
        var other = race.Game.Find("Tools") ?? race.Game.CreateObject("Elsewhere");
        var stray = other.AddComponent<BoxCollider>();
        // Entering a collider that is not the start line must leave the count at 0.
        user.OnTriggerEnter(stray);
        Assert.Equal(0, user.rounds);
        // The display shows finished laps, one less than the crossings: 0, 1, 2. The user's race
        // ends at the third and not before.
        for (var i = 1; i <= 3; i++)
        {
            user.OnTriggerEnter(line);
            computerStats.OnTriggerEnter(line);
            Assert.Equal((i - 1).ToString(), display.rounds!.Text);
            Assert.Equal(i == 3, display.isCompleteTheGame);
        }
        // The computer bike has made its three crossings as well, and its minimap marker is now
        // off.
        Assert.False(computer.GetComponent<Vexa.Module.Core.Kernel.MinimapRacerMarker>()!.Enabled);
    }
}
