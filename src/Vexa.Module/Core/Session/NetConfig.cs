namespace Vexa.Module.Core.Session;

/// <summary>Static room state of the head-to-head race: this client's connection id and the room it is in.</summary>
public static class NetConfig
{
    public const string NoRoom = "Lobby";

    /// <summary>The id the head-to-head server gave this connection; empty until it answers (an empty id matches nothing).</summary>
    public static string socketId = "";
    /// <summary>"room1" to "room6" while the user is in a room, "Lobby" otherwise.</summary>
    public static string roomName = NoRoom;

    internal static void ResetForTests()
    {
        socketId = "";
        roomName = NoRoom;
    }
}
