using Vexa.Engine.UI;
using Vexa.Module.Core.Session;
using Vexa.Module.Core.Ui;

namespace Vexa.Module.Core.StartUp;

/// <summary>
/// The scene "Loading": loads <see cref="Globe.loadSceneName"/> while showing the progress. A target that is not
/// registered, or whose build fails, stops it with the error on screen and the back key, as the start-up does.
/// </summary>
public sealed class LoadingScene : Component
{
    public Label? pressNumber;
    public Image? progressBar;
    public SceneLoad? async;
    public float progressValue;
    /// <summary>Where a failed load shows its error.</summary>
    public Label? errorText;

    /// <summary>The error that stopped the load, if one did.</summary>
    public string? Failure { get; private set; }

    protected override void Awake() => Game.App.Orientation = "LandscapeLeft";

    protected override void Start()
    {
        Game.Log.Info("scene name:" + Globe.loadSceneName);
        async = Game.Scenes.LoadAsync(Globe.loadSceneName);
    }

    protected override void Update()
    {
        if (Failure is not null)
        {
            LoadFailure.LeaveOnBackKey(Game);
            return;
        }
        if (async is null) return;
        if (async.Failed)
        {
            Failure = LoadFailure.CouldNotLoad(async.SceneName);
            LoadFailure.Show(Game, pressNumber, progressBar, errorText, Failure);
            return;
        }
        if (async.IsDone) return;
        progressValue = LoadProgress.Shown(async.Progress);
        SceneUi.ShowProgress(pressNumber, progressBar, async.Progress);
    }
}
