/*
 * Drives the phone's TV link scene through a rig and checks what reaches the TV sides, what
 * reaches the host and what the connect button shows. A test serves TV sides, names them as search
 * targets, connects, sends texts and then runs frames, since the rig's frames are what poll the TV
 * sides and step the phone. The rig's lists for both directions grow through the whole test, so
 * later assertions include earlier texts. The first class uses the in-memory LAN and mostly fixed
 * frame counts; the second uses real sockets and mostly waits on conditions.
 */
using Vexa.Engine.Lan;
using Vexa.Engine.UI;
using Vexa.Module.Core.Kernel;
using Vexa.Module.HeadToHead.TvLink;

namespace Vexa.Module.Tests.HeadToHead.TvLink;

/// <summary>The TV link's phone side against TV sides served in this process, on the LAN in memory.</summary>
[Collection(ModuleStateCollection.Name)]
public sealed class TvLinkTests : IDisposable
{
    /// <summary>
    /// The well-formed order that makes the phone send its exit order. It is a constant so that an
    /// InlineData attribute can use it too.
    /// </summary>
    private const string Abort = """{"msg":{"dataType":"order","content":{"func":"abortCountToVexa"}}}""";
    private readonly TvLinkRig _rig = new(new FakeLanNetwork());

    public void Dispose() => _rig.Dispose();

    private string ButtonText => _rig.Hud.connBtn!.SceneObject.Transform.Find("Text")!.SceneObject.GetComponent<Label>()!.Text;
    private Color ButtonColor => _rig.Hud.connBtn!.GetComponent<Image>()!.Color;

    [Fact]
    public void TheFourMessagesAreRelayedInOrderAndTheButtonTurnsGreen()
    {
        var tv = _rig.Serve();
        _rig.Target(tv);
        Assert.Equal((NetworkDiscoveryHUD.IdleText, NetworkDiscoveryHUD.IdleColor), (ButtonText, ButtonColor));
        _rig.Connect();
        // Connect returns once the networked object exists; one more frame lets the button update
        // before its text and colour are read.
        _rig.Frame();
        Assert.Equal((NetworkDiscoveryHUD.ConnectedText, NetworkDiscoveryHUD.ConnectedColor), (ButtonText, ButtonColor));

        // Four message names carry five texts: the last two share SendDataToVexa, one a plain
        // sample and one the abort order.
        string[] texts = ["23.0,3,0.4,0.02,00,75,85,0,1", "2,12.0,4,0.5,0.03,0,22,90,30,0,12", "0,40,1.2,30,95", """{"msg":{"dataType":"sample","v":1}}""", Abort];
        _rig.Send(HostMessageNames.obtainDataByBLE, texts[0]);
        _rig.Send(HostMessageNames.sendBoatDataToVexa, texts[1]);
        _rig.Send(HostMessageNames.sendHulaDataToVexa, texts[2]);
        _rig.Send(HostMessageNames.SendDataToVexa, texts[3]);
        _rig.Send(HostMessageNames.SendDataToVexa, texts[4]);
        _rig.Frames(3);
        Assert.Equal(texts, _rig.Received);
        // Only the abort order is acted on, byte for byte.
        Assert.Equal([["""{"msg":{"dev_categary":"qv_heart_dev","order":"exitVexa"}}"""]], _rig.ToHost);
        Assert.True(_rig.T.Logged(NetMovePlayer.ReceivedLog + texts[0]) && _rig.T.Logged(NetMovePlayer.SentLog + texts[0]));
        // The TV side's copy comes back, is logged as old:new and the local copy emptied (so "old" is always empty).
        Assert.True(_rig.T.Logged(":" + texts[4]));
        Assert.Equal("", _rig.Client.gameData!.MovementData);
    }

    /// <summary>
    /// Relaying and exiting are separate decisions. Relaying needs JSON with a dataType and, for an
    /// order, a func; exiting also needs the type "order" with the abort func. So "pause" is
    /// relayed without an exit.
    /// </summary>
    [Theory]
    [InlineData("not json", false, false)]
    [InlineData("""{"msg":{"content":{"func":"abortCountToVexa"}}}""", false, false)] // no dataType
    [InlineData("""{"msg":{"dataType":"order","content":{}}}""", false, false)] // an order without func
    [InlineData("""{"msg":{"dataType":"order","content":{"func":"pause"}}}""", true, false)]
    [InlineData("""{"msg":{"dataType":"sample","content":{"func":"abortCountToVexa"}}}""", true, false)] // not an order
    [InlineData(Abort, true, true)]
    public void AnOrderIsRelayedAndActedOnOnlyWhenWellFormed(string text, bool relayed, bool exits)
    {
        var tv = _rig.Serve();
        _rig.Target(tv);
        _rig.Connect();
        _rig.Send(HostMessageNames.SendDataToVexa, text);
        _rig.Frames(2);
        Assert.Equal(relayed ? [text] : [], _rig.Received);
        Assert.Equal(exits ? 1 : 0, _rig.ToHost.Count());
        // Receipt is logged in every row, rejected texts included, so this line does not show that
        // a text was relayed.
        Assert.True(_rig.T.Logged(NetMovePlayer.ReceivedLog + text));
    }

    [Fact]
    public void BeforeAnyConnectionNothingIsRelayedButTheAbortStillSendsTheExitOrder()
    {
        // Served but neither targeted nor searched for, so this TV side has no connection over
        // which a text could arrive.
        _rig.Serve();
        _rig.Send(HostMessageNames.obtainDataByBLE, "23.0,3,0.4,0.02,00,75,85,0,1");
        _rig.Send(HostMessageNames.SendDataToVexa, Abort);
        _rig.Frames(2);
        Assert.Empty(_rig.Received);
        Assert.Equal([[TvLinkWire.ExitOrder]], _rig.ToHost);
        Assert.False(_rig.T.LoggedStart(NetMovePlayer.SentLog));

        // The back button sends it too, connected or not, and leaves the connection alone.
        _rig.Hud.BackToApp();
        Assert.Equal(2, _rig.ToHost.Count(a => a[0] == TvLinkWire.ExitOrder));
    }

    [Fact]
    public void TheTvSidesTextsReachTheHostTrimmedAndBlankOnesReachNobody()
    {
        var tv = _rig.Serve();
        _rig.Target(tv);
        _rig.Connect();
        // Outer blanks are cut and a text with nothing left is dropped, so four sends give two
        // host calls; the space inside the JSON stays.
        tv.CmdRpcSend("  x  ");
        tv.CmdRpcSend(" \t ");
        tv.CmdRpcSend("");
        tv.CmdRpcSend("{\"a\": 1}");
        _rig.Frames(2);
        Assert.Equal([["x"], ["{\"a\": 1}"]], _rig.ToHost);

        // A client's own CmdRpcSend is answered to every client the same way.
        _rig.Client.gameData!.CmdRpcSend("  from the phone ");
        _rig.Frames(3);
        Assert.Equal(["x", "{\"a\": 1}", "from the phone"], _rig.ToHost.Select(a => a[0]));
    }

    [Fact]
    public void ATextOverTheLimitIsLoggedAndNotSent()
    {
        var tv = _rig.Serve();
        _rig.Target(tv);
        _rig.Connect();
        // The limit counts bytes, not characters: limit + "b" is 32,768 bytes and is refused,
        // while the second text has 32,765 characters but 3 + 32,764 = 32,767 bytes and just fits.
        var limit = new string('a', TvLinkWire.MaxTextBytes);
        _rig.Send(HostMessageNames.obtainDataByBLE, limit + "b");
        _rig.Send(HostMessageNames.obtainDataByBLE, "中" + limit[3..]); // 32,767 bytes with a three-byte character
        _rig.Frames(3);
        Assert.Equal(["中" + limit[3..]], _rig.Received);
        Assert.True(_rig.T.Logged($"TV link: CmdSend of 32768 bytes is over the 32767-byte limit; not sent"));

        // The limit holds from the TV side too, and the oversize text is dropped whole, not cut to
        // size.
        tv.CmdRpcSend(limit + "b");
        _rig.Frames(2);
        Assert.Empty(_rig.ToHost);
    }

    [Fact]
    public void ConnectWhileConnectedOrPendingAndStopWhileIdleDoNothing()
    {
        var tv = _rig.Serve();
        _rig.Target(tv);
        _rig.Hud.StopClient(); // idle
        Assert.False(_rig.Discovery.IsDiscovering);

        _rig.Hud.FindServers();
        _rig.Frames(2); // the answer arrives and the client starts; the connection is not yet established
        // Once an answer is taken, findBool is already down although the connection is still
        // pending. FindServers must not raise it here, or the phone would search again during a
        // join.
        Assert.True(_rig.Client.IsConnecting);
        Assert.False(_rig.Hud.findBool);
        _rig.Hud.FindServers();
        Assert.False(_rig.Hud.findBool);
        Assert.False(_rig.Discovery.IsDiscovering);

        _rig.FramesUntil(() => _rig.Client.isConnected, "the connection");
        _rig.Hud.FindServers();
        Assert.False(_rig.Hud.findBool);
        Assert.Single(tv.Clients);

        _rig.Hud.StopClient();
        _rig.Frames(2);
        Assert.False(_rig.Client.isConnected);
        Assert.Null(_rig.Client.gameData);
        Assert.Empty(tv.Clients);
        Assert.Equal(NetworkDiscoveryHUD.IdleText, ButtonText);
        // Sent without a connection, this text is neither relayed nor kept: after the next join
        // the TV side receives "again" alone.
        _rig.Send(HostMessageNames.obtainDataByBLE, "after");
        _rig.Frames(2);
        Assert.Empty(_rig.Received);

        // A new search joins again.
        _rig.Connect();
        _rig.Send(HostMessageNames.obtainDataByBLE, "again");
        _rig.Frames(2);
        Assert.Equal(["again"], _rig.Received);
    }

    [Fact]
    public void TwoTvSidesAnsweringInOneFrameGiveOneConnection()
    {
        var first = _rig.Serve();
        var second = _rig.Serve();
        _rig.Target(first, second);
        _rig.Connect();
        _rig.Frames(5);
        // The test does not depend on which TV side is joined, so the clients of both are added
        // up. Both answers are still listed as discovered.
        Assert.Equal(1, first.Clients.Count + second.Clients.Count);
        Assert.Equal(2, _rig.Hud.discoveredServers.Count);
        Assert.False(_rig.Discovery.IsDiscovering);
    }

    [Fact]
    public void AnAnswerWithoutAServerIdAndUriOrAnotherKeyIsNotJoined()
    {
        // Two different reasons not to join: this side's discovery answer is replaced by plain
        // text, the other side is served under a different key.
        var junk = _rig.Serve(rawAnswer: "no id or address"u8.ToArray());
        var foreign = _rig.Serve(key: "another-app");
        _rig.Target(junk, foreign);
        _rig.Hud.FindServers();
        _rig.Frames(10);
        Assert.True(_rig.Hud.findBool); // still searching: nothing to join
        Assert.Empty(_rig.Hud.discoveredServers);
        Assert.Empty(junk.Clients);
        Assert.Empty(foreign.Clients);
        Assert.True(_rig.T.LoggedStart("TV link: an answer from 127.0.0.1:"));
    }

    [Fact]
    public void TheSearchKeepsAskingUntilATvSideAppears()
    {
        // No TV side yet: the search has no time-out and asks again every second.
        var port = 47_000;
        TvLinkSettings.SetTargetsForRun(_rig.Game, [new TvTarget(TvLinkRig.Loopback, port)]);
        _rig.Hud.FindServers();
        // 300 frames of 1/60 s are 5 s of game time, enough for several unanswered requests.
        _rig.Frames(300);
        Assert.True(_rig.Hud.findBool && _rig.Discovery.IsDiscovering);
        var tv = _rig.Serve();
        // FindServers is not called again, so the running search has to pick up the changed target
        // list by itself.
        _rig.Target(tv);
        _rig.FramesUntil(() => _rig.Client.isConnected, "the late TV side");
    }
}

/// <summary>The same phone against TV sides on the real LAN link, over loopback.</summary>
[Collection(ModuleStateCollection.Name)]
public sealed class TvLinkLoopbackTests : IDisposable
{
    private readonly TvLinkRig _rig = new(new LiteNetLanLinkFactory { BindHost = TvLinkRig.Loopback });

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void OverTheRealLinkTheTextsArriveInOrderAndTheTvSidesTextReachesTheHost()
    {
        var tv = _rig.Serve();
        _rig.Target(tv);
        _rig.Connect();
        var texts = Enumerable.Range(0, 50).Select(i => $"{i}.0,{i},0.1,0.01,00,60,80,0,1").ToList();
        foreach (var t in texts) _rig.Send(HostMessageNames.obtainDataByBLE, t);
        _rig.Send(HostMessageNames.SendDataToVexa, """{"msg":{"dataType":"order","content":{"func":"abortCountToVexa"}}}""");
        tv.CmdRpcSend("  x  ");
        // 51 is the 50 live texts plus the relayed abort order; 2 is the exit order plus the
        // trimmed TV text.
        _rig.FramesUntil(() => _rig.Received.Count == 51 && _rig.ToHost.Count() == 2, "the texts");
        Assert.Equal(texts, _rig.Received.Take(50));
        // The exit order arises on the phone while "x" crosses the link, so either may reach the
        // host first; sorting both sides keeps that order out of the check.
        Assert.Equal(new[] { TvLinkWire.ExitOrder, "x" }.Order(StringComparer.Ordinal), _rig.ToHost.Select(a => a[0]).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void TwoTvSidesOnLoopbackGiveOneConnectionAndTheTvSideStoppingEndsIt()
    {
        var first = _rig.Serve();
        var second = _rig.Serve();
        _rig.Target(first, second);
        _rig.Connect();
        _rig.FramesUntil(() => first.Clients.Count + second.Clients.Count == 1, "the TV side to count the client");
        var joined = first.Clients.Count == 1 ? first : second;
        // A second connection would need real time to cross the sockets; without this pause a late
        // one could be missed.
        Thread.Sleep(200);
        _rig.Frames(5);
        Assert.Equal(1, first.Clients.Count + second.Clients.Count);

        joined.Stop();
        // The phone learns of the stop over the link, in a later frame, and then lets go of
        // gameData.
        _rig.FramesUntil(() => !_rig.Client.isConnected, "the phone to hear of the stop");
        Assert.Null(_rig.Client.gameData);
    }
}
