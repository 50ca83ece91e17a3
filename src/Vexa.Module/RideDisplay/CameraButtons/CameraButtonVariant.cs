namespace Vexa.Module.RideDisplay.CameraButtons;

/// <summary>Where a camera button finds the ride camera while none is set on it.</summary>
public enum CameraSource
{
    /// <summary>The child "Camera" of the spline ride's racer.</summary>
    SplineRacer,
    /// <summary>The child "Camera" of the coaching rider in "Coaching", else of the online course's avatar.</summary>
    CoachingOrOnlineAvatar,
    /// <summary>The child "Camera" of the coaching rider.</summary>
    CoachingRider,
    /// <summary>The child "Camera" of the online course's avatar.</summary>
    OnlineAvatar,
    /// <summary>The child "Camera" of the head-to-head racer.</summary>
    HeadToHeadRacer,
    /// <summary>The physics-bike ride's camera.</summary>
    BikeCamera,
    /// <summary>Only the camera the scene set on the button.</summary>
    SceneOnly,
}

/// <summary>The racer a follow-camera button attaches its camera to for views 2 to 5.</summary>
public enum FollowRacer { None, UserBike, UserBoat }

/// <summary>How the button opens when it starts.</summary>
public enum CameraOpening
{
    /// <summary>Count 0 and one press: view 1.</summary>
    Press,
    /// <summary>Count 1 and one press: view 2, moving from view 1.</summary>
    SecondView,
    /// <summary>A press 0.5 s after the start.</summary>
    DelayedPress,
    /// <summary>Both tweens settle at view 1, then count 0 and one press; nothing but the tables without a camera set.</summary>
    SettleFirst,
    /// <summary>Count 0 and one press each time the button is switched on.</summary>
    PressWhenEnabled,
}

/// <summary>
/// What one camera button differs in: its table, where it finds its camera, how it opens and steps, and
/// whether view 1 is the free follow camera. The reference button is <see cref="CameraButtonVariants.SplineRide"/>.
/// </summary>
public sealed record CameraButtonVariant(
    string Name,
    CameraViewTable Table,
    CameraSource PressSource,
    CameraOpening Opening = CameraOpening.Press)
{
    /// <summary>The table is chosen by the loaded scene's name (run scenes, tracks, else the standard one).</summary>
    public bool TableByScene { get; init; }
    /// <summary>Where the automatic routine finds the camera, when it differs from a press.</summary>
    public CameraSource? RoutineSource { get; init; }
    /// <summary>Without a camera a press still advances the count and label (the racer is looked up only once it exists).</summary>
    public bool AdvancesWithoutCamera { get; init; }
    /// <summary>The automatic routine's first step comes at once instead of after 5 s.</summary>
    public bool AutoStepsAtOnce { get; init; }
    /// <summary>View 1 is the follow camera, detached from the racer; view 2 (and the automatic steps to 3 and 5) attach the camera to this racer again.</summary>
    public FollowRacer FollowRacer { get; init; }
    /// <summary>Shows the state as one of six icons on the button's image instead of a label.</summary>
    public bool Icons { get; init; }
    /// <summary>Presses count only while the race runs; before, the button holds view 1 at the start's placement.</summary>
    public bool RaceGated { get; init; }

    public CameraSource AutoSource => RoutineSource ?? PressSource;
    public bool FollowView => FollowRacer != FollowRacer.None;
}

/// <summary>The eight camera buttons, one row each.</summary>
public static class CameraButtonVariants
{
    public static readonly CameraButtonVariant SplineRide = new("OnButtonPressedMain", CameraViewTable.Standard, CameraSource.SplineRacer) { TableByScene = true };
    public static readonly CameraButtonVariant CoachingOrCourse = new("OnButtonPressed", CameraViewTable.Tilted, CameraSource.CoachingOrOnlineAvatar, CameraOpening.DelayedPress);
    public static readonly CameraButtonVariant Lake = new("OnButtonPressedLake", CameraViewTable.Tilted, CameraSource.CoachingRider, CameraOpening.SettleFirst)
    { RoutineSource = CameraSource.SplineRacer, AutoStepsAtOnce = true };
    public static readonly CameraButtonVariant PhysicsBike = new("OnButtonPressedMain_bike", CameraViewTable.Standard, CameraSource.BikeCamera)
    { AdvancesWithoutCamera = true, FollowRacer = FollowRacer.UserBike };
    public static readonly CameraButtonVariant HeadToHead = new("OnButtonPressedNetMove", CameraViewTable.Standard, CameraSource.HeadToHeadRacer) { AdvancesWithoutCamera = true };
    public static readonly CameraButtonVariant OnlineBoat = new("OnButtonPressedBoat", CameraViewTable.Boat, CameraSource.OnlineAvatar, CameraOpening.SecondView) { AdvancesWithoutCamera = true };
    public static readonly CameraButtonVariant SplineBoat = new("OnButtonPressedBoatMain", CameraViewTable.Boat, CameraSource.SplineRacer);
    public static readonly CameraButtonVariant Rowing = new("OnButtonBoatCamera", CameraViewTable.Rowing, CameraSource.SceneOnly, CameraOpening.PressWhenEnabled)
    { AdvancesWithoutCamera = true, AutoStepsAtOnce = true, FollowRacer = FollowRacer.UserBoat, Icons = true, RaceGated = true };

    public static readonly IReadOnlyList<CameraButtonVariant> All = [SplineRide, CoachingOrCourse, Lake, PhysicsBike, HeadToHead, OnlineBoat, SplineBoat, Rowing];
}
