using System.Numerics;
using Vexa.Engine.Rendering;
using static Vexa.Module.Core.Models.Anatomy;

namespace Vexa.Module.Core.Models;

/// <summary>What a rider's upper body wears: a chosen colour (tinted), or one of the man's two fixed outfits.</summary>
internal enum RiderKit { Tinted, Jacket, Jersey }

/// <summary>
/// The figures' meshes. Limbs hang from their joint along -Y so that one pitch points them; the
/// rider's upper body is one piece in model space, holding the handlebar; tinted parts are white or
/// grey in vertex colour and take their colour from the outfit material.
/// </summary>
internal static class FigureMeshes
{
    private static readonly Color Dark = Color.FromBytes(34, 34, 38);
    private static readonly Color Lens = Color.FromBytes(20, 22, 30);
    private static readonly Color Shade = new(0.2f, 0.2f, 0.2f);

    public static Mesh RiderTorso(RiderKit kit, FigureLook look)
    {
        var (main, trim, shorts, sleeveEnd) = kit switch
        {
            RiderKit.Jacket => (Color.FromBytes(236, 112, 28), Color.FromBytes(250, 250, 250), Dark, 1f),
            RiderKit.Jersey => (Color.FromBytes(30, 60, 110), Color.FromBytes(250, 196, 40), Dark, 0.45f),
            _ => (Color.White, new Color(0.62f, 0.62f, 0.62f), Shade, 1f),
        };
        var k = new ShapeKit();
        var hips = RiderHips;
        var shoulders = RiderShoulders;
        var up = Vector3.Normalize(shoulders - hips);
        var along = ShapeKit.FromUp(up);
        k.Ball(hips + new Vector3(0, 0, 0.02f), new Vector3(0.165f, 0.11f, 0.15f), shorts);
        k.Limb(hips + new Vector3(0, 0.04f, 0.03f), Vector3.Lerp(hips, shoulders, 0.65f), 0.135f, 0.15f, main);
        k.Ball(Vector3.Lerp(hips, shoulders, 0.74f), new Vector3(0.185f, 0.2f, 0.125f), main, along);
        k.Ring(Vector3.Lerp(hips, shoulders, 0.5f), up, 0.137f, 0.02f, trim, 20, 6);
        if (kit == RiderKit.Jacket) k.Ring(shoulders + up * 0.045f, up, 0.065f, 0.025f, main, 16, 6); // collar
        foreach (var side in new[] { -1f, 1f })
        {
            var shoulder = shoulders + new Vector3(side * ShoulderHalfWidth, -0.02f, 0);
            var hand = Hoods + new Vector3(side * 0.2f, 0, 0);
            var elbow = Joints.Middle(shoulder, hand, UpperArmLength, ForearmLength, new Vector3(0, -1, 0.2f));
            k.Ball(shoulder, 0.068f, main);
            var sleeve = Vector3.Lerp(shoulder, elbow, sleeveEnd);
            k.Limb(shoulder, sleeve, 0.056f, 0.05f, main);
            if (sleeveEnd < 1) k.Limb(sleeve, elbow, 0.048f, 0.045f, look.Skin);
            var forearm = kit == RiderKit.Jersey ? look.Skin : main;
            k.Limb(elbow, hand, 0.044f, 0.036f, forearm);
            if (kit == RiderKit.Jacket) k.Ring(Vector3.Lerp(elbow, hand, 0.82f), hand - elbow, 0.038f, 0.012f, Dark, 12, 5);
            k.Ball(hand, new Vector3(0.04f, 0.05f, 0.045f), kit == RiderKit.Tinted ? Shade : look.Glove);
        }
        return k.ToMesh($"RiderTorso.{kit}.{look.Name}");
    }

    /// <summary>A torso standing up from the hip joints' centre (rower, runner); <paramref name="shortsShade"/> darkens the shorts.</summary>
    public static Mesh UprightTorso(float shortsShade)
    {
        var main = Color.White;
        var shorts = new Color(shortsShade, shortsShade, shortsShade);
        var trim = new Color(0.55f, 0.55f, 0.55f);
        var k = new ShapeKit();
        k.Ball(Vector3.Zero, new Vector3(0.165f, 0.11f, 0.14f), shorts);
        k.Limb(new Vector3(0, 0.05f, 0), new Vector3(0, 0.28f, 0), 0.135f, 0.15f, main);
        k.Ball(new Vector3(0, 0.33f, 0.005f), new Vector3(0.185f, 0.15f, 0.12f), main);
        k.Ring(new Vector3(0, 0.16f, 0), Vector3.UnitY, 0.138f, 0.018f, trim, 20, 6);
        foreach (var side in new[] { -1f, 1f }) k.Ball(new Vector3(side * 0.165f, TorsoLength - 0.04f, 0), 0.06f, main);
        return k.ToMesh($"UprightTorso.{shortsShade:0.00}");
    }

    /// <summary>A head around its centre, with a neck down to <paramref name="neckBase"/> (relative to the centre).</summary>
    public static Mesh Head(FigureLook look, Vector3 neckBase, bool sunglasses)
    {
        var k = new ShapeKit();
        k.Limb(neckBase, new Vector3(0, -0.06f, -0.01f), 0.05f, 0.046f, look.Skin);
        k.Ball(Vector3.Zero, new Vector3(0.092f, 0.112f, 0.104f), look.Skin);
        k.Dome(new Vector3(0, 0.006f, -0.012f), new Vector3(0.098f, 0.114f, 0.11f), look.Hair, look.Hair, 0, Joints.AboutX(-32));
        if (look.Ponytail)
        {
            k.Ball(new Vector3(0, -0.02f, -0.125f), 0.045f, look.Hair);
            k.Limb(new Vector3(0, -0.03f, -0.14f), new Vector3(0, -0.14f, -0.17f), 0.034f, 0.018f, look.Hair);
        }
        k.Ball(new Vector3(0, -0.012f, 0.103f), new Vector3(0.017f, 0.024f, 0.02f), look.Skin);
        foreach (var side in new[] { -1f, 1f }) k.Ball(new Vector3(side * 0.09f, -0.005f, -0.005f), new Vector3(0.015f, 0.03f, 0.022f), look.Skin);
        if (sunglasses) k.Box(new Vector3(0, 0.018f, 0.092f), new Vector3(0.17f, 0.036f, 0.03f), Lens);
        return k.ToMesh($"Head.{look.Name}.{(sunglasses ? "glasses" : "bare")}");
    }

    /// <summary>A helmet shell around the head's centre with dark vents.</summary>
    public static Mesh Helmet()
    {
        var k = new ShapeKit();
        k.Dome(new Vector3(0, 0.012f, -0.012f), new Vector3(0.12f, 0.125f, 0.148f), Color.White, new Color(0.28f, 0.28f, 0.28f), 4, Joints.AboutX(-14));
        k.Ring(new Vector3(0, 0.012f, -0.012f), Vector3.UnitY, 0.118f, 0.012f, new Color(0.35f, 0.35f, 0.35f), 24, 5);
        return k.ToMesh("Helmet");
    }

    public static Mesh Thigh(float shade)
    {
        var c = new Color(shade, shade, shade);
        return new ShapeKit().Limb(Vector3.Zero, new Vector3(0, -ThighLength, 0), 0.078f, 0.058f, c).ToMesh($"Thigh.{shade:0.00}");
    }

    /// <summary>A shin with its sock and shoe; the toe points to +Z, or to -Z for the rower in the footboard.</summary>
    public static Mesh Shin(FigureLook look, bool toeForward)
    {
        var toe = toeForward ? 1f : -1f;
        var k = new ShapeKit();
        // The knee sits a little proud of the thigh's end (0.058): equal radii at one centre z-fight.
        k.Ball(Vector3.Zero, 0.0595f, look.Skin);
        k.Limb(Vector3.Zero, new Vector3(0, -ShinLength + 0.12f, 0), 0.055f, 0.042f, look.Skin);
        k.Limb(new Vector3(0, -ShinLength + 0.12f, 0), new Vector3(0, -ShinLength + 0.02f, 0), 0.042f, 0.04f, look.Sock);
        k.Box(new Vector3(0, -ShinLength - 0.01f, toe * 0.04f), new Vector3(0.085f, 0.07f, 0.2f), look.Shoe);
        k.Ball(new Vector3(0, -ShinLength - 0.015f, toe * 0.135f), new Vector3(0.043f, 0.036f, 0.05f), look.Shoe);
        return k.ToMesh($"Shin.{look.Name}.{(toeForward ? "fwd" : "back")}");
    }

    /// <summary>A bare upper arm (singlet and unisuit leave the arms free).</summary>
    public static Mesh UpperArm(FigureLook look) =>
        new ShapeKit().Limb(Vector3.Zero, new Vector3(0, -UpperArmLength, 0), 0.052f, 0.044f, look.Skin).ToMesh($"UpperArm.{look.Name}");

    public static Mesh Forearm(FigureLook look)
    {
        var k = new ShapeKit();
        k.Limb(Vector3.Zero, new Vector3(0, -ForearmLength, 0), 0.044f, 0.036f, look.Skin);
        k.Ball(new Vector3(0, -ForearmLength - 0.035f, 0), new Vector3(0.033f, 0.05f, 0.03f), look.Skin);
        return k.ToMesh($"Forearm.{look.Name}");
    }
}
