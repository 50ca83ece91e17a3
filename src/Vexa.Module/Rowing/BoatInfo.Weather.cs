using System.Globalization;
using Vexa.Module.Core.Web;

namespace Vexa.Module.Rowing;

// The local weather: the three lookup addresses from the settings, the forecast's sky preset, the cache.
public sealed partial class BoatInfo
{
    public const string LocationPath = "/location/ip", CityListPath = "/city.json", ForecastPath = "/api/weather/city/";
    /// <summary>The cache's keys, in the order <see cref="SaveWeather"/> writes them ("day" is the time of saving).</summary>
    public const string WeatherKey = "_weather", TemperatureKey = "_oC", TipKey = "_tip", DayTextKey = "_day", CacheTimeKey = "day", AirKey = "_air";
    /// <summary>A cached forecast younger than this is used instead of a new one.</summary>
    public static readonly TimeSpan CacheLife = TimeSpan.FromHours(3);

    /// <summary>
    /// Builds <see cref="cityUrl"/>, <see cref="cityCodeUrl"/> and <see cref="weatherUrl"/> from the address
    /// settings; each stays empty while its host (or, for the location, the access key) is not set.
    /// </summary>
    public void ReadWeatherAddresses()
    {
        var key = ServiceAddresses.Text(Game, ServiceAddresses.WeatherAccessKey);
        var location = ServiceAddresses.Read(Game, ServiceAddresses.WeatherLocationHost);
        cityUrl = location is not null && key.Length > 0
            ? location.HttpUrl(LocationPath + "?ak=" + Uri.EscapeDataString(key) + "&coor=bd09ll")
            : "";
        cityCodeUrl = ServiceAddresses.Read(Game, ServiceAddresses.WeatherStorageHost)?.HttpUrl(CityListPath) ?? "";
        weatherUrl = ServiceAddresses.Read(Game, ServiceAddresses.WeatherForecastHost)?.HttpUrl(ForecastPath) ?? "";
    }

    /// <summary>The forecast address of a city code, the code escaped as one path segment.</summary>
    public string ForecastUrl(string code) => weatherUrl + Uri.EscapeDataString(code);

    /// <summary>Sets <see cref="weather"/> from a forecast's weather text.</summary>
    public void SetWeather(string text)
    {
        weather = PresetFor(text);
        Game.Log.Info("rowing weather " + text + " -> " + weather);
    }

    /// <summary>The sky preset of a forecast's weather text: the first rule that matches.</summary>
    public static Weather PresetFor(string? text)
    {
        text ??= "";
        if (text == "晴") return Weather.Sun;
        if (text.Contains('晴')) return Weather.cloud;
        if (text.Contains("多云", StringComparison.Ordinal)) return Weather.cloudy;
        if (text.Contains('阴')) return Weather.overcast;
        if (text == "小雨") return Weather.ligRain;
        if (text.Contains('雨') && text.Contains('雷')) return Weather.storm;
        if (text.Contains('雨')) return Weather.heaRain;
        if (text == "小雪") return Weather.ligSnow;
        if (text.Contains('雪')) return Weather.heaSnow;
        return Weather.Sun;
    }

    /// <summary>Writes the forecast's texts and the time of saving (ISO 8601, round-trip form).</summary>
    public void SaveWeather(string weatherText, string temperature, string tip, string dayText, string air)
    {
        var s = Game.Settings;
        s.SetString(WeatherKey, weatherText);
        s.SetString(TemperatureKey, temperature);
        s.SetString(TipKey, tip);
        s.SetString(DayTextKey, dayText);
        s.SetString(CacheTimeKey, Game.WallClock.GetLocalNow().ToString("O", CultureInfo.InvariantCulture));
        s.SetString(AirKey, air);
    }

    /// <summary>
    /// The cache is fresh when "day" reads as a round-trip time stamp less than <see cref="CacheLife"/> away from
    /// now (either way); a text in any other form (an older device-culture text) counts as outdated.
    /// </summary>
    public bool CachedWeatherFresh()
    {
        var stored = Game.Settings.GetString(CacheTimeKey, "");
        if (!DateTimeOffset.TryParseExact(stored, "O", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var saved)) return false;
        return (Game.WallClock.GetLocalNow() - saved).Duration() < CacheLife;
    }

    /// <summary>The cached texts: weather, temperature, tip, day and air ("" for a missing one).</summary>
    public (string Weather, string Temperature, string Tip, string Day, string Air) CachedWeather()
    {
        var s = Game.Settings;
        return (s.GetString(WeatherKey, ""), s.GetString(TemperatureKey, ""), s.GetString(TipKey, ""), s.GetString(DayTextKey, ""), s.GetString(AirKey, ""));
    }

    public bool HasCachedWeather => Game.Settings.HasKey(WeatherKey);
}
