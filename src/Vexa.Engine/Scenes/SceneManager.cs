namespace Vexa.Engine;

/// <summary>Builds a scene's objects. Yield progress fractions (0..1) to spread the work across frames.</summary>
public delegate IEnumerable<float>? SceneBuilder(SceneBuildContext context);

/// <summary>What a scene builder gets: the scene to fill and the game.</summary>
public sealed class SceneBuildContext(Game game, Scene scene)
{
    public Game Game { get; } = game;
    public Scene Scene { get; } = scene;
    public SceneObject Create(string name, Transform? parent = null) => Scene.CreateObject(Game, name, parent);
}

/// <summary>An asynchronous scene load: progress 0..0.9 while building, 1 once active.</summary>
public sealed class SceneLoad : IWaitable
{
    internal IEnumerator<float>? Steps;
    internal Scene? Target;

    public string SceneName { get; }
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }
    /// <summary>The name was unknown or the builder failed; nothing changed.</summary>
    public bool Failed { get; internal set; }
    /// <summary>While false, a finished build waits at 0.9 and the current scene keeps running.</summary>
    public bool AllowSceneActivation { get; set; } = true;
    public event Action<SceneLoad>? Completed;

    internal bool BuildFinished;
    internal long BuildFinishedFrame;
    internal bool Immediate;
    internal SceneLoad(string name) => SceneName = name;
    internal void Complete() => Completed?.Invoke(this);
}

/// <summary>
/// Registry of scene builders (names are case-insensitive) and the loader. Loads act at the frame
/// boundary: the code that asks finishes its step first. The active scene's objects end with it;
/// objects kept across scenes survive.
/// </summary>
public sealed class SceneManager
{
    private readonly Game _game;
    private readonly Dictionary<string, SceneBuilder> _builders = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<string, string> _displayNames = new(StringComparer.OrdinalIgnoreCase);
    private readonly List<SceneLoad> _loads = new();

    internal SceneManager(Game game)
    {
        _game = game;
        ActiveScene = new Scene("") { IsRunning = true };
        KeptScene = new Scene("KeptAcrossScenes", kept: true) { IsRunning = true };
    }

    public Scene ActiveScene { get; private set; }
    public Scene KeptScene { get; }
    public string ActiveSceneName => ActiveScene.Name;

    /// <summary>Raised after a scene became active, with its name.</summary>
    public event Action<string>? SceneActivated;

    public IEnumerable<string> RegisteredNames => _displayNames.Values;

    public void Register(string name, SceneBuilder builder)
    {
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException("A scene needs a name.", nameof(name));
        if (!_builders.TryAdd(name, builder)) throw new InvalidOperationException($"A scene named '{name}' is already registered.");
        _displayNames[name] = name;
    }

    /// <summary>Registers a builder that makes its whole scene in one go.</summary>
    public void Register(string name, Action<SceneBuildContext> build) => Register(name, ctx => { build(ctx); return null; });

    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    /// <summary>Moves a root object (with its subtree) into the scene kept across scene changes.</summary>
    public void KeepAcrossScenes(SceneObject obj)
    {
        var root = obj.Transform.Root.SceneObject;
        if (root != obj) _game.Log.Warning($"KeepAcrossScenes only works on root objects; keeping the root '{root.Name}' of '{obj.Name}'.");
        var scene = root.Scene;
        if (scene is null || scene.IsKeptScene) return;
        if (!scene.IsRunning)
        {
            // Asked while its scene is still being built: it moves when that scene activates, woken with it.
            if (!scene.PendingKeep.Contains(root)) scene.PendingKeep.Add(root);
            return;
        }
        scene.RootList.Remove(root);
        KeptScene.RootList.Add(root);
        root.OwnScene = KeptScene;
    }

    /// <summary>Loads a scene at the end of this frame (built and activated in one go).</summary>
    public SceneLoad Load(string name)
    {
        var op = LoadAsync(name);
        op.Immediate = true;
        return op;
    }

    /// <summary>Loads a scene across frames with progress; activation can be held back.</summary>
    public SceneLoad LoadAsync(string name)
    {
        var op = new SceneLoad(name);
        if (!_builders.ContainsKey(name))
        {
            _game.Log.Error($"Scene '{name}' couldn't be loaded because it has not been registered.");
            op.Failed = true;
            op.IsDone = true;
            return op;
        }
        _loads.Add(op);
        return op;
    }

    /// <summary>Advances the first pending load by one builder step (the routine pass).</summary>
    internal void StepLoads()
    {
        if (_loads.Count == 0) return;
        var op = _loads[0];
        if (op.BuildFinished) return;
        if (op.Target is null)
        {
            var name = _displayNames[op.SceneName];
            op.Target = new Scene(name);
            try
            {
                op.Steps = _builders[name](new SceneBuildContext(_game, op.Target))?.GetEnumerator();
            }
            catch (Exception ex) { FailBuild(op, ex); return; }
        }
        try
        {
            if (op.Immediate)
            {
                while (op.Steps is not null && op.Steps.MoveNext()) { }
                op.BuildFinished = true;
            }
            else if (op.Steps is not null && op.Steps.MoveNext())
                op.Progress = 0.9f * Math.Clamp(op.Steps.Current, 0f, 1f);
            else
                op.BuildFinished = true;
        }
        catch (Exception ex) { FailBuild(op, ex); return; }
        if (op.BuildFinished) { op.Progress = 0.9f; op.BuildFinishedFrame = _game.Clock.FrameCount; }
    }

    private void FailBuild(SceneLoad op, Exception ex)
    {
        _game.Log.EngineError($"building scene '{op.SceneName}'", ex);
        if (op.Target is { } half) foreach (var root in half.RootList) _game.Names.RemoveTree(root);
        _loads.Remove(op);
        op.Failed = true;
        op.IsDone = true;
        op.Complete();
    }

    /// <summary>End of frame: activates the first load that has finished building and may activate.</summary>
    internal void ActivatePending()
    {
        if (_loads.Count == 0) return;
        var op = _loads[0];
        if (op.Immediate && !op.BuildFinished) StepLoads();
        if (!op.BuildFinished || !op.AllowSceneActivation || op.Target is null) return;
        // An asynchronous load shows its finished progress (0.9) for at least one frame before it activates.
        if (!op.Immediate && op.BuildFinishedFrame >= _game.Clock.FrameCount) return;
        _loads.RemoveAt(0);
        var old = ActiveScene;
        _game.Lifecycle.DestroySceneNow(old);
        ActiveScene = op.Target;
        _game.Systems.SceneChanged();
        _game.Lifecycle.ActivateScene(op.Target);
        foreach (var kept in op.Target.PendingKeep) if (kept.IsAlive()) KeepAcrossScenes(kept);
        op.Target.PendingKeep.Clear();
        op.Progress = 1f;
        op.IsDone = true;
        SceneActivated?.Invoke(op.Target.Name);
        op.Complete();
    }
}
