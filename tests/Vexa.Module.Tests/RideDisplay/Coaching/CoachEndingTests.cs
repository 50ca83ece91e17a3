/*
 * Checks what happens when a coaching course ends, by its countdown or by one of the early exits.
 * Riding brings a scene to the point where one interim report has gone out, and NearTheEnd then
 * moves the countdown to its last two seconds, so no test has to ride the whole course. The rule
 * under test is that a started ride sends one report with the end flag "true" and nothing after
 * it, while a ride the host did not start sends none.
 */
using Vexa.Module.Core.Kernel;
using Vexa.Module.RideDisplay.Coaching;

namespace Vexa.Module.Tests.RideDisplay.Coaching;

[Collection(ModuleStateCollection.Name)]
public sealed class CoachEndingTests
{
    /// <summary>A started course of version <paramref name="version"/> with 0.5 km ridden.</summary>
    private static CoachScene Riding(int version = 0)
    {
        var c = new CoachScene(version: version);
        c.Run(CoachScene.IntroSeconds);
        c.Send("obtainData", CoachScene.Live(speed: "20", km: "0.5", sumTime: 2));
        c.Run(6);
        // One interim report, its end flag "false", has gone out in these 6 s; the tests count the
        // final ones from here.
        Assert.Equal(["false"], c.Reports());
        return c;
    }

    /// <summary>Puts the countdown two seconds before the end of the course's last segment.</summary>
    private static void NearTheEnd(CoachScene c)
    {
        // The index counts from zero, so it is 2 for a course of three segments.
        c.Ui.currentCuntDownIndex = c.Coach.Course!.Segments.Count - 1;
        c.Ui.MinPart = 0;
        c.Ui.SecondPart = 2;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void TheCourseEndsOnceWithTheCongratulationThenTheRecordPanelAndOneFinalReport(int version)
    {
        var c = Riding(version);
        NearTheEnd(c);
        // The last two seconds: two local ticks, or the host's seconds growing by 2.
        if (version == 1) c.Send("obtainData", CoachScene.Live(km: "0.5", sumTime: 4));
        // Stops on the frame in which the course ends, within 3 s at most. Running on blindly
        // could pass the two seconds in which the congratulation shows and the record panel is
        // still hidden.
        for (var frame = 0; frame < 150 && !c.Ui.IsOver; frame++) c.Run(CoachScene.Frame);
        Assert.True(c.Ui.IsOver);
        Assert.Equal(CoachUI.EndTip, c.Ui.CoachTips!.Text);
        Assert.True(c.Ui.CoachPanel!.ActiveSelf);
        Assert.True(c.Display.signalBreak);
        Assert.False(c.Ui.progressBarPanel!.ActiveSelf);
        Assert.Equal("00:00", c.Ui.coachTime!.Text);
        Assert.False(c.Display.endRecordPanel!.ActiveSelf);
        // The final report is not sent at the end itself but by the time the record panel opens,
        // about two seconds later.
        Assert.Equal(0, c.FinalReports);
        c.Run(2.05f);
        Assert.True(c.Display.endRecordPanel.ActiveSelf);
        Assert.False(c.Ui.CoachPanel.ActiveSelf);
        Assert.Equal(1, c.FinalReports);
        Assert.Equal("true", c.Reports()[^1]);

        // Nothing after it: records are ignored, nothing of the end runs again, no report goes out.
        var shown = c.Shown(RideText.Speed);
        // The speed differs from the 20 shown, so a record that got through would be seen.
        c.Send("obtainData", CoachScene.Live(speed: "31", sumTime: 400));
        // An interim report came within 6 s while riding, so 70 s leaves ample time for a stray
        // one.
        c.Run(70);
        Assert.Equal(shown, c.Shown(RideText.Speed));
        Assert.Equal(1, c.FinalReports);
        Assert.Equal("true", c.Reports()[^1]);
    }

    [Theory]
    [InlineData("coach exit")]
    [InlineData("exit prompt")]
    [InlineData("signal loss")]
    [InlineData("error code")]
    public void EveryWayOfEndingACourseSendsExactlyOneFinalReport(string how)
    {
        var c = Riding();
        switch (how)
        {
            case "coach exit": c.Display.coachExitScence(); break;
            case "exit prompt": c.Display.goBackToApp(); break;
            case "signal loss": c.Send("abortCountToVexa"); break;
            // The error code goes to the object that HostReceivers names for this message, so
            // Send, which addresses the data object, is not used.
            case "error code": c.Game.Messages.DeliverHostMessage(HostReceivers.ObjectFor("showErrorCode"), "showErrorCode", "E1"); break;
        }
        c.Run(CoachScene.Frame);
        Assert.Equal(1, c.FinalReports);
        // The exit has already reported. Letting the countdown run out as well shows that the
        // course's own end adds no second final report.
        NearTheEnd(c);
        c.Run(30);
        Assert.Equal(1, c.FinalReports);
        Assert.Equal("true", c.Reports()[^1]);
    }

    [Fact]
    public void ACourseThatNeverStartedReportsNothingWhenItEnds()
    {
        // The answer "0" leaves the ride unstarted. The local countdown still runs out and opens
        // the record panel.
        var c = new CoachScene(host: h => h.Answer("startSport", "0"));
        c.Run(CoachScene.IntroSeconds);
        NearTheEnd(c);
        c.Run(5);
        Assert.True(c.Display.endRecordPanel!.ActiveSelf);
        Assert.Empty(c.Reports());
    }

    [Fact]
    public void AnUnusableCourseIsLoggedAndNothingOfItRuns()
    {
        var c = new CoachScene(course: 9);
        // 20 s is well past the moment, about 11 s in, when a usable course would call startSport.
        c.Run(20);
        Assert.Null(c.Coach.Course);
        Assert.True(c.T.LoggedStart("coach course 9 cannot be used"));
        Assert.Empty(c.Ui.chidProgress);
        Assert.Equal(0, c.Host.CountOf("startSport"));
    }
}
