using System.Collections.Frozen;
using Vexa.Module.Ride.Worlds;

namespace Vexa.Module.Ride;

/// <summary>The computer racers' speed band before the scene's coefficient, and the coefficients a scene type sets.</summary>
public sealed record NpcSpeedBand(float Base, float Max, float? InitCoefficient = null, float? DeviceCoefficient = null);

/// <summary>What the spline races do differently by difficulty level and scene-type code (the scene's own facts are its row of <see cref="RideSceneTable"/>).</summary>
public static class SplineRaceRules
{
    public static readonly NpcSpeedBand DefaultBand = new(14, 19);

    private static readonly FrozenDictionary<string, NpcSpeedBand> ByLevel = new Dictionary<string, NpcSpeedBand>
    {
        ["1"] = new(11, 14), ["2"] = new(15, 24), ["3"] = new(25, 30),
    }.ToFrozenDictionary();

    private static readonly FrozenDictionary<string, NpcSpeedBand> BySceneType = new Dictionary<string, NpcSpeedBand>
    {
        ["6"] = new(4, 5, 0.7f, 0.8f),
        ["7"] = new(4, 5, 0.6f, 0.7f),
        ["9"] = new(4, 5, 0.3f, 0.4f), ["10"] = new(4, 5, 0.3f, 0.4f), ["26"] = new(4, 5, 0.3f, 0.4f), ["37"] = new(4, 5, 0.3f, 0.4f),
        ["29"] = new(4, 5, 0.4f, 0.5f),
    }.ToFrozenDictionary();

    /// <summary>The spline race scenes: runners and rowers against four computer racers.</summary>
    public static bool IsSplineRace(RideSceneRow? row) => row is { Family: RideFamily.Run or RideFamily.Boat };

    /// <summary>The racer is a rower (else a runner).</summary>
    public static bool IsRowingScene(string? scene) => RideSceneTable.Find(scene) is { Family: RideFamily.Boat };

    /// <summary>The racers' animator sits on their child "player" (the physics bikes).</summary>
    public static bool AnimatesChildPlayer(string? scene) => RideSceneTable.Find(scene) is { Family: RideFamily.Bike };

    /// <summary>
    /// The band of a scene: the level's, then the scene's own, then the scene type's, a later rule overriding an
    /// earlier one; the coefficients only where a scene type sets them.
    /// </summary>
    public static NpcSpeedBand BandFor(string? level, string scene, string sceneType)
    {
        var band = level is not null && ByLevel.TryGetValue(level, out var byLevel) ? byLevel : DefaultBand;
        if (RideSceneTable.Find(scene)?.SpeedBand is { } own) band = new NpcSpeedBand(own.Base, own.Max);
        if (BySceneType.TryGetValue(sceneType, out var byType)) band = byType;
        return band;
    }

    public static RigAdjustment? RigFor(string scene) => RideSceneTable.Find(scene)?.SplineRig;
}
