/*
 * Checks the ride chat against a running room server, from a typed line to the event the server
 * records, and from raw server events to the lines on screen. The server address and race settings
 * are in place before the socket connects, and the socket id is read after the race info arrives,
 * because the server's records are looked up by that id.
 */
using System.Numerics;
using Vexa.Module.Core.Overlay;
using Vexa.Module.Core.Session;
using Vexa.Module.Core.Ui;
using Vexa.Module.Core.Ui.Chat;
using Vexa.Module.Core.Web;
using Vexa.Module.OnlineRide;
using Vexa.TestPeers;

namespace Vexa.Module.Tests.OnlineRide;

[Collection(ModuleStateCollection.Name)]
public sealed class BarrageChatServerTests(RaceRoomServer fixture) : IClassFixture<RaceRoomServer>
{
    private RoomServer Server => fixture.Server;

    [RoomServerFact]
    public void TypedLinesReachTheRoomInTheTablesOrderAndTheRoomsLinesShowWithTheSendersColour()
    {
        var t = new ModuleTestGame(socketIo: new WebSocketIoFactory());
        InfoData.Instance.SetUserInfo(Profiles.Make(1, 3, "boat", ("nickName", "me"), ("accountId", "acc-me")));
        BarrageInputCtrl chat = null!;
        // The chat is assigned while WithScene builds the scene, so it is usable once that call
        // returns.
        t.WithScene("FreeBoatRace", ctx =>
        {
            OverlayLayout.Build(ctx);
            chat = ChatLayout.Build<BarrageInputCtrl>(ctx, UiStyle.For(ctx).Canvas("HUD", 1).Transform, new ChatPlace(Vector2.Zero, new Vector2(20, 20), new Vector2(460, 360)));
        });
        t.Game.Settings.SetString(ServiceAddresses.RaceRoomHost, Server.BaseUrl);
        RaceConfig.roomName = "BoatRace";
        RaceConfig.sex = 1;
        var ctrl = RaceSocketCtrl.Instance;
        ctrl.ConnectSocket();
        t.StepUntil(() => ctrl.HasCurrentRaceInfo, what: "raceInfo");
        var id = RaceConfig.socketId;

        chat.inputField!.Text = "hello room";
        chat.OnSumbit();
        t.StepUntil(() => Server.Events(id, "raceChat").Count == 1, what: "the typed line");
        var sent = Server.Events(id, "raceChat").Single().Arguments[0]!.AsObject();
        // Both the order of the keys and the values are checked, and each value must be a string,
        // even the sex set as the number 1.
        Assert.Equal("socketId,nickName,accountId,manorwoman,room,message", string.Join(',', sent.Select(p => p.Key)));
        Assert.Equal([id, "me", "acc-me", "1", "BoatRace", "hello room"], sent.Select(p => p.Value!.GetValue<string>()));
        Assert.False(BLETipsCtrl.Instance!.TipsPanel!.ActiveSelf);

        // Raw packets allow a name with markup in it and, in the second, a missing manorwoman,
        // which gets a third colour. The name must come out escaped, or its size tag would take
        // effect.
        Server.EmitRaw(id, """2["raceChat",{"nickName":"<size=500>w","message":"hi","manorwoman":"0"}]""");
        Server.EmitRaw(id, """2["raceChat",{"nickName":"m","message":"yo"}]""");
        t.StepUntil(() => chat.ListLines.Count() == 3, what: "the room's lines");
        Assert.Equal(["<color=#FEE362><size=18>me：</size></color>\nhello room", "<color=#FD89E2><size=18>" + Vexa.Engine.UI.RichText.Escape("<size=500>w") + "：</size></color>\nhi", "<color=#5EF5DF><size=18>m：</size></color>\nyo"], chat.ListLines);
        Assert.Equal(3, chat.FlyingLines.Count);

        ctrl.socketIO.Close();
        chat.OnSendChat("after the close");
        // A line that cannot be sent still appears in the sender's own list, and the tip tells of
        // the failure.
        Assert.Equal(4, chat.ListLines.Count());
        Assert.Equal(BarrageInputCtrl.UnsentTip, BLETipsCtrl.Instance.TextTips!.Text);
        Assert.True(BLETipsCtrl.Instance.TipsPanel.ActiveSelf);
    }
}
