/*
 * Runs the whole desktop program in-process and judges it by exit code, the two output streams and
 * what is left on disk. Run supplies the writers and an environment lookup, so the results do not
 * hang on the machine's own variables. Most of the cases are rows of BadInputs, which name small
 * broken files that the theory writes to a temporary folder first. The remaining tests cover a
 * missing display, the link port and the help text.
 */
namespace Vexa.Desktop.Tests;

/// <summary>The program from command line to exit code, run in-process.</summary>
[Collection(ProgramRuns.Name)]
public class ProgramTests
{
    /// <summary>
    /// Without an environment argument each variable reads as unset, including DISPLAY, even when
    /// the tests run on a desktop.
    /// </summary>
    private static (int Code, string Out, string Err) Run(IEnumerable<string> args, Func<string, string?>? environment = null)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        var code = DesktopProgram.Run(args.ToList(), stdout, stderr, environment ?? (_ => null));
        return (code, stdout.ToString(), stderr.ToString());
    }

    /// <summary>
    /// Each row holds a label for the failure message, the arguments and a part of the expected
    /// error. The rows are built before a temporary folder exists, so they write {dir} where its
    /// path belongs and the test fills it in.
    /// </summary>
    public static TheoryData<string, string[], string> BadInputs => new()
    {
        { "unknown option", ["--fps", "30"], "unknown option '--fps'" },
        { "missing profile", ["--profile", "{dir}/none.json"], "none.json does not exist" },
        { "profile not JSON", ["--profile", "{dir}/bad.json"], "bad.json is not valid JSON" },
        { "profile not an object", ["--profile", "{dir}/list.json"], "must hold one JSON object" },
        { "profile repeats a key", ["--profile", "{dir}/twice.json"], "twice.json is not valid JSON" },
        { "answers not JSON", ["--host-answers", "{dir}/bad.json"], "is not valid JSON" },
        { "answers unknown method", ["--host-answers", "{dir}/typo.json"], "'startsport' is not a host method" },
        { "answers bad value", ["--host-answers", "{dir}/nested.json"], "an answer for 'getBoatType' must be" },
        { "answers empty list", ["--host-answers", "{dir}/empty.json"], "list of answers for 'startSport' is empty" },
        { "profile twice", ["--profile", "{dir}/profile.json", "--host-answers", "{dir}/init.json"], "both --profile and a \"getInitInfo\" entry" },
        { "script not JSON", ["--script", "{dir}/badscript.jsonl"], "line 2 is not valid JSON" },
        { "script without t", ["--script", "{dir}/notime.jsonl"], "line 1: \"t\" must be a number" },
        { "script arg object", ["--script", "{dir}/objarg.jsonl"], "\"arg\" must be a string" },
        { "missing script", ["--script", "{dir}/none.jsonl"], "none.jsonl does not exist" },
        { "profile lone surrogate", ["--profile", "{dir}/lone.json"], "lone.json is not valid JSON: a text holds an unpaired UTF-16 surrogate" },
        { "answers repeat a key", ["--host-answers", "{dir}/answerstwice.json"], "answerstwice.json is not valid JSON: Duplicate" },
        { "answers lone surrogate", ["--host-answers", "{dir}/answerslone.json"], "answerslone.json is not valid JSON: a text holds an unpaired" },
        { "script repeats a key", ["--script", "{dir}/scripttwice.jsonl"], "line 1 is not valid JSON: Duplicate" },
        { "script lone surrogate", ["--script", "{dir}/scriptlone.jsonl"], "line 1 is not valid JSON: a text holds an unpaired" },
        { "replayed log call repeats a key", ["--script", "{dir}/replay.jsonl"], "line 2 is not valid JSON: Duplicate" },
        { "script key line repeats a key", ["--script", "{dir}/keytwice.jsonl"], "line 1 is not valid JSON: Duplicate" },
        { "script click line lone surrogate", ["--script", "{dir}/clicklone.jsonl"], "line 1 is not valid JSON: a text holds an unpaired" },
        { "script time beyond range", ["--script", "{dir}/fartime.jsonl"], "line 1: \"t\" is not a finite number" },
        { "data folder inside a file", ["--data-dir", "{dir}/bad.json/data"], "bad.json is a file, so" },
        { "data folder is a file", ["--data-dir", "{dir}/bad.json"], "bad.json is a file, not a folder" },
        { "data folder is no path", ["--data-dir", "{dir}/a\0b"], "is not a path" },
        { "host log folder missing", ["--host-log", "{dir}/no/such/log.jsonl"], "does not exist" },
        { "screenshot headless", ["--screenshot", "{dir}/s.png"], "--screenshot needs a window" },
        { "unknown scene", ["--scene", "Nowhere"], "no scene named 'Nowhere' (known: " },
        { "TV side port not a number", ["--tv-side", "tv"], "option '--tv-side' needs a port number from 0 to 65535, not 'tv'" },
        { "TV side port too high", ["--tv-side", "65536"], "needs a port number from 0 to 65535" },
        { "TV side with a scene", ["--tv-side", "0", "--scene", "TvLink"], "runs only the TV side and takes only --seconds, --data-dir, --log, not --headless, --frames, --host-log, --scene" },
        { "TV search without a port", ["--tv-discovery", "127.0.0.1"], "option '--tv-discovery' needs HOST:PORT with an IPv4 address" },
        { "TV search by name", ["--tv-discovery", "tv.local:47800"], "needs HOST:PORT with an IPv4 address" },
        { "TV search port zero", ["--tv-discovery", "127.0.0.1:0"], "a port from 1 to 65535, not '127.0.0.1:0'" },
    };

    [Theory]
    [MemberData(nameof(BadInputs))]
    public void BadInputExitsNonZeroWithAMessageAndWritesNothing(string what, string[] args, string expected)
    {
        using var dir = new TempDir();
        dir.Write("bad.json", "{\"version\": \"1\",");
        dir.Write("list.json", "[1, 2]");
        dir.Write("twice.json", "{\"version\": \"1\", \"version\": \"2\"}");
        dir.Write("profile.json", "{\"version\": \"1\"}");
        dir.Write("typo.json", "{\"startsport\": \"1\"}");
        dir.Write("nested.json", "{\"getBoatType\": [\"1\", [\"2\"]]}");
        dir.Write("empty.json", "{\"startSport\": []}");
        dir.Write("init.json", "{\"getInitInfo\": \"{}\"}");
        dir.Write("badscript.jsonl", "{\"t\": 1, \"object\": \"GameManager\", \"message\": \"obtainData\", \"arg\": \"{}\"}\n{\"t\": 2,\n");
        dir.Write("notime.jsonl", "{\"object\": \"GameManager\", \"message\": \"obtainData\"}\n");
        // The doubled backslash puts the escape itself into the file, not a broken character. The
        // file is therefore readable text, and the unpaired surrogate appears only when the JSON
        // string is decoded.
        dir.Write("lone.json", "{\"version\": \"1\", \"nickName\": \"\\udc00\"}");
        dir.Write("answerstwice.json", "{\"startSport\": \"1\", \"startSport\": \"0\"}");
        dir.Write("answerslone.json", "{\"startSport\": \"\\ud800\"}");
        dir.Write("scripttwice.jsonl", "{\"t\": 1, \"object\": \"GameManager\", \"object\": \"Receiver\", \"message\": \"obtainData\"}\n");
        dir.Write("scriptlone.jsonl", "{\"t\": 1, \"object\": \"GameManager\", \"message\": \"obtainData\", \"arg\": \"\\ud800\"}\n");
        // These lines have the shape of a recorded host log. The scene line passes, and the
        // repeated "call" in the second must still be refused, so replayed logs are held to the
        // same JSON rules as written scripts.
        dir.Write("replay.jsonl", "{\"t\":0.017,\"scene\":\"APPToVexaLoading\"}\n{\"t\":0.033,\"call\":\"getInitInfo\",\"call\":\"startSport\",\"args\":[],\"answer\":null}\n");
        dir.Write("keytwice.jsonl", "{\"t\": 1, \"key\": \"Escape\", \"key\": \"Return\"}\n");
        dir.Write("clicklone.jsonl", "{\"t\": 1, \"click\": \"Canvas/\\udc00\"}\n");
        // 1e400 is a well-formed JSON number but lies beyond the largest double, about 1.8e308, so
        // it gets past the syntax check and must be caught by the range check.
        dir.Write("fartime.jsonl", "{\"t\": 1e400, \"object\": \"GameManager\", \"message\": \"obtainData\"}\n");
        dir.Write("objarg.jsonl", "{\"t\": 1, \"object\": \"GameManager\", \"message\": \"obtainData\", \"arg\": {\"speed\": 3}}\n");
        // Counted after the input files are written and before the run, so that the last assertion
        // notices anything the program adds to the folder.
        var before = Directory.GetFileSystemEntries(dir.Path).Length;
        var data = dir.File("data");
        var hostLog = dir.File("host.jsonl");

        var full = args.Select(a => a.Replace("{dir}", dir.Path)).ToList();
        // The defaults are added only where the row has not set the option itself. A repeated
        // option is refused with its own message, which would hide the error the row is about.
        if (!full.Contains("--host-log")) full.AddRange(["--host-log", hostLog]);
        // Some rows lean on these additions: the screenshot row needs --headless to conflict with,
        // and the row for the TV side with a scene expects --headless, --frames and --host-log in
        // its message.
        full.AddRange(["--headless", "--frames", "3"]);
        if (!full.Contains("--data-dir")) full.AddRange(["--data-dir", data]);
        var (code, stdout, stderr) = Run(full);

        Assert.True(code != 0, what);
        Assert.Contains(expected, stderr);
        // Errors belong on stderr alone, so a caller that reads stdout gets nothing from a refused
        // run.
        Assert.Equal("", stdout);
        Assert.False(Directory.Exists(data), "data folder created");
        Assert.Equal(before, Directory.GetFileSystemEntries(dir.Path).Length);
    }

    [Fact]
    public void AWindowedRunWithoutADisplaySaysSoAndNamesHeadless()
    {
        using var dir = new TempDir();
        // No --headless is given and the default lookup has no DISPLAY, so the program must stop
        // before it makes the data folder. The message has to name both the cause and the way out.
        var (code, _, stderr) = Run(["--frames", "1", "--data-dir", dir.File("data")]);
        Assert.NotEqual(0, code);
        Assert.Contains("DISPLAY", stderr);
        Assert.Contains("--headless", stderr);
        Assert.False(Directory.Exists(dir.File("data")));
    }

    [Fact]
    public void ALinkPortInUseExitsWithAMessageAndWritesNothing()
    {
        using var dir = new TempDir();
        // Port 0 lets the system pick a free port, which is read back after Start. The listener
        // stays open during the run, so the port is sure to be taken, and the finally block
        // releases it even when an assertion fails.
        var taken = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        taken.Start();
        try
        {
            var port = ((System.Net.IPEndPoint)taken.LocalEndpoint).Port.ToString(System.Globalization.CultureInfo.InvariantCulture);
            var (code, _, stderr) = Run(["--headless", "--frames", "1", "--link", port, "--data-dir", dir.File("data"), "--host-log", dir.File("h.jsonl")]);
            Assert.Equal(1, code);
            Assert.Contains($"cannot listen on 127.0.0.1:{port}", stderr);
            // An empty folder means that neither the data folder nor the host log was made before
            // the port was found to be in use.
            Assert.Empty(Directory.GetFileSystemEntries(dir.Path));
        }
        finally { taken.Stop(); }
    }

    [Fact]
    public void ALinkedRunSaysWhereItListens()
    {
        using var dir = new TempDir();
        var (code, stdout, _) = Run(["--headless", "--frames", "2", "--link", "0", "--data-dir", dir.File("data")]);
        Assert.Equal(0, code);
        // The run asks for port 0, and the pattern wants a first digit from 1 to 9. The message
        // must therefore give the port really bound and not repeat the request.
        Assert.Matches(@"link host listening on 127\.0\.0\.1:[1-9][0-9]*", stdout);
    }

    [Fact]
    public void HelpPrintsTheOptionsAndExitsZero()
    {
        var (code, stdout, stderr) = Run(["--help"]);
        Assert.Equal(0, code);
        Assert.Contains("--host-log FILE", stdout);
        Assert.Equal("", stderr);
    }
}
