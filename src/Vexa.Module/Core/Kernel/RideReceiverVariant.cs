namespace Vexa.Module.Core.Kernel;

/// <summary>The kinds of live record a ride receiver may take.</summary>
[Flags]
public enum RideRecords
{
    None = 0,
    /// <summary>"obtainData".</summary>
    Live = 1,
    /// <summary>"obtainKnobDataByBLE".</summary>
    Knob = 2,
    /// <summary>"obtainDataByBLE".</summary>
    Equipment = 4,
    /// <summary>"sendBoatDataToVexa".</summary>
    Rowing = 8,
    /// <summary>"sendHulaDataToVexa".</summary>
    Hula = 16,
    /// <summary>"obtainDataByEarphone".</summary>
    Earphone = 32,
    All = Live | Knob | Equipment | Rowing | Hula | Earphone,
}

/// <summary>What the device speed becomes.</summary>
public enum RacerSpeedUnit
{
    /// <summary>A route speed: the device speed × <c>Config.coefficientOfSpeed</c> (route movers).</summary>
    RouteSpeed,
    /// <summary>The device speed in km/h (physics bikes' speed limit).</summary>
    Kmh,
}

/// <summary>
/// How one ride receiver differs from the others in the record handling they share (<see cref="RideReceiver"/>).
/// A receiver declares its row and the host messages it answers; what a row cannot say, it overrides.
/// </summary>
public sealed record RideReceiverVariant
{
    public required string ClassName { get; init; }
    public RacerSpeedUnit SpeedUnit { get; init; } = RacerSpeedUnit.RouteSpeed;
    /// <summary>The cap on the racer speed from a live JSON record (after the factor for route speeds); null for none. Other records are uncapped.</summary>
    public float? LiveSpeedCap { get; init; }
    /// <summary>The records the data-stall check counts as data.</summary>
    public RideRecords StallCounted { get; init; }
    /// <summary>The records ignored until the ride starts, while the signal is lost and once the ride has ended; the others act at once.</summary>
    public RideRecords WaitForStart { get; init; } = RideRecords.All;
    /// <summary>The knob record's key of the resistance level.</summary>
    public string KnobResistanceKey { get; init; } = "resistance";
    /// <summary>The knob's resistance also reaches the VR controls' text (in scene type "38" only that); off, it reaches the overlay alone.</summary>
    public bool KnobResistanceToVr { get; init; } = true;
    /// <summary>Reads the treadmill protocol (version 2) from live records: the countdown, the speed and slope panels.</summary>
    public bool TreadmillProtocol { get; init; }
    /// <summary>Signal loss is ignored in VR (the VR scenes rely on the host's connection prompts).</summary>
    public bool IgnoresSignalLossInVr { get; init; }
    /// <summary>Seconds added to the hula-hoop window before the cadence is taken (keeps it above 0).</summary>
    public float HulaWindowOffset { get; init; }
    /// <summary>km per earphone step, for the receivers that take earphone records.</summary>
    public double EarphoneKmPerStep { get; init; }
    /// <summary>Equipment records of the partner maker ("01") are further scaled by <c>Config.DalmoCompnay</c>.</summary>
    public bool ScalesPartnerMaker { get; init; }
}

/// <summary>The ride receivers of the module, one row each.</summary>
public static class RideReceiverVariants
{
    /// <summary>The spline-route races.</summary>
    public static readonly RideReceiverVariant SplineRide = new()
    {
        ClassName = "movePlayer", LiveSpeedCap = 35, StallCounted = RideRecords.Knob | RideRecords.Equipment, TreadmillProtocol = true,
    };

    /// <summary>The physics-bike races.</summary>
    public static readonly RideReceiverVariant PhysicsBike = new()
    {
        ClassName = "movePlayer_xunlu", SpeedUnit = RacerSpeedUnit.Kmh, LiveSpeedCap = 60,
        StallCounted = RideRecords.Live | RideRecords.Knob | RideRecords.Equipment, KnobResistanceKey = "targetResistance", KnobResistanceToVr = false, IgnoresSignalLossInVr = true,
    };

    /// <summary>The coaching scene.</summary>
    public static readonly RideReceiverVariant Coaching = new()
    {
        ClassName = "obtainDataFromDevice", EarphoneKmPerStep = Math.PI / 1000, ScalesPartnerMaker = true,
    };

    /// <summary>The rowing game (its race's begin is the start).</summary>
    public static readonly RideReceiverVariant Rowing = new() { ClassName = "BoatMovePlayer", LiveSpeedCap = 35 };

    /// <summary>The online course: only live records wait for the session; a cyclist's cap is 60 (its receiver says so).</summary>
    public static readonly RideReceiverVariant OnlineCourse = new()
    {
        ClassName = "FreeMotionMovePlayer", LiveSpeedCap = 35, WaitForStart = RideRecords.Live, TreadmillProtocol = true,
        HulaWindowOffset = 0.1f, EarphoneKmPerStep = 4.3 / 1000,
    };

    /// <summary>The head-to-head race: a physics bike without a cap.</summary>
    public static readonly RideReceiverVariant HeadToHead = new()
    {
        ClassName = "NetMove", SpeedUnit = RacerSpeedUnit.Kmh, EarphoneKmPerStep = 4.3 / 1000,
    };

    public static readonly IReadOnlyList<RideReceiverVariant> All = [SplineRide, PhysicsBike, Coaching, Rowing, OnlineCourse, HeadToHead];
}
