/*
 * Checks the menu from which a coaching course is chosen. A course button stores its index in
 * Globe.CoachDataIndex and the target scene in Globe.loadSceneName, then moves to the loading
 * scene after a short wait. The other test compares the cards built by CoachMenuScene with the
 * courses they stand for.
 */
using Vexa.Engine.UI;
using Vexa.Module.Core.Kernel;
using Vexa.Module.Core.Session;
using Vexa.Module.RideDisplay.Coaching;

namespace Vexa.Module.Tests.RideDisplay.Coaching;

[Collection(ModuleStateCollection.Name)]
public sealed class CoachMenuTests
{
    /// <summary>
    /// Texts "0" to "5" choose a course. An empty, null or too high text keeps the earlier choice:
    /// "6" with 3 before it leaves 3.
    /// </summary>
    [Theory]
    [InlineData("0", 3, 0)]
    [InlineData("5", 3, 5)]
    [InlineData("6", 3, 3)]
    [InlineData("", 3, 3)]
    [InlineData(null, 2, 2)]
    [InlineData("12", 4, 4)]
    public void ACourseButtonKeepsItsCourseAndOpensTheCoachingSceneThroughLoadingAfterAMoment(string? text, int before, int chosen)
    {
        var t = new ModuleTestGame().WithScene(SceneNames.Loading).WithScene(SceneNames.ChoseCoachingModel, CoachMenuScene.Build);
        Globe.CoachDataIndex = before;
        t.Game.FindObjectOfType<coachMenu>()!.goWithcCoachModel(text);
        Assert.Equal(chosen, Globe.CoachDataIndex);
        // The menu is still up after 0.25 s and gone by 0.35 s, so the wait ends between the two.
        t.Game.RunFor(0.25f, 0.05f);
        Assert.Equal(SceneNames.ChoseCoachingModel, t.Game.Scenes.ActiveScene?.Name);
        t.Game.RunFor(0.1f, 0.05f);
        Assert.Equal(SceneNames.Loading, t.Game.Scenes.ActiveScene?.Name);
        Assert.Equal(coachMenu.CoachingScene, Globe.loadSceneName);
    }

    [Fact]
    public void TheMenuShowsACardPerCourseWithItsNameLengthAndOneSpeedBarPerSegment()
    {
        var t = new ModuleTestGame().WithScene(SceneNames.ChoseCoachingModel, CoachMenuScene.Build);
        for (var i = 0; i < Config.CoachData.Count; i++)
        {
            var course = CoachCourse.Builtin(i);
            var card = t.Game.Find("Canvas/Courses/" + i)!;
            Assert.NotNull(card.GetComponent<Button>());
            Assert.Equal(course.TrainingName, card.Transform.Find("Title")!.SceneObject.GetComponent<Label>()!.Text);
            Assert.StartsWith(course.SpandTime + " 分钟", card.Transform.Find("Length")!.SceneObject.GetComponent<Label>()!.Text);
            var chart = card.Transform.Find("Chart")!;
            // Each bar is drawn 4 units narrower than its slot. Adding the 4 back makes the widths
            // proportional: the first course's opening segment takes 10 / 28 of their sum.
            var widths = Enumerable.Range(0, course.Segments.Count).Select(k => chart.Find("Speed " + k)!.SceneObject.Rect().SizeDelta.X + 4).ToList();
            // Each bar is as wide as its share of the course.
            for (var k = 0; k < widths.Count; k++) Assert.Equal(widths.Sum() * course.Segments[k].Time / course.Minutes, widths[k], 2);
        }
    }
}
