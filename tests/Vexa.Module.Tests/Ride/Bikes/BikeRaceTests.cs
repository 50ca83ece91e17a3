/*
 * Checks a race of physics bikes from the set-up on the start points to the end of the ride.
 * BikeRaceScene loads a track with a fake host; tests then run past the intro, send device
 * messages and read the limits and torques that reach the bikes. The user's bike follows the
 * device records, while Init_Bike paces the computer bikes around the user's speed. Starting goes
 * through a handshake with the host, and a ride whose data stops ends by itself. Much of the state
 * hangs on static instances, so the class shares a collection with other tests that use them.
 */
using System.Numerics;
using Vexa.Engine.Rendering;
using Vexa.Module.Core.DevTools;
using Vexa.Module.Core.Host;
using Vexa.Module.Core.Kernel;
using Vexa.Module.Core.Overlay;
using Vexa.Module.Ride;
using Vexa.Module.Ride.Bikes;

namespace Vexa.Module.Tests.Ride.Bikes;

[Collection(ModuleStateCollection.Name)]
public sealed class BikeRaceTests
{
    [Theory]
    [InlineData("RaceTrack1", 0f)]
    [InlineData("RaceTrack2", 180f)]
    [InlineData("VRRace2", 180f)]
    [InlineData("RaceTrack4", 0f)]
    public void TheSetUpPutsABikeOnEveryStartPointWithTheUserOnOneOfThreeAndNamedComputerBikesOnTheirCircuits(string scene, float yaw)
    {
        var race = new BikeRaceScene(scene);
        var setUp = race.SetUp;
        var bikes = setUp.BikeS;
        Assert.Equal(setUp.bornPoint.Length, bikes.Count);
        var user = Assert.Single(bikes, b => b.GetComponent<Statistics>()!.isPlayer);
        Assert.Same(user, setUp.PlayerObj);
        Assert.Equal("Player", user.Name);
        var userPoint = bikes.IndexOf(user);
        // The user's start point may differ from run to run, but it has to be one of the first
        // three entries of playerIndex.
        Assert.Contains(userPoint, setUp.playerIndex.Take(3));
        var label = user.Transform.Find("Text")!.SceneObject.GetComponent<TextMesh>()!;
        Assert.Equal("rider", label.Text);
        Assert.Equal(Init_Bike.UserLabelColor, label.Color);
        var names = new List<string>();
        for (var b = 0; b < bikes.Count; b++)
        {
            var bike = bikes[b];
            // The start position decides the circuit: bikes 0 to 2 ride path_1, 3 to 6 path_2, and
            // the rest path_3.
            var circuit = b <= 2 ? setUp.path_1 : b <= 6 ? setUp.path_2 : setUp.path_3;
            Assert.Same(circuit, bike.GetComponent<ProgressTracker>()!.circuit);
            Assert.Equal(yaw, bike.Transform.EulerAngles.Y, 1);
            Assert.Equal(ModuleLayers.Racers, bike.Transform.Find("player")!.SceneObject.Layer);
            // The checks below hold for computer bikes only; the user's bike has its own name and
            // label, checked above.
            if (bike == user) continue;
            Assert.Equal("AI" + b, bike.Name);
            Assert.Equal("AI", bike.Tag);
            names.Add(bike.Transform.Find("Text")!.SceneObject.GetComponent<TextMesh>()!.Text);
        }
        // Names must not repeat within a race, and each must come from the list in the set-up's
        // info.
        Assert.Equal(names.Count, names.Distinct().Count());
        Assert.All(names, n => Assert.Contains(n, setUp.info.NPCNames));
        Assert.Equal(bikes.Count - 1, race.Controller.NPC.Count);
        Assert.Same(user, race.Controller.playerObj);
        Assert.Equal(1, user.GetComponent<MinimapRacerMarker>()!.MarkerType);
    }

    [Fact]
    public void EachBikeFacesAlongItsRouteAtTheStart()
    {
        var race = new BikeRaceScene("RaceTrack2");
        foreach (var bike in race.SetUp.BikeS)
        {
            var tracker = bike.GetComponent<ProgressTracker>()!;
            var along = tracker.circuit!.GetRoutePoint(0).Direction;
            // For unit vectors a dot product of 0.9 is an angle of about 26 degrees, which allows
            // for a curved start but not for a bike facing backwards.
            Assert.True(Vector3.Dot(bike.Transform.Forward, along) > 0.9f, $"{bike.Name} faces {bike.Transform.Forward}, the route runs {along}");
        }
    }

    /// <summary>
    /// Up to 10 the user's speed does not move the band: computer bikes get whole numbers from 13
    /// to 19. Above that the band depends on the speed and fractions occur, as with 11, which gives
    /// 10 to 16, or 40, which gives 32 to 35 and so keeps them slower than the user.
    /// </summary>
    [Theory]
    [InlineData(8f, 13f, 19f, true)]
    [InlineData(10f, 13f, 19f, true)]
    [InlineData(40f, 32f, 35f, false)]
    [InlineData(20f, 12f, 25f, false)]
    [InlineData(11f, 10f, 16f, false)]
    public void ComputerBikesArePacedAroundTheUsersSpeedWithinTheirBounds(float user, float low, float high, bool whole)
    {
        var random = new Random(19);
        var seen = new List<float>();
        for (var i = 0; i < 400; i++) seen.Add(Init_Bike.PacedSpeed(user, random));
        Assert.All(seen, v => Assert.InRange(v, low, high));
        Assert.Equal(whole, seen.All(v => v == MathF.Round(v)));
        // Bounds alone would also pass for a constant, so the draws must spread over more than 0.6
        // of the band: for 13 to 19 that is over 3.6.
        Assert.True(seen.Max() - seen.Min() > (high - low) * 0.6f, "the draws do not spread over the band");
    }

    [Fact]
    public void PacingGivesEveryComputerBikeItsOwnSpeedAndTorque300EveryTenSeconds()
    {
        var race = new BikeRaceScene();
        race.PastIntro();
        var computers = race.SetUp.BikeS.Where(b => b != race.User).Select(b => b.GetComponent<PlayerBikeMove>()!).ToList();
        Assert.All(computers, c => Assert.Equal(Init_Bike.ComputerTorque, c.engineTorque));
        // No device record has come in yet, so the user counts as slow and the band is 13 to 19.
        Assert.All(computers, c => Assert.InRange(c.speedLimit, 13, 19));
        Assert.True(computers.Select(c => c.speedLimit).Distinct().Count() > 1);
        var first = computers.Select(c => c.speedLimit).ToList();
        // Half a second beyond the interval makes sure that a new round of draws has taken place.
        race.Run(Init_Bike.PacingSeconds + 0.5f);
        Assert.NotEqual(first, computers.Select(c => c.speedLimit).ToList());
    }

    /// <summary>
    /// All four records carry a cadence of 70, hence the torque of 140. A speed of 80 is cut to 60
    /// only when it comes by obtainData, and even then the display shows 80. In the comma-separated
    /// form the speed is the first field and the cadence the sixth.
    /// </summary>
    [Theory]
    // message, record, the bike's limit, its torque, the shown speed
    [InlineData("obtainData", "live80", 60f, 140f, "80")]
    [InlineData("obtainData", "live20", 20f, 140f, "20")]
    [InlineData("obtainKnobDataByBLE", "{\"speed\":\"80\",\"sumKcal\":\"1\",\"sumDistance\":\"1\",\"rpm\":\"70\",\"sumTime\":\"3\",\"sumCircle\":\"9\",\"heart\":\"0\",\"targetResistance\":\"0\"}", 80f, 140f, "80")]
    [InlineData("obtainDataByBLE", "80,42,2.7,0.18,1,70,0", 80f, 140f, "80")]
    public void TheDeviceSpeedBecomesTheUsersLimitCappedAt60ForLiveRecordsOnlyAndTheTorqueIsTwiceTheCadence(
        string message, string record, float limit, float torque, string shown)
    {
        var race = new BikeRaceScene();
        race.PastIntro();
        var text = record switch { "live80" => BikeRaceScene.Live(80), "live20" => BikeRaceScene.Live(20), _ => record };
        race.Send(message, text);
        Assert.Equal(limit, race.UserBike.speedLimit);
        Assert.Equal(limit, race.UserBike.topSpeed);
        Assert.Equal(torque, race.UserBike.engineTorque);
        Assert.Equal(shown, race.Display.Shown(RideText.Speed));
    }

    [Fact]
    public void AnEquipmentRecordWithAResistanceTakesItOnceWhileTheShownLevelIsZero()
    {
        var race = new BikeRaceScene();
        race.PastIntro();
        // The resistance in the ninth field is taken only while this label reads "0". The first
        // record sets it to 3, so the 7 in the second one finds a level in place and is ignored.
        BLETipsCtrl.Instance!.drag!.Text = "0";
        race.Send("obtainDataByBLE", "20,42,2.7,0.18,1,60,0,0,3");
        Assert.Equal("3", BLETipsCtrl.Instance.drag.Text);
        Assert.Equal(3, Globa.Instance.resistance);
        Assert.Equal(20f, race.UserBike.speedLimit);
        Assert.Equal(120f, race.UserBike.engineTorque);
        race.Send("obtainDataByBLE", "20,42,2.7,0.18,1,60,0,0,7");
        Assert.Equal("3", BLETipsCtrl.Instance.drag.Text);
    }

    [Fact]
    public void TwoReportsInARowWithoutDataStopTheBikeAndEndTheRideWithOneFinalReport()
    {
        var race = new BikeRaceScene();
        race.PastIntro();
        race.Send("obtainData", BikeRaceScene.Live(20, km: "0.5"));
        race.Run(5.2f); // the first report finds the record
        Assert.Equal(["false"], race.Reports());
        // The first check without data still sends "false" and lets the ride go on; only the
        // second in a row, five seconds later, ends it with "true". A record in between would be
        // needed to keep the ride alive.
        race.Run(5f); // one check without data
        Assert.False(race.Display.isEndGame);
        race.Run(5f);
        Assert.True(race.Display.isEndGame);
        Assert.Equal(0f, race.UserBike.speedLimit);
        Assert.Equal(0f, race.UserBike.engineTorque);
        Assert.Equal(["false", "false", "true"], race.Reports());
        race.Run(20f);
        Assert.Equal(["false", "false", "true"], race.Reports());
    }

    [Fact]
    public void TheRideStartsOnceEitherWayAndReleasesTheComputerBikesEitherWay()
    {
        var race = new BikeRaceScene(connected: false);
        race.PastIntro();
        // Without equipment the intro still ends in the ready state, but the ride waits and the
        // computer bikes are held at limit 0.
        Assert.True(race.Controller.isGoReady);
        Assert.False(race.Controller.isStart);
        var computer = race.SetUp.BikeS.First(b => b != race.User).GetComponent<PlayerBikeMove>()!;
        Assert.Equal(0f, computer.speedLimit);
        // Hiding the connection dialog is the other way to start, and it releases the computer
        // bikes as well.
        race.Send("hideBLETipDialog");
        race.Run(0.1f);
        Assert.True(race.Controller.isStart);
        Assert.InRange(computer.speedLimit, 13, 19);
        // Both calls come after the start and must not ask the host again, so startSport is
        // counted once.
        race.Controller.beginGame();
        race.Controller.canBeginGame();
        race.Run(0.1f);
        Assert.Equal(1, race.Host.CountOf("startSport"));
    }

    [Fact]
    public void AStartTheHostAgreesToAfterTheUserLeftDoesNotStartTheRide()
    {
        // The answer "0" leaves the handshake open, so the ride can end while the start is still
        // being asked for.
        var race = new BikeRaceScene(startAnswer: "0");
        race.PastIntro();
        Assert.True(race.Controller.HandshakePending);
        race.Display.isEndGame = true;
        race.Host.Answer("startSport", "1");
        // Two seconds give the pending handshake time to meet the new answer, which must have no
        // effect once the game has ended.
        race.Run(2f);
        Assert.False(race.Controller.isStart);
        Assert.Empty(race.Reports());
        Assert.Equal(0f, race.SetUp.BikeS.First(b => b != race.User).GetComponent<PlayerBikeMove>()!.speedLimit);
    }

    [Fact]
    public void TheRespawnButtonOfTheDeveloperToolsPutsTheUsersBikeOnItsTargetPassingThroughOthersForThreeSeconds()
    {
        var race = new BikeRaceScene();
        race.PastIntro();
        var tools = race.Game.CreateObject("Tools").AddComponent<SceneUICanvas>();
        var user = race.User;
        var target = user.GetComponent<Statistics>()!.target!;
        user.Transform.Position += new Vector3(30, 0, 0);
        // The expected place is read before the respawn, so it does not depend on anything the
        // respawn changes.
        var at = target.Position;
        tools.RespawnBike();
        Assert.True(race.T.Logged(">>>>>>>>>>>>>>>>>>INIT BIKE   RESPAWNRACER"));
        Assert.Equal(at + new Vector3(0, 0.1f, 0), user.Transform.Position);
        var chassis = user.Transform.Find("Chassis")!.SceneObject;
        // The chassis sits on the layer without collisions right after the respawn and returns to
        // the racers' layer within 3.2 seconds.
        Assert.Equal(ModuleLayers.IgnoreCollisionLayer, chassis.Layer);
        race.Run(3.2f);
        Assert.Equal(ModuleLayers.Racers, chassis.Layer);
    }

    [Fact]
    public void TheDeveloperKeysSendLiveRecordsOnlyInDeveloperMode()
    {
        var race = new BikeRaceScene();
        race.PastIntro();
        race.Game.Input.SetKey(Key.W, true);
        race.Game.Step(BikeRaceScene.Frame);
        // Letting go of the key and running a frame makes the later press a fresh one, so the two
        // presses differ only in developer mode.
        race.Game.Input.SetKey(Key.W, false);
        race.Game.Step(BikeRaceScene.Frame);
        Assert.Equal(0f, race.UserBike.speedLimit);
        race.Game.App.DeveloperMode = true;
        race.Game.Input.SetKey(Key.W, true);
        race.Game.Step(BikeRaceScene.Frame);
        Assert.Equal(35f, race.UserBike.speedLimit);
        Assert.Equal(360f, race.UserBike.engineTorque);
        Assert.Equal(901, race.Display.allSecondPart);
    }

    [Fact]
    public void EqualMileagesKeepTheUserAheadInTheLiveRanking()
    {
        var race = new BikeRaceScene();
        race.Game.Step(0.02f);
        // No bike has gone ahead yet, so the first place comes from the rule for ties and not from
        // distance.
        Assert.Equal(race.User, race.Controller.rankingList[0].player);
        var entries = race.Controller.rankingList.ToList();
        race.Game.Step(0.02f);
        // Sorting both lists by hash code takes the ranking order out of the comparison: the
        // entries must be the same after another step, whatever their places.
        Assert.Equal(entries.OrderBy(e => e.GetHashCode()), race.Controller.rankingList.OrderBy(e => e.GetHashCode()));
    }
}
