using System.Numerics;

namespace Vexa.Engine.UI;

/// <summary>Points and rectangles of an element's plane (z = 0) carried by a matrix onto another plane, read in its x and y.</summary>
internal static class PlaneMaths
{
    public static Vector2 Point(in Matrix4x4 m, Vector2 p)
    {
        var v = Vector3.Transform(new Vector3(p, 0), m);
        return new Vector2(v.X, v.Y);
    }

    /// <summary>The axis-aligned bounds of a rectangle's four corners on the other plane.</summary>
    public static Rect Bounds(in Matrix4x4 m, Rect r)
    {
        Span<Vector2> corners =
        [
            Point(m, r.Min), Point(m, new Vector2(r.XMin, r.YMax)), Point(m, r.Max), Point(m, new Vector2(r.XMax, r.YMin)),
        ];
        return Rect.Bounds(corners);
    }
}
