namespace Vexa.Module.Core.Session;

// The six built-in coach courses, as the course texts the coaching scene parses.
public static partial class Config
{
    /// <summary>The coach courses, by course index: a name, the length in minutes and the segments ("Time" minutes, "Drag" hint, "Speed" km/h).</summary>
    public static readonly IReadOnlyList<string> CoachData = Array.AsReadOnly(
    [
        Course("初级教程", 28, (10, "20%-30%", 25), (8, "30%-40%", 15), (10, "10%-20%", 25)),
        Course("进阶教程", 32, (10, "20%-30%", 25), (2, "无阻力", 25), (8, "30%-40%", 25), (2, "无阻力", 25), (10, "20%-30%", 25)),
        Course("运动达人", 29, (5, "20%-30%", 28), (5, "30%-40%", 28), (3, "10%-20%", 28), (3, "50%-60%", 25), (3, "10%-20%", 28), (10, "30%-40%", 25)),
        Course("减脂锻炼", 34, (10, "30%-40%", 25), (2, "10", 25), (10, "30%-40%", 25), (2, "10%", 25), (10, "30%-40%", 25)),
        Course("心肺锻炼", 34, (10, "10%-20%", 28), (2, "10%-20%", 20), (10, "10%-20%", 28), (2, "10%-20%", 20), (10, "10%-20%", 28)),
        Course("极限挑战", 36, (5, "20%-30%", 25), (5, "20%-30%", 25), (8, "30%-40%", 25), (8, "20%-30%", 30), (10, "10%-20%", 25)),
    ]);

    private static string Course(string name, int minutes, params (int Time, string Drag, int Speed)[] segments)
    {
        var data = new System.Text.Json.Nodes.JsonArray();
        foreach (var (time, drag, speed) in segments) data.Add(new System.Text.Json.Nodes.JsonObject { ["Time"] = time, ["Drag"] = drag, ["Speed"] = speed });
        var course = new System.Text.Json.Nodes.JsonObject { ["TrainingName"] = name, ["SpandTime"] = minutes, ["Data"] = data };
        return course.ToJsonString(new System.Text.Json.JsonSerializerOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
    }
}
