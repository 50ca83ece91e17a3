/*
 * Lets code that uses Socket.IO run without a network while still checking its input. Connect
 * records a well-formed endpoint and warns, but the state stays Closed and no handler is stored or
 * run.
 */
namespace Vexa.Engine;

/// <summary>No Socket.IO transport in this build: connections never open, so every emit is dropped.</summary>
public sealed class NullSocketIoFactory : ISocketIoFactory
{
    public static readonly NullSocketIoFactory Instance = new();

    private NullSocketIoFactory() { }

    public ISocketIoClient CreateClient(Game game) => new NullSocketIoClient(game.Log);

    private sealed class NullSocketIoClient(Logger log) : ISocketIoClient
    {
        public SocketIoState State => SocketIoState.Closed;
        public string? Id => null;
        public SocketIoEndpoint? Endpoint { get; private set; }

        public void Connect(SocketIoEndpoint endpoint)
        {
            // Called only for its check: a malformed endpoint throws here, before Endpoint
            // changes, so the earlier one is kept.
            endpoint.ToUri();
            Endpoint = endpoint;
            log.Warning($"Socket.IO: no transport in this build; {endpoint.Url}{endpoint.Path} is not reached");
        }

        public void On(string eventName, Action<SocketIoEvent> handler) => SocketIoChecks.CheckEventName(eventName);
        public void OnConnected(Action handler) { }
        public void OnDisconnected(Action<string> handler) { }
        public void OnReconnecting(Action<int> handler) { }

        public bool Emit(string eventName, params string[] jsonArguments)
        {
            // Both checks precede the drop, so a reserved name such as "ping" throws instead of
            // returning false with a warning.
            SocketIoChecks.CheckEventName(eventName);
            SocketIoChecks.CheckArguments(jsonArguments);
            log.Warning($"Socket.IO: not connected, '{eventName}' dropped");
            return false;
        }

        public void Close() { }
    }
}
