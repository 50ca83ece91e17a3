/*
 * Turns a prop kind, or a spectator, into vertex-coloured triangles appended to the caller's mesh
 * builder through the PaintedShapes helpers. Paint picks a recipe by kind and scales its main
 * dimensions by size; houses and chalets then share Openings for their door and windows, while
 * Spectator is a separate entry point. Colours and small variations are drawn from the caller's
 * random source as the shapes are painted, so the order and number of draws decide how every later
 * prop from the same source looks.
 */
using System.Numerics;
using Vexa.Engine.Rendering;
using static Vexa.Module.Ride.Worlds.PaintedShapes;

namespace Vexa.Module.Ride.Worlds;

/// <summary>Paints one prop of a kind, standing at a point, into a chunk's builders.</summary>
public static class PropPainter
{
    /// <summary>
    /// Channels must lie in 0 to 255: the cast keeps only the low eight bits, so 256 would turn
    /// into 0.
    /// </summary>
    private static Color C(int r, int g, int b) => Color.FromBytes((byte)r, (byte)g, (byte)b);

    private static readonly Color Bark = C(104, 76, 52);
    private static readonly Color[] Walls = [C(236, 226, 204), C(244, 236, 220), C(222, 196, 160), C(206, 214, 222), C(240, 214, 180), C(226, 232, 214)];
    private static readonly Color[] Roofs = [C(178, 74, 54), C(120, 64, 48), C(92, 96, 108), C(160, 96, 60)];
    private static readonly Color Window = C(62, 84, 110);
    /// <summary>
    /// Replaces the dark pane colour only when Openings is given an unlit builder.
    /// </summary>
    private static readonly Color LitWindow = C(255, 206, 120);
    private static readonly Color Door = C(96, 62, 40);
    private static readonly Color[] Shirts = [C(220, 50, 50), C(40, 110, 210), C(250, 200, 40), C(240, 240, 240), C(40, 160, 90), C(240, 120, 40), C(140, 70, 180), C(30, 30, 40)];
    private static readonly Color[] Skins = [C(240, 200, 170), C(210, 160, 120), C(160, 110, 80), C(110, 76, 54)];

    /// <summary>Paints <paramref name="kind"/> at <paramref name="at"/> (its foot on the ground), turned <paramref name="yaw"/>, sized by <paramref name="size"/>.</summary>
    /// <remarks>With <paramref name="lit"/> (a builder drawn unlit) the windows go there, glowing as at dusk.</remarks>
    public static void Paint(PropKind kind, MeshBuilder b, Vector3 at, float yaw, float size, SeededRandom rnd, int sides, MeshBuilder? lit = null)
    {
        // There is no default case, so a kind without a recipe adds nothing. Only the pine uses
        // sides, only houses and chalets use lit, and the plants, rocks, haystacks and lighthouse
        // ignore yaw.
        switch (kind)
        {
            case PropKind.Pine:
                {
                    var h = 9f * size;
                    // The foot is sunk 0.3 so that no gap shows where the ground slopes, and the
                    // top is left uncapped because the lowest cone hides it: at size 1 the trunk
                    // ends at 2.4 and that cone starts at 1.62.
                    Frustum(b, at - new Vector3(0, 0.3f, 0), 0.28f * size, 0.18f * size, h * 0.3f, 5, Bark, cap: false);
                    var green = Color.Lerp(C(34, 84, 50), C(54, 104, 58), rnd.Value);
                    // Three overlapping cones that shrink upwards. At size 1 (h = 9) they run from
                    // 1.62 to 5.76, 3.78 to 7.38 and 5.94 to 9, so the last tip lands exactly on
                    // h; changing one factor alone opens a gap or moves the tip.
                    for (var k = 0; k < 3; k++)
                    {
                        var y = h * (0.18f + 0.24f * k);
                        var r = size * (2.3f - 0.55f * k);
                        Frustum(b, at + new Vector3(0, y, 0), r, 0, h * (0.46f - 0.06f * k), sides, k == 0 ? Darker(green, 0.85f) : green, rnd.Range(0f, 1f));
                    }
                    break;
                }
            case PropKind.Broadleaf:
            case PropKind.AutumnTree:
                {
                    var h = 4.2f * size;
                    // At size 1 the uncapped trunk ends at 2.85, inside the crown, whose lowest
                    // corners lie near 2.3 before they are nudged.
                    Frustum(b, at - new Vector3(0, 0.3f, 0), 0.32f * size, 0.2f * size, h * 0.75f, 5, Bark, cap: false);
                    var crown = kind == PropKind.AutumnTree
                        ? new[] { C(214, 96, 34), C(230, 150, 40), C(186, 52, 34), C(236, 190, 60) }[rnd.Range(0, 4)]
                        : Color.Lerp(C(58, 120, 52), C(96, 146, 60), rnd.Value);
                    Blob(b, at + new Vector3(0, h, 0), new Vector3(2.4f, 2.2f, 2.4f) * size, crown, rnd);
                    // A smaller, slightly paler lobe, offset along world axes because yaw is not
                    // applied to trees.
                    Blob(b, at + new Vector3(0.9f * size, h + 1.1f * size, 0.4f * size), new Vector3(1.6f, 1.5f, 1.6f) * size, Color.Lerp(crown, Color.White, 0.08f), rnd);
                    break;
                }
            case PropKind.Poplar:
                {
                    Frustum(b, at - new Vector3(0, 0.3f, 0), 0.25f * size, 0.16f * size, 2.2f * size, 5, Bark, cap: false);
                    // Nudges corners by at most 10% instead of Blob's default 18%, since on a
                    // half-height of 4.6 even that moves a corner by up to about 0.4.
                    Blob(b, at + new Vector3(0, 6.2f * size, 0), new Vector3(1.3f, 4.6f, 1.3f) * size, Color.Lerp(C(60, 118, 56), C(84, 136, 60), rnd.Value), rnd, 0.1f);
                    break;
                }
            case PropKind.Palm:
                {
                    // Normalised so that h stays the trunk's length however far it tilts; with
                    // both offsets at 0.25 the tilt is about 19 degrees.
                    var lean = Vector3.Normalize(new Vector3(rnd.Range(-0.25f, 0.25f), 1, rnd.Range(-0.25f, 0.25f)));
                    var h = 7.5f * size;
                    Frustum(b, at - new Vector3(0, 0.3f, 0), 0.3f * size, 0.2f * size, h, 6, C(140, 112, 80), cap: false, lean: lean);
                    // Follows the tilted axis, so the fronds move sideways with the trunk's end.
                    var top = at + lean * h;
                    var frond = Color.Lerp(C(52, 130, 56), C(90, 156, 60), rnd.Value);
                    for (var k = 0; k < 7; k++)
                    {
                        // Fronds stand about 0.9 radians apart and the jitter stays within 0.4, so
                        // neighbours never swap places.
                        var a = MathF.Tau * k / 7 + rnd.Range(0f, 0.4f);
                        var dir = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
                        var side = Vector3.Cross(Vector3.UnitY, dir) * 0.55f * size;
                        // The frond rises 0.5 to its widest point halfway out, then drops to a tip
                        // 1.3 below the trunk top, which gives the arch.
                        var mid = top + dir * 2.1f * size + new Vector3(0, 0.5f * size, 0);
                        var tip = top + dir * 4.2f * size - new Vector3(0, 1.3f * size, 0);
                        // The inside point lies well below the frond, which makes Face turn both
                        // normals upwards.
                        Face(b, top, mid + side, mid - side, frond, top - Vector3.UnitY * 3);
                        Face(b, mid + side, tip, mid - side, Darker(frond, 0.9f), top - Vector3.UnitY * 3);
                    }
                    break;
                }
            case PropKind.Bush:
                {
                    var green = Color.Lerp(C(62, 118, 52), C(104, 142, 64), rnd.Value);
                    // The centre sits lower than the crown's half-height, so the underside sinks
                    // into the ground and the bush does not appear to float.
                    Blob(b, at + new Vector3(0, 0.5f * size, 0), new Vector3(1.3f, 0.9f, 1.2f) * size, green, rnd);
                    Blob(b, at + new Vector3(0.8f * size, 0.35f * size, 0.3f * size), new Vector3(0.8f, 0.6f, 0.8f) * size, Darker(green, 0.92f), rnd);
                    break;
                }
            case PropKind.Rock:
                {
                    var grey = Color.Lerp(C(120, 118, 114), C(160, 154, 146), rnd.Value);
                    Blob(b, at + new Vector3(0, 0.3f * size, 0), new Vector3(1.6f, 1.0f, 1.3f) * size, grey, rnd, 0.3f);
                    break;
                }
            case PropKind.House:
                {
                    float w = 6f * size, d = 7.5f * size, h = 4.2f * size;
                    var wall = Walls[rnd.Range(0, Walls.Length)];
                    // The box runs from 1.2 below the ground up to h: the buried part covers
                    // slopes and hides the bottom that Box leaves open. The roof's eaves then
                    // start exactly at h.
                    Box(b, at + new Vector3(0, h / 2 - 0.6f, 0), new Vector3(w, h + 1.2f, d), yaw, wall);
                    Roof(b, at + new Vector3(0, h, 0), w, d, 2.6f * size, yaw, Roofs[rnd.Range(0, Roofs.Length)], wall);
                    Openings(b, lit, at, w, d, h, yaw, size);
                    break;
                }
            case PropKind.Chalet:
                {
                    float w = 7f * size, d = 8f * size, h = 4.6f * size;
                    // The pale base spans -0.7 to 1.5 and stands 0.1 proud of the timber on each
                    // side, so where the two overlap, from 1.2 to 1.5, their faces do not coincide
                    // and flicker.
                    Box(b, at + new Vector3(0, 0.4f, 0), new Vector3(w + 0.2f, 2.2f, d + 0.2f), yaw, C(214, 210, 200));
                    Box(b, at + new Vector3(0, h / 2 + 0.6f, 0), new Vector3(w, h - 1.2f, d), yaw, C(150, 100, 60));
                    Roof(b, at + new Vector3(0, h, 0), w + 1.5f, d, 2.2f * size, yaw, C(90, 70, 56), C(150, 100, 60));
                    Openings(b, lit, at, w, d, h, yaw, size);
                    break;
                }
            case PropKind.Barn:
                {
                    float w = 10f * size, d = 16f * size, h = 6f * size;
                    Box(b, at + new Vector3(0, h / 2 - 0.6f, 0), new Vector3(w, h + 1.2f, d), yaw, C(168, 48, 40));
                    Roof(b, at + new Vector3(0, h, 0), w, d, 4f * size, yaw, C(70, 66, 70), C(168, 48, 40));
                    var q = Rotations.Euler(0, yaw, 0);
                    // Box turns only about its own centre, so the offset to the front wall, on
                    // local -Z, has to be turned by the same yaw.
                    Box(b, at + Vector3.Transform(new Vector3(0, 2f * size, -d / 2 - 0.05f), q), new Vector3(4f * size, 4f * size, 0.12f), yaw, C(236, 230, 220));
                    break;
                }
            case PropKind.Tower:
                {
                    var h = 18f * size;
                    var stone = C(206, 198, 184);
                    // The second vector scales only the width and depth, because h already
                    // contains size.
                    Box(b, at + new Vector3(0, h / 2 - 0.6f, 0), new Vector3(4.2f, h + 1.2f, 4.2f) * new Vector3(size, 1, size), yaw, stone);
                    // Four sides make a pyramid. The extra 45 degrees puts its corners over the
                    // tower's corners, and a corner radius of 3.3 gives a half-side of about 2.33
                    // against the wall's 2.1, a small overhang. Frustum takes radians where Box
                    // takes degrees.
                    Frustum(b, at + new Vector3(0, h, 0), 3.3f * size, 0, 7f * size, 4, C(84, 96, 110), Rotations.Deg2Rad * (45 + yaw));
                    var q = Rotations.Euler(0, yaw, 0);
                    Box(b, at + Vector3.Transform(new Vector3(0, h - 3f, -2.15f * size), q), new Vector3(1.6f * size, 1.6f * size, 0.1f), yaw, C(240, 240, 232));
                    break;
                }
            case PropKind.Windmill:
                {
                    var h = 12f * size;
                    Frustum(b, at - new Vector3(0, 0.4f, 0), 3f * size, 1.8f * size, h, 8, C(236, 230, 216));
                    Frustum(b, at + new Vector3(0, h, 0), 2f * size, 0, 2.6f * size, 8, C(150, 70, 50));
                    var q = Rotations.Euler(0, yaw, 0);
                    var hub = at + new Vector3(0, h - 0.8f * size, 0) + Vector3.Transform(new Vector3(0, 0, -2.2f * size), q);
                    // Four sails look the same after each quarter turn (about 1.57), so a range of
                    // 1.5 covers nearly every distinct pose.
                    var spin = rnd.Range(0f, 1.5f);
                    for (var k = 0; k < 4; k++)
                    {
                        var a = spin + MathF.PI / 2 * k;
                        var tip = hub + Vector3.Transform(new Vector3(MathF.Cos(a), MathF.Sin(a), 0), q) * 7f * size;
                        Beam(b, hub, tip, 1.1f * size, 0.12f, C(200, 190, 170));
                    }
                    break;
                }
            case PropKind.Lighthouse:
                {
                    var h = 20f * size;
                    // Each band starts with the radius the one below ended with, so the taper is
                    // unbroken: at size 1, band 1 runs from 4 to 8 and narrows from 2.4 to 2.2.
                    // The first band is sunk 0.5 and lengthened by as much, which keeps its top at
                    // h / 5. Only the last is capped, as the others are covered by the next band.
                    for (var k = 0; k < 5; k++)
                    {
                        float y0 = h * k / 5, r0 = 2.6f - 1f * k / 5, r1 = 2.6f - 1f * (k + 1) / 5;
                        Frustum(b, at + new Vector3(0, y0 - (k == 0 ? 0.5f : 0), 0), r0 * size, r1 * size, h / 5 + (k == 0 ? 0.5f : 0), 10, k % 2 == 0 ? C(240, 240, 240) : C(210, 40, 40), cap: k == 4);
                    }
                    Frustum(b, at + new Vector3(0, h, 0), 1.4f * size, 1.4f * size, 2f * size, 8, C(250, 236, 160));
                    Frustum(b, at + new Vector3(0, h + 2f * size, 0), 1.8f * size, 0, 1.6f * size, 8, C(40, 40, 44));
                    break;
                }
            case PropKind.Reeds:
                {
                    for (var k = 0; k < 9; k++)
                    {
                        // Scatters the blades within 1.2 times size on X and Z, while the 0.2 they
                        // are sunk stays the same at any size.
                        var p = at + new Vector3(rnd.Range(-1.2f, 1.2f), -0.2f, rnd.Range(-1.2f, 1.2f)) * new Vector3(size, 1, size);
                        Frustum(b, p, 0.09f, 0, rnd.Range(1.2f, 2.2f) * size, 3, Color.Lerp(C(120, 140, 60), C(176, 160, 96), rnd.Value), rnd.Range(0f, 2f),
                            lean: Vector3.Normalize(new Vector3(rnd.Range(-0.2f, 0.2f), 1, rnd.Range(-0.2f, 0.2f))));
                    }
                    break;
                }
            case PropKind.Haystack:
                {
                    var straw = Color.Lerp(C(214, 176, 80), C(196, 156, 70), rnd.Value);
                    Frustum(b, at - new Vector3(0, 0.2f, 0), 1.2f * size, 1.1f * size, 1.3f * size, 8, straw, cap: false);
                    // At size 1 the uncapped body ends at 1.1 with radius 1.1, just where this
                    // cone begins with the same radius.
                    Frustum(b, at + new Vector3(0, 1.1f * size, 0), 1.1f * size, 0.2f, 0.8f * size, 8, Darker(straw, 0.92f));
                    break;
                }
        }
    }

    /// <summary>A door on the front and windows along both long sides of a house standing at <paramref name="at"/>.</summary>
    private static void Openings(MeshBuilder b, MeshBuilder? lit, Vector3 at, float w, float d, float h, float yaw, float size)
    {
        // Without a separate builder the panes join the house's own mesh in the dark colour; the
        // door goes into b either way.
        var windows = lit ?? b;
        var glass = lit is null ? Window : LitWindow;
        var q = Rotations.Euler(0, yaw, 0);
        // Centred 0.03 outside the wall plane and 0.08 thick, the slab reaches 0.07 out and 0.01
        // in, so no face lies in the wall's plane; the windows use the same offsets.
        Box(b, at + Vector3.Transform(new Vector3(0, 1.1f * size, -d / 2 - 0.03f), q), new Vector3(1.1f * size, 2.2f * size, 0.08f), yaw, Door);
        foreach (var side in new[] { -1f, 1f })
            for (var k = -1; k <= 1; k += 2)
                Box(windows, at + Vector3.Transform(new Vector3(side * (w / 2 + 0.03f), h * 0.6f, k * d * 0.25f), q), new Vector3(0.08f, 1.1f * size, 1.2f * size), yaw, glass);
        // Two more panes on the door's wall; the opposite end wall gets none. For a house of size
        // 1 they start 1.13 from the middle, clear of the door's half-width of 0.55.
        foreach (var k in new[] { -1f, 1f })
            Box(windows, at + Vector3.Transform(new Vector3(k * w * 0.28f, h * 0.62f, -d / 2 - 0.03f), q), new Vector3(1.1f * size, 1.1f * size, 0.08f), yaw, glass);
    }

    /// <summary>A spectator standing at <paramref name="at"/>, turned to face along <paramref name="yaw"/>; one arm up when cheering.</summary>
    public static void Spectator(MeshBuilder b, Vector3 at, float yaw, SeededRandom rnd)
    {
        var shirt = Shirts[rnd.Range(0, Shirts.Length)];
        var legs = rnd.Range(0, 2) == 0 ? C(50, 60, 90) : C(70, 66, 62);
        var tall = rnd.Range(0.9f, 1.08f);
        Frustum(b, at - new Vector3(0, 0.1f, 0), 0.2f, 0.22f, 0.9f * tall, 5, legs, cap: false);
        Frustum(b, at + new Vector3(0, 0.8f * tall, 0), 0.27f, 0.22f, 0.65f * tall, 5, shirt);
        // Painted without the random source, so the head keeps its regular shape and uses up no
        // draws beyond the skin colour.
        Blob(b, at + new Vector3(0, 1.62f * tall, 0), new Vector3(0.15f, 0.17f, 0.15f), Skins[rnd.Range(0, Skins.Length)]);
        // About one spectator in three raises an arm. The draw is made for everyone and the arm
        // itself draws nothing, so cheering does not shift the look of the next spectator.
        if (rnd.Range(0, 3) == 0)
        {
            var q = Rotations.Euler(0, yaw, 0);
            // The arm is the one part that yaw affects: it starts 0.28 out on local +X and rises
            // 0.6 while moving 0.15 further out.
            var shoulder = at + new Vector3(0, 1.35f * tall, 0) + Vector3.Transform(new Vector3(0.28f, 0, 0), q);
            Beam(b, shoulder, shoulder + Vector3.Transform(new Vector3(0.15f, 0.6f, 0), q), 0.11f, 0.11f, shirt);
        }
    }
}
