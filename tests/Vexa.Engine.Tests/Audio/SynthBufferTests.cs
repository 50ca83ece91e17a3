/*
 * Checks that SynthBuffer repeats its samples for a seed, keeps them within the requested peak and
 * wraps note tails only in a looping buffer. It also checks that a lazy AudioClip knows its length
 * early, renders on demand or on a worker, and refuses a wrong sample count. The buffer tests add
 * sounds first and call Finish last to get the samples.
 */
using Vexa.Engine.Audio;
using Vexa.Engine.Audio.Synthesis;

namespace Vexa.Engine.Tests;

public class SynthBufferTests
{
    private static readonly Instrument Pad = new(Waveform.Saw, new Envelope(0.05f, 0.1f, 0.7f, 0.5f), LowPassHz: 800f, DetuneCents: 8f);

    /// <summary>
    /// One second of audio with the same four sounds each time, so two results can differ only
    /// through the seed or the wrapping.
    /// </summary>
    private static float[] Render(uint seed, bool wraps)
    {
        var b = new SynthBuffer(8000, 8000, wraps, seed);
        b.AddNote(Pad, 0.6f, 0.3f, 220f);
        b.AddKick(0.1f);
        b.AddSnare(0.5f);
        b.AddHat(0.25f);
        return b.Finish(0.8f);
    }

    [Fact]
    public void TheSameSeedGivesTheSameSamplesAndTheNoiseFollowsTheSeed()
    {
        Assert.Equal(Render(7, true), Render(7, true));
        Assert.NotEqual(Render(7, true), Render(8, true));
        Assert.All(Render(7, true), s => Assert.InRange(s, -0.8f, 0.8f));
    }

    [Fact]
    public void ANoteRingingPastTheEndWrapsIntoTheStartOnlyWhenTheBufferLoops()
    {
        // The note is held to 0.9 s and releases for 0.5 s: its tail lands in the first 0.4 s.
        float Head(bool wraps)
        {
            var b = new SynthBuffer(8000, 8000, wraps);
            b.AddNote(Pad, 0.6f, 0.3f, 220f);
            // 2400 samples are the first 0.3 s, well before the note starts at 0.6 s, so a sound
            // here can only be the wrapped tail.
            return b.Finish().Take(2400).Max(MathF.Abs);
        }
        Assert.True(Head(wraps: true) > 0.05f);
        Assert.Equal(0f, Head(wraps: false));
    }

    [Fact]
    public void ALazyClipKnowsItsLengthBeforeRenderingAndChecksTheRenderer()
    {
        var renders = 0;
        // 1500 frames at 1000 Hz last 1.5 s, and two channels make that the 3000 samples the
        // renderer must return.
        var clip = AudioClip.Lazy("x", 1000, 2, 1500, () => { renders++; return new float[3000]; });
        Assert.Equal(1.5f, clip.Length);
        Assert.False(clip.IsRendered);
        Assert.Equal(3000, clip.Samples.Length);
        _ = clip.Samples;
        Assert.Equal(1, renders);
        // Ten mono frames need ten samples; the nine are noticed when Samples is first read, not
        // when the clip is made.
        var bad = AudioClip.Lazy("bad", 1000, 1, 10, () => new float[9]);
        Assert.Throws<InvalidOperationException>(() => bad.Samples);
    }

    [Fact]
    public async Task ALazyClipCanBeMadeOnAWorkerWhileTheFrameGoesOn()
    {
        using var release = new ManualResetEventSlim();
        // The renderer blocks until released, so both calls below must return false without
        // waiting for it.
        var clip = AudioClip.Lazy("slow", 1000, 1, 10, () => { release.Wait(); return new float[10]; });
        Assert.False(clip.PrepareInBackground());
        Assert.False(clip.PrepareInBackground());
        release.Set();
        // Gives the worker up to 200 short waits, so a render that never ends fails the test
        // instead of hanging it.
        for (var i = 0; i < 200 && !clip.IsRendered; i++) await Task.Delay(5);
        Assert.True(clip.PrepareInBackground());
    }
}
