using SocketIOClient;
using SocketIOClient.Transport;

namespace Vexa.Engine;

/// <summary>
/// The real Socket.IO client (Socket.IO 2 servers: Engine.IO 3 over one WebSocket, default namespace), on the
/// SocketIOClient package. The package runs on pool threads; what it reports is posted to the main thread,
/// tagged with the connection's generation, so a closed connection's late events reach no handler.
/// <para>
/// Re-establishing is ours, not the package's: after any drop that the program did not ask for (the server
/// closing the socket included) a fresh package client is made, at once and then after growing pauses (up to
/// 5 s), without limit, until <see cref="Close"/>. An attempt that has not opened within the connection time-out
/// counts as failed, and an open connection whose last two pings went unanswered counts as dropped.
/// </para>
/// </summary>
public sealed class WebSocketIoClient : ISocketIoClient
{
    /// <summary>Emits held before the connection first opens; more than this are dropped (and reported).</summary>
    public const int HeldLimit = 256;

    private static readonly TimeSpan[] RetryPauses =
        [TimeSpan.Zero, TimeSpan.FromMilliseconds(250), TimeSpan.FromMilliseconds(500), TimeSpan.FromSeconds(1), TimeSpan.FromSeconds(2), TimeSpan.FromSeconds(5)];

    private readonly Game _game;
    private readonly SocketIoHandlers _handlers;
    private readonly object _gate = new();
    private readonly List<string[]> _held = new();
    private Attempt? _attempt;
    private SocketIoState _state;
    private string? _id;
    private int _attempts;
    private Task _closing = Task.CompletedTask;

    public WebSocketIoClient(Game game)
    {
        _game = game;
        _handlers = new SocketIoHandlers(game);
    }

    /// <summary>How long one attempt may take to open before it counts as failed.</summary>
    public TimeSpan ConnectionTimeout { get; init; } = TimeSpan.FromSeconds(8);

    public SocketIoState State { get { lock (_gate) return _state; } }
    public string? Id { get { lock (_gate) return _id; } }
    public SocketIoEndpoint? Endpoint { get; private set; }

    /// <summary>Finishes when the last <see cref="Close"/> has sent what was emitted before it and closed the socket.</summary>
    public Task Closing { get { lock (_gate) return _closing; } }

    public void Connect(SocketIoEndpoint endpoint)
    {
        var uri = endpoint.ToUri();
        Close(raiseDisconnected: false);
        _handlers.Reset();
        lock (_gate)
        {
            Endpoint = endpoint;
            _held.Clear();
            _attempts = 0;
            _state = SocketIoState.Connecting;
            StartAttempt(uri, endpoint, _handlers.Generation, TimeSpan.Zero);
        }
    }

    public void On(string eventName, Action<SocketIoEvent> handler) => _handlers.On(eventName, handler);
    public void OnConnected(Action handler) => _handlers.OnConnected(handler);
    public void OnDisconnected(Action<string> handler) => _handlers.OnDisconnected(handler);
    public void OnReconnecting(Action<int> handler) => _handlers.OnReconnecting(handler);

    public bool Emit(string eventName, params string[] jsonArguments)
    {
        SocketIoChecks.CheckEventName(eventName);
        SocketIoChecks.CheckArguments(jsonArguments);
        string? why;
        lock (_gate)
        {
            switch (_state)
            {
                case SocketIoState.Open when _attempt is { } open:
                    open.Send(eventName, jsonArguments);
                    return true;
                case SocketIoState.Connecting when _held.Count < HeldLimit:
                    _held.Add([eventName, .. jsonArguments]);
                    return true;
                case SocketIoState.Connecting: why = "too many emits before the connection opened"; break;
                case SocketIoState.Reconnecting: why = "the connection is being re-established"; break;
                default: why = "not connected"; break;
            }
        }
        _game.Log.Warning($"Socket.IO: {why}, '{eventName}' dropped");
        return false;
    }

    public void Close() => Close(raiseDisconnected: true);

    private void Close(bool raiseDisconnected)
    {
        bool wasOpen;
        lock (_gate)
        {
            if (_state == SocketIoState.Closed) return;
            wasOpen = _state == SocketIoState.Open;
            _state = SocketIoState.Closed;
            _id = null;
            _held.Clear();
            var attempt = _attempt;
            _attempt = null;
            if (attempt is not null)
            {
                var before = _closing;
                _closing = Task.WhenAll(before, attempt.CloseAsync());
            }
        }
        _handlers.DropQueued();
        if (wasOpen && raiseDisconnected) _handlers.RaiseDisconnected("io client disconnect");
    }

    // ---- the package's side (pool threads) ----

    private void StartAttempt(Uri uri, SocketIoEndpoint endpoint, int generation, TimeSpan pause)
    {
        var attempt = new Attempt(this, generation, uri, endpoint);
        _attempt = attempt;
        _ = attempt.RunAsync(pause, ConnectionTimeout);
    }

    private void Opened(Attempt attempt, string? id)
    {
        string[][] held;
        lock (_gate)
        {
            if (_attempt != attempt || _state == SocketIoState.Closed) return;
            _state = SocketIoState.Open;
            _id = id;
            _attempts = 0;
            held = [.. _held];
            _held.Clear();
            foreach (var e in held) attempt.Send(e[0], e[1..]);
        }
        _handlers.PostConnected(attempt.Generation);
    }

    /// <summary>The attempt failed to open or its open connection dropped: try again with a fresh package client.</summary>
    private void Lost(Attempt attempt, string reason, bool wasOpen)
    {
        int number;
        lock (_gate)
        {
            if (_attempt != attempt || _state == SocketIoState.Closed) return;
            if (_state == SocketIoState.Connecting && !wasOpen)
            {
                // Not opened yet: the first connection is still being made; held emits wait on.
            }
            else
            {
                _state = SocketIoState.Reconnecting;
            }
            _id = null;
            number = ++_attempts;
            var pause = RetryPauses[Math.Min(number - 1, RetryPauses.Length - 1)];
            StartAttempt(attempt.Uri, attempt.Endpoint, attempt.Generation, pause);
        }
        _ = attempt.CloseAsync();
        if (wasOpen) _handlers.PostDisconnected(attempt.Generation, reason);
        else _game.Log.Warning($"Socket.IO: {attempt.Endpoint.Url}{attempt.Endpoint.Path} not reached ({reason}); trying again");
        _handlers.PostReconnecting(attempt.Generation, number);
    }

    private void Received(Attempt attempt, SocketIoEvent e)
    {
        lock (_gate)
        {
            if (_attempt != attempt || _state != SocketIoState.Open) return;
        }
        _handlers.PostEvent(attempt.Generation, e);
    }

    /// <summary>One package client: one try at opening, and the connection it opens until that drops.</summary>
    private sealed class Attempt(WebSocketIoClient owner, int generation, Uri uri, SocketIoEndpoint endpoint)
    {
        private readonly SocketIOClient.SocketIO _io = new(ServerUri(uri), new SocketIOOptions
        {
            EIO = 3, // a 2.x server never answers the protocol 4 handshake
            Transport = TransportProtocol.WebSocket, // polling with an upgrade opens a second session on the server
            AutoUpgrade = false,
            Path = endpoint.Path.TrimEnd('/'),
            Query = endpoint.Query,
            Reconnection = false, // the owner re-establishes, with a fresh client each time
            ConnectionTimeout = TimeSpan.FromSeconds(8),
        })
        { JsonSerializer = new RawJsonSerializer() };

        private readonly object _sendGate = new();
        private Task _sending = Task.CompletedTask;
        private readonly TaskCompletionSource _openSeen = new(TaskCreationOptions.RunContinuationsAsynchronously);
        private readonly TaskCompletionSource _connectFailed = new(TaskCreationOptions.RunContinuationsAsynchronously);
        private TimeSpan _openBound = TimeSpan.FromSeconds(8);
        private int _opened;
        private int _ended;
        private int _unansweredPings;

        public int Generation { get; } = generation;
        public Uri Uri { get; } = uri;
        public SocketIoEndpoint Endpoint { get; } = endpoint;

        private static Uri ServerUri(Uri uri) => new UriBuilder(uri) { Path = "/", Query = "" }.Uri;

        public async Task RunAsync(TimeSpan pause, TimeSpan timeout)
        {
            _io.OnConnected += (_, _) =>
            {
                _openSeen.TrySetResult();
                // An attempt closed while it was still opening is closed by CloseAsync once it has opened.
                if (Volatile.Read(ref _ended) == 0 && Interlocked.Exchange(ref _opened, 1) == 0) owner.Opened(this, _io.Id);
            };
            _io.OnDisconnected += (_, reason) => End(reason ?? "transport close");
            // A peer that hangs without closing the socket: the two pings before this one were never answered
            // (one late pong on a busy machine is forgiven).
            _io.OnPing += (_, _) => { if (Interlocked.Increment(ref _unansweredPings) > 2) End("ping timeout"); };
            _io.OnPong += (_, _) => Interlocked.Exchange(ref _unansweredPings, 0);
            _io.OnAny((name, response) => owner.Received(this, new SocketIoEvent(name, Arguments(response))));
            try
            {
                if (pause > TimeSpan.Zero) await Task.Delay(pause).ConfigureAwait(false);
                if (Volatile.Read(ref _ended) != 0) return;
                _openBound = timeout;
                var connect = _io.ConnectAsync();
                _ = connect.ContinueWith(t => { if (!t.IsCompletedSuccessfully) _connectFailed.TrySetResult(); }, TaskScheduler.Default);
                var finished = await Task.WhenAny(connect, Task.Delay(timeout)).ConfigureAwait(false);
                if (finished == connect) await connect.ConfigureAwait(false);
                if (Volatile.Read(ref _opened) == 0)
                {
                    // The package may report the open a moment after its connect task ends.
                    var deadline = DateTime.UtcNow + timeout;
                    while (Volatile.Read(ref _opened) == 0 && Volatile.Read(ref _ended) == 0 && DateTime.UtcNow < deadline)
                        await Task.Delay(20).ConfigureAwait(false);
                }
                if (Volatile.Read(ref _opened) == 0) End("timeout");
            }
            catch (Exception ex)
            {
                _connectFailed.TrySetResult();
                End(ex.GetBaseException().Message);
            }
        }

        private static string[] Arguments(SocketIOResponse response)
        {
            var args = new string[response.Count];
            for (var i = 0; i < args.Length; i++) args[i] = response.GetValue(i).GetRawText();
            return args;
        }

        private void End(string reason)
        {
            if (Interlocked.Exchange(ref _ended, 1) != 0) return;
            owner.Lost(this, reason, Volatile.Read(ref _opened) != 0);
        }

        /// <summary>Queues one emit behind the earlier ones, so they leave in the order they were made.</summary>
        public void Send(string eventName, string[] jsonArguments)
        {
            lock (_sendGate)
            {
                var data = new object[jsonArguments.Length];
                for (var i = 0; i < data.Length; i++) data[i] = new RawJson(jsonArguments[i]);
                _sending = _sending.ContinueWith(_ => _io.EmitAsync(eventName, data), TaskScheduler.Default).Unwrap();
            }
        }

        /// <summary>
        /// An open connection: sends what is queued (a bounded wait), then closes quietly. One still opening has
        /// nothing to send; in the background it waits for the open to happen or fail (within the connection
        /// time-out), so that a socket opening after its close does not stay open on the server.
        /// </summary>
        public Task CloseAsync()
        {
            Interlocked.Exchange(ref _ended, 1);
            if (Volatile.Read(ref _opened) != 0) return FlushAndCloseAsync();
            _ = CloseWhenOpenedOrFailedAsync();
            return Task.CompletedTask;
        }

        private async Task FlushAndCloseAsync()
        {
            Task sending;
            lock (_sendGate) sending = _sending;
            try
            {
                await Task.WhenAny(sending, Task.Delay(1000)).ConfigureAwait(false);
                await QuietDisconnectAsync().ConfigureAwait(false);
            }
            finally
            {
                _io.Dispose();
            }
        }

        private async Task CloseWhenOpenedOrFailedAsync()
        {
            try
            {
                await Task.WhenAny(_openSeen.Task, _connectFailed.Task, Task.Delay(_openBound)).ConfigureAwait(false);
                await QuietDisconnectAsync().ConfigureAwait(false);
            }
            finally
            {
                _io.Dispose();
            }
        }

        private async Task QuietDisconnectAsync()
        {
            try { await Task.WhenAny(_io.DisconnectAsync(), Task.Delay(1000)).ConfigureAwait(false); }
            catch (Exception)
            {
                // A socket that is already gone has nothing left to close.
            }
        }
    }
}
