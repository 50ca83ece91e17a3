/*
 * Tests SkyWeather inside a small running scene with a sun, a main camera and the sky component.
 * Tests set the hour, season or weather, step the game and then read the results from the light,
 * the render settings, the particle fields and the sound sources. Changes to the hour or season
 * show in the scene only after a step. A weather change blends in over WeatherChangeSeconds unless
 * it is made instant. Many checks use wide bounds, so the looks can be tuned without breaking
 * them.
 */
using System.Numerics;
using Microsoft.Extensions.Time.Testing;
using Vexa.Engine.Rendering;
using Vexa.Engine.Sky;

namespace Vexa.Engine.Tests.Sky;

public class SkyWeatherTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Builds the scene and steps once, so the builder has filled in the three locals before they
    /// are returned. The setUp action runs before the scene is registered, which lets a test
    /// replace the clock before the sky exists. Warnings are collected from the start.
    /// </summary>
    private static (Game Game, SkyWeather Sky, DirectionalLight Sun, Transform Camera, List<string> Warnings) Scene(Action<Game>? setUp = null)
    {
        SkyWeather sky = null!;
        DirectionalLight sun = null!;
        Transform camera = null!;
        var game = new Game();
        var warnings = new List<string>();
        game.Log.MessageLogged += (text, _, level) => { if (level == LogLevel.Warning) warnings.Add(text); };
        setUp?.Invoke(game);
        game.Scenes.Register("Sky", ctx =>
        {
            sun = ctx.Create("Sun").AddComponent<DirectionalLight>();
            var cam = ctx.Create("Main Camera");
            cam.Tag = "MainCamera";
            cam.AddComponent<Camera>();
            camera = cam.Transform;
            sky = ctx.Create("Sky").AddComponent<SkyWeather>();
        });
        game.Scenes.Load("Sky");
        game.Step(Frame);
        return (game, sky, sun, camera, warnings);
    }

    /// <summary>
    /// Each row ties an index to a name and to the kinds of weather it brings. Indexes 4 and 5 have
    /// no row here.
    /// </summary>
    [Theory]
    [InlineData(0, "sun", false, false, false)]
    [InlineData(1, "cloud", false, false, false)]
    [InlineData(2, "overcast", false, false, false)]
    [InlineData(3, "cloudy", false, false, false)]
    [InlineData(6, "light rain", true, false, false)]
    [InlineData(7, "heavy rain", true, false, false)]
    [InlineData(8, "light snow", false, true, false)]
    [InlineData(9, "heavy snow", false, true, false)]
    [InlineData(10, "storm", true, false, true)]
    public void ThePresetTableHoldsEachWeatherAtItsIndex(int index, string name, bool rain, bool snow, bool lightning)
    {
        var p = WeatherPresets.All[index];
        Assert.Equal((index, name), (p.Index, p.Name));
        Assert.Equal((rain, snow, lightning), (p.Look.Rain > 0, p.Look.Snow > 0, p.Look.Lightning));
        // Eleven presets make 0 to 10 the valid indexes, which is why 11 is the first one refused
        // in the next test.
        Assert.Equal(11, WeatherPresets.All.Count);
        // Heavy is heavier than light.
        Assert.True(WeatherPresets.All[7].Look.Rain > WeatherPresets.All[6].Look.Rain && WeatherPresets.All[9].Look.Snow > WeatherPresets.All[8].Look.Snow);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(11)]
    [InlineData(int.MaxValue)]
    public void APresetOutsideTheTableGivesClearSkyWithOneLogLine(int index)
    {
        var (game, sky, _, _, warnings) = Scene();
        // Starting from heavy rain makes the fallback visible, since Rain has to return to 0. Ten
        // seconds give the blend time to finish.
        sky.ChangeWeather(7, instant: true);
        sky.ChangeWeather(index);
        game.RunFor(10f);
        Assert.Equal(0, sky.WeatherIndex);
        Assert.Equal(0, sky.Look.Rain);
        Assert.Single(warnings, w => w.Contains(JsonText.Inv(index)));
    }

    /// <summary>
    /// Hours wrap by whole days: 25 - 24 = 1, -1 + 24 = 23, and 48 becomes 0. As 24 also gives 0,
    /// the upper end is not part of the range.
    /// </summary>
    [Theory]
    [InlineData(25f, 1f)]
    [InlineData(-1f, 23f)]
    [InlineData(48f, 0f)]
    [InlineData(24f, 0f)]
    [InlineData(17.8f, 17.8f)]
    public void ATimeOfDayOutside0To24Wraps(float set, float expected)
    {
        var (_, sky, _, _, _) = Scene();
        sky.TimeOfDay = set;
        Assert.Equal(expected, sky.TimeOfDay, 3);
        // NaN can't be wrapped into a day, so it is ignored and the earlier hour stays.
        sky.TimeOfDay = float.NaN;
        Assert.Equal(expected, sky.TimeOfDay, 3);
    }

    [Fact]
    public void DayDuskAndNightDriveTheSunTheSkyAndTheStars()
    {
        var (game, sky, sun, _, _) = Scene();
        var settings = game.Rendering().Settings;
        sky.TimeOfDay = 12f;
        game.Step(Frame);
        Assert.True(sun.Intensity > 0.8f, $"noon sun {sun.Intensity}");
        // Forward is the direction in which the light travels, so a strongly negative Y means a
        // high sun.
        Assert.True(sun.Transform.Forward.Y < -0.6f, "the noon sun shines down from high up");
        Assert.True(settings.SkyTop.B > settings.SkyTop.R + 0.3f && settings.Stars == 0);

        sky.TimeOfDay = 17.8f; // an evening scene's hour
        game.Step(Frame);
        Assert.True(settings.SkyHorizon.R > settings.SkyHorizon.B + 0.2f, $"dusk horizon {settings.SkyHorizon}");
        Assert.True(sun.Transform.Forward.X > 0.3f, "the evening sun is in the west and shines east");

        sky.TimeOfDay = 0f;
        game.Step(Frame);
        Assert.True(sun.Intensity < 0.2f && settings.Stars > 0.9f && settings.SkyTop.B < 0.1f);
        // Fog takes the horizon's colour exactly, so the two must change together.
        Assert.Equal(settings.SkyHorizon, settings.FogColor);

        // It is still midnight, so the drop in Stars comes from the clouds alone.
        sky.ChangeWeather(WeatherPresets.Overcast, instant: true);
        game.Step(Frame);
        Assert.True(settings.Stars < 0.2f, "clouds hide the stars");
    }

    [Fact]
    public void TheSummerNoonSunStandsHigherThanTheWinterOneAndBadSeasonsAreIgnored()
    {
        var (game, sky, sun, _, _) = Scene();
        sky.TimeOfDay = 12f;
        sky.Season = 1;
        game.Step(Frame);
        // Forward.Y is negative while the sun shines down; with the sign turned, a larger number
        // means a higher sun.
        var summer = -sun.Transform.Forward.Y;
        sky.Season = 3;
        // Season 7 is outside the accepted values and leaves the 3 set just before it.
        sky.Season = 7;
        Assert.Equal(3, sky.Season);
        game.Step(Frame);
        Assert.True(summer > -sun.Transform.Forward.Y + 0.3f);
    }

    [Fact]
    public void ANewWeatherBlendsInAndRainsAroundTheCameraWhereverItGoes()
    {
        var (game, sky, _, camera, _) = Scene();
        var limit = game.App.Quality.ParticleLimit;
        sky.ChangeWeather(WeatherPresets.HeavyRain);
        // Halfway through the change, both the rain strength and the number of drops should be
        // near half of their full values.
        game.RunFor(sky.WeatherChangeSeconds / 2);
        Assert.InRange(sky.Look.Rain, 0.4f, 0.6f);
        Assert.InRange(sky.RainField.Count, limit * 0.4f, limit * 0.6f);
        // The extra 0.1 s carries the blend past its end despite rounding in the frame times, so
        // it can be compared with exactly 1.
        game.RunFor(sky.WeatherChangeSeconds / 2 + 0.1f);
        Assert.Equal(1f, sky.WeatherBlend);
        Assert.Equal(limit, sky.RainField.Count);
        Assert.Equal(0, sky.SnowField.Count);
        Assert.Contains(sky.RainField, game.Rendering().Particles);

        // After this long jump, every drop must lie in the box around the camera's new place:
        // HalfWidth to each side in X and Z, from Below under it to Above over it. The 1e-3 allows
        // for float error.
        camera.Position = new Vector3(500, 20, -300);
        game.RunFor(1f);
        foreach (var p in sky.RainField.Positions)
        {
            var d = p - camera.Position;
            Assert.True(MathF.Abs(d.X) <= Precipitation.HalfWidth + 1e-3f && MathF.Abs(d.Z) <= Precipitation.HalfWidth + 1e-3f
                && d.Y >= -Precipitation.Below - 1e-3f && d.Y <= Precipitation.Above + 1e-3f, $"a drop at {d} from the camera");
        }
        // The heights are copied out before the step so that they can be compared one by one with
        // those after it.
        var heights = sky.RainField.Positions.ToArray().Select(p => p.Y).ToArray();
        game.Step(Frame);
        // Drops fall yet stay within the box, so some reappear higher up; nine in ten moving down
        // is enough.
        Assert.True(sky.RainField.Positions.ToArray().Select(p => p.Y).Zip(heights).Count(h => h.First < h.Second) > heights.Length * 0.9, "the rain falls");

        sky.Enabled = false;
        // Disabling the component takes its fields out of the world at once, without a step.
        Assert.Empty(game.Rendering().Particles);
    }

    /// <summary>
    /// The cap rises with the quality level up to 4000, and level 9 gets no more than level 3.
    /// Reduced effects bring that down to a quarter: 1000.
    /// </summary>
    [Theory]
    [InlineData(0, false, 400)]
    [InlineData(2, false, 2500)]
    [InlineData(3, false, 4000)]
    [InlineData(9, false, 4000)]
    [InlineData(3, true, 1000)]
    public void SnowIsCappedByTheQualityTierAndCutByTheLowPreset(int level, bool reduced, int expected)
    {
        var (game, sky, _, _, _) = Scene();
        game.App.Quality.Level = level;
        game.App.Quality.ReducedEffects = reduced;
        sky.ChangeWeather(WeatherPresets.HeavySnow, instant: true);
        game.Step(Frame);
        Assert.Equal(expected, sky.SnowField.Count);
    }

    [Fact]
    public void TimeIsHeldRunsItsOwnDayOrFollowsTheDeviceClock()
    {
        // The fixed clock and the UTC zone make the device's local time 14:30 on any machine.
        var clock = new FakeTimeProvider(new DateTimeOffset(2026, 6, 1, 14, 30, 0, TimeSpan.Zero));
        clock.SetLocalTimeZone(TimeZoneInfo.Utc);
        var (game, sky, _, _, _) = Scene(g => g.WallClock = clock);
        sky.TimeOfDay = 9.5f;
        // Without a progress mode being set, the hour stands still: after five seconds 9.5 still
        // reads as 09:30.
        game.RunFor(5f);
        Assert.Equal("09:30", sky.ClockText);

        sky.Progress = TimeProgress.Simulated;
        sky.DayLengthSeconds = 240f; // ten seconds an hour
        // A day of 240 s has 24 hours of 10 s each, so ten seconds move the time from 9.5 to 10.5.
        game.RunFor(10f);
        Assert.Equal(10.5f, sky.TimeOfDay, 1);

        sky.Progress = TimeProgress.DeviceClock;
        game.Step(Frame);
        Assert.Equal("14:30", sky.ClockText);
        clock.Advance(TimeSpan.FromMinutes(45));
        game.Step(Frame);
        // The sky reads the clock again as it steps: 14:30 plus 45 minutes.
        Assert.Equal("15:15", sky.ClockText);
        // Pins the number behind DeviceClock, so reordering the enum makes this fail.
        Assert.Equal((TimeProgress)2, sky.Progress);
    }

    [Fact]
    public void AStormFlashesAndThundersAndTheSoundsFollowTheSkyLevels()
    {
        var (game, sky, _, _, _) = Scene();
        sky.ChangeWeather(WeatherPresets.Storm, instant: true);
        var flashes = 0f;
        // Thirty seconds at 60 frames each. A flash fades quickly, so its peak is gathered frame
        // by frame and not read at the end.
        for (var i = 0; i < 60 * 30; i++) { game.Step(Frame); flashes = MathF.Max(flashes, sky.Flash); }
        Assert.InRange(sky.FlashCount, 3, 10);
        Assert.True(flashes > 0.9f);
        Assert.True(sky.WeatherSound!.IsPlaying && sky.WeatherSound.Volume > 0.5f);
        Assert.Equal(SkySounds.Rain, sky.WeatherSound.Clip);

        ISkyAudio levels = sky;
        levels.WeatherVolume = 0.4f;
        levels.WeatherVolumeModifier = 0.5f;
        levels.AmbientVolume = 0f;
        game.Step(Frame);
        // The volume is the level times its modifier: 0.4 × 0.5 = 0.2.
        Assert.Equal(0.2f, sky.WeatherSound.Volume, 3);
        Assert.Equal(0f, sky.AmbientSound!.Volume);

        sky.ChangeWeather(WeatherPresets.Sun, instant: true);
        game.Step(Frame);
        // Sun has no weather sound, so the source stops playing rather than running on silently.
        Assert.False(sky.WeatherSound.IsPlaying);
    }

    [Fact]
    public void EachPresetTakenIsLoggedAndTheSunCastsSoftShadowsUnlessToldOtherwise()
    {
        var (game, sky, sun, _, _) = Scene();
        var lines = new List<string>();
        // Attached after the scene is built, so lines logged during its first step aren't counted.
        game.Log.MessageLogged += (text, _, _) => lines.Add(text);
        sky.ChangeWeather(7);
        sky.ChangeWeather(42);
        // Take(1) checks only the first preset line. Index 42 is outside the table and falls back
        // to 0, so its line is looked for separately below.
        Assert.Equal(["sky: weather preset 7"], lines.Where(l => l.StartsWith("sky: weather preset", StringComparison.Ordinal)).Take(1));
        Assert.Contains("sky: weather preset 0", lines);
        // The scene never sets Shadows on its sun, so Soft is what a light has when nothing else
        // is asked for.
        Assert.Equal(ShadowMode.Soft, sun.Shadows);
    }
}
