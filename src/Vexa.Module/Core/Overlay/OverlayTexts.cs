/*
 * Keeps the overlay's wording in one place as constants, which the layout reads through the alias
 * T. Most are Chinese captions and messages for the rider; the rest are plain strings such as log
 * lines and an event name.
 */
namespace Vexa.Module.Core.Overlay;

/// <summary>The texts the overlay shows and logs.</summary>
public static class OverlayTexts
{
    public const string ConnectFailed = "连接失败,请重新连接。";
    public const string DeviceDisconnected = "设备已断开连接,请确保信号连接正常";
    public const string ServerDisconnected = "与服务器断开连接";
    public const string ReconnectExit = "蓝牙未连接，请退出游戏重连";
    public const string Leaving = "正在退出，请稍后";
    /// <summary>
    /// Ends with an opening quotation mark that ReportTitleEnd closes, so the two belong around a
    /// name: "X" gives 查看或举报“X”. Change them as a pair.
    /// </summary>
    public const string ReportTitleStart = "查看或举报“";
    public const string ReportTitleEnd = "”";
    public const string ReportAccountId = ",accountId:";
    public const string ReportSent = "通知服务器";
    public const string EndRun = "===========================end run";
    public const string CanPos = ">>>>>>>>>>>>>>>>can pos:";
    public const string MousePosX = "mousePosx------>";
    public const string MousePosY = "mousePosy------>";
    public const string ReportEvent = "SuperReportAccount";

    // The layout's own texts.
    public const string BluetoothDefault = "设备未连接，请打开设备并连接蓝牙";
    public const string Reconnect = "重新连接";
    /// <summary>
    /// Reads "exit and reconnect", not "restart": its button runs goToAPP, the same action as the
    /// overlay's exit button.
    /// </summary>
    public const string RestartGame = "退出重连";
    public const string Exit = "退出";
    public const string Resistance = "阻力";
    public const string Power = "功率";
    public const string Speed = "速度";
    public const string SpeedUnit = "km/h";
    public const string Slope = "坡度";
    public const string Start = "开始";
    public const string End = "结束";
    public const string ViewInfo = "查看资料";
    public const string ReportAction = "举报";
    public const string Copy = "复制";
    public const string Cancel = "取消";
    public const string Close = "关闭";
    public const string Confirm = "确定";
    public const string Portrait = "请将手机横屏使用";
    public const string ExitPrompt = "确定要退出吗？";
    public const string SignalLost = "信号已断开，请退出后重新连接";
    /// <summary>
    /// Shares its opening words with NoRoomConnection; the part after the colon tells the two
    /// reasons apart.
    /// </summary>
    public const string ReportNotSent = "report not sent: the account id is not a plain id";
    public const string NoRoomConnection = "report not sent: no race-room connection";
}
