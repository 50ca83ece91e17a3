/*
 * Synthesises the rowing game's six one-shot effects and its looping theme, so no audio files are
 * loaded here. Each property reads a Lazy field, whose first access creates the clip and later
 * ones return the same object. The effects go through Effect, which pairs a name and a length with
 * a callback that writes notes and noise into a buffer. The theme takes the other path, through
 * TrackComposer.
 */
using Vexa.Engine.Audio;
using Vexa.Engine.Audio.Synthesis;
using static Vexa.Module.Core.Music.Instruments;

namespace Vexa.Module.Core.Music;

/// <summary>The short sounds of the rowing game, made once per process on first use.</summary>
public static class SoundEffects
{
    private const int Rate = TrackComposer.SampleRate;

    private static readonly Lazy<AudioClip> _button = Effect("Button", 0.15f, b =>
        b.AddNote(Click, 0, 0.04f, 1320f, 1f, glideTo: 990f));

    /// <summary>
    /// Four bell notes start 0.13 s apart, the last at 0.39 s; all four then sound together from
    /// 0.55 s to 1.25 s, and the rest of the 1.9 s is left for the ring-out.
    /// </summary>
    private static readonly Lazy<AudioClip> _win = Effect("Win", 1.9f, b =>
    {
        float[] notes = [72, 76, 79, 84];
        for (var i = 0; i < notes.Length; i++) b.AddNote(Bell, i * 0.13f, 0.12f, Pitch.Frequency(notes[i]));
        foreach (var n in notes) b.AddNote(GlassPad with { Gain = 0.5f, Envelope = new Envelope(0.02f, 0.3f, 0.6f, 0.6f) }, 0.55f, 0.7f, Pitch.Frequency(n));
    });

    private static readonly Lazy<AudioClip> _bump = Effect("Bump", 0.45f, b =>
    {
        b.AddNote(Thud, 0, 0.12f, 90f, 1f, glideTo: 40f);
        b.AddNoise(0, 0.35f, 320f, 0.9f, decayPerSecond: 12f);
    });

    /// <summary>
    /// Two falling growls, the second longer and lower, each with a noise burst starting 0.02 s
    /// after it.
    /// </summary>
    private static readonly Lazy<AudioClip> _caught = Effect("Caught", 1.0f, b =>
    {
        b.AddNote(Growl, 0, 0.22f, 220f, 1f, glideTo: 150f);
        b.AddNote(Growl, 0.32f, 0.4f, 165f, 1f, glideTo: 82f);
        b.AddNoise(0.02f, 0.2f, 1500f, 0.4f, 14f);
        b.AddNoise(0.34f, 0.25f, 1500f, 0.4f, 14f);
    });

    private static readonly Lazy<AudioClip> _boost = Effect("Boost", 0.8f, b =>
    {
        b.AddNote(Sweep, 0, 0.5f, 300f, 1f, glideTo: 1200f);
        b.AddNoise(0, 0.7f, 2500f, 0.35f, 4f);
    });

    private static readonly Lazy<AudioClip> _countdown = Effect("Countdown", 3.7f, b =>
    {
        // Beeps start at 0, 1 and 2 s, and the final one an octave higher at 3 s, so code
        // following the count can take 3 s as the start.
        for (var i = 0; i < 3; i++) b.AddNote(Beep, i, 0.15f, 880f);
        b.AddNote(Beep, 3, 0.45f, 1760f);
    });

    /// <summary>
    /// At 96 beats per minute a bar lasts 2.5 s, so eight bars loop every 20 s and play the four
    /// chords twice.
    /// </summary>
    private static readonly Lazy<AudioClip> _rowingTheme = new(() => TrackComposer.Clip(new TrackStyle(
        "Rowing Theme", Seed: 53, Bpm: 96, Root: 55, Minor: false, Chords: [0, 3, 4, 3], Bars: 8, Sevenths: false,
        Pad: GlassPad, Bass: RoundBass, Lead: Flute, Arpeggio: Pluck, DrumLevel: 0.8f)));

    /// <summary>A button press.</summary>
    public static AudioClip Button => _button.Value;
    /// <summary>A game won.</summary>
    public static AudioClip Win => _win.Value;
    /// <summary>The boat hits an obstacle.</summary>
    public static AudioClip Bump => _bump.Value;
    /// <summary>A crocodile catches the boat.</summary>
    public static AudioClip Caught => _caught.Value;
    /// <summary>A speed pick-up.</summary>
    public static AudioClip Boost => _boost.Value;
    /// <summary>Three beeps and a high "go".</summary>
    public static AudioClip Countdown => _countdown.Value;
    /// <summary>The rowing game's own background piece.</summary>
    public static AudioClip RowingTheme => _rowingTheme.Value;

    /// <summary>
    /// Both FramesFor calls must get the same arguments, so that the declared clip length matches
    /// the rendered samples.
    /// </summary>
    private static Lazy<AudioClip> Effect(string name, float seconds, Action<SynthBuffer> write) => new(() =>
        AudioClip.Lazy(name, Rate, 1, SynthBuffer.FramesFor(seconds, Rate), () =>
        {
            // Without wrapping, a tail is not carried round to the start, so the length must cover
            // it. The seed depends only on the name's length: "Boost" gives 5 * 7919 = 39595 on
            // every run.
            var buffer = new SynthBuffer(Rate, SynthBuffer.FramesFor(seconds, Rate), wraps: false, noiseSeed: (uint)name.Length * 7919u);
            write(buffer);
            return buffer.Finish(0.85f);
        }));
}
