/*
 * Plays one full race between a single client and the test server's two bots, from the room list
 * to the bots leaving. The client sends the same socket events a player would, and a recording
 * scene turns each handler call into a line of text. Every stage waits for its line before the
 * next event goes out, because the server's answers arrive in real time.
 */
using Vexa.Module.Core.Session;
using Vexa.Module.Core.Web;
using Vexa.Module.HeadToHead;
using Vexa.TestPeers;

namespace Vexa.Module.Tests.HeadToHead;

/// <summary>
/// Short bot times keep the waits brief, and the names return in the seat and arrival checks.
/// </summary>
public sealed class HeadToHeadBotsServer() : RoomServerFixture("game-pk", "--bots", "2", "--bot-names", "Ann,Bob", "--bot-start-seconds", "0.3", "--bot-race-seconds", "0.5");

/// <summary>The test server's bots run a whole race with the user through the controller's handlers.</summary>
[Collection(ModuleStateCollection.Name)]
public sealed class HeadToHeadBotsTests(HeadToHeadBotsServer fixture) : IClassFixture<HeadToHeadBotsServer>
{
    [RoomServerFact]
    public void TheBotOwnerStartsAnswersReadinessRidesArrivesAndLeaves()
    {
        var t = new ModuleTestGame(socketIo: new WebSocketIoFactory());
        t.WithScene("Lobby", c => c.Create("Lobby").AddComponent<RecordingHeadToHeadScene>());
        var scene = t.Game.FindObjectOfType<RecordingHeadToHeadScene>()!;
        t.Game.Settings.SetString(ServiceAddresses.ApiHost, fixture.Server.BaseUrl);
        var ctrl = SocketController.Instance;
        ctrl.ConnectSocket();
        // Nothing is sent until the server has given this client its id.
        t.StepUntil(() => NetConfig.socketId.Length > 0, what: "the id");

        ctrl.Send("roomInfo", ("accountId", "a"));
        t.StepUntil(() => scene.Calls.Contains("rooms 2"), what: "room1 holding the two bots");
        ctrl.joinRoom("room1");
        t.StepUntil(() => scene.Calls.Contains("go NetPkScene1"), what: "the bot owner's start");
        Assert.Equal(["isAllow true 2 room1", "seats Ann,Bob,"], scene.Calls.Where(c => c.StartsWith("isAllow", StringComparison.Ordinal) || c.StartsWith("seats", StringComparison.Ordinal)));

        // The test sets the room itself, since the recording scene replaces the real lobby.
        NetConfig.roomName = "room1";
        ctrl.Send("roomUsersInfo", ("accountId", "a"), ("room", "room1"));
        ctrl.Send("obtainOhterBeginStates", ("accountId", "a"), ("room", "room1"), ("ready", "YES"));
        t.StepUntil(() => scene.Calls.Count(c => c.StartsWith("arrivals", StringComparison.Ordinal)) == 2, what: "both bots' arrivals");
        Assert.Contains("racers 3", scene.Calls);
        // Distinct, because a bot may report ready more than once while both must do so.
        Assert.Equal(2, scene.Calls.Where(c => c.StartsWith("ready bot", StringComparison.Ordinal)).Distinct().Count());
        Assert.Contains(scene.Calls, c => c.StartsWith("transform 2", StringComparison.Ordinal));
        Assert.Equal(["Ann", "Bob"], scene.arrivePlayer.Select(a => a.Text("nickName")));
        t.StepUntil(() => scene.Calls.Count(c => c.StartsWith("left bot", StringComparison.Ordinal)) == 2, what: "the bots leaving");
        // Closing the socket ends this client's connection before the next test uses the shared
        // server.
        ctrl.socketIO.Close();
    }
}
