/*
 * Drives the boats of the small test lake by hand to check how they choose routes, pace
 * themselves, rank and take pick-ups. Most tests start a preset through Racing, place a boat, and
 * call its trigger handler with a junction or pick-up collider instead of waiting for a collision.
 * The outcome is then read from the boat's mover, the fork buttons, the rank rows or the current
 * effect.
 */
using System.Numerics;
using Vexa.Engine.Movers;
using Vexa.Engine.Physics;
using Vexa.Module.Rowing;

namespace Vexa.Module.Tests.Rowing;

[Collection(ModuleStateCollection.Name)]
public sealed class BoatRacerTests
{
    /// <summary>
    /// Lets five seconds pass after the click, so the race is under way before a test moves a boat.
    /// </summary>
    private static RowingLake Racing(string preset)
    {
        var lake = new RowingLake();
        lake.Click(preset);
        lake.Run(5f);
        return lake;
    }

    /// <summary>
    /// Builds a junction onto route 11, which runs along x = 55 with waypoint k at z = 10k. The
    /// order of the waypoints matters, since the handler treats the first and second differently.
    /// </summary>
    private static Collider Junction(RowingLake lake, string tag, params int[] waypoints)
    {
        var obj = lake.Game.CreateObject("Junction");
        obj.Tag = tag;
        var data = obj.AddComponent<PathPoint>();
        data.path = lake.Routes[11];
        foreach (var w in waypoints) data.pathPoint.Add(lake.Routes[11].Waypoints[w]);
        return obj.AddComponent<BoxCollider>();
    }

    /// <summary>
    /// Waypoint 50 is the highest number taken and 51 is refused. In the fourth row the boat stands
    /// at z = 450, past waypoint 30 at z = 300, so the junction lies behind it.
    /// </summary>
    [Theory]
    [InlineData("preset4", 0f, 50, true)]
    [InlineData("preset4", 0f, 30, true)]
    [InlineData("preset4", 0f, 51, false)]
    [InlineData("preset4", 450f, 30, false)]
    [InlineData("chase", 0f, 30, true)]
    [InlineData("preset0", 0f, 30, false)]
    public void AComputerBoatTakesAJunctionAheadNumberedUpTo50InTheJunctionModes(string preset, float z, int n0, bool taken)
    {
        var lake = Racing(preset);
        // The chase is checked on the user's own boat, the other modes on the first computer boat.
        var boat = preset == "chase" ? lake.User : lake.Race.npcs[0].GetComponent<Player_move>()!;
        boat.Transform.Position = new Vector3(0, 0, z);
        boat.Transform.Forward = Vector3.UnitZ;
        boat.OnTriggerEnter(Junction(lake, Player_move.OneWayTag, n0));
        Assert.Equal(taken, boat.Mover!.Route == lake.Routes[11]);
        if (taken) Assert.True(boat.Mover.Reverse);
    }

    /// <summary>
    /// In the first row the boat at x = 50 heads 45 degrees right, so both waypoints at x = 55 lie
    /// to its left. The right button then gets waypoint 3 in reverse, because 3 &lt; 10, and the
    /// left one gets waypoint 10 forwards.
    /// </summary>
    [Theory]
    [InlineData(50f, 45f, 3, 10, "right", "Left")]
    [InlineData(55f, 0f, 3, 10, null, "right")]
    [InlineData(55f, 0f, 10, 3, null, "right")]
    public void TheForkButtonsTakeTheBranchWaypointsByTheirSidesAndDirections(float x, float yaw, int n0, int n1, string? first, string second)
    {
        var lake = Racing("preset4");
        var user = lake.User;
        user.Transform.Position = new Vector3(x, 0, 0);
        user.Transform.Forward = yaw == 0 ? Vector3.UnitZ : Vector3.Normalize(new Vector3(1, 0, 1));
        user.OnTriggerEnter(Junction(lake, Player_move.TwoWayTag, n0, n1));
        Assert.True(user.buttonPoint);
        PathButton Of(string name) => (name == "Left" ? user.Left! : user.right!).GetComponent<PathButton>()!;
        var w = lake.Routes[11].Waypoints;
        // The branch (x 55) lies straight ahead, where equal sides give the right button [1], or on the left of a boat heading right of it.
        if (first is not null) Assert.Equal((w[n0], n0 < n1), (Of(first).pathPoint, Of(first).reverse));
        // The second waypoint's direction is the opposite of the first one's: with 10 and 3 the
        // right button gets waypoint 3 in reverse.
        Assert.Equal((w[n1], n0 >= n1), (Of(second).pathPoint, Of(second).reverse));
    }

    [Fact]
    public void ATwoWayJunctionWithoutItsSecondWaypointIsIgnoredAndLogged()
    {
        var lake = Racing("preset4");
        var boat = lake.Race.npcs[0].GetComponent<Player_move>()!;
        var before = boat.Mover!.Route;
        // The tag promises two waypoints but the junction has one, so the handler must keep the
        // route and log instead of reading past the list.
        boat.OnTriggerEnter(Junction(lake, Player_move.TwoWayTag, 3));
        Assert.Same(before, boat.Mover.Route);
        Assert.True(lake.T.LoggedStart("The junction"));
    }

    [Theory]
    [InlineData(0f, 3f, 5f)]
    [InlineData(5f, 1f, 10f)]
    [InlineData(20f, 12f, 25f)]
    public void ComputerPacesFollowTheUsersRawSpeed(float raw, float low, float high)
    {
        var lake = Racing("preset4");
        lake.Info.playerSpeed = raw;
        var boat = lake.Race.npcs[0].GetComponent<Player_move>()!;
        // Repeats the call because the pace may differ each time; every result must stay inside
        // the bounds, which are inclusive.
        for (var i = 0; i < 200; i++)
        {
            boat.SetAISpeed();
            Assert.InRange(boat.aiSpeed, low, high);
        }
    }

    [Fact]
    public void RankRowsFollowTheirOwnBoatsEvenWithRepeatedNamesAndTiesKeepTheirOrder()
    {
        var lake = Racing("preset4");
        var boats = lake.Race.npcs.Select(n => n.GetComponent<Player_move>()!).ToArray();
        // With equal names, a row can be matched to its boat only by reference, and with equal
        // distances only the existing order decides.
        foreach (var b in boats) { b.nickName = "Same"; b.distance = 0; }
        boats[3].distance = 0.5f;
        boats[1].distance = 0.25f;
        lake.Race.UpdateRank();
        var rows = lake.Race.rankConten!.Transform.Children.Select(c => c.SceneObject.GetComponent<RankRow>()!).ToArray();
        Assert.Equal(["0.50", "0.25", "0", "0.00", "0.00", "0.00"], rows.Select(r => r.dis!.Text));
        // Boats 3 and 1 lead by distance; the four at zero keep their order, with the user ahead
        // of boats 0, 2 and 4.
        Assert.Equal([boats[3], boats[1], lake.User, boats[0], boats[2], boats[4]], rows.Select(r => r.boat));
        Assert.Equal(["1", "2", "3", "4", "5", "6"], rows.Select(r => r.rank!.Text));
    }

    [Fact]
    public void ASlowDownAfterABoostTakesOverAndEndsTenSecondsAfterTheBoost()
    {
        var lake = Racing("preset10");
        var user = lake.User;
        var pick = lake.Race.stageS.First(s => s.Tag == Player_move.BoostTag);
        user.OnTriggerEnter(pick.GetComponent<Collider>()!);
        Assert.Equal(Player_move.Boost, user.eddects);
        Assert.False(pick.ActiveSelf);
        lake.Run(4);
        // The computer boats take the pick-ups on their way; one far ahead is still there.
        var slow = lake.Race.stageS.Last(s => s.Tag == Player_move.SlowTag && s.ActiveSelf);
        user.OnTriggerEnter(slow.GetComponent<Collider>()!);
        Assert.Equal(Player_move.Slow, user.eddects);
        // 4 s plus 5.8 s is 9.8 s after the boost, so the slow-down still holds. Another 0.4 s
        // passes the ten seconds, although the slow-down itself is only 6.2 s old.
        lake.Run(5.8f);
        Assert.Equal(Player_move.Slow, user.eddects);
        lake.Run(0.4f);
        Assert.Equal(Player_move.NoEffect, user.eddects);
    }
}
