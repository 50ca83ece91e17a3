using System.Numerics;

namespace Vexa.Engine.Raylib.Drawing;

/// <summary>
/// The one place where the engine's left-handed world (+Z forward) meets Raylib's right-handed one:
/// Z is mirrored. Matrices are turned from the engine's row-vector form into Raylib's column form.
/// </summary>
public static class Space
{
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1, 1, -1);

    public static Vector3 ToRaylib(Vector3 p) => new(p.X, p.Y, -p.Z);

    /// <summary>A row-vector matrix that ends in engine world space, ending in Raylib's instead.</summary>
    public static Matrix4x4 ToRaylib(in Matrix4x4 toWorld) => toWorld * Mirror;

    /// <summary>An engine local-to-world matrix as a Raylib model matrix.</summary>
    public static Matrix4x4 ModelMatrix(Matrix4x4 localToWorld) => Matrix4x4.Transpose(localToWorld * Mirror);

    public static Raylib_cs.Color ToRaylib(Color c) { var (r, g, b, a) = c.ToBytes(); return new(r, g, b, a); }

    public static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);
}
