/*
 * Runs the race's chat over a real web socket against the test room server. A sent line is not
 * shown locally but appears when the server echoes it, and the bots' lines arrive the same way
 * after the race begins. Since replies take real time, each stage waits with StepUntil before the
 * next one relies on it.
 */
using System.Numerics;
using Vexa.Engine.UI;
using Vexa.Module.Core.Session;
using Vexa.Module.Core.Ui;
using Vexa.Module.Core.Ui.Chat;
using Vexa.Module.Core.Web;
using Vexa.Module.HeadToHead;
using Vexa.TestPeers;

namespace Vexa.Module.Tests.HeadToHead.Race;

/// <summary>
/// The second bot's name contains a size tag on purpose, to show that names are escaped before they
/// enter a rich-text line.
/// </summary>
public sealed class ChattingBotsServer() : RoomServerFixture("game-pk", "--bots", "2", "--bot-names", "Ann,<size=99>Bob", "--bot-start-seconds", "0.3");

/// <summary>The room chat of the race through the test room server, whose bots chat once the race is on.</summary>
[Collection(ModuleStateCollection.Name)]
public sealed class RoomChatServerTests(ChattingBotsServer fixture) : IClassFixture<ChattingBotsServer>
{
    [RoomServerFact]
    public void TheUsersLineShowsOnlyOnTheEchoInItsColourBotsLinesInTheOtherAndADroppedLineStaysInTheInput()
    {
        var t = new ModuleTestGame(socketIo: new WebSocketIoFactory());
        InfoData.Instance.SetUserInfo(Profiles.Make(0, 8, "bike", ("nickName", "me"), ("accountId", "own-account")));
        ChatManager chat = null!;
        t.WithScene(SocketController.RaceScene, ctx =>
        {
            var canvas = UiStyle.For(ctx).Canvas("HUD", 1);
            chat = ChatLayout.Build<ChatManager>(ctx, canvas.Transform, new ChatPlace(Vector2.Zero, new Vector2(20, 20), new Vector2(460, 360)));
        });
        t.Game.Settings.SetString(ServiceAddresses.ApiHost, fixture.Server.BaseUrl);
        var ctrl = SocketController.Instance;
        ctrl.ConnectSocket();
        // The id comes from the server after connecting, and the query for the join event below
        // needs it.
        t.StepUntil(() => NetConfig.socketId.Length > 0, what: "the id");
        ctrl.joinRoom("room1");
        NetConfig.roomName = "room1";
        // Waiting for the server to record the join keeps the chat line from being sent ahead of
        // room membership.
        t.StepUntil(() => fixture.Server.Events(NetConfig.socketId, "join").Count > 0, what: "the join");

        // Markup typed by a user has to appear as plain characters, so the expected line below
        // holds the escaped form inside the module's own tags.
        chat.MessageInputField!.Text = "<b>hi</b>";
        chat.SendChatMessage();
        Assert.Equal("", chat.MessageInputField.Text);
        Assert.Empty(chat.ListLines); // not before the echo
        t.StepUntil(() => chat.ListLines.Any(), what: "the echo");
        Assert.Equal(["<color=#FEE362><size=18>me：</size></color>\n" + RichText.Escape("<b>hi</b>")], chat.ListLines);
        Assert.Single(chat.FlyingLines);

        // Readiness starts the bots' race; each then says "加油!".
        ctrl.Send("obtainOhterBeginStates", ("accountId", "own-account"), ("room", "room1"), ("ready", "YES"));
        // Three lines are the user's echo plus one from each of the two bots.
        t.StepUntil(() => chat.ListLines.Count() == 3, seconds: 20, what: "the bots' lines");
        string[] bots = ["<color=#5EF5DF><size=18>Ann：</size></color>\n加油!", "<color=#5EF5DF><size=18>" + RichText.Escape("<size=99>Bob") + "：</size></color>\n加油!"];
        // The bots may speak in either order, so both sides are sorted. Skip(1) leaves out the
        // user's own line.
        Assert.Equal(bots.Order(StringComparer.Ordinal), chat.ListLines.Skip(1).Order(StringComparer.Ordinal));
        Assert.Equal(3, chat.FlyingLines.Count);

        // With the connection closed the line cannot go out, so the input must keep its text,
        // unlike the successful send above that cleared it.
        ctrl.socketIO.Close();
        chat.MessageInputField.Text = "lost";
        chat.SendChatMessage();
        Assert.Equal("lost", chat.MessageInputField.Text);
    }
}
