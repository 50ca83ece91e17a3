namespace Vexa.Engine.Audio.Synthesis;

/// <summary>
/// A mono mix being rendered. Notes, drums and sweeps are added at times in seconds; with
/// <see cref="Wraps"/> a sound that rings past the end continues at the start, so the result loops
/// without a seam. Deterministic: the noise comes from the given seed.
/// </summary>
public sealed class SynthBuffer
{
    private readonly float[] _mix;
    private uint _noise;

    public int SampleRate { get; }
    public int Frames => _mix.Length;
    public bool Wraps { get; }
    public float Seconds => _mix.Length / (float)SampleRate;

    public SynthBuffer(int sampleRate, int frames, bool wraps, uint noiseSeed = 0x9E3779B9u)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        SampleRate = sampleRate;
        Wraps = wraps;
        _mix = new float[frames];
        _noise = noiseSeed == 0 ? 1u : noiseSeed;
    }

    /// <summary>Frames for a duration, rounded to whole frames.</summary>
    public static int FramesFor(float seconds, int sampleRate) => (int)MathF.Round(seconds * sampleRate);

    /// <summary>
    /// One note: the instrument's wave at <paramref name="frequency"/> (gliding to <paramref name="glideTo"/>
    /// over the held time when given), shaped by its envelope.
    /// </summary>
    public void AddNote(Instrument inst, float start, float held, float frequency, float velocity = 1f, float? glideTo = null)
    {
        var length = held + inst.Envelope.Release;
        var n = FramesFor(length, SampleRate);
        var first = FramesFor(start, SampleRate);
        var dt = 1f / SampleRate;
        var gain = inst.Gain * velocity;
        var detune = MathF.Pow(2f, inst.DetuneCents / 1200f);
        var doubled = inst.DetuneCents != 0f;
        var alpha = inst.LowPassHz > 0 ? 1f - MathF.Exp(-2f * MathF.PI * inst.LowPassHz / SampleRate) : 1f;
        float phase = 0, phase2 = 0.25f, filtered = 0;
        for (var i = 0; i < n; i++)
        {
            var t = i * dt;
            var f = glideTo is { } target && held > 0 ? frequency * MathF.Pow(target / frequency, MathF.Min(t / held, 1f)) : frequency;
            if (inst.VibratoCents != 0f) f *= MathF.Pow(2f, inst.VibratoCents / 1200f * MathF.Sin(2f * MathF.PI * inst.VibratoHz * t));
            var s = Oscillator(inst.Wave, phase);
            if (doubled) s = 0.5f * (s + Oscillator(inst.Wave, phase2));
            phase = Fract(phase + f * dt);
            if (doubled) phase2 = Fract(phase2 + f * detune * dt);
            filtered += alpha * (s - filtered);
            Mix(first + i, filtered * gain * inst.Envelope.Level(t, held));
        }
    }

    /// <summary>A soft kick: a sine that falls from 110 Hz to 45 Hz, fading fast.</summary>
    public void AddKick(float start, float velocity = 1f)
    {
        var n = FramesFor(0.35f, SampleRate);
        var first = FramesFor(start, SampleRate);
        float phase = 0;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)SampleRate;
            var f = 45f + 65f * MathF.Exp(-t * 30f);
            phase = Fract(phase + f / SampleRate);
            var click = i < 40 ? (1 - i / 40f) * 0.3f : 0f;
            Mix(first + i, velocity * (MathF.Sin(2f * MathF.PI * phase) * MathF.Exp(-t * 9f) + click * NextNoise()));
        }
    }

    /// <summary>A snare: a short tone under band-limited noise.</summary>
    public void AddSnare(float start, float velocity = 1f)
    {
        var n = FramesFor(0.22f, SampleRate);
        var first = FramesFor(start, SampleRate);
        float phase = 0, low = 0;
        var alpha = 1f - MathF.Exp(-2f * MathF.PI * 4000f / SampleRate);
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)SampleRate;
            phase = Fract(phase + 185f / SampleRate);
            low += alpha * (NextNoise() - low);
            var tone = MathF.Sin(2f * MathF.PI * phase) * MathF.Exp(-t * 25f) * 0.5f;
            Mix(first + i, velocity * (tone + low * MathF.Exp(-t * 18f) * 0.7f));
        }
    }

    /// <summary>A closed hi-hat: high-passed noise, very short.</summary>
    public void AddHat(float start, float velocity = 1f, float decay = 0.045f)
    {
        var n = FramesFor(decay * 4f, SampleRate);
        var first = FramesFor(start, SampleRate);
        float previous = 0;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)SampleRate;
            var noise = NextNoise();
            var high = noise - previous;
            previous = noise;
            Mix(first + i, velocity * 0.5f * high * MathF.Exp(-t / decay));
        }
    }

    /// <summary>A burst of noise through a low-pass, for bumps and whooshes.</summary>
    public void AddNoise(float start, float duration, float lowPassHz, float velocity = 1f, float decayPerSecond = 8f)
    {
        var n = FramesFor(duration, SampleRate);
        var first = FramesFor(start, SampleRate);
        var alpha = 1f - MathF.Exp(-2f * MathF.PI * lowPassHz / SampleRate);
        float low = 0;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)SampleRate;
            low += alpha * (NextNoise() - low);
            var fadeIn = MathF.Min(1f, i / (SampleRate * 0.004f));
            Mix(first + i, velocity * low * fadeIn * MathF.Exp(-t * decayPerSecond));
        }
    }

    /// <summary>Scales the mix so its loudest sample is <paramref name="peak"/>, then rounds peaks off softly.</summary>
    public float[] Finish(float peak = 0.8f)
    {
        var max = 0f;
        foreach (var s in _mix) max = MathF.Max(max, MathF.Abs(s));
        if (max > 0)
        {
            var k = peak / max;
            for (var i = 0; i < _mix.Length; i++) _mix[i] = MathF.Tanh(_mix[i] * k * 1.1f) / 1.1f;
        }
        if (!Wraps) FadeEdges();
        return _mix;
    }

    /// <summary>A few milliseconds of fade at both ends so one-shots start and stop without a click.</summary>
    private void FadeEdges()
    {
        var n = Math.Min(_mix.Length / 2, SampleRate / 250);
        for (var i = 0; i < n; i++)
        {
            var k = i / (float)n;
            _mix[i] *= k;
            _mix[^(i + 1)] *= k;
        }
    }

    private void Mix(int frame, float value)
    {
        if (frame < 0) return;
        if (frame >= _mix.Length)
        {
            if (!Wraps || _mix.Length == 0) return;
            frame %= _mix.Length;
        }
        _mix[frame] += value;
    }

    private float NextNoise()
    {
        // xorshift32: fast and the same on every machine
        var x = _noise;
        x ^= x << 13; x ^= x >> 17; x ^= x << 5;
        _noise = x;
        return x / (float)uint.MaxValue * 2f - 1f;
    }

    private static float Fract(float x) => x - MathF.Floor(x);

    private float Oscillator(Waveform wave, float phase) => wave switch
    {
        Waveform.Sine => MathF.Sin(2f * MathF.PI * phase),
        Waveform.Triangle => 1f - 4f * MathF.Abs(phase - 0.5f),
        Waveform.Square => phase < 0.5f ? 0.7f : -0.7f,
        Waveform.Saw => 2f * phase - 1f,
        _ => NextNoise(),
    };
}
