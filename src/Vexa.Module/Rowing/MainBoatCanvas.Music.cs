using Vexa.Engine.UI;
using Vexa.Module.Core.Host;
using Vexa.Module.Core.Kernel;
using Vexa.Module.Core.Music;

namespace Vexa.Module.Rowing;

// The lobby's music controls and the exit: mute, the host's music page and its hand-back, the music panel's
// slide, the lobby panel, the delayed countdown sound and music start.
public sealed partial class MainBoatCanvas
{
    public const float StartSoundDelay = 0.5f, MusicPlayDelay = 1f;
    /// <summary>The mute toggle's name on the race display.</summary>
    public const string MuteToggle = "mute", MusicButtonName = "musicBtn";

    public SceneObject? musicPanel, musicBtn, toggleBg0;
    public Toggle? togMute;

    private BoatMusic? _music;
    /// <summary>The scene's music player.</summary>
    public BoatMusic? Music => _music.IsAlive() ? _music : _music = Game.FindObjectOfType<BoatMusic>();

    /// <summary>Start-up: the mute toggle of the race display, bound to <see cref="OnMute"/>.</summary>
    private void BindLobbyControls()
    {
        togMute ??= gamePanel?.Transform.Find(MuteToggle)?.SceneObject.GetComponent<Toggle>();
        if (togMute is { } mute) mute.OnValueChanged.AddListener(_ => OnMute(mute));
    }

    private void ListenForMusic(bool on)
    {
        if (on) EventManager.turnOffKugouMusicEvent.AddListener(OnMusicPageClosed);
        else EventManager.turnOffKugouMusicEvent.RemoveListener(OnMusicPageClosed);
    }

    /// <summary>The mute toggle: on pauses the music, off resumes it; its background shows while it is off.</summary>
    public void OnMute(Toggle toggle)
    {
        togMute = toggle;
        toggleBg0 ??= toggle.Transform.Find("Background")?.SceneObject;
        toggleBg0?.SetActive(!toggle.IsOn);
        if (toggle.IsOn) Music?.Pause();
        else Music?.playBgMusic();
    }

    /// <summary>Opens the host's music page; the scene's music and its controls wait for the hand-back.</summary>
    public void ShowWebMusic()
    {
        musicBtn?.SetActive(false);
        togMute?.SceneObject.SetActive(false);
        if (Music is { } music) music.webMusic = true;
        Globa.Instance.showMusicWebView();
        Music?.Pause();
    }

    /// <summary>The host's music page closed (true): the music button and the mute toggle show again.</summary>
    private void OnMusicPageClosed(bool shown)
    {
        musicBtn?.SetActive(shown);
        togMute?.SceneObject.SetActive(shown);
    }

    /// <summary>Slides the music panel in (true) or out (false) with its scale tween.</summary>
    public void ShowOrHideMusic(bool shown)
    {
        if (musicPanel?.GetComponent<UiTween>() is not { } tween) return;
        tween.Enabled = true;
        if (shown) tween.PlayForward();
        else tween.PlayReverse();
    }

    public void ShowORHidePanel(bool shown) => hallPanel?.SetActive(shown);

    /// <summary>A mode setter's start of the music.</summary>
    private void StartSceneMusic()
    {
        if (Music is not { } music) return;
        music.playBgMusic();
        music.musicIs = true;
    }

    /// <summary>The countdown sound, half a second into the countdown.</summary>
    public void DelayStartSound() => MusicSetiing.Instance.SetCoundDownSound();

    /// <summary>A second into the race, unless the host's music page is in use: the mute is lifted and the music plays.</summary>
    public void DelayMusicPlay()
    {
        if (Music is not { } music || music.webMusic) return;
        if (togMute is { IsOn: true } mute) mute.IsOn = false;
        music.playBgMusic();
    }

    private void OnStateMusic(GameStatus s)
    {
        switch (s)
        {
            case GameStatus.CountDown:
                Invoke(nameof(DelayStartSound), StartSoundDelay);
                break;
            case GameStatus.Playing:
                Invoke(nameof(DelayMusicPlay), MusicPlayDelay);
                break;
        }
    }

    /// <summary>Per frame: the music button shows while the music plays.</summary>
    private void ShowMusicButton()
    {
        if (musicBtn is { ActiveSelf: false } button && Music is { IsPlaying: true }) button.SetActive(true);
    }
}
