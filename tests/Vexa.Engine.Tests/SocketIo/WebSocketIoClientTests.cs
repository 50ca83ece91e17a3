/*
 * Runs the socket client against a live room server, covering held emits, closing, reconnection,
 * repeated connects, idling and quitting. xUnit builds a new instance for each test, so the game
 * and both lists start fresh, while the class fixture shares one server; server-side checks
 * therefore select by socket id or payload. Connect creates a client and Bind attaches handlers
 * that write to _heard, which StepUntil polls while it steps frames. Dispose quits the game, which
 * also closes a connection that a failed test left open.
 */
using System.Diagnostics;
using Vexa.TestPeers;

namespace Vexa.Engine.Tests;

public sealed class HeadToHeadRoomServer() : RoomServerFixture("game-pk");

/// <summary>The real client against the node room server: frames are stepped until the awaited event arrives, within a real-time bound.</summary>
public sealed class WebSocketIoClientTests(HeadToHeadRoomServer fixture) : IClassFixture<HeadToHeadRoomServer>, IDisposable
{
    private const string Path = "/elm/gamePk";
    private readonly List<string> _log = new();
    private readonly List<string> _heard = new();
    private readonly Game _game = new(new GameOptions { Logger = new Logger(TextWriter.Null), SocketIo = new WebSocketIoFactory() });
    private RoomServer Server => fixture.Server;

    /// <summary>
    /// Adds another log subscription on each call, so a second call in one test would record each
    /// message twice. To connect an existing client again, tests call Bind.
    /// </summary>
    private WebSocketIoClient Connect()
    {
        _game.Log.MessageLogged += (text, _, _) => _log.Add(text);
        var client = (WebSocketIoClient)_game.SocketIo.CreateClient(_game);
        Bind(client);
        return client;
    }

    /// <summary>
    /// Connect has to come before the handlers: connecting an already bound client again drops its
    /// earlier handlers, so any registered first would be lost.
    /// </summary>
    private void Bind(ISocketIoClient client)
    {
        client.Connect(new SocketIoEndpoint(Server.SocketUrl, Path));
        client.OnConnected(() => _heard.Add("connect " + client.Id));
        client.OnDisconnected(reason => _heard.Add("disconnect"));
        client.On("socketId", e => _heard.Add("socketId " + e.SingleObject()?["data"]?["socketId"]));
        // An event without arguments joins to an empty string and is recorded as "probe " with its
        // trailing space.
        client.On("probe", e => _heard.Add("probe " + string.Join('|', e.Arguments)));
    }

    /// <summary>
    /// Tests the condition before the first frame, so one that already holds returns without
    /// stepping. The limit counts real seconds, because the server answers in real time however
    /// much game time the frames add.
    /// </summary>
    private void StepUntil(Func<bool> done, double seconds = 10)
    {
        var watch = Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(watch.Elapsed.TotalSeconds < seconds, "timed out; heard: " + string.Join("; ", _heard) + "; log: " + string.Join("; ", _log));
            _game.Step(1f / 60f);
            Thread.Sleep(5);
        }
    }

    /// <summary>
    /// The client's id is nullable; without one there is nothing to look up, so the result is
    /// empty.
    /// </summary>
    private IReadOnlyList<ReceivedEvent> EventsOf(string? socket) => socket is null ? [] : Server.Events(socket);

    [RoomServerFact]
    public void HeldEmitsGoOutInOrderOnOpenWrittenAsGivenAndEventsReachHandlersOnTheMainThread()
    {
        var client = Connect();
        // No frame has run and the connection is not open yet, so these three emits are accepted
        // and held. The last one makes the server reply, which is what the test later waits for.
        Assert.True(client.Emit("joinLobby", """{"accountId":"a\"b\\c","z":"1","a":"2"}"""));
        Assert.True(client.Emit("roomInfo", """{"accountId":"房间"}"""));
        Assert.True(client.Emit("obtainSocketId", """{"accountId":"1"}"""));
        Assert.Equal(SocketIoState.Connecting, client.State);

        var thread = Environment.CurrentManagedThreadId;
        var handlerThread = 0;
        // Takes the place of Bind's handler for the same event, which is why _heard holds just the
        // connect entry below. Zero means not called yet, as managed thread ids are positive.
        client.On("socketId", _ => handlerThread = Environment.CurrentManagedThreadId);
        StepUntil(() => handlerThread != 0);
        Assert.Equal(thread, handlerThread);
        Assert.Equal(["connect " + client.Id], _heard);

        var events = EventsOf(client.Id);
        Assert.Equal(["joinLobby", "roomInfo", "obtainSocketId"], events.Select(e => e.Name));
        // Compares the raw text, so the escapes and the key order, z before a, must survive
        // unchanged.
        Assert.Equal("""["joinLobby",{"accountId":"a\"b\\c","z":"1","a":"2"}]""", events[0].Data);
        Assert.Equal("房间", events[1].Arguments[0]!["accountId"]!.GetValue<string>());

        // No argument, one object, several arguments and a bare value reach the handler as they came.
        Server.EmitRaw(client.Id, """2["probe"]""");
        Server.EmitRaw(client.Id, """2["probe",{"b":1,"a":"x"}]""");
        Server.EmitRaw(client.Id, """2["probe",{"a":1},{"b":2}]""");
        Server.EmitRaw(client.Id, """2["probe",7]""");
        StepUntil(() => _heard.Count(h => h.StartsWith("probe", StringComparison.Ordinal)) == 4);
        Assert.Equal(["probe ", """probe {"b":1,"a":"x"}""", """probe {"a":1}|{"b":2}""", "probe 7"], _heard.Where(h => h.StartsWith("probe", StringComparison.Ordinal)));
        client.Close();
    }

    [RoomServerFact]
    public void CloseSendsWhatWasEmittedThenNothingArrivesAndEmitsReportNotSent()
    {
        var client = Connect();
        StepUntil(() => _heard.Contains("connect " + client.Id));
        var id = client.Id!;
        // In the $$ raw string only {{i}} is interpolated; the single braces are literal JSON.
        for (var i = 0; i < 20; i++) client.Emit("obtainSocketId", $$"""{"n":"{{i}}"}""");
        Server.EmitRaw(id, """2["probe",{"late":"1"}]""");
        Thread.Sleep(200); // the late event is queued by the client's threads, not yet handled
        client.Close();
        // Closing twice must not report a second disconnect. The first one is heard with no frame
        // stepped in between, so Close raises it itself.
        client.Close();
        Assert.Equal(["connect " + id, "disconnect"], _heard);
        Assert.False(client.Emit("obtainSocketId", """{"n":"after"}"""));
        // Waits for the background close to finish, so that the emitted events are flushed before
        // the server's record is read.
        Assert.True(client.Closing.Wait(TimeSpan.FromSeconds(5)));

        // Gives the queued probe five frames in which it would show up if Close had not discarded
        // it.
        _game.RunFrames(5);
        Assert.DoesNotContain(_heard, h => h.StartsWith("probe", StringComparison.Ordinal));
        var sent = EventsOf(id).Where(e => e.Name == "obtainSocketId").Select(e => e.Arguments[0]!["n"]!.GetValue<string>()).ToList();
        // All twenty values, 0 to 19, must have arrived in emit order, without the refused
        // "after".
        Assert.Equal(Enumerable.Range(0, 20).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)), sent);
        Assert.Contains(_log, l => l.Contains("'obtainSocketId' dropped", StringComparison.Ordinal));
    }

    [RoomServerTheory]
    [InlineData("drop")]
    [InlineData("disconnect")]
    public void ADroppedOrServerClosedConnectionIsReEstablishedWithANewId(string fault)
    {
        var client = Connect();
        StepUntil(() => _heard.Contains("connect " + client.Id));
        var first = client.Id!;
        if (fault == "drop") Server.Drop(first);
        else Server.Disconnect(first);
        StepUntil(() => _heard.Contains("disconnect"));
        // "disconnect" does not start with "connect", so the count of 2 covers the first
        // connection and the new one only.
        StepUntil(() => client.State == SocketIoState.Open && client.Id != first && _heard.Count(h => h.StartsWith("connect", StringComparison.Ordinal)) == 2);
        // A full round trip shows that the handlers bound before the fault still work on the new
        // connection, without another Bind.
        Assert.True(client.Emit("obtainSocketId", "{}"));
        StepUntil(() => _heard.Contains("socketId " + client.Id));
        Assert.Equal(1, Server.Sockets().Count(s => s == client.Id));
        Assert.DoesNotContain(first, Server.Sockets());
        client.Close();
    }

    [RoomServerFact]
    public void ConnectingAgainLeavesOneServerSocketAndHandlersOfTheNewConnectionOnly()
    {
        var client = Connect();
        StepUntil(() => _heard.Contains("connect " + client.Id));
        var first = client.Id!;
        // Forgets the first connection's entries, so the single-entry checks below count the
        // second connection alone.
        _heard.Clear();
        Bind(client);
        StepUntil(() => client.State == SocketIoState.Open && client.Id != first);
        client.Emit("obtainSocketId", "{}");
        StepUntil(() => _heard.Contains("socketId " + client.Id));
        // Ten more frames let a duplicate from a leftover handler appear before the entries are
        // counted.
        _game.RunFrames(10);
        Assert.Single(_heard, h => h.StartsWith("socketId", StringComparison.Ordinal));
        Assert.Single(_heard, h => h.StartsWith("connect", StringComparison.Ordinal));
        // The server lets go of the old socket in its own time, so this is polled rather than
        // asserted at once.
        StepUntil(() => !Server.Sockets().Contains(first));
        client.Close();
    }

    [RoomServerFact]
    public void ConnectingAgainBeforeTheFirstOpenedLeavesNoSecondSocket()
    {
        // The server is shared with the other tests of the class, so sockets that already exist
        // are left out of the final comparison.
        var before = Server.Sockets().ToHashSet();
        var client = Connect();
        client.Emit("obtainSocketId", """{"n":"first"}""");
        Bind(client);
        client.Emit("obtainSocketId", """{"n":"second"}""");
        StepUntil(() => _heard.Contains("socketId " + client.Id) || _heard.Contains("connect " + client.Id));
        var watch = Stopwatch.StartNew();
        // Keeps stepping for a full second so that a late opening of the first attempt has time to
        // surface.
        while (watch.Elapsed < TimeSpan.FromSeconds(1)) { _game.Step(1f / 60f); Thread.Sleep(10); }
        var mine = Server.Events().Where(e => e.Data.Contains("\"first\"", StringComparison.Ordinal) || e.Data.Contains("\"second\"", StringComparison.Ordinal)).ToList();
        // The second connect discards what was held for the first attempt, so "first" must not
        // reach the server.
        Assert.Equal(["second"], mine.Select(e => e.Arguments[0]!["n"]!.GetValue<string>()));
        // A socket of the first attempt may open and be closed again; none may stay.
        StepUntil(() => Server.Sockets().Where(s => !before.Contains(s)).SequenceEqual([client.Id!]));
        client.Close();
    }

    [RoomServerFact]
    public void ShortPingsKeepAnIdleConnectionOpen()
    {
        var client = Connect();
        StepUntil(() => _heard.Contains("connect " + client.Id));
        var id = client.Id;
        var idle = Stopwatch.StartNew();
        while (idle.Elapsed < TimeSpan.FromSeconds(3)) { _game.Step(1f / 60f); Thread.Sleep(20); }
        Assert.Equal(SocketIoState.Open, client.State);
        // An open state alone could hide a drop followed by a reconnect; the unchanged id rules
        // that out.
        Assert.Equal(id, client.Id);
        Assert.Contains(id!, Server.Sockets());
        Assert.DoesNotContain("disconnect", _heard);
        client.Close();
    }

    [RoomServerFact]
    public void QuittingClosesOpenConnections()
    {
        var client = Connect();
        StepUntil(() => _heard.Contains("connect " + client.Id));
        var id = client.Id!;
        _game.App.Quit();
        _game.Step(1f / 60f);
        Assert.Equal(SocketIoState.Closed, client.State);
        // The game has quit, so this wait polls the server without stepping frames.
        StepUntilServer(() => !Server.Sockets().Contains(id));
    }

    [Fact]
    public void AnAddressWithoutAServerIsTriedAgainUntilClosedAndABoundedNumberOfEmitsWaitMeanwhile()
    {
        var client = (WebSocketIoClient)_game.SocketIo.CreateClient(_game);
        var attempts = 0;
        client.Connect(new SocketIoEndpoint("ws://127.0.0.1:9", Path));
        client.OnReconnecting(n => attempts = n);
        // Fills the held queue exactly to its limit, so the next emit is the first to be refused.
        for (var i = 0; i < WebSocketIoClient.HeldLimit; i++) Assert.True(client.Emit("joinLobby", "{}"));
        Assert.False(client.Emit("joinLobby", "{}"));
        StepUntil(() => attempts >= 2);
        // Failed attempts do not end the connection: it stays Connecting until Close, after which
        // emits are refused even though the queue is no longer the reason.
        Assert.Equal(SocketIoState.Connecting, client.State);
        client.Close();
        Assert.False(client.Emit("joinLobby", "{}"));
    }

    private static void StepUntilServer(Func<bool> done)
    {
        var watch = Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(watch.Elapsed.TotalSeconds < 10, "timed out");
            Thread.Sleep(50);
        }
    }

    /// <summary>
    /// Quitting is followed by a frame of zero length, which lets the game process the quit without
    /// advancing its clock.
    /// </summary>
    public void Dispose()
    {
        _game.App.Quit();
        _game.Step(0);
    }
}
