/*
 * Checks the race display: its clock, the reports to the host, the ready and go sequence, and
 * which controls are visible. Most tests use the bare display of a RaceRig and move time by hand,
 * while the last class builds the real controls. The reports follow one rule throughout: a first
 * one with the flag "false" once the host accepts the start, and a single "true" at the end,
 * whichever ending comes first. Without an accepted start there is no report at all.
 */
using Vexa.Module.Core.Kernel;
using Vexa.Module.Core.Music;
using Vexa.Module.Core.Session;
using Vexa.Module.HeadToHead;

namespace Vexa.Module.Tests.HeadToHead.Race;

/// <summary>The head-to-head display: the clock, the reports and their one final report, VR's start, the mute rule.</summary>
[Collection(ModuleStateCollection.Name)]
public sealed class NetUITests
{
    [Theory]
    [InlineData(599, "09:59")]
    [InlineData(600, "10:00")]
    [InlineData(5999, "99:59")]
    [InlineData(6000, "99:00")] // the first value already past 99 minutes
    [InlineData(6061, "99:01")]
    public void TheHostClockShowsTheHostsSecondsUpTo99Minutes(int seconds, string shown)
    {
        // Version 1 takes the clock from allSecondPart. 5999 is 99 times 60 plus 59, the last
        // value shown in full. From 6000 on the minutes stay at 99 and only the seconds continue,
        // so 6061 leaves 1 and shows "99:01".
        var rig = new RaceRig(version: 1);
        rig.Display.allSecondPart = seconds;
        rig.Display.changeTime();
        Assert.Equal(shown, rig.Display.time!.Text);
    }

    [Fact]
    public void AfterSixThousandSecondsTheMinutesStayAsTheyWere()
    {
        // Scene type "34" uses the host's seconds under version 0 too. 6125 seconds are 102
        // minutes and 5 seconds, but the minutes keep the 99 of the previous call, giving "99:05".
        var rig = new RaceRig(version: 0, sceneType: "34");
        rig.Display.allSecondPart = 5999;
        rig.Display.changeTime();
        rig.Display.allSecondPart = 6125;
        rig.Display.changeTime();
        Assert.Equal("99:05", rig.Display.time!.Text);
    }

    [Fact]
    public void TheLocalClockShowsZeroOnItsFirstTickAndOneMinuteOnItsSixtyFirst()
    {
        // With the rig's defaults the display counts its own calls and ignores the host's seconds.
        // The first call shows 0, so call 61 shows 60 seconds.
        var rig = new RaceRig();
        rig.Display.changeTime();
        Assert.Equal("00:00", rig.Display.time!.Text);
        for (var i = 0; i < 60; i++) rig.Display.changeTime();
        Assert.Equal("01:00", rig.Display.time.Text);
    }

    [Theory]
    [InlineData(0, "8", "getVexa3DSportResult 2027-01-04 09:30:00|0.42|00:00|3.1|2027-01-04 09:30:00|7|false", "getVexa3DSportResult 2027-01-04 09:30:00|0.42|00:07|3.1|2027-01-04 09:30:07|7|true")]
    [InlineData(1, "2", "endSport false", "endSport true")]
    [InlineData(2, "34", "getVexa3DSportResult false", "getVexa3DSportResult true")]
    public void TheThreeReportFormsWithTheWallClocksTexts(int version, string sceneType, string first, string last)
    {
        var rig = new RaceRig(version, sceneType);
        rig.Display.distance!.Text = "0.42";
        rig.Display.calorie!.Text = "3.1";
        rig.Start();
        Assert.Equal([first], rig.Reports);
        // The wall clock and the game's frames are independent here, so both have to be moved by
        // seven seconds. The wall clock gives the report's date texts, the frames give the race
        // time.
        rig.Clock.Advance(TimeSpan.FromSeconds(7));
        rig.Run(7f);
        Assert.Equal(2, rig.Reports.Count); // at 0 and 5 s; then the final below
        // With this flag set, uploadData sends its report as the final one.
        rig.Display.gameIsOver = true;
        rig.Display.uploadData();
        // The race clock may read 6 or 7 seconds at this point, depending on where its tick falls,
        // and the Replace accepts either.
        Assert.Equal(last, rig.Reports[^1].Replace("00:06", "00:07"));
        Assert.Equal("2027-01-04 09:30:00", rig.Display.StartTime);
    }

    /// <summary>
    /// Each row is an order in which endings follow one another. The first must send the final
    /// report and the later ones must add nothing.
    /// </summary>
    public static TheoryData<string[]> Endings => new()
    {
        { ["arrival", "exit", "toast", "error", "lobby"] },
        { ["toast", "arrival", "error"] },
        { ["error", "lobby", "arrival"] },
        { ["exit", "toast"] },
        { ["lobby", "error", "toast"] },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void OneFalseFirstThenExactlyOneTrueWhateverEndsTheRace(string[] endings)
    {
        var rig = new RaceRig();
        rig.Start();
        // The race has to end before the periodic report at 5 seconds, or a second "false" would
        // appear in the list.
        rig.Run(1f);
        foreach (var ending in endings)
        {
            switch (ending)
            {
                case "arrival": rig.Receiver.isCompleteGame = true; rig.Ctrl.GameOver(); break;
                // Reaches the display through its interface, as a caller elsewhere in the module
                // would, whereas "toast" calls the same method directly.
                case "exit": Neighbours.Find<IHeadToHeadDisplay>(rig.Game)!.showSignalToast(); break;
                case "toast": rig.Display.showSignalToast(); break;
                case "error": rig.Game.Messages.DeliverHostMessage(HostReceivers.ProfileObject, HostMessageNames.showErrorCode, "E12"); break;
                case "lobby": rig.Display.goToLobby(); break;
            }
            rig.Game.Step(0.02f);
        }
        // Long enough for two more periodic reports, so a timer that survived the ending would
        // show up as extra flags.
        rig.Run(11f);
        Assert.Equal(["false", "true"], rig.FinalFlags);
    }

    [Fact]
    public void AnExitBeforeTheHostsAcknowledgementSendsNoReportAndALateOneStartsNothing()
    {
        // The host refuses twice and would accept the third ask. The exit comes during the wait,
        // and the 8 seconds leave ample time for that late acceptance to do harm.
        var rig = new RaceRig(0, "8", "0", "0", "1");
        rig.Receiver.StartGame();
        rig.Run(0.5f);
        rig.Display.showSignalToast();
        rig.Run(8f);
        Assert.Empty(rig.Reports);
        Assert.Equal("", rig.Display.StartTime);
    }

    [Fact]
    public void InVrTheGoBannerShowsButOnlyTheStartControlRunsTheHandshake()
    {
        var rig = new RaceRig();
        Globe.isVRModel = true;
        var camera = rig.Game.CreateObject("beginCamera");
        rig.Display.benginCamera = camera;
        rig.Display.showReady();
        // The ready phase lasts about two seconds, so 2.1 is just past the change to the go
        // banner.
        rig.Run(2.1f);
        Assert.True(rig.Display.startPK);
        Assert.True(rig.Display.goText.IsAlive() && rig.Display.goText!.ActiveSelf);
        Assert.True(rig.Display.vrStartBtn!.ActiveSelf);
        rig.Run(3f);
        Assert.Equal(0, rig.Host.CountOf("startSport"));
        Assert.True(camera.IsAlive()); // the start camera stays

        rig.Display.StartVrRace();
        rig.Run(0.1f);
        Assert.Equal(1, rig.Host.CountOf("startSport"));
        Assert.True(rig.Receiver.isStart);
        Assert.False(rig.Display.vrStartBtn.ActiveSelf);
    }

    [Fact]
    public void OutsideVrTheGoBannerStartsTheHandshakeAndTheStartCameraGoes()
    {
        var rig = new RaceRig();
        var camera = rig.Game.CreateObject("beginCamera");
        rig.Display.benginCamera = camera;
        rig.Display.showReady();
        // A second call during the countdown must not start another one; the single startSport
        // below depends on that.
        rig.Display.showReady();
        rig.Run(1.9f);
        Assert.Equal(0, rig.Host.CountOf("startSport"));
        Assert.True(rig.Display.readyText!.ActiveSelf);
        rig.Run(0.2f);
        Assert.Equal(1, rig.Host.CountOf("startSport"));
        rig.Run(2.5f);
        // The start camera and the banner are destroyed here, not merely hidden.
        Assert.False(camera.IsAlive());
        Assert.False(rig.Display.goText.IsAlive());
    }

    [Fact]
    public void TheHostsMusicPageHidesMuteAndTheEndPanelStaysOpenOnceShown()
    {
        var rig = new RaceRig();
        rig.Display.showOrhideBeginElements(true);
        rig.Game.Step(0.02f);
        Assert.True(rig.Display.muteBtn!.ActiveSelf);
        MusicManager.Instance.webMusic = true;
        // No method of the display is called after webMusic changes, so the running frames must
        // pick the change up.
        rig.Run(0.2f);
        Assert.False(rig.Display.muteBtn.ActiveSelf);
        MusicManager.Instance.webMusic = false;
        rig.Run(0.2f);
        Assert.True(rig.Display.muteBtn.ActiveSelf);

        // The race room opens the end panel and hides the race elements: it stays open.
        rig.Display.showOrhideBeginElements(false);
        rig.Display.endResultPanel!.SetActive(true);
        rig.Run(0.5f);
        Assert.True(rig.Display.endResultPanel.ActiveSelf);
        Assert.False(rig.Display.muteBtn.ActiveSelf);
    }
}

/// <summary>The display's own controls as the race scene builds them.</summary>
[Collection(ModuleStateCollection.Name)]
public sealed class NetUIControlsTests
{
    /// <summary>
    /// Uses NetUIControls.Build instead of the rig's placeholder objects, so the names, colours and
    /// initial visibility checked here are those the race scene gets.
    /// </summary>
    [Fact]
    public void TheTabsLightTheirLabelTheExitAsksFirstAndTheVrStartWaitsHidden()
    {
        var t = new ModuleTestGame(new FakeHost().Accept("getVexa3DSportResult", "endSport"));
        NetUI display = null!;
        ChatManager chat = null!;
        t.WithScene(SocketController.RaceScene, ctx =>
        {
            var canvas = Vexa.Module.Core.Ui.UiStyle.For(ctx).Canvas("NetUI", 10);
            display = canvas.AddComponent<NetUI>();
            chat = NetUIControls.Build(ctx, display);
        });
        t.Game.Step(0.02f);
        Assert.Same(ChatManager.Instance, chat);
        // The chat tab is lit at first, and SetTextColor(1) moves the highlight to the ranking
        // tab.
        Assert.Equal((Color.White, NetUI.TabHighlight), (display.rankText!.Color, display.chatText!.Color));
        display.SetTextColor(1);
        Assert.Equal((NetUI.TabHighlight, Color.White), (display.rankText.Color, display.chatText.Color));

        Assert.False(display.exitGamePanel!.ActiveSelf);
        display.ExitToast(true);
        Assert.NotNull(t.Game.FindByPath("NetUI/exitGamePanel/Card/Confirm"));
        Assert.NotNull(t.Game.FindByPath("NetUI/exitGamePanel/Card/Cancel"));
        Assert.False(display.vrStartBtn!.ActiveSelf);
        Assert.Same(display.unMute, display.muteImage!.Sprite);
    }
}
