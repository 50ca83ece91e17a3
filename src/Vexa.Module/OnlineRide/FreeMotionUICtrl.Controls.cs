using System.Collections;
using System.Numerics;
using Vexa.Engine.UI;
using Vexa.Module.Core.Kernel;
using Vexa.Module.Core.Music;
using Vexa.Module.Core.Overlay;

namespace Vexa.Module.OnlineRide;

// The display's controls: the button bindings, the start-up by scene code, the quick phrases with their send
// limit, the flying lines' switch ("BARRAGE"), the music mute and the caption colours.
public sealed partial class FreeMotionUICtrl
{
    public const string TooFastTip = "您发言太快了，请稍等几秒";
    public const string BarrageKey = "BARRAGE";
    /// <summary>Three phrases pass while each follows the last within this time; a fourth blocks phrases for as long.</summary>
    public const float QuickSeconds = 10f;
    public const int QuickBurst = 3;
    public const float QuickTweenSeconds = 0.3f;
    public static readonly Color CaptionColor = Color.FromBytes(94, 245, 233);

    partial void OnAwake()
    {
        backButton?.OnClick.AddListener(BackHomeBtn);
        exitConfirmButton?.OnClick.AddListener(exitRace);
        exitCancelButton?.OnClick.AddListener(HideExitPanel);
        liveButton?.OnClick.AddListener(goBackToLobby);
        muteButton?.OnClick.AddListener(bgMusicMute);
        quickButton?.OnClick.AddListener(() =>
        {
            if (quickPanel is not null && quickPanel.Transform.LocalScale.X > 0.5f) HideQuickPanel();
            else ShowQuickPanel();
        });
        foreach (var phrase in quickPhraseButtons)
        {
            var button = phrase;
            button.OnClick.AddListener(() => SendQuickBtn(button));
        }
        barrage?.GetComponent<Toggle>()?.OnValueChanged.AddListener(BarrageToggle);
    }

    protected override void Start()
    {
        var overlay = BLETipsCtrl.Instance;
        switch (Core.Session.InfoData.Instance.scenseType)
        {
            case 19:
                if (overlay?.power is { } power) power.Text = "0";
                if (overlay?.drag is { } drag) drag.Text = "0";
                EventManager.showDragPanelEvent.Invoke(true);
                if (overlay is not null) overlay.isAuto = false;
                break;
            case 24:
                overlay?.briskInit();
                break;
        }
        barrage?.GetComponent<Toggle>()?.SetIsOnWithoutNotify(BarrageOn(Game));
    }

    /// <summary>Flying lines are on while the setting is absent or 1.</summary>
    public static bool BarrageOn(Game game) => !game.Settings.HasKey(BarrageKey) || game.Settings.GetInt(BarrageKey) == 1;

    /// <summary>The barrage switch: 1 on, 0 off.</summary>
    public void BarrageToggle(bool on) => Game.Settings.SetInt(BarrageKey, on ? 1 : 0);

    // ---------------------------------------------------------------- quick phrases

    public void ShowQuickPanel()
    {
        if (quickPanel?.GetComponent<UiTween>() is not { } tween) return;
        tween.From = Vector3.Zero;
        tween.To = Vector3.One;
        tween.Duration = QuickTweenSeconds;
        tween.Sample(0);
        tween.PlayForward();
        StartRoutine(ScrollPhrasesToTop(), nameof(ScrollPhrasesToTop));
    }

    public void HideQuickPanel()
    {
        if (quickPanel?.GetComponent<UiTween>() is not { } tween) return;
        tween.From = Vector3.One;
        tween.To = Vector3.Zero;
        tween.Duration = QuickTweenSeconds;
        tween.Sample(0);
        tween.PlayForward();
    }

    private IEnumerator ScrollPhrasesToTop()
    {
        yield return null;
        if (quickPanel?.GetComponent<ScrollRect>() is { } scroll) scroll.VerticalNormalizedPosition = 1;
    }

    /// <summary>A phrase button: refused while phrases are blocked; otherwise sent, unless it is the fourth of a burst, which blocks them.</summary>
    public void SendQuickBtn(Button button)
    {
        if (quictBool)
        {
            HideQuickPanel();
            BLETipsCtrl.Instance?.ShowTextTips(TooFastTip);
            return;
        }
        var phrase = button.Transform.Find("Text")?.SceneObject.GetComponent<Label>()?.Text ?? "";
        HideQuickPanel();
        if (QuickD is not null) StopRoutine(QuickD);
        QuickD = StartRoutine(SendQuick(phrase));
    }

    private IEnumerator SendQuick(string phrase)
    {
        if (quickIndex >= QuickBurst)
        {
            quictBool = true;
            BLETipsCtrl.Instance?.ShowTextTips(TooFastTip);
            yield return Wait.Seconds(QuickSeconds);
            quickIndex = 0;
            quictBool = false;
            yield return Wait.Seconds(QuickSeconds);
            if (!quictBool) quickIndex = 0;
            yield break;
        }
        Chat?.OnSendChat(phrase);
        quickIndex++;
        yield return Wait.Seconds(QuickSeconds);
        if (!quictBool) quickIndex = 0;
    }

    /// <summary>The course's chat on the chat input.</summary>
    public BarrageInputCtrl? Chat => inputKuang?.GetComponentInChildren<BarrageInputCtrl>(includeInactive: true) ?? BarrageInputCtrl.Instance;

    // ---------------------------------------------------------------- music and colours

    /// <summary>The mute button: pauses playing music, or plays paused music again.</summary>
    public void bgMusicMute()
    {
        var music = Neighbours.Music(Game);
        if (music.IsPlaying && !music.IsPaused)
        {
            music.stopPlayMusic();
            if (muteBtn is not null && mute is not null) muteBtn.Sprite = mute;
        }
        else if (!music.IsPlaying && music.IsPaused)
        {
            music.playBgMusic();
            if (muteBtn is not null && unMute is not null) muteBtn.Sprite = unMute;
        }
    }

    public void showLivePanel()
    {
        Neighbours.Music(Game).stopPlayMusic();
        muteCtrl.Instance?.changeVoice();
    }

    /// <summary>Mode 1: the rank captions in the accent colour and the chat caption white; any other mode the reverse.</summary>
    public void SetTextColor(int mode)
    {
        var (rank, chat) = mode == 1 ? (CaptionColor, new Color(1, 1, 1)) : (new Color(1, 1, 1), CaptionColor);
        foreach (var label in new[] { racePlayerCount, raceArriveCount, rankText }) if (label is not null) label.Color = rank;
        if (chatText is not null) chatText.Color = chat;
    }
}
