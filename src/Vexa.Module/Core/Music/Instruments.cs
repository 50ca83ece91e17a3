/*
 * Holds the synthesizer presets, one immutable voice per field, that the module's sounds name
 * directly. The first eight serve as pad, bass, lead or arpeggio in BuiltInMusic.Styles, so
 * changing one alters every track that names it. The four Envelope numbers are attack, decay,
 * sustain level and release, with times in seconds.
 */
using Vexa.Engine.Audio.Synthesis;

namespace Vexa.Module.Core.Music;

/// <summary>The voices the built-in music is played on.</summary>
internal static class Instruments
{
    /// <summary>
    /// The slow 0.6 s attack and long release let successive chords melt into each other; the 900
    /// Hz low-pass takes the edge off the saw wave.
    /// </summary>
    public static readonly Instrument WarmPad = new(Waveform.Saw, new Envelope(0.6f, 0.8f, 0.7f, 1.2f), Gain: 0.16f, LowPassHz: 900f, DetuneCents: 9f);
    public static readonly Instrument GlassPad = new(Waveform.Triangle, new Envelope(0.4f, 0.6f, 0.75f, 1.0f), Gain: 0.2f, DetuneCents: 6f);
    public static readonly Instrument RoundBass = new(Waveform.Triangle, new Envelope(0.01f, 0.25f, 0.6f, 0.12f), Gain: 0.55f, LowPassHz: 500f);
    public static readonly Instrument PluckBass = new(Waveform.Saw, new Envelope(0.005f, 0.18f, 0.35f, 0.1f), Gain: 0.4f, LowPassHz: 380f);
    public static readonly Instrument Flute = new(Waveform.Sine, new Envelope(0.04f, 0.2f, 0.7f, 0.25f), Gain: 0.32f, VibratoHz: 5f, VibratoCents: 12f);
    public static readonly Instrument SoftSquare = new(Waveform.Square, new Envelope(0.02f, 0.15f, 0.55f, 0.2f), Gain: 0.2f, LowPassHz: 1600f, VibratoHz: 5.5f, VibratoCents: 8f);
    /// <summary>
    /// With a sustain of 0 the note has died away about half a second after it starts, however long
    /// it is held. Pluck, Click and Thud work the same way.
    /// </summary>
    public static readonly Instrument Bell = new(Waveform.Sine, new Envelope(0.003f, 0.5f, 0.0f, 0.4f), Gain: 0.22f);
    public static readonly Instrument Pluck = new(Waveform.Triangle, new Envelope(0.003f, 0.22f, 0.0f, 0.15f), Gain: 0.2f, LowPassHz: 2500f);
    public static readonly Instrument Beep = new(Waveform.Square, new Envelope(0.003f, 0.05f, 0.8f, 0.04f), Gain: 0.5f, LowPassHz: 3500f);
    public static readonly Instrument Click = new(Waveform.Sine, new Envelope(0.002f, 0.06f, 0.0f, 0.03f), Gain: 0.8f);
    /// <summary>
    /// Vibrato at 18 Hz is too fast to follow as a wobble and is heard as roughness.
    /// </summary>
    public static readonly Instrument Growl = new(Waveform.Saw, new Envelope(0.01f, 0.15f, 0.5f, 0.1f), Gain: 0.6f, LowPassHz: 700f, VibratoHz: 18f, VibratoCents: 40f);
    public static readonly Instrument Sweep = new(Waveform.Square, new Envelope(0.01f, 0.1f, 0.8f, 0.15f), Gain: 0.35f, LowPassHz: 2200f);
    public static readonly Instrument Thud = new(Waveform.Sine, new Envelope(0.003f, 0.2f, 0.0f, 0.1f), Gain: 0.9f);
}
