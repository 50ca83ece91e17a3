using StbImageSharp;

namespace Vexa.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public sealed class CameraButtonWindowTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);

    [WindowFact]
    public void TwoScriptedClicksOnTheCameraButtonShowTheRacerFromTheFront()
    {
        using var dir = new TempDir();
        var profile = dir.Write("profile.json",
            "{\"version\":\"0\",\"nickName\":\"runner\",\"imageUrl\":\"\",\"sex\":\"1\",\"province\":\"p\",\"city\":\"c\",\"accountId\":\"0123456789abcdef0123456789abcdef\"," +
            "\"admin\":0,\"platform\":\"android\",\"source\":\"D\",\"brand\":\"b\",\"model\":\"m\",\"scenseType\":\"6\",\"circleCnt\":\"2\"," +
            "\"difficulty\":\"1\",\"deviceName\":\"treadmill\",\"maxLevel\":\"20\",\"resistance\":\"1\",\"lali\":\"0\",\"heart\":\"1\",\"turn\":\"0\"}");
        var clicks = dir.Write("clicks.jsonl", "{\"t\":12,\"click\":\"CameraCanvas/CameraBtn\"}\n{\"t\":13.5,\"click\":\"CameraCanvas/CameraBtn\"}\n");
        string[] Args(string shot, string data) => ["--scene", "RunRace 1", "--profile", profile, "--seconds", "16", "--no-shadows", "--screenshot", shot, "--data-dir", data];
        var plain = Task.Run(() => ProgramRun.Start(Timeout, Args(dir.File("plain.png"), dir.File("d1"))));
        var clicked = ProgramRun.Start(Timeout, [.. Args(dir.File("clicked.png"), dir.File("d2")), "--script", clicks, "--host-log", dir.File("host.jsonl")]);
        Assert.True(plain.Result.ExitCode == 0, $"exit {plain.Result.ExitCode}\n{plain.Result.Stderr}");
        Assert.True(clicked.ExitCode == 0, $"exit {clicked.ExitCode}\n{clicked.Stderr}");
        Assert.Equal(2, File.ReadLines(dir.File("host.jsonl")).Count(l => l.Contains("\"click\":\"CameraCanvas/CameraBtn\"") && !l.Contains("error")));

        var a = ImageResult.FromMemory(File.ReadAllBytes(dir.File("plain.png")), ColorComponents.RedGreenBlue);
        var b = ImageResult.FromMemory(File.ReadAllBytes(dir.File("clicked.png")), ColorComponents.RedGreenBlue);
        // The world in the view's middle band (between the HUD panels) is seen from another place.
        var differing = 0;
        var total = 0;
        for (var y = (int)(a.Height * 0.2f); y < (int)(a.Height * 0.75f); y++)
            for (var x = (int)(a.Width * 0.05f); x < (int)(a.Width * 0.75f); x++, total++)
            {
                var i = (y * a.Width + x) * 3;
                if (Math.Abs(a.Data[i] - b.Data[i]) + Math.Abs(a.Data[i + 1] - b.Data[i + 1]) + Math.Abs(a.Data[i + 2] - b.Data[i + 2]) > 60) differing++;
            }
        Assert.True(differing > total / 10, $"pixels that differ: {differing} of {total}");
    }
}
