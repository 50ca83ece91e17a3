/*
 * Tests the panel that sets time of day and weather and shows the heart and pull charts. Build
 * creates a scene with a sky and the laid-out panel and steps once so that start-up values are
 * applied. The tests then press buttons or feed values, and read the outcome from the sky, the
 * stored settings, the labels and the chart series. Choices are kept in the game's settings and in
 * the name of the weather button, which later decide the highlighting.
 */
using Vexa.Engine.Rendering;
using Vexa.Engine.Sky;
using Vexa.Engine.UI;
using Vexa.Engine.UI.Charts;
using Vexa.Module.Core.Kernel;
using Vexa.Module.Core.Ui;
using Vexa.Module.RideDisplay;

namespace Vexa.Module.Tests.RideDisplay;

[Collection(ModuleStateCollection.Name)]
public sealed class TimelinePanelTests
{
    private sealed record Panel(ModuleTestGame T, TimelinePanel P, SkyWeather Sky)
    {
        public Game Game => T.Game;
        /// <summary>
        /// Inactive objects are included because a chart can be hidden while its data is being
        /// checked.
        /// </summary>
        public LineChart Chart(SceneObject holder) => holder.GetComponentInChildren<LineChart>(includeInactive: true)!;
        public SceneObject Button(SceneObject panel, int n) => panel.Transform.Find("Button_" + n)!.SceneObject;
        public Label Label(SceneObject button, string name) => button.Transform.Find(name)!.SceneObject.GetComponent<Label>()!;
    }

    /// <summary>
    /// The default scene is one of the evening scenes, so tests that call Build without a name
    /// start with the evening preset stored.
    /// </summary>
    private static Panel Build(string scene = "RunRace 1")
    {
        var t = new ModuleTestGame(new FakeHost());
        TimelinePanel? panel = null;
        SkyWeather? sky = null;
        t.WithScene(scene, ctx =>
        {
            sky = ctx.Create("Sky").AddComponent<SkyWeather>();
            panel = TimelinePanelLayout.Build(ctx, UiStyle.For(ctx).Canvas("Canvas", 10).Transform);
        });
        t.Game.Step(0.02f);
        return new Panel(t, panel!, sky!);
    }

    [Theory]
    [InlineData("RunRace 1", 17.8f, "傍晚时分")]
    [InlineData("VRRace1", 17.8f, "傍晚时分")]
    [InlineData("RunRace 2", 11f, "默认时分")]
    public void TheEveningScenesStartAtDuskAndTheOthersAtEleven(string scene, float hour, string preset)
    {
        var p = Build(scene);
        Assert.Equal(hour, p.Sky.TimeOfDay, 3);
        Assert.Equal(preset, p.Game.Settings.GetString(TimelinePanel.TimeButtonKey));
    }

    /// <summary>
    /// Button numbers and preset indexes follow no common order, so the pairs are listed one by
    /// one; button 8, for example, applies preset 0.
    /// </summary>
    [Theory]
    [InlineData(1, 10)]
    [InlineData(2, 1)]
    [InlineData(3, 9)]
    [InlineData(4, 8)]
    [InlineData(5, 7)]
    [InlineData(6, 6)]
    [InlineData(7, 2)]
    [InlineData(8, 0)]
    public void AWeatherButtonAppliesItsPresetAndIsTheOneHighlightedNextTime(int button, int preset)
    {
        var p = Build();
        var panel = p.P.WeatherPatternsPanel!;
        // The panel is opened with the weather button's own object, whose name tells which entry
        // to highlight. Choosing a preset renames that object to "Button_n", and passing it in
        // again below must colour entry n alone.
        p.P.ShowWeatherPatternsPanel(p.P.weatherPatterns!.SceneObject);
        Assert.True(panel.ActiveSelf && p.P.TimePatternsPanel!.ActiveSelf);
        p.Button(panel, button).GetComponent<Button>()!.OnClick.Invoke();

        Assert.Equal(preset, p.Sky.WeatherIndex);
        Assert.False(panel.ActiveSelf || p.P.TimePatternsPanel.ActiveSelf);
        Assert.Equal("Button_" + button, p.P.weatherPatterns.SceneObject.Name);
        Assert.Equal(p.Label(p.Button(panel, button), "Text").Text, p.P.weatherPatternsText!.Text);
        p.P.ShowWeatherPatternsPanel(p.P.weatherPatterns.SceneObject);
        for (var n = 1; n <= 8; n++)
            Assert.Equal(n == button ? TimelinePanel.ChosenColor : Color.White, p.Label(p.Button(panel, n), "Text").Color);
        // The stored time preset is the highlighted one.
        for (var n = 1; n <= 8; n++)
        {
            // On a time button "Text (1)" holds the preset's name, and "Text" holds the hour.
            var name = p.Label(p.Button(p.P.TimePatternsPanel, n), "Text (1)");
            Assert.Equal(name.Text == TimelinePanel.EveningPreset ? TimelinePanel.ChosenColor : Color.White, name.Color);
        }
    }

    [Fact]
    public void ATimeButtonSetsItsHourAndIsKeptAndOneWithoutANumberStillClosesThePanels()
    {
        var p = Build();
        var time = p.P.TimePatternsPanel!;
        p.P.ShowWeatherPatternsPanel(null);
        p.Button(time, 2).GetComponent<Button>()!.OnClick.Invoke();
        Assert.Equal(7f, p.Sky.TimeOfDay, 3);
        Assert.Equal("清晨时分", p.Game.Settings.GetString(TimelinePanel.TimeButtonKey));
        Assert.False(time.ActiveSelf);

        p.P.ShowWeatherPatternsPanel(null);
        // A text that is no number leaves the sky at the earlier 7 o'clock, but the panels must
        // close all the same.
        p.Label(p.Button(time, 3), "Text").Text = "noon";
        p.P.SetTimeButton(p.Button(time, 3));
        Assert.Equal(7f, p.Sky.TimeOfDay, 3);
        Assert.False(time.ActiveSelf || p.P.WeatherPatternsPanel!.ActiveSelf);

        // The slider covers a day from 0 to 1, so 0.25 x 24 gives 6 o'clock, while the setting
        // keeps the raw 0.25.
        p.P.timeSlider!.Value = 0.25f;
        Assert.Equal(6f, p.Sky.TimeOfDay, 3);
        Assert.Equal(0.25f, p.Game.Settings.GetFloat(TimelinePanel.TimeKey));
    }

    [Fact]
    public void ChartsOpenOnTheFirstPositiveValueUnlessTheNumbersShowAndKeepTheLastTwentyPoints()
    {
        var p = Build();
        var panel = p.P;
        // Zero updates both number labels but does not open the chart; the first positive value
        // does.
        panel.SetHearChart(0);
        Assert.False(panel.HeartChartShowing);
        Assert.Equal("0", panel.hear_1!.Text);
        Assert.Equal("0", panel.hear_2!.Text);
        // Feeds 101 to 125. With room for twenty points the first five drop out, leaving 106 to
        // 125.
        for (var i = 1; i <= 25; i++) panel.SetHearChart(100 + i);
        Assert.True(panel.HeartChartShowing);
        var heart = p.Chart(panel.LineChart_two!);
        Assert.Equal(Enumerable.Range(106, 20).Select(v => (float)v), heart.Series[0].Data);
        Assert.Equal(20, heart.Categories.Count);
        Assert.True(heart.Series[0].Smooth && heart.Series[0].AreaFilled && !heart.Series[0].Symbols);

        // The toggle follows the pull chart: with it hidden and the numbers hidden, nothing switches.
        panel.ShowChart();
        Assert.False(panel.hear_pull!.ActiveSelf);
        // The pull chart is now open, so the next ShowChart swaps both charts for the numbers.
        // While the numbers show, the value 31 updates its label without reopening the chart.
        panel.SetPullChart(30);
        panel.ShowChart();
        Assert.True(panel.hear_pull.ActiveSelf);
        Assert.False(panel.HeartChartShowing || panel.PullChartShowing);
        panel.SetPullChart(31);
        Assert.False(panel.PullChartShowing);
        Assert.Equal("31", panel.pull_1!.Text);
        panel.ShowChart();
        Assert.True(panel.HeartChartShowing && panel.PullChartShowing);
        Assert.False(panel.hear_pull.ActiveSelf);
    }

    [Fact]
    public void ANewChartIsPrefilledAtTheFrameRate()
    {
        var p = Build();
        // This step sets the frame time that the pre-fill uses when the first positive value
        // creates the chart.
        p.Game.Step(0.3f);
        p.P.SetPullChart(40);
        // 20 points / 2 s x 0.3 s of frame: three pre-fill points, then the value itself.
        Assert.Equal(4, p.Chart(p.P.LineChart_one!).Series[0].Data.Count);
    }

    [Fact]
    public void TheChartsMakeWayForTheResistancePanelOnce()
    {
        var p = Build();
        var x = p.P.LineChart_one!.Transform.LocalPosition.X;
        // Hiding the resistance panel does not count, and of the two shows that follow only the
        // first shifts the chart.
        EventManager.showDragPanelEvent.Invoke(false);
        EventManager.showDragPanelEvent.Invoke(true);
        EventManager.showDragPanelEvent.Invoke(true);
        Assert.Equal(x + TimelinePanel.ResistanceShift, p.P.LineChart_one.Transform.LocalPosition.X, 3);
        // Disabling and enabling must not allow a second shift, or the chart would move further
        // with each cycle.
        p.P.Enabled = false;
        p.P.Enabled = true;
        EventManager.showDragPanelEvent.Invoke(true);
        Assert.Equal(x + TimelinePanel.ResistanceShift, p.P.LineChart_one.Transform.LocalPosition.X, 3);
    }
}
