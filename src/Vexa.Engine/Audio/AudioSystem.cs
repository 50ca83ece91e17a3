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
    private readonly List<AudioListener> _listeners = new();
    private float _listenerVolume = 1f;

    public IAudioBackend? Backend { get; set; }
    public float ListenerVolume { get => _listenerVolume; set => _listenerVolume = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f); }
    public bool ListenerPaused { get; set; }
    /// <summary>
    /// False while the game has listeners and all of them are disabled: nothing is heard, but playback
    /// time runs on. A game without any listener hears everything.
    /// </summary>
    public bool Hears
    {
        get
        {
            if (_listeners.Count == 0) return true;
            foreach (var l in _listeners) if (l.IsActiveAndEnabled) return true;
            return false;
        }
    }
    public IReadOnlyList<AudioSource> Sources => _sources;
    /// <summary>One-shots queued this frame; the backend plays them, then they are cleared.</summary>
    public IReadOnlyList<OneShot> PendingOneShots => _oneShots;

    internal void Register(AudioSource s) { if (!_sources.Contains(s)) _sources.Add(s); }
    internal void Unregister(AudioSource s) => _sources.Remove(s);
    internal void Register(AudioListener l) { if (!_listeners.Contains(l)) _listeners.Add(l); }
    internal void Unregister(AudioListener l) => _listeners.Remove(l);
    internal void QueueOneShot(AudioClip clip, float volume) { if (!ListenerPaused && Hears) _oneShots.Add(new OneShot(clip, volume * ListenerVolume)); }

    public override void LateFrame()
    {
        var dt = Game.Clock.UnscaledDeltaTime;
        // A pooled copy: a source may be added or removed while the others advance.
        using (var sources = new PooledCopy<AudioSource>(_sources))
            for (var i = 0; i < sources.Count; i++)
                if (sources[i] is { IsActiveAndEnabled: true } s && !ListenerPaused) s.Advance(dt);
        Backend?.Sync(this);
        _oneShots.Clear();
    }

    public override void ObjectsDestroyed()
    {
        _sources.RemoveAll(s => !s.IsAlive());
        _listeners.RemoveAll(l => !l.IsAlive());
    }
}
