using System.Numerics;

namespace Vexa.Engine.Raylib.Drawing;

/// <summary>
/// The box the sun's shadow map covers: a square seen along the light, around the active camera's view
/// out to the shadow distance, reaching back toward the light so that tall casters outside the view
/// still shade it. Its centre moves in whole shadow-map texels, so shadow edges stay still while the
/// camera glides. Engine space (left-handed); the Raylib matrices are made from the same values.
/// </summary>
public readonly record struct ShadowVolume(Vector3 Centre, Vector3 LightForward, Vector3 LightUp, float Radius, float Reach, int Resolution)
{
    /// <summary>Metres of world one shadow-map texel covers.</summary>
    public float TexelSize => 2 * Radius / Resolution;

    /// <summary>Where the light's view starts: behind the box by the casters' reach.</summary>
    public Vector3 LightEye => Centre - LightForward * (Radius + Reach);

    /// <summary>Depth the light's view spans, from its eye through the whole box.</summary>
    public float DepthRange => 2 * Radius + Reach;

    /// <summary>Row-vector world-to-clip matrix of the light's view, depth 0..1 (for the casters' culling).</summary>
    public Matrix4x4 ViewProjection =>
        Matrix4x4.CreateLookAtLeftHanded(LightEye, Centre, LightUp) * Matrix4x4.CreateOrthographicLeftHanded(2 * Radius, 2 * Radius, 0, DepthRange);

    /// <summary>
    /// Fits the box to a camera: the sphere around its view from the eye out to <paramref name="distance"/>,
    /// the centre snapped to the texel grid across the light.
    /// </summary>
    public static ShadowVolume Fit(Vector3 eye, Vector3 forward, float fieldOfViewDegrees, float aspect, float distance,
        Vector3 lightForward, int resolution, float reach)
    {
        var f = Vector3.Normalize(lightForward);
        var upHint = MathF.Abs(f.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var right = Vector3.Normalize(Vector3.Cross(upHint, f));
        var up = Vector3.Cross(f, right);
        var halfHeight = distance * MathF.Tan(Math.Clamp(fieldOfViewDegrees, 1f, 179f) * MathF.PI / 360f);
        var halfWidth = halfHeight * MathF.Max(aspect, 1e-3f);
        var radius = MathF.Sqrt(distance * distance / 4 + halfWidth * halfWidth + halfHeight * halfHeight);
        var centre = eye + Vector3.Normalize(forward) * (distance / 2);
        var texel = 2 * radius / resolution;
        float Snap(float v) => MathF.Round(v / texel) * texel;
        centre = right * Snap(Vector3.Dot(centre, right)) + up * Snap(Vector3.Dot(centre, up)) + f * Vector3.Dot(centre, f);
        return new ShadowVolume(centre, f, up, radius, reach, resolution);
    }
}
