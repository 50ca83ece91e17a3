/*
 * Checks that a damaged settings file or an unwritable data folder costs the user a warning and
 * not the run. Run and RunArgs go through the whole program and return exit code and stderr, while
 * Open builds a session directly so that a test can change settings between frames. Warnings picks
 * out the console lines that the tests count.
 */
using Vexa.Desktop.Options;
using Vexa.Desktop.Running;
using Vexa.Engine;

namespace Vexa.Desktop.Tests.Running;

/// <summary>Runs against a data folder whose settings file or folder is not what the program left there.</summary>
[Collection(ProgramRuns.Name)]
public class DataFolderRunTests
{
    private static (int Code, string Err) Run(string data) =>
        RunArgs(["--headless", "--frames", "3", "--scene", "EngineCheck", "--data-dir", data]);

    private static (int Code, string Err) RunArgs(string[] args)
    {
        var stderr = new StringWriter();
        var code = DesktopProgram.Run(args, new StringWriter(), stderr, _ => null);
        return (code, stderr.ToString());
    }

    private static string[] Warnings(string stderr) => stderr.Split('\n').Where(l => l.StartsWith("[warning]", StringComparison.Ordinal)).ToArray();

    /// <summary>
    /// The rows repeat a key at the top level, repeat one inside an entry, and hold an unpaired
    /// surrogate. The raw literals write that last one to the file as an escape.
    /// </summary>
    [Theory]
    [InlineData("""{"a":{"int":1},"a":{"int":2}}""")]
    [InlineData("""{"a":{"int":1,"int":2}}""")]
    [InlineData("""{"a":{"string":"\ud800"}}""")]
    public void AnUnreadableSettingsFileIsMovedAsideAndTheUserIsToldOnTheConsoleAndInTheLog(string text)
    {
        using var dir = new TempDir();
        var data = dir.File("data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "settings.json"), text);

        var (code, stderr) = Run(data);

        Assert.True(code == 0, stderr);
        Assert.Contains("moved aside", Assert.Single(Warnings(stderr)));
        Assert.Contains("moved aside", File.ReadAllText(Path.Combine(data, "logs", "vexa3d.log")));
        // The user's text must survive unchanged under the new name, in exactly one such file.
        Assert.Equal(text, File.ReadAllText(Assert.Single(Directory.GetFiles(data, "settings.json.corrupt-*"))));
        // A second run on the same folder must also start, with the moved file still lying there.
        Assert.Equal(0, Run(data).Code);
    }

    [Fact]
    public void AStoredFloatBeyondRangeIsDroppedAndLaterChoicesAreSaved()
    {
        using var dir = new TempDir();
        var data = dir.File("data");
        Directory.CreateDirectory(data);
        var settings = Path.Combine(data, "settings.json");
        // 1e400 does not fit a float, so only "zz" may go. The valid "BjMusic" beside it has to
        // stay.
        File.WriteAllText(settings, """{"zz":{"float":1e400},"BjMusic":{"float":0.5}}""");
        var stderr = new StringWriter();
        using (var session = Open(data, stderr))
        {
            session.Game.Step(HeadlessLoop.FrameSeconds);
            session.Game.Settings.SetInt("Tab", 2);
            session.Game.Step(HeadlessLoop.FrameSeconds);
            session.Game.Step(HeadlessLoop.FrameSeconds);
        }
        // A new store reads the file after the session is disposed, so the values compared come
        // from disk and not from the session's memory.
        var reopened = new FileSettingsStore(settings);
        Assert.Equal((0.5f, 2, false), (reopened.GetFloat("BjMusic"), reopened.GetInt("Tab"), reopened.HasKey("zz")));
        Assert.Contains("'zz'", Assert.Single(Warnings(stderr.ToString())));
        Assert.DoesNotContain("[engine]", stderr.ToString());
    }

    [Fact]
    public void AFolderThatCannotBeWrittenRunsOnWithSettingsInMemoryAndOneWarning()
    {
        // Not even the superuser can write in /proc.
        const string data = "/proc/self";
        var (code, stderr) = Run(data);
        Assert.True(code == 0, stderr);
        Assert.Contains("cannot be written", Assert.Single(Warnings(stderr)));

        var sessionErr = new StringWriter();
        using var session = Open(data, sessionErr);
        session.Game.Settings.SetInt("Tab", 2);
        session.Game.Step(HeadlessLoop.FrameSeconds);
        Assert.Equal(2, session.Game.Settings.GetInt("Tab"));
        // The count is taken after a setting was changed and a frame run, so a change that cannot
        // be saved must not add a warning of its own.
        Assert.Single(Warnings(sessionErr.ToString()));
    }

    /// <summary>
    /// The caller owns the session and must dispose it. Both Create and Open get the same stderr,
    /// so warnings from either stage are counted together.
    /// </summary>
    private static DesktopSession Open(string data, StringWriter stderr)
    {
        var options = new DesktopOptions { Headless = true, DataDir = data, Scene = "EngineCheck" };
        var session = DesktopSession.Create(options, DesktopInputs.Load(options), stderr);
        session.Open(data, new StringWriter(), stderr);
        return session;
    }
}
