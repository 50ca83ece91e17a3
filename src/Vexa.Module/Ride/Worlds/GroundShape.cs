using System.Numerics;

namespace Vexa.Module.Ride.Worlds;

/// <summary>
/// The natural lie of a theme's land before the route is cut into it: rolling hills everywhere, ridges
/// that rise with the distance from the route, and where the water lies (a pond, the sea, a carved lane).
/// Water level is 0; dry land is lifted so that only the shaped water lies below it.
/// </summary>
public sealed class GroundShape
{
    private readonly ThemeLook _look;
    private readonly Vector2 _offset;
    private readonly Vector2 _ridgeOffset;

    public GroundShape(ThemeLook look, int seed)
    {
        _look = look;
        var rnd = new SeededRandom(seed * 7 + 3);
        _offset = new Vector2(rnd.Range(0f, 900f), rnd.Range(0f, 900f));
        _ridgeOffset = new Vector2(rnd.Range(0f, 900f), rnd.Range(0f, 900f));
    }

    /// <summary>Height of dry land above the water when the hills are at their lowest.</summary>
    public float DryLift => _look.Hills * 0.55f + 2.5f;

    /// <summary>The rolling hills at a point (what the route follows, smoothed).</summary>
    public float Rolling(Vector2 p)
    {
        var q = p / 260f + _offset;
        var n = Fbm(q, 4) - 0.5f;
        return DryLift + _look.Hills * 1.6f * n;
    }

    /// <summary>The land at a point <paramref name="routeDistance"/> metres from the route, before it is flattened or carved.</summary>
    public float Natural(Vector2 p, float routeDistance)
    {
        var rise = Smooth(140f, 800f, routeDistance);
        var q = p / 420f + _ridgeOffset;
        var ridge = 1f - MathF.Abs(Fbm(q, 3) * 2f - 1f); // sharp crests
        return Rolling(p) + _look.Ridges * rise * (0.35f + 0.65f * ridge);
    }

    /// <summary>A small repeatable variation in 0..1 at a point (ground tints, prop sizes).</summary>
    public float Detail(Vector2 p, float scale) => Noise.Perlin(p.X / scale + _offset.Y, p.Y / scale + _offset.X);

    public static float Smooth(float edge0, float edge1, float x)
    {
        var t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    private static float Fbm(Vector2 q, int octaves)
    {
        float sum = 0, amp = 0.5f, norm = 0;
        for (var i = 0; i < octaves; i++)
        {
            sum += Noise.Perlin(q.X, q.Y) * amp;
            norm += amp;
            q = q * 2.03f + new Vector2(17.1f, 9.3f);
            amp *= 0.5f;
        }
        return sum / norm;
    }
}
