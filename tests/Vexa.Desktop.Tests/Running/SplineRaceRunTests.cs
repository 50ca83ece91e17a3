/*
 * Runs the races named by --scene through the whole program and checks the sport reports in the
 * host log. The first test sends no live records and lets the time limit end the run, so no report
 * may be final. The second scripts a treadmill ride, leaves it through the exit button and its
 * confirmation, and expects one final report before the host is told to go back. In both, argument
 * 6 of getVexa3DSportResult carries the final flag as text.
 */
using System.Text.Json.Nodes;

namespace Vexa.Desktop.Tests.Running;

[Collection(ProgramRuns.Name)]
public class SplineRaceRunTests
{
    [Theory]
    [InlineData("RunRace 1", "treadmill", "6")]
    [InlineData("BoatRace 1", "boat", "11")]
    public void ASplineRaceStartsThroughTheHandshakeAndReportsEveryFiveSeconds(string scene, string device, string sceneType)
    {
        using var dir = new TempDir();
        var profile = dir.Write("profile.json",
            "{\"version\":\"0\",\"nickName\":\"跑者\",\"imageUrl\":\"\",\"sex\":\"1\",\"province\":\"p\",\"city\":\"c\",\"accountId\":\"0123456789abcdef0123456789abcdef\"," +
            "\"admin\":0,\"platform\":\"android\",\"source\":\"D\",\"brand\":\"b\",\"model\":\"m\",\"scenseType\":\"" + sceneType + "\",\"circleCnt\":\"2\"," +
            "\"difficulty\":\"1\",\"deviceName\":\"" + device + "\",\"maxLevel\":\"20\",\"resistance\":\"1\",\"lali\":\"0\",\"heart\":\"1\",\"turn\":\"0\"}");
        var hostLog = dir.File("host.jsonl");
        var stderr = new StringWriter();
        var code = DesktopProgram.Run(["--headless", "--seconds", "30", "--scene", scene, "--profile", profile, "--host-log", hostLog, "--data-dir", dir.File("data")],
            new StringWriter(), stderr, _ => null);

        Assert.True(code == 0, stderr.ToString());
        var lines = File.ReadAllLines(hostLog).Select(l => JsonNode.Parse(l)!.AsObject()).ToList();
        Assert.Contains(lines, l => l["scene"]?.GetValue<string>() == scene);
        // Single throws unless startSport was called exactly once, so a repeated handshake fails
        // here.
        var start = lines.Single(l => l["call"]?.GetValue<string>() == "startSport");
        var reports = lines.Where(l => l["call"]?.GetValue<string>() == "getVexa3DSportResult").ToList();
        Assert.InRange(reports.Count, 4, 6);
        // Nobody leaves the race before the time limit, so a "true" here would mean that a final
        // was sent without cause.
        Assert.All(reports, r => Assert.Equal("false", r["args"]![6]!.GetValue<string>()));
        Assert.All(reports, r => Assert.True(r["t"]!.GetValue<double>() > start["t"]!.GetValue<double>()));
        // By the last report argument 1 must have moved off zero, although no script feeds the
        // scene.
        Assert.NotEqual("0.00", reports[^1]["args"]![1]!.GetValue<string>());
    }

    [Fact]
    public void AScriptedRideLeftByTheDisplaysExitAndItsConfirmationReportsEveryFiveSecondsAndOnceFinally()
    {
        using var dir = new TempDir();
        var profile = dir.Write("profile.json",
            "{\"version\":\"0\",\"nickName\":\"跑者\",\"imageUrl\":\"\",\"sex\":\"1\",\"province\":\"p\",\"city\":\"c\",\"accountId\":\"0123456789abcdef0123456789abcdef\"," +
            "\"admin\":0,\"platform\":\"android\",\"source\":\"D\",\"brand\":\"b\",\"model\":\"m\",\"scenseType\":\"6\",\"circleCnt\":\"2\"," +
            "\"difficulty\":\"1\",\"deviceName\":\"treadmill\",\"maxLevel\":\"20\",\"resistance\":\"1\",\"lali\":\"0\",\"heart\":\"1\",\"turn\":\"0\"}");
        var script = new List<string>();
        // One record a second from 6 s to 35 s. The distance grows by 0.0024 a step and is rounded
        // to three decimals, so the last one is 29 * 0.0024 = 0.0696, sent as "0.070".
        for (var i = 0; i < 30; i++)
        {
            var record = new JsonObject
            {
                ["speed"] = "8.5", ["sumDistance"] = (i * 0.0024).ToString("0.000", System.Globalization.CultureInfo.InvariantCulture),
                ["sumKcal"] = "1.5", ["sumCircle"] = (i * 2).ToString(System.Globalization.CultureInfo.InvariantCulture), ["rpm"] = "60", ["heart"] = "118", ["sumTime"] = "0"
            };
            // The record is JSON carried as a string inside another JSON object, hence the two
            // ToJsonString calls; the outer one escapes the quotes of the inner.
            script.Add(new JsonObject { ["t"] = 6 + i, ["object"] = "Receiver", ["message"] = "obtainData", ["arg"] = record.ToJsonString() }.ToJsonString());
        }
        script.Add("{\"t\": 38, \"click\": \"MainCanvas/BackHomeBtn\"}");
        // Leaving takes two clicks, and the confirmation comes a second after the button that
        // brings up its dialog.
        script.Add("{\"t\": 39, \"click\": \"MainCanvas/ExitGameToast/Card/Confirm\"}");
        var scriptFile = dir.Write("ride.jsonl", string.Join("\n", script));
        var hostLog = dir.File("host.jsonl");
        var stderr = new StringWriter();
        // The run goes on for eleven seconds after the confirmation, long enough for a stray
        // periodic report or a second final to appear.
        var code = DesktopProgram.Run(["--headless", "--seconds", "50", "--scene", "RunRace 1", "--profile", profile, "--script", scriptFile, "--host-log", hostLog,
            "--data-dir", dir.File("data")], new StringWriter(), stderr, _ => null);

        Assert.True(code == 0, stderr.ToString());
        var calls = File.ReadAllLines(hostLog).Select(l => JsonNode.Parse(l)!.AsObject()).Where(l => l["call"] is not null).ToList();
        var reports = calls.Where(l => l["call"]!.GetValue<string>() == "getVexa3DSportResult").ToList();
        var flags = reports.Select(r => r["args"]![6]!.GetValue<string>()).ToList();
        Assert.Equal("true", flags[^1]);
        Assert.Single(flags, "true");
        Assert.InRange(flags.Count, 7, 8);
        // The final report is left out because the exit sets its time, not the five-second
        // interval.
        var times = reports.SkipLast(1).Select(r => r["t"]!.GetValue<double>()).ToList();
        Assert.All(times.Zip(times.Skip(1)), p => Assert.InRange(p.Second - p.First, 4.95, 5.05));
        var back = calls.FindIndex(l => l["call"]!.GetValue<string>() == "onBackPressed");
        // FindIndex gives -1 when onBackPressed was never called, which fails this check as well.
        Assert.True(back > calls.IndexOf(reports[^1]), "the final report goes out before the host's back");
    }
}
