using System.Globalization;
using Vexa.Engine.Rendering;
using Vexa.Engine.UI;
using Vexa.Module.Core.Kernel;
using Vexa.Module.Core.Overlay;
using Vexa.Module.Core.Session;

namespace Vexa.Module.RideDisplay.Coaching;

/// <summary>
/// The coach display: the coach's tips, the coach panel (target speed, segment countdown, resistance hint, segment
/// label), the pacing prompt and the progress bar of the segments, which blinks on the current one. The countdown
/// (<c>CoachUI.Countdown.cs</c>) counts by itself every second, or by the host's elapsed seconds in host-clock mode.
/// </summary>
public sealed partial class CoachUI : Component, ICoachPanels
{
    public const float BarsWidth = 300;
    public const float BarHeight = 8;

    /// <summary>The segment colours, in segment order (one per segment, so a course has at most seven).</summary>
    public static readonly IReadOnlyList<Color> SegmentColors = Array.AsReadOnly(
    [
        new Color(0, 1, 1, 1), new Color(0, 1, 0, 1), new Color(1, 0, 0, 1), new Color(1, 235f / 255, 4f / 255, 1),
        new Color(0, 0, 1, 1), new Color(1, 0, 1, 1), new Color(1, 1, 1, 1),
    ]);

    private static CoachUI? instance;

    /// <summary>The coach display of the running scene, set when it starts.</summary>
    public static CoachUI? Instance => ModuleRuntime.IsCurrent(instance) ? instance : null;

    public SceneObject? CoachPanel;
    public Label? CoachTips;
    public SceneObject? coachInfoPanel;
    public Label? coachSpeed, coachTime, coachDrag;
    public SceneObject? warningWords;
    public int currentCuntDownIndex;
    public int shouldArriveSpeed;
    public float progressWidth;
    public SceneObject? progressBar, progressBarPanel;
    public Label? duanshu;
    public readonly List<Color> colors = new(SegmentColors.Count);
    public readonly List<SceneObject> chidProgress = new(CoachCourse.MaxSegments);

    private CoachCourse? Course => CoachControll.Instance?.Course;

    public static string SegmentLabel(int index) => "第" + (index + 1).ToString(CultureInfo.InvariantCulture) + "段";

    protected override void Start()
    {
        instance = this;
        if (Course is not { } course) return;
        var first = course.Segments[0];
        MinPart = first.Time - 1;
        // The first reading is built from the minute counter, so it shows the segment's minutes from the first tick.
        minPart = TwoDigits(MinPart);
        shouldArriveSpeed = first.Speed;
        progressWidth = (int)BarsWidth / course.Segments.Count;
        colors.AddRange(SegmentColors);
        BuildBars(course.Segments.Count);
        Set(duanshu, SegmentLabel(currentCuntDownIndex));
    }

    private void BuildBars(int count)
    {
        if (progressBar is null || progressBarPanel is null) return;
        for (var i = 0; i < count; i++)
        {
            var bar = Game.Instantiate(progressBar, progressBarPanel.Transform);
            bar.Name = "Bar " + i.ToString(CultureInfo.InvariantCulture);
            var rect = bar.Rect();
            rect.SizeDelta = new System.Numerics.Vector2(progressWidth - 10, BarHeight);
            rect.AnchoredPosition = new System.Numerics.Vector2(10 + progressWidth * i, 0);
            if (bar.GetComponent<Image>() is { } image) image.Color = colors[i];
            bar.SetActive(true);
            chidProgress.Add(bar);
        }
    }

    protected override void Update()
    {
        if (Course is null) return;
        Blink();
        if (HostClockMode) HostClockFrame();
    }

    /// <summary>The current segment's bar blinks with a 2 s period; finished ones stay shown.</summary>
    private void Blink()
    {
        if (currentCuntDownIndex >= chidProgress.Count) return;
        var shown = Game.Clock.Time % 2 < 1;
        var bar = chidProgress[currentCuntDownIndex];
        if (bar.ActiveSelf != shown) bar.SetActive(shown);
    }

    // ---------------------------------------------------------------- panels

    public void showCoachTips(string text)
    {
        CoachPanel?.SetActive(true);
        Set(CoachTips, text);
    }

    /// <summary>Hides the tip; the manual-resistance and partner editions first set up their resistance panels.</summary>
    public void hideCoachTips()
    {
        var overlay = BLETipsCtrl.Instance;
        if (Globe.sceneType == "20" && overlay is not null)
        {
            Set(overlay.power, "0");
            Set(overlay.drag, "0");
            overlay.isAuto = false;
        }
        else if (Globe.sceneType == "25") overlay?.briskInit();
        CoachPanel?.SetActive(false);
    }

    public void showOrHideCoachInfo(bool show) => coachInfoPanel?.SetActive(show);

    public void showOrHideProgressPanel(bool show) => progressBarPanel?.SetActive(show);

    public void showOrHidenWarningTips(bool show, string text)
    {
        if (warningWords is null) return;
        if (warningWords.ActiveSelf != show) warningWords.SetActive(show);
        Set(warningWords.GetComponentInChildren<Label>(includeInactive: true), text);
    }

    public void changeCoachDrag(string text) => Set(coachDrag, text);

    /// <summary>The coach panel's target speed, and the coach rider at the route speed it gives.</summary>
    public void changeCoachSpeed(int speed)
    {
        Set(coachSpeed, speed.ToString(CultureInfo.InvariantCulture));
        CoachControll.Instance?.changCoachSpeed(Config.coefficientOfSpeed * speed);
    }

    private static void Set(Label? label, string text)
    {
        if (label is not null && label.Text != text) label.Text = text;
    }
}
