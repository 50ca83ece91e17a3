using System.Globalization;
using Vexa.Module.Core.Host;
using Vexa.Module.Core.Session;

namespace Vexa.Module.Core.Kernel;

/// <summary>The texts a seven-text report carries besides its times: as the display shows them.</summary>
public readonly record struct WorkoutFigures(string Distance, string Time, string Calorie);

/// <summary>
/// The workout report of a ride display, the user's training record at the host: a progress report every
/// <see cref="RepeatSeconds"/> from the start, in the form of the display's row for the protocol version and scene
/// type, and exactly one final report ("true"), after which nothing goes out. A ride that never started reports
/// nothing. The repeat is the owner's timed call of <c>repeatMethod</c>, which calls <see cref="Send"/>.
/// </summary>
public sealed class WorkoutReport(Component owner, WorkoutReportVariant variant, string repeatMethod = WorkoutReport.RepeatMethod)
{
    public const float RepeatSeconds = 5f;
    public const string RepeatMethod = "uploadData";
    /// <summary>Local date and time as the host reads them.</summary>
    public const string TimeFormat = "{0:yyyy-MM-dd HH:mm:ss}";

    public WorkoutReportVariant Variant { get; } = variant;
    /// <summary>The ride has started: reports go out.</summary>
    public bool Started { get; private set; }
    /// <summary>The final report has gone; no report follows it.</summary>
    public bool FinalSent { get; private set; }
    /// <summary>The start of the ride, stamped by <see cref="Begin"/>.</summary>
    public string StartTime { get; set; } = "";
    /// <summary>The time of the latest seven-text report (or whatever the display stamps).</summary>
    public string EndTime { get; set; } = "";

    /// <summary>The local date-time text of the game's wall clock.</summary>
    public static string Now(Game game) => string.Format(CultureInfo.InvariantCulture, TimeFormat, game.WallClock.GetLocalNow().DateTime);

    /// <summary>Starts the ride's reports, once: stamps <see cref="StartTime"/> and schedules the repeat. False when already started.</summary>
    public bool Begin()
    {
        if (Started) return false;
        Started = true;
        StartTime = Now(owner.Game);
        owner.InvokeRepeating(repeatMethod, Variant.FirstReportSeconds, RepeatSeconds);
        return true;
    }

    /// <summary>Stops the repeat without a final report (the final one may still follow).</summary>
    public void StopRepeat() => owner.CancelInvoke(repeatMethod);

    /// <summary>One report, the final one when <paramref name="final"/>. False when nothing went out: before the start or after the final report.</summary>
    public bool Send(bool final, WorkoutFigures figures)
    {
        if (FinalSent || !Started) return false;
        if (final)
        {
            StopRepeat();
            FinalSent = true;
        }
        var flag = final ? "true" : "false";
        var form = Variant.FormFor(InfoData.Instance.version, Globe.sceneType);
        try
        {
            var bridge = Globa.Instance;
            switch (form)
            {
                case WorkoutReportForm.EndSport:
                    bridge.callEndSport(flag);
                    break;
                case WorkoutReportForm.EndHula:
                    owner.Game.Log.Info(final ? "call end hual  true" : "call end hual false");
                    bridge.EndHuLa(flag);
                    break;
                case WorkoutReportForm.FlagOnly:
                    bridge.passParameter(flag);
                    break;
                default:
                    EndTime = Now(owner.Game);
                    bridge.passParameter(StartTime, figures.Distance, figures.Time, figures.Calorie, EndTime, Globe.modeId, flag);
                    break;
            }
        }
        catch (Exception ex)
        {
            // The report is the training record: a failure must leave a trace even with the log switched off.
            owner.Game.Log.Notice($"workout report ({form}, {flag}) failed: {ex.Message}");
        }
        return true;
    }
}
