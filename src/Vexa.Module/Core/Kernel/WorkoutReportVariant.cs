using System.Collections.Frozen;

namespace Vexa.Module.Core.Kernel;

/// <summary>The host call a workout report goes out as.</summary>
public enum WorkoutReportForm
{
    /// <summary>"endSport" with the flag alone.</summary>
    EndSport,
    /// <summary>"endHula" with the flag alone.</summary>
    EndHula,
    /// <summary>"getVexa3DSportResult" with the flag alone.</summary>
    FlagOnly,
    /// <summary>"getVexa3DSportResult" with start, distance, elapsed time, kilocalories, end, mode id and the flag.</summary>
    SevenTexts,
}

/// <summary>The protocol versions whose reports are "endSport".</summary>
public enum EndSportVersions
{
    /// <summary>Every version but 0.</summary>
    AllButZero,
    /// <summary>Version 1 only.</summary>
    OnlyOne,
}

/// <summary>
/// How one ride display's workout report differs from the others' (<see cref="WorkoutReport"/>). A new
/// difference is a new column; a display that is not in the table adds its row to <see cref="WorkoutReportVariants"/>.
/// </summary>
public sealed record WorkoutReportVariant
{
    private static readonly FrozenSet<string> None = FrozenSet<string>.Empty;

    public required string Display { get; init; }
    /// <summary>Seconds from the start to the first progress report (then one every <see cref="WorkoutReport.RepeatSeconds"/>).</summary>
    public float FirstReportSeconds { get; init; } = WorkoutReport.RepeatSeconds;
    public EndSportVersions EndSportVersions { get; init; } = EndSportVersions.AllButZero;
    /// <summary>Scene types whose reports (outside the "endSport" versions) are "endHula".</summary>
    public FrozenSet<string> HulaSceneTypes { get; init; } = None;
    /// <summary>Scene types whose reports (outside the "endSport" versions) carry the flag alone.</summary>
    public FrozenSet<string> FlagOnlySceneTypes { get; init; } = None;

    /// <summary>The form of a report in a protocol version and scene type.</summary>
    public WorkoutReportForm FormFor(int version, string sceneType)
    {
        var endSport = EndSportVersions == EndSportVersions.AllButZero ? version != 0 : version == 1;
        if (endSport) return WorkoutReportForm.EndSport;
        if (HulaSceneTypes.Contains(sceneType)) return WorkoutReportForm.EndHula;
        if (FlagOnlySceneTypes.Contains(sceneType)) return WorkoutReportForm.FlagOnly;
        return WorkoutReportForm.SevenTexts;
    }
}

/// <summary>The ride displays of the module, one row each.</summary>
public static class WorkoutReportVariants
{
    /// <summary>The spline rides and the coach course (<c>MainCanvas</c>).</summary>
    public static readonly WorkoutReportVariant RideDisplay = new()
    {
        Display = "MainCanvas",
        HulaSceneTypes = Set("28", "29"),
        FlagOnlySceneTypes = Set("33", "37", "38"),
    };

    /// <summary>The physics-bike rides (<c>MainCanvas_xunlu</c>): the seven texts in version 0, whatever the scene type.</summary>
    public static readonly WorkoutReportVariant PhysicsBikeDisplay = new() { Display = "MainCanvas_xunlu" };

    /// <summary>The rowing game (<c>MainBoatCanvas</c>): the first report as the race begins.</summary>
    public static readonly WorkoutReportVariant RowingDisplay = new() { Display = "MainBoatCanvas", FirstReportSeconds = 0 };

    /// <summary>The online course (<c>FreeMotionUICtrl</c>).</summary>
    public static readonly WorkoutReportVariant OnlineDisplay = new() { Display = "FreeMotionUICtrl" };

    /// <summary>The head-to-head race (<c>NetUI</c>): "endSport" in version 1 only; scene type "34" sends the flag alone.</summary>
    public static readonly WorkoutReportVariant HeadToHeadDisplay = new()
    {
        Display = "NetUI",
        FirstReportSeconds = 0,
        EndSportVersions = EndSportVersions.OnlyOne,
        FlagOnlySceneTypes = Set("34"),
    };

    public static readonly IReadOnlyList<WorkoutReportVariant> All = [RideDisplay, PhysicsBikeDisplay, RowingDisplay, OnlineDisplay, HeadToHeadDisplay];

    private static FrozenSet<string> Set(params string[] codes) => codes.ToFrozenSet(StringComparer.Ordinal);
}
