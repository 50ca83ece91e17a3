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
        var start = lines.Single(l => l["call"]?.GetValue<string>() == "startSport");
        var reports = lines.Where(l => l["call"]?.GetValue<string>() == "getVexa3DSportResult").ToList();
        Assert.InRange(reports.Count, 4, 6);
        Assert.All(reports, r => Assert.Equal("false", r["args"]![6]!.GetValue<string>()));
        Assert.All(reports, r => Assert.True(r["t"]!.GetValue<double>() > start["t"]!.GetValue<double>()));
        Assert.NotEqual("0.00", reports[^1]["args"]![1]!.GetValue<string>());
    }
}
