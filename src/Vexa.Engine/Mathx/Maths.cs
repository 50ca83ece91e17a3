using System.Numerics;

namespace Vexa.Engine;

/// <summary>Scalar and vector helpers in the engine's conventions.</summary>
public static class Maths
{
    public static float Clamp01(float v) => v < 0 ? 0 : v > 1 ? 1 : v;

    /// <summary>Linear interpolation with the factor clamped to [0, 1].</summary>
    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);
    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;

    /// <summary>Where <paramref name="v"/> lies between a and b, clamped to [0, 1]; 0 when a equals b.</summary>
    public static float InverseLerp(float a, float b, float v) => a == b ? 0f : Clamp01((v - a) / (b - a));

    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, Clamp01(t));

    /// <summary>Rounds to the nearest whole number, halves to the even neighbour (24.5 → 24, 25.5 → 26).</summary>
    public static int RoundToInt(float v) => (int)MathF.Round(v, MidpointRounding.ToEven);

    /// <summary>Rounds to a number of decimals, halves to even.</summary>
    public static double Round(double v, int decimals) => Math.Round(v, decimals, MidpointRounding.ToEven);

    /// <summary>+1 for zero and positive values, -1 for negative ones.</summary>
    public static float Sign(float v) => v >= 0 ? 1f : -1f;

    public static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;

    /// <summary>Angle between two directions in degrees, 0 to 180 (0 when either is zero).</summary>
    public static float Angle(Vector3 a, Vector3 b)
    {
        var d = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        if (d < 1e-15f) return 0f;
        return MathF.Acos(Math.Clamp(Vector3.Dot(a, b) / d, -1f, 1f)) * Rotations.Rad2Deg;
    }

    /// <summary>
    /// Spherical interpolation of two vectors taken from the origin: the direction turns along the
    /// great circle and the length is interpolated linearly. The factor is clamped to [0, 1].
    /// </summary>
    public static Vector3 Slerp(Vector3 a, Vector3 b, float t)
    {
        t = Clamp01(t);
        if (t <= 0f) return a;
        if (t >= 1f) return b;
        var la = a.Length(); var lb = b.Length();
        if (la < 1e-7f || lb < 1e-7f) return Vector3.Lerp(a, b, t);
        var da = a / la; var db = b / lb;
        var dot = Math.Clamp(Vector3.Dot(da, db), -1f, 1f);
        var length = la + (lb - la) * t;
        if (dot > 0.9995f) return Vector3.Normalize(Vector3.Lerp(da, db, t)) * length;
        var theta = MathF.Acos(dot) * t;
        var ortho = db - da * dot;
        if (ortho.LengthSquared() < 1e-12f)
        {
            // Opposite directions: any perpendicular serves as the turning plane.
            ortho = Vector3.Cross(da, MathF.Abs(da.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX);
        }
        ortho = Vector3.Normalize(ortho);
        return (da * MathF.Cos(theta) + ortho * MathF.Sin(theta)) * length;
    }

    /// <summary>Spherical interpolation of rotations with the factor clamped to [0, 1]; exact at both ends.</summary>
    public static Quaternion Slerp(Quaternion a, Quaternion b, float t)
    {
        t = Clamp01(t);
        if (t <= 0f) return a;
        if (t >= 1f) return b;
        return Quaternion.Normalize(Quaternion.Slerp(a, b, t));
    }

    /// <summary>The component of <paramref name="v"/> perpendicular to a unit normal.</summary>
    public static Vector3 ProjectOnPlane(Vector3 v, Vector3 unitNormal) => v - unitNormal * Vector3.Dot(v, unitNormal);

    /// <summary>A unit vector, or zero for a (near) zero vector.</summary>
    public static Vector3 SafeNormalize(Vector3 v)
    {
        var l2 = v.LengthSquared();
        return l2 > 1e-20f ? v / MathF.Sqrt(l2) : Vector3.Zero;
    }
}
