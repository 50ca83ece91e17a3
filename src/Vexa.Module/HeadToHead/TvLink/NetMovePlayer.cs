using Vexa.Module.Core.Host;
using Vexa.Module.Core.Kernel;
using Vexa.Module.Core.Messages;

namespace Vexa.Module.HeadToHead.TvLink;

/// <summary>
/// The TV link's receiver of the host's data messages (on "NetMovePlayer"): every live text is relayed unchanged to
/// the TV side while the networked object is there; a "SendDataToVexa" order "abortCountToVexa" also hands the exit
/// order to the host, relayed or not. A "SendDataToVexa" text that is not JSON or lacks "msg"."dataType" (or an
/// order's "msg"."content"."func") is neither relayed nor acted on.
/// </summary>
[SingletonHost(HostReceivers.TvLinkObject)]
public sealed class NetMovePlayer : Singleton<NetMovePlayer>
{
    public const string ReceivedLog = "接收蓝牙数据-----》";
    public const string SentLog = "发送数据到服务器-----》";

    /// <summary>The networked object, looked up again whenever it is missing.</summary>
    public GameData? gameData;

    /// <summary>How many texts went to the TV side in this scene.</summary>
    public int Relayed { get; private set; }

    [HostMessage]
    public void SendDataToVexa(string text)
    {
        Game.Log.Error(ReceivedLog + text);
        string func;
        try
        {
            var order = new TvOrderRecord(text);
            func = order.DataType == "order" ? order.Func : "";
        }
        catch (MalformedRecordException ex)
        {
            Game.Log.Warning("TV link: SendDataToVexa is not relayed: " + ex.Message);
            return;
        }
        Relay(text);
        if (func == TvOrderRecord.AbortOrder) Globa.Instance.SendDataToClient(TvLinkWire.ExitOrder);
    }

    [HostMessage] public void sendHulaDataToVexa(string text) => OnRecord(text);
    [HostMessage] public void sendBoatDataToVexa(string text) => OnRecord(text);
    [HostMessage] public void obtainDataByBLE(string text) => OnRecord(text);

    private void OnRecord(string text)
    {
        Game.Log.Error(ReceivedLog + text);
        Relay(text);
    }

    private void Relay(string text)
    {
        if (!gameData.IsAlive()) gameData = Game.FindObjectOfType<GameData>();
        if (gameData is null) return;
        Game.Log.Error(SentLog + text);
        if (gameData.CmdSend(text)) Relayed++;
    }
}
