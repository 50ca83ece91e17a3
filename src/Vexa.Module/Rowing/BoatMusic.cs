using Vexa.Engine.Audio;
using Vexa.Module.Core.Kernel;
using Vexa.Module.Core.Music;

namespace Vexa.Module.Rowing;

/// <summary>
/// The rowing scene's own music: its music player, and the scene's music controller, which the neighbours find
/// before any kept one. The lobby's start removes the kept controller, so one music plays at a time, and the
/// host's hand-back resumes this player instead of making a new kept one.
/// </summary>
public sealed class BoatMusic : Component, IMusicController
{
    public const string ObjectName = "BoatMusic";

    private MusicPlayer? _player;

    /// <summary>The music player on this object, with the rowing theme and the built-in clips (made on first use).</summary>
    public MusicPlayer Player
    {
        get
        {
            if (_player is not null) return _player;
            _player = GetComponent<MusicPlayer>() ?? AddComponent<MusicPlayer>();
            if (_player.Clips.Count == 0) _player.SetClips([SoundEffects.RowingTheme, .. BuiltInMusic.Clips]);
            return _player;
        }
    }
    public bool webMusic { get; set; }
    public bool musicIs { get; set; }
    public bool isFirst { get; private set; } = true;
    public bool IsPlaying => Player.IsPlaying;
    public bool IsPaused => Player.IsPaused;

    /// <summary>Starts the music (the rowing theme first), or resumes it; nothing while the host's music page is in use.</summary>
    public void playBgMusic()
    {
        if (webMusic) return;
        musicIs = true;
        if (isFirst)
        {
            isFirst = false;
            Player.SetUp(0, play: true);
            return;
        }
        if (!Player.IsPlaying) Player.Play();
    }

    /// <summary>Pauses the music when it plays, and records that the user wants none.</summary>
    public void stopPlayMusic()
    {
        if (isFirst || !Player.IsPlaying) return;
        musicIs = false;
        Player.Pause();
    }

    /// <summary>The mute toggle: pauses without changing the wish for music.</summary>
    public void Pause() => Player.Pause();

    /// <summary>The rowing scene has no music panel arrow.</summary>
    public void setArrowActive(bool active) { }
}
