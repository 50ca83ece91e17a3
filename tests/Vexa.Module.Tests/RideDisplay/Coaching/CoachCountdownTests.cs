/*
 * Checks the coaching display from the first intro text to the change of segment, and the two
 * clocks that can drive its countdown. Each test builds a CoachScene, moves it on with Run in
 * frames of 1/50 s and reads the texts and counters of CoachUI. With version 0 the countdown ticks
 * by itself; with version 1 it follows the sumTime of the host's records. The scene's objects are
 * reached through static instances, so these tests must not run side by side, which the shared
 * xUnit collection ensures.
 */
using Vexa.Engine.UI;
using Vexa.Module.RideDisplay.Coaching;

namespace Vexa.Module.Tests.RideDisplay.Coaching;

[Collection(ModuleStateCollection.Name)]
public sealed class CoachCountdownTests
{
    /// <summary>
    /// The bars share 300 units equally, however long their segments last: with n bars each is 300
    /// / n - 10 wide and starts at 10 + i * 300 / n. Three bars are thus 90 wide, at 10, 110 and
    /// 210.
    /// </summary>
    [Theory]
    [InlineData(0, 90, new[] { 10f, 110, 210 })]
    [InlineData(1, 50, new[] { 10f, 70, 130, 190, 250 })]
    [InlineData(2, 40, new[] { 10f, 60, 110, 160, 210, 260 })]
    public void TheProgressBarHasABarPerSegmentInTheSegmentColours(int course, float width, float[] xs)
    {
        var c = new CoachScene(course);
        var bars = c.Ui.chidProgress;
        Assert.Equal(xs, bars.Select(b => b.Rect().AnchoredPosition.X));
        Assert.All(bars, b => Assert.Equal(width, b.Rect().SizeDelta.X));
        Assert.Equal(CoachUI.SegmentColors.Take(xs.Length), bars.Select(b => b.GetComponent<Image>()!.Color));
        Assert.Equal("第1段", c.Ui.duanshu!.Text);
    }

    [Fact]
    public void TheIntroWelcomesNamesTheLengthThenBeginsTheCourseWithTheHandshake()
    {
        var c = new CoachScene(course: 1);
        // The extra 0.1 s puts the readings just after a change of text, at 3.1, 6.1 and 9.1 s.
        c.Run(3.1f);
        Assert.Equal("欢迎来到进阶教程骑行，我是你的教练Brio", c.Ui.CoachTips!.Text);
        c.Run(3f);
        Assert.Equal("本训练将耗时32分钟", c.Ui.CoachTips.Text);
        c.Run(3f);
        Assert.Equal(CoachControll.StartTip, c.Ui.CoachTips.Text);
        // The host is not asked to start while the tip is still up; the one startSport call falls
        // between 9.1 and 11.1 s, by which time the coach panel has closed.
        Assert.Equal(0, c.Host.CountOf("startSport"));
        Assert.False(c.Display.dataPanel!.ActiveSelf);
        c.Run(2f);
        Assert.False(c.Ui.CoachPanel!.ActiveSelf);
        Assert.Equal(1, c.Host.CountOf("startSport"));
        Assert.True(c.Receiver.isStart);
        Assert.True(c.Display.dataPanel.ActiveSelf);
        Assert.False(c.Ui.coachInfoPanel!.ActiveSelf);
        c.Run(2f);
        Assert.True(c.Ui.coachInfoPanel.ActiveSelf);
        Assert.True(c.Ui.progressBarPanel!.ActiveSelf);
        Assert.Equal("20%-30%", c.Ui.coachDrag!.Text);
    }

    [Fact]
    public void TheLocalCountdownRunsTheSegmentThenTheNextAtItsSpeedAndHint()
    {
        var c = new CoachScene(course: 0);
        c.Run(11.1f);
        var coach = c.Coach.GetComponent<Vexa.Engine.Movers.SplineRouteMover>()!;
        Assert.Equal("25", c.Ui.coachSpeed!.Text);
        // The mover gets the shown speed times 0.45: 25 gives 11.25 here, and 15 gives 6.75 in the
        // second segment.
        Assert.Equal(11.25f, coach.Speed, 3);
        var readings = new List<string> { c.Ui.coachTime!.Text };
        // Takes one reading a second, 603 with the first. As 09:59 shows twice, 00:00 comes at
        // index 600 and 07:58 at 602, the last one taken; a shorter loop would cut off the run
        // checked below.
        for (var s = 0; s < 10 * 60 + 2; s++)
        {
            c.Run(1f);
            readings.Add(c.Ui.coachTime.Text);
        }
        Assert.Equal(["09:59", "09:59", "09:58"], readings.Take(3));
        AssertRun(readings, "09:01", "09:00", "08:59");
        AssertRun(readings, "00:02", "00:01", "00:00", "07:59", "07:58");
        Assert.Equal("第2段", c.Ui.duanshu!.Text);
        Assert.Equal("15", c.Ui.coachSpeed.Text);
        Assert.Equal("30%-40%", c.Ui.coachDrag!.Text);
        Assert.Equal(15, c.Ui.shouldArriveSpeed);
        Assert.Equal(6.75f, coach.Speed, 3);
        // The finished segment's bar stays; the current one blinks.
        Assert.True(c.Ui.chidProgress[0].ActiveSelf);
        // A set keeps one entry per state, so a count of 2 proves the bar was seen both on and off
        // within 2.5 s.
        var blink = new HashSet<bool>();
        for (var i = 0; i < 10; i++)
        {
            c.Run(0.25f);
            blink.Add(c.Ui.chidProgress[1].ActiveSelf);
        }
        Assert.Equal(2, blink.Count);
    }

    /// <summary>
    /// Looks for the first reading equal to run[0] and compares the readings that follow it one by
    /// one, so a skipped or doubled second fails, as does a list that ends too early.
    /// </summary>
    private static void AssertRun(List<string> readings, params string[] run)
    {
        var at = readings.IndexOf(run[0]);
        Assert.True(at >= 0, run[0] + " never shown");
        Assert.Equal(run, readings.Skip(at).Take(run.Length));
    }

    [Fact]
    public void InHostClockModeTheCountdownMovesOnlyByTheGrowthOfTheHostsSeconds()
    {
        var c = new CoachScene(version: 1);
        c.Run(CoachScene.IntroSeconds + 3);
        Assert.Equal(60, c.Ui.SecondPart);
        Assert.Equal(9, c.Ui.MinPart);
        // The frame after the message lets the countdown take up the new total before it is read.
        int After(string message, string record)
        {
            c.Send(message, record);
            c.Run(CoachScene.Frame);
            return c.Ui.SecondPart;
        }
        Assert.Equal(50, After("obtainData", CoachScene.Live(sumTime: 10)));
        Assert.Equal(49, After("obtainData", CoachScene.Live(sumTime: 11)));
        Assert.Equal(47, After("obtainData", CoachScene.Live(sumTime: 13)));
        // A total that falls from 13 to 12 leaves the counter at 47 but becomes the new base: the
        // knob record's 20 then takes off 8, giving 39.
        Assert.Equal(47, After("obtainData", CoachScene.Live(sumTime: 12)));
        Assert.Equal(12, c.Display.allSecondPart);
        // Knob records drive it as the live records do.
        Assert.Equal(39, After("obtainKnobDataByBLE", CoachScene.Knob(20)));
        c.Run(CoachScene.Frame);
        Assert.Equal("09:39", c.Ui.coachTime!.Text);
        // A jump past the counter ends the minute and what lay below is lost.
        c.Ui.SecondPart = 1;
        // The total grows by 3 with 1 second left. The next minute starts at a full 60, not at 58.
        Assert.Equal(60, After("obtainData", CoachScene.Live(sumTime: 23)));
        Assert.Equal(8, c.Ui.MinPart);
    }

    [Fact]
    public void InLocalClockModeTheHostsSecondsLeaveTheCountdownAlone()
    {
        var c = new CoachScene(version: 0);
        c.Run(CoachScene.IntroSeconds + 0.5f);
        var before = c.Ui.SecondPart;
        c.Send("obtainData", CoachScene.Live(sumTime: 40));
        c.Send("obtainKnobDataByBLE", CoachScene.Knob(80));
        c.Run(CoachScene.Frame);
        // A single 0.02 s frame separates the two readings, so no local tick may fall in it. The
        // host's totals still reach allSecondPart.
        Assert.Equal(before, c.Ui.SecondPart);
        Assert.Equal(80, c.Display.allSecondPart);
    }

    [Fact]
    public void TheHostClocksErrorLinesAreWrittenWhenTheClockChangesNotEveryFrame()
    {
        var c = new CoachScene(version: 1);
        int Lines() => c.T.Log.Count(l => l.Level == LogLevel.Error && l.Text.StartsWith("minPart------->", StringComparison.Ordinal));
        c.Run(CoachScene.IntroSeconds + 2);
        Assert.Equal(1, Lines());
        c.Send("obtainData", CoachScene.Live(sumTime: 3));
        // One second is 50 frames, yet the changed total adds a single line.
        c.Run(1);
        Assert.Equal(2, Lines());
    }
}
