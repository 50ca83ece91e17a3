using Vexa.Module.Core.Host;
using Vexa.Module.Core.Kernel;
using Vexa.Module.Core.Session;
using Vexa.Module.Core.StartUp;

namespace Vexa.Module.Core.Overlay;

/// <summary>
/// The back key's exit prompt and the signal-lost prompt of a scene. Once the signal is lost the back key
/// no longer opens the exit prompt.
/// </summary>
public sealed class toastManager : Component, ISignalToast
{
    public const string HomeScene = "home";
    public const string LoadingScene = "loading";

    private static toastManager? instance;

    /// <summary>The running scene's prompts: the last to start.</summary>
    public static toastManager? Instance => ModuleRuntime.IsCurrent(instance) ? instance : null;

    public SceneObject? panelMask;
    public SceneObject? exitGameToast;
    public SceneObject? signalToast;
    public bool signalBreak;

    protected override void Start() => instance = this;

    protected override void Update()
    {
        if (Game.Input.GetKeyUp(Key.Escape) && !signalBreak && !Globe.isVRModel) showExitGameToast(true);
    }

    public void showExitGameToast(bool show)
    {
        panelMask?.SetActive(show);
        exitGameToast?.SetActive(show);
    }

    public void showSingleBreakToast()
    {
        signalBreak = true;
        panelMask?.SetActive(true);
        exitGameToast?.SetActive(false);
        signalToast?.SetActive(true);
    }

    /// <summary>Asks for the home scene through the loading scene, when the module has both.</summary>
    public void goBackToHome()
    {
        var scenes = Game.Scenes;
        if (!scenes.IsRegistered(LoadingScene) || !scenes.IsRegistered(HomeScene))
        {
            Game.Log.Info($"no scene \"{HomeScene}\" to go back to; leaving for the host");
            return;
        }
        Globe.loadSceneName = HomeScene;
        scenes.Load(LoadingScene);
    }

    public void goToAPP()
    {
        showExitGameToast(false);
        goBackToHome();
        Globa.Instance.goBackToApp();
    }
}
