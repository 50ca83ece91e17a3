using System.Text.Json.Nodes;
using Vexa.Module.Core.Web;

namespace Vexa.Module.HeadToHead;

/// <summary>One entry of the room's member list ("roomUsersInfo"), read whole before anything is placed.</summary>
public sealed record RoomMember(string SocketId, string Name, string Avator, string AccountId)
{
    /// <summary>Reads every entry; a bad entry throws, so a list with one places nothing.</summary>
    public static List<RoomMember> ReadAll(JsonArray list)
    {
        var members = new List<RoomMember>(list.Count);
        foreach (var node in list)
        {
            var o = node as JsonObject ?? throw new RoomPayloadException("a member that is not an object");
            members.Add(new RoomMember(RoomPayload.Text(o, "socketId"), RoomPayload.Text(o, "name"), RoomPayload.Text(o, "avator"), RoomPayload.Text(o, "accountId")));
        }
        return members;
    }
}
