using Vexa.Module.HeadToHead.TvLink;

namespace Vexa.Desktop.Options;

/// <summary>What the command line asked for; paths as given, not yet checked.</summary>
public sealed record DesktopOptions
{
    public bool Help { get; init; }
    public string? ProfileFile { get; init; }
    public string? HostAnswersFile { get; init; }
    public bool Headless { get; init; }
    public int? Frames { get; init; }
    public double? Seconds { get; init; }
    public string? ScreenshotFile { get; init; }
    public string? HostLogFile { get; init; }
    public string? ScriptFile { get; init; }
    public string? DataDir { get; init; }
    public bool KeepLog { get; init; }
    public bool Developer { get; init; }
    public bool NoShadows { get; init; }
    public int? LinkPort { get; init; }
    public string? Scene { get; init; }
    /// <summary>The race-room server for this run (not saved).</summary>
    public string? RaceRoom { get; init; }
    /// <summary>The service's API host for this run (not saved): head-to-head rooms and simulated riders.</summary>
    public string? ApiHost { get; init; }
    /// <summary>Where the TV link's search asks in this run (not saved), instead of the setting "TvDiscoveryTargets".</summary>
    public TvTarget? TvDiscovery { get; init; }
    /// <summary>Run only the TV side of the TV link on this port of 127.0.0.1 (0: a free one), without a window.</summary>
    public int? TvSidePort { get; init; }
}

/// <summary>A command line or input file the program cannot run with; the message says what to fix.</summary>
public sealed class OptionException(string message) : Exception(message);
