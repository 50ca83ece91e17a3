using Vexa.Engine.UI;
using Vexa.Module.Core.Host;
using Vexa.Module.Core.Kernel;
using Vexa.Module.Core.Overlay;
using Vexa.Module.Core.Session;

namespace Vexa.Module.RideDisplay;

// The ride groups, the ends of a ride (signal loss, the exits, leaving, restart) and the mute button.
public partial class MainCanvas
{
    public const string CoachingScene = "Coaching";

    private NeighbourCache<ICoachPanels> _coach;

    private bool InCoaching => Globe.loadSceneName == CoachingScene;

    /// <summary>The ride is ready: the lap, the data, the mute and back buttons, the minimap; the coach's panels in "Coaching".</summary>
    public void ShowAllElements()
    {
        roundText?.SetActive(true);
        dataPanel?.SetActive(true);
        muteBtn?.SetActive(true);
        minMap?.SetActive(true);
        backHomeBtn?.SetActive(true);
        if (Variant.BikeGroupsAndKeyFocus)
        {
            rightRank?.SetActive(true);
            restBtn?.SetActive(true);
            muteButton?.Select();
            backBtn?.Select();
        }
        coverCamera?.SetActive(true);
        Weather?.SetActive(true);
        if (InCoaching && _coach.Get(Game) is { } coach)
        {
            coach.showOrHideProgressPanel(true);
            coach.hideCoachTips();
            coach.showOrHidenWarningTips(true, "");
            coach.showOrHideCoachInfo(true);
        }
        GameTools.setMinimapSibling();
    }

    public void showBeginElements()
    {
        dataPanel?.SetActive(true);
        if (Globe.isVRModel) return;
        muteBtn?.SetActive(true);
        backHomeBtn?.SetActive(true);
        if (coverCamera is null) return;
        coverCamera.SetActive(true);
        Weather?.SetActive(true);
    }

    /// <summary>The coach course shows or hides the ride's controls.</summary>
    public void showOrHideCanvasElements(bool show)
    {
        dataPanel?.SetActive(show);
        muteBtn?.SetActive(show);
        backHomeBtn?.SetActive(show);
        if (coverCamera is null) return;
        coverCamera.SetActive(show);
        Weather?.SetActive(show);
    }

    /// <summary>Hides the ride groups, the weather panel's charts and presets, the treadmill panels and the coach's panels.</summary>
    public void hideAllElements()
    {
        roundText?.SetActive(false);
        dataPanel?.SetActive(false);
        rightRank?.SetActive(false);
        muteBtn?.SetActive(false);
        minMap?.SetActive(false);
        backHomeBtn?.SetActive(false);
        restBtn?.SetActive(false);
        TimelinePanel.Instance?.HideForEnd();
        Weather?.SetActive(false);
        coverCamera?.SetActive(false);
        var profile = InfoData.Instance;
        if (Variant.TreadmillAndResistancePanels && profile.version == 2 && BLETipsCtrl.Instance is { } overlay)
        {
            overlay.speedPanel?.SetActive(false);
            overlay.slopePanel?.SetActive(false);
            overlay.satrtOrEndPanel?.SetActive(false);
            overlay.speedPanel?.Transform.Parent?.Find("Image")?.SceneObject.SetActive(false);
            overlay.countdownPanel?.SetActive(false);
        }
        if (InCoaching && _coach.Get(Game) is { } coach)
        {
            coach.showOrHideProgressPanel(false);
            coach.hideCoachTips();
            coach.showOrHidenWarningTips(false, "");
            coach.showOrHideCoachInfo(false);
        }
        if (!Variant.TreadmillAndResistancePanels) return;
        if (Globe.sceneType is "16" or "20" or "21" or "25" || (profile.version == 1 && profile.scenseType is 1 or 4 && IsBikeLike(profile.deviceName)))
            EventManager.showDragPanelEvent.Invoke(false);
    }

    /// <summary>The signal-loss rule: above 0.1 km the ride ends with its final report, else the reconnect prompt; nothing while a prompt shows.</summary>
    public void showSignalToast()
    {
        var overlay = BLETipsCtrl.Instance;
        if (overlay is { BLEPanel.ActiveSelf: true } || overlay is { SinglePanel.ActiveSelf: true }) return;
        if (Number(distance?.Text) > SignalEndKm)
        {
            overlay?.SingleBroken(false);
            isEndGame = true;
        }
        else overlay?.SingleBroken(true);
    }

    /// <summary>Ends the ride at once (an exit): the record panel and the final report.</summary>
    public void exitSceneByScript()
    {
        signalBreak = true;
        CancelInvoke(nameof(changeTime));
        hideAllElements();
        signalToast?.SetActive(false);
        exitGameToast?.SetActive(false);
        showRecordPanal();
        if (Variant.TreadmillAndResistancePanels && InfoData.Instance.version == 2) BLETipsCtrl.Instance?.MainRunEnd();
    }

    public void exitScence() => exitSceneByScript();

    /// <summary>Ends a coach course at once: the coach's record panel and the final report.</summary>
    public void coachExitScence()
    {
        signalBreak = true;
        _coach.Get(Game)?.showOrHideCoachInfo(false);
        CancelInvoke(nameof(changeTime));
        hideAllElements();
        signalToast?.SetActive(false);
        exitGameToast?.SetActive(false);
        coachShowRecordPanal();
    }

    /// <summary>The exit prompt (the back key's): the treadmill's speed or slope panel makes way for it.</summary>
    public void showExitGame()
    {
        if (Variant.TreadmillAndResistancePanels) BLETipsCtrl.Instance?.speedORSlopePanel?.SetActive(false);
        exitGameToast?.SetActive(true);
        if (Variant.BikeGroupsAndKeyFocus) exitGameToastBtn?.Select();
    }

    public void hideExitGame()
    {
        exitGameToast?.SetActive(false);
        if (!Variant.TreadmillAndResistancePanels) return;
        switch (Globe.sceneType)
        {
            case "16" or "17" or "20" or "37":
                EventManager.showDragPanelEvent.Invoke(true);
                break;
            case "21" or "22" or "25":
                BLETipsCtrl.Instance?.briskInit();
                break;
        }
        if (InfoData.Instance.version == 2) BLETipsCtrl.Instance?.speedORSlopePanel?.SetActive(true);
    }

    /// <summary>Leaves for the host through the overlay (the final report at once, the quit 0.5 s later).</summary>
    public void goBackToApp()
    {
        if (BLETipsCtrl.Instance is { } overlay)
        {
            overlay.goToAPP();
            return;
        }
        isEndGame = true;
        Globa.Instance.goBackToApp();
    }

    /// <summary>Back to the start-up, which reads the profile anew; a running ride ends with its final report first.</summary>
    public void goHomePage()
    {
        isEndGame = true;
        Globe.loadSceneName = SceneNames.StartUp;
        Game.Scenes.Load(SceneNames.Loading);
    }

    /// <summary>Loads a ride scene anew; a running ride ends with its final report first.</summary>
    public void reStartGame(string scene)
    {
        isEndGame = true;
        if (Globe.isVRModel)
        {
            Game.App.Brightness = 0.5f;
            StopXR();
        }
        _music.Get(Game)?.setArrowActive(true);
        endPanelRank?.SetActive(false);
        endRecordPanel?.SetActive(false);
        Game.Scenes.Load(scene);
    }

    public void StopXR() => XrSessionSteps.Stop(Game);

    public void showGameEndPank()
    {
        endRecordPanel?.SetActive(false);
        endPanelRank?.SetActive(true);
    }

    public void showEndPanelBtns() => endPanelBtns?.SetActive(true);

    public void showRecoverBtn() => coverCameraBtn?.SetActive(true);

    public void coverCameraPosition(SceneObject? camera)
    {
        camera?.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        coverCameraBtn?.SetActive(false);
    }

    public void setCameraPosition() => coverCameraPosition(Ride.movePlayer.Instance?.playerCamera ?? Ride.movePlayer_xunlu.Instance?.playerCamera);

    public void hideMinMap() => minMap?.SetActive(false);

    public void OpenMiNiMap() { }

    public void stopCameraCtrl(SceneObject? element) { }

    /// <summary>Pauses the background music while it plays, resumes it while it is held; the button shows which.</summary>
    public void bgMusicMute()
    {
        var music = Core.Music.MusicManager.Instance;
        if (music.IsPlaying && !music.IsPaused)
        {
            ShowMute(true);
            music.musicIs = false;
            music.Player.Pause();
        }
        else if (!music.IsPlaying && music.IsPaused)
        {
            music.Player.Play();
            music.musicIs = true;
            ShowMute(false);
        }
    }

    private void ShowMute(bool muted)
    {
        if ((muted ? mute : unMute) is { } icon && muteBtn?.GetComponent<Image>() is { } image) image.Sprite = icon;
        Set(muteText, muted ? "音乐 关" : "音乐 开");
    }
}
