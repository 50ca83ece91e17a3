using Vexa.Engine.Animation;
using Vexa.Engine.Audio;
using Vexa.Engine.Movers;
using Vexa.Engine.Rendering;
using Vexa.Module.Core.Kernel;
using Vexa.Module.Core.Messages;
using Vexa.Module.Core.Models;

namespace Vexa.Module.RideDisplay.Coaching;

/// <summary>
/// The user's rider of the coach course: its route speed (set by the coaching receiver) and the pacing prompts,
/// which tell the user to speed up or slow down while the shown speed leaves the band around the coach's target.
/// </summary>
public sealed class PlayControll : Component
{
    public const string TooSlow = "Come On，跟上我的节奏";
    public const string TooFast = "骑的过快咯。";

    private static PlayControll? instance;

    /// <summary>The user's rider of the running scene, set when it starts.</summary>
    public static PlayControll? Instance => ModuleRuntime.IsCurrent(instance) ? instance : null;

    public Camera? playCamera;
    /// <summary>Frames counted below the band.</summary>
    public int speedZeroTime;
    /// <summary>Frames counted above the band.</summary>
    public int speedZeroTime2;
    /// <summary>A pacing prompt is up.</summary>
    public bool hasStopRecord;
    /// <summary>Half-width of the pacing band in km/h.</summary>
    public float config = 5;

    /// <summary>The rider's model as built, which the receiver dresses, and which kind it is.</summary>
    internal RacerModel? Model;
    internal RacerKind Kind;

    private SplineRouteMover? _mover;
    private Animator? _animator;

    protected override void Start() => instance = this;

    /// <summary>Sets the route speed and the model's "Speed" (on the child "player").</summary>
    public void changPlayerSpeed(float speed)
    {
        _mover ??= GetComponent<SplineRouteMover>();
        _animator ??= Transform.Find(RacerModelNames.Player)?.SceneObject.GetComponent<Animator>();
        _mover?.Speed = speed;
        _animator?.SetFloat(Animator.Speed, speed);
    }

    public void hideAudioListen()
    {
        if (playCamera?.SceneObject.GetComponent<AudioListener>() is { } listener) listener.Enabled = false;
    }

    protected override void Update()
    {
        var display = MainCanvas.Instance;
        var coach = CoachUI.Instance;
        if (display is { signalBreak: true })
        {
            coach?.showOrHidenWarningTips(false, "");
            return;
        }
        if (obtainDataFromDevice.Instance is not { isStart: true } || coach is null) return;
        if (JsonText.ParseFloat(display?.playerSpeed?.Text) is not { } s) return;
        Pace(s, coach.shouldArriveSpeed, Game.Clock.DeltaTime, coach);
    }

    /// <summary>One frame of pacing at shown speed <paramref name="s"/> against target <paramref name="t"/>.</summary>
    internal void Pace(float s, float t, float dt, CoachUI coach)
    {
        var b = config;
        if (s < t - b)
        {
            speedZeroTime2 = 0;
            // Counted frames against 4 × the frame time: with frames under 0.25 s the prompt shows on the first frame below.
            if (++speedZeroTime > 4 * dt) Prompt(coach, TooSlow);
        }
        else if (s > t + b)
        {
            speedZeroTime = 0;
            if (++speedZeroTime2 > 4 * dt) Prompt(coach, TooFast);
        }
        else if (s > t - b && s < t + b && hasStopRecord)
        {
            hasStopRecord = false;
            speedZeroTime = 0;
            speedZeroTime2 = 0;
            coach.showOrHidenWarningTips(false, "");
        }
    }

    private void Prompt(CoachUI coach, string text)
    {
        coach.showOrHidenWarningTips(true, text);
        speedZeroTime = 0;
        speedZeroTime2 = 0;
        hasStopRecord = true;
    }
}
