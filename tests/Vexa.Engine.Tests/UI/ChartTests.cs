/*
 * Checks line, gauge and liquid charts through their stored data and the coloured triangle parts
 * they produce. Chart places a chart of the wanted type on a screen canvas, and RollingLine turns
 * a line chart into one with a fixed window. Tests then feed values and inspect Series, Categories
 * and Parts; one also steps a frame to see the chart in the UI draw lists.
 */
using System.Numerics;
using Vexa.Engine.UI;
using Vexa.Engine.UI.Charts;

namespace Vexa.Engine.Tests.UI;

public class ChartTests
{
    private static T Chart<T>(out Game game) where T : Chart, new()
    {
        // Assigned inside the canvas callback, which has run by the time ScreenCanvas returns.
        T chart = null!;
        (game, _) = UiTestKit.ScreenCanvas(800, 600, (ctx, root) => chart = ctx.Centered("Chart", root, new Vector2(200, 100)).SceneObject.AddComponent<T>());
        return chart;
    }

    private static LineChart RollingLine(int window)
    {
        var chart = Chart<LineChart>(out _);
        // Cleared first so that the added series has index 0, the one the tests write to.
        chart.RemoveData();
        var s = chart.AddSerie();
        s.Smooth = true;
        // Without symbols the parts are just background, area and line, which the tests rely on
        // when they index them.
        s.Symbols = false;
        s.AreaFilled = true;
        s.MaxCache = window;
        // Categories have their own limit, separate from that of the series, so both are set to
        // keep them in step.
        chart.AxisMaxCache = window;
        return chart;
    }

    [Fact]
    public void ALineChartKeepsTheLastPointsOfItsWindowAndScrollsThemInFromTheRight()
    {
        var chart = RollingLine(20);
        for (var i = 1; i <= 25; i++) { chart.AddXAxisData(""); chart.AddData(0, i); }
        // Of the values 1 to 25, a window of 20 drops 1 to 5 and keeps 6 to 25.
        Assert.Equal(Enumerable.Range(6, 20).Select(i => (float)i), chart.Series[0].Data);
        Assert.Equal(20, chart.Categories.Count);

        // Background, filled area and line; the line ends at the right edge on the newest (largest) value.
        var parts = chart.Parts;
        Assert.Equal([chart.BackgroundColor, chart.Series[0].AreaColor, chart.Series[0].LineColor], parts.Select(p => p.Color));
        var rect = chart.RectTransform.Rect;
        var line = parts[2].Triangles.Select(v => v.Position).ToArray();
        Assert.True(line.Max(p => p.X) >= rect.XMax, "the newest point is at the right edge");
        var top = line.OrderByDescending(p => p.Y).First();
        Assert.True(top.X > rect.XMax - 10 && top.Y < rect.YMax, $"the highest point {top} is the newest and inside the chart");

        // Lowering the limit trims stored data at once, oldest first, without waiting for another
        // value.
        chart.Series[0].MaxCache = 5;
        Assert.Equal([21f, 22, 23, 24, 25], chart.Series[0].Data);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void ValuesThatAreNotFiniteAreSkipped(float bad)
    {
        var chart = RollingLine(20);
        chart.AddData(0, 3);
        chart.AddData(0, bad);
        chart.AddData(0, 4);
        // The bad value leaves no gap or placeholder between its neighbours.
        Assert.Equal([3f, 4], chart.Series[0].Data);

        var gauge = Chart<GaugeChart>(out _);
        gauge.UpdateData(0, 0, 40);
        gauge.UpdateData(0, 0, bad);
        // A refused update keeps the previous value.
        Assert.Equal(40, gauge.Series[0].Data[0]);
    }

    [Fact]
    public void AWindowOf0KeepsAndDrawsNothing()
    {
        // Zero is a real limit here and does not mean unlimited.
        var chart = RollingLine(0);
        chart.AddData(0, 5);
        chart.AddXAxisData("");
        Assert.Empty(chart.Series[0].Data);
        Assert.Empty(chart.Categories);
        Assert.Equal([chart.BackgroundColor], chart.Parts.Select(p => p.Color));
    }

    [Fact]
    public void ClearingRemovesEverySeriesAndCategoryAndADrawListShowsTheChart()
    {
        var chart = RollingLine(20);
        chart.AddXAxisData("a");
        chart.AddData(0, 1);
        chart.AddData(0, 2);
        chart.RemoveData();
        Assert.Empty(chart.Series);
        Assert.Empty(chart.Categories);
        chart.AddSerie().Add(7);
        chart.Series[0].Add(9);
        chart.RefreshChart();
        // The draw lists are read after a frame has been stepped, so that they include the
        // refreshed chart.
        chart.Game.Step(UiTestKit.Frame);
        var items = chart.Game.Ui().DrawLists.Single().Items.Where(i => i.Source == chart).ToList();
        Assert.True(items.Count >= 3, $"{items.Count} draw items");
        // Triangles is a flat list of vertices, three to a triangle, so its count must divide by
        // 3.
        Assert.All(items, i => Assert.True(i.Kind == UiDrawKind.Image && i.Texture is null && i.Triangles.Count % 3 == 0));
    }

    [Fact]
    public void GaugeAndLiquidChartsShowTheirFirstSeriesValues()
    {
        var gauge = Chart<GaugeChart>(out _);
        // The arguments are series index, data index and value, so these calls fill the first
        // value of three series.
        gauge.UpdateData(0, 0, 25);
        gauge.UpdateData(1, 0, 80.5f);
        gauge.UpdateData(2, 0, 120);
        Assert.Equal([25f, 80.5f, 120f], gauge.Series.Select(s => s.Data[0]));
        Assert.Equal(0.25f, gauge.Fraction(25), 3);
        // Values above the range are capped at a full gauge: 120 gives 1, although the series
        // still stores 120.
        Assert.Equal(1f, gauge.Fraction(120));
        var valueArc = gauge.Parts.First(p => p.Color == gauge.ValueColor).Triangles;
        Assert.NotEmpty(valueArc);

        var liquid = Chart<LiquidChart>(out _);
        // Without data the level reads as 0 and no fill part is produced.
        Assert.Equal(0f, liquid.FillFraction);
        Assert.Single(liquid.Parts); // only the tank
        liquid.UpdateData(0, 0, 60);
        liquid.RefreshChart();
        Assert.Equal(0.6f, liquid.FillFraction, 3);
        var fill = liquid.Parts[1].Triangles.Select(v => v.Position.Y).ToArray();
        var centre = liquid.RectTransform.Rect.Center.Y;
        // The tank's radius is 0.9 of half the height: 45 for a height of 100. The level at 60 %
        // is -r + 0.6 * 2r = 0.2r, or 9 above the centre, and the range allows 3.15 either way.
        var r = liquid.RectTransform.Rect.Height / 2 * 0.9f;
        Assert.InRange(fill.Max(), centre + r * 0.2f - r * 0.07f, centre + r * 0.2f + r * 0.07f); // 60 % full: the level is a fifth of the radius above the centre
    }
}
