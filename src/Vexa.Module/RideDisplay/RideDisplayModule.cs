using Vexa.Module.Core.Kernel;
using Vexa.Module.RideDisplay.Coaching;
using Vexa.Module.RideDisplay.Vr;

namespace Vexa.Module.RideDisplay;

/// <summary>The ride displays' part of the module: the coach course chooser and the VR homes (the displays themselves sit in the ride scenes).</summary>
public static class RideDisplayModule
{
    public static void Install(ModuleInstall module)
    {
        module.Scene(SceneNames.ChoseCoachingModel, CoachMenuScene.Build);
        module.Reaches(coachMenu.CoachingScene, SceneNames.Loading);
        VrHomeScene.Register(module);
    }
}
