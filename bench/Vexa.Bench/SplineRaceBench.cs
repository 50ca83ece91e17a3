/*
 * Measures one game step while five racers circle a closed spline route. Setup loads a scene
 * through the Build callback and steps it until the race is running. Iteration then advances that
 * same game, so race state carries over from one iteration to the next. The subclasses differ in
 * name and in WithRecord, which decides whether a record is delivered before the step.
 */
using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Animation;
using Vexa.Engine.Movers;
using Vexa.Module;
using Vexa.Module.Core.Kernel;
using Vexa.Module.Ride;

namespace Vexa.Bench;

/// <summary>
/// A spline race's logic, headless: the controller on the "Receiver", five racers moving round a closed route and
/// the ranking pass with its pacing, with no display or world. "spline-race-frame" is a frame without a record;
/// "spline-race-record" one frame carrying one live record, as the equipment sends about once a second.
/// </summary>
public abstract class SplineRaceBench : IBench
{
    private const string Record =
        "{\"speed\":\"23.5\",\"sumDistance\":\"4.21\",\"sumKcal\":\"88.2\",\"sumCircle\":\"1530\",\"rpm\":\"78\"," +
        "\"heart\":\"131\",\"sumTime\":\"612\",\"targetResistance\":\"6\",\"lali\":\"0\"}";

    private Game _game = null!;

    public abstract string Name { get; }
    protected abstract bool WithRecord { get; }

    public void Setup()
    {
        _game = new Game();
        VexaModule.Install(_game);
        _game.Log.Enabled = false;
        _game.Scenes.Register("SplineRaceBench", Build);
        _game.Scenes.Load("SplineRaceBench");
        for (var i = 0; i < 5; i++) _game.Step(1f / 60f);
        var controller = movePlayer.Instance ?? throw new InvalidOperationException("no controller");
        // The fixed seed gives the pacing the same random sequence in every run, which keeps runs
        // comparable.
        controller.PacingRandom = new Random(18);
        controller.isStart = true;
        // Runs ten simulated seconds (600 / 60) first; the check below then expects the five
        // racers from Build, one of them the player.
        for (var i = 0; i < 600; i++) _game.Step(1f / 60f);
        if (controller.NPC.Count != 4 || controller.rankingList.Count != 5) throw new InvalidOperationException("the race did not set up");
    }

    private static void Build(SceneBuildContext ctx)
    {
        ctx.Create("Receiver").AddComponent<movePlayer>();
        var routeObject = ctx.Create("Route");
        var route = routeObject.AddComponent<SplineRoute>();
        route.Looped = true;
        for (var i = 0; i < 24; i++)
        {
            // Spaces the points 15 degrees apart on an ellipse: i = 6 is a quarter turn, about (0,
            // 0, 40).
            var a = MathF.Tau * i / 24;
            ctx.Create($"Waypoint {i}", routeObject.Transform).Transform.Position = new Vector3(MathF.Cos(a) * 60, 0, MathF.Sin(a) * 40);
        }
        // Must follow the loop above, since the route is read from the waypoint children.
        route.RefreshFromChildren();
        for (var n = 0; n < 5; n++)
        {
            var racer = ctx.Create($"Player {n + 1}(Clone)");
            var mover = racer.AddComponent<SplineRouteMover>();
            mover.StartMoving(route, n * 4);
            // Speeds run from 5 to 9, so the gaps between racers keep changing.
            mover.Speed = 5 + n;
            racer.AddComponent<Animator>();
            racer.AddComponent<playCtrl>().isPlayer = n == 2;
        }
    }

    public void Iteration()
    {
        if (WithRecord) _game.Messages.DeliverHostMessage(HostReceivers.DataObject, "obtainData", Record);
        _game.Step(1f / 60f);
    }
}

public sealed class SplineRaceFrameBench : SplineRaceBench
{
    public override string Name => "spline-race-frame";
    protected override bool WithRecord => false;
}

public sealed class SplineRaceRecordBench : SplineRaceBench
{
    public override string Name => "spline-race-record";
    protected override bool WithRecord => true;
}
