/*
 * Registers this part's scenes with the module by name and builder, declares the scene names its
 * code can jump to, and finally offers the developer tools to the game.
 */
using Vexa.Module.Core.DevTools;
using Vexa.Module.Core.InHouseMenu;
using Vexa.Module.Core.Kernel;
using Vexa.Module.Core.Overlay;
using Vexa.Module.Core.Session;
using Vexa.Module.Core.Skins;
using Vexa.Module.Core.StartUp;

namespace Vexa.Module.Core;

/// <summary>The session core's part of the module: start-up and loading, the in-house menu, the skin room, the overlay's stand-in ride.</summary>
public static class CoreModule
{
    public static void Install(ModuleInstall module)
    {
        ModuleLayers.Define(module.Game);
        module.LoadingScene(SceneNames.StartUp, StartUpScenes.BuildStartUp);
        module.LoadingScene(SceneNames.Loading, StartUpScenes.BuildLoading);
        module.Scene(SceneNames.Menu, MenuScene.Build);
        module.Scene(RideStandInScene.Name, RideStandInScene.Build);
        module.Scene(SceneNames.PrefabsXuanze, SkinRoomScene.Build);

        // The names come from the types that own the jumps, so a change to one of those lists is
        // picked up here.
        module.Reaches(FirstSceneRouting.Destinations);
        module.Reaches(Globe.DefaultNextScene);
        module.Reaches(Menu.Destinations);
        module.Reaches(Scene_xiugai.Destinations);
        module.Reaches(toastManager.HomeScene, toastManager.LoadingScene);

        // Does nothing unless developer mode is on and no "DevTools" object exists yet.
        DevToolsInstaller.InstallIfDeveloper(module.Game);
    }
}
