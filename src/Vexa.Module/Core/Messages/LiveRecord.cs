namespace Vexa.Module.Core.Messages;

/// <summary>The live JSON record of "obtainData": a new sample of the workout.</summary>
public sealed class LiveRecord(string? text) : JsonRecord(text)
{
    /// <summary>km/h.</summary>
    public float Speed => Float("speed");
    /// <summary>km since the start.</summary>
    public float SumDistance => Float("sumDistance");
    public float SumKcal => Float("sumKcal");
    /// <summary>Pedal turns (bike, elliptical), strokes (rowing) or steps (other equipment).</summary>
    public int SumCircle => Int("sumCircle");
    public int Rpm => Int("rpm");
    /// <summary>Beats per minute; 0 when the equipment has no reading.</summary>
    public int Heart => Int("heart");
    /// <summary>Elapsed seconds as the host counts them.</summary>
    public int SumTime => Int("sumTime");
    /// <summary>Resistance level the equipment is at (version 1); 0 or less means none.</summary>
    public int TargetResistance => Int("targetResistance");
    /// <summary>Treadmill incline (version 2).</summary>
    public int Slope => Int("slope");
    /// <summary>Pull force of strength-measuring equipment.</summary>
    public int Lali => Int("lali");
    /// <summary>Treadmill start countdown (version 2); 0 once it has run out.</summary>
    public int Countdown => Int("countdown");
    /// <summary>Steering of the rowing machine.</summary>
    public RowSteering RotateStatus => RowSteeringText.Parse(Text("rotateStatus"));
}

/// <summary>The knob JSON record of "obtainKnobDataByBLE", from equipment whose resistance is set with a knob.</summary>
public sealed class KnobRecord(string? text) : JsonRecord(text)
{
    public float Speed => Float("speed");
    public float SumKcal => Float("sumKcal");
    public float SumDistance => Float("sumDistance");
    public int Rpm => Int("rpm");
    public int SumTime => Int("sumTime");
    public int SumCircle => Int("sumCircle");
    public int Heart => Int("heart");
    /// <summary>Resistance level; 0 means none.</summary>
    public int Resistance => Int("resistance");
    /// <summary>The resistance level as the physics-bike controller reads it.</summary>
    public int TargetResistance => Int("targetResistance");
}
