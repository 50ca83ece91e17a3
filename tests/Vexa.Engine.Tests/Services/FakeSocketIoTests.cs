/*
 * Tests the fake Socket.IO client by playing the server's part: Open, Drop, FailReconnect and
 * Receive stand for what the network would do. Handlers write to _heard, and apart from an
 * explicit Close they run only when the game steps, so tests compare the list before and after
 * Step. Emitted events are read back from Sent and Dropped. The later tests cover argument checks,
 * endpoint addresses and a game set up without a transport.
 */
namespace Vexa.Engine.Tests;

public sealed class FakeSocketIoTests
{
    private readonly Game _game = new(new GameOptions { Logger = new Logger(TextWriter.Null), SocketIo = new FakeSocketIoFactory() });
    private readonly List<string> _heard = new();

    /// <summary>
    /// The cast gives access to the fake's controls. Bind must follow Connect, because Connect
    /// discards the handlers bound before it.
    /// </summary>
    private FakeSocketIoClient Connect(string url = "ws://127.0.0.1:3000")
    {
        var client = (FakeSocketIoClient)_game.SocketIo.CreateClient(_game);
        client.Connect(new SocketIoEndpoint(url, "/race/boatRace2"));
        Bind(client);
        return client;
    }

    private void Bind(ISocketIoClient client)
    {
        client.OnConnected(() => _heard.Add("connect"));
        client.OnDisconnected(reason => _heard.Add("disconnect " + reason));
        client.OnReconnecting(attempt => _heard.Add("reconnecting " + attempt));
        client.On("raceInfo", e => _heard.Add("raceInfo " + e.SingleObject()?["socketId"]));
    }

    [Fact]
    public void EmitsAreHeldBeforeTheFirstOpenSentWhileOpenAndDroppedWhileReEstablishingOrClosed()
    {
        var client = Connect();
        client.Emit("joinLobby", """{"accountId":"1"}""");
        client.Emit("roomInfo", """{"accountId":"1"}""");
        Assert.Empty(client.Sent);

        client.Open("sid-1");
        client.Emit("obtainSocketId", """{"accountId":"1"}""");
        // Drop begins a re-establishment, not a first connection, so the next emit is lost and not
        // held for the following Open.
        client.Drop();
        client.Emit("lost-while-reconnecting", "{}");
        client.Open("sid-2");
        client.Close();
        client.Emit("lost-after-close", "{}");

        // The held emits go out at the first Open in the order they were made, ahead of the one
        // emitted while open.
        Assert.Equal(["joinLobby", "roomInfo", "obtainSocketId"], client.Sent.Select(e => e.Name));
        Assert.Equal(["lost-while-reconnecting", "lost-after-close"], client.Dropped.Select(e => e.Name));
    }

    [Fact]
    public void HandlersRunOnTheNextFrameInArrivalOrderAndAfterAReEstablishment()
    {
        var client = Connect();
        client.Open("sid-1");
        client.Receive("raceInfo", """{"socketId":"a"}""");
        // An event without a handler is passed over and leaves no trace in _heard.
        client.Receive("unbound", "{}");
        Assert.Empty(_heard);
        Assert.Equal("sid-1", client.Id);

        _game.Step(0.016f);
        Assert.Equal(["connect", "raceInfo a"], _heard);

        // The handlers bound once outlive the drop. One drop and one failed attempt give two
        // numbered reconnecting events before the second connect.
        client.Drop();
        client.FailReconnect();
        client.Open("sid-2");
        _game.Step(0.016f);
        Assert.Equal(["connect", "raceInfo a", "disconnect transport close", "reconnecting 1", "reconnecting 2", "connect"], _heard);
    }

    [Fact]
    public void ANewConnectionStartsWithNoHandlersAndDropsWhatTheOldOneStillHadQueued()
    {
        var client = Connect();
        client.Open();
        client.Receive("raceInfo", """{"socketId":"old"}""");
        // Connecting again without closing first discards the handlers as well as the queued
        // connect and "old" events, so the step below has nothing to run.
        client.Connect(new SocketIoEndpoint("ws://127.0.0.1:3000", "/race/boatRace2"));
        Assert.Equal(2, client.ConnectCount);
        client.Open();
        client.Receive("raceInfo", """{"socketId":"new"}""");
        _game.Step(0.016f);
        Assert.Empty(_heard); // the old handlers are gone with their connection, and no new ones were bound

        Bind(client);
        client.Receive("raceInfo", """{"socketId":"bound"}""");
        _game.Step(0.016f);
        Assert.Equal(["raceInfo bound"], _heard);
    }

    [Fact]
    public void CloseRunsTheDisconnectedHandlerAtOnceOnlyWhenOpenAndDropsQueuedEvents()
    {
        var client = Connect();
        // The client was never open, so closing it has no disconnect to report.
        client.Close();
        Assert.Empty(_heard);

        client = Connect();
        client.Open();
        client.Receive("raceInfo", """{"socketId":"late"}""");
        client.Close();
        // The line is there before any step, so Close calls the handler directly. The queued
        // connect and "late" events are lost, which the unchanged list after the step confirms.
        Assert.Equal(["disconnect io client disconnect"], _heard);
        _game.Step(0.016f);
        Assert.Equal(["disconnect io client disconnect"], _heard);
        Assert.Equal(SocketIoState.Closed, client.State);
        Assert.Null(client.Id);
    }

    /// <summary>
    /// The first four rows fail on the name, reserved or empty. The last two pair a usable name
    /// with broken or empty JSON.
    /// </summary>
    public static TheoryData<string, string> BadCalls => new()
    {
        { "connect", "{}" }, { "disconnect", "{}" }, { "reconnect", "{}" }, { "", "{}" }, { "raceChat", "{not json" }, { "raceChat", "" },
    };

    [Theory, MemberData(nameof(BadCalls))]
    public void ReservedNamesAndArgumentsThatAreNotJsonAreRefused(string name, string argument)
    {
        var client = Connect();
        Assert.Throws<ArgumentException>(() => client.Emit(name, argument));
        // On takes no argument text, so the raceChat rows have nothing for it to refuse.
        if (name != "raceChat") Assert.Throws<ArgumentException>(() => client.On(name, _ => { }));
    }

    /// <summary>
    /// The third row shows that a slash ending the url and one starting the path merge into one,
    /// while the path's own final slash stays.
    /// </summary>
    [Theory]
    [InlineData("wss://127.0.0.1:8443", "/race/NewBikeRace2", "wss://127.0.0.1:8443/race/NewBikeRace2")]
    [InlineData("ws://127.0.0.1:3000", "/elm/gamePk", "ws://127.0.0.1:3000/elm/gamePk")]
    [InlineData("http://127.0.0.1:3000/", "/socket.io/", "http://127.0.0.1:3000/socket.io/")]
    public void EndpointsMakeTheAddressTheClientOpens(string url, string path, string expected) =>
        Assert.Equal(expected, new SocketIoEndpoint(url, path).ToUri().ToString());

    /// <summary>
    /// The rows are an empty url, a scheme that isn't accepted, a missing scheme and a path without
    /// its leading slash. The endpoint is built inside the lambda, so the test passes whether the
    /// constructor or Connect throws.
    /// </summary>
    [Theory]
    [InlineData("", "/race")]
    [InlineData("ftp://127.0.0.1", "/race")]
    [InlineData("127.0.0.1:3000", "/race")]
    [InlineData("ws://127.0.0.1", "race")]
    public void MalformedEndpointsAreRefusedAtConnect(string url, string path)
    {
        var client = (FakeSocketIoClient)_game.SocketIo.CreateClient(_game);
        Assert.Throws<ArgumentException>(() => client.Connect(new SocketIoEndpoint(url, path)));
        Assert.Equal(SocketIoState.Closed, client.State);
    }

    [Fact]
    public void QueryParametersAreEscaped()
    {
        var uri = new SocketIoEndpoint("ws://127.0.0.1:3000", "/race", new Dictionary<string, string> { ["room"] = "room 1&x" }).ToUri();
        // The space becomes %20 and the ampersand %26; left as it is, the ampersand would cut the
        // value short and begin another parameter.
        Assert.Equal("?room=room%201%26x", uri.Query);
    }

    [Fact]
    public void WithoutATransportNothingOpensAndEmitsAreDropped()
    {
        // No SocketIo factory is given, so the client comes from the game's default. It accepts
        // the calls without throwing, stays closed and leaves two log lines.
        var game = new Game(new GameOptions { Logger = new Logger(TextWriter.Null) });
        var log = new List<string>();
        game.Log.MessageLogged += (text, _, _) => log.Add(text);
        var client = game.SocketIo.CreateClient(game);
        client.Connect(new SocketIoEndpoint("ws://127.0.0.1:3000", "/race"));
        client.Emit("obtainRaceInfo", "{}");
        game.Step(0.016f);
        Assert.Equal(SocketIoState.Closed, client.State);
        Assert.Equal(2, log.Count);
        Assert.False(game.Xr.LoaderActive);
    }
}
