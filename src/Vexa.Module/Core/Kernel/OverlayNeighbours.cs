using System.Text.Json.Nodes;

namespace Vexa.Module.Core.Kernel;

// What the overlay calls of the components other subsystems put in the scenes: the ride controllers, the
// coaching receiver, the ride displays, the head-to-head display and the race-room connection. The overlay
// finds them in the loaded scenes when it needs them and does nothing when a scene has none.

/// <summary>A ride controller the connected hand-off may begin.</summary>
public interface IRideStartControl
{
    /// <summary>Lower is asked first: the spline ride controller (0) before the physics-bike one (1).</summary>
    int StartOrder { get; }
    bool isGoReady { get; }
    bool isStart { get; }
    /// <summary>Runs the start handshake with the host.</summary>
    void canBeginGame();
}

/// <summary>The coaching scene's data receiver.</summary>
public interface ICoachingReceiver
{
    void beginGame();
}

/// <summary>A ride display that starts and ends the treadmill workout.</summary>
public interface ITreadmillRideDisplay
{
    /// <summary>Lower goes first: the online course display (0) before the ride display (1).</summary>
    int TreadmillOrder { get; }
    /// <summary>The start handshake; when the host agrees the display starts its ride.</summary>
    void StartTreadmillRide();
    /// <summary>Ends the ride from the overlay's end button.</summary>
    void EndTreadmillRide();
}

/// <summary>A ride display whose reports become final once the user leaves.</summary>
public interface IEndableDisplay
{
    bool isEndGame { get; set; }
}

/// <summary>The head-to-head race display.</summary>
public interface IHeadToHeadDisplay
{
    /// <summary>Ends the race and sends its final report.</summary>
    void showSignalToast();
}

/// <summary>The race-room connection of the online course.</summary>
public interface IRoomConnection
{
    void Emit(string eventName, JsonObject data);
}

/// <summary>The overlay's dialog to look at or report a rider of the rank list.</summary>
public interface IRiderReportDialog
{
    void ShowReportTips(string nickName, string accountId, string userInfo);
}
