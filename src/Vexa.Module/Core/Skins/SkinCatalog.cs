namespace Vexa.Module.Core.Skins;

/// <summary>One skin a user can choose: its name and the colour it dresses a mesh in.</summary>
public readonly record struct SkinEntry(string Name, Color Color);

/// <summary>
/// The skins on offer, list by list. The skin room and the persistent table both build their materials
/// from these lists, so a stored index names the same skin in both; entry 0 of each list is also the
/// look a model is built with.
/// </summary>
public static class SkinCatalog
{
    /// <summary>The woman rider's outfits.</summary>
    public static readonly IReadOnlyList<SkinEntry> WomanBikes =
    [
        new("Lagoon", Color.FromBytes(24, 178, 186)),
        new("Coral", Color.FromBytes(238, 92, 78)),
        new("Violet", Color.FromBytes(132, 86, 204)),
        new("Sunflower", Color.FromBytes(246, 194, 44)),
        new("Midnight", Color.FromBytes(38, 62, 128)),
    ];

    /// <summary>The woman rider's helmets; the ride scenes also dress the man's helmet from this list.</summary>
    public static readonly IReadOnlyList<SkinEntry> WomanBikeCaps =
    [
        new("Pearl", Color.FromBytes(238, 240, 244)),
        new("Blossom", Color.FromBytes(240, 130, 170)),
        new("Sky", Color.FromBytes(92, 170, 236)),
        new("Graphite", Color.FromBytes(58, 60, 66)),
    ];

    /// <summary>The man rider's helmets.</summary>
    public static readonly IReadOnlyList<SkinEntry> ManBikeCaps =
    [
        new("Racing red", Color.FromBytes(214, 40, 40)),
        new("Graphite", Color.FromBytes(58, 60, 66)),
        new("Pearl", Color.FromBytes(238, 240, 244)),
        new("Lime", Color.FromBytes(150, 212, 40)),
    ];

    /// <summary>The rower's outfits.</summary>
    public static readonly IReadOnlyList<SkinEntry> Boats =
    [
        new("Royal", Color.FromBytes(36, 84, 196)),
        new("Crimson", Color.FromBytes(196, 36, 52)),
        new("Forest", Color.FromBytes(34, 140, 82)),
        new("Tangerine", Color.FromBytes(244, 128, 32)),
    ];

    /// <summary>The runner's outfits.</summary>
    public static readonly IReadOnlyList<SkinEntry> Runs =
    [
        new("Flame", Color.FromBytes(228, 60, 44)),
        new("Ocean", Color.FromBytes(30, 120, 214)),
        new("Onyx", Color.FromBytes(44, 46, 52)),
        new("Mint", Color.FromBytes(60, 196, 150)),
        new("Lemon", Color.FromBytes(236, 220, 60)),
    ];

    /// <summary>The man rider's two outfit items: 0 the outer garment on, 1 off.</summary>
    public static readonly IReadOnlyList<SkinEntry> ManBikes =
    [
        new("Jacket", Color.FromBytes(236, 112, 28)),
        new("Jersey", Color.FromBytes(30, 60, 110)),
    ];
}
