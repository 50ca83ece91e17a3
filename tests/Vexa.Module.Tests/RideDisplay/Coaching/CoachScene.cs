using System.Globalization;
using Vexa.Module.Core.Kernel;
using Vexa.Module.Core.Overlay;
using Vexa.Module.Core.Session;
using Vexa.Module.RideDisplay;
using Vexa.Module.RideDisplay.Coaching;

namespace Vexa.Module.Tests.RideDisplay.Coaching;

/// <summary>
/// The coaching scene without its world: the riders (no lanes), the receiver, the ride display, the coach
/// display, the overlay and the coach rider with course <c>course</c>. The host accepts every call and starts at once.
/// </summary>
internal sealed class CoachScene
{
    public const float Frame = 1f / 50f;
    /// <summary>The intro's end: the course has begun and the coach panel is up.</summary>
    public const float IntroSeconds = 13.1f;

    public ModuleTestGame T { get; }
    public Game Game => T.Game;
    public FakeHost Host { get; }
    public obtainDataFromDevice Receiver { get; private set; } = null!;
    public MainCanvas Display => MainCanvas.Instance!;
    public CoachUI Ui => CoachUI.Instance!;
    public CoachControll Coach => CoachControll.Instance!;
    public PlayControll Rider => PlayControll.Instance!;
    public BLETipsCtrl Overlay => BLETipsCtrl.Instance!;

    public CoachScene(int course = 0, int version = 0, string sceneType = "3", int sex = 1, Action<FakeHost>? host = null, Action<Game>? before = null)
    {
        Host = new FakeHost()
            .Accept("connectDevice", "endSport", "getVexa3DSportResult", "isReadScene", "sceneCurrentResistance", "showMusic", "onBackPressed")
            .Answer("getBLEStatus", true)
            .Answer("startSport", "1");
        host?.Invoke(Host);
        T = new ModuleTestGame(Host).WithScene("Before");
        before?.Invoke(Game);
        InfoData.Instance.SetUserInfo(Profiles.Make(version, int.Parse(sceneType, CultureInfo.InvariantCulture), "bike", ("sex", sex.ToString(CultureInfo.InvariantCulture))));
        Globe.sceneType = sceneType;
        Globe.CoachDataIndex = course;
        Globe.loadSceneName = coachMenu.CoachingScene;
        T.WithScene(coachMenu.CoachingScene, ctx => Receiver = CoachingSetUp.Furnish(ctx, [], []));
        Game.Step(Frame);
    }

    public bool Send(string message, string arg = "") => Game.Messages.DeliverHostMessage(HostReceivers.DataObject, message, arg);

    public void Run(float seconds) => Game.RunFor(seconds, Frame);

    /// <summary>The workout reports' last argument (the end flag), in order.</summary>
    public List<string> Reports() => Host.CallsOf("getVexa3DSportResult").Concat(Host.CallsOf("endSport")).Select(a => a[^1]).ToList();

    public int FinalReports => Reports().Count(r => r == "true");

    public string Shown(RideText text) => Display.Shown(text) ?? "";

    public static string Live(string speed = "20", int sumTime = 0, string km = "0.5", bool resistance = true) =>
        "{\"speed\":\"" + speed + "\",\"rpm\":\"60\",\"sumKcal\":\"12.3\",\"sumCircle\":\"10\",\"sumDistance\":\"" + km + "\",\"heart\":\"0\"," +
        (resistance ? "\"targetResistance\":\"7\"," : "") + "\"sumTime\":\"" + sumTime.ToString(CultureInfo.InvariantCulture) + "\"}";

    public static string Knob(int sumTime) =>
        "{\"speed\":\"20\",\"rpm\":\"60\",\"sumKcal\":\"12\",\"sumCircle\":\"10\",\"sumDistance\":\"0.5\",\"heart\":\"0\",\"resistance\":\"0\",\"sumTime\":\"" +
        sumTime.ToString(CultureInfo.InvariantCulture) + "\"}";
}
