using System.Globalization;
using System.Text.Json.Nodes;
using Vexa.Engine.Sky;
using Vexa.Engine.UI;
using Vexa.Module.Core.Overlay;
using Vexa.Module.Core.Web;

namespace Vexa.Module.Rowing;

// The local-weather panel: the lookup chain (IP location, city list, forecast), the panel's texts and icon,
// the local-weather switch and the manual presets. A chain that cannot finish still sets the sky from what is stored.
public sealed partial class MainBoatCanvas
{
    public const string WeatherIdKey = "WeatherID", MorenKey = "Moren";
    public const string LocalWeatherTip = "请前往本地天气关闭本地天气选项";
    public const string SunnyNotice = "愿你拥有比阳光更明媚的心情";
    /// <summary>What the panel says while it has no forecast of its own.</summary>
    public const string NoWeatherService = "未设置天气服务地址,不获取本地天气", LookingUpWeather = "正在获取本地天气…",
        WeatherFailed = "暂时无法获取本地天气", NoCityWeather = "未找到所在城市的天气";
    /// <summary>The preset of a first start with nothing stored.</summary>
    public const int DefaultWeather = 1;

    public Label? weather, city, oC, tip, day, air, cityAndOc;
    /// <summary>The panel's own line: why it shows no forecast.</summary>
    public Label? weatherState;
    public Image? effImage;
    public Sprite? cloud, ligRain, ligSnow, Sun;
    public Toggle? localWeather;
    /// <summary>The manual presets, each object named by its preset number.</summary>
    public List<Toggle> weatherToggle = new();

    private Util Web => Util.Instance;

    /// <summary>Step 1: the IP location, unless no location service is set.</summary>
    public void StartWeather()
    {
        var info = Info;
        info.ReadWeatherAddresses();
        if (info.cityUrl.Length == 0)
        {
            Game.Log.Info("rowing weather: no location service is set (WeatherLocationHost, WeatherAccessKey); nothing is requested");
            WeatherFallback(NoWeatherService);
            return;
        }
        ShowWeatherState(LookingUpWeather);
        Web.SendGetUrl(info.cityUrl, GetUserCity, _ => WeatherFallback(WeatherFailed));
    }

    /// <summary>Step 2: the city; a fresh cache ends the chain, else the city list.</summary>
    public void GetUserCity(string answer)
    {
        var name = Read(answer, "content", "address_detail", "city");
        if (name is null) { WeatherFallback(WeatherFailed); return; }
        var info = Info;
        info.city = name;
        Game.Log.Info("rowing city " + name);
        if (city is not null) city.Text = name;
        if (info.CachedWeatherFresh())
        {
            ApplyCachedWeather();
            return;
        }
        if (info.cityCodeUrl.Length == 0) { WeatherFallback(NoWeatherService); return; }
        Web.SendGetUrl(info.cityCodeUrl, GetUserCityCode, _ => WeatherFallback(WeatherFailed));
    }

    /// <summary>Step 3: the first list entry whose name the city contains gives the code; then the forecast.</summary>
    public void GetUserCityCode(string answer)
    {
        if (JsonText.TryParse(answer) is not JsonArray list) { Unreadable("city list"); return; }
        var info = Info;
        foreach (var entry in list)
        {
            var name = entry.Text("city_name");
            // An empty name is contained in every city.
            if (string.IsNullOrEmpty(name) || !info.city.Contains(name, StringComparison.Ordinal)) continue;
            if (entry.Text("city_code") is not { Length: > 0 } code) { Unreadable("city list"); return; }
            info.cityCode = code;
            Game.Log.Info("rowing city code " + code);
            if (info.weatherUrl.Length == 0) { WeatherFallback(NoWeatherService); return; }
            Web.SendGetUrl(info.ForecastUrl(code), GetUserCityWeather, _ => WeatherFallback(WeatherFailed));
            return;
        }
        Game.Log.Info("rowing weather: no city of the list matches " + info.city);
        WeatherFallback(NoCityWeather);
    }

    /// <summary>Step 4: the day's forecast fills the panel, sets the sky and is cached.</summary>
    public void GetUserCityWeather(string answer)
    {
        var root = JsonText.TryParse(answer);
        var data = root?["data"] as JsonObject;
        var first = (data?["forecast"] as JsonArray) is { Count: > 0 } days ? days[0] : null;
        var text = first.Text("type");
        var notice = first.Text("notice");
        var high = first.Text("high");
        var low = first.Text("low");
        var week = first.Text("week");
        var quality = data.Text("quality");
        var time = root.Text("time");
        if (text is null || notice is null || high is null || low is null || week is null || quality is null || time is null)
        {
            Unreadable("forecast");
            return;
        }
        var dayText = time + "   " + week;
        var tipText = notice.Contains("阳光", StringComparison.Ordinal) ? SunnyNotice : notice;
        var temperature = low + " ~ " + high;
        Info.SetWeather(text);
        SetUserCityWeather(text, temperature, tipText, dayText, quality);
        Info.SaveWeather(text, temperature, tipText, dayText, quality);
    }

    private void ApplyCachedWeather()
    {
        var c = Info.CachedWeather();
        Info.SetWeather(c.Weather);
        SetUserCityWeather(c.Weather, c.Temperature, c.Tip, c.Day, c.Air);
    }

    /// <summary>Fills the panel (texts, day, city and temperature, icon) and sets the sky by the switch.</summary>
    public void SetUserCityWeather(string weatherText, string temperature, string tipText, string dayText, string airText)
    {
        ShowWeatherState(null);
        Set(weather, weatherText);
        Set(oC, temperature);
        Set(tip, tipText);
        Set(day, DayWithoutClock(dayText));
        Set(air, airText);
        Set(cityAndOc, Info.city + "  " + temperature);
        if (effImage is not null)
        {
            if (IconFor(weatherText) is { } sprite) effImage.Sprite = sprite;
            effImage.SetNativeSize();
        }
        ApplyPanelPreset(forecastKnown: true);
    }

    /// <summary>The day text without the clock time of its stamp (8 characters from position 11, wherever they occur).</summary>
    public static string DayWithoutClock(string dayText) =>
        dayText.Length < 19 ? dayText : dayText.Replace(dayText.Substring(11, 8), "", StringComparison.Ordinal);

    /// <summary>The icon of a weather text, the first that matches; null keeps the current one.</summary>
    public Sprite? IconFor(string weatherText)
    {
        if (weatherText.Contains('晴')) return Sun;
        if (weatherText.Contains('雨')) return ligRain;
        if (weatherText.Contains('云') || weatherText.Contains('阴')) return cloud;
        if (weatherText.Contains('雪')) return ligSnow;
        return null;
    }

    /// <summary>The panel's preset steps: the stored switch, then the forecast's preset, the stored manual one, or 1.</summary>
    private void ApplyPanelPreset(bool forecastKnown)
    {
        var s = Game.Settings;
        if (s.HasKey(MorenKey) && s.GetInt(MorenKey, 1) == 0 && localWeather is { IsOn: false } local) Choose(local);
        if (localWeather is { IsOn: true } && forecastKnown)
        {
            SetWeatherID((int)Info.weather);
            return;
        }
        var preset = s.HasKey(WeatherIdKey) ? s.GetInt(WeatherIdKey, DefaultWeather) : DefaultWeather;
        SetWeatherID(preset);
        MarkManualPreset(preset);
    }

    /// <summary>
    /// A chain that cannot finish: the panel says why and the sky takes what is stored: the cached forecast while
    /// local weather is on, else the stored manual preset, else 1.
    /// </summary>
    private void WeatherFallback(string why)
    {
        ShowWeatherState(why);
        var known = Info.HasCachedWeather;
        if (known) Info.SetWeather(Info.CachedWeather().Weather);
        ApplyPanelPreset(known);
    }

    private void Unreadable(string what)
    {
        Game.Log.Warning("rowing weather: the " + what + " is not in the expected form");
        WeatherFallback(WeatherFailed);
    }

    private void ShowWeatherState(string? text)
    {
        if (weatherState is null) return;
        weatherState.Text = text ?? "";
        weatherState.SceneObject.SetActive(text is not null);
    }

    /// <summary>The sky changes to preset n, which is stored.</summary>
    public void SetWeatherID(int n)
    {
        Game.FindObjectOfType<SkyWeather>()?.ChangeWeather(n);
        Game.Settings.SetInt(WeatherIdKey, n);
    }

    /// <summary>A manual preset; refused with a tip while local weather is on.</summary>
    public void SetToggleWeatherID(int n)
    {
        if (localWeather is { IsOn: true })
        {
            BLETipsCtrl.Instance?.ShowTextTips(LocalWeatherTip);
            return;
        }
        SetWeatherID(n);
    }

    /// <summary>The local-weather switch: on applies the cached forecast again; stored as "Moren" (0 on, 1 off).</summary>
    public void WeatherMoren()
    {
        if (localWeather is { IsOn: true })
        {
            if (Info.HasCachedWeather) ApplyCachedWeather();
            Game.Settings.SetInt(MorenKey, 0);
        }
        else Game.Settings.SetInt(MorenKey, 1);
    }

    /// <summary>A manual preset toggle was switched.</summary>
    public void OnWeatherToggle(Toggle toggle, bool on)
    {
        if (!int.TryParse(toggle.SceneObject.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n)) return;
        if (!on) { if (Game.Settings.GetInt(WeatherIdKey, -1) == n && localWeather is not { IsOn: true }) toggle.SetIsOnWithoutNotify(true); return; }
        if (localWeather is { IsOn: true })
        {
            toggle.SetIsOnWithoutNotify(false);
            SetToggleWeatherID(n);
            return;
        }
        SetToggleWeatherID(n);
        MarkManualPreset(n);
    }

    /// <summary>Only the toggle of preset n shows chosen; toggles whose name is not a number are skipped.</summary>
    private void MarkManualPreset(int n)
    {
        foreach (var t in weatherToggle)
        {
            if (!int.TryParse(t.SceneObject.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out var k)) continue;
            if (k == n) Choose(t);
            else t.SetIsOnWithoutNotify(false);
        }
    }

    /// <summary>A text by its key path in a JSON answer, or null (logged) when the answer does not hold it.</summary>
    private string? Read(string answer, params string[] path)
    {
        JsonNode? node = JsonText.TryParse(answer);
        for (var i = 0; i < path.Length - 1 && node is not null; i++) node = node is JsonObject o ? o[path[i]] : null;
        var text = node.Text(path[^1]);
        if (text is null) Game.Log.Warning("rowing weather: the answer has no " + string.Join(" / ", path));
        return text;
    }
}
