using System.Diagnostics;
using Vexa.Engine;
using Vexa.Engine.Lan;
using Vexa.Module;
using Vexa.Module.Core.Kernel;
using Vexa.Module.HeadToHead.TvLink;

namespace Vexa.Bench;

/// <summary>
/// The TV link's relay over the real LAN link on loopback: one iteration hands the phone's "NetMovePlayer" 10,000
/// equipment records in one frame and runs the phone's frames and the TV side's polls until the TV side has them
/// all, checked in order with none lost. The goal is at least 5,000 texts per second (an iteration within 2 s).
/// Run it with few iterations: `-- tvlink-relay --iterations 5`.
/// </summary>
public sealed class TvLinkRelayBench : IBench
{
    private const int Texts = 10_000;
    private static readonly string[] Records = Enumerable.Range(0, Texts).Select(i => $"{i % 40}.0,{i},0.1,0.01,00,60,80,0,1").ToArray();

    private Game _game = null!;
    private TvLinkServer _server = null!;
    private int _received;
    private bool _inOrder = true;
    private double _slowest;

    public string Name => "tvlink-relay";
    public string Unit => "10000 texts";
    public string? Summary => $"slowest iteration {_slowest:0.000} s ({Texts / _slowest:0} texts/s); all in order: {_inOrder}";

    public void Setup()
    {
        _game = new Game(new GameOptions { Lan = new LiteNetLanLinkFactory { BindHost = "127.0.0.1" } });
        VexaModule.Install(_game);
        _game.Log.Enabled = false;
        _server = new TvLinkServer(_game.Lan.CreateLink(_game), _game.Log);
        _server.Start(0, TvLinkSettings.DefaultKey, "127.0.0.1");
        _server.TextReceived += (_, text) =>
        {
            if (text != Records[_received % Texts]) _inOrder = false;
            _received++;
        };
        TvLinkSettings.SetTargetsForRun(_game, [new TvTarget("127.0.0.1", _server.Port)]);
        _game.Scenes.Load(SceneNames.TvLink);
        _game.Step(0);
        _game.Log.Enabled = false;
        _game.FindObjectOfType<NetworkDiscoveryHUD>()!.FindServers();
        var client = _game.FindObjectOfType<TvLinkClient>()!;
        var watch = Stopwatch.StartNew();
        while (client.gameData is null && watch.Elapsed.TotalSeconds < 20) Frame();
        if (client.gameData is null) throw new InvalidOperationException("the phone did not connect");
    }

    public void BeginMeasure() => _slowest = 0;

    public void Iteration()
    {
        var watch = Stopwatch.StartNew();
        var target = _received + Texts;
        foreach (var r in Records) _game.Messages.DeliverHostMessage(HostReceivers.TvLinkObject, HostMessageNames.obtainDataByBLE, r);
        while (_received < target)
        {
            if (watch.Elapsed.TotalSeconds > 60) throw new InvalidOperationException($"only {Texts - (target - _received)} of {Texts} texts arrived");
            Frame();
        }
        _slowest = Math.Max(_slowest, watch.Elapsed.TotalSeconds);
    }

    public void Cleanup() => _server.Dispose();

    private void Frame()
    {
        _server.Poll();
        _game.Step(1f / 60f);
        Thread.Sleep(1);
    }
}
