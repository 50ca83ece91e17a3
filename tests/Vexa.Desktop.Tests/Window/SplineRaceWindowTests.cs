namespace Vexa.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public sealed class SplineRaceWindowTests
{
    [WindowFact]
    public void ARunningRaceIsSeenFromTheRacersCameraWithTheUsersRowMarkedInTheRankList()
    {
        using var dir = new TempDir();
        var profile = dir.Write("profile.json",
            "{\"version\":\"0\",\"nickName\":\"runner\",\"imageUrl\":\"\",\"sex\":\"1\",\"province\":\"p\",\"city\":\"c\",\"accountId\":\"0123456789abcdef0123456789abcdef\"," +
            "\"admin\":0,\"platform\":\"android\",\"source\":\"D\",\"brand\":\"b\",\"model\":\"m\",\"scenseType\":\"6\",\"circleCnt\":\"2\"," +
            "\"difficulty\":\"1\",\"deviceName\":\"treadmill\",\"maxLevel\":\"20\",\"resistance\":\"1\",\"lali\":\"0\",\"heart\":\"1\",\"turn\":\"0\"}");
        var shot = WindowShot.Take(dir, "race", [WindowShot.QuitAfter("RunRace 1", 15)], "--scene", "RunRace 1", "--profile", profile, "--seconds", "90");
        int Count(float x0, float y0, float x1, float y1, Func<int, int, int, bool> test) => shot.Count(x0, y0, x1, y1, test);

        // The world fills the middle of the view (the racer's camera is on, not a black screen).
        var middle = Count(0.3f, 0.3f, 0.7f, 0.7f, (r, g, b) => r + g + b > 90);
        var area = 0.4f * shot.Width * 0.4f * shot.Height;
        Assert.True(middle > area * 0.8f, $"lit pixels in the middle: {middle} of {area}");
        // The user's row of the rank list (upper left, under the clock) is drawn in the user's colour.
        var marked = Count(0f, 0.17f, 0.25f, 0.55f, (r, g, b) => Math.Abs(r - 94) < 30 && g > 210 && b > 190);
        Assert.True(marked > 20, $"user-coloured pixels in the rank list: {marked}");
    }
}
