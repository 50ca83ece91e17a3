using System.Numerics;

namespace Vexa.Engine.Tweens;

public enum TweenChannel { Position, Rotation, Scale }

/// <summary>How a tween spends its time between the start and the end value.</summary>
public enum Ease { Linear, InOut }

/// <summary>
/// A tween of one transform channel from <see cref="From"/> to <see cref="To"/> over
/// <see cref="Duration"/> seconds of game time. Switching it on plays it; at its end (the end
/// value going forward, the start value in reverse) it stops and switches itself off. Switching a
/// finished tween on again settles it at its end value, which may have changed meanwhile, on its
/// next frame; changing <see cref="To"/> while it runs retargets it within its remaining time.
/// Until set, both values are the channel's value when the tween wakes, so adding one moves nothing.
/// </summary>
public abstract class TransformTween : Component, ICloneAware
{
    // The differences between the family's members: how each channel is read, and how a blend of
    // two values is written (rotations are Euler degrees, blended along the shortest arc).
    private static readonly (Func<Transform, bool, Vector3> Read, Action<Transform, bool, Vector3, Vector3, float> Write)[] Channels =
    [
        ((t, world) => world ? t.Position : t.LocalPosition,
         (t, world, a, b, f) => { var v = f >= 1 ? b : Vector3.Lerp(a, b, f); if (world) t.Position = v; else t.LocalPosition = v; }),
        ((t, world) => world ? t.EulerAngles : t.LocalEulerAngles,
         (t, world, a, b, f) => { var q = Maths.Slerp(Rotations.Euler(a), Rotations.Euler(b), f); if (world) t.Rotation = q; else t.LocalRotation = q; }),
        ((t, _) => t.LocalScale,
         (t, _, a, b, f) => t.LocalScale = f >= 1 ? b : Vector3.Lerp(a, b, f)),
    ];

    private Vector3 _from, _to;
    private bool _fromSet, _toSet;
    private float _direction = 1f;

    public abstract TweenChannel Channel { get; }

    public Vector3 From { get => _from; set { _from = value; _fromSet = true; } }
    public Vector3 To { get => _to; set { _to = value; _toSet = true; } }
    /// <summary>Seconds from start to end; 0 or less jumps straight to the end.</summary>
    public float Duration { get; set; } = 1f;
    public Ease Ease { get; set; }
    /// <summary>Position and rotation in world space instead of the parent's; scale is always local.</summary>
    public bool WorldSpace { get; set; }
    /// <summary>Progress from start (0) to end (1).</summary>
    public float Factor { get; private set; }
    public bool PlaysForward => _direction > 0;
    /// <summary>Raised when a run reaches its end.</summary>
    public Signal Finished { get; private set; } = new();

    /// <summary>A copy has the same listeners in a list of its own.</summary>
    public void OnCloned(Component original) => Finished = Finished.Copy();

    internal bool IsHelper;

    protected override void Awake()
    {
        var now = Channels[(int)Channel].Read(Transform, WorldSpace);
        if (!_fromSet) _from = now;
        if (!_toSet) _to = now;
    }

    /// <summary>Back to the start: the object jumps to the start value.</summary>
    public void ResetToBeginning()
    {
        Factor = 0f;
        Apply();
    }

    public void PlayForward() => Play(true);
    public void PlayReverse() => Play(false);

    /// <summary>Plays toward the end value (forward) or back toward the start value, from where it stands.</summary>
    public void Play(bool forward)
    {
        _direction = forward ? 1f : -1f;
        Enabled = true;
    }

    /// <summary>Sets the value at a progress (0 start, 1 end) at once.</summary>
    public void Sample(float factor)
    {
        Factor = Maths.Clamp01(factor);
        Apply();
    }

    protected override void Update()
    {
        (Factor, var ended) = TweenProgress.Advance(Factor, PlaysForward, Game.Clock.DeltaTime, Duration);
        Apply();
        if (ended)
        {
            Enabled = false;
            Finished.Invoke();
        }
    }

    private void Apply()
    {
        var f = Ease == Ease.InOut ? Factor * Factor * (3f - 2f * Factor) : Factor;
        if (Factor >= 1f) f = 1f;
        Channels[(int)Channel].Write(Transform, WorldSpace, _from, _to, f);
    }

    /// <summary>The helper tween of a channel on an object, made on first use.</summary>
    internal static T HelperOn<T>(SceneObject obj) where T : TransformTween, new()
    {
        foreach (var c in obj.GetComponents<T>()) if (c.IsHelper) return c;
        var t = obj.AddComponent<T>();
        t.IsHelper = true;
        t.Enabled = false;
        return t;
    }
}

public sealed class PositionTween : TransformTween { public override TweenChannel Channel => TweenChannel.Position; }

/// <summary>A rotation tween; <see cref="TransformTween.From"/> and <see cref="TransformTween.To"/> are Euler degrees.</summary>
public sealed class RotationTween : TransformTween { public override TweenChannel Channel => TweenChannel.Rotation; }

public sealed class ScaleTween : TransformTween { public override TweenChannel Channel => TweenChannel.Scale; }
