/*
 * Exercises the developer tools: the log console, the file recorder, the respawn canvas, the
 * resolution switch and the panel that reaches them. With creates one tool in a fresh game and
 * steps it once, so a test begins with the component already running and its files going to a
 * temporary folder. The recorder's queues and the console's level are static, so the class joins a
 * shared xUnit collection, whose tests do not run in parallel with one another.
 */
using Vexa.Module.Core.DevTools;

namespace Vexa.Module.Tests.Core.DevTools;

[Collection(ModuleStateCollection.Name)]
public sealed class DevToolsTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("vexa-devtools-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private (ModuleTestGame, T) With<T>() where T : Component, new()
    {
        T tool = null!;
        var t = new ModuleTestGame();
        // The path is set before the tool is created, so that the recorder's outLog.txt lands in
        // the folder that Dispose deletes.
        t.Game.App.PersistentDataPath = _dir;
        t.WithScene("Dev", ctx => tool = ctx.Create("tools").AddComponent<T>());
        t.Game.Step(0.01f);
        return (t, tool);
    }

    [Fact]
    public void ConsoleKeepsSixteenLinesAndTheIndexKeepsCounting()
    {
        var (t, console) = With<KQDebug>();
        t.Game.Log.Info("closed: dropped");
        Assert.Empty(console.Logs);
        console.Debuging = true;
        for (var i = 0; i < 17; i++) t.Game.Log.Info($"m{i}");
        // Seventeen messages, m0 to m16, go into sixteen places, so m0 is pushed out. The message
        // logged while the console was closed used no index, which leaves m16 with index 16.
        Assert.Equal(16, console.Logs.Count);
        Assert.Equal("m1", console.Logs.Peek().LogString);
        Assert.Equal(16, console.Logs.Last().Index);
        Assert.Equal("016  :[Log ]:<<<m16", KQDebug.LineText(console.Logs.Last(), "Log "));
        console.Logs.Clear();
        t.Game.Log.Info("after clear");
        // Clearing empties the queue but not the counter, so the next line gets 17 and not 0.
        Assert.Equal(17, console.Logs.Single().Index);
    }

    /// <summary>
    /// One message of each kind is logged and only the number kept is checked. Levels 3 and 4 both
    /// keep two, and 9 behaves like 5.
    /// </summary>
    [Theory]
    [InlineData(5, 3)]
    [InlineData(4, 2)]
    [InlineData(3, 2)]
    [InlineData(2, 1)]
    [InlineData(0, 0)]
    [InlineData(9, 3)]
    public void TheLevelFiltersByKind(int level, int expected)
    {
        var (t, console) = With<KQDebug>();
        console.Debuging = true;
        KQDebug.m_CurrentLevel = level;
        t.Game.Log.Info("plain");
        t.Game.Log.Warning("warn");
        t.Game.Log.Error("err");
        Assert.Equal(expected, console.Logs.Count);
    }

    [Fact]
    public void OneLineGoesEveryFifteenSecondsUnlessRecordingStopped()
    {
        var (t, console) = With<KQDebug>();
        console.Debuging = true;
        for (var i = 0; i < 3; i++) t.Game.Log.Info($"m{i}");
        // One 15 s period fits into 15.5 s, so one of the three lines goes.
        t.Game.RunFor(15.5f, 0.25f);
        Assert.Equal(2, console.Logs.Count);
        console.LogTrancing = false;
        t.Game.Log.Info("not recorded");
        // Two more periods pass here. Both remaining lines survive, so stopping the recording
        // halts the removal as well as the intake.
        t.Game.RunFor(31f, 0.25f);
        Assert.Equal(2, console.Logs.Count);
    }

    [Fact]
    public void RecorderWritesEveryMessageAndShowsErrorsWithTheirStack()
    {
        // This leftover text is missing from the final comparison, which shows that a new run
        // starts the file afresh.
        File.WriteAllText(Path.Combine(_dir, "outLog.txt"), "old run\n");
        var (t, _) = With<Logout>();
        t.Game.Log.Warning("a warning");
        t.Game.Log.Info("two\nlines");
        t.Game.Log.Error("bad thing");
        t.Game.Step(0.01f);
        var file = File.ReadAllText(Path.Combine(_dir, "outLog.txt"));
        Assert.Equal("a warning\ntwo\nlines\nbad thing\n", file);
        // Only the error reaches the on-screen lines, as two entries: its message and then its
        // stack.
        Assert.Equal(2, LogRecorder.mLines.Count);
        Assert.Equal("bad thing", LogRecorder.mLines[0]);
    }

    [Fact]
    public void RecorderMasksAccountIdsAndSurvivesAnUnwritableFile()
    {
        var (t, recorder) = With<ErrorDisplay>();
        recorder.outpath = Path.Combine(_dir, "missing-folder", "outLog.txt");
        t.Game.Log.Info("{\"accountId\":\"0123456789abcdef0123456789abcdef\"}");
        t.Game.RunFor(0.5f, 0.1f);
        // The waiting queue already holds the masked text, so the full id is gone before anything
        // is written to disk.
        Assert.Contains(LogRecorder.mWriteTxt, m => m.Contains("****cdef") && !m.Contains("0123456789abcdef0123"));
        Directory.CreateDirectory(Path.Combine(_dir, "missing-folder"));
        // Once the folder exists, a single step writes what was waiting and empties the queue.
        t.Game.Step(0.01f);
        Assert.Empty(LogRecorder.mWriteTxt);
        Assert.Contains("****cdef", File.ReadAllText(recorder.outpath));
    }

    [Fact]
    public void AFailingWriteIsReportedOnceKeepsTheQueueBoundedAndNeverFeedsTheLog()
    {
        var (t, recorder) = With<Logout>();
        recorder.outpath = Path.Combine(_dir, "missing-folder", "outLog.txt");
        var report = new StringWriter();
        var stderr = Console.Error;
        // Console.Error belongs to the whole process, so it is captured only for this block and
        // put back even when an assertion fails.
        Console.SetError(report);
        try
        {
            t.Game.Log.Info("first");
            t.Game.RunFor(0.5f, 0.1f);
            Assert.Equal(["first"], LogRecorder.mWriteTxt); // the failure itself adds nothing to the log
            for (var i = 0; i < LogRecorder.MaxWaiting + 5; i++) t.Game.Log.Info($"m{i}");
            t.Game.RunFor(0.5f, 0.1f);
        }
        finally { Console.SetError(stderr); }
        // The queue was offered "first" plus MaxWaiting + 5 more, six over the limit, so "first"
        // and m0 to m4 are dropped and m5 leads.
        Assert.Equal(LogRecorder.MaxWaiting, LogRecorder.mWriteTxt.Count);
        Assert.Equal("m5", LogRecorder.mWriteTxt[0]); // the oldest six went
        Assert.Equal(6, LogRecorder.DroppedCount);
        Assert.Single(report.ToString().Split('\n'), l => l.Contains("cannot write", StringComparison.Ordinal));
        Assert.DoesNotContain(t.Log, l => l.Text.Contains("cannot write", StringComparison.Ordinal));
    }

    private sealed class Bike : Component, IUserBikeRespawn
    {
        public bool isPlayer { get; set; }
        public int Respawns;
        public void RespawnRacer() => Respawns++;
    }

    [Fact]
    public void RespawnFindsTheUsersBikeAndKeepsIt()
    {
        Bike ai = null!, user = null!;
        SceneUICanvas canvas = null!;
        var t = new ModuleTestGame();
        t.WithScene("Course", ctx =>
        {
            // The AI bike is created first and has isPlayer false, so a search that ignored the
            // flag could pick it and spoil the (0, 2) count.
            ai = ctx.Create("AI1").AddComponent<Bike>();
            user = ctx.Create("Player").AddComponent<Bike>();
            user.isPlayer = true;
            canvas = ctx.Create("Canvas").AddComponent<SceneUICanvas>();
        });
        t.Game.Step(0.01f);
        canvas.RespawnBike();
        canvas.RespawnBike();
        Assert.Equal((0, 2), (ai.Respawns, user.Respawns));
        Assert.Same(user, canvas.myPlayer);
        Assert.False(t.Logged("未找到player"));
    }

    /// <summary>
    /// The ratio is long side over short side, so portrait matches landscape: 1000x2000 gives 2 and
    /// switches to 1, while 1080x1920 gives about 1.78 and stays at 0.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 0f)] // exactly 16:9 stays below the threshold
    [InlineData(2000, 1000, 1f)]
    [InlineData(1080, 1920, 0f)]
    [InlineData(1000, 2000, 1f)]
    [InlineData(1280, 1024, 0f)]
    public void CanvasMatchFollowsTheAspectRatio(int w, int h, float match) => Assert.Equal(match, SceneUICanvas.MatchFor(w, h));

    /// <summary>
    /// Level 1 keeps the full size, level 2 takes 0.7 of it (1920 × 0.7 = 1344), and 0 and 3 both
    /// give half.
    /// </summary>
    [Theory]
    [InlineData(1, 1920, 1080, 1920, 1080)]
    [InlineData(2, 1920, 1080, 1344, 756)]
    [InlineData(0, 1920, 1080, 960, 540)]
    [InlineData(3, 1081, 1081, 540, 540)] // 540.5 rounds to the even neighbour
    public void ResolutionLevels(int level, int w, int h, int ew, int eh) =>
        Assert.Equal((ew, eh), Scene_xiugai.ResolutionFor(level, w, h));

    [Fact]
    public void SetSceneStoresTheLevelAndScalesTheView()
    {
        var (t, tool) = With<Scene_xiugai>();
        tool.SetScene(2);
        Assert.Equal(2, t.Game.Settings.GetInt(Scene_xiugai.SettingKey));
        Assert.Equal(0.7f, t.Game.App.RenderScale, 3);
    }

    [Fact]
    public void RespawnWithoutAUserBikeLogsTheError()
    {
        var (t, canvas) = With<SceneUICanvas>();
        canvas.RespawnBike();
        Assert.True(t.Logged("未找到player"));
    }

    [Fact]
    public void TheDeveloperPanelReachesTheResolutionButtonsAndTheRespawn()
    {
        var dev = new ModuleTestGame();
        dev.Game.App.DeveloperMode = true;
        VexaModule.Install(dev.Game);
        Bike user = null!;
        dev.WithScene("Course", ctx => { user = ctx.Create("Player").AddComponent<Bike>(); user.isPlayer = true; });
        // Rows are 28 px high and start 60 px below the top; the extra 12 aims inside the row. Row
        // 2 is thus 128 px down, subtracted from the height because pointer y counts upwards.
        // Press and release each get their own step so that the panel sees both.
        void ClickRow(int row)
        {
            dev.Game.Input.SetPointer(new System.Numerics.Vector2(60, dev.Game.App.ScreenHeight - (60 + 28 * row + 12)));
            dev.Game.Input.SetMouseButton(0, true);
            dev.Game.Step(0.016f);
            dev.Game.Input.SetMouseButton(0, false);
            dev.Game.Step(0.016f);
        }
        ClickRow(2); // closed: nothing
        Assert.False(dev.Game.Settings.HasKey(Scene_xiugai.SettingKey));
        dev.Game.Input.TapKey(DevToolsPanel.ToggleKey);
        dev.Game.Step(0.016f);
        ClickRow(2);
        Assert.Equal(2, dev.Game.Settings.GetInt(Scene_xiugai.SettingKey));
        ClickRow(6);
        Assert.Equal(1, user.Respawns);
    }

    [Fact]
    public void ToolsAppearOnlyWithTheDeveloperOption()
    {
        var plain = new ModuleTestGame(installScenes: true);
        Assert.Null(plain.Game.Find(DevToolsInstaller.ObjectName));
        var dev = new ModuleTestGame();
        // The option is set before Install, which creates the tools object only when it is on.
        dev.Game.App.DeveloperMode = true;
        VexaModule.Install(dev.Game);
        Assert.NotNull(dev.Game.Find(DevToolsInstaller.ObjectName)?.GetComponent<KQDebug>());
    }
}
