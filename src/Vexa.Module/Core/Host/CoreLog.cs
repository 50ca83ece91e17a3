/*
 * Supplies constant log texts, among them those the Globa bridge writes when a guarded host call
 * throws. Some are prefixes to which the catch block appends the exception's message, such as
 * StartSportError; others are logged whole, such as GetBoatTypeFailed.
 */
namespace Vexa.Module.Core.Host;

/// <summary>The session core's own log lines.</summary>
internal static class CoreLog
{
    /// <summary>
    /// Logged right after the exception itself, so no message is appended.
    /// </summary>
    public const string GetInitInfoFailed = ">>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>try to call getInitInfo FAILD";
    public const string GetBleStatusFailed = ">>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>try to call getBLEStatus FAILD";
    public const string ConnectDeviceFailed = ">>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>try to call connectDevice FAILD";
    /// <summary>
    /// Covers unreadable answers too: CallInt throws on text such as "abc", and the handshake then
    /// stops asking.
    /// </summary>
    public const string StartSportError = ">>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>try to call startSport ERROR:";
    public const string GetMaxForceLevelFailed = "try to call getMaxForceLevel FAILD:";
    public const string GetBoatTypeFailed = "try to call getBoatType FAILD";
    public const string ResistanceFailed = "try to call sceneCurrentResistance FAILD:";
    public const string SpeedFailed = "try to call sceneCurrentSpeed FAILD:";
    public const string SlopeFailed = "try to call sceneCurrentSlope FAILD:";
    /// <summary>
    /// Shared by both passParameter overloads, so the line does not tell which report failed.
    /// </summary>
    public const string ReportFailed = "jo.Call<bool>(getVexa3DSportResult, true) is undefind";
    public const string EndSportFailed = "Error ; endSport";
    public const string EndHulaFailed = "Error ; EndHuLa";
    public const string ShowMusicFailed = ">>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>try to call showMusic FAILD";
    public const string CopyToClipboardFailed = "try to call copyToClipboard FAILD";
    public const string OnBackPressedFailed = ">>>>>>>>>>>>>>jo.Call(onBackPressed) is undefind";
    /// <summary>
    /// The text states the 8 s that Globa.OpenMusic waits; change both together.
    /// </summary>
    public const string OpenMusic = ">>>>>>>>>>>>>>>>>>>OpenMusic 已等待8秒 开始播放音乐";
    public const string WaitForLoadingScene = "----------------------------------------WAIT FOR LOADING SCENE----------------->";
    public const string UserInfo = ">>>>>>>>>>>>>>>>>>>>>>>UserInfo:";
    public const string SceneName = ">>>>>>>>>>>>>>>>>scene name:";
    public const string LoadScene = ">>>>>>>>>>>>>>>>>>>>>>>>>LOAD SCENE:";
    /// <summary>"isReadScene" has no line of its own; it gets the same guard as every other call.</summary>
    public const string IsReadSceneFailed = "try to call isReadScene FAILD:";
}
