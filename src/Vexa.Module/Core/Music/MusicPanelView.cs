/*
 * Polls the MusicPlayer on the same object once a frame, after the normal updates, and copies its
 * state into the panel. The icon is set every frame, the label only when its text could have
 * changed.
 */
using Vexa.Engine.Audio;
using Vexa.Engine.UI;

namespace Vexa.Module.Core.Music;

/// <summary>Keeps the music panel's play/pause icon and its time label ("01:05 / 03:20") in step with the player.</summary>
public sealed class MusicPanelView : Component
{
    /// <summary>
    /// Starts at a pair that no clip and time give, so the first frame writes the label.
    /// </summary>
    private (int Clip, int Second) _shown = (-2, -1);
    private MusicPlayer? _player;

    public Image? PlayButtonImage;
    public Label? TimeLabel;

    protected override void Awake() => _player = GetComponent<MusicPlayer>();

    protected override void LateUpdate()
    {
        if (_player is null) return;
        if (PlayButtonImage is not null) PlayButtonImage.Sprite = _player.ShowsPauseIcon ? _player.PauseIcon : _player.PlayIcon;
        // Whole seconds are enough: 65.2 and 65.9 both show 01:05, so no new string is made
        // between them.
        var shown = (_player.CurrentIndex, (int)_player.Time);
        if (TimeLabel is null || shown == _shown) return;
        _shown = shown;
        TimeLabel.Text = _player.CurrentClip is { } clip
            ? CommonUtil.TimeToString(_player.Time) + " / " + CommonUtil.TimeToString(clip.Length)
            : "";
    }
}
