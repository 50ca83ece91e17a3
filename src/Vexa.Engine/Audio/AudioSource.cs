namespace Vexa.Engine.Audio;

/// <summary>
/// Plays a clip. Playback time runs on the game's unscaled clock, so headless tests see clips end;
/// the audio backend (when a device exists) mirrors the state to real sound.
/// </summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;

    public AudioClip? Clip { get; set; }
    public float Volume { get => _volume; set => _volume = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f); }
    public bool Loop { get; set; }
    public bool Mute { get; set; }
    public bool PlayOnAwake { get; set; }
    /// <summary>Playback position in seconds.</summary>
    public float Time { get; set; }
    public bool IsPlaying { get; private set; }
    public bool IsPaused { get; private set; }
    /// <summary>Bumped on every start from the beginning, so the backend can restart its sound.</summary>
    public int PlayCount { get; private set; }
    /// <summary>Bumped whenever playback starts at a new position (<see cref="Play"/>, <see cref="PlayFrom"/>), not on loop wraps or resumes.</summary>
    public int StartCount { get; private set; }
    /// <summary>Raised when a clip that does not loop plays to its end.</summary>
    public event Action<AudioSource>? Finished;

    internal AudioSystem? System;

    protected override void Awake()
    {
        System = Game.Systems.GetOrAdd<AudioSystem>();
        System.Register(this);
        if (PlayOnAwake) Play();
    }

    protected override void OnDestroy() => System?.Unregister(this);

    /// <summary>Starts the clip from the beginning (or from <see cref="Time"/> after a pause: use <see cref="UnPause"/>).</summary>
    public void Play() => PlayFrom(0);

    /// <summary>Starts the clip at a position in seconds (cut to the clip).</summary>
    public void PlayFrom(float seconds)
    {
        if (Clip is null) return;
        Time = Math.Clamp(float.IsFinite(seconds) ? seconds : 0f, 0f, Clip.Length);
        IsPlaying = true;
        IsPaused = false;
        PlayCount++;
        StartCount++;
    }

    public void Pause()
    {
        if (!IsPlaying) return;
        IsPlaying = false;
        IsPaused = true;
    }

    /// <summary>Resumes from the current time.</summary>
    public void UnPause()
    {
        if (!IsPaused || Clip is null) return;
        IsPaused = false;
        IsPlaying = true;
    }

    public void Stop()
    {
        IsPlaying = false;
        IsPaused = false;
        Time = 0;
    }

    /// <summary>Plays a clip once over whatever this source plays, at the source's volume times the scale.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f) =>
        (System ?? Game.Systems.GetOrAdd<AudioSystem>()).QueueOneShot(clip, Mute ? 0 : Volume * Math.Clamp(volumeScale, 0f, 1f));

    /// <summary>The volume that reaches the speakers: source volume, mute and the listener's volume and pause.</summary>
    public float EffectiveVolume => Mute || !IsActiveAndEnabled || System is null || System.ListenerPaused || !System.Hears ? 0f : Volume * System.ListenerVolume;

    internal void Advance(float dt)
    {
        if (!IsPlaying || Clip is null) return;
        Time += dt;
        var length = Clip.Length;
        if (Time < length) return;
        if (Loop && length > 0) { Time %= length; PlayCount++; return; }
        Time = length;
        IsPlaying = false;
        Finished?.Invoke(this);
    }
}
