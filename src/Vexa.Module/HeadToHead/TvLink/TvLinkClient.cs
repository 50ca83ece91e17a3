namespace Vexa.Module.HeadToHead.TvLink;

/// <summary>
/// The phone's side of the networking: one LAN link (polled at the start of this component's frame, so every
/// event is handled on the main thread), one connection at a time to a TV side, and the <see cref="GameData"/>
/// the TV side spawns for it. The search (<see cref="NetworkDiscovery"/>) sends its requests through the same link.
/// </summary>
public sealed class TvLinkClient : Component
{
    public const string ObjectName = "NetworkManager";

    private ILanLink? _link;
    private LanPeer? _server;
    private SceneObject? _spawned;

    /// <summary>True while the connection to a TV side is established.</summary>
    public bool isConnected => _server is not null;

    /// <summary>True from a connection request until it is established or fails.</summary>
    public bool IsConnecting { get; private set; }

    /// <summary>The TV side connected to, while connected.</summary>
    public LanPeer? Server => _server;

    /// <summary>The networked object, while the TV side has spawned it.</summary>
    public GameData? gameData => _spawned.IsAlive() ? _spawned!.GetComponent<GameData>() : null;

    /// <summary>An answer to the search (already checked for our magic and version by the link).</summary>
    public event Action<LanDiscoveryAnswer>? DiscoveryAnswered;

    /// <summary>The connection was established or ended (or failed).</summary>
    public event Action? ConnectionChanged;

    internal ILanLink? Link => _link;

    protected override void Awake()
    {
        _link = Game.Lan.CreateLink(Game);
        _link.PeerConnected += OnConnected;
        _link.PeerDisconnected += OnDisconnected;
        _link.MessageReceived += OnMessage;
        _link.DiscoveryAnswered += a => DiscoveryAnswered?.Invoke(a);
    }

    protected override void Update() => _link?.PollEvents();

    protected override void OnDestroy()
    {
        DropGameData();
        _link?.Dispose();
        _link = null;
    }

    /// <summary>Starts the link's client side when it is not yet running; false when it cannot.</summary>
    public bool EnsureStarted() => _link is not null && (_link.Role == LanLinkRole.Client || _link.StartClient());

    /// <summary>Asks the TV side at the URI for a connection, unless one is established or under way.</summary>
    public void StartClient(Uri uri)
    {
        if (isConnected || IsConnecting || !EnsureStarted()) return;
        Game.Log.Info($"TV link: connecting to {uri.Host}:{uri.Port}");
        IsConnecting = true;
        _link!.Connect(uri.Host, uri.Port, TvLinkSettings.Key(Game.Settings));
    }

    /// <summary>Ends the connection (and a request under way); the spawned object goes with it.</summary>
    public void StopClient()
    {
        if (_link is null) return;
        foreach (var peer in _link.Peers.ToList()) _link.Disconnect(peer);
        var changed = isConnected || IsConnecting;
        _server = null;
        IsConnecting = false;
        DropGameData();
        if (changed) ConnectionChanged?.Invoke();
    }

    /// <summary>Sends a command with its text to the TV side; false (and logged) when not connected or over the limit.</summary>
    internal bool SendCommand(uint id, string name, string text)
    {
        if (_link is null || _server is null) return false;
        if (TvLinkWire.Encode(id, text) is not { } message)
        {
            Game.Log.Error(TvLinkWire.TooLong(name, text));
            return false;
        }
        return _link.Send(_server, message);
    }

    private void OnConnected(LanPeer peer)
    {
        if (!IsConnecting || _server is not null)
        {
            // Not the connection asked for: one TV side at a time.
            _link!.Disconnect(peer);
            return;
        }
        IsConnecting = false;
        _server = peer;
        Game.Log.Info($"TV link: connected to {peer.Host}:{peer.Port}");
        ConnectionChanged?.Invoke();
    }

    private void OnDisconnected(LanPeer peer, string reason)
    {
        if (_server is not null && peer != _server) return;
        if (_server is null && !IsConnecting) return;
        Game.Log.Info($"TV link: {(_server is null ? "the connection failed" : "disconnected")} ({reason})");
        _server = null;
        IsConnecting = false;
        DropGameData();
        ConnectionChanged?.Invoke();
    }

    private void OnMessage(LanPeer peer, byte[] message)
    {
        if (peer != _server) return;
        if (!TvLinkWire.TryDecode(message, out var id, out var text))
        {
            Game.Log.Warning($"TV link: a malformed message of {message.Length} bytes from the TV side is dropped");
            return;
        }
        if (id == TvLinkWire.Spawn) SpawnGameData(text);
        else if (id == TvLinkWire.MovementData) gameData?.Replicate(text);
        else if (id == TvLinkWire.RpcReceive) gameData?.RpcReceive(text);
        else Game.Log.Warning($"TV link: a message with the unknown id {id:x8} is dropped");
    }

    private void SpawnGameData(string movementData)
    {
        if (gameData is null)
        {
            _spawned = Game.Scenes.ActiveScene.CreateObject(Game, GameData.ObjectName);
            _spawned.AddComponent<GameData>().Client = this;
        }
        gameData!.Replicate(movementData);
    }

    private void DropGameData()
    {
        Game.Destroy(_spawned);
        _spawned = null;
    }
}
