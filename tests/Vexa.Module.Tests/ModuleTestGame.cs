using Vexa.Module.Core.Kernel;

namespace Vexa.Module.Tests;

/// <summary>A fresh game with the module installed and its static state reset; the log is kept on and recorded.</summary>
public sealed class ModuleTestGame
{
    public Game Game { get; }
    public FakeHost? Host { get; }
    public List<(LogLevel Level, string Text)> Log { get; } = new();
    /// <summary>The installed module's scenes, when the scenes are installed.</summary>
    public ModuleScenes? Module { get; }

    public ModuleTestGame(FakeHost? host = null, bool installScenes = false, ISocketIoFactory? socketIo = null)
    {
        ModuleState.ResetForTests();
        Host = host;
        Game = new Game(new GameOptions { Host = host, Logger = new Logger(TextWriter.Null), SocketIo = socketIo });
        Game.Log.MessageLogged += (text, _, level) => Log.Add((level, text));
        if (installScenes) Module = VexaModule.Install(Game, new ModuleOptions { KeepLogOn = true });
        else ModuleRuntime.Attach(Game, keepLogOn: true);
    }

    /// <summary>Registers and loads a scene built by <paramref name="build"/>, and runs its first frame.</summary>
    public ModuleTestGame WithScene(string name, Action<SceneBuildContext>? build = null)
    {
        if (!Game.Scenes.IsRegistered(name)) Game.Scenes.Register(name, build ?? (_ => { }));
        Game.Scenes.Load(name);
        Game.Step(0);
        return this;
    }

    public bool Logged(string text) => Log.Any(l => l.Text == text);
    public bool LoggedStart(string prefix) => Log.Any(l => l.Text.StartsWith(prefix, StringComparison.Ordinal));

    public void Run(float seconds) => Game.RunFor(seconds, 0.1f);

    /// <summary>
    /// Steps 1/60 s frames, pausing a little real time between them, until <paramref name="done"/> holds (a peer's
    /// answer); fails after the bound, in real seconds. The default is generous: beside a full test run on a busy
    /// machine the room server and this process each get a small share of a core, and a few round trips take seconds.
    /// </summary>
    public void StepUntil(Func<bool> done, double seconds = 30, string? what = null)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(watch.Elapsed.TotalSeconds < seconds, "timed out waiting for " + (what ?? "the peer") + "; log: " + string.Join(" | ", Log.TakeLast(15).Select(l => l.Text)));
            Game.Step(1f / 60f);
            Thread.Sleep(4);
        }
    }
}
