using System.Numerics;
using Vexa.Engine.Audio;
using Vexa.Engine.Rendering;

namespace Vexa.Engine.Sky;

/// <summary>
/// The sky and weather of a scene: the hour (which moves by <see cref="Progress"/>), the season and a
/// weather preset of <see cref="WeatherPresets"/>, blended in over <see cref="WeatherChangeSeconds"/>.
/// Each frame it sets the sun (or moon) light, the sky gradient, ambient light, fog and stars of the
/// render world, keeps rain and snow around the followed camera, flashes lightning in a storm and
/// plays its ambient and weather sounds at the levels of <see cref="ISkyAudio"/>.
/// </summary>
public sealed class SkyWeather : Component, ISkyAudio
{
    /// <summary>Seconds a change of weather takes to blend in.</summary>
    public float WeatherChangeSeconds = 5f;
    /// <summary>Length of the sky's own day while <see cref="Progress"/> is <see cref="TimeProgress.Simulated"/>.</summary>
    public float DayLengthSeconds = 24f * 60f;
    /// <summary>The light the sky drives; the first enabled light of the scene when unset.</summary>
    public DirectionalLight? Sun;

    private float _hours = 12f;
    private int _season;
    private WeatherLook _from, _to;
    private float _blend = 1f;
    private readonly SeededRandom _random = new(97);
    private float _nextFlash = 4f, _flashAge = 99f, _thunderIn = -1f;
    private readonly Precipitation _rain = Precipitation.Rain(), _snow = Precipitation.Snow();
    private AudioSource? _ambientSound, _weatherSound, _thunderSound;
    private bool _shown;

    public SkyWeather()
    {
        _from = _to = WeatherPresets.All[0].Look;
    }

    /// <summary>The hour, 0 to 24; any other value wraps round (25 is 1, −1 is 23).</summary>
    public float TimeOfDay
    {
        get => _hours;
        set { if (float.IsFinite(value)) _hours = (value % 24f + 24f) % 24f; }
    }

    /// <summary>0 spring, 1 summer, 2 autumn, 3 winter; other values are ignored.</summary>
    public int Season { get => _season; set { if (value is >= 0 and <= 3) _season = value; } }

    public TimeProgress Progress { get; set; } = TimeProgress.Held;

    /// <summary>The preset last asked for (blending in until <see cref="WeatherBlend"/> is 1).</summary>
    public int WeatherIndex { get; private set; }
    public WeatherPreset Weather => WeatherPresets.All[WeatherIndex];
    /// <summary>0 just after a change, 1 once the new weather has fully arrived.</summary>
    public float WeatherBlend => _blend;
    /// <summary>The weather as it looks now, between the old preset and the new one.</summary>
    public WeatherLook Look => WeatherLook.Lerp(_from, _to, _blend);
    /// <summary>The light of the last frame.</summary>
    public SkyLight Light { get; private set; }
    /// <summary>Lightning, 0..1 (1 at the moment of a flash).</summary>
    public float Flash { get; private set; }
    /// <summary>Lightning flashes since the scene started.</summary>
    public int FlashCount { get; private set; }

    /// <summary>The object the sky follows (the user's racer) and the camera around which the weather falls.</summary>
    public SceneObject? Player { get; set; }
    public Camera? PlayerCamera { get; set; }

    /// <summary>The sky's clock as "HH:mm".</summary>
    public string ClockText
    {
        get
        {
            var minutes = (int)(_hours * 60f) % (24 * 60);
            return $"{minutes / 60:00}:{minutes % 60:00}";
        }
    }

    public float AmbientVolume { get; set; } = 0.5f;
    public float WeatherVolume { get; set; } = 0.7f;
    public float AmbientVolumeModifier { get; set; } = 1f;
    public float WeatherVolumeModifier { get; set; } = 1f;
    public float InteriorZoneVolume { get; set; } = 0.3f;

    /// <summary>The weather fields the window draws (rain streaks and snow flakes).</summary>
    public ParticleField RainField => _rain.Field;
    public ParticleField SnowField => _snow.Field;
    public AudioSource? AmbientSound => _ambientSound;
    public AudioSource? WeatherSound => _weatherSound;

    /// <summary>Follows another object and camera (a racer and the camera behind it).</summary>
    public void Follow(SceneObject? player, Camera? camera)
    {
        Player = player;
        PlayerCamera = camera;
    }

    /// <summary>
    /// Switches to weather preset <paramref name="index"/>, blended in (at once with <paramref name="instant"/>).
    /// An index outside the table gives clear sky, with a line in the log.
    /// </summary>
    public void ChangeWeather(int index, bool instant = false)
    {
        if (!WeatherPresets.Exists(index))
        {
            Game.Log.Warning($"sky: weather preset {index} is not one of 0 to {WeatherPresets.All.Count - 1}; clear sky instead.");
            index = WeatherPresets.Sun;
        }
        Game.Log.Info($"sky: weather preset {index}");
        _from = Look;
        WeatherIndex = index;
        _to = WeatherPresets.All[index].Look;
        _blend = instant || WeatherChangeSeconds <= 0 ? 1f : 0f;
        if (instant) _from = _to;
    }

    protected override void Awake()
    {
        _ambientSound = Sound("Ambient Sound", SkySounds.Ambient);
        _weatherSound = Sound("Weather Sound", SkySounds.Rain);
        _thunderSound = Sound("Thunder Sound", null);
        Light = SkyLighting.Compute(_hours, _season, Look);
    }

    private AudioSource Sound(string name, AudioClip? clip)
    {
        var source = Game.CreateObject(name, Transform).AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = clip is not null;
        source.Volume = 0f;
        return source;
    }

    protected override void OnEnable() => Show(true);
    protected override void OnDisable() => Show(false);

    private void Show(bool shown)
    {
        if (_shown == shown) return;
        _shown = shown;
        var world = Game.Rendering();
        if (shown) { world.Add(_rain.Field); world.Add(_snow.Field); }
        else { world.Remove(_rain.Field); world.Remove(_snow.Field); world.Settings.Stars = 0; }
    }

    protected override void LateUpdate()
    {
        var dt = Game.Clock.DeltaTime;
        AdvanceTime(dt);
        if (_blend < 1f) _blend = MathF.Min(1f, _blend + dt / MathF.Max(1e-3f, WeatherChangeSeconds));
        var look = Look;
        Lightning(look, dt);
        Light = SkyLighting.Compute(_hours, _season, look, Flash);
        ApplyLight();
        FallAroundCamera(look, dt);
        PlaySounds(look);
    }

    private void AdvanceTime(float dt)
    {
        switch (Progress)
        {
            case TimeProgress.Simulated when DayLengthSeconds > 0:
                TimeOfDay = _hours + dt * 24f / DayLengthSeconds;
                break;
            case TimeProgress.DeviceClock:
                TimeOfDay = (float)Game.WallClock.GetLocalNow().TimeOfDay.TotalHours;
                break;
        }
    }

    private void Lightning(WeatherLook look, float dt)
    {
        _flashAge += dt;
        if (look.Lightning)
        {
            _nextFlash -= dt;
            if (_nextFlash <= 0)
            {
                _flashAge = 0;
                FlashCount++;
                _nextFlash = _random.Range(3f, 9f);
                _thunderIn = _random.Range(0.3f, 1.5f);
            }
        }
        // A bright strike that flickers once and fades within a third of a second.
        Flash = _flashAge < 0.35f ? MathF.Max(0, 1f - _flashAge / 0.35f) * (_flashAge is > 0.08f and < 0.14f ? 0.3f : 1f) : 0f;
        if (_thunderIn >= 0)
        {
            _thunderIn -= dt;
            if (_thunderIn < 0 && _thunderSound is not null) _thunderSound.PlayOneShot(SkySounds.Thunder, Maths.Clamp01(WeatherVolume * WeatherVolumeModifier));
        }
    }

    private void ApplyLight()
    {
        var world = Game.Rendering();
        var s = world.Settings;
        var light = Light;
        s.SkyTop = light.SkyTop;
        s.SkyHorizon = light.SkyHorizon;
        s.Ambient = light.Ambient;
        s.FogColor = light.Fog;
        s.FogStart = light.FogStart;
        s.Stars = light.Stars;
        var sun = Sun.IsAlive() ? Sun : world.Lights.Count > 0 ? world.Lights[0] : null;
        if (sun is null) return;
        sun.Transform.Rotation = Rotations.LookRotation(light.LightDirection);
        sun.Color = light.LightColor;
        sun.Intensity = light.LightIntensity;
    }

    private void FallAroundCamera(WeatherLook look, float dt)
    {
        var cam = PlayerCamera.IsAlive() ? PlayerCamera : Game.Rendering().MainCamera;
        var centre = cam?.Transform.Position ?? (Player.IsAlive() ? Player!.Transform.Position : Vector3.Zero);
        var limit = Game.App.Quality.ParticleLimit;
        var wind = new Vector3(look.Wind * 3f, 0, look.Wind * 1.2f);
        _rain.Step(centre, (int)MathF.Round(look.Rain * limit), wind, dt);
        _snow.Step(centre, (int)MathF.Round(look.Snow * limit), wind * 0.5f, dt);
    }

    private void PlaySounds(WeatherLook look)
    {
        var wet = MathF.Max(look.Rain, look.Snow);
        if (_ambientSound is { } ambient)
        {
            ambient.Volume = AmbientVolume * AmbientVolumeModifier * (1f - 0.6f * wet);
            if (ambient.Volume > 0.001f && !ambient.IsPlaying) ambient.Play();
        }
        if (_weatherSound is not { } weather) return;
        var clip = look.Rain >= look.Snow ? SkySounds.Rain : SkySounds.SnowWind;
        if (weather.Clip != clip) { weather.Stop(); weather.Clip = clip; }
        weather.Volume = WeatherVolume * WeatherVolumeModifier * wet;
        if (weather.Volume > 0.001f) { if (!weather.IsPlaying) weather.Play(); }
        else if (weather.IsPlaying) weather.Stop();
    }
}
