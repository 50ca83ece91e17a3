using Vexa.Module.Core.Web;

namespace Vexa.Module.OnlineRide;

/// <summary>The physics-bike part of a cyclist's racer record (numbers already as their invariant text).</summary>
public sealed record CyclistFields(
    string wayPoint, string posX, string posY, string posZ, string rosX, string rosY, string rosZ,
    string tuili, string progressDistance, string bikeTab, string bikeCapTab);

/// <summary>
/// The user's racer record, as the course session fills it: every value a text (numbers through
/// <see cref="JsonText.Inv(float)"/>). <see cref="Announce"/> and <see cref="Position"/> write its two wire forms
/// in their fixed field order, each followed by the kind's fields: a physics-bike cyclist's
/// <see cref="Cyclist"/>, a rower's boatTab, a runner's runTab.
/// </summary>
public sealed record RacerRecord
{
    public string currentPoint { get; init; } = "0";
    public string speed { get; init; } = "0";
    public string playerPath { get; init; } = "0";
    public string socketId { get; init; } = "";
    public string distance { get; init; } = "0";
    public string nickName { get; init; } = "";
    public string avator { get; init; } = "";
    public string room { get; init; } = "";
    /// <summary>"0" cyclist, "1" rower, "2" runner.</summary>
    public string gameModel { get; init; } = "0";
    public string accountId { get; init; } = "";
    public string manorwoman { get; init; } = "1";
    public string app { get; init; } = "pv";
    public string UserInfo { get; init; } = "";
    /// <summary>Present for a cyclist on a physics bike; a cyclist without it is driven as a spline rider.</summary>
    public CyclistFields? Cyclist { get; init; }
    public string boatTab { get; init; } = "0";
    public string runTab { get; init; } = "0";

    /// <summary>"otherInRoomModel_0": sent once, with currentPoint "0".</summary>
    public string Announce() => RoomPayload.Write([
        ("currentPoint", "0"), ("playerPath", playerPath), ("socketId", socketId), ("nickName", nickName), ("avator", avator),
        ("room", room), ("gameModel", gameModel), ("accountId", accountId), ("manorwoman", manorwoman), ("app", app),
        ("UserInfo", UserInfo), .. KindFields()]);

    /// <summary>"sendPlayerTransform": every 1.2 s; the server adds the sender's socketId.</summary>
    public string Position() => RoomPayload.Write([
        ("currentPoint", currentPoint), ("speed", speed), ("playerPath", playerPath), ("distance", distance), ("room", room),
        ("nickName", nickName), ("accountId", accountId), ("avator", avator), ("gameModel", gameModel), ("manorwoman", manorwoman),
        ("app", app), ("UserInfo", UserInfo), .. KindFields()]);

    private (string, string?)[] KindFields() => gameModel switch
    {
        "0" when Cyclist is { } c =>
        [
            ("wayPoint", c.wayPoint), ("posX", c.posX), ("posY", c.posY), ("posZ", c.posZ), ("rosX", c.rosX), ("rosY", c.rosY),
            ("rosZ", c.rosZ), ("tuili", c.tuili), ("progressDistance", c.progressDistance), ("bikeTab", c.bikeTab), ("bikeCapTab", c.bikeCapTab),
        ],
        "0" => [],
        "1" => [("boatTab", boatTab)],
        _ => [("runTab", runTab)],
    };
}
