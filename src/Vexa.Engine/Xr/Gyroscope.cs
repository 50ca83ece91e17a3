using System.Numerics;

namespace Vexa.Engine.Xr;

/// <summary>
/// The device's gyroscope: whether there is one, whether it is on, and its attitude. A desktop has none
/// (<see cref="Available"/> false, attitude identity); a runtime or a test that has one sets it here.
/// </summary>
public sealed class Gyroscope : EngineSystem
{
    public bool Available { get; set; }
    public bool Enabled { get; set; }
    /// <summary>The device's orientation in its own right-handed frame (identity without a gyroscope).</summary>
    public Quaternion Attitude { get; set; } = Quaternion.Identity;
}

public static class GyroscopeExtensions
{
    public static Gyroscope Gyroscope(this Game game) => game.Systems.GetOrAdd<Gyroscope>();
}
