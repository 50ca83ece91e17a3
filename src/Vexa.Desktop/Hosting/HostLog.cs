using Vexa.Engine;

namespace Vexa.Desktop.Hosting;

/// <summary>
/// Writes the host log: one JSON line per host call, per host message delivered, per scene that
/// became active and per scripted key or click played, each flushed at once so the file is complete up to a crash. The account id is masked.
/// </summary>
public sealed class HostLog : IDisposable
{
    private readonly TextWriter _writer;
    private readonly Game _game;
    private readonly EmbeddedHost _host;
    private readonly AccountMask _mask = new();
    private readonly object _gate = new();
    private readonly ScriptedInputPlayer? _input;
    private bool _closed;

    public HostLog(TextWriter writer, Game game, EmbeddedHost host)
    {
        _writer = writer;
        _game = game;
        _host = host;
        host.CallMade += OnCall;
        game.Messages.HostMessageDelivered += OnMessage;
        game.Scenes.SceneActivated += OnScene;
        _input = game.Systems.Get<ScriptedInputPlayer>();
        if (_input is not null) _input.Played += OnInput;
    }

    public static HostLog Open(string path, Game game, EmbeddedHost host) =>
        new(new StreamWriter(path, append: false, new System.Text.UTF8Encoding(false)), game, host);

    private void OnCall(HostCallRecord call)
    {
        // The profile is read first so that its account id is known before anything is written.
        var profile = call.Method == HostDefaults.InitInfo && call.Answer.Kind == HostAnswerKind.Text && call.Answer.Text is { } text
            ? _mask.MaskProfile(text) : null;
        var line = HostLines.Call(call, _mask.Mask);
        if (profile is not null) line["answer"] = profile;
        Write(line);
    }

    private void OnMessage(string objectName, string message, string? arg, bool taken) =>
        Write(HostLines.Message(_game.Clock.UnscaledTime, new HostMessage(objectName, message, arg), _mask.Mask));

    private void OnInput(ScriptInput input, string? error) => Write(ScriptInputLines.Write(_game.Clock.UnscaledTime, input, error));

    private void OnScene(string scene) => Write(HostLines.Scene(_game.Clock.UnscaledTime, scene));

    private void Write(System.Text.Json.Nodes.JsonNode line)
    {
        lock (_gate)
        {
            if (_closed) return;
            try
            {
                _writer.WriteLine(HostLines.Write(line));
                _writer.Flush();
            }
            catch (IOException ex)
            {
                _closed = true;
                _game.Log.EngineError("writing the host log (no further lines are written)", ex);
            }
        }
    }

    public void Dispose()
    {
        _host.CallMade -= OnCall;
        _game.Messages.HostMessageDelivered -= OnMessage;
        _game.Scenes.SceneActivated -= OnScene;
        if (_input is not null) _input.Played -= OnInput;
        lock (_gate)
        {
            if (_closed) return;
            _closed = true;
            _writer.Dispose();
        }
    }
}
