namespace Vexa.Module.Core.Kernel;

/// <summary>
/// What the subsystems' module entries add to a game while the module is installed: their scenes by name,
/// the scene names their code loads, and their engine systems. A subsystem registers the scenes it builds and
/// names every scene it loads, built or not; once every subsystem is in, each name loaded but registered by
/// no one becomes a placeholder scene.
/// </summary>
public sealed class ModuleInstall
{
    private readonly List<string> _reached = new();
    private readonly HashSet<string> _loading = new(StringComparer.OrdinalIgnoreCase);
    private bool _completed;

    internal ModuleInstall(Game game) => Game = game;

    public Game Game { get; }

    /// <summary>Registers a scene the subsystem builds.</summary>
    public void Scene(string name, SceneBuilder build) => Game.Scenes.Register(name, build);

    /// <summary>Registers a scene the subsystem builds in one go.</summary>
    public void Scene(string name, Action<SceneBuildContext> build) => Game.Scenes.Register(name, build);

    /// <summary>Registers a scene that only loads the next one: the host's equipment waits for the scene after it.</summary>
    public void LoadingScene(string name, Action<SceneBuildContext> build)
    {
        Scene(name, build);
        _loading.Add(name);
    }

    /// <summary>Names scenes the subsystem's code loads, whether or not anyone builds them yet.</summary>
    public void Reaches(params IEnumerable<string> names) => _reached.AddRange(names);

    public void System(EngineSystem system) => Game.Systems.Add(system);

    /// <summary>Registers the placeholders, once every subsystem is in.</summary>
    internal ModuleScenes Complete()
    {
        if (_completed) throw new InvalidOperationException("The module's install is already complete.");
        _completed = true;
        var placeholders = new List<string>();
        foreach (var name in _reached.Distinct(StringComparer.OrdinalIgnoreCase))
        {
            if (Game.Scenes.IsRegistered(name)) continue;
            Game.Scenes.Register(name, PlaceholderScene.For(name));
            placeholders.Add(name);
        }
        return new ModuleScenes(placeholders, _loading);
    }
}
