namespace Vexa.Engine.Tests;

/// <summary>A component that writes its callbacks into a shared journal.</summary>
public class Recorder : Component
{
    public ICollection<string> Journal = null!; // an interface type, so a clone shares it
    public string Id = "";

    private void Note(string what) => Journal?.Add($"{Id}.{what}");
    protected override void Awake() => Note("Awake");
    protected override void OnEnable() => Note("OnEnable");
    protected override void Start() => Note("Start");
    protected override void Update() => Note("Update");
    protected override void LateUpdate() => Note("LateUpdate");
    protected override void FixedUpdate() => Note("FixedUpdate");
    protected override void OnDisable() => Note("OnDisable");
    protected override void OnDestroy() => Note("OnDestroy");
}

public static class TestGames
{
    /// <summary>A game with one registered, loaded scene built by <paramref name="build"/>.</summary>
    public static Game WithScene(Action<SceneBuildContext> build, string name = "Test")
    {
        var game = new Game();
        game.Scenes.Register(name, build);
        game.Scenes.Load(name);
        game.Step(0);
        return game;
    }

    public static Recorder Add(this SceneObject obj, List<string> journal, string id)
    {
        var r = obj.AddComponent<Recorder>();
        r.Journal = journal;
        r.Id = id;
        return r;
    }
}
