using Vexa.Module.Core.Kernel;
using Vexa.Module.HeadToHead.Scenes;
using Vexa.Module.HeadToHead.TvLink;

namespace Vexa.Module.HeadToHead;

/// <summary>The head-to-head race's part of the module: the lobby, the loader "NetLoading" (registered with LoadingScene), the race and the TV link.</summary>
public static class HeadToHeadModule
{
    public static void Install(ModuleInstall module)
    {
        module.Scene(SceneNames.Lobby, LobbyScene.Build);
        module.LoadingScene(SceneNames.NetLoading, NetLoadingScene.Build);
        module.Scene(SceneNames.NetPkScene1, RaceRoomScene.Build);
        // Opened only by name (the program's --scene TvLink): no scene routes there.
        module.Scene(SceneNames.TvLink, TvLinkScene.Build);
    }
}
