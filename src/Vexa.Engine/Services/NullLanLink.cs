/*
 * Satisfies the LAN link interfaces without opening a network connection. The shared factory hands
 * each new link the game's log, which the link uses only to warn when a start is refused. Callers
 * see the absence through return values: both starts and Send give false, while the remaining
 * operations do nothing and need no particular order.
 */
namespace Vexa.Engine;

/// <summary>No LAN transport in this build: links never start.</summary>
public sealed class NullLanLinkFactory : ILanLinkFactory
{
    public static readonly NullLanLinkFactory Instance = new();

    private NullLanLinkFactory() { }

    public ILanLink CreateLink(Game game) => new NullLanLink(game.Log);

    private sealed class NullLanLink(Logger log) : ILanLink
    {
        public LanLinkRole Role => LanLinkRole.Stopped;
        public int LocalPort => 0;
        public IReadOnlyList<LanPeer> Peers => [];

        public bool StartServer(int port, string key, byte[] discoveryAnswer) => Refuse();
        public bool StartClient() => Refuse();
        public void SetDiscoveryAnswer(ReadOnlySpan<byte> answer) { }
        public void SendDiscoveryRequest(string host, int port, string key) { }
        public void Connect(string host, int port, string key) { }
        public bool Send(LanPeer peer, ReadOnlySpan<byte> message) => false;
        public void Disconnect(LanPeer peer) { }
        public void Stop() { }
        public void PollEvents() { }
        public void Dispose() { }

        /// <summary>
        /// Empty accessors discard the handler, so subscribing keeps no reference to it and none of
        /// these events is raised.
        /// </summary>
        public event Action<LanPeer>? PeerConnected { add { } remove { } }
        public event Action<LanPeer, string>? PeerDisconnected { add { } remove { } }
        public event Action<LanPeer, byte[]>? MessageReceived { add { } remove { } }
        public event Action<LanDiscoveryAnswer>? DiscoveryAnswered { add { } remove { } }

        /// <summary>
        /// Each attempted start, server or client, logs one warning.
        /// </summary>
        private bool Refuse()
        {
            log.Warning("LAN link: no transport in this build");
            return false;
        }
    }
}
