/*
 * Creates the panel's scene objects in code and hands them to one TimelinePanel component, which
 * receives the clicks and slider changes. Build adds that component first, then fills its fields
 * as the buttons, labels, number card and charts come into being. Chart makes one chart card, and
 * BuildPresets adds the weather and time cards with their sixteen buttons and the slider. The
 * number card, the charts and both preset panels start inactive, so after Build just the two top
 * buttons remain active until TimelinePanel shows more.
 */
using System.Numerics;
using Vexa.Engine.Rendering;
using Vexa.Engine.UI;
using Vexa.Engine.UI.Charts;
using Vexa.Module.Core.Ui;

namespace Vexa.Module.RideDisplay;

/// <summary>
/// Builds the weather and time-of-day panel on the display's canvas: the weather and chart buttons, the live
/// values as numbers or charts (left, under the rank rows), and the preset panels with the time slider (centre).
/// </summary>
public static class TimelinePanelLayout
{
    public const string ObjectName = "TimelinePanel";
    /// <summary>
    /// Anchor at the canvas's upper left corner with y pointing up, so the root's offset (24, -378)
    /// means 24 to the right and 378 down.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0, 1);
    public static readonly Color PullColor = new(1f, 0.66f, 0.25f);
    public static readonly Color HeartColor = new(1f, 0.36f, 0.42f);

    /// <summary>The weather presets' names by button (the sky's preset is <see cref="TimelinePanel.WeatherButtons"/>).</summary>
    public static readonly string[] WeatherNames = ["雷暴", "多云", "大雪", "小雪", "大雨", "小雨", "阴天", "晴天"];

    /// <summary>The time presets by button: the hour and the name.</summary>
    public static readonly (string Hour, string Name)[] TimePresets =
    [
        ("5.5", "黎明时分"), ("7", "清晨时分"), ("11", TimelinePanel.DefaultPreset), ("13", "正午时分"),
        ("15.5", "午后时分"), ("17.8", TimelinePanel.EveningPreset), ("20.5", "夜晚时分"), ("0", "午夜时分"),
    ];

    /// <summary>Builds the panel; its visible group (the child "Weather") is shown with the ride.</summary>
    public static TimelinePanel Build(SceneBuildContext ctx, Transform canvas)
    {
        var s = UiStyle.For(ctx);
        var root = s.Element(ObjectName, canvas, TopLeft, new(260, 220), new(24, -378));
        var p = root.AddComponent<TimelinePanel>();
        var group = s.Fill("Weather", root.Transform);
        var g = group.Transform;

        var weather = s.Button("WeatherPatterns", g, "", new(126, 44), new(-67, 88), UiStyle.Neutral, null, 20);
        p.weatherPatterns = weather;
        // The styled button must have a child named "Text" holding a Label; without it this lookup
        // throws while the scene is being built.
        p.weatherPatternsText = weather.SceneObject.Transform.Find("Text")!.SceneObject.GetComponent<Label>();
        p.weatherPatternsText!.Text = "天气 · 时间";
        // Added after creation because the handler passes the button's own object, which exists
        // only once s.Button has returned; ShowChart needs no argument and can be given directly.
        weather.OnClick.AddListener(() => p.ShowWeatherPatternsPanel(weather.SceneObject));
        p.chartShow = s.Button("ChartShow", g, "数值 / 图表", new(126, 44), new(67, 88), UiStyle.Neutral, p.ShowChart, 20);

        // Number card and charts take turns in the same area: with centred rects this card spans y
        // -104 to 56, and the two 76-high charts at -64 and 18 span -102 to -26 and -20 to 56.
        var numbers = s.Panel("HearPull", g, new(260, 160), new(0, -24));
        s.Text("PullTitle", numbers.Transform, "拉力", 18, new(120, 26), new(-64, 44), color: UiStyle.Secondary);
        p.pull_1 = s.Text("Pull1", numbers.Transform, "0", 44, new(120, 60), new(-64, 0), bold: true, color: PullColor);
        s.Text("HeartTitle", numbers.Transform, "心率", 18, new(120, 26), new(64, 44), color: UiStyle.Secondary);
        p.hear_1 = s.Text("Hear1", numbers.Transform, "0", 44, new(120, 60), new(64, 0), bold: true, color: HeartColor);
        numbers.SetActive(false);
        p.hear_pull = numbers;

        (p.LineChart_one, p.pull_2) = Chart(s, g, "LineChart_one", "拉力", PullColor, -64);
        (p.LineChart_two, p.hear_2) = Chart(s, g, "LineChart_two", "心率", HeartColor, 18);

        // Passes the canvas and not the root, so the preset panels are siblings of this panel:
        // they are free of its 260 by 220 rect, and hiding the "Weather" group does not hide them.
        BuildPresets(s, p, canvas);
        return p;
    }

    /// <summary>
    /// Returns the card together with its value label so that the caller can store both in one
    /// assignment; the card is the object to switch on and off, since title, value and line all
    /// hang under it.
    /// </summary>
    private static (SceneObject Chart, Label Value) Chart(UiStyle s, Transform g, string name, string title, Color color, float y)
    {
        var holder = s.Panel(name, g, new(260, 76), new(0, y));
        s.Text("Title", holder.Transform, title, 16, new(60, 22), new(-96, 24), TextAnchor.MiddleLeft, UiStyle.Secondary);
        var value = s.Text("Value", holder.Transform, "0", 22, new(80, 26), new(86, 24), TextAnchor.MiddleRight, color, bold: true);
        var area = s.Element("Chart", holder.Transform, new(0.5f, 0.5f), new(236, 46), new(0, -10));
        var chart = area.AddComponent<LineChart>();
        // Zero alpha lets the card's own background show behind the line.
        chart.BackgroundColor = new Color(0, 0, 0, 0);
        chart.LineWidth = 2.5f;
        holder.AddComponent<PullLineOneChart>().LineColor = color;
        holder.SetActive(false);
        return (holder, value);
    }

    private static void BuildPresets(UiStyle s, TimelinePanel p, Transform canvas)
    {
        // The weather panel covers the screen: a click beside the buttons closes both panels.
        var weather = s.Fill("WeatherPatternsPanel", canvas);
        weather.AddComponent<Image>().Color = UiStyle.Dim;
        p.weatherBJ = weather.AddComponent<Button>();
        // With centred rects this card spans y 88 to 256 and the time card below spans -195 to 67,
        // so the two leave a gap of 21 when both are open. Changing either height or offset must
        // keep them apart.
        Opaque(s.Panel("Card", weather.Transform, new(760, 168), new(0, 172)));
        s.Text("Title", weather.Transform, "天气", 22, new(720, 30), new(0, 232), TextAnchor.MiddleLeft, UiStyle.Secondary);
        // The bound has to match WeatherNames: a shorter array throws here, and a ninth name would
        // get no button.
        for (var i = 0; i < 8; i++)
        {
            var name = "Button_" + (i + 1);
            // Four columns 180 apart and two rows 60 apart. For i = 5 the column is 1 and the row
            // 1, giving x = -270 + 180 = -90 and y = 196 - 60 = 136.
            var button = s.Button(name, weather.Transform, WeatherNames[i], new(170, 50), new(-270 + i % 4 * 180, 196 - i / 4 * 60), UiStyle.Neutral, null, 22);
            // Declared inside the loop so that each listener keeps its own button; a listener that
            // captured i would see 8 after the loop.
            var obj = button.SceneObject;
            button.OnClick.AddListener(() => p.SetWeatherButton(obj));
        }
        weather.SetActive(false);
        p.WeatherPatternsPanel = weather;

        // Made after the full-screen weather panel under the same canvas, so its sibling order
        // puts it in front of the dimmed area and its buttons can be reached.
        var time = Opaque(s.Panel("TimePatternsPanel", canvas, new(760, 262), new(0, -64)));
        s.Text("Title", time.Transform, "时间", 22, new(720, 30), new(0, 110), TextAnchor.MiddleLeft, UiStyle.Secondary);
        for (var i = 0; i < 8; i++)
        {
            var button = s.Button("Button_" + (i + 1), time.Transform, TimePresets[i].Hour + " 时", new(170, 60), new(-270 + i % 4 * 180, 58 - i / 4 * 70), UiStyle.Neutral, null, 16);
            var hour = button.SceneObject.Transform.Find("Text")!.SceneObject.GetComponent<Label>()!;
            // Overwrites the caption, so "Text" holds the bare hour such as "17.8" while "Text
            // (1)" holds the preset's name. SetTimeButton is given only the button object, so keep
            // these child names and contents stable.
            hour.Text = TimePresets[i].Hour;
            hour.Color = UiStyle.Secondary;
            hour.SceneObject.Rect().AnchoredPosition = new(0, -14);
            s.Text("Text (1)", button.SceneObject.Transform, TimePresets[i].Name, 22, new(170, 30), new(0, 10), bold: true);
            var obj = button.SceneObject;
            button.OnClick.AddListener(() => p.SetTimeButton(obj));
        }
        p.timeSlider = Slider(s, time.Transform);
        // The slider already has its starting value when the listener is attached, so building the
        // panel does not trigger ChangeTimeSlider.
        p.timeSlider.OnValueChanged.AddListener(_ => p.ChangeTimeSlider());
        time.SetActive(false);
        p.TimePatternsPanel = time;
    }

    // The preset cards hide the live charts under them.
    private static SceneObject Opaque(SceneObject card)
    {
        // Needs a card that carries an Image, as those from s.Panel do here; the same object is
        // returned so the call can wrap the creation.
        card.GetComponent<Image>()!.Color = UiStyle.PanelColor.WithAlpha(0.97f);
        return card;
    }

    private static Slider Slider(UiStyle s, Transform parent)
    {
        var track = s.Centered("TimeSlider", parent, new(680, 22), new(0, -100));
        s.Background(track, UiStyle.Neutral, 11);
        var fill = s.Fill("Fill", track.Transform);
        // Fill and handle take no hits, which leaves the pointer to the track, the object that
        // holds the Slider component.
        s.Background(fill, UiStyle.Accent, 0, hit: false);
        var handle = s.Centered("Handle", track.Transform, new(30, 30));
        s.Background(handle, UiStyle.TextColor, 15, hit: false);
        var slider = track.AddComponent<Slider>();
        slider.FillRect = fill.Rect();
        slider.HandleRect = handle.Rect();
        // The value is a fraction of the day, so hour 12 would be 0.5 and hour 18 would be 0.75.
        slider.SetValueWithoutNotify(TimelinePanel.DefaultHour / 24f);
        return slider;
    }
}
