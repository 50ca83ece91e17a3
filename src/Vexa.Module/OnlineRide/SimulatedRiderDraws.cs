using System.Globalization;

namespace Vexa.Module.OnlineRide;

/// <summary>The random draws of the simulated riders, from one injectable source so that a run can be repeated.</summary>
public sealed class SimulatedRiderDraws(Random random)
{
    /// <summary>The band a simulated rider's pace is drawn from and stays in (km/h).</summary>
    public const float MinSpeed = 8, MaxSpeed = 23;
    /// <summary>The seconds between two drifts of a simulated rider's pace.</summary>
    public const float DriftSeconds = 8;

    public Random Random { get; } = random;

    /// <summary>The file keys of the five simulated riders: one from 0-9, 11-19, 21-29, 31-39 and 41-49.</summary>
    public string[] MemberKeys() =>
    [
        Random.Next(0, 10).ToString(CultureInfo.InvariantCulture), Random.Next(11, 20).ToString(CultureInfo.InvariantCulture),
        Random.Next(21, 30).ToString(CultureInfo.InvariantCulture), Random.Next(31, 40).ToString(CultureInfo.InvariantCulture),
        Random.Next(41, 50).ToString(CultureInfo.InvariantCulture),
    ];

    public float StartSpeed() => MinSpeed + (float)Random.NextDouble() * (MaxSpeed - MinSpeed);

    /// <summary>A start distance from 1 to 15 km, cut to two decimals.</summary>
    public float StartDistance() => MathF.Truncate((1 + (float)Random.NextDouble() * 14) * 100) / 100;

    /// <summary>The drift adds -3 to +2 km/h, so its mean is negative: the pace is held in the band it was drawn from.</summary>
    public float Drift(float speed) => Math.Clamp(speed + Random.Next(-3, 3), MinSpeed, MaxSpeed);
}
