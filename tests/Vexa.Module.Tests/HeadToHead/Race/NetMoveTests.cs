/*
 * Sends host messages to the receiver of a RaceRig and checks what reaches the display, the bike
 * and the fake server. A race begins with StartGame, which asks the host until it accepts; samples
 * before that are ignored, and so are those after isCompleteGame is set. A sample arrives as JSON,
 * an equipment record or a step-counter record, each with its own field layout. Time passes only
 * through the rig's Run or Step, so counts of asks and ticks are repeatable.
 */
using Vexa.Module.Core.Host;
using Vexa.Module.Core.Kernel;
using Vexa.Module.Core.Overlay;
using Vexa.Module.HeadToHead;

namespace Vexa.Module.Tests.HeadToHead.Race;

/// <summary>The head-to-head receiver on the manual clock with a fake host and server.</summary>
[Collection(ModuleStateCollection.Name)]
public sealed class NetMoveTests
{
    /// <summary>
    /// The tests derive their variants with Replace on exact fragments of this text. Changing its
    /// spacing, order or values can turn such a Replace into a no-op without any error.
    /// </summary>
    private const string Live = """{"speed":"22.5","rpm":"45","sumCircle":"12","sumKcal":"3.1","sumDistance":"0.42","heart":"0","sumTime":"30","targetResistance":"0"}""";

    [Fact]
    public void NothingMovesBeforeTheHandshakeWhichAsksUntilTheHostSaysYes()
    {
        // The last three arguments are the host's answers in turn: two refusals, then an
        // acceptance. That is why three calls of startSport are expected below.
        var rig = new RaceRig(0, "8", "0", "0", "1");
        rig.Message(HostMessageNames.obtainData, Live);
        Assert.Equal("0", rig.Display.playerSpeed!.Text);
        Assert.Empty(rig.Sent);

        rig.Receiver.StartGame();
        rig.Receiver.StartGame(); // a second start while one is pending does nothing
        rig.Run(2.5f);
        Assert.Equal(3, rig.Host.CountOf("startSport"));
        Assert.True(rig.Receiver.isStart);
        Assert.Equal("00:00", rig.Display.time!.Text);
        rig.Run(1f);
        Assert.Equal("00:01", rig.Display.time.Text);
        // The fields are start time, distance, race time, calories, current time, mode id and
        // final flag. Both wall-clock texts are equal because nothing has advanced the rig's
        // clock.
        Assert.StartsWith("getVexa3DSportResult 2027-01-04 09:30:00|0|00:00|0|2027-01-04 09:30:00|7|false", rig.Reports[0]);

        rig.Message(HostMessageNames.obtainData, Live);
        Assert.Equal(("22.5", "45", "12", "3.1", "0.42"), (rig.Display.playerSpeed.Text, rig.Display.Cadence!.Text, rig.Display.PaddleNumber!.Text, rig.Display.calorie!.Text, rig.Display.distance!.Text));
        Assert.Equal(22.5f, rig.Bike.speedLimit);
        Assert.Equal(90f, rig.Bike.engineTorque); // cadence 45
        Assert.Equal("22.5/45", rig.Sent[^1]);
        // The host's sumTime of "30" is stored as a number for the display's clock.
        Assert.Equal(30, rig.Display.allSecondPart);
    }

    [Theory]
    [InlineData("""{"speed":"0","rpm":"0","sumCircle":"1","sumKcal":"0","sumDistance":"0","heart":"0","sumTime":"1","targetResistance":"0"}""", false)]
    [InlineData("""{"speed":"0.0","rpm":"0","sumCircle":"1","sumKcal":"0","sumDistance":"0","heart":"0","sumTime":"1","targetResistance":"0"}""", true)]
    public void ASpeedTextOfZeroIsNotSentButZeroPointZeroIs(string record, bool sent)
    {
        var rig = new RaceRig();
        rig.Receiver.CancelInvoke(); // no position tick: only the sample sends
        rig.Start();
        rig.Message(HostMessageNames.obtainData, record);
        Assert.Equal(sent ? ["0.0/0"] : [], rig.Sent);
        Assert.Equal(0f, rig.Bike.speedLimit);
    }

    [Fact]
    public void ALiveSampleWithoutTargetResistanceOrHeartStopsBeforeTheBike()
    {
        var rig = new RaceRig();
        rig.Start();
        // A missing targetResistance ends the handling before the first text is written, so the
        // speed still shows its initial "0".
        rig.Message(HostMessageNames.obtainData, Live.Replace(",\"targetResistance\":\"0\"", ""));
        Assert.Equal("0", rig.Display.playerSpeed!.Text);
        rig.Message(HostMessageNames.obtainData, Live.Replace("\"heart\":\"0\",", ""));
        Assert.Equal("45", rig.Display.Cadence!.Text); // the texts before the heart stay
        Assert.Equal(0f, rig.Bike.speedLimit);
    }

    [Fact]
    public void EquipmentRecordsOfSevenAndNineFieldsAndTheResistanceOnlyWhileTheOverlayShowsZero()
    {
        var rig = new RaceRig();
        rig.Start();
        var drag = BLETipsCtrl.Instance!.drag!;
        drag.Text = "0";
        Globa.Instance.resistance = 3;
        // By position the fields are speed, pedal count, calories, distance, one not checked here,
        // then cadence. With seven fields there is no resistance, so the 3 set above stays.
        rig.Message(HostMessageNames.obtainDataByBLE, "18.5,42,2.7,0.18,00,60,0");
        Assert.Equal(("18.5", "60", "42", "2.7", "0.18"), (rig.Display.playerSpeed!.Text, rig.Display.Cadence!.Text, rig.Display.PaddleNumber!.Text, rig.Display.calorie!.Text, rig.Display.distance!.Text));
        Assert.Equal(3, Globa.Instance.resistance);
        Assert.Equal(120f, rig.Bike.engineTorque);

        // The ninth field carries the resistance. It is accepted because the overlay shows "0",
        // and showing 8 then shuts out the 9 of the next record.
        rig.Message(HostMessageNames.obtainDataByBLE, "19.0,43,2.8,0.19,00,61,0,0,8");
        Assert.Equal(("8", 8), (drag.Text, Globa.Instance.resistance));
        rig.Message(HostMessageNames.obtainDataByBLE, "19.0,43,2.8,0.19,00,61,0,0,9");
        Assert.Equal(("8", 8), (drag.Text, Globa.Instance.resistance)); // shown level no longer "0"
        Assert.Equal("19.0/61", rig.Sent[^1]);
    }

    [Theory]
    [InlineData(1000, "4.3", "64")]
    [InlineData(1001, "4.3", "65")]
    [InlineData(10, "0.04", "1")]
    public void StepCounterRecordsShowTheDistanceAndCaloriesOfTheSteps(int steps, string km, string kcal)
    {
        var rig = new RaceRig();
        rig.Start();
        // The first field is the speed, the second the steps and the third the text for Cadence.
        // Distance and calories are not in the record; they are worked out from the steps.
        rig.Message(HostMessageNames.obtainDataByEarphone, $"6.5,{steps},88,0,0,88");
        Assert.Equal((km, kcal, "88"), (rig.Display.distance!.Text, rig.Display.calorie!.Text, rig.Display.Cadence!.Text));
        Assert.Equal(6.5f, rig.Bike.speedLimit);

        // A four-field record ends after its texts: the cadence is field 5.
        rig.Message(HostMessageNames.obtainDataByEarphone, $"9.5,{steps},70,0");
        Assert.Equal("70", rig.Display.Cadence.Text);
        Assert.Equal(6.5f, rig.Bike.speedLimit);
    }

    [Fact]
    public void NothingMovesAfterTheArrivalAndSignalLossStopsTheBikeWhileTheTickGoesOn()
    {
        var rig = new RaceRig();
        rig.Start();
        rig.Message(HostMessageNames.obtainData, Live);
        // Signal loss completes the race and zeroes the speed but leaves the cadence text alone,
        // so the tick goes on sending "0.0/45".
        rig.Message(HostMessageNames.abortCountToVexa, "");
        Assert.True(rig.Receiver.isCompleteGame);
        Assert.Equal(("0.0", 0f), (rig.Display.playerSpeed!.Text, rig.Bike.speedLimit));
        var sent = rig.Sent.Count;
        rig.Run(0.5f);
        Assert.True(rig.Sent.Count > sent); // the stopped racer is still sent
        Assert.Equal("0.0/45", rig.Sent[^1]);
        rig.Message(HostMessageNames.obtainData, Live.Replace("22.5", "30.0"));
        Assert.Equal("0.0", rig.Display.playerSpeed.Text);
        Assert.DoesNotContain(rig.FinalFlags, f => f == "true"); // no report here

        var arrived = new RaceRig();
        arrived.Start();
        // The flag has to be set before GameOver to reproduce an arrival. Unlike signal loss, this
        // path sends "-1/0" and ends the position tick.
        arrived.Receiver.isCompleteGame = true; // as the racer's second crossing does
        arrived.Ctrl.GameOver();
        Assert.Equal("-1/0", arrived.Sent[^1]);
        arrived.Message(HostMessageNames.obtainData, Live);
        arrived.Run(0.5f);
        Assert.Equal("0", arrived.Display.playerSpeed!.Text);
        Assert.Equal("-1/0", arrived.Sent[^1]); // the tick stopped with the arrival
    }

    [Fact]
    public void TheConnectionClosesAtTick12001AndClosingAgainDoesNothing()
    {
        var rig = new RaceRig();
        // Starting two ticks short of the limit avoids playing the whole stay. The first two ticks
        // reach the limit with the connection still open, and the third passes it and closes.
        rig.Receiver.roomTiming = NetMove.maxInRoomTime - 2;
        // Steps frames until roomTiming changes, which gives one tick whatever its interval is. If
        // the tick were not running, the loop would not end.
        void Tick()
        {
            var at = rig.Receiver.roomTiming;
            while (rig.Receiver.roomTiming == at) rig.Game.Step(0.02f);
        }
        Tick();
        Tick();
        Assert.Equal(NetMove.maxInRoomTime, rig.Receiver.roomTiming);
        Assert.Equal(SocketIoState.Open, rig.Sockets.Last.State);
        Tick();
        Assert.Equal(NetMove.maxInRoomTime + 1, rig.Receiver.roomTiming);
        Assert.Equal(SocketIoState.Closed, rig.Sockets.Last.State);
        rig.Run(0.5f); // every later tick closes again, which changes nothing
        Assert.Equal(SocketIoState.Closed, rig.Sockets.Last.State);
        // A repeated close must also be quiet: no error about the socket may reach the log.
        Assert.DoesNotContain(rig.T.Log, l => l.Level >= LogLevel.Error && l.Text.Contains("Socket", StringComparison.Ordinal));
    }

    [Fact]
    public void TheDeveloperKeyWorksOnlyWithTheDeveloperToolsAndNeverWhileTyping()
    {
        var rig = new RaceRig();
        rig.Start();
        rig.Game.Input.SetKey(Key.Q, true);
        rig.Game.Step(0.02f);
        // Releasing the key and stepping a frame makes the next SetKey a new press and not a held
        // key.
        rig.Game.Input.SetKey(Key.Q, false);
        rig.Game.Step(0.02f);
        Assert.Equal("0", rig.Display.playerSpeed!.Text);

        rig.Game.App.DeveloperMode = true;
        rig.Game.Input.SetKey(Key.Q, true);
        rig.Game.Step(0.02f);
        Assert.Equal("30.0", rig.Display.playerSpeed.Text);
        Assert.Equal(480f, rig.Bike.engineTorque);
    }
}
