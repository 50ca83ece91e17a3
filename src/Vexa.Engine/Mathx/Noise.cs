namespace Vexa.Engine;

/// <summary>Gradient (Perlin) noise, smooth and repeatable, for wander and flicker.</summary>
public static class Noise
{
    // A fixed permutation so the noise is the same in every run and on every machine.
    private static readonly byte[] Perm = BuildPermutation();

    private static byte[] BuildPermutation()
    {
        var p = new byte[512];
        var rng = new SeededRandom(1337);
        var basis = new byte[256];
        for (var i = 0; i < 256; i++) basis[i] = (byte)i;
        for (var i = 255; i > 0; i--)
        {
            var j = rng.Range(0, i + 1);
            (basis[i], basis[j]) = (basis[j], basis[i]);
        }
        for (var i = 0; i < 512; i++) p[i] = basis[i & 255];
        return p;
    }

    /// <summary>Two-dimensional Perlin noise in [0, 1]; 0.5 at every whole-number point.</summary>
    public static float Perlin(float x, float y)
    {
        var xf = MathF.Floor(x); var yf = MathF.Floor(y);
        var xi = (int)xf & 255; var yi = (int)yf & 255;
        x -= xf; y -= yf;
        var u = Fade(x); var v = Fade(y);
        int aa = Perm[Perm[xi] + yi], ab = Perm[Perm[xi] + yi + 1];
        int ba = Perm[Perm[xi + 1] + yi], bb = Perm[Perm[xi + 1] + yi + 1];
        var n = Lerp(Lerp(Grad(aa, x, y), Grad(ba, x - 1, y), u), Lerp(Grad(ab, x, y - 1), Grad(bb, x - 1, y - 1), u), v);
        // The 2D range is about ±0.71; scale it to fill [0, 1] and clamp the rare overshoot.
        return Math.Clamp(0.5f + n * 0.70710677f, 0f, 1f);
    }

    private static float Fade(float t) => t * t * t * (t * (t * 6 - 15) + 10);
    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    private static float Grad(int hash, float x, float y) => (hash & 7) switch
    {
        0 => x + y,
        1 => -x + y,
        2 => x - y,
        3 => -x - y,
        4 => x,
        5 => -x,
        6 => y,
        _ => -y,
    };
}
