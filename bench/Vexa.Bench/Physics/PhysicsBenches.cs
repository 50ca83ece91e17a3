using System.Diagnostics;
using Vexa.Engine;

namespace Vexa.Bench.Physics;

/// <summary>One frame of eight physics bikes riding a hilly mesh road: one 0.02 s physics step with wheels, contacts and a trigger.</summary>
public sealed class EightBikesBench : IBench
{
    private Game _game = null!;
    public string Name => "physics-8-bikes";
    public string Unit => "step";

    public void Setup()
    {
        _game = BenchScenes.EightBikesOnAMeshRoad();
        PhysicsWarmUp.Run(() => _game.Step(0.02f)); // up to speed, spread along the road, fully compiled
    }

    public void Iteration() => _game.Step(0.02f);
}

/// <summary>One frame of fifty riders on a closed spline route.</summary>
public sealed class FiftyMoversBench : IBench
{
    private Game _game = null!;
    public string Name => "physics-50-spline-movers";

    public void Setup()
    {
        _game = BenchScenes.FiftySplineMovers();
        PhysicsWarmUp.Run(() => _game.Step(1f / 60f));
    }

    public void Iteration() => _game.Step(1f / 60f);
}

internal static class PhysicsWarmUp
{
    /// <summary>Runs long enough for the runtime to finish compiling the hot paths at full optimisation.</summary>
    public static void Run(Action frame)
    {
        var sw = Stopwatch.StartNew();
        while (sw.ElapsedMilliseconds < 1500) frame();
    }
}
