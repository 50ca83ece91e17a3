namespace Vexa.Engine;

/// <summary>A peer a LAN link is connected to; <see cref="Id"/> is unique within its link.</summary>
public sealed record LanPeer(int Id, string Host, int Port)
{
    public override string ToString() => $"{Host}:{Port} (#{Id})";
}

/// <summary>A server's answer to a discovery request: where to connect and what the server put in it.</summary>
public sealed record LanDiscoveryAnswer(string Host, int Port, byte[] Data);

public enum LanLinkRole { Stopped, Server, Client }

/// <summary>
/// A link between programs on the local network over UDP: a server listens on a port, answers
/// discovery requests sent to that port and accepts connection requests that carry its key; a client
/// finds servers by sending a discovery request (to one address, or broadcast to the local network)
/// and connects to one. Messages are sent
/// reliably and in order. Every member is called on the main thread, and the events are raised only
/// inside <see cref="PollEvents"/>, which the owner calls once a frame: the link does its network work
/// on threads of its own and queues what happened until then.
/// </summary>
public interface ILanLink : IDisposable
{
    /// <summary>The host that sends a discovery request to every program on the local network.</summary>
    const string Broadcast = "255.255.255.255";

    LanLinkRole Role { get; }

    /// <summary>The UDP port the link is bound to; 0 while stopped.</summary>
    int LocalPort { get; }

    /// <summary>The peers whose connection is established, in the order they connected.</summary>
    IReadOnlyList<LanPeer> Peers { get; }

    bool IsConnected => Peers.Count > 0;

    /// <summary>
    /// Starts serving on <paramref name="port"/> (0: a free one): discovery requests carrying
    /// <paramref name="key"/> are answered with <paramref name="discoveryAnswer"/>, connection requests
    /// carrying it are accepted and others refused. False (and a logged error) when the port cannot be
    /// bound or the link is already started.
    /// </summary>
    bool StartServer(int port, string key, byte[] discoveryAnswer);

    /// <summary>Server: what discovery requests are answered with from now on (an answer that names the bound port is known only after the start).</summary>
    void SetDiscoveryAnswer(ReadOnlySpan<byte> answer);

    /// <summary>Starts a client on a free port, for discovery and connecting. False when it cannot start or is already started.</summary>
    bool StartClient();

    /// <summary>
    /// Client: sends one discovery request to <paramref name="port"/> of <paramref name="host"/> (<see cref="Broadcast"/>:
    /// every host on the local network); each server there with the key answers through <see cref="DiscoveryAnswered"/>.
    /// </summary>
    void SendDiscoveryRequest(string host, int port, string key);

    /// <summary>Client: asks the server at host and port for a connection; <see cref="PeerConnected"/> or <see cref="PeerDisconnected"/> (refused, unreachable) follows.</summary>
    void Connect(string host, int port, string key);

    /// <summary>Sends one message to a connected peer, reliably and in order. False when the peer is not connected.</summary>
    bool Send(LanPeer peer, ReadOnlySpan<byte> message);

    /// <summary>Ends one connection; the peer is told.</summary>
    void Disconnect(LanPeer peer);

    /// <summary>Ends every connection and unbinds the port; the link can be started again. Raises no events.</summary>
    void Stop();

    /// <summary>Raises the events queued since the last call, in order.</summary>
    void PollEvents();

    event Action<LanPeer>? PeerConnected;
    /// <summary>A connection ended or a connection request failed, with the reason.</summary>
    event Action<LanPeer, string>? PeerDisconnected;
    event Action<LanPeer, byte[]>? MessageReceived;
    event Action<LanDiscoveryAnswer>? DiscoveryAnswered;
}

/// <summary>Makes LAN links; the component that owns one polls it in its frame and stops it when it ends.</summary>
public interface ILanLinkFactory
{
    ILanLink CreateLink(Game game);
}
