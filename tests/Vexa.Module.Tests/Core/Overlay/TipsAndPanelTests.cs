using Vexa.Module.Core.Kernel;
using Vexa.Module.Core.Session;

namespace Vexa.Module.Tests.Core.Overlay;

[Collection(ModuleStateCollection.Name)]
public class TipsAndPanelTests
{
    [Fact]
    public void A_tip_shows_for_2_s_and_a_second_tip_gets_its_own_2_s()
    {
        var s = new OverlayScene();
        var o = s.Overlay;
        o.ShowTextTips("first");
        s.Run(1.5f);
        Assert.True(o.TipsPanel!.ActiveSelf);
        o.ShowTextTips("second");
        s.Run(1f); // 2.5 s after the first
        Assert.True(o.TipsPanel.ActiveSelf);
        Assert.Equal("second", o.TextTips!.Text);
        s.Run(1.1f);
        Assert.False(o.TipsPanel.ActiveSelf);
    }

    [Fact]
    public void A_timed_tip_routine_run_elsewhere_does_not_close_a_lasting_tip()
    {
        var s = new OverlayScene();
        var o = s.Overlay;
        var other = s.Game.CreateObject("Display").AddComponent<FakeRide>();
        other.StartRoutine(o.showSystemTips("brief"));
        s.Run(1f);
        o.showTextTips("lasting");
        s.Run(3f);
        Assert.True(o.TipsPanel!.ActiveSelf);
        Assert.Equal("lasting", o.TextTips!.Text);
        o.hideTextTips();
        Assert.False(o.TipsPanel.ActiveSelf);
    }

    [Fact]
    public void The_error_panel_shows_the_hosts_text_as_it_is()
    {
        var s = new OverlayScene();
        InfoData.Instance.showErrorCode("<b>E42</b> 设备故障");
        Assert.True(s.Overlay.runTipsPanel!.ActiveSelf);
        Assert.Equal("<b>E42</b> 设备故障", s.Overlay.runTipsText!.Text);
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
    public void Panels_follow_the_five_events(string events, bool resistance, bool slope, bool speed)
    {
        var s = new OverlayScene();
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
        Assert.Equal((resistance, slope, speed), (o.dragPanel!.ActiveSelf, o.slopePanel!.ActiveSelf, o.speedPanel!.ActiveSelf));
    }

    [Fact]
    public void A_disabled_overlay_does_not_listen()
    {
        var s = new OverlayScene();
        s.Overlay.Enabled = false;
        EventManager.showDragPanelEvent.Invoke(true);
        Assert.False(s.Overlay.dragPanel!.ActiveSelf);
        s.Overlay.Enabled = true;
        EventManager.showDragPanelEvent.Invoke(true);
        Assert.True(s.Overlay.dragPanel.ActiveSelf);
    }

    [Fact]
    public void The_partner_layout_shows_the_resistance_row_alone_at_mid_height()
    {
        var s = new OverlayScene();
        var o = s.Overlay;
        o.drag!.Text = "7";
        var x = o.dragTextPanel!.Transform.Position.X;
        o.briskInit();
        s.Game.Step(OverlayScene.Frame);
        Assert.True(o.canShow);
        Assert.True(o.dragPanel!.ActiveSelf);
        Assert.False(o.powerTextPanel!.ActiveSelf);
        Assert.Equal(("0", "0"), (o.drag.Text, o.power!.Text));
        var p = o.dragTextPanel.Transform.Position;
        Assert.Equal(360f, p.Y, 3);
        Assert.Equal(x, p.X, 3);
    }

    [Fact]
    public void The_portrait_hint_follows_the_orientation()
    {
        var s = new OverlayScene();
        s.Game.App.Orientation = "Portrait";
        s.Overlay.GetScenePortrait();
        Assert.True(s.Overlay.tipsScene!.ActiveSelf);
        s.Game.App.Orientation = "LandscapeLeft";
        s.Overlay.GetScenePortrait();
        Assert.False(s.Overlay.tipsScene.ActiveSelf);
    }
}
