using System.Numerics;

namespace Vexa.Module.Ride.Worlds;

/// <summary>Which racers a ride scene carries and who sets them up.</summary>
public enum RideFamily
{
    /// <summary>Physics bikes on a road, set up from the "playerIns" templates.</summary>
    Bike,
    /// <summary>Runners on five spline lanes.</summary>
    Run,
    /// <summary>Rowers on five spline lanes on the water.</summary>
    Boat,
    /// <summary>The coaching scene: spline lanes, no computer racers of its own.</summary>
    Coaching,
}

/// <summary>A closed circuit (laps) or an open course from a start to an end.</summary>
public enum RouteShape { Circuit, Course }

/// <summary>The follow camera of a physics-bike scene: height above the bike and distance behind it.</summary>
public readonly record struct FollowCamera(float Height, float Distance);

/// <summary>The band the computer racers' speeds are drawn from, before the scene's speed coefficient.</summary>
public readonly record struct SpeedBand(float Base, float Max);

/// <summary>What a scene changes on each spline racer's rig after cloning it.</summary>
public readonly record struct RigAdjustment(
    Vector3 CharacterScale, Vector3 CameraPosition, Vector3? CameraEuler, Vector3 TextPosition, float TextSize, Vector3? NickNamePosition);

/// <summary>
/// One ride scene: the world it is built as and the facts its set-up, controller and display read of it.
/// Everything a scene differs in lives in its row; code asks <see cref="RideSceneTable.Find"/> rather than
/// comparing scene names.
/// </summary>
public sealed record RideSceneRow(
    string Name,
    RideFamily Family,
    bool Vr,
    WorldTheme Theme,
    RouteShape Shape,
    /// <summary>Length of the route's centre line in metres.</summary>
    float RouteLength,
    /// <summary>Props per hectare of free ground, before the quality tier's share.</summary>
    float PropDensity,
    int Seed,
    /// <summary>The time of day the scene opens at, in hours.</summary>
    float StartHour,
    /// <summary>The scene's own weather preset (0 sun, 1 cloud, 2 overcast, 6 light rain, 8 light snow...).</summary>
    int Weather,
    /// <summary>Whether the scene is built here now; later subsystems build theirs from the row.</summary>
    bool Registered = true)
{
    /// <summary>The time-of-day preset the start time belongs to, as the weather panel names it.</summary>
    public string TimePreset => StartHour == RideSceneTable.EveningHour ? RideSceneTable.EveningPreset : RideSceneTable.DefaultPreset;

    /// <summary>Yaw of every physics bike at its start point (and the start straight's heading).</summary>
    public float BikeYaw { get; init; }

    /// <summary>Physics bikes get local scale 1 after placing.</summary>
    public bool BikeUnitScale { get; init; }

    /// <summary>The physics-bike follow camera outside VR.</summary>
    public FollowCamera FollowCamera { get; init; } = new(3.5f, 9.65f);

    /// <summary>The computer racers' band where the scene sets one (the rowing races), else the level's.</summary>
    public SpeedBand? SpeedBand { get; init; }

    /// <summary>The racer model of a spline scene: a rower on the water, a runner elsewhere.</summary>
    public Core.Models.RacerKind SplineRacer => Family == RideFamily.Boat ? Core.Models.RacerKind.Rower : Core.Models.RacerKind.Runner;

    /// <summary>Local position of the VR display canvases under the racer; null keeps the scene's own.</summary>
    public Vector3? VrCanvasPosition => !Vr ? null : Family switch
    {
        RideFamily.Bike => new Vector3(0, 2.5f, 1.5f),
        RideFamily.Run => new Vector3(0, 2f, 2f),
        RideFamily.Boat => new Vector3(2.5f, 2f, 4f),
        _ => null,
    };

    /// <summary>The rig adjustment of the spline set-up in this scene, or none.</summary>
    public RigAdjustment? SplineRig { get; init; }

    /// <summary>The start straight's heading: the set-ups place spline racers at yaw 180 and bikes at their yaw.</summary>
    public float StartHeading => Family == RideFamily.Bike ? BikeYaw : 180f;

    public bool OnWater => Family == RideFamily.Boat;
}

/// <summary>The ride scenes, one row each (VR twins share their flat scene's world).</summary>
public static class RideSceneTable
{
    public const float EveningHour = 17.8f;
    public const float DayHour = 11f;
    public const string EveningPreset = "傍晚时分";
    public const string DefaultPreset = "默认时分";

    private static readonly FollowCamera LowFollow = new(2.17f, 7f);
    private static readonly SpeedBand RowingBand = new(5, 10);
    private static readonly RigAdjustment SmallRunners =
        new(new(0.5f, 0.5f, 0.5f), new(0, 1.2f, -2.5f), new(15, 0, 0), new(0, 1.1f, 0), 0.6f, new(0, -3.1f, 7));

    public static readonly IReadOnlyList<RideSceneRow> Rows = Build();

    private static RideSceneRow[] Build()
    {
        var rows = new List<RideSceneRow>();
        void Pair(RideSceneRow flat, string vr, Func<RideSceneRow, RideSceneRow>? vrOnly = null)
        {
            rows.Add(flat);
            var twin = flat with { Name = vr, Vr = true };
            rows.Add(vrOnly?.Invoke(twin) ?? twin);
        }
        RideSceneRow Row(string name, RideFamily family, WorldTheme theme, float length, int seed, float hour = DayHour, int weather = 0, float density = 1f) =>
            new(name, family, false, theme, RouteShape.Circuit, length, density, seed, hour, weather);

        Pair(Row("RaceTrack1", RideFamily.Bike, WorldTheme.Farmland, 2400, 101, EveningHour), "VRRace1");
        Pair(Row("RaceTrack2", RideFamily.Bike, WorldTheme.Alpine, 2600, 202, weather: 1) with { BikeYaw = 180 }, "VRRace2");
        Pair(Row("RaceTrack3", RideFamily.Bike, WorldTheme.Coast, 2200, 303, density: 0.9f) with { BikeUnitScale = true, FollowCamera = LowFollow }, "VRRace3",
            vr => vr with { BikeUnitScale = false, FollowCamera = new(3.5f, 9.65f) });
        Pair(Row("RaceTrack4", RideFamily.Bike, WorldTheme.Town, 1800, 404) with { BikeUnitScale = true, FollowCamera = LowFollow }, "VRRace4",
            vr => vr with { BikeUnitScale = false, FollowCamera = new(3.5f, 9.65f) });
        Pair(Row("RunRace 1", RideFamily.Run, WorldTheme.Park, 1200, 505, EveningHour), "VRRunRace1");
        Pair(Row("RunRace 2", RideFamily.Run, WorldTheme.Forest, 1400, 606, weather: 1, density: 1.8f), "VRRunRace2");
        Pair(Row("RunRace 3", RideFamily.Run, WorldTheme.Autumn, 1300, 707) with { SplineRig = SmallRunners }, "VRRunRace3", vr => vr with { SplineRig = null });
        Pair(Row("RunRace 4", RideFamily.Run, WorldTheme.Town, 1200, 808) with { SplineRig = SmallRunners }, "VRRunRace4", vr => vr with { SplineRig = null });
        Pair(Row("BoatRace 1", RideFamily.Boat, WorldTheme.Lake, 1800, 909) with { SpeedBand = RowingBand }, "VRBoat1");
        Pair(Row("BoatRace 2", RideFamily.Boat, WorldTheme.Lagoon, 1600, 1010) with { SpeedBand = RowingBand }, "VRBoat2");
        rows.Add(Row("Coaching", RideFamily.Coaching, WorldTheme.Park, 1500, 1111, density: 0.9f));
        // The later subsystems' scenes: their issues register them and fill in what their set-ups read.
        rows.Add(Row("BoatRace 5", RideFamily.Boat, WorldTheme.Lake, 2000, 1212) with { Shape = RouteShape.Course, Registered = false });
        rows.Add(Row("FreeBoatRace", RideFamily.Boat, WorldTheme.Lagoon, 2000, 1313) with { Registered = false });
        rows.Add(Row("FreeMotion", RideFamily.Bike, WorldTheme.Farmland, 3000, 1414) with { Registered = false });
        // A head-to-head lap takes one to two minutes at an ordinary pace (20-25 km/h).
        rows.Add(Row("NetPkScene1", RideFamily.Bike, WorldTheme.Town, 700, 1515) with { Registered = false });
        return rows.ToArray();
    }

    /// <summary>The row of a scene name (as the loader matches names: regardless of case), or null.</summary>
    public static RideSceneRow? Find(string? scene) =>
        scene is null ? null : Rows.FirstOrDefault(r => string.Equals(r.Name, scene, StringComparison.OrdinalIgnoreCase));

    /// <summary>The rows of the scenes built here, in table order.</summary>
    public static IEnumerable<RideSceneRow> Registered => Rows.Where(r => r.Registered);
}
