using Vexa.Engine;
using Vexa.Engine.Rendering;
using Vexa.Module;
using Vexa.Module.Core.Kernel;
using Vexa.Module.RideDisplay;

namespace Vexa.Bench;

/// <summary>
/// The ride display and its weather panel, headless, in a running ride: the clock ticking, the report every 5 s,
/// both live charts shown and full, the five rank rows refreshed at the ranking pass's pace (every 11 physics
/// steps, two racers changing places every 5 s), the music controller there, the UI laid out and collected. "ride-hud-frame" has no record; "ride-hud-record" feeds one live record's
/// worth of display texts and chart values every frame.
/// </summary>
public abstract class RideHudBench : IBench
{
    private Game _game = null!;
    private MainCanvas _display = null!;
    private TimelinePanel _timeline = null!;
    private readonly List<RankingClass> _ranking = new();
    private int _frame;

    public abstract string Name { get; }
    protected abstract bool WithRecord { get; }

    /// <summary>A host that takes every call (the reports).</summary>
    private sealed class QuietHost : IHostActivity
    {
        public void Call(string method, params string[] args) { }
        public string? CallText(string method, params string[] args) => method == "startSport" ? "1" : "";
        public bool CallBool(string method, params string[] args) => true;
    }

    public void Setup()
    {
        _game = new Game(new GameOptions { Host = new QuietHost(), Logger = new Logger(TextWriter.Null) });
        VexaModule.Install(_game);
        _game.Log.Enabled = false;
        _game.App.ScreenWidth = 1280;
        _game.App.ScreenHeight = 720;
        _game.Scenes.Register("RideHudBench", ctx =>
        {
            (_display, _timeline) = RideDisplayLayout.Build(ctx);
            for (var n = 0; n < 5; n++)
            {
                var racer = ctx.Create($"Player {n + 1}(Clone)");
                var label = ctx.Create("Text", racer.Transform);
                label.AddComponent<TextMesh>().Text = "racer " + n;
                if (n == 2) racer.AddComponent<Vexa.Module.Ride.playCtrl>().isPlayer = true;
                _ranking.Add(new RankingClass(racer, 100 - n));
            }
        });
        _ = Vexa.Module.Core.Music.MusicManager.Instance;
        _game.Scenes.Load("RideHudBench");
        _game.Step(1f / 60f);
        _display.ShowAllElements();
        _display.showRightRank();
        _display.beginTimeing();
        for (var i = 0; i < 25; i++)
        {
            _timeline.SetHearChart(120 + i % 7);
            _timeline.SetPullChart(30 + i % 5);
        }
        if (!_timeline.HeartChartShowing || !_timeline.PullChartShowing) throw new InvalidOperationException("the charts did not open");
        for (var i = 0; i < 600; i++) Iteration();
    }

    public void Iteration()
    {
        _frame++;
        if (WithRecord)
        {
            _display.Show(RideText.Speed, (_frame % 30).ToString(System.Globalization.CultureInfo.InvariantCulture));
            _timeline.SetHearChart(120 + _frame % 7);
            _timeline.SetPullChart(30 + _frame % 5);
        }
        // The ranking pass runs every 11 physics steps of 0.02 s; two racers change places every 5 s.
        if (_frame % 300 == 0) (_ranking[0], _ranking[1]) = (_ranking[1], _ranking[0]);
        if (_frame % 13 == 0) _display.changeRank(_ranking);
        _game.Step(1f / 60f);
    }
}

public sealed class RideHudFrameBench : RideHudBench
{
    public override string Name => "ride-hud-frame";
    protected override bool WithRecord => false;
}

public sealed class RideHudRecordBench : RideHudBench
{
    public override string Name => "ride-hud-record";
    protected override bool WithRecord => true;
}
