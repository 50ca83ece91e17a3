using System.Globalization;
using System.Text.Json.Nodes;
using StbImageSharp;

namespace Vexa.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public sealed class RowingRaceWindowTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(150);

    [WindowFact]
    public void ARowingRaceShowsTheLakeTheUsersRankRowAndTheMapWithTheUsersFlag()
    {
        using var dir = new TempDir();
        var profile = dir.Write("profile.json",
            "{\"version\":\"1\",\"nickName\":\"划手\",\"imageUrl\":\"\",\"sex\":\"1\",\"province\":\"p\",\"city\":\"c\",\"accountId\":\"0123456789abcdef0123456789abcdef\"," +
            "\"admin\":0,\"platform\":\"android\",\"source\":\"D\",\"brand\":\"b\",\"model\":\"m\",\"scenseType\":\"6\",\"circleCnt\":\"2\"," +
            "\"difficulty\":\"1\",\"deviceName\":\"boat\",\"maxLevel\":\"20\",\"resistance\":\"1\",\"lali\":\"0\",\"heart\":\"1\",\"turn\":\"0\"}");
        // No bridge: the script connects the equipment, picks a 10-minute race and rows at 14 km/h, each line timed
        // from the lake's opening (a busy machine takes longer to get there), and ends the run 20.5 s after it. The
        // connection message is sent again until the race runs: the overlay's start can show the panel again.
        var script = new List<string>
        {
            "{\"t\": 4.5, \"after\": \"BoatRace 5\", \"click\": \"BoatCanvas/hallPanel/preset4\"}",
            "{\"t\": 20.5, \"after\": \"BoatRace 5\", \"quit\": true}",
        };
        foreach (var t in new[] { 1, 2.5, 6.5, 10.5 })
            script.Add(new JsonObject { ["t"] = t, ["after"] = "BoatRace 5", ["object"] = "Receiver", ["message"] = "hideBLETipDialog" }.ToJsonString());
        for (var i = 0; i < 20; i++)
            script.Add(new JsonObject
            {
                ["t"] = 8.5 + i, ["after"] = "BoatRace 5", ["object"] = "Receiver", ["message"] = "sendBoatDataToVexa",
                ["arg"] = string.Format(CultureInfo.InvariantCulture, "2,14.0,{0},{1:0.0},{2:0.000},0,24,110,40,0,{3}", i * 2, i * 0.5, i * 0.004, i),
            }.ToJsonString());
        var shot = dir.File("race.png");
        var run = ProgramRun.Start(Timeout, ["--link", "0", "--profile", profile, "--script", dir.Write("race.jsonl", string.Join("\n", script)),
            "--seconds", "90", "--no-shadows", "--screenshot", shot, "--data-dir", dir.File("data")]);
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
        static bool UserColour(int r, int g, int b) => Math.Abs(r - 94) < 35 && g > 200 && b > 180;

        // The lake fills the middle of the view from the race camera, water under a lit sky and shore.
        var middle = Count(0.3f, 0.3f, 0.7f, 0.7f, (r, g, b) => r + g + b > 90);
        var area = 0.4f * img.Width * 0.4f * img.Height;
        Assert.True(middle > area * 0.8f, $"lit pixels in the middle: {middle} of {area}");
        var water = Count(0.3f, 0.45f, 0.7f, 0.75f, (r, g, b) => b > r + 30 && b > 90);
        Assert.True(water > area * 0.2f, $"water-blue pixels below the horizon: {water}");
        // The user's row of the rank list (upper left, under the clock) is drawn in the user's colour.
        var row = Count(0f, 0.17f, 0.27f, 0.65f, UserColour);
        Assert.True(row > 20, $"user-coloured pixels in the rank list: {row}");
        // The map (lower right) shows the course line and the user's flag.
        var line = Count(0.78f, 0.62f, 0.99f, 0.98f, (r, g, b) => r > 200 && g > 200 && b > 200);
        Assert.True(line > 100, $"course-line pixels on the map: {line}");
        var flag = Count(0.78f, 0.62f, 0.99f, 0.98f, UserColour);
        Assert.True(flag > 40, $"user-flag pixels on the map: {flag}");
    }
}
