/*
 * Feeds input scripts to the headless program. One test follows a click and a key press through to
 * the host log and the settings file; the other gives malformed lines and expects the run to be
 * refused before it leaves anything in the data folder.
 */
using System.Text.Json.Nodes;

namespace Vexa.Desktop.Tests.Running;

[Collection(ProgramRuns.Name)]
public class ScriptedRunTests
{
    [Fact]
    public void AHeadlessScriptDrivesTheSkinRoomWithAClickAndAKey()
    {
        using var dir = new TempDir();
        var script = dir.Write("script.jsonl", """
            {"t": 2.0, "click": "Canvas/ItemPanel/scroll/content/1"}
            {"t": 2.5, "key": "Escape"}
            """);
        var hostLog = dir.File("host.jsonl");
        var stderr = new StringWriter();
        var code = DesktopProgram.Run(["--headless", "--seconds", "4", "--scene", "prefabsXuanze", "--host-log", hostLog, "--script", script, "--data-dir", dir.File("data")],
            new StringWriter(), stderr, _ => null);

        Assert.True(code == 0, stderr.ToString());
        // Drops everything up to and including the line that reports the scene, so the comparison
        // below covers just what happened inside it. The lines stay raw text, which also pins the
        // key order and number format: 2.0 in the script is logged as 2.
        var lines = File.ReadAllLines(hostLog).SkipWhile(l => !l.Contains("\"scene\":\"prefabsXuanze\"")).Skip(1).ToList();
        Assert.Equal([
            """{"t":2,"click":"Canvas/ItemPanel/scroll/content/1"}""",
            """{"t":2.5,"key":"Escape"}""",
            """{"t":2.5,"call":"onBackPressed","args":[],"answer":null}""",
        ], lines);
        var settings = JsonNode.Parse(File.ReadAllText(Path.Combine(dir.File("data"), "settings.json")))!;
        // The click on item "1" must have been stored as bikeTab 1.
        Assert.Equal(1, settings["bikeTab"]!["int"]!.GetValue<int>());
    }

    [Theory]
    [InlineData("""{"t": 1, "key": "Esc"}""", "unknown key name 'Esc'")]
    [InlineData("""{"t": 1, "click": "Canvas//exitBtn"}""", "has an empty name")]
    public void AMalformedInputLineStopsTheRunBeforeItStarts(string line, string expected)
    {
        using var dir = new TempDir();
        var script = dir.Write("script.jsonl", line);
        var stderr = new StringWriter();
        var code = DesktopProgram.Run(["--headless", "--seconds", "1", "--script", script, "--data-dir", dir.File("data")], new StringWriter(), stderr, _ => null);
        Assert.Equal(2, code);
        Assert.Contains(expected, stderr.ToString());
        // The missing data folder shows that the script is checked before the program sets up its
        // storage.
        Assert.False(Directory.Exists(dir.File("data")));
    }
}
