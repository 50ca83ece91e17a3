namespace Vexa.Engine;

/// <summary>
/// The handler table of one Socket.IO connection, for client implementations: handlers are set on the
/// main thread; the connection's threads post what happened, and it reaches the handlers on the main
/// thread at the start of a later frame. <see cref="Reset"/> starts the table of a new connection:
/// what the old one posted and has not run yet is dropped.
/// </summary>
public sealed class SocketIoHandlers(Game game)
{
    private readonly Dictionary<string, Action<SocketIoEvent>> _events = new(StringComparer.Ordinal);
    private Action? _connected;
    private Action<string>? _disconnected;
    private Action<int>? _reconnecting;
    private int _generation;

    /// <summary>The connection that posts now; a post carrying an older number is dropped.</summary>
    public int Generation => Volatile.Read(ref _generation);

    /// <summary>Forgets every handler and drops what is still queued.</summary>
    public void Reset()
    {
        Interlocked.Increment(ref _generation);
        _events.Clear();
        _connected = null;
        _disconnected = null;
        _reconnecting = null;
    }

    /// <summary>Drops what is still queued and keeps the handlers (a connection closed by the program).</summary>
    public void DropQueued() => Interlocked.Increment(ref _generation);

    public void On(string eventName, Action<SocketIoEvent> handler)
    {
        SocketIoChecks.CheckEventName(eventName);
        _events[eventName] = handler;
    }

    public void OnConnected(Action handler) => _connected = handler;
    public void OnDisconnected(Action<string> handler) => _disconnected = handler;
    public void OnReconnecting(Action<int> handler) => _reconnecting = handler;

    /// <summary>Any thread: a server event, for its handler (an event without one is dropped).</summary>
    public void PostEvent(int generation, SocketIoEvent e) => Post(generation, () =>
    {
        if (_events.TryGetValue(e.Name, out var handler)) handler(e);
    });

    public void PostConnected(int generation) => Post(generation, () => _connected?.Invoke());
    public void PostDisconnected(int generation, string reason) => Post(generation, () => _disconnected?.Invoke(reason));
    public void PostReconnecting(int generation, int attempt) => Post(generation, () => _reconnecting?.Invoke(attempt));

    /// <summary>Main thread: runs the disconnected handler now (a close the program asked for).</summary>
    public void RaiseDisconnected(string reason) => _disconnected?.Invoke(reason);

    private void Post(int generation, Action work) => game.MainThread.Post(() =>
    {
        if (generation == Generation) work();
    });
}
