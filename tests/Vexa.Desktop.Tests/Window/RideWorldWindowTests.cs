using StbImageSharp;

namespace Vexa.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public sealed class RideWorldWindowTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    private static ImageResult Shot(TempDir dir, string scene)
    {
        var shot = dir.File(scene.Replace(' ', '_') + ".png");
        var run = ProgramRun.Start(Timeout, "--scene", scene, "--seconds", "4", "--screenshot", shot, "--no-shadows", "--data-dir", dir.File("data"));
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Stderr}");
        return ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
    }

    /// <summary>The share of pixels in a band of rows (fractions from the top) that pass a colour test.</summary>
    private static float Share(ImageResult img, float top, float bottom, Func<int, int, int, bool> test, float left = 0f, float right = 1f)
    {
        int n = 0, all = 0;
        for (var y = (int)(img.Height * top); y < (int)(img.Height * bottom); y += 2)
            for (var x = (int)(img.Width * left); x < (int)(img.Width * right); x += 2)
            {
                var i = (y * img.Width + x) * 3;
                all++;
                if (test(img.Data[i], img.Data[i + 1], img.Data[i + 2])) n++;
            }
        return (float)n / all;
    }

    private static bool Sky(int r, int g, int b) => b > r + 30 && b > 120;
    private static bool Green(int r, int g, int b) => g > r + 10 && g > b + 10;
    private static bool Road(int r, int g, int b) => Math.Abs(r - g) < 16 && Math.Abs(g - b) < 20 && r is > 35 and < 150;
    private static bool Water(int r, int g, int b) => b > r + 40 && g > r;

    [WindowFact]
    public void ARoadWorldShowsSkyAboveGreenLandAndTheRoadAheadAtItsStart()
    {
        using var dir = new TempDir();
        var img = Shot(dir, "RaceTrack2");
        var colours = new HashSet<int>();
        for (var i = 0; i < img.Data.Length; i += 3 * 11) colours.Add(img.Data[i] << 16 | img.Data[i + 1] << 8 | img.Data[i + 2]);
        Assert.True(colours.Count > 200, $"only {colours.Count} colours: the world looks blank");
        Assert.True(Share(img, 0f, 0.12f, Sky) > 0.5f, "no sky along the top");
        Assert.True(Share(img, 0.4f, 0.75f, Green) > 0.2f, "no green land below the horizon");
        // The shot falls in the race's intro flight, which looks down the start straight from above the grid.
        Assert.True(Share(img, 0.8f, 1f, Road, 0.25f, 0.75f) > 0.25f, "no road at the bottom of the view");
    }

    [WindowFact]
    public void AWaterWorldShowsTheLaneOfWaterAhead()
    {
        using var dir = new TempDir();
        var img = Shot(dir, "BoatRace 2");
        Assert.True(Share(img, 0.75f, 1f, Water) > 0.5f, "no water in front of the boats");
    }
}
