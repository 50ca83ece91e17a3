namespace Vexa.Engine.Tests;

public class OrientationTests
{
    [Theory]
    [InlineData("LandscapeLeft", 1280, 720, "LandscapeLeft")]
    [InlineData("LandscapeRight", 1280, 720, "LandscapeRight")]
    [InlineData("LandscapeLeft", 720, 1280, "Portrait")]
    [InlineData("PortraitUpsideDown", 720, 1280, "PortraitUpsideDown")]
    [InlineData("Portrait", 1280, 720, "LandscapeLeft")]
    [InlineData("Portrait", 800, 800, "LandscapeLeft")]
    public void TheOrientationFollowsTheScreenShape(string before, int width, int height, string after)
    {
        var app = new AppServices { Orientation = before, ScreenWidth = width, ScreenHeight = height };
        app.FollowScreenShape();
        Assert.Equal(after, app.Orientation);
    }
}
