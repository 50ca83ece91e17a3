/*
 * Checks the light's box that ShadowVolume.Fit lays around a camera. One test walks points of the
 * camera's view and asks whether the box holds them, the other moves the camera and measures how
 * far the box follows. Both go through the Fit helper, so lens, shadow distance of 40 m and map
 * size stay the same and only eye, direction and sun vary.
 */
using System.Numerics;
using Vexa.Engine.Raylib.Drawing;
using Vexa.Engine.Rendering;

namespace Vexa.Desktop.Tests.Drawing;

public class ShadowVolumeTests
{
    private static readonly Vector3 Sun = Vector3.Normalize(new Vector3(0.3f, -0.8f, 0.5f));

    private static ShadowVolume Fit(Vector3 eye, Vector3 forward, Vector3? sun = null) =>
        ShadowVolume.Fit(eye, forward, 60f, 16f / 9f, 40f, sun ?? Sun, 2048, 60f);

    /// <summary>
    /// A box of zero size turns the frustum's box test into a point test.
    /// </summary>
    private static bool Inside(ShadowVolume v, Vector3 p) => new Frustum(v.ViewProjection).Intersects(new Bounds(p, Vector3.Zero));

    public static TheoryData<Vector3> Suns => new() { Sun, -Vector3.UnitY, Vector3.Normalize(new Vector3(1, -0.05f, 0)) };

    [Theory]
    [MemberData(nameof(Suns))]
    public void CoversTheCamerasViewOutToTheShadowDistance(Vector3 sun)
    {
        var eye = new Vector3(120, 3, -40);
        var forward = Vector3.Normalize(new Vector3(0.4f, -0.1f, 1));
        var v = Fit(eye, forward, sun);
        // The look-at matrix stands at the origin, so its inverse only turns camera-space offsets
        // (x right, y up, z forward) into world directions; the eye is added separately.
        var rotation = Matrix4x4.CreateLookAtLeftHanded(Vector3.Zero, forward, Vector3.UnitY);
        Matrix4x4.Invert(rotation, out var toWorld);
        // Half of the 60 degree view angle is 30 degrees, tan 0.577: at 40 m the view reaches 23.1
        // m up and 41.1 m sideways at 16:9.
        var tan = MathF.Tan(MathF.PI / 6);
        foreach (var d in new[] { 0.3f, 20f, 40f })
            foreach (var (sx, sy) in new[] { (-1, -1), (-1, 1), (1, -1), (1, 1), (0, 0) })
            {
                var corner = eye + Vector3.TransformNormal(new Vector3(sx * tan * 16f / 9f * d, sy * tan * d, d), toWorld);
                Assert.True(Inside(v, corner), $"view point {corner} at {d} m is outside the shadow map");
            }
        // Casters between the view and the sun still shade it; what lies far beyond the distance does not take part.
        Assert.True(Inside(v, eye + forward * 10 - sun * 50));
        Assert.False(Inside(v, eye + forward * 200));
    }

    [Fact]
    public void GlidingLessThanATexelKeepsTheMapStillThenStepsAWholeTexel()
    {
        var forward = Vector3.UnitZ;
        var a = Fit(new Vector3(10, 2, 10), forward);
        var b = Fit(new Vector3(10 + a.TexelSize * 0.1f, 2, 10), forward);
        Assert.Equal(a.TexelSize, b.TexelSize, 5);
        // Together with LightUp this spans the map's plane; movement along the light itself is not
        // held to whole texels.
        var across = Vector3.Normalize(Vector3.Cross(a.LightUp, a.LightForward));
        foreach (var step in new[] { 0.1f, 0.37f, 3.6f, 57.2f })
        {
            var moved = Fit(new Vector3(10 + step, 2, 10), forward);
            var shift = moved.Centre - a.Centre;
            foreach (var axis in new[] { across, a.LightUp })
            {
                var texels = Vector3.Dot(shift, axis) / a.TexelSize;
                Assert.True(MathF.Abs(texels - MathF.Round(texels)) < 0.02f, $"a glide of {step} m moves the map {texels} texels");
            }
        }
    }
}
