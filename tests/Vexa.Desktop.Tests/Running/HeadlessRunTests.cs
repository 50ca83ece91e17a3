/*
 * Checks the headless way of running at three levels: the whole program through
 * DesktopProgram.Run, the frame loop and the session on their own, and the built program as a
 * child process. The loop tests rely on a fixed frame length, which makes frame counts exact. The
 * other tests judge a run by what it leaves behind, namely the JSON lines of the host log, the
 * settings file and the text log in the data folder.
 */
using System.Diagnostics;
using System.Text.Json.Nodes;
using Vexa.Desktop.Running;

namespace Vexa.Desktop.Tests.Running;

[Collection(ProgramRuns.Name)]
public class HeadlessRunTests
{
    private static List<JsonObject> ReadLog(string path) =>
        File.ReadAllLines(path).Select(l => JsonNode.Parse(l)!.AsObject()).ToList();

    [Fact]
    public void AFiveSecondRunWritesTheHostLogAndStopsAtFiveSeconds()
    {
        using var dir = new TempDir();
        // The run stops at five seconds, so the first two messages are due and the third, at 6.0,
        // must never be delivered.
        var script = dir.Write("script.jsonl", """
            {"t": 1.5, "object": "GameManager", "message": "obtainData", "arg": "{\"speed\":\"25\"}"}
            {"t": 4.0, "object": "GameManager", "message": "obtainDataByBLE", "arg": "60.0,42,2.7,0.18,1,240,0"}
            {"t": 6.0, "object": "GameManager", "message": "obtainData", "arg": "after the end"}
            """);
        var hostLog = dir.File("host.jsonl");
        var stderr = new StringWriter();
        var code = DesktopProgram.Run(["--headless", "--seconds", "5", "--scene", "EngineCheck", "--host-log", hostLog, "--script", script, "--data-dir", dir.File("data")],
            new StringWriter(), stderr, _ => null);

        Assert.True(code == 0, stderr.ToString());
        var lines = ReadLog(hostLog);
        Assert.Equal("EngineCheck", lines[0]["scene"]!.GetValue<string>());
        Assert.Contains(lines, l => l["call"]?.GetValue<string>() == "getInitInfo" && !l["answer"]!.GetValue<string>().Contains("5d0c1e2f"));
        var messages = lines.Where(l => l.ContainsKey("message")).Select(l => (l["t"]!.GetValue<double>(), l["message"]!.GetValue<string>())).ToList();
        Assert.Equal([(1.5, "obtainData"), (4.0, "obtainDataByBLE")], messages);
        // Nothing may be stamped later than the limit, apart from half a millisecond of tolerance.
        Assert.All(lines, l => Assert.InRange(l["t"]!.GetValue<double>(), 0, 5.0005));
        Assert.Contains("record 2: 60.0,42,2.7,0.18,1,240,0", File.ReadAllText(Path.Combine(dir.File("data"), "logs", "vexa3d.log")));
    }

    [Fact]
    public void FramesLimitTheRunAndTheLastFrameQuits()
    {
        var game = new Vexa.Engine.Game();
        var quits = 0;
        game.App.Quitting += () => quits++;
        // Run returns the number of frames it stepped, which must agree with the game's own clock,
        // and Quitting must be raised exactly once.
        Assert.Equal(7, HeadlessLoop.Run(game, new RunLimits(Frames: 7), default));
        Assert.Equal(7, game.Clock.FrameCount);
        Assert.Equal(1, quits);

        var timed = new Vexa.Engine.Game();
        // With both limits set, the one reached first ends the run: two seconds at 60 frames a
        // second are 120 frames, well before 1000.
        HeadlessLoop.Run(timed, new RunLimits(Seconds: 2, Frames: 1000), default);
        Assert.Equal(120, timed.Clock.FrameCount);

        using var stopped = new CancellationTokenSource();
        stopped.Cancel();
        // Without limits only the token can end the loop, and a token cancelled beforehand still
        // lets one frame through.
        Assert.Equal(1, HeadlessLoop.Run(new Vexa.Engine.Game(), new RunLimits(), stopped.Token));
    }

    [Fact]
    public void TheDataFolderHoldsTheSettingsFileAndTheLog()
    {
        using var dir = new TempDir();
        var data = dir.File("data");
        var options = new Vexa.Desktop.Options.DesktopOptions { Headless = true, DataDir = data };
        var inputs = Vexa.Desktop.Options.DesktopInputs.Load(options);
        // The session is disposed at the end of this block, so the checks below see what remains
        // on disk after it has closed.
        using (var session = DesktopSession.Create(options, inputs, new StringWriter()))
        {
            session.Open(data, new StringWriter(), new StringWriter());
            session.Game.Step(HeadlessLoop.FrameSeconds);
            session.Game.Settings.SetInt("BjMusic", 1);
            session.Game.Log.Info("a line for the log");
            session.Game.Step(HeadlessLoop.FrameSeconds);
            Assert.Equal(Path.GetFullPath(data), session.Game.App.PersistentDataPath);
        }
        // A second store built from the path proves that the value was written to the file and was
        // not just held in memory.
        Assert.Equal(1, new Vexa.Engine.FileSettingsStore(Path.Combine(data, "settings.json")).GetInt("BjMusic"));
        Assert.Contains("a line for the log", File.ReadAllText(Path.Combine(data, "logs", "vexa3d.log")));
    }

    [Fact]
    public async Task TheBuiltProgramRunsAsAChildProcess()
    {
        var program = Path.Combine(AppContext.BaseDirectory, "vexa3d.dll");
        Assert.True(File.Exists(program), $"{program} is missing");
        using var dir = new TempDir();
        var hostLog = dir.File("x.jsonl");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { program, "--headless", "--seconds", "5", "--host-log", hostLog, "--data-dir", dir.File("data") })
            start.ArgumentList.Add(a);
        using var child = Process.Start(start)!;
        // Reading starts before the wait, because a child that fills an unread pipe would block
        // and never exit.
        var stderr = child.StandardError.ReadToEndAsync();
        // The child should need little more than its five seconds; a hang becomes a
        // TimeoutException after sixty instead of stalling the test run.
        await child.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(60));
        Assert.True(child.ExitCode == 0, await stderr);
        var scenes = ReadLog(hostLog).Where(l => l.ContainsKey("scene")).Select(l => l["scene"]!.GetValue<string>()).ToList();
        Assert.Equal(["APPToVexaLoading", "SceneHome"], scenes);
    }
}
