using System.Globalization;
using Vexa.Module.Core.Kernel;

namespace Vexa.Module.HeadToHead;

/// <summary>
/// The head-to-head race's data receiver on the scene's "Receiver": it holds the user's racer, drives its bike and
/// sends its pose, speed and cadence to the room. This file holds what the race room and the racers use; the host's
/// records, the start handshake and the position tick are in the receiver's other files, reached through
/// <see cref="OnWake"/> and <see cref="OnPhysicsStep"/>.
/// </summary>
public sealed partial class NetMove : RideReceiver, IHeadToHeadRacer
{
    private static NetMove? instance;

    public static NetMove? Instance => ModuleRuntime.IsCurrent(instance) ? instance : null;

    /// <summary>The user's racer, set when it starts (or by <see cref="obtainPlayerObj"/>); its child "Camera" is the ride camera.</summary>
    public SceneObject? PlayerIsMe { get; set; }

    /// <summary>The user's race is over for this receiver (arrival or signal loss): samples are ignored.</summary>
    public bool isCompleteGame;

    protected override RideReceiverVariant Variant => RideReceiverVariants.HeadToHead;

    protected override void Awake()
    {
        instance = this;
        OnWake();
    }

    protected override void FixedUpdate() => OnPhysicsStep();

    partial void OnWake();

    partial void OnPhysicsStep();

    public void obtainPlayerObj(SceneObject racer) => PlayerIsMe = racer;

    protected override void SetRacerSpeed(float speed, int cadence) => changePlayerSpeed(speed, cadence);

    /// <summary>The display's speed text, and the user's bike and pedalling at the speed (km/h) and cadence.</summary>
    public void changePlayerSpeed(float speed, int cadence)
    {
        if (NetUI.Instance?.playerSpeed is { } text && text.IsAlive()) text.Text = speed.ToString("f1", CultureInfo.InvariantCulture);
        NetPlayerCtrl.Drive(PlayerIsMe, speed, cadence);
    }

    /// <summary>
    /// Sends the racer's pose with the speed and cadence texts as "sendPlayerTransform", after the user's rank row
    /// takes the display's speed; a speed text of exactly "0" sends nothing.
    /// </summary>
    public void sendPlayerTransformInfo(SceneObject racer, string speed, string cadence)
    {
        if (!racer.IsAlive()) return;
        var t = racer.Transform;
        RoomInit.Instance?.setMyRightPanel();
        var id = racer.GetComponent<NetPlayerCtrl>()?.socketId ?? "";
        SocketController.Instance.SendPlayerTransform(t.Position, t.EulerAngles, speed, id, cadence);
    }

    /// <summary>Stops every repeating call of the receiver (the position tick, and with it the room's time limit).</summary>
    public void StopRepeating() => CancelInvoke();
}
