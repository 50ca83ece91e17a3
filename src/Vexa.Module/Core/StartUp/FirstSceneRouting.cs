using System.Collections.Frozen;
using Vexa.Module.Core.Kernel;
using Vexa.Module.Core.Session;

namespace Vexa.Module.Core.StartUp;

/// <summary>What the first-scene routing chose.</summary>
public enum RouteKind
{
    /// <summary>A scene by name.</summary>
    Scene,
    /// <summary>The free boat race, after its set-up.</summary>
    FreeBoatRace,
    /// <summary>Nothing: the next scene is whatever <see cref="Globe.loadSceneName"/> holds.</summary>
    None,
    /// <summary>A version-1 pair of scene type and device that no scene serves.</summary>
    Unsupported,
}

public readonly record struct Route(RouteKind Kind, string? Scene = null);

/// <summary>
/// The first scene from the profile: by the scene code for protocol version 0, by scene type and device
/// for version 1, by scene type alone for every other version.
/// </summary>
public static class FirstSceneRouting
{
    public const string FreeBoatRace = SceneNames.FreeBoatRace;

    private static readonly FrozenDictionary<string, string> Version0 = BuildVersion0();

    private static FrozenDictionary<string, string> BuildVersion0()
    {
        var rows = new (string Scene, string[] Codes)[]
        {
            (SceneNames.SceneHome, ["1", "16"]),
            (SceneNames.VrSceneHome, ["2", "17", "22", "35"]),
            (SceneNames.ChoseCoachingModel, ["3", "20", "25", "33"]),
            (SceneNames.BoatSceneHome, ["4"]),
            (SceneNames.VrBoatSceneHome, ["5"]),
            (SceneNames.RunSceneHome, ["6", "7", "9", "29", "37"]),
            (SceneNames.Lobby, ["8", "18", "23", "34"]),
            (SceneNames.VrRunSceneHome, ["10", "26", "38"]),
            (SceneNames.MotionLobby, ["11", "13", "14", "15", "19", "24", "28", "31", "36"]),
            (FreeBoatRace, ["12"]),
            (SceneNames.BoatRace5, ["27"]),
            (SceneNames.PrefabsXuanze, ["30"]),
            (SceneNames.DsicoScene, ["39"]),
        };
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (scene, codes) in rows) foreach (var code in codes) table.Add(code, scene);
        return table.ToFrozenDictionary(StringComparer.Ordinal);
    }

    /// <summary>Version 1 by scene type (1..6): the scene for bikes and ellipticals, for rowers, and for hula hoops, steppers and treadmills; null is unsupported.</summary>
    private static readonly (string? Cycle, string? Boat, string? Run)[] Version1 =
    [
        (SceneNames.SceneHome, SceneNames.BoatSceneHome, SceneNames.RunSceneHome),
        (SceneNames.Lobby, null, null),
        (SceneNames.MotionLobby, FreeBoatRace, SceneNames.MotionLobby),
        (SceneNames.ChoseCoachingModel, null, null),
        (SceneNames.VrSceneHome, SceneNames.VrBoatSceneHome, SceneNames.VrRunSceneHome),
        (null, SceneNames.BoatRace5, null),
    ];

    /// <summary>Every other version by scene type; a type not listed routes nowhere.</summary>
    private static readonly FrozenDictionary<int, string> OtherVersions = new Dictionary<int, string>
    {
        [1] = SceneNames.RunSceneHome, [3] = SceneNames.MotionLobby, [5] = SceneNames.VrRunSceneHome,
    }.ToFrozenDictionary();

    /// <summary>Every scene the routing can choose, the free boat race included.</summary>
    public static IEnumerable<string> Destinations =>
        Version0.Values.Append(SceneNames.SceneHome)
            .Concat(Version1.SelectMany(row => new[] { row.Cycle, row.Boat, row.Run }).OfType<string>())
            .Concat(OtherVersions.Values)
            .Distinct(StringComparer.Ordinal);

    /// <param name="sceneCode">The scene code as decimal text (<see cref="Globe.sceneType"/>), used by version 0.</param>
    public static Route Choose(int version, string sceneCode, int scenseType, string deviceName)
    {
        if (version == 0)
        {
            var scene = Version0.GetValueOrDefault(sceneCode, SceneNames.SceneHome);
            return scene == FreeBoatRace ? new Route(RouteKind.FreeBoatRace) : new Route(RouteKind.Scene, scene);
        }
        if (version == 1)
        {
            if (scenseType is < 1 or > 6) return new Route(RouteKind.None);
            var row = Version1[scenseType - 1];
            var chosen = deviceName switch
            {
                eDeviceType.bike or eDeviceType.ellipticalb => row.Cycle,
                eDeviceType.boat => row.Boat,
                eDeviceType.hula or eDeviceType.stepper or eDeviceType.treadmill => row.Run,
                _ => null,
            };
            return chosen switch
            {
                null => new Route(RouteKind.Unsupported),
                FreeBoatRace => new Route(RouteKind.FreeBoatRace),
                _ => new Route(RouteKind.Scene, chosen),
            };
        }
        return OtherVersions.TryGetValue(scenseType, out var other) ? new Route(RouteKind.Scene, other) : new Route(RouteKind.None);
    }

    /// <summary>The error that ends a start-up whose profile no scene serves.</summary>
    public static string UnsupportedError(int version, int scenseType, string deviceName) =>
        "参数异常  verion:" + version + " scenseType:" + scenseType + " deviceName:" + deviceName;
}
