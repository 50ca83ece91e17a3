using System.Numerics;

namespace Vexa.Engine.UI;

/// <summary>
/// A graphic drawn as plain coloured shapes (lines, areas, arcs, discs), such as charts and map lines.
/// The shapes are rebuilt only when the rectangle changes or <see cref="SetDirty"/> is called.
/// </summary>
public abstract class ShapeGraphic : Graphic
{
    private readonly List<(Color Color, UiVertex[] Triangles)> _parts = new();
    private Rect _builtFor;
    private bool _dirty = true;

    /// <summary>Asks for the shapes to be built again before the next draw.</summary>
    public void SetDirty()
    {
        _dirty = true;
        Repaint();
    }

    /// <summary>Adds this graphic's shapes for its rectangle, in local space; later parts are drawn on top.</summary>
    protected abstract void Build(Rect rect, ShapeBuilder shapes);

    /// <summary>The coloured parts as last built (for tests and the drawing side).</summary>
    public IReadOnlyList<(Color Color, UiVertex[] Triangles)> Parts
    {
        get { Rebuild(); return _parts; }
    }

    private void Rebuild()
    {
        var rect = RectTransform.Rect;
        if (!_dirty && rect == _builtFor) return;
        _parts.Clear();
        Build(rect, new ShapeBuilder(_parts));
        _builtFor = rect;
        _dirty = false;
    }

    internal override void Emit(List<UiDrawItem> items, in Matrix4x4 toPlane, Rect rect, Rect? clip, UiSystem ui)
    {
        Rebuild();
        foreach (var (color, tris) in _parts)
            if (tris.Length > 0) items.Add(new UiDrawItem(UiDrawKind.Image, this, toPlane, rect, color * DrawColor, clip, null, tris, null));
    }
}

/// <summary>Collects coloured triangles for a <see cref="ShapeGraphic"/>.</summary>
public readonly struct ShapeBuilder
{
    private readonly List<(Color, UiVertex[])> _parts;
    internal ShapeBuilder(List<(Color, UiVertex[])> parts) => _parts = parts;

    public void Add(Color color, UiVertex[] triangles) { if (triangles.Length > 0) _parts.Add((color, triangles)); }

    /// <summary>A line through the points, <paramref name="width"/> wide, one quad per segment.</summary>
    public void Polyline(Color color, ReadOnlySpan<Vector2> points, float width)
    {
        if (points.Length < 2 || width <= 0) return;
        var tris = new List<UiVertex>((points.Length - 1) * 6);
        for (var i = 1; i < points.Length; i++)
        {
            var a = points[i - 1]; var b = points[i];
            var d = b - a;
            if (d.LengthSquared() < 1e-10f) continue;
            var n = Vector2.Normalize(new Vector2(-d.Y, d.X)) * (width / 2);
            // Reach half a width past each end, so joints between segments leave no gaps.
            var along = Vector2.Normalize(d) * (width / 2);
            Quad(tris, a - along - n, a - along + n, b + along + n, b + along - n);
        }
        Add(color, [.. tris]);
    }

    /// <summary>The area between the line through the points and the level <paramref name="baseline"/>.</summary>
    public void AreaBelow(Color color, ReadOnlySpan<Vector2> points, float baseline)
    {
        if (points.Length < 2) return;
        var tris = new List<UiVertex>((points.Length - 1) * 6);
        for (var i = 1; i < points.Length; i++)
        {
            var a = points[i - 1]; var b = points[i];
            Quad(tris, new Vector2(a.X, baseline), a, b, new Vector2(b.X, baseline));
        }
        Add(color, [.. tris]);
    }

    /// <summary>A ring sector from <paramref name="from"/> to <paramref name="to"/> degrees (counter-clockwise from +X).</summary>
    public void Arc(Color color, Vector2 centre, float inner, float outer, float from, float to, int segments = 48)
    {
        if (outer <= 0 || to == from) return;
        segments = Math.Max(1, (int)MathF.Ceiling(segments * MathF.Abs(to - from) / 360f));
        var tris = new List<UiVertex>(segments * 6);
        for (var i = 0; i < segments; i++)
        {
            var a0 = (from + (to - from) * i / segments) * Rotations.Deg2Rad;
            var a1 = (from + (to - from) * (i + 1) / segments) * Rotations.Deg2Rad;
            Vector2 d0 = new(MathF.Cos(a0), MathF.Sin(a0)), d1 = new(MathF.Cos(a1), MathF.Sin(a1));
            Quad(tris, centre + d0 * inner, centre + d0 * outer, centre + d1 * outer, centre + d1 * inner);
        }
        Add(color, [.. tris]);
    }

    public void Disc(Color color, Vector2 centre, float radius, int segments = 48) => Arc(color, centre, 0, radius, 0, 360, segments);

    /// <summary>The part of a disc below the level <paramref name="level"/> (a filled tank), its top edge drawn by <paramref name="wave"/> (x to height offset).</summary>
    public void DiscBelow(Color color, Vector2 centre, float radius, float level, Func<float, float>? wave = null, int columns = 48)
    {
        if (radius <= 0) return;
        var tris = new List<UiVertex>(columns * 6);
        for (var i = 0; i < columns; i++)
        {
            float x0 = -radius + 2 * radius * i / columns, x1 = -radius + 2 * radius * (i + 1) / columns;
            float h0 = MathF.Sqrt(MathF.Max(0, radius * radius - x0 * x0)), h1 = MathF.Sqrt(MathF.Max(0, radius * radius - x1 * x1));
            float t0 = Math.Clamp(level + (wave?.Invoke(x0) ?? 0), -h0, h0), t1 = Math.Clamp(level + (wave?.Invoke(x1) ?? 0), -h1, h1);
            Quad(tris, centre + new Vector2(x0, -h0), centre + new Vector2(x0, t0), centre + new Vector2(x1, t1), centre + new Vector2(x1, -h1));
        }
        Add(color, [.. tris]);
    }

    public void Rectangle(Color color, Rect r) =>
        Add(color, [V(r.Min), V(new Vector2(r.XMin, r.YMax)), V(r.Max), V(r.Min), V(r.Max), V(new Vector2(r.XMax, r.YMin))]);

    private static void Quad(List<UiVertex> tris, Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        tris.Add(V(a)); tris.Add(V(b)); tris.Add(V(c));
        tris.Add(V(a)); tris.Add(V(c)); tris.Add(V(d));
    }

    private static UiVertex V(Vector2 p) => new(p, Vector2.Zero);
}
