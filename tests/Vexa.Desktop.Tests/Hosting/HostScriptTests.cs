/*
 * Checks how HostScript turns lines of JSON into messages for the scene at set game times. Parsing
 * yields timed messages, which Schedule puts into the host's queue, and messages tied to a scene,
 * which ScheduleAfterScenes holds back until that scene opens. The game's steps then deliver them
 * to a MessageCatcher. Lines from a host log are accepted too, and unusable lines are refused with
 * the line's number.
 */
using Vexa.Desktop.Hosting;
using Vexa.Desktop.Options;
using Vexa.Engine;

namespace Vexa.Desktop.Tests.Hosting;

public class HostScriptTests
{
    [Fact]
    public void DeliversEachLineAtItsGameTimeInOrder()
    {
        // The lines are out of order on purpose, with a blank line, a scene line and a call line
        // between them that must deliver nothing. The two pairs at 1.25 and 3.0 show that equal
        // times keep the order of the script.
        var script = HostScript.Parse("""
            {"t": 3.0, "object": "GameManager", "message": "obtainData", "arg": "third"}
            {"t": 1.25, "object": "GameManager", "message": "obtainData", "arg": "first"}

            {"t": 0.9, "scene": "Ride"}
            {"t": 1.0, "call": "getBLEStatus", "args": [], "answer": true}
            {"t": 1.25, "object": "GameManager", "message": "showBLETipDialog"}
            {"t": 3.0, "object": "GameManager", "message": "obtainData", "arg": "fourth"}
            """, "script");
        var (game, host, catcher) = TestHosts.Ride();
        HostScript.Schedule(host.Messages, script);

        game.RunFor(1.2f);
        Assert.Empty(catcher.Received);
        game.RunFor(2.0f);

        // The empty text belongs to showBLETipDialog, whose line has no "arg".
        Assert.Equal(["first", "", "third", "fourth"], catcher.Received.Select(r => r.Arg));
        Assert.Equal([1.25, 1.25, 3.0, 3.0], catcher.Received.Select(r => Math.Round(r.Time, 3)));
    }

    [Fact]
    public void AMessageAfterASceneWaitsForItsFirstOpeningAndCountsFromIt()
    {
        var lines = HostScript.ParseLines("""
            {"t": 0.5, "after": "Ride", "object": "GameManager", "message": "obtainData", "arg": "after"}
            {"t": 0.2, "object": "GameManager", "message": "obtainData", "arg": "before the ride: no one there"}
            """, "script");
        var game = new Game();
        // Each opening of the scene builds a new catcher, so a list is needed to see what reached
        // the second one.
        var catchers = new List<MessageCatcher>();
        game.Scenes.Register("Wait", _ => { });
        game.Scenes.Register("Ride", ctx => catchers.Add(ctx.Create("GameManager").AddComponent<MessageCatcher>()));
        var host = new EmbeddedHost(game, new HostAnswerBook(EmbeddedHostProfile.Text));
        game.Host = host;
        HostScript.Schedule(host.Messages, lines.Messages);
        // Has to happen before the scene loads, since the waiting time starts at its first
        // opening.
        HostScript.ScheduleAfterScenes(game, host.Messages, lines.MessagesAfterScenes);
        game.Scenes.Load("Wait");
        game.RunFor(1f, 0.1f);
        game.Scenes.Load("Ride");
        game.RunFor(2f, 0.1f);
        game.Scenes.Load("Ride"); // only the first opening counts
        game.RunFor(1f, 0.1f);
        // Ride is loaded at 1.0 s, opens in the frame at 1.1 s, and 0.5 s later gives 1.6. The
        // message for 0.2 s fell due in Wait, where no GameManager exists, and is lost. A second
        // count from the later opening would have added another entry here.
        Assert.Equal([("after", 1.6)], catchers.SelectMany(c => c.Received).Select(r => (r.Arg, Math.Round(r.Time, 3))));
    }

    [Fact]
    public void AHostLogReplaysAsAScript()
    {
        var script = HostScript.Parse("""
            {"t":0.017,"scene":"EngineCheck"}
            {"t":0.033,"call":"getInitInfo","args":[],"answer":"{}"}
            {"t":2.5,"object":"GameManager","message":"obtainData","arg":"{\"speed\":\"25\"}"}
            """, "log");
        // The scene and call lines of the log are passed over; only what the host sent is
        // replayed.
        var (time, message) = Assert.Single(script);
        Assert.Equal((2.5, new HostMessage("GameManager", "obtainData", "{\"speed\":\"25\"}")), (time, message));
    }

    [Theory]
    [InlineData("""[1]""", "line 1 must be a JSON object")]
    [InlineData("""{"t": -1, "object": "A", "message": "m"}""", "line 1: \"t\" must be 0 or more")]
    [InlineData("""{"t": "1", "object": "A", "message": "m"}""", "line 1: \"t\" must be a number")]
    [InlineData("""{"t": 1, "message": "m"}""", "line 1: \"object\" must be")]
    [InlineData("""{"t": 1, "object": "A"}""", "line 1: \"message\" must be")]
    [InlineData("""{"t": 1e400, "object": "A", "message": "m"}""", "line 1: \"t\" is not a finite number")]
    [InlineData("""{"t": 1, "object": "A", "object": "B", "message": "m"}""", "line 1 is not valid JSON: Duplicate")]
    [InlineData("""{"t": 1, "call": "startSport", "call": "endSport", "args": []}""", "line 1 is not valid JSON: Duplicate")]
    [InlineData("""{"t": 1, "object": "A", "message": "m", "arg": "\udc00"}""", "line 1 is not valid JSON: a text holds an unpaired UTF-16 surrogate")]
    [InlineData("""{"t": 1, "call": "\ud800", "args": []}""", "line 1 is not valid JSON: a text holds an unpaired")]
    [InlineData("""{"t": 1, "key": "Escape", "key": "Return"}""", "line 1 is not valid JSON: Duplicate")]
    [InlineData("""{"t": 1, "click": "Canvas/exitBtn", "t": 2}""", "line 1 is not valid JSON: Duplicate")]
    [InlineData("""{"t": 1, "key": "\udc00"}""", "line 1 is not valid JSON: a text holds an unpaired")]
    [InlineData("""{"t": 1, "click": "Canvas/\ud800exitBtn"}""", "line 1 is not valid JSON: a text holds an unpaired")]
    public void RefusesLinesThatAreNotMessages(string line, string expected)
    {
        var ex = Assert.Throws<OptionException>(() => HostScript.Parse(line, "script"));
        Assert.Contains(expected, ex.Message);
    }
}
