/*
 * Runs a VR race scene through the gaze countdown, in which a target that is looked at long enough
 * triggers its action, and checks the controllers that turn signs and the camera. The gaze tests
 * load a race past its intro, enter a target and step game time to just short of and just past the
 * full count. Further tests use bare scenes for the canvas warning, the camera-facing sign and the
 * gyroscope camera. State passes through statics such as Globe, Globa.Instance and
 * sceneVrCtrl.Instance, so each class belongs to the shared module state collection, whose tests
 * do not run in parallel with each other.
 */
using Vexa.Engine.Xr;
using Vexa.Engine.Rendering;
using Vexa.Module.Core.Host;
using Vexa.Module.Core.Kernel;
using Vexa.Module.Core.Session;
using Vexa.Module.RideDisplay;
using Vexa.Module.RideDisplay.Vr;
using Vexa.Module.Tests.Ride.Bikes;

namespace Vexa.Module.Tests.RideDisplay;

[Collection(ModuleStateCollection.Name)]
public sealed class VrGazeTests
{
    /// <summary>
    /// The VR flag is set in the callback handed over as beforeLoad, so the scene finds it already
    /// true when it builds its controllers.
    /// </summary>
    private static BikeRaceScene VrRace(int version = 0, int sceneType = 2) =>
        new("VRRace1", version: version, sceneType: sceneType, beforeLoad: _ => Globe.isVRModel = true);

    private static string Digit(sceneVrCtrl ctrl) => ctrl.VRCutDown!.GetComponent<TextMesh>()!.Text;

    /// <summary>
    /// Pins the whole tick sequence: the digit changes at ticks 3 and 7, and the ninth tick sets
    /// the counter back to 0 and arms the click.
    /// </summary>
    [Fact]
    public void TheCountdownShowsTwoFromTheThirdTickOneFromTheSeventhAndArmsAtTheNinth()
    {
        var race = VrRace();
        race.PastIntro();
        var ctrl = sceneVrCtrl.Instance!;
        Assert.Equal("2", Digit(ctrl));
        // The digit already reads "2" at rest, so it is overwritten with "x" to prove that the "2"
        // at tick 3 is written by the countdown itself.
        ctrl.VRCutDown!.GetComponent<TextMesh>()!.Text = "x";
        ctrl.VRBeginCutDown(); // a target outside the table: the countdown alone
        ctrl.VROnEnter("nothing");
        var seen = new List<(int Tick, string Digit, bool Armed)>();
        var last = -1;
        for (var i = 0; i < 110; i++)
        {
            race.Game.Step(1f / 60f);
            // Keeps one entry for each change of the counter, so the 110 frames (about 1.83 s)
            // shrink to a list of ticks that does not depend on the frame rate.
            if (Globe.sawCutDown == last) continue;
            last = Globe.sawCutDown;
            seen.Add((Globe.sawCutDown, Digit(ctrl), Globe.VRCanClick));
        }
        Assert.Equal([(1, "x", false), (2, "x", false), (3, "2", false), (4, "2", false), (5, "2", false), (6, "2", false),
            (7, "1", false), (8, "1", false), (0, "1", true)], seen.Take(9));
        Assert.True(ctrl.VRCutDown.ActiveSelf);
        // Cancelling restores all three parts of the resting state: the digit back to "2", the
        // object hidden and the click disarmed.
        ctrl.cancelVRCuntDown();
        Assert.Equal("2", Digit(ctrl));
        Assert.False(ctrl.VRCutDown.ActiveSelf);
        Assert.False(Globe.VRCanClick);
    }

    [Fact]
    public void GazingAtUpDragForLessThanTheCountChangesNothingAndForTheCountRaisesOneLevelOnce()
    {
        var race = VrRace();
        race.PastIntro();
        var bridge = Globa.Instance;
        bridge.resistance = 3;
        GazeTargets.Enter("upDrag");
        // The full count ends between 1.5 s and 1.65 s, so this gaze stops just short of it and
        // the level must stay at 3.
        race.Run(1.5f);
        GazeTargets.Exit();
        Assert.Equal(3, bridge.resistance);
        Assert.Equal("2", Digit(sceneVrCtrl.Instance!));

        GazeTargets.Enter("upDrag");
        race.Run(1.65f);
        Assert.Equal(4, bridge.resistance);
        Assert.False(sceneVrCtrl.Instance!.VRCutDown!.ActiveSelf);
        // The gaze is still on the target here; five more seconds would cover several counts, so a
        // repeating action would push the level past 4.
        race.Run(5f);
        Assert.Equal(4, bridge.resistance);
        Assert.Equal("4", sceneVrCtrl.Instance.drag!.Text);
    }

    /// <summary>
    /// Names that the gaze handler tells apart. The ones without a case in the switch below are
    /// checked only by the assertions after it.
    /// </summary>
    public static TheoryData<string> Targets() => new() { "clickVrBack", "nextPage", "goVRHome", "singleBreak", "mute", "recenter", "autoDragChange" };

    [Theory]
    [MemberData(nameof(Targets))]
    public void EachNamedTargetRunsItsActionOnceAfterTheCount(string target)
    {
        var race = VrRace();
        race.PastIntro();
        // Gives the ride half a kilometre before the gaze, so the targets that end it act on a
        // ride with some distance.
        race.Send("obtainData", BikeRaceScene.Live(20, km: "0.5"));
        var display = race.Display;
        GazeTargets.Enter(target);
        race.Run(1.5f);
        // At 1.5 s the count is not over, so nothing may have ended yet; the next 0.2 s carries it
        // past the end.
        Assert.False(display.isEndGame);
        race.Run(0.2f);
        switch (target)
        {
            case "clickVrBack":
                Assert.True(display.endRecordPanel!.ActiveSelf);
                Assert.Equal(["true"], race.Reports());
                break;
            case "nextPage":
                Assert.True(display.endPanelRank!.ActiveSelf);
                break;
            case "goVRHome":
                Assert.Equal(SceneNames.VrSceneHome, Globe.loadSceneName);
                break;
            case "singleBreak":
                Assert.True(race.T.Logged("XR deinitialized."));
                Assert.Equal(["true"], race.Reports());
                break;
        }
        // A target that leaves the scene may take the controller with it, so a missing instance
        // counts as having no pending calls.
        Assert.False(sceneVrCtrl.Instance?.IsInvoking() ?? false);
        Assert.False(Globe.VRCanClick);
    }

    /// <summary>
    /// The panel shows only for canShow and vr without timeline. The second row meets the first two
    /// conditions but has the timeline open, so it starts hidden.
    /// </summary>
    [Theory]
    [InlineData(false, true, true, true)]
    [InlineData(true, true, true, false)]
    [InlineData(false, false, true, false)]
    [InlineData(false, true, false, false)]
    public void TheResistancePanelShowsOnlyWhileAskedForWithTheWeatherPanelClosedInVr(bool timeline, bool canShow, bool vr, bool shown)
    {
        var race = VrRace();
        var ctrl = sceneVrCtrl.Instance!;
        Assert.NotNull(ctrl.dragPanel);
        Assert.Same(race.Game.Find("Canvas")!.Transform, ctrl.dragPanel!.Transform.Parent);
        EventManager.launchVrEvent.Invoke(vr);
        EventManager.showDragPanelEvent.Invoke(canShow);
        EventManager.showTimelineEvent.Invoke(timeline);
        Assert.Equal(shown, ctrl.dragPanel.ActiveSelf);
        // Closing the timeline must bring the panel back without a new request, which shows that
        // the earlier answer is remembered while the panel is covered.
        if (!timeline) return;
        EventManager.showTimelineEvent.Invoke(false);
        Assert.Equal(canShow && vr, ctrl.dragPanel.ActiveSelf);
    }

    [Fact]
    public void AGazeClickableButtonIsClickedOnceAfterTheCount()
    {
        var race = VrRace();
        race.PastIntro();
        var clicks = 0;
        var button = race.Display.restBtn!.GetComponent<Vexa.Engine.UI.Button>()!;
        button.OnClick.AddListener(() => clicks++);
        var ctrl = sceneVrCtrl.Instance!;
        ctrl.VRBeginCutDown();
        ctrl.VROnEnter(button);
        // 3.5 s is more than twice the count, so a button that stayed armed would be clicked a
        // second time.
        race.Run(3.5f);
        Assert.Equal(1, clicks);
        // The controller lets go of the button after the click.
        Assert.Null(ctrl.btn);
    }

    [Fact]
    public void WithoutACanvasThePanelIsLeftOutWithAWarning()
    {
        var t = new ModuleTestGame();
        // The scene holds nothing but the controller, so its search for "Canvas" fails; it must
        // log that and leave dragPanel null instead of throwing.
        t.WithScene("Bare", ctx => ctx.Create("ctrl").AddComponent<sceneVrCtrl>());
        t.Game.Step(0.02f);
        Assert.Null(sceneVrCtrl.Instance!.dragPanel);
        Assert.True(t.LoggedStart("no \"Canvas\""));
    }

    [Fact]
    public void TheCountdownDigitFacesTheWayTheCameraLooks()
    {
        var t = new ModuleTestGame();
        CameraFacing? facing = null;
        Camera? camera = null;
        t.WithScene("Signs", ctx =>
        {
            camera = ctx.Create("Camera").AddComponent<Camera>();
            // A diagonal heading, 45 degrees between +x and +z, which a sign left in its default
            // rotation could not match by chance.
            camera.Transform.Rotation = Rotations.LookRotation(System.Numerics.Vector3.Normalize(new System.Numerics.Vector3(1, 0, 1)));
            facing = ctx.Create("Sign").AddComponent<CameraFacing>();
            facing.refCamera = camera;
        });
        t.Game.Step(0.02f);
        var forward = System.Numerics.Vector3.Transform(System.Numerics.Vector3.UnitZ, facing!.Transform.Rotation);
        Assert.True(System.Numerics.Vector3.Distance(forward, System.Numerics.Vector3.Normalize(new System.Numerics.Vector3(1, 0, 1))) < 1e-4f);
        // With the flag set, the sign must point exactly opposite to the camera's heading after
        // the next step.
        facing.reverFace = true;
        t.Game.Step(0.02f);
        forward = System.Numerics.Vector3.Transform(System.Numerics.Vector3.UnitZ, facing.Transform.Rotation);
        Assert.True(System.Numerics.Vector3.Distance(forward, -System.Numerics.Vector3.Normalize(new System.Numerics.Vector3(1, 0, 1))) < 1e-4f);
    }
}

[Collection(ModuleStateCollection.Name)]
public sealed class GyroControllerTests
{
    [Theory]
    [InlineData(null, false)]
    [InlineData(2, false)]
    [InlineData(1, true)]
    public void TheGyroOffFlagIsSetOnlyByTheValueOne(int? stored, bool off)
    {
        var t = new ModuleTestGame();
        // Stored before the scene is built, because the component reads the setting as it starts;
        // null leaves the key absent.
        if (stored is { } v) t.Game.Settings.SetInt(GyroController.GyroOffKey, v);
        t.WithScene("Gyro", ctx => ctx.Create("Camera").AddComponent<GyroController>());
        t.Game.Step(0.02f);
        Assert.Equal(off, GyroController.gyroOff);
    }

    [Fact]
    public void TheCameraFollowsTheGyroscopeHalfWayEachFrameUntilDetached()
    {
        var t = new ModuleTestGame();
        var gyro = t.Game.Gyroscope();
        gyro.Available = true;
        GyroController? ctrl = null;
        t.WithScene("Gyro", ctx => ctrl = ctx.Create("Camera").AddComponent<GyroController>());
        t.Game.Step(0.02f);
        Assert.True(GyroController.gyroAvaiable);
        Assert.True(gyro.Enabled);
        // Each frame closes half of the remaining gap, so 30 frames shrink it by a factor of about
        // a billion and the rotation can serve as a fixed starting point.
        for (var i = 0; i < 30; i++) t.Game.Step(0.02f);
        var settled = ctrl!.Transform.LocalRotation;

        gyro.Attitude = System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitZ, 0.5f);
        var target = ctrl.cameraBase * GyroController.ConvertRotation(ctrl.referanceRotation * gyro.Attitude);
        t.Game.Step(0.02f);
        var expected = System.Numerics.Quaternion.Slerp(settled, target, 0.5f);
        // The absolute value is needed because a quaternion and its negative describe the same
        // rotation. The next assertion rules out a camera that did not move at all.
        Assert.True(MathF.Abs(System.Numerics.Quaternion.Dot(expected, ctrl.Transform.LocalRotation)) > 0.9999f);
        Assert.True(MathF.Abs(System.Numerics.Quaternion.Dot(settled, ctrl.Transform.LocalRotation)) < 0.9999f);

        ctrl.DetachGyro();
        var held = ctrl.Transform.LocalRotation;
        // The attitude changes after detaching, so a camera that still followed would move in the
        // next step.
        gyro.Attitude = System.Numerics.Quaternion.Identity;
        t.Game.Step(0.02f);
        Assert.Equal(held, ctrl.Transform.LocalRotation);
    }
}
