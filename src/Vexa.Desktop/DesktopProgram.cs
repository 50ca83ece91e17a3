/*
 * Turns a command line into a run and an exit code. Run parses the options and loads the inputs,
 * then takes one of three paths: the TV side, a headless loop, or a window. The last two share a
 * session, which is created, then opened, then stepped until the limits or the stop token end it.
 * Expected failures become one message on stderr and a code.
 */
using System.Net.Sockets;
using Vexa.Desktop.Options;
using Vexa.Desktop.Running;
using Vexa.Desktop.TvSide;
using Vexa.Engine.Raylib;

namespace Vexa.Desktop;

/// <summary>
/// The program from command line to exit code. Every input is read and checked before anything is
/// written, so a bad command line leaves no files behind.
/// </summary>
public static class DesktopProgram
{
    public const int Ok = 0;
    public const int Failed = 1;
    /// <summary>
    /// Returned for problems the user can correct on the command line; Failed is for those met
    /// while starting or running.
    /// </summary>
    public const int BadUsage = 2;

    public static int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr,
        Func<string, string?>? environment = null, CancellationToken stop = default, TextReader? stdin = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        DesktopOptions options;
        DesktopInputs inputs;
        string dataRoot;
        try
        {
            options = OptionParser.Parse(args);
            if (options.Help)
            {
                // Help returns before any input is loaded, so it works even when other options
                // name unusable files.
                stdout.Write(OptionParser.HelpText());
                return Ok;
            }
            // Checked before the inputs load, so clashing options are reported ahead of any
            // problem in the files they name.
            if (options.TvSidePort is not null && TvSideProgram.Conflict(options) is { } conflict) throw new OptionException(conflict);
            inputs = DesktopInputs.Load(options);
            dataRoot = options.DataDir ?? DataDirectory.DefaultRoot()
                ?? throw new OptionException("this system has no user data folder; give one with --data-dir DIR.");
        }
        catch (OptionException ex)
        {
            return Usage(stderr, ex.Message);
        }

        // Leaves before the display check and the session, neither of which this mode uses.
        // Standard input is opened here unless the caller passed a reader.
        if (options.TvSidePort is not null) return TvSideProgram.Run(options, dataRoot, stdin ?? new StreamReader(Console.OpenStandardInput(), new System.Text.UTF8Encoding(false)), stdout, stderr, stop);

        // Tested before the session exists, so a missing display ends the run without opening the
        // data folder or the link port.
        if (!options.Headless && RaylibWindow.MissingDisplay(environment) is { } noDisplay)
        {
            stderr.WriteLine($"vexa3d: {noDisplay}");
            return Failed;
        }

        // The using declaration accepts null and disposes the session on every later return. When
        // the session is null, error is always set.
        using var session = CreateSession(options, inputs, stderr, out var error);
        if (session is null) return Usage(stderr, error!);
        try
        {
            session.Open(dataRoot, stdout, stderr);
        }
        catch (SocketException ex)
        {
            // Caught separately because SocketException does not derive from IOException, and so
            // that the message can name the port.
            stderr.WriteLine($"vexa3d: cannot listen on 127.0.0.1:{options.LinkPort}: {ex.Message}");
            return Failed;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"vexa3d: {ex.Message}");
            return Failed;
        }

        var limits = new RunLimits(options.Frames, options.Seconds, options.ScreenshotFile);
        if (options.Headless)
        {
            HeadlessLoop.Run(session.Game, limits, stop);
            return Ok;
        }
        try
        {
            RaylibWindow.Run(session.Game, new WindowSettings { Frames = limits.Frames, Seconds = limits.Seconds, ScreenshotFile = limits.ScreenshotFile, Shadows = !options.NoShadows }, stop);
        }
        catch (InvalidOperationException ex)
        {
            stderr.WriteLine($"vexa3d: {ex.Message}");
            return Failed;
        }
        return Ok;
    }

    /// <summary>
    /// Turns an OptionException into a null result with its message, so Run can report it as bad
    /// usage; other exceptions pass through.
    /// </summary>
    private static DesktopSession? CreateSession(DesktopOptions options, DesktopInputs inputs, TextWriter stderr, out string? error)
    {
        error = null;
        try { return DesktopSession.Create(options, inputs, stderr); }
        catch (OptionException ex) { error = ex.Message; return null; }
    }

    private static int Usage(TextWriter stderr, string message)
    {
        stderr.WriteLine($"vexa3d: {message}");
        stderr.WriteLine("Run 'vexa3d --help' for the options.");
        return BadUsage;
    }
}
