using Vexa.Desktop.Scenes;
using Vexa.Engine.Minimap;

namespace Vexa.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public sealed class RideCheckWindowTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    /// <summary>
    /// The check scene (the first scene of the run) a second in, by game time: its sky runs a day in 120 s, so a
    /// run of so many frames would show a later hour on a machine that draws them slowly.
    /// </summary>
    private static WindowShot Shot(TempDir dir, string name, params string[] extra) =>
        WindowShot.Take(dir, name, ["--scene", RideCheckScene.Name, "--seconds", "1", .. extra]);

    /// <summary>Pixels in a rectangle (fractions of the image from the top left) that pass a colour test.</summary>
    private static int Count(WindowShot img, float x0, float y0, float x1, float y1, Func<int, int, int, bool> test) => img.Count(x0, y0, x1, y1, test);

    private static bool Near(int r, int g, int b, Engine.Color c, int tolerance = 40)
    {
        var (cr, cg, cb, _) = c.ToBytes();
        return Math.Abs(r - cr) < tolerance && Math.Abs(g - cg) < tolerance && Math.Abs(b - cb) < tolerance;
    }

    [WindowFact]
    public void RainAtDuskWithTheMinimapAndTheChartAndTheStereoViewAreDrawn()
    {
        using var dir = new TempDir();
        var plain = Shot(dir, "plain");
        float w = plain.Width, h = plain.Height;
        var scale = h / 720f;

        // Rain: many thin light streaks against the darker sky of a rainy dusk in the upper half.
        var streaks = Count(plain, 0.05f, 0.02f, 0.95f, 0.3f, (r, g, b) => b > 150 && b > r + 5 && r > 120);
        var sky = Count(plain, 0.05f, 0.02f, 0.95f, 0.3f, (r, g, b) => r < 140 && Math.Abs(r - b) < 30);
        Assert.True(streaks > 300 && sky > streaks, $"rain streaks {streaks}, dark sky {sky}");

        // The minimap in the lower right holds both markers and the route line.
        var side = RideCheckScene.MapSide * scale / w;
        var (mx1, my1) = (1 - RideCheckScene.MapMargin * scale / w, 1 - RideCheckScene.MapMargin * scale / h);
        var (mx0, my0) = (mx1 - side, my1 - RideCheckScene.MapSide * scale / h);
        Assert.True(Count(plain, mx0, my0, mx1, my1, (r, g, b) => Near(r, g, b, MinimapMarker.Styles[1].Color)) > 30, "no user marker on the map");
        Assert.True(Count(plain, mx0, my0, mx1, my1, (r, g, b) => Near(r, g, b, MinimapMarker.Styles[2].Color)) > 15, "no other racer's marker on the map");
        Assert.True(Count(plain, mx0, my0, mx1, my1, (r, g, b) => r > 200 && g > 200 && b > 200) > 200, "no route line on the map");

        // The line chart in the lower left shows its red line.
        var (cx0, cy1) = (RideCheckScene.ChartMargin * scale / w, 1 - RideCheckScene.ChartMargin * scale / h);
        var (cx1, cy0) = (cx0 + RideCheckScene.ChartSize.X * scale / w, cy1 - RideCheckScene.ChartSize.Y * scale / h);
        Assert.True(Count(plain, cx0, cy0, cx1, cy1, (r, g, b) => r > 200 && g < 120 && b < 120) > 40, "no chart line");

        // After the stereo switch: two eye views with black lens borders, unlike the plain view.
        var stereoScript = dir.Write("stereo.jsonl", """{"t": 0.05, "object": "GameManager", "message": "stereo"}""" + "\n");
        var stereo = Shot(dir, "stereo", "--script", stereoScript);
        Assert.Contains("XR started.", stereo.Log);
        foreach (var x in new[] { 0.01f, 0.49f, 0.51f, 0.99f })
        {
            var (r, g, b) = stereo.Pixel((int)(x * w), (int)(0.02f * h));
            Assert.True(r + g + b < 30, $"expected the lens border at the top at x {x}, found ({r},{g},{b})");
        }
        Assert.True(Count(stereo, 0.1f, 0.1f, 0.4f, 0.5f, (r, g, b) => r + g + b > 60) > 1000, "the left eye is blank");
        Assert.True(Count(stereo, 0.6f, 0.1f, 0.9f, 0.5f, (r, g, b) => r + g + b > 60) > 1000, "the right eye is blank");
        long diff = 0;
        var (p, q) = (plain.Image.Data, stereo.Image.Data);
        for (var i = 0; i < p.Length; i += 3 * 5) diff += Math.Abs(p[i] - q[i]);
        Assert.True(diff / (p.Length / 15.0) > 10, "the stereo view looks like the plain one");
    }

    [Fact]
    public void HeadlessTheStereoSwitchStartsAndStopsXrWithItsLogLines()
    {
        using var dir = new TempDir();
        var script = dir.Write("toggle.jsonl", """
            {"t": 0.5, "object": "GameManager", "message": "stereo"}
            {"t": 1.5, "object": "GameManager", "message": "stereo"}

            """);
        var data = dir.File("data");
        var run = ProgramRun.Start(Timeout, "--scene", RideCheckScene.Name, "--headless", "--seconds", "2", "--script", script, "--data-dir", data);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Stderr}");
        var lines = File.ReadAllLines(Path.Combine(data, "logs", "vexa3d.log"));
        var order = new[] { "Initializing XR...", "XR started.", "Stopping XR...", "XR stopped.", "Deinitializing XR...", "XR deinitialized." }
            .Select(t => Array.FindIndex(lines, l => l.EndsWith(t, StringComparison.Ordinal))).ToArray();
        Assert.True(order.All(i => i >= 0) && order.SequenceEqual(order.Order()), string.Join("\n", lines));
    }
}
