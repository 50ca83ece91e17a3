using System.Numerics;
using System.Runtime.InteropServices;

namespace Vexa.Engine.UI.Charts;

/// <summary>
/// A line chart with a rolling window: x-axis categories and each series keep their last
/// <see cref="ChartSeries.MaxCache"/> entries, so appending scrolls the chart. The y range follows the
/// values shown, a little beyond the lowest and the highest.
/// </summary>
public sealed class LineChart : Chart
{
    private const int SmoothSteps = 8;
    private readonly List<string> _categories = new();
    private int _axisMaxCache = 100;

    /// <summary>The first x axis's categories (labels; often empty).</summary>
    public IReadOnlyList<string> Categories => _categories;
    public int AxisMaxCache
    {
        get => _axisMaxCache;
        set { _axisMaxCache = Math.Max(0, value); TrimAxis(); SetDirty(); }
    }
    public float LineWidth { get; set; } = 2.5f;

    public override void RemoveData()
    {
        _categories.Clear();
        base.RemoveData();
    }

    public void AddXAxisData(string category)
    {
        _categories.Add(category);
        TrimAxis();
        SetDirty();
    }

    /// <summary>Appends a value to a series; NaN and infinities are skipped.</summary>
    public void AddData(int serieIndex, float value)
    {
        if (serieIndex < 0 || serieIndex >= Series.Count) return;
        if (Series[serieIndex].Add(value)) SetDirty();
    }

    private void TrimAxis()
    {
        if (_categories.Count > _axisMaxCache) _categories.RemoveRange(0, _categories.Count - _axisMaxCache);
    }

    // The points of the series being drawn, kept from build to build.
    private readonly List<Vector2> _raw = new(), _smooth = new();

    protected override void Build(Rect rect, ShapeBuilder shapes)
    {
        if (BackgroundColor.A > 0) shapes.Rectangle(BackgroundColor, rect);
        float lo = float.PositiveInfinity, hi = float.NegativeInfinity;
        // Index loops: an enumerator of a list seen through its interface is an allocation each.
        var series = Series;
        for (var n = 0; n < series.Count; n++)
        {
            var s = series[n];
            if (!s.Show) continue;
            for (var i = 0; i < s.Data.Count; i++) { lo = MathF.Min(lo, s.Data[i]); hi = MathF.Max(hi, s.Data[i]); }
        }
        if (lo > hi) (lo, hi) = (0, 1);
        if (hi - lo < 1e-6f) { lo -= 1; hi += 1; }
        var margin = (hi - lo) * 0.15f;
        (lo, hi) = (lo - margin, hi + margin);
        for (var n = 0; n < series.Count; n++)
        {
            var s = series[n];
            if (!s.Show || s.MaxCache == 0 || s.Data.Count == 0) continue;
            var points = Points(s, rect, lo, hi);
            if (s.AreaFilled) shapes.AreaBelow(s.AreaColor, points, rect.YMin);
            shapes.Polyline(s.LineColor, points, LineWidth);
            if (s.Symbols)
                for (var i = 0; i < s.Data.Count; i++) shapes.Disc(s.LineColor, Place(s, i, rect, lo, hi), LineWidth * 1.5f, 12);
        }
    }

    /// <summary>The points of a series across the rectangle: the window's slots are evenly spaced, the newest at the right edge.</summary>
    private ReadOnlySpan<Vector2> Points(ChartSeries s, Rect rect, float lo, float hi)
    {
        var raw = _raw;
        raw.Clear();
        for (var i = 0; i < s.Data.Count; i++) raw.Add(Place(s, i, rect, lo, hi));
        if (raw.Count == 1)
        {
            raw.Insert(0, raw[0] with { X = rect.XMin });
            return CollectionsMarshal.AsSpan(raw);
        }
        if (!s.Smooth) return CollectionsMarshal.AsSpan(raw);
        var smooth = _smooth;
        smooth.Clear();
        for (var i = 0; i < raw.Count - 1; i++)
        {
            var p0 = raw[Math.Max(0, i - 1)]; var p1 = raw[i]; var p2 = raw[i + 1]; var p3 = raw[Math.Min(raw.Count - 1, i + 2)];
            for (var k = 0; k < SmoothSteps; k++)
            {
                var t = k / (float)SmoothSteps;
                var p = CatmullRom(p0, p1, p2, p3, t);
                // A curve through the points stays inside the chart (no overshoot below its floor or above its roof).
                p.Y = Math.Clamp(p.Y, rect.YMin, rect.YMax);
                smooth.Add(p);
            }
        }
        smooth.Add(raw[^1]);
        return CollectionsMarshal.AsSpan(smooth);
    }

    private static Vector2 Place(ChartSeries s, int i, Rect rect, float lo, float hi)
    {
        var slots = Math.Max(2, s.MaxCache);
        var slot = slots - s.Data.Count + i;
        return new Vector2(rect.XMin + rect.Width * slot / (slots - 1), rect.YMin + (s.Data[i] - lo) / (hi - lo) * rect.Height);
    }

    private static Vector2 CatmullRom(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float t)
    {
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2 * p1 + (p2 - p0) * t + (2 * p0 - 5 * p1 + 4 * p2 - p3) * t2 + (3 * p1 - p0 - 3 * p2 + p3) * t3);
    }
}
