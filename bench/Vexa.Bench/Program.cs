using System.Diagnostics;
using System.Reflection;

namespace Vexa.Bench;

/// <summary>A plain benchmark: set up once, then run one measured iteration (for example one frame).</summary>
public interface IBench
{
    string Name { get; }
    string Unit => "frame";
    /// <summary>Why this benchmark cannot run here (no display for a window), or null.</summary>
    string? SkipReason => null;
    void Setup();
    void Iteration();
    void Cleanup() { }
    /// <summary>Called once the warm-up is over, before the measured iterations.</summary>
    void BeginMeasure() { }
    /// <summary>Figures of its own the benchmark reports after its run (a ratio to a yardstick), or null.</summary>
    string? Summary => null;
}

/// <summary>
/// Runs the benchmarks named on the command line (all when none; a name also picks its group, so
/// "physics" runs every "physics-..." benchmark): warms up, then reports the mean, median and 99th
/// percentile time and the bytes allocated per iteration.
/// Usage: dotnet run -c Release --project bench/Vexa.Bench -- [name...] [--iterations N] [--shots DIR]
/// (--shots: the windowed benchmarks save their last frame of each side there, to compare what they draw).
/// </summary>
public static class Program
{
    /// <summary>Where the windowed benchmarks save a picture of each side's frame, or null.</summary>
    public static string? ShotsFolder { get; private set; }

    public static int Main(string[] args)
    {
        var iterations = 2000;
        var names = new List<string>();
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--iterations" && i + 1 < args.Length) iterations = int.Parse(args[++i]);
            else if (args[i] == "--shots" && i + 1 < args.Length) ShotsFolder = Directory.CreateDirectory(args[++i]).FullName;
            else names.Add(args[i]);
        }
        var all = Assembly.GetExecutingAssembly().GetTypes()
            .Where(t => typeof(IBench).IsAssignableFrom(t) && t is { IsClass: true, IsAbstract: false })
            .Select(t => (IBench)Activator.CreateInstance(t)!)
            .OrderBy(b => b.Name).ToList();
        var chosen = names.Count == 0 ? all : all.Where(b => names.Any(n => b.Name == n || b.Name.StartsWith(n + "-", StringComparison.Ordinal))).ToList();
        if (chosen.Count == 0)
        {
            Console.Error.WriteLine($"No benchmark named {string.Join(", ", names)}; known: {string.Join(", ", all.Select(b => b.Name))}");
            return 2;
        }
        foreach (var b in chosen) Run(b, iterations);
        return 0;
    }

    private static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(1.5);

    private static void Run(IBench bench, int iterations)
    {
        if (bench.SkipReason is { } why)
        {
            Console.WriteLine($"{bench.Name,-28} skipped: {why}");
            return;
        }
        bench.Setup();
        // Warm up for a while too, so the measured code runs as the runtime finally compiles it (tiered compilation).
        var warm = Stopwatch.StartNew();
        for (var i = 0; i < Math.Max(50, iterations / 10) || warm.Elapsed < WarmUp; i++) bench.Iteration();
        bench.BeginMeasure();
        var times = new double[iterations];
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < iterations; i++)
        {
            var start = Stopwatch.GetTimestamp();
            bench.Iteration();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        }
        var bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)iterations;
        bench.Cleanup();
        Array.Sort(times);
        Console.WriteLine($"{bench.Name,-28} mean {times.Average(),9:0.0} us  median {times[iterations / 2],9:0.0} us  p99 {times[(int)(iterations * 0.99)],9:0.0} us  {bytes,10:0} B/{bench.Unit}");
        if (bench.Summary is { } summary) Console.WriteLine($"{"",-28} {summary}");
    }
}
