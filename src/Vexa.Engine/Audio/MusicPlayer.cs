using Vexa.Engine.UI;

namespace Vexa.Engine.Audio;

/// <summary>What a playlist view hears from the player, by clip index.</summary>
public interface IPlaylistView
{
    void SelectItem(int index);
    void UnSelectItem(int index);
    void SetPlayIcon(int index);
    void SetPauseIcon(int index);
}

/// <summary>
/// A music player over a list of clips and one audio output. It keeps its own paused mark (set by
/// <see cref="Pause"/>, cleared by playing), moves on to the next clip when one ends, and tells a
/// playlist view what changed. Next and previous wrap around the list and keep the play state: a
/// playing player plays the new clip, a paused one stays paused at its start.
/// </summary>
public sealed class MusicPlayer : Component
{
    private readonly List<AudioClip> _clips = new();
    private AudioSource? _output;
    private Random _random = new();

    /// <summary>The clip list, in playlist order.</summary>
    public IReadOnlyList<AudioClip> Clips => _clips;
    public int CurrentIndex { get; private set; } = -1;
    public AudioClip? CurrentClip => CurrentIndex >= 0 ? _clips[CurrentIndex] : null;
    /// <summary>The paused mark: set by <see cref="Pause"/>, cleared whenever the player plays or sets up a clip.</summary>
    public bool IsPaused { get; private set; }
    /// <summary>The output is playing.</summary>
    public bool IsPlaying => _output is { IsPlaying: true };
    /// <summary>Seconds into the current clip.</summary>
    public float Time => _output?.Time ?? 0f;
    /// <summary>The play/pause button shows the pause icon (true while playing) or the play icon.</summary>
    public bool ShowsPauseIcon { get; private set; }
    public IPlaylistView? Playlist { get; set; }
    /// <summary>The icons the panel and the playlist rows show on their play buttons.</summary>
    public Sprite? PlayIcon { get; set; }
    public Sprite? PauseIcon { get; set; }
    /// <summary>Raised after every change of clip or play state (panels refresh on it).</summary>
    public event Action? Changed;

    /// <summary>The one audio output; the player's own source unless set.</summary>
    public AudioSource Output
    {
        get
        {
            if (_output is null) Output = GetComponent<AudioSource>() ?? AddComponent<AudioSource>();
            return _output!;
        }
        set
        {
            if (ReferenceEquals(_output, value)) return;
            if (_output is not null) _output.Finished -= OnFinished;
            _output = value;
            _output.Loop = false;
            _output.Finished += OnFinished;
        }
    }

    /// <summary>Makes the random choice repeatable.</summary>
    public void SetSeed(int seed) => _random = new Random(seed);

    /// <summary>Replaces the clip list; the player stops and has no current clip until one is set up.</summary>
    public void SetClips(IEnumerable<AudioClip> clips)
    {
        var list = clips.ToList();
        if (CurrentIndex >= 0)
        {
            Stop();
            Playlist?.UnSelectItem(CurrentIndex);
            CurrentIndex = -1;
            if (_output is not null) _output.Clip = null;
        }
        _clips.Clear();
        _clips.AddRange(list);
    }

    protected override void Awake() => _ = Output;

    /// <summary>Marks the player paused and pauses the output (if it plays); shows the play icon.</summary>
    public void Pause()
    {
        IsPaused = true;
        _output?.Pause();
        ShowIcon(pause: false);
    }

    /// <summary>Resumes the current clip from its current time (from the start once it has ended); shows the pause icon.</summary>
    public void Play()
    {
        if (CurrentClip is null) return;
        var output = Output;
        if (output.IsPaused) output.UnPause();
        else if (!output.IsPlaying) output.PlayFrom(output.Time >= CurrentClip.Length ? 0f : output.Time);
        IsPaused = false;
        ShowIcon(pause: true);
    }

    /// <summary>Play when paused or stopped, pause when playing (the panel's play/pause button).</summary>
    public void TogglePlay()
    {
        if (IsPlaying) Pause(); else Play();
    }

    /// <summary>Sets up a random clip, another than the current one when there are two or more, without playing.</summary>
    public void SetUpRandom()
    {
        if (_clips.Count == 0) throw new InvalidOperationException("The music player has no clips.");
        var i = _random.Next(_clips.Count - (CurrentIndex >= 0 && _clips.Count > 1 ? 1 : 0));
        if (CurrentIndex >= 0 && _clips.Count > 1 && i >= CurrentIndex) i++;
        SetUp(i, play: false);
    }

    /// <summary>Puts clip <paramref name="index"/> on the output at its start, and plays it when asked.</summary>
    public void SetUp(int index, bool play)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, _clips.Count);
        var output = Output;
        var previous = CurrentIndex;
        output.Stop();
        output.Clip = _clips[index];
        CurrentIndex = index;
        IsPaused = false;
        if (previous != index)
        {
            if (previous >= 0) Playlist?.UnSelectItem(previous);
            Playlist?.SelectItem(index);
        }
        if (play) { output.Play(); ShowIcon(pause: true); }
        else ShowIcon(pause: false);
    }

    public void Next() => Step(+1);
    public void Previous() => Step(-1);

    /// <summary>Stops the output and forgets the paused mark; the clip stays set up.</summary>
    public void Stop()
    {
        _output?.Stop();
        IsPaused = false;
        ShowIcon(pause: false);
    }

    private void Step(int direction)
    {
        if (_clips.Count == 0) return;
        var wasPaused = IsPaused;
        var index = CurrentIndex < 0 ? (direction > 0 ? 0 : _clips.Count - 1) : (CurrentIndex + direction + _clips.Count) % _clips.Count;
        SetUp(index, play: IsPlaying);
        if (wasPaused) Pause();
    }

    private void OnFinished(AudioSource _)
    {
        // A clip that ends hands over to the next one; the user's wish to hear music stands.
        if (_clips.Count > 0) SetUp((CurrentIndex + 1) % _clips.Count, play: true);
    }

    private void ShowIcon(bool pause)
    {
        ShowsPauseIcon = pause;
        if (CurrentIndex >= 0)
        {
            if (pause) Playlist?.SetPauseIcon(CurrentIndex); else Playlist?.SetPlayIcon(CurrentIndex);
        }
        Changed?.Invoke();
    }
}
