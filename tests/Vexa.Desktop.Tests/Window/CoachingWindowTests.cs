using StbImageSharp;

namespace Vexa.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public sealed class CoachingWindowTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);

    [WindowFact]
    public void TheChosenCourseIsRiddenFromTheRidersCameraWithTheCoachPanelAndItsSegmentBars()
    {
        using var dir = new TempDir();
        var script = dir.Write("script.jsonl", "{\"t\":3.0,\"click\":\"Canvas/Courses/0\"}\n");
        var shot = dir.File("coach.png");
        var run = ProgramRun.Start(Timeout, ["--scene", "ChoseCoachingModel", "--script", script, "--seconds", "19", "--no-shadows", "--screenshot", shot, "--data-dir", dir.File("data")]);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Stderr}");
        var img = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);

        int Count(float x0, float y0, float x1, float y1, Func<int, int, int, bool> test)
        {
            var n = 0;
            for (var y = (int)(y0 * img.Height); y < (int)(y1 * img.Height); y++)
                for (var x = (int)(x0 * img.Width); x < (int)(x1 * img.Width); x++)
                {
                    var i = (y * img.Width + x) * 3;
                    if (test(img.Data[i], img.Data[i + 1], img.Data[i + 2])) n++;
                }
            return n;
        }

        // The world fills the middle of the view.
        var middle = Count(0.3f, 0.3f, 0.7f, 0.7f, (r, g, b) => r + g + b > 90);
        var area = 0.4f * img.Width * 0.4f * img.Height;
        Assert.True(middle > area * 0.8f, $"lit pixels in the middle: {middle} of {area}");
        // The next segments' bars (green, then red) stand under the coach panel on the left.
        var green = Count(0f, 0.42f, 0.3f, 0.56f, (r, g, b) => r < 40 && g > 220 && b < 40);
        var red = Count(0f, 0.42f, 0.3f, 0.56f, (r, g, b) => r > 220 && g < 40 && b < 40);
        Assert.True(green > 60 && red > 60, $"bar pixels: green {green}, red {red}");
    }
}
