using Vexa.Module.Core.Kernel;
using Vexa.Module.Ride;
using Vexa.Module.Ride.Bikes;

namespace Vexa.Module.RideDisplay;

/// <summary>
/// The heads-up display of the physics-bike races: the ride display in its physics-bike row
/// (<see cref="RideDisplayVariants.PhysicsBike"/>: rank lists that grow to the number of racers, the data-stall
/// check before each progress report, its own clock and report forms, key focus), plus the respawn button.
/// </summary>
public sealed class MainCanvas_xunlu : MainCanvas
{
    public MainCanvas_xunlu() => Variant = RideDisplayVariants.PhysicsBike;

    /// <summary>The physics-bike display of the running scene, when the running display is one.</summary>
    public static new MainCanvas_xunlu? Instance => MainCanvas.Instance as MainCanvas_xunlu;

    /// <summary>The respawn button: the user's bike back on the course.</summary>
    public void RespawnBike() => Init_Bike.Instance?.PlayerObj?.GetComponent<Statistics>()?.RespawnRacer();
}
