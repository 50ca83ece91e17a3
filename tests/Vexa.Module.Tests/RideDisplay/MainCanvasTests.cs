/*
 * Checks the ride display's clock, averages, record panel, rank lists and exit prompt. The
 * arithmetic tests call static MainCanvas methods with plain text and times, while the others
 * build a RaceScene and drive its Display. Some of those set the labels and clock parts by hand
 * and then call one display method; others run the simulated ride for some seconds so that timed
 * behaviour, such as the reports to the host, takes place first. Results are read back from label
 * texts, active flags and the calls recorded by the host double.
 */
using Vexa.Engine.Rendering;
using Vexa.Engine.UI;
using Vexa.Module.Core.Kernel;
using Vexa.Module.Core.Session;
using Vexa.Module.RideDisplay;
using Vexa.Module.Tests.Ride;

namespace Vexa.Module.Tests.RideDisplay;

/// <summary>
/// xUnit runs the tests of one collection one after another. That matters here because these tests
/// write static state such as Globe.isVRModel, which parallel tests would see.
/// </summary>
[Collection(ModuleStateCollection.Name)]
public sealed class MainCanvasTests
{
    /// <summary>
    /// Only the minutes are capped, and the seconds keep running: 6000 s is 100 min 0 s and shows
    /// 99:00, while 6061 s is 101 min 1 s and shows 99:01.
    /// </summary>
    [Theory]
    [InlineData(59, "00:59")]
    [InlineData(600, "10:00")]
    [InlineData(5999, "99:59")]
    [InlineData(6000, "99:00")]
    [InlineData(6061, "99:01")]
    public void TheHostClockShowsTheHostsSecondsWithMinutesStayingAt99(int seconds, string shown)
    {
        var race = new RaceScene(version: 1, start: false);
        race.Display.allSecondPart = seconds;
        race.Display.changeTime();
        Assert.Equal(shown, race.Display.time!.Text);
    }

    /// <summary>
    /// The first call shows 00:00, so call n shows n - 1 seconds. After 1 + 60 calls the text is
    /// 01:00, after 6001 calls it stands for 6000 s (99:00), and 61 calls later for 6061 s (99:01).
    /// MinPart is then 101, so the cap applies to the shown text and not to the counter.
    /// </summary>
    [Fact]
    public void TheLocalClockCountsFromZeroAndItsMinutesStopAt99()
    {
        var race = new RaceScene(version: 0, sceneType: 6, start: false);
        var d = race.Display;
        Assert.False(d.HostClock);
        d.changeTime();
        Assert.Equal("00:00", d.time!.Text);
        for (var i = 0; i < 60; i++) d.changeTime();
        Assert.Equal("01:00", d.time.Text);
        for (var i = 0; i < 6000 - 60; i++) d.changeTime();
        Assert.Equal("99:00", d.time.Text);
        for (var i = 0; i < 61; i++) d.changeTime();
        Assert.Equal("99:01", d.time.Text);
        Assert.Equal(101, d.MinPart);
    }

    /// <summary>
    /// 2.50 km in 10 minutes is 2.5 x 6 = 15.0 km/h, and 36 seconds are 0.01 h, so 1.25 km gives
    /// 125.0. A zero time or an unreadable distance yields "0.0" instead of infinity or an
    /// exception.
    /// </summary>
    [Theory]
    [InlineData("2.50", 10, 0, "15.0")]
    [InlineData("2.50", 0, 0, "0.0")]
    [InlineData("abc", 10, 0, "0.0")]
    [InlineData("1.25", 0, 36, "125.0")]
    public void TheRideAverageSpeedIsKmPerHourWithOneDecimal(string km, int minutes, int seconds, string speed) =>
        Assert.Equal(speed, MainCanvas.RideAverageSpeed(km, minutes, seconds));

    /// <summary>
    /// Unlike the ride average, trailing zeros are dropped: 15 stays "15", while 1 km in 7 s is
    /// 3600 / 7 = 514.2857 and becomes "514.29". The fallback is therefore "0", not "0.0".
    /// </summary>
    [Theory]
    [InlineData("2.50", 10, 0, "15")]
    [InlineData("1", 0, 7, "514.29")]
    [InlineData("x", 1, 0, "0")]
    [InlineData("2", 0, 0, "0")]
    public void TheCoachAverageSpeedHasAtMostTwoDecimals(string km, int minutes, int seconds, string speed) =>
        Assert.Equal(speed, MainCanvas.CoachAverageSpeed(km, minutes, seconds));

    /// <summary>
    /// 245 / 10 is 24.5, a tie that goes to the even neighbour 24, where rounding away from zero
    /// would give 25. Zero time and the "--" placeholder both give "0".
    /// </summary>
    [Theory]
    [InlineData("245", 10, 0, "24")]
    [InlineData("250", 10, 0, "25")]
    [InlineData("30", 0, 0, "0")]
    [InlineData("--", 2, 0, "0")]
    public void TheRateIsTheCountPerMinuteRoundedToEven(string count, int minutes, int seconds, string rate) =>
        Assert.Equal(rate, MainCanvas.Rate(count, minutes, seconds));

    /// <summary>
    /// The first row has a raw count of 0 while the visible label still says 120, so its "--" shows
    /// that the raw count decides whether there is a rate. Version 2 gives "--" even for a raw
    /// count of 120. In the remaining rows the rate is 120 / 2 min = 60. The rate title depends on
    /// more than the count label: turns get a different one in the version 1 row than in the
    /// version 0 row.
    /// </summary>
    public static TheoryData<int, int, string, string, string, string, string> Records() => new()
    {
        // version, scene type, count label, raw count, count label shown, rate label shown, rate
        { 1, 3, MainCanvas.StepsLabel, "0", "步数", "频率", "--" },
        { 1, 3, MainCanvas.StepsLabel, "120", "步数", "频率", "60" },
        { 1, 3, MainCanvas.StrokesLabel, "120", "桨数", "桨频", "60" },
        { 2, 3, MainCanvas.StepsLabel, "120", "步数", "频率", "--" },
        { 1, 3, MainCanvas.TurnsLabel, "120", "圈数", "踏频", "60" },
        { 0, 28, MainCanvas.TurnsLabel, "120", "圈数", "频率", "60" },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void TheRecordPanelLabelsAndRatesTheCountByItsKind(int version, int sceneType, string label, string raw, string countTitle, string rateTitle, string rate)
    {
        var race = new RaceScene(version: version, sceneType: sceneType);
        var d = race.Display;
        // The labels, raw count and clock have to be in place before showRecordPanal, which fills
        // the record panel from them.
        d.PaddleNumberText!.Text = label;
        d.PaddleNumber!.Text = "120";
        d.cylinderNumber = raw;
        // With the clock at 2:00 this distance gives 0.5 x 30 = 15.0 km/h, the speed expected
        // below for any count kind.
        d.distance!.Text = "0.50";
        (d.MinPart, d.SecondPart) = (2, 0);
        d.showRecordPanal();

        Assert.True(d.endRecordPanel!.ActiveSelf);
        Assert.Equal("120", d.recordTurns!.Text);
        Assert.Equal(countTitle, Title(d.recordTurns));
        Assert.Equal(rateTitle, Title(d.recordtapin!));
        Assert.Equal(rate, d.recordtapin!.Text);
        Assert.Equal("15.0", d.recordSpeed!.Text);
        Assert.True(d.nextBtn!.ActiveSelf);
        Assert.False(d.DetermineExit!.ActiveSelf);
    }

    /// <summary>
    /// The title is a sibling of the value label, so the lookup goes up to the shared parent and
    /// down to its "Text" child. Renaming or moving that child in the panel breaks the record
    /// tests.
    /// </summary>
    private static string Title(Label value) => value.Transform.Parent!.Find("Text")!.SceneObject.GetComponent<Label>()!.Text;

    [Fact]
    public void TheCoachRecordPanelParsesSafelyAndStillSendsTheFinalReport()
    {
        var race = new RaceScene();
        // Six seconds are enough for one periodic report, the "false" that comes before the final
        // "true".
        race.Run(6);
        var d = race.Display;
        d.distance!.Text = "not a number";
        // .NET number parsing can accept "NaN" as a valid double, so this covers a different case
        // from the unreadable distance: the rate must still be "0", while the count is shown as
        // the text it came in.
        d.cylinderNumber = "NaN";
        (d.MinPart, d.SecondPart) = (1, 0);
        d.coachExitScence();

        Assert.True(d.endRecordPanel!.ActiveSelf && d.signalBreak);
        Assert.Equal("0", d.recordSpeed!.Text);
        Assert.Equal("0", d.recordtapin!.Text);
        Assert.Equal("NaN", d.recordTurns!.Text);
        Assert.False(d.nextBtn!.ActiveSelf || d.DetermineExit!.ActiveSelf);
        Assert.Equal(["false", "true"], race.Reports());
    }

    [Fact]
    public void AnEarlyExitOffersTheExitButtonInsteadOfTheRankPage()
    {
        var race = new RaceScene();
        // The exit is called without running the scene first, so hardly any ride has taken place
        // and the panel offers the exit button in place of the next button.
        race.Display.exitScence();
        Assert.True(race.Display.DetermineExit!.ActiveSelf);
        Assert.False(race.Display.nextBtn!.ActiveSelf);
        Assert.False(race.Display.dataPanel!.ActiveSelf);
    }

    [Fact]
    public void RankRowsShowTheNamesAsPlainTextWithTheUsersRowMarkedAndAShortListLeavesTheRestEmpty()
    {
        var race = new RaceScene();
        // The list is passed in rank order, with the user second, so the user's colour must land
        // on the second row and not on the first.
        var rows = new List<RankingClass>
        {
            new(Racer(race, "<b>peer</b>"), 2),
            new(race.Racer, 1),
        };
        // Together with the next statement this leaves the racer with a playCtrl marked as the
        // player, whether or not the scene had already given it one.
        race.Racer.GetComponent<Vexa.Module.Ride.playCtrl>()?.isPlayer = true;
        if (race.Racer.GetComponent<Vexa.Module.Ride.playCtrl>() is null) race.Racer.AddComponent<Vexa.Module.Ride.playCtrl>().isPlayer = true;
        Name(race.Racer, "me");
        var d = race.Display;
        // The list has two entries, so old text in the fifth row must be blanked rather than left
        // from an earlier, longer ranking.
        d.fifthPlayer!.Text = "stale";
        d.changeRank(rows);

        // The tags must survive as literal characters. RichText is off on the label, so a racer's
        // name cannot change how the row is drawn.
        Assert.Equal("<b>peer</b>", d.firstPlayer!.Text);
        Assert.False(d.firstPlayer.RichText);
        Assert.Equal(Color.White, d.firstPlayer.Color);
        Assert.Equal("me", d.secondPlayer!.Text);
        Assert.Equal(MainCanvas.UserRowColor, d.secondPlayer.Color);
        Assert.Equal(MainCanvas.UserRowColor, d.secondPlayer.Transform.Parent!.Find("index")!.SceneObject.GetComponent<Label>()!.Color);
        Assert.Equal("", d.fifthPlayer.Text);

        d.gameEndRank(rows);
        Assert.Equal("me", d.endPanelSecondPlayer!.Text);
        Assert.Equal(MainCanvas.UserRowColor, d.endPanelSecondPlayerIndex!.Color);
    }

    private static SceneObject Racer(RaceScene race, string name)
    {
        var racer = race.Game.CreateObject("Peer");
        Name(racer, name);
        return racer;
    }

    /// <summary>
    /// Writes the name where the rank rows take it from, a TextMesh on the racer's "Text" child. An
    /// existing child or component is reused, so this works both on the scene's racer and on a bare
    /// new object.
    /// </summary>
    private static void Name(SceneObject racer, string name)
    {
        var label = racer.Transform.Find("Text")?.SceneObject ?? race_Create(racer);
        (label.GetComponent<TextMesh>() ?? label.AddComponent<TextMesh>()).Text = name;

        static SceneObject race_Create(SceneObject parent)
        {
            var obj = parent.Game.CreateObject("Text");
            obj.Transform.SetParent(parent.Transform, false);
            return obj;
        }
    }

    [Fact]
    public void TheBackKeyOpensTheExitPromptOnlyAfterTwelveSecondsAndNotAfterTheRideEnded()
    {
        var race = new RaceScene();
        var d = race.Display;
        // The key is pressed right at the start, before the twelve seconds have passed, so the
        // prompt must stay closed.
        race.Game.Input.TapKey(Key.Escape);
        race.Game.Step(RaceScene.Frame);
        Assert.False(d.exitGameToast!.ActiveSelf);

        race.Run(12);
        race.Game.Input.TapKey(Key.Escape);
        race.Game.Step(RaceScene.Frame);
        Assert.True(d.exitGameToast.ActiveSelf);
        d.exitGameToast.Transform.Find("Card")!.Find("Cancel")!.SceneObject.GetComponent<Button>()!.OnClick.Invoke();
        Assert.False(d.exitGameToast.ActiveSelf);

        // With this flag set the key is ignored. The flag is static and is cleared again before
        // the next step, so that the last refusal can come from the ended ride alone.
        Globe.isVRModel = true;
        race.Game.Input.TapKey(Key.Escape);
        race.Game.Step(RaceScene.Frame);
        Assert.False(d.exitGameToast.ActiveSelf);
        Globe.isVRModel = false;

        d.exitScence();
        race.Game.Input.TapKey(Key.Escape);
        race.Game.Step(RaceScene.Frame);
        Assert.False(d.exitGameToast.ActiveSelf);
    }

    [Fact]
    public void TheBackKeyAndTheConfirmationLeaveWithOneFinalReportBeforeTheHostsBack()
    {
        var race = new RaceScene();
        // Thirteen seconds leave time for two periodic "false" reports; the confirmation then adds
        // the single "true".
        race.Run(13);
        race.Display.backHomeBtn!.GetComponent<Button>()!.OnClick.Invoke();
        race.Display.exitGameToast!.Transform.Find("Card")!.Find("Confirm")!.SceneObject.GetComponent<Button>()!.OnClick.Invoke();
        race.Run(1);
        var calls = race.Host.Calls.Select(c => c.Method).ToList();
        Assert.Equal(["false", "false", "true"], race.Reports());
        // Compares the last endSport with the first onBackPressed, so no report may follow the
        // host's back call. If onBackPressed is missing, its index is -1 and the comparison fails
        // too.
        Assert.True(calls.LastIndexOf("endSport") < calls.IndexOf("onBackPressed"));
    }
}
