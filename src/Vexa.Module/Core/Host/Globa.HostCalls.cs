using Vexa.Module.Core.Kernel;
using Vexa.Module.Core.Session;

namespace Vexa.Module.Core.Host;

// The calls to the host, each guarded with its fallback.
public sealed partial class Globa
{

    /// <summary>The session profile JSON; the built-in default profile when the call fails.</summary>
    public string callGetInitInfo() => TryGetInitInfo(out var text) ? text : FallbackProfile.Text;

    /// <summary>The host's profile text; false (logged) when the call fails, for callers that keep what they have.</summary>
    public bool TryGetInitInfo(out string text)
    {
        try
        {
            text = CallText("getInitInfo");
            return true;
        }
        catch (Exception ex)
        {
            Log.Exception(ex);
            Log.Error(CoreLog.GetInitInfoFailed);
            text = "";
            return false;
        }
    }

    /// <summary>Whether the equipment is connected; true when the call fails.</summary>
    public bool getBLESatatus()
    {
        try { return Host.CallBool("getBLEStatus"); }
        catch (Exception)
        {
            Log.Info(CoreLog.GetBleStatusFailed);
            return true;
        }
    }

    public void callConnectDevice()
    {
        try { Host.Call("connectDevice"); }
        catch (Exception ex) { Log.Info(CoreLog.ConnectDeviceFailed + ex.Message); }
    }

    /// <summary>Tells the host a protocol-version-2 scene is ready for its start button.</summary>
    public void IsReadScene()
    {
        try { Host.Call("isReadScene"); }
        catch (Exception ex) { Log.Info(CoreLog.IsReadSceneFailed + ex.Message); }
    }

    /// <summary>Highest resistance level: the profile's for versions other than 0, else the host's (100 when that fails).</summary>
    public int getCeilDrag()
    {
        var info = InfoData.Instance;
        if (info.version != 0) return info.maxLevel;
        try
        {
            return CallInt("getMaxForceLevel", "0");
        }
        catch (Exception ex)
        {
            Log.Info(CoreLog.GetMaxForceLevelFailed + ex.Message);
            return 100;
        }
    }

    /// <summary>The kind of rowing equipment; "1" when the call fails.</summary>
    public string GetBoatToolType()
    {
        try { return CallText("getBoatType"); }
        catch (Exception)
        {
            Log.Info(CoreLog.GetBoatTypeFailed);
            return "1";
        }
    }

    public void currentGradient(int level)
    {
        try { Host.Call("sceneCurrentResistance", JsonText.Inv(level)); }
        catch (Exception ex) { Log.Info(CoreLog.ResistanceFailed + ex.Message); }
    }

    /// <summary>Sends the treadmill speed, rounded to one decimal.</summary>
    public void SceneCurrentSpeed(float speed)
    {
        try { Host.Call("sceneCurrentSpeed", SpeedText(speed)); }
        catch (Exception ex) { Log.Info(CoreLog.SpeedFailed + ex.Message); }
    }

    public void SceneCurrentSlope(int slope)
    {
        try { Host.Call("sceneCurrentSlope", JsonText.Inv(slope)); }
        catch (Exception ex) { Log.Info(CoreLog.SlopeFailed + ex.Message); }
    }

    /// <summary>The seven-field workout report: start time, distance, elapsed time, kcal, end time, mode id, end flag.</summary>
    public void passParameter(string startTime, string distance, string time, string kcal, string endTime, string modeId, string isEnd)
    {
        try { Host.Call("getVexa3DSportResult", startTime, distance, time, kcal, endTime, modeId, isEnd); }
        catch (Exception) { Log.Info(CoreLog.ReportFailed); }
    }

    /// <summary>The one-field workout report: the end flag.</summary>
    public void passParameter(string isEnd)
    {
        try { Host.Call("getVexa3DSportResult", isEnd); }
        catch (Exception) { Log.Info(CoreLog.ReportFailed); }
    }

    public void callEndSport(string isEnd)
    {
        try { Host.Call("endSport", isEnd); }
        catch (Exception ex) { Log.Error(CoreLog.EndSportFailed + ex.Message); }
    }

    public void EndHuLa(string isEnd)
    {
        try { Host.Call("endHula", isEnd); }
        catch (Exception) { Log.Info(CoreLog.EndHulaFailed); }
    }

    /// <summary>Opens the host's own music page.</summary>
    public void showMusicWebView()
    {
        try { Host.Call("showMusic"); }
        catch (Exception) { Log.Info(CoreLog.ShowMusicFailed); }
    }

    public string CopyToClipboard(string text)
    {
        try { return CallText("copyToClipboard", text); }
        catch (Exception)
        {
            Log.Info(CoreLog.CopyToClipboardFailed);
            return "";
        }
    }

    public void SendDataToClient(string json)
    {
        try { Host.Call("sendDataToClient", json); }
        catch (Exception) { /* the TV link's data is best effort */ }
    }

    public string GetSceneType()
    {
        try { return CallText("getSceneType"); }
        catch (Exception) { return "9"; }
    }
}
