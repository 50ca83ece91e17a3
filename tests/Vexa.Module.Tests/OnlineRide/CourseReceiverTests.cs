/*
 * Checks how each kind of host record (live, knob, hoop, step, rowing and short comma-separated
 * ones) turns into display texts, bike values, spline speed and overlay resistance. A test builds
 * a course for one device, delivers records through Send and reads the rider's components and the
 * display's labels. The expected numbers share some rules: the spline runs at 0.45 of the record's
 * speed up to a cap, and the bike's torque is twice the cadence. State carries over between
 * records, so the order of sends within a test matters.
 */
using Vexa.Engine.Animation;
using Vexa.Engine.Movers;
using Vexa.Engine.UI;
using Vexa.Module.Core.Host;
using Vexa.Module.Core.Kernel;
using Vexa.Module.Core.Overlay;
using Vexa.Module.OnlineRide;
using Vexa.Module.RideDisplay;
using Vexa.Module.Ride.Bikes;

namespace Vexa.Module.Tests.OnlineRide;

[Collection(ModuleStateCollection.Name)]
public sealed class CourseReceiverTests
{
    private static OnlineCourse Cyclist() => new("FreeMotion", gameModel: 0, device: "bike");

    /// <summary>
    /// The result tells whether the message was delivered, not whether its record was well formed.
    /// </summary>
    private static bool Send(OnlineCourse c, string message, string arg = "") => c.Game.Messages.DeliverHostMessage(HostReceivers.DataObject, message, arg);

    /// <summary>
    /// Numbers travel as JSON strings, which lets a test put in text that does not parse.
    /// Resistance is named targetResistance here but resistance in a knob record.
    /// </summary>
    private static string Live(string speed, string rpm = "60", string sumTime = "30", string resistance = "0", string distance = "0.5") =>
        $$"""{"speed":"{{speed}}","sumKcal":"1.5","sumDistance":"{{distance}}","sumCircle":"3","rpm":"{{rpm}}","heart":"0","sumTime":"{{sumTime}}","targetResistance":"{{resistance}}","lali":"0"}""";

    private static string Knob(string resistance, string speed = "12.5") =>
        $$"""{"speed":"{{speed}}","sumKcal":"2.25","sumDistance":"1.234","rpm":"70","sumTime":"40","sumCircle":"9","heart":"0","resistance":"{{resistance}}"}""";

    /// <summary>
    /// The animator is taken from the Character child if there is one, otherwise from the rider
    /// itself.
    /// </summary>
    private static (PlayerBikeMove Bike, SplineRouteMover Mover, Animator Anim) Cyclist(OnlineCourse c) =>
        (c.Me.GetComponent<PlayerBikeMove>()!, c.Me.GetComponent<SplineRouteMover>()!, c.Me.Transform.Find("Character")?.SceneObject.GetComponent<Animator>() ?? c.Me.GetComponent<Animator>()!);

    [Fact]
    public void ACyclistsBikeTakesTheLiveSpeedUncappedWhileItsSplineIsCappedAtSixtyAndOnlyLiveRecordsWaitForTheStart()
    {
        var c = Cyclist();
        c.Run(0.5f);
        Assert.True(c.Init.isStarted);
        var (bike, mover, anim) = Cyclist(c);
        Assert.True(Send(c, "obtainData", Live("100")));
        // Torque is twice the rpm, 2 × 60 = 120. The spline speed is 0.45 × 100 = 45, below its
        // cap.
        Assert.Equal((100f, 100f, 120f), (bike.topSpeed, bike.speedLimit, bike.engineTorque));
        Assert.Equal(45f, mover.Speed, 3);
        Assert.Equal(100f, anim.GetFloat(Animator.Speed));
        var d = c.Display;
        Assert.Equal(["100", "0.50", "1.5", "3", "60", "圈数"], [d.playerSpeed!.Text, d.distance!.Text, d.calorie!.Text, d.PaddleNumber!.Text, d.Cadence!.Text, d.PaddleNumberText!.Text]);
        Assert.Equal(30f, d.allSecondPart);

        Send(c, "obtainData", Live("160"));
        // 0.45 × 160 would be 72, so the cap of 60 applies.
        Assert.Equal(60f, mover.Speed, 3);

        // Before the start (and after the end) live records are not taken; the other kinds are.
        c.Init.isStarted = false;
        BLETipsCtrl.Instance!.drag!.Text = "7";
        Send(c, "obtainData", Live("10"));
        Assert.Equal(160f, bike.speedLimit);
        // In this short record the first field is the speed and the sixth the cadence, giving a
        // torque of 2 × 240 = 480. It is taken although isStarted is false.
        Send(c, "obtainDataByBLE", "60.0,42,2.7,0.18,1,240,0");
        Assert.Equal((60f, 60f, 480f), (bike.topSpeed, bike.speedLimit, bike.engineTorque));
        Assert.Equal(["60.0", "42", "圈数", "2.7", "0.18", "240"], [d.playerSpeed.Text, d.PaddleNumber.Text, d.PaddleNumberText.Text, d.calorie.Text, d.distance.Text, d.Cadence.Text]);
        Assert.Same(d.qs, d.PaddleNumberImage!.Sprite);
        Assert.Equal("7", BLETipsCtrl.Instance.drag.Text); // a short record carries no resistance
    }

    [Fact]
    public void ARunnersSplineAndAnimatorAreCappedAtThirtyFive()
    {
        var c = new OnlineCourse("FreeMotion", gameModel: 2, device: "treadmill");
        c.Run(0.5f);
        // The speed of 100 lies far enough above the cap for both the spline and the animator to
        // reach it.
        Send(c, "obtainData", Live("100"));
        Assert.Equal(35f, c.Me.GetComponent<SplineRouteMover>()!.Speed, 3);
        Assert.Equal(35f, c.Me.GetComponent<Animator>()!.GetFloat(Animator.Speed), 3);
    }

    [Fact]
    public void AKnobLevelShowsOnceWhileTheTextReadsZeroAndZeroPutsThePanelAway()
    {
        var c = Cyclist();
        var overlay = BLETipsCtrl.Instance!;
        overlay.drag!.Text = "0";
        var panel = new List<bool>();
        EventManager.showDragPanelEvent.AddListener(panel.Add);
        Send(c, "obtainKnobDataByBLE", Knob("0"));
        Send(c, "obtainKnobDataByBLE", Knob("8"));
        Send(c, "obtainKnobDataByBLE", Knob("9"));
        // The 0 hides the panel, and the 8 shows it because the text still reads "0". The 9 raises
        // no event, since the text is then "8", and that text and the stored resistance stay at 8.
        Assert.Equal([false, true], panel);
        Assert.Equal("8", overlay.drag.Text);
        Assert.Equal(8, Globa.Instance.resistance);
        var d = c.Display;
        Assert.Equal(["12.5", "2.2", "1.23", "70", "9"], [d.playerSpeed!.Text, d.calorie!.Text, d.distance!.Text, d.Cadence!.Text, d.PaddleNumber!.Text]);
        Assert.Equal(40f, d.allSecondPart);
        Assert.Equal(12.5f * 0.45f, c.Me.GetComponent<SplineRouteMover>()!.Speed, 3);
        Assert.Equal(140f, c.Me.GetComponent<PlayerBikeMove>()!.engineTorque);
    }

    [Fact]
    public void AHoopsCadenceCountsTheFramesInAnySessionAndItsFilterDropsTenRepeats()
    {
        var c = Cyclist();
        var d = c.Display;
        FreeMotionMovePlayer.Instance!.Hula.huTime = 0; // exactly a second before each record
        // The turns rise by 3 a second, and the fourth field is 10 to 22, the last of which
        // becomes the session's seconds.
        foreach (var turns in new[] { 100, 103, 106, 109, 112 })
        {
            c.Run(1);
            Send(c, "sendHulaDataToVexa", $"0,{turns},3.5,{turns - 90},0");
        }
        // The cadence of 141 matches 12 turns over 5.1 s, cut to a whole number. The speed is 0.18
        // × 141 = 25.38 and the torque 2 × 141 = 282.
        Assert.Equal(["141", "25.4", "0.34", "112", "圈数", "频率", "3.5"],
            [d.Cadence!.Text, d.playerSpeed!.Text, d.distance!.Text, d.PaddleNumber!.Text, d.PaddleNumberText!.Text, d.Cadence.Transform.Parent!.Find("Text")!.SceneObject.GetComponent<Label>()!.Text, d.calorie!.Text]);
        Assert.Equal(22f, d.allSecondPart);
        var bike = c.Me.GetComponent<PlayerBikeMove>()!;
        Assert.Equal(25.38f, bike.speedLimit, 2);
        Assert.Equal(282f, bike.engineTorque);

        // Ten records repeating the turn count 112 are dropped, so the calories stay at 3.5; the
        // eleventh is taken and brings 9.9.
        for (var i = 0; i < 10; i++) Send(c, "sendHulaDataToVexa", "0,112,9.9,30,0");
        Assert.Equal("3.5", d.calorie.Text);
        Send(c, "sendHulaDataToVexa", "0,112,9.9,30,0");
        Assert.Equal("9.9", d.calorie.Text);
        Assert.Equal("131", d.Cadence.Text); // 9 turns over 4.1 s
    }

    [Fact]
    public void StepsGiveKilocaloriesAndDistanceRoundedHalfToEvenAndMoveACyclistsBike()
    {
        var c = Cyclist();
        // The fields used are speed, step count and cadence; the bike takes 3 as its limit and 2 ×
        // 50 as its torque.
        Send(c, "obtainDataByEarphone", "3.0,1000,50,0");
        var d = c.Display;
        Assert.Equal(["64", "4.3", "50"], [d.calorie!.Text, d.distance!.Text, d.Cadence!.Text]);
        var bike = c.Me.GetComponent<PlayerBikeMove>()!;
        Assert.Equal((3f, 100f), (bike.speedLimit, bike.engineTorque));
    }

    [Fact]
    public void ARowersLastFieldRunsTheClockAndThePullForceReachesTheChart()
    {
        var c = new OnlineCourse();
        c.Run(0.5f);
        // The last field is the elapsed time, 600 s shown as 10:00, and the ninth is the pull
        // force.
        Send(c, "sendBoatDataToVexa", "2,80,30,1.2,0.3,x,24,0,55,1,600");
        // One frame has to pass before the clock text and the chart are read.
        c.Game.Step(OnlineCourse.Frame);
        var d = c.Display;
        Assert.Equal(["80", "30", "1.2", "0.3", "24", "10:00"], [d.playerSpeed!.Text, d.PaddleNumber!.Text, d.calorie!.Text, d.distance!.Text, d.Cadence!.Text, d.time!.Text]);
        // 0.45 × 80 = 36, below the cap.
        Assert.Equal(36f, c.Me.GetComponent<SplineRouteMover>()!.Speed, 3);
        Assert.Equal("55", TimelinePanel.Instance!.pull_1!.Text);
    }

    [Fact]
    public void AMalformedRecordChangesNothingAfterItsBadField()
    {
        var c = Cyclist();
        c.Run(0.5f);
        var d = c.Display;
        var bike = c.Me.GetComponent<PlayerBikeMove>()!;
        Send(c, "obtainData", Live("20"));
        Send(c, "obtainData", Live("x", resistance: "5", distance: "9.9"));
        // Resistance is handled before the speed, so the 5 gets through; the bad speed then stops
        // the record, and the distance of 9.9 is not shown.
        Assert.Equal("5", BLETipsCtrl.Instance!.drag!.Text);
        Assert.Equal(["20", "0.50"], [d.playerSpeed!.Text, d.distance!.Text]);
        Assert.Equal(20f, bike.speedLimit);

        // The cadence is shown as raw text before it is parsed for the bike. So "x" and the new
        // speed appear on the display, but the bike keeps its limit of 20.
        Send(c, "obtainDataByBLE", "30,42,2.7,0.18,1,x,0");
        Assert.Equal(["x", "30.0"], [d.Cadence!.Text, d.playerSpeed.Text]);
        Assert.Equal(20f, bike.speedLimit);
        Send(c, "sendHulaDataToVexa", "0,x,1,1,0");
        // The turn count fails to parse before anything is written, so the "x" left by the
        // previous record remains.
        Assert.Equal("x", d.Cadence.Text);
        Send(c, "obtainKnobDataByBLE", Knob("3", speed: "nope"));
        Assert.Equal(20f, bike.speedLimit);
        Assert.Equal(["70", "30.0"], [d.Cadence.Text, d.playerSpeed.Text]); // the texts before the speed are written
        // A step record stops at its step count, before any text; a rowing record of kind 2 at its pull force.
        Send(c, "obtainDataByEarphone", "3.0,many,50,0");
        Assert.Equal(["70", "30.0"], [d.Cadence.Text, d.playerSpeed.Text]);
        Send(c, "sendBoatDataToVexa", "2,80,30,1.2,0.3,x,24,0,strong,1,600");
        Assert.Equal(["70", "30.0"], [d.Cadence.Text, d.playerSpeed.Text]);
        Assert.Equal(20f, bike.speedLimit);
        Assert.True(c.T.LoggedStart("obtainKnobDataByBLE") || c.T.Log.Any(l => l.Text.Contains("obtainKnobDataByBLE", StringComparison.Ordinal)));
    }

    [Fact]
    public void TheTestKeysNeedTheDeveloperModeAndNoFocusedTextField()
    {
        var c = Cyclist();
        var d = c.Display;
        // Without developer mode the key must do nothing; the two later taps change one condition
        // at a time.
        c.Game.Input.TapKey(Key.W);
        c.Game.Step(OnlineCourse.Frame);
        Assert.NotEqual("15.0", d.playerSpeed!.Text);

        c.Game.App.DeveloperMode = true;
        var field = BarrageInputCtrl.Instance!.inputField!;
        field.ActivateInputField();
        c.Game.Input.TapKey(Key.W);
        c.Game.Step(OnlineCourse.Frame);
        Assert.NotEqual("15.0", d.playerSpeed.Text);

        field.DeactivateInputField();
        // With developer mode on and the field released, W acts as a record of speed 15 and
        // cadence 60.
        c.Game.Input.TapKey(Key.W);
        c.Game.Step(OnlineCourse.Frame);
        Assert.Equal(["15.0", "60"], [d.playerSpeed.Text, d.Cadence!.Text]);
    }
}
