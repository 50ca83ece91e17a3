/*
 * Checks that ride scenes carry the right camera button and that pressing it moves the right
 * camera. The Ride helper installs the real scene set, stores a user profile and loads the named
 * scene. The two behaviour tests then run through the intro flight before pressing, because the
 * ride camera takes over only after it. Camera moves take time, so positions are compared after a
 * further run and with a small tolerance.
 */
using System.Globalization;
using Vexa.Engine.UI;
using Vexa.Module.Core.Session;
using Vexa.Module.Ride;
using Vexa.Module.RideDisplay.CameraButtons;

namespace Vexa.Module.Tests.RideDisplay;

[Collection(ModuleStateCollection.Name)]
public sealed class RideCameraButtonTests
{
    /// <summary>
    /// The profile and Globe.loadSceneName are set before the ride scene is loaded, so that its
    /// start-up code can read them. The single step at the end lets that start-up happen before a
    /// test looks for objects.
    /// </summary>
    private static ModuleTestGame Ride(string scene)
    {
        var host = new FakeHost().Accept("connectDevice", "endSport", "getVexa3DSportResult", "isReadScene", "showMusic")
            .Answer("getBLEStatus", true).Answer("startSport", "1");
        var t = new ModuleTestGame(host, installScenes: true);
        t.Game.App.Quality.Level = 0;
        t.WithScene("Before");
        InfoData.Instance.SetUserInfo(Profiles.Make(1, 3, "bike", ("circleCnt", 1.ToString(CultureInfo.InvariantCulture))));
        Globe.loadSceneName = scene;
        t.WithScene(scene);
        t.Game.Step(0.02f);
        return t;
    }

    [Theory]
    [InlineData("RunRace 1", typeof(OnButtonPressedMain))]
    [InlineData("RunRace 3", typeof(OnButtonPressedMain))]
    [InlineData("BoatRace 2", typeof(OnButtonPressedBoatMain))]
    [InlineData("RaceTrack1", typeof(OnButtonPressedMain_bike))]
    [InlineData("Coaching", typeof(OnButtonPressed))]
    public void EveryFlatRideSceneCarriesTheButtonOfItsFamily(string scene, Type button)
    {
        var t = Ride(scene);
        var found = t.Game.FindByPath(CameraButtonLayout.ButtonPath)!.GetComponent<CameraViewButton>()!;
        // IsType demands the exact class, so a button of another family fails even if the types
        // are related by inheritance.
        Assert.IsType(button, found);
    }

    [Theory]
    [InlineData("VRRunRace1")]
    [InlineData("VRRace1")]
    public void VrRideScenesHaveNoCameraButton(string scene) => Assert.Null(Ride(scene).Game.FindByPath(CameraButtonLayout.ButtonPath));

    [Fact]
    public void AClickOnTheSplineRidesButtonMovesTheUsersRacerCamera()
    {
        var t = Ride("RunRace 1");
        var target = t.Game.FindByPath(CameraButtonLayout.ButtonPath)!;
        var button = target.GetComponent<CameraViewButton>()!;
        t.Run(10f); // the intro flight, then the racer's camera is on
        Assert.True(button.camera_!.ActiveInHierarchy);
        t.Game.Ui().Click(target);
        // Gives the camera time to reach the new view. The entry at index 2 of camearPos belongs
        // to the view shown as "2".
        t.Run(1.5f);
        var camera = movePlayer.Instance!.playerObj!.Transform.Find("Camera")!;
        Assert.Same(camera.SceneObject, button.camera_);
        Assert.Equal("2", button.cameraText!.Text);
        Assert.True(System.Numerics.Vector3.Distance(button.camearPos[2], camera.LocalPosition) < 0.01f);
    }

    [Fact]
    public void TheBikeRacesButtonTakesTheFollowCameraBackOntoTheUsersBikeForViewTwoAndReleasesItForViewOne()
    {
        var t = Ride("RaceTrack1");
        var button = t.Game.FindByPath(CameraButtonLayout.ButtonPath)!.GetComponent<CameraViewButton>()!;
        t.Run(10f); // the intro flight, then the follow camera
        var bike = Init_Bike.Instance!.PlayerObj!;
        var camera = movePlayer_xunlu.Instance!.playerCamera!;
        var follow = camera.GetComponent<Vexa.Module.RideDisplay.SmoothFollow>()!;
        // In view one the camera has no parent and SmoothFollow moves it. In view two it hangs on
        // the bike with the follow switched off, so that a single mechanism controls its position.
        Assert.True(follow.Enabled);
        Assert.Null(camera.Transform.Parent);
        button.Press();
        Assert.Same(bike.Transform, camera.Transform.Parent);
        Assert.False(follow.Enabled);
        t.Run(1.2f);
        Assert.True(System.Numerics.Vector3.Distance(button.camearPos[2], camera.Transform.LocalPosition) < 0.01f);
        // Five presses from view two complete the cycle, which has six stops including the
        // automatic one. Back at view one, the camera must be released and the follow enabled
        // again.
        for (var i = 0; i < 5; i++) button.Press(); // 3, 4, 5, automatic, 1
        Assert.Equal("1", button.cameraText!.Text);
        Assert.Null(camera.Transform.Parent);
        Assert.True(follow.Enabled);
    }
}
