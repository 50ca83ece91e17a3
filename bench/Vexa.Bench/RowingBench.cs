using System.Globalization;
using Vexa.Engine;
using Vexa.Engine.UI;
using Vexa.Module;
using Vexa.Module.Core.Kernel;
using Vexa.Module.Core.Session;
using Vexa.Module.Rowing;

namespace Vexa.Bench;

/// <summary>
/// The rowing lake "BoatRace 5" as the module builds it, with a top-speed race (mode 4, 5 km) under way: the user's boat
/// steered by the records, five computer boats on their routes, every pick-up on the water, the rank list, the map's
/// flags and the race display. Shared by the rowing benchmarks.
/// </summary>
public static class RowingLakeRace
{
    public const float Frame = 1f / 30f;
    private const string Profile =
        "{\"version\":\"1\",\"nickName\":\"划手\",\"imageUrl\":\"\",\"sex\":\"1\",\"province\":\"p\",\"city\":\"c\",\"accountId\":\"0123456789abcdef0123456789abcdef\"," +
        "\"admin\":0,\"platform\":\"android\",\"source\":\"D\",\"brand\":\"b\",\"model\":\"m\",\"scenseType\":\"6\",\"circleCnt\":\"2\",\"difficulty\":\"1\"," +
        "\"deviceName\":\"boat\",\"maxLevel\":\"20\",\"resistance\":\"1\",\"lali\":\"0\",\"heart\":\"1\",\"turn\":\"0\"}";

    /// <summary>A host that takes every call: a handle with sides, and the start agreed.</summary>
    private sealed class RowingHost : IHostActivity
    {
        public void Call(string method, params string[] args) { }
        public string? CallText(string method, params string[] args) => method switch { "getBoatType" => "2", "startSport" => "1", _ => "" };
        public bool CallBool(string method, params string[] args) => true;
    }

    /// <summary>The lake with the race past its countdown; the game's own quality tier unless <paramref name="quality"/> is given.</summary>
    public static Game Start(int? quality = null)
    {
        var game = new Game(new GameOptions { Host = new RowingHost(), Logger = new Logger(TextWriter.Null) });
        VexaModule.Install(game);
        game.Log.Enabled = false;
        game.App.ScreenWidth = 1280;
        game.App.ScreenHeight = 720;
        if (quality is { } q) Vexa.Module.Core.Skins.QualityLevels.Apply(game.App.Quality, q);
        InfoData.Instance.SetUserInfo(Profile);
        Globe.loadSceneName = SceneNames.BoatRace5;
        game.Scenes.Load(SceneNames.BoatRace5);
        for (var i = 0; i < 30; i++) game.Step(Frame);
        var preset = game.Find("BoatCanvas/hallPanel/preset13")?.GetComponent<Button>() ?? throw new InvalidOperationException("the lobby has no preset13");
        preset.OnClick.Invoke();
        for (var i = 0; i < 6 * 30; i++) { if (i % 30 == 0) Feed(game, i / 30); game.Step(Frame); }
        var race = BoatInit.Instance;
        if (!race.gameBegin || race.npcs.Count != BoatInit.ComputerBoats || race.stageS.Count == 0) throw new InvalidOperationException("the race did not start");
        return game;
    }

    /// <summary>The rowing record of second <paramref name="second"/>: 12 km/h, turning right every fourth second.</summary>
    public static string Record(int second) => string.Format(CultureInfo.InvariantCulture, "2,12.0,{0},{1:0.0},{2:0.000},0,26,118,42,{3},{0}",
        second, second * 0.2, second * 12 / 3600.0, second % 4 == 0 ? "2" : "0");

    public static void Feed(Game game, int second) =>
        game.Messages.DeliverHostMessage(HostReceivers.DataObject, HostMessageNames.sendBoatDataToVexa, Record(second));
}

/// <summary>
/// One 30-fps frame of a top-speed race, headless: the boats' routes and pacing, the pick-ups' triggers, the crocodile-free
/// lake's physics, the rank refresh, the map's flags and the display, with a record every 30 frames. Goal: median ≤ 1 ms.
/// </summary>
public sealed class RowingRaceFrameBench : IBench
{
    private Game _game = null!;
    private int _frame;

    public string Name => "rowing-race-frame";

    public void Setup()
    {
        _game = RowingLakeRace.Start(quality: 0);
        _frame = 6 * 30;
    }

    public void Iteration()
    {
        if (_frame % 30 == 0) RowingLakeRace.Feed(_game, _frame / 30);
        _frame++;
        _game.Step(RowingLakeRace.Frame);
    }
}

/// <summary>
/// Rowing records through the host-message router into the receiver, the user's boat and the race display, one a
/// iteration with no frame between them. Goal: at least 50,000 records a second (≤ 20 µs a record).
/// </summary>
public sealed class RowingRecordsBench : IBench
{
    private Game _game = null!;
    private int _second = 6;
    private string[] _records = [];

    public string Name => "rowing-records";
    public string Unit => "record";

    public void Setup()
    {
        _game = RowingLakeRace.Start(quality: 0);
        _records = [.. Enumerable.Range(0, 600).Select(RowingLakeRace.Record)];
    }

    public void Iteration()
    {
        _second = _second + 1 == _records.Length ? 6 : _second + 1;
        _game.Messages.DeliverHostMessage(HostReceivers.DataObject, HostMessageNames.sendBoatDataToVexa, _records[_second]);
    }

    public string? Summary => null;
}
