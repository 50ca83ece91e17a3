/*
 * Paints small weather sprites from geometry instead of loading images. Each icon passes Draw a
 * function that gives the colour at a point, or null where the icon is transparent. Draw samples
 * that function over the pixel grid and packs the result into a texture. Points are in pixels with
 * y upwards, and the first shape that matches decides the colour.
 */
using System.Numerics;
using Vexa.Engine.UI;

namespace Vexa.Module.Rowing.Scenes;

/// <summary>The weather panel's four icons, drawn in colour on transparent pixels, 64 pixels square.</summary>
public static class WeatherIcons
{
    /// <summary>
    /// The shapes use fixed coordinates for a square of 64, so changing this alone would crop or
    /// shift them, not scale them.
    /// </summary>
    public const int Size = 64;
    private static readonly Color SunColor = new(1f, 0.80f, 0.20f), CloudColor = new(0.93f, 0.95f, 0.98f),
        DarkCloud = new(0.70f, 0.75f, 0.82f), RainColor = new(0.35f, 0.65f, 1f), SnowColor = Color.White;

    public static Sprite Sun() => Draw("Sun", p =>
    {
        var d = Vector2.Distance(p, new(32, 32));
        if (d < 14) return SunColor;
        var angle = MathF.Atan2(p.Y - 32, p.X - 32);
        // The sine of four times the angle crosses zero every 45 degrees, which gives eight narrow
        // rays; they are drawn from 18 to 28, leaving a clear ring around the disc.
        var ray = MathF.Abs(MathF.Sin(angle * 4)) < 0.22f;
        return ray && d > 18 && d < 28 ? SunColor : null;
    });

    public static Sprite Cloud() => Draw("cloud", p => InCloud(p, 6) ? CloudColor : null);

    public static Sprite LightRain() => Draw("ligRain", p =>
    {
        // Tested before the streaks, so the cloud covers their upper ends and the rain seems to
        // fall out of it.
        if (InCloud(p, 14)) return DarkCloud;
        foreach (var x in new[] { 22f, 34f, 46f })
            if (NearSegment(p, new(x, 18), new(x - 4, 6), 1.8f)) return RainColor;
        return null;
    });

    public static Sprite LightSnow() => Draw("ligSnow", p =>
    {
        if (InCloud(p, 14)) return DarkCloud;
        foreach (var c in new Vector2[] { new(20, 12), new(32, 6), new(44, 12) })
            if (Vector2.Distance(p, c) < 3.2f) return SnowColor;
        return null;
    });

    /// <summary>A cloud of three puffs over a flat base, its bottom at <paramref name="bottom"/>.</summary>
    private static bool InCloud(Vector2 p, float bottom) =>
        Vector2.Distance(p, new(22, bottom + 14)) < 11 || Vector2.Distance(p, new(36, bottom + 20)) < 14
        || Vector2.Distance(p, new(48, bottom + 12)) < 9 || (p.X is > 14 and < 54 && p.Y > bottom + 3 && p.Y < bottom + 16);

    private static bool NearSegment(Vector2 p, Vector2 a, Vector2 b, float width)
    {
        var ab = b - a;
        // Clamping to the segment gives rounded ends. The width counts to each side, so 1.8 draws
        // a streak 3.6 thick; a and b must differ, as their distance is a divisor.
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0, 1);
        return Vector2.Distance(p, a + ab * t) < width;
    }

    private static Sprite Draw(string name, Func<Vector2, Color?> paint)
    {
        var rgba = new byte[Size * Size * 4];
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                // Four samples a pixel for soft edges; rows from the top, shapes in y-up coordinates.
                float r = 0, g = 0, b = 0, a = 0;
                for (var s = 0; s < 4; s++)
                {
                    if (paint(new Vector2(x + 0.25f + 0.5f * (s % 2), Size - (y + 0.25f + 0.5f * (s / 2)))) is not { } c) continue;
                    r += c.R; g += c.G; b += c.B; a += 1;
                }
                var i = (y * Size + x) * 4;
                if (a == 0) continue;
                // Colour is averaged over the samples that hit, and only alpha over all four. A
                // pixel hit once keeps its full colour with alpha 63, so edges do not darken.
                rgba[i] = (byte)(r / a * 255);
                rgba[i + 1] = (byte)(g / a * 255);
                rgba[i + 2] = (byte)(b / a * 255);
                rgba[i + 3] = (byte)(a / 4 * 255);
            }
        return new Sprite(new Texture(Size, Size, rgba) { Name = "weather-" + name }) { Name = name };
    }
}
