/*
 * Sets up a lobby connected to the room server and gives the tests short ways to read its seats,
 * buttons and tips. A test usually pushes a server event, steps the game until the lobby shows its
 * effect, and then checks what the server received. The socket id is static state, so it is what
 * links this client to the server's record of it.
 */
using Vexa.Engine.UI;
using Vexa.Module.Core.Session;
using Vexa.Module.Core.Web;
using Vexa.Module.HeadToHead;
using Vexa.TestPeers;

namespace Vexa.Module.Tests.HeadToHead;

/// <summary>The installed module's lobby scene, connected to the test room server; the host accepts every call.</summary>
internal sealed class LobbyScene
{
    public ModuleTestGame T { get; }
    public RoomServer Server { get; }
    public FakeHost Host { get; }
    public Game Game => T.Game;
    public Lobby Lobby => Lobby.Instance!;
    public static SocketController Socket => SocketController.Instance;
    public string Id => NetConfig.socketId;

    public LobbyScene(RoomServer server, string? apiHost = null)
    {
        Server = server;
        Host = new FakeHost().Accept("onBackPressed", "showMusic", "connectDevice");
        T = new ModuleTestGame(Host, installScenes: true, socketIo: new WebSocketIoFactory());
        T.WithScene("Before");
        // The profile and the host must be set before the lobby loads, since it connects from them
        // and the later join message carries this name and picture.
        InfoData.Instance.SetUserInfo(Profiles.Make(1, 2, "bike", ("nickName", "我"), ("imageUrl", server.Url("/avatar/me.png"))));
        Game.Settings.SetString(ServiceAddresses.ApiHost, apiHost ?? server.BaseUrl);
        T.WithScene("Lobby");
        Game.RunFrames(2);
        // Comparing with the live socket rules out an id left in the static field by an earlier
        // test. A given apiHost skips the wait, as there may be no server to connect to.
        if (apiHost is null) T.StepUntil(() => Id.Length > 0 && Id == Socket.socketIO.Id, what: "the socket id");
    }

    /// <summary>Pushes an event to this client and steps until <paramref name="done"/>.</summary>
    public void Push(string name, object payload, Func<bool> done, string? what = null)
    {
        Server.Emit(Id, name, payload);
        T.StepUntil(done, what: what ?? name);
    }

    /// <summary>
    /// Each entry is the whole event as JSON text, such as ["leave",{"room":"room2"}].
    /// </summary>
    public List<string> Sent(string name) => Server.Events(Id, name).Select(e => e.Data).ToList();

    public void WaitForSent(string name, int count = 1) => T.StepUntil(() => Server.Events(Id, name).Count >= count, what: "the server to see " + name);

    /// <summary>
    /// Both panels are checked, so a half-finished switch does not count as being in the room.
    /// </summary>
    public bool InRoom => Lobby.RoomPanel!.ActiveSelf && !Lobby.LobbyPanel!.ActiveSelf;

    public string Tip => Lobby.tipsPanel!.ActiveSelf ? Lobby.tips!.Text : "";

    public Label SeatName(int j) => Lobby.UsersSeat[j].Transform.Find("NickName")!.SceneObject.GetComponent<Label>()!;

    public Image SeatPicture(int j) => Lobby.UsersSeat[j].Transform.Find("Avator")!.SceneObject.GetComponent<Image>()!;

    public SceneObject Kick(int j) => Lobby.UsersSeat[j].Transform.Find("Button")!.SceneObject;

    /// <summary>
    /// The kick button's text child holds the member's socket id.
    /// </summary>
    public string KickId(int j) => Kick(j).Transform.Find("Text")!.SceneObject.GetComponent<Label>()!.Text;

    public Button Start => Lobby.beginGameBtn!;

    public string StartCaption => Start.Transform.Find("Text")!.SceneObject.GetComponent<Label>()!.Text;

    public static object Member(string name, string id, string avatar) => new { name, socketId = id, avator = avatar };

    public void Close() => Socket.socketIO.Close();
}
