using Vexa.Module.Core.Host;

namespace Vexa.Module.HeadToHead.TvLink;

/// <summary>
/// The networked object the phone shares with the TV side, made on the phone when the TV side spawns it and gone
/// when the connection ends. <see cref="MovementData"/> is the one replicated text (the TV side writes it); the
/// commands go to the TV side, and <see cref="RpcReceive"/> is the TV side's call on every client.
/// </summary>
public sealed class GameData : Component
{
    public const string ObjectName = "GameData";

    /// <summary>The client that spawned this object; its commands go through it.</summary>
    internal TvLinkClient? Client { get; set; }

    /// <summary>The local copy of the replicated text.</summary>
    public string MovementData { get; private set; } = "";

    /// <summary>Command: one live data text for the TV side.</summary>
    public bool CmdSend(string text) => Client?.SendCommand(TvLinkWire.CmdSend, "CmdSend", text) ?? false;

    /// <summary>Command: a text the TV side hands back to every client's host (the phone itself never sends it).</summary>
    public bool CmdRpcSend(string text) => Client?.SendCommand(TvLinkWire.CmdRpcSend, "CmdRpcSend", text) ?? false;

    /// <summary>The replicated text arrived from the TV side.</summary>
    internal void Replicate(string value)
    {
        if (value == MovementData) return;
        var old = MovementData;
        MovementData = value;
        DataAnalysis(old, value);
    }

    /// <summary>The change hook: logged, then the local copy is emptied.</summary>
    public void DataAnalysis(string oldValue, string newValue)
    {
        Game.Log.Error(oldValue + ":" + MovementData);
        MovementData = "";
    }

    /// <summary>The TV side's text, handed to the host unchanged.</summary>
    public void RpcReceive(string text)
    {
        Game.Log.Error(text);
        Globa.Instance.SendDataToClient(text);
    }
}
