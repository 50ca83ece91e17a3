using System.Security.Cryptography;

namespace Vexa.Module.HeadToHead.TvLink;

/// <summary>
/// The TV side's server: it answers the search with its id and URI, accepts clients that bring the key, spawns one
/// <see cref="GameData"/> per client and replicates its <c>MovementData</c> to that client, takes each client's
/// <c>CmdSend</c> text as one live data string (<see cref="TextReceived"/>), and answers <c>CmdRpcSend</c> (a
/// client's, or its own through <see cref="CmdRpcSend"/>) with <c>RpcReceive</c> to every client, trimmed; a blank
/// text reaches nobody. Everything happens inside <see cref="Poll"/> and the calls, on the caller's thread.
/// </summary>
public sealed class TvLinkServer : IDisposable
{
    private readonly ILanLink _link;
    private readonly Logger _log;
    // Each client's networked object: its replicated text.
    private readonly Dictionary<LanPeer, string> _movementData = new();

    public TvLinkServer(ILanLink link, Logger log)
    {
        _link = link;
        _log = log;
        _link.PeerConnected += OnConnected;
        _link.PeerDisconnected += OnDisconnected;
        _link.MessageReceived += OnMessage;
    }

    /// <summary>The id the search's answers carry, drawn at random for each server.</summary>
    public long ServerId { get; } = BitConverter.ToInt64(RandomNumberGenerator.GetBytes(8));

    public int Port => _link.LocalPort;
    public IReadOnlyList<LanPeer> Clients => _link.Peers;
    public bool IsActive => _link.Role == LanLinkRole.Server;

    public event Action<LanPeer>? ClientConnected;
    public event Action<LanPeer, string>? ClientDisconnected;
    /// <summary>A client's live data string (its <c>CmdSend</c>), unchanged.</summary>
    public event Action<LanPeer, string>? TextReceived;

    /// <summary>Listens on the port (0: a free one) of <paramref name="advertisedHost"/>; false when it cannot bind.</summary>
    public bool Start(int port, string key, string advertisedHost)
    {
        if (!_link.StartServer(port, key, [])) return false;
        _link.SetDiscoveryAnswer(TvLinkWire.Answer(ServerId, TvLinkWire.ServerUri(advertisedHost, _link.LocalPort)));
        return true;
    }

    public void Poll() => _link.PollEvents();

    /// <summary>The command: a text that is not blank goes, trimmed, to every client's host.</summary>
    public void CmdRpcSend(string text)
    {
        if (string.IsNullOrWhiteSpace(text)) return;
        RpcReceive(text.Trim());
    }

    public void Stop() => _link.Stop();

    public void Dispose() => _link.Dispose();

    private void RpcReceive(string text)
    {
        if (TvLinkWire.Encode(TvLinkWire.RpcReceive, text) is not { } message)
        {
            _log.Error(TvLinkWire.TooLong("RpcReceive", text));
            return;
        }
        foreach (var peer in _link.Peers) _link.Send(peer, message);
    }

    private void OnConnected(LanPeer peer)
    {
        _movementData[peer] = "";
        _link.Send(peer, TvLinkWire.Encode(TvLinkWire.Spawn, "")!);
        ClientConnected?.Invoke(peer);
    }

    private void OnDisconnected(LanPeer peer, string reason)
    {
        if (_movementData.Remove(peer)) ClientDisconnected?.Invoke(peer, reason);
    }

    private void OnMessage(LanPeer peer, byte[] message)
    {
        if (!_movementData.ContainsKey(peer)) return;
        if (!TvLinkWire.TryDecode(message, out var id, out var text))
        {
            _log.Warning($"TV side: a malformed message of {message.Length} bytes from {peer} is dropped");
            return;
        }
        if (id == TvLinkWire.CmdSend) CmdSend(peer, text);
        else if (id == TvLinkWire.CmdRpcSend) CmdRpcSend(text);
        else _log.Warning($"TV side: a message with the unknown id {id:x8} from {peer} is dropped");
    }

    private void CmdSend(LanPeer peer, string text)
    {
        if (_movementData[peer] != text)
        {
            _movementData[peer] = text;
            _link.Send(peer, TvLinkWire.Encode(TvLinkWire.MovementData, text)!);
        }
        TextReceived?.Invoke(peer, text);
    }
}
