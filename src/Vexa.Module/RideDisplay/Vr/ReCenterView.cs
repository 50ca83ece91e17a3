using System.Numerics;
using Vexa.Engine.Rendering;

namespace Vexa.Module.RideDisplay.Vr;

/// <summary>
/// Swings its object back into view: while no camera sees it, it turns about the vertical through the camera
/// (360° a second, plus a step), until it is seen again. The ride scenes turn it about the racer's camera
/// (<see cref="ReCenterView"/>), the VR homes about the main camera (<see cref="ReCenterViewAtHome"/>).
/// </summary>
public abstract class SwingIntoView : Component, IVisibilityCallbacks
{
    public bool isVisible = true;

    /// <summary>The extra turn after each frame's, in degrees.</summary>
    protected abstract float StepDegrees { get; }

    /// <summary>The camera the object turns about, or null when the scene has none.</summary>
    protected abstract Transform? Pivot();

    protected override void Update()
    {
        if (isVisible || Pivot() is not { } camera) return;
        Transform.RotateAround(camera.Position, Vector3.UnitY, 360f * Game.Clock.DeltaTime);
        Transform.RotateAround(camera.Position, Vector3.UnitY, StepDegrees);
    }

    public void OnBecameVisible()
    {
        Game.Log.Info("OnBecameVisible");
        isVisible = true;
    }

    public void OnBecameInvisible()
    {
        Game.Log.Info("OnBecameInvisible");
        isVisible = false;
    }
}

/// <summary>A ride scene's panel that swings back into the racer camera's view.</summary>
public sealed class ReCenterView : SwingIntoView
{
    protected override float StepDegrees => 5f;

    protected override Transform? Pivot() => Ride.movePlayer.Instance?.playerCamera?.Transform;
}

/// <summary>A VR home's panel that swings back into the main camera's view.</summary>
public sealed class ReCenterViewAtHome : SwingIntoView
{
    protected override float StepDegrees => 10f;

    protected override Transform? Pivot() => Game.Rendering().MainCamera?.Transform;
}
