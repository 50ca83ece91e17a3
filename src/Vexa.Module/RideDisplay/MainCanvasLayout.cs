/*
 * Creates the scene objects of the ride display and hands them to a MainCanvas component, which
 * later writes their texts and switches them on and off. Build adds the component first and then
 * passes it through one builder per screen area; each builder stores its labels, buttons and
 * panels in the component's fields and binds button clicks to its methods. MainCanvas also reaches
 * some labels by child name instead of by field, so names such as "Text" and "index" have to match
 * on both sides.
 */
using System.Globalization;
using System.Numerics;
using Vexa.Engine.UI;
using Vexa.Module.Core.Ui;

namespace Vexa.Module.RideDisplay;

/// <summary>
/// Builds the ride display on a 1280x720 reference canvas: the clock and lap (upper left) with the back and
/// mute buttons beside them, the live rank rows below, the live data along the bottom, the exit prompt, the
/// signal toast, the record panel and the end rank page. Everything but the frame starts hidden until the ride is ready.
/// </summary>
public static class MainCanvasLayout
{
    public const string ObjectName = "MainCanvas";
    /// <summary>
    /// With y pointing up, (0, 1) is the upper left corner, so offsets from it are positive to the
    /// right and negative downwards.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0, 1);

    /// <param name="root">the scene's own display canvas (the VR scenes' world-space one), or null for a screen canvas of its own.</param>
    public static MainCanvas Build(SceneBuildContext ctx, SceneObject? root = null) => Build<MainCanvas>(ctx, root);

    /// <summary>The display as <typeparamref name="T"/> (a variant of it), laid out the same.</summary>
    public static T Build<T>(SceneBuildContext ctx, SceneObject? root = null, string objectName = ObjectName) where T : MainCanvas, new()
    {
        var s = UiStyle.For(ctx);
        // A given root is used as it is, so objectName matters only when a canvas has to be made
        // here.
        root ??= s.Canvas(objectName, 10);
        // The component has to exist before the builders run, because they fill its fields and
        // bind the buttons to its methods.
        var d = root.AddComponent<T>();
        var t = root.Transform;

        BuildLap(s, d, t);
        BuildButtons(s, d, t);
        BuildRank(s, d, t);
        BuildData(s, d, t);
        BuildPrompts(s, d, t);
        BuildRecord(s, d, t);
        BuildEndRank(s, d, t);
        // Awake writes this text only if totalRounds is already set, and the label is made after
        // the component is added. With circleCnt 3 the placeholder "  /1" becomes "  /3", while
        // shouldRounds is 4.
        if (d.totalRounds is not null) d.totalRounds.Text = "  /" + Core.Session.InfoData.Instance.circleCnt.ToString(CultureInfo.InvariantCulture);
        return d;
    }

    private static void BuildLap(UiStyle s, MainCanvas d, Transform t)
    {
        var lap = s.Panel("RoundText", t, new(260, 96), new(24, -24), TopLeft);
        s.Text("TimeTitle", lap.Transform, "时间", 16, new(120, 22), new(-58, 30), color: UiStyle.Secondary);
        d.time = s.Text("Time", lap.Transform, "00:00", 42, new(140, 56), new(-50, -8), bold: true);
        s.Text("LapTitle", lap.Transform, "圈", 16, new(90, 22), new(80, 30), color: UiStyle.Secondary);
        // Right-aligned against the left-aligned total that follows, so the two read as one figure
        // such as "2  /3"; changeRounds rewrites only this half.
        d.rounds = s.Text("Rounds", lap.Transform, "0", 42, new(44, 56), new(62, -8), TextAnchor.MiddleRight, bold: true, color: UiStyle.Accent);
        d.totalRounds = s.Text("TotalRounds", lap.Transform, "  /1", 28, new(64, 56), new(114, -10), TextAnchor.MiddleLeft);
        lap.SetActive(false);
        d.roundText = lap;
    }

    private static void BuildButtons(UiStyle s, MainCanvas d, Transform t)
    {
        var back = s.Button("BackHomeBtn", t, "返回", new(112, 52), Vector2.Zero, UiStyle.Neutral, d.showExitGame, 24);
        d.backBtn = back;
        Place(back.SceneObject, new(300, -24));
        back.SceneObject.SetActive(false);
        d.backHomeBtn = back.SceneObject;

        var mute = s.Button("MuteBtn", t, "音乐 开", new(132, 52), Vector2.Zero, UiStyle.Neutral, d.bgMusicMute, 24);
        Place(mute.SceneObject, new(424, -24));
        mute.SceneObject.SetActive(false);
        // Update switches this button on once backHomeBtn is active and the record panel is not,
        // unless the music reports webMusic.
        d.muteBtn = mute.SceneObject;
        d.muteButton = mute;
        // The caption is the button's own child "Text"; if there is none, muteText stays null.
        d.muteText = mute.SceneObject.Transform.Find("Text")?.SceneObject.GetComponent<Label>();
    }

    private static void BuildRank(UiStyle s, MainCanvas d, Transform t)
    {
        // The lap panel starts 24 down and is 96 high, so it ends at 120; starting at 132 leaves a
        // gap of 12.
        var rank = s.Panel("RightRank", t, new(260, 240), new(24, -132), TopLeft);
        s.Text("Title", rank.Transform, "实时排名", 18, new(236, 28), new(0, 100), TextAnchor.MiddleLeft, UiStyle.Secondary);
        var rows = new Label[5];
        for (var i = 0; i < rows.Length; i++)
        {
            // Row centres run 62, 22, -18, -58, -98. The last row ends at -118, just inside the
            // panel's half height of 120, so a sixth row would not fit.
            var row = s.Centered($"Row{i + 1}", rank.Transform, new(236, 40), new(0, 62 - i * 40));
            // MainCanvas.Index finds this digit through the name label's parent to give it the row
            // colour, so it must keep the name "index" and stay beside the name.
            s.Text("index", row.Transform, (i + 1).ToString(CultureInfo.InvariantCulture), 24, new(36, 38), new(-100, 0), bold: true);
            // Racer names are outside text; rich: false shows any markup in them literally.
            rows[i] = s.Text("Name", row.Transform, "", 22, new(192, 38), new(20, 0), TextAnchor.MiddleLeft, rich: false);
        }
        (d.firstPlayer, d.secondPlayer, d.thirdPlayer, d.fourthPlayer, d.fifthPlayer) = (rows[0], rows[1], rows[2], rows[3], rows[4]);
        rank.SetActive(false);
        d.rightRank = rank;
    }

    private static void BuildData(UiStyle s, MainCanvas d, Transform t)
    {
        // Five tiles 156 wide at a step of 160 span -398 to 398, which fills the 800 wide panel.
        var data = s.Panel("DataPanel", t, new(800, 104), new(60, 24), new Vector2(0.5f, 0), new Vector2(0.5f, 0));
        d.playerSpeed = Tile(s, data.Transform, "Speed", "速度 km/h", -320, "0");
        d.distance = Tile(s, data.Transform, "Distance", "里程 km", -160, "0");
        d.calorie = Tile(s, data.Transform, "Calorie", "千卡", 0, "0");
        d.Cadence = Tile(s, data.Transform, "Cadence", "频率", 160, "0");
        d.PaddleNumber = Tile(s, data.Transform, "PaddleNumber", "", 320, "0");
        // Tile returns the value label, so the title is fetched through their common holder;
        // renaming the title in Tile would make this line throw.
        d.PaddleNumberText = d.PaddleNumber.Transform.Parent!.Find("Text")!.SceneObject.GetComponent<Label>();
        // BikeRecordCount and RecordCount compare this title with the MainCanvas label constants
        // and, on a text they don't know, return without writing recordTurns.
        d.PaddleNumberText!.Text = MainCanvas.TurnsLabel;
        data.SetActive(false);
        d.dataPanel = data;
    }

    private static void BuildPrompts(UiStyle s, MainCanvas d, Transform t)
    {
        // Modal returns an outer object and the card inside it; contents go on the card, but the
        // outer object is the one to show and hide.
        var (exit, card) = s.Modal("ExitGameToast", t, new(560, 260));
        s.Text("Title", card.Transform, "确定结束本次运动并退出吗?", 28, new(500, 90), new(0, 50), bold: true);
        d.exitGameToastBtn = s.Button("Confirm", card.Transform, "确定", new(200, 64), new(-112, -70), UiStyle.Danger, d.goBackToApp, 26);
        s.Button("Cancel", card.Transform, "取消", new(200, 64), new(112, -70), UiStyle.Neutral, d.hideExitGame, 26);
        exit.SetActive(false);
        d.exitGameToast = exit;

        var toast = s.Panel("SignalToast", t, new(520, 72), new(0, 150));
        s.Text("Text", toast.Transform, "信号已断开", 26, new(480, 60));
        toast.SetActive(false);
        d.signalToast = toast;
    }

    private static void BuildRecord(UiStyle s, MainCanvas d, Transform t)
    {
        var (record, card) = s.Modal("EndRecordPanel", t, new(680, 440));
        s.Text("Title", card.Transform, "运动记录", 34, new(600, 56), new(0, 172), bold: true);
        d.recordTime = Tile(s, card.Transform, "RecordTime", "时间", -210, "00:00", 86);
        d.recordDistance = Tile(s, card.Transform, "RecordDistance", "里程 km", 0, "0", 86);
        d.recordCalorie = Tile(s, card.Transform, "RecordCalorie", "千卡", 210, "0", 86);
        d.recordSpeed = Tile(s, card.Transform, "RecordSpeed", "平均速度 km/h", -210, "0.0", -30);
        // "--" remains on the panel when the live count is "--", since RecordCount then writes
        // only recordtapin.
        d.recordTurns = Tile(s, card.Transform, "RecordTurns", MainCanvas.TurnsLabel, 0, "--", -30);
        d.recordtapin = Tile(s, card.Transform, "Recordtapin", "踏频", 210, "--", -30);
        // Shares its place with DetermineExit below. Both start hidden and showNextBtn turns on
        // just one, chosen by signalBreak.
        var next = s.Button("NextBtn", card.Transform, "查看排名", new(240, 64), new(0, -160), UiStyle.Accent, d.showGameEndPank);
        next.SceneObject.SetActive(false);
        d.nextBtn = next.SceneObject;
        var exit = s.Button("DetermineExit", card.Transform, "退出", new(240, 64), new(0, -160), UiStyle.Accent, d.goBackToApp);
        exit.SceneObject.SetActive(false);
        d.DetermineExit = exit.SceneObject;
        record.SetActive(false);
        d.endRecordPanel = record;
    }

    private static void BuildEndRank(UiStyle s, MainCanvas d, Transform t)
    {
        var (page, card) = s.Modal("EndPanelRank", t, new(520, 470));
        s.Text("Title", card.Transform, "最终排名", 34, new(460, 56), new(0, 190), bold: true);
        var names = new Label[5];
        var digits = new Label[5];
        for (var i = 0; i < names.Length; i++)
        {
            // Row centres run 120, 68, 16, -36, -88; the last row ends at -112, above the buttons'
            // upper edge at -154.
            var row = s.Centered($"EndRow{i + 1}", card.Transform, new(420, 48), new(0, 120 - i * 52));
            // Kept in fields because gameEndRank passes each digit to Row directly. Row changes
            // only its colour, so the number set here also stays on rows without a racer.
            digits[i] = s.Text("Index", row.Transform, (i + 1).ToString(CultureInfo.InvariantCulture), 28, new(48, 46), new(-160, 0), bold: true);
            names[i] = s.Text("Player Name", row.Transform, "", 26, new(330, 46), new(40, 0), TextAnchor.MiddleLeft, rich: false);
        }
        (d.endPanelFirstPlayer, d.endPanelSecondPlayer, d.endPanelThirdPlayer, d.endPanelFourthPlayer, d.endPanelFifthPlayer) =
            (names[0], names[1], names[2], names[3], names[4]);
        (d.endPanelFirstPlayerIndex, d.endPanelSecondPlayerIndex, d.endPanelThirdPlayerIndex, d.endPanelFourthPlayerIndex, d.endPanelFifthPlayerIndex) =
            (digits[0], digits[1], digits[2], digits[3], digits[4]);
        var buttons = s.Centered("EndPanelBtns", card.Transform, new(460, 64), new(0, -186));
        // The lambda reads loadSceneName at the click, so a value set after the build is the one
        // used.
        s.Button("Restart", buttons.Transform, "再来一次", new(210, 64), new(-116, 0), UiStyle.Accent,
            () => d.reStartGame(Core.Session.Globe.loadSceneName));
        s.Button("Leave", buttons.Transform, "退出", new(210, 64), new(116, 0), UiStyle.Neutral, d.goBackToApp);
        d.endPanelBtns = buttons;
        page.SetActive(false);
        d.endPanelRank = page;
    }

    /// <summary>A value with its title above it (the title is the holder's child "Text").</summary>
    private static Label Tile(UiStyle s, Transform parent, string name, string title, float x, string value, float y = 0)
    {
        // Title and value must share this holder: SetLabel and ShowSlopeTile go from a value to
        // its title through Parent.Find("Text").
        var holder = s.Centered(name, parent, new(156, 96), new(x, y));
        s.Text("Text", holder.Transform, title, 17, new(156, 26), new(0, 28), color: UiStyle.Secondary);
        return s.Text("Value", holder.Transform, value, 38, new(156, 54), new(0, -10), bold: true);
    }

    private static void Place(SceneObject obj, Vector2 position)
    {
        // Replaces the zero position the buttons were created with. Pinning the pivot to the same
        // corner makes position the button's upper left corner: back covers x 300 to 412, and mute
        // starts at 424.
        var rect = obj.Rect();
        rect.SetAnchors(TopLeft, TopLeft);
        rect.Pivot = TopLeft;
        rect.AnchoredPosition = position;
    }
}
