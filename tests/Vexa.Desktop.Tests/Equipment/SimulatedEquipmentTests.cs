/*
 * Rides simulated equipment in a headless game and checks what it sends to the scene. Ride wires
 * game, host, equipment and a scene holding a ReceiverStandIn, which notes each message with its
 * time. The tests then let game time pass, press keys or call the host as the module would, and
 * decode the noted records with the module's own record readers. No real time is involved: records
 * appear only as RunFor or Step moves the clock, so the length of a run decides how many there
 * are.
 */
using Vexa.Desktop.Equipment;
using Vexa.Desktop.Hosting;
using Vexa.Engine;
using Vexa.Module.Core.Kernel;
using Vexa.Module.Core.Messages;

namespace Vexa.Desktop.Tests.Equipment;

public class SimulatedEquipmentTests
{
    /// <summary>Stands where a scene's data receiver stands and notes what it is sent.</summary>
    public sealed class ReceiverStandIn : Component
    {
        /// <summary>
        /// Kept in order of arrival and stamped with unscaled clock seconds, so tests can measure
        /// the gaps between records.
        /// </summary>
        public readonly List<(double Time, string Message, string Arg)> Got = new();
        private void Note(string m, string a) => Got.Add((Game.Clock.UnscaledTime, m, a));
        /// <summary>
        /// The method names here are the message names the equipment sends, and the noted text
        /// repeats them for Records to look up; change both together.
        /// </summary>
        [HostMessage] private void obtainData(string a) => Note("obtainData", a);
        [HostMessage] private void sendBoatDataToVexa(string a) => Note("sendBoatDataToVexa", a);
        [HostMessage] private void sendHulaDataToVexa(string a) => Note("sendHulaDataToVexa", a);
        [HostMessage] private void hideBLETipDialog() => Note("hideBLETipDialog", "");
        [HostMessage] private void abortCountToVexa() => Note("abortCountToVexa", "");
        /// <summary>
        /// The query is lazy and reads Got afresh at each enumeration, so a result held across
        /// RunFor would also show later records.
        /// </summary>
        public IEnumerable<(double Time, string Arg)> Records(string m) => Got.Where(g => g.Message == m).Select(g => (g.Time, g.Arg));
    }

    /// <summary>
    /// With two dollar signs only double braces are filled in, so the single braces stay JSON. The
    /// numbers are written as JSON strings.
    /// </summary>
    private static string Profile(int version, string device) =>
        $$"""{"version":"{{version}}","deviceName":"{{device}}","minSpeed":"1","maxSpeed":"12","maxSlope":"10"}""";

    private static (Game, EmbeddedHost, SimulatedEquipment, ReceiverStandIn) Ride(string profile, string? boatType = null)
    {
        var game = new Game(new GameOptions { Logger = new Logger(TextWriter.Null) });
        var answers = boatType is null ? null : new Dictionary<string, IReadOnlyList<HostAnswer>> { ["getBoatType"] = [HostAnswer.Of(boatType)] };
        var host = new EmbeddedHost(game, new HostAnswerBook(profile, answers));
        game.Host = host;
        var equipment = SimulatedEquipment.Attach(game, host, isLoadingScene: _ => false);
        // Set by the scene's builder below, so it is usable only once the scene has been opened.
        ReceiverStandIn receiver = null!;
        game.Scenes.Register("Ride", ctx => receiver = ctx.Create(HostReceivers.DataObject).AddComponent<ReceiverStandIn>());
        host.CallText("getInitInfo"); // what the module's start-up does
        game.Scenes.Load("Ride");
        // A step of zero length lets the scene open without using up game time, so the tests' run
        // lengths count from 0.
        game.Step(0);
        return (game, host, equipment, receiver);
    }

    /// <summary>
    /// Version, device name and the message its records travel in: boat and hula have their own,
    /// the other four rows share obtainData.
    /// </summary>
    public static TheoryData<int, string, string> Devices => new()
    {
        { 1, "bike", "obtainData" },
        { 0, "ellipticalb", "obtainData" },
        { 1, "stepper", "obtainData" },
        { 2, "treadmill", "obtainData" },
        { 1, "boat", "sendBoatDataToVexa" },
        { 1, "hula", "sendHulaDataToVexa" },
    };

    /// <summary>The cumulative count and the heart rate of a record, read with the module's own readers.</summary>
    private static (double Count, int Heart, int Seconds) Read(string message, string arg) => message switch
    {
        "obtainData" => new LiveRecord(arg) is var r ? (r.SumCircle, r.Heart, r.SumTime) : default,
        "sendBoatDataToVexa" => new RowingRecord(arg) is var b ? (b.Strokes, b.Heart, b.ElapsedSeconds) : default,
        _ => new HulaRecord(arg) is var h ? (h.Turns, h.Heart, h.Seconds) : default,
    };

    [Theory]
    [MemberData(nameof(Devices))]
    public void SendsTheDevicesRecordsAboutOnceASecondWithGrowingValues(int version, string device, string message)
    {
        var (game, _, _, receiver) = Ride(Profile(version, device));
        game.RunFor(10.5f);
        var records = receiver.Records(message).ToList();
        Assert.InRange(records.Count, 9, 11);
        // Zipping the list with itself shifted by one pairs neighbours: times 1, 2, 3 give (1, 2)
        // and (2, 3).
        Assert.All(records.Zip(records.Skip(1)), p => Assert.InRange(p.Second.Time - p.First.Time, 0.95, 1.05));
        var values = records.Select(r => Read(message, r.Arg)).ToList();
        Assert.All(values.Zip(values.Skip(1)), p =>
        {
            // The count may stand still from one record to the next, while the seconds must grow;
            // the check after the loop demands that the count has risen over the whole run.
            Assert.True(p.Second.Count >= p.First.Count);
            Assert.True(p.Second.Seconds > p.First.Seconds);
        });
        Assert.True(values[^1].Count > values[0].Count);
        Assert.All(values, v => Assert.InRange(v.Heart, 60, 200));
        var connected = Assert.Single(receiver.Records("hideBLETipDialog"));
        Assert.InRange(connected.Time, 0.9, 1.2);
    }

    [Fact]
    public void RowingRecordsCarryAPullForceAndABikeFollowsTheResistanceTheModuleSets()
    {
        var (game, _, _, rower) = Ride(Profile(1, "boat"));
        game.RunFor(2.5f);
        // The last record is taken, when the rowing has been under way for a while.
        var row = new RowingRecord(rower.Records("sendBoatDataToVexa").Last().Arg);
        Assert.True(row.HasPullForce);
        Assert.True(row.PullForce > 0);

        var (bikeGame, host, _, bike) = Ride(Profile(1, "bike"));
        // Set before any time has passed, so the records of the next 2.5 s already carry it.
        host.Call("sceneCurrentResistance", "7");
        bikeGame.RunFor(2.5f);
        Assert.Equal(7, new LiveRecord(bike.Records("obtainData").Last().Arg).TargetResistance);
    }

    [Fact]
    public void ArrowKeysChangeTheEffortAndSoTheSpeed()
    {
        var (game, _, equipment, receiver) = Ride(Profile(1, "bike"));
        game.RunFor(1.5f);
        var before = new LiveRecord(receiver.Records("obtainData").Last().Arg).Speed;
        game.Input.TapKey(Key.Up);
        // A step between the taps gives each key press its own frame.
        game.Step(0.1f);
        game.Input.TapKey(Key.Right);
        game.RunFor(1f);
        var after = new LiveRecord(receiver.Records("obtainData").Last().Arg).Speed;
        Assert.Equal(0.7f, equipment.Workout.Effort, 3);
        Assert.True(after > before);
        // Twelve presses from 0.7 must end at exactly 0, compared without tolerance, so the effort
        // has to stop at its lower bound instead of passing it.
        for (var i = 0; i < 12; i++) { game.Input.TapKey(Key.Down); game.Step(0.1f); }
        Assert.Equal(0f, equipment.Workout.Effort);
    }

    [Fact]
    public void TheRowersEasiestEffortIsSlowEnoughForTheCrocodiles()
    {
        var (game, _, equipment, receiver) = Ride(Profile(1, "boat"));
        for (var i = 0; i < 6; i++) { game.Input.TapKey(Key.Down); game.Step(0.1f); }
        game.RunFor(1.5f);
        Assert.Equal(0f, equipment.Workout.Effort);
        // The lower limit matters as well: at effort 0 the boat still has to move.
        Assert.InRange(new RowingRecord(receiver.Records("sendBoatDataToVexa").Last().Arg).Speed, 0.5f, 4.9f);
    }

    [Theory]
    [InlineData("2", "1", "2", "0")]
    [InlineData("1", "0", "0", "0")]
    public void ARowingHandleWithSidesSendsItsLeftAndRightKeysInTheRecordsSteeringField(string boatType, string afterTapA, string holdingD, string afterRelease)
    {
        var (game, host, _, receiver) = Ride(Profile(1, "boat"), boatType);
        host.CallText("getBoatType"); // what the rowing lake asks when it starts
        game.RunFor(1.2f);
        // The steering side is the tenth comma-separated field, index 9. With a record about each
        // second, the runs below end shortly after one: 1.2 s, 2.2 s, 4.2 s and 5.2 s.
        string Last() => receiver.Records("sendBoatDataToVexa").Last().Arg.Split(',')[9];
        Assert.Equal("0", Last());
        game.Input.TapKey(Key.A);
        // The tap is over long before the next record is due, so the press has to be remembered
        // until that record is sent.
        game.RunFor(1f);
        Assert.Equal(afterTapA, Last());
        game.Input.SetKey(Key.D, true);
        game.RunFor(2f);
        // Two seconds of holding cover two records, and both must show the side: a held key is
        // reported again, unlike a tap.
        var held = receiver.Records("sendBoatDataToVexa").TakeLast(2).Select(r => r.Arg.Split(',')[9]);
        Assert.All(held, side => Assert.Equal(holdingD, side));
        game.Input.SetKey(Key.D, false);
        game.RunFor(1f);
        Assert.Equal(afterRelease, Last());
    }

    [Fact]
    public void TheSignalKeyDropsTheSignalAndRestoresIt()
    {
        var (game, _, equipment, receiver) = Ride(Profile(1, "bike"));
        game.RunFor(2.5f);
        game.Input.TapKey(SimulatedEquipment.SignalKey);
        game.RunFor(3f);
        Assert.True(equipment.SignalLost);
        // Single also fails when the loss is announced more than once during the three seconds.
        var lostAt = receiver.Records("abortCountToVexa").Single().Time;
        // Has to be checked before the second tap, because records later than lostAt are expected
        // again after it.
        Assert.DoesNotContain(receiver.Records("obtainData"), r => r.Time > lostAt);
        game.Input.TapKey(SimulatedEquipment.SignalKey);
        game.RunFor(2f);
        // One notice from the first connection at about 1 s and one from the restored signal.
        Assert.Equal(2, receiver.Records("hideBLETipDialog").Count());
        Assert.Contains(receiver.Records("obtainData"), r => r.Time > lostAt + 3);
    }

    [Theory]
    [InlineData("treadmill")]
    [InlineData("stepper")]
    public void Version2CountsDownThenFollowsTheSpeedAndSlopeTheModuleSets(string device)
    {
        var (game, host, _, receiver) = Ride(Profile(2, device));
        // Long enough for the records at about 1, 2, 3 and 4 s, which carry 3, 2, 1 and 0, and too
        // short for a fifth.
        game.RunFor(4.5f);
        Assert.Equal([3, 2, 1, 0], receiver.Records("obtainData").Select(r => new LiveRecord(r.Arg).Countdown));
        host.Call("sceneCurrentSpeed", "9.5");
        host.Call("sceneCurrentSlope", "4");
        game.RunFor(1f);
        var last = new LiveRecord(receiver.Records("obtainData").Last().Arg);
        Assert.Equal(9.5f, last.Speed);
        Assert.Equal(4, last.Slope);

        // The ride's start handshake starts the belt: the countdown runs again.
        host.CallText("startSport");
        game.RunFor(4f);
        // The handshake came at 5.5 s and the clock now stands at 9.5 s, so the last four records
        // are those of about 6, 7, 8 and 9 s.
        Assert.Equal([3, 2, 1, 0], receiver.Records("obtainData").TakeLast(4).Select(r => new LiveRecord(r.Arg).Countdown));
    }

    [Theory]
    [InlineData("rope")]
    [InlineData("abdominal")]
    public void EquipmentWithoutASceneSendsNoRecords(string device)
    {
        var (game, _, _, receiver) = Ride(Profile(1, device));
        game.RunFor(3f);
        // Compares the whole list, so the connection notice must come once and nothing else may
        // come with it.
        Assert.Equal(["hideBLETipDialog"], receiver.Got.Select(g => g.Message));
    }

    [Fact]
    public void TheHostsAccountIdIsGeneratedOnceAndKept()
    {
        using var dir = new TempDir();
        var first = HostIdentity.AccountId(dir.Path);
        Assert.Matches("^[0-9a-f]{32}$", first);
        Assert.Equal(first, HostIdentity.AccountId(dir.Path));
        // An unreadable identity file must not stop the host: a new id takes its place and is
        // stored, as the last comparison shows.
        File.WriteAllText(dir.File(HostIdentity.FileName), "{broken");
        var second = HostIdentity.AccountId(dir.Path);
        Assert.NotEqual(first, second);
        Assert.Equal(second, HostIdentity.AccountId(dir.Path));
    }
}
