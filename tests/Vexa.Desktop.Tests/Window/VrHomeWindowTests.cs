using StbImageSharp;

namespace Vexa.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public sealed class VrHomeWindowTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);

    [WindowFact]
    public void AClickOnARideInTheVrBikeHomeRidesItInStereo()
    {
        using var dir = new TempDir();
        var profile = dir.Write("profile.json",
            "{\"version\":\"0\",\"nickName\":\"rider\",\"imageUrl\":\"\",\"sex\":\"1\",\"province\":\"p\",\"city\":\"c\",\"accountId\":\"0123456789abcdef0123456789abcdef\"," +
            "\"admin\":0,\"platform\":\"android\",\"source\":\"D\",\"brand\":\"b\",\"model\":\"m\",\"scenseType\":\"2\",\"circleCnt\":\"2\"," +
            "\"difficulty\":\"1\",\"deviceName\":\"bike\",\"maxLevel\":\"20\",\"resistance\":\"1\",\"lali\":\"0\",\"heart\":\"1\",\"turn\":\"0\"}");
        var click = dir.Write("click.jsonl", "{\"t\":5,\"click\":\"Canvas/Panel/VRRace1\"}\n");
        var run = ProgramRun.Start(Timeout, ["--profile", profile, "--script", click, "--host-log", dir.File("host.jsonl"), "--seconds", "14",
            "--no-shadows", "--screenshot", dir.File("vr.png"), "--data-dir", dir.File("data")]);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Stderr}");
        var scenes = File.ReadLines(dir.File("host.jsonl")).Where(l => l.Contains("\"scene\":")).ToList();
        Assert.Contains(scenes, l => l.Contains("\"VrSceneHome\""));
        Assert.Contains("\"VRRace1\"", scenes[^1]);
        Assert.Contains(File.ReadLines(dir.File("host.jsonl")), l => l.Contains("\"click\":\"Canvas/Panel/VRRace1\"") && !l.Contains("error"));

        var shot = ImageResult.FromMemory(File.ReadAllBytes(dir.File("vr.png")), ColorComponents.RedGreenBlue);
        int Brightness(int x, int y)
        {
            var i = (y * shot.Width + x) * 3;
            return shot.Data[i] + shot.Data[i + 1] + shot.Data[i + 2];
        }
        // Two eyes side by side, each with the lens's dark rim around a lit middle.
        foreach (var eye in new[] { shot.Width / 4, shot.Width * 3 / 4 })
        {
            Assert.True(Brightness(eye, shot.Height / 3) > 120, $"eye at {eye} is dark in the middle");
            Assert.True(Brightness(eye - shot.Width / 4 + 2, 2) < 60, $"eye at {eye} has no rim");
        }
    }
}
