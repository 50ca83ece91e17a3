using StbImageSharp;

namespace Vexa.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public sealed class BikeRaceWindowTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);

    [WindowFact]
    public void ARunningBikeRaceIsSeenFromTheFollowCameraBehindTheRoadWithTheUsersRowMarkedInTheRankList()
    {
        using var dir = new TempDir();
        var shot = dir.File("bikes.png");
        // The built-in profile: an exercise bike; the ride starts once the 5 s intro flight has ended.
        var run = ProgramRun.Start(Timeout, ["--scene", "RaceTrack3", "--seconds", "14", "--no-shadows", "--screenshot", shot, "--data-dir", dir.File("data")]);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Stderr}");
        var img = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);

        float Share(float x0, float y0, float x1, float y1, Func<int, int, int, bool> test)
        {
            int n = 0, all = 0;
            for (var y = (int)(y0 * img.Height); y < (int)(y1 * img.Height); y += 2)
                for (var x = (int)(x0 * img.Width); x < (int)(x1 * img.Width); x += 2)
                {
                    var i = (y * img.Width + x) * 3;
                    all++;
                    if (test(img.Data[i], img.Data[i + 1], img.Data[i + 2])) n++;
                }
            return (float)n / all;
        }

        // The road runs ahead under the camera that follows the user's bike.
        var road = Share(0.35f, 0.55f, 0.65f, 0.78f, (r, g, b) => Math.Abs(r - g) < 16 && Math.Abs(g - b) < 20 && r is > 35 and < 150);
        Assert.True(road > 0.4f, $"road share under the follow camera: {road}");
        // The user's row of the rank list (top left, under the lap) is drawn in the user's colour.
        var marked = Share(0f, 0.18f, 0.22f, 0.66f, (r, g, b) => Math.Abs(r - 94) < 30 && g > 210 && b > 190);
        Assert.True(marked > 0.0005f, $"user-coloured share of the rank list: {marked}");
    }
}
