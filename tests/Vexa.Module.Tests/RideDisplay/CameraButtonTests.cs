/*
 * Exercises the camera view buttons: the order of their views, the moves between them, the
 * automatic mode and the variants for bike, boat, lake, coaching and head-to-head rides. Fixture
 * builds a small scene with a racer, its camera and one button of the chosen type, and the tests
 * press the button, advance the game clock and read back the count, label and camera position. The
 * loaded scene's name is global state that must be set before the button starts, because one
 * button chooses its view table by it. The class therefore shares the module state collection,
 * whose tests do not run in parallel with each other.
 */
using System.Numerics;
using Vexa.Engine.Tweens;
using Vexa.Engine.UI;
using Vexa.Module.Core.Kernel;
using Vexa.Module.Core.Session;
using Vexa.Module.RideDisplay;
using Vexa.Module.RideDisplay.CameraButtons;

namespace Vexa.Module.Tests.RideDisplay;

/// <summary>The rowing race's set-up as the rowing button reads it.</summary>
public sealed class FakeRowingRace : Component, IRowingRace
{
    public bool gameBegin { get; set; }
    public SceneObject? player { get; set; }
}

/// <summary>The head-to-head receiver as its button reads it.</summary>
public sealed class FakeHeadToHeadRacer : Component, IHeadToHeadRacer
{
    public SceneObject? PlayerIsMe { get; set; }
}

[Collection(ModuleStateCollection.Name)]
public sealed class CameraButtonTests
{
    /// <summary>
    /// Length of one frame in Run; the timing checks allow a little more than the nominal seconds
    /// so that the deciding frame is covered.
    /// </summary>
    private const float Frame = 0.05f;

    /// <summary>A racer with its camera (two tweens, as the templates carry) and a button of type T with a label.</summary>
    private sealed class Fixture<TButton> where TButton : CameraViewButton, new()
    {
        public ModuleTestGame T { get; }
        public Game Game => T.Game;
        public TButton Button { get; private set; } = null!;
        public SceneObject Racer { get; private set; } = null!;
        public SceneObject Camera { get; private set; } = null!;
        public Label Label { get; private set; } = null!;
        public FakeRowingRace? Rowing { get; private set; }

        public Fixture(bool cameraOnButton = true, string? scene = null, Action<SceneBuildContext, Fixture<TButton>>? more = null, Action<TButton>? setUp = null)
        {
            T = new ModuleTestGame();
            Globe.loadSceneName = scene ?? "RunRace 1";
            T.WithScene("Cameras", ctx =>
            {
                Racer = ctx.Create("Racer");
                // Placed away from the origin so that a local camera position and a world one
                // cannot be mistaken for each other.
                Racer.Transform.Position = new Vector3(100, 0, 50);
                Camera = ctx.Create("Camera", Racer.Transform);
                // The tweens and the follow component start switched off, so whatever a test finds
                // running was switched on by the button.
                Camera.AddComponent<PositionTween>().Enabled = false;
                Camera.AddComponent<RotationTween>().Enabled = false;
                Camera.AddComponent<SmoothFollow>().Enabled = false;
                var canvas = ctx.Create("Canvas");
                canvas.AddComponent<Canvas>();
                var obj = ctx.Create("CameraBtn", canvas.Transform);
                obj.AddComponent<Image>();
                Label = ctx.Create("Text", obj.Transform).AddComponent<Label>();
                // Only the rowing button gets a race to read, and the race exists before the
                // button is added.
                Rowing = typeof(TButton) == typeof(OnButtonBoatCamera) ? ctx.Create("BoatInit").AddComponent<FakeRowingRace>() : null;
                Rowing?.player = Racer;
                // Lets a test add objects before the button exists, as the head-to-head test does
                // with its receiver.
                more?.Invoke(ctx, this);
                Button = obj.AddComponent<TButton>();
                Button.cameraText = Label;
                Label.Text = "1";
                // Leaving the camera unset is how tests reach the look-up and missing-camera
                // paths.
                if (cameraOnButton) Button.camera_ = Camera;
                setUp?.Invoke(Button);
            });
            // Runs a frame without letting time pass, so the seconds in a test count from here.
            Game.Step(0);
        }

        public void Run(float seconds) => Game.RunFor(seconds, Frame);
        /// <summary>
        /// Local to the racer while the camera is attached; once it is detached this equals the
        /// world position.
        /// </summary>
        public Vector3 Position => Camera.Transform.LocalPosition;
        public Vector3 View(int n) => Button.camearPos[n];
    }

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 0.01f, $"expected {expected}, was {actual}");

    [Fact]
    public void PressesStepThroughTheFiveViewsThenTheAutomaticModeThenViewOne()
    {
        var f = new Fixture<OnButtonPressedMain>();
        // Moves last one second, so 1.2 seconds lets the opening move finish before anything is
        // compared.
        f.Run(1.2f);
        Assert.Equal(("1", 1), (f.Label.Text, f.Button.camearCount));
        Near(f.View(1), f.Position);
        var seen = new List<string>();
        // Six presses make a full round from view 1: four further views, the automatic mode, then
        // view 1 again.
        for (var i = 0; i < 6; i++)
        {
            f.Button.Press();
            seen.Add(f.Label.Text);
            if (f.Button.camearCount is 2 or 3) Near(f.View(f.Button.camearCount - 1), f.Position); // jumps to the view before
            f.Run(1.2f);
            // The automatic state is a count without a view of its own, so it has no position to
            // compare.
            if (f.Button.camearCount < CameraViewButton.AutoState) Near(f.View(f.Button.camearCount), f.Position);
        }
        Assert.Equal(["2", "3", "4", "5", "自动", "1"], seen);
        Assert.False(f.Button.autoCamera);
        Assert.Equal(Rotations.Euler(f.Button.camearRos[1]), f.Camera.Transform.LocalRotation, new QuaternionNear());
    }

    [Fact]
    public void TheAutomaticModeStepsEveryFiveSecondsFromViewFiveToOneAndAPressCancelsIt()
    {
        var f = new Fixture<OnButtonPressedMain>();
        f.Run(1.2f);
        // The button opened on view 1, so the fifth press lands on the automatic mode.
        for (var i = 0; i < 5; i++) f.Button.Press(); // automatic from t = 0
        var counts = new List<int>();
        for (var s = 0; s < 6; s++)
        {
            f.Run(5f);
            counts.Add(f.Button.camearCount);
        }
        // Steps at 5, 10, ... s (the run covers each step's frame): views 1, 2, 3, 4, 5, 1; the label stays.
        Assert.Equal([1, 2, 3, 4, 5, 1], counts);
        Assert.Equal(CameraViewButton.AutoLabel, f.Label.Text);

        // A press in automatic mode: view 1 at once, and no step follows.
        f.Run(2f);
        f.Button.Press();
        Assert.Equal(("1", 1, false), (f.Label.Text, f.Button.camearCount, f.Button.autoCamera));
        // The next automatic steps were due 3 and 8 seconds into this run, so a routine that
        // survived the press would show.
        f.Run(12f);
        Assert.Equal(1, f.Button.camearCount);
        Near(f.View(1), f.Position);
    }

    [Fact]
    public void LeavingAndReenteringTheAutomaticModeWithinFiveSecondsKeepsOneStepEveryFiveSeconds()
    {
        var f = new Fixture<OnButtonPressedMain>();
        for (var i = 0; i < 5; i++) f.Button.Press(); // automatic at 0
        f.Run(2f);
        // The first press leaves the automatic mode for view 1, and the other five climb back to
        // it.
        for (var i = 0; i < 6; i++) f.Button.Press(); // view 1 ... automatic again at 2 s
        var counts = new List<int>();
        for (var i = 0; i < 12; i++)
        {
            f.Run(1f);
            counts.Add(f.Button.camearCount);
        }
        // One routine: its steps fall at 7 s and 12 s after the start of the run (5 s after re-entering).
        Assert.Equal([6, 6, 6, 6, 1, 1, 1, 1, 1, 2, 2, 2], counts);
    }

    [Fact]
    public void APressToViewFourDuringTheMoveToViewThreeRetargetsTheRunningMove()
    {
        var f = new Fixture<OnButtonPressedMain>();
        f.Run(1.2f);
        f.Button.Press();
        f.Run(1.2f);
        f.Button.Press(); // 2 -> 3 over 1 s
        f.Run(0.5f);
        f.Button.Press(); // view 4 while running
        f.Game.Step(0);
        // The running move keeps its start and its elapsed half and only its end changes, so the
        // camera jumps to halfway between views 2 and 4. The remaining half second then brings it
        // to view 4.
        Near(Vector3.Lerp(f.View(2), f.View(4), 0.5f), f.Position);
        f.Run(0.6f);
        Near(f.View(4), f.Position);
    }

    /// <summary>
    /// The spline ride button picks its table by scene. The others are tried in scenes where that
    /// button leaves the standard table, so one that wrongly followed the scene would be caught.
    /// </summary>
    [Theory]
    [InlineData(typeof(OnButtonPressedMain), "RunRace 1", CameraViewTable.Standard)]
    [InlineData(typeof(OnButtonPressedMain), "RaceTrack1", CameraViewTable.Standard)]
    [InlineData(typeof(OnButtonPressedMain), "RunRace 3", CameraViewTable.Run)]
    [InlineData(typeof(OnButtonPressedMain), "RunRace 4", CameraViewTable.Run)]
    [InlineData(typeof(OnButtonPressedMain), "RaceTrack3", CameraViewTable.Track)]
    [InlineData(typeof(OnButtonPressedMain), "RaceTrack4", CameraViewTable.Track)]
    [InlineData(typeof(OnButtonPressed), "RunRace 3", CameraViewTable.Tilted)]
    [InlineData(typeof(OnButtonPressedLake), "RunRace 3", CameraViewTable.Tilted)]
    [InlineData(typeof(OnButtonPressedMain_bike), "RaceTrack3", CameraViewTable.Standard)]
    [InlineData(typeof(OnButtonPressedNetMove), "RaceTrack3", CameraViewTable.Standard)]
    [InlineData(typeof(OnButtonPressedBoat), "RunRace 3", CameraViewTable.Boat)]
    [InlineData(typeof(OnButtonPressedBoatMain), "RunRace 3", CameraViewTable.Boat)]
    [InlineData(typeof(OnButtonBoatCamera), "RunRace 3", CameraViewTable.Rowing)]
    public void EachButtonFillsItsTableAndTheSplineRideButtonChoosesByTheLoadedScene(Type button, string scene, CameraViewTable table)
    {
        CameraViewButton b = null!;
        var t = new ModuleTestGame();
        Globe.loadSceneName = scene;
        // The button type is known only at run time, so the generic Add is closed over it by
        // reflection. The binding flags are needed because Add is private and static.
        t.WithScene("Table", ctx => b = (CameraViewButton)typeof(CameraButtonTests).GetMethod(nameof(Add), System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!
            .MakeGenericMethod(button).Invoke(null, [ctx.Create("Btn")])!);
        t.Game.Step(Frame);
        var views = CameraViewTables.Of(table);
        // The table counts from 0 and the button from 1, so views[0] is compared with
        // camearPos[1].
        Assert.Equal(views.Select(v => v.Position), Enumerable.Range(1, 5).Select(n => b.camearPos[n]));
        Assert.Equal(views.Select(v => v.Euler), Enumerable.Range(1, 5).Select(n => b.camearRos[n]));
    }

    [Fact]
    public void TheTablesHoldTheirDistinctiveRows()
    {
        Assert.Equal(new Vector3(0.3f, -3.41f, -1.5f), CameraViewTables.Of(CameraViewTable.Tilted)[0].Euler);
        // The tilted table differs from the standard one only in its first view; the other four
        // must stay equal.
        Assert.Equal(CameraViewTables.Of(CameraViewTable.Standard).Skip(1), CameraViewTables.Of(CameraViewTable.Tilted).Skip(1));
        Assert.Equal(CameraViewTables.Of(CameraViewTable.Boat).Select(v => v.Euler), CameraViewTables.Of(CameraViewTable.Rowing).Select(v => v.Euler));
        Assert.Equal(new Vector3(-5, 1.5f, 0.61f), CameraViewTables.Of(CameraViewTable.Rowing)[1].Position);
    }

    [Fact]
    public void WithoutACameraTheLookUpEveryPressButtonsKeepTheirCountAndTheOthersAdvanceLeavingTheTweensAlone()
    {
        var main = new Fixture<OnButtonPressedMain>(cameraOnButton: false);
        main.Button.Press();
        // This button looks for its camera on each press and gives up before counting when there
        // is none, so neither count nor label changes.
        Assert.Equal((0, "1"), (main.Button.camearCount, main.Label.Text)); // the label as built
        var net = new Fixture<OnButtonPressedNetMove>(cameraOnButton: false);
        var before = net.Position;
        net.Button.Press();
        net.Run(1.2f);
        // This one counts regardless: it opened on 1 and the press makes 2, while the camera it
        // never found stays where it was.
        Assert.Equal((2, "2"), (net.Button.camearCount, net.Label.Text));
        Assert.Equal(before, net.Position);
    }

    [Fact]
    public void TheHeadToHeadButtonFindsTheUsersRacerOnceItExists()
    {
        FakeHeadToHeadRacer receiver = null!;
        var f = new Fixture<OnButtonPressedNetMove>(cameraOnButton: false, more: (ctx, _) => receiver = ctx.Create("Receiver").AddComponent<FakeHeadToHeadRacer>());
        // The first press still counts, to view 2, though no racer exists yet. The second finds
        // the racer's camera and goes to view 3, which is why view 3 is expected below.
        f.Button.Press();
        Assert.Null(f.Button.camera_);
        receiver.PlayerIsMe = f.Racer;
        f.Button.Press();
        Assert.Same(f.Camera, f.Button.camera_);
        f.Run(1.2f);
        Near(f.View(3), f.Position);
    }

    [Fact]
    public void TheOnlineBoatButtonOpensOnViewTwoMovingFromViewOne()
    {
        var f = new Fixture<OnButtonPressedBoat>();
        // Read before any time has passed: the label already says 2 while the camera still stands
        // at view 1, where the move begins.
        Assert.Equal(("2", 2), (f.Label.Text, f.Button.camearCount));
        Near(f.View(1), f.Position);
        f.Run(1.2f);
        Near(f.View(2), f.Position);
    }

    [Fact]
    public void TheCoachingButtonOpensHalfASecondAfterItsStartAndTheLakeButtonWithoutACameraOnlyFillsItsTables()
    {
        var coaching = new Fixture<OnButtonPressed>();
        // The opening is delayed, so the count is still 0 here; 0.6 seconds covers the half second
        // with frames to spare.
        Assert.Equal(0, coaching.Button.camearCount);
        coaching.Run(0.6f);
        Assert.Equal(1, coaching.Button.camearCount);

        var lake = new Fixture<OnButtonPressedLake>(cameraOnButton: false);
        // Without a camera the count rests on the automatic state, so the first press after one is
        // assigned wraps round to view 1.
        Assert.Equal(CameraViewButton.AutoState, lake.Button.camearCount);
        Assert.Equal(5, lake.Button.camearPos.Count);
        lake.Button.camera_ = lake.Camera;
        lake.Button.Press();
        Assert.Equal(("1", 1), (lake.Label.Text, lake.Button.camearCount));
    }

    [Fact]
    public void TheLakeAndRowingButtonsTakeTheirFirstAutomaticStepAtOnce()
    {
        var lake = new Fixture<OnButtonPressedLake>();
        for (var i = 0; i < 5; i++) lake.Button.Press();
        // The fifth press enters the automatic mode and its first step follows in the same call,
        // so the count is already 1 while the flag and label still say automatic.
        Assert.Equal(1, lake.Button.camearCount);
        Assert.True(lake.Button.autoCamera);
        Assert.Equal(CameraViewButton.AutoLabel, lake.Label.Text);
        // Just over five seconds, so the frame that carries the second step is included.
        lake.Run(5.01f);
        Assert.Equal(2, lake.Button.camearCount);
    }

    [Fact]
    public void TheBikeButtonsViewOneIsTheDetachedFollowCameraAndViewTwoReattachesIt()
    {
        var f = new Fixture<OnButtonPressedMain_bike>();
        var follow = f.Camera.GetComponent<SmoothFollow>()!;
        // The fixture built the camera as the racer's child with the follow switched off, so both
        // changes come from the button's opening.
        Assert.True(follow.Enabled);
        Assert.Null(f.Camera.Transform.Parent);
        // Without the bike set-up there is no bike to attach to: the follow camera is switched off all the same.
        f.Button.Press();
        Assert.False(follow.Enabled);
        Assert.Equal(2, f.Button.camearCount);
    }

    [Fact]
    public void TheRowingButtonWaitsForTheRaceThenShowsItsIconsClampedToThoseItHas()
    {
        var icons = new List<Sprite> { new(new Texture(2, 2)), new(new Texture(2, 2)), new(new Texture(2, 2)) };
        var f = new Fixture<OnButtonBoatCamera>(setUp: b => b.camIma = icons);
        var image = f.Button.GetComponent<Image>()!;
        // The race has not begun, so this press does not advance the view: the count stays 1 with
        // the first icon.
        f.Button.Press();
        f.Run(0.2f);
        Assert.Equal(1, f.Button.camearCount);
        Assert.Same(icons[0], image.Sprite);
        // Uses the world position because view 1 does not hang on the boat.
        Near(CameraViewButton.RowingStandPosition, f.Camera.Transform.Position);

        f.Rowing!.gameBegin = true;
        f.Button.Press(); // view 2: attached to the boat, moving from view 1
        Assert.Same(f.Racer.Transform, f.Camera.Transform.Parent);
        f.Run(1.2f);
        Near(f.View(2), f.Position);
        for (var i = 0; i < 4; i++) f.Button.Press(); // 3, 4, 5, automatic
        // Three icons serve more states than that, so later ones keep the last icon. The automatic
        // step to view 1 does not bring the first icon back.
        Assert.Same(icons[2], image.Sprite);
        // The automatic mode's first step at once: view 1, the detached follow camera.
        Assert.Equal(1, f.Button.camearCount);
        Assert.Null(f.Camera.Transform.Parent);
        Assert.True(f.Camera.GetComponent<SmoothFollow>()!.Enabled);
    }

    /// <summary>
    /// Gives reflection a single generic method to call, with the constraints that AddComponent
    /// needs.
    /// </summary>
    private static CameraViewButton Add<TB>(SceneObject obj) where TB : CameraViewButton, new() => obj.AddComponent<TB>();

    private sealed class QuaternionNear : IEqualityComparer<Quaternion>
    {
        /// <summary>
        /// A quaternion and its negative are the same rotation, hence the absolute value. The limit
        /// allows a difference of about 1.6 degrees.
        /// </summary>
        public bool Equals(Quaternion a, Quaternion b) => MathF.Abs(Quaternion.Dot(a, b)) > 0.9999f;
        /// <summary>
        /// Equality is approximate, so nearly equal values must not hash apart; one constant
        /// satisfies that.
        /// </summary>
        public int GetHashCode(Quaternion q) => 0;
    }
}
