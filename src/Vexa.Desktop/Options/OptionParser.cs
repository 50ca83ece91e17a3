/*
 * Specs is the one table behind both parsing and help: each row holds an option's name, its
 * value's placeholder and a function that returns changed options. Parse finds the row for each
 * argument, settles where its value comes from and runs the row's function on the options so far.
 * The converters at the end check a value's form and throw OptionException, as Parse does for a
 * malformed line. HelpText prints the same rows, so a new row appears in both.
 */
using System.Globalization;
using Vexa.Module.HeadToHead.TvLink;

namespace Vexa.Desktop.Options;

/// <summary>
/// Parses the command line: "--name value" or "--name=value", each option at most once, no
/// positional arguments. Only the form of the values is checked here; files are read later.
/// </summary>
public static class OptionParser
{
    /// <summary>
    /// Gets null for a flag and non-empty text for an option with a value, which is why the rows
    /// may write v!.
    /// </summary>
    private delegate DesktopOptions Apply(DesktopOptions o, string? value);

    /// <summary>
    /// A null ValueName marks a flag: Parse then refuses a value and HelpText prints the name
    /// alone.
    /// </summary>
    private sealed record Spec(string Name, string? ValueName, string Help, Apply Apply);

    /// <summary>
    /// Row order is help order, and names must be unique because the lookup takes the first match.
    /// Only --log and --dev set the same property, both to true, so the order of options on the
    /// command line does not change the result.
    /// </summary>
    private static readonly Spec[] Specs =
    [
        new("--profile", "FILE", "Session profile (JSON) handed to the module as the \"getInitInfo\" answer; default: a built-in ordinary user on an exercise bike.", (o, v) => o with { ProfileFile = v }),
        new("--host-answers", "FILE", "JSON object from host method name to an answer, or to a list of answers used in turn (the last one repeats).", (o, v) => o with { HostAnswersFile = v }),
        new("--headless", null, "No window: the loop runs on a fixed 1/60 s step as fast as it can.", (o, _) => o with { Headless = true }),
        new("--frames", "N", "Quit after N frames.", (o, v) => o with { Frames = PositiveInt("--frames", v!) }),
        new("--seconds", "S", "Quit after S seconds of game time.", (o, v) => o with { Seconds = PositiveNumber("--seconds", v!) }),
        new("--screenshot", "FILE", "Write a screenshot (PNG) of the window at quit.", (o, v) => o with { ScreenshotFile = v }),
        new("--host-log", "FILE", "Write every host call, host message and scene change as JSON lines.", (o, v) => o with { HostLogFile = v }),
        new("--script", "FILE", "Deliver the host messages, key presses, clicks and quit of a JSON-lines file at their game times.", (o, v) => o with { ScriptFile = v }),
        new("--data-dir", "DIR", "Folder for the settings file and the logs; default: the user's data folder.", (o, v) => o with { DataDir = v }),
        new("--log", null, "Keep the log on after the start-up switches it off, and echo it to the console.", (o, _) => o with { KeepLog = true }),
        new("--dev", null, "Developer tools and keys; keeps the log on, as --log does.", (o, _) => o with { Developer = true, KeepLog = true }),
        new("--no-shadows", null, "Draw no shadows, whatever the quality settings say (for slow software GL).", (o, _) => o with { NoShadows = true }),
        new("--link", "PORT", "Serve the host calls and messages to one outside process on 127.0.0.1:PORT (0 picks a free port).", (o, v) => o with { LinkPort = Port("--link", v!) }),
        new("--race-room", "URL", "Race-room server for this run, not saved (host[:port], or http(s)://host[:port]); default: the setting \"RaceRoomHost\".", (o, v) => o with { RaceRoom = Address("--race-room", v!) }),
        new("--api-host", "URL", "Service API host for this run, not saved (head-to-head rooms, simulated riders); default: the setting \"ApiHost\".", (o, v) => o with { ApiHost = Address("--api-host", v!) }),
        new("--tv-discovery", "HOST:PORT", "Where the TV link's search asks in this run, not saved (an IPv4 address and a port); default: the setting \"TvDiscoveryTargets\" (absent: broadcast to the TV-link port).", (o, v) => o with { TvDiscovery = TvTarget("--tv-discovery", v!) }),
        new("--tv-side", "PORT", "Run only the TV side of the TV link on 127.0.0.1:PORT (0 picks a free port), without a window: live texts received go to standard output as JSON lines, lines typed on standard input go back to the phone; ends when standard input closes or at --seconds.", (o, v) => o with { TvSidePort = Port("--tv-side", v!) }),
        new("--scene", "NAME", "Developer: after the start-up, switch to the named scene instead of the profile's first scene.", (o, v) => o with { Scene = NonEmpty("--scene", v!) }),
        new("--help", null, "Show this help and exit.", (o, _) => o with { Help = true }),
    ];

    /// <summary>
    /// No arguments give the defaults. The first bad argument throws, so partly filled options are
    /// never returned. Conflicts between options, such as --headless with --screenshot, pass here
    /// and are caught by DesktopInputs.Load.
    /// </summary>
    public static DesktopOptions Parse(IReadOnlyList<string> args)
    {
        var options = new DesktopOptions();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Rewritten before the lookup, so "-h --help" counts as the same option given twice.
            if (arg is "-h" or "-?") arg = "--help";
            string name = arg, value = "";
            var hasInlineValue = false;
            var eq = arg.IndexOf('=');
            // Splits at the first '=', so "--script=a=b" has the value "a=b". Above 2 means the
            // name has at least one character after the dashes; "--=x" stays whole and fails as
            // unknown.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                value = arg[(eq + 1)..];
                hasInlineValue = true;
            }
            // Separate values were already consumed with their option, so text without a dash here
            // belongs to none; an empty argument ends here too.
            if (!arg.StartsWith('-')) throw new OptionException($"unexpected argument '{arg}'.");
            var spec = Array.Find(Specs, s => s.Name == name) ?? throw new OptionException($"unknown option '{name}'.");
            if (!seen.Add(spec.Name)) throw new OptionException($"option '{spec.Name}' is given more than once.");
            if (spec.ValueName is null)
            {
                if (hasInlineValue) throw new OptionException($"option '{spec.Name}' takes no value.");
                options = spec.Apply(options, null);
                continue;
            }
            if (!hasInlineValue)
            {
                // A following "--name" is read as the next option, so "--frames --headless" lacks
                // a value. A single dash passes: "--frames -5" gets as far as PositiveInt, which
                // refuses it. A value that itself begins with "--" has to be written as
                // "--name=value".
                if (i + 1 >= args.Count || (args[i + 1].StartsWith("--", StringComparison.Ordinal) && args[i + 1].Length > 2))
                    throw new OptionException($"option '{spec.Name}' needs a value ({spec.ValueName}).");
                // Moving i along keeps the loop from reading the value as an argument of its own.
                value = args[++i];
            }
            // Catches both "--script=" and an empty argument after the name.
            if (value.Length == 0) throw new OptionException($"option '{spec.Name}' needs a value ({spec.ValueName}).");
            options = spec.Apply(options, value);
        }
        return options;
    }

    public static string HelpText()
    {
        var w = new StringWriter();
        w.WriteLine("Usage: vexa3d [options]");
        w.WriteLine();
        w.WriteLine("Runs the exercise-scene module with an embedded host (or a link host) on the desktop.");
        w.WriteLine();
        w.WriteLine("Options:");
        var rows = Specs.Select(s => (Left: s.ValueName is null ? s.Name : $"{s.Name} {s.ValueName}", s.Help)).ToList();
        // Two spaces part the longest left side from its help: "--tv-discovery HOST:PORT" has 24
        // characters, so the column is 26 wide.
        var width = rows.Max(r => r.Left.Length) + 2;
        foreach (var (left, help) in rows) w.WriteLine($"  {left.PadRight(width)}{help}");
        return w.ToString();
    }

    /// <summary>
    /// NumberStyles.None takes digits only, so signs, spaces and separators fail, as does a number
    /// too large for an int.
    /// </summary>
    private static int PositiveInt(string option, string v) =>
        int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0
            ? n : throw new OptionException($"option '{option}' needs a whole number above 0, not '{v}'.");

    /// <summary>
    /// The invariant culture makes "1.5" valid and "1,5" invalid on every system; signs and
    /// exponents are refused. Infinity is excluded because a run would never reach such a limit.
    /// </summary>
    private static double PositiveNumber(string option, string v) =>
        double.TryParse(v, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var d) && d > 0 && double.IsFinite(d)
            ? d : throw new OptionException($"option '{option}' needs a number of seconds above 0, not '{v}'.");

    /// <summary>
    /// Zero is let through because it asks for a free port.
    /// </summary>
    private static int Port(string option, string v) =>
        int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var p) && p is >= 0 and <= 65535
            ? p : throw new OptionException($"option '{option}' needs a port number from 0 to 65535, not '{v}'.");

    /// <summary>
    /// Outer spaces are dropped for parsing, but the message quotes the value as typed.
    /// </summary>
    private static TvTarget TvTarget(string option, string v) =>
        TvLinkSettings.TryParseTarget(v.Trim(), out var target)
            ? target : throw new OptionException($"option '{option}' needs HOST:PORT with an IPv4 address and a port from 1 to 65535, not '{v}'.");

    /// <summary>
    /// The parse result is used only as a test; the options keep the trimmed text.
    /// </summary>
    private static string Address(string option, string v) =>
        Vexa.Module.Core.Web.ServiceAddresses.Parse(v) is null
            ? throw new OptionException($"option '{option}' needs a host address (host[:port], http://host[:port] or https://host[:port]), not '{v}'.")
            : v.Trim();

    /// <summary>
    /// Parse has already refused an empty value, so this adds the case of nothing but spaces; other
    /// text is kept untrimmed.
    /// </summary>
    private static string NonEmpty(string option, string v) =>
        string.IsNullOrWhiteSpace(v) ? throw new OptionException($"option '{option}' needs a value.") : v;
}
