/*
 * Tests the lobby end to end: events pushed by the room server must change the seats, panels and
 * tips, and clicks must send the right messages back. Each test builds its own LobbyScene on the
 * shared server and closes its socket at the end if it connected. Because events cross a real
 * socket, a test waits for a visible effect; where nothing should happen, it runs extra frames and
 * then checks that nothing did. Long waits such as the idle limit run on game time.
 */
using Vexa.Module.Core.Kernel;
using Vexa.Module.Core.Session;
using Vexa.Module.HeadToHead;
using Vexa.TestPeers;

namespace Vexa.Module.Tests.HeadToHead;

/// <summary>The lobby and waiting room against the real room server, avatars from its HTTP fixtures.</summary>
[Collection(ModuleStateCollection.Name)]
public sealed class LobbyTests(HeadToHeadServer fixture) : IClassFixture<HeadToHeadServer>
{
    private RoomServer Server => fixture.Server;

    /// <summary>
    /// Entry needs the text "true", a length below 3 and a listed room. A JSON true is refused,
    /// while a length sent as text is read as a number. Only the racing answer shows a tip.
    /// </summary>
    public static TheoryData<string, object, bool, string, string> IsAllowAnswers => new()
    {
        // allow, length, room -> in the waiting room, the tip, the room name
        { "allowed below three", new { allow = "true", length = 1, room = "room4" }, true, "", "room4" },
        { "length as text", new { allow = "true", length = "2", room = "room6" }, true, "", "room6" },
        { "full", new { allow = "true", length = 3, room = "room4" }, false, "", "Lobby" },
        { "racing", new { allow = "false", length = 1, room = "room4" }, false, Lobby.RacingTip, "Lobby" },
        { "a JSON true", new { allow = true, length = 1, room = "room4" }, false, "", "Lobby" },
        { "another room", new { allow = "true", length = 1, room = "room9" }, false, "", "Lobby" },
    };

    [RoomServerTheory]
    [MemberData(nameof(IsAllowAnswers))]
    public void AnIsAllowEntersTheWaitingRoomOnlyWhenAllowedBelowThreeInALobbyRoom(string why, object data, bool enters, string tip, string room)
    {
        var l = new LobbyScene(Server);
        // Seat 0 is filled first because an isAllow clears the seats even when it refuses entry.
        // The name turning empty thus proves, in every case, that the answer was handled.
        l.Push("joinRoom", new { data = new[] { LobbyScene.Member("old", "x", "") } }, () => l.SeatName(0).Text == "old");
        l.Push("isAllow", new { data }, () => l.SeatName(0).Text == "", why);
        l.Game.RunFrames(3);
        Assert.Equal(enters, l.InRoom);
        Assert.Equal(tip, l.Tip);
        Assert.Equal(room, NetConfig.roomName);
        // The label takes the last character of the room name, so room4 ends in 4.
        if (enters) Assert.Equal("房间" + room[^1], l.Lobby.roomText!.Text);
        l.Close();
    }

    [RoomServerFact]
    public void TheCountsFillTheLabelsAndAFullRoomIsRefusedWithoutAJoin()
    {
        var l = new LobbyScene(Server);
        // The counts are a JSON text inside the JSON payload, so the client has to parse twice.
        l.Push("roomInfo", new { roomInfo = """{"room1":1,"room2":0,"room3":2,"room4":3,"room5":0,"room6":0}""" }, () => l.Lobby.room_4_number!.Text == "3/3");
        Assert.Equal(["1/3", "0/3", "2/3", "3/3", "0/3", "0/3"],
            new[] { l.Lobby.room_1_number, l.Lobby.room_2_number, l.Lobby.room_3_number, l.Lobby.room_4_number, l.Lobby.room_5_number, l.Lobby.room_6_number }.Select(x => x!.Text));
        // The pushed counts put room4 at 3 of 3, so the click is refused from the label's data,
        // yet a fresh count is still requested.
        l.Lobby.clickRoomBtn("room4");
        Assert.Equal(Lobby.FullTip, l.Tip);
        l.WaitForSent("obtainRoomUserCount");
        l.Game.RunFrames(20);
        Assert.Empty(l.Sent("join"));

        // Here the server itself answers the join; no isAllow is pushed by the test.
        l.Lobby.clickRoomBtn("room3");
        l.T.StepUntil(() => l.InRoom, what: "the server's seat in room3");
        // The comparison is on exact text, so the order of the properties counts as well as their
        // values.
        Assert.Equal(["""["join",{"room":"room3","name":"我","accountId":"0123456789abcdef0123456789abcdef","avator":""" + "\"" + Server.Url("/avatar/me.png") + "\"}]"], l.Sent("join"));
        Assert.Equal(2, l.Sent("obtainRoomUserCount").Count);
        l.Close();
    }

    [RoomServerFact]
    public void TheOwnerAloneWaitsWithTwoStartsAndKicksAndOthersSeeNeither()
    {
        var l = new LobbyScene(Server);
        var me = l.Id;
        // The first member in the list owns the room, and this client is recognised by its socket
        // id. Alone, the owner sees the start button but cannot press it.
        l.Push("joinRoom", new { data = new[] { LobbyScene.Member("我", me, "") } }, () => l.SeatName(0).Text == "我");
        Assert.True(l.Start.SceneObject.ActiveSelf);
        Assert.False(l.Start.Interactable);
        Assert.Equal(Lobby.WaitingCaption, l.StartCaption);

        l.Push("joinRoom", new { data = new[] { LobbyScene.Member("我", me, ""), LobbyScene.Member("<b>Ann</b>", "ann", ""), LobbyScene.Member("Bob", "bob", "") } },
            () => l.SeatName(2).Text == "Bob");
        Assert.True(l.Start.Interactable);
        Assert.Equal(Lobby.StartCaption, l.StartCaption);
        Assert.Equal("<b>Ann</b>", l.SeatName(1).Text);
        // Rich text must stay off for names, so that the tags in a member's name appear as typed
        // and are not applied as formatting.
        Assert.False(l.SeatName(1).RichText);
        Assert.Equal((true, "ann", true, "bob"), (l.Kick(1).ActiveSelf, l.KickId(1), l.Kick(2).ActiveSelf, l.KickId(2)));

        // Bob leaves: his seat shows the placeholder and no kick.
        l.Push("userleave", new { data = new[] { LobbyScene.Member("我", me, ""), LobbyScene.Member("Ann", "ann", "") } }, () => l.SeatName(2).Text == "");
        Assert.Same(l.Lobby.icon, l.SeatPicture(2).Sprite);
        Assert.Equal((false, ""), (l.Kick(2).ActiveSelf, l.KickId(2)));

        // Someone else owns the room: no start, no kicks.
        l.Push("joinRoom", new { data = new[] { LobbyScene.Member("Ann", "ann", ""), LobbyScene.Member("我", me, "") } }, () => l.SeatName(0).Text == "Ann");
        Assert.False(l.Start.SceneObject.ActiveSelf);
        Assert.False(l.Kick(1).ActiveSelf);
        l.Close();
    }

    [RoomServerFact]
    public void BeforeTheServerGivesAnIdNobodyIsTheOwner()
    {
        var l = new LobbyScene(Server);
        var lobby = l.Lobby;
        // The first member's id is also empty, so a plain comparison would match and make this
        // client the owner. The seat list is passed in directly, without a server event.
        NetConfig.socketId = "";
        lobby.ChangeRoomUserSeat(System.Text.Json.Nodes.JsonNode.Parse("""[{"name":"nobody","socketId":"","avator":""},{"name":"b","socketId":"b","avator":""}]""")!.AsArray());
        Assert.False(l.Start.SceneObject.ActiveSelf);
        Assert.False(l.Kick(1).ActiveSelf);
        l.Close();
    }

    [RoomServerFact]
    public void TheOwnersKickEmptiesTheSeatAndAShotOffSendsOnlyTheNamedMemberBack()
    {
        var l = new LobbyScene(Server);
        var me = l.Id;
        l.Push("isAllow", new { data = new { allow = "true", length = 0, room = "room2" } }, () => l.InRoom);
        l.Push("joinRoom", new { data = new[] { LobbyScene.Member("我", me, ""), LobbyScene.Member("Ann", "ann-id", "") } }, () => l.Kick(1).ActiveSelf);
        // The seat empties at once, before any reply from the server, which is why the check below
        // needs no wait.
        l.Kick(1).GetComponent<Vexa.Engine.UI.Button>()!.OnClick.Invoke();
        Assert.Equal(("", false), (l.SeatName(1).Text, l.Kick(1).ActiveSelf));
        l.WaitForSent("shotOffRoom");
        Assert.Equal(["""["shotOffRoom",{"socketId":"ann-id"}]"""], l.Sent("shotOffRoom"));

        // The condition holds from the start and says nothing about arrival, so the 30 frames that
        // follow give the event time to be handled.
        l.Push("shotOff", new { data = new { socketId = "someone-else" } }, () => true);
        l.Game.RunFrames(30);
        Assert.True(l.InRoom);
        l.Push("shotOff", new { data = new { socketId = me } }, () => !l.InRoom, "the kick of this client");
        Assert.Equal(SocketController.KickedTip, l.Tip);
        Assert.Equal(NetConfig.NoRoom, NetConfig.roomName);
        l.WaitForSent("leave");
        // The message still names room2 although the stored room is already reset, so the name
        // must be read before the reset.
        Assert.Equal(["""["leave",{"room":"room2"}]"""], l.Sent("leave"));
        l.Close();
    }

    [RoomServerFact]
    public void TheIdleLimitReturnsToTheListOnTheHundredAndFiftyFirstTick()
    {
        var l = new LobbyScene(Server);
        l.Push("isAllow", new { data = new { allow = "true", length = 0, room = "room5" } }, () => l.InRoom);
        // After 150.05 seconds the counter stands at 150 and the player is still in the room. The
        // next 0.1 seconds bring the tick that goes over the limit.
        l.Game.RunFor(150.05f, 0.05f);
        Assert.True(l.InRoom);
        Assert.Equal(150, l.Lobby.joinRoomTime);
        l.Game.RunFor(0.1f, 0.05f);
        Assert.False(l.InRoom);
        Assert.Equal(Lobby.IdleTip, l.Tip);
        l.WaitForSent("leave");
        l.Close();
    }

    [RoomServerFact]
    public void AfterAReconnectInARoomTheIdleLimitStillReturnsToTheList()
    {
        var l = new LobbyScene(Server);
        var first = l.Id;
        l.Push("isAllow", new { data = new { allow = "true", length = 0, room = "room5" } }, () => l.InRoom);
        Server.Disconnect(first);
        // The id must differ from the first and match the live socket, otherwise the old id would
        // end the wait before the reconnect.
        l.T.StepUntil(() => l.Id != first && l.Id == LobbyScene.Socket.socketIO.Id, what: "the new id");
        Assert.True(l.InRoom);
        // 151 seconds are enough even if the idle count starts again at the reconnect.
        l.Game.RunFor(151f, 0.1f);
        Assert.False(l.InRoom);
        l.WaitForSent("leave");
        l.Close();
    }

    [RoomServerFact]
    public void ANewTipReplacesTheOneShowingAndStaysItsFullTwoSeconds()
    {
        var l = new LobbyScene(Server);
        l.Lobby.showTips("first");
        l.Game.RunFor(1.5f, 0.05f);
        l.Lobby.showTips("second");
        // This is 3.3 seconds after the first tip, whose own two seconds ended at 2.0. If its
        // timer were still running, it would have hidden the second tip early.
        l.Game.RunFor(1.8f, 0.05f);
        Assert.Equal("second", l.Tip);
        // Now 2.1 seconds have passed since the second tip, so it must be gone.
        l.Game.RunFor(0.3f, 0.05f);
        Assert.Equal("", l.Tip);
        l.Close();
    }

    [RoomServerFact]
    public void TheOwnersStartTellsTheRoomAndLoadsTheRaceThroughTheLoaderAndOnlyTheRaceSceneIsTaken()
    {
        var l = new LobbyScene(Server);
        // A scene name other than the race scene must be ignored, and the frames below give it
        // time to take effect if it were not.
        l.Push("goToScene", new { data = new { sceneName = "menu" } }, () => true);
        l.Game.RunFrames(30);
        Assert.Equal("Lobby", l.Game.Scenes.ActiveSceneName);

        l.Push("isAllow", new { data = new { allow = "true", length = 1, room = "room3" } }, () => l.InRoom);
        l.Lobby.goToScene();
        // The call itself does not switch the scene; the change comes on later frames, and it goes
        // to the loader first, with the race scene's name left in Globe for it.
        Assert.Equal("Lobby", l.Game.Scenes.ActiveSceneName);
        l.WaitForSent("goToScene");
        Assert.Equal(["""["goToScene",{"sceneName":"NetPkScene1","room":"room3"}]"""], l.Sent("goToScene"));
        l.T.StepUntil(() => l.Game.Scenes.ActiveSceneName == SceneNames.NetLoading, what: "the loader");
        Assert.Equal("NetPkScene1", Globe.loadSceneName);
        l.Close();
    }

    [RoomServerFact]
    public void SeatPicturesArriveEachOnItsOwnAndANewListDropsTheOldOnes()
    {
        var l = new LobbyScene(Server);
        var me = l.Id;
        string A(string name) => Server.Url("/avatar/" + name);
        // The three addresses hang, return 404 and succeed. The third picture arriving while the
        // first still hangs shows that the downloads do not wait for each other.
        l.Push("joinRoom", new { data = new[] { LobbyScene.Member("hang", "h", A("hang-1")), LobbyScene.Member("missing", "m", A("missing-1.png")), LobbyScene.Member("ok", me, A("ok-1.png")) } },
            () => l.SeatPicture(2).Sprite != l.Lobby.icon, "the third seat's picture while the first one hangs");
        Assert.Same(l.Lobby.icon, l.SeatPicture(0).Sprite);
        l.T.StepUntil(() => Server.Requests().Any(r => r.Contains("missing-1", StringComparison.Ordinal)), what: "the 404");
        // The server has seen the request, but its 404 still has to travel back and be handled.
        l.Game.RunFor(1f, 0.05f);
        Assert.Same(l.Lobby.icon, l.SeatPicture(1).Sprite);

        // A new list at once: the pictures of the old one that are still coming never land.
        l.Push("joinRoom", new { data = new[] { LobbyScene.Member("garbage", "g", A("garbage-1")), LobbyScene.Member("late", "l", A("ok-2.png")) } }, () => l.SeatName(1).Text == "late");
        l.Push("joinRoom", new { data = new[] { LobbyScene.Member("solo", me, A("garbage-2")) } }, () => l.SeatName(1).Text == "");
        // The dropped list's picture is still requested, so the check below is about an answer
        // that really comes and must not land on the emptied seat.
        l.T.StepUntil(() => Server.Requests().Count(r => r.Contains("ok-2", StringComparison.Ordinal)) == 1, what: "the dropped list's picture request");
        l.Game.RunFor(2f, 0.05f);
        Assert.Same(l.Lobby.icon, l.SeatPicture(1).Sprite);
        Assert.Equal(["solo", "", ""], Enumerable.Range(0, 3).Select(j => l.SeatName(j).Text));
        l.Close();
    }

    [RoomServerFact]
    public void WithoutARoomServerNothingIsRequestedAndTheLobbySaysSo()
    {
        // An empty host counts as given, so the constructor does not wait for a socket id that
        // would never arrive.
        var l = new LobbyScene(Server, apiHost: "");
        Assert.True(l.Lobby.serverNotice!.SceneObject.ActiveSelf);
        l.Lobby.clickRoomBtn("room1");
        Assert.Equal(Lobby.NoServerTip, l.Tip);
        l.Game.RunFrames(30);
        // No connection was opened, so there is no socket to close at the end.
        Assert.False(LobbyScene.Socket.socketIO.Connected);
    }
}
