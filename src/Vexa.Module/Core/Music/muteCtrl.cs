using Vexa.Engine.UI;
using Vexa.Module.Core.Kernel;

namespace Vexa.Module.Core.Music;

/// <summary>The mute button: its first press pauses the background music, the next resumes it.</summary>
public sealed class muteCtrl : Component
{
    private static muteCtrl? instance;

    public bool isMute = true;
    /// <summary>The button's two pictures: <see cref="mute"/> while music may play, <see cref="unMute"/> while it is paused.</summary>
    public Sprite? mute;
    public Sprite? unMute;
    /// <summary>The button's image element.</summary>
    public Image? MuteSpite;

    public static muteCtrl? Instance => ModuleRuntime.IsCurrent(instance) ? instance : null;

    protected override void Start() => instance = this;

    public void changeVoice()
    {
        if (isMute)
        {
            if (MuteSpite is not null) MuteSpite.Sprite = unMute;
            isMute = false;
            MusicManager.Instance.stopPlayMusic();
        }
        else
        {
            if (MuteSpite is not null) MuteSpite.Sprite = mute;
            isMute = true;
            MusicManager.Instance.playBgMusic();
        }
    }
}
