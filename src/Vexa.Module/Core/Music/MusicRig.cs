/*
 * Creates the music player and its panel in code when MusicManager finds no player among its
 * children. Build sets up the player first, then hangs the panel, tab, buttons and playlist below
 * it and wires their clicks to the player or the manager. The manager's starting height and arrow
 * angle are read here, and the arrow is handed back to it for its slides. Afterwards the manager
 * finds the other elements by name, so names and nesting are part of the contract.
 */
using System.Numerics;
using Vexa.Engine.Audio;
using Vexa.Engine.UI;

namespace Vexa.Module.Core.Music;

/// <summary>
/// Builds the music player under the controller's object: the player with its output and listener, and
/// its panel on a screen canvas — play/pause, next, previous, time, the web-music button, the playlist,
/// and the tab with the arrow that slides the panel up into view and back below the screen's edge.
/// </summary>
internal static class MusicRig
{
    public const string PlayerName = "MusicPlayer";
    /// <summary>
    /// MusicManager looks up the panel directly under the player and the next three names directly
    /// under the panel; moving an element elsewhere ends its lookups early.
    /// </summary>
    public const string PanelName = "Panel";
    public const string NextName = "nextSong";
    public const string PreviousName = "preSong";
    public const string TabName = "preimage";
    private const float PanelWidth = 440, PanelHeight = 360, TabHeight = 90;
    private const int SortingOrder = 40;

    private static readonly Color PanelColor = new(0.08f, 0.1f, 0.14f, 0.86f);
    private static readonly Color RowColor = new(1f, 1f, 1f, 0.06f);
    private static readonly Color MarkColor = new(94 / 255f, 245 / 255f, 223 / 255f, 0.35f);

    public static MusicPlayer Build(MusicManager manager)
    {
        var game = manager.Game;
        var root = game.CreateObject(PlayerName, manager.Transform);
        // Sits on the player's object because MusicManager looks there first for the listener it
        // mutes during a slide.
        root.AddComponent<AudioListener>();
        var player = root.AddComponent<MusicPlayer>();
        player.SetClips(BuiltInMusic.Clips);
        // Both icons must be set before the controls and the playlist are built, since those copy
        // PlayIcon from the player.
        player.PlayIcon = MusicIcons.Play();
        player.PauseIcon = MusicIcons.Pause();
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = SortingOrder;
        root.AddComponent<CanvasScaler>().ScaleMode = CanvasScaleMode.ConstantPixelSize;

        // Hidden below the bottom edge at the slide's first height; only the tab shows.
        var panel = Element(game, PanelName, root.Transform, anchor: new(0.5f, 0f), size: new(PanelWidth, PanelHeight), position: new(0, manager.transformY));
        Fill(panel, PanelColor);

        // The panel's centre starts at -220, so its top edge is at -220 + 180 = -40. The tab
        // stands 90 on that edge and reaches 50, leaving 50 in view; the arrow, centred 24 below
        // the tab's top, covers 4 to 48 and can be clicked.
        var tab = Element(game, TabName, panel.Transform, anchor: new(0.5f, 1f), size: new(96, TabHeight), position: new(0, TabHeight / 2));
        Fill(tab, PanelColor);
        // Near the tab's top, so it shows above the screen's edge while the panel is below it.
        var arrow = Element(game, "Arrow", tab.Transform, anchor: new(0.5f, 1f), size: new(44, 44), position: new(0, -24));
        arrow.AddComponent<Image>().Sprite = MusicIcons.Arrow();
        arrow.AddComponent<Button>().OnClick.AddListener(manager.onArrowClick);
        // The icon points left, so the starting -90 turns it up. The first click negates the angle
        // and the height before sliding, which takes the panel to 220 with the arrow pointing
        // down.
        arrow.Transform.EulerAngles = new Vector3(0, 0, manager.rotationZ);
        manager.Arrow = arrow;

        // X is measured from the panel's middle. The previous and next entries carry the names
        // that MusicManager searches for when it shows or hides them.
        var controls = new (string Name, Sprite Icon, float X, Action Click)[]
        {
            (PreviousName, MusicIcons.Previous(), -10, player.Previous),
            ("playSong", player.PlayIcon, 50, player.TogglePlay),
            (NextName, MusicIcons.Next(), 110, player.Next),
        };
        Image? playImage = null;
        foreach (var (name, icon, x, click) in controls)
        {
            var button = Element(game, name, panel.Transform, anchor: new(0.5f, 1f), size: new(48, 48), position: new(x, -40));
            var image = button.AddComponent<Image>();
            image.Sprite = icon;
            button.AddComponent<Button>().OnClick.AddListener(click);
            // The middle button's image is kept for MusicPanelView, which swaps its icon as the
            // player starts and pauses.
            if (name == "playSong") playImage = image;
        }

        var web = Element(game, "webMusic", panel.Transform, anchor: new(1f, 1f), size: new(40, 40), position: new(-36, -40));
        web.AddComponent<Image>().Sprite = MusicIcons.Note();
        web.AddComponent<Button>();
        web.AddComponent<showWebMusic>();

        var time = Element(game, "time", panel.Transform, anchor: new(0f, 1f), size: new(120, 30), position: new(72, -40));
        var timeLabel = time.AddComponent<Label>();
        timeLabel.FontSize = 16;
        timeLabel.Alignment = TextAnchor.MiddleLeft;

        // Has to be on the player's own object, and added after the player, because the view gets
        // it with GetComponent in Awake.
        var view = root.AddComponent<MusicPanelView>();
        view.PlayButtonImage = playImage;
        view.TimeLabel = timeLabel;

        BuildPlaylist(game, panel.Transform, player);
        return player;
    }

    /// <summary>
    /// Builds the list area and one inactive row as a template, then gives both to the PlayList
    /// together with the player.
    /// </summary>
    private static void BuildPlaylist(Game game, Transform panel, MusicPlayer player)
    {
        // The list is 360 - 92 = 268 high and centred at 146, so it spans 12 to 280 from the
        // panel's bottom and leaves the top 80 to the controls.
        var list = Element(game, "PlayList", panel, anchor: new(0.5f, 0f), size: new(PanelWidth - 24, PanelHeight - 92), position: new(0, (PanelHeight - 92) / 2 + 12));
        var layout = list.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 4;
        layout.Padding = Padding.All(6);
        layout.StretchChildrenAcross = true;

        // The row width, 440 - 36 = 404, is the list's 416 less the padding of 6 on both sides;
        // change the three together.
        var template = Element(game, "ItemTemplate", list.Transform, anchor: new(0.5f, 1f), size: new(PanelWidth - 36, 56), position: Vector2.Zero);
        template.SetActive(false); // an inactive child takes no place in the layout; its clones are activated
        Fill(template, RowColor);
        var item = template.AddComponent<PlayListItem>();

        var cover = Element(game, "cover", template.Transform, anchor: new(0.5f, 0.5f), size: new(PanelWidth - 36, 56), position: Vector2.Zero);
        item.cover = Fill(cover, MarkColor);
        // The mark covers the whole row, so it must not catch clicks meant for the play button.
        item.cover.RaycastTarget = false;
        item.cover.Enabled = false;
        item.itemNumber = Text(game, "number", template.Transform, x: 12, width: 36, TextAnchor.MiddleLeft);
        item.itemName = Text(game, "name", template.Transform, x: 50, width: 230, TextAnchor.MiddleLeft);
        // Columns in the 404 wide row: number 12 to 48, name 50 to 280, length 286 to 346, play
        // button 356 to 396. Widening one means shifting those after it.
        item.itemLength = Text(game, "length", template.Transform, x: 286, width: 60, TextAnchor.MiddleRight);
        var play = Element(game, "play", template.Transform, anchor: new(1f, 0.5f), size: new(40, 40), position: new(-28, 0));
        item.playButtonImage = play.AddComponent<Image>();
        item.playButtonImage.Sprite = player.PlayIcon;
        item.playButton = play.AddComponent<Button>();

        var view = list.AddComponent<PlayList>();
        view.playListItemPrefab = template;
        view.playListItemParent = list.Transform;
        view.Player = player;
    }

    /// <summary>
    /// Both anchors are the same point, so the element keeps its size when the parent's changes,
    /// and the position is the offset from that point to the element's centre.
    /// </summary>
    private static SceneObject Element(Game game, string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 position)
    {
        var obj = game.CreateObject(name, parent);
        var rect = obj.Rect();
        rect.SetAnchors(anchor, anchor);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return obj;
    }

    private static Image Fill(SceneObject obj, Color color)
    {
        var image = obj.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    /// <summary>
    /// Takes x as the label's left edge and adds half the width to get the centre: x 12 and width
    /// 36 give 30. Overflow lets a long track name run on in one line instead of wrapping out of
    /// the row.
    /// </summary>
    private static Label Text(Game game, string name, Transform parent, float x, float width, TextAnchor alignment)
    {
        var obj = Element(game, name, parent, anchor: new(0f, 0.5f), size: new(width, 40), position: new(x + width / 2, 0));
        var label = obj.AddComponent<Label>();
        label.FontSize = 17;
        label.Alignment = alignment;
        label.HorizontalOverflow = HorizontalWrapMode.Overflow;
        label.RaycastTarget = false;
        return label;
    }
}
