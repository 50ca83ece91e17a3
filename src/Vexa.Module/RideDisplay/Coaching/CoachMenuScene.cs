/*
 * Builds the course chooser as a fresh scene and keeps no state of its own between calls. Build
 * parses each text of Config.CoachData and hands every readable course to Card, which lays out a
 * clickable card and lets Chart draw the segments, with ResistanceShare turning the written hints
 * into numbers. The course's index travels through unchanged as the card's name and the click's
 * argument, so it must stay the index in Config.CoachData.
 */
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Vexa.Engine.UI;
using Vexa.Module.Core.Kernel;
using Vexa.Module.Core.Overlay;
using Vexa.Module.Core.Session;
using Vexa.Module.Core.Ui;

namespace Vexa.Module.RideDisplay.Coaching;

/// <summary>
/// The course chooser "ChoseCoachingModel": a card per built-in course (its name, length, segment count and a
/// picture of its segments: bars as wide as a segment is long, as tall as its speed above the line and as deep
/// as its resistance below it, in the segment colours), the exit and the back key's exit prompt. A card is the
/// course's button: "Canvas/Courses/N" opens course N.
/// </summary>
public static partial class CoachMenuScene
{
    public const float CardWidth = 540, CardHeight = 340;
    private const float ChartWidth = 420, SpeedHeight = 88, ResistanceDepth = 44;
    // The speed bars rise from LowSpeed (a sliver) to TopSpeed (full height), so the courses' speeds read apart.
    private const float LowSpeed = 10, TopSpeed = 30, TopResistance = 60;
    private static readonly Color CardColor = new(0.13f, 0.15f, 0.20f, 0.96f);

    public static void Build(SceneBuildContext ctx)
    {
        // Created first because the cards' and the exit button's handlers call into it.
        var menu = ctx.Create("CoachMenu").AddComponent<coachMenu>();
        var s = UiStyle.For(ctx);
        var canvas = SceneUi.Canvas(ctx);
        var root = canvas.Transform;
        s.Text("Heading", root, "教练课程", 72, new(900, 110), new(0, 440), bold: true);
        s.Text("Hint", root, "选择一节训练课程，教练会陪你骑完每一段", 32, new(1200, 50), new(0, 370), color: UiStyle.Secondary);

        var courses = s.Fill("Courses", root);
        const float gapX = 44, gapY = 40;
        // The index picks the grid slot as well as the name, so a skipped course leaves its slot
        // empty and the later cards keep theirs.
        for (var i = 0; i < Config.CoachData.Count; i++)
        {
            CoachCourse course;
            // Parse throws FormatException for a malformed text; catching it inside the loop costs
            // that course its card but not the others.
            try { course = CoachCourse.Parse(Config.CoachData[i]); }
            catch (FormatException ex)
            {
                ctx.Game.Log.Error("coach course " + i + " cannot be shown: " + ex.Message);
                continue;
            }
            // Three columns centred on 0: i % 3 - 1 gives -1, 0 or 1, times 584, so x is -584, 0
            // or 584.
            var x = (i % 3 - 1) * (CardWidth + gapX);
            // Two rows, at 150 and 150 - 340 - 40 = -230, which gives room for six courses.
            var y = i < 3 ? 150f : 150f - CardHeight - gapY;
            Card(s, courses.Transform, menu, i, course, new Vector2(x, y));
        }

        var exit = s.Button("Exit", root, "退出", new(220, 84), Vector2.Zero, UiStyle.Neutral, menu.goToAPP_1, 34);
        var rt = exit.SceneObject.Rect();
        // Anchors and pivot all go to the top left corner, so the offset set last means 40 right
        // of and 40 below that corner.
        rt.SetAnchors(new Vector2(0, 1), new Vector2(0, 1));
        rt.Pivot = new Vector2(0, 1);
        rt.AnchoredPosition = new Vector2(40, -40);

        ReceiverObject.Build(ctx);
        OverlayLayout.BuildToasts(ctx);
    }

    private static void Card(UiStyle s, Transform parent, coachMenu menu, int index, CoachCourse course, Vector2 at)
    {
        var name = index.ToString(CultureInfo.InvariantCulture);
        var card = s.Centered(name, parent, new(CardWidth, CardHeight), at);
        s.Background(card, CardColor);
        card.AddComponent<Button>().OnClick.AddListener(() => menu.goWithcCoachModel(name));
        var t = card.Transform;
        s.Text("Title", t, course.TrainingName, 44, new(CardWidth - 48, 60), new(0, 125), TextAnchor.MiddleLeft, bold: true);
        var segments = course.Segments.Count.ToString(CultureInfo.InvariantCulture);
        s.Text("Length", t, course.SpandTime + " 分钟 · " + segments + " 段", 28, new(CardWidth - 48, 40), new(0, 80), TextAnchor.MiddleLeft, UiStyle.Secondary);
        // Max needs at least one segment, which Parse guarantees.
        var top = course.Segments.Max(x => x.Speed).ToString(CultureInfo.InvariantCulture);
        s.Text("Speeds", t, "目标速度 " + top + " km/h 以内", 22, new(CardWidth - 48, 32), new(0, 46), TextAnchor.MiddleLeft, UiStyle.Secondary);
        Chart(s, t, course);
    }

    /// <summary>The segments' picture: speed bars above the line, resistance bars below it, widths by minutes.</summary>
    private static void Chart(UiStyle s, Transform card, CoachCourse course)
    {
        var chart = s.Centered("Chart", card, new(ChartWidth, SpeedHeight + ResistanceDepth + 24), new(30, -72));
        var c = chart.Transform;
        var left = new Vector2(0, 0.5f);
        // (44 - 88) / 2 = -22 centres the picture: full speed bars reach about 66 and full
        // resistance bars about -66.
        float baseline = (ResistanceDepth - SpeedHeight) / 2;
        var line = s.Element("Line", c, left, new(ChartWidth, 2), new(0, baseline), left);
        line.AddComponent<Image>().Color = UiStyle.Secondary;
        var total = course.Minutes;
        var x = 0f;
        for (var i = 0; i < course.Segments.Count; i++)
        {
            var segment = course.Segments[i];
            // ChartWidth is a float, so nothing is cut to whole numbers: 5 of 30 minutes gives 70.
            // The total is at least 1 because Parse rejects shorter segments.
            var width = ChartWidth * segment.Time / total;
            // Parse's limit of seven segments keeps this index within the colours.
            var full = CoachUI.SegmentColors[i];
            var color = new Color(full.R * 0.85f, full.G * 0.85f, full.B * 0.85f);
            // Speed 20 gives (20 - 10) / 20 = 0.5, so 44 high; 10 or less keeps a sliver of 5.28,
            // and 30 or more fills all 88.
            var tall = SpeedHeight * Math.Clamp((segment.Speed - LowSpeed) / (TopSpeed - LowSpeed), 0.06f, 1f);
            var bar = s.Element("Speed " + i, c, left, new(width - 4, tall), new(x + 2, baseline + 2), Vector2.Zero);
            s.Background(bar, color, 4, hit: false);
            // Narrower bars go without a number. The text colour follows the bar's weighted
            // brightness: cyan comes to about 0.6 and gets dark text, blue to about 0.09 and gets
            // the style's text colour.
            if (width >= 44)
                s.Text("Value", bar.Transform, segment.Speed.ToString(CultureInfo.InvariantCulture), 20, new(width, 24), new(0, tall / 2 - 14), bold: true,
                    color: 0.3f * color.R + 0.59f * color.G + 0.11f * color.B > 0.45f ? new Color(0.05f, 0.07f, 0.11f) : UiStyle.TextColor);
            // A hint of "20%-30%" gives 30 / 60, so 22 deep; a hint without digits still shows 3,
            // and 60 or more stops at 44.
            var deep = MathF.Max(3, ResistanceDepth * MathF.Min(1, ResistanceShare(segment.Drag) / TopResistance));
            var drag = s.Element("Drag " + i, c, left, new(width - 4, deep), new(x + 2, baseline - 2), new Vector2(0, 1));
            s.Background(drag, new Color(color.R, color.G, color.B, 0.5f), 4, hit: false);
            // Advances by the full width, not the drawn width - 4, so the gaps don't shift later
            // bars.
            x += width;
        }
        s.Text("SpeedKey", c, "速度", 20, new(56, 24), new(-ChartWidth / 2 - 34, baseline + 22), TextAnchor.MiddleRight, UiStyle.Secondary);
        s.Text("DragKey", c, "阻力", 20, new(56, 24), new(-ChartWidth / 2 - 34, baseline - 20), TextAnchor.MiddleRight, UiStyle.Secondary);
    }

    /// <summary>The upper resistance of a hint in percent ("20%-30%" is 30, "10" is 10, "无阻力" is 0).</summary>
    public static float ResistanceShare(string drag)
    {
        // Starting at 0 makes a hint without digits count as no resistance.
        var top = 0f;
        foreach (Match m in Digits().Matches(drag)) top = MathF.Max(top, float.Parse(m.Value, CultureInfo.InvariantCulture));
        return top;
    }

    /// <summary>
    /// Spelled [0-9] because \d would also match other scripts' digits, which float.Parse rejects.
    /// </summary>
    [GeneratedRegex("[0-9]+")]
    private static partial Regex Digits();
}
