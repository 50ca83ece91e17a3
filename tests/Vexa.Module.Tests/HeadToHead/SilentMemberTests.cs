/*
 * Checks that a member whose connection goes dead without closing is removed from the other
 * members' list. The test connects a normal client and a bare web socket to the same server, seats
 * both in one room and then leaves the bare one idle. The server's ping time-out has to end that
 * socket, and the recorded seat lists show both the joining and the departure.
 */
using System.Text.Json.Nodes;
using Vexa.Module.Core.Session;
using Vexa.Module.Core.Web;
using Vexa.Module.HeadToHead;
using Vexa.TestPeers;

namespace Vexa.Module.Tests.HeadToHead;

/// <summary>
/// Half a second between pings and half a second to answer: a silent socket is dropped after about
/// one second, which keeps the test short.
/// </summary>
public sealed class QuickPingHeadToHeadServer() : RoomServerFixture("game-pk", "--ping-interval", "500", "--ping-timeout", "500");

/// <summary>A member whose program died, on a server that pings every 0.5 s.</summary>
[Collection(ModuleStateCollection.Name)]
public sealed class SilentMemberTests(QuickPingHeadToHeadServer fixture) : IClassFixture<QuickPingHeadToHeadServer>
{
    private RoomServer Server => fixture.Server;

    [RoomServerFact]
    public void AMemberThatFallsSilentLeavesTheOthersListAfterThePingTimeOut()
    {
        var t = new ModuleTestGame(socketIo: new WebSocketIoFactory());
        t.WithScene("Lobby", x => x.Create("Lobby").AddComponent<RecordingHeadToHeadScene>());
        t.Game.Settings.SetString(ServiceAddresses.ApiHost, Server.BaseUrl);
        var c = (T: t, Ctrl: SocketController.Instance, Scene: t.Game.FindObjectOfType<RecordingHeadToHeadScene>()!);
        c.Ctrl.ConnectSocket();
        c.T.StepUntil(() => NetConfig.socketId.Length > 0 && NetConfig.socketId == c.Ctrl.socketIO.Id, what: "the socket id");
        // A member whose program died: its socket opens and then never pings again.
        using var silent = new System.Net.WebSockets.ClientWebSocket();
        // A bare web socket is used because a real client would answer the pings by itself.
        silent.ConnectAsync(new Uri(Server.SocketUrl + "/elm/gamePk/?EIO=3&transport=websocket"), CancellationToken.None).Wait(5000);
        var buffer = new byte[1024];
        var open = silent.ReceiveAsync(buffer, CancellationToken.None).Result;
        // The first byte of the opening message is the packet type, so the JSON that holds the id
        // starts at offset 1 and is one byte shorter than the message.
        var silentId = JsonNode.Parse(System.Text.Encoding.UTF8.GetString(buffer, 1, open.Count - 1))!["sid"]!.GetValue<string>();
        c.T.StepUntil(() => Server.Sockets().Contains(silentId), what: "the silent member's socket");
        // Seated first, so the list reads "silent,me" and later just "me".
        Server.Post("seat", new { socket = silentId, room = "room5", name = "silent" });
        Server.Post("seat", new { socket = NetConfig.socketId, room = "room5", name = "me" });
        c.T.StepUntil(() => c.Scene.Calls.Contains("seats silent,me"), what: "both seats");
        // Waits well beyond the one second that the ping settings need, to allow for a slow
        // machine.
        c.T.StepUntil(() => c.Scene.Calls.Contains("seats me"), 8, "the silent member's departure");
        c.Ctrl.socketIO.Close();
    }
}
