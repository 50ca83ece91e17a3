using System.Numerics;
using Vexa.Engine.UI;
using Vexa.Module.Core.Ui;

namespace Vexa.Module.RideDisplay.Coaching;

/// <summary>
/// Builds the coach display on a 1280x720 reference canvas above the ride display: the coach's tip (top centre),
/// the coach panel with the segment, target speed, countdown and resistance hint (upper right), the segment bars
/// below it, and the pacing prompt (centre). Everything starts hidden; the course's intro shows it.
/// </summary>
public static class CoachUILayout
{
    public const string ObjectName = "CoachUI";
    private static readonly Vector2 TopLeft = new(0, 1);
    private static readonly Color PromptColor = new(0.95f, 0.45f, 0.15f, 0.92f);

    public static CoachUI Build(SceneBuildContext ctx)
    {
        var s = UiStyle.For(ctx);
        var root = s.Canvas(ObjectName, 11);
        var ui = root.AddComponent<CoachUI>();
        var t = root.Transform;

        var tips = s.Panel("CoachPanel", t, new(640, 84), new(0, -96), new Vector2(0.5f, 1));
        s.Text("Coach", tips.Transform, "教练 Brio", 18, new(600, 24), new(0, 24), TextAnchor.MiddleLeft, UiStyle.Accent, bold: true);
        ui.CoachTips = s.Text("CoachTips", tips.Transform, "", 26, new(600, 40), new(0, -10), TextAnchor.MiddleLeft);
        tips.SetActive(false);
        ui.CoachPanel = tips;

        var info = s.Panel("CoachInfoPanel", t, new(320, 222), new(24, -96), TopLeft);
        var it = info.Transform;
        ui.duanshu = s.Text("Duanshu", it, CoachUI.SegmentLabel(0), 22, new(284, 30), new(0, 84), TextAnchor.MiddleLeft, UiStyle.Accent, bold: true);
        Row(s, it, "Speed", "目标速度", 40, out ui.coachSpeed, "km/h");
        Row(s, it, "Time", "剩余时间", -14, out ui.coachTime, "");
        Row(s, it, "Drag", "建议阻力", -68, out ui.coachDrag, "");
        ui.coachTime!.Text = "";
        info.SetActive(false);
        ui.coachInfoPanel = info;

        var bars = s.Panel("ProgressBarPanel", t, new(320, 40), new(24, -330), TopLeft);
        // The template: anchored at the panel's left middle, placed and sized by the display for each segment.
        var template = s.Element("ProgressBar", bars.Transform, new Vector2(0, 0.5f), new(10, CoachUI.BarHeight), Vector2.Zero, new Vector2(0, 0.5f));
        template.AddComponent<Image>().RaycastTarget = false;
        template.SetActive(false);
        ui.progressBar = template;
        bars.SetActive(false);
        ui.progressBarPanel = bars;

        var warning = s.Element("WarningWords", t, new Vector2(0.5f, 0.5f), new(520, 72), new(0, 150));
        s.Background(warning, PromptColor, hit: false);
        s.Text("Text", warning.Transform, "", 32, new(500, 60), bold: true);
        warning.SetActive(false);
        ui.warningWords = warning;
        return ui;
    }

    private static void Row(UiStyle s, Transform parent, string name, string title, float y, out Label? value, string unit)
    {
        s.Text(name + "Title", parent, title, 18, new(100, 44), new(-92, y), TextAnchor.MiddleLeft, UiStyle.Secondary);
        value = s.Text(name, parent, "", 32, new(170, 44), new(52, y), TextAnchor.MiddleLeft, bold: true);
        if (unit.Length > 0) s.Text(name + "Unit", parent, unit, 16, new(56, 44), new(84, y - 4), TextAnchor.MiddleLeft, UiStyle.Secondary);
    }
}
