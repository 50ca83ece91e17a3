namespace Vexa.Module.Core.Kernel;

// Where the camera-view buttons find the user's racer in the scenes of the later subsystems. Each racer's
// direct child "Camera" is the ride camera; a property is null until that racer exists.

/// <summary>The coaching scene's data receiver, which holds the coaching rider.</summary>
public interface ICoachingRider
{
    SceneObject? targetPlayer { get; }
}

/// <summary>The online course's set-up, which holds the user's own avatar.</summary>
public interface IOnlineCourseAvatar
{
    SceneObject? Mycharacter { get; }
}

/// <summary>The head-to-head race's data receiver, which holds the user's own racer.</summary>
public interface IHeadToHeadRacer
{
    SceneObject? PlayerIsMe { get; }
}

/// <summary>The rowing game's set-up: whether its race runs, and the user's boat.</summary>
public interface IRowingRace
{
    bool gameBegin { get; }
    SceneObject? player { get; }
}

/// <summary>The rowing game's racer component on every boat: true on the user's boat only.</summary>
public interface IRowingBoat
{
    bool isplayer { get; }
}
