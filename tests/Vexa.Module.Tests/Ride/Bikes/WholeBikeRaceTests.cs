/*
 * Runs a whole one-lap race, feeding it live riding data once per simulated second until every
 * bike has finished. Along the way it checks that each bike stays inside the map and close to the
 * terrain, and at the end that the race is complete and reported.
 */
using System.Numerics;
using Vexa.Module.Ride.Bikes;

namespace Vexa.Module.Tests.Ride.Bikes;

[Collection(ModuleStateCollection.Name)]
public sealed class WholeBikeRaceTests
{
    [Fact]
    public void EveryBikeFinishesOneLapWithoutFallingThroughTheRoadOrLeavingTheWorld()
    {
        var race = new BikeRaceScene("RaceTrack1", laps: 1);
        race.PastIntro();
        Assert.True(race.Controller.isStart);
        var bikes = race.SetUp.BikeS;
        Assert.Equal(8, bikes.Count);
        var world = race.World;
        var lowest = float.MaxValue;
        var lapped = new HashSet<SceneObject>();
        var shouldRounds = race.Display.shouldRounds;
        // The 900 s cap makes a bike that never finishes fail the count below instead of looping
        // forever.
        for (var second = 0; second < 900 && lapped.Count < bikes.Count; second++)
        {
            // The distance grows by 0.0066 km a second, about 23.8 km/h, in keeping with the speed
            // of 24 sent beside it. The invariant culture keeps the decimal point on every
            // machine.
            race.Send("obtainData", BikeRaceScene.Live(24, rpm: 75, km: (second * 0.0066f).ToString(System.Globalization.CultureInfo.InvariantCulture)));
            race.Run(1f);
            foreach (var bike in bikes)
            {
                var p = bike.Transform.Position;
                var ground = world.Terrain.HeightAt(p.X, p.Z);
                lowest = MathF.Min(lowest, p.Y - ground);
                // The map limits are two-dimensional, so their Y is compared with the bike's Z.
                Assert.True(p.X > world.MapMin.X && p.X < world.MapMax.X && p.Z > world.MapMin.Y && p.Z < world.MapMax.Y, $"{bike.Name} left the world at {p}");
                if (bike.GetComponent<Statistics>()!.rounds >= shouldRounds) lapped.Add(bike);
            }
        }
        Assert.Equal(bikes.Count, lapped.Count);
        Assert.True(lowest > -1f, $"a bike sank {lowest} m under the ground");
        Assert.True(race.Controller.isCompleteGame);
        Assert.Equal("true", race.Reports()[^1]);
    }
}
