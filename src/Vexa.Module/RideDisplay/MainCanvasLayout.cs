using System.Numerics;
using Vexa.Engine.UI;
using Vexa.Module.Core.Ui;

namespace Vexa.Module.RideDisplay;

/// <summary>Builds the display into a ride scene: a screen canvas with the live data, the clock and lap, the rank rows and the record panel.</summary>
public static class MainCanvasLayout
{
    public const string ObjectName = "MainCanvas";

    /// <param name="root">the scene's own display canvas (the VR scenes' world-space one), or null for a screen canvas of its own.</param>
    public static MainCanvas Build(SceneBuildContext ctx, SceneObject? root = null)
    {
        var s = UiStyle.For(ctx);
        root ??= s.Canvas(ObjectName, 10);
        var d = root.AddComponent<MainCanvas>();
        var t = root.Transform;

        var data = s.Panel("DataPanel", t, new(760, 110), new(0, 24), new Vector2(0.5f, 0), new Vector2(0.5f, 0));
        d.playerSpeed = Value(s, data.Transform, "Speed", "速度 km/h", -285, out _);
        d.distance = Value(s, data.Transform, "Distance", "里程 km", -95, out _);
        d.calorie = Value(s, data.Transform, "Calorie", "千卡", 95, out _);
        d.Cadence = Value(s, data.Transform, "Cadence", "频率", 285, out _);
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

        var rank = s.Panel("RightRank", t, new(240, 250), new(-24, -100), new Vector2(1, 1), new Vector2(1, 1));
        var rows = new Label[5];
        for (var i = 0; i < rows.Length; i++)
        {
            var row = s.Centered($"Row{i + 1}", rank.Transform, new(220, 44), new(0, 92 - i * 46));
            s.Text("index", row.Transform, (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 24, new(36, 40), new(-88, 0), bold: true);
            rows[i] = s.Text("Name", row.Transform, "", 22, new(170, 40), new(18, 0), TextAnchor.MiddleLeft, rich: false);
        }
        (d.firstPlayer, d.secondPlayer, d.thirdPlayer, d.fourthPlayer, d.fifthPlayer) = (rows[0], rows[1], rows[2], rows[3], rows[4]);
        rank.SetActive(false);
        d.rightRank = rank;

        var (record, card) = s.Modal("EndRecordPanel", t, new(620, 420));
        s.Text("Title", card.Transform, "运动记录", 34, new(560, 56), new(0, 160), bold: true);
        d.recordTime = Value(s, card.Transform, "RecordTime", "时间", -150, out _, 40);
        d.recordDistance = Value(s, card.Transform, "RecordDistance", "里程 km", 0, out _, 40);
        d.recordCalorie = Value(s, card.Transform, "RecordCalorie", "千卡", 150, out _, 40);
        d.recordSpeed = Value(s, card.Transform, "RecordSpeed", "平均速度 km/h", 0, out _, -80);
        var ends = new Label[5];
        for (var i = 0; i < ends.Length; i++)
            ends[i] = s.Text($"EndRow{i + 1}", card.Transform, "", 18, new(110, 30), new(-240 + i * 120, -170), rich: false);
        (d.endPanelFirstPlayer, d.endPanelSecondPlayer, d.endPanelThirdPlayer, d.endPanelFourthPlayer, d.endPanelFifthPlayer) =
            (ends[0], ends[1], ends[2], ends[3], ends[4]);
        record.SetActive(false);
        d.endRecordPanel = record;
        return d;
    }

    private static Label Value(UiStyle s, Transform parent, string name, string title, float x, out Label titleLabel, float y = 0)
    {
        var holder = s.Centered(name, parent, new(180, 96), new(x, y));
        titleLabel = s.Text("Text", holder.Transform, title, 18, new(180, 28), new(0, 28), color: UiStyle.Secondary);
        return s.Text("Value", holder.Transform, "0", 40, new(180, 56), new(0, -10), bold: true);
    }
}
