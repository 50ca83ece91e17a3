/*
 * Exercises the course without a connection, so that time passes only through Run and Step and the
 * timed behaviour can be checked to fractions of a second. The tests set up riders, positions and
 * ids by hand, where a room would otherwise supply them, and then look at the state on both sides
 * of a time limit.
 */
using System.Text.Json.Nodes;
using Vexa.Engine.Movers;
using Vexa.Engine.UI;
using Vexa.Module.Core.Session;
using Vexa.Module.OnlineRide;

namespace Vexa.Module.Tests.OnlineRide;

/// <summary>The course session's own work without a room: the treadmill start, the nearest waypoint, the camera follow.</summary>
[Collection(ModuleStateCollection.Name)]
public sealed class CourseSessionTests
{
    [Fact]
    public void ATreadmillHostSeesTheStartPanelAndNoHandshakeWhileTheRankListRuns()
    {
        var c = new OnlineCourse("FreeMotion", gameModel: 2, version: 2, device: "treadmill");
        c.Run(2.5f);
        // After 2.5 seconds the bike and boat courses have started, but a treadmill waits at its
        // start panel: the host is told the scene is ready and gets no startSport.
        Assert.Equal(0, c.Host.CountOf("startSport"));
        Assert.Equal(1, c.Host.CountOf("isReadScene"));
        Assert.False(c.Init.isStarted);
        var d = c.Display;
        Assert.Equal((FreeMotionUICtrl.StepsLabel, "0", "0"), (d.PaddleNumberText!.Text, d.Cadence!.Text, d.PaddleNumber!.Text));
        Assert.Equal("坡度", d.Cadence.Transform.Parent!.Find("Text")!.SceneObject.GetComponent<Label>()!.Text);
        Assert.Equal("1/1", d.racePlayerCount!.Text);
    }

    [Fact]
    public void TheNearestWaypointOfTheUsersRouteIsFoundEveryThreeSeconds()
    {
        var c = new OnlineCourse("FreeMotion", gameModel: 2, device: "treadmill");
        var route = c.Init.Paths[RaceConfig.coatsIndex];
        var mover = c.Me.GetComponent<SplineRouteMover>()!;
        // The mover is stopped first, or it would carry the rider away from the waypoint it is
        // placed at.
        mover.Speed = 0;
        mover.StopMoving();
        // The offset of 0.3 makes the search find the nearest waypoint, as an exact match of
        // positions would fail.
        c.Me.Transform.Position = route.WaypointPosition(7) + new System.Numerics.Vector3(0.3f, 0, 0);
        // At 2.5 seconds the three-second search has not run and the index is still 0. One more
        // second takes the clock past 3, and it becomes 7.
        c.Run(2.5f);
        Assert.Equal(0, c.Init.pointBike);
        c.Run(1f);
        Assert.Equal(7, c.Init.pointBike);
    }

    [Fact]
    public void ARowPressFollowsItsRiderForFiveSecondsAndASecondPressEndsTheFirstAtOnce()
    {
        var c = new OnlineCourse();
        RaceConfig.socketId = "me";
        foreach (var id in new[] { "a", "b" })
        {
            // The id is registered before the rider is made, in place of the bookkeeping a room
            // event would do.
            c.Init.PlayerSocketId.Add(id);
            c.Init.InstantiationRealPlayer(new JsonObject
            {
                ["currentPoint"] = "0", ["playerPath"] = "0", ["socketId"] = id, ["nickName"] = id, ["avator"] = "", ["gameModel"] = "1",
            });
        }
        c.Game.Step(OnlineCourse.Frame);
        SceneObject Camera(string id) => c.Riders.Single(r => r.socketId == id).Transform.Find("Camera")!.SceneObject;
        c.Rows.Single(r => r.socketId == "a").showMe();
        Assert.True(Camera("a").ActiveSelf);
        c.Run(1f);
        // The press comes one second into the first follow, so camera a goes dark through the
        // switch and not through its own timeout.
        c.Rows.Single(r => r.socketId == "b").showMe();
        Assert.False(Camera("a").ActiveSelf);
        Assert.True(Camera("b").ActiveSelf);
        // The follow lasts 5 seconds and the camera goes off half a second later, at about 5.5:
        // still on at 5.2, off at 5.7.
        c.Run(5.2f);
        Assert.True(Camera("b").ActiveSelf); // hidden half a second after the sky is handed back
        c.Run(0.5f);
        Assert.False(Camera("b").ActiveSelf);
        Assert.True(c.Init.playerCaerm!.ActiveSelf);

        // The user's own row follows nobody: the user's rider is not among the others.
        c.Init.MyRankRow!.socketId = "me";
        c.Init.MyRankRow.showMe();
        Assert.False(Camera("a").ActiveSelf || Camera("b").ActiveSelf);
    }
}
