using System.Text.Json;
using SocketIOClient.JsonSerializer;

namespace Vexa.Engine;

/// <summary>An emit argument that is already JSON text: sent exactly as written (field order and escapes kept).</summary>
internal sealed record RawJson(string Text);

/// <summary>Writes the arguments' own JSON texts into the packet instead of serializing them a second time.</summary>
internal sealed class RawJsonSerializer : IJsonSerializer
{
    public JsonSerializeResult Serialize(object[] data) => new()
    {
        Json = "[" + string.Join(',', data.Select(d => d is RawJson raw ? raw.Text : JsonSerializer.Serialize(d))) + "]",
        Bytes = new List<byte[]>(),
    };

    public T Deserialize<T>(string json) => JsonSerializer.Deserialize<T>(json)!;

    public T Deserialize<T>(string json, IList<byte[]> incomingBytes) => Deserialize<T>(json);
}
