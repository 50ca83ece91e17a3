/*
 * Plays the TV side of the link on loopback while the program runs the TvLink scene as a separate
 * process. A background task polls the server throughout the run, and received texts collect in a
 * queue that the test reads once the loop has been told to stop. A scripted click on the connect
 * button starts the exchange, which is checked at both ends: by the records received and by the
 * button's colour in the screenshot.
 */
using System.Collections.Concurrent;
using StbImageSharp;
using Vexa.Engine;
using Vexa.Engine.Lan;
using Vexa.Module.HeadToHead.TvLink;

namespace Vexa.Desktop.Tests.Window;

/// <summary>The TV link's scene in the window, joined to a TV side served by this test on loopback.</summary>
[Collection(WindowCollection.Name)]
public sealed class TvLinkWindowTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);

    [WindowFact]
    public void TheConnectButtonTurnsGreenAndTheSimulatedBikesRecordsReachTheTvSide()
    {
        using var dir = new TempDir();
        var received = new ConcurrentQueue<string>();
        using var stop = new CancellationTokenSource();
        var server = new TvLinkServer(new LiteNetLanLink(new Logger(TextWriter.Null), "127.0.0.1"), new Logger(TextWriter.Null));
        // Start is given port 0, and the port passed to the program is read from server.Port, so
        // Start has to come first.
        Assert.True(server.Start(0, TvLinkSettings.DefaultKey, "127.0.0.1"));
        server.TextReceived += (_, text) => received.Enqueue(text);
        // The TV side's own loop: everything of the server on this one thread.
        var tv = Task.Run(() =>
        {
            while (!stop.IsCancellationRequested)
            {
                server.Poll();
                Thread.Sleep(5);
            }
            server.Dispose();
        });

        var script = dir.Write("script.jsonl", "{\"t\":2.5,\"click\":\"Canvas/connBtn\"}\n");
        var shot = dir.File("tv.png");
        var run = ProgramRun.Start(Timeout, ["--scene", "TvLink", "--tv-discovery", $"127.0.0.1:{server.Port}", "--script", script, "--seconds", "9",
            "--screenshot", shot, "--data-dir", dir.File("data")]);
        // Stops the loop before any check on the run, so a failed run does not leave the task
        // polling. The wait gives it up to ten seconds to dispose the server.
        stop.Cancel();
        tv.Wait(TimeSpan.FromSeconds(10));
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Stderr}");

        var records = received.ToArray();
        Assert.NotEmpty(records);
        // Nine comma-separated fields, so a record cut short or two run together fails.
        Assert.All(records, r => Assert.Equal(9, r.Split(',').Length)); // the bike's equipment records
        var img = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
        var green = 0;
        for (var y = (int)(0.42f * img.Height); y < (int)(0.58f * img.Height); y++)
            for (var x = (int)(0.38f * img.Width); x < (int)(0.62f * img.Width); x++)
            {
                var i = (y * img.Width + x) * 3;
                if (img.Data[i] < 90 && img.Data[i + 1] > 200 && img.Data[i + 2] < 120) green++;
            }
        Assert.True(green > 2000, $"green pixels of the connected button: {green}");
    }
}
