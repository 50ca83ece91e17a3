using Vexa.Engine.UI;
using Vexa.Module.Core.Host;
using Vexa.Module.Core.Music;
using Vexa.Module.Core.Session;
using Vexa.Module.Core.StartUp;

namespace Vexa.Module.HeadToHead;

/// <summary>
/// The loader "NetLoading": makes sure the kept host bridge, Bluetooth holder and music controller exist, builds
/// <see cref="Globe.loadSceneName"/> in the background with activation held back, and lets it in only once the
/// slider, which eases towards the load's progress, has reached its end.
/// </summary>
public sealed class NetLoadToScene : Component
{
    public Slider? loadingSlider;
    public float loadingSpeed = 1f;
    public Label? errorText;

    public SceneLoad? async;

    /// <summary>The error that stopped the load, if one did.</summary>
    public string? Failure { get; private set; }

    protected override void Start()
    {
        var bridge = Globa.Instance;
        var ble = BLEManager.Instance;
        var music = MusicManager.Instance;
        Game.Log.Info($"NetLoading: Globa {bridge.SceneObject.Name}, BLEManager {ble.SceneObject.Name}, MusicManager {music.SceneObject.Name}");
        async = Game.Scenes.LoadAsync(Globe.loadSceneName);
        async.AllowSceneActivation = false;
    }

    protected override void Update()
    {
        if (Failure is not null)
        {
            LoadFailure.LeaveOnBackKey(Game);
            return;
        }
        if (async is null || async.IsDone) return;
        if (async.Failed)
        {
            Failure = LoadFailure.CouldNotLoad(async.SceneName);
            LoadFailure.Show(Game, null, null, errorText, Failure);
            return;
        }
        if (!loadingSlider.IsAlive()) return;
        var target = async.Progress >= 0.9f ? 1f : async.Progress;
        var value = loadingSlider!.Value;
        if (value != target)
        {
            value += (target - value) * Math.Clamp(Game.Clock.DeltaTime * loadingSpeed, 0f, 1f);
            if (MathF.Abs(target - value) < 0.01f) value = target;
            loadingSlider.Value = value;
        }
        if ((int)(loadingSlider.Value * 100) == 100) async.AllowSceneActivation = true;
    }
}
