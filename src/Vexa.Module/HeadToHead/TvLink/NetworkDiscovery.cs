namespace Vexa.Module.HeadToHead.TvLink;

/// <summary>A TV side that answered the search: its id, the URI to connect to, and where its answer came from.</summary>
public sealed record ServerResponse(long serverId, Uri uri, string Host, int Port);

/// <summary>
/// The LAN search for TV sides: while it runs, a request goes to each target of <see cref="TvLinkSettings.Targets"/>
/// every <see cref="RequestInterval"/> seconds through the client's link, without a time-out; each answer that
/// carries a server id and a URI is raised as <see cref="OnServerFound"/>. The URI's host is replaced by the
/// address the answer came from, the one address of the TV side the phone is known to reach.
/// </summary>
public sealed class NetworkDiscovery : Component
{
    public float RequestInterval = 1f;

    private TvLinkClient? _client;
    private double _nextRequest;

    public bool IsDiscovering { get; private set; }

    public event Action<ServerResponse>? OnServerFound;

    protected override void Awake()
    {
        _client = GetComponent<TvLinkClient>();
        if (_client is not null) _client.DiscoveryAnswered += OnAnswer;
    }

    public void StartDiscovery()
    {
        if (IsDiscovering || _client is null || !_client.EnsureStarted()) return;
        IsDiscovering = true;
        _nextRequest = Game.Clock.UnscaledTime;
        Game.Log.Info("TV link: searching " + string.Join(", ", TvLinkSettings.Targets(Game)));
    }

    public void StopDiscovery() => IsDiscovering = false;

    protected override void Update()
    {
        if (!IsDiscovering || _client?.Link is not { } link || Game.Clock.UnscaledTime < _nextRequest) return;
        _nextRequest = Game.Clock.UnscaledTime + RequestInterval;
        var key = TvLinkSettings.Key(Game.Settings);
        foreach (var target in TvLinkSettings.Targets(Game)) link.SendDiscoveryRequest(target.Host, target.Port, key);
    }

    private void OnAnswer(LanDiscoveryAnswer answer)
    {
        if (!IsDiscovering) return;
        if (!TvLinkWire.TryReadAnswer(answer.Data, out var id, out var uri))
        {
            Game.Log.Warning($"TV link: an answer from {answer.Host}:{answer.Port} without a server id and address is ignored");
            return;
        }
        var reachable = new UriBuilder(uri) { Host = answer.Host }.Uri;
        OnServerFound?.Invoke(new ServerResponse(id, reachable, answer.Host, answer.Port));
    }
}
