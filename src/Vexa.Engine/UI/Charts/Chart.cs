namespace Vexa.Engine.UI.Charts;

/// <summary>
/// A chart widget of the UI toolkit: series of values drawn in the element's rectangle. Changes show
/// at the next draw; <see cref="RefreshChart"/> asks for a redraw after changing series settings.
/// </summary>
public abstract class Chart : ShapeGraphic
{
    private readonly List<ChartSeries> _series = new();

    public IReadOnlyList<ChartSeries> Series => _series;
    public Color BackgroundColor { get; set; } = new(0f, 0f, 0f, 0.35f);

    public ChartSeries AddSerie(string name = "")
    {
        var s = new ChartSeries { Name = name };
        _series.Add(s);
        SetDirty();
        return s;
    }

    /// <summary>Removes every series and all their data.</summary>
    public virtual void RemoveData()
    {
        _series.Clear();
        SetDirty();
    }

    /// <summary>Sets data item <paramref name="dataIndex"/> of a series (the series are made up to it); NaN and infinities are skipped.</summary>
    public void UpdateData(int serieIndex, int dataIndex, float value)
    {
        if (serieIndex < 0 || !float.IsFinite(value)) return;
        while (_series.Count <= serieIndex) AddSerie();
        if (_series[serieIndex].Set(dataIndex, value)) SetDirty();
    }

    public void RefreshChart() => SetDirty();

    /// <summary>Item 0 of series <paramref name="index"/>, or 0.</summary>
    protected float First(int index) => index < _series.Count && _series[index].Data.Count > 0 ? _series[index].Data[0] : 0f;
}
