/*
 * Checks the rows of the ride scene table by looking scenes up by name and comparing what comes
 * back, from yaw and start hour to speed band and canvas position. The tests only read the table,
 * so they need no game, no built scene and no order among themselves. The last test covers the
 * look-up rule on which the others rest, and fixes the number of registered scenes.
 */
using System.Numerics;
using Vexa.Module.Core.Models;
using Vexa.Module.Ride.Worlds;

namespace Vexa.Module.Tests.Ride.Worlds;

public sealed class RideSceneTableTests
{
    [Theory]
    [InlineData("RaceTrack1", 0f, false, 3.5f, 9.65f)]
    [InlineData("RaceTrack2", 180f, false, 3.5f, 9.65f)]
    [InlineData("VRRace2", 180f, false, 3.5f, 9.65f)]
    [InlineData("RaceTrack3", 0f, true, 2.17f, 7f)]
    [InlineData("RaceTrack4", 0f, true, 2.17f, 7f)]
    [InlineData("VRRace4", 0f, false, 3.5f, 9.65f)]
    public void BikeScenesCarryTheirYawScaleAndFollowCamera(string scene, float yaw, bool unitScale, float height, float distance)
    {
        // Find returns null for an unknown name, so a renamed scene fails on the next line with a
        // null reference, not with a compared value.
        var row = RideSceneTable.Find(scene)!;
        Assert.Equal(RideFamily.Bike, row.Family);
        Assert.Equal(yaw, row.BikeYaw);
        Assert.Equal(unitScale, row.BikeUnitScale);
        Assert.Equal(new FollowCamera(height, distance), row.FollowCamera);
    }

    [Theory]
    [InlineData("RaceTrack1", 17.8f, "傍晚时分")]
    [InlineData("VRRace1", 17.8f, "傍晚时分")]
    [InlineData("RunRace 1", 17.8f, "傍晚时分")]
    [InlineData("VRRunRace1", 17.8f, "傍晚时分")]
    [InlineData("RaceTrack2", 11f, "默认时分")]
    [InlineData("BoatRace 1", 11f, "默认时分")]
    [InlineData("Coaching", 11f, "默认时分")]
    public void TheStartTimeOfDayIsTheEveningInTheFourFirstRidesAndElevenElsewhere(string scene, float hour, string preset)
    {
        var row = RideSceneTable.Find(scene)!;
        Assert.Equal(hour, row.StartHour);
        Assert.Equal(preset, row.TimePreset);
    }

    [Theory]
    [InlineData("BoatRace 1", true, RacerKind.Rower)]
    [InlineData("BoatRace 2", true, RacerKind.Rower)]
    [InlineData("VRBoat1", true, RacerKind.Rower)]
    [InlineData("VRBoat2", true, RacerKind.Rower)]
    [InlineData("RunRace 1", false, RacerKind.Runner)]
    [InlineData("VRRunRace3", false, RacerKind.Runner)]
    [InlineData("Coaching", false, RacerKind.Runner)]
    public void RowingRacesSetTheSpeedBandAndCarryRowersAndTheOtherSplineScenesRunners(string scene, bool band, RacerKind racer)
    {
        var row = RideSceneTable.Find(scene)!;
        // Scenes without a band must hold null here, not a band of zeros.
        Assert.Equal(band ? new SpeedBand(5, 10) : null, row.SpeedBand);
        Assert.Equal(racer, row.SplineRacer);
    }

    [Theory]
    [InlineData("VRRace1", 0f, 2.5f, 1.5f)]
    [InlineData("VRRace4", 0f, 2.5f, 1.5f)]
    [InlineData("VRRunRace1", 0f, 2f, 2f)]
    [InlineData("VRRunRace4", 0f, 2f, 2f)]
    [InlineData("VRBoat1", 2.5f, 2f, 4f)]
    [InlineData("VRBoat2", 2.5f, 2f, 4f)]
    public void VrScenesPlaceTheirDisplayCanvases(string scene, float x, float y, float z)
    {
        Assert.Equal(new Vector3(x, y, z), RideSceneTable.Find(scene)!.VrCanvasPosition);
        // Stripping VR turns "VRRunRace1" into "RunRace1", a name without a row, and the ?. lets a
        // missing row count as having no canvas position.
        Assert.Null(RideSceneTable.Find(scene!.Replace("VR", "", StringComparison.Ordinal))?.VrCanvasPosition);
    }

    [Fact]
    public void TheSmallRunnersRigIsSetInTheThirdAndFourthRunScenesOnly()
    {
        Assert.NotNull(RideSceneTable.Find("RunRace 3")!.SplineRig);
        Assert.NotNull(RideSceneTable.Find("RunRace 4")!.SplineRig);
        // Walks the whole table, so a rig added to any further scene fails here until that scene
        // is named in the exception.
        Assert.All(RideSceneTable.Rows.Where(r => r.Name is not ("RunRace 3" or "RunRace 4")), r => Assert.Null(r.SplineRig));
    }

    [Fact]
    public void SceneNamesAreFoundAsTheLoaderMatchesThemAndEachHasOneRow()
    {
        // Case is ignored but the space counts: "runrace 1" gives the very same row object, while
        // "RunRace1" gives null.
        Assert.Same(RideSceneTable.Find("RunRace 1"), RideSceneTable.Find("runrace 1"));
        Assert.Null(RideSceneTable.Find("RunRace1"));
        // Names are lower-cased first because two rows differing only in case would answer to the
        // same look-up.
        Assert.Equal(RideSceneTable.Rows.Count, RideSceneTable.Rows.Select(r => r.Name.ToLowerInvariant()).Distinct().Count());
        Assert.Equal(21, RideSceneTable.Registered.Count());
    }
}
