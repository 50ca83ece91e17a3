using System.Numerics;
using Vexa.Engine.Tweens;

namespace Vexa.Engine.UI;

/// <summary>What a UI tween moves: the anchored position (x, y; z is the local depth) or the local scale.</summary>
public enum UiTweenProperty { Position, Scale }

/// <summary>
/// Moves a rectangle's position or scale between two values over a duration. It plays once per
/// call, forward (from <see cref="From"/> to <see cref="To"/>) or in reverse from where it stands,
/// and switches itself off at the end. Switching it on again plays on in the last direction, so a
/// finished tween settles at its end value. An enabled tween plays when its scene starts: add it
/// switched off unless it should.
/// </summary>
public sealed class UiTween : Component, ICloneAware
{
    private static readonly Dictionary<UiTweenProperty, (Func<UiTween, Vector3> Get, Action<UiTween, Vector3> Set)> Properties = new()
    {
        [UiTweenProperty.Position] = (t => new Vector3(t.Rect.AnchoredPosition, t.Transform.LocalPosition.Z),
            (t, v) => { t.Rect.AnchoredPosition = new Vector2(v.X, v.Y); var lp = t.Transform.LocalPosition; t.Transform.LocalPosition = lp with { Z = v.Z }; }
        ),
        [UiTweenProperty.Scale] = (t => t.Transform.LocalScale, (t, v) => t.Transform.LocalScale = v),
    };

    private int _direction = 1;

    public UiTweenProperty Property { get; set; }
    public Vector3 From { get; set; }
    public Vector3 To { get; set; }
    public float Duration { get; set; } = 1f;
    /// <summary>Runs on unscaled time (keeps moving while the game is paused).</summary>
    public bool IgnoreTimeScale { get; set; }
    /// <summary>Progress from <see cref="From"/> (0) to <see cref="To"/> (1).</summary>
    public float Factor { get; private set; }
    public bool IsPlaying { get; private set; }
    /// <summary>Raised when a play reaches its end.</summary>
    public Signal OnFinished { get; private set; } = new();

    private RectTransform Rect => SceneObject.Rect();

    public void PlayForward() => Play(1);
    public void PlayReverse() => Play(-1);

    private void Play(int direction)
    {
        _direction = direction;
        IsPlaying = true;
        Enabled = true;
    }

    /// <summary>Jumps to the start of the current direction (From when forward, To when reversed) and stops.</summary>
    public void ResetToBeginning()
    {
        Factor = _direction > 0 ? 0 : 1;
        IsPlaying = false;
        Apply();
    }

    public void SetStartToCurrentValue() => From = Properties[Property].Get(this);
    public void SetEndToCurrentValue() => To = Properties[Property].Get(this);

    /// <summary>Puts the target at the value for a factor, without playing.</summary>
    public void Sample(float factor)
    {
        Factor = Math.Clamp(factor, 0f, 1f);
        Apply();
    }

    private void Apply() => Properties[Property].Set(this, Vector3.Lerp(From, To, Factor));

    protected override void OnEnable() => IsPlaying = true;

    protected override void Update()
    {
        if (!IsPlaying) return;
        var dt = IgnoreTimeScale ? Game.Clock.UnscaledDeltaTime : Game.Clock.DeltaTime;
        (Factor, var ended) = TweenProgress.Advance(Factor, _direction > 0, dt, Duration);
        Apply();
        if (ended)
        {
            IsPlaying = false;
            Enabled = false;
            OnFinished.Invoke();
        }
    }

    void ICloneAware.OnCloned(Component original) => OnFinished = ((UiTween)original).OnFinished.Copy();
}
