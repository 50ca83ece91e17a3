using System.Numerics;
using Vexa.Engine.UI;
using Vexa.Module.Core.Music;
using Vexa.Module.Core.Ui;
using Vexa.Module.Core.Ui.Chat;

namespace Vexa.Module.HeadToHead;

/// <summary>
/// The race display's own controls on its canvas (1280x720 reference): the mute button, the exit button with its
/// confirmation ("NetUI/exitGamePanel/Card/Confirm", ".../Cancel"), the rank and chat tabs, the room chat at the
/// bottom left, and in VR the gaze start control "NetUI/vrStartBtn" that starts the race after the go banner.
/// Everything but the chat and the exit button belongs to the race elements and shows with them.
/// </summary>
public static class NetUIControls
{
    public const string LeaveQuestion = "确定要退出比赛吗？";
    public static readonly ChatPlace ChatPlace = new(new Vector2(0, 0), new Vector2(24, 24), new Vector2(250, 240));

    public static ChatManager Build(SceneBuildContext ctx, NetUI display)
    {
        var s = UiStyle.For(ctx);
        var canvas = display.Transform;

        var mute = s.Button("muteBtn", canvas, "", new Vector2(52, 52), Vector2.Zero, UiStyle.Neutral, display.bgMusicMute);
        Place(mute.SceneObject, new Vector2(0, 1), new Vector2(328, -24));
        var icon = s.Centered("Icon", mute.Transform, new Vector2(30, 30)).AddComponent<Image>();
        icon.RaycastTarget = false;
        display.mute = MusicIcons.Muted();
        display.unMute = MusicIcons.Sound();
        icon.Sprite = display.unMute;
        display.muteImage = icon;
        display.muteBtn = mute.SceneObject;

        var chat = ChatLayout.Build<ChatManager>(ctx, canvas, ChatPlace);
        display.chatpanel = chat.Transform.Parent!.SceneObject;
        // The tabs sit on the chat's block, so they show and hide with it.
        var tabs = s.Element("Tabs", display.chatpanel.Transform, new Vector2(0, 1), new Vector2(ChatPlace.Size.X, 40), new Vector2(0, 48), new Vector2(0, 1));
        display.rankText = Tab(s, tabs.Transform, "rankTab", "排名", -78, () => Front(display, 1));
        display.chatText = Tab(s, tabs.Transform, "chatTab", "聊天", 18, () => Front(display, 2));
        display.SetTextColor(2);

        // Beside the back-to-lobby button: the top right holds the camera button and the overlay's exit to the host.
        var exit = s.Button("exitBtn", canvas, "退出比赛", new Vector2(130, 52), Vector2.Zero, UiStyle.Danger, () => display.ExitToast(true), 22);
        Place(exit.SceneObject, new Vector2(0, 1), new Vector2(186, -24));
        var (panel, card) = s.Modal("exitGamePanel", canvas, new Vector2(520, 240));
        s.Text("Question", card.Transform, LeaveQuestion, 30, new Vector2(460, 60), new Vector2(0, 44), bold: true);
        s.Button("Confirm", card.Transform, "退出", new Vector2(180, 60), new Vector2(-110, -56), UiStyle.Danger, display.goToLobby, 24);
        s.Button("Cancel", card.Transform, "继续比赛", new Vector2(180, 60), new Vector2(110, -56), UiStyle.Neutral, () => display.ExitToast(false), 24);
        panel.SetActive(false);
        display.exitGamePanel = panel;

        var start = s.Button("vrStartBtn", canvas, "开始", new Vector2(240, 96), new Vector2(0, -60), UiStyle.Accent, display.StartVrRace, 40);
        // The gaze entering it is the press: the viewer has no other button.
        start.SceneObject.AddComponent<EventTrigger>().Add(EventTriggerType.PointerEnter, _ => display.StartVrRace());
        start.SceneObject.SetActive(false);
        display.vrStartBtn = start.SceneObject;
        return chat;
    }

    private static Label Tab(UiStyle s, Transform bar, string name, string caption, float x, Action click)
    {
        var button = s.Button(name, bar, caption, new Vector2(88, 36), new Vector2(x, 0), UiStyle.Neutral, click, 20);
        return button.Transform.Find("Text")!.SceneObject.GetComponent<Label>()!;
    }

    /// <summary>A tab: its label lights up and its panel comes in front of the other.</summary>
    private static void Front(NetUI display, int tab)
    {
        display.SetTextColor(tab);
        var panel = tab == 1 ? display.playerInfoPanel : display.chatpanel;
        if (panel.IsAlive()) panel!.Transform.SetAsLastSibling();
    }

    private static void Place(SceneObject obj, Vector2 anchor, Vector2 position)
    {
        var rect = obj.Rect();
        rect.SetAnchors(anchor, anchor);
        rect.Pivot = anchor;
        rect.AnchoredPosition = position;
    }
}
