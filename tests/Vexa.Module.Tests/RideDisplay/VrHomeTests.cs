/*
 * Loads the VR home scenes and calls the home controller's gaze entry directly to check where each
 * target leads. Ride targets go through the loading scene with a mode id, "back" reaches the fake
 * host, and other names do nothing. A last test covers the panel that returns to view around the
 * main camera.
 */
using Vexa.Module.Core.Kernel;
using Vexa.Module.Core.Session;
using Vexa.Module.RideDisplay.Vr;

namespace Vexa.Module.Tests.RideDisplay;

[Collection(ModuleStateCollection.Name)]
public sealed class VrHomeTests
{
    /// <summary>
    /// Installs the module's real scenes, so that a target can load the next one, and takes one
    /// step so the controller exists before it is looked up.
    /// </summary>
    private static (ModuleTestGame T, FakeHost Host, homeVRCtrl Ctrl) Home(string scene = SceneNames.VrSceneHome)
    {
        var host = new FakeHost().Accept("onBackPressed", "isReadScene", "showMusic");
        var t = new ModuleTestGame(host, installScenes: true);
        t.Game.App.Quality.Level = 0;
        t.WithScene(scene);
        t.Game.Step(0.02f);
        return (t, host, t.Game.FindObjectOfType<homeVRCtrl>()!);
    }

    [Theory]
    [InlineData(SceneNames.VrSceneHome, "VRRace2", "54")]
    [InlineData(SceneNames.VrSceneHome, "VRRace1", "53")]
    [InlineData(SceneNames.VrBoatSceneHome, "VRBoat1", "51")]
    [InlineData(SceneNames.VrRunSceneHome, "VRRunRace3", "51")]
    public void AHomesTargetOpensItsRideThroughLoadingWithItsModeId(string home, string target, string modeId)
    {
        var (t, _, ctrl) = Home(home);
        Assert.True(Globe.isVRModel);
        Assert.NotNull(t.Game.Find(target));
        ctrl.VROnEnter(target);
        t.Game.Step(0.02f);
        Assert.Equal(target, Globe.loadSceneName);
        Assert.Equal(modeId, Globe.modeId);
        Assert.Equal(SceneNames.Loading, t.Game.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void GazingAtBackTellsTheHostOnceAndRecenterDoesNothing()
    {
        var (t, host, ctrl) = Home();
        // A known name without an effect here, an unknown name and null must all leave the scene
        // and the host untouched.
        ctrl.VROnEnter("recenter");
        ctrl.VROnEnter("anything");
        ctrl.VROnEnter(null);
        t.Game.Step(0.02f);
        Assert.Equal(SceneNames.VrSceneHome, t.Game.Scenes.ActiveScene.Name);
        Assert.Equal(0, host.CountOf("onBackPressed"));
        ctrl.VROnEnter("back");
        // The second entry must not add a call, even with two seconds for delayed ones to arrive.
        ctrl.VROnEnter("back");
        t.Run(2f);
        Assert.Equal(1, host.CountOf("onBackPressed"));
    }

    [Fact]
    public void APanelOutOfViewSwingsBackAroundTheMainCameraAndOneInViewStays()
    {
        var (t, _, _) = Home();
        var panel = t.Game.FindObjectOfType<ReCenterViewAtHome>()!;
        var before = panel.Transform.Position;
        t.Game.Step(0.1f);
        Assert.Equal(before, panel.Transform.Position);
        // Stands in for the renderer's callback; until it comes, the panel must not move.
        panel.OnBecameInvisible();
        t.Game.Step(0.1f);
        var camera = t.Game.Find("Main Camera")!.Transform.Position;
        Assert.NotEqual(before, panel.Transform.Position);
        // The distance is measured in the ground plane, since the panel travels on a circle around
        // the camera and must keep its radius.
        var r0 = System.Numerics.Vector2.Distance(new(before.X, before.Z), new(camera.X, camera.Z));
        var p = panel.Transform.Position;
        Assert.Equal(r0, System.Numerics.Vector2.Distance(new(p.X, p.Z), new(camera.X, camera.Z)), 3);
        Assert.True(t.Logged("OnBecameInvisible"));
    }
}
