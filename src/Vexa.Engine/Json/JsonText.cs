using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Vexa.Engine;

/// <summary>
/// Reading JSON from the host, servers and files: every value is read through its text form, so quoted and
/// bare numbers both work; numbers use the invariant culture. Missing or unreadable values give null
/// (or the default given), never an exception.
/// </summary>
public static class JsonText
{
    /// <summary>
    /// Parses JSON text by the one rule every input is read by: a repeated member name or a string with an
    /// unpaired UTF-16 surrogate escape ("\ud800") makes the text malformed, like a syntax error. Either would
    /// parse into a tree that throws at its first look-up, far from where the input came in.
    /// </summary>
    /// <exception cref="JsonException">The text is not JSON by that rule; the message says why.</exception>
    public static JsonNode? Parse(string text, bool allowComments = false)
    {
        var comments = allowComments ? JsonCommentHandling.Skip : JsonCommentHandling.Disallow;
        // Without a \u escape there is nothing to check, which spares most records the second pass.
        if (text.Contains(@"\u", StringComparison.Ordinal)) CheckStrings(System.Text.Encoding.UTF8.GetBytes(text), comments);
        return JsonNode.Parse(text, documentOptions: new JsonDocumentOptions { AllowDuplicateProperties = false, CommentHandling = comments });
    }

    /// <summary>Parses JSON text; null when it is blank or malformed (see <see cref="Parse"/>).</summary>
    public static JsonNode? TryParse(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        try { return Parse(text); }
        catch (JsonException) { return null; }
    }

    // Only escaped strings can hold an unpaired surrogate: raw text came in as UTF-8, where none can be written.
    private static void CheckStrings(ReadOnlySpan<byte> utf8, JsonCommentHandling comments)
    {
        var reader = new Utf8JsonReader(utf8, new JsonReaderOptions { CommentHandling = comments });
        while (reader.Read())
        {
            if (reader.TokenType is not (JsonTokenType.String or JsonTokenType.PropertyName) || !reader.ValueIsEscaped) continue;
            try { reader.GetString(); }
            catch (InvalidOperationException)
            {
                throw new JsonException($"a text holds an unpaired UTF-16 surrogate escape (at byte {reader.TokenStartIndex}).");
            }
        }
    }

    /// <summary>The text form of a value: strings as they are, numbers and booleans as written, null for null or missing.</summary>
    public static string? AsText(this JsonNode? node)
    {
        if (node is null) return null;
        if (node is JsonValue v)
        {
            return v.GetValueKind() switch
            {
                JsonValueKind.String => v.GetValue<string>(),
                JsonValueKind.True => "true",
                JsonValueKind.False => "false",
                JsonValueKind.Null => null,
                _ => v.ToJsonString(),
            };
        }
        return node.ToJsonString();
    }

    public static string? Text(this JsonNode? node, string key) => node is JsonObject o && o.TryGetPropertyValue(key, out var v) ? v.AsText() : null;

    public static bool Has(this JsonNode? node, string key) => node is JsonObject o && o.ContainsKey(key);

    public static float? Float(this JsonNode? node, string key) => ParseFloat(node.Text(key));
    public static int? Int(this JsonNode? node, string key) => ParseInt(node.Text(key));
    public static double? Double(this JsonNode? node, string key) => ParseDouble(node.Text(key));
    public static float Float(this JsonNode? node, string key, float fallback) => node.Float(key) ?? fallback;
    public static int Int(this JsonNode? node, string key, int fallback) => node.Int(key) ?? fallback;

    public static float? ParseFloat(string? s) =>
        s is not null && float.TryParse(s.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f) ? f : null;

    public static double? ParseDouble(string? s) =>
        s is not null && double.TryParse(s.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var d) && double.IsFinite(d) ? d : null;

    /// <summary>An integer from text; "3.0" reads as 3, "3.5" is not an integer.</summary>
    public static int? ParseInt(string? s)
    {
        if (s is null) return null;
        s = s.Trim();
        if (int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i)) return i;
        if (double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) && d == Math.Floor(d) && d is >= int.MinValue and <= int.MaxValue) return (int)d;
        return null;
    }

    /// <summary>Invariant text of a number, as sent to the host and servers.</summary>
    public static string Inv(float value) => value.ToString(CultureInfo.InvariantCulture);
    public static string Inv(double value) => value.ToString(CultureInfo.InvariantCulture);
    public static string Inv(int value) => value.ToString(CultureInfo.InvariantCulture);
}

/// <summary>Builds a flat JSON object of string values (the shape the room servers speak).</summary>
public sealed class JsonMap
{
    private readonly JsonObject _obj = new();

    public JsonMap Add(string key, string? value) { _obj[key] = value; return this; }
    public JsonMap Add(string key, float value) => Add(key, JsonText.Inv(value));
    public JsonMap Add(string key, int value) => Add(key, JsonText.Inv(value));
    public JsonObject ToJsonObject() => (JsonObject)_obj.DeepClone();
    public IReadOnlyDictionary<string, string?> ToDictionary() => _obj.ToDictionary(kv => kv.Key, kv => kv.Value.AsText());
    public override string ToString() => _obj.ToJsonString(new JsonSerializerOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
}
