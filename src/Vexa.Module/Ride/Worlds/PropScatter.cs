/*
 * Turns a route, its terrain and a theme's look into prop geometry for one world. PropScatter
 * picks the spots and sizes, has PropPainter or PaintedShapes draw them, and writes into the
 * builders of the PropChunks handed to its constructor; Mountains and Clouds instead return a mesh
 * of their own. Read PropChunks.Meshes after the placing methods have run, since it turns into
 * meshes what the builders hold at that moment. The placing methods draw from one seeded random
 * stream, so changing their order, or adding a draw, changes what comes later for the same seed.
 */
using System.Numerics;
using Vexa.Engine.Rendering;

namespace Vexa.Module.Ride.Worlds;

/// <summary>
/// The props of a world, gathered into square chunks: per chunk one builder for the large shapes, one for
/// the small ones (drawn only near the camera) and one for what glows (lamps). Each becomes one mesh.
/// </summary>
public sealed class PropChunks
{
    public const float ChunkSize = 128f;

    private readonly Dictionary<(int, int), (MeshBuilder Large, MeshBuilder Small, MeshBuilder Glow)> _chunks = new();

    /// <summary>
    /// Counts requests for a large or small builder, not shapes: a fence post with its two rails
    /// adds one, and so does the whole start gate. Glow adds nothing, because it belongs to a prop
    /// already counted.
    /// </summary>
    public int Props { get; private set; }

    private (MeshBuilder Large, MeshBuilder Small, MeshBuilder Glow) At(Vector3 p)
    {
        // Floor rather than a plain cast keeps chunks equal across zero: x = -5 falls in chunk -1,
        // where a cast would give 0 and make that chunk twice as wide.
        var key = ((int)MathF.Floor(p.X / ChunkSize), (int)MathF.Floor(p.Z / ChunkSize));
        if (!_chunks.TryGetValue(key, out var c)) _chunks[key] = c = (new MeshBuilder(), new MeshBuilder(), new MeshBuilder());
        return c;
    }

    public MeshBuilder Large(Vector3 p) { Props++; return At(p).Large; }
    public MeshBuilder Small(Vector3 p) { Props++; return At(p).Small; }
    public MeshBuilder Glow(Vector3 p) => At(p).Glow;

    public IEnumerable<(string Layer, Mesh Mesh)> Meshes()
    {
        // Sorting by x, then z, makes the mesh order independent of the order in which chunks were
        // first touched. Empty builders yield no mesh, and each new enumeration builds the meshes
        // again.
        foreach (var ((x, z), c) in _chunks.OrderBy(k => k.Key))
        {
            if (c.Large.VertexCount > 0) yield return ("Large", c.Large.ToMesh($"Props {x},{z}"));
            if (c.Small.VertexCount > 0) yield return ("Small", c.Small.ToMesh($"Small props {x},{z}"));
            if (c.Glow.VertexCount > 0) yield return ("Glow", c.Glow.ToMesh($"Lamps {x},{z}"));
        }
    }
}

/// <summary>Places a theme's props on a world's ground: scenery away from the route, edges and spectators along it, the start gate.</summary>
public sealed class PropScatter
{
    private readonly RouteLine _route;
    private readonly TerrainField _field;
    private readonly GroundShape _ground;
    private readonly ThemeLook _look;
    private readonly float _halfWidth;
    private readonly WorldDetail _detail;
    private readonly SeededRandom _rnd;
    private readonly PropChunks _chunks;

    /// <summary>Windows glow (the evening worlds).</summary>
    public bool LitWindows { get; init; }

    public PropScatter(RouteLine route, TerrainField field, GroundShape ground, ThemeLook look, float halfWidth, WorldDetail detail, int seed, PropChunks chunks)
    {
        (_route, _field, _ground, _look, _halfWidth, _detail, _chunks) = (route, field, ground, look, halfWidth, detail, chunks);
        _rnd = new SeededRandom(seed * 31 + 17);
    }

    /// <summary>
    /// On a water lane the edge props take fixed heights near zero instead of the terrain's, and
    /// clearances from the route grow.
    /// </summary>
    private bool Lane => _look.Surface == RouteSurface.WaterLane;

    /// <summary>Trees, buildings, rocks and the like on free ground, thinning out away from the route.</summary>
    public void Scenery(float density)
    {
        const float spacing = 9f;
        var weights = _look.Scenery;
        var total = weights.Sum(w => w.Weight);
        // These are ground-plane vectors, so their Y is the world's Z.
        var lo = _field.InnerMin; var hi = _field.InnerMax;
        var snowLine = _look.Ridges * 0.55f + 14f;
        for (var z = lo.Y; z < hi.Y; z += spacing)
            for (var x = lo.X; x < hi.X; x += spacing)
            {
                // One candidate per 9 by 9 cell, moved at random inside it, which hides the grid
                // yet keeps the spread even.
                var p = new Vector2(x + _rnd.Range(0f, spacing), z + _rnd.Range(0f, spacing));
                var d = _field.RouteDistanceAt(p.X, p.Y);
                // Full density up to 90 from the route, then a linear drop: at 200 the factor is
                // 0.65 and at 310 it is 0.3.
                var falloff = d < 90f ? 1f : Maths.Lerp(1f, 0.3f, (d - 90f) / 220f);
                // Ground noise gathers props into groves. The constant 0.25 keeps some props where
                // Smooth gives 0; where it gives 1 the factor is 1.75.
                var cluster = 0.25f + 1.5f * GroundShape.Smooth(0.35f, 0.7f, _ground.Detail(p, 110f));
                // With density 1 near the route and a cluster of 1.75 the chance is 0.35 per cell,
                // before the tests below reject unsuitable ground. A rejected candidate is not
                // tried elsewhere.
                if (_rnd.Value > 0.2f * density * falloff * cluster) continue;
                var kind = Pick(weights, total);
                // Clearance counts from the route's distance zero, so the half width comes first.
                // With a half width of 4 a barn needs 30, a house 19, a tree 12 and a bush 8.5,
                // each 6 more on a water lane.
                var clear = _halfWidth + (IsBuilding(kind) ? (kind is PropKind.Barn or PropKind.Windmill or PropKind.Lighthouse or PropKind.Tower ? 26f : 15f) : kind is PropKind.Bush or PropKind.Rock or PropKind.Reeds ? 4.5f : 8f) + (Lane ? 6f : 0f);
                if (d < clear) continue;
                var h = _field.HeightAt(p.X, p.Y);
                // Reeds are kept only in the shore band from -0.3 to 1.2; everything else needs
                // ground at 0.7 or higher.
                if (kind == PropKind.Reeds ? h < -0.3f || h > 1.2f : h < 0.7f) continue;
                var slope = _field.SlopeAt(p.X, p.Y);
                if (slope > (IsBuilding(kind) ? 0.22f : 0.9f)) continue;
                // Above the snow line only rocks remain: with Ridges at 40 the line lies at 36.
                if (h > snowLine && kind != PropKind.Rock) continue;
                var at = new Vector3(p.X, h, p.Y);
                var size = _rnd.Range(0.75f, 1.25f);
                // The builder is requested only after every test has passed, because the request
                // itself raises the prop count.
                var builder = kind is PropKind.Bush or PropKind.Rock or PropKind.Reeds or PropKind.Haystack ? _chunks.Small(at) : _chunks.Large(at);
                PropPainter.Paint(kind, builder, at, IsBuilding(kind) ? AwayFromRoute(p) : _rnd.Range(0f, 360f), size, _rnd, _detail.TreeSides,
                    LitWindows ? _chunks.Glow(at) : null);
            }
    }

    /// <summary>Fences, lamps, barriers, hedges or buoys along both edges of the route.</summary>
    public void Edges()
    {
        var kind = _look.Edges;
        // Leaving here also skips the lane dividers, which are drawn at the end of this method.
        if (kind == EdgeKind.None) return;
        var every = kind switch { EdgeKind.LampPost => 30f, EdgeKind.Buoys => 10f, EdgeKind.Hedge => 6f, _ => 3f };
        var offset = _halfWidth + (kind == EdgeKind.Buoys ? 1f : 2.4f);
        var white = Color.FromBytes(244, 244, 240);
        // An open route stops one step early so that the piece's far end stays on it: for length
        // 100 and step 3 the last piece runs from 96 to 99. A closed one runs on to 99, and its
        // last piece ends at 102, past the seam.
        for (var s = 0f; s < _route.Length - (_route.Closed ? 0 : every); s += every)
        {
            // Leaves a gap around the gate at distance 0; on water the buoys run through it.
            if (!Lane && NearStart(s, 14f)) continue;
            foreach (var side in new[] { -1f, 1f })
            {
                // Even steps keep only the side -1 lamp and odd steps only the side +1 lamp, so
                // each side has one every 60 while the route has one every 30.
                if (kind == EdgeKind.LampPost && side > 0 == ((int)(s / every) % 2 == 0)) continue; // staggered
                var p = _route.Beside(s, side * offset);
                var q = _route.Beside(s + every, side * offset);
                var y = Lane ? 0.05f : _field.HeightAt(p.X, p.Z);
                // The height at the far end lets rails and hedges follow the slope and meet the
                // next piece.
                var y2 = Lane ? 0.05f : _field.HeightAt(q.X, q.Z);
                var at = p with { Y = y };
                var next = q with { Y = y2 };
                switch (kind)
                {
                    case EdgeKind.Fence:
                        {
                            var b = _chunks.Small(at);
                            var wood = Color.FromBytes(196, 170, 130);
                            // The box is centred on its position, so the post runs from 0.2 below
                            // the ground to 1.1 above it and shows no gap on uneven ground.
                            PaintedShapes.Box(b, at + new Vector3(0, 0.45f, 0), new Vector3(0.14f, 1.3f, 0.14f), 0, wood);
                            PaintedShapes.Beam(b, at + new Vector3(0, 0.9f, 0), next + new Vector3(0, 0.9f, 0), 0.06f, 0.14f, wood);
                            PaintedShapes.Beam(b, at + new Vector3(0, 0.45f, 0), next + new Vector3(0, 0.45f, 0), 0.06f, 0.14f, wood);
                            break;
                        }
                    case EdgeKind.Barrier:
                        {
                            var b = _chunks.Small(at);
                            PaintedShapes.Box(b, at + new Vector3(0, 0.35f, 0), new Vector3(0.15f, 0.9f, 0.15f), 0, Color.FromBytes(120, 124, 130));
                            PaintedShapes.Beam(b, at + new Vector3(0, 0.6f, 0), next + new Vector3(0, 0.6f, 0), 0.12f, 0.32f, Color.FromBytes(196, 200, 206));
                            break;
                        }
                    case EdgeKind.Hedge:
                        // Leaves out every fifth piece: 24 of hedge, then an opening of 6. The
                        // break leaves only the switch, so the other side is still handled.
                        if ((int)(s / every) % 5 == 4) break;
                        PaintedShapes.Beam(_chunks.Small(at), at + new Vector3(0, 0.55f, 0), next + new Vector3(0, 0.55f, 0), 1.1f, 1.3f,
                            Color.Lerp(Color.FromBytes(56, 110, 50), Color.FromBytes(80, 128, 56), _rnd.Value));
                        break;
                    case EdgeKind.LampPost:
                        {
                            var b = _chunks.Large(at);
                            var pole = Color.FromBytes(60, 64, 72);
                            // Starts 0.3 below the ground and is 6.3 tall, so its top meets the
                            // arm at height 6.
                            PaintedShapes.Frustum(b, at - new Vector3(0, 0.3f, 0), 0.12f, 0.08f, 6.3f, 5, pole);
                            // RightAt times side points from the route to the lamp, so the negated
                            // vector points back. The pole stands 2.4 outside the edge and the
                            // head 1.3 closer, still 1.1 clear of it.
                            var toRoad = -_route.RightAt(s) * side;
                            var head = at + new Vector3(0, 6f, 0) + toRoad * 1.3f;
                            PaintedShapes.Beam(b, at + new Vector3(0, 6f, 0), head, 0.08f, 0.08f, pole);
                            PaintedShapes.Box(b, head + new Vector3(0, 0.1f, 0), new Vector3(0.5f, 0.16f, 0.5f), 0, pole);
                            // The light goes into the glow builder, apart from the pole. Its top,
                            // 0.02 above the head point, just touches the underside of the
                            // housing.
                            PaintedShapes.Box(_chunks.Glow(at), head - new Vector3(0, 0.03f, 0), new Vector3(0.38f, 0.1f, 0.38f), 0, Color.FromBytes(255, 244, 210), bottom: true);
                            break;
                        }
                    case EdgeKind.Buoys:
                        {
                            var red = (int)(s / every) % 2 == 0;
                            PaintedShapes.Blob(_chunks.Small(at), at + new Vector3(0, 0.1f, 0), new Vector3(0.34f), red ? _look.Edge1 : _look.Edge2);
                            break;
                        }
                }
            }
        }
        if (Lane) LaneDividers();
    }

    /// <summary>Rows of small buoys between the water lanes either side of the start.</summary>
    private void LaneDividers()
    {
        // The rows lie 4.5 apart and symmetric about the centre line, so the middle lane spans
        // -2.25 to 2.25.
        foreach (var lateral in new[] { -6.75f, -2.25f, 2.25f, 6.75f })
            for (var s = -70f; s <= 70f; s += 5f)
            {
                var p = _route.Beside(s, lateral) with { Y = 0.05f };
                // The colours also alternate at negative distances: the remainder is -1 there for
                // odd steps, which still differs from 0.
                PaintedShapes.Blob(_chunks.Small(p), p, new Vector3(0.14f), (int)(s / 5) % 2 == 0 ? _look.Mark : Color.White);
            }
    }

    /// <summary>Crowds along the start straight and small groups at the roadside here and there.</summary>
    public void Spectators(float density)
    {
        var crowd = _look.Spectators * density;
        // Also protects the division by crowd further down.
        if (crowd <= 0) return;
        // Places up to count people: a spot with ground below 0.4 is dropped, not replaced.
        void Group(float s, float side, int count, float depth)
        {
            for (var i = 0; i < count; i++)
            {
                var along = s + _rnd.Range(-6f, 6f);
                var lateral = side * (_halfWidth + (Lane ? 8f : 3.4f) + _rnd.Range(0f, depth));
                var p = _route.Beside(along, lateral);
                var h = _field.HeightAt(p.X, p.Z);
                if (h < 0.4f) continue;
                // Points from the person to the route at the same distance along it; Atan2 of X
                // and Z makes that a yaw where 0 looks along +Z.
                var face = _route.Beside(along, 0) - p;
                PropPainter.Spectator(_chunks.Small(p), p with { Y = h }, MathF.Atan2(face.X, face.Z) * Rotations.Rad2Deg, _rnd);
            }
        }
        // Ten stops on two sides: a crowd of 1 gives 6 people each, at most 120. The count is cut
        // to a whole number, so below one sixth nobody stands here.
        for (var s = -50f; s <= 40f; s += 10f)
            foreach (var side in new[] { -1f, 1f })
                Group(s, side, (int)(6 * crowd), 3f);
        // A crowd of 2 gives a mean gap of 80, varied from 48 to 112. Starting at 80 and ending 80
        // short of the length keeps these groups away from the start crowd.
        var every = 160f / crowd;
        for (var s = 80f; s < _route.Length - 80f; s += every * _rnd.Range(0.6f, 1.4f))
            Group(s, _rnd.Range(0, 2) == 0 ? -1f : 1f, _rnd.Range(3, 9), 2f);
    }

    /// <summary>The start/finish gate over the route at distance 0: two pillars and a chequered banner.</summary>
    public void StartGate()
    {
        var at = _route.PointAt(0);
        var right = _route.RightAt(0);
        var span = _halfWidth + (Lane ? 2.5f : 1.3f);
        // The whole gate goes into the chunk of its centre, even where a pillar stands across a
        // chunk border.
        var b = _chunks.Large(at);
        var pillar = Color.FromBytes(40, 44, 54);
        var accent = Color.FromBytes(94, 245, 223);
        const float height = 6.5f;
        foreach (var side in new[] { -1f, 1f })
        {
            var foot = at + right * side * span;
            var ground = Lane ? 0f : _field.HeightAt(foot.X, foot.Z);
            foot.Y = ground;
            if (Lane) PaintedShapes.Box(b, foot + new Vector3(0, 0.1f, 0), new Vector3(3f, 0.5f, 3f), 0, Color.FromBytes(210, 200, 180));
            // Both pillars end at the same level whatever ground they stand on. With the route at
            // 3 and the ground at 2, the box is 8.1 tall, from 1.4 to 9.5, so 0.6 of it is buried.
            PaintedShapes.Box(b, foot + new Vector3(0, (at.Y + height - ground) / 2 - 0.3f, 0), new Vector3(0.7f, at.Y + height - ground + 0.6f, 0.7f), 0, pillar);
            PaintedShapes.Box(b, foot + new Vector3(0, at.Y + height - ground - 0.8f, 0), new Vector3(0.76f, 0.3f, 0.76f), 0, accent);
        }
        var left = at - right * span + new Vector3(0, height, 0);
        var rightTop = at + right * span + new Vector3(0, height, 0);
        PaintedShapes.Beam(b, left, rightTop, 0.5f, 1.6f, Color.FromBytes(30, 32, 40));
        // Rounded down, and the squares then spread evenly: a span of 5.3 gives 13 squares about
        // 0.815 apart.
        var squares = (int)(span * 2 / 0.8f);
        for (var k = 0; k < squares; k++)
            for (var row = 0; row < 2; row++)
            {
                var c = (k + row) % 2 == 0 ? Color.White : Color.FromBytes(20, 20, 24);
                var p0 = Vector3.Lerp(left, rightTop, (k + 0.5f) / squares) + new Vector3(0, 0.35f - row * 0.7f, 0);
                // At 0.56 thick against the banner's 0.5, each square stands 0.03 out on both
                // faces, so the surfaces don't flicker against each other.
                PaintedShapes.Beam(b, p0 - right * 0.38f, p0 + right * 0.38f, 0.56f, 0.66f, c);
            }
    }

    /// <summary>Mountains beyond the hills: big snow-capped cones standing on the far ground.</summary>
    public Mesh? Mountains(bool snowy)
    {
        var b = new MeshBuilder();
        var lo = _field.InnerMin; var hi = _field.InnerMax;
        var centre = (lo + hi) / 2;
        // Half the diagonal reaches the corners of the inner area, so the ring clears them too:
        // for 1000 by 1000 it is about 1607.
        var radius = (hi - lo).Length() / 2 + 900f;
        var rock = Color.FromBytes(112, 116, 126);
        var snow = Color.FromBytes(240, 244, 250);
        var count = 26;
        for (var i = 0; i < count; i++)
        {
            // The shift is at most 0.3 of a step, so neighbours stay at least 0.4 of a step apart
            // and never swap places.
            var a = MathF.Tau * (i + _rnd.Range(-0.3f, 0.3f)) / count;
            var h = _rnd.Range(160f, 340f) + _look.Ridges * 0.6f;
            var w = h * _rnd.Range(1.1f, 1.5f);
            var r = radius + w * 0.5f + _rnd.Range(-100f, 300f);
            var p = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
            // A peak outside the field has no ground to stand on and is left out; if none fits,
            // the method returns null.
            if (!_field.Contains(p.X, p.Y)) continue;
            // Sinks the foot by 20 so that the wide base does not hang in the air on sloping
            // ground.
            var baseY = _field.HeightAt(p.X, p.Y) - 20f;
            var foot = new Vector3(p.X, baseY, p.Y);
            var turn = _rnd.Range(0f, 1f);
            // Without snowy, only peaks above 330 get a white top; higher Ridges raise all peaks
            // and so make it more common.
            var cap = snowy || h > 330f;
            var tone = PaintedShapes.Darker(rock, _rnd.Range(0.85f, 1.05f));
            var lean = Vector3.Normalize(new Vector3(_rnd.Range(-0.15f, 0.15f), 1, _rnd.Range(-0.15f, 0.15f)));
            PaintedShapes.Frustum(b, foot, w, w * 0.32f, h * 0.68f, 11, tone, turn, cap: false, lean: lean);
            // Continues the lower part with the same radius, sides, turn and lean, so the seam
            // closes. For h = 300 and w = 400 it starts 204 up with radius 128, and 0.32 for both
            // the remaining height and radius keeps the flank straight.
            PaintedShapes.Frustum(b, foot + lean * (h * 0.68f), w * 0.32f, 0, h * 0.32f, 11, cap ? snow : PaintedShapes.Darker(tone, 0.95f), turn, lean: lean);
            // A lower shoulder beside the peak breaks the cone's outline.
            var side = new Vector3(MathF.Cos(a + 1.3f), 0, MathF.Sin(a + 1.3f)) * w * 0.6f;
            PaintedShapes.Frustum(b, foot + side, w * 0.7f, 0, h * 0.55f, 9, PaintedShapes.Darker(tone, 0.92f), turn + 0.5f);
        }
        return b.VertexCount > 0 ? b.ToMesh("Mountains") : null;
    }

    /// <summary>Flat low-poly clouds high over the world; more of them, and greyer, in cloudy weather.</summary>
    public Mesh Clouds(int weather)
    {
        var b = new MeshBuilder();
        var lo = _field.InnerMin; var hi = _field.InnerMax;
        var centre = (lo + hi) / 2;
        // Weather 0, 4 and 5 count as clear and get 18 clouds instead of 34.
        var cloudy = weather is 1 or 2 or 3 or >= 6;
        var count = cloudy ? 34 : 18;
        var tint = cloudy ? Color.FromBytes(226, 230, 236) : Color.FromBytes(250, 250, 252);
        for (var i = 0; i < count; i++)
        {
            var a = _rnd.Range(0f, MathF.Tau);
            var r = _rnd.Range(150f, 1100f);
            // The height is absolute, not measured from the ground below.
            var at = new Vector3(centre.X + MathF.Cos(a) * r, _rnd.Range(260f, 380f), centre.Y + MathF.Sin(a) * r);
            var size = _rnd.Range(40f, 90f);
            for (var k = 0; k < 4; k++)
            {
                var offset = new Vector3(_rnd.Range(-1f, 1f) * size, _rnd.Range(0f, 0.25f) * size, _rnd.Range(-0.5f, 0.5f) * size);
                // A low, fixed height ratio keeps the four overlapping blobs flat: size 60 gives
                // 16.8 against a width factor of 36 to 60.
                PaintedShapes.Blob(b, at + offset, new Vector3(size * _rnd.Range(0.6f, 1f), size * 0.28f, size * _rnd.Range(0.45f, 0.7f)), tint, _rnd, 0.15f,
                    PaintedShapes.Darker(tint, 0.9f));
            }
        }
        return b.ToMesh("Clouds");
    }

    /// <summary>
    /// A closed route measures both ways round: at 990 of 1000 the start is 10 away. An open one
    /// has only the stretch after the start.
    /// </summary>
    private bool NearStart(float s, float within) => _route.Closed
        ? MathF.Min(_route.Wrap(s), _route.Length - _route.Wrap(s)) < within
        : s < within;

    /// <summary>
    /// Compares route distances 3 to either side on both axes. The result points away from the
    /// route; it is not divided by the step, as only its direction is used.
    /// </summary>
    private Vector2 Gradient(Vector2 p)
    {
        const float e = 3f;
        var gx = _field.RouteDistanceAt(p.X + e, p.Y) - _field.RouteDistanceAt(p.X - e, p.Y);
        var gz = _field.RouteDistanceAt(p.X, p.Y + e) - _field.RouteDistanceAt(p.X, p.Y - e);
        return new Vector2(gx, gz);
    }

    /// <summary>The yaw that turns a building's front (its -Z side) toward the route.</summary>
    private float AwayFromRoute(Vector2 p)
    {
        // For a building on the +X side of a route along Z the gradient is (6, 0) and the yaw 90:
        // its back looks along +X and its front at the route. Where the distances balance out
        // there is no direction, so the yaw is random.
        var g = Gradient(p);
        return g.LengthSquared() < 1e-6f ? _rnd.Range(0f, 360f) : MathF.Atan2(g.X, g.Y) * Rotations.Rad2Deg;
    }

    private static bool IsBuilding(PropKind k) => k is PropKind.House or PropKind.Barn or PropKind.Chalet or PropKind.Tower or PropKind.Windmill or PropKind.Lighthouse;

    /// <summary>
    /// Takes weights off a random share of the total until it runs out: with weights 3 and 1, a
    /// draw of 0.5 gives the first kind and 0.9 the second. The list must not be empty.
    /// </summary>
    private PropKind Pick((PropKind Kind, float Weight)[] weights, float total)
    {
        var x = _rnd.Value * total;
        foreach (var (kind, w) in weights) { if ((x -= w) <= 0) return kind; }
        // Reached when rounding leaves a tiny remainder after the last weight.
        return weights[^1].Kind;
    }
}
