namespace Vexa.Module.OnlineRide;

// What a rank row reaches of the online course: the display's distance text and the relay that lets the
// camera follow a rider. Found in the loaded scenes; a row does nothing where the course has none.

/// <summary>The online course display (FreeMotionUICtrl): the user's distance as shown.</summary>
public interface IRaceDistanceReadout
{
    string distance { get; }
}

/// <summary>The course's relay (BroadMessage): the camera follows the rider with the id for a while.</summary>
public interface IRiderFollow
{
    void showClickPlayer(string socketId);
}

/// <summary>The course controller (FreeMotionInit): lets the camera follow a rider for a while.</summary>
public interface IRiderCameraFollow
{
    void ShowNpcCamera(SceneObject rider);
}
