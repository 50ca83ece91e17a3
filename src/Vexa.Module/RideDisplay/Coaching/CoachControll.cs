using System.Collections;
using System.Text.Json.Nodes;
using Vexa.Engine.Animation;
using Vexa.Engine.Audio;
using Vexa.Engine.Movers;
using Vexa.Module.Core.Host;
using Vexa.Module.Core.Kernel;
using Vexa.Module.Core.Session;

namespace Vexa.Module.RideDisplay.Coaching;

/// <summary>
/// The coach rider: reads the chosen course when it wakes and runs the course's intro (a short roll, the welcome
/// tips, then the start: the ride's handshake, the display's controls, the countdown and the first segment).
/// Its speed is set only through <see cref="changCoachSpeed"/>.
/// </summary>
public sealed class CoachControll : Component
{
    public const string StartTip = "即将开始本次训练，请做好准备";

    private static CoachControll? instance;

    /// <summary>The coach rider of the running scene, set when it wakes.</summary>
    public static CoachControll? Instance => ModuleRuntime.IsCurrent(instance) ? instance : null;

    public AudioSource? coachBegin;
    public JsonObject? CoachingData;
    public int CoachCutDownCount;
    public JsonArray? CoachingDataDetail;
    /// <summary>The course in use, or null when its text could not be read (nothing of the course runs then).</summary>
    public CoachCourse? Course { get; private set; }

    private SplineRouteMover? _mover;
    private Animator? _animator;

    public static string WelcomeTip(CoachCourse course) => "欢迎来到" + course.TrainingName + "骑行，我是你的教练Brio";
    public static string LengthTip(CoachCourse course) => "本训练将耗时" + course.SpandTime + "分钟";

    protected override void Awake()
    {
        instance = this;
        try
        {
            Course = CoachCourse.Builtin(Globe.CoachDataIndex);
        }
        catch (FormatException ex)
        {
            Game.Log.Error("coach course " + Globe.CoachDataIndex + " cannot be used: " + ex.Message);
            return;
        }
        CoachingData = Course.Json;
        StartRoutine(Intro(Course), nameof(Intro));
        CoachCutDownCount = Course.Segments.Count;
        CoachingDataDetail = Course.Data;
    }

    /// <summary>The coach rider's route speed and its model's "Speed", the same value.</summary>
    public void changCoachSpeed(float speed)
    {
        _mover ??= GetComponent<SplineRouteMover>();
        _animator ??= Transform.Find(Core.Models.RacerModelNames.Player)?.SceneObject.GetComponent<Animator>();
        _mover?.Speed = speed;
        _animator?.SetFloat(Animator.Speed, speed);
    }

    private IEnumerator Intro(CoachCourse course)
    {
        yield return Wait.Seconds(1);
        changCoachSpeed(2);
        yield return Wait.Seconds(2);
        changCoachSpeed(0);
        CoachUI.Instance?.showCoachTips(WelcomeTip(course));
        yield return Wait.Seconds(3);
        CoachUI.Instance?.showCoachTips(LengthTip(course));
        yield return Wait.Seconds(3);
        CoachUI.Instance?.showCoachTips(StartTip);
        yield return Wait.Seconds(2);
        BeginCourse(course);
        yield return Wait.Seconds(2);
        CoachUI.Instance?.showOrHideCoachInfo(true);
        CoachUI.Instance?.showOrHideProgressPanel(true);
    }

    /// <summary>The course begins: the start handshake when the equipment is connected (else the overlay's connection path does it), the controls, the countdown.</summary>
    private void BeginCourse(CoachCourse course)
    {
        var ui = CoachUI.Instance;
        ui?.hideCoachTips();
        coachBegin?.Play();
        if (Globa.Instance.getBLESatatus()) obtainDataFromDevice.Instance?.beginGame();
        MainCanvas.Instance?.showOrHideCanvasElements(true);
        ui?.changeCoachCutDown();
        ui?.changeCoachDrag(course.Segments[0].Drag);
        ui?.changeCoachSpeed(course.Segments[0].Speed);
        PlayControll.Instance?.hideAudioListen();
        var music = Neighbours.Music(Game);
        music.setArrowActive(true);
        music.playBgMusic();
    }
}
