using Vexa.Engine.Rendering;

namespace Vexa.Module.Ride.Worlds;

/// <summary>
/// How much of a world is built and drawn at a quality tier: the spacing of the ground's grid near the
/// route, the share of props, how round they are, and how far the small ones (spectators, reeds,
/// bushes, fences) are drawn. The draw distance itself is the quality's.
/// </summary>
public sealed record WorldDetail(float TerrainCell, float PropShare, int TreeSides, float SmallPropDistance, bool Mountains)
{
    public static readonly IReadOnlyList<WorldDetail> Tiers =
    [
        new(8f, 0.35f, 4, 70f, false),
        new(6f, 0.55f, 5, 110f, true),
        new(5f, 0.8f, 6, 160f, true),
        new(4f, 1f, 7, 220f, true),
    ];

    /// <summary>The detail of a quality level (clamped into the tiers).</summary>
    public static WorldDetail For(int qualityLevel) => Tiers[Math.Clamp(qualityLevel, 0, Tiers.Count - 1)];

    /// <summary>A quick world for pictures (the home scenes' previews).</summary>
    public static readonly WorldDetail Preview = new(8f, 0.45f, 5, 400f, true);
}

/// <summary>
/// Switches the small props' chunks off beyond their distance from the main camera, so that the far
/// scenery costs only its large shapes. Runs before the frame's visibility test.
/// </summary>
public sealed class SmallPropCulling : Component
{
    private readonly List<(Renderer Renderer, Bounds Bounds)> _chunks = new();

    public float Distance { get; set; } = 200f;

    public void Add(Renderer renderer) => _chunks.Add((renderer, renderer.WorldBounds));

    public int Count => _chunks.Count;

    protected override void LateUpdate()
    {
        var camera = Game.Rendering().MainCamera;
        if (camera is null) return;
        var eye = camera.Transform.Position;
        var reach = Distance * Distance;
        foreach (var (renderer, bounds) in _chunks)
        {
            if (!renderer.IsAlive()) continue;
            var near = Vector3Distance(bounds, eye) <= reach;
            if (renderer.Enabled != near) renderer.Enabled = near;
        }
    }

    /// <summary>Squared distance from a point to a box (0 inside).</summary>
    private static float Vector3Distance(Bounds b, System.Numerics.Vector3 p)
    {
        var d = System.Numerics.Vector3.Max(System.Numerics.Vector3.Abs(p - b.Center) - b.Extents, System.Numerics.Vector3.Zero);
        return d.LengthSquared();
    }
}
