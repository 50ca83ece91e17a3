/*
 * Creates the race canvas and splits its parts between two components: NetUI receives the texts
 * and panels it updates, while RoomInit receives the list containers and the row templates for the
 * racers and the arrivals. Build calls one helper per area, each placing its own panel against an
 * edge or corner of the canvas, and returns the NetUI so that the scene can finish wiring it. Both
 * row templates are left inactive and outside their lists, ready to be copied. List and panel
 * heights follow from RowHeight and the seat count, so they grow together.
 */
using System.Numerics;
using Vexa.Engine.Minimap;
using Vexa.Engine.UI;
using Vexa.Module.Core.Ui;
using Vexa.Module.Ride.Props;
using Vexa.Module.Ride.Worlds;

namespace Vexa.Module.HeadToHead.Scenes;

/// <summary>
/// The head-to-head race display on a 1280x720 reference: the clock and laps at the top, the exercise values at
/// the bottom, the rank list on the left under the back-to-lobby button, the minimap at the bottom right, the
/// ready and go banners, the display's own controls (<see cref="NetUIControls"/>: mute, exit, tabs, room chat) and
/// the end panel with its list. Peer names are plain text.
/// </summary>
public static class NetUILayout
{
    public const string ObjectName = "NetUI";
    /// <summary>
    /// Shared by the rank list and the end list; with three seats each list is 120 high, the rank
    /// panel 180 and the end card 320.
    /// </summary>
    public const float RowHeight = 40f;
    public static readonly Color BannerColor = new(1, 0.85f, 0.3f);
    /// <summary>
    /// Anchors as fractions of the parent, with y 1 at the top; they also serve as pivots, so
    /// offsets run from the matching edge or corner.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0, 1), TopCentre = new(0.5f, 1), BottomCentre = new(0.5f, 0), BottomRight = new(1, 0);

    /// <summary>
    /// The world may be null: the display is still built, but the minimap is given no world and
    /// benginCamera stays null. The room must exist already, because its fields are filled here and
    /// its backToLobby becomes the click action of two buttons.
    /// </summary>
    public static NetUI Build(SceneBuildContext ctx, RideWorld? world, RoomInit room)
    {
        var s = UiStyle.For(ctx);
        var root = s.Canvas(ObjectName, 10);
        var d = root.AddComponent<NetUI>();
        var t = root.Transform;
        Clock(s, d, t);
        Data(s, d, t);
        Rank(s, d, t, room);
        Map(s, t, world);
        d.backToLobby = s.Button("backToLobby", t, "返回大厅", new(150, 52), Vector2.Zero, UiStyle.Neutral, room.backToLobby, 22).SceneObject;
        // The button was made at zero with default anchoring; this moves it to the corner, where
        // it covers 24 to 76 units from the top, above the rank panel that starts at 92.
        Place(d.backToLobby, TopLeft, new(24, -24));
        d.readyText = Banner(s, t, "readyText", "准备");
        d.goText = Banner(s, t, "goText", "GO!");
        d.benginCamera = world?.BeginCamera;
        NetUIControls.Build(ctx, d);
        // Built last, after the controls, so the end panel is the newest child of the canvas.
        End(s, d, t, room);
        return d;
    }

    private static void Clock(UiStyle s, NetUI d, Transform t)
    {
        var panel = s.Panel("ClockPanel", t, new(300, 76), new(0, -20), TopCentre, TopCentre);
        d.time = s.Text("time", panel.Transform, "00:00", 36, new(160, 48), new(-56, 4), bold: true);
        s.Text("timeLabel", panel.Transform, "用时", 14, new(160, 20), new(-56, -26), color: UiStyle.Secondary);
        d.rounds = s.Text("rounds", panel.Transform, "0", 36, new(90, 48), new(96, 4), bold: true, color: UiStyle.Accent);
        s.Text("roundsLabel", panel.Transform, "圈数", 14, new(90, 20), new(96, -26), color: UiStyle.Secondary);
    }

    private static void Data(UiStyle s, NetUI d, Transform t)
    {
        // Between the room chat at the bottom left and the minimap at the bottom right, over the music panel's arrow.
        var data = s.Panel("DataPanel", t, new(590, 86), new(84, 60), BottomCentre, BottomCentre);
        d.DataPanel = data;
        // The names do double duty, as object names and as the keys the switch below uses to pick
        // a field.
        var cells = new (string Name, string Caption, string Unit)[]
        {
            ("playerSpeed", "速度", "km/h"), ("Cadence", "踏频", "rpm"), ("distance", "距离", "km"), ("calorie", "热量", "kcal"), ("PaddleNumber", "圈数", ""),
        };
        // Five cells centred on the panel: x runs -232, -116, 0, 116, 232. At 112 wide they leave
        // gaps of 4 and stay inside the 590 panel.
        var x = -232f;
        foreach (var (name, caption, unit) in cells)
        {
            var value = s.Text(name, data.Transform, "0", 30, new(112, 40), new(x, 10), bold: true);
            // A cell without a unit shows its caption alone, which avoids a trailing space.
            s.Text(name + "Caption", data.Transform, unit.Length > 0 ? $"{caption} {unit}" : caption, 14, new(112, 20), new(x, -24), color: UiStyle.Secondary);
            switch (name)
            {
                case "playerSpeed": d.playerSpeed = value; break;
                case "Cadence": d.Cadence = value; break;
                case "distance": d.distance = value; break;
                case "calorie": d.calorie = value; break;
                // Takes "PaddleNumber", the one name without a case; a new cell needs its own
                // case, or it would replace this field's text.
                default: d.PaddleNumber = value; break;
            }
            x += 116;
        }
    }

    private static void Rank(UiStyle s, NetUI d, Transform t, RoomInit room)
    {
        // Sixty units of heading and margin plus the rows. The list starts 44 below the top, so 16
        // remain under the last row.
        var panel = s.Panel("playerInfoPanel", t, new(300, 60 + RowHeight * RaceRoomScene.Seats), new(24, -92), TopLeft, TopLeft);
        d.playerInfoPanel = panel;
        // Measured from the panel's centre: with three seats, 180 / 2 - 22 puts the heading at y
        // 68.
        s.Text("rankText", panel.Transform, "排名", 18, new(260, 28), new(0, (60 + RowHeight * RaceRoomScene.Seats) / 2 - 22), bold: true, color: UiStyle.Accent);
        var content = s.Element("content", panel.Transform, new(0.5f, 1), new(280, RowHeight * RaceRoomScene.Seats), new(0, -44), new(0.5f, 1));
        content.AddComponent<VerticalLayoutGroup>();
        room.content = content.Transform;
        // Parented to the panel and not to content, so the layout group doesn't count the template
        // as a racer's row.
        var row = s.Element("playerItem", panel.Transform, new(0.5f, 1), new(280, RowHeight), Vector2.Zero, new(0.5f, 1));
        var info = row.AddComponent<RoomPlayerInfo>();
        info.index = s.Text("index", row.Transform, "", 20, new(30, RowHeight), new(-122, 0), bold: true, color: UiStyle.Accent);
        info.avator = Avatar(s, row.Transform, new(-86, 0));
        // Plain text, since the name comes from another member; markup in it must not be
        // interpreted.
        info.nickName = s.Text("nickName", row.Transform, "", 18, new(120, RowHeight), new(0, 0), TextAnchor.MiddleLeft, rich: false);
        info.userSpeed = s.Text("userSpeed", row.Transform, "0.0", 18, new(80, RowHeight), new(96, 0), TextAnchor.MiddleRight, rich: false);
        row.SetActive(false);
        room.playerItem = row;
    }

    private static void Map(UiStyle s, Transform t, RideWorld? world)
    {
        var map = s.Panel("MapImage", t, new(220, 220), new(-24, 24), BottomRight, BottomRight);
        var view = s.Fill("Map", map.Transform).AddComponent<MinimapMap>();
        // Skipped without a world, which leaves an empty map panel in the corner.
        world?.ShowOn(view);
        view.MarkerScale = 0.8f;
    }

    /// <summary>
    /// Both banners share one position and start inactive; the caller keeps the returned object to
    /// switch it, and only one should show at a time.
    /// </summary>
    private static SceneObject Banner(UiStyle s, Transform t, string name, string text)
    {
        var banner = s.Text(name, t, text, 150, new(700, 220), new(0, 60), bold: true, color: BannerColor);
        banner.SceneObject.SetActive(false);
        return banner.SceneObject;
    }

    private static void End(UiStyle s, NetUI d, Transform t, RoomInit room)
    {
        var (panel, card) = s.Modal("endResultPanel", t, new(560, 120 + RowHeight * RaceRoomScene.Seats + 80));
        d.endResultPanel = panel;
        // Repeats the card height passed to Modal, because the title and the button are placed
        // from the card's centre; the two expressions must change together.
        var height = 120 + RowHeight * RaceRoomScene.Seats + 80;
        s.Text("Title", card.Transform, "比赛结束", 30, new(400, 44), new(0, height / 2 - 40), bold: true);
        // Starts 84 below the card's top; with three seats it ends at y -44, well above the
        // button, whose top edge is at -88.
        var list = s.Element("EndContent", card.Transform, new(0.5f, 1), new(500, RowHeight * RaceRoomScene.Seats), new(0, -84), new(0.5f, 1));
        list.AddComponent<VerticalLayoutGroup>();
        room.EndContent = list.Transform;
        var row = s.Element("playerResult", list.Transform, new(0.5f, 1), new(500, RowHeight), Vector2.Zero, new(0.5f, 1));
        var result = row.AddComponent<playerResult>();
        result.avator = Avatar(s, row.Transform, new(-200, 0));
        result.nickName = s.Text("nickName", row.Transform, "", 20, new(220, RowHeight), new(-50, 0), TextAnchor.MiddleLeft, rich: false);
        result.userSpeedTime = s.Text("userSpeedTime", row.Transform, "", 20, new(140, RowHeight), new(170, 0), TextAnchor.MiddleRight, rich: false);
        row.SetActive(false);
        // The template waits outside the list, so the list holds only the arrivals' rows.
        row.Transform.SetParent(card.Transform, worldPositionStays: true);
        // The room keeps the inactive template; a copy of it has to be activated before it shows.
        room.playerResult = row;
        s.Button("back", card.Transform, "返回大厅", new(200, 56), new(0, -height / 2 + 44), UiStyle.Accent, room.backToLobby, 22);
        panel.SetActive(false);
    }

    /// <summary>A member's picture: a round-cornered square with the template's placeholder tint until the picture arrives.</summary>
    private static Image Avatar(UiStyle s, Transform parent, Vector2 at)
    {
        // A 32 unit square leaves 4 above and below in a 40 unit row.
        var o = s.Centered("avator", parent, new(32, 32), at);
        var image = s.Background(o, UiStyle.Neutral, 8, hit: false);
        return image;
    }

    /// <summary>
    /// Pins an object to a corner or edge by using one point as both anchor and pivot; (0, 1) with
    /// (24, -24) puts its top left corner 24 in and 24 down.
    /// </summary>
    private static void Place(SceneObject obj, Vector2 anchor, Vector2 position)
    {
        var rect = obj.Rect();
        rect.SetAnchors(anchor, anchor);
        rect.Pivot = anchor;
        rect.AnchoredPosition = position;
    }
}
