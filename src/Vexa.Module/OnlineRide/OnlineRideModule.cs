using Vexa.Module.Core.Kernel;

namespace Vexa.Module.OnlineRide;

/// <summary>The online course's part of the module. Its scenes are placeholders until their builders are registered here; the race-room controller is made on first use.</summary>
public static class OnlineRideModule
{
    public static void Install(ModuleInstall module)
    {
        Scenes.LobbyScene.Register(module);
        // The race lobby opens the online course through "Loading".
        module.Reaches("FreeMotion");
    }
}
