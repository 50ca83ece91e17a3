/*
 * Checks how the race room reacts to member lists, readiness reports, speeds, arrivals and
 * departures. Each test builds its own RaceRoom, places racers and then compares rows, racers and
 * the end panel. Tests marked RoomServerFact send events through the shared fixture's server and
 * close the socket at the end; the others pass null and call the room directly. The test
 * collection matters because the module keeps its state in statics that two tests running together
 * would overwrite.
 */
using System.Text.Json.Nodes;
using Vexa.Engine.Rendering;
using Vexa.Module.Core.Kernel;
using Vexa.Module.Core.Models;
using Vexa.Module.Core.Session;
using Vexa.Module.Core.Skins;
using Vexa.Module.HeadToHead;
using Vexa.Module.Ride.Bikes;
using Vexa.TestPeers;

namespace Vexa.Module.Tests.HeadToHead;

/// <summary>The race room of "NetPkScene1": placing, readiness, the other members' speeds, ranks, arrivals and departures.</summary>
[Collection(ModuleStateCollection.Name)]
public sealed class RaceRoomTests(HeadToHeadServer fixture) : IClassFixture<HeadToHeadServer>
{
    private RoomServer Server => fixture.Server;

    [RoomServerFact]
    public void TheRoomAsksForItsRacersAndPlacesTheServersListOnTheLanesInListOrder()
    {
        var r = new RaceRoom(Server);
        r.WaitForSent("roomUsersInfo");
        r.WaitForSent("obtainOhterBeginStates");
        Assert.Equal("""{"accountId":"0123456789abcdef0123456789abcdef","room":"room2"}""", r.Sent("roomUsersInfo")[0][0]!.ToJsonString());

        // This client is put in the middle, so a room that gave its own racer the first lane would
        // fail the checks below.
        r.Push("roomUsersInfo", new { data = new[] { RaceRoom.Member("Ann", "ann"), RaceRoom.Member("我", r.Id), RaceRoom.Member("Bob", "bob") } },
            () => r.Room.isInstantiate, "the placing");
        r.Game.Step(RaceRoom.Frame);
        var racers = r.Room.inRoomPlayers;
        Assert.Equal(["Racer 1", "Racer 2", "Racer 3"], racers.Select(o => o.Name));
        for (var i = 0; i < 3; i++)
        {
            var (start, at) = (r.Room.BeginPoints[i].Position, racers[i].Transform.Position);
            // Only X and Z are compared, since the height may change as the racers settle; they
            // have already run a step, hence the 5 cm allowed.
            Assert.InRange(System.Numerics.Vector2.Distance(new(start.X, start.Z), new(at.X, at.Z)), 0f, 0.05f);
            Assert.Same(r.Room.Paths[i], racers[i].GetComponent<ProgressTracker>()!.circuit);
        }
        Assert.Equal(["Ann", "我", "Bob"], racers.Select(o => o.Transform.Find("Text")!.SceneObject.GetComponent<TextMesh>()!.Text));
        Assert.Equal([false, true, false], racers.Select(o => o.GetComponent<NetPlayerCtrl>()!.isPlayer));
        // Marker type 1 belongs to the user's own racer and 2 to the others.
        Assert.Equal([2, 1, 2], racers.Select(o => o.GetComponent<MinimapRacerMarker>()!.MarkerType));
        Assert.True(racers[1].GetComponent<Statistics>()!.isPlayer);
        Assert.Same(racers[1], r.Receiver.PlayerIsMe);
        Assert.Equal(["Ann", "我", "Bob"], r.RowOrder);

        // A second list after the placing must be ignored. Nothing visible marks its handling, so
        // the test runs 20 frames to give it time to do harm and then still expects three racers.
        r.Push("roomUsersInfo", new { data = new[] { RaceRoom.Member("Cy", "cy") } }, () => true);
        r.Game.RunFrames(20);
        Assert.Equal(3, r.Room.inRoomPlayers.Count);
        r.Close();
    }

    [Fact]
    public void AnEmptyOrBadListPlacesNothingAndALongListPlacesOnlyAsManyAsTheStartPoints()
    {
        var r = new RaceRoom(null);
        r.Place();
        Assert.False(r.Room.isInstantiate);
        // The good entry comes first on purpose: a room that placed members while still checking
        // the list would leave Ann's racer or row behind when the second entry throws.
        var bad = RaceRoom.List(("Ann", "ann"));
        bad.Add(new JsonObject { ["name"] = "no id" });
        Assert.Throws<Vexa.Module.Core.Web.RoomPayloadException>(() => r.Room.InstantiateThePlayer(bad));
        Assert.Empty(r.Room.inRoomPlayers);
        Assert.Empty(r.Room.content!.Children);
        // Four members meet three start points, so "d" gets neither racer nor row. This also shows
        // that the refused list before it does not block a later placing.
        r.Place(("a", "a"), ("b", "b"), ("me", "me"), ("d", "d"));
        Assert.True(r.Room.isInstantiate);
        Assert.Equal(["a", "b", "me"], r.RowOrder);
        Assert.Equal(3, r.Room.inRoomPlayers.Count);
    }

    [RoomServerFact]
    public void TheRaceWaitsUntilEveryRemoteRacerHasReportedReady()
    {
        var r = new RaceRoom(Server);
        // The user's own racer never reports in this test; readiness depends on Ann and Bob alone.
        r.Place(("我", r.Id), ("Ann", "ann"), ("Bob", "bob"));
        r.Run(0.5f);
        Assert.False(r.Room.canBeginGame);
        // Half a second is about 25 steps, so more than five requests is a loose bound that leaves
        // room for those still on their way to the server.
        Assert.True(r.Sent("obtainOhterBeginStates").Count > 5, "the readiness request repeats at the physics rate");
        r.Push("obtainOhterBeginStates", new { data = new { socketId = "bob" } }, () => r.Racer("bob").ready);
        r.Run(0.2f);
        Assert.False(r.Room.canBeginGame);
        r.Push("obtainOhterBeginStates", new { data = new { socketId = "ann" } }, () => r.Room.canBeginGame, "every racer ready");
        // Requests sent before the room became ready may still be in transit when this count is
        // taken, so up to two more are accepted below. A request that went on repeating would add
        // about 25.
        var asked = r.Sent("obtainOhterBeginStates").Count;
        r.Run(0.5f);
        r.T.StepUntil(() => true);
        Assert.InRange(r.Sent("obtainOhterBeginStates").Count, asked, asked + 2);
        r.Close();
    }

    [RoomServerFact]
    public void AnotherMembersUpdateDrivesItsBikeAndRowAndMinusOneIsItsArrival()
    {
        var r = new RaceRoom(Server);
        r.Place(("我", r.Id), ("Ann", "ann"));
        var ann = r.Racer("ann");
        // The row shows 12.34 cut to one decimal, "12.3", while the bike gets the full value as
        // both top speed and limit. Cadence "60" comes out as an engine torque of 120.
        r.Push("obtainRoomPlayerTransform", new { data = Transform("ann", "12.34", "60") }, () => r.Row("ann").userSpeed!.Text == "12.3");
        var bike = ann.GetComponent<PlayerBikeMove>()!;
        Assert.Equal((12.34f, 12.34f, 120f), (bike.topSpeed, bike.speedLimit, bike.engineTorque));
        // A speed that is no number must not stop the events after it. There is nothing to wait
        // for here; the next push does the waiting, as events on one socket arrive in order.
        r.Push("obtainRoomPlayerTransform", new { data = Transform("ann", "abc", "60") }, () => true);
        r.Push("obtainRoomPlayerTransform", new { data = Transform("ann", "-1", "0") }, () => r.Row("ann").userSpeed!.Text == NetPlayerCtrl.Arrived);
        // The -1 marks an arrival and is not used as a speed: the bike's top speed and torque both
        // drop to 0.
        Assert.Equal((0f, 0f), (bike.topSpeed, bike.engineTorque));
        r.Close();
    }

    /// <summary>
    /// Every value is a string, the form in which the client sends its own transform. Speed and
    /// cadence are passed as text so a test can also send "abc".
    /// </summary>
    private static object Transform(string id, string speed, string cadence) => new
    {
        socketId = id, positionx = "1.5", positiony = "0", positionz = "2", rotationx = "0", rotationy = "90", rotationz = "0", speed, cadence,
    };

    [RoomServerFact]
    public void TheEndPanelOpensOnceWhenEveryRacerHasArrivedInArrivalOrderAndIgnoresRepeatsAndStrangers()
    {
        var r = new RaceRoom(Server);
        r.Place(("我", r.Id), ("Ann", "ann"), ("Bob", "bob"));
        // Bob arrives twice and Zed was never placed, so there are four records but only two of
        // the three racers are home. A room that merely counted records would open the panel here.
        foreach (var (name, id) in new[] { ("Bob", "bob"), ("Bob", "bob"), ("Zed", "zed"), ("Ann", "ann") })
            r.Push("arriveUser", new { data = new { nickName = name, avator = "", spendTime = "01:0" + name.Length, socketId = id } }, () => r.Room.arrivePlayer.Any(a => a.Text("nickName") == name));
        r.Game.RunFrames(5);
        Assert.False(r.EndPanelOpen);
        r.Push("arriveUser", new { data = new { nickName = "我", avator = "", spendTime = "01:30", socketId = r.Id } }, () => r.EndPanelOpen, "the end panel");
        Assert.Equal(["Bob", "Ann", "我"], r.EndRows);
        // Opening the end panel also takes the client out of the room: it sends "leave" and resets
        // the stored room name.
        r.WaitForSent("leave");
        Assert.Equal(NetConfig.NoRoom, NetConfig.roomName);
        // The list keeps all records: Bob, Bob, Zed, Ann, 我 and Ann again make six. The rows must
        // stay at three, so a late repeat neither adds a row nor fills the panel again.
        r.Push("arriveUser", new { data = new { nickName = "Ann", avator = "", spendTime = "02:00", socketId = "ann" } }, () => r.Room.arrivePlayer.Count == 6);
        r.Game.RunFrames(5);
        Assert.Equal(3, r.EndRows.Count);
        r.Close();
    }

    [RoomServerFact]
    public void ADepartureDropsTheRacerItsRowAndArrivalAndMayOpenTheEndPanel()
    {
        var r = new RaceRoom(Server);
        // A departure that comes before any racer is placed makes this client leave as well. The
        // data is a JSON text inside the event, not an object.
        r.Push("whoLeaveRoom", new { data = """{"socketId":"early"}""" }, () => r.Sent("leave").Count == 1, "the leave before any racer");
        NetConfig.roomName = "room2";
        r.Place(("我", r.Id), ("Ann", "ann"), ("Bob", "bob"));
        r.Push("arriveUser", new { data = new { nickName = "Bob", avator = "", spendTime = "01:00", socketId = "bob" } }, () => r.Room.arrivePlayer.Count == 1);
        r.Push("arriveUser", new { data = new { nickName = "我", avator = "", spendTime = "01:10", socketId = r.Id } }, () => r.Room.arrivePlayer.Count == 2);
        // Bob had arrived, so his arrival must go with him. If it stayed, two arrivals against two
        // remaining racers would look like a finished race, although Ann is still riding.
        r.Push("whoLeaveRoom", new { data = """{"socketId":"bob"}""" }, () => r.Room.inRoomPlayers.Count == 2);
        Assert.False(r.EndPanelOpen);
        Assert.Equal(["我", "Ann"], r.RowOrder);
        // With Ann gone one racer is left and that one has arrived, so the departure itself
        // completes the race without a further arrival event.
        r.Push("whoLeaveRoom", new { data = """{"socketId":"ann"}""" }, () => r.EndPanelOpen, "the end panel after Ann left");
        Assert.Equal(["我"], r.EndRows);
        r.Close();
    }

    [Fact]
    public void WhenEveryRacerLeftTheEndPanelOpensEmpty()
    {
        var r = new RaceRoom(null);
        r.Place(("Ann", "ann"));
        // Leaves no racers and no arrivals, which counts as everyone having arrived: the panel
        // opens with no rows instead of waiting for ever.
        r.Room.DestroyPlayers(new JsonObject { ["socketId"] = "ann" });
        r.Game.Step(RaceRoom.Frame);
        Assert.True(r.EndPanelOpen);
        Assert.Empty(r.EndRows);
    }

    [Fact]
    public void ARespawnedRacersPartsPassThroughOthersForThreeSecondsAndARacerOnSelfForVrKeepsItsLayers()
    {
        var r = new RaceRoom(null);
        r.Place(("我", "me"), ("Ann", "ann"));
        var me = r.Racer("me").Transform;
        var node = r.World.Circuits[0].Waypoints[5];
        r.Room.RespawnRacer(me, node, 3f);
        r.Game.Step(RaceRoom.Frame);
        // The lower bound shows that the racer does not end up exactly on the waypoint, the upper
        // one that it is still close to it.
        Assert.InRange(Vector3Distance(me.Position, node.Position), 0.05f, 0.6f);
        var chassis = me.Find("Chassis")!.SceneObject;
        Assert.Equal(ModuleLayers.IgnoreCollision, chassis.LayerName);
        // Only the parts change layer during the pass-through time; the racer's root object stays
        // on its own layer.
        Assert.Equal(ModuleLayers.Racer, me.SceneObject.LayerName);
        // Together with the step above this runs just past the three seconds given to
        // RespawnRacer, after which the parts must be back on the racer layer.
        r.Run(3.1f);
        Assert.Equal(ModuleLayers.Racer, chassis.LayerName);

        var ann = r.Racer("ann").Transform;
        // The layer of the root decides: with SelfForVr there, ChangeLayer must leave the parts as
        // they are.
        ann.SceneObject.Layer = r.Game.Layers.RequireLayer(ModuleLayers.SelfForVr);
        r.Room.ChangeLayer(ann, ModuleLayers.IgnoreCollision);
        Assert.Equal(ModuleLayers.Racer, ann.Find("Chassis")!.SceneObject.LayerName);
    }

    private static float Vector3Distance(System.Numerics.Vector3 a, System.Numerics.Vector3 b) => System.Numerics.Vector3.Distance(a, b);

    /// <summary>
    /// A row with a jerkin value checks only that for the body and leaves the body column unused.
    /// "womanBikes 2" means entry 2 of that list in the material table, and "template" the material
    /// the room's own model carries. A missing cap index acts as 0, and 99, beyond the lists,
    /// leaves the template's materials in place.
    /// </summary>
    public static TheoryData<int, int?, int?, bool?, string, string> Outfits => new()
    {
        // sex, stored bikeTab, stored bikeCapTab -> man's jerkin shown, body material, helmet material
        { 1, 1, 2, false, "", "manBike_caps 2" },
        { 1, 0, null, true, "", "manBike_caps 0" },
        { 1, null, 1, false, "", "manBike_caps 1" },
        { 0, 2, 1, null, "womanBikes 2", "womanBike_caps 1" },
        { 0, 99, 99, null, "template", "template" },
    };

    [Theory]
    [MemberData(nameof(Outfits))]
    public void TheUsersRacerIsDressedFromTheSavedOutfit(int sex, int? bikeTab, int? capTab, bool? jerkin, string body, string helmet)
    {
        var r = new RaceRoom(null, sex, s =>
        {
            // A null column writes no key at all, so the case tests a setting that was never saved
            // and not one saved as 0.
            if (bikeTab is { } b) s.SetInt(SkinKeys.BikeTab, b);
            if (capTab is { } c) s.SetInt(SkinKeys.BikeCapTab, c);
        });
        r.Place(("我", "me"));
        var racer = r.Racer("me").SceneObject;
        var kind = sex == 1 ? RacerKind.ManRider : RacerKind.WomanRider;
        var model = Vexa.Module.Ride.Init_Bike.ModelOf(racer, kind);
        // The room's models hold the woman at index 0 and the man at index 1, the same numbers as
        // the sex setting.
        var template = Vexa.Module.Ride.Init_Bike.ModelOf(r.Room.Players[sex == 1 ? 1 : 0], kind);
        var table = MaterialTable.Instance;
        Material? Expected(string what, Material? own)
        {
            if (what == "template") return own;
            var (list, index) = (what.Split(' ')[0], int.Parse(what.Split(' ')[1], System.Globalization.CultureInfo.InvariantCulture));
            return (list switch { "manBike_caps" => table.manBike_caps, "womanBikes" => table.womanBikes, _ => table.womanBike_caps })[index];
        }
        if (jerkin is { } shown) Assert.Equal(shown, model.Outfit.SceneObject.ActiveSelf);
        else Assert.Same(Expected(body, template.Outfit.Material), model.Outfit.Material);
        Assert.Same(Expected(helmet, template.Helmet!.Material), model.Helmet!.Material);
    }

    [Fact]
    public void APeerNamedReceiverOrBeginPointCapturesNoFindByName()
    {
        // Scene objects are looked up by name. If a racer's object took its member's name, a peer
        // called "beginPoint" could be found in place of the real start point; racers are
        // therefore named by lane, and the chosen name appears only in the row.
        var r = new RaceRoom(null);
        r.Place(("Receiver", "a"), ("beginPoint", "b"));
        Assert.Equal(["Racer 1", "Racer 2"], r.Room.inRoomPlayers.Select(o => o.Name));
        Assert.NotNull(r.Game.Find(HostReceivers.DataObject)!.GetComponent<NetMove>());
        Assert.Same(r.World.BeginPoint, r.Game.Find("beginPoint"));
        Assert.Equal(["Receiver", "beginPoint"], r.RowOrder);
        // With rich text off, markup in a peer's name is shown as plain characters.
        Assert.False(r.Row("a").nickName!.RichText);
    }

    [Fact]
    public void OnceTheRaceIsOnTheRowsRankByProgressAlongTheLane()
    {
        var r = new RaceRoom(null);
        r.Place(("Ann", "ann"), ("我", "me"), ("Bob", "bob"));
        foreach (var id in new[] { "ann", "bob" }) r.Room.changePlayerBeginStates(new JsonObject { ["socketId"] = id });
        r.Game.Step(RaceRoom.Frame);
        Assert.True(r.Room.canBeginGame);
        r.Display.startPK = true;
        foreach (var (id, metres) in new[] { ("ann", 50.7f), ("me", 120f), ("bob", 10f) })
        {
            var tracker = r.Racer(id).GetComponent<ProgressTracker>()!;
            // Switched off so that the tracker does not replace the distance written next with one
            // worked out from the bike's position.
            tracker.Enabled = false;
            tracker.progressDistance = metres;
        }
        r.Run(0.2f);
        Assert.Equal(["我", "Ann", "Bob"], r.RowOrder);
        Assert.Equal(["1", "2", "3"], r.Room.content!.Children.Select(c => c.SceneObject.GetComponent<RoomPlayerInfo>()!.index!.Text));
        // 50.7 m gives 50: the fraction is cut off, as rounding would give 51.
        Assert.Equal(50, r.Row("ann").RankLength);
    }
}
