namespace Vexa.Desktop.Running;

/// <summary>When a run ends on its own, and what it leaves behind at quit.</summary>
public sealed record RunLimits(int? Frames = null, double? Seconds = null, string? ScreenshotFile = null)
{
    /// <summary>True when the frame about to run is the last: the frame count or the game time (unscaled) is then reached.</summary>
    public bool IsLastFrame(long frameNumber, double unscaledTimeAfter) =>
        frameNumber >= Frames || unscaledTimeAfter >= Seconds - 1e-6;
}
