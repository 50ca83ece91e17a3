/*
 * Checks the panels that report a lost Bluetooth link or signal, and the hand-off that begins a
 * waiting ride. Each test builds an OverlayScene with a fake host, calls the overlay or clicks its
 * buttons, and reads which panels are active. FakeRide keeps a journal of the calls it receives,
 * so an empty journal means the ride was not begun. Time passes only through Run and Step, which
 * lets the delayed reconnect attempts be counted.
 */
using Vexa.Module.Core.Overlay;
using Vexa.Module.Core.Session;

namespace Vexa.Module.Tests.Core.Overlay;

[Collection(ModuleStateCollection.Name)]
public class ConnectionPromptTests
{
    public static TheoryData<string, bool, bool> Links => new()
    {
        // link, Bluetooth panel shown after, signal panel shown after
        { "connected", false, false },
        { "not connected", true, true },
        { "call failing", false, false }, // a failing status call counts as connected
    };

    /// <summary>
    /// Prepares the host's answer to getBLEStatus. For "connected" nothing is set, so that case
    /// rests on the fake host's default.
    /// </summary>
    private static Action<FakeHost> Link(string link) => h =>
    {
        if (link == "not connected") h.Answer("getBLEStatus", false);
        else if (link == "call failing") h.Answer("getBLEStatus", new HostCallException("no getBLEStatus"));
    };

    [Theory]
    [MemberData(nameof(Links))]
    public void AskingForTheLinkMovesThePrompts(string link, bool bluetooth, bool signal)
    {
        // The Bluetooth panel starts shown, so a false in the table means that the call closed it,
        // not that it was never open.
        var s = new OverlayScene(Link(link), options: new OverlayOptions { BluetoothPanelShown = true });
        s.Overlay.obtainBLEState();
        Assert.Equal(1, s.Calls("connectDevice"));
        Assert.Equal(bluetooth, s.Overlay.BLEPanel!.ActiveSelf);
        Assert.Equal(signal, s.Overlay.SinglePanel!.ActiveSelf);
    }

    [Theory]
    [InlineData("connected")]
    [InlineData("not connected")]
    [InlineData("call failing")]
    public void TheReconnectButtonAsksAtOnceAt3sAndAt4s(string link)
    {
        // The ride is marked ready, so that only the link decides whether it begins.
        var s = new OverlayScene(Link(link), options: new OverlayOptions { BluetoothPanelShown = true },
            extra: ctx => ctx.Create("Ride").AddComponent<FakeRide>().isGoReady = true);
        var ride = s.Game.FindObjectOfType<FakeRide>()!;
        s.Click(s.Find("BLEPanel/Card/Btns/Reconnect"));

        Assert.Equal(1, s.Calls("connectDevice"));
        Assert.Equal(OverlayTexts.ReconnectExit, s.Overlay.BLETips!.Text);
        Assert.False(s.Overlay.BLEBtns!.ActiveSelf);
        Assert.False(s.Find("BLEPanel/Card/Btns/Restart Game").ActiveSelf);

        // The count is still 1 at 2.9 seconds, 2 at 3.1 and 3 at 4.1, which brackets the attempts
        // at 3 and 4 seconds.
        s.Run(2.9f);
        Assert.Equal(1, s.Calls("connectDevice"));
        s.Run(0.2f);
        Assert.Equal(2, s.Calls("connectDevice"));
        Assert.Empty(ride.Journal); // at 3 s a connected link only hides the panel
        s.Run(1f);
        Assert.Equal(3, s.Calls("connectDevice"));

        var connected = link != "not connected";
        // The whole journal is compared, so a connected link must begin the ride exactly once over
        // all three attempts.
        Assert.Equal(connected ? ["canBeginGame"] : [], ride.Journal);
        Assert.False(s.Overlay.BLEPanel!.ActiveSelf);
        Assert.Equal(!connected, s.Overlay.SinglePanel!.ActiveSelf);
        Assert.Equal(connected ? OverlayTexts.ReconnectExit : OverlayTexts.ConnectFailed, s.Overlay.BLETips.Text);
        Assert.False(s.Overlay.BLEBtns.ActiveSelf);
    }

    /// <summary>
    /// The two begin calls are judged separately. canBeginGame needs a scene other than
    /// NetPkScene1, no VR and version 1; beginGame depends on the Coaching scene alone, so the last
    /// row expects both.
    /// </summary>
    [Theory]
    [InlineData("Ride", false, 1, true, false)]
    [InlineData("Ride", true, 1, false, false)] // VR
    [InlineData("Ride", false, 2, false, false)] // treadmill
    [InlineData("NetPkScene1", false, 1, false, false)]
    [InlineData("Coaching", true, 2, false, true)] // the coaching ride begins whatever else holds
    [InlineData("Coaching", false, 1, true, true)]
    public void TheConnectedHandOffBeginsWhatTheSceneAllows(string scene, bool vr, int version, bool rideBegins, bool coachingBegins)
    {
        var s = new OverlayScene(scene: scene, version: version, options: new OverlayOptions { BluetoothPanelShown = true },
            extra: ctx => ctx.Create("Ride").AddComponent<FakeRide>());
        // Set after the scene is built and before the hand-off, which has to read the flag at the
        // time of the call.
        Globe.isVRModel = vr;
        var ride = s.Game.FindObjectOfType<FakeRide>()!;
        s.Overlay.hideBLEPanel();
        Assert.Equal(rideBegins, ride.Journal.Contains("canBeginGame"));
        Assert.Equal(coachingBegins, ride.Journal.Contains("beginGame"));
        Assert.False(s.Overlay.BLEPanel!.ActiveSelf);
    }

    [Fact]
    public void AStartedOrUnreadyRideAndARideOfAnEndedSceneAreNotBegun()
    {
        var s = new OverlayScene(extra: ctx => ctx.Create("Ride").AddComponent<FakeRide>());
        var ride = s.Game.FindObjectOfType<FakeRide>()!;
        ride.isStart = true;
        s.Overlay.hideBLEPanel();
        // isStart is put back so that in the second attempt only the missing readiness can hold
        // the ride.
        ride.isStart = false;
        ride.isGoReady = false;
        s.Overlay.hideBLEPanel();
        Assert.Empty(ride.Journal);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SignalLossShowsOnePanelAndWritesTheMessage(bool reconnect)
    {
        var s = new OverlayScene();
        s.Overlay.SingleBroken(reconnect);
        // The flag chooses the panel, but the text goes to SingleTips either way, even while the
        // signal panel is hidden.
        Assert.Equal(reconnect, s.Overlay.BLEPanel!.ActiveSelf);
        Assert.Equal(!reconnect, s.Overlay.SinglePanel!.ActiveSelf);
        Assert.Equal(OverlayTexts.DeviceDisconnected, s.Overlay.SingleTips!.Text);

        s.Overlay.NetBroken();
        Assert.Equal(OverlayTexts.ServerDisconnected, s.Overlay.SingleTips.Text);
        // Losing the server opens the signal panel in both cases, including the one where the
        // reconnect panel was chosen before.
        Assert.True(s.Overlay.SinglePanel.ActiveSelf);
        s.Overlay.hideAllTips();
        Assert.False(s.Overlay.SinglePanel.ActiveSelf || s.Overlay.BLEPanel.ActiveSelf || s.Overlay.TipsPanel!.ActiveSelf);
    }

    [Fact]
    public void TheFirstOverlayOfASceneIsTheInstanceAndTheNextSceneTakesOver()
    {
        var s = new OverlayScene();
        var first = s.Overlay;
        Assert.Same(first, BLETipsCtrl.Instance);
        // A second overlay in the same scene gets a frame to start and must still not displace the
        // first.
        OverlayLayout.Build(s.Game);
        s.Game.Step(OverlayScene.Frame);
        Assert.Same(first, BLETipsCtrl.Instance);

        s.T.WithScene("Next", ctx => OverlayLayout.Build(ctx));
        Assert.NotSame(first, BLETipsCtrl.Instance);
        Assert.NotNull(BLETipsCtrl.Instance);
    }
}
