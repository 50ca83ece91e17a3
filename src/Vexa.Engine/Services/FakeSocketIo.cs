namespace Vexa.Engine;

/// <summary>Test Socket.IO clients: every client the game made, in order, each driven by the test as its server.</summary>
public sealed class FakeSocketIoFactory : ISocketIoFactory
{
    public List<FakeSocketIoClient> Clients { get; } = new();

    /// <summary>The client made last.</summary>
    public FakeSocketIoClient Last => Clients.Count > 0 ? Clients[^1] : throw new InvalidOperationException("no Socket.IO client was made");

    public ISocketIoClient CreateClient(Game game)
    {
        var client = new FakeSocketIoClient(game);
        Clients.Add(client);
        return client;
    }
}

/// <summary>
/// A Socket.IO client without a network that keeps the client's contract: the test plays the server
/// (<see cref="Open"/>, <see cref="Drop"/>, <see cref="Receive"/>), and what those cause reaches the
/// handlers at the start of the next frame, as from a real connection.
/// </summary>
public sealed class FakeSocketIoClient(Game game) : ISocketIoClient
{
    private readonly SocketIoHandlers _handlers = new(game);
    private readonly List<SocketIoEmit> _held = new();
    private int _reconnectAttempts;

    public SocketIoState State { get; private set; }
    public string? Id { get; private set; }
    public SocketIoEndpoint? Endpoint { get; private set; }

    /// <summary>How often <see cref="Connect"/> was called.</summary>
    public int ConnectCount { get; private set; }
    /// <summary>What reached the server, in order, over every connection.</summary>
    public List<SocketIoEmit> Sent { get; } = new();
    /// <summary>What was emitted while closed or re-establishing, and so lost.</summary>
    public List<SocketIoEmit> Dropped { get; } = new();

    public void Connect(SocketIoEndpoint endpoint)
    {
        endpoint.ToUri();
        CloseQuietly();
        _handlers.Reset();
        _held.Clear();
        _reconnectAttempts = 0;
        Endpoint = endpoint;
        ConnectCount++;
        State = SocketIoState.Connecting;
    }

    public void On(string eventName, Action<SocketIoEvent> handler) => _handlers.On(eventName, handler);
    public void OnConnected(Action handler) => _handlers.OnConnected(handler);
    public void OnDisconnected(Action<string> handler) => _handlers.OnDisconnected(handler);
    public void OnReconnecting(Action<int> handler) => _handlers.OnReconnecting(handler);

    public bool Emit(string eventName, params string[] jsonArguments)
    {
        SocketIoChecks.CheckEventName(eventName);
        SocketIoChecks.CheckArguments(jsonArguments);
        var emit = new SocketIoEmit(eventName, [.. jsonArguments]);
        switch (State)
        {
            case SocketIoState.Open: Sent.Add(emit); return true;
            case SocketIoState.Connecting: _held.Add(emit); return true;
            default:
                Dropped.Add(emit);
                game.Log.Warning($"Socket.IO: not connected, '{eventName}' dropped");
                return false;
        }
    }

    public void Close()
    {
        var wasOpen = State == SocketIoState.Open;
        CloseQuietly();
        if (wasOpen) _handlers.RaiseDisconnected("io client disconnect");
    }

    // ---- the server's side ----

    /// <summary>The connection opens (first time or re-established): held emits go out, then the connected handler runs next frame.</summary>
    public void Open(string id = "fake-socket-id")
    {
        if (State is not (SocketIoState.Connecting or SocketIoState.Reconnecting))
            throw new InvalidOperationException($"a {State} client cannot open");
        State = SocketIoState.Open;
        Id = id;
        _reconnectAttempts = 0;
        Sent.AddRange(_held);
        _held.Clear();
        _handlers.PostConnected(_handlers.Generation);
    }

    /// <summary>The open connection drops: the client starts re-establishing it (disconnected, then the first attempt, next frame).</summary>
    public void Drop(string reason = "transport close")
    {
        if (State != SocketIoState.Open) throw new InvalidOperationException($"a {State} client has no connection to drop");
        State = SocketIoState.Reconnecting;
        Id = null;
        _handlers.PostDisconnected(_handlers.Generation, reason);
        FailReconnect();
    }

    /// <summary>One more attempt to re-establish the dropped connection fails; the reconnecting handler runs next frame.</summary>
    public void FailReconnect()
    {
        if (State != SocketIoState.Reconnecting) throw new InvalidOperationException($"a {State} client is not re-establishing");
        _handlers.PostReconnecting(_handlers.Generation, ++_reconnectAttempts);
    }

    /// <summary>The server sends an event with arguments given as JSON texts; its handler runs next frame.</summary>
    public void Receive(string eventName, params string[] jsonArguments)
    {
        if (State != SocketIoState.Open) throw new InvalidOperationException($"a {State} client receives nothing");
        _handlers.PostEvent(_handlers.Generation, new SocketIoEvent(eventName, [.. jsonArguments]));
    }

    private void CloseQuietly()
    {
        if (State == SocketIoState.Closed) return;
        State = SocketIoState.Closed;
        Id = null;
        _held.Clear();
        _handlers.DropQueued();
    }
}
