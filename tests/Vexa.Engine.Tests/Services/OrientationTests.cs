/*
 * Checks two values AppServices derives from the screen size: the orientation name and the monitor
 * size.
 */
namespace Vexa.Engine.Tests;

public class OrientationTests
{
    /// <summary>
    /// An orientation that already fits the shape is kept, including its left, right or upside-down
    /// variant. Otherwise it becomes Portrait or LandscapeLeft, and a square such as 800 × 800
    /// counts as landscape.
    /// </summary>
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

public class MonitorSizeTests
{
    [Fact]
    public void WithoutAWindowTheMonitorIsTheScreenAndAWindowsSizeHoldsUntilCleared()
    {
        var app = new AppServices { ScreenWidth = 1920, ScreenHeight = 1080 };
        Assert.Equal((1920, 1080), (app.MonitorWidth, app.MonitorHeight));
        (app.MonitorWidth, app.MonitorHeight) = (2560, 1440);
        app.ScreenWidth = 800;
        Assert.Equal((2560, 1440), (app.MonitorWidth, app.MonitorHeight));
        (app.MonitorWidth, app.MonitorHeight) = (0, -5);
        // Zero or negative clears the stored size, so each side follows the screen again: 800, as
        // changed meanwhile, and 1080.
        Assert.Equal((800, 1080), (app.MonitorWidth, app.MonitorHeight));
    }
}
