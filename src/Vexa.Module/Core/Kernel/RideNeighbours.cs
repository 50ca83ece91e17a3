namespace Vexa.Module.Core.Kernel;

// What the ride receivers write of the components around them: the display's live texts and flags, the
// live charts, the VR controls' resistance text. A scene without one of them gets nothing written there.

/// <summary>A live text of a ride display that the receivers write.</summary>
public enum RideText
{
    /// <summary>The speed (<c>playerSpeed</c>).</summary>
    Speed,
    /// <summary>The cadence, or the slope on a treadmill (<c>Cadence</c>).</summary>
    Cadence,
    /// <summary>The kilocalories (<c>calorie</c>).</summary>
    Calorie,
    /// <summary>The distance in km (<c>distance</c>).</summary>
    Distance,
    /// <summary>The count of turns, strokes or steps (<c>PaddleNumber</c>).</summary>
    Count,
    /// <summary>The count's label (<c>PaddleNumberText</c>).</summary>
    CountLabel,
}

/// <summary>The ride display as the receivers see it: the live texts, the host's clock, the end flags and the signal-loss rule.</summary>
public interface IRideReadout
{
    /// <summary>Writes a live text when the display has it.</summary>
    void Show(RideText text, string value);
    /// <summary>The live text as shown, or null when the display has none.</summary>
    string? Shown(RideText text);
    /// <summary>The raw count of the last data message, kept for the record panel.</summary>
    string cylinderNumber { get; set; }
    /// <summary>Elapsed seconds as the host counts them.</summary>
    int allSecondPart { get; set; }
    /// <summary>The ride was ended early (an exit): every record is ignored.</summary>
    bool signalBreak { get; }
    /// <summary>The ride has ended; its final report is going or has gone.</summary>
    bool isEndGame { get; }
    /// <summary>The signal-loss rule: the final report after enough distance, else the reconnect prompt.</summary>
    void showSignalToast();
}

/// <summary>The live heart-rate and pull-force charts (the weather panel's).</summary>
public interface ILiveCharts
{
    void SetHearChart(int heart);
    void SetPullChart(int pull);
    /// <summary>The heart-rate line chart is showing.</summary>
    bool HeartChartShowing { get; }
    /// <summary>The pull-force line chart is showing.</summary>
    bool PullChartShowing { get; }
}

/// <summary>The VR ride controls' resistance text, which some records write besides the overlay's.</summary>
public interface IVrResistanceText
{
    /// <summary>The text, or null when the controls have none.</summary>
    string? ResistanceText { get; set; }
}

/// <summary>A neighbour found once and kept while it is alive; looked up again when it is gone or was never found.</summary>
public struct NeighbourCache<T> where T : class
{
    private T? _found;

    public T? Get(Game game)
    {
        if (_found is Component c && c.IsAlive() && c.Game == game) return _found;
        _found = game.FindObjectOfType<T>();
        return _found;
    }
}

/// <summary>The coach course's panels that the ride display shows and hides with the ride (in the "Coaching" scene).</summary>
public interface ICoachPanels
{
    void showOrHideCoachInfo(bool show);
    void showOrHideProgressPanel(bool show);
    void hideCoachTips();
    void showOrHidenWarningTips(bool show, string text);
}
