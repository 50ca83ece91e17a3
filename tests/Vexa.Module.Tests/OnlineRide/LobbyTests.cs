/*
 * Tests the lobby's rooms, race buttons, sign-up and exit, partly against a real room server and
 * partly without one. The Lobby helper stores a profile, sets the server address and loads the
 * scene, in that order, because the scene reads them while it starts. Server tests wait for
 * raceInfo before they push events, since these are addressed to the socket id it brings. The
 * remaining tests call LobbyCtrl directly and read its panels.
 */
using Vexa.Engine.UI;
using Vexa.Module.Core.Kernel;
using Vexa.Module.Core.Session;
using Vexa.Module.Core.Web;
using Vexa.Module.OnlineRide;
using Vexa.TestPeers;

namespace Vexa.Module.Tests.OnlineRide;

public sealed class LobbyRoomServer() : RoomServerFixture("race-room");

[Collection(ModuleStateCollection.Name)]
public sealed class LobbyTests(LobbyRoomServer fixture) : IClassFixture<LobbyRoomServer>
{
    private RoomServer Server => fixture.Server;

    /// <summary>
    /// A null server means no socket factory and no room address, which puts the lobby in its
    /// offline state. An empty profile is replaced by a bike rider whose account id the sign-up
    /// test looks for.
    /// </summary>
    private static (ModuleTestGame T, LobbyCtrl Lobby) Lobby(string? server, string profile = "")
    {
        var host = new FakeHost().Accept("onBackPressed");
        var t = new ModuleTestGame(host, installScenes: true, socketIo: server is null ? null : new WebSocketIoFactory());
        InfoData.Instance.SetUserInfo(profile.Length > 0 ? profile : Profiles.Make(1, 3, "bike", ("accountId", "acc-lobby")));
        if (server is not null) t.Game.Settings.SetString(ServiceAddresses.RaceRoomHost, server);
        t.WithScene(SceneNames.MotionLobby);
        t.Game.Step(0.02f);
        return (t, LobbyCtrl.Instance!);
    }

    private static string Tips(LobbyCtrl lobby, int room) => RoomTips(lobby, room).Text;
    /// <summary>
    /// Rooms are numbered from 1 and the array from 0, hence the subtraction.
    /// </summary>
    private static Label RoomTips(LobbyCtrl lobby, int room) =>
        new[] { lobby.Room1, lobby.Room2, lobby.Room3, lobby.Room4 }[room - 1]!.Transform.Find("Tips")!.SceneObject.GetComponent<Label>()!;

    [RoomServerFact]
    public void TheServersLoadsLabelTheRoomsAndDecideTheJoinAndTheNoticeKeepsItsMarkup()
    {
        var (t, lobby) = Lobby(Server.BaseUrl);
        var room = RaceSocketCtrl.Instance;
        t.StepUntil(() => room.HasCurrentRaceInfo, what: "raceInfo");
        Assert.Equal("Lobby", RaceConfig.roomName);
        Assert.StartsWith("Room server ready", lobby.Notice!.Text);
        Assert.True(lobby.Notice.RichText);
        Assert.True(lobby.BikePanel!.ActiveSelf);
        Assert.False(lobby.FloatPanel!.ActiveSelf);

        // The counts sit on the limits, and room2 comes as a string to show that both forms are
        // read. 50 is still smooth and 51 is crowded; 80 can still be joined and 81 cannot.
        Server.EmitRaw(RaceConfig.socketId, """2["NumberInHome",{"room1":50,"room2":"51","room3":80,"room4":81}]""");
        t.StepUntil(() => lobby.Room4Players == 81, what: "the counts");
        Assert.Equal([LobbyCtrl.Smooth, LobbyCtrl.Crowded, LobbyCtrl.Crowded, LobbyCtrl.Crowded], Enumerable.Range(1, 4).Select(r => Tips(lobby, r)));
        Assert.Equal(new Color(0, 1, 0), RoomTips(lobby, 1).Color);
        Assert.Equal(new Color(1, 0, 0), RoomTips(lobby, 2).Color);

        // Room 4 holds 81, so the join is refused with a tip and the scene stays. The room name is
        // set to room4 all the same.
        lobby.JoinHome(4);
        Assert.Equal("room4", RaceConfig.roomName);
        Assert.True(lobby.LobbyTips!.ActiveSelf);
        Assert.Equal(LobbyCtrl.CrowdedTip, lobby.LobbyTips.Transform.Find("Text")!.SceneObject.GetComponent<Label>()!.Text);
        t.Run(2.2f);
        Assert.False(lobby.LobbyTips.ActiveSelf);
        Assert.Equal(SceneNames.MotionLobby, t.Game.Scenes.ActiveScene!.Name);
        // Numbers outside 1 to 4 are ignored, so the name from the last valid call remains.
        lobby.JoinHome(0);
        lobby.JoinHome(5);
        Assert.Equal("room4", RaceConfig.roomName);

        RaceConfig.GameModel = 1; // a free rowing course ran before in this process
        // Room 3 is labelled crowded at 80 but still opens. The join also has to replace the
        // GameModel left at 1 with the 0 that the bike profile gives.
        lobby.JoinHome(3);
        t.Game.Step(0.02f);
        Assert.Equal("room3", RaceConfig.roomName);
        Assert.Equal(LobbyCtrl.CourseSceneName, Globe.loadSceneName);
        Assert.Equal(0, RaceConfig.GameModel);
        Assert.Equal(0, RaceConfig.RaceModel);
        Assert.Equal(SceneNames.Loading, t.Game.Scenes.ActiveScene!.Name);
        room.socketIO.Close();
    }

    [RoomServerFact]
    public void TheCountdownTheRaceStateAndTheSignUpFollowTheServer()
    {
        var (t, lobby) = Lobby(Server.BaseUrl);
        var room = RaceSocketCtrl.Instance;
        t.StepUntil(() => room.HasCurrentRaceInfo, what: "raceInfo");
        var id = RaceConfig.socketId;

        Server.EmitRaw(id, """2["lobbyBeginInMinute",{"time":"5"}]""");
        t.StepUntil(() => lobby.CutDownPanel!.ActiveSelf, what: "the digit");
        // The digit is found as an active child whose label reads 5. It must be the only one, and
        // it is destroyed within 0.9 seconds.
        var digits = lobby.CutDownPanel!.Transform.Children.Where(c => c.SceneObject.ActiveSelf && c.SceneObject.GetComponent<Label>() is { Text: "5" }).ToList();
        Assert.Single(digits);
        Assert.Equal(System.Numerics.Vector3.Zero, digits[0].LocalPosition);
        t.Run(0.9f);
        Assert.False(digits[0].SceneObject.IsAlive());
        Assert.False(lobby.BeginRace!.ActiveSelf);

        // Zero and negative times both mean that the race begins. The panels are set back by hand
        // before each round, or the second would pass on the first one's result.
        foreach (var time in new[] { "0", "-1" })
        {
            lobby.BeginRace.SetActive(false);
            lobby.RegularTimePanel!.SetActive(true);
            Server.EmitRaw(id, $$"""2["lobbyBeginInMinute",{"time":"{{time}}"}]""");
            t.StepUntil(() => lobby.BeginRace.ActiveSelf, what: "the begin button at " + time);
            Assert.False(lobby.CutDownPanel.ActiveSelf);
            Assert.False(lobby.RegularTimePanel.ActiveSelf);
        }

        // Signing up sends the account id; once the server's answer has changed the text, the
        // button is disabled and half transparent, which rules out a second press.
        lobby.eventRegistration();
        t.StepUntil(() => lobby.ApplySignupBtn!.Transform.Find("Text")!.SceneObject.GetComponent<Label>()!.Text == RaceSocketCtrl.EnrolledText, what: "enroll");
        Assert.Equal("acc-lobby", Server.Events(id, "enteredTheCompetition").Single().Arguments[0]!["accountId"]!.GetValue<string>());
        Assert.False(lobby.ApplySignupBtn!.GetComponent<Button>()!.Interactable);
        Assert.Equal(new Color(1, 1, 1, 0.5f), lobby.ApplySignupBtn.GetComponent<Image>()!.Color);
        room.socketIO.Close();
    }

    /// <summary>
    /// The columns are roomOpend, gameIsStart and apply. With the room closed and the game started
    /// only watching is left; with the room open and no start yet, apply decides between begin and
    /// watch. When the first two flags agree and apply is true, only the time panel shows.
    /// </summary>
    public static TheoryData<bool, bool, bool, string> Flags => new()
    {
        { false, true, true, "panel off, begin off, watch on" },
        { false, true, false, "panel off, begin off, watch on" },
        { true, false, true, "panel off, begin on, watch off" },
        { true, false, false, "panel off, begin off, watch on" },
        { true, true, true, "panel on, begin off, watch off" },
        { false, false, true, "panel on, begin off, watch off" },
    };

    [Theory]
    [MemberData(nameof(Flags))]
    public void TheRaceFlagsShowTheBeginOrTheWatchButton(bool roomOpend, bool gameIsStart, bool apply, string expected)
    {
        var (_, lobby) = Lobby(null);
        lobby.changeRaceBtnStatuse(roomOpend, gameIsStart, apply);
        static string On(SceneObject o) => o.ActiveSelf ? "on" : "off";
        Assert.Equal($"panel {On(lobby.RegularTimePanel!)}, begin {On(lobby.BeginRace!)}, watch {On(lobby.WatchRace!)}", expected);
        // Closing the room leads to the watch button from each of the states above.
        lobby.raceRoomIsClose();
        Assert.Equal("panel off, begin off, watch on", $"panel {On(lobby.RegularTimePanel!)}, begin {On(lobby.BeginRace!)}, watch {On(lobby.WatchRace!)}");
    }

    /// <summary>
    /// Version 0 goes by the numeric code, and an unknown one such as 99 gives null. Version 1 goes
    /// by the device, where a treadmill gives 2 and the others listed give 0. Version 3 gives 2
    /// even for a bike.
    /// </summary>
    [Theory]
    [InlineData(0, "11", "", 0)]
    [InlineData(0, "19", "", 0)]
    [InlineData(0, "13", "", 2)]
    [InlineData(0, "36", "", 2)]
    [InlineData(0, "99", "", null)]
    [InlineData(1, "3", "bike", 0)]
    [InlineData(1, "3", "treadmill", 2)]
    [InlineData(1, "3", "ellipticalb", 0)]
    [InlineData(1, "3", "hula", 0)]
    [InlineData(1, "3", "stepper", 0)]
    [InlineData(2, "3", "treadmill", 2)]
    [InlineData(3, "3", "bike", 2)]
    public void TheKindOfRiderComesFromTheProfile(int version, string code, string device, int? model) =>
        Assert.Equal(model, LobbyCtrl.GameModelFor(version, code, device));

    [RoomServerFact]
    public void TheExitClosesTheConnectionBeforeTheHostIsToldAndEscapeDoesTheSame()
    {
        // The first round leaves through goToAPP and the second through the Escape key, with the
        // same checks for both.
        foreach (var byKey in new[] { false, true })
        {
            var (t, lobby) = Lobby(Server.BaseUrl);
            var room = RaceSocketCtrl.Instance;
            t.StepUntil(() => room.HasCurrentRaceInfo, what: "raceInfo");
            var id = RaceConfig.socketId;
            if (byKey) t.Game.Input.TapKey(Key.Escape);
            else lobby.goToAPP();
            t.Game.Step(0.02f);
            // A second call while the exit is under way must not tell the host twice; the count of
            // 1 at the end proves it.
            lobby.goToAPP();
            Assert.Equal(SocketIoState.Closed, room.socketIO.State);
            t.StepUntil(() => !Server.Sockets().Contains(id), what: "the disconnect at the server");
            // The socket is closed at once while the host call is still pending. It follows within
            // the next 1.5 seconds, after the server has seen the disconnect.
            Assert.Equal(0, t.Host!.CountOf("onBackPressed"));
            t.Run(1.5f);
            Assert.Equal(1, t.Host.CountOf("onBackPressed"));
        }
    }

    [Fact]
    public void WithoutARoomServerTheLobbySaysSoAndItsRoomsStillOpen()
    {
        // With no room address the lobby shows its own notice, and a sign-up gives a tip that it
        // was not sent. Joining needs no counts from a server, so room 1 still opens.
        var (t, lobby) = Lobby(null);
        Assert.True(RaceSocketCtrl.Instance.NoRoomServer);
        Assert.Equal(LobbyCtrl.NoRoomServerNotice, lobby.Notice!.Text);
        lobby.eventRegistration();
        Assert.True(lobby.LobbyTips!.ActiveSelf);
        Assert.Equal(LobbyCtrl.SignUpUnsentTip, lobby.LobbyTips.Transform.Find("Text")!.SceneObject.GetComponent<Label>()!.Text);
        lobby.JoinHome(1);
        t.Game.Step(0.02f);
        Assert.Equal(SceneNames.Loading, t.Game.Scenes.ActiveScene!.Name);
    }
}
