/*
 * Runs the same race twice from one profile, once untouched and once with two scripted clicks on
 * the camera button, and compares the two final frames pixel by pixel. The second run's host log
 * must first show both clicks without an error, so that a changed picture can be put down to the
 * button.
 */
namespace Vexa.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public sealed class CameraButtonWindowTests
{
    [WindowFact]
    public void TwoScriptedClicksOnTheCameraButtonShowTheRacerFromTheFront()
    {
        using var dir = new TempDir();
        var profile = dir.Write("profile.json",
            "{\"version\":\"0\",\"nickName\":\"runner\",\"imageUrl\":\"\",\"sex\":\"1\",\"province\":\"p\",\"city\":\"c\",\"accountId\":\"0123456789abcdef0123456789abcdef\"," +
            "\"admin\":0,\"platform\":\"android\",\"source\":\"D\",\"brand\":\"b\",\"model\":\"m\",\"scenseType\":\"6\",\"circleCnt\":\"2\"," +
            "\"difficulty\":\"1\",\"deviceName\":\"treadmill\",\"maxLevel\":\"20\",\"resistance\":\"1\",\"lali\":\"0\",\"heart\":\"1\",\"turn\":\"0\"}");
        // Both runs end 13 s into the race; one has clicked the camera button twice, 9 and 10.5 s in.
        var quit = WindowShot.QuitAfter("RunRace 1", 13);
        string[] args = ["--scene", "RunRace 1", "--profile", profile, "--seconds", "90"];
        // This run goes on a pool thread while the clicked one runs here, so their waits overlap;
        // plain.Result below blocks until it is done.
        var plain = Task.Run(() => WindowShot.Take(dir, "plain", [quit], args));
        var b = WindowShot.Take(dir, "clicked",
            ["{\"t\":9,\"after\":\"RunRace 1\",\"click\":\"CameraCanvas/CameraBtn\"}", "{\"t\":10.5,\"after\":\"RunRace 1\",\"click\":\"CameraCanvas/CameraBtn\"}", quit], args);
        var a = plain.Result;
        Assert.Equal(2, b.HostLog.Count(l => l.Contains("\"click\":\"CameraCanvas/CameraBtn\"") && !l.Contains("error")));

        // The world in the view's middle band (between the HUD panels) is seen from another place.
        var differing = 0;
        var total = 0;
        for (var y = (int)(a.Height * 0.2f); y < (int)(a.Height * 0.75f); y++)
            for (var x = (int)(a.Width * 0.05f); x < (int)(a.Width * 0.75f); x++, total++)
            {
                var (p, q) = (a.Pixel(x, y), b.Pixel(x, y));
                // The three channel differences are summed: (100,100,100) against (125,120,110)
                // gives 55 and counts as equal, 61 or more as different.
                if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 60) differing++;
            }
        Assert.True(differing > total / 10, $"pixels that differ: {differing} of {total}");
    }
}
