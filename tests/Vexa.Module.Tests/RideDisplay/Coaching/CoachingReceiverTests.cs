/*
 * Checks how the receiver turns the host's messages into the shown numbers and the speed of the
 * rider, and which rider it sets up. Records count once the startSport handshake has succeeded, so
 * most tests begin with Started, which runs the intro to its end. Three kinds of record are sent:
 * JSON live records, comma-separated equipment records and earphone records. The mover's speed is
 * the record's speed times 0.45, with one more factor for a certain maker.
 */
using Vexa.Engine.Movers;
using Vexa.Module.Core.Host;
using Vexa.Module.Core.Kernel;
using Vexa.Module.Core.Skins;
using Vexa.Module.Core.Models;
using Vexa.Module.RideDisplay.Coaching;

namespace Vexa.Module.Tests.RideDisplay.Coaching;

[Collection(ModuleStateCollection.Name)]
public sealed class CoachingReceiverTests
{
    private static CoachScene Started(int version = 0)
    {
        var c = new CoachScene(version: version);
        c.Run(CoachScene.IntroSeconds);
        // Without this check a failed start would look like a fault in the records, since they are
        // ignored before it.
        Assert.True(c.Receiver.isStart);
        return c;
    }

    private static float RiderSpeed(CoachScene c) => c.Rider.GetComponent<SplineRouteMover>()!.Speed;

    [Fact]
    public void RecordsBeforeTheStartChangeNothing()
    {
        // The host answers "0" to each startSport, so the handshake stays open throughout.
        var c = new CoachScene(host: h => h.Answer("startSport", "0"));
        c.Run(CoachScene.IntroSeconds);
        Assert.False(c.Receiver.isStart);
        var shown = c.Shown(RideText.Speed);
        c.Send("obtainData", CoachScene.Live(speed: "20"));
        c.Send("obtainDataByBLE", "20,5,1,2,1,60,0");
        c.Send("obtainDataByEarphone", "5,1000,80");
        c.Run(CoachScene.Frame);
        Assert.Equal(shown, c.Shown(RideText.Speed));
        Assert.Equal(0, RiderSpeed(c));
    }

    [Fact]
    public void ASecondStartWhileTheHandshakeIsPendingAsksNoMore()
    {
        // The scene with one call sets the measure for the scene with two. Four calls in 3.5 s fit
        // one at once and one a second; a second loop would double them. The intro's own start
        // comes later than 9 s and does not add to the count.
        var once = new CoachScene(host: h => h.Answer("startSport", "0"));
        once.Receiver.beginGame();
        once.Run(3.5f);
        var twice = new CoachScene(host: h => h.Answer("startSport", "0"));
        twice.Receiver.beginGame();
        twice.Receiver.beginGame();
        twice.Run(3.5f);
        Assert.Equal(4, once.Host.CountOf("startSport"));
        Assert.Equal(4, twice.Host.CountOf("startSport"));
    }

    /// <summary>
    /// The maker is the fifth field and is compared as text, so "1" and "001" do not count as "01".
    /// For "01" a speed of 20 gives 9 * 0.73023254, about 6.572, while the display still shows 20.
    /// </summary>
    [Theory]
    [InlineData("01", 20 * 0.45f * 0.73023254f)]
    [InlineData("1", 20 * 0.45f)]
    [InlineData("001", 20 * 0.45f)]
    public void OnlyThePartnerMakersEquipmentRecordsAreScaledByItsFactor(string maker, float speed)
    {
        var c = Started();
        c.Send("obtainDataByBLE", "20,5,1,2," + maker + ",60,0");
        Assert.Equal(speed, RiderSpeed(c), 3);
        Assert.Equal("20", c.Shown(RideText.Speed));
    }

    [Fact]
    public void AShortEquipmentRecordShowsACountOfNoughtALongOneKeepsTheCountShown()
    {
        var c = Started();
        c.Send("obtainDataByBLE", "20,5,1,2,1,60,0");
        Assert.Equal("5", c.Shown(RideText.Count));
        // With nine fields the count of 0 leaves the 5 on display, though cylinderNumber reads 0.
        // The seven-field record that follows does show its 0.
        c.Send("obtainDataByBLE", "20,0,1,2,1,60,0,x,3");
        Assert.Equal("5", c.Shown(RideText.Count));
        Assert.Equal("0", c.Display.cylinderNumber);
        c.Send("obtainDataByBLE", "20,0,1,2,1,60,0");
        Assert.Equal("0", c.Shown(RideText.Count));
    }

    /// <summary>
    /// The fields are speed, steps and cadence. A tenth of the steps gives 0.31 km, not 0.314, and
    /// 6 kcal: distance shows two decimals here and kcal none. No steps show a plain 0.
    /// </summary>
    [Theory]
    [InlineData("1000", "3.14", "64")]
    [InlineData("100", "0.31", "6")]
    [InlineData("0", "0", "0")]
    public void AnEarphoneRecordShowsTheDistanceAndKcalOfItsSteps(string steps, string km, string kcal)
    {
        var c = Started();
        c.Send("obtainDataByEarphone", "8," + steps + ",90");
        Assert.Equal(km, c.Shown(RideText.Distance));
        Assert.Equal(kcal, c.Shown(RideText.Calorie));
        Assert.Equal("90", c.Shown(RideText.Cadence));
        Assert.Equal(8 * 0.45f, RiderSpeed(c), 3);
    }

    [Fact]
    public void ALiveRecordSetsItsResistanceAndOneWithoutItStillTakesEffect()
    {
        var c = Started();
        c.Send("obtainData", CoachScene.Live(speed: "22", resistance: true));
        Assert.Equal(7, Globa.Instance.resistance);
        Assert.Equal("7", c.Overlay.drag!.Text);
        // The missing targetResistance must not stop the rest of the record: speed and distance
        // change, and 18 * 0.45 gives 8.1.
        c.Send("obtainData", CoachScene.Live(speed: "18", km: "0.7", resistance: false));
        Assert.Equal("18", c.Shown(RideText.Speed));
        Assert.Equal("0.7", c.Shown(RideText.Distance));
        Assert.Equal(18 * 0.45f, RiderSpeed(c), 3);
        // Uncapped, unlike the spline races' live records.
        c.Send("obtainData", CoachScene.Live(speed: "100"));
        Assert.Equal(45, RiderSpeed(c), 3);
    }

    [Fact]
    public void SignalLossStopsBothRidersAndARecordAfterItMovesTheRiderAgain()
    {
        var c = Started();
        c.Send("obtainData", CoachScene.Live(speed: "20", km: "0.5"));
        c.Send("abortCountToVexa");
        // Both movers stand still as soon as the message is delivered, with no frame in between.
        Assert.Equal(0, RiderSpeed(c));
        Assert.Equal(0, c.Coach.GetComponent<SplineRouteMover>()!.Speed);
        Assert.Equal(1, c.FinalReports);
        c.Send("obtainData", CoachScene.Live(speed: "20", km: "0.6"));
        Assert.Equal(9, RiderSpeed(c), 3);
        // 12 s would be enough for an interim report. The rider moves again, but the reports stay
        // closed after the final one.
        c.Run(12);
        Assert.Equal(1, c.FinalReports);
        Assert.Equal("true", c.Reports()[^1]);
    }

    [Theory]
    [InlineData(0, "player_1")]
    [InlineData(1, "player_2")]
    public void TheRigOfTheProfilesSexStaysAsTheUsersViewAndTheOtherGoes(int sex, string kept)
    {
        var c = new CoachScene(sex: sex);
        var rig = c.Receiver.targetPlayer!;
        Assert.Equal(kept, rig.Name);
        Assert.True(rig.ActiveSelf);
        Assert.Equal(obtainDataFromDevice.PlayerTag, rig.Tag);
        // The rig that is not used is destroyed, not just hidden.
        Assert.False((sex == 0 ? c.Receiver.player_2 : c.Receiver.player_1).IsAlive());
        var camera = rig.Transform.Find("Camera")!.SceneObject;
        Assert.True(camera.ActiveSelf);
        Assert.Equal("MainCamera", camera.Tag);
        Assert.Equal(1, rig.GetComponent<MinimapRacerMarker>()!.MarkerType);
        Assert.True(rig.GetComponent<MinimapRacerMarker>()!.Enabled);
        // Scripts that ask for PlayControll.Instance have to reach the rig that was kept.
        Assert.Same(rig, PlayControll.Instance!.SceneObject);
    }

    /// <summary>
    /// The jerkin and the bare body exclude each other. The jerkin shows for a stored 0, and a
    /// missing setting is not taken for 0.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData(1, false)]
    [InlineData(0, true)]
    public void TheMansRigIsDressedByTheSkinRoomsRules(int? bikeTab, bool jerkin)
    {
        // The setting is written before the coaching scene is built, because the rig is dressed as
        // the scene is set up.
        var c = new CoachScene(sex: 1, before: g => { if (bikeTab is { } v) g.Settings.SetInt(SkinKeys.BikeTab, v); });
        var player = c.Receiver.targetPlayer!.Transform.Find(RacerModelNames.Player)!;
        Assert.Equal(jerkin, player.Find(RacerModelNames.ManCharacter + "/" + RacerModelNames.ManJerkin)!.SceneObject.ActiveSelf);
        Assert.Equal(!jerkin, player.Find(RacerModelNames.ManCharacter + "/" + RacerModelNames.ManBody)!.SceneObject.ActiveSelf);
    }
}
