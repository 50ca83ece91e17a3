/*
 * Tests the lobby's weather chain against a local HTTP server: the IP location gives a city name,
 * the city list turns it into a code, and the code selects the forecast. WeatherServices supplies
 * the three answers, counts the requests and builds a lake whose settings point at the server.
 * RowingWeatherTests then checks the panel, the cached settings and the sky preset, for the full
 * chain, for failures at each step and for a cached forecast. The requests run in real time while
 * the game is stepped, so tests wait with UntilSettled, and use Linger before claiming that no
 * further request came. A test replaces an answer before it creates the lake, because the lookup
 * begins with the lobby.
 */
using System.Collections.Concurrent;
using System.Globalization;
using Microsoft.Extensions.Time.Testing;
using Vexa.Engine.Sky;
using Vexa.Engine.UI;
using Vexa.Module.Core.Overlay;
using Vexa.Module.Core.Web;
using Vexa.Module.Rowing;
using Vexa.TestPeers;

namespace Vexa.Module.Tests.Rowing;

/// <summary>
/// The weather services on 127.0.0.1 for the lobby: the IP location (which checks the key and "coor"), the city
/// list and the forecast, each answer replaceable, every request counted by path.
/// </summary>
public sealed class WeatherServices : IDisposable
{
    /// <summary>
    /// The location route compares the query with this value, and several tests search the log for
    /// it to show that it is masked there.
    /// </summary>
    public const string Key = "K3y0123456789abcdefABCDEF0123456";
    public const string LocationAnswer = """{"content":{"address_detail":{"city":"深圳市"}}}""";
    /// <summary>
    /// The located city is "深圳市". The second entry, "深圳", matches as a part of that name and comes
    /// before the exact third entry, so the expected code is 101280601 and not 999.
    /// </summary>
    public const string ListAnswer = """[{"city_name":"北京","city_code":"101010100"},{"city_name":"深圳","city_code":"101280601"},{"city_name":"深圳市","city_code":"999"}]""";
    /// <summary>
    /// Holds the code of the second list entry. A lookup that chose another entry would ask for a
    /// different path and leave this count at zero.
    /// </summary>
    public const string ForecastPath = "/api/weather/city/101280601";
    public const string ForecastAnswer = """{"time":"2027-01-04 11:30:00","data":{"quality":"良","forecast":[{"type":"小雨","notice":"雨虽小，注意保暖别感冒","high":"高温 18℃","low":"低温 12℃","week":"星期一"}]}}""";
    public static readonly DateTimeOffset Now = new(2027, 1, 4, 12, 0, 0, TimeSpan.FromHours(8));

    public LocalHttpServer Server { get; } = new();
    /// <summary>
    /// Stands still unless a test moves it, so the age of a cache is exact to the tick.
    /// </summary>
    public FakeTimeProvider Clock { get; } = new(Now);
    /// <summary>
    /// The server's handlers write here while the test thread reads, hence the concurrent
    /// collections.
    /// </summary>
    public ConcurrentDictionary<string, int> Requests { get; } = new();
    public ConcurrentQueue<string> BadQueries { get; } = new();

    /// <summary>
    /// Starts with three good answers, so a test replaces just the one it wants to spoil.
    /// </summary>
    public WeatherServices()
    {
        Location(200, LocationAnswer);
        List(200, ListAnswer);
        Forecast(200, ForecastAnswer);
    }

    public int Count(string path) => Requests.GetValueOrDefault(path);
    public int Total => Requests.Values.Sum();

    public WeatherServices Location(int status, string body, TimeSpan? delay = null) => Answer("/location/ip", status, body, delay, checkKey: true);
    public WeatherServices List(int status, string body, TimeSpan? delay = null) => Answer("/city.json", status, body, delay);
    public WeatherServices Forecast(int status, string body, TimeSpan? delay = null) => Answer(ForecastPath, status, body, delay);

    private WeatherServices Answer(string path, int status, string body, TimeSpan? delay, bool checkKey = false)
    {
        Server.Route(path, async ctx =>
        {
            // Counted before the delay, so a request that the client gives up on still appears in
            // the totals.
            Requests.AddOrUpdate(path, 1, (_, n) => n + 1);
            // A wrong query is recorded and still answered as usual; a test has to look at
            // BadQueries to notice it.
            if (checkKey && (ctx.Request.QueryString["ak"] != Key || ctx.Request.QueryString["coor"] != "bd09ll"))
                BadQueries.Enqueue(ctx.Request.Url!.Query);
            if (delay is { } d) await Task.Delay(d);
            ctx.Response.StatusCode = status;
            ctx.Response.ContentType = "application/json; charset=utf-8";
            var bytes = System.Text.Encoding.UTF8.GetBytes(body);
            await ctx.Response.OutputStream.WriteAsync(bytes);
            ctx.Response.Close();
        });
        return this;
    }

    /// <summary>Points the address settings at the server and puts the fake clock on the game.</summary>
    public void Configure(Game game)
    {
        game.WallClock = Clock;
        var s = game.Settings;
        s.SetString(ServiceAddresses.WeatherLocationHost, Server.BaseUrl);
        s.SetString(ServiceAddresses.WeatherStorageHost, Server.BaseUrl);
        s.SetString(ServiceAddresses.WeatherForecastHost, Server.BaseUrl);
        s.SetString(ServiceAddresses.WeatherAccessKey, Key);
    }

    /// <summary>A lake with a sky, the services configured; <paramref name="before"/> adds stored values, <paramref name="timeout"/> shortens the requests'.</summary>
    internal RowingLake Lake(Action<Game>? before = null, TimeSpan? timeout = null) =>
        new(before: g => { Configure(g); before?.Invoke(g); }, furnish: ctx =>
        {
            ctx.Create("Sky").AddComponent<SkyWeather>();
            if (timeout is { } t) ctx.Create("GameManager").AddComponent<Util>().Timeout = t;
        });

    public void Dispose() => Server.Dispose();
}

[Collection(ModuleStateCollection.Name)]
public sealed class RowingWeatherTests
{
    private static SkyWeather Sky(RowingLake lake) => lake.Game.FindObjectOfType<SkyWeather>()!;

    /// <summary>Steps until the panel has its forecast or gives its reason for none.</summary>
    private static void UntilSettled(RowingLake lake) =>
        lake.T.StepUntil(() => lake.Display.weatherState is { } s && (!s.SceneObject.ActiveSelf || s.Text != MainBoatCanvas.LookingUpWeather), 20, "the weather chain");

    /// <summary>A few more frames and a little time, in which a further request would arrive.</summary>
    private static void Linger(RowingLake lake)
    {
        // Twenty frames with 10 ms of real sleep each give the socket about 200 ms, which stepping
        // the simulated clock alone would not.
        for (var i = 0; i < 20; i++) { lake.Game.Step(RowingLake.Frame); Thread.Sleep(10); }
    }

    [Fact]
    public void TheChainFillsThePanelCachesTheForecastAndSetsTheSky()
    {
        using var web = new WeatherServices();
        var lake = web.Lake();
        UntilSettled(lake);
        var d = lake.Display;
        Assert.Equal("深圳市", d.city!.Text);
        Assert.Equal("101280601", lake.Info.cityCode); // the earlier of two matching entries
        Assert.Equal("小雨", d.weather!.Text);
        Assert.Equal("低温 12℃ ~ 高温 18℃", d.oC!.Text);
        Assert.Equal("雨虽小，注意保暖别感冒", d.tip!.Text);
        // The clock's eight characters are cut out of "2027-01-04 11:30:00   星期一". The one space
        // before them and the three after them remain, which makes four.
        Assert.Equal("2027-01-04    星期一", d.day!.Text);
        Assert.Equal("良", d.air!.Text);
        Assert.Equal("深圳市  低温 12℃ ~ 高温 18℃", d.cityAndOc!.Text);
        Assert.Same(d.ligRain, d.effImage!.Sprite);
        Assert.Equal(BoatInfo.Weather.ligRain, lake.Info.weather);
        // Nothing stored and local weather off: the sky gets preset 1.
        Assert.Equal(1, Sky(lake).WeatherIndex);
        Assert.True(lake.T.Logged("sky: weather preset 1"));

        var s = lake.Game.Settings;
        Assert.Equal("小雨", s.GetString("_weather"));
        Assert.Equal("低温 12℃ ~ 高温 18℃", s.GetString("_oC"));
        // The cache keeps the text with its clock, unlike the panel.
        Assert.Equal("2027-01-04 11:30:00   星期一", s.GetString("_day"));
        Assert.Equal("良", s.GetString("_air"));
        // "day" is the moment of saving and sets the cache's age; "_day" is the forecast's own
        // text. The round-trip format "O" keeps the offset and does not depend on the culture.
        Assert.Equal(WeatherServices.Now, DateTimeOffset.ParseExact(s.GetString("day"), "O", CultureInfo.InvariantCulture));
        Assert.Equal(1, s.GetInt("WeatherID"));
        Assert.Equal((1, 1, 1), (web.Count("/location/ip"), web.Count("/city.json"), web.Count(WeatherServices.ForecastPath)));
        Assert.Empty(web.BadQueries);
        Assert.DoesNotContain(lake.T.Log, l => l.Text.Contains(WeatherServices.Key, StringComparison.Ordinal));
        Assert.Contains(lake.T.Log, l => l.Text.Contains("/location/ip?ak=***&coor=bd09ll", StringComparison.Ordinal));
    }

    [Fact]
    public void WithLocalWeatherOnTheSkyTakesTheForecastAndAManualPresetOnlyShowsTheTip()
    {
        using var web = new WeatherServices();
        // A stored "Moren" of 0 means that local weather is on; switching it off below stores 1.
        var lake = web.Lake(g => g.Settings.SetInt("Moren", 0));
        UntilSettled(lake);
        var d = lake.Display;
        Assert.True(d.localWeather!.IsOn);
        Assert.Equal(6, Sky(lake).WeatherIndex);
        Assert.Equal(6, lake.Game.Settings.GetInt("WeatherID"));

        var snow = d.weatherToggle.Single(t => t.SceneObject.Name == "9");
        // With local weather on, a manual choice is refused: the toggle drops back, the sky stays
        // at 6 and the tip explains why.
        snow.IsOn = true;
        lake.Run(0.1f);
        Assert.Equal(6, Sky(lake).WeatherIndex);
        Assert.False(snow.IsOn);
        var overlay = BLETipsCtrl.Instance!;
        Assert.True(overlay.TipsPanel!.ActiveSelf);
        Assert.Equal(MainBoatCanvas.LocalWeatherTip, overlay.TextTips!.Text);

        // Off: the sky stays until a manual preset is picked.
        d.localWeather.IsOn = false;
        Assert.Equal(1, lake.Game.Settings.GetInt("Moren"));
        Assert.Equal(6, Sky(lake).WeatherIndex);
        snow.IsOn = true;
        Assert.Equal(9, Sky(lake).WeatherIndex);
        Assert.Equal(9, lake.Game.Settings.GetInt("WeatherID"));
    }

    /// <summary>
    /// The number is the total of requests expected: 1 when the location fails, 2 when the list
    /// does, 3 when the forecast does. The 500 answers carry good bodies, so the status alone must
    /// stop the chain. An empty city name needs its own case because every string contains the
    /// empty string, and a plain containment test would accept it. The forecast without a quality
    /// must leave nothing cached, not even the fields it does have.
    /// </summary>
    public static TheoryData<string, Action<WeatherServices>, int> Failures => new()
    {
        { "location 404", w => w.Location(404, "{}"), 1 },
        { "location 500", w => w.Location(500, WeatherServices.LocationAnswer), 1 },
        { "location not JSON", w => w.Location(200, "<html>"), 1 },
        { "location without city", w => w.Location(200, """{"content":{"address_detail":{}}}"""), 1 },
        { "location too slow", w => w.Location(200, WeatherServices.LocationAnswer, TimeSpan.FromSeconds(6)), 1 },
        { "list 404", w => w.List(404, ""), 2 },
        { "list 500", w => w.List(500, WeatherServices.ListAnswer), 2 },
        { "list not JSON", w => w.List(200, "[{"), 2 },
        { "list is an object", w => w.List(200, """{"city_name":"深圳"}"""), 2 },
        { "no matching city", w => w.List(200, """[{"city_name":"北京","city_code":"1"}]"""), 2 },
        { "empty city name", w => w.List(200, """[{"city_name":"","city_code":"1"},{"city_code":"2"}]"""), 2 },
        { "list too slow", w => w.List(200, WeatherServices.ListAnswer, TimeSpan.FromSeconds(6)), 2 },
        { "forecast 404", w => w.Forecast(404, ""), 3 },
        { "forecast 500", w => w.Forecast(500, WeatherServices.ForecastAnswer), 3 },
        { "forecast not JSON", w => w.Forecast(200, "nope"), 3 },
        { "forecast without quality", w => w.Forecast(200, """{"time":"t","data":{"forecast":[{"type":"晴","notice":"n","high":"h","low":"l","week":"w"}]}}"""), 3 },
        { "empty forecast list", w => w.Forecast(200, """{"time":"t","data":{"quality":"优","forecast":[]}}"""), 3 },
        { "forecast too slow", w => w.Forecast(200, WeatherServices.ForecastAnswer, TimeSpan.FromSeconds(6)), 3 },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void AChainThatCannotFinishAsksNoFurtherAndTheSkyTakesTheStoredPreset(string what, Action<WeatherServices> fault, int requests)
    {
        using var web = new WeatherServices();
        fault(web);
        // The slow answers take 6 seconds against a limit of 2, so they fail by timeout. Preset 9
        // is stored to tell the stored choice from the fallback of 1.
        var lake = web.Lake(g => g.Settings.SetInt("WeatherID", 9), timeout: TimeSpan.FromSeconds(2));
        UntilSettled(lake);
        Linger(lake);
        Assert.True(web.Total == requests, $"{what}: {web.Total} requests");
        Assert.Equal(9, Sky(lake).WeatherIndex);
        Assert.True(lake.Display.weatherState!.SceneObject.ActiveSelf, what);
        Assert.False(lake.Game.Settings.HasKey("_weather"), what);
        Assert.DoesNotContain(lake.T.Log, l => l.Text.Contains(WeatherServices.Key, StringComparison.Ordinal));
    }

    /// <summary>
    /// With local weather off and nothing stored the sky gets preset 1. With it on, the cached "小雨"
    /// gives 6, even though no "day" was saved to vouch for its age.
    /// </summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 6)]
    public void AFailedChainWithNothingStoredGivesOneOrTheCachedForecastWhenLocalWeatherIsOn(bool local, int preset)
    {
        using var web = new WeatherServices();
        web.Location(500, "");
        var lake = web.Lake(g =>
        {
            if (!local) return;
            g.Settings.SetInt("Moren", 0);
            g.Settings.SetString("_weather", "小雨");
        });
        UntilSettled(lake);
        Assert.Equal(preset, Sky(lake).WeatherIndex);
    }

    [Fact]
    public void WithoutAddressesNothingIsRequestedThePanelSaysSoAndTheStoredPresetApplies()
    {
        using var web = new WeatherServices();
        // The storage and forecast addresses are set but the location's is not. The chain cannot
        // take its first step, so the two configured services are not asked either.
        var lake = new RowingLake(before: g =>
        {
            g.Settings.SetInt("WeatherID", 6);
            g.Settings.SetString(ServiceAddresses.WeatherStorageHost, web.Server.BaseUrl);
            g.Settings.SetString(ServiceAddresses.WeatherForecastHost, web.Server.BaseUrl);
        }, furnish: ctx => ctx.Create("Sky").AddComponent<SkyWeather>());
        Linger(lake);
        Assert.Equal(0, web.Total);
        Assert.Equal(6, Sky(lake).WeatherIndex);
        Assert.Equal(MainBoatCanvas.NoWeatherService, lake.Display.weatherState!.Text);
        Assert.True(lake.Display.weatherToggle.Single(t => t.SceneObject.Name == "6").IsOn);
    }

    /// <summary>
    /// The limit is exclusive: 179 minutes is used, exactly 180 is not. The 25-hour case would pass
    /// as one hour if just the hours component of the age were compared. A time up to 179 minutes
    /// ahead is accepted too, and a text that is not in the round-trip format counts as no cache.
    /// </summary>
    [Theory]
    [InlineData("2h59", true)]
    [InlineData("3h", false)]
    [InlineData("25h", false)]
    [InlineData("ahead 2h59", true)]
    [InlineData("culture text", false)]
    public void ACacheYoungerThanThreeHoursIsUsedWithoutTheCityList(string age, bool used)
    {
        using var web = new WeatherServices();
        var saved = age switch
        {
            "2h59" => (WeatherServices.Now - TimeSpan.FromMinutes(179)).ToString("O", CultureInfo.InvariantCulture),
            "3h" => (WeatherServices.Now - TimeSpan.FromHours(3)).ToString("O", CultureInfo.InvariantCulture),
            "25h" => (WeatherServices.Now - TimeSpan.FromHours(25)).ToString("O", CultureInfo.InvariantCulture),
            "ahead 2h59" => (WeatherServices.Now + TimeSpan.FromMinutes(179)).ToString("O", CultureInfo.InvariantCulture),
            _ => "2027/1/4 11:55:00", // a device-culture text of five minutes ago
        };
        var lake = web.Lake(g =>
        {
            var s = g.Settings;
            s.SetString("_weather", "大雪");
            s.SetString("_oC", "-5 ~ 0");
            s.SetString("_tip", "注意防寒");
            s.SetString("_day", "2027-01-04 08:00:00   星期一");
            s.SetString("_air", "优");
            s.SetString("day", saved);
            s.SetInt("Moren", 0);
        });
        UntilSettled(lake);
        Linger(lake);
        // The location is asked for in either case, as the city name is shown from it. A usable
        // cache saves the list and the forecast.
        Assert.Equal(1, web.Count("/location/ip"));
        Assert.Equal(used ? 0 : 1, web.Count("/city.json"));
        Assert.Equal(used ? "大雪" : "小雨", lake.Display.weather!.Text);
        Assert.Equal(used ? 9 : 6, Sky(lake).WeatherIndex);
        Assert.Equal("深圳市", lake.Display.city!.Text);
    }

    [Fact]
    public void ASecondStartWhileTheLookupHangsMakesOneRequest()
    {
        using var web = new WeatherServices();
        // The delay keeps the first lookup pending while StartWeather is called again, after the
        // lobby's own start.
        web.Location(200, WeatherServices.LocationAnswer, TimeSpan.FromSeconds(1.5));
        var lake = web.Lake();
        lake.Display.StartWeather();
        UntilSettled(lake);
        Linger(lake);
        Assert.Equal(1, web.Count("/location/ip"));
        Assert.Equal(1, web.Count(WeatherServices.ForecastPath));
    }

    [Fact]
    public void TheCityCodeIsOnePathSegment()
    {
        using var web = new WeatherServices();
        // The code holds slashes, a question mark and an equals sign, which would change the path
        // or begin a query if inserted as they are. They must arrive as %2F, %3F and %3D.
        web.List(200, """[{"city_name":"深圳","city_code":"../../x?y=1"}]""");
        var lake = web.Lake();
        UntilSettled(lake);
        Assert.Contains(lake.T.Log, l => l.Text.EndsWith("/api/weather/city/..%2F..%2Fx%3Fy%3D1", StringComparison.Ordinal));
    }

    [Fact]
    public void AnAddressTheClientRefusesIsLoggedWithTheKeyHidden()
    {
        var lake = new RowingLake();
        string? error = null;
        // The client rejects the ftp scheme without sending anything, so the failure text is built
        // from the address itself. The key must be masked both in that text and in the log.
        Util.Instance.SendGetUrl("ftp://127.0.0.1/location/ip?ak=" + WeatherServices.Key + "&coor=bd09ll", _ => { }, e => error = e);
        lake.T.StepUntil(() => error is not null);
        Assert.DoesNotContain(WeatherServices.Key, error, StringComparison.Ordinal);
        Assert.Contains("ak=***", error, StringComparison.Ordinal);
        Assert.DoesNotContain(lake.T.Log, l => l.Text.Contains(WeatherServices.Key, StringComparison.Ordinal));
    }

    /// <summary>
    /// The order of the tests decides: "晴转多云" contains both "晴" and "多云" yet gives cloud, and "雨夹雪"
    /// gives heaRain although it names snow as well. "雾" matches nothing and falls back to Sun.
    /// </summary>
    [Theory]
    [InlineData("晴", BoatInfo.Weather.Sun)]
    [InlineData("晴转多云", BoatInfo.Weather.cloud)]
    [InlineData("多云", BoatInfo.Weather.cloudy)]
    [InlineData("阴", BoatInfo.Weather.overcast)]
    [InlineData("小雨", BoatInfo.Weather.ligRain)]
    [InlineData("雷阵雨", BoatInfo.Weather.storm)]
    [InlineData("中雨", BoatInfo.Weather.heaRain)]
    [InlineData("小雪", BoatInfo.Weather.ligSnow)]
    [InlineData("大雪", BoatInfo.Weather.heaSnow)]
    [InlineData("雾", BoatInfo.Weather.Sun)]
    [InlineData("雨夹雪", BoatInfo.Weather.heaRain)]
    public void AForecastTextGivesTheFirstMatchingPreset(string text, BoatInfo.Weather preset) =>
        Assert.Equal(preset, BoatInfo.PresetFor(text));

    [Fact]
    public void IconsFollowTheirOwnRulesAndTheDayLosesItsClockFromNineteenCharacters()
    {
        var lake = new RowingLake();
        var d = lake.Display;
        // Icons and presets differ for the same text: "晴转多云" has the Sun icon but the cloud
        // preset, and "雾" has no icon at all but the Sun preset.
        Assert.Same(d.cloud, d.IconFor("阴"));
        Assert.Same(d.ligRain, d.IconFor("雨夹雪"));
        Assert.Same(d.Sun, d.IconFor("晴转多云"));
        Assert.Null(d.IconFor("雾"));
        Assert.Equal("2027-01-04    星期一", MainBoatCanvas.DayWithoutClock("2027-01-04 11:30:00   星期一"));
        // This text has 18 characters and comes back unchanged. The next has 19 and loses its
        // clock, which leaves the space after the date.
        Assert.Equal("2027-01-04 11:30:0", MainBoatCanvas.DayWithoutClock("2027-01-04 11:30:0"));
        Assert.Equal("2027-01-04 ", MainBoatCanvas.DayWithoutClock("2027-01-04 11:30:00"));

        // A text without an icon leaves the sprite that was there.
        d.SetUserCityWeather("雾", "1 ~ 2", "t", "d", "a");
        Assert.Same(d.Sun, d.effImage!.Sprite); // kept
        Assert.Equal(64, d.effImage.SceneObject.Rect().SizeDelta.X);
    }

    [Fact]
    public void ASunnyNoticeIsReplacedWhole()
    {
        using var web = new WeatherServices();
        // The notice is longer than a bare weather phrase, to show that the whole text is replaced
        // and not just a part. The cache gets the replacement as well, so a later start from it
        // shows the same words.
        web.Forecast(200, """{"time":"2027-01-04 11:30:00","data":{"quality":"优","forecast":[{"type":"晴","notice":"今天阳光明媚，出门走走","high":"高温 20℃","low":"低温 10℃","week":"星期一"}]}}""");
        var lake = web.Lake();
        UntilSettled(lake);
        Assert.Equal(MainBoatCanvas.SunnyNotice, lake.Display.tip!.Text);
        Assert.Equal(MainBoatCanvas.SunnyNotice, lake.Game.Settings.GetString("_tip"));
    }
}
