using Vexa.Module.Core.Host;
using Vexa.Module.Core.Kernel;
using Vexa.Module.Core.Overlay;
using Vexa.Module.Core.Ui.Chat;

namespace Vexa.Module.OnlineRide;

/// <summary>
/// The online course's barrage chat on the chat input: the user's own line shows at once and goes to the room
/// ("raceChat"); the room's lines arrive through <see cref="CreateItem"/>. Every line shows in the list and,
/// while the setting "BARRAGE" is absent or 1, flies across the screen (the course's row of <see cref="ChatVariants"/>).
/// </summary>
public sealed class BarrageInputCtrl : ChatWidget, IRaceChat
{
    /// <summary>Shown for 2 s when the user's line could not go out.</summary>
    public const string UnsentTip = "网络异常，消息未发送";

    private static BarrageInputCtrl? instance;

    /// <summary>The chat of the loaded course.</summary>
    public static BarrageInputCtrl? Instance => ModuleRuntime.IsCurrent(instance) ? instance : null;

    public override ChatVariant Variant => ChatVariants.Barrage;

    protected override void Start()
    {
        instance = this;
        inputField ??= GetComponent<Engine.UI.InputField>();
        inputField?.OnSubmit.AddListener(_ => OnSumbit());
    }

    public override void SendTyped() => OnSumbit();

    /// <summary>The input's submit: a non-empty line is shown as the user's own, sent, and the input emptied.</summary>
    public void OnSumbit()
    {
        if (!inputField.IsAlive() || inputField!.Text.Length == 0) return;
        Send(inputField.Text);
        inputField.Text = "";
    }

    /// <summary>A quick phrase: shown and sent whatever it holds; the input is left alone.</summary>
    public void OnSendChat(string message) => Send(message);

    private void Send(string message)
    {
        CreateItem(Globa.Instance.obtainUserNickName(), message, true, "1");
        if (!RaceSocketCtrl.Instance.SendChat(message)) BLETipsCtrl.Instance?.ShowTextTips(UnsentTip);
    }

    /// <summary>One chat line: the user's own, or another user's by the sender's "manorwoman" ("1" a man).</summary>
    public void CreateItem(string nickName, string message, bool isOwn, string sex)
    {
        var speaker = isOwn ? ChatSpeaker.Own : sex == "1" ? ChatSpeaker.Man : ChatSpeaker.Woman;
        AddListLine(nickName, message, speaker);
        Fly(nickName, message, speaker);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
