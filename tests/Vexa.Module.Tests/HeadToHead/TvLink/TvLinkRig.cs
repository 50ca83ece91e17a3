using System.Diagnostics;
using Vexa.Module.Core.Kernel;
using Vexa.Module.HeadToHead.TvLink;

namespace Vexa.Module.Tests.HeadToHead.TvLink;

/// <summary>
/// The phone's scene "TvLink" in a test game, on a LAN (in memory or the real link on loopback), and TV sides
/// served in this process: each frame polls the TV sides, steps the phone and polls them again.
/// </summary>
public sealed class TvLinkRig : IDisposable
{
    public const string Loopback = "127.0.0.1";

    private readonly ILanLinkFactory _lan;

    public TvLinkRig(ILanLinkFactory lan)
    {
        _lan = lan;
        Host = new FakeHost().Accept("sendDataToClient");
        T = new ModuleTestGame(Host);
        T.Game.Lan = lan;
        T.WithScene(SceneNames.TvLink, ctx => { foreach (var _ in TvLinkScene.Build(ctx)) { } });
    }

    public ModuleTestGame T { get; }
    public FakeHost Host { get; }
    public Game Game => T.Game;
    public List<TvLinkServer> Servers { get; } = new();
    /// <summary>The live texts every TV side received, in order.</summary>
    public List<string> Received { get; } = new();

    public NetworkDiscoveryHUD Hud => Game.FindObjectOfType<NetworkDiscoveryHUD>()!;
    public TvLinkClient Client => Game.FindObjectOfType<TvLinkClient>()!;
    public NetworkDiscovery Discovery => Game.FindObjectOfType<NetworkDiscovery>()!;
    public IEnumerable<string[]> ToHost => Host.CallsOf("sendDataToClient");

    public TvLinkServer Serve(string key = TvLinkSettings.DefaultKey, byte[]? rawAnswer = null)
    {
        var link = _lan.CreateLink(Game);
        var server = new TvLinkServer(link, Game.Log);
        Assert.True(server.Start(0, key, Loopback));
        if (rawAnswer is not null) link.SetDiscoveryAnswer(rawAnswer);
        server.TextReceived += (_, text) => Received.Add(text);
        Servers.Add(server);
        return server;
    }

    /// <summary>The phone's search asks exactly these TV sides.</summary>
    public void Target(params TvLinkServer[] servers) =>
        TvLinkSettings.SetTargetsForRun(Game, servers.Select(s => new TvTarget(Loopback, s.Port)).ToList());

    public void Frame()
    {
        foreach (var s in Servers) s.Poll();
        Game.Step(1f / 60f);
        foreach (var s in Servers) s.Poll();
    }

    public void Frames(int n)
    {
        for (var i = 0; i < n; i++) Frame();
    }

    /// <summary>Frames with a little real time between them until the condition holds; fails after the bound.</summary>
    public void FramesUntil(Func<bool> done, string what, double seconds = 20)
    {
        var watch = Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(watch.Elapsed.TotalSeconds < seconds, $"timed out waiting for {what}; log: {string.Join(" | ", T.Log.TakeLast(12).Select(l => l.Text))}");
            Frame();
            Thread.Sleep(2);
        }
    }

    /// <summary>The connect button, then frames until the TV side has spawned the phone's networked object.</summary>
    public void Connect()
    {
        Hud.FindServers();
        FramesUntil(() => Client.gameData is not null, "the connection");
    }

    public void Send(string message, string text) => Assert.True(Game.Messages.DeliverHostMessage(HostReceivers.TvLinkObject, message, text));

    public void Dispose()
    {
        foreach (var s in Servers) s.Dispose();
        Game.Destroy(Client.SceneObject); // its link with it
        Game.Step(0);
    }
}
