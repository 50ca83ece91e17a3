using System.Collections.Concurrent;
using System.Diagnostics;
using System.Text.Json.Nodes;
using Vexa.Desktop.Hosting;
using Vexa.Desktop.Options;
using Vexa.Desktop.Running;
using Vexa.Engine;
using Vexa.Engine.Lan;
using Vexa.Module.HeadToHead.TvLink;

namespace Vexa.Desktop.TvSide;

/// <summary>
/// The program's TV side (--tv-side PORT): only the TV link's server, on 127.0.0.1, without a window. Its output is
/// JSON lines, <c>t</c> in seconds since the start: first <c>{"t":0,"listening":"127.0.0.1:PORT"}</c>, then
/// <c>{"t":…,"connected":"HOST:PORT"}</c>, <c>{"t":…,"received":"…"}</c> for each live text a phone sends and
/// <c>{"t":…,"disconnected":"HOST:PORT","reason":"…"}</c>. Each line of standard input goes back to every phone as
/// the TV side's <c>CmdRpcSend</c> (trimmed; blank lines reach nobody). It ends when standard input closes (after a
/// short linger so that the last lines go out) or at --seconds.
/// </summary>
public static class TvSideProgram
{
    public const string Host = "127.0.0.1";
    private static readonly TimeSpan Linger = TimeSpan.FromMilliseconds(500);
    private static readonly string[] Allowed = ["--tv-side", "--seconds", "--data-dir", "--log"];

    /// <summary>The options that make no sense beside --tv-side, or null.</summary>
    public static string? Conflict(DesktopOptions o)
    {
        var given = new (bool Set, string Name)[]
        {
            (o.ProfileFile is not null, "--profile"), (o.HostAnswersFile is not null, "--host-answers"), (o.Headless, "--headless"),
            (o.Frames is not null, "--frames"), (o.ScreenshotFile is not null, "--screenshot"), (o.HostLogFile is not null, "--host-log"),
            (o.ScriptFile is not null, "--script"), (o.Developer, "--dev"), (o.NoShadows, "--no-shadows"), (o.LinkPort is not null, "--link"),
            (o.Scene is not null, "--scene"), (o.RaceRoom is not null, "--race-room"), (o.ApiHost is not null, "--api-host"),
            (o.TvDiscovery is not null, "--tv-discovery"),
        };
        var bad = given.Where(g => g.Set).Select(g => g.Name).ToList();
        return bad.Count == 0 ? null : $"option '--tv-side' runs only the TV side and takes only {string.Join(", ", Allowed.Skip(1))}, not {string.Join(", ", bad)}.";
    }

    public static int Run(DesktopOptions options, string dataRoot, TextReader stdin, TextWriter stdout, TextWriter stderr, CancellationToken stop)
    {
        var log = new Logger(stderr);
        log.AddSink(new StandardErrorSink(stderr, options.KeepLog));
        var settings = new FileSettingsStore(Path.Combine(dataRoot, DataDirectory.SettingsFileName), log, saving: false);
        using var server = new TvLinkServer(new LiteNetLanLink(log, Host), log);
        if (!server.Start(options.TvSidePort ?? 0, TvLinkSettings.Key(settings), Host))
        {
            stderr.WriteLine($"vexa3d: cannot listen on {Host}:{options.TvSidePort}");
            return DesktopProgram.Failed;
        }

        var clock = Stopwatch.StartNew();
        void Line(string name, string value, string? reason = null)
        {
            var line = new JsonObject { ["t"] = HostLines.Stamp(clock.Elapsed.TotalSeconds), [name] = value };
            if (reason is not null) line["reason"] = reason;
            stdout.WriteLine(HostLines.Write(line));
            stdout.Flush();
        }
        server.ClientConnected += p => Line("connected", $"{p.Host}:{p.Port}");
        server.ClientDisconnected += (p, reason) => Line("disconnected", $"{p.Host}:{p.Port}", reason);
        server.TextReceived += (_, text) => Line("received", text);
        Line("listening", $"{Host}:{server.Port}");

        var lines = new ConcurrentQueue<string>();
        var closed = new ManualResetEventSlim();
        var reader = new Thread(() =>
        {
            try { while (stdin.ReadLine() is { } l) lines.Enqueue(l); }
            catch (IOException) { }
            closed.Set();
        })
        { IsBackground = true, Name = "tv-side stdin" };
        reader.Start();

        TimeSpan? endAt = options.Seconds is { } s ? TimeSpan.FromSeconds(s) : null;
        TimeSpan? lingerUntil = null;
        while (!stop.IsCancellationRequested && (endAt is null || clock.Elapsed < endAt) && (lingerUntil is null || clock.Elapsed < lingerUntil))
        {
            server.Poll();
            var ended = closed.IsSet;
            while (lines.TryDequeue(out var l)) server.CmdRpcSend(l);
            if (ended) lingerUntil ??= clock.Elapsed + Linger;
            Thread.Sleep(2);
        }
        server.Poll();
        server.Stop();
        return DesktopProgram.Ok;
    }

    /// <summary>Warnings and errors always; the rest with --log.</summary>
    private sealed class StandardErrorSink(TextWriter stderr, bool verbose) : ILogSink
    {
        public void Write(LogLevel level, string message)
        {
            if (level == LogLevel.Log && !verbose) return;
            stderr.WriteLine($"[{level.ToString().ToLowerInvariant()}] {message}");
        }
    }
}
