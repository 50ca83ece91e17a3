/*
 * Checks what the overlay shows apart from stepping and running: tips, the error panel, the
 * resistance, slope and speed panels, the partner layout and the portrait hint. Each test builds
 * an OverlayScene, calls the overlay or raises a static event, and reads which panels are active.
 * Only the timed tips and the partner layout let frames pass; the other checks expect the effect
 * within the call itself.
 */
using Vexa.Engine.UI;
using Vexa.Module.Core.Kernel;
using Vexa.Module.Core.Session;

namespace Vexa.Module.Tests.Core.Overlay;

[Collection(ModuleStateCollection.Name)]
public class TipsAndPanelTests
{
    [Fact]
    public void ATipShowsFor2sAndASecondTipGetsItsOwn2s()
    {
        var s = new OverlayScene();
        var o = s.Overlay;
        o.ShowTextTips("first");
        s.Run(1.5f);
        Assert.True(o.TipsPanel!.ActiveSelf);
        // The second tip starts 1.5 s in, so the first tip's 2 s run out while it is showing.
        // Closing the panel at that moment would cut the second tip to 0.5 s.
        o.ShowTextTips("second");
        s.Run(1f); // 2.5 s after the first
        Assert.True(o.TipsPanel.ActiveSelf);
        Assert.Equal("second", o.TextTips!.Text);
        s.Run(1.1f);
        Assert.False(o.TipsPanel.ActiveSelf);
    }

    [Fact]
    public void ATimedTipRoutineRunElsewhereDoesNotCloseALastingTip()
    {
        var s = new OverlayScene();
        var o = s.Overlay;
        var other = s.Game.CreateObject("Display").AddComponent<FakeRide>();
        // The routine runs on another component, so the overlay did not start it itself. Its 2 s
        // end one second after the lasting tip appears, and by then it must leave the panel alone.
        other.StartRoutine(o.showSystemTips("brief"));
        s.Run(1f);
        // Differs from ShowTextTips only in the case of its first letter: this tip has no time
        // limit and stays until hideTextTips is called.
        o.showTextTips("lasting");
        s.Run(3f);
        Assert.True(o.TipsPanel!.ActiveSelf);
        Assert.Equal("lasting", o.TextTips!.Text);
        o.hideTextTips();
        Assert.False(o.TipsPanel.ActiveSelf);
    }

    [Fact]
    public void TheErrorPanelShowsTheHostsTextAsItIs()
    {
        var s = new OverlayScene();
        InfoData.Instance.showErrorCode("<b>E42</b> 设备故障");
        Assert.True(s.Overlay.runTipsPanel!.ActiveSelf);
        Assert.Equal("<b>E42</b> 设备故障", s.Overlay.runTipsText!.Text);
        // With rich text on, the bold tags in the host's text could be taken as formatting instead
        // of being shown.
        Assert.False(s.Overlay.runTipsText.RichText);
    }

    // Events in order, then the panels' visibility: resistance, slope, speed.
    [Theory]
    [InlineData("drag", true, false, false)]
    [InlineData("drag timeline", false, false, false)]
    [InlineData("drag timeline !timeline", true, false, false)]
    [InlineData("drag vr", false, false, false)]
    [InlineData("drag vr !vr", true, false, false)]
    [InlineData("slope speed", false, true, true)]
    [InlineData("slope speed timeline", false, true, true)] // the timeline hides only the resistance panel
    [InlineData("slope speed vr", false, true, true)] // VR refreshes only the resistance panel...
    [InlineData("vr slope speed", false, false, false)] // ...but the slope and speed panels obey it when refreshed
    [InlineData("drag slope speed !drag !slope", false, false, true)]
    public void PanelsFollowTheFiveEvents(string events, bool resistance, bool slope, bool speed)
    {
        var s = new OverlayScene();
        // Each word raises one event, with a leading ! meaning false. A word the switch does not
        // know is ignored without an error, so a misspelt row would test less than it says.
        foreach (var e in events.Split(' '))
        {
            var on = !e.StartsWith('!');
            switch (e.TrimStart('!'))
            {
                case "drag": EventManager.showDragPanelEvent.Invoke(on); break;
                case "timeline": EventManager.showTimelineEvent.Invoke(on); break;
                case "vr": EventManager.launchVrEvent.Invoke(on); break;
                case "slope": EventManager.showSlopeEvent.Invoke(on); break;
                case "speed": EventManager.showSpeedEvent.Invoke(on); break;
            }
        }
        var o = s.Overlay;
        // Read without a frame in between: the panels must change while the events are being
        // raised.
        Assert.Equal((resistance, slope, speed), (o.dragPanel!.ActiveSelf, o.slopePanel!.ActiveSelf, o.speedPanel!.ActiveSelf));
    }

    [Fact]
    public void ADisabledOverlayDoesNotListen()
    {
        var s = new OverlayScene();
        s.Overlay.Enabled = false;
        EventManager.showDragPanelEvent.Invoke(true);
        Assert.False(s.Overlay.dragPanel!.ActiveSelf);
        s.Overlay.Enabled = true;
        // Raised a second time because the event sent while the overlay was disabled did not reach
        // it.
        EventManager.showDragPanelEvent.Invoke(true);
        Assert.True(s.Overlay.dragPanel.ActiveSelf);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void ThePartnerLayoutShowsTheResistanceRowAloneAtMidHeightInsideItsPanel(int width, int height)
    {
        var s = new OverlayScene();
        s.Game.App.ScreenWidth = width;
        s.Game.App.ScreenHeight = height;
        // This frame runs with the new screen size before the x position is recorded, so that the
        // later comparison is made at one and the same size.
        s.Game.Step(OverlayScene.Frame);
        var o = s.Overlay;
        // Any text but "0" would do: the "0" read below then proves that briskInit resets it.
        o.drag!.Text = "7";
        var x = o.dragTextPanel!.Transform.Position.X;
        o.briskInit();
        s.Game.Step(OverlayScene.Frame);
        Assert.True(o.canShow);
        Assert.True(o.dragPanel!.ActiveSelf);
        Assert.False(o.powerTextPanel!.ActiveSelf);
        Assert.Equal(("0", "0"), (o.drag.Text, o.power!.Text));
        // The row's centre has to be at 360 or 540, half the screen height, while its x position
        // stays what it was before briskInit.
        Assert.Equal(height / 2f, OverlayScene.At(o.dragTextPanel).Y, 1);
        Assert.Equal(x, o.dragTextPanel.Transform.Position.X, 3);
        // Corner 0 serves as the lower bound and corner 2 as the upper one; 0.01 allows for
        // rounding in the layout.
        var panel = o.dragPanel.Rect().GetWorldCorners();
        foreach (var part in new[] { "Minus", "Plus", "Title", "Drag" })
        {
            var c = o.dragTextPanel.Transform.Find(part)!.SceneObject.Rect().GetWorldCorners();
            Assert.True(c[0].X >= panel[0].X - 0.01f && c[0].Y >= panel[0].Y - 0.01f && c[2].X <= panel[2].X + 0.01f && c[2].Y <= panel[2].Y + 0.01f,
                $"{part} ({c[0]}..{c[2]}) is outside the panel ({panel[0]}..{panel[2]})");
        }
    }

    [Fact]
    public void ThePortraitHintFollowsTheOrientation()
    {
        var s = new OverlayScene();
        s.Game.App.Orientation = "Portrait";
        // The hint is checked after an explicit call each time; setting the orientation alone is
        // not expected to change it here.
        s.Overlay.GetScenePortrait();
        Assert.True(s.Overlay.tipsScene!.ActiveSelf);
        s.Game.App.Orientation = "LandscapeLeft";
        s.Overlay.GetScenePortrait();
        Assert.False(s.Overlay.tipsScene.ActiveSelf);
    }
}
