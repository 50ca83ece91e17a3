using Vexa.Engine.UI;
using Vexa.Module.Core.Host;

namespace Vexa.Module.HeadToHead.TvLink;

/// <summary>
/// The TV link's search, connection and buttons. The connect button starts a search, the first answer is joined
/// (several in one frame still start one client), the disconnect button ends the connection, the back button
/// hands the exit order to the host. <see cref="connBtn"/> shows the state every frame: green "已连接" while
/// connected, red "连接电视" otherwise.
/// </summary>
public sealed class NetworkDiscoveryHUD : Component
{
    public const string ConnectedText = "已连接";
    public const string IdleText = "连接电视";
    public static readonly Color ConnectedColor = Color.FromBytes(46, 248, 77);
    public static readonly Color IdleColor = Color.FromBytes(253, 59, 37);

    /// <summary>The servers that answered the current search, by server id, in the order they first answered.</summary>
    public readonly Dictionary<long, ServerResponse> discoveredServers = new();
    private readonly List<long> _answerOrder = new();

    public NetworkDiscovery? networkDiscovery;
    public TvLinkClient? client;
    public Button? connBtn;

    /// <summary>A search is running and its first answer is still to be joined.</summary>
    public bool findBool;

    protected override void Start()
    {
        if (networkDiscovery is not null) networkDiscovery.OnServerFound += OnDiscoveredServer;
        ShowState();
    }

    protected override void OnDestroy()
    {
        if (networkDiscovery is not null) networkDiscovery.OnServerFound -= OnDiscoveredServer;
    }

    /// <summary>Connect to the TV: nothing while connected or while a connection is under way; otherwise a fresh search.</summary>
    public void FindServers()
    {
        if (client is null || networkDiscovery is null || client.isConnected || client.IsConnecting) return;
        discoveredServers.Clear();
        _answerOrder.Clear();
        networkDiscovery.StartDiscovery();
        findBool = networkDiscovery.IsDiscovering;
    }

    public void OnDiscoveredServer(ServerResponse info)
    {
        if (!discoveredServers.ContainsKey(info.serverId)) _answerOrder.Add(info.serverId);
        discoveredServers[info.serverId] = info;
    }

    /// <summary>Stops the search and starts the client toward the answer's URI.</summary>
    public void Connect(ServerResponse info)
    {
        networkDiscovery?.StopDiscovery();
        client?.StartClient(info.uri);
    }

    /// <summary>Disconnect: while connected, ends the connection and the search; otherwise nothing.</summary>
    public void StopClient()
    {
        if (client is null || !client.isConnected) return;
        client.StopClient();
        networkDiscovery?.StopDiscovery();
    }

    /// <summary>Back to the host: the exit order; the connection is left as it is.</summary>
    public void BackToApp() => Globa.Instance.SendDataToClient(TvLinkWire.ExitOrder);

    protected override void Update()
    {
        if (findBool && _answerOrder.Count > 0)
        {
            Connect(discoveredServers[_answerOrder[0]]);
            findBool = false;
        }
        ShowState();
    }

    private void ShowState()
    {
        if (!connBtn.IsAlive()) return;
        var connected = client?.isConnected == true;
        if (connBtn!.GetComponent<Image>() is { } image) image.Color = connected ? ConnectedColor : IdleColor;
        if (connBtn.SceneObject.Transform.Find("Text")?.SceneObject.GetComponent<Label>() is { } text) text.Text = connected ? ConnectedText : IdleText;
    }
}
