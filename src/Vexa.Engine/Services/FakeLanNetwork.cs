/*
 * Carries LAN traffic between links in one process, with no sockets. The network keeps a table of
 * bound ports, and a link has to start as server or client, which binds its port, before it can
 * discover or connect. Links find each other through that table and then act on each other
 * directly, adding closures to the other link's event queue. Each queue runs only when its own
 * link is polled, so a test steps both sides by polling them in turn. Nothing here locks, so all
 * links of a network belong on one thread.
 */
namespace Vexa.Engine;

/// <summary>
/// A local network in memory for tests: every link made from it sits on host 127.0.0.1 and reaches
/// the others by port. Links keep the contract of a real one: what a link does reaches the other
/// side at that side's next <see cref="ILanLink.PollEvents"/>.
/// </summary>
public sealed class FakeLanNetwork : ILanLinkFactory
{
    public const string Host = "127.0.0.1";

    private readonly Dictionary<int, FakeLanLink> _bound = new();
    private int _nextFreePort = 40000;

    public List<FakeLanLink> Links { get; } = new();

    public ILanLink CreateLink(Game game)
    {
        var link = new FakeLanLink(this, game.Log);
        Links.Add(link);
        return link;
    }

    internal int Bind(FakeLanLink link, int port)
    {
        // The counter only moves forward and skips ports taken by number: with 40000 already
        // bound, the first request for port 0 gets 40001.
        if (port == 0) { while (_bound.ContainsKey(_nextFreePort)) _nextFreePort++; port = _nextFreePort++; }
        // 0 can signal a taken port because a request for port 0 has been given a real number by
        // now.
        if (!_bound.TryAdd(port, link)) return 0;
        return port;
    }

    internal void Unbind(int port) => _bound.Remove(port);

    internal FakeLanLink? At(string host, int port) => host == Host && _bound.TryGetValue(port, out var l) ? l : null;

    internal IEnumerable<FakeLanLink> ServersOn(int port) => _bound.TryGetValue(port, out var l) && l.Role == LanLinkRole.Server ? [l] : [];
}

/// <summary>One link of a <see cref="FakeLanNetwork"/>.</summary>
public sealed class FakeLanLink : ILanLink
{
    private readonly FakeLanNetwork _network;
    private readonly Logger _log;
    private readonly Queue<Action> _events = new();
    /// <summary>
    /// Ids are counted per link, so one connection has two handles: Peer is this side's, Back is
    /// the one the other link knows it by.
    /// </summary>
    private readonly List<(LanPeer Peer, FakeLanLink Link, LanPeer Back)> _connections = new();
    private string _key = "";
    private byte[] _answer = [];
    /// <summary>
    /// Stop leaves this counting, so a peer kept from before a restart matches no later connection.
    /// </summary>
    private int _nextPeerId = 1;

    internal FakeLanLink(FakeLanNetwork network, Logger log) { _network = network; _log = log; }

    public LanLinkRole Role { get; private set; }
    public int LocalPort { get; private set; }
    public IReadOnlyList<LanPeer> Peers => _connections.Select(c => c.Peer).ToList();
    /// <summary>Messages this link sent, in order, with the peer each went to.</summary>
    public List<(LanPeer Peer, byte[] Message)> SentMessages { get; } = new();

    public event Action<LanPeer>? PeerConnected;
    public event Action<LanPeer, string>? PeerDisconnected;
    public event Action<LanPeer, byte[]>? MessageReceived;
    public event Action<LanDiscoveryAnswer>? DiscoveryAnswered;

    public bool StartServer(int port, string key, byte[] discoveryAnswer)
    {
        if (!Start(LanLinkRole.Server, port)) return false;
        _key = key;
        _answer = [.. discoveryAnswer];
        return true;
    }

    public void SetDiscoveryAnswer(ReadOnlySpan<byte> answer)
    {
        if (Role == LanLinkRole.Server) _answer = answer.ToArray();
    }

    public bool StartClient() => Start(LanLinkRole.Client, 0);

    public void SendDiscoveryRequest(string host, int port, string key)
    {
        if (Role != LanLinkRole.Client || host is not (FakeLanNetwork.Host or ILanLink.Broadcast)) return;
        foreach (var server in _network.ServersOn(port))
        {
            if (server._key != key) continue;
            // The answer is copied at request time; a later SetDiscoveryAnswer does not change one
            // already queued.
            var answer = new LanDiscoveryAnswer(FakeLanNetwork.Host, server.LocalPort, [.. server._answer]);
            _events.Enqueue(() => DiscoveryAnswered?.Invoke(answer));
        }
    }

    public void Connect(string host, int port, string key)
    {
        if (Role != LanLinkRole.Client) return;
        // Made before the checks so that a failed request also has a peer to report.
        var mine = new LanPeer(_nextPeerId++, host, port);
        var server = _network.At(host, port);
        if (server is null || server.Role != LanLinkRole.Server) { _events.Enqueue(() => PeerDisconnected?.Invoke(mine, "unreachable")); return; }
        if (server._key != key) { _events.Enqueue(() => PeerDisconnected?.Invoke(mine, "refused")); return; }
        var theirs = new LanPeer(server._nextPeerId++, FakeLanNetwork.Host, LocalPort);
        // Each side counts the connection as established when it hears of it.
        _events.Enqueue(() => { _connections.Add((mine, server, theirs)); PeerConnected?.Invoke(mine); });
        // Until this side polls, its Send returns false. A server that polls first may send at
        // once: its message queues behind the client's own connect event.
        server._events.Enqueue(() => { server._connections.Add((theirs, this, mine)); server.PeerConnected?.Invoke(theirs); });
    }

    public bool Send(LanPeer peer, ReadOnlySpan<byte> message)
    {
        var i = _connections.FindIndex(c => c.Peer == peer);
        if (i < 0) return false;
        var (_, link, back) = _connections[i];
        // The closure runs after this call, when the caller may have reused its buffer, and a span
        // cannot be captured.
        byte[] copy = [.. message];
        SentMessages.Add((peer, copy));
        link._events.Enqueue(() => link.MessageReceived?.Invoke(back, copy));
        return true;
    }

    public void Disconnect(LanPeer peer)
    {
        var i = _connections.FindIndex(c => c.Peer == peer);
        if (i < 0) return;
        var (_, link, back) = _connections[i];
        _connections.RemoveAt(i);
        _events.Enqueue(() => PeerDisconnected?.Invoke(peer, "local disconnect"));
        // Both sides drop the connection now, but the other hears of it only after the messages
        // already in its queue.
        link.Lose(back, "remote disconnect");
    }

    public void Stop()
    {
        // Lose changes the other link's list, not the one being walked here.
        foreach (var (_, link, back) in _connections) link.Lose(back, "remote stop");
        _connections.Clear();
        _events.Clear();
        if (LocalPort != 0) _network.Unbind(LocalPort);
        LocalPort = 0;
        Role = LanLinkRole.Stopped;
    }

    public void PollEvents()
    {
        // Counted first, so events that handlers queue on this link wait for the next poll: with
        // two queued and a third added meanwhile, two run.
        var n = _events.Count;
        for (var i = 0; i < n; i++) _events.Dequeue()();
    }

    public void Dispose() => Stop();

    private bool Start(LanLinkRole role, int port)
    {
        if (Role != LanLinkRole.Stopped) { _log.Error("LAN link: already started"); return false; }
        var bound = _network.Bind(this, port);
        if (bound == 0) { _log.Error($"LAN link: port {port} is in use"); return false; }
        // Port and role are set only after binding succeeds, so a failed start leaves the link
        // stopped and free to try again.
        LocalPort = bound;
        Role = role;
        return true;
    }

    private void Lose(LanPeer peer, string reason)
    {
        var i = _connections.FindIndex(c => c.Peer == peer);
        if (i < 0) return;
        _connections.RemoveAt(i);
        _events.Enqueue(() => PeerDisconnected?.Invoke(peer, reason));
    }
}
