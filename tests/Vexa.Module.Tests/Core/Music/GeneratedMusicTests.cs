/*
 * Checks the rendered tracks and effects through their sample arrays, with no game or player
 * involved. Tracks are paired by position with the styles they come from, so bar count and tempo
 * predict each length. One track is scanned for range and loop seam, the composer is run
 * repeatedly to compare its output, and the effects are checked for length, loudness and silent
 * ends.
 */
using Vexa.Engine.Audio;
using Vexa.Module.Core.Music;

namespace Vexa.Module.Tests.Core.Music;

public class GeneratedMusicTests
{
    [Fact]
    public void TracksAreWholeBarsLongKnownBeforeRenderingAndLoopWithoutASeam()
    {
        Assert.Equal(4, BuiltInMusic.Clips.Count);
        Assert.Equal(BuiltInMusic.Clips.Count, BuiltInMusic.Clips.Select(c => c.Name).Distinct().Count());
        foreach (var (clip, style) in BuiltInMusic.Clips.Zip(BuiltInMusic.Styles))
        {
            // Four beats to a bar at Bpm beats a minute: 16 bars at 96 would last 16 * 4 * 60 / 96
            // = 40 seconds.
            Assert.Equal(style.Bars * 4 * 60f / style.Bpm, clip.Length, 0.001f);
            Assert.InRange(clip.Length, 30f, 60f);
        }

        var track = BuiltInMusic.Clips[0];
        var s = track.Samples;
        // One sample per frame, so neighbours in the array are neighbours in time and the step
        // scan below is meaningful.
        Assert.Equal(track.FrameCount, s.Length);
        Assert.All(s, x => Assert.True(float.IsFinite(x) && MathF.Abs(x) <= 1f));
        var loudest = s.Max(MathF.Abs);
        Assert.InRange(loudest, 0.3f, 1f);
        var body = 0f;
        for (var i = 1; i < s.Length; i++) body = MathF.Max(body, MathF.Abs(s[i] - s[i - 1]));
        Assert.True(MathF.Abs(s[0] - s[^1]) <= body, "the jump from the end back to the start is no larger than any step inside the track");
    }

    [Fact]
    public void RenderingIsDeterministicAndTheSeedShapesTheMelody()
    {
        var style = BuiltInMusic.Styles[3];
        Assert.Equal(TrackComposer.Render(style), TrackComposer.Render(style));
        // The copy differs in Seed alone, so any difference in the samples comes from the seed.
        Assert.NotEqual(TrackComposer.Render(style), TrackComposer.Render(style with { Seed = style.Seed + 1 }));
    }

    [Fact]
    public void EffectsAreShortOneShotsThatStartAndEndInSilence()
    {
        AudioClip[] effects = [SoundEffects.Button, SoundEffects.Win, SoundEffects.Bump, SoundEffects.Caught, SoundEffects.Boost, SoundEffects.Countdown];
        foreach (var e in effects)
        {
            Assert.InRange(e.Length, 0.1f, 4f);
            var s = e.Samples;
            Assert.Equal(0f, s[0]);
            Assert.Equal(0f, s[^1]);
            Assert.True(s.Max(MathF.Abs) > 0.3f, e.Name);
        }
        Assert.Same(SoundEffects.Win, SoundEffects.Win);
        Assert.InRange(SoundEffects.RowingTheme.Length, 15f, 30f);
    }
}
