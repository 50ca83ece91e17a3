/*
 * Checks tweens on a camera parented to a moved rider: playing both ways, changing the target in
 * flight, switching a finished tween on again, and the static helpers that reuse their components.
 * Tests set the ends and duration, start playback, run frames and compare the transform. A tween
 * disables itself on arrival, so Enabled tells whether it is still playing. The last test covers
 * the animator's float parameters.
 */
using System.Numerics;
using Vexa.Engine.Animation;
using Vexa.Engine.Tweens;

namespace Vexa.Engine.Tests.Tweens;

public class TweenTests
{
    private static (Game game, SceneObject cam) Setup()
    {
        var game = TestGames.WithScene(_ => { });
        var rider = game.CreateObject("Rider");
        // The parent stands away from the origin, so local and world positions differ and a mix-up
        // between them shows.
        rider.Transform.Position = new Vector3(100, 0, 0);
        var cam = game.CreateObject("Camera", rider.Transform);
        cam.Transform.LocalPosition = new Vector3(0, 2.44f, -5);
        return (game, cam);
    }

    [Fact]
    public void AddedTweenMovesNothingUntilGivenValues()
    {
        var (game, cam) = Setup();
        cam.AddComponent<PositionTween>();
        cam.AddComponent<RotationTween>();
        game.RunFor(2f);
        Assert.Equal(new Vector3(0, 2.44f, -5), cam.Transform.LocalPosition);
        Assert.Equal(Quaternion.Identity, cam.Transform.LocalRotation);
    }

    [Theory]
    [InlineData(1f, 1 / 60f, Ease.Linear)]
    [InlineData(1.2f, 1 / 30f, Ease.InOut)]
    [InlineData(0.3f, 0.1f, Ease.Linear)]
    public void PlaysForwardAndBackAndLandsExactlyOnItsEnds(float duration, float frame, Ease ease)
    {
        var (game, cam) = Setup();
        var pos = cam.AddComponent<PositionTween>();
        var rot = cam.AddComponent<RotationTween>();
        pos.From = new Vector3(0, 2.44f, -5); pos.To = new Vector3(0.37f, 1.5f, -2.19f);
        rot.From = new Vector3(0, 0, 0); rot.To = new Vector3(17.3f, 350f, 0);
        foreach (var t in new TransformTween[] { pos, rot }) { t.Duration = duration; t.Ease = ease; t.ResetToBeginning(); t.PlayForward(); }
        game.RunFor(duration * 0.5f, frame);
        Assert.True(pos.Enabled);
        // Two extra frames make sure the end is passed even when the frame length does not divide
        // the duration evenly.
        game.RunFor(duration * 0.5f + frame * 2, frame);
        Assert.False(pos.Enabled);
        Assert.False(rot.Enabled);
        // No tolerance here: the last frame must set the end value itself, not an interpolation
        // close to it.
        Assert.Equal(pos.To, cam.Transform.LocalPosition);
        Assert.Equal(Rotations.Euler(rot.To), cam.Transform.LocalRotation);
        pos.PlayReverse();
        game.RunFor(duration + frame * 2, frame);
        Assert.Equal(pos.From, cam.Transform.LocalPosition);
        Assert.False(pos.Enabled);
    }

    [Fact]
    public void FinishedTweenSwitchedOnAgainSettlesAtItsNewEndOnTheNextFrame()
    {
        var (game, cam) = Setup();
        var pos = cam.AddComponent<PositionTween>();
        pos.To = new Vector3(1, 1, 1); pos.Duration = 0.5f;
        pos.PlayForward();
        game.RunFor(1f);
        pos.To = new Vector3(0, 1.5f, -4.5f);
        // Playback already stands at its end, so enabling applies the new target in one frame and
        // switches the tween off again instead of playing another 0.5 s.
        pos.Enabled = true;
        game.Step(1 / 60f);
        Assert.Equal(new Vector3(0, 1.5f, -4.5f), cam.Transform.LocalPosition);
        Assert.False(pos.Enabled);
    }

    [Fact]
    public void RetargetInFlightArrivesInTheRemainingTime()
    {
        var (game, cam) = Setup();
        var pos = cam.AddComponent<PositionTween>();
        pos.From = Vector3.Zero; pos.To = new Vector3(10, 0, 0); pos.Duration = 1f;
        pos.ResetToBeginning(); pos.PlayForward();
        game.RunFor(0.5f, 0.02f);
        Assert.Equal(5f, cam.Transform.LocalPosition.X, 0.15f);
        pos.To = new Vector3(0, 0, 20);
        // The total is now 0.99 s of a 1 s duration, so the tween is still running; the next 0.04
        // s takes it past the end. Had the new target restarted the playback, it would be only
        // about halfway.
        game.RunFor(0.49f, 0.02f);
        Assert.True(pos.Enabled);
        game.RunFor(0.04f, 0.02f);
        Assert.Equal(new Vector3(0, 0, 20), cam.Transform.LocalPosition);
        pos.ResetToBeginning();
        // Resetting writes the start value at once, without a frame.
        Assert.Equal(Vector3.Zero, cam.Transform.LocalPosition);
    }

    [Fact]
    public void HelpersMoveRotateAndScaleFromWhereTheObjectStands()
    {
        var (game, cam) = Setup();
        var from = cam.Transform.Position;
        var move = Tween.MoveTo(cam, new Vector3(50, 5, 5), 5f);
        Tween.RotateTo(cam, new Vector3(0, 0, 30), 1f);
        Tween.ScaleTo(cam, new Vector3(2, 2, 2), 1f);
        game.RunFor(2.5f, 0.02f);
        // After 2.5 of 5 s the camera is halfway in world space, from (100, 2.44, -5) to (50, 5,
        // 5), which is near (75, 3.72, 0). The 1 s rotation and scaling have already finished.
        Assert.True(Vector3.Distance(Vector3.Lerp(from, new Vector3(50, 5, 5), 0.5f), cam.Transform.Position) < 0.1f);
        Assert.Equal(30f, cam.Transform.EulerAngles.Z, 1e-3f);
        Assert.Equal(new Vector3(2, 2, 2), cam.Transform.LocalScale);
        Assert.Same(move, Tween.MoveTo(cam, new Vector3(0, 0, 0), 1f)); // one helper per channel, replaced
        game.RunFor(1.1f, 0.02f);
        Assert.Equal(Vector3.Zero, cam.Transform.Position);
        // One component each for moving, rotating and scaling; the second MoveTo added none.
        Assert.Equal(3, cam.Components.Count);
    }

    [Fact]
    public void AnimatorKeepsFloatParameters()
    {
        var (_, cam) = Setup();
        var anim = cam.AddComponent<Animator>();
        // A parameter that has not been set reads as 0.
        Assert.Equal(0f, anim.GetFloat(Animator.Speed));
        anim.SetFloat("Speed", 27f);
        Assert.Equal(27f, anim.GetFloat("Speed"));
        // Parameter names are case-sensitive.
        Assert.False(anim.HasParameter("speed"));
    }
}
