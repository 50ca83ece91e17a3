using Vexa.Module.Core.Kernel;

namespace Vexa.Module.Ride;

/// <summary>
/// What the two race controllers share (the spline-route race's <see cref="movePlayer"/> and the physics-bike
/// race's <see cref="movePlayer_xunlu"/>): the user's racer and the cameras, the ready and finish flags, the
/// place in the overlay's start order, and the host messages both answer alike.
/// </summary>
public abstract class RaceRideReceiver : RideReceiver, IRideStartControl
{
    /// <summary>The user's racer (a physics bike sets itself when it starts); no speed is applied while it is empty.</summary>
    public SceneObject? playerObj;
    /// <summary>The intro camera, destroyed when the ride is ready.</summary>
    public SceneObject? beginCamera;
    /// <summary>The racer's camera, found when the ride is ready.</summary>
    public SceneObject? playerCamera;
    public bool isGoReady { get; set; }
    /// <summary>The finish has been processed.</summary>
    public bool isCompleteGame;

    public abstract int StartOrder { get; }

    bool IRideStartControl.isStart => isStart;

    /// <summary>The start handshake after the connection prompt.</summary>
    public abstract void canBeginGame();

    [HostMessage] public void obtainData(string text) => OnLive(text);
    [HostMessage] public void obtainDataByBLE(string text) => OnEquipment(text);
    [HostMessage] public void obtainKnobDataByBLE(string text) => OnKnob(text);
    [HostMessage] public void abortCountToVexa() => OnSignalLost();
    [HostMessage] public void GetLanYaStutas() => OnStallCheck();
    [HostMessage] public void showBLETipDialog() => OnShowConnectionTip(nameof(showBLETipDialog));
    [HostMessage] public void hideBLETipDialog() => OnHideConnectionTip(nameof(hideBLETipDialog));
    [HostMessage] public void hideBLETipsPanel() => OnHideConnectionTip(null);
    [HostMessage] public void closeMusicDialog() => OnMusicPageClosed(nameof(closeMusicDialog));
}
