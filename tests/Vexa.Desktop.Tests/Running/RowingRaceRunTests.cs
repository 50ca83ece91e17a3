/*
 * Plays scripted rowing sessions and checks the reports sent to the host: their spacing, the
 * single final one and its time. Play does the common work: it writes the profile, the script and
 * the optional host answers, runs the program, confirms that the lake scene opened, and returns
 * the host log parsed into a Run. Each test picks a mode by a click at ClickAt, adds records from
 * Records, which start at 10 s, and then queries the Run. Times in the scripts and in the log are
 * both seconds of the run, so they can be compared directly.
 */
using System.Globalization;
using System.Text.Json.Nodes;

namespace Vexa.Desktop.Tests.Running;

/// <summary>
/// The rowing lake through the whole program, headless with no bridge connected (`--link 0`): a rower profile opens
/// "BoatRace 5", the script clicks a mode and sends the rowing records, and the host log shows the reports.
/// </summary>
[Collection(ProgramRuns.Name)]
public class RowingRaceRunTests
{
    /// <summary>
    /// Four seconds before the first record at 10 s; the chase test counts its duration from
    /// ClickAt + 4.
    /// </summary>
    private const double ClickAt = 6;

    /// <summary>
    /// Version 0 is paired with scenseType 27 and other versions with 6; both pairs must open the
    /// same lake scene, which Play asserts.
    /// </summary>
    private static string Profile(int version) =>
        "{\"version\":\"" + version + "\",\"nickName\":\"划手\",\"imageUrl\":\"\",\"sex\":\"1\",\"province\":\"p\",\"city\":\"c\",\"accountId\":\"0123456789abcdef0123456789abcdef\"," +
        "\"admin\":0,\"platform\":\"android\",\"source\":\"D\",\"brand\":\"b\",\"model\":\"m\",\"scenseType\":\"" + (version == 0 ? "27" : "6") + "\",\"circleCnt\":\"2\"," +
        "\"difficulty\":\"1\",\"deviceName\":\"boat\",\"maxLevel\":\"20\",\"resistance\":\"1\",\"lali\":\"0\",\"heart\":\"1\",\"turn\":\"0\"}";

    /// <summary>A rowing record a second from 10 s on at a steady speed: distance grows by <paramref name="kmEach"/> a record.</summary>
    private static IEnumerable<string> Records(float kmh, double kmEach, int count) => Enumerable.Range(0, count).Select(i =>
        new JsonObject
        {
            ["t"] = 10 + i, ["object"] = "Receiver", ["message"] = "sendBoatDataToVexa",
            ["arg"] = string.Format(CultureInfo.InvariantCulture, "2,{0:0.0},{1},{2:0.0},{3:0.000},0,24,110,40,0,{4}", kmh, i * 2, i * 0.5, Math.Min(5, i * kmEach), i),
        }.ToJsonString());

    /// <summary>
    /// The lists are rebuilt at each access but hold the same JsonObject instances, and IndexOf
    /// depends on that to find a report among the calls.
    /// </summary>
    private sealed record Run(List<JsonObject> Lines)
    {
        /// <summary>
        /// The indexer gives null for a missing key, so scene, click and message lines drop out
        /// here.
        /// </summary>
        public List<JsonObject> Calls => Lines.Where(l => l["call"] is not null).ToList();
        public List<JsonObject> ReportCalls => Calls.Where(c => c["call"]!.GetValue<string>() is "endSport" or "getVexa3DSportResult").ToList();
        /// <summary>
        /// The final flag is taken from the end of the arguments, so one expression serves both
        /// report calls.
        /// </summary>
        public List<(double T, string Flag)> Reports => ReportCalls.Select(c => (c["t"]!.GetValue<double>(), c["args"]!.AsArray().Last()!.GetValue<string>())).ToList();
        public int Count(string call) => Calls.Count(c => c["call"]!.GetValue<string>() == call);
    }

    private static Run Play(int version, float seconds, IEnumerable<string> script, string? boatType = null)
    {
        // The folder is deleted when Play returns, which is why the log is read fully into memory
        // before that.
        using var dir = new TempDir();
        var args = new List<string>
        {
            "--headless", "--link", "0", "--seconds", seconds.ToString(CultureInfo.InvariantCulture), "--profile", dir.Write("profile.json", Profile(version)),
            "--script", dir.Write("race.jsonl", string.Join("\n", script)), "--host-log", dir.File("host.jsonl"), "--data-dir", dir.File("data"),
        };
        if (boatType is not null) args.AddRange(["--host-answers", dir.Write("answers.json", "{\"getBoatType\": \"" + boatType + "\"}")]);
        var stderr = new StringWriter();
        var code = DesktopProgram.Run([.. args], new StringWriter(), stderr, _ => null);
        Assert.True(code == 0, stderr.ToString());
        var run = new Run(File.ReadAllLines(dir.File("host.jsonl")).Select(l => JsonNode.Parse(l)!.AsObject()).ToList());
        Assert.Contains(run.Lines, l => l["scene"]?.GetValue<string>() == "BoatRace 5");
        Assert.True(run.Count("getBoatType") >= 1);
        return run;
    }

    private static string Click(string path, double t = ClickAt) => new JsonObject { ["t"] = t, ["click"] = path }.ToJsonString();

    [Theory]
    [InlineData(1, "endSport")]
    [InlineData(0, "getVexa3DSportResult")]
    public void ADistanceRaceStartsReportsEveryFiveSecondsAndEndsOnceAtItsTarget(int version, string call)
    {
        // Distance grows 0.25 km a record from zero, so record 20, sent at 10 + 20 = 30 s, brings
        // the 5 km. The nine later records stay at 5 and must not cause a second final.
        var run = Play(version, 45, [Click("BoatCanvas/hallPanel/preset7"), .. Records(12, 0.25, 30)]);
        Assert.Equal(1, run.Count("startSport"));
        Assert.Equal(run.Reports.Count, run.Count(call));
        var finals = run.Reports.Where(r => r.Flag == "true").ToList();
        var final = Assert.Single(finals);
        Assert.Equal(run.Reports[^1], final);
        var progress = run.Reports.SkipLast(1).Select(r => r.T).ToList();
        Assert.InRange(progress.Count, 4, 5);
        // Pairs each progress report with the next and allows 50 ms around five seconds. The final
        // is left out because reaching the target triggers it, not the interval.
        Assert.All(progress.Zip(progress.Skip(1)), p => Assert.InRange(p.Second - p.First, 4.95, 5.05));
        // The 5 km arrive with the record at 30 s.
        Assert.InRange(final.T, 29.9, 30.2);
    }

    [Theory]
    [InlineData("1", 0)]
    [InlineData("2", 1)]
    public void TheTopSpeedPresetStartsOnlyWithAHandleWithSides(string boatType, int starts)
    {
        var run = Play(1, 20, [Click("BoatCanvas/hallPanel/preset13"), .. Records(12, 0.01, 8)], boatType);
        Assert.Equal(starts, run.Count("startSport"));
        // Reports must be absent exactly when the race did not start, so a refused start may not
        // report either.
        Assert.Equal(starts == 0, run.Reports.Count == 0);
    }

    [Fact]
    public void AChaseAtTwoKilometresAnHourIsCaughtAndEndsOnceAboutTwentyThreeSecondsAfterGo()
    {
        // The 34 records run from 10 s to 43 s, so the rower is still sending when the chase
        // should end.
        var run = Play(1, 45, [Click("BoatCanvas/hallPanel/chase"), .. Records(2, 0.0005, 34)]);
        var final = Assert.Single(run.Reports, r => r.Flag == "true");
        Assert.Equal(run.Reports[^1], final);
        // ClickAt + 4 is 10 s, so the final has to fall between 29 s and 37 s of the run.
        Assert.InRange(final.T - (ClickAt + 4), 19, 27);
    }

    [Fact]
    public void BackToTheLobbyInFreeSteeringSendsOneFinalAndNothingAfter()
    {
        // The records go on until 29 s, five seconds past the click at 24 s, so a report sent
        // after leaving would show up as the last one.
        var run = Play(1, 40, [Click("BoatCanvas/hallPanel/freeRow"), .. Records(9, 0.0025, 20), Click("BoatCanvas/gamePanel/backGame", 24)], "2");
        var final = Assert.Single(run.Reports, r => r.Flag == "true");
        Assert.Equal(run.Reports[^1], final);
        Assert.InRange(final.T, 24, 24.2);
    }

    [Fact]
    public void TheBackKeyMidRaceSendsExactlyOneFinalBeforeLeaving()
    {
        var run = Play(1, 40, [Click("BoatCanvas/hallPanel/preset4"), .. Records(9, 0.0025, 20), "{\"t\": 22, \"key\": \"Escape\"}"]);
        var final = Assert.Single(run.Reports, r => r.Flag == "true");
        Assert.Equal(run.Reports[^1], final);
        Assert.Equal(1, run.Count("onBackPressed"));
        // Compares positions in the call list rather than times, since both calls may carry the
        // same timestamp.
        Assert.True(run.Calls.FindIndex(c => c["call"]!.GetValue<string>() == "onBackPressed") > run.Calls.IndexOf(run.ReportCalls[^1]));
        Assert.InRange(final.T, 22, 22.2);
    }
}
