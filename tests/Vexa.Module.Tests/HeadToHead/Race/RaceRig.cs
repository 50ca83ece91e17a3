/*
 * Prepares a whole race without a real host, server or clock, so that a test can drive it step by
 * step. The constructor sets the module's shared state, opens the fake connection, builds the
 * scene and runs one frame. A test then calls Start, delivers host texts with Message and lets
 * time pass with Run. Results are read from the display and bike, or from Reports, FinalFlags and
 * Sent, which are worked out anew from the recorded calls at each read.
 */
using Microsoft.Extensions.Time.Testing;
using Vexa.Engine.UI;
using Vexa.Module.Core.Kernel;
using Vexa.Module.Core.Overlay;
using Vexa.Module.Core.Session;
using Vexa.Module.Core.Web;
using Vexa.Module.HeadToHead;
using Vexa.Module.Ride.Bikes;

namespace Vexa.Module.Tests.HeadToHead.Race;

/// <summary>
/// A bare race scene "NetPkScene1" on the manual clock: the receiver on "Receiver", the display with its texts, the
/// overlay, one racer of the user (a physics bike with the racer component) and an open head-to-head connection to
/// a fake server; the host answers "startSport" as told and records every report.
/// </summary>
public sealed class RaceRig
{
    /// <summary>
    /// The expected report texts in the tests spell out this moment, so a change here has to be
    /// made there too.
    /// </summary>
    public static readonly DateTimeOffset Wall = new(2027, 1, 4, 9, 30, 0, TimeSpan.Zero);

    /// <summary>
    /// Without startAnswers the host accepts the first ask with "1". Otherwise it gives the listed
    /// answers one after another, for example "0", "0", "1" for two refusals and an acceptance.
    /// </summary>
    public RaceRig(int version = 0, string sceneType = "8", params object?[] startAnswers)
    {
        Host = new FakeHost().Answer("startSport", "1").Accept("getVexa3DSportResult", "endSport", "sendDataToClient");
        if (startAnswers.Length > 0) Host.AnswerInTurn("startSport", startAnswers);
        // Sockets and Clock are already set at this point because property initialisers run before
        // the constructor's body.
        T = new ModuleTestGame(Host, socketIo: Sockets);
        Game.WallClock = Clock;
        // These values live in module-wide state and not in the rig. Test classes that use it
        // share one xUnit collection, which keeps them from running in parallel and overwriting
        // each other's settings.
        InfoData.Instance.version = version;
        Globe.sceneType = sceneType;
        Globe.modeId = "7";
        Game.Settings.SetString(ServiceAddresses.ApiHost, "127.0.0.1:3000");
        SocketController.Instance.ConnectSocket();
        // Needs the connection made by the line before. The id "me" must match the racer's
        // socketId below.
        Sockets.Last.Open("me");
        T.WithScene(SocketController.RaceScene, ctx =>
        {
            Receiver = ReceiverObject.Build<NetMove>(ctx);
            OverlayLayout.Build(ctx);
            var ui = ctx.Create("NetUI");
            Display = ui.AddComponent<NetUI>();
            Display.time = Text(ctx, ui, "time", "00:00");
            Display.rounds = Text(ctx, ui, "rounds", "0");
            Display.playerSpeed = Text(ctx, ui, "playerSpeed", "0");
            Display.Cadence = Text(ctx, ui, "Cadence", "0");
            Display.calorie = Text(ctx, ui, "calorie", "0");
            Display.distance = Text(ctx, ui, "distance", "0");
            Display.PaddleNumber = Text(ctx, ui, "PaddleNumber", "0");
            Display.readyText = ctx.Create("readyText", ui.Transform);
            Display.goText = ctx.Create("goText", ui.Transform);
            Display.readyText.SetActive(false);
            Display.goText.SetActive(false);
            Display.muteBtn = ctx.Create("muteBtn", ui.Transform);
            Display.endResultPanel = ctx.Create("endResultPanel", ui.Transform);
            Display.endResultPanel.SetActive(false);
            Display.vrStartBtn = ctx.Create("vrStartBtn", ui.Transform);
            Display.vrStartBtn.SetActive(false);
            Racer = ctx.Create("Racer");
            Bike = Racer.AddComponent<PlayerBikeMove>();
            Ctrl = Racer.AddComponent<NetPlayerCtrl>();
            Ctrl.isPlayer = true;
            // Together with isPlayer this marks the racer as the user's own on the connection
            // opened above.
            Ctrl.socketId = "me";
        });
        Game.Step(0.02f);
    }

    public ModuleTestGame T { get; }
    public Game Game => T.Game;
    public FakeHost Host { get; }
    public FakeSocketIoFactory Sockets { get; } = new();
    public FakeTimeProvider Clock { get; } = new(Wall);
    /// <summary>
    /// Filled in by the scene callback while the constructor runs, hence the null! placeholder, as
    /// for the other scene members below.
    /// </summary>
    public NetMove Receiver { get; private set; } = null!;
    public NetUI Display { get; private set; } = null!;
    public SceneObject Racer { get; private set; } = null!;
    public PlayerBikeMove Bike { get; private set; } = null!;
    public NetPlayerCtrl Ctrl { get; private set; } = null!;

    /// <summary>Every report the host received, as one line: the method and its arguments.</summary>
    public List<string> Reports => Host.Calls.Where(c => c.Method is "getVexa3DSportResult" or "endSport")
        .Select(c => c.Method + " " + string.Join("|", c.Args)).ToList();

    /// <summary>
    /// Both report methods carry the final flag as their last argument, whatever their form, so one
    /// expression serves all versions.
    /// </summary>
    public List<string> FinalFlags => Host.Calls.Where(c => c.Method is "getVexa3DSportResult" or "endSport").Select(c => c.Args[^1]).ToList();

    /// <summary>The "sendPlayerTransform" emits so far, as speed/cadence.</summary>
    public List<string> Sent => Sockets.Last.Sent.Where(e => e.Name == "sendPlayerTransform")
        .Select(e => { var o = e.SingleObject()!; return o.Text("speed") + "/" + o.Text("cadence"); }).ToList();

    /// <summary>
    /// Steps of 0.02 seconds make 50 frames a second, so timings in the tests are exact only to
    /// about one frame.
    /// </summary>
    public void Run(float seconds) => Game.RunFor(seconds, 0.02f);

    /// <summary>The host's acknowledgement of the start: the race is on.</summary>
    public void Start()
    {
        // The short run suffices only when the host accepts the first ask. Tests with refusals
        // call StartGame themselves, since the assertion here would fail.
        Receiver.StartGame();
        Run(0.1f);
        Assert.True(Receiver.isStart);
    }

    public void Message(string message, string text) => Game.Messages.DeliverHostMessage(HostReceivers.DataObject, message, text);

    /// <summary>
    /// The initial text matters: tests recognise an untouched label by still finding it there.
    /// </summary>
    private static Label Text(SceneBuildContext ctx, SceneObject parent, string name, string text)
    {
        var label = ctx.Create(name, parent.Transform).AddComponent<Label>();
        label.Text = text;
        return label;
    }
}
