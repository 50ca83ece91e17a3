using System.Collections.Frozen;
using Vexa.Module.Core.Kernel;

namespace Vexa.Module.RideDisplay;

/// <summary>
/// How one ride display differs from the others in what <see cref="MainCanvas"/> does. A display variant is a
/// row here, chosen where the scene is built; a new difference is a new column.
/// </summary>
public sealed record RideDisplayVariant
{
    public required string Name { get; init; }
    /// <summary>The workout report's row.</summary>
    public required WorkoutReportVariant Report { get; init; }
    /// <summary>Scene types whose clock shows the host's seconds (protocol version 1 always does).</summary>
    public required FrozenSet<string> HostClockSceneTypes { get; init; }
}

/// <summary>The ride displays built on <see cref="MainCanvas"/>.</summary>
public static class RideDisplayVariants
{
    /// <summary>The spline rides and the coach course.</summary>
    public static readonly RideDisplayVariant Spline = new()
    {
        Name = "MainCanvas",
        Report = WorkoutReportVariants.RideDisplay,
        HostClockSceneTypes = new[] { "28", "29", "33", "37", "38" }.ToFrozenSet(StringComparer.Ordinal),
    };
}
