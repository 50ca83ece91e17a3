using System.Text.Json.Nodes;

namespace Vexa.Desktop.Hosting;

/// <summary>What the module reads back from a host call: nothing, a text or a boolean.</summary>
public enum HostReply { None, Text, Bool }

public enum HostAnswerKind { Null, Text, Bool, Error }

/// <summary>One answer of the host: a text, a boolean, null, or a failure (the call throws, the module falls back).</summary>
public readonly record struct HostAnswer(HostAnswerKind Kind, string? Text = null, bool Bool = false)
{
    public static readonly HostAnswer Null = new(HostAnswerKind.Null);
    public static HostAnswer Of(string text) => new(HostAnswerKind.Text, text);
    public static HostAnswer Of(bool value) => new(HostAnswerKind.Bool, Bool: value);
    public static HostAnswer Fail(string error) => new(HostAnswerKind.Error, error);

    /// <summary>
    /// Reads an answer written in JSON: a string, a number (its text), true/false, null, or
    /// {"error": "why"} for a failing call. Returns null for anything else.
    /// </summary>
    public static HostAnswer? FromJson(JsonNode? node)
    {
        switch (node)
        {
            case null: return Null;
            case JsonValue v when v.GetValueKind() == System.Text.Json.JsonValueKind.String: return Of(v.GetValue<string>());
            case JsonValue v when v.GetValueKind() == System.Text.Json.JsonValueKind.Number: return Of(v.ToJsonString());
            case JsonValue v when v.GetValueKind() == System.Text.Json.JsonValueKind.True: return Of(true);
            case JsonValue v when v.GetValueKind() == System.Text.Json.JsonValueKind.False: return Of(false);
            case JsonObject o when o.Count == 1 && o["error"] is JsonValue e && e.GetValueKind() == System.Text.Json.JsonValueKind.String:
                return Fail(e.GetValue<string>());
            default: return null;
        }
    }

    /// <summary>The answer as it appears in a log line: a string, a boolean or null.</summary>
    public JsonNode? ToJson() => Kind switch
    {
        HostAnswerKind.Text => JsonValue.Create(Text),
        HostAnswerKind.Bool => JsonValue.Create(Bool),
        _ => null,
    };
}
