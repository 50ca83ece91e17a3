using System.Globalization;
using Vexa.Engine.Rendering;
using Vexa.Engine.Sky;
using Vexa.Engine.UI;
using Vexa.Module.Core.Kernel;
using Vexa.Module.Core.Music;
using Vexa.Module.Core.Overlay;
using Vexa.Module.RideDisplay;

namespace Vexa.Module.HeadToHead;

// The receiver's life in the race: the 0.1-s position tick with the 20-minute close, the ready/go trigger once
// everyone is ready, the start handshake with the host, and the developer inputs.
public sealed partial class NetMove
{
    public const float TickSeconds = 0.1f;
    /// <summary>Ticks after which the connection is closed (20 minutes).</summary>
    public const int maxInRoomTime = 12000;
    public const string MainCameraTag = "MainCamera";
    /// <summary>The equipment record the developer key Q feeds.</summary>
    public const string DeveloperEquipmentRecord = "30.0,42,2.7,0.18,1,240,0";

    /// <summary>Ticks of the position timer since the receiver woke.</summary>
    public int roomTiming;

    partial void OnWake() => InvokeRepeating(nameof(SendMyPosition), TickSeconds, TickSeconds);

    // At the first frame, when the scene's overlay is there too: the host connects the equipment, the tip shows while it is down.
    protected override void Start() => BLETipsCtrl.Instance?.obtainBLEState();

    partial void OnPhysicsStep()
    {
        if (RoomInit.Instance is { canBeginGame: true }) NetUI.Instance?.showReady();
    }

    /// <summary>The start handshake; when the host acknowledges it the clock and reports start, the music plays and the ride camera takes over.</summary>
    public void StartGame() => RunStartHandshake(OnStarted);

    private void OnStarted()
    {
        var display = NetUI.Instance;
        display?.beginTimeing();
        MusicManager.Instance.playBgMusic();
        display?.showOrhideBeginElements(true);
        ShowRacerCamera();
    }

    /// <summary>The racer's child "Camera" becomes the main camera, following the racer; the sky follows them.</summary>
    private void ShowRacerCamera()
    {
        if (!PlayerIsMe.IsAlive() || PlayerIsMe!.Transform.Find("Camera")?.SceneObject is not { } cameraObject) return;
        cameraObject.Tag = MainCameraTag;
        cameraObject.SetActive(true);
        var camera = cameraObject.GetComponent<Camera>();
        if (camera is not null) camera.Enabled = true;
        if (cameraObject.GetComponent<SmoothFollow>() is { } follow)
        {
            follow.target ??= PlayerIsMe.Transform;
            follow.Enabled = true;
        }
        Game.FindObjectOfType<SkyWeather>()?.Follow(PlayerIsMe, camera);
    }

    /// <summary>The position tick: past 20 minutes the connection is closed (again on every tick, which does nothing once closed); while racing the pose goes to the room.</summary>
    public void SendMyPosition()
    {
        roomTiming++;
        if (roomTiming > maxInRoomTime) SocketController.Instance.socketIO.Close();
        if (!isStart || !PlayerIsMe.IsAlive()) return;
        var display = NetUI.Instance;
        sendPlayerTransformInfo(PlayerIsMe!, display?.playerSpeed?.Text ?? "0", display?.Cadence?.Text ?? "0");
    }

    /// <summary>The local date and time as the reports carry them.</summary>
    public string obtainDateNow() => WorkoutReport.Now(Game);

    /// <summary>Developer input: one fixed live sample.</summary>
    public void simulateData() =>
        obtainData("""{"sumKcal":"2.8","sumCircle":45,"sumDistance":"0.19","sumTime":15,"rpm":"22","speed":"59.9","heart":"1","perimeter":4.3,"lali":"1","resistance":1,"targetResistance":"1","keyStatus":"-1","rotateStatus":"-1","XData":"-1","YData":"-1","ZData":"-1"}""");

    protected override void Update()
    {
        // The developer key, only with the developer tools, and never while the user types (the chat).
        if (!Game.App.DeveloperMode || !Game.Input.GetKeyDown(Key.Q)) return;
        if (Game.FindObjectsOfType<InputField>().Any(f => f.IsFocused)) return;
        obtainDataByBLE(DeveloperEquipmentRecord);
    }
}
