/*
 * Starts a room server with two bots, lets the program enter the bots' room through one scripted
 * click, and checks the run from three sides. The host log must name the lobby, the loader and the
 * race in that order, the server must have recorded its room event, and the final screenshot must
 * show three rank rows and a lit world. The server has to be up before the program starts, because
 * its address goes in on the command line.
 */
using StbImageSharp;
using Vexa.TestPeers;

namespace Vexa.Desktop.Tests.Window;

/// <summary>The head-to-head race through the program's window, against the test room server with two bots.</summary>
[Collection(WindowCollection.Name)]
public sealed class HeadToHeadWindowTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(180);

    private const string Profile =
        "{\"version\":\"1\",\"nickName\":\"骑手\",\"imageUrl\":\"\",\"sex\":\"1\",\"province\":\"p\",\"city\":\"c\",\"accountId\":\"0123456789abcdef0123456789abcdef\"," +
        "\"admin\":0,\"platform\":\"android\",\"source\":\"D\",\"brand\":\"b\",\"model\":\"m\",\"scenseType\":\"2\",\"circleCnt\":\"1\"," +
        "\"difficulty\":\"1\",\"deviceName\":\"bike\",\"maxLevel\":\"20\",\"resistance\":\"1\",\"lali\":\"0\",\"heart\":\"1\",\"turn\":\"0\"}";

    [WindowFact]
    public void PickingTheBotsRoomLeadsThroughTheLoaderIntoTheRaceWithThreeRankRows()
    {
        // Without a room server the test returns here and counts as passed, unless InCi holds, in
        // which case it goes on regardless.
        if (!RoomServer.Available && !RoomServerFixture.InCi) return;
        using var server = new RoomServer("game-pk", "--bots", "2", "--bot-start-seconds", "1");
        using var dir = new TempDir();
        var log = dir.File("host.jsonl");
        var shot = dir.File("race.png");
        var run = ProgramRun.Start(Timeout, ["--profile", dir.Write("p.json", Profile), "--api-host", server.BaseUrl, "--host-log", log,
            "--script", dir.Write("s.jsonl", "{\"t\": 3, \"click\": \"LobbyCanvas/LobbyPanel/room1\"}"), "--seconds", "30", "--no-shadows",
            "--screenshot", shot, "--data-dir", dir.File("data")]);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Stderr}");
        var hostLog = File.ReadAllText(log);
        // IndexOf gives each name's first place in the log, or -1. The check for -1 is needed
        // beside the order: a missing lobby would otherwise still sort before the rest.
        var scenes = new[] { "\"Lobby\"", "\"NetLoading\"", "\"NetPkScene1\"" }.Select(s => hostLog.IndexOf(s, StringComparison.Ordinal)).ToList();
        Assert.True(scenes.All(i => i >= 0) && scenes[0] < scenes[1] && scenes[1] < scenes[2], "the scenes in the host log: " + string.Join(",", scenes));
        // The predicate accepts any event, so this asks only for at least one.
        Assert.Contains(server.Events(name: "roomUsersInfo"), e => true);

        var img = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
        int Count(float x0, float y0, float x1, float y1, Func<int, int, int, bool> test)
        {
            var n = 0;
            for (var y = (int)(y0 * img.Height); y < (int)(y1 * img.Height); y++)
                for (var x = (int)(x0 * img.Width); x < (int)(x1 * img.Width); x++)
                {
                    // Three bytes per pixel, rows from the top without padding.
                    var i = (y * img.Width + x) * 3;
                    if (test(img.Data[i], img.Data[i + 1], img.Data[i + 2])) n++;
                }
            return n;
        }
        // The rank panel at the top left: three rows of light text (names and speeds) on the dark panel.
        var rows = Enumerable.Range(0, 3).Select(k => Count(0.08f, (140f + 40 * k) / 720, 0.25f, (168f + 40 * k) / 720, (r, g, b) => r > 180 && g > 180 && b > 180)).ToList();
        // The bands are 28 units high and 40 apart on a 720 scale (140 to 168, 180 to 208, 220 to
        // 248). Each must pass alone, so a full row cannot make up for an empty one.
        Assert.True(rows.All(n => n > 40), "text in the rank rows: " + string.Join(",", rows));
        // The world fills the middle of the view: sky, town and road, not the loader's backdrop.
        var bright = Count(0.3f, 0.3f, 0.7f, 0.6f, (r, g, b) => r + g + b > 200);
        // The rectangle covers 0.4 by 0.3 of the image and 30% of it must be bright: at 1280x720,
        // more than 33,177 of 110,592 pixels.
        Assert.True(bright > 0.3f * 0.4f * 0.3f * img.Width * img.Height, $"the world in the middle: {bright}");
    }
}
