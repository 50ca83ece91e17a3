/*
 * Checks the playlist rows against the clips and the player. Make opens a scene and steps one
 * frame before it reads PlayList.Instance, which the tests take to be set by then. Control runs
 * both ways: the player's current clip and state appear in a row's cover and icon, while a row's
 * button drives the player and the manager's musicIs.
 */
using Vexa.Module.Core.Music;

namespace Vexa.Module.Tests.Core.Music;

[Collection(ModuleStateCollection.Name)]
public class PlayListTests
{
    private static (ModuleTestGame, MusicManager, PlayList) Make()
    {
        var t = new ModuleTestGame().WithScene("Ride");
        var music = MusicManager.Instance;
        t.Game.Step(0.1f);
        return (t, music, PlayList.Instance!);
    }

    [Fact]
    public void OneRowPerClipInListOrderWithNumberNameAndLength()
    {
        var (_, _, list) = Make();
        Assert.Equal(BuiltInMusic.Clips.Count, list.playListItems.Count);
        for (var i = 0; i < list.playListItems.Count; i++)
        {
            var row = list.playListItems[i];
            Assert.Equal("Item" + i, row.SceneObject.Name);
            Assert.Equal(i, row.index);
            Assert.Equal(i + 1 + ".", row.itemNumber!.Text);
            Assert.Equal(BuiltInMusic.Clips[i].Name, row.itemName!.Text);
            Assert.Equal(CommonUtil.TimeToString(BuiltInMusic.Clips[i].Length), row.itemLength!.Text);
            // Nothing has been played yet, so no row may be marked as the current one.
            Assert.False(row.cover!.Enabled);
        }
    }

    [Fact]
    public void ARowsButtonSwitchesToItsClipOrPausesAndResumesTheCurrentOne()
    {
        var (t, music, list) = Make();
        music.playBgMusic();
        var current = music.Player.CurrentIndex;
        // With four rows an offset of 2 always lands on a different row: from 3 it gives 5 % 4 =
        // 1.
        var other = (current + 2) % list.playListItems.Count;
        Assert.True(list.playListItems[current].cover!.Enabled);
        Assert.Same(music.Player.PauseIcon, list.playListItems[current].playButtonImage!.Sprite);

        list.playListItems[other].playButton!.OnClick.Invoke();
        Assert.Equal(other, music.Player.CurrentIndex);
        Assert.True(music.IsPlaying);
        Assert.False(list.playListItems[current].cover!.Enabled);
        Assert.Same(music.Player.PlayIcon, list.playListItems[current].playButtonImage!.Sprite);
        Assert.True(list.playListItems[other].cover!.Enabled);
        Assert.True(t.Logged(">>>>>>>>>>SetPauseIcon:" + other));

        // The row is now the current one, so its button no longer selects: this press pauses and
        // withdraws the wish for music, and the next one restores both.
        list.playListItems[other].PlayButtonClickEvent();
        Assert.True(music.IsPaused);
        Assert.False(music.musicIs);
        Assert.Same(music.Player.PlayIcon, list.playListItems[other].playButtonImage!.Sprite);
        list.playListItems[other].PlayButtonClickEvent();
        Assert.True(music.IsPlaying);
        Assert.True(music.musicIs);
    }

    [Fact]
    public void AnIndexOutsideTheRowsIsTheCallersError()
    {
        var (_, _, list) = Make();
        // The count is the first index past the end, 4 for rows 0 to 3, and the exception must
        // reach the caller unswallowed.
        Assert.Throws<ArgumentOutOfRangeException>(() => list.SelectItem(list.playListItems.Count));
    }
}
