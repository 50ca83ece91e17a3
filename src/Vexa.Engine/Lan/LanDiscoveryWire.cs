using System.Text;

namespace Vexa.Engine.Lan;

/// <summary>
/// The unconnected datagrams of the LAN search: a request is the magic "VXLN", the protocol version, the
/// kind 1 and the key in UTF-8; an answer is the magic, the version, the kind 2 and the server's answer data.
/// Anything else on the socket is not ours and is dropped unread.
/// </summary>
public static class LanDiscoveryWire
{
    public static ReadOnlySpan<byte> Magic => "VXLN"u8;
    public const byte Version = 1;
    public const byte RequestKind = 1;
    public const byte AnswerKind = 2;
    public const int HeaderLength = 6;

    public static byte[] Request(string key) => Packet(RequestKind, Encoding.UTF8.GetBytes(key));

    public static byte[] Answer(ReadOnlySpan<byte> data) => Packet(AnswerKind, data);

    /// <summary>The body of a datagram of the kind with our magic and version, or false.</summary>
    public static bool TryRead(ReadOnlySpan<byte> packet, byte kind, out ReadOnlySpan<byte> body)
    {
        body = default;
        if (packet.Length < HeaderLength || !packet[..4].SequenceEqual(Magic) || packet[4] != Version || packet[5] != kind) return false;
        body = packet[HeaderLength..];
        return true;
    }

    /// <summary>Whether a request carries exactly this key.</summary>
    public static bool IsRequestFor(ReadOnlySpan<byte> packet, string key) =>
        TryRead(packet, RequestKind, out var body) && body.SequenceEqual(Encoding.UTF8.GetBytes(key));

    private static byte[] Packet(byte kind, ReadOnlySpan<byte> body)
    {
        var packet = new byte[HeaderLength + body.Length];
        Magic.CopyTo(packet);
        packet[4] = Version;
        packet[5] = kind;
        body.CopyTo(packet.AsSpan(HeaderLength));
        return packet;
    }
}
