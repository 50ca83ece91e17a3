using StbImageSharp;

namespace Vexa.Desktop.Tests.Window;

/// <summary>
/// A windowed run of the program that ends in a screenshot, and what it leaves: the picture, the host log's
/// lines and the program's log. A run should end on a scripted quit some seconds after the scene it checks has
/// opened (<see cref="QuitAfter"/>): on a busy machine each frame of the start-up and of a scene's build is long
/// and eats game time, so a shot at a fixed time since the start may fall before the scene, or far into it.
/// Its "--seconds" then only bounds a run whose scene never opens.
/// </summary>
public sealed class WindowShot
{
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(180);

    private WindowShot(ImageResult image, IReadOnlyList<string> hostLog, string log) => (Image, HostLog, Log) = (image, hostLog, log);

    public ImageResult Image { get; }
    public int Width => Image.Width;
    public int Height => Image.Height;
    /// <summary>The host log's lines: calls, messages, scenes and the scripted input as played.</summary>
    public IReadOnlyList<string> HostLog { get; }
    /// <summary>The program's log file.</summary>
    public string Log { get; }
    /// <summary>The host log's scene lines, in the order the scenes became active.</summary>
    public IReadOnlyList<string> Scenes => [.. HostLog.Where(l => l.Contains("\"scene\":", StringComparison.Ordinal))];

    /// <summary>A script line that ends the run <paramref name="seconds"/> after <paramref name="scene"/> first became active.</summary>
    public static string QuitAfter(string scene, double seconds) =>
        $"{{\"t\":{seconds.ToString(System.Globalization.CultureInfo.InvariantCulture)},\"after\":\"{scene}\",\"quit\":true}}";

    /// <summary>
    /// Runs the program with <paramref name="args"/> (no shadows, a host log, and a data folder of its own unless
    /// the arguments name one) and reads what it left under <paramref name="name"/>.
    /// </summary>
    public static WindowShot Take(TempDir dir, string name, params string[] args)
    {
        var shot = dir.File(name + ".png");
        var hostLog = dir.File(name + "-host.jsonl");
        var given = Array.IndexOf(args, "--data-dir");
        var data = given >= 0 ? args[given + 1] : dir.File(name + "-data");
        string[] own = given >= 0 ? [] : ["--data-dir", data];
        var run = ProgramRun.Start(Timeout, [.. args, .. own, "--no-shadows", "--screenshot", shot, "--host-log", hostLog]);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Stderr}");
        var log = File.ReadAllText(Path.Combine(data, "logs", "vexa3d.log"));
        Assert.True(File.Exists(shot), "no screenshot was written\n" + log);
        return new WindowShot(ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue), File.ReadAllLines(hostLog), log);
    }

    /// <summary>As <see cref="Take"/>, with a script that holds <paramref name="scriptLines"/>.</summary>
    public static WindowShot Take(TempDir dir, string name, IEnumerable<string> scriptLines, params string[] args) =>
        Take(dir, name, [.. args, "--script", dir.Write(name + "-script.jsonl", string.Join('\n', scriptLines) + "\n")]);

    public (int R, int G, int B) Pixel(int x, int y)
    {
        var i = (y * Image.Width + x) * 3;
        return (Image.Data[i], Image.Data[i + 1], Image.Data[i + 2]);
    }

    /// <summary>Pixels in a rectangle (fractions of the image from the top left), every <paramref name="step"/>th row and column, that pass a colour test.</summary>
    public int Count(float x0, float y0, float x1, float y1, Func<int, int, int, bool> test, int step = 1) => Sample(x0, y0, x1, y1, test, step).Passed;

    /// <summary>The share of every second pixel in a rectangle (fractions of the image from the top left) that passes a colour test.</summary>
    public float Share(float x0, float y0, float x1, float y1, Func<int, int, int, bool> test)
    {
        var (passed, all) = Sample(x0, y0, x1, y1, test, 2);
        return (float)passed / all;
    }

    private (int Passed, int All) Sample(float x0, float y0, float x1, float y1, Func<int, int, int, bool> test, int step)
    {
        int passed = 0, all = 0;
        for (var y = (int)(y0 * Height); y < (int)(y1 * Height); y += step)
            for (var x = (int)(x0 * Width); x < (int)(x1 * Width); x += step)
            {
                all++;
                var (r, g, b) = Pixel(x, y);
                if (test(r, g, b)) passed++;
            }
        return (passed, all);
    }
}
