using System.Text.Json.Nodes;

namespace Vexa.Module.HeadToHead;

// What the head-to-head handlers reach of the lobby, the race room and the chat. The controller finds them in
// the loaded scenes when an event arrives; where none is loaded the event is ignored. Each member gets the
// event's "data" (the "roomInfo" text already parsed a second time, as for "whoLeaveRoom"), checked to be an
// object or an array as listed; it reads its fields with RoomPayload, and a missing or unreadable field ends
// that reaction (logged, naming the event) with what it changed before kept.

/// <summary>The lobby and waiting room (Lobby), while the lobby scene is loaded.</summary>
public interface IHeadToHeadLobby
{
    /// <summary>"roomInfo": {room1 … room6}, the six room counts.</summary>
    void changRoomsCount(JsonObject rooms);
    /// <summary>"isAllow": {allow, length, room}; "allow" counts only as the JSON string "true" or "false".</summary>
    void joinInRoom(JsonObject data);
    /// <summary>"joinRoom" and "userleave": the seats in order, entry 0 the owner, each {name, socketId, avator}.</summary>
    void ChangeRoomUserSeat(JsonArray members);
    /// <summary>"goToScene": {sceneName}.</summary>
    void goToRoomScene(JsonObject data);
    /// <summary>A tip in the lobby ("shotOff" naming this client).</summary>
    void SetShowTips(string text);
    /// <summary>Back to the room list ("shotOff" naming this client).</summary>
    void goLobby();
}

/// <summary>The race room (RoomInit), while the race scene is loaded.</summary>
public interface IHeadToHeadRoom
{
    /// <summary>"whoLeaveRoom": {socketId} of the racer who left.</summary>
    void DestroyPlayers(JsonObject data);
    /// <summary>"roomUsersInfo": entry i races on lane i, each {socketId, name, avator, accountId}.</summary>
    void InstantiateThePlayer(JsonArray members);
    /// <summary>"obtainRoomPlayerTransform": {socketId, positionx … rotationz, speed, cadence}.</summary>
    void changeOtherPlayer(JsonObject data);
    /// <summary>"obtainOhterBeginStates": {socketId} of a racer who is ready.</summary>
    void changePlayerBeginStates(JsonObject data);
    /// <summary>The arrivals so far, in arrival order, each {nickName, avator, spendTime, socketId}.</summary>
    List<JsonObject> arrivePlayer { get; }
    /// <summary>Opens the end panel once every racer has arrived.</summary>
    void ListenGameOver();
}

/// <summary>The room chat (ChatManager), where there is one.</summary>
public interface IRoomChat
{
    /// <summary>"Chat": {nickName, message, accountId}; the user's own lines come back this way too.</summary>
    void InstantiateChat(JsonObject data);
}
