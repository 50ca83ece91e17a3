/*
 * Feeds racers' trigger callbacks and checks what a crossing of the begin point's collider does to
 * the rounds count, to the user's race and to another member's racer. The first test goes through
 * the fixture's room server and reads back the events that server recorded, while the others pass
 * null to RaceRoom and need no server. Cross imitates the physics callbacks by hand, and one test
 * moves a body through the line so that the engine raises them.
 */
using System.Numerics;
using Vexa.Engine.Animation;
using Vexa.Engine.Physics;
using Vexa.Module.Core.Kernel;
using Vexa.Module.Core.Models;
using Vexa.Module.HeadToHead;
using Vexa.Module.Ride.Bikes;
using Vexa.TestPeers;

namespace Vexa.Module.Tests.HeadToHead;

/// <summary>The racer component: crossings of "beginPoint", the user's arrival, and the other members' racers.</summary>
[Collection(ModuleStateCollection.Name)]
public sealed class NetPlayerCtrlTests(HeadToHeadServer fixture) : IClassFixture<HeadToHeadServer>
{
    private RoomServer Server => fixture.Server;

    /// <summary>
    /// The enters come before the exits, so several colliders overlap the line together and form
    /// one pass, as a bike with a chassis and wheels does.
    /// </summary>
    private static void Cross(NetPlayerCtrl racer, Collider line, int colliders = 1)
    {
        for (var i = 0; i < colliders; i++) racer.OnTriggerEnter(line);
        for (var i = 0; i < colliders; i++) racer.OnTriggerExit(line);
    }

    [RoomServerFact]
    public void OnlyTheUsersSecondCrossingEndsTheRaceWithOneFinalReportThenTheArrivalPoseThenArriveUser()
    {
        var r = new RaceRoom(Server);
        r.Place(("我", r.Id), ("Ann", "ann"));
        var me = r.Racer(r.Id);
        var line = r.World.BeginPoint.GetComponent<Collider>()!;
        r.Display.Report.Begin();
        r.Display.time!.Text = "01:23";
        r.Display.playerSpeed!.Text = "20.0";
        // Taken after the racers are placed, so that Skip(sends) below leaves only what the
        // crossings caused.
        var sends = r.Server!.Events(r.Id).Count;

        // The first crossing only begins the lap: the display still reads "0" and the race goes
        // on. The second shows "1" and completes it, so the shown number is one behind the racer's
        // own count.
        Cross(me, line);
        Assert.Equal(("0", false), (r.Display.rounds!.Text, r.Receiver.isCompleteGame));
        r.Game.RunFrames(10);
        Cross(me, line);
        Assert.Equal("1", r.Display.rounds!.Text);
        Assert.True(r.Receiver.isCompleteGame);
        Assert.Equal(("0", "0"), (r.Display.playerSpeed!.Text, r.Display.Cadence!.Text));
        Assert.Equal(NetPlayerCtrl.Arrived, r.Row(r.Id).userSpeed!.Text);
        // A crossing after the arrival still raises rounds to 3, but it must add no second pose,
        // arriveUser or final report, which the checks below would reveal.
        Cross(me, line);
        Assert.Equal(3, me.rounds);
        r.WaitForSent("arriveUser");
        r.Game.RunFrames(20);
        r.T.StepUntil(() => true);

        // Keeping both names in one filtered list checks their order as well as their number: the
        // pose has to reach the server before the arrival.
        var after = r.Server.Events(r.Id).Skip(sends).Where(e => e.Name is "sendPlayerTransform" or "arriveUser").ToList();
        Assert.Equal(["sendPlayerTransform", "arriveUser"], after.Select(e => e.Name));
        var pose = after[0].Arguments[0]!;
        // An arrival pose carries the speed "-1", which no longer matches the "0" shown on the
        // display.
        Assert.Equal(("-1", "0", r.Id), (pose["speed"]!.GetValue<string>(), pose["cadence"]!.GetValue<string>(), pose["socketId"]!.GetValue<string>()));
        Assert.Equal("""{"accountId":"0123456789abcdef0123456789abcdef","room":"room2","spendTime":"01:23","socketId":"ID","avator":"","nickName":"我"}""".Replace("ID", r.Id, StringComparison.Ordinal),
            after[1].Arguments[0]!.ToJsonString(new System.Text.Json.JsonSerializerOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }));
        // The last argument of endSport is the final flag, so this counts final reports and
        // ignores the "false" ones sent during the race.
        var finals = r.Host.CallsOf("endSport").Where(a => a[^1] == "true").Count();
        Assert.Equal(1, finals);
        Assert.Equal(0f, me.GetComponent<PlayerBikeMove>()!.speedLimit);
        r.Close();
    }

    [Fact]
    public void OtherTriggersCountNothingAndAPassWithTwoCollidersCountsOnce()
    {
        var r = new RaceRoom(null);
        r.Place(("我", "me"));
        var me = r.Racer("me");
        var gate = r.World.BeginPoint.GetComponent<Collider>()!;
        var other = r.Game.CreateObject("finishBanner").AddComponent<BoxCollider>();
        other.IsTrigger = true;
        Cross(me, other);
        Assert.Equal(0, me.rounds);
        // The overlaps run 1, 2, 1, 2, 1, 0. They reach zero only at the last exit, so the
        // re-entry in the middle belongs to the same pass.
        me.OnTriggerEnter(gate);
        me.OnTriggerEnter(gate);
        me.OnTriggerExit(gate);
        me.OnTriggerEnter(gate); // the chassis leaves while a wheel is still on the line, then comes back
        me.OnTriggerExit(gate);
        me.OnTriggerExit(gate);
        Assert.Equal(1, me.rounds);
        Cross(me, gate, 2);
        Assert.Equal(2, me.rounds);
    }

    [Fact]
    public void ABikeRidingThroughTheStartLineCountsOneCrossing()
    {
        var r = new RaceRoom(null);
        r.Place(("我", "me"));
        var me = r.Racer("me");
        var body = me.GetComponent<Rigidbody>()!;
        var route = r.World.Route;
        // Goes from 4 before the line to 4 past it in steps of 0.25, which a float holds exactly,
        // so the end position is included.
        for (var d = -4f; d <= 4f; d += 0.25f)
        {
            // A kinematic body stays where the next line puts it instead of being moved by forces.
            body.IsKinematic = true;
            me.Transform.SetPositionAndRotation(route.Beside(d, 0) + new Vector3(0, 0.1f, 0), route.FacingAt(d));
            r.Game.Step(RaceRoom.Frame);
        }
        Assert.Equal(1, me.rounds);
    }

    [Fact]
    public void AnotherMembersRacerAtItsSecondCrossingLosesItsMarkerAndStopsPedalling()
    {
        var r = new RaceRoom(null);
        r.Place(("我", "me"), ("Ann", "ann"));
        var ann = r.Racer("ann");
        var gate = r.World.BeginPoint.GetComponent<Collider>()!;
        // The speed of 20 drives the pedal animation, and the cadence of 60 becomes an engine
        // torque of 120, twice its value.
        ann.changeSpeed(20, 60);
        var pedals = ann.Transform.Find(RacerModelNames.Player)!.SceneObject.GetComponent<Animator>()!;
        Assert.Equal(20f, pedals.GetFloat(Animator.Speed));
        Assert.Equal(120f, ann.GetComponent<PlayerBikeMove>()!.engineTorque);
        Cross(ann, gate);
        Assert.True(ann.GetComponent<MinimapRacerMarker>()!.Enabled);
        Cross(ann, gate);
        Assert.False(ann.GetComponent<MinimapRacerMarker>()!.Enabled);
        Assert.Equal(0f, pedals.GetFloat(Animator.Speed));
        Assert.False(ann.isSendInfo);
        // Another member's arrival must leave the user's own race running.
        Assert.False(r.Receiver.isCompleteGame);
    }
}
