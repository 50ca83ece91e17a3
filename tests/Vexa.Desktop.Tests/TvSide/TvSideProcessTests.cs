/*
 * Connects two sides of a TV link over real sockets: the built program runs as a child process for
 * the TV, and a game stepped by the test plays the phone. The constructor starts the child and a
 * background reader that turns its standard output into JSON lines, which the test takes in order
 * through NextLine or directly from the queue. The test reads the child's address, connects,
 * relays host messages to the TV, and then sends text back by the child's standard input. The game
 * advances only while StepUntil runs, so anything that needs frames must be waited for there.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Text.Json.Nodes;
using Vexa.Desktop.Hosting;
using Vexa.Engine;
using Vexa.Engine.Lan;
using Vexa.Module;
using Vexa.Module.Core.Kernel;
using Vexa.Module.HeadToHead.TvLink;

namespace Vexa.Desktop.Tests.TvSide;

/// <summary>
/// The TV side as a second process (the built program with --tv-side), and the phone's scene "TvLink" in this
/// process on the real LAN link, both on loopback.
/// </summary>
[Collection(ProgramRuns.Name)]
public sealed class TvSideProcessTests : IDisposable
{
    private readonly TempDir _dir = new();
    private readonly Process _tv;
    /// <summary>
    /// Filled by the background reader and drained by the test thread, so it has to be a
    /// thread-safe queue that can block.
    /// </summary>
    private readonly BlockingCollection<JsonObject> _lines = new();
    private readonly Task<string> _stderr;

    public TvSideProcessTests()
    {
        var program = Path.Combine(AppContext.BaseDirectory, "vexa3d.dll");
        Assert.True(File.Exists(program), $"{program} is missing");
        // The encoding is created without a byte order mark, which would otherwise travel ahead of
        // the first line typed to the child.
        var start = new ProcessStartInfo("dotnet") { RedirectStandardInput = true, RedirectStandardOutput = true, RedirectStandardError = true, StandardInputEncoding = new System.Text.UTF8Encoding(false) };
        foreach (var a in new[] { program, "--tv-side", "0", "--data-dir", _dir.File("tv"), "--seconds", "120" }) start.ArgumentList.Add(a);
        _tv = Process.Start(start)!;
        _stderr = _tv.StandardError.ReadToEndAsync();
        _ = Task.Run(() =>
        {
            while (_tv.StandardOutput.ReadLine() is { } line) _lines.Add((JsonObject)JsonNode.Parse(line)!);
            // Marks the end of the output, so a waiting TryTake fails at once when the child dies
            // instead of sitting out its sixty seconds.
            _lines.CompleteAdding();
        });
    }

    public void Dispose()
    {
        // Disposing a Process does not stop it, so a child still running after a failed test is
        // killed first, before its data folder is removed.
        if (!_tv.HasExited) _tv.Kill();
        _tv.Dispose();
        _dir.Dispose();
    }

    private JsonObject NextLine(string what)
    {
        // Standard error is quoted only once its reader has finished, because asking for Result
        // earlier would block until the child exits.
        Assert.True(_lines.TryTake(out var line, TimeSpan.FromSeconds(60)), $"the TV side printed no {what}; stderr: {(_stderr.IsCompleted ? _stderr.Result : "")}");
        return line!;
    }

    [Fact]
    public async Task ThePhoneFindsTheTvSideRelaysInOrderAndTheTvSidesLinesReachTheHost()
    {
        var listening = NextLine("listening line")["listening"]!.GetValue<string>();
        Assert.StartsWith("127.0.0.1:", listening);
        // The test does not choose the port; it takes the one the child printed and gives it to
        // the phone as its target below.
        var port = int.Parse(listening.Split(':')[1], System.Globalization.CultureInfo.InvariantCulture);

        var game = new Game(new GameOptions { Logger = new Logger(TextWriter.Null) });
        var host = new EmbeddedHost(game, new HostAnswerBook(EmbeddedHostProfile.Text));
        game.Host = host;
        var toHost = new ConcurrentQueue<string>();
        host.CallMade += c => { if (c.Method == "sendDataToClient") toHost.Enqueue(c.Args[0]); };
        VexaModule.Install(game, new ModuleOptions { KeepLogOn = true });
        game.Lan = new LiteNetLanLinkFactory { BindHost = "127.0.0.1" };
        TvLinkSettings.SetTargetsForRun(game, [new TvTarget("127.0.0.1", port)]);
        game.Scenes.Load(SceneNames.TvLink);
        void StepUntil(Func<bool> done, string what)
        {
            var watch = Stopwatch.StartNew();
            while (!done())
            {
                // The limit is measured in real time, not game time, since the other process and
                // the network do not follow the game's clock.
                Assert.True(watch.Elapsed < TimeSpan.FromSeconds(60), "timed out waiting for " + what);
                game.Step(1f / 60f);
                // A short pause between frames gives the child and the sockets time to answer.
                Thread.Sleep(4);
            }
        }
        StepUntil(() => game.FindObjectOfType<NetworkDiscoveryHUD>() is not null, "the scene");
        var client = game.FindObjectOfType<TvLinkClient>()!;
        game.FindObjectOfType<NetworkDiscoveryHUD>()!.FindServers();
        StepUntil(() => client.gameData is not null, "the connection");
        Assert.True(NextLine("connected line").ContainsKey("connected"));

        string[] texts = ["23.0,3,0.4,0.02,00,75,85,0,1", "2,12.0,4,0.5,0.03,0,22,90,30,0,12", "0,40,1.2,30,95", """{"msg":{"dataType":"sample"}}""", "not json"];
        game.Messages.DeliverHostMessage(HostReceivers.TvLinkObject, HostMessageNames.obtainDataByBLE, texts[0]);
        game.Messages.DeliverHostMessage(HostReceivers.TvLinkObject, HostMessageNames.sendBoatDataToVexa, texts[1]);
        game.Messages.DeliverHostMessage(HostReceivers.TvLinkObject, HostMessageNames.sendHulaDataToVexa, texts[2]);
        // Sent ahead of the valid JSON text on purpose of order: if it were relayed, it would
        // arrive before texts[3] and break the comparison below.
        game.Messages.DeliverHostMessage(HostReceivers.TvLinkObject, HostMessageNames.SendDataToVexa, texts[4]); // neither relayed nor acted on
        game.Messages.DeliverHostMessage(HostReceivers.TvLinkObject, HostMessageNames.SendDataToVexa, texts[3]);
        var received = new List<string>();
        StepUntil(() =>
        {
            while (_lines.TryTake(out var l)) received.Add(l["received"]!.GetValue<string>());
            return received.Count >= 4;
        }, "the four texts at the TV side");
        Assert.Equal(texts[..4], received);

        // Three lines go in and two are expected: the first is trimmed to "x", the blank one is
        // dropped, and the third shows that non-ASCII text survives the trip.
        await _tv.StandardInput.WriteLineAsync("  x  ");
        await _tv.StandardInput.WriteLineAsync("   ");
        await _tv.StandardInput.WriteLineAsync("中文 back");
        await _tv.StandardInput.FlushAsync();
        StepUntil(() => toHost.Count >= 2, "the TV side's lines at the host");
        game.FindObjectOfType<NetworkDiscoveryHUD>()!.BackToApp();
        // There is no stepping between BackToApp and this check, so the exit order must reach the
        // host within the call itself, after the two relayed lines.
        Assert.Equal(["x", "中文 back", TvLinkWire.ExitOrder], toHost);

        // Standard input closing ends the TV side.
        _tv.StandardInput.Close();
        await _tv.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(60));
        Assert.Equal(0, _tv.ExitCode);
        game.Destroy(client.SceneObject);
        game.Step(0);
    }
}
