using System.Numerics;

namespace Vexa.Module.Core.Models;

/// <summary>
/// Two-bone limbs in a model's side plane (Y up, Z forward; X is left alone): where the middle joint of
/// a limb lies, and the pitch that points a limb hanging along -Y at a point.
/// </summary>
internal static class Joints
{
    /// <summary>
    /// The middle joint (knee, elbow) of a limb of lengths <paramref name="upper"/> and <paramref name="lower"/>
    /// from <paramref name="root"/> toward <paramref name="end"/>, bent to the side that <paramref name="bend"/>
    /// points to. An end out of reach is approached along the line.
    /// </summary>
    public static Vector3 Middle(Vector3 root, Vector3 end, float upper, float lower, Vector3 bend)
    {
        var d = new Vector2(end.Z - root.Z, end.Y - root.Y);
        var length = d.Length();
        var dir = length > 1e-6f ? d / length : new Vector2(0, -1);
        var reach = Math.Clamp(length, MathF.Abs(upper - lower) + 1e-4f, upper + lower - 1e-4f);
        var cos = Math.Clamp((upper * upper + reach * reach - lower * lower) / (2 * upper * reach), -1f, 1f);
        var sin = MathF.Sqrt(1 - cos * cos);
        var perp = new Vector2(-dir.Y, dir.X);
        var a = dir * cos + perp * sin;
        var b = dir * cos - perp * sin;
        var pref = new Vector2(bend.Z, bend.Y);
        var pick = Vector2.Dot(a, pref) >= Vector2.Dot(b, pref) ? a : b;
        return new Vector3(root.X, root.Y + pick.Y * upper, root.Z + pick.X * upper);
    }

    /// <summary>The pitch (degrees about X) that turns -Y toward <paramref name="to"/> seen from <paramref name="from"/>.</summary>
    public static float Pitch(Vector3 from, Vector3 to) => MathF.Atan2(-(to.Z - from.Z), -(to.Y - from.Y)) * Rotations.Rad2Deg;

    public static Quaternion AboutX(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * Rotations.Deg2Rad);

    /// <summary>Points a two-bone limb (upper object with the lower one as its child at the upper's end) from a root at an end.</summary>
    public static void Reach(Transform upper, Transform lower, Vector3 root, Vector3 end, float upperLength, float lowerLength, Vector3 bend)
    {
        var middle = Middle(root, end, upperLength, lowerLength, bend);
        var a = Pitch(root, middle);
        var b = Pitch(middle, end);
        upper.LocalPosition = root;
        upper.LocalRotation = AboutX(a);
        lower.LocalRotation = AboutX(b - a);
    }

    /// <summary>Sets a two-bone limb from two pitches: the upper's, and the lower's relative to it.</summary>
    public static void Bend(Transform upper, Transform lower, Vector3 root, float upperPitch, float lowerPitch)
    {
        upper.LocalPosition = root;
        upper.LocalRotation = AboutX(upperPitch);
        lower.LocalRotation = AboutX(lowerPitch);
    }

    public static float SmoothStep(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3 - 2 * t);
    }
}
