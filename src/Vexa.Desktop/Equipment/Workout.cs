namespace Vexa.Desktop.Equipment;

/// <summary>
/// The simulated workout: an effort level the keys change, the pace it gives for the kind of equipment,
/// and the cumulative values, which only grow. Advanced on the game clock.
/// </summary>
public sealed class Workout(EquipmentProfile profile)
{
    public const float EffortStep = 0.1f;

    public EquipmentProfile Profile { get; } = profile;
    /// <summary>0 (easy) to 1 (all out).</summary>
    public float Effort { get; private set; } = 0.5f;
    public double Seconds { get; private set; }
    public double Km { get; private set; }
    public double Kcal { get; private set; }
    /// <summary>Turns, strokes or steps.</summary>
    public double Count { get; private set; }
    public float Heart { get; private set; } = 72f;
    /// <summary>Resistance level the module last set ("sceneCurrentResistance").</summary>
    public int Resistance { get; set; } = 1;
    public int Slope { get; set; }
    public int Records { get; set; }
    /// <summary>The record from which the version-2 start countdown runs: the first, and again once the module starts the belt.</summary>
    public int CountdownFrom { get; private set; }

    /// <summary>The module started the belt ("startSport" answered): the countdown runs again from the next record.</summary>
    public void RestartCountdown() => CountdownFrom = Records;

    public void ChangeEffort(float delta) => Effort = Math.Clamp(MathF.Round(Effort + delta, 2), 0f, 1f);

    /// <summary>The belt speed the module set: the effort follows it.</summary>
    public void SetTreadmillSpeed(float kmh)
    {
        var span = Profile.MaxSpeed - Profile.MinSpeed;
        Effort = span > 0 ? Math.Clamp((kmh - Profile.MinSpeed) / span, 0f, 1f) : 0.5f;
    }

    /// <summary>
    /// Paced within the profile's speed range, following the speed the module sets: a treadmill, and in
    /// protocol version 2 (the treadmill protocol) every device that sends live records.
    /// </summary>
    public bool PacedByBelt => Profile.Kind == DeviceKind.Treadmill || (Profile.Version == 2 && Profile.Kind is DeviceKind.Cycle or DeviceKind.Stepper);

    /// <summary>Speed in km/h at the current effort.</summary>
    public float Speed => PacedByBelt ? Profile.MinSpeed + (Profile.MaxSpeed - Profile.MinSpeed) * Effort : Profile.Kind switch
    {
        DeviceKind.Cycle => 8f + 30f * Effort,
        // From an easy paddle (3 km/h, slow enough for the crocodiles) to a race pace of 14 km/h.
        DeviceKind.Rower => 3f + 11f * Effort,
        DeviceKind.Stepper => 2f + 4f * Effort,
        _ => 0f,
    };

    /// <summary>Turns, strokes or steps a minute.</summary>
    public float Cadence => Profile.Kind switch
    {
        DeviceKind.Cycle => 50f + 50f * Effort,
        DeviceKind.Rower => 16f + 16f * Effort,
        DeviceKind.Treadmill => 120f + 60f * Effort,
        DeviceKind.Stepper => 50f + 70f * Effort,
        DeviceKind.HulaHoop => 90f + 60f * Effort,
        _ => 0f,
    };

    /// <summary>The rowing handle's side input of the next record: "0" none, "1" left, "2" right.</summary>
    public string HandleSide { get; set; } = "0";

    /// <summary>Pull force of the rowing machine.</summary>
    public int PullForce => (int)(20 + 60 * Effort);

    public void Advance(double dt)
    {
        if (dt <= 0) return;
        Seconds += dt;
        Km += Speed * dt / 3600.0;
        Count += Cadence * dt / 60.0;
        Kcal += (200 + 600 * Effort) * dt / 3600.0;
        // The heart follows the effort with a lag of some ten seconds.
        var target = 75f + 100f * Effort;
        Heart += (target - Heart) * (float)Math.Min(1.0, dt / 10.0);
    }
}
