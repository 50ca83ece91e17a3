/*
 * Hands made-up member records to the course's FreeMotionInit and checks the rider, the result row
 * and the id list that come of them. Record builds a complete record that each test bends, and
 * Make loads a course, registers the id, hands the record in and steps one frame before it looks
 * up rider and row by socket id. The id goes into PlayerSocketId before InstantiationRealPlayer is
 * called, both in Make and where tests offer further records. RaceConfig and the Instance
 * singletons are state shared across tests, so the class belongs to the module-state collection.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Vexa.Engine.Movers;
using Vexa.Engine.Physics;
using Vexa.Engine.Rendering;
using Vexa.Engine.UI;
using Vexa.Module.Core.Session;
using Vexa.Module.Core.Skins;
using Vexa.Module.OnlineRide;
using Vexa.Module.Ride.Bikes;

namespace Vexa.Module.Tests.OnlineRide;

/// <summary>Room members' records made into riders and rows on the rowing course (no room server: the records are handed in).</summary>
[Collection(ModuleStateCollection.Name)]
public sealed class MemberRiderTests
{
    /// <summary>
    /// Extras are written last, so one with a known key replaces the default. Nickname and account
    /// are built from the id ("a" gives "Nick a" and "acc-a"), so records with different ids clash
    /// by account only where a test makes them.
    /// </summary>
    private static JsonObject Record(string id, string model, params (string Key, string? Value)[] extra)
    {
        var r = new JsonObject
        {
            ["currentPoint"] = "3", ["playerPath"] = "1", ["socketId"] = id, ["nickName"] = "Nick " + id, ["avator"] = "http://127.0.0.1:9/a.png",
            ["room"] = "BoatRace", ["gameModel"] = model, ["accountId"] = "acc-" + id,
        };
        // A null value is stored as a JSON null under its key; the key isn't left out.
        foreach (var (k, v) in extra) r[k] = v is null ? null : JsonValue.Create(v);
        return r;
    }

    /// <summary>
    /// Rider and Row come back null when the course made none for the record's id, which is how the
    /// malformed cases see a refusal.
    /// </summary>
    private static (OnlineCourse C, SceneObject? Rider, PlayerRaceResult? Row) Make(JsonObject record)
    {
        var c = new OnlineCourse();
        // Must be set before the record goes in: "me" is the user's own id, and the duplicates
        // test offers a record that carries it.
        RaceConfig.socketId = "me";
        c.Init.PlayerSocketId.Add(record.Text("socketId") ?? "");
        c.Init.InstantiationRealPlayer(record);
        // One frame lets the new rider's components run, physics included, so poses read
        // afterwards may have moved slightly.
        c.Game.Step(OnlineCourse.Frame);
        var id = record.Text("socketId");
        return (c, c.Riders.FirstOrDefault(r => r.socketId == id)?.SceneObject, c.Rows.FirstOrDefault(r => r.socketId == id));
    }

    /// <summary>
    /// A missing path throws here, so a renamed node fails the test and isn't taken for a hidden
    /// one.
    /// </summary>
    private static bool Shown(SceneObject rider, string path) => rider.Transform.Find(path)!.SceneObject.ActiveSelf;
    private static Material? Skin(SceneObject rider, string path) => rider.Transform.Find(path)!.SceneObject.GetComponent<MeshRenderer>()!.Material;

    /// <summary>
    /// The pose fields are what put a "0" rider on a physics bike; the same model without them
    /// rides a route in the next test. Indexes in the record pick from lists: wayPoint "1" gives
    /// Paths_one[1] and bikeCapTab "2" gives manBike_caps[2].
    /// </summary>
    [Fact]
    public void AManOnAPhysicsBikeTakesHisPoseCircuitOutfitAndTheMansHelmetList()
    {
        var (c, rider, row) = Make(Record("a", "0", ("wayPoint", "1"), ("posX", "12.5"), ("posY", "0.5"), ("posZ", "-4"), ("rosX", "0"), ("rosY", "90"),
            ("rosZ", "0"), ("progressDistance", "33.5"), ("tuili", "120"), ("bikeTab", "1"), ("bikeCapTab", "2"), ("manorwoman", "1"), ("app", "kol"),
            ("UserInfo", "BrandX")));
        Assert.NotNull(rider);
        var table = MaterialTable.Instance;
        var at = rider!.Transform.Position;
        Assert.Equal((12.5f, -4f), (at.X, at.Z));
        Assert.Equal(0.5f, at.Y, 1); // a physics step has passed
        Assert.Equal(90f, rider.Transform.EulerAngles.Y, 1);
        Assert.Same(c.Init.Paths_one[1], rider.GetComponent<ProgressTracker>()!.circuit);
        // The route mover is still on the rider but switched off, so it doesn't compete with the
        // bike's own movement.
        Assert.False(rider.GetComponent<SplineRouteMover>()!.Enabled);
        Assert.NotNull(rider.GetComponent<PlayerBikeMove>());
        Assert.False(Shown(rider, "Character/Cyclist_Man_Character/Jerkin_geo"));
        Assert.True(Shown(rider, "Character/Cyclist_Man_Character/Body_goe"));
        Assert.Same(table.manBike_caps[2], Skin(rider, "Character/Cyclist_Man_Character/Helmet_geo"));
        Assert.Equal("Nick a", rider.Transform.Find("NickName/Text")!.SceneObject.GetComponent<Label>()!.Text);
        Assert.Equal(2, rider.GetComponent<Vexa.Module.Core.Kernel.MinimapRacerMarker>()!.MarkerType);
        Assert.Equal(19, rider.Transform.Find("Character")!.SceneObject.Layer);

        Assert.NotNull(row);
        // The row starts at "00.00" even though the record carries a progressDistance of 33.5.
        Assert.Equal((FreeMotionInit.ManNameColor, "acc-a", "BrandX", "00.00"), (row!.nickName!.Color, row.accountId, row.userInfo, row.userDistance!.Text));
        var badge = row.Transform.Find("app")!.SceneObject.GetComponent<Image>()!;
        Assert.True(badge.Enabled);
        Assert.Same(c.Init.KOL, badge.Sprite);
    }

    /// <summary>
    /// No row has pose fields, so none expects a physics bike. A null manorwoman gives the man's
    /// model, and the unlisted game model "7" gets the same child as the runner's "2".
    /// </summary>
    public static TheoryData<string, (string, string?)[], string, bool> Kinds => new()
    {
        // gameModel, extra fields, the model's child, rides a physics bike
        { "0", [("manorwoman", "0"), ("bikeTab", "2")], "Character/Cyclist_Lady_Character", false },
        { "0", [("manorwoman", null)], "Character/Cyclist_Man_Character", false },
        { "1", [("boatTab", "3")], "Character/casual06_m_medium", false },
        { "2", [("runTab", "99")], "Character/Male_01", false },
        { "7", [], "Character/Male_01", false },
    };

    [Theory, MemberData(nameof(Kinds))]
    public void EveryOtherRiderRidesItsRouteOnTheTemplateOfItsKind(string model, (string, string?)[] extra, string child, bool physics)
    {
        var (c, rider, row) = Make(Record("b", model, extra));
        Assert.NotNull(rider);
        Assert.NotNull(rider!.Transform.Find(child));
        Assert.Equal(physics, rider.GetComponent<PlayerBikeMove>() is not null);
        var mover = rider.GetComponent<SplineRouteMover>()!;
        Assert.True(mover.Enabled && mover.IsMoving);
        // Record's playerPath of "1" is the index used here.
        Assert.Same(c.Init.Paths[1], mover.Route);
        // A kinematic body ignores forces and a trigger collider doesn't block, so physics can't
        // push this rider off its route.
        if (model == "0") Assert.True(rider.GetComponent<Rigidbody>()!.IsKinematic && rider.Transform.Find("Cube")!.SceneObject.GetComponent<BoxCollider>()!.IsTrigger);
        var table = MaterialTable.Instance;
        // With no such key FirstOrDefault gives a pair of nulls; that and an explicit null both
        // expect the man's colour, and only a real value ("0" in these rows) expects the woman's.
        var sex = extra.FirstOrDefault(e => e.Item1 == "manorwoman");
        Assert.Equal(sex.Item1 is not null && sex.Item2 is not null ? FreeMotionInit.WomanNameColor : FreeMotionInit.ManNameColor, row!.nickName!.Color);
        if (child.Contains("Lady")) Assert.Same(table.womanBikes[2], Skin(rider, "Character/Cyclist_Lady_Character/Cyclist_Lady___cycle:Body_geo"));
        if (child.Contains("casual")) Assert.Same(table.boats[3], Skin(rider, child));
        // An index outside its list keeps the template's outfit.
        if (model == "2") Assert.DoesNotContain(Skin(rider, child), table.runs.Skip(1));
        Assert.False(row.Transform.Find("app")!.SceneObject.GetComponent<Image>()!.Enabled);
    }

    /// <summary>
    /// Each row spoils one field of a good record. "NaN" and "Infinity" parse as floats but aren't
    /// finite, "1e39" is beyond float's limit of about 3.4e38, and the path and point values lie
    /// outside their lists.
    /// </summary>
    public static TheoryData<string, string?> Broken => new()
    {
        { "playerPath", "9" }, { "playerPath", "-1" }, { "currentPoint", "NaN" }, { "currentPoint", "100000" }, { "gameModel", null },
        { "nickName", null }, { "avator", null }, { "socketId", "" },
        { "posX", "Infinity" }, { "posY", "NaN" }, { "rosY", "abc" }, { "wayPoint", "2" }, { "progressDistance", "1e39" },
    };

    [Theory, MemberData(nameof(Broken))]
    public void AMalformedRecordLeavesNothingBehindAndALaterGoodOneMakesTheRider(string key, string? value)
    {
        // These fields count only for a physics bike, so their cases start from a "0" record with
        // the whole pose set valid and then spoil the one named.
        var physics = key is "posX" or "posY" or "rosY" or "wayPoint" or "progressDistance";
        var fields = physics
            ? new (string, string?)[] { ("wayPoint", "0"), ("posX", "1"), ("posY", "0"), ("posZ", "2"), ("rosX", "0"), ("rosY", "0"), ("rosZ", "0"), ("progressDistance", "0") }
            : [];
        var record = Record("c", physics ? "0" : "1", fields);
        record[key] = value is null ? null : JsonValue.Create(value);
        var (c, rider, row) = Make(record);
        Assert.Null(rider);
        Assert.Single(c.Rows); // the user's own
        Assert.Empty(c.Riders);
        Assert.DoesNotContain("c", c.Init.PlayerSocketId);

        var good = Record("c", "1");
        c.Init.PlayerSocketId.Add("c");
        c.Init.InstantiationRealPlayer(good);
        // No frame is stepped after the call: the rider and its row are in place as soon as it
        // returns.
        Assert.Single(c.Riders, r => r.socketId == "c");
        Assert.Equal(2, c.Rows.Count);
    }

    [Fact]
    public void DuplicatesByIdOrAccountMakeNothingButThePlaceholderAccountTakesNoPartInTheCheck()
    {
        var (c, _, _) = Make(Record("a", "1"));
        // Registers the id before each offer, as Make does, so a refusal has to come from the
        // record and not from a missing id.
        void Offer(JsonObject r)
        {
            c.Init.PlayerSocketId.Add(r.Text("socketId")!);
            c.Init.InstantiationRealPlayer(r);
        }
        // Three refusals in turn: the same id, the user's own id, and a new id whose account
        // already has a rider.
        Offer(Record("a", "1"));
        Offer(Record("me", "1"));
        var again = Record("a2", "1");
        again["accountId"] = "acc-a";
        Offer(again);
        Assert.Equal(["a"], c.Riders.Select(r => r.socketId));
        // The account's second id is let go, so that it shows once the first rider has gone.
        Assert.DoesNotContain("a2", c.Init.PlayerSocketId);

        var p1 = Record("p1", "1");
        p1["accountId"] = PlayerRaceResult.PlaceholderAccount;
        var p2 = Record("p2", "1");
        p2["accountId"] = PlayerRaceResult.PlaceholderAccount;
        Offer(p1);
        Offer(p2);
        // Both share the placeholder account, yet each gets its rider.
        Assert.Equal(["a", "p1", "p2"], c.Riders.Select(r => r.socketId));

        // Rider "a" holds the account "acc-a" until it is destroyed; after that the record refused
        // above is accepted and comes last.
        RaceSocketCtrl.Instance.destroySocketPlayer("a");
        c.Game.Step(OnlineCourse.Frame);
        Offer(again);
        Assert.Equal(["p1", "p2", "a2"], c.Riders.Select(r => r.socketId));
    }

    [Fact]
    public void ALongNicknameIsCutForItsLabelAndRow()
    {
        var (_, rider, row) = Make(Record("n", "1", ("nickName", new string('x', 100 * 1024))));
        var shown = row!.nickName!.Text;
        // The ellipsis is one character and counts towards the limit, so MaxShownName - 1
        // characters of the name remain.
        Assert.Equal(FreeMotionInit.MaxShownName, shown.Length);
        Assert.EndsWith("…", shown);
        Assert.Equal(shown, rider!.Transform.Find("NickName/Text")!.SceneObject.GetComponent<Label>()!.Text);
        // With rich text off, markup in a member's name is shown as plain text.
        Assert.False(row.nickName.RichText);
    }

    /// <summary>
    /// No frame is stepped between the removal of "a" and the making of "b", so "b" must get its
    /// positions even though "a" left in the same frame.
    /// </summary>
    [Fact]
    public void AMemberMadeInTheFrameAnotherLeftTakesItsPositions()
    {
        var (c, _, _) = Make(Record("a", "1"));
        var relay = BroadMessage.Instance!;
        JsonObject Position(string id) => new() { ["socketId"] = id, ["gameModel"] = "1", ["speed"] = "14", ["distance"] = "1.5" };
        relay.changeNetPlayerPosition(Position("a"));
        RaceSocketCtrl.Instance.destroySocketPlayer("a");
        c.Init.PlayerSocketId.Add("b");
        c.Init.InstantiationRealPlayer(Record("b", "1"));
        relay.changeNetPlayerPosition(Position("b"));
        relay.changePlayerPanelInfo(Position("b"));
        // Assert.Single also proves that "a" no longer counts among the living riders.
        Assert.Equal(14f, Assert.Single(c.Riders).userSpeed);
        Assert.Equal("1.5", c.Rows.Single(r => r.socketId == "b").userDistance!.Text);
    }
}
