namespace Vexa.Module.Core.Kernel;

/// <summary>
/// The cadence a hula hoop's cumulative turn counts give: a filter that drops repeated counts (up to ten in a
/// row, then never again this ride) and a window of the last five accepted counts with the seconds before each.
/// </summary>
public sealed class HulaCadence(float windowOffset = 0)
{
    public const int Window = 5;
    /// <summary>Repeats dropped in a row after which the filter is off for the rest of the ride.</summary>
    public const int RepeatsDropped = 10;

    /// <summary>The last accepted counts, oldest first.</summary>
    public readonly List<int> huLaRpm = new(Window + 1);
    /// <summary>For each accepted count, the seconds before it.</summary>
    public readonly List<float> hulaTime = new(Window + 1);
    /// <summary>Seconds since the last accepted count.</summary>
    public float huTime;
    public int nextRpm;
    public int repetitionIndex;

    /// <summary>Time passes (the receivers let it pass only in the scenes that time the hoop).</summary>
    public void Tick(float seconds) => huTime += seconds;

    /// <summary>Takes a count; false when the filter drops it (nothing of the record is then used).</summary>
    public bool Accept(int turns)
    {
        if (repetitionIndex < RepeatsDropped)
        {
            if (turns == nextRpm)
            {
                repetitionIndex++;
                return false;
            }
            repetitionIndex = 0;
        }
        nextRpm = turns;
        if (huLaRpm.Count >= Window)
        {
            huLaRpm.RemoveAt(0);
            hulaTime.RemoveAt(0);
        }
        huLaRpm.Add(turns);
        hulaTime.Add(huTime);
        huTime = 0;
        return true;
    }

    /// <summary>
    /// Turns a minute over the window; 0 without a turn in it, and 0 when the window's time is not a positive
    /// finite number (no time has been counted), where the quotient would be meaningless.
    /// </summary>
    public int Cadence()
    {
        if (huLaRpm.Count == 0) return 0;
        var seconds = windowOffset;
        foreach (var t in hulaTime) seconds += t;
        var turns = huLaRpm[^1] - huLaRpm[0];
        if (turns < 1 || !(seconds > 0) || !float.IsFinite(seconds)) return 0;
        var perMinute = MathF.Floor(turns / seconds * 60);
        return float.IsFinite(perMinute) && perMinute < int.MaxValue ? (int)perMinute : 0;
    }
}
