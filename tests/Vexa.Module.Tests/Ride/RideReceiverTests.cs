/*
 * Feeds device records to a started RaceScene as host messages and checks what reaches the racer,
 * the display, the charts and the overlay. Most tests send one or more records through Send and
 * then read Mover.Speed or Shown; others cover the start polling, the stall checks and the hula
 * cadence. Expected racer speeds rest on the factor 0.45, so a device speed of 20 gives 9.
 * Listeners, resistance and profile live in static objects, which is why the class joins the
 * shared, non-parallel collection.
 */
using Vexa.Module.Core.Host;
using Vexa.Module.Core.Kernel;
using Vexa.Module.Core.Session;
using Vexa.Module.Ride;

namespace Vexa.Module.Tests.Ride;

[Collection(ModuleStateCollection.Name)]
public sealed class RideReceiverTests
{
    /// <summary>
    /// Racer speeds are the device speed times 0.45. A live record of 100 would give 45 but is held
    /// at 35, while the equipment, knob and boat records pass uncapped, so 100 gives 45 and 80
    /// gives 36. Live speeds are shown with one decimal, the others as they were sent. The third
    /// row carries plain JSON numbers instead of strings and must read the same.
    /// </summary>
    public static TheoryData<string, string, float, string> SpeedCases => new()
    {
        // message, record, racer speed, shown speed
        { "obtainData", RaceScene.Live(100), 35f, "100.0" },
        { "obtainData", RaceScene.Live(20), 9f, "20.0" },
        { "obtainData", "{\"speed\":25,\"sumDistance\":1,\"sumKcal\":1,\"sumCircle\":1,\"rpm\":1,\"heart\":0,\"sumTime\":1,\"targetResistance\":0}", 11.25f, "25.0" },
        { "obtainDataByBLE", "60.0,42,2.7,0.18,1,240,0", 27f, "60.0" },
        { "obtainDataByBLE", "100,42,2.7,0.18,1,240,0", 45f, "100" },
        { "obtainKnobDataByBLE", "{\"speed\":\"100\",\"sumKcal\":\"12\",\"sumDistance\":\"0.5\",\"rpm\":\"60\",\"sumTime\":\"9\",\"sumCircle\":\"5\",\"heart\":\"0\",\"resistance\":\"0\"}", 45f, "100" },
        { "sendBoatDataToVexa", "2,80,30,1.2,0.3,x,24,0,55,1,600", 36f, "80" },
    };

    [Theory]
    [MemberData(nameof(SpeedCases))]
    public void DeviceSpeedBecomesTheRacerSpeedByTheFactorWithTheCapOnlyOnLiveRecords(string message, string record, float racer, string shown)
    {
        var race = new RaceScene();
        Assert.True(race.Send(message, record));
        Assert.Equal(racer, race.Mover.Speed, 3);
        Assert.Equal(racer, race.AnimatorSpeed, 3);
        Assert.Equal(shown, race.Shown(RideText.Speed));
    }

    /// <summary>
    /// Equipment records are read by position: speed, count, calories, distance, a fifth field not
    /// checked here, cadence and heart.
    /// </summary>
    [Fact]
    public void TheEquipmentRecordShowsItsFieldsAsSentAndFeedsNoHeartOfZero()
    {
        var race = new RaceScene();
        race.Send("obtainDataByBLE", "60.0,42,2.7,0.18,1,240,0");
        Assert.Equal(["42", "240", "2.7", "0.18", "圈数"],
            [race.Shown(RideText.Count), race.Shown(RideText.Cadence), race.Shown(RideText.Calorie), race.Shown(RideText.Distance), race.Shown(RideText.CountLabel)]);
        // With the heart chart hidden, a heart of zero is not passed on.
        Assert.Empty(race.Charts.Heart);
        race.Charts.HeartChartShowing = true;
        race.Send("obtainDataByBLE", "60.0,42,2.7,0.18,1,240,72");
        race.Send("obtainDataByBLE", "60.0,42,2.7,0.18,1,240,0");
        // With the chart showing, the two records produce three entries, and the closing zero is
        // now fed as well.
        Assert.Equal([72, 72, 0], race.Charts.Heart);
    }

    /// <summary>
    /// The first record always sets the count to 5, and the second carries the row's own count. A
    /// zero replaces it for the bike and the boat, but for the devices that count steps, the empty
    /// device name among them, a zero leaves the 5 standing.
    /// </summary>
    [Theory]
    [InlineData("bike", "0", "圈数", "0")]
    [InlineData("ellipticalb", "7", "圈数", "7")]
    [InlineData("boat", "0", "桨数", "0")]
    [InlineData("treadmill", "0", "步数", "5")]
    [InlineData("stepper", "9", "步数", "9")]
    [InlineData("", "0", "步数", "5")]
    public void TheCountLabelFollowsTheDeviceAndAStepCountOfZeroKeepsTheLastCount(string device, string circle, string label, string count)
    {
        var race = new RaceScene(device: device);
        race.Send("obtainData", RaceScene.Live(10, "5"));
        race.Send("obtainData", RaceScene.Live(10, circle));
        Assert.Equal(label, race.Shown(RideText.CountLabel));
        Assert.Equal(count, race.Shown(RideText.Count));
    }

    [Fact]
    public void RecordsAreIgnoredBeforeTheStartAndOnceTheRideHasEnded()
    {
        var race = new RaceScene(start: false);
        race.Send("obtainData", RaceScene.Live(20));
        race.Send("obtainDataByBLE", "60.0,42,2.7,0.18,1,240,0");
        // Both records came before the start, so neither may have moved the racer.
        Assert.Equal(0, race.Mover.Speed);
        race.Start();
        race.Send("obtainData", RaceScene.Live(20));
        Assert.Equal(9f, race.Mover.Speed, 3);
        race.Display.exitSceneByScript();
        race.Send("obtainData", RaceScene.Live(30));
        race.Send("sendBoatDataToVexa", "2,80,30,1.2,0.3,x,24,0,55,1,600");
        // Ending the ride stops the racer, and the later live and boat records must not set it
        // going again.
        Assert.Equal(0, race.Mover.Speed);
    }

    [Fact]
    public void ALiveResistanceIsTakenUnlessAStepperHoldsIt()
    {
        var race = new RaceScene();
        var shown = new List<bool>();
        EventManager.showDragPanelEvent.AddListener(shown.Add);
        race.Send("obtainData", RaceScene.Live(10).Replace("\"targetResistance\":\"0\"", "\"targetResistance\":\"6\""));
        Assert.Equal(6, Globa.Instance.resistance);
        Assert.Equal("6", race.Overlay.drag!.Text);
        // With this flag at 1 the level is held, so the 9 sent next leaves both the stored level
        // at 6 and the event count at one.
        race.Overlay.reportBool = 1;
        race.Send("obtainData", RaceScene.Live(10).Replace("\"targetResistance\":\"0\"", "\"targetResistance\":\"9\""));
        Assert.Equal(6, Globa.Instance.resistance);
        Assert.Equal([true], shown);
    }

    /// <summary>
    /// The ninth field holds the resistance. The 3 is taken because the level is still zero, the 8
    /// is refused because 3 is now shown, and a record with only eight fields changes nothing.
    /// </summary>
    [Fact]
    public void AnEquipmentResistanceIsTakenOnlyWhileTheShownLevelIsZero()
    {
        var race = new RaceScene();
        race.Send("obtainDataByBLE", "20,42,2.7,0.18,1,60,0,x,3");
        race.Send("obtainDataByBLE", "20,42,2.7,0.18,1,60,0,x,8");
        race.Send("obtainDataByBLE", "20,42,2.7,0.18,1,60,0,x");
        Assert.Equal("3", race.Overlay.drag!.Text);
        Assert.Equal(3, Globa.Instance.resistance);
    }

    /// <summary>
    /// A check that follows fresh equipment data does not count as a miss, so it takes three checks
    /// after the last such record to reach two misses in a row. The second record here arrives
    /// after only one miss and clears it.
    /// </summary>
    [Fact]
    public void TwoStallChecksInARowWithoutDataStopTheRacerAndASingleRecordBetweenResetsThem()
    {
        var race = new RaceScene();
        race.Send("obtainDataByBLE", "20,42,2.7,0.08,1,60,0");
        race.Send("GetLanYaStutas");
        race.Send("GetLanYaStutas");
        race.Send("obtainDataByBLE", "20,42,2.7,0.08,1,60,0");
        race.Send("GetLanYaStutas");
        // Two checks, a record and one more check are not enough: the racer still runs at 20 times
        // 0.45.
        Assert.Equal(9f, race.Mover.Speed, 3);
        Assert.False(race.Overlay.BLEPanel!.ActiveSelf);
        race.Send("obtainData", RaceScene.Live(20, km: "0.08")); // live records do not count as data here
        race.Send("GetLanYaStutas");
        race.Send("GetLanYaStutas");
        Assert.Equal(0, race.Mover.Speed);
        Assert.True(race.Overlay.BLEPanel!.ActiveSelf); // 0.08 km: the reconnect prompt, no final report
        Assert.DoesNotContain("true", race.Reports());
    }

    /// <summary>
    /// The distance of 0.12 km is past the 0.1 km limit, so the loss ends the ride instead of
    /// prompting for a reconnect. The second loss message must not produce another final report.
    /// </summary>
    [Fact]
    public void SignalLossAfterMoreThanATenthOfAKilometreEndsTheRideWithOneFinalReport()
    {
        var race = new RaceScene();
        race.Run(6);
        race.Send("obtainDataByBLE", "20,42,2.7,0.12,1,60,0");
        race.Send("abortCountToVexa");
        race.Send("abortCountToVexa");
        race.Run(11);
        Assert.Equal(["false", "true"], race.Reports());
        Assert.True(race.Overlay.SinglePanel!.ActiveSelf);
    }

    /// <summary>
    /// The host is asked again about once a second while it answers zero, so two zeros before the 1
    /// delay the start by two seconds. An answer that is no number starts the ride straight away
    /// instead of polling on.
    /// </summary>
    [Theory]
    [InlineData(new object[] { "0", "0", "1" }, 2f)]
    [InlineData(new object[] { "1" }, 0f)]
    [InlineData(new object[] { "not a number" }, 0f)]
    public void TheRideStartsWhenTheHostFirstAnswersNonZeroOrAtOnceWhenTheCallFails(object[] answers, float seconds)
    {
        var race = new RaceScene(start: false, host: h => h.AnswerInTurn("startSport", answers));
        race.Controller.canBeginGame();
        // The extra start requests arrive while the first is still pending and must not open a
        // second round of polling, which would show up as more startSport calls than scripted
        // answers.
        race.Controller.canBeginGame();
        race.Controller.beginGame();
        race.Game.Step(RaceScene.Frame);
        var started = race.Game.Clock.Time;
        while (!race.Controller.isStart && race.Game.Clock.Time < 5) race.Game.Step(RaceScene.Frame);
        Assert.True(race.Controller.isStart);
        Assert.InRange(race.Game.Clock.Time - started, seconds - 0.05f, seconds + 0.05f);
        Assert.Equal(answers.Length, race.Host.CountOf("startSport"));
        // Once the ride runs, another start request must not call the host again, even after more
        // than one polling interval.
        race.Controller.beginGame();
        race.Run(1.5f);
        Assert.Equal(answers.Length, race.Host.CountOf("startSport"));
    }

    /// <summary>
    /// Records with a countdown of 3, 2 or 1 update only the panel, so the racer stays at zero
    /// although each carries a speed of 8. The first zero closes the panel and opens the belt
    /// panels; the two further zeros must not raise those events again.
    /// </summary>
    [Fact]
    public void ATreadmillCountdownOnlyShowsItsPanelAndTheBeltPanelsOpenOnceAfterIt()
    {
        var race = new RaceScene(version: 2, device: "treadmill");
        var speed = new List<bool>();
        var slope = new List<bool>();
        EventManager.showSpeedEvent.AddListener(speed.Add);
        EventManager.showSlopeEvent.AddListener(slope.Add);
        foreach (var n in new[] { "3", "2", "1" })
        {
            race.Send("obtainData", RaceScene.Live(8, extra: ",\"countdown\":\"" + n + "\",\"slope\":\"2\""));
            Assert.True(race.Overlay.countdownPanel!.ActiveSelf);
            Assert.Equal(n, race.Overlay.countdownText!.Text);
        }
        Assert.Equal(0, race.Mover.Speed);
        for (var i = 0; i < 3; i++) race.Send("obtainData", RaceScene.Live(8, extra: ",\"countdown\":\"0\",\"slope\":\"2\""));
        Assert.False(race.Overlay.countdownPanel!.ActiveSelf);
        Assert.True(race.Overlay.hasCountDownEnd);
        Assert.Equal([true], speed);
        Assert.Equal([true], slope);
        Assert.Equal("8.0", race.Overlay.speedText!.Text);
        Assert.Equal(2, Globa.Instance.runSlope);
        // On this treadmill ride the cadence field shows the slope, not the rpm of 60 in the
        // record.
        Assert.Equal("2", race.Shown(RideText.Cadence));
        Assert.Equal(3.6f, race.Mover.Speed, 3);
    }

    /// <summary>
    /// The racer first gets 9 from a good record. Several rows carry a readable speed of 12, which
    /// would give 5.4, so an unchanged 9 shows that the speed is applied only after the later
    /// fields have been read.
    /// </summary>
    [Theory]
    [InlineData("obtainData", "{\"speed\":\"12\",\"sumDistance\":\"oops\"}")]
    [InlineData("obtainData", "{\"speed\":\"12\"")]
    [InlineData("obtainData", "")]
    [InlineData("obtainDataByBLE", "12,zz,1,1")]
    [InlineData("obtainDataByBLE", "12,42,2.7,0.18")]
    [InlineData("obtainDataByBLE", ",,,,,,,,,,")]
    [InlineData("obtainKnobDataByBLE", "{\"speed\":\"12\",\"sumKcal\":\"1\",\"sumDistance\":\"1\",\"rpm\":\"62.5\"}")]
    [InlineData("sendBoatDataToVexa", "2,12,30,1,1,x,24")]
    [InlineData("sendBoatDataToVexa", "x")]
    [InlineData("sendHulaDataToVexa", "x,1.5,2")]
    [InlineData("sendHulaDataToVexa", "x,5,2")]
    public void AMalformedRecordStopsAtItsBadFieldWithoutAnErrorAndLeavesTheSpeedAlone(string message, string record)
    {
        var race = new RaceScene();
        race.Send("obtainDataByBLE", "20,42,2.7,0.18,1,60,0");
        var errors = 0;
        race.Game.Log.EngineErrorReported += (_, _) => errors++;
        race.Send(message, record);
        Assert.Equal(0, errors);
        Assert.Equal(9f, race.Mover.Speed, 3);
    }

    [Fact]
    public void RandomBytesNeverEscapeAHandler()
    {
        var race = new RaceScene();
        // The fixed seed makes the same 400 strings on each run, so a failure can be repeated.
        var random = new Random(18);
        var errors = 0;
        race.Game.Log.EngineErrorReported += (_, _) => errors++;
        string[] messages = ["obtainData", "obtainDataByBLE", "obtainKnobDataByBLE", "sendBoatDataToVexa", "sendHulaDataToVexa"];
        for (var i = 0; i < 400; i++)
        {
            var chars = new char[random.Next(0, 40)];
            // The alphabet holds 25 characters drawn from the two record formats, digits,
            // separators, braces and some letters of field names, so that strings get further into
            // the parsers than arbitrary text would.
            for (var c = 0; c < chars.Length; c++) chars[c] = "0123456789.,-{}\":abcsped "[random.Next(25)];
            race.Send(messages[i % messages.Length], new string(chars));
        }
        Assert.Equal(0, errors);
        // No random record may end the ride either.
        Assert.False(race.Controller.isCompleteGame);
    }

    [Fact]
    public void TheHulaHoopDropsRepeatsAndItsCadenceGivesTheCappedSpeed()
    {
        var race = new RaceScene(device: "hula"); // the window's seconds passed by hand
        for (var i = 0; i < 10; i++) race.Send("sendHulaDataToVexa", "x,0,1.0,10,0");
        Assert.Equal("0", race.Shown(RideText.Count)); // ten zero counts dropped: nothing written
        // The counts rise from 5 to 25, so 20 turns fall in the window. One second is ticked
        // before each of the five counts, and 20 / 5 * 60 gives a cadence of 240.
        foreach (var turns in new[] { 5, 10, 15, 20, 25 })
        {
            race.Controller.Hula.Tick(1);
            race.Send("sendHulaDataToVexa", $"x,{turns},1.0,10,0");
        }
        Assert.Equal("240", race.Shown(RideText.Cadence));
        // Here the cap applies to the shown device speed, before the factor, so the racer gets 35
        // * 0.45 = 15.75 and not 35.
        Assert.Equal("35.0", race.Shown(RideText.Speed));
        Assert.Equal(35 * 0.45f, race.Mover.Speed, 3);
        Assert.Equal("25", race.Shown(RideText.Count));
    }

    /// <summary>
    /// Scene types 28 and 29 let game time flow into the cadence window. In type 3 no time is
    /// counted, so the cadence and the racer speed stay at zero although the counts are accepted.
    /// </summary>
    [Theory]
    [InlineData(28, true)]
    [InlineData(29, true)]
    [InlineData(3, false)]
    public void TheHoopsWindowCountsTimeOnlyInTheHoopScenes(int sceneType, bool timed)
    {
        var race = new RaceScene(device: "hula", sceneType: sceneType);
        foreach (var turns in new[] { 10, 20, 30 })
        {
            race.Run(1);
            race.Send("sendHulaDataToVexa", $"x,{turns},1.0,10,0");
        }
        Assert.Equal(timed, race.Mover.Speed > 0);
        var cadence = int.Parse(race.Shown(RideText.Cadence), System.Globalization.CultureInfo.InvariantCulture);
        // Exactly three seconds would give 20 / 3 * 60 = 400. The frames already stepped while the
        // scene was set up lengthen the window slightly, which is why 400 is the upper bound.
        if (timed) Assert.InRange(cadence, 380, 400); // 20 turns in a little over 3 s
        else Assert.Equal(0, cadence);
    }

    /// <summary>
    /// Both counts are accepted without a Tick between them, so 45 turns stand against zero
    /// seconds. The cadence must come out as zero and not as the result of a division by zero.
    /// </summary>
    [Fact]
    public void AHulaWindowWithoutCountedTimeGivesCadenceZero()
    {
        var hula = new HulaCadence();
        Assert.True(hula.Accept(5));
        Assert.True(hula.Accept(50));
        Assert.Equal(0, hula.Cadence());
    }

    [Fact]
    public void TheDeveloperKeyFeedsItsSampleOnlyWithTheDeveloperOption()
    {
        var race = new RaceScene();
        race.Game.Input.SetKey(Key.Q, true);
        race.Game.Step(RaceScene.Frame);
        // The key is released for a frame so that the second press is a new one, and not the first
        // still held when developer mode is switched on.
        race.Game.Input.SetKey(Key.Q, false);
        race.Game.Step(RaceScene.Frame);
        Assert.Equal(0, race.Mover.Speed);
        race.Game.App.DeveloperMode = true;
        race.Game.Input.SetKey(Key.Q, true);
        race.Game.Step(RaceScene.Frame);
        Assert.Equal(27f, race.Mover.Speed, 3);
    }

    /// <summary>
    /// Compares the messages declared by attribute on movePlayer with its row in HostReceivers. An
    /// attribute without a name stands for the method's own name, and both lists are sorted so that
    /// declaration order does not matter. Adding or renaming a handler means changing both places.
    /// </summary>
    [Fact]
    public void EveryRideReceiverHasARowAndTheSplineRideDeclaresExactlyItsMessages()
    {
        Assert.Equal(RideReceiverVariants.All.Count, RideReceiverVariants.All.Select(v => v.ClassName).Distinct().Count());
        Assert.All(RideReceiverVariants.All, v => Assert.Contains(HostReceivers.Classes, c => c.ClassName == v.ClassName));
        var declared = typeof(movePlayer).GetMethods()
            .SelectMany(m => m.GetCustomAttributes(typeof(HostMessageAttribute), true).Cast<HostMessageAttribute>().Select(a => a.Name ?? m.Name)).Order();
        Assert.Equal(HostReceivers.Classes.Single(c => c.ClassName == nameof(movePlayer)).Messages.Order(), declared);
        Assert.Equal(0.45f, Config.coefficientOfSpeed);
    }
}
