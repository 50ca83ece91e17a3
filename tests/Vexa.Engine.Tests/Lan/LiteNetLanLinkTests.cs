/*
 * Runs real LAN links against each other over loopback sockets and checks discovery, connection,
 * message order, refusal and stopping. Link creates a link whose events are written as text into
 * one shared list. Events surface only when a link is polled, so a test starts its links, acts,
 * and calls PollUntil or PollFor before it reads the list. Dispose closes the links, which frees
 * their ports for the next test.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Vexa.Engine.Lan;

namespace Vexa.Engine.Tests.Lan;

/// <summary>The real LAN link on loopback: two links in this process, polled as their owners' frames would.</summary>
public sealed class LiteNetLanLinkTests : IDisposable
{
    private const string Loopback = "127.0.0.1";
    private readonly Logger _log = new(TextWriter.Null);
    private readonly List<ILanLink> _links = new();
    /// <summary>
    /// Shared by the links of a test and prefixed with their names, so one exact comparison also
    /// shows that no other link reported anything.
    /// </summary>
    private readonly List<string> _events = new();

    public void Dispose()
    {
        foreach (var link in _links) link.Dispose();
    }

    private ILanLink Link(string who)
    {
        var link = new LiteNetLanLink(_log, Loopback);
        // Registered at once, because the polling helpers and Dispose reach links only through
        // this list.
        _links.Add(link);
        link.PeerConnected += _ => _events.Add($"{who} connected");
        link.PeerDisconnected += (_, reason) => _events.Add($"{who} lost {reason}");
        link.MessageReceived += (_, m) => _events.Add($"{who} got {Encoding.UTF8.GetString(m)}");
        link.DiscoveryAnswered += a => _events.Add($"{who} found {a.Host}:{a.Port} {Encoding.UTF8.GetString(a.Data)}");
        return link;
    }

    /// <summary>
    /// Tests the condition before polling, so it returns at once if already met. After 20 s it
    /// fails and prints the events so far, which show how far the exchange got.
    /// </summary>
    private void PollUntil(Func<bool> done, string what)
    {
        var watch = Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(20), $"timed out waiting for {what}; events: {string.Join(" | ", _events)}");
            foreach (var link in _links) link.PollEvents();
            Thread.Sleep(5);
        }
    }

    /// <summary>Polls for a while so that anything still under way can arrive.</summary>
    private void PollFor(double seconds)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed.TotalSeconds < seconds)
        {
            foreach (var link in _links) link.PollEvents();
            Thread.Sleep(5);
        }
    }

    [Fact]
    public void ASearchWithTheKeyIsAnsweredAndOtherDatagramsAreIgnored()
    {
        var server = Link("server");
        var client = Link("client");
        // Port 0 lets the system pick a free port, so tests do not collide; the chosen one is read
        // back from LocalPort.
        Assert.True(server.StartServer(0, "tv", Encoding.UTF8.GetBytes("living room")));
        Assert.True(client.StartClient());
        Assert.NotEqual(0, server.LocalPort);

        // A datagram without our magic, and one with another version, both posing as answers.
        using (var raw = new UdpClient(new IPEndPoint(IPAddress.Loopback, 0)))
        {
            var target = new IPEndPoint(IPAddress.Loopback, client.LocalPort);
            raw.Send("XXXX\u0001\u0002forged"u8.ToArray(), target);
            var versioned = LanDiscoveryWire.Answer("forged"u8);
            // Byte 4, right after the four leading bytes, holds the version. The rest is a valid
            // answer, so only the version check can reject it.
            versioned[4] = LanDiscoveryWire.Version + 1;
            raw.Send(versioned, target);
        }
        // The wrong key goes first, so an answer to it would have every chance to show up in the
        // list.
        client.SendDiscoveryRequest(Loopback, server.LocalPort, "other-app");
        client.SendDiscoveryRequest(Loopback, server.LocalPort, "tv");
        PollUntil(() => _events.Count > 0, "the answer");
        // Waits on after the first answer, so that a late reply to the wrong key or a forged
        // datagram would still be seen below.
        PollFor(0.3);
        Assert.Equal([$"client found {Loopback}:{server.LocalPort} living room"], _events);
    }

    [Fact]
    public void AClientWithTheKeyConnectsAndMessagesArriveReliablyInOrder()
    {
        var server = Link("server");
        var client = Link("client");
        server.StartServer(0, "tv", []);
        client.StartClient();
        client.Connect(Loopback, server.LocalPort, "tv");
        PollUntil(() => client.IsConnected && server.IsConnected, "the connection");
        Assert.Equal(Loopback, client.Peers[0].Host);
        Assert.Equal(server.LocalPort, client.Peers[0].Port);

        // Far larger than a usual network packet of about 1,500 bytes, so it has to be split and
        // put together again. Sent as number 100 of 200, it must not let later small messages
        // overtake it.
        var big = new string('x', 32_000);
        for (var i = 0; i < 200; i++) Assert.True(client.Send(client.Peers[0], Encoding.UTF8.GetBytes(i == 100 ? big : "m" + i)));
        Assert.True(server.Send(server.Peers[0], "back"u8));
        PollUntil(() => _events.Count(e => e.StartsWith("server got", StringComparison.Ordinal)) == 200 && _events.Contains("client got back"), "the messages");
        var got = _events.Where(e => e.StartsWith("server got", StringComparison.Ordinal)).ToList();
        // Compares the whole sequence, so a lost, repeated or swapped message fails the test.
        Assert.Equal(Enumerable.Range(0, 200).Select(i => "server got " + (i == 100 ? big : "m" + i)), got);
    }

    [Fact]
    public void AConnectionRequestWithoutTheKeyIsRefusedAndABadAddressFailsAtThePoll()
    {
        var server = Link("server");
        var client = Link("client");
        server.StartServer(0, "tv", []);
        client.StartClient();
        client.Connect(Loopback, server.LocalPort, "wrong");
        PollUntil(() => _events.Count > 0, "the refusal");
        // The refused client gets a loss event without ever having been connected, and the server
        // reports nothing.
        Assert.Equal(["client lost ConnectionRejected"], _events);
        Assert.False(server.IsConnected);

        _events.Clear();
        // A host name is not an IPv4 address. Connect neither throws nor raises an event itself;
        // the failure is held back until the next poll, so callers can handle it like any other
        // loss.
        client.Connect("tv.local", 47800, "tv");
        Assert.Empty(_events);
        client.PollEvents();
        Assert.Equal(["client lost not an IPv4 address and port"], _events);
    }

    [Fact]
    public void StoppingTellsThePeerFreesThePortAndAStoppedLinkSendsNothing()
    {
        var server = Link("server");
        var client = Link("client");
        server.StartServer(0, "tv", []);
        // Saved now because LocalPort goes back to 0 after Stop, and the port is needed again
        // below.
        var port = server.LocalPort;
        client.StartClient();
        client.Connect(Loopback, port, "tv");
        PollUntil(() => client.IsConnected && server.IsConnected, "the connection");
        // Kept so that Send can be tried with it once the connection is gone.
        var peer = client.Peers[0];

        server.Stop();
        Assert.Equal(LanLinkRole.Stopped, server.Role);
        Assert.Equal(0, server.LocalPort);
        // This also polls the stopped server, so PollEvents has to be harmless on a link that is
        // not running.
        PollUntil(() => !client.IsConnected, "the client to hear of the stop");
        Assert.Contains("client lost RemoteConnectionClose", _events);
        Assert.False(client.Send(peer, [1]));

        // A port in use makes StartServer return false, not throw.
        Assert.False(Link("second").StartServer(client.LocalPort, "tv", [])); // the client still holds its port
        // Succeeds only if Stop has really released the server's port.
        Assert.True(Link("again").StartServer(port, "tv", []));
        // Losing its server does not stop the client: it remains started and cannot take another
        // role until it is stopped.
        Assert.False(client.StartServer(0, "tv", [])); // already started
    }
}
