/*
 * Pins down how the command line becomes a DesktopOptions value. One test passes a long mixed
 * command line and compares the whole result, another checks that each kind of mistake ends in an
 * OptionException with a telling message, and the last reads the help text. The parser is called
 * directly, so no file named here has to exist.
 */
using Vexa.Desktop.Options;

namespace Vexa.Desktop.Tests.Options;

public class OptionParserTests
{
    [Fact]
    public void ReadsEveryOptionInBothForms()
    {
        // Values come both as the next argument and after "=", with bare flags in between, so a
        // flag that swallowed its neighbour would shift what follows.
        var o = OptionParser.Parse([
            "--profile", "p.json", "--host-answers=a.json", "--headless", "--frames", "12", "--seconds=2.5",
            "--screenshot", "s.png", "--host-log", "h.jsonl", "--script", "s.jsonl", "--data-dir", "d",
            "--log", "--dev", "--link", "4100", "--scene", "EngineCheck", "--race-room", "http://127.0.0.1:3000", "--api-host=127.0.0.1:3001"]);
        // The comparison is by value over the whole object, so an option that is not passed must
        // also keep its default.
        Assert.Equal(new DesktopOptions
        {
            ProfileFile = "p.json",
            HostAnswersFile = "a.json",
            Headless = true,
            Frames = 12,
            Seconds = 2.5,
            ScreenshotFile = "s.png",
            HostLogFile = "h.jsonl",
            ScriptFile = "s.jsonl",
            DataDir = "d",
            KeepLog = true,
            Developer = true,
            LinkPort = 4100,
            Scene = "EngineCheck",
            RaceRoom = "http://127.0.0.1:3000",
            ApiHost = "127.0.0.1:3001",
        }, o);
        Assert.Equal(new DesktopOptions(), OptionParser.Parse([]));
        Assert.True(OptionParser.Parse(["-h"]).Help);
    }

    [Theory]
    [InlineData("unknown option '--fast'", "--fast")]
    [InlineData("unexpected argument 'x.json'", "x.json")]
    [InlineData("'--profile' needs a value (FILE)", "--profile")]
    [InlineData("'--profile' needs a value (FILE)", "--profile", "--headless")]
    [InlineData("'--profile' needs a value (FILE)", "--profile=")]
    [InlineData("'--headless' is given more than once", "--headless", "--headless")]
    [InlineData("'--headless' takes no value", "--headless=yes")]
    [InlineData("whole number above 0, not '0'", "--frames", "0")]
    [InlineData("whole number above 0, not '1.5'", "--frames", "1.5")]
    [InlineData("seconds above 0, not '-1'", "--seconds", "-1")]
    [InlineData("seconds above 0, not 'NaN'", "--seconds", "NaN")]
    [InlineData("port number from 0 to 65535, not '70000'", "--link", "70000")]
    [InlineData("'--race-room' needs a host address", "--race-room", "ftp://127.0.0.1")]
    [InlineData("'--api-host' needs a host address", "--api-host", "http://127.0.0.1:3000/elm?x=1")]
    public void RefusesWithAClearMessage(string expected, params string[] args)
    {
        // The row "--profile" followed by "--headless" shows that another option is not taken as a
        // value, and "--profile=" that an empty value counts as missing.
        var ex = Assert.Throws<OptionException>(() => OptionParser.Parse(args));
        Assert.Contains(expected, ex.Message);
    }

    [Fact]
    public void HelpNamesEveryOption()
    {
        var help = OptionParser.HelpText();
        // Each name is paired with its value placeholder, so a change to either fails. The list is
        // kept by hand: a new option is checked only once it is added here.
        foreach (var name in new[] { "--profile FILE", "--host-answers FILE", "--headless", "--frames N", "--seconds S", "--screenshot FILE",
                     "--host-log FILE", "--script FILE", "--data-dir DIR", "--log", "--dev", "--no-shadows", "--link PORT", "--race-room URL", "--api-host URL", "--scene NAME", "--help" })
            Assert.Contains(name, help);
    }
}
