using System.Text.Json.Nodes;

namespace Vexa.Engine;

/// <summary>
/// Where a Socket.IO client connects: a server address (<c>ws://</c>, <c>wss://</c>, <c>http://</c> or
/// <c>https://</c>, host and optional port), the path the server serves Socket.IO under, and extra query
/// parameters sent with the handshake (the client adds its own protocol parameters).
/// </summary>
public sealed record SocketIoEndpoint(string Url, string Path = "/socket.io/", IReadOnlyDictionary<string, string>? Query = null)
{
    private static readonly string[] Schemes = ["ws", "wss", "http", "https"];

    /// <summary>The address the client opens, without the protocol parameters; refuses a malformed endpoint.</summary>
    public Uri ToUri()
    {
        if (!Uri.TryCreate(Url, UriKind.Absolute, out var server) || !Schemes.Contains(server.Scheme))
            throw new ArgumentException($"not a Socket.IO server address: '{Url}'", nameof(Url));
        if (!Path.StartsWith('/')) throw new ArgumentException($"a Socket.IO path starts with '/': '{Path}'", nameof(Path));
        var query = Query is null ? "" : string.Join('&', Query.Select(p => $"{Uri.EscapeDataString(p.Key)}={Uri.EscapeDataString(p.Value)}"));
        return new UriBuilder(server) { Path = Path, Query = query }.Uri;
    }
}

/// <summary>Where a client's connection stands.</summary>
public enum SocketIoState
{
    /// <summary>Never connected, or closed by <see cref="ISocketIoClient.Close"/>.</summary>
    Closed,
    /// <summary>Connect was called and the connection has not opened yet.</summary>
    Connecting,
    Open,
    /// <summary>The open connection dropped; the client is re-establishing it.</summary>
    Reconnecting,
}

/// <summary>
/// An event the server sent: its name and its arguments, each as the JSON text of one value
/// (<c>{"a":"1"}</c>, <c>"text"</c>, <c>12</c>). Acknowledgements are not used.
/// </summary>
public sealed class SocketIoEvent(string name, IReadOnlyList<string> arguments)
{
    public string Name { get; } = name;
    public IReadOnlyList<string> Arguments { get; } = arguments;

    /// <summary>The one argument when there is exactly one and it is a JSON object; otherwise null.</summary>
    public JsonObject? SingleObject() => Arguments.Count == 1 ? JsonText.TryParse(Arguments[0]) as JsonObject : null;

    /// <summary>The arguments as one JSON array text (for logs).</summary>
    public override string ToString() => $"{Name} [{string.Join(',', Arguments)}]";
}

/// <summary>An event the client sent, as the server received it (recorded by the test double).</summary>
public sealed record SocketIoEmit(string Name, IReadOnlyList<string> Arguments)
{
    public JsonObject? SingleObject() => Arguments.Count == 1 ? JsonText.TryParse(Arguments[0]) as JsonObject : null;
}

/// <summary>
/// A Socket.IO client (Socket.IO 2 servers: Engine.IO protocol 3 over a WebSocket, default namespace
/// "/", the client pinging every 25 s). Every member is called on the main thread, and every handler
/// runs on the main thread: the connection receives on threads of its own and posts each event to
/// <see cref="Game.MainThread"/>, so handlers run at the start of a later frame in arrival order.
/// <para>
/// Handlers belong to the connection: <see cref="Connect"/> closes any connection the client holds,
/// forgets every handler, and opens a fresh connection; bind the handlers right after it (no event of
/// the new connection is handled before the next frame). Events of a closed connection that are still
/// queued are dropped.
/// </para>
/// <para>
/// Emits: made while <see cref="SocketIoState.Connecting"/> they are held and sent, in order, as soon as
/// the connection opens (before the connected handler runs); while <see cref="SocketIoState.Open"/> they
/// are sent; while <see cref="SocketIoState.Reconnecting"/> or <see cref="SocketIoState.Closed"/> they
/// are dropped and a warning is logged.
/// </para>
/// <para>
/// A dropped connection is re-established by the client, at once and without limit, until
/// <see cref="Close"/>; each time it opens again the connected handler runs again.
/// </para>
/// </summary>
public interface ISocketIoClient
{
    SocketIoState State { get; }

    /// <summary>True while the connection is open.</summary>
    bool Connected => State == SocketIoState.Open;

    /// <summary>The id the server gave the open connection; null while it is not open.</summary>
    string? Id { get; }

    /// <summary>The endpoint of the last <see cref="Connect"/>; null before the first.</summary>
    SocketIoEndpoint? Endpoint { get; }

    /// <summary>Closes any connection, forgets every handler and starts opening a connection to the endpoint (refused when it is malformed).</summary>
    void Connect(SocketIoEndpoint endpoint);

    /// <summary>Sets the handler of a server event (one per name: a second replaces the first). "connect", "disconnect" and the other reserved names are refused: use the handlers below.</summary>
    void On(string eventName, Action<SocketIoEvent> handler);

    /// <summary>Runs each time the connection opens, the first time and after every re-establishment.</summary>
    void OnConnected(Action handler);

    /// <summary>Runs with the reason when an open connection drops or is closed.</summary>
    void OnDisconnected(Action<string> handler);

    /// <summary>Runs with the attempt number (from 1) each time the client tries to re-establish a dropped connection.</summary>
    void OnReconnecting(Action<int> handler);

    /// <summary>
    /// Sends an event with its arguments, each the JSON text of one value (usually one flat object), written
    /// on the wire as given. Invalid JSON is refused. Returns false when the emit was dropped (closed,
    /// re-establishing, or too many held): the caller's report that it was not sent.
    /// </summary>
    bool Emit(string eventName, params string[] jsonArguments);

    /// <summary>
    /// Sends what was emitted before, then closes the connection; no re-establishment follows. When the
    /// connection was open the disconnected handler runs before this returns, with the reason
    /// "io client disconnect". Closing a closed client does nothing.
    /// </summary>
    void Close();
}

/// <summary>Makes Socket.IO clients; each controller that owns a connection makes its own client.</summary>
public interface ISocketIoFactory
{
    ISocketIoClient CreateClient(Game game);
}

/// <summary>What clients refuse: reserved event names (a client reports its connection through its own handlers) and arguments that are not JSON.</summary>
public static class SocketIoChecks
{
    private static readonly HashSet<string> Names = new(StringComparer.Ordinal)
    {
        "connect", "connect_error", "connect_timeout", "disconnect", "disconnecting", "error", "newListener",
        "ping", "pong", "reconnect", "reconnect_attempt", "reconnect_error", "reconnect_failed", "reconnecting", "removeListener",
    };

    public static bool IsReserved(string eventName) => Names.Contains(eventName);

    /// <summary>Refuses an empty or reserved event name.</summary>
    public static void CheckEventName(string eventName)
    {
        if (string.IsNullOrEmpty(eventName)) throw new ArgumentException("a Socket.IO event needs a name", nameof(eventName));
        if (IsReserved(eventName)) throw new ArgumentException($"'{eventName}' is a reserved Socket.IO event name", nameof(eventName));
    }

    /// <summary>Refuses an argument that is not the JSON text of one value.</summary>
    public static void CheckArguments(string[] jsonArguments)
    {
        foreach (var a in jsonArguments)
        {
            if (a is null || JsonText.TryParse(a) is null && a.Trim() != "null")
                throw new ArgumentException($"a Socket.IO argument must be JSON: '{a}'", nameof(jsonArguments));
        }
    }
}
