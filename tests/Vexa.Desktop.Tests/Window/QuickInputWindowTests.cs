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
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "vexa3d.dll"), "--scene", "RideStandIn", "--seconds", "30",
                     "--no-shadows", "--host-log", log, "--data-dir", dir.File("data") })
            psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var stderr = p.StandardError.ReadToEndAsync();
        _ = p.StandardOutput.ReadToEndAsync();
        try
        {
            var watch = Stopwatch.StartNew();
            while (!(File.Exists(log) && Read(log).Contains("\"scene\":\"RideStandIn\"")) && watch.Elapsed < TimeSpan.FromSeconds(40)) Thread.Sleep(100);
            Thread.Sleep(1500); // the overlay shows its panels once the equipment reports connected
            // The window (1280x720) opens centred on the screen; the plus sits 112 px left of its right edge, 260 px down.
            var (w, h) = XTest.ScreenSize();
            XTest.MoveTo((w - 1280) / 2 + 1208, (h - 720) / 2 + 260);
            Thread.Sleep(300);
            XTest.InstantClick();
            Thread.Sleep(1000);
            XTest.InstantClick();
            watch.Restart();
            while (Count(log) < 2 && watch.Elapsed < TimeSpan.FromSeconds(5)) Thread.Sleep(100);
            Assert.True(Count(log) == 2, $"resistance calls: {Count(log)}\n{Read(log)}\n{(p.HasExited ? stderr.Result : "")}");
        }
        finally
        {
            if (!p.HasExited) p.Kill(entireProcessTree: true);
            p.WaitForExit();
        }
    }

    private static int Count(string log) => Read(log).Split('\n').Count(l => l.Contains("\"call\":\"sceneCurrentResistance\""));

    private static string Read(string path)
    {
        using var s = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return new StreamReader(s).ReadToEnd();
    }
}
