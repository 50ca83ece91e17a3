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
    /// <summary>The live and end rank lists are rows cloned from templates, as many as racers; else five fixed rows.</summary>
    public bool GrowingRankLists { get; init; }
    /// <summary>Each progress report runs the ride controller's data-stall check first.</summary>
    public bool StallCheckBeforeReport { get; init; }
    /// <summary>The report's elapsed time is the clock's own minute and second strings (else the shown time).</summary>
    public bool ReportsClockStrings { get; init; }
    /// <summary>The minimap hides when the display starts (it shows with the ride groups).</summary>
    public bool HidesMinimapAtStart { get; init; }
    /// <summary>The ride groups include the rank list and the respawn button; the key focus follows the groups and the exit prompt.</summary>
    public bool BikeGroupsAndKeyFocus { get; init; }
    /// <summary>The display drives the treadmill's speed and slope panels, the brisk-walk panel and the resistance panel's events.</summary>
    public bool TreadmillAndResistancePanels { get; init; } = true;
    /// <summary>The manual resistance set-up also runs for protocol version 1 bikes in scene kinds 1 and 4.</summary>
    public bool ManualResistanceForVersionOneBikes { get; init; }
    /// <summary>The record panel's form: the average speed and rate rules, the labels it rewrites.</summary>
    public RecordPanelForm RecordForm { get; init; } = RecordPanelForm.Ride;
}

/// <summary>How a record panel computes and labels its values.</summary>
public enum RecordPanelForm
{
    /// <summary>Average speed to one decimal ("0.0" without time), the count's labels rewritten, no rate without a count.</summary>
    Ride,
    /// <summary>Average speed to two decimals shown as "0.0" ("0" without time), the labels kept, the rate from the count.</summary>
    PhysicsBike,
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

    /// <summary>The physics-bike races (<see cref="MainCanvas_xunlu"/>).</summary>
    public static readonly RideDisplayVariant PhysicsBike = new()
    {
        Name = "MainCanvas_xunlu",
        Report = WorkoutReportVariants.PhysicsBikeDisplay,
        HostClockSceneTypes = new[] { "32" }.ToFrozenSet(StringComparer.Ordinal),
        GrowingRankLists = true,
        StallCheckBeforeReport = true,
        ReportsClockStrings = true,
        HidesMinimapAtStart = true,
        BikeGroupsAndKeyFocus = true,
        TreadmillAndResistancePanels = false,
        ManualResistanceForVersionOneBikes = true,
        RecordForm = RecordPanelForm.PhysicsBike,
    };
}
