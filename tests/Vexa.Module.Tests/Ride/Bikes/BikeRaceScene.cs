using System.Globalization;
using Vexa.Module.Core.Kernel;
using Vexa.Module.Core.Session;
using Vexa.Module.Ride;
using Vexa.Module.Ride.Bikes;
using Vexa.Module.Ride.Worlds;
using Vexa.Module.RideDisplay;

namespace Vexa.Module.Tests.Ride.Bikes;

/// <summary>
/// A physics-bike race scene of the installed module (its world on the lowest quality tier) with a profile of the
/// given laps; the host accepts every call, says the equipment is connected and agrees to start at once.
/// </summary>
internal sealed class BikeRaceScene
{
    public const float Frame = 1f / 60f;

    public ModuleTestGame T { get; }
    public Game Game => T.Game;
    public FakeHost Host { get; }
    public RideWorld World { get; }

    public BikeRaceScene(string scene = "RaceTrack1", int laps = 1, int version = 1, int sceneType = 3, string startAnswer = "1",
        bool connected = true, Action<ModuleTestGame>? beforeLoad = null)
    {
        Host = new FakeHost()
            .Accept("connectDevice", "endSport", "getVexa3DSportResult", "isReadScene", "showMusic", "sceneCurrentResistance")
            .Answer("getBLEStatus", connected)
            .Answer("startSport", startAnswer);
        T = new ModuleTestGame(Host, installScenes: true);
        Game.App.Quality.Level = 0;
        T.WithScene("Before");
        InfoData.Instance.SetUserInfo(Profiles.Make(version, sceneType, "bike", ("circleCnt", laps.ToString(CultureInfo.InvariantCulture))));
        Globe.loadSceneName = scene;
        beforeLoad?.Invoke(T);
        T.WithScene(scene);
        Game.Step(Frame); // the bikes start and join the race
        World = RideWorld.Of(Game)!;
    }

    public movePlayer_xunlu Controller => movePlayer_xunlu.Instance!;
    public Init_Bike SetUp => Init_Bike.Instance!;
    public MainCanvas_xunlu Display => MainCanvas_xunlu.Instance!;
    public SceneObject User => SetUp.PlayerObj!;
    public PlayerBikeMove UserBike => User.GetComponent<PlayerBikeMove>()!;

    public bool Send(string message, string arg = "") => Game.Messages.DeliverHostMessage(HostReceivers.DataObject, message, arg);

    public void Run(float seconds) => Game.RunFor(seconds, Frame);

    /// <summary>Runs past the intro flight: the ride is ready and, with the equipment connected, started.</summary>
    public void PastIntro() => Run(movePlayer_xunlu.IntroSeconds + 0.5f);

    public List<string> Reports() => Host.CallsOf("getVexa3DSportResult").Concat(Host.CallsOf("endSport")).Select(a => a[^1]).ToList();

    public static string Live(float speed, int rpm = 70, string km = "0.5", int seconds = 30, int resistance = 0) =>
        "{\"speed\":\"" + speed.ToString(CultureInfo.InvariantCulture) + "\",\"sumDistance\":\"" + km + "\",\"sumKcal\":\"12.3\",\"sumCircle\":\"10\",\"rpm\":\"" +
        rpm.ToString(CultureInfo.InvariantCulture) + "\",\"heart\":\"0\",\"sumTime\":\"" + seconds.ToString(CultureInfo.InvariantCulture) +
        "\",\"targetResistance\":\"" + resistance.ToString(CultureInfo.InvariantCulture) + "\",\"lali\":\"0\"}";
}
