/*
 * Pins down the names and order of the JSON fields that RacerRecord writes in its two forms,
 * Announce and Position. Expected lists join a head for the form with a tail for the kind of
 * rider, and Keys reduces the written JSON to its property names in order for the comparison.
 */
using System.Text.Json.Nodes;
using Vexa.Module.OnlineRide;

namespace Vexa.Module.Tests.OnlineRide;

public sealed class RacerRecordTests
{
    private const string AnnounceHead = "currentPoint,playerPath,socketId,nickName,avator,room,gameModel,accountId,manorwoman,app,UserInfo";
    private const string PositionHead = "currentPoint,speed,playerPath,distance,room,nickName,accountId,avator,gameModel,manorwoman,app,UserInfo";
    private const string BikeTail = ",wayPoint,posX,posY,posZ,rosX,rosY,rosZ,tuili,progressDistance,bikeTab,bikeCapTab";

    private static readonly CyclistFields Bike = new("1", "1.5", "0", "-2", "0", "90", "0", "120", "35.25", "1", "2");

    /// <summary>
    /// A "0" record gets the bike tail only when Cyclist is set; "1" ends in boatTab and "2" in
    /// runTab.
    /// </summary>
    [Theory]
    [InlineData("0", true, AnnounceHead + BikeTail, PositionHead + BikeTail)]
    [InlineData("0", false, AnnounceHead, PositionHead)]
    [InlineData("1", false, AnnounceHead + ",boatTab", PositionHead + ",boatTab")]
    [InlineData("2", false, AnnounceHead + ",runTab", PositionHead + ",runTab")]
    public void BothFormsWriteTheirFieldsInOrderWithTheKindsFieldsLast(string gameModel, bool physicsBike, string announce, string position)
    {
        var record = new RacerRecord { gameModel = gameModel, Cyclist = physicsBike ? Bike : null, currentPoint = "12", speed = "18.5", nickName = "say \"hi\"" };
        Assert.Equal(announce, Keys(record.Announce()));
        Assert.Equal(position, Keys(record.Position()));
        var sent = JsonNode.Parse(record.Announce())!.AsObject();
        // The announce writes "0" here although the record's currentPoint is "12".
        Assert.Equal("0", sent["currentPoint"]!.GetValue<string>());
        // Numbers too are written as JSON strings.
        Assert.All(sent, p => Assert.Equal(System.Text.Json.JsonValueKind.String, p.Value!.GetValueKind()));
        Assert.Equal("say \"hi\"", JsonNode.Parse(record.Position())!["nickName"]!.GetValue<string>());
    }

    private static string Keys(string json) => string.Join(',', JsonNode.Parse(json)!.AsObject().Select(p => p.Key));
}
