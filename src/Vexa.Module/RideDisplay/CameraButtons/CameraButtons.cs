namespace Vexa.Module.RideDisplay.CameraButtons;

// The camera-view buttons of the scene families; each is its row of CameraButtonVariants.

/// <summary>The spline-route ride scenes' button.</summary>
public sealed class OnButtonPressedMain : CameraViewButton { public override CameraButtonVariant Variant => CameraButtonVariants.SplineRide; }

/// <summary>The coaching scene's and the online course's button.</summary>
public sealed class OnButtonPressed : CameraViewButton { public override CameraButtonVariant Variant => CameraButtonVariants.CoachingOrCourse; }

/// <summary>The coaching scene's button that opens settled at view 1.</summary>
public sealed class OnButtonPressedLake : CameraViewButton { public override CameraButtonVariant Variant => CameraButtonVariants.Lake; }

/// <summary>The physics-bike race scenes' button, whose view 1 is the follow camera.</summary>
public sealed class OnButtonPressedMain_bike : CameraViewButton
{
    public override CameraButtonVariant Variant => CameraButtonVariants.PhysicsBike;

    /// <summary>The same as a press.</summary>
    public void AutoCamera() => Press();
}

/// <summary>The head-to-head race scene's button.</summary>
public sealed class OnButtonPressedNetMove : CameraViewButton { public override CameraButtonVariant Variant => CameraButtonVariants.HeadToHead; }

/// <summary>The online course's boat button, which opens on view 2.</summary>
public sealed class OnButtonPressedBoat : CameraViewButton { public override CameraButtonVariant Variant => CameraButtonVariants.OnlineBoat; }

/// <summary>The spline-route rowing scenes' button.</summary>
public sealed class OnButtonPressedBoatMain : CameraViewButton { public override CameraButtonVariant Variant => CameraButtonVariants.SplineBoat; }

/// <summary>The rowing game's icon button: presses count only while the race runs.</summary>
public sealed class OnButtonBoatCamera : CameraViewButton { public override CameraButtonVariant Variant => CameraButtonVariants.Rowing; }
