namespace Vexa.Module.Ride.Bikes;

/// <summary>
/// A scene's set-up that puts physics bikes back on their route (the race set-up, the online course, the
/// head-to-head room), each through the one shared respawn routine.
/// </summary>
public interface IPhysicsBikeRespawner
{
    /// <summary>Respawns <paramref name="racer"/> 0.1 m above <paramref name="node"/>, passing through other racers for <paramref name="seconds"/>; returns at once.</summary>
    void RespawnRacer(Transform racer, Transform node, float seconds);
}
