using Vexa.Module.Core.Kernel;
using Vexa.Module.HeadToHead.TvLink;

namespace Vexa.Module.HeadToHead;

/// <summary>The head-to-head race's part of the module. Its scenes (the lobby, the loading scene "NetLoading", registered with LoadingScene, and the race) come with it.</summary>
public static class HeadToHeadModule
{
    public static void Install(ModuleInstall module)
    {
        // The room enters the race through its own loader.
        module.Reaches(SceneNames.NetLoading, "NetPkScene1");
        // Opened only by name (the program's --scene TvLink): no scene routes there.
        module.Scene(SceneNames.TvLink, TvLinkScene.Build);
    }
}
