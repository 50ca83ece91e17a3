/*
 * Turns a rectangle and a texture region into a list of triangles, three vertices each. Shapes are
 * worked out in a unit square with y up, and Vertex maps every point through both rectangles, so a
 * partial fill crops the picture instead of squeezing it. Straight fills are one smaller quad from
 * Part; radial ones are a fan around the centre that RadialFrame picks, with outer points from
 * Boundary. Nothing is kept between calls.
 */
using System.Numerics;

namespace Vexa.Engine.UI;

/// <summary>A corner of a drawn triangle: local position and normalised texture coordinate (origin bottom left).</summary>
public readonly record struct UiVertex(Vector2 Position, Vector2 Uv);

/// <summary>Triangles of images, plain and filled.</summary>
public static class ImageGeometry
{
    public static UiVertex[] Quad(Rect rect, Rect uv) => Part(rect, uv, new Rect(0, 0, 1, 1));

    /// <summary>The triangles that show <paramref name="amount"/> of the image by the fill method.</summary>
    public static UiVertex[] Filled(Rect rect, Rect uv, FillMethod method, int origin, float amount, bool clockwise)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f) return [];
        switch (method)
        {
            case FillMethod.Horizontal:
                return Part(rect, uv, origin == 1 ? new Rect(1 - amount, 0, amount, 1) : new Rect(0, 0, amount, 1));
            case FillMethod.Vertical:
                return Part(rect, uv, origin == 1 ? new Rect(0, 1 - amount, 1, amount) : new Rect(0, 0, 1, amount));
        }
        if (amount >= 1f) return Quad(rect, uv);
        // The mask wraps the origin into 0 to 3 (4 acts as 0, -1 as 3), whereas the straight fills
        // treat everything but 1 as 0.
        var (centre, lo, range) = RadialFrame(method, origin & 3);
        var sweep = amount * range;
        // Clockwise (y up) means decreasing angles, starting from the far end of the range.
        var start = clockwise ? lo + range : lo;
        var sign = clockwise ? -1f : 1f;

        // Distances in degrees from the start along the fill direction. Square corners inside the
        // sweep need their own entry, or a triangle's straight edge would cut them off. Radial90,
        // origin 0, amount 0.75, clockwise: start 90, sweep 67.5, corner (1,1) at 45, so 0, 45,
        // 67.5 and two triangles.
        var angles = new List<float> { 0f };
        Span<Vector2> corners = [new(0, 0), new(0, 1), new(1, 1), new(1, 0)];
        foreach (var c in corners)
        {
            var d = c - centre;
            // A corner that is the fan's centre has no direction.
            if (d.LengthSquared() < 1e-12f) continue;
            var along = Wrap(sign * (MathF.Atan2(d.Y, d.X) * Rotations.Rad2Deg - start));
            // Corners on either end of the sweep would only add slivers.
            if (along > 1e-4f && along < sweep - 1e-4f) angles.Add(along);
        }
        angles.Add(sweep);
        // Corners were met in a fixed order, not in sweep order.
        angles.Sort();

        var tris = new List<UiVertex>();
        var prev = Boundary(centre, start);
        for (var i = 1; i < angles.Count; i++)
        {
            var next = Boundary(centre, start + sign * angles[i]);
            tris.Add(Vertex(rect, uv, centre));
            tris.Add(Vertex(rect, uv, prev));
            tris.Add(Vertex(rect, uv, next));
            prev = next;
        }
        return [.. tris];
    }

    private static (Vector2 Centre, float Lo, float Range) RadialFrame(FillMethod method, int origin) => method switch
    {
        FillMethod.Radial90 => origin switch
        {
            0 => (new Vector2(0, 0), 0f, 90f),
            1 => (new Vector2(0, 1), -90f, 90f),
            2 => (new Vector2(1, 1), 180f, 90f),
            _ => (new Vector2(1, 0), 90f, 90f),
        },
        FillMethod.Radial180 => origin switch
        {
            0 => (new Vector2(0.5f, 0), 0f, 180f),
            1 => (new Vector2(0, 0.5f), -90f, 180f),
            2 => (new Vector2(0.5f, 1), 180f, 180f),
            _ => (new Vector2(1, 0.5f), 90f, 180f),
        },
        // Radial 360 starts at the origin edge's direction and goes all the way round.
        _ => (new Vector2(0.5f, 0.5f), origin switch { 0 => -90f, 1 => 180f, 2 => 90f, _ => 0f }, 360f),
    };

    private static float Wrap(float degrees)
    {
        var a = degrees % 360f;
        // The remainder keeps the sign of its input: -45 becomes 315.
        return a < 0 ? a + 360f : a;
    }

    /// <summary>Where a ray from <paramref name="centre"/> at an angle leaves the unit square.</summary>
    private static Vector2 Boundary(Vector2 centre, float degrees)
    {
        var r = degrees * Rotations.Deg2Rad;
        var d = new Vector2(MathF.Cos(r), MathF.Sin(r));
        // The threshold matters: the cosine of 90 degrees comes out as a tiny negative, which with
        // centre.X 0 would give distance 0 and collapse the point onto the centre. Infinity leaves
        // the choice to the other axis.
        var tx = d.X > 1e-6f ? (1 - centre.X) / d.X : d.X < -1e-6f ? -centre.X / d.X : float.PositiveInfinity;
        var ty = d.Y > 1e-6f ? (1 - centre.Y) / d.Y : d.Y < -1e-6f ? -centre.Y / d.Y : float.PositiveInfinity;
        var p = centre + d * MathF.Min(tx, ty);
        return Vector2.Clamp(p, Vector2.Zero, Vector2.One);
    }

    private static UiVertex Vertex(Rect rect, Rect uv, Vector2 n) => new(rect.PointAt(n), uv.PointAt(n));

    private static UiVertex[] Part(Rect rect, Rect uv, Rect n)
    {
        var bl = Vertex(rect, uv, n.Min);
        var tl = Vertex(rect, uv, new Vector2(n.XMin, n.YMax));
        var tr = Vertex(rect, uv, n.Max);
        var br = Vertex(rect, uv, new Vector2(n.XMax, n.YMin));
        return [bl, tl, tr, bl, tr, br];
    }
}
