using Vexa.Module.Core.Kernel;

namespace Vexa.Module.OnlineRide;

/// <summary>The online rides' part of the module: the race lobby "MotionLobby" and the course scenes "FreeMotion" and "FreeBoatRace"; the race-room controller is made on first use.</summary>
public static class OnlineRideModule
{
    public static void Install(ModuleInstall module)
    {
        Scenes.LobbyScene.Register(module);
        Scenes.CourseScene.Register(module);
    }
}
