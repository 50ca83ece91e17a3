using Vexa.Engine.UI;
using Vexa.Module.Core.Session;
using Vexa.Module.Core.Ui;

namespace Vexa.Module.Core.StartUp;

/// <summary>The scene "Loading": loads <see cref="Globe.loadSceneName"/> while showing the progress.</summary>
public sealed class LoadingScene : Component
{
    public Label? pressNumber;
    public Image? progressBar;
    public SceneLoad? async;
    public float progressValue;

    protected override void Awake() => Game.App.Orientation = "LandscapeLeft";

    protected override void Start()
    {
        Game.Log.Info("scene name:" + Globe.loadSceneName);
        async = Game.Scenes.LoadAsync(Globe.loadSceneName);
    }

    protected override void Update()
    {
        if (async is null || async.IsDone) return;
        progressValue = LoadProgress.Shown(async.Progress);
        SceneUi.ShowProgress(pressNumber, progressBar, async.Progress);
    }
}
