using StbImageSharp;

namespace Vexa.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public sealed class OnlineRideWindowTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(150);
    private const string BikeProfile =
        "{\"version\":\"1\",\"nickName\":\"骑手\",\"imageUrl\":\"\",\"sex\":\"1\",\"province\":\"p\",\"city\":\"c\",\"accountId\":\"0123456789abcdef0123456789abcdef\"," +
        "\"admin\":0,\"platform\":\"android\",\"source\":\"D\",\"brand\":\"b\",\"model\":\"m\",\"scenseType\":\"3\",\"circleCnt\":\"2\"," +
        "\"difficulty\":\"1\",\"deviceName\":\"bike\",\"maxLevel\":\"20\",\"resistance\":\"1\",\"lali\":\"0\",\"heart\":\"1\",\"turn\":\"0\"}";

    private static int Count(ImageResult img, float x0, float y0, float x1, float y1, Func<int, int, int, bool> test)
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

    private static ImageResult Run(TempDir dir, string[] script, string seconds)
    {
        var shot = dir.File("shot.png");
        var run = ProgramRun.Start(Timeout, ["--profile", dir.Write("profile.json", BikeProfile), "--script", dir.Write("run.jsonl", string.Join("\n", script)),
            "--seconds", seconds, "--no-shadows", "--screenshot", shot, "--data-dir", dir.File("data")]);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Stderr}");
        return ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
    }

    private static bool Green(int r, int g, int b) => g > 200 && r < 90 && b < 90;
    private static bool Light(int r, int g, int b) => r > 200 && g > 200 && b > 200;
    /// <summary>The own colour #FEE362 as a large glyph's solid pixels show it (the road's yellow lines are not this).</summary>
    private static bool OwnLine(int r, int g, int b) => Math.Abs(r - 254) <= 8 && Math.Abs(g - 227) <= 10 && Math.Abs(b - 98) <= 14;
    /// <summary>Near the own colour, as the list's small glyphs show it over their dark panel.</summary>
    private static bool OwnLineSmall(int r, int g, int b) => r > 225 && g > 190 && g < 245 && b > 55 && b < 150;
    private static bool UserColour(int r, int g, int b) => Math.Abs(r - 93) < 35 && g > 200 && b > 180;

    [WindowFact]
    public void ABikeOfSceneTypeThreeOpensTheLobbyWithItsRoomsInChinese()
    {
        using var dir = new TempDir();
        var img = Run(dir, ["{\"t\": 2.5, \"object\": \"Receiver\", \"message\": \"hideBLETipDialog\"}"], "5");
        // The four rooms' load reads "流畅" in green in a row across the middle.
        var tips = Count(img, 0.05f, 0.49f, 0.95f, 0.57f, Green);
        Assert.True(tips > 120, $"green load labels: {tips}");
        foreach (var (x0, x1) in new[] { (0.05f, 0.27f), (0.28f, 0.5f), (0.5f, 0.72f), (0.73f, 0.95f) })
            Assert.True(Count(img, x0, 0.49f, x1, 0.57f, Green) > 20, $"no green label between {x0} and {x1}");
        // The title and the room names are drawn as light glyphs.
        Assert.True(Count(img, 0.35f, 0.03f, 0.65f, 0.12f, Light) > 150, "the title is not drawn");
        Assert.True(Count(img, 0.05f, 0.38f, 0.95f, 0.45f, Light) > 300, "the room names are not drawn");
    }

    [WindowFact]
    public void ARoomOpensTheCourseWithItsDisplayRankListAndTheUsersChatLine()
    {
        using var dir = new TempDir();
        var img = Run(dir,
        [
            "{\"t\": 2.5, \"object\": \"Receiver\", \"message\": \"hideBLETipDialog\"}",
            "{\"t\": 4, \"click\": \"LobbyCanvas/BikePanel/Room1\"}",
            "{\"t\": 12, \"object\": \"Receiver\", \"message\": \"hideBLETipDialog\"}",
            // A quick phrase, three times 6 s apart (within the limit), so that a course slow to load on a busy
            // machine still shows one: the last flies mid-view when the picture is taken.
            "{\"t\": 15, \"click\": \"FreeMotionUICtrl/UiPanel/QuickPanel/Viewport/Content/Phrase\"}",
            "{\"t\": 21, \"click\": \"FreeMotionUICtrl/UiPanel/QuickPanel/Viewport/Content/Phrase\"}",
            "{\"t\": 27, \"click\": \"FreeMotionUICtrl/UiPanel/QuickPanel/Viewport/Content/Phrase\"}",
        ], "30.5");
        // The user's own chat line (its name in the own colour) in the list at the upper left...
        var list = Count(img, 0.01f, 0.17f, 0.26f, 0.47f, OwnLineSmall);
        Assert.True(list > 5, $"own-coloured pixels in the chat list: {list}");
        // ...and flying across the view.
        var flying = Count(img, 0.26f, 0.15f, 0.98f, 0.82f, OwnLine);
        Assert.True(flying > 10, $"own-coloured pixels of the flying line: {flying}");
        // The rank list (right) holds the user's row in the user's colour.
        var row = Count(img, 0.74f, 0.14f, 0.99f, 0.45f, UserColour);
        Assert.True(row > 5, $"user-coloured pixels in the rank list: {row}");
        // The data panel along the bottom shows its values.
        Assert.True(Count(img, 0.2f, 0.86f, 0.8f, 0.95f, Light) > 300, "the data panel's values are not drawn");
    }
}
