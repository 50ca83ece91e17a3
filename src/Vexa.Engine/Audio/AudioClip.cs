namespace Vexa.Engine.Audio;

/// <summary>
/// Sound data in memory: interleaved float samples in -1..1. A clip may be made lazily from a renderer,
/// so that its name and length are known at once and the samples are made on first use.
/// </summary>
public sealed class AudioClip
{
    private readonly Lazy<float[]> _samples;
    private int _preparing;

    public string Name { get; }
    public int SampleRate { get; }
    public int Channels { get; }
    /// <summary>Sample frames (one sample per channel each).</summary>
    public int FrameCount { get; }
    public float[] Samples => _samples.Value;
    /// <summary>True once the samples exist (always for a clip made from samples).</summary>
    public bool IsRendered => _samples.IsValueCreated;
    /// <summary>
    /// Makes the samples on a worker thread if they do not exist yet, so a player can wait for them without
    /// stalling a frame; true once they exist. Rendering is pure computation on the clip's own data.
    /// </summary>
    public bool PrepareInBackground()
    {
        if (_samples.IsValueCreated) return true;
        if (Interlocked.Exchange(ref _preparing, 1) == 0) _ = Task.Run(() => _samples.Value);
        return false;
    }

    /// <summary>Length in seconds.</summary>
    public float Length => FrameCount / (float)SampleRate;

    public AudioClip(string name, int sampleRate, int channels, float[] samples)
        : this(name, sampleRate, channels, Frames(samples.Length, channels))
    {
        _samples = new Lazy<float[]>(samples);
    }

    private AudioClip(string name, int sampleRate, int channels, int frames, Func<float[]> render)
        : this(name, sampleRate, channels, frames)
    {
        _samples = new Lazy<float[]>(() => Checked(render()), LazyThreadSafetyMode.ExecutionAndPublication);
    }

    private AudioClip(string name, int sampleRate, int channels, int frames)
    {
        if (sampleRate <= 0 || channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(sampleRate), "Clips are mono or stereo with a positive sample rate.");
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        Name = name; SampleRate = sampleRate; Channels = channels; FrameCount = frames;
        _samples = null!; // set by the constructor that called this one
    }

    /// <summary>A clip whose samples <paramref name="render"/> makes on first use; it must return frames × channels samples.</summary>
    public static AudioClip Lazy(string name, int sampleRate, int channels, int frames, Func<float[]> render) =>
        new(name, sampleRate, channels, frames, render ?? throw new ArgumentNullException(nameof(render)));

    private static int Frames(int samples, int channels)
    {
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels), "Clips are mono or stereo with a positive sample rate.");
        if (samples % channels != 0) throw new ArgumentException("Sample count must be a multiple of the channel count.", "samples");
        return samples / channels;
    }

    private float[] Checked(float[] samples) =>
        samples.Length == FrameCount * Channels ? samples
            : throw new InvalidOperationException($"The renderer of clip '{Name}' made {samples.Length} samples, expected {FrameCount * Channels}.");

    public override string ToString() => $"{Name} ({Length:0.0} s)";
}
