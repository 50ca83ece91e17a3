/*
 * Builds the lobby's object tree in code and wires it to one Lobby component, which holds the
 * references that later code switches and fills. Build makes the canvas and the component, gives
 * it two drawn sprites, then has RoomList and WaitingRoom create their panels under the same
 * canvas and store their parts in the component's fields. The sprites must come first, because the
 * seats copy the icon while they are built. The waiting room, the server notice, the start button,
 * the kick buttons and the tip start hidden, so the room list is what shows at first.
 */
using System.Globalization;
using System.Numerics;
using Vexa.Engine.UI;
using Vexa.Module.Core.Ui;

namespace Vexa.Module.HeadToHead.Scenes;

/// <summary>
/// The head-to-head lobby "Lobby" on a 1280x720 reference: the room list (six room cards with their counts, the
/// exit, the notice when no room server is set) and the waiting room (its title, three seats, the owner's start,
/// the leave button), with the tip panel over both.
/// </summary>
public static class LobbyScene
{
    /// <summary>
    /// Side of the square picture in a 240x300 seat; centred at y 30 it spans -45 to 105, which
    /// keeps it clear of the place label above and the nickname below.
    /// </summary>
    public const float SeatSize = 150f;

    public static void Build(SceneBuildContext ctx)
    {
        var s = UiStyle.For(ctx);
        var canvas = SceneUi.Canvas(ctx, "LobbyCanvas");
        var t = canvas.Transform;
        var lobby = ctx.Create("Lobby").AddComponent<Lobby>();
        lobby.icon = new Sprite(SeatPictures.Placeholder()) { Name = "icon" };
        lobby.defaultSprite = new Sprite(SeatPictures.Frame()) { Name = "defaultSprite" };
        RoomList(s, lobby, t);
        WaitingRoom(s, lobby, t);
        // Created after both panels under the same canvas, and anchored to the top edge, so its
        // place doesn't depend on which panel is showing.
        var tip = s.Panel("tipsPanel", t, new(620, 70), new(0, -110), new(0.5f, 1), new(0.5f, 1));
        lobby.tips = s.Text("tips", tip.Transform, "", 26, new(600, 60));
        tip.SetActive(false);
        lobby.tipsPanel = tip;
    }

    private static void RoomList(UiStyle s, Lobby lobby, Transform t)
    {
        var panel = s.Fill("LobbyPanel", t);
        lobby.LobbyPanel = panel;
        s.Text("Title", panel.Transform, "对战大厅", 44, new(600, 64), new(0, 280), bold: true);
        s.Text("Hint", panel.Transform, "选择一个房间，与其他骑友一圈定胜负", 20, new(700, 30), new(0, 236), color: UiStyle.Secondary);
        // Labels are collected by index and then handed to six named fields, so Lobby.Rooms needs
        // at least six entries; with fewer, the assignment after the loop would throw.
        var labels = new Label[Lobby.Rooms.Count];
        for (var i = 0; i < Lobby.Rooms.Count; i++)
        {
            // A local per pass, so each card's click closure keeps its own room; capturing i
            // instead would give them all the loop's final value.
            var room = Lobby.Rooms[i];
            var (col, row) = (i % 3, i / 3);
            // Three columns 300 apart and rows 200 apart: i = 0 lands at (-300, 90), i = 4 gives
            // column 1, row 1 and lands at (0, -110). Cards of 270x170 leave gaps of 30 both ways.
            var at = new Vector2((col - 1) * 300f, 90f - row * 200f);
            var card = s.Button(room, panel.Transform, "", new(270, 170), at, UiStyle.PanelColor, () => lobby.clickRoomBtn(room));
            s.Text("Name", card.Transform, "房间 " + (i + 1).ToString(CultureInfo.InvariantCulture), 30, new(240, 44), new(0, 34), bold: true);
            labels[i] = s.Text("Count", card.Transform, "0/3", 36, new(240, 50), new(0, -26), bold: true, color: UiStyle.Accent);
        }
        (lobby.room_1_number, lobby.room_2_number, lobby.room_3_number, lobby.room_4_number, lobby.room_5_number, lobby.room_6_number) =
            (labels[0], labels[1], labels[2], labels[3], labels[4], labels[5]);
        lobby.serverNotice = s.Text("serverNotice", panel.Transform, Lobby.NoServerTip, 22, new(900, 36), new(0, -290), color: UiStyle.Danger);
        lobby.serverNotice.SceneObject.SetActive(false);
        // A child of the canvas and not of LobbyPanel, so hiding the room list leaves the exit in
        // place.
        var exit = s.Button("Exit", t, "退出", new(112, 52), Vector2.Zero, UiStyle.Neutral, lobby.goToAPP, 24);
        var rect = exit.SceneObject.Rect();
        rect.SetAnchors(new Vector2(1, 1), new Vector2(1, 1));
        // Pivot and anchors share the top right corner, so the offset below is a plain 24 unit
        // margin from both edges.
        rect.Pivot = new Vector2(1, 1);
        rect.AnchoredPosition = new Vector2(-24, -24);
    }

    private static void WaitingRoom(UiStyle s, Lobby lobby, Transform t)
    {
        var panel = s.Panel("RoomPanel", t, new(900, 520));
        lobby.RoomPanel = panel;
        lobby.roomText = s.Text("roomText", panel.Transform, "房间", 36, new(400, 56), new(0, 212), bold: true);
        var seats = new SceneObject[Lobby.Seats];
        for (var j = 0; j < Lobby.Seats; j++)
        {
            // Seats sit at x -270, 0 and 270, which fits 780 units of seats and gaps into the 900
            // wide panel.
            var seat = s.Centered("Seat" + (j + 1).ToString(CultureInfo.InvariantCulture), panel.Transform, new(240, 300), new((j - 1) * 270f, 20));
            s.Background(seat, UiStyle.Neutral.WithAlpha(0.5f));
            s.Text("Place", seat.Transform, j == 0 ? "房主" : "座位 " + (j + 1).ToString(CultureInfo.InvariantCulture), 16, new(200, 24), new(0, 128), color: UiStyle.Secondary);
            var outer = s.Centered("Avator", seat.Transform, new(SeatSize, SeatSize), new(0, 30));
            outer.AddComponent<Image>().Sprite = lobby.icon;
            var inner = s.Fill("Avator (1)", outer.Transform).AddComponent<Image>();
            inner.Sprite = lobby.icon;
            // Lets pointer hits pass through the inner picture, which covers the whole outer one.
            inner.RaycastTarget = false;
            // Rich text is off, so markup in a member's name shows as typed.
            s.Text("NickName", seat.Transform, "", 24, new(220, 36), new(0, -74), rich: false);
            // Seat 0 is the owner's and gets no "Button" child, so code that looks one up must
            // allow for its absence there.
            if (j > 0) Kick(s, seat.Transform);
            seats[j] = seat;
        }
        lobby.UsersSeat = seats;
        lobby.beginGameBtn = s.Button("beginGameBtn", panel.Transform, Lobby.StartCaption, new(300, 64), new(150, -206), UiStyle.Accent, lobby.goToScene, 24);
        lobby.beginGameBtn.SceneObject.SetActive(false);
        s.Button("goLobby", panel.Transform, "离开房间", new(220, 64), new(-200, -206), UiStyle.Neutral, lobby.goLobby, 24);
        // Hidden only after the children exist; showing the panel again does not show the start
        // button, which has its own switch.
        panel.SetActive(false);
    }

    /// <summary>The kick button: a caption, and the hidden "Text" with the id of the member it sends away.</summary>
    private static void Kick(UiStyle s, Transform seat)
    {
        var obj = s.Centered("Button", seat, new(120, 40), new(0, -120));
        s.Background(obj, UiStyle.Danger, 20);
        obj.AddComponent<Button>();
        s.Text("Caption", obj.Transform, "踢出", 18, new(120, 40), bold: true);
        s.Text("Text", obj.Transform, "", 10, new(120, 40), rich: false).SceneObject.SetActive(false);
        obj.SetActive(false);
    }
}
