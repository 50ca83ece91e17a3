namespace Vexa.Module.Ride.Bikes;

/// <summary>
/// The scenes the physics bikes ride in besides the single-player races: on the online course and in the
/// head-to-head race the bikes count no laps, join no ride controller and are respawned by those scenes' own set-ups.
/// </summary>
public static class BikeScenes
{
    public const string OnlineCourse = "FreeMotion";
    public const string HeadToHead = "NetPkScene1";

    /// <summary>A single-player physics-bike race: the bikes register with its controller and count laps.</summary>
    public static bool HasLapRace(string? scene) => scene is not (OnlineCourse or HeadToHead);
}
