/*
 * Opens ride scenes in a real window and judges each screenshot by what share of its pixels falls
 * in a colour class. Shot runs one scene and quits a second after it becomes active, and the tests
 * then sample bands of the picture given as fractions of its size. The colour tests compare
 * channels with each other, so they tolerate changes in brightness.
 */
namespace Vexa.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public sealed class RideWorldWindowTests
{
    /// <summary>The world a second after it opened.</summary>
    private static WindowShot Shot(TempDir dir, string scene) =>
        WindowShot.Take(dir, scene.Replace(' ', '_'), [WindowShot.QuitAfter(scene, 1)], "--scene", scene, "--seconds", "60");

    private static bool Sky(int r, int g, int b) => b > r + 30 && b > 120;
    private static bool Green(int r, int g, int b) => g > r + 10 && g > b + 10;
    private static bool Road(int r, int g, int b) => Math.Abs(r - g) < 16 && Math.Abs(g - b) < 20 && r is > 35 and < 150;
    /// <summary>
    /// Overlaps with Sky: (100, 150, 200) passes both, so only the sampled band tells water from
    /// sky.
    /// </summary>
    private static bool Water(int r, int g, int b) => b > r + 40 && g > r;

    [WindowFact]
    public void ARoadWorldShowsSkyAboveGreenLandAndTheRoadAheadAtItsStart()
    {
        using var dir = new TempDir();
        var shot = Shot(dir, "RaceTrack2");
        var img = shot.Image;
        var colours = new HashSet<int>();
        // Steps 33 bytes, which is every 11th RGB pixel, and packs the three channels into one int
        // so that the set counts distinct colours.
        for (var i = 0; i < img.Data.Length; i += 3 * 11) colours.Add(img.Data[i] << 16 | img.Data[i + 1] << 8 | img.Data[i + 2]);
        Assert.True(colours.Count > 200, $"only {colours.Count} colours: the world looks blank");
        Assert.True(shot.Share(0f, 0f, 1f, 0.12f, Sky) > 0.5f, "no sky along the top");
        Assert.True(shot.Share(0f, 0.4f, 1f, 0.75f, Green) > 0.2f, "no green land below the horizon");
        // The shot falls in the race's intro flight, which looks down the start straight from above the grid.
        Assert.True(shot.Share(0.25f, 0.8f, 0.75f, 1f, Road) > 0.25f, "no road at the bottom of the view");
    }

    [WindowFact]
    public void AWaterWorldShowsTheLaneOfWaterAhead()
    {
        using var dir = new TempDir();
        var shot = Shot(dir, "BoatRace 2");
        Assert.True(shot.Share(0f, 0.75f, 1f, 1f, Water) > 0.5f, "no water in front of the boats");
    }
}
