namespace Vexa.Module.Core.StartUp;

/// <summary>Loads a fixed scene some seconds after it starts.</summary>
public sealed class SceneLoader : Component
{
    public string sceneName = "";
    public float sleepTime;

    protected override void Start() => Invoke(nameof(LoadScene), sleepTime);

    public void LoadScene()
    {
        if (!string.IsNullOrEmpty(sceneName)) Game.Scenes.Load(sceneName);
    }
}
