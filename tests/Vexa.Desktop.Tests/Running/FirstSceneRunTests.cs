/*
 * Runs the desktop program headless inside the test process and reads what it left on disk to see
 * which scenes it loaded and in what order. Each test puts its inputs and outputs in its own
 * temporary folder, calls DesktopProgram.Run, checks the exit code, and only then opens the host
 * log, which holds one JSON object per line, or the program's own log. The profile text built here
 * steers the start-up through its version, scenseType and deviceName; its other fields stay the
 * same from case to case.
 */
using System.Text.Json.Nodes;

namespace Vexa.Desktop.Tests.Running;

/// <summary>The program started as the host starts the module: the profile decides the first scene.</summary>
[Collection(ProgramRuns.Name)]
public class FirstSceneRunTests
{
    /// <summary>
    /// Two dollar signs open the raw literal, so only doubled braces interpolate and the single
    /// braces of the JSON stay as they are. The two numbers land in the JSON as quoted strings.
    /// </summary>
    private static string Profile(int version, int scenseType, string device) =>
        $$"""
        {"version":"{{version}}","nickName":"n","imageUrl":"","sex":"1","province":"","city":"","accountId":"0123456789abcdef0123456789abcdef",
         "admin":0,"platform":"desktop","source":"D","brand":"b","model":"m","scenseType":"{{scenseType}}","circleCnt":"2","difficulty":"1",
         "deviceName":"{{device}}","maxLevel":"20","resistance":"1","lali":"0","heart":"1","turn":"0",
         "maxSpeed":"12","minSpeed":"1","maxSlope":"10","isSupportSlope":"1"}
        """;

    /// <summary>
    /// The three inputs act together: scenseType 6 leads to RunSceneHome for version 0 on a
    /// treadmill, but to "BoatRace 5" for version 1 on a boat.
    /// </summary>
    public static TheoryData<int, int, string, string[]> Runs => new()
    {
        { 0, 6, "treadmill", ["APPToVexaLoading", "RunSceneHome"] },
        { 0, 12, "boat", ["APPToVexaLoading", "FreeBoatRace"] },
        { 1, 4, "bike", ["APPToVexaLoading", "ChoseCoachingModel"] },
        { 1, 6, "boat", ["APPToVexaLoading", "BoatRace 5"] },
        { 2, 3, "treadmill", ["APPToVexaLoading", "MotionLobby"] },
        { 1, 2, "boat", ["APPToVexaLoading"] }, // unsupported: the start-up stays with its error
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void AProfileFileReachesItsFirstScene(int version, int scenseType, string device, string[] scenes)
    {
        using var dir = new TempDir();
        var profile = dir.Write("profile.json", Profile(version, scenseType, device));
        var hostLog = dir.File("host.jsonl");
        var stderr = new StringWriter();
        var code = DesktopProgram.Run(["--headless", "--seconds", "5", "--profile", profile, "--host-log", hostLog, "--data-dir", dir.File("data")],
            new StringWriter(), stderr, _ => null);
        Assert.True(code == 0, stderr.ToString());
        var lines = File.ReadAllLines(hostLog).Select(l => JsonNode.Parse(l)!.AsObject()).ToList();
        Assert.Contains(lines, l => l["call"]?.GetValue<string>() == "getInitInfo");
        // Compares the whole sequence, so an extra, missing or reordered scene fails too.
        Assert.Equal(scenes, lines.Where(l => l.ContainsKey("scene")).Select(l => l["scene"]!.GetValue<string>()));
        // The profile's accountId must not reach the host log, not even inside the logged answer
        // to getInitInfo.
        Assert.DoesNotContain("0123456789abcdef0123456789abcdef", File.ReadAllText(hostLog));
    }

    [Fact]
    public void A_scene_named_on_the_command_line_is_reached_through_the_start_up_and_loading()
    {
        using var dir = new TempDir();
        var hostLog = dir.File("host.jsonl");
        var stderr = new StringWriter();
        var code = DesktopProgram.Run(["--headless", "--seconds", "4", "--scene", "RideStandIn", "--profile", dir.Write("p.json", Profile(1, 4, "bike")),
            "--host-log", hostLog, "--data-dir", dir.File("data")], new StringWriter(), stderr, _ => null);
        Assert.True(code == 0, stderr.ToString());
        var lines = File.ReadAllLines(hostLog).Select(l => JsonNode.Parse(l)!.AsObject()).ToList();
        // The table above sends this same profile to ChoseCoachingModel, so the list shows that
        // --scene overrides the profile's choice without skipping the start-up scene.
        Assert.Equal(["APPToVexaLoading", "Loading", "RideStandIn"], lines.Where(l => l.ContainsKey("scene")).Select(l => l["scene"]!.GetValue<string>()));
        Assert.Equal("getInitInfo", lines.First(l => l.ContainsKey("call"))["call"]!.GetValue<string>());
    }

    [Theory]
    [InlineData("--dev")]
    [InlineData("--log")]
    public void The_log_stays_on_past_the_start_up(string option)
    {
        using var dir = new TempDir();
        var code = DesktopProgram.Run(["--headless", "--seconds", "3", option, "--data-dir", dir.File("data")], new StringWriter(), new StringWriter(), _ => null);
        Assert.Equal(0, code);
        // The start-up logs the scene it routes to after it would have switched the log off.
        Assert.Contains("LOAD SCENE:SceneHome", File.ReadAllText(Path.Combine(dir.File("data"), "logs", "vexa3d.log")));
    }
}
