using Vexa.Engine.Audio;
using Vexa.Engine.Audio.Synthesis;

namespace Vexa.Module.Core.Music;

/// <summary>
/// Writes and renders a looping background track from its style: a pad holding each bar's chord, a
/// bass on the roots and fifths, soft drums, an optional arpeggio and a melody of two-bar phrases
/// (A A B A') drawn from the seed. Everything rings over the loop point into the start, so the track
/// loops without a seam.
/// </summary>
internal static class TrackComposer
{
    public const int SampleRate = 22050;

    public static int Frames(TrackStyle style) => SynthBuffer.FramesFor(style.Seconds, SampleRate);

    /// <summary>A clip that renders on first use.</summary>
    public static AudioClip Clip(TrackStyle style) => AudioClip.Lazy(style.Name, SampleRate, 1, Frames(style), () => Render(style));

    public static float[] Render(TrackStyle style)
    {
        var buffer = new SynthBuffer(SampleRate, Frames(style), wraps: true, noiseSeed: (uint)style.Seed * 2654435761u + 1u);
        var random = new Random(style.Seed);
        var scale = style.Minor ? Pitch.Minor : Pitch.Major;
        var beat = style.BeatSeconds;
        var melody = Melody(random, style.Bars);
        for (var bar = 0; bar < style.Bars; bar++)
        {
            var start = bar * style.BarSeconds;
            var degree = style.Chords[bar % style.Chords.Length];
            Pad(buffer, style, scale, degree, start);
            Bass(buffer, style, scale, degree, start, bar);
            Drums(buffer, style, start, bar);
            if (style.Arpeggio is { } arp) Arpeggio(buffer, style, arp, scale, degree, start);
            foreach (var (step, length, offset) in melody[bar])
            {
                // The phrase's steps are scale degrees over the chord's root, an octave above the pad.
                var note = Pitch.InScale(style.Root + 12, scale, degree + offset);
                buffer.AddNote(style.Lead, start + step * beat / 2, length * beat / 2 * 0.9f, Pitch.Frequency(note), 0.9f + 0.1f * (step % 2 == 0 ? 1 : 0));
            }
        }
        return buffer.Finish(0.8f);
    }

    private static void Pad(SynthBuffer buffer, TrackStyle style, ReadOnlySpan<int> scale, int degree, float start)
    {
        var tones = style.Sevenths ? 4 : 3;
        for (var k = 0; k < tones; k++)
        {
            // Keep the voicing close to the key's root so chords move smoothly.
            var note = Pitch.InScale(style.Root, scale, degree + 2 * k);
            while (note > style.Root + 9) note -= 12;
            buffer.AddNote(style.Pad, start, style.BarSeconds, Pitch.Frequency(note), 0.85f);
        }
    }

    private static void Bass(SynthBuffer buffer, TrackStyle style, ReadOnlySpan<int> scale, int degree, float start, int bar)
    {
        var root = Pitch.InScale(style.Root - 24, scale, degree);
        var fifth = Pitch.InScale(style.Root - 24, scale, degree + 4);
        var beat = style.BeatSeconds;
        buffer.AddNote(style.Bass, start, beat * 1.4f, Pitch.Frequency(root));
        buffer.AddNote(style.Bass, start + beat * 1.5f, beat * 0.4f, Pitch.Frequency(root), 0.7f);
        buffer.AddNote(style.Bass, start + beat * 2, beat * 1.4f, Pitch.Frequency(bar % 2 == 0 ? fifth : root), 0.9f);
        buffer.AddNote(style.Bass, start + beat * 3.5f, beat * 0.4f, Pitch.Frequency(fifth), 0.6f);
    }

    private static void Drums(SynthBuffer buffer, TrackStyle style, float start, int bar)
    {
        var level = style.DrumLevel;
        if (level <= 0) return;
        var beat = style.BeatSeconds;
        buffer.AddKick(start, 0.55f * level);
        buffer.AddKick(start + beat * 2, 0.5f * level);
        if (bar % 4 == 3) buffer.AddKick(start + beat * 2.5f, 0.35f * level);
        buffer.AddSnare(start + beat, 0.22f * level);
        buffer.AddSnare(start + beat * 3, 0.25f * level);
        for (var e = 0; e < 8; e++) buffer.AddHat(start + e * beat / 2, (e % 2 == 0 ? 0.16f : 0.09f) * level);
    }

    private static void Arpeggio(SynthBuffer buffer, TrackStyle style, Instrument arp, ReadOnlySpan<int> scale, int degree, float start)
    {
        ReadOnlySpan<int> pattern = [0, 2, 4, 7, 4, 2, 0, 2];
        var eighth = style.BeatSeconds / 2;
        for (var e = 0; e < 8; e++)
        {
            var note = Pitch.InScale(style.Root + 12, scale, degree + pattern[e]);
            buffer.AddNote(arp, start + e * eighth, eighth * 0.5f, Pitch.Frequency(note), e % 2 == 0 ? 0.8f : 0.6f);
        }
    }

    /// <summary>Per bar, the melody's notes as (eighth within the bar, length in eighths, scale steps over the chord root).</summary>
    private static List<(int Step, int Length, int Offset)>[] Melody(Random random, int bars)
    {
        var a = Phrase(random);
        var b = Phrase(random);
        var ending = Phrase(random);
        var bank = new[] { a, a, b, Vary(a, ending) };
        var result = new List<(int, int, int)>[bars];
        for (var bar = 0; bar < bars; bar++)
        {
            var phrase = bank[(bar / 2) % bank.Length];
            result[bar] = phrase[bar % 2];
        }
        return result;
    }

    /// <summary>A two-bar phrase: a walk over chord tones and their neighbours, eighth-note rhythm with rests.</summary>
    private static List<(int, int, int)>[] Phrase(Random random)
    {
        var bars = new[] { new List<(int, int, int)>(), new List<(int, int, int)>() };
        ReadOnlySpan<int> chordTones = [0, 2, 4, 7];
        var offset = chordTones[random.Next(chordTones.Length)];
        for (var bar = 0; bar < 2; bar++)
        {
            var step = 0;
            while (step < 8)
            {
                var length = random.Next(4) switch { 0 => 1, 1 or 2 => 2, _ => 3 };
                length = Math.Min(length, 8 - step);
                if (step > 0 && random.Next(6) == 0) { step += length; continue; }
                if (step % 4 == 0) offset = Nearest(chordTones, offset + random.Next(-2, 3));
                else offset = Math.Clamp(offset + random.Next(-2, 3), -2, 9);
                bars[bar].Add((step, bar == 1 && step + length >= 8 ? length + 2 : length, offset));
                step += length;
            }
        }
        return bars;
    }

    /// <summary>The first phrase with its second bar taken from another: the answer that closes the loop.</summary>
    private static List<(int, int, int)>[] Vary(List<(int, int, int)>[] first, List<(int, int, int)>[] other) => [first[0], other[1]];

    private static int Nearest(ReadOnlySpan<int> tones, int value)
    {
        var best = tones[0];
        foreach (var t in tones) if (Math.Abs(t - value) < Math.Abs(best - value)) best = t;
        return best;
    }
}
