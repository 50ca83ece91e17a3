namespace Vexa.Engine.UI.Charts;

/// <summary>A liquid-fill chart: a round tank filled to series 0's first value of <see cref="Max"/>, with a wave on top.</summary>
public sealed class LiquidChart : Chart
{
    public float Max { get; set; } = 100f;
    public Color TankColor { get; set; } = new(1f, 1f, 1f, 0.25f);
    public Color LiquidColor { get; set; } = new(0.2f, 0.6f, 1f, 0.85f);
    /// <summary>Wave height as a fraction of the radius.</summary>
    public float WaveHeight { get; set; } = 0.06f;

    public float FillFraction => Max <= 0 ? 0 : Maths.Clamp01(First(0) / Max);

    protected override void Build(Rect rect, ShapeBuilder shapes)
    {
        var centre = rect.Center;
        var r = MathF.Min(rect.Width, rect.Height) / 2f;
        if (r <= 0) return;
        shapes.Arc(TankColor, centre, r * 0.94f, r, 0, 360);
        var inner = r * 0.9f;
        var f = FillFraction;
        if (f <= 0) return;
        var level = -inner + 2 * inner * f;
        var wave = f >= 1 ? 0 : WaveHeight * r;
        shapes.DiscBelow(LiquidColor, centre, inner, level, x => wave * MathF.Sin(x / inner * MathF.PI * 2f));
    }
}
