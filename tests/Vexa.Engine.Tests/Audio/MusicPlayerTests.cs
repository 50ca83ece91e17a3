/*
 * Drives a MusicPlayer inside a stepped game and checks which clip is current, whether it plays or
 * is paused, and which calls reach the playlist view. Make builds a scene with one player, gives
 * it silent two-second clips and attaches the recording view last, so a log starts empty. A test
 * then calls SetUp, Play, Pause, Next or Previous, lets time pass with RunFor, and reads the
 * player's properties or the log. The player moves on only as the game steps, so what depends on
 * elapsed time needs a RunFor before it is asserted.
 */
using Vexa.Engine.Audio;

namespace Vexa.Engine.Tests;

public class MusicPlayerTests
{
    /// <summary>
    /// Turns the calls of all four view methods into text in one list, so a test can compare their
    /// order across methods and not only their number.
    /// </summary>
    private sealed class ViewLog : IPlaylistView
    {
        public readonly List<string> Calls = new();
        public void SelectItem(int index) => Calls.Add($"select {index}");
        public void UnSelectItem(int index) => Calls.Add($"unselect {index}");
        public void SetPlayIcon(int index) => Calls.Add($"play-icon {index}");
        public void SetPauseIcon(int index) => Calls.Add($"pause-icon {index}");
    }

    /// <summary>
    /// At 100 samples a second on one channel, 2 s gives an array of 200 zeros; the sample count
    /// has to follow the seconds, because the clip's end is timed against it.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) => new(name, 100, 1, new float[(int)(100 * seconds)]);

    private static (Game, MusicPlayer, ViewLog) Make(int clips = 3)
    {
        // Assigned by the lambda while WithScene builds the scene, so it is set by the time the
        // next statement uses it.
        MusicPlayer player = null!;
        var game = TestGames.WithScene(ctx => player = ctx.Create("player").AddComponent<MusicPlayer>());
        player.SetClips(Enumerable.Range(0, clips).Select(i => Clip($"c{i}", 2f)));
        var view = new ViewLog();
        player.Playlist = view;
        return (game, player, view);
    }

    [Fact]
    public void PauseKeepsThePlaceAndPlayResumesFromIt()
    {
        var (game, player, view) = Make();
        player.SetUp(1, play: true);
        game.RunFor(0.5f, 0.05f);
        player.Pause();
        Assert.True(player.IsPaused);
        Assert.False(player.IsPlaying);
        Assert.False(player.ShowsPauseIcon);
        // Three seconds are longer than the whole clip: if time ran on during a pause, clip 1
        // would have ended and the index and time checks below would fail.
        game.RunFor(3f, 0.05f);
        player.Play();
        Assert.True(player.IsPlaying);
        Assert.False(player.IsPaused);
        // Ten steps of 0.05 s bring the clip to 0.5 s; the range allows one step either way.
        Assert.InRange(player.Time, 0.45f, 0.55f);
        Assert.Equal(1, player.CurrentIndex);
        // The pause icon marks a playing clip and the play icon a paused one. Resuming changes the
        // icon only, without a second select.
        Assert.Equal(["select 1", "pause-icon 1", "play-icon 1", "pause-icon 1"], view.Calls);
    }

    [Fact]
    public void AnEndedClipHandsOverToTheNextAndTheLastWrapsToTheFirst()
    {
        var (game, player, view) = Make();
        player.SetUp(2, play: true);
        // Two steps more than the 2 s clip needs, so index 2 of 3 has ended and wrapped to 0,
        // while clip 0 is still far from its own end.
        game.RunFor(2.1f, 0.05f);
        Assert.Equal(0, player.CurrentIndex);
        Assert.True(player.IsPlaying);
        Assert.False(player.IsPaused);
        Assert.Contains("unselect 2", view.Calls);
        Assert.Equal("pause-icon 0", view.Calls[^1]);
    }

    [Theory]
    // start index, playing?, paused?, next (+1) or previous (-1) -> index, playing, paused
    [InlineData(0, true, false, +1, 1, true, false)]
    [InlineData(2, true, false, +1, 0, true, false)]
    [InlineData(0, true, false, -1, 2, true, false)]
    [InlineData(1, false, true, +1, 2, false, true)]
    [InlineData(1, false, false, -1, 0, false, false)]
    public void NextAndPreviousWrapAndKeepThePlayState(int start, bool playing, bool paused, int direction, int index, bool playsAfter, bool pausedAfter)
    {
        var (game, player, _) = Make();
        // A paused state can only be reached by playing first. The row (1, paused, +1) starts clip
        // 1, runs 0.3 s, pauses and calls Next, which must give index 2, still paused, at time 0.
        player.SetUp(start, play: playing || paused);
        game.RunFor(0.3f, 0.05f);
        if (paused) player.Pause();
        if (direction > 0) player.Next(); else player.Previous();
        Assert.Equal(index, player.CurrentIndex);
        Assert.Equal(playsAfter, player.IsPlaying);
        Assert.Equal(pausedAfter, player.IsPaused);
        Assert.Equal(0f, player.Time);
        // A pause carried over to another clip must still be one that Play can end.
        if (pausedAfter)
        {
            player.Play();
            Assert.True(player.IsPlaying);
        }
    }

    [Fact]
    public void RandomSetUpIsRepeatableWithASeedAvoidsTheCurrentClipAndDoesNotPlay()
    {
        // Makes a new player for each call, so two runs have nothing but the seed in common.
        int[] Picks(int seed)
        {
            var (_, player, _) = Make(4);
            player.SetSeed(seed);
            var picks = new int[12];
            // No index equals -1, so the first pick passes the comparison whatever it is.
            var last = -1;
            for (var i = 0; i < picks.Length; i++)
            {
                player.SetUpRandom();
                picks[i] = player.CurrentIndex;
                Assert.NotEqual(last, picks[i]);
                Assert.False(player.IsPlaying);
                last = picks[i];
            }
            return picks;
        }
        Assert.Equal(Picks(5), Picks(5));
        // Avoiding the current clip alone would also allow switching between two clips for ever;
        // this asks for at least three of the four.
        Assert.True(Picks(5).Distinct().Count() > 2);

        // With one clip there is no other to move to, so the second call has to settle for the
        // current one.
        var (_, single, _) = Make(1);
        single.SetUpRandom();
        single.SetUpRandom();
        Assert.Equal(0, single.CurrentIndex);
    }

    [Fact]
    public void ANewClipListLeavesNoCurrentClipBehind()
    {
        var (game, player, view) = Make(3);
        player.SetUp(2, play: true);
        game.RunFor(0.5f, 0.05f);
        player.SetClips([Clip("only", 1f)]);
        Assert.Equal(-1, player.CurrentIndex);
        Assert.Null(player.CurrentClip);
        Assert.False(player.IsPlaying);
        // The view is told the old index, 2, although the new list has only index 0.
        Assert.Equal("unselect 2", view.Calls[^1]);
        player.Play();
        Assert.False(player.IsPlaying);
        // Next from -1 lands on index 0, so a fresh list can be entered without SetUp.
        player.Next();
        Assert.Equal("only", player.CurrentClip!.Name);
    }

    [Fact]
    public void PlayWithoutAClipDoesNothingAndABadIndexIsRefused()
    {
        var (_, player, view) = Make();
        player.Play();
        Assert.False(player.IsPlaying);
        Assert.Empty(view.Calls);
        // Three clips allow 0 to 2, so 3 is the first index past the end.
        Assert.Throws<ArgumentOutOfRangeException>(() => player.SetUp(3, play: true));
    }
}
