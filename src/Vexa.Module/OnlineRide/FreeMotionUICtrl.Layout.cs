/*
 * Builds the online course's display as a tree of UI objects and stores most of them in the fields
 * of one FreeMotionUICtrl, which the controller's other code then reads and changes. Build makes
 * the canvas and the controller first, then passes both the style helper and the controller
 * through the private builders, each adding one area. What belongs to the running ride goes under
 * a full-size "UiPanel"; the countdown and the two dialogs hang from the canvas root. The rank
 * list and the side panel are handed back in CourseDisplayParts. Several elements are looked up
 * later by object name, so the name strings are part of the contract.
 */
using System.Numerics;
using Vexa.Engine.Minimap;
using Vexa.Engine.UI;
using Vexa.Module.Core.Ui;
using Vexa.Module.RideDisplay;
using Vexa.Module.Ride.Worlds;
using Vexa.Module.OnlineRide.Scenes;

namespace Vexa.Module.OnlineRide;

/// <summary>The course display's elements, as <see cref="FreeMotionUICtrlLayout"/> lays them out; the course session fills the rank panel.</summary>
public sealed record CourseDisplayParts(FreeMotionUICtrl Display, TimelinePanel SidePanel, SceneObject RankPanelParent, SceneObject RankContent, SceneObject RankItem);

/// <summary>
/// Lays out the online course's display on a 1280x720 reference canvas: the clock, rank and back and mute buttons
/// (upper left), the weather and chart side panel below them, the rank list (right, scrolling, one row per rider),
/// the live data along the bottom with the distance readout, the minimap (lower right), the chat controls and quick
/// phrases (lower left), the countdown, the exit dialog and the record panel. The live data and the rank list show
/// at once (the course is a free ride: the riders are there before the clock starts).
/// </summary>
public static class FreeMotionUICtrlLayout
{
    public const string ObjectName = "FreeMotionUICtrl";
    public const string RankPanelName = "RankPanel";
    /// <summary>The rank rows' height; nine rows (the rowing course's user, three members and five simulated riders) show without scrolling, clear of the minimap.</summary>
    public const float RowHeight = 36f;
    /// <summary>
    /// Sets the rank viewport's height: 9 rows of 36 are 324 units and the panel 376. Starting 88
    /// below the top, it ends at 464, while the minimap's top edge lies at 720 - 24 - 220 = 476. A
    /// tenth row would run into the map.
    /// </summary>
    public const int VisibleRows = 9;
    /// <summary>
    /// The wording is also the message: SendQuickBtn reads the phrase back from the pressed
    /// button's label and sends that text to the chat.
    /// </summary>
    public static readonly string[] QuickPhrases = ["加油！", "大家好！", "一起骑吧", "冲刺！", "好累呀", "今天天气真好"];
    /// <summary>
    /// Y counts upward, so 1 is the top edge. Offsets from a right or top corner must be negative
    /// to stay on the canvas.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0, 1), TopRight = new(1, 1), BottomLeft = new(0, 0), BottomRight = new(1, 0);

    /// <summary>
    /// A null world still gives a complete display, only with no course on its minimap. The rowing
    /// flag changes captions and nothing in the arrangement.
    /// </summary>
    public static CourseDisplayParts Build(SceneBuildContext ctx, RideWorld? world, bool rowing)
    {
        var s = UiStyle.For(ctx);
        var root = s.Canvas(ObjectName, 10);
        var d = root.AddComponent<FreeMotionUICtrl>();
        var t = root.Transform;
        // exitRace hides the whole ride display by switching this one object off, and
        // FrameMuteButton checks it before showing the mute button again.
        var live = s.Fill("UiPanel", t);
        d.UiPanel = live;
        BuildClock(s, d, live.Transform);
        BuildButtons(s, d, live.Transform);
        BuildData(s, d, live.Transform, rowing);
        BuildMap(s, d, live.Transform, world);
        BuildChat(s, d, live.Transform);
        var (rankPanel, content, item) = BuildRank(s, live.Transform);
        var side = TimelinePanelLayout.Build(ctx, live.Transform);
        // Found by name in the side panel; if there is no "Weather" child the field stays null,
        // and exitRace passes over it.
        d.weather = side.Transform.Find("Weather")?.SceneObject;
        // These three take the root as parent because exitRace deactivates UiPanel and then shows
        // the record panel; under UiPanel it would stay invisible.
        BuildCountdown(s, d, t);
        BuildExit(s, d, t);
        BuildRecord(s, d, t, rowing);
        return new CourseDisplayParts(d, side, rankPanel, content, item);
    }

    private static void BuildClock(UiStyle s, FreeMotionUICtrl d, Transform t)
    {
        var panel = s.Panel("ClockPanel", t, new(260, 96), new(24, -24), TopLeft, TopLeft);
        s.Text("TimeTitle", panel.Transform, "时间", 16, new(120, 22), new(-58, 30), color: UiStyle.Secondary);
        // This text is data as well as display: uploadData and exitRace read it back as the ride's
        // time.
        d.time = s.Text("Time", panel.Transform, "00:00", 42, new(140, 56), new(-50, -8), bold: true);
        // SetTextColor later gives this caption and the two counts below one common colour,
        // replacing the colours set here.
        d.rankText = s.Text("RankTitle", panel.Transform, "排名", 16, new(100, 22), new(74, 30), color: UiStyle.Secondary);
        d.racePlayerCount = s.Text("RacePlayerCount", panel.Transform, "1/1", 34, new(110, 56), new(74, -8), bold: true, color: UiStyle.Accent, rich: false);
        d.raceArriveCount = s.Text("RaceArriveCount", panel.Transform, "", 14, new(110, 18), new(74, -40), color: UiStyle.Secondary, rich: false);
    }

    private static void BuildButtons(UiStyle s, FreeMotionUICtrl d, Transform t)
    {
        // Created at a zero offset and then moved by Place to the upper left corner. The clock
        // panel ends at x = 24 + 260 = 284, so 300 leaves a gap of 16; the mute button follows at
        // 300 + 112 + 12 = 424.
        d.backButton = s.Button("BackHomeBtn", t, "返回", new(112, 52), Vector2.Zero, UiStyle.Neutral, null, 24);
        Place(d.backButton.SceneObject, TopLeft, new(300, -24));
        d.muteButton = s.Button("MuteBtn", t, "音乐", new(112, 52), Vector2.Zero, UiStyle.Neutral, null, 24);
        Place(d.muteButton.SceneObject, TopLeft, new(424, -24));
        // The button's own picture, whose sprite bgMusicMute swaps; FrameMuteButton uses it to
        // reach the object it shows or hides.
        d.muteBtn = d.muteButton.SceneObject.GetComponent<Image>();
    }

    private static void BuildData(UiStyle s, FreeMotionUICtrl d, Transform t, bool rowing)
    {
        var data = s.Panel("DataPanel", t, new(800, 104), new(0, 24), new Vector2(0.5f, 0), new Vector2(0.5f, 0));
        // Five tiles stand 160 apart from -320 to 320. Each is 156 wide, so together they take 796
        // of the panel's 800 units.
        d.playerSpeed = Tile(s, data.Transform, "Speed", "速度 km/h", -320, "0");
        // The rest limit and the end record parse this label's text with the invariant culture;
        // text that does not parse counts as 0 km.
        d.distance = Tile(s, data.Transform, "Distance", "里程 km", -160, "0");
        d.calorie = Tile(s, data.Transform, "Calorie", "千卡", 0, "0");
        d.Cadence = Tile(s, data.Transform, "Cadence", rowing ? "桨频" : "频率", 160, "0");
        d.PaddleNumber = Tile(s, data.Transform, "PaddleNumber", "", 320, "0");
        // Goes from the value up to its holder and down to the title that Tile has just made
        // there, so neither step can be null.
        d.PaddleNumberText = d.PaddleNumber.Transform.Parent!.Find("Text")!.SceneObject.GetComponent<Label>();
        // RecordCount compares this caption with the label constants to choose what the end record
        // shows. With any other wording it leaves the count and rate unwritten, unless the count
        // itself is "--".
        d.PaddleNumberText!.Text = rowing ? FreeMotionUICtrl.StrokesLabel : FreeMotionUICtrl.TurnsLabel;
        // The count's icon: the receiver swaps in the lap or the slope picture.
        d.qs = CourseArt.Icon(lap: true);
        d.pd = CourseArt.Icon(lap: false);
        var icon = s.Element("Image", d.PaddleNumber.Transform.Parent!, new Vector2(0.5f, 0.5f), new(18, 18), new(-46, 28));
        d.PaddleNumberImage = icon.AddComponent<Image>();
        d.PaddleNumberImage.Sprite = d.qs;
        d.PaddleNumberImage.Color = UiStyle.Secondary;
        d.PaddleNumberImage.RaycastTarget = false;
        // The cadence tile's icon shows only where the slope takes its place (treadmills).
        var cadenceIcon = s.Element("Image", d.Cadence.Transform.Parent!, new Vector2(0.5f, 0.5f), new(18, 18), new(-46, 28)).AddComponent<Image>();
        cadenceIcon.RaycastTarget = false;
        cadenceIcon.Color = UiStyle.Secondary;
        // The icon is not kept in a field of the display, so code that shows it has to find the
        // child "Image" in the cadence tile's holder.
        cadenceIcon.Enabled = false;
    }

    private static void BuildMap(UiStyle s, FreeMotionUICtrl d, Transform t, RideWorld? world)
    {
        var frame = s.Panel("MinMapImage", t, new(220, 220), new(-24, 24), BottomRight, BottomRight);
        d.minMapImage = frame;
        // The map is a child of its frame, which makes FrameMinimap return early: in this layout
        // the frame's visibility does not follow the map's scale.
        var map = s.Fill("MinMap", frame.Transform);
        var view = map.AddComponent<MinimapMap>();
        world?.ShowOn(view);
        view.MarkerScale = 0.8f;
        d.minMap = map;
    }

    private static void BuildChat(UiStyle s, FreeMotionUICtrl d, Transform t)
    {
        var bar = s.Panel("ChatBar", t, new(204, 60), new(24, 24), BottomLeft, BottomLeft);
        // The same colour as FreeMotionUICtrl.CaptionColor, written out here. SetTextColor uses
        // that constant, so change both together.
        d.chatText = s.Text("ChatText", bar.Transform, "弹幕", 18, new(48, 40), new(-72, 0), color: new Color(94 / 255f, 245 / 255f, 233 / 255f));
        var toggleObj = s.Element("Barrage", bar.Transform, new Vector2(0.5f, 0.5f), new(56, 32), new(-20, 0));
        var track = s.Background(toggleObj, UiStyle.Neutral, 16);
        var toggle = toggleObj.AddComponent<Toggle>();
        var knob = s.Centered("Checkmark", toggleObj.Transform, new(28, 28), new(12, 0));
        // The knob takes no hits, so a press on it reaches the track behind.
        toggle.Checkmark = s.Background(knob, UiStyle.Accent, 14, hit: false);
        toggle.TargetGraphic = track;
        // Only a starting value: the controller's Start sets the switch from the stored "BARRAGE"
        // setting without raising the change event.
        toggle.IsOn = true;
        d.barrage = toggleObj;
        d.quickButton = s.Button("QuickBtn", bar.Transform, "快捷语", new(80, 40), new(54, 0), UiStyle.Accent, null, 18);
        // The chat input: the barrage chat builds its field here, above the bar.
        d.inputKuang = s.Element("inputKuang", t, BottomLeft, new(204, 48), new(24, 92));

        var quick = s.Panel("QuickPanel", t, new(300, 260), new(24, 92), BottomLeft, BottomLeft);
        // Hidden by scale while the object stays active. The quick button's handler reads this
        // scale, above 0.5 meaning open, to decide between hiding and showing.
        quick.Transform.LocalScale = Vector3.Zero;
        var tween = quick.AddComponent<UiTween>();
        tween.Property = UiTweenProperty.Scale;
        tween.From = Vector3.Zero;
        tween.To = Vector3.One;
        // ShowQuickPanel and HideQuickPanel set the ends and the duration again before each play,
        // so changing the speed means changing QuickTweenSeconds.
        tween.Duration = 0.3f;
        // Disabled so that the panel does not open by itself once the display is built.
        tween.Enabled = false;
        var view = s.Element("Viewport", quick.Transform, new Vector2(0.5f, 0.5f), new(280, 240), Vector2.Zero);
        view.AddComponent<RectMask>();
        // Anchored and pivoted at the top with no height, so the fitted list grows downward. Six
        // phrases need 6 * 40 + 5 * 6 = 270 units against a viewport of 240, which is why the
        // panel scrolls.
        var content = s.Element("Content", view.Transform, new Vector2(0.5f, 1), new(280, 0), Vector2.Zero, new Vector2(0.5f, 1));
        var list = content.AddComponent<VerticalLayoutGroup>();
        list.Spacing = 6;
        list.FitContent = true;
        foreach (var phrase in QuickPhrases)
        {
            var b = s.Button("Phrase", content.Transform, phrase, new(270, 40), Vector2.Zero, UiStyle.Neutral, null, 20);
            b.SceneObject.AddComponent<LayoutElement>().PreferredHeight = 40;
            // The controller's OnAwake goes through this list to connect each button to
            // SendQuickBtn.
            d.quickPhraseButtons.Add(b);
        }
        var scroll = quick.AddComponent<ScrollRect>();
        scroll.Viewport = view.Rect();
        scroll.Content = content.Rect();
        scroll.Horizontal = false;
        d.quickPanel = quick;
    }

    /// <summary>The rank panel on the right: a title, a scrolling list of rows and the inactive row template.</summary>
    private static (SceneObject Panel, SceneObject Content, SceneObject Item) BuildRank(UiStyle s, Transform t)
    {
        // A title strip of 44, the rows, and 8 units below them: 44 + 324 + 8 = 376.
        var height = 44 + RowHeight * VisibleRows + 8;
        var panel = s.Panel(RankPanelName, t, new(300, height), new(-24, -88), TopRight, TopRight);
        // Positions count from the panel's centre, so height / 2 - 22 is the middle of the title
        // strip: 188 - 22 = 166.
        s.Text("Title", panel.Transform, "实时排名", 18, new(276, 30), new(0, height / 2 - 22), TextAnchor.MiddleLeft, UiStyle.Secondary);
        var view = s.Element("Viewport", panel.Transform, new Vector2(0.5f, 1), new(292, RowHeight * VisibleRows), new(0, -44), new Vector2(0.5f, 1));
        view.AddComponent<RectMask>();
        var content = s.Element("RankContent", view.Transform, new Vector2(0.5f, 1), new(292, 0), Vector2.Zero, new Vector2(0.5f, 1));
        var list = content.AddComponent<VerticalLayoutGroup>();
        list.FitContent = true;
        var scroll = panel.AddComponent<ScrollRect>();
        scroll.Viewport = view.Rect();
        scroll.Content = content.Rect();
        scroll.Horizontal = false;
        // The template hangs from the panel and not from the content, so the layout group does not
        // count it as a row.
        var item = RankItem(s, panel.Transform);
        // Nothing in this class activates the panel; whoever receives the returned parts has to.
        panel.SetActive(false);
        return (panel, content, item);
    }

    /// <summary>The row template: background, number, avatar, name, distance and the edition badge "app" (hidden).</summary>
    private static SceneObject RankItem(UiStyle s, Transform parent)
    {
        var row = s.Element("RankItem", parent, new Vector2(0.5f, 1), new(292, RowHeight), Vector2.Zero, new Vector2(0.5f, 1));
        // Alpha 0: the row has a background that draws nothing until its colour is changed.
        s.Background(row, new Color(0, 0, 0, 0), 8);
        row.AddComponent<LayoutElement>().PreferredHeight = RowHeight;
        var r = row.AddComponent<PlayerRaceResult>();
        // Columns are placed by their centres: the number spans -143 to -109, the avatar -106 to
        // -78, the name -72 to 46 and the distance 51 to 113. Widening one means moving its
        // neighbours.
        r.index = s.Text("index", row.Transform, "", 20, new(34, 34), new(-126, 0), bold: true, rich: false);
        var avatar = s.Element("avator", row.Transform, new Vector2(0.5f, 0.5f), new(28, 28), new(-92, 0));
        r.avator = avatar.AddComponent<RawImage>();
        r.avator.RaycastTarget = false;
        // Rich text is off, so a nickname containing markup shows as typed.
        r.nickName = s.Text("nickName", row.Transform, "", 18, new(118, 34), new(-13, 0), TextAnchor.MiddleLeft, rich: false);
        r.userDistance = s.Text("userDistance", row.Transform, "0.00", 18, new(62, 34), new(82, 0), TextAnchor.MiddleRight, rich: false);
        var badge = s.Element("app", row.Transform, new Vector2(0.5f, 0.5f), new(26, 26), new(134, 0));
        var badgeImage = badge.AddComponent<Image>();
        badgeImage.Sprite = CourseArt.Badge("default");
        badgeImage.RaycastTarget = false;
        badgeImage.Enabled = false;
        row.SetActive(false);
        return row;
    }

    private static void BuildCountdown(UiStyle s, FreeMotionUICtrl d, Transform t)
    {
        var panel = s.Panel("fiveCutdown", t, new(300, 70), new(0, -24), new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        // The label is not stored: changeFiveCutDown finds it by this name, and after a rename the
        // countdown text would silently stop changing. That method writes the text only and does
        // not show the panel.
        s.Text("cutDownTime", panel.Transform, "", 30, new(280, 60), bold: true, rich: false);
        panel.SetActive(false);
        d.fiveCutdown = panel;
    }

    private static void BuildExit(UiStyle s, FreeMotionUICtrl d, Transform t)
    {
        // Modal gives the whole dialog and the card inside it: content goes on the card, while
        // showing and hiding act on the whole.
        var (exit, card) = s.Modal("ExitToastPanel", t, new(560, 260));
        s.Text("Title", card.Transform, "确定结束本次运动并退出吗?", 28, new(500, 90), new(0, 50), bold: true);
        d.exitConfirmButton = s.Button("Confirm", card.Transform, "确定", new(200, 64), new(-112, -70), UiStyle.Danger, null, 26);
        d.exitCancelButton = s.Button("Cancel", card.Transform, "取消", new(200, 64), new(112, -70), UiStyle.Neutral, null, 26);
        exit.SetActive(false);
        d.ExitToastPanel = exit;
    }

    private static void BuildRecord(UiStyle s, FreeMotionUICtrl d, Transform t, bool rowing)
    {
        var (record, card) = s.Modal("EndRecordPanel", t, new(680, 440));
        s.Text("Title", card.Transform, "运动记录", 34, new(600, 56), new(0, 172), bold: true);
        // The start values stay visible wherever exitRace writes nothing, for instance "--" for
        // the count when the ride has none.
        d.recordTime = Tile(s, card.Transform, "RecordTime", "时间", -210, "00:00", 86);
        d.recordDistance = Tile(s, card.Transform, "RecordDistance", "里程 km", 0, "0.00", 86);
        d.recordCalorie = Tile(s, card.Transform, "RecordCalorie", "千卡", 210, "0", 86);
        d.recordSpeed = Tile(s, card.Transform, "RecordSpeed", "平均速度 km/h", -210, "0.0", -30);
        // RecordCount may replace this title and the rate's title at the end of the ride, finding
        // them through the "Text" child.
        d.recordquanshu = Tile(s, card.Transform, "Recordquanshu", rowing ? FreeMotionUICtrl.StrokesLabel : FreeMotionUICtrl.TurnsLabel, 0, "--", -30);
        d.recordtapin = Tile(s, card.Transform, "Recordtapin", rowing ? "桨频" : "踏频", 210, "--", -30);
        // Despite its field name this is the record's exit: OnAwake connects it to goBackToLobby.
        d.liveButton = s.Button("ExitBtn", card.Transform, "退出", new(240, 64), new(0, -160), UiStyle.Accent, null);
        record.SetActive(false);
        d.endRecordPanel = record;
    }

    /// <summary>A value with its title above it (the title is the holder's child "Text", the label of the value).</summary>
    private static Label Tile(UiStyle s, Transform parent, string name, string title, float x, string value, float y = 0)
    {
        // Returns the value label, not the holder. BuildData and the controller's TileLabel reach
        // the title through the value's parent, so both labels must stay direct children of this
        // holder.
        var holder = s.Centered(name, parent, new(156, 96), new(x, y));
        s.Text("Text", holder.Transform, title, 17, new(156, 26), new(0, 28), color: UiStyle.Secondary);
        return s.Text("Value", holder.Transform, value, 38, new(156, 54), new(0, -10), bold: true, rich: false);
    }

    /// <summary>
    /// Uses one corner as both anchors and pivot, so the position is the distance between the
    /// parent's corner and the same corner of the object. Equal anchors also keep the size fixed
    /// instead of stretching with the parent.
    /// </summary>
    private static void Place(SceneObject obj, Vector2 anchor, Vector2 position)
    {
        var rect = obj.Rect();
        rect.SetAnchors(anchor, anchor);
        rect.Pivot = anchor;
        rect.AnchoredPosition = position;
    }
}
