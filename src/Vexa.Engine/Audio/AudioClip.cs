namespace Vexa.Engine.Audio;

/// <summary>Sound data in memory: interleaved float samples in -1..1.</summary>
public sealed class AudioClip
{
    public string Name { get; }
    public int SampleRate { get; }
    public int Channels { get; }
    public float[] Samples { get; }
    /// <summary>Length in seconds.</summary>
    public float Length => Samples.Length / (float)(SampleRate * Channels);

    public AudioClip(string name, int sampleRate, int channels, float[] samples)
    {
        if (sampleRate <= 0 || channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(sampleRate), "Clips are mono or stereo with a positive sample rate.");
        if (samples.Length % channels != 0) throw new ArgumentException("Sample count must be a multiple of the channel count.", nameof(samples));
        Name = name; SampleRate = sampleRate; Channels = channels; Samples = samples;
    }

    public override string ToString() => $"{Name} ({Length:0.0} s)";
}
