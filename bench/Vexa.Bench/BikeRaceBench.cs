using System.Globalization;
using Vexa.Engine;
using Vexa.Module;
using Vexa.Module.Core.Kernel;
using Vexa.Module.Core.Session;
using Vexa.Module.Ride;

namespace Vexa.Bench;

/// <summary>
/// A whole physics-bike race headless: "RaceTrack1" of the installed module with its eight bikes (the user's and
/// seven computer bikes, each with its rider, tracker and statistics), the controller's ranking and the display,
/// at 60 frames a second on the 0.02 s physics step, one live record a second. Nothing is drawn.
/// </summary>
public sealed class BikeRaceBench : IBench
{
    private const string Profile =
        "{\"version\":\"1\",\"nickName\":\"rider\",\"imageUrl\":\"\",\"sex\":\"1\",\"province\":\"p\",\"city\":\"c\",\"accountId\":\"0\",\"admin\":\"0\"," +
        "\"platform\":\"android\",\"source\":\"D\",\"brand\":\"b\",\"model\":\"m\",\"scenseType\":\"3\",\"circleCnt\":\"50\",\"difficulty\":\"1\"," +
        "\"deviceName\":\"bike\",\"maxLevel\":\"20\",\"resistance\":\"1\",\"lali\":\"0\",\"heart\":\"1\",\"turn\":\"0\"}";

    private Game _game = null!;
    private int _frame;

    public string Name => "bike-race-8-frame";

    public void Setup()
    {
        _game = new Game();
        VexaModule.Install(_game);
        _game.Log.Enabled = false;
        _game.App.Quality.Level = 0;
        InfoData.Instance.SetUserInfo(Profile);
        Globe.loadSceneName = "RaceTrack1";
        _game.Scenes.Load("RaceTrack1");
        for (var i = 0; i < 60 * 20; i++) Iteration();
        var controller = movePlayer_xunlu.Instance ?? throw new InvalidOperationException("no controller");
        if (!controller.isStart || controller.NPC.Count != 7 || controller.rankingList.Count != 8) throw new InvalidOperationException("the race did not start");
    }

    public void Iteration()
    {
        if (_frame++ % 60 == 0)
            _game.Messages.DeliverHostMessage(HostReceivers.DataObject, "obtainData", Record((_frame / 60) * 0.0066f));
        _game.Step(1f / 60f);
    }

    private static string Record(float km) =>
        "{\"speed\":\"24\",\"sumDistance\":\"" + km.ToString("0.00", CultureInfo.InvariantCulture) +
        "\",\"sumKcal\":\"12.3\",\"sumCircle\":\"10\",\"rpm\":\"75\",\"heart\":\"0\",\"sumTime\":\"30\",\"targetResistance\":\"0\",\"lali\":\"0\"}";
}
