namespace Vexa.Module.Core.Web;

// The rowing lobby's weather lookup: three hosts and the location service's access key.
public static partial class ServiceAddresses
{
    /// <summary>The IP-location service ("/location/ip" is added).</summary>
    public const string WeatherLocationHost = "WeatherLocationHost";
    /// <summary>The web storage holding the city list ("/city.json" is added).</summary>
    public const string WeatherStorageHost = "WeatherStorageHost";
    /// <summary>The forecast service ("/api/weather/city/" and the city code are added).</summary>
    public const string WeatherForecastHost = "WeatherForecastHost";
    /// <summary>The location service's access key (its "ak"); a text setting, not an address.</summary>
    public const string WeatherAccessKey = "WeatherAccessKey";

    /// <summary>A text setting, the run's value first; empty when unset.</summary>
    public static string Text(Game game, string key) =>
        (ForRun.TryGetValue(game, out var run) && run.TryGetValue(key, out var v) ? v : game.Settings.GetString(key, "")).Trim();
}
