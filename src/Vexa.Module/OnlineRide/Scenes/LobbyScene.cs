/*
 * Builds the lobby as one canvas and wires it to a LobbyCtrl placed on that canvas. Register ties
 * the scene name to Build, which creates the controller early and then stores the panels, room
 * cards and labels in its fields, so the controller works on references handed over here. Room,
 * RaceButton, Glow and Corner are layout helpers that keep no state of their own. The shared
 * overlay and the receiver are built last, after the controller's fields are filled.
 */
using System.Numerics;
using Vexa.Engine.UI;
using Vexa.Module.Core.Kernel;
using Vexa.Module.Core.Overlay;
using Vexa.Module.Core.Ui;

namespace Vexa.Module.OnlineRide.Scenes;

/// <summary>
/// The race lobby "MotionLobby" on a 1280x720 reference canvas "LobbyCanvas": the exit (upper left; Escape does the
/// same), the four rooms "BikePanel/Room1".."Room4" with their load "Tips", the notice, the scheduled race's panel
/// with the sign-up, the begin and watch buttons, the countdown, the tip panel and the in-ride overlay for the way out.
/// </summary>
public static class LobbyScene
{
    public const string CanvasName = "LobbyCanvas";
    private static readonly Color CardColor = new(0.09f, 0.12f, 0.18f, 0.92f);
    private static readonly Color Deep = new(0.03f, 0.05f, 0.09f);
    /// <summary>
    /// Indexed by the zero-based card number together with RoomHints, so both arrays need an entry
    /// for each of the four cards that Build creates.
    /// </summary>
    private static readonly string[] RoomNames = ["一号房间", "二号房间", "三号房间", "四号房间"];
    private static readonly string[] RoomHints = ["平路巡航", "田园风光", "轻松休闲", "挑战速度"];

    public static void Register(ModuleInstall module)
    {
        module.Scene(SceneNames.MotionLobby, Build);
        module.Reaches(SceneNames.Loading);
    }

    public static void Build(SceneBuildContext ctx)
    {
        var s = UiStyle.For(ctx);
        var canvas = s.Canvas(CanvasName, 0);
        var t = canvas.Transform;
        var back = s.Fill("Backdrop", t);
        back.AddComponent<Image>().Color = Deep;
        Glow(s, t, "GlowLeft", new Vector2(0.15f, 0.85f), new Vector2(700, 420), new Color(0.16f, 0.62f, 1.0f, 0.10f));
        Glow(s, t, "GlowRight", new Vector2(0.85f, 0.2f), new Vector2(760, 460), new Color(0.37f, 0.96f, 0.87f, 0.07f));

        // Created before the widgets because the exit, the sign-up and the room cards bind their
        // clicks to its methods.
        var lobby = canvas.AddComponent<LobbyCtrl>();
        s.Text("Title", t, "在线骑行大厅", 40, new Vector2(600, 60), new Vector2(0, 300), bold: true);
        s.Text("Subtitle", t, "选择一个房间，与大家一起骑行", 20, new Vector2(600, 30), new Vector2(0, 258), color: UiStyle.Secondary);
        var exit = s.Button("Exit", t, "退出", new Vector2(120, 52), Vector2.Zero, UiStyle.Neutral, lobby.goToAPP, 24);
        // Replaces the zero position given above: the button's upper left corner ends up 24 right
        // of and 24 below the canvas corner.
        Corner(exit.SceneObject, new Vector2(0, 1), new Vector2(24, -24));

        lobby.BikePanel = s.Element("BikePanel", t, new Vector2(0.5f, 0.5f), new Vector2(1180, 280), new Vector2(0, 70));
        var rooms = new SceneObject[4];
        for (var i = 0; i < 4; i++) rooms[i] = Room(s, lobby, lobby.BikePanel.Transform, i);
        (lobby.Room1, lobby.Room2, lobby.Room3, lobby.Room4) = (rooms[0], rooms[1], rooms[2], rooms[3]);
        // Takes the same rectangle as BikePanel, so moving or resizing one means doing the same to
        // the other.
        lobby.FloatPanel = s.Panel("FloatPanel", t, new Vector2(1180, 280), new Vector2(0, 70));
        s.Text("Text", lobby.FloatPanel.Transform, "水上房间暂未开放", 28, new Vector2(600, 60));

        // Anchored to the lower left, while the race panel mirrors it at the lower right. At the
        // 1280 reference width, 700 + 500 plus two margins of 24 leaves a gap of 32 between them.
        var notice = s.Panel("NoticePanel", t, new Vector2(700, 200), new Vector2(24, 24), new Vector2(0, 0), new Vector2(0, 0));
        s.Text("Title", notice.Transform, "公告", 22, new Vector2(660, 34), new Vector2(0, 76), TextAnchor.MiddleLeft, UiStyle.Accent, bold: true);
        lobby.Notice = s.Text("Notice", notice.Transform, "正在连接比赛服务器…", 20, new Vector2(660, 140), new Vector2(0, -18), TextAnchor.UpperLeft);

        var race = s.Panel("RegularTimePanel", t, new Vector2(500, 200), new Vector2(-24, 24), new Vector2(1, 0), new Vector2(1, 0));
        lobby.RegularTimePanel = race;
        s.Text("Title", race.Transform, "定时赛", 22, new Vector2(460, 34), new Vector2(0, 76), TextAnchor.MiddleLeft, UiStyle.Accent, bold: true);
        lobby.RaceDate = s.Text("RaceDate", race.Transform, "日期：见公告", 18, new Vector2(280, 28), new Vector2(-80, 36), TextAnchor.MiddleLeft);
        lobby.RaceTime = s.Text("RaceTime", race.Transform, "时间：见公告", 18, new Vector2(280, 28), new Vector2(-80, 4), TextAnchor.MiddleLeft);
        lobby.RaceDistance = s.Text("RaceDistance", race.Transform, "里程：见公告", 18, new Vector2(280, 28), new Vector2(-80, -28), TextAnchor.MiddleLeft);
        // Spans x 75 to 225 in the panel, clear of the labels on its left, which end at 60.
        var signUp = s.Button("ApplySignupBtn", race.Transform, "报名", new Vector2(150, 56), new Vector2(150, -40), UiStyle.Accent, lobby.eventRegistration, 24);
        lobby.ApplySignupBtn = signUp.SceneObject;

        // The race's state: shown by the server's events; what they lead to is left for later (no action).
        lobby.BeginRace = RaceButton(s, t, "BeginRace", "比赛已开始", UiStyle.Accent);
        // Shares one spot with BeginRace, so the two would cover each other if both were active.
        lobby.WatchRace = RaceButton(s, t, "WatchRace", "观看比赛", UiStyle.Neutral);

        var countdown = s.Panel("CutDownPanel", t, new Vector2(360, 220), new Vector2(0, 60));
        s.Text("Title", countdown.Transform, "比赛即将开始", 24, new Vector2(320, 40), new Vector2(0, 76), color: UiStyle.Secondary);
        lobby.CutDownPanel = countdown;
        var digit = s.Text("CutDownText", countdown.Transform, "", 110, new Vector2(300, 140), new Vector2(0, -14), bold: true, color: UiStyle.Accent, rich: false);
        digit.SceneObject.SetActive(false); // the template; its copies show
        lobby.CutDownText = digit;
        // The digit template has its own inactive state, so showing this panel later brings up the
        // title without the template.
        countdown.SetActive(false);

        var tips = s.Panel("LobbyTips", t, new Vector2(520, 80), new Vector2(0, -120));
        // Starts empty, so a message has to be set before the panel is worth showing.
        s.Text("Text", tips.Transform, "", 24, new Vector2(480, 60));
        tips.SetActive(false);
        lobby.LobbyTips = tips;

        // The lobby's own exit closes the room connection first; the overlay's would leave with it open.
        var overlay = OverlayLayout.Build(ctx);
        // An overlay without a child named "Exit" is passed over silently, so renaming that child
        // would leave its exit active.
        overlay.SceneObject.Transform.Find("Exit")?.SceneObject.SetActive(false);
        ReceiverObject.Build(ctx);
    }

    private static SceneObject Room(UiStyle s, LobbyCtrl lobby, Transform parent, int index)
    {
        // Cards 270 wide at a step of 290 leave gaps of 20. Indexes 0 to 3 give x = -435, -145,
        // 145 and 435, which centres the row in the panel.
        var card = s.Element("Room" + (index + 1), parent, new Vector2(0.5f, 0.5f), new Vector2(270, 260), new Vector2(-435 + index * 290, 0));
        s.Background(card, CardColor, 22);
        var button = card.AddComponent<Button>();
        // JoinHome receives 1 to 4, matching the object names and the badge, while the text arrays
        // use the zero-based index.
        var room = index + 1;
        button.OnClick.AddListener(() => lobby.JoinHome(room));
        var badge = s.Centered("Badge", card.Transform, new Vector2(84, 84), new Vector2(0, 62));
        // A radius of 42 is half the 84 side, which makes the badge a circle.
        s.Background(badge, new Color(0.16f, 0.62f, 1.0f, 0.22f), 42, hit: false);
        s.Text("Number", badge.Transform, room.ToString(System.Globalization.CultureInfo.InvariantCulture), 44, new Vector2(84, 84), bold: true, color: UiStyle.Accent);
        s.Text("Name", card.Transform, RoomNames[index], 28, new Vector2(240, 40), new Vector2(0, -10), bold: true);
        s.Text("Hint", card.Transform, RoomHints[index], 18, new Vector2(240, 28), new Vector2(0, -46), color: UiStyle.Secondary);
        var tips = s.Text("Tips", card.Transform, LobbyCtrl.Smooth, 22, new Vector2(240, 34), new Vector2(0, -92), bold: true, color: new Color(0, 1, 0));
        // Markup in the load text is shown literally instead of being interpreted.
        tips.RichText = false;
        return card;
    }

    /// <summary>
    /// Returns the button inactive and without a click handler; the caller stores it so that the
    /// controller can show it.
    /// </summary>
    private static SceneObject RaceButton(UiStyle s, Transform t, string name, string caption, Color color)
    {
        var button = s.Button(name, t, caption, new Vector2(220, 64), Vector2.Zero, color, null, 26);
        Corner(button.SceneObject, new Vector2(1, 0), new Vector2(-160, 92));
        button.SceneObject.SetActive(false);
        return button.SceneObject;
    }

    private static void Glow(UiStyle s, Transform t, string name, Vector2 anchor, Vector2 size, Color color)
    {
        // The anchor is a fraction of the canvas and the pivot is the centre, so the glow stays
        // centred on that point at other canvas sizes.
        var glow = s.Element(name, t, anchor, size, Vector2.Zero, new Vector2(0.5f, 0.5f));
        s.Background(glow, color, size.Y / 2, hit: false);
    }

    /// <summary>
    /// Pins an object to a canvas corner by using the same value for anchors and pivot. The
    /// position is then the offset between matching corners, so inward is negative x from the right
    /// and negative y from the top.
    /// </summary>
    private static void Corner(SceneObject obj, Vector2 anchor, Vector2 position)
    {
        var rt = obj.Rect();
        rt.SetAnchors(anchor, anchor);
        rt.Pivot = anchor;
        rt.AnchoredPosition = position;
    }
}
