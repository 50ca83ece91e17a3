namespace Vexa.Engine.UI.Charts;

/// <summary>
/// One series of a chart: its values in order, at most <see cref="MaxCache"/> of them (the oldest go
/// first; 0 keeps none), and how a line chart draws it.
/// </summary>
public sealed class ChartSeries
{
    private readonly List<float> _data = new();
    private int _maxCache = 100;

    public string Name { get; set; } = "";
    public bool Show { get; set; } = true;
    /// <summary>A smooth curve through the points instead of straight segments.</summary>
    public bool Smooth { get; set; }
    /// <summary>A dot on every point.</summary>
    public bool Symbols { get; set; } = true;
    /// <summary>The area under the line filled.</summary>
    public bool AreaFilled { get; set; }
    public Color LineColor { get; set; } = new(0.37f, 0.96f, 0.87f);
    public Color AreaColor { get; set; } = new(0.37f, 0.96f, 0.87f, 0.3f);

    public IReadOnlyList<float> Data => _data;

    public int MaxCache
    {
        get => _maxCache;
        set { _maxCache = Math.Max(0, value); Trim(); }
    }

    /// <summary>Appends a value; NaN and infinities are skipped. False when skipped.</summary>
    public bool Add(float value)
    {
        if (!float.IsFinite(value)) return false;
        _data.Add(value);
        Trim();
        return true;
    }

    /// <summary>Sets item <paramref name="index"/> (adding zeros up to it); NaN and infinities are skipped.</summary>
    public bool Set(int index, float value)
    {
        if (!float.IsFinite(value) || index < 0) return false;
        while (_data.Count <= index) _data.Add(0);
        _data[index] = value;
        return true;
    }

    public void Clear() => _data.Clear();

    private void Trim()
    {
        if (_data.Count > _maxCache) _data.RemoveRange(0, _data.Count - _maxCache);
    }
}
