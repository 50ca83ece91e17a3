using System.Diagnostics;
using Vexa.Engine;
using Vexa.Engine.Raylib;
using RL = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;

namespace Vexa.Bench.Drawing;

/// <summary>
/// A scene drawn in a real 1280x720 window with no frame-rate cap, frame by frame in turn by us (the
/// step, then the window's passes: shadow map, views, world and screen UI) and by a bare Raylib-cs
/// loop over the same meshes and screen UI (<see cref="BareRaylibScene"/>), in the same process. One iteration is one
/// frame of each; the summary gives each side's median and their ratio. Needs a display (under
/// xvfb-run the GPU is the software one, whose times are far above a real GPU's).
/// </summary>
public abstract class WindowedDrawBench : IBench
{
    protected const int Width = OurWindow.Width, Height = OurWindow.Height;
    private OurWindow _window = null!;
    private BareRaylibScene _bare = null!;
    private readonly List<double> _ours = new(), _bareTimes = new(), _oursCpu = new(), _bareCpu = new();

    protected Game Game { get; private set; } = null!;
    protected abstract bool Shadows { get; }
    /// <summary>Our frame draws the UI too (world and screen canvases, developer GUI); off: the scene's passes only.</summary>
    protected virtual bool WithUi => true;
    public abstract string Name { get; }
    public string? SkipReason => RaylibWindow.MissingDisplay();

    /// <summary>Makes the game and loads its scene (the first frame is stepped after the window opens).</summary>
    protected abstract Game CreateGame();

    /// <summary>Moves what moves before a frame of ours (the step moves the rest).</summary>
    protected virtual void Animate(float time) { }

    public void Setup()
    {
        Game = CreateGame();
        Game.App.Quality.Shadows = Shadows;
        _window = new OurWindow(Game, Name, Shadows, WithUi);
        Game.Step(1f / 60f);
        _bare = new BareRaylibScene(Game, WithUi);
    }

    public void Iteration()
    {
        var cpuStart = ThreadCpu.Now();
        var start = Stopwatch.GetTimestamp();
        Animate((float)Game.Clock.UnscaledTime);
        Game.Step(1f / 60f);
        _window.Draw();
        var middle = Stopwatch.GetTimestamp();
        var cpuMiddle = ThreadCpu.Now();
        _bare.DrawFrame(Width, Height);
        var end = Stopwatch.GetTimestamp();
        var cpuEnd = ThreadCpu.Now();
        _ours.Add(Stopwatch.GetElapsedTime(start, middle).TotalMilliseconds);
        _bareTimes.Add(Stopwatch.GetElapsedTime(middle, end).TotalMilliseconds);
        _oursCpu.Add(cpuMiddle - cpuStart);
        _bareCpu.Add(cpuEnd - cpuMiddle);
    }

    public void Cleanup()
    {
        if (Program.ShotsFolder is { } folder)
        {
            // One more frame of each side, read back before it is shown.
            Game.Step(1f / 60f);
            _window.Draw(() => Save(Path.Combine(folder, Name + "-ours.png")));
            _bare.DrawFrame(Width, Height, () => Save(Path.Combine(folder, Name + "-bare.png")));
        }
        _bare.Dispose();
        _window.Dispose();
    }

    private static void Save(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = RL.LoadImageFromScreen();
        RL.ExportImage(image, path);
        RL.UnloadImage(image);
    }

    public void BeginMeasure()
    {
        _ours.Clear();
        _bareTimes.Clear();
        _oursCpu.Clear();
        _bareCpu.Clear();
    }

    public string? Summary
    {
        get
        {
            var (ours, bare) = (Median(_ours), Median(_bareTimes));
            var (oursCpu, bareCpu) = (Median(_oursCpu), Median(_bareCpu));
            return $"ours {ours:0.00} ms  bare Raylib {bare:0.00} ms  ratio {ours / bare:0.00}x (medians of {_ours.Count} frames each)\n"
                + $"{"",-28} main thread's CPU: ours {oursCpu:0.00} ms  bare Raylib {bareCpu:0.00} ms  ratio {oursCpu / bareCpu:0.00}x";
        }
    }

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length == 0 ? 0 : sorted[sorted.Length / 2];
    }
}
