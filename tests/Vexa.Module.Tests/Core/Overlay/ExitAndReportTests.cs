/*
 * Checks the ways out of a scene and the dialog that reports another player. Clicks and key taps
 * go through an OverlayScene, whose fake host records calls such as onBackPressed, while FakeRide
 * journals the messages sent to it. In the report tests ShowReportTips stores an account id and
 * ReportBtn either sends it or refuses it, clearing it in both cases. The last tests cover the
 * toast prompts, where a lost signal or VR mode holds back the exit prompt.
 */
using Vexa.Module.Core.Overlay;
using Vexa.Module.Core.Session;

namespace Vexa.Module.Tests.Core.Overlay;

[Collection(ModuleStateCollection.Name)]
public class ExitAndReportTests
{
    [Theory]
    [InlineData("Ride", "")]
    [InlineData("NetPkScene1", "showSignalToast")]
    public void TheExitShowsItsTipEndsTheRideAndLeavesHalfASecondLater(string scene, string headToHead)
    {
        var s = new OverlayScene(scene: scene, extra: ctx => ctx.Create("Display").AddComponent<FakeRide>());
        var display = s.Game.FindObjectOfType<FakeRide>()!;
        Globe.loadSceneName = scene == "Ride" ? "NetPkScene1" : "Ride"; // the engine's scene counts, not this
        s.Click(s.Find("Exit"));
        Assert.True(s.Overlay.TipsPanel!.ActiveSelf);
        Assert.Equal(OverlayTexts.Leaving, s.Overlay.TextTips!.Text);
        // In NetPkScene1 the display is sent showSignalToast and isEndGame stays false; in another
        // scene it gets no message and isEndGame is set.
        Assert.Equal(headToHead == "" ? [] : [headToHead], display.Journal);
        Assert.Equal(headToHead == "", display.isEndGame);
        Assert.Equal(0, s.Calls("onBackPressed"));
        s.Run(0.5f);
        Assert.Equal(1, s.Calls("onBackPressed"));
        Assert.True(s.Game.HasQuit);
    }

    /// <summary>
    /// Puts the fake on an object named SocketController in the FreeMotion scene, where its journal
    /// shows what a report sends.
    /// </summary>
    private static OverlayScene Room(out FakeRide room)
    {
        var s = new OverlayScene(scene: "FreeMotion", extra: ctx => ctx.Create("SocketController").AddComponent<FakeRide>());
        room = s.Game.FindObjectOfType<FakeRide>()!;
        return s;
    }

    [Fact]
    public void TheReportDialogShowsThePlayerAndSendsOneReport()
    {
        var s = Room(out var room);
        var o = s.Overlay;
        o.ShowReportTips("<color=red>Rider</color>", "u_1234-abcdef", "广东 深圳");
        Assert.True(o.Report!.ActiveSelf && o.Report_sin!.ActiveSelf);
        Assert.False(o.Report_user!.ActiveSelf);
        var title = o.ReportTips!.GetComponentInChildren<Vexa.Engine.UI.Label>()!;
        Assert.Equal("查看或举报“<color=red>Rider</color>”", title.Text);
        // With rich text off, tags in a player's name appear as typed and cannot format the title.
        Assert.False(title.RichText);

        s.Click(s.Find("Report/Card/Report_sin/ViewInfo"));
        Assert.True(o.Report_user.ActiveSelf);
        Assert.False(o.Report_sin.ActiveSelf);
        s.Click(s.Find("Report/Card/Report_user/Copy"));
        Assert.Equal(["广东 深圳,accountId:u_1234-abcdef"], s.Args("copyToClipboard"));

        s.Click(s.Find("Report/Card/Report_user/Report"));
        // The entry is the method name, a space and the JSON payload, which carries the id in
        // full.
        Assert.Equal(["SuperReportAccount {\"accountId\":\"u_1234-abcdef\"}"], room.Journal);
        Assert.Equal("", o.ReportAccountId);
        Assert.False(o.Report.ActiveSelf);
        // The log keeps only the last four characters of the id, cdef, behind four stars; the next
        // check makes sure no line holds it whole.
        Assert.True(s.T.Logged("通知服务器****cdef"));
        Assert.DoesNotContain(s.T.Log, l => l.Text.Contains("u_1234-abcdef", StringComparison.Ordinal));

        // With an empty id nothing is sent, so the journal still holds its one entry, but the
        // dialog closes all the same.
        o.ShowReportTips("Rider", "", "");
        o.ReportBtn();
        Assert.Single(room.Journal);
        Assert.False(o.Report.ActiveSelf);
    }

    /// <summary>
    /// The accepted id u_1234-abcdef has letters, digits, an underscore and a hyphen. These cases
    /// bring in spaces, signs, slashes, a quote, a line end and a non-ASCII digit; the last is all
    /// plain digits and fails by its length.
    /// </summary>
    [Theory]
    [InlineData("123 OR 1=1")]
    [InlineData("../../admin")]
    [InlineData("a\"b")]
    [InlineData("abc123\n")] // a line end after a plain id is not plain
    [InlineData("abc\u0661")] // a digit of another script
    [InlineData("0123456789012345678901234567890123456789012345678901234567890123456789")]
    public void AnAccountIdOfUnusualFormIsNotSent(string id)
    {
        var s = Room(out var room);
        s.Overlay.ShowReportTips("Rider", id, "");
        s.Overlay.ReportBtn();
        Assert.Empty(room.Journal);
        // A refused id is cleared as well, so another press has nothing left to send.
        Assert.Equal("", s.Overlay.ReportAccountId);
        Assert.True(s.T.Logged(OverlayTexts.ReportNotSent));
    }

    [Fact]
    public void TheBackKeyOpensTheExitPromptUntilTheSignalIsLost()
    {
        var s = new OverlayScene(extra: ctx => OverlayLayout.BuildToasts(ctx));
        var toasts = toastManager.Instance!;
        s.Game.Input.TapKey(Key.Escape);
        // The tap takes effect only when a frame reads the input, so each key press is followed by
        // a step.
        s.Game.Step(OverlayScene.Frame);
        Assert.True(toasts.exitGameToast!.ActiveSelf && toasts.panelMask!.ActiveSelf);
        s.Click(toasts.exitGameToast.Transform.Find("Cancel")!.SceneObject);
        Assert.False(toasts.exitGameToast.ActiveSelf || toasts.panelMask.ActiveSelf);

        toasts.showSingleBreakToast();
        Assert.True(toasts.signalToast!.ActiveSelf && toasts.panelMask.ActiveSelf);
        // With the signal prompt open, the back key must not lay the exit prompt over it.
        s.Game.Input.TapKey(Key.Escape);
        s.Game.Step(OverlayScene.Frame);
        Assert.False(toasts.exitGameToast.ActiveSelf);

        Globe.isVRModel = true;
        // Clearing signalBreak leaves VR mode as the only reason to hold the prompt back, so it is
        // tested on its own.
        toasts.signalBreak = false;
        s.Game.Input.TapKey(Key.Escape);
        s.Game.Step(OverlayScene.Frame);
        Assert.False(toasts.exitGameToast.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ThePromptsExitLoadsHomeOnlyWhenTheModuleHasIt(bool hasHome)
    {
        var s = new OverlayScene(extra: ctx => OverlayLayout.BuildToasts(ctx));
        var loaded = new List<string>();
        s.Game.Scenes.SceneActivated += loaded.Add;
        if (hasHome)
        {
            // Empty builders are enough, since the test looks at the scene name and not at what
            // the scene holds.
            s.Game.Scenes.Register("loading", _ => { });
            s.Game.Scenes.Register("home", _ => { });
        }
        var before = Globe.loadSceneName;
        toastManager.Instance!.showSingleBreakToast();
        s.Click(toastManager.Instance.signalToast!.Transform.Find("Confirm")!.SceneObject);
        Assert.Equal(1, s.Calls("onBackPressed"));
        // Without a home scene the name must stay as it was. The log check below also rules out a
        // load that was tried and failed.
        Assert.Equal(hasHome ? "home" : before, Globe.loadSceneName);
        Assert.DoesNotContain(s.T.Log, l => l.Text.Contains("has not been registered", StringComparison.Ordinal));
    }
}
