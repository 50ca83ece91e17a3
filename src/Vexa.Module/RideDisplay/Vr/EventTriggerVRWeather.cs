using Vexa.Engine.UI;

namespace Vexa.Module.RideDisplay.Vr;

/// <summary>Makes its own button gaze-clickable: the gaze arms the countdown on it and the click runs at 1.6 s.</summary>
public sealed class EventTriggerVRWeather : Component
{
    protected override void Start()
    {
        var trigger = GetComponent<EventTrigger>() ?? AddComponent<EventTrigger>();
        var button = GetComponent<Button>();
        trigger.Add(EventTriggerType.PointerEnter, _ =>
        {
            if (sceneVrCtrl.Instance is not { } ctrl) return;
            ctrl.VRBeginCutDown();
            ctrl.VROnEnter(button);
        });
        trigger.Add(EventTriggerType.PointerExit, _ => GazeTargets.Exit());
    }
}
