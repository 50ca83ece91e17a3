using System.Numerics;
using Vexa.Engine.UI;
using Vexa.Module.Core.Kernel;
using Vexa.Module.Core.Ui;

namespace Vexa.Module.HeadToHead.TvLink;

/// <summary>
/// The TV link's scene "TvLink": the networking ("NetworkManager": the client and the search), the receiver
/// "NetMovePlayer", and a canvas with the connect button "Canvas/connBtn", "Canvas/StopBtn" (disconnect),
/// "Canvas/BackBtn" (the exit order to the host) and a status line.
/// </summary>
public static class TvLinkScene
{
    public static IEnumerable<float> Build(SceneBuildContext ctx)
    {
        var network = ctx.Create(TvLinkClient.ObjectName);
        var client = network.AddComponent<TvLinkClient>();
        var discovery = network.AddComponent<NetworkDiscovery>();
        ctx.Create(HostReceivers.TvLinkObject).AddComponent<NetMovePlayer>();
        yield return 0.3f;

        var canvas = SceneUi.Canvas(ctx).Transform;
        SceneUi.Text(ctx, canvas, "Title", "电视互联", new Vector2(0.5f, 0.80f), 84);
        SceneUi.Text(ctx, canvas, "Hint", "在同一局域网内找到电视端后，运动数据会实时发送到电视上", new Vector2(0.5f, 0.70f), 36).Color = UiStyle.Secondary;
        var hud = ctx.Create("NetworkDiscoveryHUD").AddComponent<NetworkDiscoveryHUD>();
        hud.client = client;
        hud.networkDiscovery = discovery;
        hud.connBtn = SceneUi.Button(ctx, canvas, "connBtn", NetworkDiscoveryHUD.IdleText, new Vector2(0.5f, 0.50f), hud.FindServers, NetworkDiscoveryHUD.IdleColor);
        SceneUi.Button(ctx, canvas, "StopBtn", "断开连接", new Vector2(0.38f, 0.32f), hud.StopClient, UiStyle.Neutral);
        SceneUi.Button(ctx, canvas, "BackBtn", "返回", new Vector2(0.62f, 0.32f), hud.BackToApp, UiStyle.Neutral);
        var status = SceneUi.Text(ctx, canvas, "Status", "", new Vector2(0.5f, 0.18f), 34);
        status.RichText = false; // it names addresses the TV side sent
        status.Color = UiStyle.Secondary;
        var line = status.SceneObject.AddComponent<TvLinkStatusLine>();
        line.client = client;
        line.discovery = discovery;
        ctx.Create("BackKey").AddComponent<SceneExit>();
        yield return 1f;
    }
}

/// <summary>The status line under the TV link's buttons: searching, connecting, connected (with the relayed count) or idle.</summary>
public sealed class TvLinkStatusLine : Component
{
    public TvLinkClient? client;
    public NetworkDiscovery? discovery;

    protected override void LateUpdate()
    {
        if (GetComponent<Label>() is not { } label || client is null) return;
        label.Text = client.Server is { } server ? $"已连接电视 {server.Host}:{server.Port} · 已转发 {NetMovePlayer.Instance.Relayed} 条数据"
            : client.IsConnecting ? "正在连接电视…"
            : discovery?.IsDiscovering == true ? "正在搜索电视…"
            : "未连接电视";
    }
}
