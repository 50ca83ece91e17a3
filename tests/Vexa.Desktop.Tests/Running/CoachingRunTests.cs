/*
 * Plays a full coaching course headlessly, from a click in the menu to the last report, and checks
 * it through the host log alone. A one-line script makes the choice, the program runs for a fixed
 * span of game seconds, and each log line is then parsed as a JSON object. The calls to start and
 * end the sport give the times to compare.
 */
using System.Text.Json.Nodes;

namespace Vexa.Desktop.Tests.Running;

[Collection(ProgramRuns.Name)]
public class CoachingRunTests
{
    [Fact]
    public void TheFirstCourseChosenInTheMenuRunsToItsEndWithReportsEveryFiveSecondsAndOneFinalReport()
    {
        using var dir = new TempDir();
        var script = dir.Write("script.jsonl", "{\"t\":3.0,\"click\":\"Canvas/Courses/0\"}\n");
        var hostLog = dir.File("host.jsonl");
        var stderr = new StringWriter();
        // The course takes 28 * 60 = 1680 s, so 1710 s leaves 30 s for the menu, the loading and
        // the final report.
        var code = DesktopProgram.Run(
            ["--headless", "--seconds", "1710", "--scene", "ChoseCoachingModel", "--script", script, "--host-log", hostLog, "--data-dir", dir.File("data")],
            new StringWriter(), stderr, _ => null);

        Assert.True(code == 0, stderr.ToString());
        var lines = File.ReadAllLines(hostLog).Select(l => JsonNode.Parse(l)!.AsObject()).ToList();
        double T(JsonObject l) => l["t"]!.GetValue<double>();
        var coaching = lines.Single(l => l["scene"]?.GetValue<string>() == "Coaching");
        Assert.Contains(lines, l => l["click"]?.GetValue<string>() == "Canvas/Courses/0" && l["error"] is null);
        var start = lines.Single(l => l["call"]?.GetValue<string>() == "startSport");
        Assert.True(T(start) > T(coaching));
        // The built-in profile speaks version 1: the reports are "endSport" with the end flag.
        var reports = lines.Where(l => l["call"]?.GetValue<string>() == "endSport").ToList();
        var finals = reports.Where(r => r["args"]![0]!.GetValue<string>() == "true").ToList();
        var final = Assert.Single(finals);
        // The single report with the end flag must also be the last, so no periodic report may
        // follow it.
        Assert.Same(final, reports[^1]);
        // A 28-minute course on the host's seconds, reported every 5 s from the start (the host's seconds may have begun a little before it).
        Assert.InRange(T(final) - T(start), 28 * 60 - 10, 28 * 60 + 15);
        // One report every 5 s makes 12 a minute, so 28 * 12 = 336 are expected, with 334 to 340
        // allowed.
        Assert.InRange(reports.Count, 28 * 12 - 2, 28 * 12 + 4);
        // The Zip gives one pair fewer than there are reports, and Take drops the last pair as
        // well, because the final report comes when the course ends and not on the 5 s beat.
        Assert.All(reports.Zip(reports.Skip(1)).Take(reports.Count - 2), p => Assert.Equal(5, T(p.Second) - T(p.First), 1));
    }
}
