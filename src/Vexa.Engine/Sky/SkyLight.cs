using System.Numerics;

namespace Vexa.Engine.Sky;

/// <summary>The sky's light at one moment: where the sun (or at night the moon) shines from and the colours of sky, ambient and fog.</summary>
public readonly record struct SkyLight(
    Vector3 LightDirection, Color LightColor, float LightIntensity, float SunElevation,
    Color SkyTop, Color SkyHorizon, Color Ambient, Color Fog, float FogStart, float Stars);

/// <summary>
/// Works out the light from the hour, the season and the weather: the sun rises in the east (+X) and
/// sets in the west, across the south (−Z); seasons move sunrise, sunset and the sun's highest point.
/// </summary>
public static class SkyLighting
{
    /// <summary>Sunrise, sunset (hours) and the sun's highest elevation (degrees) for spring, summer, autumn, winter.</summary>
    private static readonly (float Rise, float Set, float Noon)[] Seasons = [(6f, 18f, 55f), (5f, 19.5f, 70f), (6.2f, 17.8f, 45f), (7.3f, 16.7f, 28f)];

    private static readonly Color NightTop = new(0.01f, 0.015f, 0.05f), NightHorizon = new(0.04f, 0.06f, 0.13f), NightAmbient = new(0.07f, 0.08f, 0.13f);
    private static readonly Color DuskTop = new(0.2f, 0.24f, 0.45f), DuskHorizon = new(0.96f, 0.55f, 0.3f), DuskAmbient = new(0.33f, 0.28f, 0.28f);
    private static readonly Color DayTop = new(0.23f, 0.45f, 0.78f), DayHorizon = new(0.72f, 0.83f, 0.93f), DayAmbient = new(0.42f, 0.45f, 0.5f);
    private static readonly Color LowSun = new(1f, 0.55f, 0.3f), HighSun = new(1f, 0.96f, 0.9f), Moon = new(0.6f, 0.7f, 0.95f);

    /// <summary>The sun's elevation in degrees (negative below the horizon) and its compass bearing (degrees clockwise from +Z).</summary>
    public static (float Elevation, float Bearing) SunPosition(float hours, int season)
    {
        var (rise, set, noon) = Seasons[Math.Clamp(season, 0, 3)];
        var day = set - rise;
        var f = (hours - rise) / day;
        if (f is >= 0 and <= 1) return (MathF.Sin(MathF.PI * f) * noon, 90f + 180f * f);
        var night = 24f - day;
        var nf = ((hours - set) % 24f + 24f) % 24f / night;
        return (-MathF.Sin(MathF.PI * nf) * 40f, 270f + 180f * nf);
    }

    public static SkyLight Compute(float hours, int season, WeatherLook weather, float flash = 0f)
    {
        var (elevation, bearing) = SunPosition(hours, season);
        var toDusk = SmoothStep(-12f, 0f, elevation);
        var toDay = SmoothStep(0f, 18f, elevation);
        var top = Color.Lerp(Color.Lerp(NightTop, DuskTop, toDusk), DayTop, toDay);
        var horizon = Color.Lerp(Color.Lerp(NightHorizon, DuskHorizon, toDusk), DayHorizon, toDay);
        var ambient = Color.Lerp(Color.Lerp(NightAmbient, DuskAmbient, toDusk), DayAmbient, toDay);

        // Above the horizon the sun lights the scene; below it, a faint moon opposite it.
        var sunUp = elevation > -2f;
        var lightElevation = sunUp ? MathF.Max(elevation, 2f) : MathF.Max(-elevation, 10f);
        var lightBearing = sunUp ? bearing : bearing + 180f;
        var toLight = Direction(lightElevation, lightBearing);
        var color = sunUp ? Color.Lerp(LowSun, HighSun, SmoothStep(0f, 25f, elevation)) : Moon;
        var intensity = sunUp ? SmoothStep(-2f, 10f, elevation) : 0.18f * SmoothStep(-2f, -10f, elevation);

        // Clouds grey the sky and turn direct light into diffuse light; haze pulls the fog in.
        var c = Maths.Clamp01(weather.Clouds);
        top = Color.Lerp(top, Grey(top, 0.85f), c);
        horizon = Color.Lerp(horizon, Grey(horizon, 0.9f), c);
        intensity *= 1f - 0.6f * c;
        ambient = Color.Lerp(ambient, Grey(ambient, 1f + 0.25f * c), c * 0.6f);
        if (flash > 0)
        {
            var white = new Color(0.9f, 0.92f, 1f);
            top = Color.Lerp(top, white, flash * 0.7f);
            horizon = Color.Lerp(horizon, white, flash * 0.7f);
            ambient = Color.Lerp(ambient, white, flash * 0.6f);
        }
        var fogStart = Maths.Lerp(0.6f, 0.05f, Maths.Clamp01(weather.Haze));
        var stars = (1f - SmoothStep(-12f, -3f, elevation)) * (1f - c);
        return new SkyLight(-toLight, color, intensity, elevation, top, horizon, ambient, horizon, fogStart, stars);
    }

    private static Vector3 Direction(float elevation, float bearing)
    {
        float e = elevation * Rotations.Deg2Rad, b = bearing * Rotations.Deg2Rad;
        return new Vector3(MathF.Sin(b) * MathF.Cos(e), MathF.Sin(e), MathF.Cos(b) * MathF.Cos(e));
    }

    private static Color Grey(Color c, float scale)
    {
        var l = (0.3f * c.R + 0.59f * c.G + 0.11f * c.B) * scale;
        return new Color(l, l, l, c.A);
    }

    private static float SmoothStep(float a, float b, float v)
    {
        var t = Maths.InverseLerp(a, b, v);
        return t * t * (3f - 2f * t);
    }
}
