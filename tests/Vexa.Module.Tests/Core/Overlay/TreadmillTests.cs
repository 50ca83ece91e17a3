/*
 * Checks the treadmill side of the overlay over a run: ready, start, countdown, panels toggled by
 * a tap in the middle, hidden after 10 s, and end. Ready builds a version 2 scene with a FakeRide
 * that records the start and end calls. A middle tap counts only once the countdown text reads
 * "0", so tests that skip the countdown call StartRunBtn and then set that text by hand.
 * TreadmillIsOut is the flag they read to learn whether the panels are out.
 */
using Vexa.Engine.UI;
using Vexa.Module.Core.Kernel;
using Vexa.Module.Core.Overlay;
using Vexa.Module.Core.Ui;

namespace Vexa.Module.Tests.Core.Overlay;

[Collection(ModuleStateCollection.Name)]
public class TreadmillTests
{
    /// <summary>A version-2 ride made ready as the ride controller does: the group, its backdrop and the start button shown.</summary>
    private static (OverlayScene S, FakeRide Display) Ready(int isSupportSlope = 1)
    {
        // The display is created through extra, as part of the scene, so the overlay has a
        // neighbour to call when a run starts or ends.
        var s = new OverlayScene(version: 2, isSupportSlope: isSupportSlope, extra: ctx => ctx.Create("Display").AddComponent<FakeRide>());
        Neighbours.Find<IRideOverlay>(s.Game)!.ShowTreadmillReady();
        s.Game.Step(OverlayScene.Frame);
        return (s, s.Game.FindObjectOfType<FakeRide>()!);
    }

    /// <summary>
    /// The slope panel is left out because it depends on slope support; a test that cares about it
    /// checks slopePanel itself.
    /// </summary>
    private static bool Out(BLETipsCtrl o) =>
        o.speedPanel!.ActiveSelf && o.satrtOrEndPanel!.ActiveSelf && o.maskImg!.SceneObject.ActiveSelf;

    [Fact]
    public void TheReadyStepShowsTheGroupItsBackdropAndTheStartButtonAndHidesTheEndButton()
    {
        var s = new OverlayScene(version: 2);
        var o = s.Overlay;
        o.hasCountDownEnd = true; // left over from an earlier run
        // What the ready step has to show is hidden first, so an object that was merely visible
        // from the start cannot make the test pass.
        foreach (var hidden in new[] { o.speedORSlopePanel!, o.satrtOrEndPanel!, o.startBtn!, o.speedORSlopePanel!.Transform.Find("Image")!.SceneObject })
            hidden.SetActive(false);
        Neighbours.Find<IRideOverlay>(s.Game)!.ShowTreadmillReady();
        Assert.True(o.speedORSlopePanel.ActiveSelf && o.speedORSlopePanel.Transform.Find("Image")!.SceneObject.ActiveSelf);
        Assert.True(o.satrtOrEndPanel!.ActiveSelf && o.startBtn!.ActiveSelf);
        Assert.False(o.endBtn!.ActiveSelf);
        Assert.False(o.hasCountDownEnd);
    }

    [Fact]
    public void StartCountdownTapToggleAutoHideAndEnd()
    {
        var (s, display) = Ready();
        var o = s.Overlay;
        var simulated = 0;
        EventManager.simulateCDEvent.AddListener(() => simulated++);

        // One click has to reach the display's StartTreadmillRide and raise simulateCDEvent once.
        // Neither button shows while the countdown runs.
        s.Click(o.startBtn!);
        Assert.Equal(["start"], display.Journal);
        Assert.Equal(1, simulated);
        Assert.True(o.GameIsBegin && o.TreadmillIsOut);
        Assert.False(o.startBtn!.ActiveSelf || o.endBtn!.ActiveSelf);

        // Before the countdown reads "0" a tap in the middle does nothing.
        s.Click(OverlayScene.Local(0, 0));
        Assert.True(o.TreadmillIsOut);

        // The receiver ends the host's countdown and shows the panels.
        o.countdownText!.Text = "0";
        o.hasCountDownEnd = true;
        EventManager.showSpeedEvent.Invoke(true);
        EventManager.showSlopeEvent.Invoke(true);
        Assert.True(o.endBtn.ActiveSelf);

        s.Click(OverlayScene.Local(340, 280)); // the region's corner counts
        Assert.False(o.TreadmillIsOut);
        Assert.False(o.speedPanel!.ActiveSelf || o.slopePanel!.ActiveSelf || o.satrtOrEndPanel!.ActiveSelf || o.maskImg!.SceneObject.ActiveSelf);

        s.Click(OverlayScene.Local(0, 0));
        Assert.True(o.TreadmillIsOut);
        Assert.True(Out(o) && o.slopePanel.ActiveSelf);

        // Out for more than 10 s without a stepper held: they hide themselves, and stay hidden.
        s.Run(9.8f);
        Assert.True(o.TreadmillIsOut);
        // Together about 10.2 s since the tap that brought the panels out, just past the 10 s
        // limit.
        s.Run(0.4f);
        Assert.False(o.TreadmillIsOut);
        s.Run(11f);
        Assert.False(o.TreadmillIsOut);

        // The end button is hidden along with the panels, so a tap has to bring them back before
        // it can be clicked.
        s.Click(OverlayScene.Local(0, 0));
        s.Click(o.endBtn);
        Assert.Equal(["start", "end"], display.Journal);
        Assert.True(s.T.Logged(OverlayTexts.EndRun));
        Assert.False(o.GameIsBegin || o.TreadmillIsOut);
        Assert.True(o.startBtn.ActiveSelf);
        Assert.False(o.endBtn.ActiveSelf || o.speedORSlopePanel!.ActiveSelf);
    }

    [Theory]
    [InlineData(341, 0, "mousePosx------>341")]
    [InlineData(-301, 0, "mousePosx------>-301")]
    [InlineData(0, -281, "mousePosy------>-281")]
    [InlineData(0, 281, "mousePosy------>281")]
    public void ATapOutsideTheRegionOnlyLogsTheCoordinate(float x, float y, string logged)
    {
        var (s, _) = Ready();
        var o = s.Overlay;
        // Starts the run without the mouse, so the tap under test is the first click in this
        // scene.
        o.StartRunBtn();
        o.countdownText!.Text = "0";
        // Each row lies just past an edge of the region. Coordinates count from the screen's
        // centre, so x = 341 is pressed at screen x 981 but logged as 341, one more than the 340
        // that still counts as inside.
        s.Press(OverlayScene.Local(x, y));
        s.Release(OverlayScene.Local(x, y));
        Assert.True(o.TreadmillIsOut);
        // Both lines are written at error level although the tap is simply ignored, so a test that
        // looks for errors in the log would find them.
        Assert.Contains(s.T.Log, l => l.Level == LogLevel.Error && l.Text == logged);
        Assert.Contains(s.T.Log, l => l.Level == LogLevel.Error && l.Text.StartsWith(OverlayTexts.CanPos, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void ATapOutsideVersion2DoesNothing(int version)
    {
        var (s, _) = Ready();
        var o = s.Overlay;
        o.StartRunBtn();
        o.countdownText!.Text = "0";
        // The run starts as version 2 and the version changes afterwards. With the countdown at
        // "0" and the tap in the middle, the version is the one thing left that can stop the
        // toggle.
        s.SetProfile(version);
        s.Click(OverlayScene.Local(0, 0));
        Assert.True(o.TreadmillIsOut);
    }

    [Fact]
    public void ATapThatSelectsAUiElementDoesNothing()
    {
        var clicks = 0;
        var s = new OverlayScene(version: 2, extra: ctx =>
        {
            var ui = new UiStyle(ctx.Create);
            // A canvas of its own puts a button where the middle tap lands. The click runs the
            // button's action and leaves an element selected, and in that case the overlay must
            // not toggle its panels.
            var canvas = ui.Canvas("Display", 10);
            ui.Button("Middle", canvas.Transform, "Middle", new(200, 80), System.Numerics.Vector2.Zero, UiStyle.Neutral, () => clicks++);
        });
        var o = s.Overlay;
        o.StartRunBtn();
        o.countdownText!.Text = "0";
        s.Click(OverlayScene.Local(0, 0));
        Assert.Equal(1, clicks);
        Assert.NotNull(s.Game.Ui().Selected);
        Assert.True(o.TreadmillIsOut);
    }

    [Fact]
    public void WithoutSlopeSupportTheTapBringsBackSpeedOnly()
    {
        var (s, _) = Ready(isSupportSlope: 0);
        var o = s.Overlay;
        o.StartRunBtn();
        o.countdownText!.Text = "0";
        // The first tap hides the panels and the second brings them back; the return is where the
        // missing slope support has to show.
        s.Click(OverlayScene.Local(0, 0));
        s.Click(OverlayScene.Local(0, 0));
        Assert.True(Out(o));
        Assert.False(o.slopePanel!.ActiveSelf);
    }

    [Fact]
    public void AHeldStepperKeepsThePanelsOut()
    {
        var (s, _) = Ready();
        var o = s.Overlay;
        o.StartRunBtn();
        o.countdownText!.Text = "0";
        // The plus button sits inside this panel, so the panel must be active for the pointer to
        // hit it.
        o.speedPanel!.SetActive(true);
        var plus = s.Find("SpeedOrSlopePanel/SpeedPanel/Plus");
        s.MoveTo(OverlayScene.At(plus));
        s.Press(OverlayScene.At(plus));
        // 12 s is past the 10 s limit, so it is the held button that keeps the panels out. After
        // the release, 10.2 s are enough to hide them.
        s.Hold(12f);
        Assert.True(o.TreadmillIsOut);
        s.Release(OverlayScene.At(plus));
        s.Run(10.2f);
        Assert.False(o.TreadmillIsOut);
    }

    [Fact]
    public void TheRideDisplaysEndPutsTheButtonsBack()
    {
        var (s, _) = Ready();
        var o = s.Overlay;
        o.StartRunBtn();
        // Ends the run by a direct call instead of a click on the end button; flags and buttons
        // must still return to where they were before the start.
        o.MainRunEnd();
        Assert.False(o.GameIsBegin || o.TreadmillIsOut);
        Assert.True(o.startBtn!.ActiveSelf);
        Assert.False(o.endBtn!.ActiveSelf);
    }
}
