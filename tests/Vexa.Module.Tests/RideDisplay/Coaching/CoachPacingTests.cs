/*
 * Checks the too slow and too fast prompts of PlayControll, first by calling Pace directly with
 * chosen speeds, then through a host record in a running scene.
 */
using Vexa.Module.RideDisplay.Coaching;

namespace Vexa.Module.Tests.RideDisplay.Coaching;

[Collection(ModuleStateCollection.Name)]
public sealed class CoachPacingTests
{
    [Fact]
    public void APromptShowsAtOnceOutsideTheBandStaysOnItsEdgesAndGoesInsideIt()
    {
        var c = new CoachScene();
        var warning = c.Ui.warningWords!;
        string? Prompt() => warning.ActiveSelf ? c.Ui.warningWords!.GetComponentInChildren<Vexa.Engine.UI.Label>()!.Text : null;
        (float Speed, string? Shown)[] steps =
        [
            (25, null), (20, null), (30, null), (19.9f, PlayControll.TooSlow), (20, PlayControll.TooSlow), (24, null),
            (30.1f, PlayControll.TooFast), (30, PlayControll.TooFast), (26, null),
        ];
        // The band is 5 either side of the target 25. The order matters, as the edges keep the
        // state before them: 20 shows nothing after 25 but keeps the prompt after 19.9.
        foreach (var (speed, shown) in steps)
        {
            c.Rider.Pace(speed, 25, 1f / 60f, c.Ui);
            Assert.Equal(shown, Prompt());
        }
    }

    [Fact]
    public void PacingFollowsTheShownSpeedOnceTheRideStartsAndStopsWhenTheCourseIsLeft()
    {
        var c = new CoachScene();
        c.Run(CoachScene.IntroSeconds);
        // A speed of 12 lies below 20, the lower edge for the first segment's target of 25.
        c.Send("obtainData", CoachScene.Live(speed: "12"));
        c.Run(0.1f);
        Assert.True(c.Ui.warningWords!.ActiveSelf);
        Assert.True(c.Rider.hasStopRecord);
        c.Display.coachExitScence();
        c.Run(0.1f);
        Assert.False(c.Ui.warningWords.ActiveSelf);
    }
}
