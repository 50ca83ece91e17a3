using System.Collections.Frozen;
using System.Numerics;

namespace Vexa.Module.Ride;

/// <summary>The computer racers' speed band before the scene's coefficient, and the coefficients a scene sets.</summary>
public sealed record SpeedBand(float Base, float Max, float? InitCoefficient = null, float? DeviceCoefficient = null);

/// <summary>A rig adjustment applied to every racer of a scene.</summary>
public sealed record RigAdjustment(Vector3 CharacterScale, Vector3 CameraPosition, Vector3? CameraEuler, Vector3 TextPosition, float TextSize, Vector3? NickNamePosition);

/// <summary>What the spline races do differently by scene name, scene-type code and difficulty level.</summary>
public static class SplineRaceRules
{
    public static readonly string[] RunScenes = ["RunRace 1", "RunRace 2", "RunRace 3", "RunRace 4"];
    public static readonly string[] VrRunScenes = ["VRRunRace1", "VRRunRace2", "VRRunRace3", "VRRunRace4"];
    public static readonly string[] BoatScenes = ["BoatRace 1", "BoatRace 2"];
    public static readonly string[] VrBoatScenes = ["VRBoat1", "VRBoat2"];

    /// <summary>Every scene whose racers follow spline routes against four computer racers.</summary>
    public static readonly string[] RaceScenes = [.. RunScenes, .. VrRunScenes, .. BoatScenes, .. VrBoatScenes];

    private static readonly FrozenSet<string> Rowing = FrozenSet.ToFrozenSet([.. BoatScenes, .. VrBoatScenes]);
    private static readonly FrozenSet<string> ChildPlayerAnimated =
        FrozenSet.ToFrozenSet(["RaceTrack1", "RaceTrack2", "RaceTrack3", "RaceTrack4", "VRRace1", "VRRace2", "VRRace3", "VRRace4"]);

    public static readonly SpeedBand DefaultBand = new(14, 19);

    private static readonly FrozenDictionary<string, SpeedBand> ByLevel = new Dictionary<string, SpeedBand>
    {
        ["1"] = new(11, 14), ["2"] = new(15, 24), ["3"] = new(25, 30),
    }.ToFrozenDictionary();

    private static readonly SpeedBand BoatBand = new(5, 10);

    private static readonly FrozenDictionary<string, SpeedBand> BySceneType = new Dictionary<string, SpeedBand>
    {
        ["6"] = new(4, 5, 0.7f, 0.8f),
        ["7"] = new(4, 5, 0.6f, 0.7f),
        ["9"] = new(4, 5, 0.3f, 0.4f), ["10"] = new(4, 5, 0.3f, 0.4f), ["26"] = new(4, 5, 0.3f, 0.4f), ["37"] = new(4, 5, 0.3f, 0.4f),
        ["29"] = new(4, 5, 0.4f, 0.5f),
    }.ToFrozenDictionary();

    private static readonly RigAdjustment SmallRunner = new(new(0.5f), new(0, 1.2f, -2.5f), new(15, 0, 0), new(0, 1.1f, 0), 0.6f, new(0, -3.1f, 7));

    private static readonly FrozenDictionary<string, RigAdjustment> Rigs = new Dictionary<string, RigAdjustment>
    {
        ["RaceTrack3"] = new(new(0.5f), new(0, 1.5f, -3), new(10, 0, 0), new(0, 1.1f, 0), 0.6f, null),
        ["RaceTrack4"] = new(new(0.5f), new(0, 0.8f, -2.5f), null, new(0, 1.1f, 0), 0.6f, null),
        ["RunRace 3"] = SmallRunner,
        ["RunRace 4"] = SmallRunner,
    }.ToFrozenDictionary();

    private static readonly FrozenDictionary<string, Vector3> VrCanvasPlaces = new Dictionary<string, Vector3>
    {
        ["VRRunRace1"] = new(0, 2, 2), ["VRRunRace2"] = new(0, 2, 2), ["VRRunRace3"] = new(0, 2, 2), ["VRRunRace4"] = new(0, 2, 2),
        ["VRBoat1"] = new(2.5f, 2, 4), ["VRBoat2"] = new(2.5f, 2, 4),
    }.ToFrozenDictionary();

    /// <summary>The racer is a rower (else a runner).</summary>
    public static bool IsRowingScene(string scene) => Rowing.Contains(scene);

    /// <summary>The racers' animator sits on their child "player" (the physics-bike tracks).</summary>
    public static bool AnimatesChildPlayer(string scene) => ChildPlayerAnimated.Contains(scene);

    /// <summary>
    /// The band of a scene: the level's, then the scene name's, then the scene type's, a later rule overriding an
    /// earlier one; the coefficients only where a scene type sets them.
    /// </summary>
    public static SpeedBand BandFor(string? level, string scene, string sceneType)
    {
        var band = level is not null && ByLevel.TryGetValue(level, out var byLevel) ? byLevel : DefaultBand;
        if (IsRowingScene(scene)) band = BoatBand;
        if (BySceneType.TryGetValue(sceneType, out var byType)) band = byType;
        return band;
    }

    public static RigAdjustment? RigFor(string scene) => Rigs.GetValueOrDefault(scene);

    /// <summary>Where the display canvases sit under the racer in VR; null keeps their place.</summary>
    public static Vector3? VrCanvasPlace(string scene) => VrCanvasPlaces.TryGetValue(scene, out var p) ? p : null;
}
