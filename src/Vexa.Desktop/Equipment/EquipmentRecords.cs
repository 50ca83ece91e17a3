using System.Globalization;
using Vexa.Engine;
using Vexa.Module.Core.Kernel;

namespace Vexa.Desktop.Equipment;

/// <summary>How each kind of equipment reports a sample: the host message and the record's form.</summary>
public static class EquipmentRecords
{
    /// <summary>Live records of protocol version 2 count down from this before the belt starts.</summary>
    public const int TreadmillCountdown = 3;

    private sealed record Variant(string Message, Func<Workout, string> Format);

    private static readonly Dictionary<DeviceKind, Variant> Variants = new()
    {
        [DeviceKind.Cycle] = new(HostMessageNames.obtainData, Live),
        [DeviceKind.Treadmill] = new(HostMessageNames.obtainData, Live),
        [DeviceKind.Stepper] = new(HostMessageNames.obtainData, Live),
        [DeviceKind.Rower] = new(HostMessageNames.sendBoatDataToVexa, Rowing),
        [DeviceKind.HulaHoop] = new(HostMessageNames.sendHulaDataToVexa, Hula),
    };

    // What the host hands the TV link's receiver: the comma-separated forms it relays.
    private static readonly Dictionary<DeviceKind, Variant> TvLinkVariants = new()
    {
        [DeviceKind.Cycle] = new(HostMessageNames.obtainDataByBLE, Equipment),
        [DeviceKind.Rower] = new(HostMessageNames.sendBoatDataToVexa, Rowing),
        [DeviceKind.HulaHoop] = new(HostMessageNames.sendHulaDataToVexa, Hula),
    };

    /// <summary>The message and record of the next sample, or null for equipment that sends none.</summary>
    public static (string Message, string Record)? Next(Workout w) =>
        Variants.TryGetValue(w.Profile.Kind, out var v) ? (v.Message, v.Format(w)) : null;

    /// <summary>The next sample as the TV link's receiver gets it, or null for equipment whose data the link does not relay.</summary>
    public static (string Message, string Record)? NextForTvLink(Workout w) =>
        TvLinkVariants.TryGetValue(w.Profile.Kind, out var v) ? (v.Message, v.Format(w)) : null;

    private static string F(double v, string format = "0.00") => v.ToString(format, CultureInfo.InvariantCulture);
    private static string I(double v) => ((long)v).ToString(CultureInfo.InvariantCulture);

    private static string Live(Workout w)
    {
        var map = new JsonMap()
            .Add("speed", F(w.Speed, "0.0"))
            .Add("sumDistance", F(w.Km))
            .Add("sumKcal", F(w.Kcal, "0.0"))
            .Add("sumCircle", I(w.Count))
            .Add("rpm", I(w.Cadence))
            .Add("heart", I(w.Heart))
            .Add("sumTime", I(w.Seconds))
            .Add("targetResistance", w.Resistance)
            .Add("lali", "0")
            .Add("rotateStatus", "-1");
        // Protocol version 2 is the treadmill protocol: its receivers read the countdown whatever the device.
        if (w.Profile.Version == 2)
        {
            map.Add("countdown", Math.Max(0, TreadmillCountdown - (w.Records - w.CountdownFrom)));
            map.Add("slope", w.Slope);
        }
        return map.ToString();
    }

    // speed, count, kcal, km, maker code, cadence, heart, -, resistance
    private static string Equipment(Workout w) => string.Join(',',
        F(w.Speed, "0.0"), I(w.Count), F(w.Kcal, "0.0"), F(w.Km), "00", I(w.Cadence), I(w.Heart), "0", w.Resistance.ToString(CultureInfo.InvariantCulture));

    // kind 2 (with pull force), speed, strokes, kcal, km, -, stroke rate, heart, pull force, steering, elapsed seconds
    private static string Rowing(Workout w) => string.Join(',',
        "2", F(w.Speed, "0.0"), I(w.Count), F(w.Kcal, "0.0"), F(w.Km), "0", I(w.Cadence), I(w.Heart), I(w.PullForce), w.HandleSide, I(w.Seconds));

    // -, turns, kcal, elapsed seconds, heart
    private static string Hula(Workout w) => string.Join(',', "0", I(w.Count), F(w.Kcal, "0.0"), I(w.Seconds), I(w.Heart));
}
