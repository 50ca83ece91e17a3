using Vexa.Engine;

namespace Vexa.Desktop.Equipment;

/// <summary>The kinds of equipment the simulation can play, from the profile's "deviceName".</summary>
public enum DeviceKind
{
    /// <summary>No records (no device, or one the module offers no scene for).</summary>
    None,
    Cycle,
    Rower,
    Treadmill,
    Stepper,
    HulaHoop,
}

/// <summary>What the simulation takes from the session profile the host handed out.</summary>
public sealed record EquipmentProfile(DeviceKind Kind, int Version, float MinSpeed, float MaxSpeed)
{
    public static readonly EquipmentProfile Unknown = new(DeviceKind.None, 1, 0, 0);

    public static EquipmentProfile From(string? profileText)
    {
        var p = JsonText.TryParse(profileText);
        if (p is null) return Unknown;
        var kind = p.Text("deviceName") switch
        {
            "bike" or "ellipticalb" => DeviceKind.Cycle,
            "boat" => DeviceKind.Rower,
            "treadmill" => DeviceKind.Treadmill,
            "stepper" => DeviceKind.Stepper,
            "hula" => DeviceKind.HulaHoop,
            _ => DeviceKind.None,
        };
        var min = p.Float("minSpeed") ?? 1f;
        var max = p.Float("maxSpeed") ?? 16f;
        return new EquipmentProfile(kind, p.Int("version") ?? 1, Math.Min(min, max), Math.Max(min, max));
    }
}
