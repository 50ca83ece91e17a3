/*
 * Feeds records to a lake in mid-race and checks what they do to the boat, the display and the
 * signal-loss panel. Racing starts a mode and runs past the countdown, since records that arrive
 * earlier are ignored. Records come in as host messages, as direct calls on the receiver or
 * through the lake's Rowing helper. The clock text and the record rates are pure functions and are
 * tested without a lake.
 */
using System.Numerics;
using Vexa.Engine.Movers;
using Vexa.Module.Core.Overlay;
using Vexa.Module.Rowing;

namespace Vexa.Module.Tests.Rowing;

[Collection(ModuleStateCollection.Name)]
public sealed class RowingRecordTests
{
    private static RowingLake Racing(string preset = "preset4", int version = 1)
    {
        var lake = new RowingLake(version);
        lake.Click(preset);
        // Five seconds is past the latest start of Playing, 4.7 seconds after the click.
        lake.Run(5f);
        return lake;
    }

    /// <summary>
    /// A rowing record's speed is multiplied by 0.45: 100 gives 45 and 20 gives 9. The live record
    /// with speed 100 stops at 35.
    /// </summary>
    [Theory]
    [InlineData("obtainData", "{\"speed\":\"100\",\"sumKcal\":\"2\",\"sumDistance\":\"0.3\",\"rpm\":\"20\",\"sumCircle\":\"9\",\"heart\":\"0\",\"sumTime\":\"12\",\"rotateStatus\":\"0\"}", 35f)]
    [InlineData("sendBoatDataToVexa", "1,100,9,2,0.3,0,20,0,0,0,12", 45f)]
    [InlineData("sendBoatDataToVexa", "1,20,9,2,0.3,0,20,0,0,0,12", 9f)]
    public void ALiveRecordIsCappedAt35AndARowingRecordIsNot(string message, string record, float boatSpeed)
    {
        var lake = Racing();
        lake.Game.Messages.DeliverHostMessage("Receiver", message, record);
        lake.Game.Step(RowingLake.Frame);
        Assert.Equal(boatSpeed, lake.User.speed, 3);
        Assert.Equal(boatSpeed, lake.User.Mover!.Speed, 3);
        Assert.Equal("00:12", lake.Display.timeText!.Text);
    }

    [Fact]
    public void RecordsAreIgnoredBeforeGoAndAMissingKeyStopsARecordWhereItFails()
    {
        var lake = new RowingLake();
        lake.Rowing(20, 1, 10);
        Assert.Equal(0, lake.Info.playerSpeed);
        lake.Click("preset4");
        lake.Run(5f);
        // The keys "heart" and "sumTime" are absent. Speed and distance are applied before the
        // failure and stay applied, while the clock text is never reached.
        lake.Receiver.obtainData("{\"speed\":\"20\",\"sumKcal\":\"2\",\"sumDistance\":\"0.3\",\"rpm\":\"20\",\"sumCircle\":\"9\",\"rotateStatus\":\"0\"}");
        Assert.True(lake.Info.playerSpeed == 20f, string.Join(" | ", lake.T.Log.TakeLast(8).Select(l => l.Text)));
        Assert.Equal("0.3", lake.Display.dis!.Text);
        Assert.Equal("00:00", lake.Display.timeText!.Text);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void OnlyRowingRecordsFeedTheBoatsOwnMileageAndVersion1CountsNone(int version, bool grows)
    {
        var lake = Racing(version: version);
        // Each record carries the same distance, 0.1. Version 1 staying at or below 0.05 shows
        // that the boat's mileage is not a copy of that value.
        for (var s = 0; s < 10; s++) { lake.Rowing(36, 0.1f, s); lake.Run(1); }
        Assert.Equal(grows, lake.User.distance > 0.05f);
    }

    /// <summary>
    /// Status 2 sets just the right speed and status 1 just the left, with a negative sign. Both 0
    /// and -1 leave the two at zero.
    /// </summary>
    [Theory]
    [InlineData("2", 0.8f, 0f)]
    [InlineData("1", 0f, -0.8f)]
    [InlineData("0", 0f, 0f)]
    [InlineData("-1", 0f, 0f)]
    public void TheHandleSteersTheFreeBoat(string status, float right, float left)
    {
        var lake = Racing("freeRow");
        lake.Rowing(20, 0.1f, 5, status);
        Assert.Equal((right, left), (lake.User.rigthSpeed, lake.User.leftSpeed));
    }

    [Theory]
    [InlineData(29.5f, false)]
    [InlineData(30.5f, true)]
    public void SignalLossCountsOnlyFromThirtySecondsOfPlay(float playing, bool shown)
    {
        var lake = Racing();
        lake.Run(playing);
        var overlay = BLETipsCtrl.Instance!;
        // Hides the panel first, so that what is seen afterwards comes from this signal loss.
        // Racing has already used about 0.3 seconds of play, so the cases fall near 29.8 and 30.8
        // seconds.
        overlay.hideBLEPanel();
        lake.Receiver.abortCountToVexa();
        Assert.Equal(shown, overlay.BLEPanel!.ActiveSelf);
    }

    [Theory]
    [InlineData(0, "00:00")]
    [InlineData(65, "01:05")]
    [InlineData(599, "09:59")]
    [InlineData(600, "10:00")]
    [InlineData(6000, "100:00")]
    public void TheClockTextPadsMinutesBelowTenMinutes(int seconds, string text) => Assert.Equal(text, BoatInit.timeFormat(seconds));

    /// <summary>
    /// 5 km in 1200 seconds is 15 km/h, and 300 strokes in those 20 minutes are 15 a minute. 245
    /// strokes in 10 minutes are 24.5, which rounds to the even 24. Zero seconds gives zeros
    /// instead of a division.
    /// </summary>
    [Theory]
    [InlineData(5.0f, 0, 0, "0", "0")]
    [InlineData(5.0f, 300, 1200, "15", "15")]
    [InlineData(3.333f, 200, 600, "20", "20")]
    [InlineData(1f, 245, 600, "6", "24")]
    public void TheRecordRatesRoundHalvesToEven(float km, int strokes, int seconds, string speed, string rate) =>
        Assert.Equal((speed, rate), MainBoatCanvas.RecordRates(km, strokes, seconds));

    [Fact]
    public void TheGaugeFillsAt65StrokesAMinuteAndAHeartOfZeroStaysHidden()
    {
        var lake = Racing();
        lake.Display.SetMovementData("0.1", "10", "1", "5", "65", null);
        Assert.Equal(1f, lake.Display.GaugeChart!.FillAmount);
        lake.Display.ShowHeart(0);
        Assert.False(lake.Display.heart!.SceneObject.ActiveSelf);
        // Once a real heart rate has shown the field, a later 0 is written as text and does not
        // hide it again.
        lake.Display.ShowHeart(80);
        lake.Display.ShowHeart(0);
        Assert.Equal(("0", true), (lake.Display.heart.Text, lake.Display.heart.SceneObject.ActiveSelf));
    }
}
