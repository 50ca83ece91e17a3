/*
 * Checks the path of host messages from raw text to the receivers. The first part reads fields
 * from every kind of record, with short, empty and malformed input, and shows that a handler stops
 * at the first field it cannot read. The second delivers messages to receiver components in a
 * small scene and looks at the overlay's journal and the log. The last compares the HostReceivers
 * table with the message names and with the attributes on the receiver classes.
 */
using System.Reflection;
using Vexa.Module.Core.Host;
using Vexa.Module.Core.Kernel;
using Vexa.Module.Core.Messages;
using Vexa.Module.Core.Session;

namespace Vexa.Module.Tests.Core.Messages;

[Collection(ModuleStateCollection.Name)]
public class HostMessageTests
{
    private const string Bad = "malformed";

    /// <summary>Reads one property of a record made from the text; "malformed" when the record or the read fails.</summary>
    private static string Read(Func<string?, object> make, string? text, Func<object, object> read)
    {
        // The record is made inside the try because either the constructor or the getter may
        // report bad text. Any other exception passes through and fails the test. The invariant
        // culture keeps 25.5 from becoming "25,5" on some machines.
        try { return Convert.ToString(read(make(text)), System.Globalization.CultureInfo.InvariantCulture)!; }
        catch (MalformedRecordException) { return Bad; }
    }

    /// <summary>
    /// The expected text also chooses what is read: "Speed=60, Cadence=malformed" reads Speed and
    /// Cadence. A good field stays readable beside a missing one, but a repeated JSON key spoils
    /// the whole record, so Rpm fails although "speed" is the doubled key. Comma-separated records
    /// go by position: resistance is the ninth item, so eight items give HasResistance=False. Some
    /// fields depend on the exact text, as maker "01" is the partner and "1" is not. The rowing
    /// time is the last item in both the 11-item row (600) and the 13-item row (601).
    /// </summary>
    public static TheoryData<string, string?, string> Records => new()
    {
        // record, text, the fields read from one record of it ("malformed" where the read fails)
        { "live", """{"speed":"25"}""", "Speed=25" },
        { "live", """{"speed":25}""", "Speed=25" },
        { "live", """{"speed":"25.5","XData":"1"}""", "Speed=25.5" },
        { "live", """{"heart":"0"}""", "Heart=0" },
        { "live", """{"sumCircle":"12.5"}""", $"SumCircle={Bad}" },
        { "live", """{"speed":""}""", $"Speed={Bad}" },
        { "live", """{"speed":null}""", $"Speed={Bad}" },
        { "live", """{"rpm":60}""", $"Speed={Bad}" },
        { "live", """{"rotateStatus":"-1"}""", "RotateStatus=Straight" },
        { "live", """{"rotateStatus":2}""", "RotateStatus=Right" },
        { "live", "", $"Speed={Bad}" },
        { "live", null, $"Speed={Bad}" },
        { "live", "{speed:1", $"Speed={Bad}" },
        { "live", "[1,2]", $"Speed={Bad}" },
        { "live", """{"speed":"25","rpm":"60","speed":"30"}""", $"Rpm={Bad}" },
        { "knob", """{"resistance":"3","sumKcal":"1.5"}""", "Resistance=3" },
        { "knob", """{"sumKcal":"1.5"}""", $"Resistance={Bad}" },
        { "equipment", "60.0,42,2.7,0.18,1,240,0", "Speed=60, Count=42, KcalText=2.7, MakerCode=1, IsPartnerMaker=False, Heart=0, HasResistance=False" },
        { "equipment", "60.0,42,2.7,0.18,01,240,0", "IsPartnerMaker=True" },
        { "equipment", "60.0,42,2.7,0.18,1,240,0,x", "HasResistance=False" },
        { "equipment", "60.0,42,2.7,0.18,1,240,0,x,7", "Resistance=7" },
        { "equipment", "60.0,42,2.7", $"Speed=60, Cadence={Bad}" },
        { "equipment", "fast,42", $"Speed={Bad}" },
        { "equipment", "", $"Speed={Bad}" },
        { "rowing", "2,8.5,30,1.2,0.3,x,24,90,55,1,600", "PullForce=55, HasPullForce=True, Steering=Left" },
        { "rowing", "1,8.5,30,1.2,0.3,x,24,90,55,1,600", "HasPullForce=False" },
        { "rowing", "2,8.5,30,1.2,0.3,x,24,90,55,2,600", "ElapsedSeconds=600" },
        { "rowing", "2,8.5,30,1.2,0.3,x,24,90,55,2,7,8,601", "ElapsedSeconds=601" },
        { "rowing", "2,8.5,30", $"Heart={Bad}" },
        { "rowing", "", $"Kind={Bad}" },
        { "hula", "x,120,15.5,300,88", "Turns=120, KcalText=15.5, Heart=88" },
        { "hula", "x,120", $"Seconds={Bad}" },
        { "hula", "x,1.5,15.5", $"Turns={Bad}" },
        { "earphone", "6.2,1000.5,150,95,x,152", "Steps=1000.5, Heart=95, Cadence=152" },
        { "earphone", "6.2,1000.5,150,95", $"Cadence={Bad}" },
        { "earphone", "", $"Speed={Bad}" },
        { "tv", """{"msg":{"dataType":"order","content":{"func":"abortCountToVexa"}}}""", "IsAbortOrder=True" },
        { "tv", """{"msg":{"dataType":"data","content":{"func":"abortCountToVexa"}}}""", "IsAbortOrder=False" },
        { "tv", """{"msg":{"dataType":"order"}}""", $"IsAbortOrder={Bad}" },
        { "tv", "not json", $"DataType={Bad}" },
        { "tv", """{"msg":{"dataType":"order","content":{"func":"x","func":"abortCountToVexa"}}}""", $"IsAbortOrder={Bad}" },
    };

    /// <summary>
    /// The keys are the first column of the table above. Each call makes a new record, so no
    /// failure or parsed state carries over to the next field.
    /// </summary>
    private static readonly Dictionary<string, Func<string?, object>> Makers = new()
    {
        ["live"] = t => new LiveRecord(t),
        ["knob"] = t => new KnobRecord(t),
        ["equipment"] = t => new EquipmentRecord(t),
        ["rowing"] = t => new RowingRecord(t),
        ["hula"] = t => new HulaRecord(t),
        ["earphone"] = t => new EarphoneRecord(t),
        ["tv"] = t => new TvOrderRecord(t),
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void RecordsReadTheirFieldsAndReportShortEmptyAndMalformedInput(string record, string? text, string expected)
    {
        // Each field from a record of its own, so that one field's failure shows beside the others.
        var fields = expected.Split(", ").Select(pair => pair[..pair.IndexOf('=')]);
        // The result is put together in the same "Field=value" form as the expected text, so one
        // comparison covers all fields and a failure shows them side by side.
        var got = fields.Select(field => field + "=" + Read(Makers[record], text, r =>
        {
            // Reflection wraps an exception from a getter in TargetInvocationException. The inner
            // one is thrown again so that the catch in Read can see a MalformedRecordException.
            try { return r.GetType().GetProperty(field)!.GetValue(r)!; }
            catch (TargetInvocationException ex) when (ex.InnerException is not null) { throw ex.InnerException; }
        }));
        Assert.Equal(expected, string.Join(", ", got));
    }

    [Fact]
    public void AHandlerStopsAtTheFirstBadFieldAndKeepsWhatItApplied()
    {
        var t = new ModuleTestGame().WithScene("A");
        var applied = new List<string>();
        // Fields are read one at a time as the handler asks for them, so the speed is applied
        // before "oops" fails. The rpm is valid but is never reached, and Run logs the failure
        // under the handler's name instead of letting it out.
        RecordHandling.Run(t.Game, "obtainData", () =>
        {
            var r = new LiveRecord("""{"speed":"12","sumDistance":"oops","rpm":"60"}""");
            applied.Add($"speed {r.Speed}");
            applied.Add($"distance {r.SumDistance}");
            applied.Add($"rpm {r.Rpm}");
        });
        Assert.Equal(["speed 12"], applied);
        Assert.True(t.LoggedStart("obtainData: \"sumDistance\" is not a number"));
    }

    // ---- small receivers ----

    private sealed class Overlay : Component, ISignalPanel, ISignalToast
    {
        public readonly List<string> Journal = new();
        public void SingleBroken(bool connected) => Journal.Add($"SingleBroken({connected})");
        public void showSingleBreakToast() => Journal.Add("toast");
    }

    /// <summary>
    /// The caller's action adds the receivers to the data object, the one the messages are
    /// addressed to. The overlay is created before them in the same scene.
    /// </summary>
    private static (ModuleTestGame, Overlay) ReceiverScene(Action<SceneObject> add)
    {
        Overlay overlay = null!;
        var t = new ModuleTestGame().WithScene("A", ctx =>
        {
            overlay = ctx.Create("Overlay").AddComponent<Overlay>();
            add(ctx.Create(HostReceivers.DataObject));
        });
        return (t, overlay);
    }

    [Theory]
    [InlineData("")]
    [InlineData("whatever")]
    public void SignalLossReachesTheOverlayAndTheToastWhateverTheText(string text)
    {
        // The journal follows the order in which the two receivers are added here, so swapping
        // them would swap the expected entries.
        var (t, overlay) = ReceiverScene(o => { o.AddComponent<SingleBroken>(); o.AddComponent<useMethodByDevice>(); });
        Assert.True(t.Game.Messages.DeliverHostMessage(HostReceivers.DataObject, "abortCountToVexa", text));
        Assert.Equal(["SingleBroken(False)", "toast"], overlay.Journal);
    }

    [Fact]
    public void DeviceMethodHandlerHidesTheLobbyBackButtonWhenOneIsSet()
    {
        SceneObject back = null!;
        var t = new ModuleTestGame().WithScene("A", ctx => back = ctx.Create("Back"));
        // The button has to be set before the component is added, because the hiding is checked
        // without a frame in between.
        Globa.Instance.lobbyBackBtn = back;
        t.Game.CreateObject("R").AddComponent<useMethodByDevice>();
        Assert.False(back.ActiveSelf);
    }

    /// <summary>
    /// The params value is JSON text inside JSON, so a call can fail at either level. The first two
    /// rows, a complete call and an unknown function name, pass without a log line. The others lack
    /// exercise_data or funcName, are not JSON, or repeat a key in the outer or the inner object.
    /// </summary>
    [Theory]
    [InlineData("""{"funcName":"sendExerciseData","params":"{\"content\":\"hi\",\"exercise_data\":{\"sumDistance\":1,\"speed\":2,\"sumCircle\":3,\"sumkcal\":4,\"rpm\":5,\"heart\":6,\"force\":7,\"pull_force\":8,\"keystatus\":9,\"rotateStatus\":-1}}"}""", false)]
    [InlineData("""{"funcName":"other","params":"{}"}""", false)]
    [InlineData("""{"funcName":"sendExerciseData","params":"{\"content\":\"hi\"}"}""", true)]
    [InlineData("""{"params":"{}"}""", true)]
    [InlineData("garbage", true)]
    [InlineData("""{"funcName":"sendExerciseData","funcName":"other","params":"{}"}""", true)]
    [InlineData("""{"funcName":"sendExerciseData","params":"{\"content\":\"hi\",\"content\":\"again\"}"}""", true)]
    public void GenericCallsChangeNothingAndNeverCrash(string text, bool logged)
    {
        var (t, overlay) = ReceiverScene(o => o.AddComponent<DataReceiver>());
        var engineErrors = 0;
        // Bad text must be logged by the receiver under its own name and must not surface as an
        // engine error, so both are watched.
        t.Game.Log.EngineErrorReported += (_, _) => engineErrors++;
        Assert.True(t.Game.Messages.DeliverHostMessage(HostReceivers.DataObject, "ClientCallVexa", text));
        Assert.Equal(0, engineErrors);
        Assert.Empty(overlay.Journal);
        Assert.Equal(logged, t.LoggedStart("ClientCallVexa: "));
    }

    // ---- the receiver table ----

    [Fact]
    public void EveryMessageOfTheVocabularyHasAnAddressedObjectThatListsIt()
    {
        foreach (var message in HostMessageNames.All)
        {
            // Single throws when no object or more than one has the name, so this also proves that
            // the address is unique.
            var obj = HostReceivers.Objects.Single(o => o.ObjectName == HostReceivers.ObjectFor(message));
            Assert.Contains(message, obj.Messages);
            Assert.Contains(HostReceivers.Classes, c => c.Messages.Contains(message));
        }
    }

    [Theory]
    [InlineData(typeof(InfoData))]
    [InlineData(typeof(DataReceiver))]
    [InlineData(typeof(useMethodByDevice))]
    [InlineData(typeof(SingleBroken))]
    public void ReceiversDeclareExactlyTheMessagesTheTableGivesThem(Type type)
    {
        // A message is called after its method unless the attribute gives a name. Both lists are
        // sorted because reflection promises no order, and a message declared twice would make
        // them differ.
        var declared = type.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .SelectMany(m => m.GetCustomAttributes<HostMessageAttribute>().Select(a => a.Name ?? m.Name)).Order();
        Assert.Equal(HostReceivers.Classes.Single(c => c.ClassName == type.Name).Messages.Order(), declared);
    }
}
