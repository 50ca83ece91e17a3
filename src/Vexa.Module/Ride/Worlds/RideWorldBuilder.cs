/*
 * Turns one scene row into scene objects in stages, driven by whoever enumerates `Steps`. The
 * stages share private fields that are filled in a fixed order: the ground shape first, then the
 * route lifted onto it, then the terrain field made from both. Terrain, road, water and props read
 * those fields, so none of them can run earlier. The results gather on the `RideWorld` component
 * in `World`, which is complete once the enumeration has ended. A preview takes the same path but
 * gets no colliders, set-up objects, sky or prop culling.
 */
using System.Numerics;
using Vexa.Engine.Audio;
using Vexa.Engine.Movers;
using Vexa.Engine.Physics;
using Vexa.Engine.Rendering;
using Vexa.Engine.Sky;
using Vexa.Module.Core.Music;

namespace Vexa.Module.Ride.Worlds;

/// <summary>
/// Builds a ride scene's world from its row of <see cref="RideSceneTable"/>: the route, the ground with
/// its colliders, the road or water, the props merged into a few meshes per chunk, the sky, and the
/// objects the set-ups read (<see cref="RideWorld"/>). Built in steps, so a scene load shows progress.
/// </summary>
public sealed class RideWorldBuilder
{
    /// <summary>Lateral offsets of the five spline lanes, left to right.</summary>
    public static readonly float[] RunLanes = [-2.6f, -1.3f, 0f, 1.3f, 2.6f];
    /// <summary>
    /// Lateral offsets used instead of `RunLanes` when the route is a water lane. The outer boats
    /// at 9 m keep 4 m to the lane's edge at 13 m.
    /// </summary>
    public static readonly float[] BoatLanes = [-9f, -4.5f, 0f, 4.5f, 9f];
    /// <summary>Lateral offsets of <c>path_1</c> to <c>path_3</c>.</summary>
    public static readonly float[] BikeLines = [-2f, 0f, 2f];
    /// <summary>The bike grid: start point, its line and its distance before the start line.</summary>
    public static readonly (int Line, float Before)[] BikeGrid =
        [(0, 6), (0, 12), (0, 18), (1, 9), (1, 15), (1, 21), (1, 27), (2, 12)];
    /// <summary>How far before the start line the spline racers stand, so they cross it as they set off.</summary>
    public const float SplineStartBefore = 8f;
    /// <summary>
    /// The spacing aimed for, in metres. `Waypoints` stretches or shrinks it so that a whole number
    /// of gaps fits the route.
    /// </summary>
    public const float WaypointSpacing = 10f;

    private readonly SceneBuildContext _ctx;
    private readonly RideSceneRow _row;
    private readonly WorldDetail _detail;
    private readonly ThemeLook _look;
    /// <summary>
    /// True when the theme's surface is a water lane. The route then lies level at height 0, no
    /// road is laid, and start points and waypoints are not raised above the route.
    /// </summary>
    private readonly bool _lane;
    private readonly bool _preview;
    private SceneObject _root = null!;
    private GroundShape _ground = null!;
    private RouteLine _route = null!;
    private TerrainField _field = null!;
    /// <summary>
    /// One material shared by terrain, road, props and mountains, so a change to it shows on all of
    /// them. It is white because the colours come from the meshes' vertices.
    /// </summary>
    private Material _painted = null!;

    /// <summary>
    /// Only stores its inputs and looks up the theme; no scene object exists until `Steps` is
    /// enumerated.
    /// </summary>
    public RideWorldBuilder(SceneBuildContext ctx, RideSceneRow row, WorldDetail detail, bool preview = false)
    {
        (_ctx, _row, _detail, _preview) = (ctx, row, detail, preview);
        _look = WorldThemes.Of(row.Theme);
        _lane = _look.Surface == RouteSurface.WaterLane;
    }

    /// <summary>
    /// Null until the first stage of `Steps` has run, and filled in piece by piece after that.
    /// </summary>
    public RideWorld World { get; private set; } = null!;
    /// <summary>Where the world's objects are placed (0 for a scene's own world; previews stand apart).</summary>
    public Vector3 Offset { get; init; }

    /// <summary>
    /// Half widths in metres: 13 for a water lane, 3.6 for a path, 4.2 otherwise. Road mesh,
    /// terrain, props and start trigger all take their width from here, so they stay in line with
    /// each other.
    /// </summary>
    public float HalfWidth => _lane ? 13f : _look.Surface == RouteSurface.Path ? 3.6f : 4.2f;

    /// <summary>Builds the whole world at once.</summary>
    public static RideWorld Build(SceneBuildContext ctx, RideSceneRow row, WorldDetail detail)
    {
        var b = new RideWorldBuilder(ctx, row, detail);
        // The loop body is empty on purpose: `Steps` is a lazy iterator, and pulling its values is
        // what does the building. Without the loop `World` would still be null.
        foreach (var _ in b.Steps()) { }
        return b.World;
    }

    /// <summary>The build, one stage per step; yields the share done.</summary>
    public IEnumerable<float> Steps()
    {
        _root = _ctx.Create(_preview ? $"Preview {_row.Name}" : "World");
        _root.Transform.Position = Offset;
        World = _root.AddComponent<RideWorld>();
        World.Row = _row;
        World.Look = _look;
        World.RouteHalfWidth = HalfWidth;
        _painted = new Material(Color.White) { Name = "Painted" };

        // The ground comes before the route because the route's heights are sampled from it; the
        // terrain field in the next stage then needs the finished route.
        _ground = new GroundShape(_look, _row.Seed);
        var plan = RoutePlanner.Plan(_row);
        var water = Water(plan);
        // Lowest height fed into the route on land, in metres above the water surface at 0. Ground
        // at 0.4 counts as 1.2, and since the smoothing in `Lift` only averages such values, the
        // route can't sink below 1.2.
        var dry = 1.2f;
        // A water lane passes a fixed height of 0, in which case `Lift` neither samples the ground
        // nor smooths.
        _route = RoutePlanner.Lift(plan, _row.Shape == RouteShape.Circuit, p => MathF.Max(_ground.Rolling(p), dry), _lane ? 0f : null);
        World.Route = _route;
        yield return 0.1f;

        _field = new TerrainField(_route, _ground, _look, water, HalfWidth, _detail.TerrainCell, innerMargin: 240f, outerReach: 1500f);
        World.Terrain = _field;
        yield return 0.35f;
        Terrain();
        yield return 0.5f;
        Surface();
        WaterMeshes(water);
        yield return 0.6f;
        Props();
        yield return 0.85f;
        // In a preview these two stages are skipped, so the born points, paths and circuits stay
        // empty and the cameras, sun and sky on `World` stay null.
        if (!_preview) { Objects(); Sky(); }
        MapArea();
        yield return 1f;
    }

    /// <summary>The minimap's rectangle: the route's bounds with a margin, made square so the map keeps its proportions.</summary>
    private void MapArea()
    {
        // The bounds start inside out, so the first point sets both corners.
        var lo = new Vector2(float.MaxValue); var hi = new Vector2(float.MinValue);
        foreach (var p in _route.Points) { lo = Vector2.Min(lo, new(p.X, p.Z)); hi = Vector2.Max(hi, new(p.X, p.Z)); }
        var centre = (lo + hi) / 2 + new Vector2(Offset.X, Offset.Z);
        // Half the longer side plus a 40 m margin. A route 300 m by 500 m gives 290, so the map is
        // a square of 580 m.
        var half = MathF.Max(hi.X - lo.X, hi.Y - lo.Y) / 2 + 40f;
        World.MapMin = centre - new Vector2(half);
        World.MapMax = centre + new Vector2(half);
    }

    /// <summary>Where the water of the world lies besides a carved lane: a pond inside or beside the circuit, or the sea.</summary>
    private WaterShape Water(Vector2[] plan)
    {
        // Works on the level plan, before the route has heights, because the terrain field needs
        // the water's place to shape the ground.
        switch (_look.Water)
        {
            case WaterKind.Sea:
                // The coast runs 45 m beyond the route's greatest x, so the sea lies on the
                // positive x side.
                return new WaterShape(null, 0, plan.Max(p => p.X) + 45f);
            case WaterKind.Pond:
                {
                    // A generator of its own, so the number of tries used here doesn't shift the
                    // random values drawn by other stages.
                    var rnd = new SeededRandom(_row.Seed + 5);
                    var lo = new Vector2(plan.Min(p => p.X), plan.Min(p => p.Y));
                    var hi = new Vector2(plan.Max(p => p.X), plan.Max(p => p.Y));
                    var radius = rnd.Range(32f, 50f);
                    for (var tries = 0; tries < 200; tries++)
                    {
                        var c = new Vector2(rnd.Range(lo.X - 60, hi.X + 60), rnd.Range(lo.Y - 60, hi.Y + 60));
                        var nearest = float.MaxValue;
                        // Checks every fourth plan point, about 8 m apart at the 2 m sample step.
                        // That is fine enough against the 45 m clearance below.
                        for (var i = 0; i < plan.Length; i += 4) nearest = MathF.Min(nearest, Vector2.Distance(plan[i], c));
                        // Accepts a centre whose bank is between 45 m and 110 m from the route.
                        // With a radius of 40 the centre must be more than 85 m and less than 150
                        // m away.
                        if (nearest > radius + 45f && nearest < radius + 110f) return new WaterShape(c, radius, null);
                    }
                    // No place fitted in 200 tries, so the world is built without a pond shape
                    // rather than failing.
                    return default;
                }
            default:
                return default;
        }
    }

    private void Terrain()
    {
        var terrain = _ctx.Create("Terrain", _root.Transform);
        var i = 0;
        foreach (var (mesh, inner, submerged) in _field.Chunks(32))
        {
            // The water hides ground wholly below it.
            if (submerged && _look.Water != WaterKind.None) continue;
            // The counter rises only for chunks that are kept, so the names run on without gaps.
            var chunk = _ctx.Create($"Terrain {i++}", terrain.Transform);
            var r = chunk.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.Material = _painted;
            r.CastShadows = false;
            // Only inner chunks can be ridden on; the outer ground is there to be seen and gets no
            // collider.
            if (inner && !_preview) chunk.AddComponent<MeshCollider>().SharedMesh = mesh;
        }
    }

    private void Surface()
    {
        if (_lane) return;
        // The midpoints between neighbouring lanes, at -1.95, -0.65, 0.65 and 1.95, where the
        // start box lines are painted. Bike scenes pass none, as their grid doesn't use these
        // lanes.
        float[] lanes = _row.Family == RideFamily.Bike ? [] : [.. RunLanes.Zip(RunLanes.Skip(1), (a, b) => (a + b) / 2)];
        // Two meshes come back: the drawn one with its painted lines, and a simpler one for
        // physics without them.
        var (drawn, collider) = RoadMesh.Build(_route, _look, HalfWidth, new SeededRandom(_row.Seed + 11), lanes);
        var road = _ctx.Create("Road", _root.Transform);
        var r = road.AddComponent<MeshRenderer>();
        r.Mesh = drawn;
        r.Material = _painted;
        r.CastShadows = false;
        if (!_preview) road.AddComponent<MeshCollider>().SharedMesh = collider;
    }

    /// <summary>The water surface wherever the ground dips below it, tinted by depth; the sea runs on to the horizon.</summary>
    private void WaterMeshes(WaterShape water)
    {
        if (_look.Water == WaterKind.None) return;
        var deep = PaintedShapes.Darker(_look.WaterColor, 0.7f);
        var shallow = Color.Lerp(_look.WaterColor, _look.Sand, 0.35f);
        var holder = _ctx.Create("Water", _root.Transform);
        const float cell = 24f;
        var lo = _field.Min; var hi = _field.Max;
        var chunks = new Dictionary<(int, int), MeshBuilder>();
        for (var z = lo.Y; z < hi.Y; z += cell)
            for (var x = lo.X; x < hi.X; x += cell)
            {
                // The last row and column are cut short at the field's edge, so the water doesn't
                // run past the ground.
                var x1 = MathF.Min(x + cell, hi.X); var z1 = MathF.Min(z + cell, hi.Y);
                var corners = new[] { new Vector2(x, z), new Vector2(x, z1), new Vector2(x1, z1), new Vector2(x1, z) };
                var wet = false;
                // A cell gets water if a corner or its centre lies below 0.3 m. The margin above
                // the surface at 0 also takes in cells along the shore, where the waterline may
                // fall between the five samples.
                foreach (var c in corners) wet |= _field.HeightAt(c.X, c.Y) < 0.3f;
                wet |= _field.HeightAt((x + x1) / 2, (z + z1) / 2) < 0.3f;
                if (!wet) continue;
                // Cells are grouped by their low corner into 256 m chunks. Floor, not a plain
                // cast, keeps negative positions apart: x = -10 falls in chunk -1, not 0.
                var key = ((int)MathF.Floor(x / 256f), (int)MathF.Floor(z / 256f));
                if (!chunks.TryGetValue(key, out var b)) chunks[key] = b = new MeshBuilder();
                var ids = new int[4];
                for (var k = 0; k < 4; k++)
                {
                    // The surface is at height 0, so ground at -1.5 has a depth of 1.5. A corner
                    // on dry land gives a negative depth.
                    var depth = -_field.HeightAt(corners[k].X, corners[k].Y);
                    var tint = Color.Lerp(shallow, deep, GroundShape.Smooth(0f, 3f, depth));
                    ids[k] = b.Vertex(new Vector3(corners[k].X, 0, corners[k].Y), Vector3.UnitY, default, tint);
                }
                b.Quad(ids[0], ids[1], ids[2], ids[3]);
            }
        // `CoastX` is set only for the sea, so ponds and lanes skip this.
        if (water.CoastX is not null)
        {
            // The open sea beyond the ground's edge on the coast's side.
            var b = new MeshBuilder();
            var far = 6000f;
            var ids = new[]
            {
                b.Vertex(new Vector3(hi.X, 0, lo.Y - far), Vector3.UnitY, default, deep), b.Vertex(new Vector3(hi.X, 0, hi.Y + far), Vector3.UnitY, default, deep),
                b.Vertex(new Vector3(hi.X + far, 0, hi.Y + far), Vector3.UnitY, default, deep), b.Vertex(new Vector3(hi.X + far, 0, lo.Y - far), Vector3.UnitY, default, deep),
            };
            b.Quad(ids[0], ids[1], ids[2], ids[3]);
            // A key that no grid cell can reach, so this quad doesn't replace a chunk already
            // built.
            chunks[(int.MaxValue, 0)] = b;
        }
        var material = new Material(Color.White) { Name = "Water", Emission = PaintedShapes.Darker(_look.WaterColor, 0.12f) };
        foreach (var ((x, z), b) in chunks)
        {
            var r = _ctx.Create($"Water {x},{z}", holder.Transform).AddComponent<MeshRenderer>();
            r.Mesh = b.ToMesh("Water");
            r.Material = material;
            r.CastShadows = false;
        }
    }

    private void Props()
    {
        var chunks = new PropChunks();
        var scatter = new PropScatter(_route, _field, _ground, _look, HalfWidth, _detail, _row.Seed, chunks) { LitWindows = _row.StartHour >= 17f };
        // The quality level's share and the row's own density multiply, so either can thin out the
        // scenery.
        var share = _detail.PropShare * _row.PropDensity;
        // These four calls fill `chunks`, so they must all come before `chunks.Meshes()` is read
        // below.
        scatter.Scenery(share);
        scatter.Edges();
        scatter.Spectators(_preview ? 0.5f : 1f);
        scatter.StartGate();

        var holder = _ctx.Create("Props", _root.Transform);
        // Stays null in a preview, which turns the `Add` calls in the loop into no-ops.
        var culling = _preview ? null : holder.AddComponent<SmallPropCulling>();
        if (culling is not null) culling.Distance = _detail.SmallPropDistance;
        var glow = new Material(Color.White) { Name = "Lamp", Unlit = true };
        foreach (var (layer, mesh) in chunks.Meshes())
        {
            var r = _ctx.Create(mesh.Name, holder.Transform).AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.Material = layer == "Glow" ? glow : _painted;
            r.CastShadows = layer != "Glow";
            // Large props are left out of the distance culling and so stay visible from afar; the
            // other layers, lamps included, are handed to it.
            if (layer != "Large") culling?.Add(r);
        }
        var clouds = _ctx.Create("Clouds", _root.Transform).AddComponent<MeshRenderer>();
        clouds.Mesh = scatter.Clouds(_row.Weather);
        clouds.Material = new Material(Color.White) { Name = "Cloud", Unlit = true };
        clouds.CastShadows = false;
        clouds.ReceiveShadows = false;
        // The mountains need the theme's and the quality level's consent, and are built only then.
        // A null mesh adds no object.
        if (_look.Mountains && _detail.Mountains && scatter.Mountains(_look.Snow is not null) is { } mountains)
        {
            var r = _ctx.Create("Mountains", _root.Transform).AddComponent<MeshRenderer>();
            r.Mesh = mountains;
            r.Material = _painted;
            r.CastShadows = false;
            r.ReceiveShadows = false;
        }
    }

    private void Sky()
    {
        var sunObject = _ctx.Create("Directional Light");
        var sun = sunObject.AddComponent<DirectionalLight>();
        World.Sun = sun;
        // The scene's own look until the sky runs its first frame; from then on the sky keeps it.
        WorldSky.Apply(_ctx.Game.Rendering().Settings, sun, _look, _row.StartHour, _row.Weather, _row.StartHeading);
        var sky = _ctx.Create("Sky").AddComponent<SkyWeather>();
        sky.Sun = sun;
        sky.TimeOfDay = _row.StartHour;
        sky.ChangeWeather(_row.Weather, instant: true);
        World.Sky = sky;
    }

    /// <summary>The objects the set-ups, controllers and displays read of the scene.</summary>
    private void Objects()
    {
        var world = World;
        // The start/finish trigger, across the whole route just past the start.
        var gate = _ctx.Create("beginPoint");
        gate.Transform.SetPositionAndRotation(_route.PointAt(0) + new Vector3(0, 2f, 0), _route.FacingAt(0));
        var trigger = gate.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        // Reaches 3 m past each edge of the route, so a racer at the side still crosses it: a road
        // of half width 4.2 gives 14.4 m.
        trigger.Size = new Vector3(HalfWidth * 2 + 6f, 8f, 1.5f);
        world.BeginPoint = gate;

        var born = _ctx.Create("BornPoints");
        var points = new List<Transform>();
        if (_row.Family == RideFamily.Bike)
        {
            for (var b = 0; b < BikeGrid.Length; b++)
            {
                var (line, before) = BikeGrid[b];
                // The minus sign puts the point before the line; on a circuit the route wraps it,
                // so -9 on a 1000 m lap is distance 991.
                points.Add(Point(born.Transform, $"bornPoint {b}", -before, BikeLines[line]));
            }
            world.Circuits = BikeLines.Select((lateral, k) => Circuit($"path_{k + 1}", lateral)).ToArray();
            // Indices into `BikeGrid`. The first three stand on the left, middle and right line in
            // turn, and the fourth on the middle one again.
            world.PlayerIndex = [1, 4, 7, 5];
        }
        else
        {
            var lanes = _lane ? BoatLanes : RunLanes;
            var paths = _ctx.Create("Paths");
            var routes = new List<SplineRoute>();
            for (var n = 0; n < lanes.Length; n++)
            {
                // The born point and the lane below it use the same distance and lateral offset,
                // which is what puts waypoint 0 on the born point. Change them together.
                points.Add(Point(born.Transform, $"bornPoint {n}", -SplineStartBefore, lanes[n]));
                routes.Add(Lane(paths.Transform, $"path {n}", lanes[n]));
            }
            world.Paths = routes.ToArray();
        }
        world.BornPoints = points.ToArray();

        // The intro: from high above the grid down to just behind it, looking along the start straight.
        var grid = _route.PointAt(-SplineStartBefore - 8f);
        var dir = _route.DirectionAt(0);
        // Tilted down by 0.2 for each metre forward, about 11 degrees. Both markers share this
        // rotation, so the flight between them only moves and doesn't turn.
        var look = Rotations.LookRotation(Vector3.Normalize(dir - new Vector3(0, 0.2f, 0)));
        world.CameraFrom = Marker("cameraFrom", grid - dir * 10f + new Vector3(0, 20f, 0), look);
        world.CameraTo = Marker("cameraTo", grid - dir * 12f + new Vector3(0, 4.5f, 0), look);
        var cam = _ctx.Create("beginCamera");
        cam.Tag = "MainCamera";
        var camera = cam.AddComponent<Camera>();
        camera.FarClip = 2500f;
        camera.FieldOfView = 55f;
        cam.Transform.SetPositionAndRotation(world.CameraTo.Transform.Position, look);
        cam.AddComponent<AudioListener>();
        world.BeginCamera = cam;

        var music = _ctx.Create("initMusic");
        var source = music.AddComponent<AudioSource>();
        source.Clip = SoundEffects.Countdown;
        source.PlayOnAwake = true;
        music.SetActive(false);
        world.InitMusic = music;

        // Without this the VR members of `World` stay null, which is why they are nullable.
        if (_row.Vr) VrObjects();
    }

    private void VrObjects()
    {
        var world = World;
        SceneObject Canvas(string name)
        {
            var o = _ctx.Create(name);
            var canvas = o.AddComponent<Vexa.Engine.UI.Canvas>();
            canvas.RenderMode = Vexa.Engine.UI.CanvasRenderMode.WorldSpace;
            // One canvas unit becomes 4 mm, so 500 units span 2 m.
            o.Transform.LocalScale = new Vector3(0.004f);
            // The row's position, or 2 m up and 2 m along z, is added along the world axes; it
            // doesn't turn with the route's heading.
            o.Transform.Position = _route.PointAt(-SplineStartBefore) + (_row.VrCanvasPosition ?? new Vector3(0, 2, 2));
            return o;
        }
        world.VrCanvas = Canvas("Canvas");
        world.Timeline1 = Canvas("Timeline_1");
        world.Timeline2 = Canvas("Timeline_2");
        var pointer = _ctx.Create(RideWorld.GazePointerName);
        _ctx.Create("cutDown", pointer.Transform);
        world.GazePointer = pointer;
    }

    /// <summary>
    /// Places a start point `lateral` metres to the right of the route, facing along it.
    /// </summary>
    private Transform Point(Transform parent, string name, float distance, float lateral)
    {
        var o = _ctx.Create(name, parent);
        var p = _route.Beside(distance, lateral);
        // On land the point is raised 5 cm, which clears the road collider's top at 4 cm by 1 cm.
        // On water it stays at the surface.
        o.Transform.SetPositionAndRotation(p with { Y = p.Y + (_lane ? 0f : 0.05f) }, _route.FacingAt(distance));
        return o.Transform;
    }

    private SceneObject Marker(string name, Vector3 at, Quaternion rotation)
    {
        var o = _ctx.Create(name);
        o.Transform.SetPositionAndRotation(at, rotation);
        return o;
    }

    /// <summary>A closed spline lane at a lateral offset whose waypoint 0 is its born point.</summary>
    private SplineRoute Lane(Transform parent, string name, float lateral)
    {
        var o = _ctx.Create(name, parent);
        // The waypoints are created first, so the route component is added to an object that
        // already has its children.
        Waypoints(o.Transform, lateral, -SplineStartBefore);
        var route = o.AddComponent<SplineRoute>();
        route.Looped = _route.Closed;
        return route;
    }

    /// <summary>
    /// Differs from `Lane` in starting at distance 0 rather than before the line, so waypoint 0 is
    /// on the start line and not at a start point.
    /// </summary>
    private WaypointCircuit Circuit(string name, float lateral)
    {
        var o = _ctx.Create(name);
        Waypoints(o.Transform, lateral, 0f);
        return o.AddComponent<WaypointCircuit>();
    }

    private void Waypoints(Transform parent, float lateral, float from)
    {
        // A closed route needs no last waypoint, as it would fall on the first; an open one gets
        // one more to cover both ends.
        var count = _route.Closed ? (int)MathF.Round(_route.Length / WaypointSpacing) : (int)MathF.Round(_route.Length / WaypointSpacing) + 1;
        // Spreads the rounding over all gaps. A 1004 m circuit gets 100 waypoints 10.04 m apart,
        // and an open route of that length gets 101 with the same spacing.
        var spacing = _route.Closed ? _route.Length / count : _route.Length / (count - 1);
        for (var i = 0; i < count; i++)
        {
            var s = from + i * spacing;
            var p = _route.Beside(s, lateral);
            // Padded to three digits, so sorting by name keeps the riding order up to 999.
            var w = _ctx.Create($"Waypoint {i:000}", parent);
            w.Transform.SetPositionAndRotation(p with { Y = p.Y + (_lane ? 0f : 0.02f) }, _route.FacingAt(s));
        }
    }
}
