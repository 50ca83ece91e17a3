/*
 * Checks audio playback by game time, without listening to any sound. Make builds a game with one
 * source, and each test moves the clock with RunFor in 0.05 s steps, then reads the source's state
 * and the AudioSystem that the game holds. Positions are compared within a range, because time
 * advances in whole steps.
 */
using Vexa.Engine.Audio;

namespace Vexa.Engine.Tests;

public class AudioSourceTests
{
    /// <summary>
    /// At 1000 samples a second on one channel, Clip(0.1f) holds 100 silent samples.
    /// </summary>
    private static AudioClip Clip(float seconds) => new("tone", 1000, 1, new float[(int)(1000 * seconds)]);

    /// <summary>
    /// The source is assigned inside the scene callback, so WithScene has to run that callback
    /// before it returns; otherwise src would still be null.
    /// </summary>
    private static (Game, AudioSource) Make()
    {
        AudioSource src = null!;
        var game = TestGames.WithScene(ctx => src = ctx.Create("music").AddComponent<AudioSource>());
        return (game, src);
    }

    [Fact]
    public void AClipPlaysToItsEndOnTheGameClockAndPauseKeepsThePlace()
    {
        var (game, src) = Make();
        var finished = 0;
        src.Finished += _ => finished++;
        src.Clip = Clip(1f);
        src.Play();
        game.RunFor(0.5f, 0.05f);
        src.Pause();
        game.RunFor(2f, 0.05f);
        Assert.True(src.IsPaused);
        Assert.InRange(src.Time, 0.45f, 0.55f);
        src.UnPause();
        // 0.5 s before the pause and 0.7 s after it pass the clip's 1 s end, while the 2 s spent
        // paused count for nothing.
        game.RunFor(0.7f, 0.05f);
        Assert.False(src.IsPlaying);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void LoopsWrapAndTheListenerPauseStopsTime()
    {
        var (game, src) = Make();
        src.Clip = Clip(1f);
        src.Loop = true;
        src.Play();
        game.RunFor(2.5f, 0.05f);
        Assert.True(src.IsPlaying);
        // 2.5 s through a 1 s clip is two wraps and a remainder of about 0.5 s.
        Assert.InRange(src.Time, 0.4f, 0.6f);
        var audio = game.Systems.Get<AudioSystem>()!;
        audio.ListenerPaused = true;
        var t = src.Time;
        game.RunFor(1f, 0.05f);
        Assert.Equal(t, src.Time);
        Assert.Equal(0f, src.EffectiveVolume);
    }

    [Fact]
    public void VolumesAreClamped()
    {
        var (game, src) = Make();
        src.Volume = 3f;
        Assert.Equal(1f, src.Volume);
        // NaN fails every ordered comparison, so a plain min/max clamp can let it through; the
        // expected result is silence.
        src.Volume = float.NaN;
        Assert.Equal(0f, src.Volume);
        game.Systems.Get<AudioSystem>()!.ListenerVolume = -1;
        Assert.Equal(0f, game.Systems.Get<AudioSystem>()!.ListenerVolume);
    }

    [Fact]
    public void DisablingTheOnlyListenerSilencesEverythingWhileTimeRunsOn()
    {
        var (game, src) = Make();
        var listener = game.CreateObject("ears").AddComponent<AudioListener>();
        var audio = game.Systems.Get<AudioSystem>()!;
        src.Clip = Clip(2f);
        src.Play();
        listener.Enabled = false;
        // A one-shot played while nothing hears is dropped, not queued for later, whereas the
        // clip's time keeps running.
        src.PlayOneShot(Clip(0.1f));
        Assert.Empty(audio.PendingOneShots);
        Assert.Equal(0f, src.EffectiveVolume);
        game.RunFor(0.5f, 0.05f);
        Assert.InRange(src.Time, 0.45f, 0.55f);
        listener.Enabled = true;
        Assert.Equal(1f, src.EffectiveVolume);
        // With no listener left at all, the system hears again: only a listener that exists but is
        // disabled silences it. The zero-length step comes between Destroy and the check.
        game.Destroy(listener.SceneObject);
        game.Step(0);
        Assert.True(audio.Hears);
    }
}
