/*
 * Builds the JSON profile text that a test hands to the session, laying down the common keys
 * first, then the group of the version, then the caller's overrides, which therefore win.
 */
using System.Text.Json.Nodes;

namespace Vexa.Module.Tests;

/// <summary>Session profile texts for tests.</summary>
public static class Profiles
{
    /// <summary>A complete profile of the version's key group; <paramref name="overrides"/> replace or (with null) remove keys.</summary>
    public static string Make(int version, int scenseType, string device, params (string Key, object? Value)[] overrides)
    {
        var o = new JsonObject
        {
            ["version"] = version.ToString(), ["nickName"] = "rider", ["imageUrl"] = "http://127.0.0.1:9/a.png", ["sex"] = "1",
            ["province"] = "p", ["city"] = "c", ["accountId"] = "0123456789abcdef0123456789abcdef", ["admin"] = 0,
            ["platform"] = "android", ["source"] = "D", ["brand"] = "b", ["model"] = "m", ["scenseType"] = scenseType.ToString(),
            ["circleCnt"] = "3", ["difficulty"] = "1", ["deviceName"] = device,
        };
        // Only version 2 gets the speed and slope keys; any other number gets the level group, so
        // version 1 has maxLevel but no maxSpeed.
        if (version == 2) { o["maxSpeed"] = "12"; o["minSpeed"] = "1"; o["maxSlope"] = "10"; o["isSupportSlope"] = "1"; }
        else { o["maxLevel"] = "20"; o["resistance"] = "1"; o["lali"] = "0"; o["heart"] = "1"; o["turn"] = "0"; }
        foreach (var (key, value) in overrides)
        {
            // A null takes the key out, so the reader meets a missing key and not a JSON null.
            if (value is null) o.Remove(key);
            else o[key] = JsonValue.Create(value);
        }
        return o.ToJsonString();
    }
}
