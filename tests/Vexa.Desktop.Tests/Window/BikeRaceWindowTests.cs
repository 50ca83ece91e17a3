namespace Vexa.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public sealed class BikeRaceWindowTests
{
    [WindowFact]
    public void ARunningBikeRaceIsSeenFromTheFollowCameraBehindTheRoadWithTheUsersRowMarkedInTheRankList()
    {
        using var dir = new TempDir();
        // The built-in profile: an exercise bike; the ride starts once the 5 s intro flight has ended.
        var shot = WindowShot.Take(dir, "bikes", [WindowShot.QuitAfter("RaceTrack3", 11)], "--scene", "RaceTrack3", "--seconds", "90");
        float Share(float x0, float y0, float x1, float y1, Func<int, int, int, bool> test) => shot.Share(x0, y0, x1, y1, test);

        // The road runs ahead under the camera that follows the user's bike.
        var road = Share(0.35f, 0.55f, 0.65f, 0.78f, (r, g, b) => Math.Abs(r - g) < 16 && Math.Abs(g - b) < 20 && r is > 35 and < 150);
        Assert.True(road > 0.4f, $"road share under the follow camera: {road}");
        // The user's row of the rank list (top left, under the lap) is drawn in the user's colour.
        // Every pixel counts: the row is thin text, and a sparser sample misses more or less of it with the row's place.
        var marked = shot.Count(0f, 0.18f, 0.22f, 0.66f, (r, g, b) => Math.Abs(r - 94) < 30 && g > 210 && b > 190);
        Assert.True(marked > 25, $"user-coloured pixels in the rank list: {marked}");
    }
}
