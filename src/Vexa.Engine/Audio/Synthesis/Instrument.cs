namespace Vexa.Engine.Audio.Synthesis;

public enum Waveform { Sine, Triangle, Square, Saw, Noise }

/// <summary>Attack, decay and release in seconds; sustain as a level 0..1.</summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>The level at <paramref name="t"/> seconds into a note held for <paramref name="held"/> seconds.</summary>
    public float Level(float t, float held)
    {
        if (t < 0) return 0;
        if (t < held) return Holding(t);
        var r = t - held;
        return r >= Release ? 0 : Holding(held) * (1 - r / Release);
    }

    private float Holding(float t)
    {
        if (t < Attack) return t / Attack;
        t -= Attack;
        return t < Decay ? 1 - (1 - Sustain) * (t / Decay) : Sustain;
    }
}

/// <summary>
/// A simple synthesizer voice: an oscillator (optionally doubled with a detuned copy), an envelope, a
/// one-pole low-pass that softens bright waves, and a gentle vibrato.
/// </summary>
public sealed record Instrument(
    Waveform Wave,
    Envelope Envelope,
    float Gain = 1f,
    float LowPassHz = 0f,
    float DetuneCents = 0f,
    float VibratoHz = 0f,
    float VibratoCents = 0f);
