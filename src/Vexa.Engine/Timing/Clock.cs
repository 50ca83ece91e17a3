namespace Vexa.Engine;

/// <summary>
/// Game time, advanced only by the loop. Tests drive it by hand through <see cref="Game.Step"/>;
/// the program feeds it real frame times. Nothing in game logic reads the system clock.
/// </summary>
public sealed class Clock
{
    private float _accumulator;
    private bool _inFixedStep;
    private float _smoothed = 1f / 60f;

    /// <summary>Physics step length in seconds.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;
    /// <summary>Longest frame time the loop accepts; longer frames are cut so physics catch-up stays bounded.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;
    public float TimeScale { get; set; } = 1f;

    /// <summary>Scaled seconds of this frame (the fixed step inside physics steps).</summary>
    public float DeltaTime => _inFixedStep ? FixedDeltaTime * (TimeScale > 0 ? 1 : 0) : FrameDelta;
    public float FrameDelta { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public float SmoothDeltaTime => _smoothed;
    /// <summary>Scaled game seconds since the start.</summary>
    public double Time { get; private set; }
    /// <summary>Unscaled game seconds since the start (what logs and scripts count in).</summary>
    public double UnscaledTime { get; private set; }
    /// <summary>Seconds since start-up as the loop was fed them, uncut.</summary>
    public double RealtimeSinceStartup { get; private set; }
    public double FixedTime { get; private set; }
    public long FrameCount { get; private set; }
    public bool InFixedStep => _inFixedStep;

    internal void BeginFrame(float unscaledDelta)
    {
        if (unscaledDelta < 0 || float.IsNaN(unscaledDelta)) unscaledDelta = 0;
        RealtimeSinceStartup += unscaledDelta;
        var cut = MathF.Min(unscaledDelta, MaximumDeltaTime);
        UnscaledDeltaTime = cut;
        UnscaledTime += cut;
        FrameDelta = cut * MathF.Max(0, TimeScale);
        Time += FrameDelta;
        _smoothed += (FrameDelta - _smoothed) * 0.2f;
        FrameCount++;
        _accumulator += FrameDelta;
    }

    /// <summary>Takes one due physics step, if any.</summary>
    internal bool TakeFixedStep()
    {
        if (FixedDeltaTime <= 0 || _accumulator + 1e-6f < FixedDeltaTime) return false;
        _accumulator -= FixedDeltaTime;
        FixedTime += FixedDeltaTime;
        return true;
    }

    internal void EnterFixed(bool value) => _inFixedStep = value;
}
