using System.Numerics;
using System.Runtime.InteropServices;

namespace Vexa.Engine.UI;

/// <summary>
/// What a canvas last laid out, hit-tested and drew, and the newest change it had seen then. A
/// canvas whose tree (and the objects above it) had no change since, on a screen of the same size
/// and with the same text metrics, is neither laid out nor collected again: its lists are reused.
/// </summary>
internal sealed class CanvasCache
{
    /// <summary>The newest layout change seen by a layout that then changed nothing; -1 to lay out again.</summary>
    public long Layout = -1;
    /// <summary>The newest shape change <see cref="HitList"/> was collected at, and the pointer frame that last used it.</summary>
    public long Hits = -1;
    public long HitsFrame = -1;
    /// <summary>The visible graphics in draw order: hit targets and what the draw list is made from.</summary>
    public readonly List<UiSystem.Drawn> HitList = new();
    /// <summary>The newest layout and paint changes <see cref="DrawList"/> was built at, and whether it showed a caret (blinking).</summary>
    public long Drawn = -1;
    public long Painted = -1;
    public bool DrawnCaret;
    public bool DrawnCaretVisible;
    public UiDrawList? DrawList;
    /// <summary>The list handed out before <see cref="DrawList"/>, filled again at the next change.</summary>
    public UiDrawList? Spare;
    public Vector2 Screen;
    public ITextMeasurer? Measurer;
}

public sealed partial class UiSystem
{
    private readonly List<Canvas> _roots = new();
    private readonly List<Canvas> _screenOrder = new();
    private bool _frameHitsValid;

    /// <summary>A graphic to draw or hit: its world matrix and that matrix's inverse (null when it has none), its clip and its rectangle.</summary>
    internal readonly record struct Drawn(Graphic Graphic, Matrix4x4 World, Matrix4x4? Inverse, Rect? Clip, Rect Rect);

    /// <summary>The enabled root canvases in the order they came (a list reused from call to call).</summary>
    private List<Canvas> RootCanvases()
    {
        _canvases.RemoveAll(static c => !c.IsAlive());
        var roots = _roots;
        roots.Clear();
        foreach (var c in _canvases) if (c.IsActiveAndEnabled && c.IsRootCanvas) roots.Add(c);
        return roots;
    }

    /// <summary>Brings every rectangle and layout group up to date.</summary>
    public void LayoutAll()
    {
        foreach (var c in RootCanvases()) EnsureLayout(c);
    }

    /// <summary>Lays the canvas out unless nothing changed since a layout that changed nothing; returns the newest changes now.</summary>
    private Changes EnsureLayout(Canvas canvas)
    {
        var cache = CacheOf(canvas);
        var now = Stamps(canvas);
        if (cache.Layout == now.Layout) return now;
        var before = Game.LastStamp;
        LayoutCanvas(canvas);
        if (Game.LastStamp == before) cache.Layout = now.Layout;
        else
        {
            // The layout moved something: like any change, it is laid out again next time, until it settles.
            cache.Layout = -1;
            now = Stamps(canvas);
        }
        return now;
    }

    /// <summary>The canvas's cache, emptied when the screen size or the text metrics changed.</summary>
    private CanvasCache CacheOf(Canvas canvas)
    {
        var cache = canvas.UiCache;
        var screen = canvas.ScreenSize;
        if (cache.Screen != screen || !ReferenceEquals(cache.Measurer, TextMeasurer))
        {
            cache.Layout = cache.Hits = cache.Drawn = cache.Painted = -1;
            cache.HitsFrame = -1;
            cache.Screen = screen;
            cache.Measurer = TextMeasurer;
        }
        return cache;
    }

    /// <summary>The newest changes in the canvas's tree (active parts) and above it: of shape, of content the layout reads, of looks.</summary>
    private static Changes Stamps(Canvas canvas)
    {
        var c = new Changes();
        for (var t = canvas.Transform.Parent; t is not null; t = t.Parent) c.See(t);
        Walk(canvas.Transform, ref c);
        return c;

        static void Walk(Transform t, ref Changes c)
        {
            c.See(t);
            // What an inactive object holds is neither laid out nor drawn; activating it is a change of its own.
            if (!t.SceneObject.ActiveSelf) return;
            var children = t.ChildList;
            for (var i = 0; i < children.Count; i++) Walk(children[i], ref c);
        }
    }

    /// <summary>The newest stamps seen: shape (what is where, and which graphics), layout (shape or content), paint.</summary>
    private struct Changes
    {
        public long Shape, Layout, Paint;

        public void See(Transform t)
        {
            if (t.Stamp > Shape) Shape = t.Stamp;
            var layout = Math.Max(t.Stamp, t.ContentStamp);
            if (layout > Layout) Layout = layout;
            if (t.PaintStamp > Paint) Paint = t.PaintStamp;
        }
    }

    internal static void LayoutCanvas(Canvas canvas)
    {
        canvas.RectTransform.SyncChain();
        var groups = canvas.UiGroups;
        groups.Clear();
        SyncTree(canvas.Transform, groups);
        if (groups.Count == 0) return;
        // Children before parents so content sizes are known; twice, since a parent may resize a child.
        for (var pass = 0; pass < 2; pass++)
            for (var i = groups.Count - 1; i >= 0; i--) groups[i].Arrange();
        groups.Clear();
        SyncTree(canvas.Transform, null);
    }

    private static void SyncTree(Transform t, List<LayoutGroup>? groups) =>
        SyncTree(t, t.SceneObject.GetComponent<RectTransform>()?.ParentRect?.Rect, groups);

    private static void SyncTree(Transform t, Rect? parentRect, List<LayoutGroup>? groups)
    {
        var obj = t.SceneObject;
        if (!obj.ActiveSelf) return;
        Rect? own = null;
        LayoutGroup? group = null;
        foreach (var c in obj.ComponentList)
        {
            if (c is RectTransform rt) own = rt.SyncIn(parentRect);
            else if (c is LayoutGroup { IsActiveAndEnabled: true } g) group = g;
        }
        if (group is not null) groups?.Add(group);
        var children = t.ChildList;
        for (var i = 0; i < children.Count; i++) SyncTree(children[i], own, groups);
    }

    /// <summary>
    /// Hit targets of a canvas: while events run, this frame's collection; else laid out and collected
    /// when stale. <paramref name="current"/> says whether nothing changed since they were collected,
    /// so their rectangles are the elements' own.
    /// </summary>
    private List<Drawn> HitTargets(Canvas canvas, out bool current)
    {
        var cache = CacheOf(canvas);
        long now;
        if (_frameHitsValid)
        {
            now = Stamps(canvas).Shape;
            // Both pointers of a frame test the same targets, even if the first one's handlers changed something.
            if (cache.HitsFrame != _eventFrame)
            {
                if (cache.Hits != now) { Collect(canvas, cache.HitList); cache.Hits = now; }
                cache.HitsFrame = _eventFrame;
            }
        }
        else
        {
            now = EnsureLayout(canvas).Shape;
            if (cache.Hits != now) { Collect(canvas, cache.HitList); cache.Hits = now; }
            cache.HitsFrame = -1;
        }
        current = cache.Hits == now;
        return cache.HitList;
    }

    /// <summary>The visible graphics of a canvas in draw order, with their world matrices and clip rectangles.</summary>
    private static List<Drawn> Collect(Canvas canvas, List<Drawn> list)
    {
        list.Clear();
        Walk(canvas.Transform, null, null, root: true, list, canvas.IsScreenSpace, canvas.WorldToPlane);
        return list;

        // The rectangles come down the tree with the walk (each from its parent's), as the layout placed them.
        static void Walk(Transform t, Rect? clip, Rect? parentRect, bool root, List<Drawn> list, bool screen, in Matrix4x4 worldToPlane)
        {
            var obj = t.SceneObject;
            if (!obj.ActiveSelf || obj.IsDestroyed) return;
            var own = obj.GetComponent<RectTransform>();
            Rect? rect = own is null ? null : root ? own.Rect : own.RectIn(parentRect);
            var world = t.LocalToWorld;
            var inverted = false;
            Matrix4x4? inverse = null;
            foreach (var comp in obj.ComponentList)
                if (comp is Graphic { IsActiveAndEnabled: true } g)
                {
                    if (!inverted) { inverse = Matrix4x4.Invert(world, out var inv) ? inv : null; inverted = true; }
                    list.Add(new Drawn(g, world, inverse, clip, rect ?? g.RectTransform.Rect));
                }
            var children = t.ChildList;
            if (children.Count == 0) return;
            var childClip = clip;
            if (obj.GetComponent<RectMask>() is { IsActiveAndEnabled: true })
            {
                var toPlane = screen ? world : world * worldToPlane;
                rect ??= obj.Rect().Rect;
                var bounds = PlaneMaths.Bounds(toPlane, rect.Value);
                childClip = clip is { } c ? c.Intersect(bounds) : bounds;
            }
            // Under a canvas without a rectangle of its own, the children's rectangles find theirs themselves.
            var exact = own is not null || obj.GetComponent<Canvas>() is null;
            for (var i = 0; i < children.Count; i++) Walk(children[i], childClip, rect, root: !exact, list, screen, worldToPlane);
        }
    }

    /// <summary>Builds every canvas's draw list now (the loop does this after the late updates); an unchanged canvas keeps its list.</summary>
    public IReadOnlyList<UiDrawList> BuildDrawLists()
    {
        var roots = RootCanvases();
        var screens = ScreenCanvasesBottomUp(roots);
        var order = _order;
        order.Clear();
        foreach (var canvas in roots) if (!canvas.IsScreenSpace) order.Add(DrawListOf(canvas));
        foreach (var canvas in screens) order.Add(DrawListOf(canvas));
        if (_built is { } last && last.AsSpan().SequenceEqual(CollectionsMarshal.AsSpan(order))) return last;
        // Two arrays in turn, like the canvases' lists: the one handed out last stays as it was for its frame.
        var next = _builtSpare is { } spare && spare.Length == order.Count ? spare : new UiDrawList[order.Count];
        order.CopyTo(next);
        (_builtSpare, _built) = (_built, next);
        return next;
    }

    private readonly List<UiDrawList> _order = new();
    private UiDrawList[]? _built, _builtSpare;

    private UiDrawList DrawListOf(Canvas canvas)
    {
        var now = EnsureLayout(canvas);
        var (layout, paint) = (now.Layout, now.Paint);
        var cache = CacheOf(canvas);
        if (cache.DrawList is { } kept && cache.Drawn == layout && cache.Painted == paint
            && (!cache.DrawnCaret || cache.DrawnCaretVisible == CaretVisible))
            return kept;
        // Two lists per canvas in turn: the one handed out last time stays as it was for its frame.
        var list = cache.Spare ?? new UiDrawList(canvas);
        var items = list.ItemList;
        items.Clear();
        var worldToPlane = canvas.WorldToPlane;
        var caret = false;
        // The hit targets are the same collection: collected again only if something changed since.
        if (cache.Hits != now.Shape) { Collect(canvas, cache.HitList); cache.Hits = now.Shape; cache.HitsFrame = -1; }
        foreach (var d in cache.HitList)
        {
            d.Graphic.Emit(items, canvas.IsScreenSpace ? d.World : d.World * worldToPlane, d.Rect, d.Clip, this);
            caret |= d.Graphic is Label { CaretIndex: >= 0 };
        }
        var size = canvas.IsScreenSpace ? canvas.ScreenSize : canvas.RectTransform.Size;
        list.Set(canvas.IsScreenSpace, canvas.SortingOrder, size, canvas.PlaneToWorld);
        (cache.Spare, cache.DrawList) = (cache.DrawList, list);
        (cache.Drawn, cache.Painted, cache.DrawnCaret, cache.DrawnCaretVisible) = (layout, paint, caret, CaretVisible);
        return cache.DrawList;
    }

    /// <summary>Screen-space canvases from the bottom up: by sorting order, ties in the order they came (a stable sort; a list reused from call to call).</summary>
    private List<Canvas> ScreenCanvasesBottomUp(List<Canvas> roots)
    {
        var list = _screenOrder;
        list.Clear();
        foreach (var c in roots)
        {
            if (!c.IsScreenSpace) continue;
            var i = list.Count;
            list.Add(c);
            while (i > 0 && list[i - 1].SortingOrder > c.SortingOrder) { list[i] = list[i - 1]; i--; }
            list[i] = c;
        }
        return list;
    }
}
