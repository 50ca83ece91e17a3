using Vexa.Engine.Audio;
using Vexa.Engine.Sky;
using Vexa.Engine.UI;
using Vexa.Module.Core.Kernel;

namespace Vexa.Module.Core.Music;

/// <summary>
/// The rowing game's sound settings: effects, music and ambient volumes kept under "Effect", "BjMusic" and
/// "SfxAudio", and its one-shot effects, each played from the start on the effects output.
/// </summary>
public sealed class MusicSetiing : Singleton<MusicSetiing>
{
    public const string EffectKey = "Effect";
    public const string MusicKey = "BjMusic";
    public const string AmbientKey = "SfxAudio";
    public const float DefaultVolume = 0.8f;
    /// <summary>The sky's levels are half the ambient slider's value.</summary>
    private const float SkyShare = 0.5f;

    /// <summary>Effects, music and ambient volume sliders.</summary>
    public Slider? musicSli;
    public Slider? bjSli;
    public Slider? weathSli;
    /// <summary>The effects output (every effect plays here) and the music output (only its volume is set here; the music player's unless set).</summary>
    public AudioSource? buttonMusic;
    public AudioSource? bjMusic;
    public AudioClip? btnMis, winMis, wbumpMis, ateMis, jiasu, bgm, startSound;

    protected override void Awake()
    {
        buttonMusic ??= GetComponent<AudioSource>() ?? AddComponent<AudioSource>();
        btnMis ??= SoundEffects.Button;
        winMis ??= SoundEffects.Win;
        wbumpMis ??= SoundEffects.Bump;
        ateMis ??= SoundEffects.Caught;
        jiasu ??= SoundEffects.Boost;
        bgm ??= SoundEffects.RowingTheme;
        startSound ??= SoundEffects.Countdown;
    }

    protected override void Start()
    {
        bjMusic ??= MusicManager.Instance.Player.Output;
        if (buttonMusic is not null) buttonMusic.Volume = DefaultVolume;
        bjMusic.Volume = DefaultVolume;

        if (Stored(EffectKey) is { } effect)
        {
            if (buttonMusic is not null) buttonMusic.Volume = effect;
            musicSli?.SetValueWithoutNotify(effect);
        }
        else musicSli?.SetValueWithoutNotify(DefaultVolume);

        if (Stored(MusicKey) is { } music)
        {
            bjMusic.Volume = music;
            bjSli?.SetValueWithoutNotify(music);
        }
        else bjSli?.SetValueWithoutNotify(DefaultVolume);

        if (Stored(AmbientKey) is { } ambient)
        {
            weathSli?.SetValueWithoutNotify(ambient);
            SetSky((weathSli?.Value ?? ambient) * SkyShare);
        }
        else weathSli?.SetValueWithoutNotify(DefaultVolume);

        musicSli?.OnValueChanged.AddListener(_ => SetSoundEffect());
        bjSli?.OnValueChanged.AddListener(_ => SetBjMusic());
        weathSli?.OnValueChanged.AddListener(_ => SetSfxAudio());
    }

    /// <summary>A stored volume, cut to 0..1 (a hand-edited or foreign file may hold anything); null when missing.</summary>
    private float? Stored(string key)
    {
        var settings = Game.Settings;
        if (!settings.HasKey(key)) return null;
        var value = settings.GetFloat(key, DefaultVolume);
        return float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : DefaultVolume;
    }

    public void SetSoundEffect()
    {
        if (musicSli is null) return;
        if (buttonMusic is not null) buttonMusic.Volume = musicSli.Value;
        Game.Settings.SetFloat(EffectKey, musicSli.Value);
    }

    public void SetBjMusic()
    {
        if (bjSli is null) return;
        if (bjMusic is not null) bjMusic.Volume = bjSli.Value;
        Game.Settings.SetFloat(MusicKey, bjSli.Value);
    }

    public void SetSfxAudio()
    {
        if (weathSli is null) return;
        SetSky(weathSli.Value * SkyShare);
        Game.Settings.SetFloat(AmbientKey, weathSli.Value);
    }

    private void SetSky(float volume)
    {
        if (Neighbours.Find<ISkyAudio>(Game) is not { } sky) return;
        sky.AmbientVolume = volume;
        sky.WeatherVolume = volume;
        sky.AmbientVolumeModifier = volume;
        sky.WeatherVolumeModifier = volume;
        sky.InteriorZoneVolume = volume;
    }

    public void SetPlayBtn() => PlayEffect(btnMis);
    public void SetWinBtn() => PlayEffect(winMis);
    public void SetCoundDownSound() => PlayEffect(startSound);
    public void SetWbumpMis() => PlayEffect(wbumpMis);
    public void SetAtsMis() => PlayEffect(ateMis);
    public void SetjiasuMis() => PlayEffect(jiasu);
    /// <summary>The rowing display's background piece, on the effects output like the others.</summary>
    public void SetBgm() => PlayEffect(bgm);

    /// <summary>Puts the clip on the effects output and plays it from the start, cutting off what played there.</summary>
    private void PlayEffect(AudioClip? clip)
    {
        if (buttonMusic is null || clip is null) return;
        buttonMusic.Clip = clip;
        buttonMusic.Play();
    }
}
