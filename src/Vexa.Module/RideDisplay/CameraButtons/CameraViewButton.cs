using System.Collections;
using System.Globalization;
using System.Numerics;
using Vexa.Engine.Tweens;
using Vexa.Engine.UI;
using Vexa.Module.Core.Kernel;
using Vexa.Module.Ride;

namespace Vexa.Module.RideDisplay.CameraButtons;

/// <summary>
/// A camera-view button: each press moves the ride camera (a child of the user's racer carrying a position and a
/// rotation tween) to the next of five placements of its table, views 1 to 5; the sixth state is the automatic mode,
/// which steps through the views by itself every 5 s. The eight scene families' buttons are the subclasses, each
/// naming its row of <see cref="CameraButtonVariants"/>.
/// </summary>
public abstract class CameraViewButton : Component, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
{
    public const string AutoLabel = "自动";
    public const int AutoState = 6;
    public const float StepSeconds = 5f;
    public const float MoveSeconds = 1f;
    public const float OpeningDelay = 0.5f;
    /// <summary>Where the rowing button holds the camera (world position) until the race runs.</summary>
    public static readonly Vector3 RowingStandPosition = new(0, 1.5f, -4.5f);

    /// <summary>The camera the views move; looked up from the racer while missing.</summary>
    public SceneObject? camera_;
    /// <summary>The label: the view "1" to "5", or "自动".</summary>
    public Label? cameraText;
    /// <summary>Icon buttons: icon k shows state k on the button's own image.</summary>
    public List<Sprite> camIma = [];
    public bool autoCamera;
    /// <summary>1 to 5 the view shown, 6 the automatic mode, 0 before the opening press.</summary>
    public int camearCount;
    public Dictionary<int, Vector3> camearPos = new();
    public Dictionary<int, Vector3> camearRos = new();

    private Routine? _auto;
    private bool _openingPending;

    protected CameraViewButton()
    {
        if (Variant.Opening == CameraOpening.SettleFirst) camearCount = AutoState;
    }

    /// <summary>The button's row: its table, camera source, opening and steps.</summary>
    public abstract CameraButtonVariant Variant { get; }

    protected override void Start()
    {
        FillTables();
        switch (Variant.Opening)
        {
            case CameraOpening.Press or CameraOpening.SecondView:
                _openingPending = true;
                Open();
                break;
            case CameraOpening.DelayedPress:
                Invoke(nameof(autoCall), OpeningDelay);
                break;
            case CameraOpening.SettleFirst:
                if (!camera_.IsAlive()) return;
                Settle(camera_!, 1);
                camearCount = 0;
                Press();
                break;
        }
    }

    // The racer may be made after the button starts: the opening press is repeated each frame until it finds the camera.
    private void Open()
    {
        camearCount = Variant.Opening == CameraOpening.SecondView ? 1 : 0;
        Press();
    }

    protected override void OnEnable()
    {
        if (Variant.Opening != CameraOpening.PressWhenEnabled) return;
        camearCount = 0;
        Press();
    }

    protected override void Update()
    {
        if (_openingPending) Open();
        if (!Variant.RaceGated || RaceRuns() || camearCount == 1) return;
        camearCount = 1;
        ShowState();
        if (camera_.IsAlive()) camera_!.Transform.Position = RowingStandPosition;
    }

    /// <summary>The delayed opening press.</summary>
    public void autoCall()
    {
        camearCount = 0;
        Press();
    }

    public void OnPointerDown(PointerEventData e) => Press();
    public void OnPointerUp(PointerEventData e) { }
    public void OnPointerExit(PointerEventData e) { }

    /// <summary>One press: the next view, the automatic mode after view 5, view 1 after the automatic mode.</summary>
    public void Press()
    {
        FillTables();
        if (Variant.RaceGated && !RaceRuns()) return;
        var camera = FindCamera(Variant.PressSource);
        if (camera is null && !Variant.AdvancesWithoutCamera) return;
        _openingPending = false;
        if (autoCamera)
        {
            autoCamera = false;
            camearCount = 0;
            StopAuto();
        }
        camearCount = camearCount + 1 > AutoState ? 1 : camearCount + 1;
        ShowState();
        if (camearCount == AutoState)
        {
            autoCamera = true;
            // A routine runs at once up to its first wait: the immediate first step comes after the label.
            _auto = StartRoutine(AutoCamerSwitch(), nameof(AutoCamerSwitch));
        }
        else if (camera is not null) ShowView(camera, camearCount, automatic: false);
    }

    /// <summary>The automatic mode's steps: view after view every 5 s while the mode is on and a camera is known.</summary>
    public IEnumerator AutoCamerSwitch()
    {
        if (!Variant.AutoStepsAtOnce) yield return Wait.Seconds(StepSeconds);
        while (autoCamera)
        {
            if (FindCamera(Variant.AutoSource) is not { } camera) yield break;
            camearCount = camearCount + 1 >= AutoState ? 1 : camearCount + 1;
            ShowView(camera, camearCount, automatic: true);
            yield return Wait.Seconds(StepSeconds);
        }
    }

    private void StopAuto()
    {
        if (_auto is not null) StopRoutine(_auto);
        _auto = null;
    }

    private void FillTables()
    {
        if (camearPos.Count > 0) return;
        var table = Variant.TableByScene ? CameraViewTables.ForScene(Core.Session.Globe.loadSceneName) : Variant.Table;
        var views = CameraViewTables.Of(table);
        for (var n = 1; n <= CameraViewTables.Views; n++)
        {
            camearPos[n] = views[n - 1].Position;
            camearRos[n] = views[n - 1].Euler;
        }
    }

    private void ShowState()
    {
        if (Variant.Icons)
        {
            // Fewer than six icons: the last one stands for the states beyond.
            if (camIma.Count > 0 && GetComponent<Image>() is { } image) image.Sprite = camIma[Math.Clamp(camearCount, 1, camIma.Count) - 1];
            return;
        }
        cameraText?.Text = camearCount == AutoState ? AutoLabel : camearCount.ToString(CultureInfo.InvariantCulture);
    }

    private void ShowView(SceneObject camera, int view, bool automatic)
    {
        if (Variant.FollowView)
        {
            if (view == 1)
            {
                camera.Transform.SetParent(null, worldPositionStays: true);
                SwitchFollow(camera, true);
                return;
            }
            if (view == 2 || automatic && view is 3 or 5)
            {
                if (FollowParent() is { } racer) camera.Transform.SetParent(racer, worldPositionStays: true);
                SwitchFollow(camera, false);
                Move(camera, view - 1, view);
                return;
            }
        }
        switch (view)
        {
            case 2 or 3:
                Move(camera, view - 1, view);
                break;
            case 1 when automatic:
                Move(camera, CameraViewTables.Views, 1);
                break;
            case 5 when automatic:
                Move(camera, 4, 5);
                break;
            default:
                Settle(camera, view);
                break;
        }
    }

    /// <summary>The camera jumps to view <paramref name="from"/> and moves to view <paramref name="to"/> in 1 s.</summary>
    private void Move(SceneObject camera, int from, int to)
    {
        if (camera.GetComponent<PositionTween>() is not { } position || camera.GetComponent<RotationTween>() is not { } rotation) return;
        position.From = camearPos[from];
        position.To = camearPos[to];
        rotation.From = camearRos[from];
        rotation.To = camearRos[to];
        position.Duration = rotation.Duration = MoveSeconds;
        position.ResetToBeginning();
        rotation.ResetToBeginning();
        position.PlayForward();
        rotation.PlayForward();
    }

    /// <summary>The camera settles at the view: a finished tween goes there on its next frame, a running one retargets.</summary>
    private void Settle(SceneObject camera, int view)
    {
        if (camera.GetComponent<PositionTween>() is not { } position || camera.GetComponent<RotationTween>() is not { } rotation) return;
        position.To = camearPos[view];
        rotation.To = camearRos[view];
        rotation.Enabled = true;
        position.Enabled = true;
    }

    private static void SwitchFollow(SceneObject camera, bool on) => camera.GetComponent<SmoothFollow>()?.Enabled = on;

    private SceneObject? FindCamera(CameraSource source)
    {
        if (camera_.IsAlive()) return camera_;
        var found = source switch
        {
            CameraSource.SplineRacer => CameraOf(movePlayer.Instance?.playerObj),
            CameraSource.CoachingOrOnlineAvatar => Game.Scenes.ActiveSceneName == SceneNames.Coaching
                ? CameraOf(Neighbours.Find<ICoachingRider>(Game)?.targetPlayer)
                : CameraOf(Neighbours.Find<IOnlineCourseAvatar>(Game)?.Mycharacter),
            CameraSource.CoachingRider => CameraOf(Neighbours.Find<ICoachingRider>(Game)?.targetPlayer),
            CameraSource.OnlineAvatar => CameraOf(Neighbours.Find<IOnlineCourseAvatar>(Game)?.Mycharacter),
            CameraSource.HeadToHeadRacer => CameraOf(Neighbours.Find<IHeadToHeadRacer>(Game)?.PlayerIsMe),
            CameraSource.BikeCamera => movePlayer_xunlu.Instance?.playerCamera,
            _ => null,
        };
        if (found.IsAlive()) camera_ = found;
        return found.IsAlive() ? found : null;
    }

    private static SceneObject? CameraOf(SceneObject? racer) =>
        racer.IsAlive() ? racer!.Transform.Find("Camera")?.SceneObject : null;

    private Transform? FollowParent() => Variant.FollowRacer switch
    {
        FollowRacer.UserBike => Init_Bike.Instance?.PlayerObj is { } bike && bike.IsAlive() ? bike.Transform : null,
        FollowRacer.UserBoat => Neighbours.Find<IRowingRace>(Game)?.player is { } boat && boat.IsAlive() ? boat.Transform : null,
        _ => null,
    };

    private bool RaceRuns() => Neighbours.Find<IRowingRace>(Game)?.gameBegin == true;
}
