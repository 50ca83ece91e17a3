/*
 * Runs vexa3d.dll from the tests' own folder under dotnet and returns its exit code and both
 * output texts, or kills its process tree and fails the test when the time limit passes.
 */
using System.Diagnostics;

namespace Vexa.Desktop.Tests.Window;

/// <summary>The built program run as a child process with a time-out.</summary>
public sealed record ProgramRun(int ExitCode, string Stdout, string Stderr)
{
    public static ProgramRun Start(TimeSpan timeout, params string[] args)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "vexa3d.dll");
        Assert.True(File.Exists(dll), $"the program is not built next to the tests: {dll}");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        // Both pipes are read while the program runs: a full pipe that nobody empties would block
        // it until the time-out.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeout))
        {
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
            Assert.Fail($"the program did not exit within {timeout.TotalSeconds:0} s; stderr:\n{stderr.Result}");
        }
        p.WaitForExit();
        return new ProgramRun(p.ExitCode, stdout.Result, stderr.Result);
    }
}
