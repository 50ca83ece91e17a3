/*
 * Wires a ride scene by hand and gives ride tests short calls to drive it and read it back. The
 * constructor sets up the host's answers, creates the game, stores the profile, builds the scene
 * objects, hands the racer to the controller and steps once; only then can the start handshake
 * run. After that, Send delivers device records, Run advances the clock, and Shown, Mover and
 * Reports expose what came of them.
 */
using System.Globalization;
using Vexa.Engine.Animation;
using Vexa.Engine.Movers;
using Vexa.Module.Core.Kernel;
using Vexa.Module.Core.Overlay;
using Vexa.Module.Core.Session;
using Vexa.Module.Ride;
using Vexa.Module.RideDisplay;

namespace Vexa.Module.Tests.Ride;

/// <summary>The live charts, recording what they were fed.</summary>
public sealed class FakeCharts : Component, ILiveCharts
{
    public readonly List<int> Heart = new();
    public readonly List<int> Pull = new();
    public bool HeartChartShowing { get; set; }
    public bool PullChartShowing { get; set; }
    public void SetHearChart(int heart) => Heart.Add(heart);
    public void SetPullChart(int pull) => Pull.Add(pull);
}

/// <summary>
/// A spline race in miniature: the overlay, the display, the charts, the controller on the "Receiver" and one
/// racer (a route mover and an animator) as the user's. The host accepts every call and starts at once.
/// </summary>
internal sealed class RaceScene
{
    public const float Frame = 1f / 50f;

    public ModuleTestGame T { get; }
    public Game Game => T.Game;
    public FakeHost Host { get; }
    public movePlayer Controller { get; private set; } = null!;
    public MainCanvas Display { get; private set; } = null!;
    public FakeCharts Charts { get; private set; } = null!;
    public BLETipsCtrl Overlay { get; private set; } = null!;
    public SceneObject Racer { get; private set; } = null!;
    public SplineRouteMover Mover => Racer.GetComponent<SplineRouteMover>()!;
    public float AnimatorSpeed => Racer.GetComponent<Animator>()!.GetFloat(Animator.Speed);

    public RaceScene(int version = 1, string device = "bike", int sceneType = 3, Action<FakeHost>? host = null, bool start = true,
        params (string Key, object? Value)[] profile)
    {
        Host = new FakeHost()
            .Accept("connectDevice", "endSport", "getVexa3DSportResult", "endHula", "isReadScene", "sceneCurrentResistance", "sceneCurrentSpeed",
                "sceneCurrentSlope", "showMusic", "onBackPressed")
            .Answer("getBLEStatus", true)
            .Answer("startSport", "1");
        // Runs after the default answers and before the game exists, so a test can add to them or
        // script its own startSport replies in time for the first call.
        host?.Invoke(Host);
        T = new ModuleTestGame(Host).WithScene("Before");
        // The profile must be stored before the race scene is built, so that whatever reads it
        // during the build sees this test's device and scene type.
        InfoData.Instance.SetUserInfo(Profiles.Make(version, sceneType, device, profile));
        T.WithScene("Race", ctx =>
        {
            Overlay = OverlayLayout.Build(ctx);
            Display = MainCanvasLayout.Build(ctx);
            Charts = ctx.Create("Timeline").AddComponent<FakeCharts>();
            Controller = ReceiverObject.Build<movePlayer>(ctx);
            Racer = ctx.Create("Racer");
            Racer.AddComponent<SplineRouteMover>();
            Racer.AddComponent<Animator>();
        });
        Controller.obtainPlayerObj(Racer);
        Game.Step(Frame);
        if (start) Start();
    }

    /// <summary>The start handshake after the connection prompt, answered at once.</summary>
    public void Start()
    {
        Controller.canBeginGame();
        Game.Step(Frame);
    }

    public bool Send(string message, string arg = "") => Game.Messages.DeliverHostMessage(HostReceivers.DataObject, message, arg);

    public void Run(float seconds) => Game.RunFor(seconds, Frame);

    public string Shown(RideText text) => Display.Shown(text) ?? "";

    /// <summary>
    /// Keeps the last argument of each call, grouped by method and not by time: the
    /// getVexa3DSportResult calls come first, then the endSport calls. Tests that care about the
    /// order between methods must read Host.Calls.
    /// </summary>
    public List<string> Reports() => Host.CallsOf("getVexa3DSportResult").Concat(Host.CallsOf("endSport")).Select(a => a[^1]).ToList();

    /// <summary>
    /// Numbers are written with the invariant culture so the decimal separator stays a point. The
    /// extra text goes in just before the closing brace and must therefore begin with its own
    /// comma.
    /// </summary>
    public static string Live(float speed, string circle = "10", int heart = 0, string extra = "", string km = "0.5") =>
        "{\"speed\":\"" + speed.ToString(CultureInfo.InvariantCulture) + "\",\"sumDistance\":\"" + km + "\",\"sumKcal\":\"12.3\",\"sumCircle\":\"" + circle +
        "\",\"rpm\":\"60\",\"heart\":\"" + heart.ToString(CultureInfo.InvariantCulture) + "\",\"sumTime\":\"30\",\"targetResistance\":\"0\",\"lali\":\"0\"" + extra + "}";
}
