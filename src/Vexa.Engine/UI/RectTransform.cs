using System.Numerics;

namespace Vexa.Engine.UI;

/// <summary>
/// The rectangle of a UI element, placed in its parent's rectangle by anchors (normalised points of
/// the parent's rectangle), a pivot (normalised point of its own), a size difference to the anchor
/// rectangle and the offset of its pivot from the anchors. It keeps the object's
/// <see cref="Engine.Transform"/> in step: the local position follows the anchored position, and a
/// transform moved from outside (a drag, a re-parent) moves the anchored position with it.
/// Rotation and scale are the transform's own.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _sizeDelta = new(100, 100);
    private Vector2 _anchoredPosition;
    private Vector2 _written;
    private bool _hasWritten;

    private CachedComponent<RectTransform> _parentRect;
    private long _sizeEpoch = -1;
    private (int, int) _sizeScreen;
    private Vector2 _size;

    internal override void ResetForClone() => _sizeEpoch = -1;
    private CachedComponent<Canvas> _ownCanvas;

    public Vector2 AnchorMin { get => _anchorMin; set { if (_anchorMin == value) return; Sync(); _anchorMin = value; Changed(); } }
    public Vector2 AnchorMax { get => _anchorMax; set { if (_anchorMax == value) return; Sync(); _anchorMax = value; Changed(); } }
    public Vector2 Pivot { get => _pivot; set { if (_pivot == value) return; Sync(); _pivot = value; Changed(); } }
    public Vector2 SizeDelta { get => _sizeDelta; set { if (_sizeDelta == value) return; Sync(); _sizeDelta = value; Changed(); } }
    public Vector2 AnchoredPosition { get { Sync(); return _anchoredPosition; } set { Sync(); if (_anchoredPosition == value) return; _anchoredPosition = value; Changed(); } }

    /// <summary>After a change of the rectangle's own values: marks it for the layout and writes the transform.</summary>
    private void Changed()
    {
        Touch();
        Sync();
    }

    /// <summary>Sets both anchors to one point.</summary>
    public void SetAnchors(Vector2 min, Vector2 max)
    {
        if (_anchorMin == min && _anchorMax == max) return;
        Sync(); _anchorMin = min; _anchorMax = max; Changed();
    }

    /// <summary>Anchors, size and position at once (layout groups); nothing is written when nothing changes.</summary>
    internal void SetLayout(Vector2 anchorMin, Vector2 anchorMax, Vector2 sizeDelta, Vector2 anchoredPosition)
    {
        if (_hasWritten && _anchorMin == anchorMin && _anchorMax == anchorMax && _sizeDelta == sizeDelta
            && _anchoredPosition == anchoredPosition && !MovedFromOutside()) return;
        Sync();
        (_anchorMin, _anchorMax, _sizeDelta, _anchoredPosition) = (anchorMin, anchorMax, sizeDelta, anchoredPosition);
        Changed();
    }

    private bool MovedFromOutside()
    {
        var lp = Transform.LocalPosition;
        return lp.X != _written.X || lp.Y != _written.Y;
    }

    /// <summary>Anchors at the parent's corners: the element fills its parent, less the margins given.</summary>
    public void Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        Sync();
        _anchorMin = Vector2.Zero; _anchorMax = Vector2.One;
        _sizeDelta = new Vector2(-(left + right), -(bottom + top));
        _anchoredPosition = new Vector2(left + (-(left + right)) * _pivot.X, bottom + (-(bottom + top)) * _pivot.Y);
        Changed();
    }

    /// <summary>The current size (the anchor rectangle's size plus <see cref="SizeDelta"/>).</summary>
    public Vector2 Size
    {
        get
        {
            if (DrivingCanvas() is { } canvas)
            {
                // Any read through the root keeps the canvas on the screen, so transforms are right at once.
                canvas.DriveRootTransform();
                return canvas.CanvasSize;
            }
            // Sizes change only with the values and the hierarchy (and the screen, for the canvas above):
            // kept until one of them changes, so a layout pass does not walk up to the canvas for each read.
            var game = Game;
            var screen = (game.App.ScreenWidth, game.App.ScreenHeight);
            if (_sizeEpoch == game.ShapeEpoch && _sizeScreen == screen) return _size;
            _size = ParentSize() * (_anchorMax - _anchorMin) + _sizeDelta;
            (_sizeEpoch, _sizeScreen) = (game.ShapeEpoch, screen);
            return _size;
        }
        set => SizeDelta = value - ParentSize() * (_anchorMax - _anchorMin);
    }

    /// <summary><see cref="Rect"/> with the parent's rectangle already known (walks over a whole tree).</summary>
    internal Rect RectIn(Rect? parentRect)
    {
        if (DrivingCanvas() is not null) return Rect;
        var pr = parentRect ?? default;
        return AroundPivot(pr.Size * (_anchorMax - _anchorMin) + _sizeDelta, _pivot);
    }

    /// <summary>The rectangle in the object's own space (the pivot at the origin).</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return AroundPivot(size, DrivingCanvas() is not null ? CanvasPivot : _pivot);
        }
    }

    /// <summary>A driven root canvas is centred on the screen.</summary>
    private static readonly Vector2 CanvasPivot = new(0.5f, 0.5f);

    /// <summary>A rectangle of a size in its own space, with the pivot at the origin.</summary>
    private static Rect AroundPivot(Vector2 size, Vector2 pivot) => new(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);

    /// <summary>The nearest rectangle above this one, if any.</summary>
    public RectTransform? ParentRect
    {
        get
        {
            var parent = Transform.Parent?.SceneObject;
            var rect = _parentRect.Get(parent);
            // A canvas always has a rectangle, even before anything asked for it.
            if (rect is null && parent?.GetComponent<Canvas>() is not null) rect = _parentRect.Get(parent.Rect().SceneObject);
            return rect;
        }
    }

    /// <summary>The root canvas this element belongs to (the top-most canvas above it or on it).</summary>
    public Canvas? Canvas
    {
        get
        {
            Canvas? found = null;
            for (var t = Transform; t is not null; t = t.Parent)
                if (t.SceneObject.GetComponent<Canvas>() is { } c) found = c;
            return found;
        }
    }

    private Canvas? DrivingCanvas()
    {
        var c = _ownCanvas.Get(SceneObject);
        return c is not null && c.DrivesRoot ? c : null;
    }

    private Vector2 ParentSize() => ParentRect?.Size ?? Vector2.Zero;

    /// <summary>
    /// Brings the transform and the anchored position into agreement: a transform moved from outside
    /// since the last write is taken over; then the local position is written from the anchors.
    /// </summary>
    internal void Sync() => SyncIn(ParentRect?.Rect);

    /// <summary><see cref="Sync"/> with the parent's rectangle already known (passes over a whole tree); returns this rectangle.</summary>
    internal Rect SyncIn(Rect? parentRect)
    {
        if (SceneObject is null) return default;
        if (DrivingCanvas() is { } canvas)
        {
            canvas.DriveRootTransform();
            return AroundPivot(canvas.CanvasSize, CanvasPivot);
        }
        var pr = parentRect ?? default;
        var lp = Transform.LocalPosition;
        var reference = pr.Min + pr.Size * (_anchorMin + (_anchorMax - _anchorMin) * _pivot);
        if (_hasWritten && MovedFromOutside())
            _anchoredPosition = new Vector2(lp.X, lp.Y) - reference;
        var want = reference + _anchoredPosition;
        if (!_hasWritten || want.X != lp.X || want.Y != lp.Y) Transform.LocalPosition = new Vector3(want.X, want.Y, lp.Z);
        _written = want;
        _hasWritten = true;
        return AroundPivot(pr.Size * (_anchorMax - _anchorMin) + _sizeDelta, _pivot);
    }

    /// <summary>Syncs every rectangle from the root down to this one, so world queries are current.</summary>
    internal void SyncChain()
    {
        var p = ParentRect;
        p?.SyncChain();
        Sync();
    }

    /// <summary>Local (pivot-relative) space to world space.</summary>
    public Matrix4x4 LocalToWorld { get { SyncChain(); return Transform.LocalToWorld; } }

    /// <summary>The four corners in world space: bottom-left, top-left, top-right, bottom-right.</summary>
    public Vector3[] GetWorldCorners()
    {
        var m = LocalToWorld;
        var r = Rect;
        return
        [
            Vector3.Transform(new Vector3(r.XMin, r.YMin, 0), m),
            Vector3.Transform(new Vector3(r.XMin, r.YMax, 0), m),
            Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), m),
            Vector3.Transform(new Vector3(r.XMax, r.YMin, 0), m),
        ];
    }

    /// <summary>Where a world ray meets this element's plane, in its local space; false when it misses the plane or points away.</summary>
    public bool RayToLocal(Ray ray, out Vector2 local, out float distance)
    {
        return RayToLocal(LocalToWorld, ray, out local, out distance);
    }

    /// <summary>Where a ray meets the z = 0 plane of a local space given by its local-to-world matrix.</summary>
    internal static bool RayToLocal(in Matrix4x4 m, Ray ray, out Vector2 local, out float distance) =>
        RayToLocal(m, Matrix4x4.Invert(m, out var inv) ? inv : null, ray, out local, out distance);

    /// <summary><see cref="RayToLocal(in Matrix4x4, Ray, out Vector2, out float)"/> with the matrix's inverse known (null: it has none).</summary>
    internal static bool RayToLocal(in Matrix4x4 m, Matrix4x4? inverse, Ray ray, out Vector2 local, out float distance)
    {
        local = default; distance = 0;
        if (inverse is not { } inv) return false;
        var o = Vector3.Transform(ray.Origin, inv);
        var d = Vector3.TransformNormal(ray.Direction, inv);
        if (MathF.Abs(d.Z) < 1e-9f) return false;
        var t = -o.Z / d.Z;
        if (t < 0) return false;
        var hit = o + d * t;
        local = new Vector2(hit.X, hit.Y);
        distance = (Vector3.Transform(new Vector3(local, 0), m) - ray.Origin).Length();
        return true;
    }

    /// <summary>
    /// A screen point (pixels, origin bottom left) in this element's local space. Screen-space
    /// canvases need no camera; world-space canvases need the camera the pointer looks through.
    /// </summary>
    public bool ScreenPointToLocalPoint(Vector2 screen, IPointerCamera? camera, out Vector2 local)
    {
        local = default;
        var ray = Canvas is { } c ? c.ScreenRay(screen, camera) : null;
        return ray is { } r && RayToLocal(r, out local, out _);
    }

    /// <summary>A screen point projected onto this element's plane, in world space.</summary>
    public bool ScreenPointToWorldPoint(Vector2 screen, IPointerCamera? camera, out Vector3 world)
    {
        world = default;
        if (!ScreenPointToLocalPoint(screen, camera, out var local)) return false;
        world = Vector3.Transform(new Vector3(local, 0), LocalToWorld);
        return true;
    }

    /// <summary>The pointer of an event projected onto this element's plane (the pointer's own ray, else through its camera).</summary>
    public bool PointerToLocalPoint(PointerEventData pointer, out Vector2 local)
    {
        local = default;
        var ray = pointer.Ray ?? Canvas?.ScreenRay(pointer.Position, pointer.Camera);
        return ray is { } r && RayToLocal(r, out local, out _);
    }

    public bool PointerToWorldPoint(PointerEventData pointer, out Vector3 world)
    {
        world = default;
        if (!PointerToLocalPoint(pointer, out var local)) return false;
        world = Vector3.Transform(new Vector3(local, 0), LocalToWorld);
        return true;
    }

    /// <summary>
    /// The screen point (pixels, origin bottom left) of a world point on this element's canvas: the
    /// point itself on a screen-space canvas, through the camera on a world-space one (null without
    /// one, or behind it).
    /// </summary>
    public Vector2? WorldToScreenPoint(Vector3 world, IPointerCamera? camera)
    {
        if (Canvas is { IsScreenSpace: true }) return new Vector2(world.X, world.Y);
        return camera?.WorldToScreenPoint(world);
    }

    /// <summary>Where this element's pivot is on the screen (see <see cref="WorldToScreenPoint"/>).</summary>
    public Vector2? ScreenPosition(IPointerCamera? camera = null) => WorldToScreenPoint(LocalToWorld.Translation, camera);

    public bool ContainsScreenPoint(Vector2 screen, IPointerCamera? camera = null) =>
        ScreenPointToLocalPoint(screen, camera, out var local) && Rect.Contains(local);
}

/// <summary>What the UI needs of a camera: a ray through a screen point, and a world point on the screen.</summary>
public interface IPointerCamera
{
    Ray ScreenPointToRay(Vector2 screen);
    /// <summary>The screen point (pixels, origin bottom left) of a world point; null behind the camera.</summary>
    Vector2? WorldToScreenPoint(Vector3 world);
}

public static class RectTransformExtensions
{
    /// <summary>The object's rectangle, added when it has none.</summary>
    public static RectTransform Rect(this SceneObject obj) => obj.GetComponent<RectTransform>() ?? obj.AddComponent<RectTransform>();
}

/// <summary>A component looked up on an object, looked up again only when the object or its component list changed.</summary>
internal struct CachedComponent<T> where T : class
{
    private SceneObject? _obj;
    private int _count;
    private Component? _last;
    private T? _value;

    public T? Get(SceneObject? obj)
    {
        if (obj is null) return null;
        var list = obj.Components;
        var n = list.Count;
        var last = n > 0 ? list[n - 1] : null;
        if (!ReferenceEquals(obj, _obj) || n != _count || !ReferenceEquals(last, _last))
        {
            _obj = obj; _count = n; _last = last;
            _value = obj.GetComponent<T>();
        }
        return _value;
    }
}
