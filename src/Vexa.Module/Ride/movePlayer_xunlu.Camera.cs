/*
 * Flies the main camera between two scene markers, scheduling goReady for the end of the flight,
 * and sets up the bike's own camera for the ride. Outside VR that camera is detached and driven by
 * SmoothFollow; in VR it is handed to movePlayer.CarryDisplayInVr instead. In developer mode,
 * Update passes made-up records to obtainData.
 */
using System.Globalization;
using Vexa.Engine.Rendering;
using Vexa.Engine.Sky;
using Vexa.Engine.Tweens;
using Vexa.Module.Core.Session;
using Vexa.Module.RideDisplay;
using Vexa.Module.Ride.Worlds;

namespace Vexa.Module.Ride;

// The intro flight, the follow camera (or, in VR, the camera at the rider's eyes) and the developer keys.
public sealed partial class movePlayer_xunlu
{
    public const float IntroSeconds = 5f;
    /// <summary>The developer keys' live records: speed 35, cadence 180, resistance 10, each at its own host time.</summary>
    public static readonly (Key Key, int Seconds)[] DeveloperRecords =
        [(Key.Q, 150), (Key.W, 901), (Key.E, 1300), (Key.R, 1800), (Key.T, 5000)];

    /// <summary>The camera flies from "cameraFrom" to "cameraTo" in 5 s, then the ride is ready; without them the scene calls <see cref="goReady"/>.</summary>
    private void Intro()
    {
        var from = Game.Find("cameraFrom");
        var to = Game.Find("cameraTo");
        var camera = Game.Rendering().MainCamera?.SceneObject ?? Game.FindWithTag(movePlayer.MainCameraTag);
        // Returns before anything is scheduled, so goReady is not invoked from here when a marker
        // or the camera is missing.
        if (from is null || to is null || camera is null) return;
        // A tween left on the camera would keep moving it toward its own target during the flight.
        if (camera.GetComponent<PositionTween>() is { } old) Game.Destroy(old);
        camera.Transform.Position = from.Transform.Position;
        Tween.MoveTo(camera, to.Transform.Position, IntroSeconds);
        Invoke(nameof(goReady), IntroSeconds);
    }

    public void showPlayerCamera()
    {
        if (!playerObj.IsAlive()) return;
        var bike = playerObj!.Transform;
        playerCamera = bike.Find("Camera")?.SceneObject;
        if (playerCamera is null) return;
        var camera = playerCamera.GetComponent<Camera>();
        if (!Globe.isVRModel)
        {
            Game.FindObjectOfType<SkyWeather>()?.Follow(playerObj, camera);
            // Detached so the bike's turns and tilts no longer carry it rigidly; its world pose is
            // kept, so it does not jump. The child lookup above has to come first.
            playerCamera.Transform.SetParent(null, worldPositionStays: true);
            var follow = playerCamera.GetComponent<SmoothFollow>() ?? playerCamera.AddComponent<SmoothFollow>();
            follow.target = bike;
            // A scene without a table row, or whose row has no follow camera, gets the 3.5 and
            // 9.65 default.
            var place = RideSceneTable.Find(Game.Scenes.ActiveSceneName)?.FollowCamera ?? new FollowCamera(3.5f, 9.65f);
            follow.height = place.Height;
            follow.distance = place.Distance;
            follow.Enabled = true;
        }
        playerCamera.Tag = movePlayer.MainCameraTag;
        playerCamera.SetActive(true);
        camera?.Enabled = true;
        if (Globe.isVRModel)
        {
            Game.FindObjectOfType<SkyWeather>()?.Follow(playerObj, camera);
            movePlayer.CarryDisplayInVr(Game, bike, playerCamera.Transform);
        }
    }

    /// <summary>
    /// Each key pressed in a frame sends its own record, so two keys at once send two.
    /// </summary>
    protected override void Update()
    {
        if (!Game.App.DeveloperMode) return;
        foreach (var (key, seconds) in DeveloperRecords)
            if (Game.Input.GetKeyDown(key)) obtainData(DeveloperRecord(seconds));
    }

    /// <summary>
    /// Builds the JSON with every value as a string; 150 seconds gives "sumTime":"150". Only the
    /// time varies between records.
    /// </summary>
    public static string DeveloperRecord(int seconds) =>
        "{\"speed\":\"35\",\"sumDistance\":\"1.2\",\"sumKcal\":\"30\",\"sumCircle\":\"400\",\"rpm\":\"180\",\"heart\":\"0\",\"sumTime\":\"" +
        seconds.ToString(CultureInfo.InvariantCulture) + "\",\"targetResistance\":\"10\",\"lali\":\"0\"}";
}
