/*
 * Runs a loopback TCP listener with one accept loop and one read task for the current client,
 * which share `_client` with the thread that calls `Answer`. A call is registered under its id,
 * written to the socket, and then blocks its caller until the read task completes it, the time-out
 * passes or the connection closes. Incoming lines with an "id" complete such calls, while the
 * others are checked and posted to the message schedule. When a client leaves, `_client` is
 * cleared, so later calls get the fallback answers and the accept loop can take a new client.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Vexa.Engine;

namespace Vexa.Desktop.Hosting;

/// <summary>
/// The link host: one outside process on 127.0.0.1 plays the host. The module's calls go to it as
/// JSON lines with a call id ({"id","t","call","args","reply"}) and wait for {"id","answer"} or
/// {"id","error"}; a call not answered within the time-out fails, so the module falls back. Message
/// lines from it ({"t"?,"object","message","arg"}) are delivered like script lines. While no client is
/// connected the embedded answers serve. A second client is told so and closed.
/// </summary>
public sealed class LinkHost : IHostAnswers, IDisposable
{
    public const int MaxLineBytes = 64 * 1024;
    /// <summary>How far ahead of the game clock a message may be timed, in seconds (24 h).</summary>
    public const double MaxSecondsAhead = 24 * 60 * 60;
    /// <summary>How many messages may wait for their time; a bridge cannot make the program hold more.</summary>
    public const int MaxPendingMessages = 10_000;
    public static readonly TimeSpan DefaultAnswerTimeout = TimeSpan.FromSeconds(2);

    private readonly TcpListener _listener;
    private readonly HostMessageSchedule _messages;
    private readonly IHostAnswers _whenAlone;
    /// <summary>
    /// Called from the thread asking for an answer and from the read task, so the delegate must
    /// bear use from both.
    /// </summary>
    private readonly Func<double> _now;
    private readonly Action<string> _note;
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _acceptLoop;
    private Connection? _client;
    /// <summary>
    /// Ids run on across clients, so an id left over from an earlier client never matches a newer
    /// call.
    /// </summary>
    private long _nextId;

    /// <summary>
    /// Binds at once, so a port already in use throws here. The accept loop starts last because it
    /// uses the fields and the time-out set before it.
    /// </summary>
    public LinkHost(int port, HostMessageSchedule messages, IHostAnswers whenAlone, Func<double> now,
        TimeSpan? answerTimeout = null, Action<string>? note = null)
    {
        _messages = messages;
        _whenAlone = whenAlone;
        _now = now;
        _note = note ?? (_ => { });
        AnswerTimeout = answerTimeout ?? DefaultAnswerTimeout;
        _listener = new TcpListener(IPAddress.Loopback, port);
        _listener.Start(1);
        // Read back from the socket because port 0 lets the system choose; this is then the port
        // actually bound.
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        _acceptLoop = Task.Run(AcceptLoop);
    }

    public int Port { get; }
    /// <summary>Where it listens: always the loopback address.</summary>
    public IPEndPoint Endpoint => (IPEndPoint)_listener.LocalEndpoint;
    /// <summary>How long a call waits for its answer before it fails.</summary>
    public TimeSpan AnswerTimeout { get; set; }
    public bool HasClient => _client is not null;

    /// <summary>Raised on a network thread when a client connected or left (true, false).</summary>
    public event Action<bool>? ClientChanged;

    /// <summary>
    /// Blocks the calling thread until the call is settled. Every way out without an answer returns
    /// a failure instead of throwing.
    /// </summary>
    public HostAnswer Answer(string method, IReadOnlyList<string> args, HostReply reply)
    {
        // Copied once, since the read task may clear the field at any moment between the check and
        // the send.
        var client = _client;
        if (client is null) return _whenAlone.Answer(method, args, reply);
        var id = Interlocked.Increment(ref _nextId);
        // Keeps continuations off the read task when it sets the result, so completing a call
        // cannot hold up the reading of further lines.
        var waiting = new TaskCompletionSource<HostAnswer>(TaskCreationOptions.RunContinuationsAsynchronously);
        // Registered before the send: a quick client could otherwise answer an id that nobody is
        // waiting for yet.
        client.Pending[id] = waiting;
        var line = new JsonObject
        {
            ["id"] = id,
            ["t"] = HostLines.Stamp(_now()),
            ["call"] = method,
            ["args"] = new JsonArray(args.Select(a => (JsonNode?)JsonValue.Create(a)).ToArray()),
            ["reply"] = reply.ToString().ToLowerInvariant(),
        };
        if (!client.Send(line)) { client.Pending.TryRemove(id, out _); return HostAnswer.Fail("the link client is gone"); }
        if (waiting.Task.Wait(AnswerTimeout)) return waiting.Task.Result;
        client.Pending.TryRemove(id, out _);
        return HostAnswer.Fail($"the link client did not answer within {AnswerTimeout.TotalMilliseconds:0} ms");
    }

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient tcp;
            try { tcp = await _listener.AcceptTcpClientAsync(_stop.Token).ConfigureAwait(false); }
            catch (Exception ex) when (ex is OperationCanceledException or ObjectDisposedException or SocketException) { return; }
            // Only this loop sets the field to a client, so the check and the assignment below
            // cannot race with another accept.
            if (_client is not null)
            {
                Refuse(tcp);
                continue;
            }
            var connection = new Connection(tcp, AnswerTimeout);
            _client = connection;
            _note($"link: client connected from {tcp.Client.RemoteEndPoint}");
            ClientChanged?.Invoke(true);
            // Served on its own task so that this loop goes on accepting, which is what lets a
            // second client be told why it is turned away.
            _ = Task.Run(() => Serve(connection));
        }
    }

    private void Refuse(TcpClient tcp)
    {
        _note("link: a second client was refused");
        using (tcp)
        {
            // Wrapped only to reuse the line writing. It never becomes `_client`, so no call
            // reaches it, and the using block closes the socket.
            var refusal = new Connection(tcp, AnswerTimeout);
            refusal.Send(new JsonObject { ["error"] = "another client is already connected" });
        }
    }

    private async Task Serve(Connection connection)
    {
        var reader = new BoundedLineReader(connection.Stream, MaxLineBytes);
        try
        {
            await reader.RunAsync(
                line => Handle(connection, line),
                () => connection.Send(new JsonObject { ["error"] = $"line longer than {MaxLineBytes} bytes, dropped" }),
                _stop.Token).ConfigureAwait(false);
        }
        catch (Exception ex) when (ex is IOException or SocketException or ObjectDisposedException or OperationCanceledException) { }
        finally
        {
            // Cleared before the close, so new calls already go to the fallback while the close
            // fails the waiting ones. A call that copied the client just before finds the socket
            // closed and fails on its send.
            _client = null;
            connection.Close();
            _note("link: client disconnected");
            ClientChanged?.Invoke(false);
        }
    }

    private void Handle(Connection connection, string text)
    {
        if (string.IsNullOrWhiteSpace(text)) return;
        JsonObject? line;
        try { line = JsonText.Parse(text) as JsonObject; }
        catch (JsonException ex)
        {
            connection.Send(new JsonObject { ["error"] = $"a line must be one JSON object: {ex.Message}" });
            return;
        }
        if (line is null) { connection.Send(new JsonObject { ["error"] = "a line must be one JSON object" }); return; }
        // An "id" alone marks the line as an answer, even if it also holds message fields.
        if (line.ContainsKey("id"))
        {
            Answered(connection, line);
            return;
        }
        var (time, message, error) = HostLines.ReadMessage(line, needTime: false);
        // With the clock at 100 s, a "t" of 86,500 passes and 86,501 is refused. A missing "t"
        // reads as negative infinity, so it passes and is due at the next frame.
        error ??= time > _now() + MaxSecondsAhead ? $"\"t\" is more than {MaxSecondsAhead:0} seconds (24 h) of game time ahead"
            : _messages.Pending >= MaxPendingMessages ? $"{MaxPendingMessages} messages are already waiting for their time; line dropped"
            : null;
        if (error is not null) { connection.Send(new JsonObject { ["error"] = error }); return; }
        _messages.Post(time, message!);
    }

    private static void Answered(Connection connection, JsonObject line)
    {
        if (line["id"] is not JsonValue idValue || !idValue.TryGetValue<long>(out var id))
        {
            connection.Send(new JsonObject { ["error"] = "\"id\" must be the number of a call" });
            return;
        }
        // A string "error" wins over any "answer"; an "error" of another type is ignored. A
        // missing "answer" reads the same as null.
        HostAnswer? answer = line["error"] is JsonValue e && e.GetValueKind() == JsonValueKind.String
            ? HostAnswer.Fail(e.GetValue<string>())
            : HostAnswer.FromJson(line["answer"]);
        if (answer is null) { connection.Send(new JsonObject { ["error"] = "\"answer\" must be a string, a number, true, false or null", ["id"] = id }); return; }
        // An answer to a call that timed out (or never was) finds nobody waiting and is dropped.
        if (connection.Pending.TryRemove(id, out var waiting)) waiting.TrySetResult(answer.Value);
    }

    /// <summary>
    /// Cancelling and stopping the listener end the accept loop, and closing the client fails its
    /// waiting calls and breaks off its read. The wait for the loop is limited to one second.
    /// </summary>
    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        _client?.Close();
        try { _acceptLoop.Wait(TimeSpan.FromSeconds(1)); } catch (AggregateException) { }
        _stop.Dispose();
    }

    private sealed class Connection
    {
        private readonly TcpClient _tcp;
        /// <summary>
        /// Calls and error lines are written from different threads; the lock keeps their bytes
        /// from mixing within a line.
        /// </summary>
        private readonly object _writeGate = new();

        public Connection(TcpClient tcp, TimeSpan writeTimeout)
        {
            _tcp = tcp;
            // Sends small lines without delay, as a caller is blocked until the reply comes.
            _tcp.NoDelay = true;
            // In milliseconds and at least 100, since 0 would mean no limit: 2 s gives 2000, 50 ms
            // gives 100. Taken when the client connects, so a later change of `AnswerTimeout`
            // affects only the waiting.
            _tcp.SendTimeout = (int)Math.Max(100, writeTimeout.TotalMilliseconds);
            Stream = tcp.GetStream();
        }

        public NetworkStream Stream { get; }
        public ConcurrentDictionary<long, TaskCompletionSource<HostAnswer>> Pending { get; } = new();

        public bool Send(JsonNode line)
        {
            // The newline ends the record. Line breaks inside strings are escaped by the JSON
            // writer, so one record stays one line.
            var bytes = Encoding.UTF8.GetBytes(HostLines.Write(line) + "\n");
            try
            {
                lock (_writeGate) Stream.Write(bytes);
                return true;
            }
            catch (Exception ex) when (ex is IOException or SocketException or ObjectDisposedException or InvalidOperationException)
            {
                return false;
            }
        }

        /// <summary>
        /// May run twice, from disposal and from the end of the read task; the second run finds
        /// nothing left to fail. A call already answered keeps its answer, because `TrySetResult`
        /// does not replace a result.
        /// </summary>
        public void Close()
        {
            foreach (var (_, waiting) in Pending) waiting.TrySetResult(HostAnswer.Fail("the link client disconnected"));
            Pending.Clear();
            _tcp.Close();
        }
    }
}
