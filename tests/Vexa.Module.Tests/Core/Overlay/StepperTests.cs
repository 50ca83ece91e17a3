/*
 * Checks the plus and minus buttons of the overlay: what a hold, a tap or an interrupted press
 * does to the shared value, what the host is told, and how long the lock in reportBool lasts.
 * Tests press through the simulated mouse, or call the handlers directly where two buttons must be
 * down at once. Holding steps a value every 0.2 s, the release sends the final value, and the lock
 * drops to zero 1.1 s after the last release. Values and events are static state, so the class
 * joins a collection, whose tests do not run in parallel with each other.
 */
using Vexa.Engine.UI;
using Vexa.Module.Core.Host;
using Vexa.Module.Core.Kernel;
using Vexa.Module.Core.Steppers;

namespace Vexa.Module.Tests.Core.Overlay;

[Collection(ModuleStateCollection.Name)]
public class StepperTests
{
    private static OverlayScene Scene(int version = 1, Action<FakeHost>? host = null)
    {
        var s = new OverlayScene(host, version: version);
        EventManager.showDragPanelEvent.Invoke(true);
        EventManager.showSpeedEvent.Invoke(true);
        EventManager.showSlopeEvent.Invoke(true);
        s.Overlay.speedORSlopePanel!.SetActive(true);
        // The expected numbers in the tests count from these values: 3, 11.5 and 2. One frame then
        // runs with the panels open before a test asks for a button's position.
        Globa.Instance.resistance = 3;
        Globa.Instance.runSpeed = 11.5f;
        Globa.Instance.runSlope = 2;
        s.Game.Step(OverlayScene.Frame);
        return s;
    }

    private const string ResistancePlus = "DragHolder/DragPanel/DragTextPanel/Plus";
    private const string ResistanceMinus = "DragHolder/DragPanel/DragTextPanel/Minus";
    private const string SpeedPlus = "SpeedOrSlopePanel/SpeedPanel/Plus";
    private const string SlopeUp = "SpeedOrSlopePanel/SlopePanel/Plus";

    private static void HoldButton(OverlayScene s, string path, float seconds)
    {
        // The position is read once, before the press, so the button must already be laid out.
        // Press adds a frame of its own, so the button is down slightly longer than the given
        // seconds.
        var at = OverlayScene.At(s.Find(path));
        s.MoveTo(at);
        s.Press(at);
        s.Hold(seconds);
        s.Release(at);
    }

    [Fact]
    public void HoldingPlusStepsEveryFifthOfASecondAndTellsTheHostOnceAtTheRelease()
    {
        var s = Scene();
        var at = OverlayScene.At(s.Find(ResistancePlus));
        s.MoveTo(at);
        s.Press(at);
        Assert.Equal(1, s.Overlay.reportBool);
        Assert.Equal(3, Globa.Instance.resistance); // no change at the press
        // Five steps of 0.2 s fit into the second, so 3 becomes 8.
        s.Hold(1f);
        Assert.Equal(8, Globa.Instance.resistance);
        Assert.Equal("8", s.Overlay.drag!.Text);
        Assert.Equal(0, s.Calls("sceneCurrentResistance"));

        s.Release(at);
        Assert.Equal(["8"], s.Args("sceneCurrentResistance"));
        // The lock outlives the release by 1.1 s: it is still there after 1.0 s and gone after
        // 1.15 s.
        s.Run(1.0f);
        Assert.Equal(1, s.Overlay.reportBool);
        s.Run(0.15f);
        Assert.Equal(0, s.Overlay.reportBool);
        Assert.Single(s.Args("sceneCurrentResistance"));
    }

    [Fact]
    public void AQuickPressChangesNothingAndStillTellsTheHost()
    {
        var s = Scene();
        // 0.1 s is shorter than the first 0.2 s step, so the value stays at 3, yet the release
        // reports it.
        HoldButton(s, ResistancePlus, 0.1f);
        Assert.Equal(3, Globa.Instance.resistance);
        Assert.Equal(["3"], s.Args("sceneCurrentResistance"));
    }

    [Fact]
    public void APressAndReleaseWithinOneFrameIsATap()
    {
        var s = Scene();
        s.MoveTo(OverlayScene.At(s.Find(ResistancePlus)));
        // Both changes fall before a single step, so the press must not get lost although the
        // button is already up again when the frame runs.
        s.Game.Input.SetMouseButton(0, true);
        s.Game.Input.SetMouseButton(0, false);
        s.Game.Step(OverlayScene.Frame);
        Assert.Equal(["3"], s.Args("sceneCurrentResistance"));
        Assert.Equal(1, s.Overlay.reportBool);
    }

    [Fact]
    public void ResistanceStaysWithin1AndTheCeiling()
    {
        var s = Scene(); // the profile's ceiling is 10
        // 3 s is time for 15 steps, but seven reach the ceiling of 10. The 4 s on minus could take
        // 20 and stop after nine, at 1.
        HoldButton(s, ResistancePlus, 3f);
        Assert.Equal(10, Globa.Instance.resistance);
        Assert.Equal(["10"], s.Args("sceneCurrentResistance"));
        // 1.2 s outlasts the 1.1 s lock of the first press, so the second hold starts with none
        // pending.
        s.Run(1.2f);
        HoldButton(s, ResistanceMinus, 4f);
        Assert.Equal(1, Globa.Instance.resistance);
        Assert.Equal(["10", "1"], s.Args("sceneCurrentResistance"));
    }

    [Theory]
    [InlineData("4", 4)]
    [InlineData(null, 100)] // a failing "getMaxForceLevel" gives 100
    public void InVersion0TheCeilingComesFromTheHostOnce(string? answer, int ceiling)
    {
        // The answer has to go in through the callback, before the overlay exists. The null row
        // makes the call fail with an exception instead.
        var s = Scene(0, h => h.Answer("getMaxForceLevel", answer is null ? new HostCallException("no") : answer));
        HoldButton(s, ResistancePlus, 1f);
        // One second allows five steps, 3 to 8, so a ceiling of 4 cuts the hold short while 100
        // leaves it at 8. The dragMaxVal check is what proves the 100.
        Assert.Equal(Math.Min(ceiling, 8), Globa.Instance.resistance);
        Assert.Equal(1, s.Calls("getMaxForceLevel"));
        Assert.Equal(ceiling, s.Find(ResistancePlus).GetComponent<PressOrClickBtn>()!.dragMaxVal);
    }

    [Fact]
    public void TreadmillSpeedReachesItsMaximumExactlyAndSlopeStepsByOne()
    {
        var s = Scene(2); // maxSpeed 12.0, maxSlope 6
        // Speed moves by 0.1: five steps take 11.5 to 12 and the rest of the 2 s is spent at the
        // limit. The comparison is exact, so no rounding error from the repeated adding may
        // remain.
        HoldButton(s, SpeedPlus, 2f);
        Assert.Equal(12f, Globa.Instance.runSpeed);
        Assert.Equal("12.0", s.Overlay.speedText!.Text);
        // The label keeps one decimal, while the host gets the number without a trailing zero.
        Assert.Equal(["12"], s.Args("sceneCurrentSpeed"));
        Assert.Equal(0, s.Calls("sceneCurrentResistance"));

        // Two steps fit into 0.45 s, so the slope goes from 2 to 4.
        HoldButton(s, SlopeUp, 0.45f);
        Assert.Equal(4, Globa.Instance.runSlope);
        Assert.Equal("4", s.Overlay.slopeText!.Text);
        Assert.Equal(["4"], s.Args("sceneCurrentSlope"));
    }

    [Fact]
    public void SlopeButtonsOutsideTheTreadmillStepNothingAndReportTheResistance()
    {
        var s = Scene(1);
        // Version 1 is no treadmill, so the slope stays at 2; the release still sends a call, but
        // with the resistance of 3.
        HoldButton(s, SlopeUp, 1f);
        Assert.Equal(2, Globa.Instance.runSlope);
        Assert.Equal(["3"], s.Args("sceneCurrentResistance"));
    }

    [Fact]
    public void LeavingAHeldButtonEndsTheHoldOnceAndPassingOverOneDoesNothing()
    {
        var s = Scene();
        var plus = OverlayScene.At(s.Find(ResistancePlus));
        var minus = OverlayScene.At(s.Find(ResistanceMinus));
        s.MoveTo(minus);
        s.MoveTo(plus); // passes over minus without holding it
        Assert.Equal(0, s.Calls("sceneCurrentResistance"));
        Assert.Equal(0, s.Overlay.reportBool);

        s.Press(plus);
        s.Hold(0.5f);
        s.MoveTo(OverlayScene.Local(0, 0)); // leaves while held: the release
        // Half a second gives two steps, 3 to 5; the exit sends that value although the mouse
        // button is still down.
        Assert.Equal(["5"], s.Args("sceneCurrentResistance"));
        s.Hold(0.5f);
        Assert.Equal(5, Globa.Instance.resistance); // no more steps after leaving
        s.Release(OverlayScene.Local(0, 0)); // the up after the exit sends nothing more
        Assert.Single(s.Args("sceneCurrentResistance"));
        s.Run(1.2f);
        Assert.Equal(0, s.Overlay.reportBool);
    }

    [Fact]
    public void PressesOnDifferentButtonsKeepTheLockUntilOnePointOneSecondsAfterTheLastRelease()
    {
        var s = Scene();
        // When minus goes down, about 0.83 s have passed since this release, so the 1.1 s are not
        // over and the count rises to 2 instead of starting again at 1.
        HoldButton(s, ResistancePlus, 0.3f);
        s.Run(0.8f);
        var minus = OverlayScene.At(s.Find(ResistanceMinus));
        s.MoveTo(minus);
        s.Press(minus);
        Assert.Equal(2, s.Overlay.reportBool);
        s.Run(0.5f); // the plus button's release time passes while minus is held
        Assert.Equal(2, s.Overlay.reportBool);
        // The count does not fall to 1 on the way: it stays at 2 and is cleared as a whole 1.1 s
        // after this release.
        s.Release(minus);
        s.Run(1.0f);
        Assert.Equal(2, s.Overlay.reportBool);
        s.Run(0.15f);
        Assert.Equal(0, s.Overlay.reportBool);
    }

    [Fact]
    public void TwoButtonsHeldAtOnceEachSendOneCallAndTheLockWaitsForTheLast()
    {
        var s = Scene(2);
        var speed = s.Find(SpeedPlus).GetComponent<PressOrClickBtn>()!;
        var slope = s.Find(SlopeUp).GetComponent<PressOrClickBtn>()!;
        // The simulated mouse is one pointer, so the handlers are called directly, both with the
        // same event object.
        var e = s.Game.Ui().Mouse;
        speed.OnPointerDown(e);
        slope.OnPointerDown(e); // a second finger
        s.Hold(0.45f);
        Assert.Equal((11.7f, 4), (Globa.Instance.runSpeed, Globa.Instance.runSlope));
        speed.OnPointerUp(e);
        s.Run(1.5f); // the speed button's lock release comes while slope is still held
        // The count is 3 although two buttons were pressed, so it is not the number of buttons
        // held; only zero means that the lock is free.
        Assert.Equal(3, s.Overlay.reportBool);
        // In 1.95 s the slope could take nine steps from 2, but maxSlope stops it at 6.
        Assert.Equal(6, Globa.Instance.runSlope);
        slope.OnPointerUp(e);
        s.Run(1.15f);
        Assert.Equal(0, s.Overlay.reportBool);
        Assert.Equal(["11.7"], s.Args("sceneCurrentSpeed"));
        Assert.Equal(["6"], s.Args("sceneCurrentSlope"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // the first button is released too, before the second one's release time
    public void AReleaseWhileAnotherButtonIsHeldKeepsTheLockUntilOnePointOneSecondsAfterTheLastRelease(bool releaseFirstSoon)
    {
        var s = Scene(2);
        var speed = s.Find(SpeedPlus).GetComponent<PressOrClickBtn>()!;
        var slope = s.Find(SlopeUp).GetComponent<PressOrClickBtn>()!;
        var e = s.Game.Ui().Mouse;
        speed.OnPointerDown(e);
        slope.OnPointerDown(e); // a second finger
        s.Hold(0.1f);
        slope.OnPointerUp(e);
        if (releaseFirstSoon)
        {
            // At the check after these two runs, 1.5 s have passed since the slope button's
            // release but only 1.0 s since the speed button's, so the later release must be what
            // keeps the lock.
            s.Run(0.5f);
            speed.OnPointerUp(e);
            s.Run(1.0f); // past the slope button's release time, within the speed button's
            Assert.NotEqual(0, s.Overlay.reportBool);
        }
        else
        {
            s.Run(1.5f); // the slope button's release time passes while speed is still held
            Assert.NotEqual(0, s.Overlay.reportBool);
            speed.OnPointerUp(e);
            s.Run(1.0f);
            Assert.NotEqual(0, s.Overlay.reportBool);
        }
        s.Run(0.15f);
        Assert.Equal(0, s.Overlay.reportBool);
        Assert.Single(s.Args("sceneCurrentSpeed"));
        Assert.Single(s.Args("sceneCurrentSlope"));
    }

    [Theory]
    [InlineData("disable")]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    public void AButtonThatGoesAwayMidHoldReportsOnceAndReleasesTheLock(string how)
    {
        var s = Scene();
        var obj = s.Find(ResistancePlus);
        var at = OverlayScene.At(obj);
        s.MoveTo(at);
        s.Press(at);
        s.Hold(0.45f);
        switch (how)
        {
            // Three ways to lose the button without a pointer event: its component is disabled, a
            // parent panel is deactivated, or the object itself is destroyed.
            case "disable": obj.GetComponent<PressOrClickBtn>()!.Enabled = false; break;
            case "deactivate": s.Overlay.dragPanel!.SetActive(false); break;
            default: s.Game.Destroy(obj); break;
        }
        s.Game.Step(OverlayScene.Frame);
        // Unlike after a normal release there is no 1.1 s wait: one frame later the lock is gone
        // and the value, 3 plus two steps, has been sent.
        Assert.Equal(0, s.Overlay.reportBool);
        Assert.Equal(["5"], s.Args("sceneCurrentResistance"));
        s.Release(at);
        s.Run(1.5f);
        Assert.Single(s.Args("sceneCurrentResistance"));
        Assert.Equal(5, Globa.Instance.resistance);
    }

    [Fact]
    public void AButtonDestroyedWhileItsLockReleaseIsPendingReleasesTheLockAtOnce()
    {
        var s = Scene();
        HoldButton(s, ResistancePlus, 0.3f);
        // 0.5 s is inside the 1.1 s wait, so the lock is still pending when the button goes. The
        // value already went out at the release, so the destruction must not send it again.
        s.Run(0.5f);
        Assert.Equal(1, s.Overlay.reportBool);
        s.Game.Destroy(s.Find(ResistancePlus));
        s.Game.Step(OverlayScene.Frame);
        Assert.Equal(0, s.Overlay.reportBool);
        Assert.Single(s.Args("sceneCurrentResistance"));
    }

    [Fact]
    public void ThreeLongPressTicksStepOnceAndTheClickThatEndsThemDoesNot()
    {
        var s = Scene();
        var b = s.Find(ResistancePlus).GetComponent<PressOrClickBtn>()!;
        var chooser = s.Game.CreateObject("Chooser").AddComponent<AdditionAndSubtraction>();
        // The choice is passed as text: with "2" the plain tap below raises the resistance, and
        // with "x" it changes nothing and sends nothing.
        chooser.ChangeWhichValue("2");
        b.LongPress(); b.LongPress();
        Assert.Equal(3, Globa.Instance.resistance);
        b.LongPress();
        Assert.Equal(4, Globa.Instance.resistance);
        // This click belongs to the long press before it and is used up by ending it, so the value
        // stays at 4; the next click counts as a tap.
        b.ClickBtn();
        Assert.Equal(4, Globa.Instance.resistance);
        b.ClickBtn(); // a plain tap steps through the bridge, which tells the host itself
        Assert.Equal(5, Globa.Instance.resistance);
        Assert.True(s.T.Logged("dianji ++++阻力"));
        chooser.ChangeWhichValue("x");
        b.ClickBtn();
        Assert.Equal(5, Globa.Instance.resistance);
        Assert.Equal(["4", "5"], s.Args("sceneCurrentResistance"));
    }

    [Theory]
    [InlineData(false, 24)] // every frame from 0.1 s to 0.5 s at 60 frames a second
    [InlineData(true, 1)]
    public void ARepeatButtonFiresWhileHeldAfterItsInterval(bool once, int expected)
    {
        var s = Scene();
        var obj = s.Game.CreateObject("Repeat");
        var r = obj.AddComponent<RepeatButton>();
        r.invokeOnce = once;
        int down = 0, press = 0, release = 0;
        r.onClickDown.AddListener(() => down++);
        r.onPress.AddListener(() => press++);
        r.onRelease.AddListener(() => release++);
        var e = s.Game.Ui().Mouse;
        s.Game.Step(OverlayScene.Frame);
        r.OnPointerDown(e);
        s.Hold(0.5f);
        // Leaving ends the repeat without onRelease, so the release count stays 0 through the next
        // 0.2 s; the later OnPointerUp, after a new press, is what raises it.
        r.OnPointerExit(e);
        s.Hold(0.2f);
        Assert.Equal((1, 0), (down, release));
        // One extra call is allowed, since rounding of the frame times can move a frame at the
        // edge of the interval in or out.
        Assert.InRange(press, expected, expected + 1);
        r.OnPointerDown(e);
        r.OnPointerUp(e);
        Assert.Equal(1, release);
    }
}
