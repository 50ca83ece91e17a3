/*
 * Draws the icons in code, so the panel needs no image files. Each icon is a test that tells
 * whether a point lies inside its shape, combined from the box, triangle, segment and ring
 * helpers; Draw samples that test over the pixel grid and turns the result into opacity. Every
 * call makes a new texture and sprite, so callers should keep the result rather than ask again
 * each frame.
 */
using System.Numerics;
using Vexa.Engine.UI;

namespace Vexa.Module.Core.Music;

/// <summary>The music panel's icons, drawn as white shapes on transparent pixels (the images tint them).</summary>
internal static class MusicIcons
{
    /// <summary>
    /// Pixels per side, and also the coordinate range of the shapes: their literals assume 32, so a
    /// new size means rescaling them.
    /// </summary>
    private const int Size = 32;

    public static Sprite Play() => Draw("play", p => InTriangle(p, new(9, 6), new(9, 26), new(25, 16)));
    public static Sprite Pause() => Draw("pause", p => InBox(p, 8, 6, 13, 26) || InBox(p, 19, 6, 24, 26));
    public static Sprite Next() => Draw("next", p => InTriangle(p, new(7, 7), new(7, 25), new(20, 16)) || InBox(p, 21, 7, 25, 25));
    public static Sprite Previous() => Draw("previous", p => InTriangle(p, new(25, 7), new(25, 25), new(12, 16)) || InBox(p, 7, 7, 11, 25));
    /// <summary>A chevron pointing left: turned by -90° it points up, by 90° down.</summary>
    public static Sprite Arrow() => Draw("arrow", p => NearSegment(p, new(20, 6), new(11, 16), 2.5f) || NearSegment(p, new(11, 16), new(20, 26), 2.5f));
    /// <summary>A note: the host's music page.</summary>
    public static Sprite Note() => Draw("note", p => Vector2.Distance(p, new(12, 9)) < 5f || InBox(p, 15, 9, 18, 27) || InBox(p, 15, 23, 25, 27));
    public static Sprite Sound() => Draw("sound", p => InBox(p, 5, 12, 11, 20) || InTriangle(p, new(9, 16), new(19, 5), new(19, 27)) || Ring(p, new(19, 16), 9, 2));
    public static Sprite Muted() => Draw("muted", p => InBox(p, 5, 12, 11, 20) || InTriangle(p, new(9, 16), new(19, 5), new(19, 27)) || NearSegment(p, new(21, 11), new(29, 21), 1.5f) || NearSegment(p, new(21, 21), new(29, 11), 1.5f));
    /// <summary>Plain white, for backgrounds and marks tinted by their image's colour.</summary>
    public static Sprite Blank() => Draw("blank", _ => true);

    private static Sprite Draw(string name, Func<Vector2, bool> inside)
    {
        var rgba = new byte[Size * Size * 4];
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                // Four samples a pixel for soft edges; rows from the top, shapes in y-up coordinates.
                var hits = 0;
                // The samples sit at 0.25 and 0.75 in both directions. Subtracting from Size flips
                // the rows: row 0 is sampled at heights 31.75 and 31.25.
                for (var s = 0; s < 4; s++)
                    if (inside(new Vector2(x + 0.25f + 0.5f * (s % 2), Size - (y + 0.25f + 0.5f * (s / 2))))) hits++;
                var i = (y * Size + x) * 4;
                // Transparent pixels are white too, so smoothing between pixels brings no dark
                // fringe to the edges.
                rgba[i] = rgba[i + 1] = rgba[i + 2] = 255;
                // Hits of 0 to 4 give an alpha of 0, 63, 127, 191 or 255.
                rgba[i + 3] = (byte)(hits * 255 / 4);
            }
        return new Sprite(new Texture(Size, Size, rgba) { Name = "music-" + name }) { Name = name };
    }

    private static bool InBox(Vector2 p, float x0, float y0, float x1, float y1) => p.X >= x0 && p.X <= x1 && p.Y >= y0 && p.Y <= y1;

    /// <summary>
    /// Inside means that the point is not on different sides of two edges. The corners may
    /// therefore be given in either turning direction, and a point on an edge counts as inside.
    /// </summary>
    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        static float Side(Vector2 p, Vector2 a, Vector2 b) => (p.X - b.X) * (a.Y - b.Y) - (a.X - b.X) * (p.Y - b.Y);
        float d1 = Side(p, a, b), d2 = Side(p, b, c), d3 = Side(p, c, a);
        return !((d1 < 0 || d2 < 0 || d3 < 0) && (d1 > 0 || d2 > 0 || d3 > 0));
    }

    /// <summary>
    /// Measures to the nearest point of the segment; clamping t to 0..1 rounds the ends. The ends a
    /// and b must differ, or t is NaN and no point counts as near.
    /// </summary>
    private static bool NearSegment(Vector2 p, Vector2 a, Vector2 b, float width)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t) <= width;
    }

    /// <summary>
    /// Only the part more than 2 to the right of the centre, which makes a sound wave of the
    /// circle. Radius 9 and width 2 accept distances from 7.5 to 10.5.
    /// </summary>
    private static bool Ring(Vector2 p, Vector2 centre, float radius, float width)
    {
        var d = Vector2.Distance(p, centre);
        return p.X > centre.X + 2 && Math.Abs(d - radius) <= width / 2 + 0.5f;
    }
}
