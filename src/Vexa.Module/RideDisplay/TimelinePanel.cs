using System.Collections.Frozen;
using System.Globalization;
using Vexa.Engine.Rendering;
using Vexa.Engine.Sky;
using Vexa.Engine.UI;
using Vexa.Module.Core.Kernel;
using Vexa.Module.Core.Session;

namespace Vexa.Module.RideDisplay;

/// <summary>
/// The weather and time-of-day panel of a ride: weather and time presets and a time slider for the sky (the
/// choices kept under "timeBtn" and "Time"), and the live pull-force and heart-rate values as numbers or as two
/// scrolling line charts, fed by the receivers.
/// </summary>
public sealed class TimelinePanel : Component, ILiveCharts
{
    public const string TimeButtonKey = "timeBtn";
    public const string TimeKey = "Time";
    public const string EveningPreset = "傍晚时分";
    public const string DefaultPreset = "默认时分";
    public const float EveningHour = 17.8f;
    public const float DefaultHour = 11f;
    /// <summary>How far the charts make way for the resistance panel.</summary>
    public const float ResistanceShift = 150f;
    public static readonly Color ChosenColor = Color.FromBytes(93, 245, 223);

    /// <summary>The scenes that start in the evening.</summary>
    public static readonly FrozenSet<string> EveningScenes = new[] { "RaceTrack1", "VRRace1", "RunRace 1", "VRRunRace1" }.ToFrozenSet(StringComparer.Ordinal);

    /// <summary>Weather buttons by name and the sky's preset each applies.</summary>
    public static readonly FrozenDictionary<string, int> WeatherButtons = new Dictionary<string, int>
    {
        ["Button_1"] = 10, ["Button_2"] = 1, ["Button_3"] = 9, ["Button_4"] = 8,
        ["Button_5"] = 7, ["Button_6"] = 6, ["Button_7"] = 2, ["Button_8"] = 0,
    }.ToFrozenDictionary(StringComparer.Ordinal);

    private static TimelinePanel? instance;

    /// <summary>The panel of the running scene (the latest started).</summary>
    public static TimelinePanel? Instance => ModuleRuntime.IsCurrent(instance) ? instance : null;

    public SceneObject? Timeline_Slider, Longitude_Slider;
    /// <summary>The pull-force chart.</summary>
    public SceneObject? LineChart_one;
    /// <summary>The heart-rate chart.</summary>
    public SceneObject? LineChart_two;
    /// <summary>The numbers view.</summary>
    public SceneObject? hear_pull;
    public SceneObject? WeatherPatternsPanel, TimePatternsPanel;
    public Label? pull_1, pull_2, hear_1, hear_2;
    public Button? chartShow, weatherPatterns, weatherBJ;
    public Label? weatherPatternsText;
    public Slider? timeSlider;
    public Label? timeWeather;

    private bool _listening, _shifted;
    private readonly Action<bool> _onDragPanel;

    public TimelinePanel() => _onDragPanel = OnDragPanel;

    public bool PullChartShowing => LineChart_one is { ActiveSelf: true };
    public bool HeartChartShowing => LineChart_two is { ActiveSelf: true };

    protected override void Start()
    {
        instance = this;
        var evening = IsEveningScene();
        var hour = evening ? EveningHour : DefaultHour;
        SetSkyHour(hour);
        timeSlider?.SetValueWithoutNotify(hour / 24);
        Game.Settings.SetString(TimeButtonKey, evening ? EveningPreset : DefaultPreset);
        weatherBJ?.OnClick.AddListener(HideWeatherPatterns);
    }

    private bool IsEveningScene() => EveningScenes.Contains(SceneObject.Scene?.Name ?? Game.Scenes.ActiveSceneName);

    protected override void OnEnable()
    {
        if (_listening || _shifted) return;
        EventManager.showDragPanelEvent.AddListener(_onDragPanel);
        _listening = true;
    }

    protected override void OnDisable() => StopListening();

    private void StopListening()
    {
        if (!_listening) return;
        EventManager.showDragPanelEvent.RemoveListener(_onDragPanel);
        _listening = false;
    }

    // The first time the resistance panel shows, the charts make way for it; once.
    private void OnDragPanel(bool shown)
    {
        if (!shown || _shifted) return;
        Game.Log.Info(">>>>>>>>>>>>>>>>>>>>>scenename:" + Globe.loadSceneName);
        _shifted = true;
        StopListening();
        Shift(LineChart_one);
        Shift(LineChart_two);

        static void Shift(SceneObject? chart)
        {
            if (chart?.Transform is not { } t) return;
            var p = t.LocalPosition;
            t.LocalPosition = p with { X = p.X + ResistanceShift };
        }
    }

    // ---------------------------------------------------------------- live charts

    public void SetPullChart(int value) => Feed(value, LineChart_one, pull_1, pull_2);

    public void SetHearChart(int value) => Feed(value, LineChart_two, hear_1, hear_2);

    // A positive value opens its chart unless the numbers view shows; a shown chart takes every value.
    private void Feed(int value, SceneObject? chart, Label? a, Label? b)
    {
        if (chart is not null)
        {
            if (value > 0 && !chart.ActiveSelf && hear_pull is not { ActiveSelf: true }) chart.SetActive(true);
            if (chart.ActiveSelf) chart.GetComponent<LiveLineChart>()?.AddChart(value);
        }
        if (a is null && b is null) return;
        var text = value.ToString(CultureInfo.InvariantCulture);
        if (a is not null) a.Text = text;
        if (b is not null) b.Text = text;
    }

    /// <summary>Switches between the numbers view and both charts.</summary>
    public void ShowChart()
    {
        if (LineChart_one is null) return;
        if (!PullChartShowing && hear_pull is not { ActiveSelf: true }) return;
        var charts = !PullChartShowing;
        hear_pull?.SetActive(!charts);
        LineChart_one.SetActive(charts);
        LineChart_two?.SetActive(charts);
    }

    public void SetMaxCache() { }

    /// <summary>The end of a ride: the charts, the preset panels and the weather button go.</summary>
    public void HideForEnd()
    {
        LineChart_one?.SetActive(false);
        LineChart_two?.SetActive(false);
        WeatherPatternsPanel?.SetActive(false);
        TimePatternsPanel?.SetActive(false);
        weatherPatterns?.SceneObject.SetActive(false);
    }

    // ---------------------------------------------------------------- presets

    /// <summary>Opens the preset panels with the current weather (the clicked element's name) and time preset highlighted.</summary>
    public void ShowWeatherPatternsPanel(SceneObject? clicked)
    {
        Game.Log.Info(">>>>>>>>> show weather patterns panel");
        WeatherPatternsPanel?.SetActive(true);
        TimePatternsPanel?.SetActive(true);
        EventManager.showTimelineEvent.Invoke(true);
        var current = clicked?.Name;
        ForEachButton(WeatherPatternsPanel, (button, _) =>
        {
            if (ChildLabel(button, "Text") is { } text) text.Color = button.Name == current ? ChosenColor : Color.White;
        });
        var chosen = Game.Settings.GetString(TimeButtonKey, IsEveningScene() ? EveningPreset : DefaultPreset);
        ForEachButton(TimePatternsPanel, (button, _) =>
        {
            if (ChildLabel(button, "Text (1)") is { } name) name.Color = name.Text == chosen ? ChosenColor : Color.White;
        });
    }

    public void HideWeatherPatterns()
    {
        WeatherPatternsPanel?.SetActive(false);
        TimePatternsPanel?.SetActive(false);
        EventManager.showTimelineEvent.Invoke(false);
    }

    /// <summary>Applies a weather preset by its button; any other element applies nothing. The panels close in every case.</summary>
    public void SetWeatherButton(SceneObject? clicked)
    {
        if (clicked is not null && WeatherButtons.TryGetValue(clicked.Name, out var preset))
        {
            if (weatherPatternsText is not null) weatherPatternsText.Text = ChildLabel(clicked, "Text")?.Text ?? "";
            if (weatherPatterns is not null) weatherPatterns.SceneObject.Name = clicked.Name;
            SetWeatherID(preset);
        }
        HideWeatherPatterns();
    }

    /// <summary>Applies a time preset by its button: its hour (when a number) to the sky, its name kept. The panels close in every case.</summary>
    public void SetTimeButton(SceneObject? clicked)
    {
        try
        {
            if (clicked is null) return;
            var hour = JsonText.ParseFloat(ChildLabel(clicked, "Text")?.Text);
            if (ChildLabel(clicked, "Text (1)")?.Text is { } name) Game.Settings.SetString(TimeButtonKey, name);
            if (hour is { } h && WeatherButtons.ContainsKey(clicked.Name)) SetSkyHour(h);
        }
        finally
        {
            HideWeatherPatterns();
        }
    }

    public void SetWeatherID(int id) => Game.FindObjectOfType<SkyWeather>()?.ChangeWeather(id);

    // ---------------------------------------------------------------- time slider

    /// <summary>Applies the slider's time (a fraction of the day) and keeps it.</summary>
    public void ChangeTimeSlider()
    {
        if (timeSlider is null) return;
        if (timeSlider.Value < 0) timeSlider.SetValueWithoutNotify(0);
        SetSkyHour(timeSlider.Value * 24);
        Game.Settings.SetFloat(TimeKey, timeSlider.Value);
    }

    public void ChangeTimeSlider(float value)
    {
        timeSlider?.SetValueWithoutNotify(value);
        SetSkyHour((timeSlider?.Value ?? value) * 24);
    }

    private void SetSkyHour(float hours)
    {
        if (Game.FindObjectOfType<SkyWeather>() is { } sky) sky.TimeOfDay = hours;
    }

    private static Label? ChildLabel(SceneObject button, string name) => button.Transform.Find(name)?.SceneObject.GetComponent<Label>();

    private static void ForEachButton(SceneObject? panel, Action<SceneObject, int> act)
    {
        if (panel is null) return;
        for (var i = 1; i <= 8; i++)
            if (panel.Transform.Find("Button_" + i.ToString(CultureInfo.InvariantCulture))?.SceneObject is { } button) act(button, i);
    }
}
