namespace Vexa.Module.Ride.Worlds;

/// <summary>The looks a ride world can be built in.</summary>
public enum WorldTheme { Farmland, Alpine, Coast, Town, Park, Forest, Autumn, Lake, Lagoon }

/// <summary>What a world's route is laid as: a road, a footpath or a lane on the water.</summary>
public enum RouteSurface { Road, Path, WaterLane }

/// <summary>The props a theme scatters; each is a low-poly shape painted in vertex colours.</summary>
public enum PropKind
{
    Pine, Broadleaf, Poplar, Palm, AutumnTree, Bush, Rock, House, Barn, Chalet, Tower, Windmill, Lighthouse,
    Reeds, Haystack,
}

/// <summary>Things set at intervals along the route's edges.</summary>
public enum EdgeKind { None, Fence, LampPost, Buoys, Barrier, Hedge }

/// <summary>
/// How one theme looks: the lie of the land, the colours of ground, route and sky at noon, where water
/// lies, and which props stand where. Every world of a theme is built from its look and a seed.
/// </summary>
public sealed record ThemeLook(
    WorldTheme Theme,
    RouteSurface Surface,
    /// <summary>Height of the rolling hills and of the far ridges, in metres.</summary>
    float Hills, float Ridges,
    /// <summary>Ground colours: low grass, a second grass the noise mixes in, rock on slopes, sand by water, snow high up.</summary>
    Color Grass, Color Grass2, Color Rock, Color Sand, Color? Snow,
    Color Surface1, Color Surface2, Color Edge1, Color Edge2, Color Mark,
    Color SkyTop, Color SkyHorizon,
    /// <summary>Water: none, a lake or river carved along the route, or the sea beside it.</summary>
    WaterKind Water, Color WaterColor,
    /// <summary>Scenery props with their weights.</summary>
    (PropKind Kind, float Weight)[] Scenery,
    EdgeKind Edges,
    /// <summary>Spectators gathered along the start straight and at the roadside.</summary>
    float Spectators,
    bool Mountains)
{
    /// <summary>Crop colours of the fields laid over open ground, or none.</summary>
    public Color[] Fields { get; init; } = [];

    /// <summary>The moving and working props set beside the route (<see cref="WorldSetPieces"/>).</summary>
    public SetPiece[] SetPieces { get; init; } = [];
}

public enum WaterKind { None, Carved, Sea, Pond }

/// <summary>The looks of the themes, one row each.</summary>
public static class WorldThemes
{
    private static Color C(int r, int g, int b) => Color.FromBytes((byte)r, (byte)g, (byte)b);

    public static readonly IReadOnlyList<ThemeLook> All =
    [
        new(WorldTheme.Farmland, RouteSurface.Road, 9, 60,
            C(104, 156, 74), C(164, 170, 80), C(128, 118, 100), C(200, 186, 140), null,
            C(72, 74, 80), C(82, 84, 90), C(236, 236, 236), C(236, 236, 236), C(240, 214, 90),
            C(70, 128, 204), C(196, 220, 240), WaterKind.Pond, C(58, 120, 160),
            [(PropKind.Broadleaf, 4), (PropKind.Poplar, 3), (PropKind.Bush, 2), (PropKind.Barn, 0.5f), (PropKind.House, 0.6f),
             (PropKind.Windmill, 0.25f), (PropKind.Haystack, 1.5f), (PropKind.Rock, 0.5f)],
            EdgeKind.Fence, 0.4f, true) { SetPieces = [SetPiece.Windmill, SetPiece.FieldGate], Fields = [C(222, 186, 84), C(130, 176, 70), C(150, 108, 72), C(196, 204, 96), C(98, 150, 66)] },
        new(WorldTheme.Alpine, RouteSurface.Road, 22, 220,
            C(86, 138, 78), C(120, 150, 84), C(118, 114, 110), C(180, 170, 140), C(244, 246, 250),
            C(66, 68, 74), C(76, 78, 84), C(236, 236, 236), C(206, 40, 40), C(240, 240, 240),
            C(54, 110, 200), C(190, 214, 240), WaterKind.Pond, C(60, 130, 170),
            [(PropKind.Pine, 8), (PropKind.Rock, 2), (PropKind.Chalet, 0.6f), (PropKind.Bush, 0.8f)],
            EdgeKind.Barrier, 0.4f, true) { SetPieces = [SetPiece.FieldGate] },
        new(WorldTheme.Coast, RouteSurface.Road, 7, 70,
            C(128, 166, 86), C(176, 178, 104), C(150, 136, 116), C(226, 210, 160), null,
            C(76, 78, 84), C(86, 88, 94), C(240, 240, 240), C(240, 240, 240), C(240, 240, 240),
            C(40, 120, 214), C(186, 222, 246), WaterKind.Sea, C(30, 120, 170),
            [(PropKind.Palm, 4), (PropKind.Bush, 3), (PropKind.Rock, 1.5f), (PropKind.House, 1), (PropKind.Lighthouse, 0.08f)],
            EdgeKind.LampPost, 0.5f, false) { SetPieces = [SetPiece.Gulls] },
        new(WorldTheme.Town, RouteSurface.Road, 3, 50,
            C(96, 150, 80), C(120, 160, 86), C(140, 134, 124), C(200, 190, 160), null,
            C(60, 62, 68), C(72, 74, 80), C(214, 40, 40), C(244, 244, 244), C(244, 244, 244),
            C(64, 126, 210), C(200, 222, 240), WaterKind.None, C(60, 120, 160),
            [(PropKind.House, 6), (PropKind.Tower, 0.5f), (PropKind.Broadleaf, 2.5f), (PropKind.Bush, 1.5f)],
            EdgeKind.LampPost, 1.6f, false) { SetPieces = [SetPiece.VendingMachine] },
        new(WorldTheme.Park, RouteSurface.Path, 5, 45,
            C(96, 162, 80), C(128, 176, 84), C(130, 124, 110), C(206, 190, 150), null,
            C(196, 150, 110), C(184, 140, 102), C(110, 150, 80), C(110, 150, 80), C(236, 226, 200),
            C(76, 132, 206), C(204, 224, 240), WaterKind.Pond, C(66, 128, 158),
            [(PropKind.Broadleaf, 5), (PropKind.Bush, 3), (PropKind.Poplar, 1.5f), (PropKind.Rock, 0.4f), (PropKind.House, 0.3f)],
            EdgeKind.LampPost, 0.8f, false) { SetPieces = [SetPiece.VendingMachine] },
        new(WorldTheme.Forest, RouteSurface.Path, 12, 120,
            C(70, 122, 64), C(96, 134, 66), C(112, 108, 98), C(170, 154, 120), null,
            C(142, 112, 80), C(128, 100, 72), C(96, 128, 64), C(96, 128, 64), C(180, 160, 120),
            C(70, 124, 196), C(190, 212, 226), WaterKind.Pond, C(50, 100, 120),
            [(PropKind.Pine, 9), (PropKind.Broadleaf, 2), (PropKind.Rock, 2), (PropKind.Bush, 2)],
            EdgeKind.Fence, 0.3f, true) { SetPieces = [SetPiece.FieldGate] },
        new(WorldTheme.Autumn, RouteSurface.Path, 10, 80,
            C(150, 150, 70), C(176, 140, 64), C(128, 116, 100), C(206, 180, 130), null,
            C(168, 124, 86), C(156, 114, 78), C(150, 130, 70), C(150, 130, 70), C(236, 220, 180),
            C(80, 130, 200), C(230, 214, 196), WaterKind.Pond, C(70, 110, 140),
            [(PropKind.AutumnTree, 7), (PropKind.Poplar, 1.5f), (PropKind.Bush, 2), (PropKind.Haystack, 0.8f), (PropKind.Barn, 0.3f), (PropKind.Rock, 0.6f)],
            EdgeKind.Hedge, 0.4f, true) { SetPieces = [SetPiece.Windmill], Fields = [C(150, 104, 70), C(112, 150, 64), C(224, 184, 86), C(176, 128, 72)] },
        new(WorldTheme.Lake, RouteSurface.WaterLane, 14, 180,
            C(84, 140, 74), C(112, 150, 80), C(120, 116, 108), C(196, 184, 146), C(244, 246, 250),
            C(50, 112, 150), C(58, 124, 162), C(240, 70, 50), C(250, 250, 250), C(250, 210, 60),
            C(60, 120, 206), C(196, 220, 240), WaterKind.Carved, C(46, 110, 150),
            [(PropKind.Pine, 6), (PropKind.Broadleaf, 1.5f), (PropKind.Rock, 1.5f), (PropKind.Chalet, 0.4f), (PropKind.Reeds, 2)],
            EdgeKind.Buoys, 0.3f, true) { SetPieces = [SetPiece.Buoys, SetPiece.Gulls] },
        new(WorldTheme.Lagoon, RouteSurface.WaterLane, 6, 60,
            C(120, 170, 86), C(160, 180, 96), C(150, 138, 118), C(236, 222, 176), null,
            C(40, 150, 170), C(50, 164, 182), C(250, 200, 40), C(250, 250, 250), C(250, 120, 60),
            C(40, 130, 220), C(190, 230, 244), WaterKind.Carved, C(34, 150, 176),
            [(PropKind.Palm, 6), (PropKind.Bush, 2.5f), (PropKind.Rock, 1), (PropKind.House, 0.5f), (PropKind.Reeds, 1.5f)],
            EdgeKind.Buoys, 0.3f, false) { SetPieces = [SetPiece.Gulls, SetPiece.Buoys] },
    ];

    public static ThemeLook Of(WorldTheme theme) => All.First(t => t.Theme == theme);
}
