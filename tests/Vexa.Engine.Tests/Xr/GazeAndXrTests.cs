/*
 * Checks what the gaze pointer hits as the view turns, and how XR sessions start, steer the head
 * and stop. Scene builds one shared layout with the camera facing away from both targets, and its
 * event triggers write each enter and exit to a journal that the tests compare in order. The gaze
 * tests turn the head directly, while the desktop session test lets the mouse do it. A session
 * must be initialised, then started, and on the way out stopped before its loader is released.
 */
using System.Numerics;
using Vexa.Engine.Physics;
using Vexa.Engine.Rendering;
using Vexa.Engine.Tests.UI;
using Vexa.Engine.UI;
using Vexa.Engine.Xr;

namespace Vexa.Engine.Tests.Xr;

public class GazeAndXrTests
{
    // A world canvas 5 m ahead (+Z) with a 1 m button at its centre, and a 1 m box 8 m to the right (+X).
    private static (Game Game, Transform Head, GazePointer Gaze, List<string> Journal) Scene()
    {
        var journal = new List<string>();
        Transform head = null!;
        GazePointer gaze = null!;
        var game = TestGames.WithScene(ctx =>
        {
            var obj = ctx.Create("VRCanvas");
            var canvas = obj.AddComponent<Canvas>();
            canvas.RenderMode = CanvasRenderMode.WorldSpace;
            canvas.RectTransform.SizeDelta = new Vector2(300, 300);
            obj.Transform.Position = new Vector3(0, 0, 5);
            // At 0.01 m per canvas unit, the 300-unit canvas is 3 m wide and the 100-unit button 1
            // m.
            obj.Transform.LocalScale = new Vector3(0.01f, 0.01f, 0.01f);
            var b = ctx.Centered("Button_1", obj.Transform, new Vector2(100, 100));
            b.SceneObject.AddComponent<Image>();
            b.SceneObject.AddComponent<Button>();
            var trigger = b.SceneObject.AddComponent<EventTrigger>();
            trigger.Add(EventTriggerType.PointerEnter, _ => journal.Add("enter button"));
            trigger.Add(EventTriggerType.PointerExit, _ => journal.Add("exit button"));

            var box = ctx.Create("recenter");
            box.AddComponent<BoxCollider>();
            box.Transform.Position = new Vector3(8, 0, 0);
            var boxTrigger = box.AddComponent<EventTrigger>();
            boxTrigger.Add(EventTriggerType.PointerEnter, _ => journal.Add("enter box"));
            boxTrigger.Add(EventTriggerType.PointerExit, _ => journal.Add("exit box"));

            var cam = ctx.Create("Main Camera");
            cam.AddComponent<Camera>();
            gaze = cam.AddComponent<GazePointer>();
            head = cam.Transform;
            head.EulerAngles = new Vector3(0, 180, 0); // looking away
        });
        return (game, head, gaze, journal);
    }

    /// <summary>
    /// The yaw is absolute, not added to the last one: 0 faces the canvas, 90 the box, 180 neither.
    /// </summary>
    private static void Turn(Game game, Transform head, float yaw)
    {
        head.EulerAngles = new Vector3(0, yaw, 0);
        game.RunFrames(2);
    }

    [Fact]
    public void TheGazeEntersAndExitsACanvasButtonAndA3dTargetAsTheViewTurns()
    {
        var (game, head, gaze, journal) = Scene();
        game.RunFrames(2);
        Assert.Empty(journal);

        Turn(game, head, 0);
        Assert.Equal(["enter button"], journal);
        Assert.Equal("Button_1", gaze.TargetOnCanvas?.Name);
        Assert.Equal(5, gaze.Distance, 2);

        // At 20° the ray meets the canvas plane 5 × tan 20° ≈ 1.8 m from the centre, past the
        // button's edge at 0.5 m, so the exit is recorded without a new enter.
        Turn(game, head, 20); // off the 1 m button, still on the canvas's empty part: no handler there
        Turn(game, head, 90);
        Assert.Equal(["enter button", "exit button", "enter box"], journal);
        Assert.Equal("recenter", gaze.Target3D?.Name);
        // The distance runs to the near face of the box: its centre at 8 m less half its 1 m
        // depth.
        Assert.Equal(7.5f, gaze.Distance, 2);

        Turn(game, head, 120);
        Assert.Equal("exit box", journal[^1]);
        Assert.Null(gaze.Target3D);

        // A 3D target in front of the button hides it from the gaze.
        var blocker = game.CreateObject("Blocker");
        blocker.AddComponent<BoxCollider>();
        blocker.Transform.Position = new Vector3(0, 0, 2);
        Turn(game, head, 0);
        // The blocker carries no EventTrigger, so becoming the 3D target adds nothing to the
        // journal.
        Assert.Equal(["enter button", "exit button", "enter box", "exit box"], journal);
        Assert.Null(gaze.TargetOnCanvas);
        Assert.Equal("Blocker", gaze.Target3D?.Name);
        game.Destroy(blocker);
        // One degree moves the ray only about 9 cm at 5 m, so it is still on the button once the
        // blocker is gone.
        Turn(game, head, 1);
        Assert.Equal("enter button", journal[^1]);

        Turn(game, head, 90);
        // Disabling the pointer while it rests on the box must still deliver the exit, or the box
        // would stay entered.
        gaze.Enabled = false;
        game.RunFrames(1);
        Assert.Equal("exit box", journal[^1]);
    }

    [Fact]
    public void TheDesktopXrStartsTurnsTheHeadWithTheMouseAndStopsWithItsFourLogLines()
    {
        var (game, head, gaze, journal) = Scene();
        var log = new List<string>();
        game.Log.MessageLogged += (text, _, _) => log.Add(text);
        var xr = game.Systems.Add(new ViewerXrSession());
        game.Xr = xr;
        // The scene starts with the head at 180°, so it is set straight ahead before the session
        // takes over.
        head.EulerAngles = Vector3.Zero;
        game.Input.SetPointer(new Vector2(400, 300)); // the middle of the 800x600 window
        game.App.ScreenWidth = 800;
        game.App.ScreenHeight = 600;

        // The loader is an enumerator that needs a game step between moves. Finishing it makes the
        // loader active but does not start the session.
        var init = xr.InitializeLoader();
        while (init.MoveNext()) game.Step(UiTestKit.Frame);
        Assert.True(xr.LoaderActive);
        Assert.False(xr.Running);
        xr.StartSubsystems();
        Assert.True(xr.Running);
        game.RunFrames(2);
        Assert.Equal(["enter button"], journal);

        // The mouse at the right edge turns the head 90° right, onto the box; recentring makes that straight ahead.
        game.Input.SetPointer(new Vector2(800, 300));
        game.RunFrames(2);
        Assert.Equal(90, Rotations.ToEuler(xr.HeadRotation).Y, 1);
        Assert.Equal("recenter", gaze.Target3D?.Name);
        xr.Recenter();
        game.RunFrames(2);
        // The pointer is still at the right edge, so recentring has made the current direction the
        // new zero instead of moving the mouse.
        Assert.Equal(Quaternion.Identity, xr.HeadRotation);
        Assert.Equal("enter button", journal[^1]);

        game.Input.SetKey(ViewerXrSession.GearKey, true);
        Assert.True(xr.Viewer.GearButtonPressed);
        Assert.False(xr.Viewer.CloseButtonPressed);
        game.Step(UiTestKit.Frame);

        // Earlier messages are dropped so the comparison sees only the lines written while
        // stopping.
        log.Clear();
        XrSessionSteps.Stop(game);
        Assert.Equal(["Stopping XR...", "XR stopped.", "Deinitializing XR...", "XR deinitialized."], log);
        Assert.False(xr.Running || xr.LoaderActive);
        Assert.Equal(Quaternion.Identity, xr.HeadRotation);
        game.Input.SetKey(ViewerXrSession.CloseKey, true);
        Assert.False(xr.Viewer.CloseButtonPressed); // the viewer's buttons count only while XR runs
    }

    [Fact]
    public void TheViewerKeepsItsScannedParametersInTheSettingsAndRefusesBrokenOnes()
    {
        var game = new Game();
        var xr = game.Systems.Add(new ViewerXrSession());
        Assert.False(xr.HasStoredParameters);
        Assert.Equal(ViewerParameters.Standard, xr.Parameters);
        xr.ScanParameters();
        Assert.True(xr.HasStoredParameters);
        Assert.Equal(ViewerParameters.Standard, ViewerParameters.Parse(game.Settings.GetString(ViewerXrSession.ParametersKey)));

        // The cases cover too few fields, a zero in the first field, words in place of numbers,
        // and NaN, which .NET can parse as a float and which therefore has to be refused by value.
        foreach (var broken in new[] { "", "1,2,3", "0,0.06,1,0.2,0.2,0", "0.06,0.06,1,NaN,0,0", "a,b,c,d,e,f" })
        {
            game.Settings.SetString(ViewerXrSession.ParametersKey, broken);
            // The same session object is asked each time, so the check must follow the current
            // setting and not the earlier successful scan.
            Assert.False(xr.HasStoredParameters, broken);
        }
    }

    [Fact]
    public void TheTestRuntimeTracksStartStopAndDeinitialise()
    {
        var game = new Game();
        var xr = new FakeXrSession();
        game.Xr = xr;
        var init = xr.InitializeLoader();
        while (init.MoveNext()) { }
        xr.StartSubsystems();
        // Releasing the loader while the session runs is an error; XrSessionSteps.Stop succeeds
        // because it ends the session first.
        Assert.Throws<InvalidOperationException>(xr.DeinitializeLoader);
        XrSessionSteps.Stop(game);
        Assert.False(xr.Running || xr.LoaderActive);
        IXrSession none = NullXrSession.Instance;
        Assert.Equal(Quaternion.Identity, none.HeadRotation);
        Assert.Null(none.Viewer);
    }
}
