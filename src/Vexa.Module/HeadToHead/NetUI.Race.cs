using System.Collections;
using System.Globalization;
using Vexa.Engine.UI;
using Vexa.Module.Core.Kernel;
using Vexa.Module.Core.Music;
using Vexa.Module.Core.Overlay;
using Vexa.Module.Core.Session;

namespace Vexa.Module.HeadToHead;

// The race as the display runs it: the ready/go sequence, the clock (the host's seconds or a local count-up), the
// start of the reports at the host's acknowledgement, the mute button, the tabs and the ways out, each of which
// sends the one final report.
public sealed partial class NetUI : IHeadToHeadDisplay, ISessionDisplay
{
    public static readonly Color TabHighlight = Color.FromBytes(94, 245, 233);
    public const float ReadySeconds = 2f;

    /// <summary>The ready and go banners (found by name under the display when the scene sets none), and the start camera.</summary>
    public SceneObject? readyText, goText, benginCamera;
    /// <summary>The exit confirmation; in VR, the gaze control that starts the race after the go banner.</summary>
    public SceneObject? exitGamePanel, vrStartBtn;
    /// <summary>The mute button's pictures and image.</summary>
    public Sprite? mute, unMute;
    public Image? muteImage;
    /// <summary>The labels of the rank and chat tabs.</summary>
    public Label? rankText, chatText;

    public string minPart = "00", secondPart = "00";
    public int MinPart, SecondPart;
    /// <summary>The host's elapsed seconds, written by the receiver.</summary>
    public int allSecondPart;
    /// <summary>The ready/go sequence has begun.</summary>
    public bool IsReady;

    private bool _elementsShown;

    /// <summary>The local time at the host's acknowledgement (empty until then).</summary>
    public string StartTime => Report.StartTime;
    /// <summary>The local time of the latest seven-text report.</summary>
    public string EndTime => Report.EndTime;

    public int ErrorEndOrder => 0;

    partial void OnStart()
    {
        readyText ??= Transform.Find("readyText")?.SceneObject;
        goText ??= Transform.Find("goText")?.SceneObject;
        benginCamera ??= Game.Find("beginCamera");
    }

    /// <summary>Every frame: the mute button shows exactly while the race elements show and the host's music page is not in use.</summary>
    partial void OnFrame()
    {
        if (!muteBtn.IsAlive()) return;
        var shown = _elementsShown && !MusicManager.Instance.webMusic;
        if (muteBtn!.ActiveSelf != shown) muteBtn.SetActive(shown);
    }

    partial void OnElementsShown(bool show) => _elementsShown = show;

    /// <summary>Runs the ready/go sequence once every racer is ready; later calls do nothing.</summary>
    public void showReady()
    {
        if (IsReady) return;
        IsReady = true;
        StartRoutine(ReadyGo(), nameof(ReadyGo));
    }

    private IEnumerator ReadyGo()
    {
        SetObjActive(readyText, true);
        yield return Wait.Seconds(ReadySeconds);
        SetObjActive(readyText, false);
        SetObjActive(goText, true);
        startPK = true;
        Game.Destroy(readyText, 5f);
        if (!Globe.isVRModel)
        {
            NetMove.Instance?.StartGame();
            Game.Destroy(benginCamera, 2f);
        }
        else SetObjActive(vrStartBtn, true);
        var overlay = BLETipsCtrl.Instance;
        if (Globe.sceneType == "18")
        {
            if (overlay?.power is { } power) power.Text = "0";
            if (overlay?.drag is { } drag) drag.Text = "0";
            EventManager.showDragPanelEvent.Invoke(true);
            if (overlay is not null) overlay.isAuto = false;
        }
        else if (Globe.sceneType == "23") overlay?.briskInit();
        MusicManager.Instance.setArrowActive(true);
        Game.Destroy(goText, 2f);
        showOrhideBeginElements(true);
    }

    /// <summary>The VR start control: the gaze (or a click) starts the handshake the go banner leaves to it, once.</summary>
    public void StartVrRace()
    {
        SetObjActive(vrStartBtn, false);
        NetMove.Instance?.StartGame();
    }

    /// <summary>The host acknowledged the start: the clock now and every second, the report now and every 5 s; once.</summary>
    public void beginTimeing()
    {
        // A race left before the host answered has ended: its late acknowledgement starts nothing.
        if (gameIsOver || !Report.Begin()) return;
        changeTime();
        InvokeRepeating(nameof(changeTime), 1f, 1f);
    }

    /// <summary>One clock tick: the host's seconds for scene type "34" and protocol version 1, else the local count-up.</summary>
    public void changeTime()
    {
        if (Globe.sceneType == "34" || InfoData.Instance.version == 1) HostClock();
        else LocalClock();
    }

    private void HostClock()
    {
        var s = Math.Max(0, allSecondPart);
        MinPart = s / 60;
        SecondPart = s % 60;
        // From 6000 s the minutes read 99, even when the first value is already past it.
        minPart = s < 600 ? "0" + MinPart.ToString(CultureInfo.InvariantCulture) : s <= 5999 ? MinPart.ToString(CultureInfo.InvariantCulture) : "99";
        secondPart = Pad(SecondPart);
        ShowClock();
    }

    private void LocalClock()
    {
        ShowClock();
        SecondPart++;
        if (SecondPart >= 60)
        {
            SecondPart = 0;
            MinPart++;
        }
        secondPart = Pad(SecondPart);
        if (MinPart <= 99) minPart = Pad(MinPart);
    }

    private static string Pad(int v) => v < 10 ? "0" + v.ToString(CultureInfo.InvariantCulture) : v.ToString(CultureInfo.InvariantCulture);

    private void ShowClock()
    {
        if (time.IsAlive()) time!.Text = minPart + ":" + secondPart;
    }

    public string obtainDateNow() => WorkoutReport.Now(Game);

    /// <summary>The mute button: pauses playing music, or resumes music the user paused; nothing in any other state.</summary>
    public void bgMusicMute()
    {
        var music = MusicManager.Instance;
        if (music.IsPlaying && !music.IsPaused)
        {
            if (muteImage.IsAlive()) muteImage!.Sprite = mute;
            music.stopPlayMusic();
            music.musicIs = false;
        }
        else if (!music.IsPlaying && music.IsPaused)
        {
            music.playBgMusic();
            music.musicIs = true;
            if (muteImage.IsAlive()) muteImage!.Sprite = unMute;
        }
    }

    /// <summary>The tabs: 1 highlights the rank tab's label, any other value the chat tab's.</summary>
    public void SetTextColor(int tab)
    {
        if (rankText.IsAlive()) rankText!.Color = tab == 1 ? TabHighlight : Color.White;
        if (chatText.IsAlive()) chatText!.Color = tab == 1 ? Color.White : TabHighlight;
    }

    public void ExitToast(bool show) => SetObjActive(exitGamePanel, show);

    /// <summary>The exit confirmation's confirm: the connection closes, the final report goes, and the start-up scene loads.</summary>
    public void goToLobby()
    {
        EventManager.showDragPanelEvent.Invoke(false);
        SocketController.Instance.socketIO.Close();
        Globe.loadSceneName = SceneNames.Lobby;
        gameIsOver = true;
        uploadData();
        Game.Scenes.Load(SceneNames.StartUp);
        EventManager.showDragPanelEvent.Invoke(false);
    }

    /// <summary>The overlay's exit to the host: the race ends with its final report.</summary>
    public void showSignalToast()
    {
        showOrhideBeginElements(false);
        CancelInvoke(nameof(changeTime));
        gameIsOver = true;
        uploadData();
        EventManager.showDragPanelEvent.Invoke(false);
    }

    /// <summary>The host's error ends the race like the overlay's exit.</summary>
    public void EndWithFinalReport() => showSignalToast();

    /// <summary>Stops the clock and the reports (the final report may still follow).</summary>
    public void stopTime()
    {
        CancelInvoke(nameof(changeTime));
        Report.StopRepeat();
    }
}
