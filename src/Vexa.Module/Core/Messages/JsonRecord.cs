using System.Text.Json.Nodes;

namespace Vexa.Module.Core.Messages;

/// <summary>
/// A host record in JSON, parsed once. Each value is read through its text form when its property is read,
/// so "25" and 25 are the same; a missing, null or unparsable value throws <see cref="MalformedRecordException"/>
/// at the read, which is where its handler stops. Keys nobody reads are ignored.
/// </summary>
public abstract class JsonRecord
{
    protected JsonRecord(string? text) =>
        Root = JsonText.TryParse(text) as JsonObject ?? throw new MalformedRecordException("the record is not a JSON object");

    protected JsonRecord(JsonObject root) => Root = root;

    public JsonObject Root { get; }

    public bool Has(string key) => Root.TryGetPropertyValue(key, out var v) && v is not null;

    public string Text(string key) => Text(Root, key);
    public int Int(string key) => RecordValues.Int(Text(key), $"\"{key}\"");
    public float Float(string key) => RecordValues.Float(Text(key), $"\"{key}\"");

    protected static string Text(JsonNode? node, string key) =>
        node is JsonObject o && o.TryGetPropertyValue(key, out var v) && v.AsText() is { } text
            ? text
            : throw new MalformedRecordException($"the record has no \"{key}\"");

    protected static JsonObject Object(JsonNode? node, string key) =>
        node is JsonObject o && o.TryGetPropertyValue(key, out var v) && v is JsonObject inner
            ? inner
            : throw new MalformedRecordException($"the record has no object \"{key}\"");
}
