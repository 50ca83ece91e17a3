/*
 * Runs the program against a local HTTP server that plays the location, city list and forecast
 * services, then checks what the lobby stored, logged and drew. The three replies form a chain:
 * the city name leads to a code in the list, and that code is part of the forecast's path. The
 * settings file must be written before the run, because it carries the server's address and the
 * access key. The same file is read back afterwards for the cached forecast.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using StbImageSharp;
using Vexa.TestPeers;

namespace Vexa.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public sealed class RowingLobbyWindowTests
{
    private const string Key = "Abc123def456ghi789jkl012mno345pq";

    [WindowFact]
    public void TheLobbyShowsTheLocalForecastFromTheConfiguredServicesAndCachesIt()
    {
        using var server = new LocalHttpServer();
        // Counts only location requests that carry both the key and the coordinate type.
        // Interlocked keeps the count right if requests are handled on other threads.
        var keyed = 0;
        server.Route("/location/ip", async ctx =>
        {
            if (ctx.Request.QueryString["ak"] == Key && ctx.Request.QueryString["coor"] == "bd09ll") Interlocked.Increment(ref keyed);
            // The city has the suffix 市 here but not in the list below, so the forecast is reached
            // only if the lookup copes with that difference.
            await Answer(ctx, """{"content":{"address_detail":{"city":"深圳市"}}}""");
        });
        server.Route("/city.json", ctx => Answer(ctx, """[{"city_name":"深圳","city_code":"101280601"}]"""));
        server.Route("/api/weather/city/101280601", ctx => Answer(ctx,
            """{"time":"2027-01-04 11:30:00","data":{"quality":"良","forecast":[{"type":"小雨","notice":"雨虽小，注意保暖别感冒","high":"高温 18℃","low":"低温 12℃","week":"星期一"}]}}"""));

        using var dir = new TempDir();
        var data = dir.File("data");
        Directory.CreateDirectory(data);
        var settings = new JsonObject();
        // Each setting is wrapped in an object that names its type, such as {"string": ...}; the
        // Text helper below reads the stored values back in the same shape.
        foreach (var host in new[] { "WeatherLocationHost", "WeatherStorageHost", "WeatherForecastHost" })
            settings[host] = new JsonObject { ["string"] = server.BaseUrl };
        settings["WeatherAccessKey"] = new JsonObject { ["string"] = Key };
        File.WriteAllText(Path.Combine(data, "settings.json"), settings.ToJsonString());
        var profile = dir.Write("profile.json",
            "{\"version\":\"1\",\"nickName\":\"划手\",\"imageUrl\":\"\",\"sex\":\"1\",\"province\":\"p\",\"city\":\"c\",\"accountId\":\"0123456789abcdef0123456789abcdef\"," +
            "\"admin\":0,\"platform\":\"android\",\"source\":\"D\",\"brand\":\"b\",\"model\":\"m\",\"scenseType\":\"6\",\"circleCnt\":\"2\"," +
            "\"difficulty\":\"1\",\"deviceName\":\"boat\",\"maxLevel\":\"20\",\"resistance\":\"1\",\"lali\":\"0\",\"heart\":\"1\",\"turn\":\"0\"}");
        var shot = dir.File("lobby.png");
        // No bridge: the script connects the equipment, so no connection tip dims the lobby. It is sent every second,
        // since the lake's overlay shows its tip again when the scene starts, however late that is on a loaded machine.
        var script = dir.Write("lobby.jsonl", string.Join("\n", Enumerable.Range(2, 12).Select(t =>
            "{\"t\": " + t.ToString(CultureInfo.InvariantCulture) + ", \"object\": \"Receiver\", \"message\": \"hideBLETipDialog\"}")));
        var run = ProgramRun.Start(TimeSpan.FromSeconds(150), ["--link", "0", "--profile", profile, "--script", script, "--seconds", "14", "--no-shadows", "--log",
            "--screenshot", shot, "--data-dir", data]);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Stderr}");

        // Exactly one keyed request: zero means that the key or coordinate type was not sent, and
        // two that the location was asked for again within the run.
        Assert.Equal(1, keyed);
        var stored = JsonNode.Parse(File.ReadAllText(Path.Combine(data, "settings.json")))!;
        string Text(string key) => stored[key]!["string"]!.GetValue<string>();
        Assert.Equal("小雨", Text("_weather"));
        // Built from two reply fields with the low first, although the reply gives the high first.
        Assert.Equal("低温 12℃ ~ 高温 18℃", Text("_oC"));
        Assert.Equal("雨虽小，注意保暖别感冒", Text("_tip"));
        Assert.Equal("2027-01-04 11:30:00   星期一", Text("_day"));
        Assert.Equal("良", Text("_air"));
        Assert.True(DateTimeOffset.TryParseExact(Text("day"), "O", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out _), Text("day"));
        Assert.Equal(1, stored["WeatherID"]!["int"]!.GetValue<int>());
        var log = File.ReadAllText(Path.Combine(data, "logs", "vexa3d.log"));
        // The request must appear in the log with its key masked; the next check makes sure the
        // key is nowhere else in that file.
        Assert.Contains("/location/ip?ak=***&coor=bd09ll", log);
        Assert.DoesNotContain(Key, log);

        // The weather column (left) shows the rain icon's blue drops.
        var img = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
        var drops = 0;
        for (var y = (int)(0.15f * img.Height); y < (int)(0.45f * img.Height); y++)
            for (var x = 0; x < (int)(0.2f * img.Width); x++)
            {
                // Three bytes per pixel, row by row: in an image 1280 wide, x = 10 and y = 2 start
                // at byte (2 * 1280 + 10) * 3 = 7710.
                var i = (y * img.Width + x) * 3;
                if (img.Data[i] < 140 && img.Data[i + 1] is > 130 and < 200 && img.Data[i + 2] > 220) drops++;
            }
        Assert.True(drops > 10, $"rain-blue pixels in the weather column: {drops} ({img.Width}x{img.Height})");
    }

    private static async Task Answer(System.Net.HttpListenerContext ctx, string json)
    {
        var bytes = System.Text.Encoding.UTF8.GetBytes(json);
        ctx.Response.ContentType = "application/json; charset=utf-8";
        await ctx.Response.OutputStream.WriteAsync(bytes);
        // Closing the response completes it; without this the client could go on waiting for the
        // end of the body.
        ctx.Response.Close();
    }
}
