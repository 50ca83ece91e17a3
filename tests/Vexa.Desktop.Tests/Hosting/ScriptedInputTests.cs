/*
 * Covers scripted keys, clicks and quits from their JSON lines to their effect in a running game.
 * The parsing tests feed text to HostScript and compare the records or the refusal message. The
 * playing tests hand such records to a ScriptedInputPlayer added to a game's systems, step the
 * game in fixed frames, and read the result from a click counter, a KeyJournal and the HostLog
 * text. Scene lines also land in that log, so the tests filter them out before comparing.
 */
using Vexa.Desktop.Hosting;
using Vexa.Desktop.Options;
using Vexa.Engine;
using Vexa.Engine.UI;

namespace Vexa.Desktop.Tests.Hosting;

public class ScriptedInputTests
{
    [Fact]
    public void KeyAndClickLinesParseBesideMessagesAndAHostLogsInputLinesReplay()
    {
        // The fifth line has the shape a host log gives a failed click. Its "error" is dropped on
        // parsing, so a recorded log can be played again as a script.
        var script = HostScript.ParseLines("""
            {"t": 1.0, "object": "GameManager", "message": "obtainData", "arg": "x"}
            {"t": 12.0, "key": "Escape"}
            {"t": 2.0, "key": "F8", "hold": 2.5}
            {"t": 3.0, "click": "Canvas/Restart Game"}
            {"t":4.5,"click":"Canvas/exitBtn","error":"no active object at 'Canvas/exitBtn' in the scene 'menu'"}
            {"t": 2, "after": "VRRace1", "click": "Canvas/exitBtn"}
            {"t": 6, "quit": true}
            """, "script");
        Assert.Single(script.Messages);
        // Inputs keep the order of the file, not of their times: the key at 12.0 stays ahead of
        // the one at 2.0. A key without "hold" gets 0.
        Assert.Equal<ScriptInput>([
            new ScriptKey(12.0, Key.Escape, 0), new ScriptKey(2.0, Key.F8, 2.5),
            new ScriptClick(3.0, "Canvas/Restart Game"), new ScriptClick(4.5, "Canvas/exitBtn"),
            new ScriptClick(2.0, "Canvas/exitBtn") { After = "VRRace1" }, new ScriptQuit(6.0),
        ], script.Inputs);
    }

    /// <summary>
    /// Key names must match exactly: case counts, and numbers, None and comma lists are refused
    /// too, although Enum.TryParse would accept such texts for an enum.
    /// </summary>
    [Theory]
    [InlineData("""{"t": 1, "key": "Esc"}""", "unknown key name 'Esc' (the keys: A, B,")]
    [InlineData("""{"t": 1, "key": "escape"}""", "unknown key name 'escape'")]
    [InlineData("""{"t": 1, "key": "3"}""", "unknown key name '3'")]
    [InlineData("""{"t": 1, "key": "None"}""", "unknown key name 'None'")]
    [InlineData("""{"t": 1, "key": "A,B"}""", "unknown key name 'A,B'")]
    [InlineData("""{"t": 1, "key": 27}""", "\"key\" must be a key name")]
    [InlineData("""{"t": 1, "key": "Escape", "hold": 0}""", "\"hold\" must be a number of seconds above 0")]
    [InlineData("""{"t": 1, "key": "Escape", "hold": "2"}""", "\"hold\" must be a number")]
    [InlineData("""{"key": "Escape"}""", "\"t\" must be a number of seconds")]
    [InlineData("""{"t": 1, "click": ""}""", "\"click\" must name a control by its object path")]
    [InlineData("""{"t": 1, "click": "/Canvas/exitBtn"}""", "path '/Canvas/exitBtn' has an empty name")]
    [InlineData("""{"t": 1, "click": "Canvas/exitBtn/"}""", "has an empty name")]
    [InlineData("""{"t": 1, "click": "Canvas//exitBtn"}""", "has an empty name")]
    [InlineData("""{"t": 1, "click": ["Canvas"]}""", "\"click\" must be the object path of a control")]
    [InlineData("""{"t": 1, "click": "Canvas/exitBtn", "hold": 1}""", "\"hold\" belongs to a key line")]
    [InlineData("""{"t": 1, "key": "Escape", "click": "Canvas"}""", "a line is one of a message")]
    [InlineData("""{"t": 1, "key": "Escape", "object": "A", "message": "m"}""", "a line is one of a message")]
    [InlineData("""{"t": 1, "quit": true, "click": "Canvas"}""", "a line is one of a message")]
    [InlineData("""{"t": 1, "quit": false}""", "\"quit\" must be true")]
    [InlineData("""{"t": 1, "quit": true, "hold": 1}""", "\"hold\" belongs to a key line")]
    [InlineData("""{"t": 1, "click": "Canvas/exitBtn", "after": ""}""", "\"after\" must be the name of a scene")]
    [InlineData("""{"t": 1, "key": "Escape", "after": 3}""", "\"after\" must be the name of a scene")]
    [InlineData("""{"t": 1, "object": "A", "message": "m", "after": ""}""", "\"after\" must be the name of a scene")]
    public void MalformedInputLinesAreRefusedAtTheStart(string line, string expected)
    {
        var ex = Assert.Throws<OptionException>(() => HostScript.ParseLines(line, "script"));
        // The message must carry both the label given to ParseLines and the line number, so a user
        // can find the bad line.
        Assert.Contains("script line 1: ", ex.Message);
        Assert.Contains(expected, ex.Message);
    }

    /// <summary>A game with a screen canvas holding one button, the scripted input and a host log.</summary>
    private static (Game Game, ScriptedInputPlayer Player, StringWriter Log, Func<int> Clicks) Scene(params ScriptInput[] lines)
    {
        var game = new Game(new GameOptions { Logger = new Logger(TextWriter.Null) });
        var clicks = 0;
        game.Scenes.Register("Panel", ctx =>
        {
            var canvas = ctx.Create("Canvas");
            canvas.AddComponent<Canvas>();
            var btn = ctx.Create("exitBtn", canvas.Transform);
            btn.Rect().SizeDelta = new System.Numerics.Vector2(100, 100);
            btn.AddComponent<Image>();
            // The handler raises the captured local. Scene returns a function that reads it,
            // because a plain int would be fixed at 0 when the tuple is made.
            btn.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        });
        var host = new EmbeddedHost(game, new HostAnswerBook(EmbeddedHostProfile.Text));
        game.Host = host;
        var player = game.Systems.Add(new ScriptedInputPlayer(lines));
        var log = new StringWriter();
        _ = new HostLog(log, game, host);
        game.Scenes.Load("Panel");
        return (game, player, log, () => clicks);
    }

    [Fact]
    public void AKeyIsHeldForOneFrameOrItsHoldOnTheGameClock()
    {
        var (game, _, _, _) = Scene(new ScriptKey(0.1, Key.Escape, 0), new ScriptKey(0.1, Key.F8, 0.5));
        // A step of zero length opens the loaded scene without moving the clock, so the canvas can
        // be found and the journal added before the keys fall due at 0.1.
        game.Step(0);
        var keys = game.FindByPath("Canvas")!.AddComponent<KeyJournal>();
        game.RunFor(1.2f, 0.02f);
        // With frames of 0.02 s, a hold of 0 lasts one frame, from 0.1 to 0.12, and a hold of 0.5
        // ends at 0.1 + 0.5 = 0.6. Both keys go down in the same frame, so one held key does not
        // delay another.
        Assert.Equal(["0.1 Escape down", "0.1 F8 down", "0.12 Escape up", "0.6 F8 up"], keys.Seen);
    }

    [Fact]
    public void ClicksReachTheControlAndEveryLineIsInTheHostLogWhenItIsPlayed()
    {
        var (game, player, log, clicks) = Scene(
            new ScriptClick(0.5, "Canvas/exitBtn"), new ScriptClick(0.5, "Canvas/exitBtn"), new ScriptClick(1.0, "Canvas/nothing"), new ScriptKey(1.0, Key.Escape, 2));
        game.RunFor(1.1f, 0.1f);

        Assert.Equal(2, clicks());
        // The run ends at about 1.1 while Escape is to be held until 3, so Pending counts lines
        // not yet played, not keys still down.
        Assert.Equal(0, player.Pending);
        var lines = log.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(l => !l.Contains("\"scene\""));
        Assert.Equal([
            """{"t":0.5,"click":"Canvas/exitBtn"}""",
            """{"t":0.7,"click":"Canvas/exitBtn"}""", // the second waits for the first to release
            """{"t":1,"click":"Canvas/nothing","error":"no active object at 'Canvas/nothing' in the scene 'Panel'"}""",
            """{"t":1,"key":"Escape","hold":2}""",
        ], lines);
    }
}

public class ScriptedSceneLineTests
{
    [Fact]
    public void LinesAfterASceneWaitForItsFirstOpeningAndCountFromItAndAQuitEndsTheRun()
    {
        var game = new Game(new GameOptions { Logger = new Logger(TextWriter.Null) });
        var clicks = 0;
        game.Scenes.Register("Start", _ => { });
        game.Scenes.Register("Panel", ctx =>
        {
            var canvas = ctx.Create("Canvas");
            canvas.AddComponent<Canvas>();
            var btn = ctx.Create("exitBtn", canvas.Transform);
            btn.Rect().SizeDelta = new System.Numerics.Vector2(100, 100);
            btn.AddComponent<Image>();
            btn.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        });
        var host = new EmbeddedHost(game, new HostAnswerBook(EmbeddedHostProfile.Text));
        game.Host = host;
        // The quit is listed first but is due last, so the play order must come from the times and
        // not from the list.
        var player = game.Systems.Add(new ScriptedInputPlayer([
            new ScriptQuit(1.0) { After = "Panel" }, new ScriptClick(0.5, "Canvas/exitBtn") { After = "Panel" }, new ScriptClick(0.2, "Canvas/exitBtn"),
        ]));
        var log = new StringWriter();
        _ = new HostLog(log, game, host);
        game.Scenes.Load("Start");
        game.RunFor(2f, 0.1f);
        Assert.False(game.HasQuit);
        // Two seconds in Start exceed both anchored times, yet the two lines for Panel still wait.
        // Only the click at 0.2 has played, and it failed because Start has no canvas.
        Assert.Equal(2, player.Pending);

        game.Scenes.Load("Panel");
        game.RunFor(5f, 0.1f);
        Assert.True(game.HasQuit);
        Assert.Equal(1, clicks);
        Assert.Equal(0, player.Pending);
        var lines = log.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(l => !l.Contains("\"scene\"")).ToList();
        // Panel is loaded after 2 s and opens in the next frame, at 2.1. Its lines count from
        // there: 2.1 + 0.5 = 2.6 for the click and 2.1 + 1.0 = 3.1 for the quit.
        Assert.Equal([
            """{"t":0.2,"click":"Canvas/exitBtn","error":"no active object at 'Canvas/exitBtn' in the scene 'Start'"}""",
            """{"t":2.6,"click":"Canvas/exitBtn"}""",
            """{"t":3.1,"quit":true}""",
        ], lines);
    }
}

/// <summary>Writes down each key's press and release as the frame's components see them.</summary>
public sealed class KeyJournal : Component
{
    public List<string> Seen { get; } = new();

    protected override void Update()
    {
        foreach (var key in (Key[])[Key.Escape, Key.F8])
        {
            // Rounding hides the drift of summed float frames, and the invariant culture keeps the
            // decimal point, so the entries can be compared as exact text.
            var t = Math.Round(Game.Clock.UnscaledTime, 2).ToString(System.Globalization.CultureInfo.InvariantCulture);
            // GetKeyDown and GetKeyUp hold only for the frame of the change, so a held key adds
            // one entry at each end and not one per frame.
            if (Game.Input.GetKeyDown(key)) Seen.Add($"{t} {key} down");
            if (Game.Input.GetKeyUp(key)) Seen.Add($"{t} {key} up");
        }
    }
}
