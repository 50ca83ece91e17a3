using System.Numerics;
using Vexa.Engine.Audio;
using Vexa.Module.Core.Kernel;

namespace Vexa.Module.Core.Music;

/// <summary>
/// The playlist view: one row per clip of the music player's list, in list order. The player tells it
/// which row is current and which icon its button shows. The first live playlist is the instance.
/// </summary>
public sealed class PlayList : Component, IPlaylistView
{
    private static PlayList? instance;

    /// <summary>The row template (an inactive object carrying a <see cref="PlayListItem"/>).</summary>
    public SceneObject? playListItemPrefab;
    /// <summary>Where rows go.</summary>
    public Transform? playListItemParent;
    public readonly List<PlayListItem> playListItems = new();
    /// <summary>The player whose clips are listed; the one above this view unless set.</summary>
    public MusicPlayer? Player;

    public static PlayList? Instance => ModuleRuntime.IsCurrent(instance) ? instance : null;

    protected override void Awake()
    {
        if (!ModuleRuntime.IsCurrent(instance)) instance = this;
        Player ??= GetComponentInParent<MusicPlayer>();
    }

    protected override void Start()
    {
        if (Player is null) return;
        for (var i = 0; i < Player.Clips.Count; i++) AddNewItem(Player.Clips[i], i);
        Player.Playlist = this;
        if (Player.CurrentIndex >= 0)
        {
            SelectItem(Player.CurrentIndex);
            if (Player.ShowsPauseIcon) SetPauseIcon(Player.CurrentIndex); else SetPlayIcon(Player.CurrentIndex);
        }
    }

    protected override void OnDestroy()
    {
        if (Player.IsAlive() && ReferenceEquals(Player!.Playlist, this)) Player.Playlist = null;
    }

    /// <summary>Builds the row of one clip from the template.</summary>
    public void AddNewItem(AudioClip? clip, int index)
    {
        if (playListItemPrefab is null) throw new InvalidOperationException("The playlist has no row template.");
        var row = Game.Instantiate(playListItemPrefab, Vector3.Zero, Quaternion.Identity);
        row.Transform.SetParent(playListItemParent ?? Transform, worldPositionStays: false);
        row.Transform.LocalScale = Vector3.One;
        row.Name = "Item" + index;
        row.SetActive(true);
        var item = row.GetComponent<PlayListItem>() ?? throw new InvalidOperationException("The row template has no PlayListItem.");
        item.Player = Player;
        item.SetName(clip?.Name ?? "");
        item.SetNumber(index + 1 + ".");
        item.SetLength(clip is null ? "" : CommonUtil.TimeToString(clip.Length));
        item.index = index;
        playListItems.Add(item);
    }

    public void SelectItem(int index) => playListItems[index].SetSelected();
    public void UnSelectItem(int index) => playListItems[index].SetUnSelected();
    public void SetPlayIcon(int index) => playListItems[index].SetPlayIcon();

    public void SetPauseIcon(int index)
    {
        Game.Log.Info(">>>>>>>>>>SetPauseIcon:" + index);
        playListItems[index].SetPauseIcon();
    }
}
