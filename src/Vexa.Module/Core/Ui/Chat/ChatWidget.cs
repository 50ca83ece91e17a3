using System.Collections;
using System.Globalization;
using System.Numerics;
using Vexa.Engine.UI;

namespace Vexa.Module.Core.Ui.Chat;

/// <summary>
/// What both room kinds' chats share: a chat line shown twice, as a line of the scrolling list (at most
/// <see cref="ChatVariant.ListCap"/>, older ones recycled through the pool of spare lines) and as a flying line;
/// the new-messages button and the scroll handlers. What the kinds differ in is their row of
/// <see cref="ChatVariants"/>. Peer text is shown literally and cut to <see cref="ChatVariant.NameLength"/> /
/// <see cref="ChatVariant.MessageLength"/> characters; at most <see cref="ChatVariant.MaxFlying"/> lines fly at once.
/// </summary>
public abstract class ChatWidget : Component
{
    public const float ScrollDelay = 0.1f;

    /// <summary>The kind's row of the table.</summary>
    public abstract ChatVariant Variant { get; }

    /// <summary>The template of one list line (a rich text); none: lines only fly.</summary>
    public Label? ChatText;
    /// <summary>The list's scroll view; <see cref="conten"/> its content, whose children are the shown lines, oldest first.</summary>
    public ScrollRect? scroll;
    public Transform? conten;
    /// <summary>The hidden holder of spare list lines, taken back first.</summary>
    public Transform? chatPanel;
    /// <summary>The button back to the newest lines, shown while the user reads older ones.</summary>
    public SceneObject? messBtn;
    /// <summary>The template of one flying line (a <see cref="BarrageItem"/> with its text).</summary>
    public SceneObject? FlyingTemplate;
    /// <summary>Where flying lines move (random-height placement).</summary>
    public Transform? parent;
    /// <summary>The lane anchors (lanes placement); the first <see cref="ChatVariant.LaneCount"/> are used.</summary>
    public Transform[] lineTransform = [];

    /// <summary>The chat input (the component sits on its object).</summary>
    public InputField? inputField;

    /// <summary>Sends what the user typed (the input's submit or the send button).</summary>
    public abstract void SendTyped();

    /// <summary>The draws of lanes and heights; injectable so that a run can be repeated.</summary>
    public Random Random { get; set; } = Random.Shared;

    private readonly List<SceneObject> _flying = new();

    protected override void Awake() => inputField ??= GetComponent<InputField>();

    /// <summary>The flying lines still on their way, oldest first.</summary>
    public IReadOnlyList<SceneObject> FlyingLines { get { _flying.RemoveAll(f => !f.IsAlive()); return _flying; } }

    /// <summary>The list's line texts, oldest first.</summary>
    public IEnumerable<string> ListLines =>
        conten.IsAlive() ? conten!.Children.Select(c => c.SceneObject.GetComponent<Label>()?.Text ?? "") : [];

    /// <summary>The list line: the opening, the name, "：</size></color>", a break and the message.</summary>
    public static string ListText(string colour, string nickName, string message) =>
        $"<color={colour}><size=18>{Shown(nickName, ChatVariant.NameLength)}：</size></color>\n{Shown(message, ChatVariant.MessageLength)}";

    /// <summary>The flying line: only the name is coloured.</summary>
    public static string FlyingText(string colour, string nickName, string message) =>
        $"<color={colour}>{Shown(nickName, ChatVariant.NameLength)}：</color>{Shown(message, ChatVariant.MessageLength)}";

    /// <summary>A peer's text as shown: cut to its length (whole characters) and escaped, so markup shows as typed.</summary>
    public static string Shown(string? text, int length)
    {
        text ??= "";
        var info = new StringInfo(text);
        if (info.LengthInTextElements > length) text = info.SubstringByTextElements(0, length);
        return RichText.Escape(text);
    }

    /// <summary>Appends one list line (reusing a spare one first), sends the oldest back beyond the cap, and follows the newest line.</summary>
    protected void AddListLine(string nickName, string message, ChatSpeaker speaker)
    {
        if (!conten.IsAlive()) return;
        Label? line;
        if (chatPanel.IsAlive() && chatPanel!.ChildCount > 0)
        {
            var spare = chatPanel.GetChild(0);
            spare.SetParent(conten, worldPositionStays: false);
            spare.Position = Vector3.Zero;
            line = spare.SceneObject.GetComponent<Label>();
            if (line is not null) line.Text = ListText(Variant.PoolOpen.For(speaker), nickName, message);
        }
        else
        {
            if (!ChatText.IsAlive()) return;
            var made = Game.Instantiate(ChatText!.SceneObject, conten);
            made.SetActive(true);
            line = made.GetComponent<Label>();
            if (line is not null) line.Text = ListText(Variant.TemplateOpen.For(speaker), nickName, message);
        }
        if (line is not null) line.Transform.LocalScale = Vector3.One;
        while (conten!.ChildCount > Variant.ListCap)
        {
            var oldest = conten.GetChild(0);
            if (chatPanel.IsAlive()) oldest.SetParent(chatPanel, worldPositionStays: false);
            else Game.Destroy(oldest.SceneObject);
            oldest.Position = Vector3.Zero;
        }
        if (IsActiveAndEnabled) StartRoutine(scroolRectToTop());
    }

    /// <summary>Makes a flying line, unless the kind's switch is off; the oldest flying line goes when too many fly.</summary>
    protected void Fly(string nickName, string message, ChatSpeaker speaker)
    {
        if (!FlyingOn() || !FlyingTemplate.IsAlive()) return;
        Transform? at = Variant.Placement == FlyingPlacement.Lanes ? Lane() : parent;
        if (at is null) return;
        var flying = FlyingLines;
        while (flying.Count >= Variant.MaxFlying)
        {
            Game.Destroy(_flying[0]);
            _flying.RemoveAt(0);
        }
        var obj = Game.Instantiate(FlyingTemplate!, at);
        obj.SetActive(true);
        var text = FlyingText(Variant.Flying.For(speaker), nickName, message);
        if (obj.GetComponent<BarrageItem>() is { } item)
        {
            item.text = text;
            item.Random = Random;
            item.PlacesItself = Variant.Placement == FlyingPlacement.RandomHeight;
        }
        else if (obj.GetComponentInChildren<Label>() is { } label) label.Text = text;
        if (Variant.Placement == FlyingPlacement.Lanes) obj.Transform.LocalPosition = Vector3.Zero;
        _flying.Add(obj);
    }

    /// <summary>True while the kind's switch lets lines fly: no switch, or the setting absent or 1.</summary>
    public bool FlyingOn() =>
        Variant.FlyingSwitchKey is not { } key || !Game.Settings.HasKey(key) || Game.Settings.GetInt(key) == 1;

    private Transform? Lane()
    {
        var lanes = lineTransform.Take(Variant.LaneCount).Where(l => l.SceneObject.IsAlive()).ToArray();
        return lanes.Length == 0 ? null : lanes[Random.Next(0, lanes.Length)];
    }

    /// <summary>After 0.1 s, unless the user reads older lines (the button is up), shows the newest line.</summary>
    public IEnumerator scroolRectToTop()
    {
        yield return Wait.Seconds(ScrollDelay);
        if (!MessButtonShown && scroll.IsAlive()) scroll!.VerticalNormalizedPosition = 0;
    }

    public bool MessButtonShown => messBtn.IsAlive() && messBtn!.ActiveSelf;

    /// <summary>The new-messages button: back to the newest line.</summary>
    public void OnMessButton()
    {
        if (scroll.IsAlive()) scroll!.VerticalNormalizedPosition = 0;
        if (messBtn.IsAlive()) messBtn!.SetActive(false);
    }

    /// <summary>While dragging: scrolled back far enough, the button shows (and new lines leave the list where it is).</summary>
    public void OnScrollDrag()
    {
        if (!scroll.IsAlive() || !messBtn.IsAlive()) return;
        if (scroll!.VerticalNormalizedPosition > Variant.DragShowsButtonAbove && !messBtn!.ActiveSelf) messBtn.SetActive(true);
    }

    /// <summary>At the end of a drag near the newest line: the button goes and the list follows new lines again.</summary>
    public void OnScrollEndDrag()
    {
        if (!scroll.IsAlive()) return;
        if (scroll!.VerticalNormalizedPosition <= Variant.EndDragFollowsAtOrBelow)
        {
            if (messBtn.IsAlive()) messBtn!.SetActive(false);
            scroll.VerticalNormalizedPosition = 0;
        }
    }
}
