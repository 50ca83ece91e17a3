using Vexa.Engine.Audio;
using Vexa.Engine.UI;

namespace Vexa.Module.Core.Music;

/// <summary>One playlist row: number, name and length of a clip, the selected mark and the row's play button.</summary>
public sealed class PlayListItem : Component
{
    public Label? itemNumber;
    public Label? itemName;
    public Label? itemLength;
    /// <summary>The selected mark.</summary>
    public Image? cover;
    public Image? playButtonImage;
    public Button? playButton;
    /// <summary>The clip's position in the player's list.</summary>
    public int index = -1;
    public MusicPlayer? Player;

    protected override void Awake() => playButton?.OnClick.AddListener(PlayButtonClickEvent);

    public void SetName(string text) { if (itemName is not null) itemName.Text = text; }
    public void SetNumber(string text) { if (itemNumber is not null) itemNumber.Text = text; }
    public void SetLength(string text) { if (itemLength is not null) itemLength.Text = text; }

    public void SetSelected()
    {
        SetPauseIcon();
        if (cover is not null) cover.Enabled = true;
    }

    public void SetUnSelected()
    {
        SetPlayIcon();
        if (cover is not null) cover.Enabled = false;
    }

    public void SetPlayIcon() { if (playButtonImage is not null) playButtonImage.Sprite = Player?.PlayIcon; }
    public void SetPauseIcon() { if (playButtonImage is not null) playButtonImage.Sprite = Player?.PauseIcon; }

    /// <summary>The row's play button: another clip is set up and played; the current one pauses or resumes.</summary>
    public void PlayButtonClickEvent()
    {
        if (Player is null || index < 0 || index >= Player.Clips.Count) return;
        var music = MusicManager.Instance;
        if (!ReferenceEquals(Player.CurrentClip, Player.Clips[index]))
        {
            Player.SetUp(index, play: true);
            music.musicIs = true;
        }
        else if (Player.IsPlaying && !Player.IsPaused)
        {
            Player.Pause();
            music.musicIs = false;
        }
        else if (!Player.IsPlaying && Player.IsPaused)
        {
            Player.Play();
            music.musicIs = true;
        }
    }
}
