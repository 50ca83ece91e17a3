/*
 * Builds a running scene that holds the overlay and lets a test drive it through a fake host and a
 * simulated mouse. The constructor sets up the host's answers before the scene is built, then
 * loads a profile and steps one frame. After that each pointer action sets the input first and
 * steps a frame second, so the overlay sees the change within that call. Host calls are read back
 * through Calls and Args, and calls to neighbouring displays through the Journal of FakeRide.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Vexa.Engine.UI;
using Vexa.Module.Core.Kernel;
using Vexa.Module.Core.Overlay;
using Vexa.Module.Core.Session;

namespace Vexa.Module.Tests.Core.Overlay;

/// <summary>A ride scene with the overlay at 1280x720 and a simulated mouse, one frame per action.</summary>
internal sealed class OverlayScene
{
    public const float Frame = 1f / 60f;

    public ModuleTestGame T { get; }
    public Game Game => T.Game;
    public FakeHost Host { get; }
    public BLETipsCtrl Overlay { get; private set; } = null!;

    /// <param name="host">changes the answers of a host that accepts every call and reports the equipment connected.</param>
    public OverlayScene(Action<FakeHost>? host = null, string scene = "Ride", OverlayOptions? options = null, Action<SceneBuildContext>? extra = null,
        int version = 1, int isSupportSlope = 1)
    {
        Host = new FakeHost();
        Host.Accept("connectDevice", "sceneCurrentResistance", "sceneCurrentSpeed", "sceneCurrentSlope", "onBackPressed", "copyToClipboard", "getMaxForceLevel");
        Host.Answer("getBLEStatus", true);
        // Runs after the default answers, so a test can replace them, and before the scene is
        // built, so the overlay meets the replaced answers from its first call.
        host?.Invoke(Host);
        T = new ModuleTestGame(Host);
        // Local relies on this size: 640 and 360 are its halves. Local(340, 280) is the screen
        // point (980, 640).
        Game.App.ScreenWidth = 1280;
        Game.App.ScreenHeight = 720;
        T.WithScene(scene, ctx =>
        {
            Overlay = OverlayLayout.Build(ctx, options);
            extra?.Invoke(ctx);
        });
        SetProfile(version, isSupportSlope);
        Game.Step(Frame);
    }

    public void SetProfile(int version, int isSupportSlope = 1, int maxLevel = 10)
    {
        // Each call starts again from the built-in text, so nothing set by an earlier call carries
        // over into the new profile text. Numbers go in as strings, and the treadmill limits are
        // overwritten only for version 2.
        var p = (JsonObject)JsonNode.Parse(FallbackProfile.Text)!;
        p["version"] = version.ToString();
        if (version == 2)
        {
            p["deviceName"] = "treadmill";
            p["maxSpeed"] = "12.0";
            p["minSpeed"] = "1.0";
            p["maxSlope"] = "6";
            p["isSupportSlope"] = isSupportSlope.ToString();
        }
        p["maxLevel"] = maxLevel.ToString();
        InfoData.Instance.SetUserInfo(p.ToJsonString());
    }

    /// <summary>The screen point of an element's centre (screen-space canvas: world units are pixels).</summary>
    public static Vector2 At(SceneObject element)
    {
        var c = element.Rect().GetWorldCorners();
        return new Vector2((c[0].X + c[2].X) / 2, (c[0].Y + c[2].Y) / 2);
    }

    /// <summary>The screen point of a point in the overlay's own rectangle (its centre is the screen's).</summary>
    public static Vector2 Local(float x, float y) => new(640 + x, 360 + y);

    public void MoveTo(Vector2 p) { Game.Input.SetPointer(p); Game.Step(Frame); }
    public void Press(Vector2 p) { Game.Input.SetPointer(p); Game.Input.SetMouseButton(0, true); Game.Step(Frame); }
    public void Release(Vector2 p) { Game.Input.SetPointer(p); Game.Input.SetMouseButton(0, false); Game.Step(Frame); }
    /// <summary>
    /// Takes three frames, 0.05 s, which count towards the timers under test.
    /// </summary>
    public void Click(Vector2 p) { MoveTo(p); Press(p); Release(p); }
    public void Click(SceneObject element) => Click(At(element));

    /// <summary>Holds the mouse for the given game seconds, in frames.</summary>
    public void Hold(float seconds)
    {
        // The slack of a microsecond absorbs rounding in the summed frame times, which could
        // otherwise cost one frame more.
        var end = Game.Clock.Time + seconds - 1e-6;
        while (Game.Clock.Time < end) Game.Step(Frame);
    }

    public void Run(float seconds) => Game.RunFor(seconds, Frame);

    public SceneObject Find(string path) => Overlay.Transform.Find(path)?.SceneObject ?? throw new InvalidOperationException("no " + path);

    public int Calls(string method) => Host.CountOf(method);
    /// <summary>
    /// Takes the first argument of each recorded call; a call without arguments gives an empty
    /// string, so the list's length still equals the number of calls.
    /// </summary>
    public List<string> Args(string method) => Host.CallsOf(method).Select(a => a.Length > 0 ? a[0] : "").ToList();
}

/// <summary>The neighbours the overlay calls, recording what it asked.</summary>
public sealed class FakeRide : Component, IRideStartControl, ITreadmillRideDisplay, IEndableDisplay, ICoachingReceiver, IHeadToHeadDisplay, IRoomConnection
{
    public List<string> Journal = new();
    public bool isGoReady { get; set; } = true;
    public bool isStart { get; set; }
    public bool isEndGame { get; set; }
    public int StartOrder => 0;
    public int TreadmillOrder => 0;
    public void canBeginGame() => Journal.Add("canBeginGame");
    public void StartTreadmillRide() => Journal.Add("start");
    public void EndTreadmillRide() => Journal.Add("end");
    public void beginGame() => Journal.Add("beginGame");
    public void showSignalToast() => Journal.Add("showSignalToast");
    public void Emit(string eventName, JsonObject data) => Journal.Add(eventName + " " + data.ToJsonString());
}
