using System.Text.Json.Nodes;
using Vexa.Module.Core.Host;
using Vexa.Module.Core.Kernel;
using Vexa.Module.Core.Ui.Chat;
using Vexa.Module.Core.Web;

namespace Vexa.Module.HeadToHead;

/// <summary>
/// The head-to-head room's chat: the typed line goes to the room ("Chat") on Return or the send button and shows
/// only when the server returns it; every returned line flies in one of five lanes and is added to the list, the
/// user's own lines in their own colour (the room's row of <see cref="ChatVariants"/>).
/// </summary>
public sealed class ChatManager : ChatWidget, IRoomChat
{
    private static ChatManager? instance;

    public static ChatManager? Instance => ModuleRuntime.IsCurrent(instance) ? instance : null;

    public override ChatVariant Variant => ChatVariants.RoomChat;

    /// <summary>The text input.</summary>
    public Engine.UI.InputField? MessageInputField { get => inputField; set => inputField = value; }

    /// <summary>The template of a flying line.</summary>
    public SceneObject? ChatMessage { get => FlyingTemplate; set => FlyingTemplate = value; }

    protected override void Start() => instance = this;

    protected override void Update()
    {
        if (Game.Input.GetKeyDown(Key.Return)) SendChatMessage();
    }

    public override void SendTyped() => SendChatMessage();

    /// <summary>
    /// Sends the input's text to the room and empties the input; nothing is shown before the server returns it. A line
    /// the connection dropped (closed or re-establishing) stays in the input, so the user can send it again.
    /// </summary>
    public void SendChatMessage()
    {
        if (!inputField.IsAlive() || inputField!.Text.Length == 0) return;
        if (SocketController.Instance.SendChat(inputField.Text)) inputField.Text = "";
    }

    /// <summary>A line the server delivered: it flies, then (with a list template and its "accountId") joins the list.</summary>
    public void InstantiateChat(JsonObject line)
    {
        var nickName = RoomPayload.Text(line, "nickName");
        var message = RoomPayload.Text(line, "message");
        Fly(nickName, message, ChatSpeaker.Man);
        if (!ChatText.IsAlive()) return;
        var own = RoomPayload.Text(line, "accountId") == Globa.Instance.obtainAccountId();
        AddListLine(nickName, message, own ? ChatSpeaker.Own : ChatSpeaker.Man);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
