using System.Diagnostics;
using System.Net.Http.Json;
using System.Text.Json.Nodes;

namespace Vexa.TestPeers;

/// <summary>
/// The node room server of tests/peers/rooms (server.js) for one test class: started on a free port of
/// 127.0.0.1, driven through its admin HTTP API, stopped by closing its standard input (killed when it does
/// not stop within 3 s). <see cref="Available"/> is false without node or without the installed packages;
/// <see cref="RoomServerFactAttribute"/> then skips, except under CI, where the tests fail.
/// </summary>
public sealed class RoomServer : IDisposable
{
    private static readonly TimeSpan StartBound = TimeSpan.FromSeconds(15);
    private readonly Process _process;
    // Generous: on a busy machine the server gets a small share of a core.
    private readonly HttpClient _http = new() { Timeout = TimeSpan.FromSeconds(30) };
    private readonly List<string> _stderr = new();

    public int Port { get; }
    public string BaseUrl => $"http://127.0.0.1:{Port}";
    public string Protocol { get; }

    public static string? Folder { get; } = FindFolder();

    public static bool Available => Folder is not null && NodePath is not null && Directory.Exists(Path.Combine(Folder, "node_modules", "socket.io"));

    private static string? NodePath { get; } = FindOnPath("node");

    /// <summary>
    /// Starts <c>server.js --protocol <paramref name="protocol"/> --port 0</c> with short pings (every 2 s, 3 s to
    /// answer: long enough that a test machine busy with other tests drops no one) and the extra options given,
    /// which win over these.
    /// </summary>
    public RoomServer(string protocol, params string[] options)
    {
        if (!Available) throw new InvalidOperationException("the room server needs node and `npm ci` in tests/peers/rooms (scripts/test.sh runs it)");
        Protocol = protocol;
        var start = new ProcessStartInfo(NodePath!)
        {
            WorkingDirectory = Folder!,
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "server.js", "--protocol", protocol, "--port", "0", "--ping-interval", "2000", "--ping-timeout", "3000", "--max-seconds", "900" })
            start.ArgumentList.Add(a);
        foreach (var a in options) start.ArgumentList.Add(a);
        _process = Process.Start(start) ?? throw new InvalidOperationException("node did not start");
        _process.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (_stderr) _stderr.Add(e.Data); };
        _process.BeginErrorReadLine();
        var first = _process.StandardOutput.ReadLineAsync();
        if (!first.Wait(StartBound) || first.Result is null)
        {
            Dispose();
            throw new InvalidOperationException("the room server did not start: " + ErrorOutput);
        }
        Port = JsonNode.Parse(first.Result)!["port"]!.GetValue<int>();
        _ = _process.StandardOutput.ReadToEndAsync();
    }

    public string ErrorOutput { get { lock (_stderr) return string.Join('\n', _stderr); } }

    /// <summary>A Socket.IO server address for the clients (the path is the endpoint's).</summary>
    public string SocketUrl => $"ws://127.0.0.1:{Port}";

    public string Url(string path) => BaseUrl + path;

    // ---- admin API ----

    public JsonNode Get(string call) => Send(HttpMethod.Get, call, null);

    public JsonNode Post(string call, object? body = null) => Send(HttpMethod.Post, call, body);

    private JsonNode Send(HttpMethod method, string call, object? body)
    {
        using var request = new HttpRequestMessage(method, BaseUrl + "/admin/" + call);
        if (body is not null) request.Content = JsonContent.Create(body);
        using var response = _http.Send(request);
        var text = response.Content.ReadAsStringAsync().GetAwaiter().GetResult();
        if (!response.IsSuccessStatusCode) throw new InvalidOperationException($"admin {call}: {(int)response.StatusCode} {text}");
        return JsonNode.Parse(text)!;
    }

    /// <summary>The event packets the server received, in order: their socket, name and arguments (the raw JSON array text).</summary>
    public IReadOnlyList<ReceivedEvent> Events(string? socket = null, string? name = null)
    {
        var query = new List<string>();
        if (socket is not null) query.Add("socket=" + Uri.EscapeDataString(socket));
        if (name is not null) query.Add("event=" + Uri.EscapeDataString(name));
        var list = Get("events" + (query.Count > 0 ? "?" + string.Join('&', query) : "")).AsArray();
        return [.. list.Select(e => new ReceivedEvent(e!["seq"]!.GetValue<int>(), e["socket"]!.GetValue<string>(), e["path"]!.GetValue<string>(),
            e["event"]!.GetValue<string>(), e["data"]!.GetValue<string>()))];
    }

    public void ClearEvents() => Post("events/clear");

    /// <summary>The connected sockets' ids (and their rooms, in the protocol's terms).</summary>
    public IReadOnlyList<string> Sockets() => [.. Get("sockets").AsArray().Select(s => s!["id"]!.GetValue<string>())];

    /// <summary>Sends an event with the given arguments to one socket, or to all when null.</summary>
    public void Emit(string? socket, string name, params object?[] args) => Post("emit", new { socket, @event = name, args });

    /// <summary>Sends one Socket.IO packet text (e.g. <c>2["ev",1,2]</c>) as it is.</summary>
    public void EmitRaw(string? socket, string packet) => Post("emit", new { socket, raw = packet });

    public void Drop(string? socket = null) => Post("drop", new { socket });
    public void Disconnect(string? socket = null) => Post("disconnect", new { socket });
    public void Delay(int milliseconds) => Post("delay", new { ms = milliseconds });

    /// <summary>The server answers nothing, pings included, for the given time (a hung peer).</summary>
    public void Freeze(int milliseconds) => Post("freeze", new { ms = milliseconds });
    /// <summary>A seeded burst of malformed events built from the protocol's samples (but the excluded names) to one socket or all.</summary>
    public int Burst(int seed, int count, string? socket = null, params string[] exclude) => Post("burst", new { seed, count, socket, exclude })["sent"]!.GetValue<int>();

    /// <summary>Stops listening, drops every client, and listens again on the same port after the pause.</summary>
    public void Restart(int pauseMilliseconds) => Post("restart", new { pauseMs = pauseMilliseconds });

    /// <summary>The fixture addresses requested so far (path and query).</summary>
    public IReadOnlyList<string> Requests() => [.. Get("requests").AsArray().Select(r => r!["url"]!.GetValue<string>())];

    public void Dispose()
    {
        try { _process.StandardInput.Close(); } catch (IOException) { } catch (InvalidOperationException) { }
        if (!_process.WaitForExit(3000))
        {
            try { _process.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
            _process.WaitForExit(3000);
        }
        _process.Dispose();
        _http.Dispose();
    }

    private static string? FindFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var folder = Path.Combine(dir.FullName, "tests", "peers", "rooms");
            if (File.Exists(Path.Combine(folder, "server.js"))) return folder;
        }
        return null;
    }

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length == 0) continue;
            var path = Path.Combine(dir, name);
            if (File.Exists(path)) return path;
        }
        return null;
    }
}

/// <summary>One event packet the room server received.</summary>
public sealed record ReceivedEvent(int Seq, string Socket, string Path, string Name, string Data)
{
    /// <summary>The arguments after the name, as a JSON array.</summary>
    public JsonArray Arguments
    {
        get
        {
            var all = JsonNode.Parse(Data)!.AsArray();
            var args = new JsonArray();
            foreach (var a in all.Skip(1)) args.Add(a?.DeepClone());
            return args;
        }
    }
}

/// <summary>
/// A fact that needs the room server: skipped where node or the installed packages are missing, except under
/// CI (CI=true), where it runs and fails, so a missing install never passes unnoticed.
/// </summary>
public sealed class RoomServerFactAttribute : FactAttribute
{
    public RoomServerFactAttribute()
    {
        if (!RoomServer.Available && !RoomServerFixture.InCi) Skip = "no node or no packages in tests/peers/rooms; run scripts/test.sh (it runs `npm ci`)";
    }
}

/// <summary>The theory form of <see cref="RoomServerFactAttribute"/>.</summary>
public sealed class RoomServerTheoryAttribute : TheoryAttribute
{
    public RoomServerTheoryAttribute()
    {
        if (!RoomServer.Available && !RoomServerFixture.InCi) Skip = "no node or no packages in tests/peers/rooms; run scripts/test.sh (it runs `npm ci`)";
    }
}

/// <summary>One room server for a test class (xunit class fixture); the protocol and options come from the subclass.</summary>
public abstract class RoomServerFixture : IDisposable
{
    public static bool InCi => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    private readonly Lazy<RoomServer> _server;

    protected RoomServerFixture(string protocol, params string[] options) =>
        _server = new Lazy<RoomServer>(() => new RoomServer(protocol, options));

    /// <summary>The server, started on first use (a skipped class never starts one).</summary>
    public RoomServer Server => _server.Value;

    public void Dispose()
    {
        if (_server.IsValueCreated) _server.Value.Dispose();
        GC.SuppressFinalize(this);
    }
}
