namespace Vexa.Module.RideDisplay.Vr;

/// <summary>The VR resistance panel's two buttons as gaze targets ("upDrag", "downDrag").</summary>
public sealed class DragPanel : Component
{
    public void OnUp() => GazeTargets.Enter("upDrag");

    public void OnDown() => GazeTargets.Enter("downDrag");

    public void OnMoveOut() => GazeTargets.Exit();
}
