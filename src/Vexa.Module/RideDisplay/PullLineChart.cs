using System.Globalization;
using Vexa.Engine.Rendering;
using Vexa.Engine.UI.Charts;
using Vexa.Module.Core.Kernel;

namespace Vexa.Module.RideDisplay;

/// <summary>How one live line chart differs from the other: the points kept and the x-axis labels.</summary>
public sealed record LineChartVariant(int Points, bool ClockLabels);

/// <summary>
/// A live line chart over the chart library's line chart among its children: one smooth filled line without
/// symbols, a rolling window of points, and a pre-fill that makes a new chart scroll in at the frame rate.
/// </summary>
public abstract class LiveLineChart : Component
{
    /// <summary>The pre-fill adds points at <see cref="maxCacheDataNumber"/> / <see cref="initDataTime"/> per second of frame time.</summary>
    public float initDataTime = 2f;
    public LineChart? chart;
    public float updateTime, initTime;
    public int initCount, count;
    public bool isInited;
    /// <summary>The pre-fill clock: the time of the latest pre-fill point.</summary>
    public DateTime timeNow;
    public int maxCacheDataNumber;
    /// <summary>The line's colour (scene data); the area under it takes it faintly.</summary>
    public Color? LineColor;

    protected abstract LineChartVariant Variant { get; }

    protected override void Awake()
    {
        maxCacheDataNumber = Variant.Points;
        chart = GetComponentInChildren<LineChart>(includeInactive: true);
        timeNow = Game.WallClock.GetLocalNow().DateTime.AddSeconds(-maxCacheDataNumber);
        if (chart is null) return;
        chart.RemoveData();
        var serie = chart.AddSerie();
        serie.Show = true;
        serie.Smooth = true;
        serie.Symbols = false;
        serie.AreaFilled = true;
        if (LineColor is { } color)
        {
            serie.LineColor = color;
            serie.AreaColor = color.WithAlpha(0.28f);
        }
        serie.MaxCache = maxCacheDataNumber;
        chart.AxisMaxCache = maxCacheDataNumber;
    }

    /// <summary>Appends a value (after pre-filling while the window is not yet full).</summary>
    public void AddChart(int value)
    {
        if (chart is null) return;
        if (initCount < maxCacheDataNumber)
        {
            var n = (int)(maxCacheDataNumber / initDataTime * Game.Clock.DeltaTime);
            for (var k = 0; k < n; k++)
            {
                timeNow = timeNow.AddSeconds(1);
                chart.AddXAxisData(Variant.ClockLabels ? Label(timeNow) : "");
                chart.AddData(0, value);
                if (++initCount > maxCacheDataNumber) break;
            }
            chart.RefreshChart();
        }
        count++;
        chart.AddXAxisData(Variant.ClockLabels ? Label(Game.WallClock.GetLocalNow().DateTime) : "");
        chart.AddData(0, value);
        chart.RefreshChart();
    }

    /// <summary>Sets the points kept by the window.</summary>
    public void SetMaxCacheDataNumber(int points)
    {
        maxCacheDataNumber = points;
        if (chart is null) return;
        chart.AxisMaxCache = points;
        if (chart.Series.Count > 0) chart.Series[0].MaxCache = points;
    }

    private static string Label(DateTime at) => at.ToString("hh:mm:ss", CultureInfo.InvariantCulture);
}

/// <summary>The line chart behind both live charts of the weather panel: 20 points, no labels.</summary>
public sealed class PullLineOneChart : LiveLineChart
{
    public static readonly LineChartVariant Row = new(Points: 20, ClockLabels: false);
    protected override LineChartVariant Variant => Row;
}

/// <summary>A longer line chart: 100 points labelled with the time of day.</summary>
public sealed class PullLineChart : LiveLineChart
{
    public static readonly LineChartVariant Row = new(Points: 100, ClockLabels: true);
    private static PullLineChart? instance;

    public static PullLineChart? Instance => ModuleRuntime.IsCurrent(instance) ? instance : null;

    protected override LineChartVariant Variant => Row;

    protected override void Awake()
    {
        instance = this;
        base.Awake();
    }
}

/// <summary>A gauge of three values over the chart library's gauge chart among its children.</summary>
public sealed class PullGaugeChart : Component
{
    private static PullGaugeChart? instance;
    public GaugeChart? chart;

    public static PullGaugeChart? Instance => ModuleRuntime.IsCurrent(instance) ? instance : null;

    protected override void Awake()
    {
        instance = this;
        chart = GetComponentInChildren<GaugeChart>(includeInactive: true);
    }

    public void AddChart(int a, float b, int c)
    {
        Game.Log.Info("PullGaugeChart---->" + b.ToString(CultureInfo.InvariantCulture));
        if (chart is null) return;
        chart.UpdateData(0, 0, a);
        chart.UpdateData(1, 0, b);
        chart.UpdateData(2, 0, c);
        chart.RefreshChart();
    }
}

/// <summary>A liquid-fill gauge over the chart library's liquid chart among its children.</summary>
public sealed class PullLiquidChart : Component
{
    private static PullLiquidChart? instance;
    public LiquidChart? chart;

    public static PullLiquidChart? Instance => ModuleRuntime.IsCurrent(instance) ? instance : null;

    protected override void Awake()
    {
        instance = this;
        chart = GetComponentInChildren<LiquidChart>(includeInactive: true);
    }

    public void AddChart(int a)
    {
        if (chart is null) return;
        chart.UpdateData(0, 0, a);
        chart.RefreshChart();
    }
}
