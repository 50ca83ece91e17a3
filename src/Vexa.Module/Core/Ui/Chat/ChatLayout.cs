using System.Numerics;
using Vexa.Engine.UI;

namespace Vexa.Module.Core.Ui.Chat;

/// <summary>Where a chat's list and input sit on their canvas: an anchor of the canvas, the block's pivot on it, an offset and the block's size.</summary>
public readonly record struct ChatPlace(Vector2 Anchor, Vector2 Position, Vector2 Size);

/// <summary>
/// Builds a chat's widgets on a canvas in the module's look: the flying layer (under everything else on the canvas),
/// the list in a masked scroll view with its new-messages button, the hidden pool, the input field with a send
/// button, and the templates of a list line and a flying line; the chat component <typeparamref name="T"/> goes on
/// the input's object with every reference set. The flying layer and the lanes follow the kind's row.
/// </summary>
public static class ChatLayout
{
    public const float InputHeight = 52, LineFontSize = 20, FlyingFontSize = 30;
    /// <summary>The flying line's speed (canvas units a second) on the random-height layer.</summary>
    public const float FlyingSpeed = 240;
    public const string Placeholder = "说点什么…", SendCaption = "发送", NewMessages = "新消息";
    /// <summary>The five lanes' heights, as fractions of the canvas from its bottom.</summary>
    private static readonly float[] LaneHeights = [0.80f, 0.74f, 0.68f, 0.62f, 0.56f];

    /// <summary>
    /// Builds the chat: with one place the list stands above the input in that block; with <paramref name="listPlace"/>
    /// the block holds the input alone (<paramref name="place"/>'s height is then the input's) and the list stands there.
    /// </summary>
    public static T Build<T>(SceneBuildContext ctx, Transform canvas, ChatPlace place, ChatPlace? listPlace = null) where T : ChatWidget, new()
    {
        var style = UiStyle.For(ctx);
        var blockSize = listPlace is null ? place.Size : new Vector2(place.Size.X, InputHeight);
        var block = style.Element("Chat", canvas, place.Anchor, blockSize, place.Position);

        var listSize = listPlace?.Size ?? new Vector2(place.Size.X, place.Size.Y - InputHeight - 8);
        var listHeight = listSize.Y;
        var listBox = style.Element("ChatList", block.Transform, new Vector2(0.5f, 1), listSize, Vector2.Zero);
        style.Background(listBox, new Color(0.04f, 0.05f, 0.08f, 0.55f), 14);
        if (listPlace is { } at)
        {
            listBox.Transform.SetParent(canvas, worldPositionStays: false);
            var rt = listBox.Rect();
            rt.SetAnchors(at.Anchor, at.Anchor);
            rt.Pivot = at.Anchor;
            rt.AnchoredPosition = at.Position;
        }
        listBox.AddComponent<RectMask>();
        var scroll = listBox.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        var content = style.Element("Content", listBox.Transform, new Vector2(0.5f, 1), new Vector2(listSize.X - 16, listHeight), Vector2.Zero);
        var column = content.AddComponent<VerticalLayoutGroup>();
        column.Padding = new Padding(10, 10, 8, 8);
        column.Spacing = 6;
        column.ControlChildSizeAlong = true;
        column.StretchChildrenAcross = true;
        column.FitContent = true;
        scroll.Content = content.Rect();

        var pool = style.Element("ChatPool", block.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        pool.SetActive(false);
        var templates = ctx.Create("ChatTemplates", block.Transform);
        templates.SetActive(false);
        var line = style.Text("ChatLine", templates.Transform, "", LineFontSize, new Vector2(listSize.X - 36, LineFontSize * 2.6f), alignment: TextAnchor.UpperLeft);

        var sendWidth = MathF.Min(108, MathF.Round(place.Size.X * 0.3f));
        var fieldWidth = place.Size.X - sendWidth - 8;
        var input = style.Element("ChatInput", block.Transform, new Vector2(0, 0), new Vector2(fieldWidth, InputHeight), Vector2.Zero);
        style.Background(input, new Color(0.10f, 0.12f, 0.17f, 0.92f), 12);
        var field = input.AddComponent<InputField>();
        field.TextComponent = style.Text("Text", input.Transform, "", 22, new Vector2(fieldWidth - 20, InputHeight), alignment: TextAnchor.MiddleLeft, rich: false);
        field.Placeholder = style.Text("Placeholder", input.Transform, Placeholder, 22, new Vector2(fieldWidth - 20, InputHeight), alignment: TextAnchor.MiddleLeft, color: UiStyle.Secondary);
        var chat = input.AddComponent<T>();
        chat.inputField = field;
        var send = style.Button("Send", block.Transform, SendCaption, new Vector2(sendWidth, InputHeight), Vector2.Zero, UiStyle.Accent, chat.SendTyped, 22).SceneObject.Rect();
        send.SetAnchors(new Vector2(1, 0), new Vector2(1, 0));
        send.Pivot = new Vector2(1, 0);
        send.AnchoredPosition = Vector2.Zero;

        var button = style.Button("MessBtn", listBox.Transform, NewMessages, new Vector2(120, 40), Vector2.Zero, UiStyle.Accent, chat.OnMessButton, 20);
        var buttonRect = button.SceneObject.Rect();
        buttonRect.SetAnchors(new Vector2(1, 0), new Vector2(1, 0));
        buttonRect.Pivot = new Vector2(1, 0);
        buttonRect.AnchoredPosition = new Vector2(-8, 8);
        button.SceneObject.SetActive(false);

        var trigger = listBox.AddComponent<EventTrigger>();
        trigger.Add(EventTriggerType.Drag, _ => chat.OnScrollDrag());
        trigger.Add(EventTriggerType.EndDrag, _ => chat.OnScrollEndDrag());

        chat.ChatText = line;
        chat.scroll = scroll;
        chat.conten = content.Transform;
        chat.chatPanel = pool.Transform;
        chat.messBtn = button.SceneObject;
        chat.FlyingTemplate = FlyingLine(ctx, templates.Transform, chat.Variant);
        BuildFlyingLayer(ctx, canvas, chat);
        return chat;
    }

    private static SceneObject FlyingLine(SceneBuildContext ctx, Transform templates, ChatVariant variant)
    {
        var style = UiStyle.For(ctx);
        var label = style.Text("BarrageLine", templates, "", FlyingFontSize, new Vector2(10, FlyingFontSize * 1.5f), alignment: TextAnchor.MiddleLeft);
        label.HorizontalOverflow = HorizontalWrapMode.Overflow;
        label.SceneObject.Rect().Pivot = new Vector2(0, 0.5f);
        var item = label.SceneObject.AddComponent<BarrageItem>();
        if (variant.Mover == FlyingMover.PhysicsStep) label.SceneObject.AddComponent<BarrageManager>();
        else item.speed = FlyingSpeed;
        return label.SceneObject;
    }

    private static void BuildFlyingLayer(SceneBuildContext ctx, Transform canvas, ChatWidget chat)
    {
        var layer = UiStyle.For(ctx).Fill("Barrage", canvas);
        layer.Transform.SetAsFirstSibling();
        if (chat.Variant.Placement == FlyingPlacement.RandomHeight)
        {
            chat.parent = layer.Transform;
            return;
        }
        chat.lineTransform = LaneHeights.Take(chat.Variant.LaneCount)
            .Select((h, i) => UiStyle.For(ctx).Element("Lane " + (i + 1), layer.Transform, new Vector2(1, h), Vector2.Zero, new Vector2(20, 0)).Transform)
            .ToArray();
    }
}
