using System.Numerics;

namespace Vexa.Engine.UI;

/// <summary>
/// A graphic drawn as plain coloured shapes (lines, areas, arcs, discs), such as charts and map lines.
/// The shapes are rebuilt only when the rectangle changes or <see cref="SetDirty"/> is called, into
/// vertex buffers kept from build to build (two sets in turn: the set drawn last frame stays as it was
/// while the next is built), so a chart that changes every frame makes no garbage.
/// </summary>
public abstract class ShapeGraphic : Graphic
{
    private sealed class PartSet
    {
        public readonly List<(Color Color, IReadOnlyList<UiVertex> Triangles)> Parts = new();
        public readonly List<VertexList> Buffers = new();
        public int Used;
    }

    private PartSet[] _sets = [new(), new()];
    private int _current;
    private DrawItemSlot[] _items = [];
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
    public IReadOnlyList<(Color Color, IReadOnlyList<UiVertex> Triangles)> Parts
    {
        get { Rebuild(); return _sets[_current].Parts; }
    }

    private void Rebuild()
    {
        var rect = RectTransform.Rect;
        if (!_dirty && rect == _builtFor) return;
        _current ^= 1;
        var set = _sets[_current];
        set.Parts.Clear();
        set.Used = 0;
        Build(rect, new ShapeBuilder(this));
        _builtFor = rect;
        _dirty = false;
    }

    /// <summary>An empty vertex buffer of the set being built.</summary>
    internal VertexList NextBuffer()
    {
        var set = _sets[_current];
        if (set.Used == set.Buffers.Count) set.Buffers.Add(new VertexList());
        var buffer = set.Buffers[set.Used++];
        buffer.Clear();
        return buffer;
    }

    internal void AddPart(Color color, IReadOnlyList<UiVertex> triangles) => _sets[_current].Parts.Add((color, triangles));

    internal override void Emit(List<UiDrawItem> items, in Matrix4x4 toPlane, Rect rect, Rect? clip, UiSystem ui)
    {
        Rebuild();
        var parts = _sets[_current].Parts;
        if (_items.Length < parts.Count) Array.Resize(ref _items, parts.Count);
        for (var i = 0; i < parts.Count; i++)
        {
            var (color, tris) = parts[i];
            if (tris.Count > 0) items.Add(_items[i].Get(this, UiDrawKind.Image, toPlane, rect, color * DrawColor, clip, null, tris, null));
        }
    }

    internal override void ResetForClone()
    {
        base.ResetForClone();
        // A copy builds into buffers of its own.
        (_sets, _current, _items, _dirty) = ([new(), new()], 0, [], true);
    }
}

/// <summary>A growable list of vertices, filled again at each build of its shape.</summary>
internal sealed class VertexList : IReadOnlyList<UiVertex>
{
    private UiVertex[] _items = new UiVertex[16];

    public int Count { get; private set; }
    public UiVertex this[int index] => (uint)index < (uint)Count ? _items[index] : throw new ArgumentOutOfRangeException(nameof(index));

    public void Clear() => Count = 0;

    public void Add(UiVertex v)
    {
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[Count++] = v;
    }

    public void AddRange(ReadOnlySpan<UiVertex> vs)
    {
        foreach (var v in vs) Add(v);
    }

    public IEnumerator<UiVertex> GetEnumerator()
    {
        for (var i = 0; i < Count; i++) yield return _items[i];
    }

    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
}

/// <summary>Collects coloured triangles for a <see cref="ShapeGraphic"/>.</summary>
public readonly struct ShapeBuilder
{
    private readonly ShapeGraphic _owner;
    internal ShapeBuilder(ShapeGraphic owner) => _owner = owner;

    public void Add(Color color, UiVertex[] triangles)
    {
        if (triangles.Length == 0) return;
        var buffer = _owner.NextBuffer();
        buffer.AddRange(triangles);
        _owner.AddPart(color, buffer);
    }

    private VertexList Begin() => _owner.NextBuffer();

    private void End(Color color, VertexList tris) { if (tris.Count > 0) _owner.AddPart(color, tris); }

    /// <summary>A line through the points, <paramref name="width"/> wide, one quad per segment.</summary>
    public void Polyline(Color color, ReadOnlySpan<Vector2> points, float width)
    {
        if (points.Length < 2 || width <= 0) return;
        var tris = Begin();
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
        End(color, tris);
    }

    /// <summary>The area between the line through the points and the level <paramref name="baseline"/>.</summary>
    public void AreaBelow(Color color, ReadOnlySpan<Vector2> points, float baseline)
    {
        if (points.Length < 2) return;
        var tris = Begin();
        for (var i = 1; i < points.Length; i++)
        {
            var a = points[i - 1]; var b = points[i];
            Quad(tris, new Vector2(a.X, baseline), a, b, new Vector2(b.X, baseline));
        }
        End(color, tris);
    }

    /// <summary>A ring sector from <paramref name="from"/> to <paramref name="to"/> degrees (counter-clockwise from +X).</summary>
    public void Arc(Color color, Vector2 centre, float inner, float outer, float from, float to, int segments = 48)
    {
        if (outer <= 0 || to == from) return;
        segments = Math.Max(1, (int)MathF.Ceiling(segments * MathF.Abs(to - from) / 360f));
        var tris = Begin();
        for (var i = 0; i < segments; i++)
        {
            var a0 = (from + (to - from) * i / segments) * Rotations.Deg2Rad;
            var a1 = (from + (to - from) * (i + 1) / segments) * Rotations.Deg2Rad;
            Vector2 d0 = new(MathF.Cos(a0), MathF.Sin(a0)), d1 = new(MathF.Cos(a1), MathF.Sin(a1));
            Quad(tris, centre + d0 * inner, centre + d0 * outer, centre + d1 * outer, centre + d1 * inner);
        }
        End(color, tris);
    }

    public void Disc(Color color, Vector2 centre, float radius, int segments = 48) => Arc(color, centre, 0, radius, 0, 360, segments);

    /// <summary>The part of a disc below the level <paramref name="level"/> (a filled tank), its top edge drawn by <paramref name="wave"/> (x to height offset).</summary>
    public void DiscBelow(Color color, Vector2 centre, float radius, float level, Func<float, float>? wave = null, int columns = 48)
    {
        if (radius <= 0) return;
        var tris = Begin();
        for (var i = 0; i < columns; i++)
        {
            float x0 = -radius + 2 * radius * i / columns, x1 = -radius + 2 * radius * (i + 1) / columns;
            float h0 = MathF.Sqrt(MathF.Max(0, radius * radius - x0 * x0)), h1 = MathF.Sqrt(MathF.Max(0, radius * radius - x1 * x1));
            float t0 = Math.Clamp(level + (wave?.Invoke(x0) ?? 0), -h0, h0), t1 = Math.Clamp(level + (wave?.Invoke(x1) ?? 0), -h1, h1);
            Quad(tris, centre + new Vector2(x0, -h0), centre + new Vector2(x0, t0), centre + new Vector2(x1, t1), centre + new Vector2(x1, -h1));
        }
        End(color, tris);
    }

    public void Rectangle(Color color, Rect r)
    {
        var tris = Begin();
        tris.Add(V(r.Min)); tris.Add(V(new Vector2(r.XMin, r.YMax))); tris.Add(V(r.Max));
        tris.Add(V(r.Min)); tris.Add(V(r.Max)); tris.Add(V(new Vector2(r.XMax, r.YMin)));
        End(color, tris);
    }

    private static void Quad(VertexList tris, Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        tris.Add(V(a)); tris.Add(V(b)); tris.Add(V(c));
        tris.Add(V(a)); tris.Add(V(c)); tris.Add(V(d));
    }

    private static UiVertex V(Vector2 p) => new(p, Vector2.Zero);
}
