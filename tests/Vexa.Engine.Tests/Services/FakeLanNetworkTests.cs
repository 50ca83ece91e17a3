/*
 * Runs server and client links of one Game over FakeLanNetwork and records their callbacks as text
 * in one shared list. A link's events wait until that link calls PollEvents, so the order of the
 * polls decides the order of the recorded lines.
 */
using System.Text;

namespace Vexa.Engine.Tests;

public sealed class FakeLanNetworkTests
{
    private const int Port = 47777;
    private readonly Game _game = new(new GameOptions { Logger = new Logger(TextWriter.Null), Lan = new FakeLanNetwork() });
    private readonly List<string> _events = new();

    /// <summary>
    /// Subscribes before the caller can start the link, so no event is missed. The prefix tells the
    /// links apart in the shared list.
    /// </summary>
    private ILanLink Link(string who)
    {
        var link = _game.Lan.CreateLink(_game);
        link.PeerConnected += p => _events.Add($"{who} connected");
        link.PeerDisconnected += (p, reason) => _events.Add($"{who} lost {reason}");
        link.MessageReceived += (p, m) => _events.Add($"{who} got {Encoding.UTF8.GetString(m)}");
        link.DiscoveryAnswered += a => _events.Add($"{who} found {a.Host}:{a.Port} {Encoding.UTF8.GetString(a.Data)}");
        return link;
    }

    [Fact]
    public void AClientFindsTheServerConnectsWithItsKeyAndMessagesArriveInOrderAtThePoll()
    {
        var server = Link("server");
        var client = Link("client");
        Assert.True(server.StartServer(Port, "tv", Encoding.UTF8.GetBytes("living room")));
        Assert.True(client.StartClient());

        // Only the third request is answered: the first names another key, the second a port where
        // no server listens.
        client.SendDiscoveryRequest("127.0.0.1", Port, "other-app");
        client.SendDiscoveryRequest("127.0.0.1", Port + 1, "tv");
        client.SendDiscoveryRequest("127.0.0.1", Port, "tv");
        Assert.Empty(_events);
        client.PollEvents();
        Assert.Equal([$"client found 127.0.0.1:{Port} living room"], _events);

        client.Connect("127.0.0.1", Port, "tv");
        // Both sides poll before Peers[0] is used below; the client goes first, so its connected
        // line comes first.
        client.PollEvents();
        server.PollEvents();
        Assert.True(client.IsConnected && server.IsConnected);
        client.Send(client.Peers[0], Encoding.UTF8.GetBytes("one"));
        client.Send(client.Peers[0], Encoding.UTF8.GetBytes("two"));
        server.Send(server.Peers[0], Encoding.UTF8.GetBytes("back"));
        server.PollEvents();
        client.PollEvents();
        // Skip(1) passes over the discovery line already checked above.
        Assert.Equal(["client connected", "server connected", "server got one", "server got two", "client got back"], _events.Skip(1));
    }

    /// <summary>
    /// A wrong key at a running server is refused, while a wrong port or host is unreachable. In
    /// each case the server records nothing.
    /// </summary>
    [Theory]
    [InlineData("127.0.0.1", Port, "wrong", "client lost refused")]
    [InlineData("127.0.0.1", Port + 1, "tv", "client lost unreachable")]
    [InlineData("192.168.1.9", Port, "tv", "client lost unreachable")]
    public void AConnectionRequestWithoutTheKeyOrServerFails(string host, int port, string key, string expected)
    {
        var server = Link("server");
        var client = Link("client");
        server.StartServer(Port, "tv", []);
        client.StartClient();
        client.Connect(host, port, key);
        client.PollEvents();
        server.PollEvents();
        Assert.Equal([expected], _events);
        Assert.False(server.IsConnected);
    }

    [Fact]
    public void StoppingTellsThePeerAndFreesThePort()
    {
        var server = Link("server");
        var client = Link("client");
        server.StartServer(Port, "tv", []);
        client.StartClient();
        client.Connect("127.0.0.1", Port, "tv");
        client.PollEvents();
        server.PollEvents();

        server.Stop();
        client.PollEvents();
        Assert.Equal(["client connected", "server connected", "client lost remote stop"], _events);
        Assert.False(client.IsConnected);
        // Without a connection, Send returns false and doesn't throw, even for a peer built by
        // hand.
        Assert.False(client.Send(new LanPeer(1, "127.0.0.1", Port), [1]));

        // A taken port makes StartServer return false. Losing its server doesn't cost the client
        // its own port, whereas Stop has released 47777 for the next server.
        Assert.False(Link("second").StartServer(client.LocalPort, "tv", [])); // the client still holds its port
        Assert.True(Link("again").StartServer(Port, "tv", []));
    }
}
