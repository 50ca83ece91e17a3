namespace Vexa.Engine.Audio;

/// <summary>A one-shot sound to play now.</summary>
public readonly record struct OneShot(AudioClip Clip, float Volume);

/// <summary>Plays real sound for the engine's audio state; absent when there is no device (silent).</summary>
public interface IAudioBackend
{
    /// <summary>Called once per frame after the state was advanced.</summary>
    void Sync(AudioSystem audio);
}

/// <summary>
/// The listener (volume, pause) and every audio source of the game. Advances playback each frame on
/// the unscaled clock and hands the state to the backend, if there is one.
/// </summary>
public sealed class AudioSystem : EngineSystem
{
    private readonly List<AudioSource> _sources = new();
    private readonly List<OneShot> _oneShots = new();
    private float _listenerVolume = 1f;

    public IAudioBackend? Backend { get; set; }
    public float ListenerVolume { get => _listenerVolume; set => _listenerVolume = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f); }
    public bool ListenerPaused { get; set; }
    public IReadOnlyList<AudioSource> Sources => _sources;
    /// <summary>One-shots queued this frame; the backend plays them, then they are cleared.</summary>
    public IReadOnlyList<OneShot> PendingOneShots => _oneShots;

    internal void Register(AudioSource s) { if (!_sources.Contains(s)) _sources.Add(s); }
    internal void Unregister(AudioSource s) => _sources.Remove(s);
    internal void QueueOneShot(AudioClip clip, float volume) { if (!ListenerPaused) _oneShots.Add(new OneShot(clip, volume * ListenerVolume)); }

    public override void LateFrame()
    {
        var dt = Game.Clock.UnscaledDeltaTime;
        foreach (var s in _sources.ToArray())
            if (s.IsActiveAndEnabled && !ListenerPaused) s.Advance(dt);
        Backend?.Sync(this);
        _oneShots.Clear();
    }

    public override void ObjectsDestroyed() => _sources.RemoveAll(s => !s.IsAlive());
}
