namespace Vexa.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public sealed class CoachingWindowTests
{
    [WindowFact]
    public void TheChosenCourseIsRiddenFromTheRidersCameraWithTheCoachPanelAndItsSegmentBars()
    {
        using var dir = new TempDir();
        // The course is chosen a second and a half after the chooser opens; the shot is 14 s into the ride.
        var shot = WindowShot.Take(dir, "coach", ["{\"t\":1.5,\"after\":\"ChoseCoachingModel\",\"click\":\"Canvas/Courses/0\"}", WindowShot.QuitAfter("Coaching", 14)],
            "--scene", "ChoseCoachingModel", "--seconds", "90");
        int Count(float x0, float y0, float x1, float y1, Func<int, int, int, bool> test) => shot.Count(x0, y0, x1, y1, test);

        // The world fills the middle of the view.
        var middle = Count(0.3f, 0.3f, 0.7f, 0.7f, (r, g, b) => r + g + b > 90);
        var area = 0.4f * shot.Width * 0.4f * shot.Height;
        Assert.True(middle > area * 0.8f, $"lit pixels in the middle: {middle} of {area}");
        // The next segments' bars (green, then red) stand under the coach panel on the left.
        var green = Count(0f, 0.42f, 0.3f, 0.56f, (r, g, b) => r < 40 && g > 220 && b < 40);
        var red = Count(0f, 0.42f, 0.3f, 0.56f, (r, g, b) => r > 220 && g < 40 && b < 40);
        Assert.True(green > 60 && red > 60, $"bar pixels: green {green}, red {red}");
    }
}
