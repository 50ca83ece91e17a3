using System.Numerics;

namespace Vexa.Module.RideDisplay.CameraButtons;

/// <summary>One camera placement relative to the racer: a local position and local Euler angles (degrees, the engine's convention).</summary>
public readonly record struct CameraPlacement(Vector3 Position, Vector3 Euler);

/// <summary>The placement tables of the camera-view buttons; views 1 to 5 at indices 0 to 4.</summary>
public enum CameraViewTable { Standard, Tilted, Run, Track, Boat, Rowing }

public static class CameraViewTables
{
    public const int Views = 5;

    private static readonly CameraPlacement[] Standard =
    [
        new(new(0, 2.44f, -5), new(0, 0, 0)),
        new(new(-4.09f, 2.09f, 1.07f), new(-0.38f, 103.37f, -1.35f)),
        new(new(0, 2.44f, 3.83f), new(5.8f, 175.16f, -1.2f)),
        new(new(0, 9, -7.5f), new(35, -3.41f, -2.5f)),
        new(new(0, 2.44f, 0), new(0.3f, -3.41f, -1.5f)),
    ];

    private static readonly CameraPlacement[] Tilted = [Standard[0] with { Euler = new(0.3f, -3.41f, -1.5f) }, .. Standard[1..]];

    private static readonly CameraPlacement[] Run =
    [
        new(new(0, 1.5f, -2.5f), new(7.73f, 0, 0)),
        new(new(-4.09f, 1.5f, 1), new(-1, 100, -1.5f)),
        new(new(0, 2.5f, 5), new(20, 180, -2.27f)),
        new(new(0, 3.81f, -4), new(17.63f, -9, -2.5f)),
        new(new(0, 0.8f, 0), new(0, 0, 0)),
    ];

    private static readonly CameraPlacement[] Track =
    [
        new(new(0, 1.5f, -2.25f), new(10, 0, 0)),
        new(new(-2.78f, 1.05f, 0.99f), new(0, 100, 0)),
        new(new(0, 1.09f, 2.96f), new(20, 180, -1.08f)),
        new(new(0, 2.25f, -2.45f), new(26.7f, 0, 0)),
        new(new(0, 1, 0), new(0, 0, 0)),
    ];

    private static readonly CameraPlacement[] Boat =
    [
        new(new(2.45f, 1.5f, -4.5f), new(0, 0, 0)),
        new(new(-2.03f, 1.5f, 0.22f), new(0, 100, 0)),
        new(new(2.45f, 1.5f, 5.5f), new(0, 180, 0)),
        new(new(2.45f, 6, -5.5f), new(35, 0, 0)),
        new(new(2.45f, 1.5f, 0.5f), new(0, 0, 0)),
    ];

    private static readonly Vector3[] RowingPositions = [new(0, 1.5f, -4.5f), new(-5, 1.5f, 0.61f), new(0, 1.5f, 5.5f), new(0, 6, -5.5f), new(0, 1.5f, 0.5f)];
    private static readonly CameraPlacement[] Rowing = [.. Boat.Select((b, i) => b with { Position = RowingPositions[i] })];

    private static readonly CameraPlacement[][] All = [Standard, Tilted, Run, Track, Boat, Rowing];

    /// <summary>The five placements of a table.</summary>
    public static IReadOnlyList<CameraPlacement> Of(CameraViewTable table) => All[(int)table];

    /// <summary>The spline rides' choice by the loaded scene's name: the run scenes', the tracks', else the standard table.</summary>
    public static CameraViewTable ForScene(string? loadSceneName) => loadSceneName switch
    {
        "RunRace 3" or "RunRace 4" => CameraViewTable.Run,
        "RaceTrack3" or "RaceTrack4" => CameraViewTable.Track,
        _ => CameraViewTable.Standard,
    };
}
