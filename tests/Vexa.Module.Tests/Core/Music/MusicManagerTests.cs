/*
 * Drives the music controller through a simulated game: clip choice, pause and resume, the
 * hand-over to the host's music page and back, the sliding panel, the mute button and scene
 * changes. A test builds its game and scene first, reads MusicManager.Instance after that, and
 * moves time on with Run so that playback and delayed steps advance. Two things are asserted
 * separately: musicIs, the wish for music, and IsPlaying or IsPaused, what the player is doing.
 * The tests work on static instances, and the shared collection keeps them from running in
 * parallel with its other classes.
 */
using System.Numerics;
using Vexa.Engine.Audio;
using Vexa.Module.Core.Host;
using Vexa.Module.Core.Kernel;
using Vexa.Module.Core.Music;

namespace Vexa.Module.Tests.Core.Music;

[Collection(ModuleStateCollection.Name)]
public class MusicManagerTests
{
    /// <summary>
    /// Builds the game before reading the static Instance. The fixed seed makes the random first
    /// clip repeatable, yet the tests read CurrentIndex instead of relying on a certain clip.
    /// </summary>
    private static (ModuleTestGame, MusicManager) Make(FakeHost? host = null)
    {
        var t = new ModuleTestGame(host).WithScene("Ride");
        var music = MusicManager.Instance;
        music.Player.SetSeed(3);
        return (t, music);
    }

    [Fact]
    public void TheFirstPlayPicksARandomClipLaterCallsResumeAndAPauseKeepsThePlace()
    {
        var (t, music) = Make();
        // A stop before any play must leave isFirst set, so that the next play still takes the
        // path that picks a clip.
        music.stopPlayMusic();
        Assert.True(music.isFirst);
        Assert.False(music.IsPlaying);

        music.playBgMusic();
        Assert.False(music.isFirst);
        Assert.True(music.IsPlaying);
        Assert.True(music.musicIs);
        var clip = music.Player.CurrentIndex;
        Assert.InRange(clip, 0, BuiltInMusic.Clips.Count - 1);
        t.Run(2);
        music.playBgMusic();
        Assert.Equal(clip, music.Player.CurrentIndex);
        // Two seconds have run and the second play call must not restart the clip, so the position
        // is near 2 with a margin for frame steps.
        Assert.InRange(music.Player.Time, 1.9f, 2.1f);

        music.stopPlayMusic();
        Assert.False(music.musicIs);
        Assert.True(music.IsPaused);
        // Neither five seconds of paused time nor a repeated stop may move the position, which is
        // still about 2 when play resumes.
        t.Run(5);
        music.stopPlayMusic();
        music.playBgMusic();
        Assert.True(music.musicIs);
        Assert.True(music.IsPlaying);
        Assert.Equal(clip, music.Player.CurrentIndex);
        Assert.InRange(music.Player.Time, 1.9f, 2.1f);
    }

    [Fact]
    public void AnEndedClipGivesWayToTheNextAndTheWishForMusicStands()
    {
        var (t, music) = Make();
        music.playBgMusic();
        var first = music.Player.CurrentIndex;
        // Runs one second past the clip's end in quarter-second frames, too short for the
        // following clip to end as well. The modulo below covers the wrap: after clip 3 of four
        // comes (3 + 1) % 4 = 0.
        t.Game.RunFor(BuiltInMusic.Clips[first].Length + 1f, 0.25f);
        Assert.Equal((first + 1) % BuiltInMusic.Clips.Count, music.Player.CurrentIndex);
        Assert.True(music.IsPlaying);
        music.playBgMusic();
        Assert.True(music.musicIs);
        Assert.True(music.IsPlaying);
    }

    [Fact]
    public void AStoppedPlayerStartsOnRequestAndCountsAsWanted()
    {
        var (_, music) = Make();
        music.playBgMusic();
        // Stops the player directly, so isFirst is already false while nothing is playing or
        // paused. The next play call therefore has to start playback outside the first-play path
        // and set the wish again.
        music.Player.Stop();
        music.musicIs = false;
        music.playBgMusic();
        Assert.True(music.IsPlaying);
        Assert.True(music.musicIs);
    }

    [Fact]
    public void TheHostsMusicPageHoldsTheMusicUntilEightSecondsAfterItCloses()
    {
        var host = new FakeHost().Accept("showMusic");
        var (t, music) = Make(host);
        music.playBgMusic();
        music.setArrowActive(true);
        t.Run(1);
        music.ShowWebMusic();
        Assert.Equal(1, host.CountOf("showMusic"));
        Assert.True(music.webMusic);
        Assert.True(music.IsPaused);
        Assert.False(music.nextBtn!.ActiveSelf);
        Assert.False(music.preBtn!.ActiveSelf);

        // While the host's page is open a play request leaves the player paused and the arrow
        // request shows only preimage. The arrows are not forgotten: nextBtn is active once the
        // music is handed back.
        music.playBgMusic();
        music.setArrowActive(true);
        Assert.True(music.IsPaused);
        Assert.False(music.nextBtn.ActiveSelf);
        Assert.True(music.preimage!.ActiveSelf);

        // The wait counts from showInnerMusic, not from the opening of the page, so these 30
        // seconds change nothing. After it, 7.9 seconds fall just short of the eight and 8.1 lie
        // just past them.
        t.Run(30);
        Globa.Instance.showInnerMusic();
        t.Run(7.9f);
        Assert.True(music.webMusic);
        Assert.False(music.IsPlaying);
        t.Run(0.2f);
        Assert.False(music.webMusic);
        Assert.True(music.IsPlaying);
        Assert.True(music.nextBtn.ActiveSelf);
        // One second was played before the page opened and about 0.1 since the return, which shows
        // a resume and not a restart.
        Assert.InRange(music.Player.Time, 0.9f, 1.3f);
    }

    [Fact]
    public void InTheRowingDisplayTheHandBackRaisesTheMusicEventAndLeavesTheControlsHidden()
    {
        var t = new ModuleTestGame().WithScene("BoatRace 5");
        var music = MusicManager.Instance;
        var raised = new List<bool>();
        EventManager.turnOffKugouMusicEvent.AddListener(raised.Add);
        music.playBgMusic();
        music.setArrowActive(false);
        music.ShowWebMusic();
        Globa.Instance.showInnerMusic();
        t.Run(8.1f);
        // Comparing the whole list proves exactly one raise with the value true, not merely that
        // one occurred.
        Assert.Equal([true], raised);
        Assert.False(music.webMusic);
        Assert.False(music.preimage!.ActiveSelf);
        Assert.False(music.nextBtn!.ActiveSelf);
        Assert.True(music.IsPlaying);
    }

    [Fact]
    public void AUserWhoPausedBeforeTheHostsPageGetsNoMusicBack()
    {
        var (t, music) = Make();
        music.playBgMusic();
        // The pause comes before the page opens, so the hand-back has to end webMusic without
        // starting a player the user had silenced.
        music.stopPlayMusic();
        music.ShowWebMusic();
        Globa.Instance.showInnerMusic();
        t.Run(8.5f);
        Assert.False(music.webMusic);
        Assert.True(music.IsPaused);
    }

    [Fact]
    public void TwoArrowPressesSlideThePanelOutAndBackEachSilencingSoundForASecond()
    {
        var (t, music) = Make();
        var audio = t.Game.Systems.Get<AudioSystem>()!;
        var panel = music.musicPanel!.Transform;
        // A frame passes before the panel is measured, so its position is that of a running scene.
        t.Game.Step(0.1f);
        var x = panel.Position.X;
        Assert.Equal(t.Game.App.ScreenWidth / 2f, x, 0.01f);
        Assert.Equal(-220f, panel.Position.Y, 0.01f);

        // Opening moves the panel from -220 to 220 at an unchanged x. Sound is still off at 0.9
        // seconds and back at 1.1, which brackets the one-second silence.
        music.onArrowClick();
        Assert.True(music.isUpNow);
        Assert.False(audio.Hears);
        t.Run(0.9f);
        Assert.False(audio.Hears);
        t.Run(0.2f);
        Assert.True(audio.Hears);
        Assert.Equal(220f, panel.Position.Y, 0.01f);
        Assert.Equal(x, panel.Position.X, 0.01f);
        Assert.Equal(90f, music.Arrow!.Transform.EulerAngles.Z, 0.1f);

        // On an open panel this slides it back and turns the arrow from 90 to 270 degrees. On a
        // closed one it must do nothing, as the repeated call shows; a plain toggle would open the
        // panel again.
        music.hideMusicPanel();
        t.Run(1.1f);
        Assert.False(music.isUpNow);
        Assert.Equal(-220f, panel.Position.Y, 0.01f);
        Assert.Equal(270f, music.Arrow.Transform.EulerAngles.Z, 0.1f);
        music.hideMusicPanel();
        Assert.False(music.isUpNow);
    }

    [Fact]
    public void APressDuringAnotherPressesSilenceIsHeardAgainWhenTheFirstSecondEnds()
    {
        var (t, music) = Make();
        var audio = t.Game.Systems.Get<AudioSystem>()!;
        t.Game.Step(0.1f);
        music.onArrowClick();
        t.Run(0.5f);
        // The second press comes at 0.5 seconds. Sound is off at 0.8 and back at 1.2, so the first
        // press's second decides; a full second from this press would last until 1.5. Two presses
        // cancel out, so the panel ends where it began.
        music.onArrowClick();
        Assert.False(audio.Hears);
        t.Run(0.3f);
        Assert.False(audio.Hears);
        t.Run(0.4f);
        Assert.True(audio.Hears);
        t.Run(1f);
        Assert.True(audio.Hears);
        Assert.False(music.isUpNow);
        Assert.Equal(-220f, music.musicPanel!.Transform.Position.Y, 0.01f);
    }

    [Fact]
    public void AFailingFirstPlayIsLoggedAndCountsAsStarted()
    {
        var (t, music) = Make();
        // The player now fails while selecting a row. The first play must catch this, log it and
        // still clear isFirst; the stop and play that follow pass as long as they do not throw.
        music.Player.Playlist = new ThrowingView();
        music.playBgMusic();
        Assert.True(t.Logged("eee"));
        Assert.False(music.isFirst);
        music.stopPlayMusic();
        music.playBgMusic();
    }

    /// <summary>
    /// Fails only when a row is selected and ignores the other calls, so the exception has one
    /// known source.
    /// </summary>
    private sealed class ThrowingView : IPlaylistView
    {
        public void SelectItem(int index) => throw new NullReferenceException("row gone");
        public void UnSelectItem(int index) { }
        public void SetPlayIcon(int index) { }
        public void SetPauseIcon(int index) { }
    }

    [Fact]
    public void TheMuteButtonsFirstPressPausesAndShowsTheUnmuteImage()
    {
        var (t, music) = Make();
        music.playBgMusic();
        var button = t.Game.CreateObject("mute");
        var mute = button.AddComponent<muteCtrl>();
        mute.MuteSpite = button.AddComponent<Vexa.Engine.UI.Image>();
        mute.mute = new Vexa.Engine.UI.Sprite(new Vexa.Engine.UI.Texture(1, 1));
        mute.unMute = new Vexa.Engine.UI.Sprite(new Vexa.Engine.UI.Texture(1, 1));
        // The sprites are assigned before this frame, so any start-up code of the component finds
        // them in place.
        t.Game.Step(0.1f);
        Assert.Same(mute, muteCtrl.Instance);

        mute.changeVoice();
        Assert.Same(mute.unMute, mute.MuteSpite.Sprite);
        Assert.True(music.IsPaused);
        Assert.False(music.musicIs);
        mute.changeVoice();
        Assert.Same(mute.mute, mute.MuteSpite.Sprite);
        Assert.True(music.IsPlaying);
        Assert.True(music.musicIs);
    }

    [Fact]
    public void TheControllerSurvivesSceneChangesAndIsFoundByTheBridge()
    {
        var (t, music) = Make();
        music.playBgMusic();
        t.WithScene("Next");
        Assert.Same(music, MusicManager.Instance);
        Assert.Same(music, Neighbours.Music(t.Game));
        Assert.True(music.IsPlaying);
        // The same reference alone would not rule out a second controller created with the new
        // scene; the count does.
        Assert.Single(t.Game.FindObjectsOfType<MusicManager>());
    }

    /// <summary>
    /// Seconds are cut, not rounded: 65.9 gives 01:05. Minutes are padded to two digits but never
    /// carried into hours, so 6000 / 60 = 100 gives 100:00.
    /// </summary>
    [Theory]
    [InlineData(5f, "00:05")]
    [InlineData(59.99f, "00:59")]
    [InlineData(60f, "01:00")]
    [InlineData(65.9f, "01:05")]
    [InlineData(600f, "10:00")]
    [InlineData(6000f, "100:00")]
    public void TimeTextIsMinutesAndSecondsCutTowardZero(float seconds, string text) =>
        Assert.Equal(text, CommonUtil.TimeToString(seconds));
}
