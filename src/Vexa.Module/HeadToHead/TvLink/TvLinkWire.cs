using System.Buffers.Binary;
using System.Text;

namespace Vexa.Module.HeadToHead.TvLink;

/// <summary>
/// What the phone and the TV side say over the LAN link. Every message is one link message, reliable and
/// ordered on channel 0: a 32-bit id (little-endian), the text's length in bytes (16 bits, little-endian) and
/// the text in UTF-8, at most <see cref="MaxTextBytes"/>. An id is the stable hash (<see cref="StableHash"/>)
/// of the member's signature, so both sides declare the same networked type and match by name.
/// The search's answer data is the server's 64-bit id (little-endian) and its address as a URI in UTF-8.
/// </summary>
public static class TvLinkWire
{
    public const int MaxTextBytes = 32_767;
    public const string UriScheme = "vexa-tv";

    /// <summary>The exit order handed to the host, byte for byte.</summary>
    public const string ExitOrder = """{"msg":{"dev_categary":"qv_heart_dev","order":"exitVexa"}}""";

    public const string SpawnSignature = "GameData.Spawn(System.String)";
    public const string MovementDataSignature = "GameData.MovementData";
    public const string CmdSendSignature = "GameData.CmdSend(System.String)";
    public const string CmdRpcSendSignature = "GameData.CmdRpcSend(System.String)";
    public const string RpcReceiveSignature = "GameData.RpcReceive(System.String)";

    /// <summary>Server to a client: its networked object exists now, with the replicated text.</summary>
    public static readonly uint Spawn = StableHash(SpawnSignature);
    /// <summary>Server to a client: the replicated text changed.</summary>
    public static readonly uint MovementData = StableHash(MovementDataSignature);
    /// <summary>Client to server: one live data text.</summary>
    public static readonly uint CmdSend = StableHash(CmdSendSignature);
    /// <summary>Client to server: a text for every client's host.</summary>
    public static readonly uint CmdRpcSend = StableHash(CmdRpcSendSignature);
    /// <summary>Server to every client: a text for the host.</summary>
    public static readonly uint RpcReceive = StableHash(RpcReceiveSignature);

    private static readonly UTF8Encoding Strict = new(false, throwOnInvalidBytes: true);

    /// <summary>FNV-1a, 32 bits, over the signature's UTF-8 bytes.</summary>
    public static uint StableHash(string signature)
    {
        var hash = 2166136261u;
        foreach (var b in Encoding.UTF8.GetBytes(signature)) hash = (hash ^ b) * 16777619u;
        return hash;
    }

    /// <summary>The message, or null when the text is over the limit (the caller logs it and sends nothing).</summary>
    public static byte[]? Encode(uint id, string text)
    {
        var count = Encoding.UTF8.GetByteCount(text);
        if (count > MaxTextBytes) return null;
        var message = new byte[6 + count];
        BinaryPrimitives.WriteUInt32LittleEndian(message, id);
        BinaryPrimitives.WriteUInt16LittleEndian(message.AsSpan(4), (ushort)count);
        Encoding.UTF8.GetBytes(text, message.AsSpan(6));
        return message;
    }

    /// <summary>The id and text of a well-formed message (exact length, valid UTF-8), or false.</summary>
    public static bool TryDecode(ReadOnlySpan<byte> message, out uint id, out string text)
    {
        id = 0;
        text = "";
        if (message.Length < 6) return false;
        id = BinaryPrimitives.ReadUInt32LittleEndian(message);
        var count = BinaryPrimitives.ReadUInt16LittleEndian(message[4..]);
        if (count > MaxTextBytes || message.Length != 6 + count) return false;
        try { text = Strict.GetString(message[6..]); }
        catch (DecoderFallbackException) { return false; }
        return true;
    }

    /// <summary>The message that says why a text is not sent.</summary>
    public static string TooLong(string what, string text) =>
        $"TV link: {what} of {Encoding.UTF8.GetByteCount(text)} bytes is over the {MaxTextBytes}-byte limit; not sent";

    public static Uri ServerUri(string host, int port) => new($"{UriScheme}://{host}:{port}");

    public static byte[] Answer(long serverId, Uri uri)
    {
        var address = Encoding.UTF8.GetBytes(uri.OriginalString);
        var data = new byte[8 + address.Length];
        BinaryPrimitives.WriteInt64LittleEndian(data, serverId);
        address.CopyTo(data, 8);
        return data;
    }

    /// <summary>The server id and URI of an answer (a URI of our scheme with a port), or false.</summary>
    public static bool TryReadAnswer(ReadOnlySpan<byte> data, out long serverId, out Uri uri)
    {
        serverId = 0;
        uri = null!;
        if (data.Length <= 8) return false;
        serverId = BinaryPrimitives.ReadInt64LittleEndian(data);
        string text;
        try { text = Strict.GetString(data[8..]); }
        catch (DecoderFallbackException) { return false; }
        if (!Uri.TryCreate(text, UriKind.Absolute, out var parsed) || parsed.Scheme != UriScheme || parsed.Port <= 0) return false;
        uri = parsed;
        return true;
    }
}
