using System.Numerics;
using Vexa.Engine.Audio;
using Vexa.Engine.Rendering;
using Vexa.Engine.Sky;
using Vexa.Engine.UI;
using Vexa.Module.Core.DevTools;
using Vexa.Module.Core.Host;
using Vexa.Module.Core.Kernel;
using Vexa.Module.Core.Music;
using Vexa.Module.Core.Web;

namespace Vexa.Module.Rowing;

// The lobby's start-up and display settings: native screen size and scale, time of day and its progress,
// season, shadows, boat model, the user's avatar and nickname, and the sky's clock on every frame.
public sealed partial class MainBoatCanvas
{
    public const string WidthKey = "width", HeightKey = "height", SceneTypeKey = Scene_xiugai.SettingKey;
    public const string TimeTypeKey = "TimeType", TimeKey = RideDisplay.TimelinePanel.TimeKey, BoatKey = "Boat";
    /// <summary>The child of a chosen toggle that shows its label highlighted.</summary>
    public const string CheckLabel = "Checkmark/Label (1)";
    /// <summary>How far the minimap moves to the right where no phone notch takes the corner.</summary>
    public const float MapShift = 90f;
    public const float ListenerVolume = 0.5f;
    /// <summary>The time progress of the toggle <see cref="localTime"/>: the device's clock.</summary>
    public const int LocalTimeMode = 2;

    public Slider? timeSlider;
    public Label? webtime;
    public Image? icon;
    public Label? nickName;
    public Toggle? localTime, customTime, sceneHigh, sceneIn, sceneLow;
    public DirectionalLight? sceneLight;
    public SceneObject? boat_1, boat_2;
    /// <summary>The native screen size in pixels, stored on the first start.</summary>
    public int width, height;
    /// <summary>The resolution of the last screen scale.</summary>
    public (int Width, int Height) resolution;

    private SkyWeather? _sky;
    private SkyWeather? Sky => _sky.IsAlive() ? _sky : _sky = Game.FindObjectOfType<SkyWeather>();

    /// <summary>Start-up steps 1 to 7: the kept music goes, the screen, the map, the time and the scale; the weather chain starts.</summary>
    private void StartSettings()
    {
        RemoveKeptMusic();
        var s = Game.Settings;
        if (s.HasKey(WidthKey))
        {
            width = s.GetInt(WidthKey, 0);
            height = s.GetInt(HeightKey, 0);
        }
        else
        {
            width = Game.App.MonitorWidth;
            height = Game.App.MonitorHeight;
            s.SetInt(WidthKey, width);
            s.SetInt(HeightKey, height);
        }
        if (!Globa.Instance.GetIphoneMode() && Game.Scenes.ActiveSceneName == SceneNames.BoatRace5
            && gamePanel?.Transform.Find("MapImage")?.SceneObject.Rect() is { } map)
            map.AnchoredPosition += new Vector2(MapShift, 0);

        var timeType = s.GetInt(TimeTypeKey, 0);
        SetTimeProgress(timeType);
        Choose(timeType != 0 ? localTime : customTime);
        ChangeTimeSlider(s.HasKey(TimeKey) ? s.GetFloat(TimeKey, 0.5f) : 0.5f);
        var scene = s.GetInt(SceneTypeKey, 1);
        SetScene(scene);
        Choose(scene switch { 2 => sceneIn, 1 => sceneHigh, _ => sceneLow });
        StartWeather();
    }

    /// <summary>Start-up step 9: the nickname, and the avatar once it arrives.</summary>
    private void ShowUser()
    {
        if (nickName is not null) nickName.Text = Globa.Instance.obtainUserNickName();
        webRequest.Instance.GetTexture(Globa.Instance.obtainUserAvatar(), ShowAvatar, this);
    }

    private void ShowAvatar(Texture? picture)
    {
        if (picture is null || icon is null) return;
        try
        {
            icon.Sprite = new Sprite(picture, new Rect(0, 0, picture.Width, picture.Height), Vector2.Zero);
        }
        catch (Exception ex) when (ex is ArgumentException or InvalidOperationException)
        {
            Game.Log.Error("rowing avatar: " + ex.Message);
        }
    }

    /// <summary>Start-up step 12: the heart text, and the listener at half volume.</summary>
    private void FinishStartUp()
    {
        heart ??= pull?.SceneObject.Transform.Parent?.Find("heart")?.SceneObject.GetComponent<Label>();
        Game.Systems.GetOrAdd<AudioSystem>().ListenerVolume = ListenerVolume;
    }

    /// <summary>The kept background music would play over the scene's own player: it goes.</summary>
    private void RemoveKeptMusic()
    {
        if (Game.Find(MusicManager.ObjectName) is { } kept && kept.GetComponent<MusicManager>() is not null) Game.Destroy(kept);
    }

    /// <summary>Switches a toggle on (without its handlers) and shows its highlighted label.</summary>
    private static void Choose(Toggle? toggle)
    {
        if (toggle is null) return;
        toggle.SetIsOnWithoutNotify(true);
        toggle.Transform.Find(CheckLabel)?.SceneObject.SetActive(true);
    }

    /// <summary>Screen scale: 1 full size, 2 70 %, any other value 50 % of the native size; full screen; stored.</summary>
    public void SetScene(int level)
    {
        resolution = Scene_xiugai.Apply(Game, level, width, height);
        Game.Log.Info($"rowing screen scale {level}: {resolution.Width}x{resolution.Height}");
    }

    /// <summary>Sets the slider and the sky's hour (slider × 24); not stored.</summary>
    public void ChangeTimeSlider(float value)
    {
        timeSlider?.SetValueWithoutNotify(value);
        SetSkyHour((timeSlider?.Value ?? value) * 24f);
    }

    /// <summary>The slider was moved: the sky's hour follows and the position is stored.</summary>
    public void ChangeTimeSlider()
    {
        if (timeSlider is null) return;
        if (timeSlider.Value < 0) timeSlider.SetValueWithoutNotify(0);
        SetSkyHour(timeSlider.Value * 24f);
        Game.Settings.SetFloat(TimeKey, timeSlider.Value);
    }

    private void SetSkyHour(float hours)
    {
        if (Sky is { } sky) sky.TimeOfDay = hours;
    }

    /// <summary>0 holds the sky's clock, 1 lets the sky run its day, 2 follows the device clock; always stored.</summary>
    public void SetTimeProgress(int mode)
    {
        if (mode is >= 0 and <= 2 && Sky is { } sky) sky.Progress = (TimeProgress)mode;
        Game.Settings.SetInt(TimeTypeKey, mode);
    }

    /// <summary>0 spring, 1 summer, 2 autumn, 3 winter; other values are ignored; not stored.</summary>
    public void SetSeason(int season)
    {
        if (season is >= 0 and <= 3 && Sky is { } sky) sky.Season = season;
    }

    /// <summary>The sun's shadows between none and soft (hard ones become none).</summary>
    public void SetShadows()
    {
        if (sceneLight is null) return;
        sceneLight.Shadows = sceneLight.Shadows == ShadowMode.None ? ShadowMode.Soft : ShadowMode.None;
    }

    /// <summary>1 shows the first boat model, any other value the second; stored.</summary>
    public void SetBoat(int boat)
    {
        boat_1?.SetActive(boat == 1);
        boat_2?.SetActive(boat != 1);
        Game.Settings.SetInt(BoatKey, boat);
    }

    private int _clockMinute = -1;

    /// <summary>Per frame: the sky's clock (its text made only when the minute changes).</summary>
    private void ShowSkyClock()
    {
        if (webtime is null || Sky is not { } sky) return;
        var minute = (int)(sky.TimeOfDay * 60f) % (24 * 60);
        if (minute == _clockMinute && webtime.Text.Length > 0) return;
        _clockMinute = minute;
        webtime.Text = sky.ClockText;
    }
}
