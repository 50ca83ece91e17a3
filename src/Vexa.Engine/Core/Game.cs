namespace Vexa.Engine;

/// <summary>Services a game is made with; anything left out gets a default that works headless.</summary>
public sealed class GameOptions
{
    public IHostActivity? Host { get; init; }
    public ISettingsStore? Settings { get; init; }
    public Logger? Logger { get; init; }
    /// <summary>Wall clock for date stamps in reports; game logic uses <see cref="Game.Clock"/>.</summary>
    public TimeProvider? WallClock { get; init; }
    public IWebClient? Web { get; init; }
    public IXrSession? Xr { get; init; }
    public ISocketIoFactory? SocketIo { get; init; }
    public ILanLinkFactory? Lan { get; init; }
}

/// <summary>
/// One running game: the scenes, the loop and the services. Nothing is static, so several games can
/// run side by side (tests do). Drive it with <see cref="Step"/>; each step is one frame.
/// </summary>
public sealed partial class Game
{
    internal readonly ComponentTypeCache Types = new();
    internal readonly Lifecycle Lifecycle;
    internal readonly ObjectNames Names = new();
    private long _changeCounter;

    /// <summary>The next value of the change counter that transforms are stamped with (only grows).</summary>
    internal long NextStamp() => ++_changeCounter;

    /// <summary>
    /// Counts changes that may resize UI rectangles (their values, the hierarchy, components, activation),
    /// but not moves: a rectangle's size computed at one count holds until the next.
    /// </summary>
    internal long ShapeEpoch;

    /// <summary>The last stamp given out: nothing has changed since a cache saw this value if it is still the same.</summary>
    internal long LastStamp => _changeCounter;

    public Clock Clock { get; } = new();
    public SceneManager Scenes { get; }
    public RoutineScheduler Routines { get; }
    public TimedCallScheduler TimedCalls { get; }
    public MessageRouter Messages { get; }
    public MainThreadQueue MainThread { get; }
    public EngineSystems Systems { get; }
    public LayerTable Layers { get; } = new();
    public Input Input { get; } = new();
    public AppServices App { get; } = new();
    public Logger Log { get; }
    public ISettingsStore Settings { get; set; }
    /// <summary>The host the module talks to; null when there is none (every call falls back).</summary>
    public IHostActivity? Host { get; set; }
    public TimeProvider WallClock { get; set; }
    /// <summary>HTTP GET for web resources (avatars, city lists, weather).</summary>
    public IWebClient Web { get; set; }
    /// <summary>The XR runtime; <see cref="NullXrSession"/> (no runtime) unless one is given.</summary>
    public IXrSession Xr { get; set; }
    /// <summary>Makes the Socket.IO clients of the online rooms; without one, connections never open.</summary>
    public ISocketIoFactory SocketIo { get; set; }
    /// <summary>Makes the links to other programs on the local network; without one, links never start.</summary>
    public ILanLinkFactory Lan { get; set; }
    /// <summary>True once a quit was carried out at a frame's end.</summary>
    public bool HasQuit { get; private set; }

    public Game(GameOptions? options = null)
    {
        options ??= new GameOptions();
        Log = options.Logger ?? new Logger();
        Settings = options.Settings ?? new MemorySettingsStore();
        Host = options.Host;
        WallClock = options.WallClock ?? TimeProvider.System;
        Web = options.Web ?? new HttpWebClient();
        Xr = options.Xr ?? NullXrSession.Instance;
        SocketIo = options.SocketIo ?? NullSocketIoFactory.Instance;
        Lan = options.Lan ?? NullLanLinkFactory.Instance;
        Lifecycle = new Lifecycle(this);
        Scenes = new SceneManager(this);
        Routines = new RoutineScheduler(this);
        TimedCalls = new TimedCallScheduler(this);
        Messages = new MessageRouter(this);
        MainThread = new MainThreadQueue(this);
        Systems = new EngineSystems(this);
    }

    /// <summary>
    /// One frame, in this order: main-thread queue; systems' frame start (input, UI events);
    /// starts; physics steps (components' fixed updates, then systems' step; as many 0.02 s steps as
    /// are due, bounded by the longest accepted frame); starts of what physics created; frame
    /// updates; timed calls; routines and scene-build steps; late updates; systems' late frame;
    /// end of frame (delayed destroys, destroy callbacks, scene activation, settings write, quit).
    /// </summary>
    public void Step(float unscaledDelta)
    {
        if (HasQuit) return;
        var outer = Stepping;
        Stepping = this;
        try { StepFrame(unscaledDelta); }
        finally { Stepping = outer; }
    }

    /// <summary>The game whose frame runs on this thread, for reports from code that holds no game (event listeners).</summary>
    [ThreadStatic] private static Game? _stepping;
    internal static Game? Stepping { get => _stepping; private set => _stepping = value; }

    private void StepFrame(float unscaledDelta)
    {
        Clock.BeginFrame(unscaledDelta);
        MainThread.Drain();
        Systems.FrameStart();
        Lifecycle.RunStarts();
        while (Clock.TakeFixedStep())
        {
            Clock.EnterFixed(true);
            Lifecycle.FixedUpdate();
            Systems.FixedStep(Clock.FixedDeltaTime);
            Clock.EnterFixed(false);
        }
        Lifecycle.RunStarts();
        Lifecycle.Update();
        TimedCalls.Run();
        Routines.Run();
        Scenes.StepLoads();
        Lifecycle.LateUpdate();
        Systems.LateFrame();
        EndOfFrame();
        Input.EndFrame();
    }

    private void EndOfFrame()
    {
        Lifecycle.EndOfFrame();
        Scenes.ActivatePending();
        Lifecycle.EndOfFrame();
        if (Settings is MemorySettingsStore m) Guarded("saving settings", m, static m => m.SaveIfDirty());
        if (App.QuitRequested && !HasQuit)
        {
            HasQuit = true;
            Guarded("quit listeners", App.RaiseQuitting);
            Guarded("saving settings", Settings.Save);
        }
    }

    private void Guarded(string what, Action a)
    {
        try { a(); }
        catch (Exception ex) { Log.EngineError(what, ex); }
    }

    private void Guarded<T>(string what, T state, Action<T> a)
    {
        try { a(state); }
        catch (Exception ex) { Log.EngineError(what, ex); }
    }

    /// <summary>Steps frames of the given length until the game time has advanced by <paramref name="seconds"/>.</summary>
    public void RunFor(float seconds, float frame = 1f / 60f)
    {
        var end = Clock.UnscaledTime + seconds - 1e-6;
        while (Clock.UnscaledTime < end && !HasQuit) Step(frame);
    }

    public void RunFrames(int frames, float frame = 1f / 60f)
    {
        for (var i = 0; i < frames && !HasQuit; i++) Step(frame);
    }

    // ---- objects ----

    /// <summary>Creates an object at the root of the active scene (or under a parent).</summary>
    public SceneObject CreateObject(string name, Transform? parent = null) => Scenes.ActiveScene.CreateObject(this, name, parent);

    /// <summary>Destroys an object with its subtree: gone at once for finds and child lists; callbacks at the end of the frame.</summary>
    public void Destroy(SceneObject? obj, float delay = 0) { if (obj.IsAlive()) Lifecycle.Destroy(obj!, delay); }
    public void Destroy(Component? component, float delay = 0) { if (component.IsAlive()) Lifecycle.Destroy(component!, delay); }

    /// <summary>Keeps a root object (and its subtree) across scene changes.</summary>
    public void KeepAcrossScenes(SceneObject obj) => Scenes.KeepAcrossScenes(obj);
}
