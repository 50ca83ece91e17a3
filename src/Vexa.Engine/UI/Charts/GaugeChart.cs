namespace Vexa.Engine.UI.Charts;

/// <summary>
/// A gauge: an arc from <see cref="Min"/> to <see cref="Max"/> with series 0's first value as the filled
/// part and a needle; series 1 and 2 (when set) show as a thinner inner and outer arc.
/// </summary>
public sealed class GaugeChart : Chart
{
    public float Min { get; set; }
    public float Max { get; set; } = 100f;
    /// <summary>The arc's ends in degrees, counter-clockwise from the right; the value grows from start to end.</summary>
    public float StartAngle { get; set; } = 225f;
    public float EndAngle { get; set; } = -45f;
    public Color TrackColor { get; set; } = new(1f, 1f, 1f, 0.2f);
    public Color ValueColor { get; set; } = new(0.37f, 0.96f, 0.87f);
    public Color NeedleColor { get; set; } = Color.White;

    /// <summary>A value's place along the arc, 0 at the start and 1 at the end.</summary>
    public float Fraction(float value) => Max - Min <= 0 ? 0 : Maths.Clamp01((value - Min) / (Max - Min));

    protected override void Build(Rect rect, ShapeBuilder shapes)
    {
        var centre = rect.Center;
        var r = MathF.Min(rect.Width, rect.Height) / 2f;
        if (r <= 0) return;
        shapes.Arc(TrackColor, centre, r * 0.72f, r, StartAngle, EndAngle);
        var f = Fraction(First(0));
        var angle = StartAngle + (EndAngle - StartAngle) * f;
        if (f > 0) shapes.Arc(ValueColor, centre, r * 0.72f, r, StartAngle, angle);
        for (var i = 1; i < Math.Min(3, Series.Count); i++)
        {
            var fi = Fraction(First(i));
            var (inner, outer) = i == 1 ? (r * 0.6f, r * 0.66f) : (r * 1.03f, r * 1.08f);
            if (fi > 0) shapes.Arc(ValueColor.WithAlpha(0.6f), centre, inner, outer, StartAngle, StartAngle + (EndAngle - StartAngle) * fi);
        }
        var a = angle * Rotations.Deg2Rad;
        var tip = centre + new System.Numerics.Vector2(MathF.Cos(a), MathF.Sin(a)) * r * 0.8f;
        shapes.Polyline(NeedleColor, [centre, tip], MathF.Max(2f, r * 0.05f));
        shapes.Disc(NeedleColor, centre, r * 0.08f, 16);
    }
}
