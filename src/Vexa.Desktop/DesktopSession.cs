using Vexa.Desktop.Hosting;
using Vexa.Desktop.Options;
using Vexa.Desktop.Running;
using Vexa.Engine;

namespace Vexa.Desktop;

/// <summary>
/// One run of the program put together: the game, its host (embedded, or fed by the link), the
/// settings file, the logs. Built in two stages so that nothing is written before every input checks out.
/// </summary>
public sealed class DesktopSession : IDisposable
{
    private readonly List<IDisposable> _owned = new();

    private DesktopSession(DesktopOptions options, DesktopInputs inputs, TextWriter stderr)
    {
        Options = options;
        Game = new Game(new GameOptions { Logger = new Logger(stderr), SocketIo = new WebSocketIoFactory() });
        Game.App.IsHeadless = options.Headless;
        Game.App.DeveloperMode = options.Developer;
        Game.App.Device = MachineDescription.Describe();
        Answers = new HostAnswerBook(inputs.ProfileText, inputs.HostAnswers);
        BuiltInProfile = options.ProfileFile is null && !inputs.HostAnswers.ContainsKey(HostDefaults.InitInfo);
        Host = new EmbeddedHost(Game, new DeferredAnswers(this));
        Game.Host = Host;
        HostScript.Schedule(Host.Messages, inputs.Script);
        if (inputs.ScriptAfterScenes is { } afterScenes) HostScript.ScheduleAfterScenes(Game, Host.Messages, afterScenes);
        if (inputs.ScriptInputs is { Count: > 0 } scripted) Game.Systems.Add(new ScriptedInputPlayer(scripted));
        StartScene = Composition.Compose(this);
    }

    public DesktopOptions Options { get; }
    public Game Game { get; }
    public EmbeddedHost Host { get; }
    /// <summary>The embedded answers (profile, defaults, --host-answers); the link uses them while no client is connected.</summary>
    public HostAnswerBook Answers { get; }
    /// <summary>The profile is the built-in one (no --profile, no "getInitInfo" answers given).</summary>
    public bool BuiltInProfile { get; }
    /// <summary>The simulated equipment, unless the link brings the equipment data.</summary>
    public Equipment.SimulatedEquipment? Equipment { get; internal set; }
    /// <summary>The link host once opened (--link); null while composing.</summary>
    public LinkHost? Link { get; private set; }
    /// <summary>An outside bridge plays the host (--link): it brings the equipment data, so nothing is simulated.</summary>
    public bool UsesLink => Options.LinkPort is not null;
    public HostLog? HostLog { get; private set; }
    public DataDirectory? Data { get; private set; }
    /// <summary>The scene opened first: the start-up scene (which goes on to the one --scene names), or the program's check scene.</summary>
    public string StartScene { get; }

    /// <summary>Builds the game and checks the scene choice; writes nothing.</summary>
    public static DesktopSession Create(DesktopOptions options, DesktopInputs inputs, TextWriter stderr)
    {
        var session = new DesktopSession(options, inputs, stderr);
        if (options.Scene is { } scene)
        {
            if (!session.Game.Scenes.IsRegistered(scene))
                throw new OptionException($"--scene: there is no scene named '{scene}' (known: {string.Join(", ", session.Game.Scenes.RegisteredNames.Order(StringComparer.Ordinal))}).");
        }
        return session;
    }

    /// <summary>Opens the data folder, the logs and the link, and loads the first scene.</summary>
    public void Open(string dataRoot, TextWriter stdout, TextWriter stderr)
    {
        // First, so that a port already taken leaves no files behind.
        if (Options.LinkPort is { } port)
        {
            var note = TextWriter.Synchronized(stderr);
            Link = Own(new LinkHost(port, Host.Messages, Answers, () => Game.Clock.UnscaledTime, note: note.WriteLine));
            stdout.WriteLine($"vexa3d: link host listening on 127.0.0.1:{Link.Port}");
        }
        Data = new DataDirectory(dataRoot);
        var unwritable = Data.Prepare();
        Game.App.PersistentDataPath = Data.Root;
        // The log first, so that what the settings file's reading has to say reaches it.
        if (unwritable is null) unwritable = OpenLogFile(Data.LogFile);
        if (Options.KeepLog) Game.Log.AddSink(new ConsoleLogSink());
        if (unwritable is not null)
            Game.Log.Notice($"The data folder {Data.Root} cannot be written ({unwritable}): this run saves no settings and writes no log file; settings changed now last until it ends.");
        if (BuiltInProfile) Answers.SetProfile(EmbeddedHostProfile.For(HostIdentity.AccountId(Data.Root)));
        Game.Settings = new FileSettingsStore(Data.SettingsFile, Game.Log, saving: unwritable is null);
        if (Options.HostLogFile is { } hostLog) HostLog = Own(Hosting.HostLog.Open(hostLog, Game, Host));
        Game.Scenes.Load(StartScene);
    }

    /// <summary>Attaches the log file; returns why it cannot be written, or null.</summary>
    private string? OpenLogFile(string path)
    {
        try
        {
            Game.Log.AddSink(Own(new FileLogSink(path, () => Game.Clock.UnscaledTime)));
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return ex.Message; }
    }

    private T Own<T>(T item) where T : IDisposable { _owned.Add(item); return item; }

    public void Dispose()
    {
        for (var i = _owned.Count - 1; i >= 0; i--) _owned[i].Dispose();
        _owned.Clear();
    }

    /// <summary>The link once it is open, else the embedded answers.</summary>
    private sealed class DeferredAnswers(DesktopSession session) : IHostAnswers
    {
        public HostAnswer Answer(string method, IReadOnlyList<string> args, HostReply reply) =>
            ((IHostAnswers?)session.Link ?? session.Answers).Answer(method, args, reply);
    }
}
