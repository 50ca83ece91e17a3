/*
 * Tests the two chat widgets, BarrageInputCtrl for a course and ChatManager for a room, inside a
 * scene built by ChatLayout. In both, a message becomes a line in a scrolling list and a line that
 * flies across the screen. The list holds 200 lines and then reuses its oldest objects through a
 * pool. Tests feed the course with CreateItem and the room with InstantiateChat, which takes a
 * JSON message and tells the user's own lines by the account. Scene<T> prepares each case and logs
 * in a user named "me".
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Vexa.Engine.UI;
using Vexa.Module.Core.Overlay;
using Vexa.Module.Core.Session;
using Vexa.Module.Core.Ui;
using Vexa.Module.Core.Ui.Chat;
using Vexa.Module.HeadToHead;
using Vexa.Module.OnlineRide;

namespace Vexa.Module.Tests.Core.Ui;

[Collection(ModuleStateCollection.Name)]
public sealed class ChatWidgetTests
{
    private static readonly ChatPlace Place = new(new Vector2(0, 0), new Vector2(20, 20), new Vector2(460, 360));

    private static (ModuleTestGame T, T Chat) Scene<T>(Action<ModuleTestGame>? before = null) where T : ChatWidget, new()
    {
        // The order counts: the user is set first, then the caller's hook runs, and only then is
        // the scene built, so settings written in the hook are there when the widget starts.
        var t = new ModuleTestGame();
        InfoData.Instance.SetUserInfo(Profiles.Make(1, 3, "bike", ("nickName", "me"), ("accountId", "own-account")));
        before?.Invoke(t);
        T chat = null!;
        t.WithScene("ChatRoom", ctx =>
        {
            OverlayLayout.Build(ctx);
            var canvas = UiStyle.For(ctx).Canvas("HUD", 1);
            chat = ChatLayout.Build<T>(ctx, canvas.Transform, Place);
            // A fixed seed makes the random choices for flying lines the same in each run.
            chat.Random = new Random(7);
        });
        t.Game.Step(0.02f);
        return (t, chat);
    }

    /// <summary>
    /// A null account leaves the accountId key out altogether, which is the case the room chat has
    /// to reject for its list.
    /// </summary>
    private static JsonObject Line(string nick, string message, string? account) =>
        account is null ? new JsonObject { ["nickName"] = nick, ["message"] = message } : new JsonObject { ["nickName"] = nick, ["message"] = message, ["accountId"] = account };

    [Fact]
    public void TheCourseChatColoursNewLinesByTheTemplateAndReusedLinesByThePoolOnceTwoHundredAreShown()
    {
        var (t, chat) = Scene<BarrageInputCtrl>();
        // The last argument picks the colour: "1" gives one, and any other value, here "0" and
        // "x", gives the other.
        chat.CreateItem("m", "first", false, "1");
        chat.CreateItem("w", "hi", false, "0");
        chat.CreateItem("nobody", "hi", false, "x");
        Assert.Equal(["<color=#5EF5DF><size=18>m：</size></color>\nfirst", "<color=#FD89E2><size=18>w：</size></color>\nhi", "<color=#FD89E2><size=18>nobody：</size></color>\nhi"], chat.ListLines);
        // Three lines exist already, so counting from 3 to 199 fills the list to exactly 200 with
        // nothing in the pool yet.
        for (var i = 3; i < 200; i++) chat.CreateItem("m", "line " + i, false, "1");
        Assert.Equal(200, chat.conten!.ChildCount);
        Assert.Equal(0, chat.chatPanel!.ChildCount);

        chat.CreateItem("m", "201", false, "1");
        Assert.Equal(200, chat.conten.ChildCount);
        Assert.Equal(1, chat.chatPanel.ChildCount);
        Assert.StartsWith("<color=#FD89E2>", chat.ListLines.First()); // the oldest went back to the pool
        Assert.Equal(Vector3.Zero, chat.chatPanel.GetChild(0).Position);

        chat.CreateItem("m", "202", false, "1");
        chat.CreateItem("w", "203", false, "0");
        chat.CreateItem("me", "204", true, "1");
        // Reused lines get the pool's colours, so a peer with "1" is now #5EC9F5 where a fresh
        // line had #5EF5DF.
        Assert.Equal(["<color=#5EC9F5><size=18>m：</size></color>\n202", "<color=#D986FB><size=18>w：</size></color>\n203", "<color=#FEE362><size=18>me：</size></color>\n204"], chat.ListLines.TakeLast(3));
        Assert.Equal(200, chat.conten.ChildCount);
        Assert.Equal(1, chat.chatPanel.ChildCount); // every new line takes the spare one and sends the oldest back
        // Guards against one object being listed twice after reuse.
        Assert.Equal(200, chat.conten.Children.Select(c => c.SceneObject).Distinct().Count());
    }

    [Fact]
    public void PeerTextShowsAsTypedAndCutAndAFloodKeepsThirtyLinesFlyingOldestLeavingFirst()
    {
        var (t, chat) = Scene<BarrageInputCtrl>();
        // Peers may type markup. It must be shown as plain characters and not change the size or
        // colour of the line.
        chat.CreateItem("<size=500>big", "<color=red>x</color>", false, "1");
        Assert.Equal("<color=#5EF5DF><size=18>" + RichText.Escape("<size=500>big") + "：</size></color>\n" + RichText.Escape("<color=red>x</color>"), chat.ListLines.Single());
        var shown = chat.conten!.GetChild(0).SceneObject.GetComponent<Label>()!;
        Assert.Equal("<size=500>big：\n<color=red>x</color>", RichText.Strip(shown.Text));

        // Names are cut to 32 characters and messages to 200, so the emoji after 300 letters is
        // lost with the rest.
        chat.CreateItem(new string('n', 40), new string('m', 300) + "😀", false, "1");
        var cut = RichText.Strip(chat.ListLines.Last());
        Assert.Equal(new string('n', 32) + "：\n" + new string('m', 200), cut);
        // The emoji takes two UTF-16 units but counts as one character, so a limit of 3 keeps it
        // whole.
        Assert.Equal("ab😀", ChatWidget.Shown("ab😀c", 3));

        var firstFlying = chat.FlyingLines[0];
        // With the two lines from before, 62 have been sent. Only the newest 30 may go on flying,
        // so the first one must be gone.
        for (var i = 0; i < 60; i++) chat.CreateItem("f", "flood " + i, false, "1");
        t.Game.Step(0.02f);
        Assert.Equal(30, chat.FlyingLines.Count);
        Assert.False(firstFlying.IsAlive());
        Assert.Equal("<color=#5EC9F5>f：</color>flood 59", chat.FlyingLines[^1].GetComponent<BarrageItem>()!.currentText!.Text);
        Assert.Equal(30, chat.parent!.Children.Count(c => !c.SceneObject.IsDestroyed));
    }

    /// <summary>
    /// Null means that the setting is never written, which counts as switched on. Of the stored
    /// values only 1 lets lines fly.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    public void TheCourseLinesFlyOnlyWhileTheSettingIsAbsentOrOneAndTheListTakesThemAlways(int? setting, bool flies)
    {
        var (t, chat) = Scene<BarrageInputCtrl>(g => { if (setting is { } v) g.Game.Settings.SetInt("BARRAGE", v); });
        chat.CreateItem("a", "b", false, "1");
        Assert.Single(chat.ListLines);
        Assert.Equal(flies ? 1 : 0, chat.FlyingLines.Count);
        // The setting is flipped between the two lines, so exactly one of them flies in each case:
        // the first if it was on, the second if it was off.
        t.Game.Settings.SetInt("BARRAGE", flies ? 0 : 1); // read for every line
        chat.CreateItem("a", "c", false, "1");
        Assert.Single(chat.FlyingLines);
    }

    [Fact]
    public void AFlyingLineStartsPastTheRightEdgeMovesLeftAndLeavesOnlyWhenMovingAtAll()
    {
        var (t, chat) = Scene<BarrageInputCtrl>();
        chat.CreateItem("a", "moving", false, "1");
        // Changes the template only after the first line was made, so that one keeps its speed and
        // just the second line stands still.
        chat.FlyingTemplate!.GetComponent<BarrageItem>()!.speed = 0;
        chat.CreateItem("a", "still", false, "1");
        t.Game.Step(0.02f);
        var (moving, still) = (chat.FlyingLines[0], chat.FlyingLines[1]);
        var half = (int)moving.GetComponentInParent<Canvas>()!.CanvasSize.X / 2;
        var start = moving.Transform.LocalPosition;
        // A line starts 200 beyond the right edge. At 240 a second the 0.02 step moves it 4.8,
        // which the margin of 7.2 allows for.
        Assert.InRange(start.X, half + 200 - 240 * 0.03f, half + 200f);
        Assert.InRange(still.Transform.LocalPosition.Y, -200f, 220f);
        Assert.Equal(half + 200f, still.Transform.LocalPosition.X);
        t.Run(1);
        Assert.Equal(start.X - 240, moving.Transform.LocalPosition.X, 0.5f);
        Assert.Equal(start.Y, moving.Transform.LocalPosition.Y);
        Assert.Equal(1f, moving.Transform.LocalPosition.Z);
        // Long enough for the moving line to cross the screen and be destroyed. The other has
        // speed 0, never reaches the left side and so must stay.
        t.Run(30);
        Assert.False(moving.IsAlive());
        Assert.True(still.IsAlive());
        Assert.Equal(half + 200f, still.Transform.LocalPosition.X);
    }

    /// <summary>
    /// Gives for each widget the scroll position above which the button appears and the one at or
    /// below which the list follows again. Position 0 is the newest line.
    /// </summary>
    public static TheoryData<string, float, float> ScrollCases => new()
    {
        { nameof(BarrageInputCtrl), 0.01f, 0.00001f },
        { nameof(ChatManager), 0.1f, 0.1f },
    };

    [Theory]
    [MemberData(nameof(ScrollCases))]
    public void ReadingOlderLinesShowsTheButtonAndHoldsTheListUntilTheButtonOrADragBackToTheNewest(string kind, float showAbove, float followAtOrBelow)
    {
        // Both widgets are handed on as their base type, so the same steps can run on either.
        var (t, chat) = kind == nameof(ChatManager) ? Chat(Scene<ChatManager>()) : Chat(Scene<BarrageInputCtrl>());
        for (var i = 0; i < 40; i++) Add(chat, "line " + i);
        t.Run(0.3f);
        var scroll = chat.scroll!;
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 0.001f);

        // Just under the limit, 0.009 for the course and 0.09 for the room, the reader still
        // counts as being at the newest line.
        scroll.VerticalNormalizedPosition = showAbove * 0.9f;
        chat.OnScrollDrag();
        Assert.False(chat.MessButtonShown);
        scroll.VerticalNormalizedPosition = 0.5f;
        chat.OnScrollDrag();
        Assert.True(chat.MessButtonShown);
        Add(chat, "while reading");
        t.Run(0.3f);
        // A new line may shift the position a little as the list grows, but must not pull the
        // reader down to 0.
        Assert.True(scroll.VerticalNormalizedPosition > 0.3f);
        chat.OnScrollEndDrag();
        Assert.True(chat.MessButtonShown);

        chat.OnMessButton();
        Assert.False(chat.MessButtonShown);
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 0.001f);

        scroll.VerticalNormalizedPosition = 0.5f;
        chat.OnScrollDrag();
        // Half the limit is close enough to the end, so letting go there hides the button and
        // snaps to the newest line.
        scroll.VerticalNormalizedPosition = followAtOrBelow * 0.5f;
        chat.OnScrollEndDrag();
        Assert.False(chat.MessButtonShown);
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 0.001f);
        Add(chat, "follows again");
        t.Run(0.3f);
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 0.001f);

        static (ModuleTestGame, ChatWidget) Chat<TChat>((ModuleTestGame T, TChat C) s) where TChat : ChatWidget => (s.T, s.C);
        static void Add(ChatWidget chat, string text)
        {
            // The account "other" differs from the user's own, so these count as lines from a
            // peer.
            if (chat is ChatManager room) room.InstantiateChat(Line("a", text, "other"));
            else ((BarrageInputCtrl)chat).CreateItem("a", text, false, "1");
        }
    }

    [Fact]
    public void TheCourseShowsTheOwnLineAtOnceAndTellsWhenItCouldNotGoOut()
    {
        var (t, chat) = Scene<BarrageInputCtrl>();
        chat.inputField!.Text = "";
        chat.OnSumbit();
        Assert.Empty(chat.ListLines);

        chat.inputField.Text = "hello <b>";
        // There is no connection in this test. The line is shown at once all the same, and the tip
        // tells the user that nobody else received it.
        chat.OnSumbit();
        Assert.Equal("<color=#FEE362><size=18>me：</size></color>\n" + RichText.Escape("hello <b>"), chat.ListLines.Single());
        Assert.Equal("<color=#FEE362>me：</color>" + RichText.Escape("hello <b>"), chat.FlyingLines.Single().GetComponent<BarrageItem>()!.text);
        Assert.Equal("", chat.inputField.Text);
        var overlay = BLETipsCtrl.Instance!;
        Assert.True(overlay.TipsPanel!.ActiveSelf);
        Assert.Equal(BarrageInputCtrl.UnsentTip, overlay.TextTips!.Text);
        // The tip has to disappear by itself within this time.
        t.Run(2.2f);
        Assert.False(overlay.TipsPanel.ActiveSelf);

        chat.OnSendChat("");
        Assert.Equal(2, chat.ListLines.Count());
    }

    [Fact]
    public void TheRoomChatShowsLinesOnlyAsTheServerReturnsThemInLanesAndListsOnlyLinesWithAnAccount()
    {
        var (t, chat) = Scene<ChatManager>();
        chat.MessageInputField!.Text = "";
        chat.SendChatMessage();
        chat.MessageInputField.Text = "typed";
        t.Game.Input.SetKey(Key.Return, true);
        t.Game.Step(0.02f);
        t.Game.Input.SetKey(Key.Return, false);
        Assert.Equal("typed", chat.MessageInputField.Text); // no connection here: the dropped line stays to be sent again
        Assert.Empty(chat.ListLines);
        Assert.Empty(chat.FlyingLines);

        chat.InstantiateChat(Line("me", "typed", "own-account"));
        chat.InstantiateChat(Line("<i>peer", "hi", "other"));
        Assert.Equal(["<color=#FEE362><size=18>me：</size></color>\ntyped", "<color=#5EF5DF><size=18>" + RichText.Escape("<i>peer") + "：</size></color>\nhi"], chat.ListLines);
        // Flying lines in the room have one colour for all senders, unlike the list, where only
        // the user's own line gets it.
        Assert.All(chat.FlyingLines, f => Assert.StartsWith("<color=#FEE362>", f.GetComponent<BarrageItem>()!.text));
        // Each line hangs at the origin of one of the first five lanes, so the lane alone sets its
        // height.
        Assert.All(chat.FlyingLines, f => Assert.Contains(f.Transform.Parent!, chat.lineTransform.Take(5)));
        Assert.All(chat.FlyingLines, f => Assert.Equal(Vector3.Zero, f.Transform.LocalPosition));

        // The line is sent flying before the account is read for the list. The exception therefore
        // leaves three flying lines but still two listed ones.
        Assert.Throws<Vexa.Module.Core.Web.RoomPayloadException>(() => chat.InstantiateChat(Line("x", "no account", null)));
        Assert.Equal(3, chat.FlyingLines.Count);
        Assert.Equal(2, chat.ListLines.Count());

        // Without ChatText the list step is skipped, so the missing account no longer matters and
        // the line simply flies.
        chat.ChatText = null;
        chat.InstantiateChat(Line("x", "flies only", null));
        Assert.Equal(4, chat.FlyingLines.Count);
        Assert.Equal(2, chat.ListLines.Count());

        var lane = chat.FlyingLines[0];
        var x = lane.Transform.Position.X;
        t.Game.Step(0.1f);
        // The lane line moves 25 to the left during this 0.1 step and is destroyed some time
        // within the next 20.
        Assert.Equal(x - 5 * 5, lane.Transform.Position.X, 0.01f);
        t.Run(20);
        Assert.False(lane.IsAlive());
    }

    [Fact]
    public void TheRoomChatReusesTheOldestLineAfterTwoHundred()
    {
        var (_, chat) = Scene<ChatManager>();
        // The 201st line pushes the oldest one into the pool, where it waits for the next message.
        for (var i = 0; i < 201; i++) chat.InstantiateChat(Line("p", "l" + i, "other"));
        Assert.Equal(200, chat.conten!.ChildCount);
        Assert.Equal(1, chat.chatPanel!.ChildCount);
        var parked = chat.chatPanel.GetChild(0).SceneObject;
        chat.InstantiateChat(Line("me", "mine", "own-account"));
        // The parked object itself must come back as the last of the 200 lines, and be repainted
        // in the colour of the user's own lines.
        Assert.Same(parked, chat.conten.GetChild(199).SceneObject);
        Assert.Equal("<color=#FEE362><size=18>me：</size></color>\nmine", chat.ListLines.Last());
    }
}
