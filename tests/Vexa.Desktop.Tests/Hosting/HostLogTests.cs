/*
 * Checks the log that HostLog writes about a running host: one JSON object per line for scene
 * openings, host calls and delivered messages, stamped with game time. The log listens to the game
 * and host it is given, so the tests create it before the activity they want to see and then read
 * the StringWriter. The other tests cover AccountMask, which hides the account id in that output.
 */
using System.Text.Json.Nodes;
using Vexa.Desktop.Hosting;
using Vexa.Engine;

namespace Vexa.Desktop.Tests.Hosting;

public class HostLogTests
{
    /// <summary>
    /// Parse throws on a line that is not JSON and AsObject on one that is not an object, so
    /// reading the lines also checks their form.
    /// </summary>
    private static List<JsonObject> Lines(StringWriter w) =>
        w.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => JsonNode.Parse(l)!.AsObject()).ToList();

    [Fact]
    public void WritesCallsMessagesAndScenesAsJsonLines()
    {
        var overrides = HostAnswerBook.ParseOverrides("""{"startSport": {"error": "host busy"}}""", "answers");
        var game = new Game();
        game.Scenes.Register("Ride", ctx => ctx.Create("GameManager").AddComponent<MessageCatcher>());
        var host = new EmbeddedHost(game, new HostAnswerBook(EmbeddedHostProfile.Text, overrides));
        game.Host = host;
        var w = new StringWriter();
        using var log = new HostLog(w, game, host);

        game.Scenes.Load("Ride");
        game.Step(0.25f);
        host.Call("getVexa3DSportResult", "2026-12-30 08:00:00", "1.25", "05:00", "40.5", "2026-12-30 08:05:00", "0", "false");
        Assert.True(host.CallBool("getBLEStatus"));
        Assert.Throws<HostCallException>(() => host.CallText("startSport"));
        host.Messages.Post(0.5, new HostMessage("GameManager", "obtainData", "{\"speed\":\"25\"}"));
        // No object of this name exists in the scene, yet the message is logged all the same. Its
        // missing argument appears as null, not as an empty text.
        host.Messages.Post(0.5, new HostMessage("Nobody", "showBLETipDialog", null));
        game.Step(0.25f);

        // Read while the log is still open, so lines must have reached the writer without waiting
        // for Dispose.
        var lines = w.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal([
            """{"t":0.25,"scene":"Ride"}""",
            """{"t":0.25,"call":"getVexa3DSportResult","args":["2026-12-30 08:00:00","1.25","05:00","40.5","2026-12-30 08:05:00","0","false"],"answer":null}""",
            """{"t":0.25,"call":"getBLEStatus","args":[],"answer":true}""",
            """{"t":0.25,"call":"startSport","args":[],"answer":null,"error":"host busy"}""",
            """{"t":0.5,"object":"GameManager","message":"obtainData","arg":"{\"speed\":\"25\"}"}""",
            """{"t":0.5,"object":"Nobody","message":"showBLETipDialog","arg":null}""",
        ], lines);
    }

    [Fact]
    public void MasksTheAccountIdWhereverItAppears()
    {
        const string id = "0123456789abcdef0123456789abcdef";
        var profile = $$"""{"version":"1","accountId":"{{id}}","deviceName":"bike"}""";
        var (game, host, _) = TestHosts.Ride(new HostAnswerBook(profile));
        var w = new StringWriter();
        using var log = new HostLog(w, game, host);

        // The module must get its profile with the real id; masking applies to the log alone.
        Assert.Equal(profile, host.CallText("getInitInfo"));
        host.Call("sendDataToClient", $$"""{"from":"{{id}}"}""");
        host.Deliver("GameManager", "obtainData", $"user {id}");
        game.Step(0.1f);

        var text = w.ToString();
        Assert.DoesNotContain(id, text);
        // Of the 32 characters the last four stay readable, which leaves 28 stars.
        var masked = new string('*', 28) + "cdef";
        var lines = Lines(w);
        Assert.Equal($$"""{"version":"1","accountId":"{{masked}}","deviceName":"bike"}""", lines[0]["answer"]!.GetValue<string>());
        Assert.Equal($$"""{"from":"{{masked}}"}""", lines[1]["args"]![0]!.GetValue<string>());
        Assert.Equal($"user {masked}", lines[2]["arg"]!.GetValue<string>());
    }

    [Fact]
    public void AShortAccountIdIsMaskedInTheProfileOnly()
    {
        var mask = new AccountMask();
        // An id of two characters is starred entirely, and the equal value under another key is
        // left alone. The same mask object is used next to show that a short id is not searched
        // for in ordinary text, where "42 km" would be spoilt.
        Assert.Equal("""{"accountId":"**","n":"42"}""", mask.MaskProfile("""{"accountId":"42","n":"42"}"""));
        Assert.Equal("42 km", mask.Mask("42 km"));
        Assert.Equal("not json", mask.MaskProfile("not json"));
        // With a repeated key both values are masked: eight characters become four stars and the
        // last four.
        Assert.Equal("""{"accountId":"****5678","accountId":"****4321"}""", mask.MaskProfile("""{"accountId":"12345678","accountId":"87654321"}"""));
    }
}
