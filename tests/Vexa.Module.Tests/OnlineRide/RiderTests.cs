/*
 * Checks how riders on the course react to position records, silence and departures, and how
 * avatar addresses are rewritten. A Course holds the BroadMessage relay with one box for riders
 * and one for ranking rows; records and removals go in through the relay, which finds its targets
 * by socketId. Results are read from the route mover, which carries the pace, and from two
 * animators, one on the rider and one on its Character child. Time-based rules are driven by
 * running the game for set spans.
 */
using System.Text.Json.Nodes;
using Vexa.Engine.Animation;
using Vexa.Engine.Movers;
using Vexa.Module.Core.Session;
using Vexa.Module.OnlineRide;

namespace Vexa.Module.Tests.OnlineRide;

[Collection(ModuleStateCollection.Name)]
public sealed class RiderTests
{
    private sealed class Course
    {
        public ModuleTestGame T { get; } = new();
        public BroadMessage Relay { get; private set; } = null!;

        public Course() => T.WithScene("FreeMotion", c =>
        {
            Relay = c.Create("BroadMessage").AddComponent<BroadMessage>();
            Relay.NetRealPlayerBox = c.Create("realPlayerBox");
            Relay.RankPanelBox = c.Create("RankContent");
        });

        /// <summary>
        /// The rider gets its own Animator, a route mover and a child with a second Animator before
        /// the controller is added. It starts at speed 15, which tells an untouched rider from one
        /// a record has changed, and its seeded draws make the simulated pace repeatable.
        /// </summary>
        public FreeMotionPlayerCtrl Rider(string id, bool npc = false, bool player = false, int seed = 0)
        {
            var obj = T.Game.CreateObject("Rider " + id, Relay.NetRealPlayerBox!.Transform);
            obj.AddComponent<Animator>();
            obj.AddComponent<SplineRouteMover>();
            T.Game.CreateObject("Character", obj.Transform).AddComponent<Animator>();
            var rider = obj.AddComponent<FreeMotionPlayerCtrl>();
            (rider.socketId, rider.isNpc, rider.isPlayer, rider.userSpeed) = (id, npc, player, 15);
            rider.Draws = new SimulatedRiderDraws(new Random(seed));
            return rider;
        }

        public PlayerRaceResult Row(string id)
        {
            var row = T.Game.CreateObject("Row " + id, Relay.RankPanelBox!.Transform).AddComponent<PlayerRaceResult>();
            row.socketId = id;
            return row;
        }
    }

    private static float Pace(FreeMotionPlayerCtrl r) => r.GetComponent<SplineRouteMover>()!.Speed;
    private static float Own(FreeMotionPlayerCtrl r) => r.GetComponent<Animator>()!.GetFloat(Animator.Speed);
    private static float Character(FreeMotionPlayerCtrl r) => r.Transform.Find("Character")!.SceneObject.GetComponent<Animator>()!.GetFloat(Animator.Speed);

    /// <summary>
    /// The pace is 0.45 times the speed taken, so 20 gives 9. Speeds are cut off at 100, so 1e9
    /// gives a pace of 45, while negative, non-finite and unparsable texts count as 0. Models 1 and
    /// 2 drive the rider's own animation and model 0 the character's; with a way point the mover
    /// stands still and the character gets the plain speed of 20.
    /// </summary>
    [Theory]
    // gameModel, speed, wayPoint, the speed taken, pace on the mover, the rider's own animation, the character's
    [InlineData("1", "20", false, 20f, 9f, 9f, 0f)]
    [InlineData("2", "10", false, 10f, 4.5f, 4.5f, 0f)]
    [InlineData("0", "20", false, 20f, 9f, 0f, 9f)]
    [InlineData("0", "20", true, 20f, 0f, 0f, 20f)]
    [InlineData("1", "NaN", false, 0f, 0f, 0f, 0f)]
    [InlineData("1", "Infinity", false, 0f, 0f, 0f, 0f)]
    [InlineData("1", "1e9", false, 100f, 45f, 45f, 0f)]
    [InlineData("1", "-5", false, 0f, 0f, 0f, 0f)]
    [InlineData("1", "12,5", false, 0f, 0f, 0f, 0f)]
    public void APositionRecordSetsTheRidersSpeedByItsKind(string model, string speed, bool wayPoint, float taken, float pace, float own, float character)
    {
        var course = new Course();
        var rider = course.Rider("a");
        var other = course.Rider("b");
        // Set below the full span, so that the check further down shows the record really
        // restarted the silence countdown.
        rider.playerTmie = 3;
        var record = new JsonObject { ["socketId"] = "a", ["gameModel"] = model, ["speed"] = speed };
        if (wayPoint) { record["wayPoint"] = "1"; record["tuili"] = "900"; }
        course.Relay.changeNetPlayerPosition(record);
        Assert.Equal((taken, pace, own, character), (rider.userSpeed, Pace(rider), Own(rider), Character(rider)));
        Assert.Equal(FreeMotionPlayerCtrl.SilenceSeconds, rider.playerTmie);
        // The record names only "a", so the other rider keeps its starting speed.
        Assert.Equal(15f, other.userSpeed);
    }

    [Fact]
    public void AMemberSilentFor20SecondsIsRemovedButNeverTheUserOrASimulatedRider()
    {
        var course = new Course();
        var member = course.Rider("a");
        var me = course.Rider("me", player: true);
        var npc = course.Rider("npc", npc: true);
        course.T.Run(19.5f);
        Assert.True(member.playerSocket);
        // Restarts the 20 seconds: without this record the member would be gone during the next
        // 19.5. After it, 19.5 s is still within the limit and one second more passes it.
        course.Relay.changeNetPlayerPosition(new JsonObject { ["socketId"] = "a", ["gameModel"] = "1", ["speed"] = "5" });
        course.T.Run(19.5f);
        Assert.True(member.playerSocket);
        course.T.Run(1);
        Assert.False(member.playerSocket);
        Assert.True(me.playerSocket && npc.playerSocket);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    public void ASimulatedRidersPaceDriftsEvery8SecondsWithinItsBand(int seed)
    {
        var course = new Course();
        RaceConfig.GameModel = 1;
        var npc = course.Rider("npc", npc: true, seed: seed);
        npc.userSpeed = 9;
        // Stops just short of the first drift at 8 seconds; each later run of 8 seconds then takes
        // in one more.
        course.T.Run(7.9f);
        Assert.Equal(9f, npc.userSpeed);
        var seen = new HashSet<float>();
        for (var i = 0; i < 100; i++)
        {
            course.T.Run(8);
            Assert.InRange(npc.userSpeed, SimulatedRiderDraws.MinSpeed, SimulatedRiderDraws.MaxSpeed);
            Assert.Equal(npc.userSpeed * Config.coefficientOfSpeed, Pace(npc), 4);
            Assert.Equal(Pace(npc), Own(npc), 4);
            seen.Add(npc.userSpeed);
        }
        // Staying in the band would also hold for a constant pace, so more than three different
        // values are asked for.
        Assert.True(seen.Count > 3, "the pace drifts");
    }

    [Fact]
    public void ALeavingMembersRidersAndRowsGoAndTheOthersStay()
    {
        var course = new Course();
        course.Rider("a");
        course.Rider("a");
        course.Rider("b");
        course.Row("a");
        course.Row("b");
        // This call takes both riders with the id but leaves the row "a", whereas destroyPlayer
        // below takes the rider and the row of "b". That is why the one row left at the end is
        // "a".
        Assert.Equal(2, course.Relay.DestroyRiders("a").Count);
        course.Relay.destroyPlayer("b");
        course.T.Game.Step(0);
        Assert.Empty(course.Relay.Riders());
        Assert.Equal("a", Assert.Single(course.Relay.Rows()).socketId);
    }

    /// <summary>
    /// The default picture loses its inner folder only on the given host and port, so the same path
    /// on port 8 keeps it. The picture options are joined with ? or, after an existing query, with
    /// &amp;, and are not added a second time.
    /// </summary>
    [Theory]
    [InlineData("http://127.0.0.1:9/avatar/default/default_avatar.png", "http://127.0.0.1:9/avatar/default_avatar.png?imageMogr2/format/jpg/quality/40")]
    [InlineData("http://127.0.0.1:9/a.png?x=1", "http://127.0.0.1:9/a.png?x=1&imageMogr2/format/jpg/quality/40")]
    [InlineData("http://127.0.0.1:9/a.png?imageMogr2/format/jpg/quality/40", "http://127.0.0.1:9/a.png?imageMogr2/format/jpg/quality/40")]
    [InlineData("http://127.0.0.1:8/avatar/default/default_avatar.png", "http://127.0.0.1:8/avatar/default/default_avatar.png?imageMogr2/format/jpg/quality/40")]
    public void AvatarAddressesAskForTheSmallPicture(string address, string requested) =>
        Assert.Equal(requested, AvatarAddress.Rewrite(address, "http://127.0.0.1:9"));
}
