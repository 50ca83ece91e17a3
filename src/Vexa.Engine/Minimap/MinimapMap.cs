using System.Numerics;
using Vexa.Engine.Rendering;
using Vexa.Engine.UI;

namespace Vexa.Engine.Minimap;

/// <summary>
/// A small map on a UI element: the world rectangle from <see cref="WorldMin"/> to <see cref="WorldMax"/>
/// (x and z, seen from above, +z up the map) fills the element's rectangle. It draws the route line and
/// an entry for every enabled <see cref="MinimapMarker"/>, and with <see cref="AddTopView"/> a camera's
/// view of the ground from above under them. Several maps (a small one and an enlarged one) show the
/// same markers.
/// </summary>
public sealed class MinimapMap : Component
{
    private readonly List<Vector3> _route = new();
    private Transform? _markers;
    private RouteLine? _line;

    public Vector2 WorldMin { get; set; } = new(-100, -100);
    public Vector2 WorldMax { get; set; } = new(100, 100);
    public Color RouteColor { get; set; } = new(1f, 1f, 1f, 0.85f);
    public float RouteWidth { get; set; } = 3f;
    /// <summary>Scales marker entries (the enlarged map draws them larger).</summary>
    public float MarkerScale { get; set; } = 1f;
    public IReadOnlyList<Vector3> Route => _route;
    /// <summary>The camera of the view from above, when the map has one.</summary>
    public Camera? TopView { get; private set; }

    /// <summary>The parent of the marker entries (drawn over the route).</summary>
    public Transform Markers => _markers ??= MakeLayers();

    /// <summary>Maps the world area between two corner points (their x and z).</summary>
    public void SetArea(Vector3 bottomLeft, Vector3 topRight)
    {
        WorldMin = new Vector2(bottomLeft.X, bottomLeft.Z);
        WorldMax = new Vector2(topRight.X, topRight.Z);
        _line?.SetDirty();
    }

    public void SetRoute(IEnumerable<Vector3> points)
    {
        _route.Clear();
        _route.AddRange(points);
        _ = Markers;
        _line?.SetDirty();
    }

    /// <summary>A world point's place in the element's local rectangle: the area's corners land on the rectangle's corners.</summary>
    public Vector2 Project(Vector3 world)
    {
        var rect = SceneObject.Rect().Rect;
        var size = WorldMax - WorldMin;
        var u = size.X != 0 ? (world.X - WorldMin.X) / size.X : 0.5f;
        var v = size.Y != 0 ? (world.Z - WorldMin.Y) / size.Y : 0.5f;
        return rect.PointAt(new Vector2(u, v));
    }

    /// <summary>
    /// Adds a camera high above the area looking straight down into a texture of <paramref name="pixels"/>
    /// on its longer side, shown under the route; <paramref name="groundHeight"/> is the height the view fits.
    /// </summary>
    public Camera AddTopView(int pixels = 256, float groundHeight = 0f)
    {
        if (TopView.IsAlive()) return TopView!;
        var size = WorldMax - WorldMin;
        var aspect = size.Y != 0 ? MathF.Abs(size.X / size.Y) : 1f;
        int w = aspect >= 1 ? pixels : Math.Max(1, (int)(pixels * aspect)), h = aspect >= 1 ? Math.Max(1, (int)(pixels / aspect)) : pixels;
        var cam = Game.CreateObject(SceneObject.Name + " Top View").AddComponent<Camera>();
        cam.TargetTexture = new RenderTexture(w, h) { Name = SceneObject.Name + " view" };
        cam.FieldOfView = 90f;
        cam.Depth = -10;
        var centre = (WorldMin + WorldMax) / 2;
        var height = MathF.Abs(size.Y) / 2f; // tan(45°) = 1: the half height of the area fills half the view
        cam.Transform.Position = new Vector3(centre.X, groundHeight + height, centre.Y);
        cam.Transform.EulerAngles = new Vector3(90, 0, 0);
        cam.NearClip = 1f;
        cam.FarClip = height + 200f;
        var image = Game.CreateObject("Top View", Transform).AddComponent<RawImage>();
        image.Texture = cam.TargetTexture.Picture;
        image.RaycastTarget = false;
        image.RectTransform.Stretch(0);
        image.Transform.SetAsFirstSibling();
        TopView = cam;
        return cam;
    }

    private Transform MakeLayers()
    {
        _line = Game.CreateObject("Route", Transform).AddComponent<RouteLine>();
        _line.Map = this;
        _line.RaycastTarget = false;
        _line.RectTransform.Stretch(0);
        var markers = Game.CreateObject("Markers", Transform).Rect();
        markers.Stretch(0);
        return markers.Transform;
    }

    /// <summary>Gives an entry the look of a marker type.</summary>
    internal void Style(Transform entry, int type)
    {
        var (color, size) = MinimapMarker.Styles.TryGetValue(type, out var s) ? s : MinimapMarker.Styles[2];
        if (entry.SceneObject.GetComponent<Image>() is { } image) image.Color = color;
        entry.SceneObject.Rect().SizeDelta = new Vector2(size, size) * MarkerScale;
    }

    internal Transform MakeEntry(MinimapMarker marker)
    {
        var entry = Game.CreateObject(marker.SceneObject.Name, Markers);
        var rect = entry.Rect();
        var centre = new Vector2(0.5f, 0.5f);
        rect.SetAnchors(centre, centre);
        entry.AddComponent<Image>().RaycastTarget = false;
        Style(entry.Transform, marker.MarkerType);
        return entry.Transform;
    }

    /// <summary>Moves an entry to its marker's place on the map.</summary>
    internal void Place(Transform entry, Vector3 world)
    {
        var rect = SceneObject.Rect().Rect;
        entry.SceneObject.Rect().AnchoredPosition = Project(world) - rect.Center;
    }

    protected override void OnEnable() => Game.Minimaps().Add(this);
    protected override void OnDisable() => Game.Minimaps().Remove(this);

    /// <summary>The route line drawn on the map.</summary>
    private sealed class RouteLine : ShapeGraphic
    {
        public MinimapMap? Map;

        protected override void Build(Rect rect, ShapeBuilder shapes)
        {
            if (Map is null || Map._route.Count < 2) return;
            var points = new Vector2[Map._route.Count];
            for (var i = 0; i < points.Length; i++) points[i] = Map.Project(Map._route[i]) - Map.SceneObject.Rect().Rect.Center + rect.Center;
            shapes.Polyline(Map.RouteColor, points, Map.RouteWidth);
        }
    }
}
