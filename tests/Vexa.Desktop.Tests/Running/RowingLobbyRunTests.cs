/*
 * Starts the program with a rower's profile and a settings file written beforehand, then lets a
 * script click two of the lobby's controls. The test reads three outputs after the run: the text
 * log for the weather preset, the settings file for what was stored, and the host log for the call
 * that leaves the lobby.
 */
using System.Text.Json.Nodes;

namespace Vexa.Desktop.Tests.Running;

/// <summary>The rowing lobby run as a rower's host starts it, with its settings file.</summary>
[Collection(ProgramRuns.Name)]
public class RowingLobbyRunTests
{
    private const string Profile = """
        {"version":"1","nickName":"n","imageUrl":"","sex":"1","province":"","city":"","accountId":"0123456789abcdef0123456789abcdef",
         "admin":0,"platform":"desktop","source":"D","brand":"b","model":"m","scenseType":"6","circleCnt":"2","difficulty":"1",
         "deviceName":"boat","maxLevel":"20","resistance":"1","lali":"0","heart":"1","turn":"0"}
        """;

    [Fact]
    public void WithoutWeatherAddressesTheStoredPresetAppliesAndTheLobbysControlsStoreAndLeave()
    {
        using var dir = new TempDir();
        var data = dir.File("data");
        // The folder has to exist before the run, since File.WriteAllText does not create it and
        // the stored preset must be there at start-up.
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "settings.json"), """{"WeatherID": {"int": 6}}""");
        // The order matters: the setting is clicked a second before the button that leaves the
        // lobby.
        var script = dir.Write("script.jsonl", """
            {"t": 5.0, "click": "BoatCanvas/hallPanel/settingsPanel/sceneIn"}
            {"t": 6.0, "click": "BoatCanvas/hallPanel/backToApp"}
            """);
        var hostLog = dir.File("host.jsonl");
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        var code = DesktopProgram.Run(["--headless", "--seconds", "8", "--log", "--profile", dir.Write("p.json", Profile), "--script", script,
            "--host-log", hostLog, "--data-dir", data], stdout, stderr, _ => null);
        Assert.True(code == 0, stderr.ToString());

        var log = File.ReadAllText(Path.Combine(data, "logs", "vexa3d.log"));
        Assert.Contains("sky: weather preset 6", log);
        Assert.Contains("nothing is requested", log);
        Assert.DoesNotContain("/location/ip", log);
        var settings = JsonNode.Parse(File.ReadAllText(Path.Combine(data, "settings.json")))!;
        // The seeded file had no SceneType, so the 2 was written during the run, while WeatherID
        // still being 6 shows that saving kept the older value.
        Assert.Equal(2, settings["SceneType"]!["int"]!.GetValue<int>());
        Assert.Equal(6, settings["WeatherID"]!["int"]!.GetValue<int>());
        var lines = File.ReadAllLines(hostLog).Select(l => JsonNode.Parse(l)!.AsObject()).ToList();
        Assert.DoesNotContain(lines, l => l.ContainsKey("error"));
        Assert.Single(lines, l => l["call"]?.GetValue<string>() == "onBackPressed");
    }
}
