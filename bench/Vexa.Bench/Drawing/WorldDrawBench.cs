using System.Diagnostics;
using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Raylib;
using Vexa.Engine.Raylib.Drawing;
using Vexa.Engine.Raylib.Text;
using Vexa.Engine.Rendering;
using Vexa.Module;
using Vexa.Module.Ride.Worlds;
using RL = Raylib_cs.Raylib;
using TraceLogLevel = Raylib_cs.TraceLogLevel;

namespace Vexa.Bench.Drawing;

/// <summary>
/// One frame of a ride world as the module builds it, on the top quality tier, with the main camera riding
/// the route, drawn in a window by us and by the bare Raylib loop in turn (see <see cref="WindowedDrawBench"/>).
/// </summary>
public abstract class WorldDrawBench : WindowedDrawBench
{
    private RideWorld _world = null!;

    protected abstract string Scene { get; }

    protected override Game CreateGame()
    {
        var game = new Game();
        game.Log.Enabled = false;
        VexaModule.Install(game);
        Vexa.Module.Core.Skins.QualityLevels.Apply(game.App.Quality, 3);
        game.Scenes.Load(Scene);
        game.Step(1f / 60f);
        _world = RideWorld.Of(game) ?? throw new InvalidOperationException($"{Scene} built no world");
        return game;
    }

    protected override void Animate(float time)
    {
        if (Game.Rendering().MainCamera is not { } camera) return;
        var along = 10f * time;
        var ahead = _world.Route.DirectionAt(along);
        camera.Transform.SetPositionAndRotation(_world.Route.PointAt(along) + new Vector3(0, 2.6f, 0) - ahead * 6f,
            Rotations.LookRotation(ahead - new Vector3(0, 0.12f, 0)));
    }
}

public sealed class BikeWorldDrawBench : WorldDrawBench
{
    protected override string Scene => "RaceTrack1";
    protected override bool Shadows => false;
    public override string Name => "world-draw-bike";
}

public sealed class BikeWorldShadowsDrawBench : WorldDrawBench
{
    protected override string Scene => "RaceTrack1";
    protected override bool Shadows => true;
    public override string Name => "world-draw-bike-shadows";
}

public sealed class RunWorldDrawBench : WorldDrawBench
{
    protected override string Scene => "RunRace 1";
    protected override bool Shadows => false;
    public override string Name => "world-draw-run";
}

public sealed class BoatWorldDrawBench : WorldDrawBench
{
    protected override string Scene => "BoatRace 1";
    protected override bool Shadows => false;
    public override string Name => "world-draw-boat";
}

/// <summary>
/// The per-frame work of a ride world without drawing: the game's step (sky, culling of the small props,
/// labels) and the cameras' visibility test, with a camera riding the route. Goal: well under 1 ms.
/// </summary>
public sealed class WorldFrameBench : IBench
{
    private Game _game = null!;
    private RideWorld _world = null!;
    private float _along;

    public string Name => "world-frame";

    public void Setup()
    {
        _game = new Game();
        _game.Log.Enabled = false;
        VexaModule.Install(_game);
        Vexa.Module.Core.Skins.QualityLevels.Apply(_game.App.Quality, 3);
        _game.Scenes.Load("BoatRace 1");
        _game.Step(1f / 60f);
        _world = RideWorld.Of(_game)!;
    }

    public void Iteration()
    {
        _along += 10f / 60f;
        var camera = _world.BeginCamera.Transform;
        camera.SetPositionAndRotation(_world.Route.PointAt(_along) + new Vector3(0, 2.6f, 0), Rotations.LookRotation(_world.Route.DirectionAt(_along)));
        _game.Step(1f / 60f);
    }
}

/// <summary>One whole build of a ride world on the top quality tier (the load a user waits for), and of a home with its pictures' worlds.</summary>
public abstract class WorldBuildBench : IBench
{
    protected abstract string Scene { get; }
    public abstract string Name { get; }
    public string Unit => "build";

    public void Setup() { }

    public void Iteration()
    {
        var game = new Game(new GameOptions { Logger = new Logger(TextWriter.Null) });
        game.Log.Enabled = false;
        VexaModule.Install(game);
        Vexa.Module.Core.Skins.QualityLevels.Apply(game.App.Quality, 3);
        game.Scenes.Load(Scene);
        game.Step(1f / 60f);
    }
}

public sealed class RideWorldBuildBench : WorldBuildBench
{
    protected override string Scene => "RaceTrack2";
    public override string Name => "world-build-ride";
}

public sealed class HomeWorldBuildBench : WorldBuildBench
{
    protected override string Scene => "SceneHome";
    public override string Name => "world-build-home";
}
