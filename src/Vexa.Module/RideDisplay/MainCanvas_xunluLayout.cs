using System.Numerics;
using Vexa.Engine.UI;
using Vexa.Module.Core.Ui;

namespace Vexa.Module.RideDisplay;

/// <summary>Builds the physics-bike display into a race scene: the live data, the clock and lap, the growing rank list, the respawn button and the record panel.</summary>
public static class MainCanvas_xunluLayout
{
    public const string ObjectName = "MainCanvas_xunlu";
    public const float RowHeight = 40f;

    /// <param name="root">the scene's own display canvas (the VR scenes' world-space one), or null for a screen canvas of its own.</param>
    public static MainCanvas_xunlu Build(SceneBuildContext ctx, SceneObject? root = null)
    {
        var s = UiStyle.For(ctx);
        root ??= s.Canvas(ObjectName, 10);
        var d = root.AddComponent<MainCanvas_xunlu>();
        d.RowHeight = RowHeight;
        var t = root.Transform;

        var data = s.Panel("DataPanel", t, new(760, 110), new(0, 24), new Vector2(0.5f, 0), new Vector2(0.5f, 0));
        d.playerSpeed = Value(s, data.Transform, "Speed", "速度 km/h", -285);
        d.distance = Value(s, data.Transform, "Distance", "里程 km", -95);
        d.calorie = Value(s, data.Transform, "Calorie", "千卡", 95);
        d.Cadence = Value(s, data.Transform, "Cadence", "频率", 285);
        data.SetActive(false);
        d.dataPanel = data;

        var lap = s.Panel("RoundText", t, new(300, 96), new(24, -24), new Vector2(0, 1), new Vector2(0, 1));
        d.time = s.Text("Time", lap.Transform, "00:00", 40, new(150, 60), new(-64, 0), bold: true);
        d.rounds = s.Text("Rounds", lap.Transform, "0", 40, new(60, 60), new(48, 0), bold: true, color: UiStyle.Accent);
        d.totalRounds = s.Text("TotalRounds", lap.Transform, "  /1", 30, new(70, 60), new(104, 0));
        d.PaddleNumberText = s.Text("PaddleNumberText", lap.Transform, "", 18, new(90, 24), new(-100, -36), color: UiStyle.Secondary);
        d.PaddleNumber = s.Text("PaddleNumber", lap.Transform, "0", 18, new(90, 24), new(-20, -36));
        lap.SetActive(false);
        d.roundText = lap;

        var rank = s.Panel("RightRank", t, new(240, 8 * RowHeight + 24), new(24, -136), new Vector2(0, 1), new Vector2(0, 1));
        var content = s.Element("Content", rank.Transform, new Vector2(0.5f, 1), new(220, RowHeight), new(0, -12), new Vector2(0.5f, 1));
        d.rightRankConten = content.Transform;
        d.rankItem = Row(s, rank.Transform, "RankItem", "index", "name");
        rank.SetActive(false);
        d.rightRank = rank;

        var respawn = s.Button("RestBtn", t, "重置", new(120, 52), Vector2.Zero, UiStyle.Neutral, d.RespawnBike, 22);
        Place(respawn.SceneObject, new Vector2(1, 0), new Vector2(-90, 60));
        respawn.SceneObject.SetActive(false);
        d.restBtn = respawn.SceneObject;

        var (record, card) = s.Modal("EndRecordPanel", t, new(620, 560));
        s.Text("Title", card.Transform, "运动记录", 34, new(560, 56), new(0, 230), bold: true);
        d.recordTime = Value(s, card.Transform, "RecordTime", "时间", -200, 150);
        d.recordDistance = Value(s, card.Transform, "RecordDistance", "里程 km", -65, 150);
        d.recordCalorie = Value(s, card.Transform, "RecordCalorie", "千卡", 65, 150);
        d.recordSpeed = Value(s, card.Transform, "RecordSpeed", "平均速度 km/h", 200, 150);
        var end = s.Element("EndPanelCon", card.Transform, new Vector2(0.5f, 1), new(300, RowHeight), new(0, -190), new Vector2(0.5f, 1));
        d.endPanelcon = end.Transform;
        d.endPanelitem = Row(s, card.Transform, "EndPanelItem", "Index", "Player Name");
        record.SetActive(false);
        d.endRecordPanel = record;
        return d;
    }

    /// <summary>An inactive row template: a place number and a name, both plain text.</summary>
    private static SceneObject Row(UiStyle s, Transform parent, string name, string index, string label)
    {
        var row = s.Element(name, parent, new Vector2(0.5f, 1), new(220, RowHeight), Vector2.Zero, new Vector2(0.5f, 1));
        s.Text(index, row.Transform, "", 22, new(36, RowHeight - 4), new(-88, 0), bold: true);
        s.Text(label, row.Transform, "", 20, new(170, RowHeight - 4), new(18, 0), TextAnchor.MiddleLeft, rich: false);
        row.SetActive(false);
        return row;
    }

    private static void Place(SceneObject o, Vector2 anchor, Vector2 position)
    {
        var rect = o.Rect();
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.AnchoredPosition = position;
    }

    private static Label Value(UiStyle s, Transform parent, string name, string title, float x, float y = 0)
    {
        var holder = s.Centered(name, parent, new(180, 96), new(x, y));
        s.Text("Text", holder.Transform, title, 18, new(180, 28), new(0, 28), color: UiStyle.Secondary);
        return s.Text("Value", holder.Transform, "0", 40, new(180, 56), new(0, -10), bold: true);
    }
}
