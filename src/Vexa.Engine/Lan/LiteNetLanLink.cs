/*
 * Carries LAN play over UDP sockets: a server answers searches and admits peers by key, a client
 * searches and connects, and both exchange reliable messages. A link does nothing until
 * StartServer or StartClient gives it a role, and then the owner must call PollEvents regularly,
 * since that is where the library's callbacks turn into the link's own events. Each library peer
 * is mapped to one LanPeer on first sight, and callers hold only that. Stop drops all of this
 * state and returns the link to its unstarted role, from which it can be started again.
 */
using System.Net;
using System.Net.Sockets;
using LiteNetLib;

namespace Vexa.Engine.Lan;

/// <summary>
/// Makes <see cref="LiteNetLanLink"/>s bound to every IPv4 interface, or to <see cref="BindHost"/> alone. When the
/// game quits, every link it made is stopped, so that the peers hear of it at once rather than at their time-out.
/// </summary>
public sealed class LiteNetLanLinkFactory : ILanLinkFactory
{
    /// <summary>
    /// Links stay listed after they are disposed; stopping one again at quit finds no manager and
    /// just clears empty collections.
    /// </summary>
    private readonly Dictionary<Game, List<LiteNetLanLink>> _links = new();

    /// <summary>The IPv4 address the links bind to (127.0.0.1 keeps them on this machine); null: every interface.</summary>
    public string? BindHost { get; init; }

    public ILanLink CreateLink(Game game)
    {
        var link = new LiteNetLanLink(game.Log, BindHost);
        if (!_links.TryGetValue(game, out var list))
        {
            _links[game] = list = new();
            // Subscribed once per game, on its first link. The handler captures the list itself,
            // so links added later are stopped too.
            game.App.Quitting += () => { foreach (var l in list) l.Stop(); };
        }
        list.Add(link);
        return link;
    }
}

/// <summary>
/// The LAN link on LiteNetLib, IPv4 only. The library's socket thread queues what arrives; <see cref="PollEvents"/>
/// hands it out on the caller's thread, so every event runs in the owner's frame. Messages travel reliable and
/// ordered on channel 0; the search uses unconnected datagrams (<see cref="LanDiscoveryWire"/>); a server accepts a
/// connection request only with its key. Each start makes a fresh manager, so nothing of an earlier run is polled.
/// </summary>
public sealed class LiteNetLanLink : ILanLink
{
    private const byte Channel = 0;

    private readonly Logger _log;
    private readonly IPAddress _bind;
    /// <summary>
    /// Events the link raises by itself, held until the next PollEvents so that a caller never gets
    /// one from inside its own Connect call.
    /// </summary>
    private readonly Queue<Action> _local = new();
    /// <summary>
    /// Keyed by the library's peer id. An id can be used again for a later peer, so look-ups also
    /// compare the stored NetPeer or LanPeer.
    /// </summary>
    private readonly Dictionary<int, (NetPeer Net, LanPeer Peer)> _known = new();
    /// <summary>
    /// Holds a peer only between its connected and disconnected events, while _known also has those
    /// still connecting.
    /// </summary>
    private readonly List<LanPeer> _connected = new();
    private NetManager? _manager;
    private string _key = "";
    private byte[] _answer = [];

    public LiteNetLanLink(Logger log, string? bindHost = null)
    {
        _log = log;
        // A bad address throws here, when the link is made, not at its start: "::1" parses, but as
        // IPv6, so it is refused like plain nonsense.
        _bind = bindHost is null ? IPAddress.Any
            : IPAddress.TryParse(bindHost, out var a) && a.AddressFamily == AddressFamily.InterNetwork ? a
            : throw new ArgumentException($"not an IPv4 address: {bindHost}", nameof(bindHost));
    }

    public LanLinkRole Role { get; private set; }
    public int LocalPort => _manager?.IsRunning == true ? _manager.LocalPort : 0;
    public IReadOnlyList<LanPeer> Peers => _connected;

    public event Action<LanPeer>? PeerConnected;
    public event Action<LanPeer, string>? PeerDisconnected;
    public event Action<LanPeer, byte[]>? MessageReceived;
    public event Action<LanDiscoveryAnswer>? DiscoveryAnswered;

    public bool StartServer(int port, string key, byte[] discoveryAnswer)
    {
        // Key and answer can be set after the socket is open, because requests that arrive
        // meanwhile wait in the library's queue until PollEvents.
        if (!Start(LanLinkRole.Server, port)) return false;
        _key = key;
        // Copied, so the caller may go on changing its own array.
        _answer = [.. discoveryAnswer];
        return true;
    }

    public void SetDiscoveryAnswer(ReadOnlySpan<byte> answer)
    {
        if (Role == LanLinkRole.Server) _answer = answer.ToArray();
    }

    /// <summary>
    /// Port 0 lets the system pick a free port, which LocalPort then reports.
    /// </summary>
    public bool StartClient() => Start(LanLinkRole.Client, 0);

    public void SendDiscoveryRequest(string host, int port, string key)
    {
        if (Role != LanLinkRole.Client || _manager is null) return;
        var request = LanDiscoveryWire.Request(key);
        try
        {
            if (host == ILanLink.Broadcast) _manager.SendBroadcast(request, port);
            else if (IPAddress.TryParse(host, out var address) && address.AddressFamily == AddressFamily.InterNetwork)
                _manager.SendUnconnectedMessage(request, new IPEndPoint(address, port));
            else _log.Warning($"LAN link: no discovery request to '{host}': not an IPv4 address");
        }
        catch (Exception ex) when (ex is SocketException or ArgumentException)
        {
            // An out-of-range port such as 70000 makes IPEndPoint throw an ArgumentException, so
            // it ends as a warning here and not in the caller's frame.
            _log.Warning($"LAN link: the discovery request to {host}:{port} failed: {ex.Message}");
        }
    }

    public void Connect(string host, int port, string key)
    {
        if (Role != LanLinkRole.Client || _manager is null) return;
        // Only numeric addresses: a name lookup would hold up the frame.
        if (!IPAddress.TryParse(host, out var address) || address.AddressFamily != AddressFamily.InterNetwork || port is <= 0 or > 65535)
        {
            // This peer never enters _known, so Send returns false for it and Disconnect ignores
            // it.
            var failed = new LanPeer(0, host, port);
            _local.Enqueue(() => PeerDisconnected?.Invoke(failed, "not an IPv4 address and port"));
            return;
        }
        var net = _manager.Connect(new IPEndPoint(address, port), key);
        // Registered before the handshake ends, so a failed attempt is later reported with the
        // same LanPeer.
        if (net is not null) Know(net);
    }

    public bool Send(LanPeer peer, ReadOnlySpan<byte> message)
    {
        // The id alone is not enough: a LanPeer kept from an earlier connection may carry an id
        // that now belongs to someone else.
        if (!_known.TryGetValue(peer.Id, out var k) || k.Peer != peer || k.Net.ConnectionState != ConnectionState.Connected) return false;
        try
        {
            k.Net.Send(message, Channel, DeliveryMethod.ReliableOrdered);
            return true;
        }
        catch (Exception ex) when (ex is TooBigPacketException or InvalidPacketException)
        {
            _log.Error($"LAN link: a message of {message.Length} bytes to {peer} was not sent: {ex.Message}");
            return false;
        }
    }

    public void Disconnect(LanPeer peer)
    {
        if (_known.TryGetValue(peer.Id, out var k) && k.Peer == peer) _manager?.DisconnectPeer(k.Net);
    }

    public void Stop()
    {
        _manager?.Stop(sendDisconnectMessages: true);
        // With the manager gone, later polls deliver nothing from this run, and Start will build a
        // new one.
        _manager = null;
        _known.Clear();
        _connected.Clear();
        _local.Clear();
        Role = LanLinkRole.Stopped;
    }

    public void PollEvents()
    {
        _manager?.PollEvents();
        var n = _local.Count;
        // The count is taken first, so an event queued by a handler waits for the next poll. The
        // second test is for a handler that calls Stop, which empties the queue in mid-loop.
        for (var i = 0; i < n && _local.Count > 0; i++) _local.Dequeue()();
    }

    public void Dispose() => Stop();

    private bool Start(LanLinkRole role, int port)
    {
        if (Role != LanLinkRole.Stopped) { _log.Error("LAN link: already started"); return false; }
        var listener = new EventBasedNetListener();
        var manager = new NetManager(listener)
        {
            IPv6Enabled = false,
            UnconnectedMessagesEnabled = true,
            BroadcastReceiveEnabled = role == LanLinkRole.Server,
            AutoRecycle = true,
        };
        // Handlers are attached before the manager starts, so nothing that arrives early is
        // missed.
        listener.ConnectionRequestEvent += OnConnectionRequest;
        listener.PeerConnectedEvent += OnPeerConnected;
        listener.PeerDisconnectedEvent += OnPeerDisconnected;
        listener.NetworkReceiveEvent += OnReceive;
        listener.NetworkReceiveUnconnectedEvent += OnUnconnected;
        listener.NetworkErrorEvent += (end, error) => _log.Warning($"LAN link: network error {error} at {end}");
        if (!manager.Start(_bind, IPAddress.IPv6Any, port))
        {
            // Role and _manager are still untouched here, so a failed start can be tried again,
            // for example on another port.
            _log.Error($"LAN link: cannot bind {_bind}:{port}");
            return false;
        }
        _manager = manager;
        Role = role;
        return true;
    }

    private LanPeer Know(NetPeer net)
    {
        // The reference test tells a peer already seen from a new one that was given the same id;
        // the new one replaces the old entry.
        if (_known.TryGetValue(net.Id, out var k) && ReferenceEquals(k.Net, net)) return k.Peer;
        var peer = new LanPeer(net.Id, net.Address.ToString(), net.Port);
        _known[net.Id] = (net, peer);
        return peer;
    }

    private void OnConnectionRequest(ConnectionRequest request)
    {
        // AcceptIfKey rejects a wrong key by itself and returns null, so only a link that is not a
        // server needs the explicit Reject.
        if (Role == LanLinkRole.Server && request.AcceptIfKey(_key) is { } net) Know(net);
        else if (Role != LanLinkRole.Server) request.Reject();
    }

    private void OnPeerConnected(NetPeer net)
    {
        var peer = Know(net);
        if (!_connected.Contains(peer)) _connected.Add(peer);
        PeerConnected?.Invoke(peer);
    }

    private void OnPeerDisconnected(NetPeer net, DisconnectInfo info)
    {
        // The LanPeer is fetched before its entry is removed, so handlers get the one they know,
        // and by then Send to it returns false.
        var peer = Know(net);
        _known.Remove(net.Id);
        _connected.Remove(peer);
        PeerDisconnected?.Invoke(peer, info.Reason.ToString());
    }

    private void OnReceive(NetPeer net, NetPacketReader reader, byte channel, DeliveryMethod method)
    {
        var peer = Know(net);
        if (!_connected.Contains(peer)) return;
        // GetRemainingBytes makes a new array, which the handler may keep; AutoRecycle takes the
        // reader back after this callback.
        MessageReceived?.Invoke(peer, reader.GetRemainingBytes());
    }

    private void OnUnconnected(IPEndPoint from, NetPacketReader reader, UnconnectedMessageType type)
    {
        var packet = reader.GetRemainingBytesSpan();
        if (Role == LanLinkRole.Server)
        {
            // A request with another key gets no reply at all, so the searcher sees only servers
            // that share its key.
            if (LanDiscoveryWire.IsRequestFor(packet, _key)) _manager?.SendUnconnectedMessage(LanDiscoveryWire.Answer(_answer), from);
            return;
        }
        // The body is a view into the reader's buffer, which is recycled after the callback, hence
        // the copy.
        if (Role == LanLinkRole.Client && LanDiscoveryWire.TryRead(packet, LanDiscoveryWire.AnswerKind, out var body))
            DiscoveryAnswered?.Invoke(new LanDiscoveryAnswer(from.Address.ToString(), from.Port, body.ToArray()));
    }
}
