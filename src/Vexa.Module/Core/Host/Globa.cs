using System.Collections;
using System.Globalization;

namespace Vexa.Module.Core;

/// <summary>
/// The host bridge: the one object through which the module calls the host. Every call is
/// guarded: a failure (no host, unknown method, host error, unreadable answer) is logged and answered with
/// a fixed fallback, so the module also runs without a host. Keeps the live resistance, treadmill speed
/// and slope that the steppers change, runs the start handshake, hands the music back and leaves the module.
/// Lives on the object "Globa", kept across scene changes.
/// </summary>
public sealed partial class Globa : Component
{
    public const string ObjectName = "Globa";
    /// <summary>Sleep time-out meaning "never".</summary>
    public const int NeverSleep = -1;

    private static Globa? instance;
    private IHostActivity? jo;

    /// <summary>Live resistance level of bikes, ellipticals and rowing machines.</summary>
    public int resistance;
    /// <summary>Live treadmill speed (protocol version 2).</summary>
    public float runSpeed;
    /// <summary>Live treadmill slope (protocol version 2).</summary>
    public int runSlope;
    /// <summary>Lobby object and its back button; set only by a scene that provides a bridge of its own.</summary>
    public SceneObject? lobbyObj;
    public SceneObject? lobbyBackBtn;

    /// <summary>The bridge, created and bound to the host on first use. A bridge found in a scene is used unbound.</summary>
    public static Globa Instance => FindOrCreate.Get(ref instance, ObjectName, sceneOwned: false, created: b => b.Bind());

    /// <summary>Whether the bridge holds a host binding.</summary>
    public bool IsBound => jo is not null;

    private Logger Log => Game.Log;

    protected override void Awake() => Game.KeepAcrossScenes(SceneObject);

    protected override void Start() => Game.App.SleepTimeout = NeverSleep;

    private void Bind()
    {
        jo = Game.Host;
        if (jo is null) Log.Error("host binding failed: no host activity, every host call falls back");
        else Log.Info("host activity: " + jo.GetType().Name);
    }

    private IHostActivity Host => jo ?? throw new HostCallException("no host binding");

    private string CallText(string method, params string[] args) =>
        Host.CallText(method, args) ?? throw new HostCallException(method + " gave no answer");

    /// <summary>An answer that must be an integer text; anything else throws.</summary>
    private int CallInt(string method, params string[] args)
    {
        var text = CallText(method, args);
        return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new FormatException($"{method} answered \"{text}\"");
    }

    // ---- calls to the host ----

    /// <summary>The session profile JSON; the built-in default profile when the call fails.</summary>
    public string callGetInitInfo()
    {
        try { return CallText("getInitInfo"); }
        catch (Exception ex)
        {
            Log.Exception(ex);
            Log.Error(CoreLog.GetInitInfoFailed);
            return DefaultProfile.Text;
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

    // ---- start handshake ----

    /// <summary>
    /// Asks the host "startSport" every second until it answers non-zero, then runs the callback once; a failed
    /// call or an answer that is not an integer runs it at once. The handshake runs on this kept object; an
    /// answer that comes after the asking scene has ended runs nothing of that scene.
    /// </summary>
    public void tellBegin(Action? callback)
    {
        var askedIn = Game.Scenes.ActiveScene;
        StartRoutine(StartHandshake(callback, askedIn), "StartHandshake");
    }

    private IEnumerator StartHandshake(Action? callback, Scene askedIn)
    {
        while (true)
        {
            Log.Info("tellBegin: startSport");
            var (ok, answer) = AskStartSport();
            if (!ok || answer != 0)
            {
                Begin(callback, askedIn);
                yield break;
            }
            yield return Wait.Seconds(1);
        }
    }

    private (bool Ok, int Answer) AskStartSport()
    {
        try
        {
            return (true, CallInt("startSport"));
        }
        catch (Exception ex)
        {
            Log.Error(CoreLog.StartSportError + ex.Message);
            return (false, 0);
        }
    }

    private void Begin(Action? callback, Scene askedIn)
    {
        if (callback is null) return;
        var ownerGone = callback.Target is Component c && !c.IsAlive();
        if (!askedIn.IsRunning || ownerGone)
        {
            Log.Info("tellBegin: the scene that asked has ended; nothing to start");
            return;
        }
        callback();
    }

    // ---- steps of resistance, treadmill speed and slope ----

    public void UpDrag()
    {
        if (InfoData.Instance.version == 2) { UpSpeed(); return; }
        if (resistance >= getCeilDrag()) return;
        resistance++;
        ShowResistance();
        currentGradient(resistance);
    }

    public void DownDrag()
    {
        if (InfoData.Instance.version == 2) { downSpeed(); return; }
        if (resistance <= 1) return;
        resistance--;
        ShowResistance();
        currentGradient(resistance);
    }

    public void UpSpeed()
    {
        Log.Error("runSpeed---->" + SpeedText(runSpeed));
        if (runSpeed >= InfoData.Instance.maxSpeed) return;
        runSpeed = MathF.Round(runSpeed + 0.1f, 1);
        ShowSpeed();
        SceneCurrentSpeed(runSpeed);
    }

    public void downSpeed()
    {
        Log.Error("runSpeed---->" + SpeedText(runSpeed));
        if (runSpeed <= InfoData.Instance.minSpeed) return;
        runSpeed = MathF.Round(runSpeed - 0.1f, 1);
        ShowSpeed();
        SceneCurrentSpeed(runSpeed);
    }

    public void UpSlope()
    {
        if (runSlope >= InfoData.Instance.maxSlope) return;
        runSlope++;
        ShowSlope();
        SceneCurrentSlope(runSlope);
    }

    public void DownSlope()
    {
        if (runSlope <= 0) return;
        runSlope--;
        ShowSlope();
        SceneCurrentSlope(runSlope);
    }

    /// <summary>Treadmill speed as sent to the host: invariant text, one decimal at most.</summary>
    public static string SpeedText(float speed) => MathF.Round(speed, 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>Shows the live resistance in every stepper readout of the loaded scenes.</summary>
    internal void ShowResistance() => ShowStep(StepValue.Resistance, JsonText.Inv(resistance));

    /// <summary>Shows the live treadmill speed, always with one decimal.</summary>
    internal void ShowSpeed() => ShowStep(StepValue.Speed, runSpeed.ToString("0.0", CultureInfo.InvariantCulture));

    internal void ShowSlope() => ShowStep(StepValue.Slope, JsonText.Inv(runSlope));

    private void ShowStep(StepValue which, string text)
    {
        foreach (var readout in Neighbours.All<IStepReadout>(Game)) readout.ShowStep(which, text);
    }

    // ---- music hand-back ----

    /// <summary>Resumes the module's own music 8 s after the host's music page closed; each call runs on its own.</summary>
    public void showInnerMusic()
    {
        Log.Info("showInnerMusic: resuming the music in 8 s");
        StartRoutine(OpenMusic(), "OpenMusic");
        Log.Info("showInnerMusic: waiting");
    }

    private IEnumerator OpenMusic()
    {
        yield return Wait.Seconds(8);
        Log.Info(CoreLog.OpenMusic);
        var music = Neighbours.Music(Game);
        var scene = Game.Scenes.ActiveSceneName;
        Log.Info($"music: wanted {music.musicIs}, playing {music.IsPlaying}, paused {music.IsPaused}, scene {scene}");
        music.webMusic = false;
        if (scene != Scenes.SceneNames.BoatRace5) music.setArrowActive(true);
        else EventManager.turnOffKugouMusicEvent.Invoke(true);
        if (music.musicIs) music.playBgMusic();
    }

    // ---- leaving ----

    /// <summary>Leaves the module for the host: the quit request first, then "onBackPressed".</summary>
    public void goBackToApp()
    {
        if (Globe.isVRModel) Game.App.Brightness = 0.5f;
        Log.Info("goBackToApp");
        Game.App.Quit();
        Log.Info("点击按钮");
        Console.WriteLine("点击按钮");
        try { Host.Call("onBackPressed"); }
        catch (Exception ex) { Log.Info(CoreLog.OnBackPressedFailed + ex.Message); }
    }

    /// <summary>Destroys the bridge's own object.</summary>
    public void ThisDesGame() => Game.Destroy(SceneObject);
}
