using Vexa.Module.Core.Kernel;
using Vexa.Module.Core.Overlay;

namespace Vexa.Module.Tests.Core.Overlay;

[Collection(ModuleStateCollection.Name)]
public class RideStandInTests
{
    [Fact]
    public void TheStandInRideShowsTheOverlayAndEachStepperPressIsOneHostCall()
    {
        var host = new FakeHost().Accept("connectDevice", "sceneCurrentResistance").Answer("getBLEStatus", true);
        var t = new ModuleTestGame(host, installScenes: true);
        t.Game.App.ScreenWidth = 1280;
        t.Game.App.ScreenHeight = 720;
        t.Game.Scenes.Load(RideStandInScene.Name);
        t.Game.RunFrames(3, OverlayScene.Frame);

        var rider = t.Game.Find("Rider")!;
        var before = rider.Transform.Position;
        t.Game.RunFor(0.5f, OverlayScene.Frame);
        Assert.NotEqual(before, rider.Transform.Position);

        var overlay = BLETipsCtrl.Instance!;
        Assert.True(overlay.dragPanel!.ActiveSelf);
        Assert.Equal("1", overlay.drag!.Text);
        var plus = OverlayScene.At(overlay.Transform.Find("DragHolder/DragPanel/DragTextPanel/Plus")!.SceneObject);
        // A held button steps once per 0.2 s. From 1, the 0.7 s hold gives three steps to 4, and
        // the 0.45 s hold gives two more to 6; each release sends one call with the value reached.
        foreach (var hold in new[] { 0.7f, 0.45f })
        {
            t.Game.Input.SetPointer(plus);
            t.Game.Step(OverlayScene.Frame);
            t.Game.Input.SetMouseButton(0, true);
            t.Game.RunFor(hold, OverlayScene.Frame);
            t.Game.Input.SetMouseButton(0, false);
            t.Game.RunFor(0.3f, OverlayScene.Frame);
        }
        Assert.Equal(["4", "6"], host.CallsOf("sceneCurrentResistance").Select(a => a[0]));
    }

    [Fact]
    public void SignalLossSentToTheStandInsReceiverShowsTheSignalPanelAndTheSignalToast()
    {
        var host = new FakeHost().Accept("connectDevice").Answer("getBLEStatus", true);
        var t = new ModuleTestGame(host, installScenes: true);
        t.Game.Scenes.Load(RideStandInScene.Name);
        t.Game.RunFrames(3, OverlayScene.Frame);

        // One empty host message has to reach both the overlay's panel and the toast; no frame is
        // stepped between the delivery and the checks.
        Assert.True(t.Game.Messages.DeliverHostMessage(HostReceivers.DataObject, HostMessageNames.abortCountToVexa, ""));
        Assert.True(BLETipsCtrl.Instance!.SinglePanel!.ActiveSelf);
        Assert.True(toastManager.Instance!.signalToast!.ActiveSelf);
    }
}
