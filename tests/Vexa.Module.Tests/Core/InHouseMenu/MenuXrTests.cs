/*
 * Runs the menu's VR switch against a fake XR session and checks that the outcome is logged on the
 * very frame the loader finishes, with the subsystems started once on success and not at all on
 * failure.
 */
using Vexa.Module.Core.InHouseMenu;
using Vexa.Module.Core.Kernel;

namespace Vexa.Module.Tests.Core.InHouseMenu;

[Collection(ModuleStateCollection.Name)]
public class MenuXrTests
{
    [Theory]
    [InlineData(true, 3, "XR started.")]
    [InlineData(false, 1, "Initializing XR Failed.")]
    public void TheVRSwitchStartsTheGameXRSessionOnceItsLoaderIsActive(bool available, int frames, string last)
    {
        var t = new ModuleTestGame(installScenes: true).WithScene(SceneNames.Menu);
        var xr = new FakeXrSession { Available = available, InitializeFrames = frames };
        t.Game.Xr = xr;
        t.Game.FindObjectOfType<Menu>()!.changeToVR();
        // With 3 frames, two pass here without a result; with 1 frame none pass, so the switch
        // itself must not log one.
        t.Game.RunFrames(frames - 1);
        Assert.False(t.LoggedStart("XR started") || t.Logged("Initializing XR Failed."));

        t.Game.RunFrames(1);
        Assert.Equal(last, t.Log[^1].Text);
        Assert.Equal(available ? 1 : 0, xr.SubsystemStarts);
    }
}
