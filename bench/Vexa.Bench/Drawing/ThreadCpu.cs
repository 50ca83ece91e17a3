using System.Runtime.InteropServices;

namespace Vexa.Bench.Drawing;

/// <summary>
/// The calling thread's CPU time, which a loaded machine stretches far less than the wall clock. With
/// software GL rasterising on the calling thread (llvmpipe with LP_NUM_THREADS=0) it is the whole
/// cost of a frame, drawing included.
/// </summary>
internal static partial class ThreadCpu
{
    private const int ClockThreadCpuTime = 3;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    /// <summary>Milliseconds of CPU time the calling thread has used; 0 where the clock is missing.</summary>
    public static double Now()
    {
        if (!OperatingSystem.IsLinux() || ClockGetTime(ClockThreadCpuTime, out var t) != 0) return 0;
        return t.Seconds * 1e3 + t.Nanoseconds / 1e6;
    }
}
