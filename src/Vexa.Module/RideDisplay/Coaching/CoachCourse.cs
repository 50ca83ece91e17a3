using System.Text.Json.Nodes;
using Vexa.Module.Core.Messages;
using Vexa.Module.Core.Session;

namespace Vexa.Module.RideDisplay.Coaching;

/// <summary>One segment of a coach course: its length in minutes, the resistance hint shown as written, the coach's speed in km/h.</summary>
public sealed record CoachSegment(int Time, string Drag, int Speed);

/// <summary>
/// A coach course read from its text: "TrainingName" and "SpandTime" as shown, and 1 to 7 segments (one per
/// colour of the progress bar) whose "Time" and "Speed" are JSON integers and "Drag" a JSON string.
/// </summary>
public sealed record CoachCourse(JsonObject Json, JsonArray Data, string TrainingName, string SpandTime, IReadOnlyList<CoachSegment> Segments)
{
    public const int MaxSegments = 7;

    /// <summary>The course text at <paramref name="index"/> of <see cref="Config.CoachData"/>.</summary>
    public static CoachCourse Builtin(int index) =>
        (uint)index < (uint)Config.CoachData.Count ? Parse(Config.CoachData[index]) : throw new FormatException($"there is no course {index}");

    /// <summary>Reads a course text; a text that breaks the format throws <see cref="FormatException"/> naming what is wrong.</summary>
    public static CoachCourse Parse(string text)
    {
        if (JsonText.TryParse(text) is not JsonObject json) throw new FormatException("the course is not a JSON object");
        var name = Shown(json, "TrainingName");
        var minutes = Shown(json, "SpandTime");
        if (json["Data"] is not JsonArray data || data.Count == 0) throw new FormatException("the course has no segments");
        if (data.Count > MaxSegments) throw new FormatException($"the course has {data.Count} segments, more than {MaxSegments}");
        var segments = new CoachSegment[data.Count];
        for (var i = 0; i < data.Count; i++)
        {
            if (data[i] is not JsonObject s) throw new FormatException($"segment {i} is not an object");
            var time = Integer(s, "Time", i);
            if (time < 1) throw new FormatException($"segment {i} lasts {time} minutes");
            var drag = s["Drag"] is JsonValue d && d.TryGetValue<string>(out var hint) ? hint : throw new FormatException($"segment {i} has no text \"Drag\"");
            segments[i] = new CoachSegment(time, drag, Integer(s, "Speed", i));
        }
        return new CoachCourse(json, data, name, minutes, segments);
    }

    /// <summary>The sum of the segments' minutes.</summary>
    public int Minutes => Segments.Sum(s => s.Time);

    private static string Shown(JsonObject json, string key) =>
        json[key].AsText() ?? throw new FormatException($"the course has no \"{key}\"");

    private static int Integer(JsonObject segment, string key, int index) =>
        segment[key] is JsonValue v && v.TryGetValue<int>(out var n) ? n : throw new FormatException($"segment {index} has no integer \"{key}\"");
}
