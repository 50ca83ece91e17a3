/*
 * Builds the rowing scene's canvas in code and returns the MainBoatCanvas component that its
 * buttons call into. Build runs the lobby, race and record builders in turn, and each stores the
 * panels, labels or buttons it makes in fields of that component. The race builder also hands
 * BoatInit its countdown text, rank row template and list container. BoatLobbyLayout.Build has to
 * come after the lobby and race builders, because it hangs its controls on hallPanel and
 * gamePanel. Offsets have y pointing up, and the race display, record panel and steering tip start
 * inactive.
 */
using System.Globalization;
using System.Numerics;
using Vexa.Engine.Minimap;
using Vexa.Engine.UI;
using Vexa.Module.Core.Ui;
using Vexa.Module.RideDisplay.Minimap;
using Vexa.Module.Ride.Worlds;

namespace Vexa.Module.Rowing.Scenes;

/// <summary>
/// The rowing canvas on a 1280x720 reference: the lobby panel with its presets, the steering refusal, the race
/// display (clock and target, rank list, live data, minimap, back button), the big countdown and the record panel.
/// </summary>
public static class BoatCanvasLayout
{
    public const string ObjectName = "BoatCanvas";
    public const string HallPanel = "hallPanel", GamePanel = "gamePanel", RecordPanel = "endRecordPanel";
    /// <summary>
    /// The order is a contract with Lobby, which splits it by index: 0 to 3 are routes, 4 to 9
    /// timed or fixed-distance rows, 10 to 15 speed challenges. Inserting a caption shifts the
    /// colour, grid cell and route of those after it.
    /// </summary>
    public static readonly string[] PresetCaptions =
    [
        "航线 1", "航线 2", "航线 3", "航线 4",
        "定时 10 分钟", "定时 20 分钟", "定时 30 分钟", "定距 5 公里", "定距 10 公里", "定距 15 公里",
        "极速 10 分钟", "极速 20 分钟", "极速 30 分钟", "极速 5 公里", "极速 10 公里", "极速 15 公里",
    ];
    public const string SteeringRefusal = "当前划船设备没有左右转向,无法进入此模式";
    /// <summary>
    /// Corners as fractions of the parent with y up, so the top left is (0, 1). They serve as
    /// anchor and pivot together, which makes an offset the gap between matching corners.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0, 1), TopRight = new(1, 1), BottomLeft = new(0, 0), BottomRight = new(1, 0);

    /// <summary>
    /// Without a world the canvas is still built: the minimap then takes its area from the lake's
    /// routes. The user object goes to the route buttons and to the lobby's boat choice.
    /// </summary>
    public static MainBoatCanvas Build(SceneBuildContext ctx, RideWorld? world, LakeRoutes.Lake lake, SceneObject user, BoatInit race)
    {
        var s = UiStyle.For(ctx);
        var root = s.Canvas(ObjectName, 10);
        var d = root.AddComponent<MainBoatCanvas>();
        var t = root.Transform;
        Lobby(s, d, t, lake, user);
        Race(s, d, t, world, lake, race);
        Record(s, d, t);
        BoatLobbyLayout.Build(s, d, t, world, user);
        var tip = s.Modal("boatTip", t, new Vector2(560, 220));
        s.Text("Text", tip.Card.Transform, SteeringRefusal, 24, new(500, 80), new(0, 36));
        var close = s.Button("boatTipClose", tip.Card.Transform, "知道了", new(180, 56), new(0, -60), UiStyle.Accent, null, 24);
        // Hides the whole modal root and not just the card, so the modal leaves with it.
        close.OnClick.AddListener(() => tip.Root.SetActive(false));
        tip.Root.SetActive(false);
        d.boatTips = tip.Root;
        return d;
    }

    private static void Lobby(UiStyle s, MainBoatCanvas d, Transform t, LakeRoutes.Lake lake, SceneObject user)
    {
        // The -40 offset balances the side columns BoatLobbyLayout hangs on this panel. They reach
        // from -584 to 664 around its centre, which becomes -624 to 624 on the 1280-wide canvas.
        var hall = s.Panel(HallPanel, t, new(760, 600), new(-40, 0));
        d.hallPanel = hall;
        s.Text("Title", hall.Transform, "划船", 36, new(400, 50), new(0, 262), bold: true);
        Header(s, hall.Transform, "航线比赛", 212);
        Header(s, hall.Transform, "定时 / 定距", 112);
        Header(s, hall.Transform, "极速挑战 (拾取加速)", -38);
        Header(s, hall.Transform, "更多玩法", -188);
        for (var i = 0; i < PresetCaptions.Length; i++)
        {
            // Turns the preset number into a grid cell: one row of four, then four rows of three.
            // For example 8 gives row 1 + 4 / 3 = 2 and column 1, and 13 gives row 4 and column 0.
            var (row, col, cols) = i < 4 ? (0, i, 4) : i < 10 ? (1 + (i - 4) / 3, (i - 4) % 3, 3) : (3 + (i - 10) / 3, (i - 10) % 3, 3);
            var width = cols == 4 ? 170f : 230f;
            // Centres the row around 0 with a gap of 12: four columns fall at -273, -91, 91 and
            // 273, three at -242, 0 and 242.
            var x = (col - (cols - 1) / 2f) * (width + 12);
            // The first row of a group lies 44 below its header (212 to 168, 112 to 68, -38 to
            // -82), and a second row 56 below the first.
            var y = row switch { 0 => 168f, 1 => 68f, 2 => 12f, 3 => -82f, _ => -138f };
            var b = s.Button("preset" + i.ToString(CultureInfo.InvariantCulture), hall.Transform, PresetCaptions[i], new(width, 48), new(x, y),
                i < 4 ? UiStyle.Accent : i < 10 ? new Color(0.18f, 0.55f, 0.45f) : new Color(0.85f, 0.45f, 0.15f), null, 22);
            if (i < 4)
            {
                // Needs at least four routes in the lake, each with a waypoint, or the indexing
                // here and below throws.
                var route = lake.Routes[i];
                var pb = b.SceneObject.AddComponent<PathButton>();
                pb.path = route;
                pb.pathPoint = route.Waypoints[0];
                pb.navMove = user;
            }
            // Added in loop order, so an index in btns equals the preset number. The presets get
            // no click handler here, unlike the two buttons below.
            d.btns.Add(b);
        }
        s.Button("chase", hall.Transform, "鳄鱼追逐", new(230, 52), new(-122, -232), new Color(0.35f, 0.55f, 0.2f), () => d.SetChaseTyoe(1), 24);
        s.Button("freeRow", hall.Transform, "自由划行", new(230, 52), new(122, -232), new Color(0.45f, 0.35f, 0.75f), d.SetRandomTyoe, 24);
    }

    /// <summary>
    /// The text box is 700 wide and left-aligned on the hall's centre, so captions start 30 inside
    /// the 760-wide panel.
    /// </summary>
    private static void Header(UiStyle s, Transform hall, string text, float y) =>
        s.Text("Header", hall, text, 20, new(700, 28), new(0, y), TextAnchor.MiddleLeft, UiStyle.Secondary);

    /// <summary>
    /// The display is built active and switched off at the end. The calls follow the data they
    /// need: DataSlide reads the stroke-rate label, so it has to come after the loop that assigns
    /// it.
    /// </summary>
    private static void Race(UiStyle s, MainBoatCanvas d, Transform t, RideWorld? world, LakeRoutes.Lake lake, BoatInit race)
    {
        var game = s.Fill(GamePanel, t);
        d.gamePanel = game;
        var g = game.Transform;

        var clock = s.Panel("Clock", g, new(300, 100), new(24, -24), TopLeft, TopLeft);
        s.Text("TimeTitle", clock.Transform, "时间", 16, new(120, 22), new(-80, 30), color: UiStyle.Secondary);
        d.timeText = s.Text("Time", clock.Transform, "00:00", 40, new(150, 56), new(-70, -8), bold: true);
        d.countDownLabel = s.Text("CountDownTitle", clock.Transform, MainBoatCanvas.TimeLabel, 16, new(130, 22), new(75, 30), color: UiStyle.Secondary);
        d.countDown = s.Text("CountDown", clock.Transform, "0", 32, new(140, 56), new(75, -8), bold: true, color: UiStyle.Accent);
        // Hides the value alone; its title is a separate element, kept in countDownLabel so that
        // its text can be changed.
        d.countDown.SceneObject.SetActive(false);

        var rank = s.Panel("rankPanel", g, new(300, 330), new(24, -136), TopLeft, TopLeft);
        d.rankPanel = rank;
        // At a row height of 40 and a spacing of 4, seven rows take 304 of the 310 available; an
        // eighth would overflow.
        var content = s.Element("rankConten", rank.Transform, new(0.5f, 1), new(280, 310), new(0, -10), new(0.5f, 1));
        var layout = content.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 4;
        // The template's parent is the panel and not the list container, so the layout group does
        // not count it as a row.
        var item = RankItem(s, rank.Transform);
        // The chase's tip stands where the rank list would be, under the clock.
        d.noRankTip = s.Text("noRankTip", g, "鳄鱼追逐没有排名", 20, new(300, 40), new(-466, 204), color: UiStyle.Secondary).SceneObject;
        // Its centre at x -466 is 174 from the left edge of a 1280-wide canvas, the same as the
        // rank panel's centre (24 + 150).
        d.noRankTip.SetActive(false);
        DataControls(s, d, g);

        var back = s.Button("backGame", g, "返回大厅", new(150, 52), new(-24, -92), UiStyle.Neutral, d.BackGame, 22);
        var br = back.SceneObject.Rect();
        // The button is built without anchors, so they are set afterwards; the offset (-24, -92)
        // then counts from the top right corner.
        br.SetAnchors(TopRight, TopRight);
        br.Pivot = TopRight;

        var data = s.Panel("dataPanel", g, new(820, 110), new(24, 24), BottomLeft, BottomLeft);
        d.dataPanel = data;
        // Seven columns in steps of 113 run from -340 to 338, which keeps their 110-wide boxes
        // inside the 820-wide panel. Another column needs a new start and step.
        var x = -340f;
        foreach (var (name, title) in new[] { ("dis", "里程 km"), ("speed", "速度 km/h"), ("kca", "热量 kcal"), ("NumberPulp", "桨数"), ("jiangpinText", "桨频"), ("heart", "心率"), ("pull", "拉力") })
        {
            s.Text(name + "Title", data.Transform, title, 16, new(110, 22), new(x, 30), color: UiStyle.Secondary);
            var value = s.Text(name, data.Transform, "0", 32, new(110, 44), new(x, -10), bold: true);
            // Binds a label to its field by element name, so a new entry in the list above also
            // needs a case here, or its value is shown but never updated.
            switch (name)
            {
                case "dis": d.dis = value; break;
                case "speed": d.speed = value; break;
                case "kca": d.kca = value; break;
                case "NumberPulp": d.NumberPulp = value; break;
                case "jiangpinText": d.jiangpinText = value; break;
                case "heart": d.heart = value; value.SceneObject.SetActive(false); break;
                case "pull":
                    d.pull = value;
                    // The unit is a child of the value, so hiding or showing the value takes it
                    // along.
                    s.Text("Text", value.SceneObject.Transform, "kg", 14, new(40, 20), new(40, -18), color: UiStyle.Secondary);
                    value.SceneObject.SetActive(false);
                    break;
            }
            x += 113;
        }
        var gauge = s.Element("GaugeChart", data.Transform, new(0.5f, 0), new(780, 6), new(0, 8), new(0.5f, 0));
        var fill = gauge.AddComponent<Image>();
        fill.Color = UiStyle.Accent;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        // The bar starts empty and grows horizontally with FillAmount, without the element being
        // resized.
        fill.FillAmount = 0;
        fill.RaycastTarget = false;
        d.GaugeChart = fill;
        DataSlide(s, d, data);

        // The lobby's start moves the map 90 to the right where no phone notch takes the corner.
        var map = s.Panel("MapImage", g, new(240, 240), new(-24 - MainBoatCanvas.MapShift, 24), BottomRight, BottomRight);
        var mapView = s.Fill("Map", map.Transform).AddComponent<MinimapMap>();
        // Skipped on a bare lake, where Flags sets the map's area instead.
        world?.ShowOn(mapView);
        mapView.MarkerScale = 0.8f;
        Flags(s, map, world, lake, mapView);

        // Its parent is the canvas and not the game panel, so the countdown can be shown while the
        // race display is still hidden.
        var big = s.Text("beginText", t, "3", 160, new(600, 220), new(0, 60), bold: true, color: new Color(1, 0.85f, 0.3f));
        big.SceneObject.SetActive(false);
        race.beginText = big;
        game.SetActive(false);
        race.rankItem = item;
        race.rankConten = content;
    }

    /// <summary>Beside the clock: the rank button (not in the chase) and the data toggle "bj/Toggle".</summary>
    private static void DataControls(UiStyle s, MainBoatCanvas d, Transform g)
    {
        // The clock ends at x 324, so 336 leaves a gap of 12; the toggle below starts 10 under
        // this button.
        var rank = s.Button("rankBtn", g, "排名", new(96, 44), new(336, -24), UiStyle.Neutral, d.ToggleRankList, 20);
        PinTopLeft(rank.SceneObject);
        d.rankButton = rank.SceneObject;
        var bj = s.Element("bj", g, TopLeft, new(96, 44), new(336, -78), TopLeft);
        BoatLobbyLayout.Toggle(s, bj.Transform, "Toggle", "数据", new(96, 44), Vector2.Zero, 20);
    }

    /// <summary>
    /// For elements whose builder takes no anchors: the offset they were given then counts from the
    /// canvas's top left corner.
    /// </summary>
    private static void PinTopLeft(SceneObject o)
    {
        var r = o.Rect();
        r.SetAnchors(TopLeft, TopLeft);
        r.Pivot = TopLeft;
    }

    /// <summary>The data panel slides down out of view and back; its tab above it stays on screen.</summary>
    private static void DataSlide(UiStyle s, MainBoatCanvas d, SceneObject data)
    {
        var rect = data.Rect();
        var tween = data.AddComponent<UiTween>();
        tween.Property = UiTweenProperty.Position;
        tween.From = new Vector3(rect.AnchoredPosition, 0);
        // The panel is anchored by its bottom edge, so y = -110 (its own height) puts its top edge
        // exactly on the screen's bottom. It slides from y 24 to there with x unchanged.
        tween.To = new Vector3(rect.AnchoredPosition.X, -rect.SizeDelta.Y, 0);
        tween.Duration = 0.3f;
        // Kept off so that the panel does not start to slide as soon as the scene runs.
        tween.Enabled = false;
        d.databjtw = tween;
        // Declared before the button because the click handler captures it, and filled in once the
        // button and its label exist.
        Label? caption = null;
        var tab = s.Button("dataBtn", data.Transform, "收起", new(72, 30), Vector2.Zero, UiStyle.Neutral, () =>
        {
            // Has to come first: the caption is chosen from dataPanelBool after the call, and true
            // selects the caption for expanding the panel again.
            d.ShowDataPanel();
            if (caption is not null) caption.Text = d.dataPanelBool ? "展开" : "收起";
        }, 16);
        caption = tab.SceneObject.GetComponentInChildren<Label>();
        var tr = tab.SceneObject.Rect();
        tr.SetAnchors(TopRight, TopRight);
        // The tab's bottom edge sits 4 above the panel's top edge, which is why it remains visible
        // when the panel has slid down.
        tr.Pivot = BottomRight;
        tr.AnchoredPosition = new Vector2(-12, 4);
        d.dataBtn = tab.SceneObject;
        d.jianPinData = d.jiangpinText?.SceneObject;
    }

    /// <summary>
    /// The boats' flags on the map image: shown with the race display from Playing, so they take in the computer
    /// boats placed during the countdown. The mapped area is the map's (the world's, or the routes' bounds on a bare lake).
    /// </summary>
    private static void Flags(UiStyle s, SceneObject map, RideWorld? world, LakeRoutes.Lake lake, MinimapMap view)
    {
        var (min, max) = world is not null ? (world.MapMin, world.MapMax) : RoutesBounds(lake);
        // A world has already set the view's area through ShowOn, so the bounds are written here
        // just for the bare lake.
        if (world is null) { view.WorldMin = min; view.WorldMax = max; }
        var corners = s.Create("MapArea", null);
        var bottomLeft = s.Create("bottomLeft", corners.Transform);
        // The map's two-dimensional y is the scene's z. The corner objects have no parent, so
        // their positions are scene coordinates and not canvas ones.
        bottomLeft.Transform.Position = new Vector3(min.X, 0, min.Y);
        var topRight = s.Create("topRight", corners.Transform);
        topRight.Transform.Position = new Vector3(max.X, 0, max.Y);
        var flags = map.AddComponent<MinimapFlag>();
        flags.bottomLeft = bottomLeft.Transform;
        flags.topRight = topRight.Transform;
        flags.selfImg = FlagTemplate(s, map.Transform, "selfImg", BoatInit.UserRowColor);
        flags.otherImg = FlagTemplate(s, map.Transform, "otherImg", BoatInit.ComputerMarkerColor);
    }

    public const float FlagSize = 24;

    /// <summary>
    /// A hidden template; a corner radius of half the size makes it a disc, and it takes no pointer
    /// hits over the map.
    /// </summary>
    private static SceneObject FlagTemplate(UiStyle s, Transform map, string name, Color color)
    {
        var flag = s.Element(name, map, new(0.5f, 0.5f), new(FlagSize, FlagSize), Vector2.Zero);
        s.Background(flag, color, FlagSize / 2, hit: false);
        flag.SetActive(false);
        return flag;
    }

    /// <summary>
    /// With routes spanning x -100 to 300 and z 0 to 100, the centre is (100, 50) and half the side
    /// is 400 / 2 + 20 = 220, giving (-120, -170) to (320, 270).
    /// </summary>
    private static (Vector2 Min, Vector2 Max) RoutesBounds(LakeRoutes.Lake lake)
    {
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (var route in lake.Routes)
            for (var i = 0; i < route.Count; i++)
            {
                var p = route.WaypointPosition(i);
                min = Vector2.Min(min, new Vector2(p.X, p.Z));
                max = Vector2.Max(max, new Vector2(p.X, p.Z));
            }
        // With no waypoints min keeps its huge start value and stays above max; an empty area is
        // returned instead of overflowing sums.
        if (min.X > max.X) return (Vector2.Zero, Vector2.Zero);
        // A square area around the routes, so the map is not stretched.
        var centre = (min + max) / 2;
        var half = MathF.Max(max.X - min.X, max.Y - min.Y) / 2 + 20;
        return (centre - new Vector2(half), centre + new Vector2(half));
    }

    /// <summary>
    /// Builds the inactive row that BoatInit receives as its template, with its labels already
    /// wired to RankRow.
    /// </summary>
    private static SceneObject RankItem(UiStyle s, Transform parent)
    {
        var row = s.Element("rankItem", parent, new(0.5f, 0), new(280, 40), new(0, -60), new(0.5f, 0));
        row.AddComponent<LayoutElement>().PreferredHeight = 40;
        var r = row.AddComponent<RankRow>();
        r.rank = s.Text("rank", row.Transform, "1", 22, new(40, 36), new(-115, 0), bold: true);
        r.nickname = s.Text("nickname", row.Transform, "", 20, new(150, 36), new(-15, 0), TextAnchor.MiddleLeft, rich: false);
        // RankRow.Shown parses this text back into a number, so it has to stay a plain number
        // without a unit.
        r.dis = s.Text("dis", row.Transform, "0", 20, new(80, 36), new(95, 0), TextAnchor.MiddleRight);
        row.SetActive(false);
        return row;
    }

    private static void Record(UiStyle s, MainBoatCanvas d, Transform t)
    {
        var (root, card) = s.Modal(BoatCanvasLayout.RecordPanel, t, new(620, 420));
        var c = card.Transform;
        s.Text("Title", c, "本次成绩", 34, new(400, 50), new(0, 170), bold: true);
        // Six lines in steps of 42 run from 105 down to -105, above the button at -170.
        var y = 105f;
        foreach (var (name, title) in new[] { ("recordDistance", "里程 (km)"), ("recordTime", "用时"), ("recordSpeed", "平均速度 (km/h)"), ("recordtapin", "平均桨频 (桨/分)"), ("recordCalorie", "热量 (kcal)"), ("recordTurns", "桨数") })
        {
            s.Text(name + "Title", c, title, 22, new(260, 34), new(-120, y), TextAnchor.MiddleLeft, UiStyle.Secondary);
            var v = s.Text(name, c, "0", 26, new(200, 34), new(150, y), TextAnchor.MiddleRight, bold: true);
            // As in the race display, the element name decides which field gets the label, so the
            // list and the cases have to change together.
            switch (name)
            {
                case "recordDistance": d.recordDistance = v; break;
                case "recordTime": d.recordTime = v; break;
                case "recordSpeed": d.recordSpeed = v; break;
                case "recordtapin": d.recordtapin = v; break;
                case "recordCalorie": d.recordCalorie = v; break;
                case "recordTurns": d.recordTurns = v; break;
            }
            y -= 42;
        }
        s.Button("recordBack", c, "返回大厅", new(220, 56), new(0, -170), UiStyle.Accent, d.BackGame, 24);
        root.SetActive(false);
        d.endRecordPanel = root;
    }
}
