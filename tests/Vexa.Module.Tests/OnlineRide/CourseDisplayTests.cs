/*
 * Exercises the ride display over a whole session: its start, its periodic and final reports, the
 * ways it can end, the end record, quick phrases and the barrage switch. Each test builds an
 * OnlineCourse, feeds it host messages, keys or button clicks, advances game time with Run and
 * reads the display's fields and the calls the fake host recorded. The host's endSport calls are
 * the main evidence: "false" marks a report during the session and "true" the final one. Their
 * order matters, as nothing may follow the final report.
 */
using Vexa.Engine.UI;
using Vexa.Module.Core.Kernel;
using Vexa.Module.Core.Overlay;
using Vexa.Module.Core.Session;
using Vexa.Module.OnlineRide;

namespace Vexa.Module.Tests.OnlineRide;

[Collection(ModuleStateCollection.Name)]
public sealed class CourseDisplayTests
{
    /// <summary>
    /// Each recorded endSport call becomes one string, so a list comparison checks the number,
    /// order and arguments of the reports at once.
    /// </summary>
    private static List<string> Reports(OnlineCourse c) => [.. c.Host.CallsOf("endSport").Select(a => string.Join(",", a))];

    private static void Send(OnlineCourse c, string message, string arg = "") => c.Game.Messages.DeliverHostMessage(HostReceivers.DataObject, message, arg);

    [Fact]
    public void TheSessionReportsEveryFiveSecondsFromItsStartAndNothingBeforeIt()
    {
        // The answer "0" has to be set before the scene loads, as it holds the session back from
        // the beginning.
        var c = new OnlineCourse(beforeLoad: t => t.Host!.Answer("startSport", "0"));
        c.Run(6);
        Assert.Empty(Reports(c));
        Assert.False(c.Display.timeBegin);
        c.Host.Answer("startSport", "1");
        // The test does not trigger a start itself; after the answer changes to "1", the display
        // must get it within 1.2 s.
        c.Run(1.2f);
        Assert.True(c.Display.timeBegin);
        // The session is now between 16 and 17.2 s old, so reports are due at 5, 10 and 15 s and
        // the one at 20 s is not.
        c.Run(16);
        Assert.Equal(["false", "false", "false"], Reports(c));
        Assert.Matches(@"^\d{4}-\d{2}-\d{2} \d{2}:\d{2}:\d{2}$", c.Display.StartTime);
    }

    /// <summary>
    /// Each row is a sequence of endings, each striking while the one before may still be under
    /// way, so that both the first ending and the later ones are tried in different orders.
    /// </summary>
    public static TheoryData<string[]> EndingMixes => new()
    {
        new[] { "error", "exit" },
        new[] { "exit", "error", "rest" },
        new[] { "rest", "back" },
        new[] { "back" },
        new[] { "error", "back", "exit", "signal" },
        new[] { "treadmill end", "back" },
        new[] { "signal", "rest" },
    };

    [Theory]
    [MemberData(nameof(EndingMixes))]
    public void WhateverEndsTheSessionTheFinalReportGoesOnceAndNothingFollowsIt(string[] mix)
    {
        var c = new OnlineCourse();
        // Running past 5 s first puts one "false" report on record, so the final report is tested
        // after a periodic one.
        c.Run(5.5f);
        Assert.Equal(["false"], Reports(c));
        foreach (var step in mix)
        {
            switch (step)
            {
                case "error": c.Game.Messages.DeliverHostMessage(HostReceivers.ProfileObject, "showErrorCode", "E1"); break;
                case "exit": c.Display.exitRace(); break;
                // The distance of 200.01 km is just over the rest limit, which ends the session
                // without a button.
                case "rest": Send(c, "sendBoatDataToVexa", "1,20,30,1.2,200.01,x,24,0,0,1,600"); break;
                case "back": c.Display.goBackToLobby(); break;
                case "signal": Send(c, "abortCountToVexa"); break;
                case "treadmill end": Send(c, "endSport"); break;
            }
            c.Run(0.2f);
        }
        // Eleven seconds cover two report intervals, so a timer left running would show up after
        // "true".
        c.Run(11);
        var reports = Reports(c);
        Assert.Equal(1, reports.Count(r => r == "true"));
        Assert.Equal("true", reports[^1]);
        Assert.True(c.Display.isUpdata);
    }

    /// <summary>
    /// Time is compared in whole minutes: 120 min 59 s still counts as 120 and passes, 121 min does
    /// not. Distance must exceed 200, so 200.0 passes, and a distance that is no number sets off no
    /// rest.
    /// </summary>
    [Theory]
    [InlineData(120 * 60 + 59, "0.5", false)]
    [InlineData(121 * 60, "0.5", true)]
    [InlineData(60, "200.0", false)]
    [InlineData(60, "200.01", true)]
    [InlineData(60, "lots", false)]
    public void TheRestLimitTakesMoreThanTwoHoursOrTwoHundredKilometres(int seconds, string km, bool rests)
    {
        var c = new OnlineCourse();
        c.Run(0.5f);
        Send(c, "sendBoatDataToVexa", $"1,20,30,1.2,{km},x,24,0,0,1,{seconds}");
        c.Run(0.2f);
        Assert.Equal(rests, c.Display.isEndGame);
        if (!rests) return;
        Assert.Equal(["true"], Reports(c));
        Assert.Equal(FreeMotionUICtrl.RestTip, BLETipsCtrl.Instance!.TextTips!.Text);
        Assert.Equal(SocketIoState.Closed, RaceSocketCtrl.Instance.socketIO.State);
        // The way back is delayed: 0.4 s after the record the host has not been called, and by 1.6
        // s it has been called once.
        c.Run(0.2f);
        Assert.Equal(0, c.Host.CountOf("onBackPressed"));
        c.Run(1.2f);
        Assert.Equal(1, c.Host.CountOf("onBackPressed"));
        c.Run(6);
        Assert.Equal(["true"], Reports(c));
        Assert.Equal(1, c.Host.CountOf("onBackPressed"));
    }

    /// <summary>
    /// Speed is distance over hours and rate is count per minute, rounded: 10 km in 45 s is 800
    /// km/h and 30 counts are 40 a minute; 10 counts in 90 s are 6.67, shown as 7. With zero time
    /// both give zero instead of dividing, even for 1800 counts.
    /// </summary>
    [Theory]
    [InlineData(12.5, 30, 0, 1, 25.0, 1800, "60")]
    [InlineData(0, 0, 0, 1, 0.0, 1800, "0")]
    [InlineData(10, 0, 45, 1, 800.0, 30, "40")]
    [InlineData(1, 1, 30, 2, 40.0, 10, "7")]
    public void TheAverageSpeedAndTheRateOfTheEndRecord(double km, int minute, int second, int version, double speed, double count, string rate)
    {
        Assert.Equal(speed, FreeMotionUICtrl.AverageSpeed(km, minute, second, version), 6);
        Assert.Equal(rate, FreeMotionUICtrl.Rate(count, minute, second));
    }

    [Fact]
    public void TheEndRecordShowsTheRidesFiguresWithTheCountsLabels()
    {
        var c = new OnlineCourse("FreeMotion", gameModel: 0, device: "bike");
        c.Run(0.5f);
        var d = c.Display;
        // The clock and labels are set by hand to give round results: 12.5 km in half an hour is
        // 25.0 km/h, and 1800 turns in 30 minutes are 60 a minute.
        d.timeBegin = false;
        (d.minute, d.second) = (30, 0);
        d.time!.Text = "30:00";
        d.distance!.Text = "12.5";
        d.calorie!.Text = "321";
        d.PaddleNumber!.Text = "1800";
        d.PaddleNumberText!.Text = FreeMotionUICtrl.TurnsLabel;
        d.exitRace();
        Assert.Equal(["30:00", "12.50", "321", "25.0", "1800", "60"],
            [d.recordTime!.Text, d.recordDistance!.Text, d.recordCalorie!.Text, d.recordSpeed!.Text, d.recordquanshu!.Text, d.recordtapin!.Text]);
        Assert.True(d.endRecordPanel!.ActiveSelf);
        Assert.False(d.UiPanel!.ActiveSelf);
        Assert.False(c.Init.isStarted);
        Assert.Equal(["true"], Reports(c));
        c.Game.Input.TapKey(Key.Escape); // on the record panel: the way back
        // The final report already went out with exitRace, so leaving the record panel calls the
        // host's back action without a second "true".
        c.Run(1.5f);
        Assert.Equal(1, c.Host.CountOf("onBackPressed"));
        Assert.Equal(["true"], Reports(c));
    }

    [Fact]
    public void EscapeAndTheExitButtonOpenTheExitDialogAndItsConfirmationEndsTheSession()
    {
        var c = new OnlineCourse();
        c.Run(0.5f);
        var d = c.Display;
        c.Game.Input.TapKey(Key.Escape);
        // A tapped key is handled in the next frame, while the button clicks below act at once.
        c.Game.Step(OnlineCourse.Frame);
        Assert.True(d.ExitToastPanel!.ActiveSelf);
        d.exitCancelButton!.OnClick.Invoke();
        Assert.False(d.ExitToastPanel.ActiveSelf);
        d.backButton!.OnClick.Invoke();
        Assert.True(d.ExitToastPanel.ActiveSelf);
        d.exitConfirmButton!.OnClick.Invoke();
        Assert.True(d.endRecordPanel!.ActiveSelf);
        Assert.Equal(["true"], Reports(c));
        // The overlay's own exit is not there: leaving goes through the display.
        Assert.False(BLETipsCtrl.Instance!.SceneObject.Transform.Find("Exit")!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ThreeQuickPhrasesPassWithinTenSecondsAndAFourthBlocksThemForTen()
    {
        var c = new OnlineCourse();
        var d = c.Display;
        var chat = BarrageInputCtrl.Instance!;
        var phrase = d.quickPhraseButtons[0];
        // The phrases go out at 0, 2 and 4 s, so the fourth at 6 s falls within ten seconds of the
        // first and starts the block.
        for (var i = 0; i < 3; i++)
        {
            d.SendQuickBtn(phrase);
            c.Run(2);
        }
        Assert.Equal(3, chat.ListLines.Count());
        d.SendQuickBtn(phrase);
        Assert.True(d.quictBool);
        Assert.Equal(FreeMotionUICtrl.TooFastTip, BLETipsCtrl.Instance!.TextTips!.Text);
        c.Run(5);
        d.SendQuickBtn(phrase);
        Assert.Equal(3, chat.ListLines.Count());
        // This is 10.5 s after the block began but 5.5 s after the refused press, so a press
        // during the block does not prolong it.
        c.Run(5.5f);
        Assert.False(d.quictBool);
        for (var i = 0; i < 3; i++) d.SendQuickBtn(phrase);
        Assert.Equal(6, chat.ListLines.Count());
        Assert.EndsWith(FreeMotionUICtrlLayout.QuickPhrases[0], chat.ListLines.Last());

        // Typed lines have no limit.
        for (var i = 0; i < 5; i++)
        {
            chat.inputField!.Text = "line " + i;
            chat.OnSumbit();
        }
        Assert.Equal(11, chat.ListLines.Count());
    }

    [Fact]
    public void TheBarrageSwitchStartsOnWithoutTheSettingAndOffStoresZero()
    {
        var c = new OnlineCourse();
        var toggle = c.Display.barrage!.GetComponent<Toggle>()!;
        Assert.True(toggle.IsOn);
        Assert.False(c.Game.Settings.HasKey(FreeMotionUICtrl.BarrageKey));
        toggle.IsOn = false;
        // The default of 9 tells a stored zero from a missing key.
        Assert.Equal(0, c.Game.Settings.GetInt(FreeMotionUICtrl.BarrageKey, 9));
        BarrageInputCtrl.Instance!.CreateItem("a", "b", false, "1");
        Assert.Empty(BarrageInputCtrl.Instance.FlyingLines);
        toggle.IsOn = true;
        Assert.Equal(1, c.Game.Settings.GetInt(FreeMotionUICtrl.BarrageKey));

        // The setting must be written before the scene loads, because the switch takes its first
        // state from it.
        var off = new OnlineCourse(beforeLoad: t => t.Game.Settings.SetInt(FreeMotionUICtrl.BarrageKey, 0));
        Assert.False(off.Display.barrage!.GetComponent<Toggle>()!.IsOn);
    }

    [Fact]
    public void TheTreadmillStartsOnceWhetherByTheButtonOrTheHostAndTheCountdownRunsFirst()
    {
        var c = new OnlineCourse("FreeMotion", gameModel: 2, version: 2, device: "treadmill");
        c.Run(0.5f);
        Assert.False(c.Display.timeBegin);
        Send(c, "startSport");
        // The host's message has already started the session, so the button must not cause a
        // second startSport call.
        BLETipsCtrl.Instance!.StartRunBtn();
        c.Run(0.5f);
        Assert.True(c.Display.timeBegin);
        Assert.Equal(1, c.Host.CountOf("startSport"));
        c.Run(5);
        Assert.Equal(["false"], Reports(c));

        // A record with a countdown drives the countdown panel, and its speed of 8 must not reach
        // the display.
        Send(c, "obtainData", """{"speed":"8","sumKcal":"1","sumDistance":"0.2","sumCircle":"3","rpm":"0","heart":"0","sumTime":"30","countdown":"3","slope":"2"}""");
        Assert.True(BLETipsCtrl.Instance.countdownPanel!.ActiveSelf);
        Assert.Equal("3", BLETipsCtrl.Instance.countdownText!.Text);
        Assert.NotEqual("8", c.Display.playerSpeed!.Text);

        Send(c, "endSport");
        Assert.True(c.Display.endRecordPanel!.ActiveSelf);
        Assert.Equal(["false", "true"], Reports(c));
        // A start after the end must not reopen the session: no new host call, no running clock.
        Send(c, "startSport");
        c.Run(6);
        Assert.Equal(1, c.Host.CountOf("startSport"));
        Assert.False(c.Display.timeBegin);
    }
}
