using Vexa.Module.Core.Kernel;
using Vexa.Module.RideDisplay.Coaching;

namespace Vexa.Module.RideDisplay;

/// <summary>The ride displays' part of the module: the coach course chooser (the displays themselves sit in the ride scenes).</summary>
public static class RideDisplayModule
{
    public static void Install(ModuleInstall module)
    {
        module.Scene(SceneNames.ChoseCoachingModel, CoachMenuScene.Build);
        module.Reaches(coachMenu.CoachingScene, SceneNames.Loading);
    }
}
