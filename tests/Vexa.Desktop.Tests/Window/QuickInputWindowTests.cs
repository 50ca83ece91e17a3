/*
 * Drives the program's window with pointer input sent through XTest rather than with a script, to
 * check that an instant click is acted on. Each test starts the program as a child process, waits
 * until the host log names the scene, clicks at a point reckoned from the centred window, and
 * reads the outcome from the host log or the saved screenshot. The child keeps running meanwhile,
 * so each test ends it in a finally block.
 */
using System.Diagnostics;

namespace Vexa.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public sealed class QuickInputWindowTests
{
    [WindowFact]
    public void AClickWhosePressAndReleaseArriveTogetherTapsTheResistancePlus()
    {
        using var dir = new TempDir();
        var log = dir.File("host.jsonl");
        using var p = Start("--scene", "RideStandIn", "--seconds", "30", "--no-shadows", "--host-log", log, "--data-dir", dir.File("data"));
        try
        {
            WaitForScene(log, "RideStandIn");
            // The window (1280x720) opens centred on the screen; the plus sits 112 px left of its right edge, 260 px down.
            var (w, h) = XTest.ScreenSize();
            // On a 1920x1080 screen this gives (1528, 440).
            XTest.MoveTo((w - 1280) / 2 + 1208, (h - 720) / 2 + 260);
            Thread.Sleep(300);
            XTest.InstantClick();
            Thread.Sleep(1000);
            XTest.InstantClick();
            var watch = Stopwatch.StartNew();
            while (Count(log) < 2 && watch.Elapsed < TimeSpan.FromSeconds(5)) Thread.Sleep(100);
            // The loop above stops at two calls or after 5 s; a lost click leaves the count short
            // and fails here.
            Assert.True(Count(log) == 2, $"resistance calls: {Count(log)}\n{Read(log)}");
        }
        finally
        {
            // Disposing a Process does not end it, so a child still running after a failed check,
            // or after the clicks, is killed here.
            if (!p.HasExited) p.Kill(entireProcessTree: true);
            p.WaitForExit();
        }
    }

    [WindowFact]
    public void The_module_leaving_by_its_exit_button_writes_the_screenshot()
    {
        using var dir = new TempDir();
        var log = dir.File("host.jsonl");
        var shot = dir.File("left.png");
        using var p = Start("--scene", "RideStandIn", "--seconds", "40", "--no-shadows", "--host-log", log, "--screenshot", shot, "--data-dir", dir.File("data"));
        try
        {
            WaitForScene(log, "RideStandIn");
            // The exit sits in the top right corner: 24 px in, 112x52.
            var (w, h) = XTest.ScreenSize();
            // The button spans x 1144 to 1256 and y 24 to 76 in the window, so (1200, 50) is its
            // centre.
            XTest.MoveTo((w - 1280) / 2 + 1200, (h - 720) / 2 + 50);
            Thread.Sleep(300);
            XTest.InstantClick();
            Assert.True(p.WaitForExit(TimeSpan.FromSeconds(10)), "the program did not leave after its exit button");
            Assert.Contains("\"call\":\"onBackPressed\"", Read(log));
            Assert.True(File.Exists(shot), "no screenshot when the module left by itself");
        }
        finally
        {
            if (!p.HasExited) p.Kill(entireProcessTree: true);
            p.WaitForExit();
        }
    }

    private static Process Start(params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "vexa3d.dll"));
        foreach (var a in args) psi.ArgumentList.Add(a);
        var p = Process.Start(psi)!;
        // Output is drained and dropped, since a full pipe would stall the child.
        _ = p.StandardError.ReadToEndAsync();
        _ = p.StandardOutput.ReadToEndAsync();
        return p;
    }

    /// <summary>Until the host log shows the scene, and a little more: the overlay shows its panels once the equipment reports connected.</summary>
    private static void WaitForScene(string log, string scene)
    {
        // The file is tested first because Read throws when it is missing. After 40 s the wait
        // ends without failing, and the caller's own checks decide.
        var watch = Stopwatch.StartNew();
        while (!(File.Exists(log) && Read(log).Contains($"\"scene\":\"{scene}\"")) && watch.Elapsed < TimeSpan.FromSeconds(40)) Thread.Sleep(100);
        Thread.Sleep(1500);
    }

    private static int Count(string log) => Read(log).Split('\n').Count(l => l.Contains("\"call\":\"sceneCurrentResistance\""));

    private static string Read(string path)
    {
        // Sharing for read and write lets the log be opened while the program still holds it open
        // for writing.
        using var s = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return new StreamReader(s).ReadToEnd();
    }
}
