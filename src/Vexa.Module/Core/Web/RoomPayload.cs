using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Vexa.Module.Core.Web;

/// <summary>A room event's payload lacks a field its reaction reads, or holds one that does not parse.</summary>
public sealed class RoomPayloadException(string message) : Exception(message);

/// <summary>
/// Payloads of the room protocols. Outgoing: flat JSON objects of strings, compact, in the order given, escaped
/// as JSON requires (Chinese stays readable). Incoming: every value read through its text form, numbers in the
/// invariant culture ("NaN" and "Infinity" are not numbers); a required field that is missing or unreadable
/// throws <see cref="RoomPayloadException"/>, which ends the reaction at that field.
/// </summary>
public static class RoomPayload
{
    private static readonly JsonWriterOptions Compact = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>A flat object of string values, in the order given; a null value is written as "".</summary>
    public static string Write(params (string Key, string? Value)[] fields)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, Compact))
        {
            writer.WriteStartObject();
            foreach (var (key, value) in fields) writer.WriteString(key, value ?? "");
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>An object (its own field order kept) in the same compact form.</summary>
    public static string Write(JsonObject data)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, Compact)) data.WriteTo(writer);
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>True when the record has the key with a non-null value.</summary>
    public static bool Has(JsonObject? o, string key) => o is not null && o.TryGetPropertyValue(key, out var v) && v is not null;

    /// <summary>The optional field's text, or null when absent or null.</summary>
    public static string? Optional(JsonObject? o, string key) => Has(o, key) ? o!.Text(key) : null;

    /// <summary>The field's value when it is a JSON string; null for any other kind (a JSON boolean included) or when absent.</summary>
    public static string? JsonString(JsonObject o, string key) =>
        o[key] is JsonValue v && v.GetValueKind() == JsonValueKind.String ? v.GetValue<string>() : null;

    public static string Text(JsonObject o, string key) => o.Text(key) ?? throw Missing(key);

    public static int Int(JsonObject o, string key) => JsonText.ParseInt(Text(o, key)) ?? throw Unreadable(key, o);

    public static float Float(JsonObject o, string key) => JsonText.ParseFloat(Text(o, key)) ?? throw Unreadable(key, o);

    /// <summary>"true" or "false" in any letter case (a JSON boolean reads the same).</summary>
    public static bool Flag(JsonObject o, string key) => bool.TryParse(Text(o, key).Trim(), out var b) ? b : throw Unreadable(key, o);

    public static JsonObject Object(JsonObject o, string key) => o[key] as JsonObject ?? throw Missing(key);

    public static JsonArray Array(JsonObject o, string key) => o[key] as JsonArray ?? throw Missing(key);

    /// <summary>A member holding a JSON text whose content is an object, parsed a second time (an object in its place is refused).</summary>
    public static JsonObject ObjectText(JsonObject o, string key)
    {
        if (o[key] is not JsonValue v || v.GetValueKind() != JsonValueKind.String) throw new RoomPayloadException($"'{key}' is not a JSON text");
        return JsonText.TryParse(v.GetValue<string>()) as JsonObject ?? throw new RoomPayloadException($"'{key}' does not hold a JSON object");
    }

    private static RoomPayloadException Missing(string key) => new($"no '{key}'");

    private static RoomPayloadException Unreadable(string key, JsonObject o)
    {
        var text = o.Text(key) ?? "";
        return new($"'{key}' is not a value of its kind: \"{(text.Length > 40 ? text[..40] + "..." : text)}\"");
    }
}
