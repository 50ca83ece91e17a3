using Vexa.Module.Core.Kernel;
using Vexa.Module.Core.Session;
using Vexa.Module.OnlineRide;

namespace Vexa.Module.Tests.OnlineRide;

/// <summary>
/// An online course scene of the installed module (its world on the lowest quality tier): the profile of the given
/// version and device, the room's game model set as the lobby or the first-scene routing sets it, a host that accepts
/// every call and agrees to start. <paramref name="beforeLoad"/> runs before the scene loads (settings, a connection).
/// </summary>
internal sealed class OnlineCourse
{
    public const float Frame = 1f / 60f;

    public ModuleTestGame T { get; }
    public Game Game => T.Game;
    public FakeHost Host { get; }

    public OnlineCourse(string scene = "FreeBoatRace", int gameModel = 1, int version = 1, string device = "boat", int sex = 1,
        ISocketIoFactory? socketIo = null, Action<ModuleTestGame>? beforeLoad = null, int seed = 7)
    {
        Host = new FakeHost()
            .Accept("connectDevice", "endSport", "getVexa3DSportResult", "isReadScene", "showMusic", "sceneCurrentResistance")
            .Answer("getBLEStatus", true)
            .Answer("startSport", "1");
        T = new ModuleTestGame(Host, installScenes: true, socketIo: socketIo);
        Game.App.Quality.Level = 0;
        T.WithScene("Before");
        InfoData.Instance.SetUserInfo(Profiles.Make(version, 3, device, ("sex", sex.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            ("imageUrl", "http://127.0.0.1:9/avatar/me.png")));
        RaceConfig.GameModel = gameModel;
        RaceConfig.roomName = gameModel == 1 ? "BoatRace" : "room1";
        beforeLoad?.Invoke(T);
        Game.Scenes.Load(scene);
        Game.Step(0);
        Init.Draws = new SimulatedRiderDraws(new Random(seed));
        Game.Step(Frame);
    }

    public FreeMotionInit Init => Game.FindObjectOfType<FreeMotionInit>()!;
    public FreeMotionUICtrl Display => FreeMotionUICtrl.Instance!;
    public SceneObject Me => Init.Mycharacter!;
    public List<PlayerRaceResult> Rows => [.. Init.RankContent!.Transform.Children.Select(c => c.SceneObject.GetComponent<PlayerRaceResult>()!)];
    public List<FreeMotionPlayerCtrl> Riders => [.. Init.realPlayerBox!.GetComponentsInChildren<FreeMotionPlayerCtrl>(includeInactive: true).Where(r => r.IsAlive())];

    public void Run(float seconds) => Game.RunFor(seconds, Frame);
}
