using System.Numerics;
using Vexa.Engine.Minimap;
using Vexa.Engine.Movers;
using Vexa.Engine.Rendering;
using Vexa.Engine.Sky;

namespace Vexa.Module.Ride.Worlds;

/// <summary>
/// What a built ride world holds for the scene's set-up, controller and display, on the scene object
/// "World". Every object here also carries the name a scene search finds it by:
/// <list type="bullet">
/// <item>"beginPoint": the start/finish trigger across the route at distance 0; every route and circuit crosses it once a lap, just after its start.</item>
/// <item>"BornPoints/bornPoint N": the start points (five side by side on spline scenes; eight in a grid on bike scenes), facing along the route.</item>
/// <item>"Paths/path N" (spline scenes): five closed <see cref="SplineRoute"/>s, one lane each, waypoint 0 at born point N.</item>
/// <item>"path_1", "path_2", "path_3" (bike scenes): <see cref="WaypointCircuit"/>s on the left, middle and right of the road; start points 0-2, 3-6 and 7 ride them.</item>
/// <item>"Sky": the scene's sky and weather at the row's start hour and weather preset.</item>
/// <item>"beginCamera" (the intro camera, tagged "MainCamera"), "cameraFrom" and "cameraTo" (the intro flight's ends), "initMusic" (the countdown sound, inactive).</item>
/// <item>VR scenes: "Canvas", "Timeline_1", "Timeline_2" (the display canvases, in world space) and "GazePointer" with its child "cutDown".</item>
/// <item>"RacerTemplates" (inactive): the racer templates the set-ups clone (see <see cref="RacerTemplates"/>).</item>
/// </list>
/// </summary>
public sealed class RideWorld : Component
{
    public const string GazePointerName = "GazePointer";

    public RideSceneRow Row { get; internal set; } = null!;
    public ThemeLook Look { get; internal set; } = null!;
    public RouteLine Route { get; internal set; } = null!;
    public TerrainField Terrain { get; internal set; } = null!;
    /// <summary>Half the width of the road, path or water lane.</summary>
    public float RouteHalfWidth { get; internal set; }

    public SceneObject BeginPoint { get; internal set; } = null!;
    public Transform[] BornPoints { get; internal set; } = [];
    /// <summary>Spline scenes: the five lanes; empty in bike scenes.</summary>
    public SplineRoute[] Paths { get; internal set; } = [];
    /// <summary>Bike scenes: <c>path_1</c> to <c>path_3</c>; empty in spline scenes.</summary>
    public WaypointCircuit[] Circuits { get; internal set; } = [];
    /// <summary>Bike scenes: the start points the user's bike may take (the set-up uses the first three).</summary>
    public int[] PlayerIndex { get; internal set; } = [];

    public SceneObject BeginCamera { get; internal set; } = null!;
    public SceneObject CameraFrom { get; internal set; } = null!;
    public SceneObject CameraTo { get; internal set; } = null!;
    public SceneObject InitMusic { get; internal set; } = null!;
    public DirectionalLight Sun { get; internal set; } = null!;
    /// <summary>The sky ("Sky"): the row's start hour and weather; the ride's camera is handed to it with <c>Follow</c>.</summary>
    public SkyWeather Sky { get; internal set; } = null!;

    public SceneObject? VrCanvas { get; internal set; }
    public SceneObject? Timeline1 { get; internal set; }
    public SceneObject? Timeline2 { get; internal set; }
    public SceneObject? GazePointer { get; internal set; }

    /// <summary>The templates: "Player 1" to "Player 5" in spline scenes, the woman and the man bike (<c>playerIns</c>) in bike scenes.</summary>
    public SceneObject[] Templates { get; internal set; } = [];
    /// <summary>Bike scenes: body and helmet materials for the computer bikes' woman riders, the same index in both.</summary>
    public Material[] WoManMate { get; internal set; } = [];
    public Material[] WoManCapMate { get; internal set; } = [];

    /// <summary>The world rectangle the minimap shows (x and z, metres).</summary>
    public Vector2 MapMin { get; internal set; }
    public Vector2 MapMax { get; internal set; }

    /// <summary>Puts this world on a minimap: its rectangle and the route's line.</summary>
    public void ShowOn(MinimapMap map)
    {
        map.WorldMin = MapMin;
        map.WorldMax = MapMax;
        var points = new List<System.Numerics.Vector3>();
        for (var s = 0f; s < Route.Length; s += 10f) points.Add(Route.PointAt(s));
        if (Route.Closed) points.Add(Route.PointAt(0));
        map.SetRoute(points);
    }

    /// <summary>The scene's world, if the running scene has one.</summary>
    public static RideWorld? Of(Game game) => game.FindInActiveScene<RideWorld>();
}
