using System.Numerics;

namespace Vexa.Engine.Tweens;

/// <summary>
/// One-line tweens: move or rotate an object to a target over a time, from where it stands. Each
/// object has one such helper per channel, so a new call replaces the previous one in flight;
/// tween components the scene put on the object are left alone.
/// </summary>
public static class Tween
{
    /// <summary>Moves to a world position over <paramref name="seconds"/>.</summary>
    public static PositionTween MoveTo(SceneObject obj, Vector3 worldPosition, float seconds, Ease ease = Ease.Linear) =>
        Start(TransformTween.HelperOn<PositionTween>(obj), obj.Transform.Position, worldPosition, seconds, ease, world: true);

    /// <summary>Turns to world Euler angles (degrees) over <paramref name="seconds"/>, along the shortest arc.</summary>
    public static RotationTween RotateTo(SceneObject obj, Vector3 worldEuler, float seconds, Ease ease = Ease.Linear) =>
        Start(TransformTween.HelperOn<RotationTween>(obj), obj.Transform.EulerAngles, worldEuler, seconds, ease, world: true);

    /// <summary>Scales to a local scale over <paramref name="seconds"/>.</summary>
    public static ScaleTween ScaleTo(SceneObject obj, Vector3 localScale, float seconds, Ease ease = Ease.Linear) =>
        Start(TransformTween.HelperOn<ScaleTween>(obj), obj.Transform.LocalScale, localScale, seconds, ease, world: false);

    private static T Start<T>(T tween, Vector3 from, Vector3 to, float seconds, Ease ease, bool world) where T : TransformTween
    {
        tween.WorldSpace = world;
        tween.From = from;
        tween.To = to;
        tween.Duration = seconds;
        tween.Ease = ease;
        tween.PlayForward();
        tween.ResetToBeginning();
        return tween;
    }
}
