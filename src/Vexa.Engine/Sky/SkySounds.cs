/*
 * Synthesizes the sky's sound clips in code, each from a fixed noise seed. Every clip is handed to
 * AudioClip.Lazy with its frame count and a callback that fills a SynthBuffer and finishes it; the
 * looping ones share Loop, while thunder builds its own buffer without wrapping.
 */
using Vexa.Engine.Audio;
using Vexa.Engine.Audio.Synthesis;

namespace Vexa.Engine.Sky;

/// <summary>The sky's generated sounds: an ambient bed of wind and birds, loops of rain and of snowy wind, and thunder.</summary>
public static class SkySounds
{
    private const int Rate = 22050;

    private static readonly Instrument Bird = new(Waveform.Sine, new Envelope(0.01f, 0.06f, 0.3f, 0.05f), Gain: 0.25f);

    public static AudioClip Ambient { get; } = Loop("Sky Ambient", 8f, 11u, b =>
    {
        // Bursts start 1 s apart but last 1.6 s, so they overlap; the last runs to 8.6 s and
        // relies on the buffer wrapping.
        for (var i = 0; i < 8; i++) b.AddNoise(i, 1.6f, 300f, 0.5f, decayPerSecond: 0.6f);
        float[] chirps = [0.7f, 0.85f, 3.1f, 3.2f, 3.3f, 5.6f, 6.9f, 7.05f];
        // Start pitches cycle through 2600, 2900 and 3200, all gliding to 3400.
        for (var i = 0; i < chirps.Length; i++) b.AddNote(Bird, chirps[i], 0.06f, 2600f + 300f * (i % 3), 1f, glideTo: 3400f);
    });

    public static AudioClip Rain { get; } = Loop("Sky Rain", 6f, 23u, b =>
    {
        for (var i = 0; i < 12; i++) b.AddNoise(i * 0.5f, 1.2f, 5000f, 0.6f, decayPerSecond: 0.5f);
        // The i % 7 offset reaches at most 0.078 s, below the 0.1 s step, so ticks sound uneven
        // but stay in order.
        for (var i = 0; i < 60; i++) b.AddHat(i * 0.1f + (i % 7) * 0.013f, 0.3f, 0.01f);
    });

    public static AudioClip SnowWind { get; } = Loop("Sky Snow Wind", 8f, 37u, b =>
    {
        for (var i = 0; i < 8; i++) b.AddNoise(i, 2f, 180f, 0.7f, decayPerSecond: 0.4f);
    });

    public static AudioClip Thunder { get; } = AudioClip.Lazy("Sky Thunder", Rate, 1, SynthBuffer.FramesFor(3f, Rate), () =>
    {
        var b = new SynthBuffer(Rate, SynthBuffer.FramesFor(3f, Rate), wraps: false, noiseSeed: 41u);
        b.AddNoise(0f, 3f, 120f, 1f, decayPerSecond: 1.3f);
        b.AddNoise(0.05f, 0.6f, 900f, 0.5f, decayPerSecond: 6f);
        return b.Finish(0.9f);
    });

    /// <summary>
    /// The same seconds value sizes both the declared clip and its buffer.
    /// </summary>
    private static AudioClip Loop(string name, float seconds, uint seed, Action<SynthBuffer> write) =>
        AudioClip.Lazy(name, Rate, 1, SynthBuffer.FramesFor(seconds, Rate), () =>
        {
            var b = new SynthBuffer(Rate, SynthBuffer.FramesFor(seconds, Rate), wraps: true, noiseSeed: seed);
            write(b);
            return b.Finish(0.7f);
        });
}
