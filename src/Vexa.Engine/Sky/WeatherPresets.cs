namespace Vexa.Engine.Sky;

/// <summary>How one weather looks and sounds: cloud cover, haze, rain, snow and wind, each 0..1, and lightning.</summary>
public readonly record struct WeatherLook(float Clouds, float Haze, float Rain, float Snow, float Wind, bool Lightning = false)
{
    public static WeatherLook Lerp(WeatherLook a, WeatherLook b, float t)
    {
        t = Maths.Clamp01(t);
        return new WeatherLook(
            Maths.Lerp(a.Clouds, b.Clouds, t), Maths.Lerp(a.Haze, b.Haze, t), Maths.Lerp(a.Rain, b.Rain, t),
            Maths.Lerp(a.Snow, b.Snow, t), Maths.Lerp(a.Wind, b.Wind, t), t < 0.5f ? a.Lightning : b.Lightning);
    }
}

/// <summary>One entry of the weather table.</summary>
public sealed record WeatherPreset(int Index, string Name, WeatherLook Look);

/// <summary>
/// The weather table, by the index the scenes and the weather panels use. 4 and 5 have no name of
/// their own and are only picked by hand.
/// </summary>
public static class WeatherPresets
{
    public const int Sun = 0, Cloud = 1, Overcast = 2, Cloudy = 3, LightRain = 6, HeavyRain = 7, LightSnow = 8, HeavySnow = 9, Storm = 10;

    public static readonly IReadOnlyList<WeatherPreset> All =
    [
        new(0, "sun", new WeatherLook(0.05f, 0.05f, 0, 0, 0.15f)),
        new(1, "cloud", new WeatherLook(0.35f, 0.1f, 0, 0, 0.25f)),
        new(2, "overcast", new WeatherLook(0.85f, 0.35f, 0, 0, 0.3f)),
        new(3, "cloudy", new WeatherLook(0.6f, 0.2f, 0, 0, 0.3f)),
        new(4, "manual 4", new WeatherLook(0.5f, 0.7f, 0, 0, 0.1f)),
        new(5, "manual 5", new WeatherLook(0.45f, 0.3f, 0, 0, 0.8f)),
        new(6, "light rain", new WeatherLook(0.75f, 0.35f, 0.35f, 0, 0.35f)),
        new(7, "heavy rain", new WeatherLook(0.95f, 0.55f, 1f, 0, 0.6f)),
        new(8, "light snow", new WeatherLook(0.7f, 0.4f, 0, 0.35f, 0.2f)),
        new(9, "heavy snow", new WeatherLook(0.9f, 0.65f, 0, 1f, 0.45f)),
        new(10, "storm", new WeatherLook(1f, 0.6f, 1f, 0, 0.9f, Lightning: true)),
    ];

    public static bool Exists(int index) => index >= 0 && index < All.Count;
}
