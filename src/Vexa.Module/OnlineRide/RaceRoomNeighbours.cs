using System.Text.Json.Nodes;

namespace Vexa.Module.OnlineRide;

// What the race-room handlers reach of the components of the lobby and the course. The controller finds
// them in the loaded scenes when an event arrives; where the scene that holds one is not loaded, the event's
// reaction has no effect. Payloads are read by the controller; these members get the values.

/// <summary>The race lobby (LobbyCtrl), while it is loaded.</summary>
public interface IRaceLobby
{
    /// <summary>"raceInfo" while the room name is "Lobby": stores the id again and shows the notice.</summary>
    void changeLobbyRaceInfo(string socketId, string raceInfoText);
    /// <summary>"lobbyBeginInMinute": a countdown digit showing the time as received, or the begin button at 0 or less.</summary>
    void instantiateCutText(int seconds, string time);
    /// <summary>"lobbyAffterCutDown": the begin or the watch button.</summary>
    void changeRaceBtnStatuse(bool roomOpend, bool gameIsStart, bool apply);
    /// <summary>"closeRaceRoom": the watch button.</summary>
    void raceRoomIsClose();
    /// <summary>"enroll": the sign-up button turns inactive with the given text.</summary>
    void changeRegistBtnStatuse(string text);
    /// <summary>"NumberInHome": the four rooms' user counts.</summary>
    void changeLobbyTips(int room1, int room2, int room3, int room4);
}

/// <summary>The online course session (FreeMotionInit with its BroadMessage), while the course is loaded.</summary>
public interface IRaceCourse
{
    /// <summary>The other riders' ids the course knows; an id enters before its rider is made.</summary>
    List<string> PlayerSocketId { get; }
    /// <summary>Makes the rider and rank row of a member from its racer record (the id is registered already).</summary>
    void InstantiationRealPlayer(JsonObject record);
    /// <summary>Updates the rider with the record's id, then its rank row.</summary>
    void ChangePlayerPosition(JsonObject record);
    /// <summary>Destroys every remote rider with the id under the rider container; the names of those destroyed.</summary>
    IReadOnlyList<string> DestroyRiders(string socketId);
    /// <summary>Removes the rider's remaining items and its rank row.</summary>
    void DestroyPlayer(string socketId);
}

/// <summary>The online course display (FreeMotionUICtrl), while the course is loaded.</summary>
public interface IRaceDisplay
{
    /// <summary>"eliminatePlayers": the end record.</summary>
    void showEndRecord();
    /// <summary>"raceBeginInMinute": the countdown panel's label text.</summary>
    void changeFiveCutDown(string text);
}

/// <summary>The barrage chat (BarrageInputCtrl), while the course is loaded.</summary>
public interface IRaceChat
{
    /// <summary>One chat line; the sex marker is the sender's "manorwoman" ("1" when absent).</summary>
    void CreateItem(string nickName, string message, bool isOwn, string sex);
}
