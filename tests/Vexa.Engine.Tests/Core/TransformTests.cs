/*
 * Checks the transform conventions: angles in degrees, +Z as forward, world placement kept on
 * reparenting, and child lookup by path. Most tests use a bare Game with no scene loaded, since
 * transforms need no step to take effect. Near compares vectors by distance, because the results
 * carry rounding errors.
 */
using System.Numerics;

namespace Vexa.Engine.Tests;

public class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]    // a positive yaw turns forward to the right (clockwise from above)
    [InlineData(0, -90, 0, -1, 0, 0)]
    [InlineData(90, 0, 0, 0, -1, 0)]   // a positive pitch looks down
    [InlineData(0, 180, 0, 0, 0, -1)]
    public void EulerAnglesFollowTheWorldConventions(float x, float y, float z, float fx, float fy, float fz)
    {
        // A new transform faces +Z. Yaw 90 turns (0, 0, 1) into (1, 0, 0), and pitch 90 turns it
        // into (0, -1, 0).
        var t = new Game().CreateObject("t").Transform;
        t.EulerAngles = new Vector3(x, y, z);
        Near(new Vector3(fx, fy, fz), t.Forward);
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(350, 270, 5)]
    [InlineData(45, 0, 0)]
    public void EulerRoundTripsWithinZeroTo360(float x, float y, float z)
    {
        // Angles come back from 0 up to 360, so 350 must not return as -10. The pitches stay
        // within 90 degrees of level, because beyond that another triple fits: (100, 0, 0) and
        // (80, 180, 180) are the same rotation.
        var e = Rotations.ToEuler(Rotations.Euler(x, y, z));
        Near(new Vector3(x, y, z), e, 1e-2f);
    }

    [Fact]
    public void ReparentKeepsTheWorldPlacement()
    {
        var game = new Game();
        var parent = game.CreateObject("p").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = game.CreateObject("c").Transform;
        child.Position = new Vector3(1, 2, 3);
        child.EulerAngles = new Vector3(0, 45, 0);
        child.SetParent(parent);
        // The world offset from the parent is (-9, 2, 3); turned back by 90 degrees and halved, it
        // gives a local position of (-1.5, 1, -4.5).
        Near(new Vector3(1, 2, 3), child.Position);
        Assert.Equal(45f, child.EulerAngles.Y - 0, 2);
        // Under a parent of scale 2 the child needs a local scale of 0.5 to keep its world scale
        // of 1.
        Near(Vector3.One, child.LossyScale);
        child.SetParent(null, worldPositionStays: false);
        Near(child.LocalPosition, child.Position);
    }

    [Fact]
    public void LookAtAndRotateAround()
    {
        var t = new Game().CreateObject("cam").Transform;
        t.LookAt(new Vector3(5, 0, 0));
        Near(Vector3.UnitX, t.Forward);
        t.Position = new Vector3(0, 0, -10);
        // The offset from the pivot is (0, 0, -10), and a yaw of 90 carries -Z to -X.
        t.RotateAround(Vector3.Zero, Vector3.UnitY, 90);
        Near(new Vector3(-10, 0, 0), t.Position);
    }

    [Fact]
    public void FindByPathIncludesInactiveChildrenAndSiblingOrderCanChange()
    {
        var game = new Game();
        var canvas = game.CreateObject("Canvas");
        var btns = game.CreateObject("Btns", canvas.Transform);
        var restart = game.CreateObject("Restart Game", btns.Transform);
        var other = game.CreateObject("Other", btns.Transform);
        // Only the parent is switched off. Its children count as inactive through it, which the
        // last check relies on.
        btns.SetActive(false);
        // The path starts below the canvas, with a slash between levels; a space is part of a
        // name.
        Assert.Same(restart.Transform, canvas.Transform.Find("Btns/Restart Game"));
        Assert.Null(canvas.Transform.Find("Btns/Missing"));
        restart.Transform.SetAsLastSibling();
        // Moving the first child to the end shifts the other from index 1 to 0.
        Assert.Same(other.Transform, btns.Transform.GetChild(0));
        Assert.Null(game.Find("Restart Game")); // global finds see active objects only
    }
}
