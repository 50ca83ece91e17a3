using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Vexa.Desktop.Hosting;

/// <summary>
/// The one JSON-lines shape of the host log, the script and the link; "t" is in unscaled game seconds.
/// A call: {"t","call","args","answer","error"?}; a message: {"t","object","message","arg"};
/// a scene that became active: {"t","scene"}; scripted input: {"t","key","hold"?} and {"t","click","error"?}.
/// </summary>
public static class HostLines
{
    public static readonly JsonSerializerOptions Compact = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static double Stamp(double time) => Math.Round(time, 3);

    public static JsonObject Call(HostCallRecord call, Func<string?, string?> mask)
    {
        var line = new JsonObject
        {
            ["t"] = Stamp(call.Time),
            ["call"] = call.Method,
            ["args"] = new JsonArray(call.Args.Select(a => (JsonNode?)JsonValue.Create(mask(a))).ToArray()),
            ["answer"] = call.Answer.Kind == HostAnswerKind.Text ? JsonValue.Create(mask(call.Answer.Text)) : call.Answer.ToJson(),
        };
        if (call.Error is { } error) line["error"] = mask(error);
        return line;
    }

    public static JsonObject Message(double time, HostMessage message, Func<string?, string?> mask) => new()
    {
        ["t"] = Stamp(time),
        ["object"] = message.ObjectName,
        ["message"] = message.Message,
        ["arg"] = mask(message.Arg),
    };

    public static JsonObject Scene(double time, string scene) => new() { ["t"] = Stamp(time), ["scene"] = scene };

    public static string Write(JsonNode line) => line.ToJsonString(Compact);

    /// <summary>
    /// Reads a message line. "t" is required when <paramref name="needTime"/>; "arg" may be a string,
    /// null or missing (an empty text). Returns the error text instead when the line is not a message.
    /// </summary>
    public static (double Time, HostMessage? Message, string? Error) ReadMessage(JsonObject line, bool needTime)
    {
        var (time, timeError) = ReadTime(line, needTime);
        if (timeError is not null) return (0, null, timeError);
        if (String(line, "object") is not { Length: > 0 } obj) return (0, null, "\"object\" must be the name of a scene object");
        if (String(line, "message") is not { Length: > 0 } message) return (0, null, "\"message\" must be a message name");
        string? arg;
        if (!line.TryGetPropertyValue("arg", out var argNode) || argNode is null) arg = "";
        else if (argNode is JsonValue av && av.GetValueKind() == JsonValueKind.String) arg = av.GetValue<string>();
        else return (0, null, "\"arg\" must be a string (write a JSON record as a string)");
        return (time, new HostMessage(obj, message, arg), null);
    }

    /// <summary>Reads "t": required when <paramref name="needTime"/>, else missing means at once (negative infinity).</summary>
    public static (double Time, string? Error) ReadTime(JsonObject line, bool needTime)
    {
        var time = double.NegativeInfinity;
        if (line["t"] is JsonValue tv && tv.GetValueKind() == JsonValueKind.Number)
        {
            // Beyond the double range reads as an infinity.
            if (!tv.TryGetValue(out time) || !double.IsFinite(time)) return (0, "\"t\" is not a finite number of seconds");
            if (time < 0) return (0, "\"t\" must be 0 or more seconds");
        }
        else if (line.ContainsKey("t") || needTime) return (0, "\"t\" must be a number of seconds");
        return (time, null);
    }

    /// <summary>Reads a script line's "after": the scene whose first opening its "t" counts from, or null when it has none.</summary>
    public static (string? Scene, string? Error) ReadAfter(JsonObject line)
    {
        if (!line.ContainsKey("after")) return (null, null);
        return String(line, "after") is { Length: > 0 } scene && !scene.Any(char.IsControl)
            ? (scene, null)
            : (null, "\"after\" must be the name of a scene, as a string");
    }

    /// <summary>True for lines of the log that a script skips (calls and scene changes), so a host log replays as a script.</summary>
    public static bool IsRecordOnly(JsonObject line) => line.ContainsKey("call") || line.ContainsKey("scene");

    private static string? String(JsonObject o, string key) =>
        o[key] is JsonValue v && v.GetValueKind() == JsonValueKind.String ? v.GetValue<string>() : null;
}
