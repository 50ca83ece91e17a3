/*
 * Assembles the fixed and moving parts of both vehicles from simple solids with their colours
 * baked in. Each method fills a ShapeKit of its own and turns it into a named mesh, so the methods
 * share no state but the colour constants and can run in any order. Points that several parts must
 * agree on, such as axles, crank length and oarlock, come from Anatomy; other matching numbers are
 * literals that have to be kept equal by hand. Wheel, crank, seat and oar are modelled around
 * their own origin, so a transform can turn or slide them apart from the frame or hull.
 */
using System.Numerics;
using Vexa.Engine.Rendering;
using static Vexa.Module.Core.Models.Anatomy;

namespace Vexa.Module.Core.Models;

/// <summary>The bike's and the scull's meshes. The frame is white where it takes its material's colour.</summary>
internal static class VehicleMeshes
{
    private static readonly Color Dark = Color.FromBytes(32, 32, 36);
    private static readonly Color Tyre = Color.FromBytes(26, 26, 28);
    private static readonly Color Metal = Color.FromBytes(196, 198, 204);
    private static readonly Color Carbon = Color.FromBytes(52, 54, 60);

    public static Mesh BikeFrame()
    {
        var k = new ShapeKit();
        var tint = Color.White;
        var bb = BottomBracket;
        var seat = new Vector3(0, 0.80f, -0.26f);
        var headTop = new Vector3(0, 0.84f, 0.36f);
        var headBottom = new Vector3(0, 0.68f, 0.40f);
        k.Tube(bb, seat, 0.02f, tint);
        k.Tube(seat, headTop, 0.018f, tint);
        k.Tube(bb, headBottom, 0.024f, tint);
        // Runs 0.02 past both ends of the head tube so that the other tubes join inside it. The
        // 0.005 in Z keeps the extension in line: the tube leans 0.04 over a height of 0.16, which
        // is 0.005 over 0.02.
        k.Tube(headBottom - new Vector3(0, 0.02f, -0.005f), headTop + new Vector3(0, 0.02f, -0.005f), 0.026f, tint);
        k.Ball(bb, 0.03f, tint);
        foreach (var side in new[] { -1f, 1f })
        {
            // Sideways offset at the axles; the factors below narrow it where a pair of tubes
            // meets the frame. The rear pair starts at 0.6 * 0.045 = 0.027 beside the bracket and
            // ends at 0.045, wide enough to pass the tyre, which reaches 0.022 to either side.
            var x = new Vector3(side * 0.045f, 0, 0);
            k.Tube(bb + x * 0.6f, RearAxle + x, 0.012f, tint);
            k.Tube(seat + x * 0.3f, RearAxle + x, 0.011f, tint);
            k.Tube(headBottom + x * 0.4f, FrontAxle + x, 0.014f, tint);
        }
        // Seat post and saddle.
        k.Tube(seat, new Vector3(0, 0.91f, -0.30f), 0.014f, Metal);
        k.Ball(new Vector3(0, 0.925f, -0.30f), new Vector3(0.045f, 0.024f, 0.13f), Dark);
        k.Ball(new Vector3(0, 0.928f, -0.36f), new Vector3(0.075f, 0.026f, 0.065f), Dark);
        // Stem, bar and drops.
        var bar = new Vector3(0, 0.90f, 0.42f);
        k.Tube(headTop, bar, 0.015f, Metal);
        k.Tube(new Vector3(-0.21f, bar.Y, bar.Z), new Vector3(0.21f, bar.Y, bar.Z), 0.014f, Dark);
        foreach (var side in new[] { -1f, 1f })
        {
            var x = side * 0.21f;
            // Three tubes trace one drop, each starting where the last ended. In (Y, Z) the path
            // is (0.90, 0.42), (0.89, 0.50), (0.79, 0.49), (0.78, 0.42), so moving one corner
            // means editing two lines.
            k.Tube(new Vector3(x, bar.Y, bar.Z), new Vector3(x, bar.Y - 0.01f, bar.Z + 0.08f), 0.014f, Dark);
            k.Tube(new Vector3(x, bar.Y - 0.01f, bar.Z + 0.08f), new Vector3(x, bar.Y - 0.11f, bar.Z + 0.07f), 0.014f, Dark);
            k.Tube(new Vector3(x, bar.Y - 0.11f, bar.Z + 0.07f), new Vector3(x, bar.Y - 0.12f, bar.Z + 0.0f), 0.014f, Dark);
            k.Ball(new Vector3(x, bar.Y + 0.035f, bar.Z + 0.05f), new Vector3(0.02f, 0.035f, 0.04f), Dark);
        }
        // Chain, with the rear cog.
        k.Tube(bb + new Vector3(0.06f, 0.1f, 0), RearAxle + new Vector3(0.06f, 0.045f, 0), 0.006f, Carbon);
        // The chain runs lie at X 0.06, the plane of the chainring in Crank, and leave the bracket
        // 0.1 above and below it, which is the chainring's radius. Change these together, or the
        // chain parts from the ring.
        k.Tube(bb + new Vector3(0.06f, -0.1f, 0), RearAxle + new Vector3(0.06f, -0.045f, 0), 0.006f, Carbon);
        k.Disc(RearAxle + new Vector3(0.06f, 0, 0), Vector3.UnitX, 0.05f, 0.02f, Metal);
        // A bottle on the down tube.
        var bottle = Vector3.Lerp(bb, headBottom, 0.45f) + new Vector3(0, 0.06f, -0.02f);
        // Both ends are offset 0.09 from the centre along the down tube's direction, so the bottle
        // stays parallel to the tube and 0.18 long if the frame points move.
        k.Limb(bottle - Vector3.Normalize(headBottom - bb) * 0.09f, bottle + Vector3.Normalize(headBottom - bb) * 0.09f, 0.032f, 0.03f, new Color(0.9f, 0.92f, 0.95f));
        return k.ToMesh("BikeFrame");
    }

    /// <summary>A wheel around its axle (the X axis): tyre, deep rim, hub and spokes, so that it is seen to turn.</summary>
    public static Mesh Wheel()
    {
        var k = new ShapeKit();
        // The ring's radius is cut by the tyre's own 0.022, so the outer edge lands on WheelRadius
        // and the wheel touches the ground without sinking in. The two rings below overlap inward
        // from it and leave no gap.
        k.Ring(Vector3.Zero, Vector3.UnitX, WheelRadius - 0.022f, 0.022f, Tyre, 32, 8);
        k.Ring(Vector3.Zero, Vector3.UnitX, WheelRadius - 0.05f, 0.017f, Carbon, 32, 6);
        k.Ring(Vector3.Zero, Vector3.UnitX, WheelRadius - 0.07f, 0.01f, Metal, 32, 5);
        k.Tube(new Vector3(-0.05f, 0, 0), new Vector3(0.05f, 0, 0), 0.02f, Metal);
        const int spokes = 12;
        for (var i = 0; i < spokes; i++)
        {
            // Spokes stand 30° apart: i = 0 points to +Y and i = 3 to +Z.
            var a = MathF.Tau * i / spokes;
            var rim = new Vector3(0, MathF.Cos(a), MathF.Sin(a)) * (WheelRadius - 0.07f);
            // Even spokes start on the left of the hub and odd ones on the right, inside the hub's
            // half length of 0.05, while the rim ends stay at X 0.
            var hub = new Vector3(i % 2 == 0 ? -0.035f : 0.035f, 0, 0);
            k.Tube(hub, rim, 0.0045f, Metal);
        }
        return k.ToMesh("Wheel");
    }

    /// <summary>Chainring, crank arms and pedals around the bottom bracket; the right arm points up (+Y).</summary>
    public static Mesh Crank()
    {
        var k = new ShapeKit();
        k.Disc(new Vector3(0.06f, 0, 0), Vector3.UnitX, 0.1f, 0.008f, Carbon);
        k.Ring(new Vector3(0.06f, 0, 0), Vector3.UnitX, 0.1f, 0.008f, Metal, 28, 4);
        k.Tube(new Vector3(-0.085f, 0, 0), new Vector3(0.085f, 0, 0), 0.016f, Metal);
        foreach (var side in new[] { -1f, 1f })
        {
            // One sign sets both the side and the height, which puts the arms half a turn apart:
            // +1 is the arm at +X pointing up, -1 the arm at -X pointing down.
            var end = new Vector3(0, side * CrankLength, 0);
            k.Tube(new Vector3(side * 0.078f, 0, 0), new Vector3(side * 0.078f, end.Y, 0), 0.014f, Carbon);
            k.Box(new Vector3(side * PedalOffset, end.Y, 0), new Vector3(0.075f, 0.02f, 0.09f), Dark);
        }
        return k.ToMesh("Crank");
    }

    /// <summary>
    /// The scull's fixed parts, lengthwise along Z: body, deck, cockpit, seat rails, riggers and
    /// the tilted plate. The seat and the oars are separate meshes because they move.
    /// </summary>
    public static Mesh Hull()
    {
        var k = new ShapeKit();
        var deck = Color.FromBytes(36, 84, 196);
        k.Ball(new Vector3(0, 0.1f, 0), new Vector3(0.24f, 0.13f, 2.3f), Color.FromBytes(246, 246, 248));
        // Narrower and shorter than the white body but centred 0.06 higher, so the blue comes
        // through towards the ends. At X 0, Z 2 the deck is about 0.186 high and the body 0.164.
        k.Ball(new Vector3(0, 0.16f, 0), new Vector3(0.215f, 0.06f, 2.22f), deck);
        k.Box(new Vector3(0, 0.215f, 0.0f), new Vector3(0.36f, 0.03f, 1.35f), Carbon);
        k.Tube(new Vector3(-0.1f, 0.245f, -0.15f), new Vector3(-0.1f, 0.245f, 0.55f), 0.01f, Metal);
        k.Tube(new Vector3(0.1f, 0.245f, -0.15f), new Vector3(0.1f, 0.245f, 0.55f), 0.01f, Metal);
        foreach (var side in new[] { -1f, 1f })
        {
            // Only X is mirrored, so a single Oarlock point serves both sides; the two struts
            // below start 0.56 apart on the hull and meet there.
            var oarlock = Oarlock with { X = side * Oarlock.X };
            k.Tube(new Vector3(side * 0.17f, 0.23f, 0.42f), oarlock, 0.012f, Metal);
            k.Tube(new Vector3(side * 0.17f, 0.23f, -0.14f), oarlock, 0.012f, Metal);
            k.Box(oarlock + new Vector3(0, 0.03f, 0), new Vector3(0.05f, 0.07f, 0.05f), Dark);
        }
        k.Box(new Vector3(0, 0.33f, -0.56f), new Vector3(0.3f, 0.2f, 0.025f), Carbon, Joints.AboutX(-35));
        return k.ToMesh("Hull");
    }

    /// <summary>
    /// Centred on the origin, so its transform alone places it. The width of 0.26 covers both
    /// rails, which Hull puts at X -0.1 and 0.1.
    /// </summary>
    public static Mesh Seat() => new ShapeKit().Box(Vector3.Zero, new Vector3(0.26f, 0.04f, 0.26f), Carbon).ToMesh("Seat");

    /// <summary>A sculling oar along +Z: the handle behind the pin, the blade in front.</summary>
    public static Mesh Oar()
    {
        var k = new ShapeKit();
        k.Tube(new Vector3(0, 0, -OarInboard), new Vector3(0, 0, -OarInboard + 0.14f), 0.02f, Dark);
        // The shaft stops 0.42 short of OarOutboard. The blade, 0.46 long and centred 0.21 short
        // of it, begins 0.02 before that point, so the two overlap instead of leaving a gap.
        k.Tube(new Vector3(0, 0, -OarInboard + 0.14f), new Vector3(0, 0, OarOutboard - 0.42f), 0.015f, Color.FromBytes(236, 236, 240));
        k.Ring(new Vector3(0, 0, 0.02f), Vector3.UnitZ, 0.022f, 0.012f, Dark, 12, 4);
        k.Box(new Vector3(0, -0.02f, OarOutboard - 0.21f), new Vector3(0.012f, 0.17f, 0.46f), Color.FromBytes(214, 40, 40));
        return k.ToMesh("Oar");
    }
}
