/*
 * Checks how a course text in JSON becomes a name, a length and a list of segments, and which
 * texts are refused. CoachCourse.Parse takes any text, while Builtin picks one of the texts in
 * Config.CoachData by its index. The last test covers the menu's reading of a resistance hint. No
 * test here builds a scene.
 */
using Vexa.Module.Core.Session;
using Vexa.Module.RideDisplay.Coaching;

namespace Vexa.Module.Tests.RideDisplay.Coaching;

public sealed class CoachCourseTests
{
    /// <summary>
    /// SpandTime stays text while Minutes is a number, and the two must agree. In the first course
    /// the segments of 10, 8 and 10 minutes make 28.
    /// </summary>
    [Theory]
    [InlineData(0, "初级教程", "28", 3)]
    [InlineData(1, "进阶教程", "32", 5)]
    [InlineData(2, "运动达人", "29", 6)]
    [InlineData(3, "减脂锻炼", "34", 5)]
    [InlineData(4, "心肺锻炼", "34", 5)]
    [InlineData(5, "极限挑战", "36", 5)]
    public void EachBuiltInCourseParsesAndItsSegmentsAddUpToItsLength(int index, string name, string minutes, int segments)
    {
        var course = CoachCourse.Parse(Config.CoachData[index]);
        Assert.Equal(name, course.TrainingName);
        Assert.Equal(minutes, course.SpandTime);
        Assert.Equal(segments, course.Segments.Count);
        Assert.Equal(int.Parse(minutes), course.Minutes);
        // Adding a course to Config.CoachData without a row above fails here.
        Assert.Equal(6, Config.CoachData.Count);
    }

    /// <summary>
    /// The segments are compared with newly made ones, so CoachSegment has to compare by value.
    /// </summary>
    [Fact]
    public void TheFirstCourseHoldsItsSegmentsInRidingOrder() =>
        Assert.Equal(
            [new CoachSegment(10, "20%-30%", 25), new CoachSegment(8, "30%-40%", 15), new CoachSegment(10, "10%-20%", 25)],
            CoachCourse.Builtin(0).Segments);

    /// <summary>
    /// Each row names the part of the message that tells the fault. A quoted "8" and 8.5 both fail
    /// as an integer Time, and 0 is an integer but too short. Assert.Throws wants exactly
    /// FormatException, not a type derived from it.
    /// </summary>
    [Theory]
    [InlineData("[1]", "not a JSON object")]
    [InlineData("{\"SpandTime\":8,\"Data\":[{\"Time\":8,\"Drag\":\"x\",\"Speed\":20}]}", "\"TrainingName\"")]
    [InlineData("{\"TrainingName\":\"a\",\"SpandTime\":8,\"Data\":[]}", "no segments")]
    [InlineData("{\"TrainingName\":\"a\",\"SpandTime\":8,\"Data\":[{\"Time\":\"8\",\"Drag\":\"x\",\"Speed\":20}]}", "integer \"Time\"")]
    [InlineData("{\"TrainingName\":\"a\",\"SpandTime\":8,\"Data\":[{\"Time\":8.5,\"Drag\":\"x\",\"Speed\":20}]}", "integer \"Time\"")]
    [InlineData("{\"TrainingName\":\"a\",\"SpandTime\":8,\"Data\":[{\"Time\":0,\"Drag\":\"x\",\"Speed\":20}]}", "lasts 0 minutes")]
    [InlineData("{\"TrainingName\":\"a\",\"SpandTime\":8,\"Data\":[{\"Time\":8,\"Drag\":30,\"Speed\":20}]}", "text \"Drag\"")]
    [InlineData("{\"TrainingName\":\"a\",\"SpandTime\":8,\"Data\":[{\"Time\":8,\"Drag\":\"x\"}]}", "integer \"Speed\"")]
    public void ACourseTextOffTheFormatIsRefusedSayingWhy(string text, string why) =>
        Assert.Contains(why, Assert.Throws<FormatException>(() => CoachCourse.Parse(text)).Message);

    [Fact]
    public void ACourseOfMoreSegmentsThanBarColoursIsRefused()
    {
        // Segments of one minute keep SpandTime equal to their sum in both texts, so the count of
        // segments is what decides.
        var segment = "{\"Time\":1,\"Drag\":\"x\",\"Speed\":20}";
        var seven = "{\"TrainingName\":\"a\",\"SpandTime\":7,\"Data\":[" + string.Join(",", Enumerable.Repeat(segment, 7)) + "]}";
        var eight = "{\"TrainingName\":\"a\",\"SpandTime\":8,\"Data\":[" + string.Join(",", Enumerable.Repeat(segment, 8)) + "]}";
        Assert.Equal(7, CoachCourse.Parse(seven).Segments.Count);
        Assert.Contains("8 segments", Assert.Throws<FormatException>(() => CoachCourse.Parse(eight)).Message);
        // Bars take their colours by position, so the limit and the list of colours have to change
        // together.
        Assert.Equal(CoachCourse.MaxSegments, CoachUI.SegmentColors.Count);
    }

    /// <summary>
    /// The last number in the hint counts: "20%-30%" gives 30. A hint without digits gives 0.
    /// </summary>
    [Theory]
    [InlineData("20%-30%", 30)]
    [InlineData("10", 10)]
    [InlineData("10%", 10)]
    [InlineData("无阻力", 0)]
    public void TheMenuPicturesAHintByItsUpperResistance(string drag, float share) =>
        Assert.Equal(share, CoachMenuScene.ResistanceShare(drag));
}
