using Vexa.Engine.UI;
using System.Collections;
using Vexa.Module.OnlineRide;
using Vexa.Module.Core.Host;
using Vexa.Module.Core.Kernel;
using Vexa.Module.Core.Session;
using Vexa.Module.Core.Ui;

namespace Vexa.Module.Core.StartUp;

/// <summary>
/// The start-up of the scene "APPToVexaLoading": prepares the kept objects, reads the session profile,
/// chooses the first scene and loads it while showing the progress. A start-up that cannot go on shows its
/// error, and the back key leaves the module.
/// </summary>
public sealed class APPLoading : Component
{
    /// <summary>The progress text.</summary>
    public Label? pressNumber;
    public Image? progressBar;
    /// <summary>Where a failed start-up shows its error.</summary>
    public Label? errorText;
    public SceneLoad? async;
    public float progressValue;
    public bool isStartLoading;

    /// <summary>The error that stopped the start-up, if one did.</summary>
    public string? Failure { get; private set; }

    protected override void Awake() => Game.App.Orientation = "LandscapeLeft";

    protected override void Start()
    {
        if (!ModuleRuntime.KeepLogOn) Game.Log.Enabled = false;
        Game.Log.Info($"bridge resistance {Globa.Instance.resistance}, BLEManager {BLEManager.Instance.text}");
        var music = Neighbours.Music(Game);
        music.stopPlayMusic();
        music.setArrowActive(false);
        Globe.isVRModel = false;
        StartRoutine(StartUp(), "StartUp");
    }

    private IEnumerator StartUp()
    {
        Game.Log.Info(CoreLog.WaitForLoadingScene);
        if (!Attempt(GetInitInfo)) yield break;
        yield return Wait.Seconds(1);
        InfoData.Instance.getMaxLevelRecursively();
        if (ModuleRuntime.TakeFirstScene() is { } chosen)
        {
            // The developer's scene goes through "Loading", as every later switch does.
            Globe.loadSceneName = chosen;
            Game.Log.Info(CoreLog.SceneName + chosen);
            Game.Scenes.Load(SceneNames.Loading);
            yield break;
        }
        if (!Attempt(goScene)) yield break;
        isStartLoading = true;
        Game.Log.Info(CoreLog.LoadScene + Globe.loadSceneName);
        async = Game.Scenes.LoadAsync(Globe.loadSceneName);
        if (async.Failed) Fail(LoadFailure.CouldNotLoad(Globe.loadSceneName));
    }

    protected override void Update()
    {
        if (Failure is not null)
        {
            LoadFailure.LeaveOnBackKey(Game);
            return;
        }
        if (async is null) return;
        // A scene whose build fails leaves the start-up here; it must not sit on its last progress.
        if (async.Failed) { Fail(LoadFailure.CouldNotLoad(async.SceneName)); return; }
        if (async.IsDone) return;
        progressValue = LoadProgress.Shown(async.Progress);
        SceneUi.ShowProgress(pressNumber, progressBar, async.Progress);
    }

    /// <summary>Reads the profile from the host into the session profile.</summary>
    public void GetInitInfo() => InfoData.Instance.SetUserInfo(Globa.Instance.callGetInitInfo());

    /// <summary>Chooses the first scene into <see cref="Globe.loadSceneName"/>; an unsupported profile throws <see cref="StartupException"/>.</summary>
    public void goScene()
    {
        var info = InfoData.Instance;
        Game.Log.Info($"version:{info.version} sceneType:{Globe.sceneType} scenseType:{info.scenseType} deviceName:{info.deviceName}");
        var route = FirstSceneRouting.Choose(info.version, Globe.sceneType, info.scenseType, info.deviceName);
        var unsupported = FirstSceneRouting.UnsupportedError(info.version, info.scenseType, info.deviceName);
        switch (route.Kind)
        {
            case RouteKind.Unsupported:
                throw new StartupException(unsupported);
            case RouteKind.FreeBoatRace:
                SetUpFreeBoatRace();
                Globe.loadSceneName = FirstSceneRouting.FreeBoatRace;
                break;
            case RouteKind.Scene:
                Globe.loadSceneName = route.Scene!;
                break;
            case RouteKind.None when string.Equals(Globe.loadSceneName, SceneNames.StartUp, StringComparison.OrdinalIgnoreCase):
                // A start-over left the start-up's own name as the target: loading it would start over forever.
                throw new StartupException(unsupported);
        }
        Game.Log.Info(CoreLog.SceneName + Globe.loadSceneName);
    }

    private void SetUpFreeBoatRace()
    {
        Globe.Administrators = Globa.Instance.obtainAdministrators();
        RaceSocketCtrl.Instance.ConnectSocket();
        Neighbours.Music(Game).setArrowActive(false);
        RaceConfig.RaceModel = 0;
        RaceConfig.GameModel = 1;
        RaceConfig.roomName = "BoatRace";
    }

    private bool Attempt(Action step)
    {
        try
        {
            step();
            return true;
        }
        catch (Exception ex) when (ex is ProfileReadException or StartupException)
        {
            Fail(ex is ProfileReadException ? "读取用户信息失败: " + ex.Message : ex.Message);
            return false;
        }
    }

    private void Fail(string error)
    {
        Failure = error;
        LoadFailure.Show(Game, pressNumber, progressBar, errorText, error);
    }
}
