using System.Numerics;
using Vexa.Engine.Rendering;

namespace Vexa.Module.Ride.Worlds;

/// <summary>
/// The sky, sun and haze of a world at an hour of the day and in a weather: the theme's noon colours,
/// warmed and lowered toward the evening, greyed by cloud. The scene's weather system takes over from
/// these once it runs; until then they are the scene's look.
/// </summary>
public static class WorldSky
{
    private static readonly Color DuskTop = new(0.2f, 0.26f, 0.5f);
    private static readonly Color DuskHorizon = new(0.98f, 0.64f, 0.42f);
    private static readonly Color Grey = new(0.62f, 0.66f, 0.7f);

    /// <summary>Sets the render settings and the sun for <paramref name="hour"/> (0-24) and a weather preset.</summary>
    public static void Apply(RenderSettings settings, DirectionalLight sun, ThemeLook look, float hour, int weather, float heading)
    {
        // 1 at noon, 0 at sunrise and sunset, below 0 at night.
        var day = MathF.Sin((hour - 6f) / 12f * MathF.PI);
        var dusk = 1f - Math.Clamp(day / 0.45f, 0f, 1f);
        var cloud = weather switch { 1 => 0.25f, 2 => 0.6f, 6 or 7 => 0.5f, 8 or 9 => 0.45f, 10 => 0.75f, _ => 0f };

        var top = Color.Lerp(look.SkyTop, DuskTop, dusk);
        var horizon = Color.Lerp(look.SkyHorizon, DuskHorizon, dusk);
        settings.SkyTop = Color.Lerp(top, Grey, cloud);
        settings.SkyHorizon = Color.Lerp(horizon, Color.Lerp(Grey, Color.White, 0.3f), cloud * 0.8f);
        settings.Fog = true;
        settings.FogColor = settings.SkyHorizon;
        settings.FogStart = 0.45f;

        var elevation = 8f + 50f * Math.Clamp(day, 0f, 1f);
        // The sun stands to one side ahead of the start, so the start straight is lit from the side.
        sun.Transform.EulerAngles = new Vector3(elevation, heading + (dusk > 0.5f ? 70f : 35f), 0);
        sun.Color = Color.Lerp(new Color(1f, 0.97f, 0.9f), new Color(1f, 0.68f, 0.45f), dusk);
        sun.Intensity = (1.05f - 0.25f * dusk) * (1f - 0.55f * cloud);
        var ground = Color.Lerp(look.Grass, look.SkyHorizon, 0.5f);
        var ambient = Color.Lerp(Color.Lerp(settings.SkyTop, ground, 0.45f), new Color(0.62f, 0.5f, 0.5f), dusk * 0.6f);
        var strength = 0.66f + 0.25f * cloud + 0.08f * dusk;
        settings.Ambient = new Color(ambient.R * strength, ambient.G * strength, ambient.B * strength);
    }
}
