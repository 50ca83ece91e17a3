using Vexa.Engine.UI;

namespace Vexa.Module.RideDisplay.Vr;

/// <summary>The gaze bindings of a scene's targets: entry arms the countdown on the named target, exit cancels it.</summary>
public static class GazeTargets
{
    public static void Enter(string name)
    {
        if (sceneVrCtrl.Instance is not { } ctrl) return;
        ctrl.VRBeginCutDown();
        ctrl.VROnEnter(name);
    }

    public static void Exit() => sceneVrCtrl.Instance?.cancelVRCuntDown();

    /// <summary>Binds <paramref name="target"/>'s pointer entry and exit to the target named <paramref name="name"/>.</summary>
    public static void Bind(SceneObject? target, string name)
    {
        if (target is null) return;
        var trigger = target.GetComponent<EventTrigger>() ?? target.AddComponent<EventTrigger>();
        trigger.Add(EventTriggerType.PointerEnter, _ => Enter(name));
        trigger.Add(EventTriggerType.PointerExit, _ => Exit());
    }
}
