/*
 * Checks that Notice gets through a logger whose Enabled is false, reaching both standard error
 * and the sinks at warning level, while an ordinary Warning is dropped.
 */
namespace Vexa.Engine.Tests;

public class LoggerTests
{
    private sealed class Lines : ILogSink
    {
        public readonly List<string> Written = new();
        public void Write(LogLevel level, string message) => Written.Add($"{level}: {message}");
    }

    [Fact]
    public void ANoticeReachesStandardErrorAndTheSinksWhileTheLogIsSwitchedOff()
    {
        var stderr = new StringWriter();
        var log = new Logger(stderr) { Enabled = false };
        var sink = new Lines();
        log.AddSink(sink);
        log.Warning("quiet");
        log.Notice("settings reset");
        Assert.Equal("[warning] settings reset" + Environment.NewLine, stderr.ToString());
        Assert.Equal(["Warning: settings reset"], sink.Written);

        // A console sink shows it already: not a second time on standard error.
        log.AddSink(new ConsoleLogSink());
        log.Notice("again");
        // The StringWriter stands in for standard error, so the text printed by the console sink
        // doesn't show up in it.
        Assert.DoesNotContain("again", stderr.ToString());
    }
}
