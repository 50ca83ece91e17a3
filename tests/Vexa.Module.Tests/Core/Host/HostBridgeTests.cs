/*
 * Pins how Globa, the module's bridge to its host app, behaves when the host answers, throws or is
 * absent. Each test first builds a ModuleTestGame, with or without a FakeHost, and only then uses
 * Globa.Instance, because that game decides whether the bridge is bound. FakeHost records every
 * call and throws for methods it was given no answer for, so a test must accept or answer whatever
 * should succeed. The bridge and the InfoData profile are shared instances, hence the common test
 * collection. Timed behaviour, such as the start handshake and the music delay, moves only when
 * the game is stepped.
 */
using Vexa.Module.Core.Host;
using Vexa.Module.Core.Kernel;
using Vexa.Module.Core.Session;

namespace Vexa.Module.Tests.Core.Host;

[Collection(ModuleStateCollection.Name)]
public class HostBridgeTests
{
    /// <summary>
    /// It stands in for a null answer and for wrappers that return nothing, and in the log column
    /// it means that no line is checked.
    /// </summary>
    private const string Fail = "\u0000"; // marks "no answer expected"

    /// <summary>
    /// One table serves both the missing host and the throwing host, which must look the same to
    /// the caller. The first column is only a key into Invoke, so a new row needs a matching arm
    /// there.
    /// </summary>
    public static TheoryData<string, string, string> Fallbacks => new()
    {
        // wrapper, expected answer, log line (prefix) on failure
        { "callGetInitInfo", FallbackProfile.Text, ">>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>try to call getInitInfo FAILD" },
        { "getBLESatatus", "True", ">>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>try to call getBLEStatus FAILD" },
        { "callConnectDevice", Fail, ">>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>try to call connectDevice FAILD" },
        { "IsReadScene", Fail, "try to call isReadScene FAILD:" },
        { "GetBoatToolType", "1", "try to call getBoatType FAILD" },
        { "currentGradient", Fail, "try to call sceneCurrentResistance FAILD:" },
        { "SceneCurrentSpeed", Fail, "try to call sceneCurrentSpeed FAILD:" },
        { "SceneCurrentSlope", Fail, "try to call sceneCurrentSlope FAILD:" },
        { "passParameter7", Fail, "jo.Call<bool>(getVexa3DSportResult, true) is undefind" },
        { "passParameter1", Fail, "jo.Call<bool>(getVexa3DSportResult, true) is undefind" },
        { "callEndSport", Fail, "Error ; endSport" },
        { "EndHuLa", Fail, "Error ; EndHuLa" },
        { "showMusicWebView", Fail, ">>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>try to call showMusic FAILD" },
        { "CopyToClipboard", "", "try to call copyToClipboard FAILD" },
        { "GetSceneType", "9", Fail },
        { "SendDataToClient", Fail, Fail },
    };

    /// <summary>
    /// Answers are turned into text so that one theory can compare them all; the bool of
    /// getBLESatatus becomes "True". An unknown key throws, so a row without an arm fails instead
    /// of passing unnoticed.
    /// </summary>
    private static string? Invoke(Globa g, string wrapper) => wrapper switch
    {
        "callGetInitInfo" => g.callGetInitInfo(),
        "getBLESatatus" => g.getBLESatatus().ToString(),
        "callConnectDevice" => Run(g.callConnectDevice),
        "IsReadScene" => Run(g.IsReadScene),
        "GetBoatToolType" => g.GetBoatToolType(),
        "currentGradient" => Run(() => g.currentGradient(3)),
        "SceneCurrentSpeed" => Run(() => g.SceneCurrentSpeed(3.5f)),
        "SceneCurrentSlope" => Run(() => g.SceneCurrentSlope(2)),
        "passParameter7" => Run(() => g.passParameter("a", "b", "c", "d", "e", "f", "false")),
        "passParameter1" => Run(() => g.passParameter("true")),
        "callEndSport" => Run(() => g.callEndSport("true")),
        "EndHuLa" => Run(() => g.EndHuLa("true")),
        "showMusicWebView" => Run(g.showMusicWebView),
        "CopyToClipboard" => g.CopyToClipboard("x"),
        "GetSceneType" => g.GetSceneType(),
        "SendDataToClient" => Run(() => g.SendDataToClient("{}")),
        _ => throw new ArgumentException(wrapper),
    };

    /// <summary>
    /// Gives void wrappers a result to compare. An exception that escapes the wrapper still fails
    /// the test.
    /// </summary>
    private static string Run(Action a) { a(); return Fail; }

    [Theory]
    [MemberData(nameof(Fallbacks))]
    public void WithoutAHostEveryCallLogsAndFallsBack(string wrapper, string expected, string logLine)
    {
        var t = new ModuleTestGame().WithScene("A");
        var bridge = Globa.Instance;
        Assert.False(bridge.IsBound);
        Assert.Equal(expected, Invoke(bridge, wrapper) ?? Fail);
        if (logLine != Fail) Assert.True(t.LoggedStart(logLine), $"missing log line {logLine}");
    }

    [Theory]
    [MemberData(nameof(Fallbacks))]
    public void AHostThatThrowsGetsTheSameFallbacks(string wrapper, string expected, string logLine)
    {
        // Nothing is accepted, so every host method throws.
        var host = new FakeHost();
        var t = new ModuleTestGame(host).WithScene("A");
        Assert.True(Globa.Instance.IsBound);
        Assert.Equal(expected, Invoke(Globa.Instance, wrapper) ?? Fail);
        if (logLine != Fail) Assert.True(t.LoggedStart(logLine));
        // Without this check the test would also pass if the bridge never reached the host, since
        // the fallbacks are the same.
        Assert.NotEmpty(host.Calls);
    }

    [Fact]
    public void CallsCarryTheirArgumentsAsInvariantText()
    {
        var host = new FakeHost().Accept("sceneCurrentResistance", "sceneCurrentSpeed", "sceneCurrentSlope", "getVexa3DSportResult", "onBackPressed");
        new ModuleTestGame(host).WithScene("A");
        var g = Globa.Instance;
        g.currentGradient(12);
        // The speed is sent with one decimal: 10.149999 becomes 10.1.
        g.SceneCurrentSpeed(10.149999f);
        g.SceneCurrentSlope(-1);
        g.passParameter("2026-01-01 10:00:00", "1.25", "00:10", "12.5", "2026-01-01 10:10:00", "51", "true");
        Assert.Equal(["12"], host.CallsOf("sceneCurrentResistance").Single());
        Assert.Equal(["10.1"], host.CallsOf("sceneCurrentSpeed").Single());
        Assert.Equal(["-1"], host.CallsOf("sceneCurrentSlope").Single());
        // The seven values arrive as seven separate arguments, not joined into one text.
        Assert.Equal(7, host.CallsOf("getVexa3DSportResult").Single().Length);
    }

    // ---- start handshake ----

    private sealed class Asker : Component
    {
        public int Begun;
        public void Ask() => Globa.Instance.tellBegin(() => Begun++);
    }

    /// <summary>
    /// Only "0" means ask again. With 0, 0, 0, 1 the host is asked at 0, 1, 2 and 3 s and the start
    /// comes at 3 s, while "-2", "yes" and "1.0" count as consent at once.
    /// </summary>
    [Theory]
    [InlineData(new[] { "1" }, 0.0)]
    [InlineData(new[] { "0", "0", "0", "1" }, 3.0)]
    [InlineData(new[] { "0", "-2" }, 1.0)]
    [InlineData(new[] { "0", "yes" }, 1.0)]
    [InlineData(new[] { "1.0" }, 0.0)]
    [InlineData(new string[0], 0.0)] // the host throws
    public void HandshakeRetriesEverySecondUntilANonZeroAnswerAndBeginsOnce(string[] answers, double beginsAt)
    {
        var host = new FakeHost().AnswerInTurn("startSport", answers.Cast<object?>().ToArray());
        Asker asker = null!;
        var t = new ModuleTestGame(host).WithScene("A", ctx => asker = ctx.Create("Asker").AddComponent<Asker>());
        var start = t.Game.Clock.Time;
        double? begunAt = null;
        asker.Ask();
        // A first answer other than "0" runs the callback inside Ask, before any step, so it is
        // recorded as time zero.
        if (asker.Begun > 0) begunAt = 0;
        for (var i = 0; i < 60 && begunAt is null; i++)
        {
            t.Game.Step(0.1f);
            if (asker.Begun > 0) begunAt = t.Game.Clock.Time - start;
        }
        // Five more seconds would expose a second start or a retry that was left running.
        t.Run(5);
        Assert.Equal(1, asker.Begun);
        // The upper margin allows for one 0.1 s step, since a retry can only be noticed when a
        // step ends.
        Assert.InRange(begunAt!.Value, beginsAt - 0.01, beginsAt + 0.11);
        // A host that throws has still been asked once, hence at least 1 for the empty list.
        Assert.Equal(Math.Max(1, answers.Length), host.CountOf("startSport"));
    }

    [Fact]
    public void HandshakeFailureLogsTheErrorAndBeginsAtOnce()
    {
        var t = new ModuleTestGame(new FakeHost().Answer("startSport", new HostCallException("broken"))).WithScene("A");
        var begun = 0;
        Globa.Instance.tellBegin(() => begun++);
        // No step has run yet, so a failed handshake starts the session within the call itself.
        Assert.Equal(1, begun);
        Assert.True(t.Logged(">>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>try to call startSport ERROR:broken"));
        Globa.Instance.tellBegin(null); // an empty callback is allowed
    }

    [Fact]
    public void HandshakeAnswerAfterItsSceneEndedTouchesNothingOfThatScene()
    {
        // Both requests take a "0" at once. If they outlived the scene, they would use up the
        // other two zeros after 1 s and get "1" after 2 s, well inside the 4 s run below, so a
        // leak would show.
        var host = new FakeHost().AnswerInTurn("startSport", "0", "0", "0", "0").Answer("startSport", "1");
        Asker asker = null!;
        var t = new ModuleTestGame(host).WithScene("A", ctx => asker = ctx.Create("Asker").AddComponent<Asker>());
        var lambdaRan = false;
        Globa.Instance.tellBegin(() => lambdaRan = true);
        asker.Ask();
        t.Run(0.5f);
        // The scene changes at 0.5 s, before the first retry is due at 1 s.
        t.WithScene("B");
        t.Run(4);
        Assert.Equal(0, asker.Begun);
        Assert.False(lambdaRan);
        Assert.Equal(2, host.CountOf("startSport")); // neither asks again once its asker has ended
    }

    [Fact]
    public void HandshakeAskedByAnObjectKeptAcrossScenesStillReachesItAfterASceneChange()
    {
        var host = new FakeHost().AnswerInTurn("startSport", "0", "0").Answer("startSport", "1");
        Asker asker = null!;
        var t = new ModuleTestGame(host).WithScene("A", ctx => asker = ctx.Create("Controller").AddComponent<Asker>());
        t.Game.KeepAcrossScenes(asker.SceneObject);
        asker.Ask();
        t.Run(0.5f);
        t.WithScene("B");
        t.Run(3);
        Assert.Equal(1, asker.Begun);
        // The retries at 1 s and 2 s fall after the scene change, and the third request gets the
        // "1".
        Assert.Equal(3, host.CountOf("startSport"));
    }

    // ---- steps ----

    private static ModuleTestGame StepGame(FakeHost host, string profile)
    {
        host.Accept("sceneCurrentResistance", "sceneCurrentSpeed", "sceneCurrentSlope");
        var t = new ModuleTestGame(host).WithScene("A");
        // The profile sets the step limits and the version, so it has to be in place before a test
        // calls a step.
        InfoData.Instance.SetUserInfo(profile);
        return t;
    }

    /// <summary>
    /// The tests lean on version, which picks the stepping rule, and on maxLevel 10 as the upper
    /// resistance limit.
    /// </summary>
    private const string V1 = """{"version":"1","nickName":"n","imageUrl":"u","sex":"1","province":"p","city":"c","accountId":"id","admin":"0","platform":"android","source":"D","brand":"b","model":"m","scenseType":"1","circleCnt":"3","difficulty":"1","deviceName":"bike","maxLevel":"10","resistance":"1","lali":"0","heart":"0","turn":"0"}""";
    private static readonly string V0 = V1.Replace("\"version\":\"1\"", "\"version\":\"0\"");
    /// <summary>
    /// For version 2 the limits are the speeds 1.0 to 10.05 and a highest slope of 3.
    /// </summary>
    private const string V2 = """{"version":"2","nickName":"n","imageUrl":"u","sex":"1","province":"p","city":"c","accountId":"id","admin":"0","platform":"android","source":"D","brand":"b","model":"m","scenseType":"1","circleCnt":"3","difficulty":"1","deviceName":"treadmill","maxSpeed":"10.05","minSpeed":"1.0","maxSlope":"3","isSupportSlope":"1"}""";

    /// <summary>
    /// A null in the last column means the host must not be called. Values already outside the
    /// range are left alone and not pulled back: 12 stays 12 and 0 stays 0.
    /// </summary>
    [Theory]
    [InlineData(1, "UpDrag", 5, 6, "6")]
    [InlineData(1, "UpDrag", 10, 10, null)]   // at the profile's maximum
    [InlineData(1, "UpDrag", 12, 12, null)]   // above it
    [InlineData(1, "DownDrag", 2, 1, "1")]
    [InlineData(1, "DownDrag", 1, 1, null)]   // the lowest level is 1
    [InlineData(1, "DownDrag", 0, 0, null)]
    public void ResistanceStepsStayWithinOneAndTheMaximum(int version, string step, int before, int after, string? sent)
    {
        var host = new FakeHost();
        StepGame(host, version == 1 ? V1 : V0);
        var g = Globa.Instance;
        g.resistance = before;
        (step == "UpDrag" ? (Action)g.UpDrag : g.DownDrag)();
        Assert.Equal(after, g.resistance);
        Assert.Equal(sent is null ? [] : new[] { sent }, host.CallsOf("sceneCurrentResistance").SelectMany(a => a));
    }

    [Fact]
    public void Version0AsksTheHostForTheMaximumAtEveryStepAndUses100WhenItFails()
    {
        // The first answer, 6, blocks the step from 6. The second request throws, the limit
        // becomes 100, and the same step goes to 7. A cached limit would have blocked both.
        var host = new FakeHost().AnswerInTurn("getMaxForceLevel", "6", new HostCallException("x"));
        var t = StepGame(host, V0);
        var g = Globa.Instance;
        g.resistance = 6;
        g.UpDrag();
        Assert.Equal(6, g.resistance);
        g.UpDrag();
        Assert.Equal(7, g.resistance);
        Assert.Equal(2, host.CountOf("getMaxForceLevel"));
        Assert.Equal(["0"], host.CallsOf("getMaxForceLevel").First());
        Assert.True(t.LoggedStart("try to call getMaxForceLevel FAILD:"));
    }

    /// <summary>
    /// Records what the bridge shows on screen. It is found through the scene, as no test hands it
    /// to the bridge.
    /// </summary>
    private sealed class Readout : Component, IStepReadout
    {
        public readonly List<string> Shown = new();
        public void ShowStep(StepValue which, string text) => Shown.Add($"{which}={text}");
    }

    [Fact]
    public void TreadmillSpeedStepsByATenthRoundedAndStopsAtTheBounds()
    {
        var host = new FakeHost();
        Readout readout = null!;
        host.Accept("sceneCurrentSpeed", "sceneCurrentSlope");
        var t = new ModuleTestGame(host).WithScene("A", ctx => readout = ctx.Create("Overlay").AddComponent<Readout>());
        InfoData.Instance.SetUserInfo(V2);
        var g = Globa.Instance;
        g.runSpeed = 10.0f;
        g.UpDrag(); // version 2: the resistance steppers step the speed
        g.UpSpeed();
        // The first step goes from 10.0 to 10.1. The second finds the value past the 10.05 limit
        // and does nothing, so there is one host call and one readout.
        Assert.Equal(10.1f, g.runSpeed);
        Assert.Equal(["10.1"], host.CallsOf("sceneCurrentSpeed").SelectMany(a => a));
        Assert.Equal(["Speed=10.1"], readout.Shown);
        // The logged value is the speed before the step.
        Assert.True(t.Logged("runSpeed---->10"));

        g.runSpeed = 1.3f;
        // Five steps from 1.3 give 1.2, 1.1 and 1.0, and the last two stop at the minimum without
        // calling the host. Rounding after each step is what lets the result equal 1.0 exactly,
        // since repeated float subtraction of 0.1 drifts.
        for (var i = 0; i < 5; i++) g.DownDrag();
        Assert.Equal(1.0f, g.runSpeed);
        Assert.Equal(["10.1", "1.2", "1.1", "1"], host.CallsOf("sceneCurrentSpeed").SelectMany(a => a));
        // The readout keeps one decimal, "1.0", where the host receives "1".
        Assert.Equal("Speed=1.0", readout.Shown[^1]);
    }

    [Fact]
    public void SlopeStepsStayWithinZeroAndTheMaximum()
    {
        var host = new FakeHost();
        StepGame(host, V2);
        var g = Globa.Instance;
        for (var i = 0; i < 5; i++) g.UpSlope();
        Assert.Equal(3, g.runSlope);
        for (var i = 0; i < 5; i++) g.DownSlope();
        Assert.Equal(0, g.runSlope);
        // Ten steps produce only six calls: two are blocked at 3 and two at 0.
        Assert.Equal(["1", "2", "3", "2", "1", "0"], host.CallsOf("sceneCurrentSlope").SelectMany(a => a));
    }

    [Fact]
    public void AStepKeepsItsValueWhenTheHostCallFails()
    {
        var t = new ModuleTestGame().WithScene("A");
        InfoData.Instance.SetUserInfo(V1);
        Globa.Instance.resistance = 3;
        Globa.Instance.UpDrag();
        // The new level is kept although no host took it; a failed call is logged and not rolled
        // back.
        Assert.Equal(4, Globa.Instance.resistance);
        Assert.True(t.LoggedStart("try to call sceneCurrentResistance FAILD:"));
    }

    // ---- music hand-back and leaving ----

    private sealed class Music : Component, IMusicController
    {
        public readonly List<string> Journal = new();
        public bool webMusic { get; set; } = true;
        public bool musicIs { get; set; } = true;
        public bool isFirst => false;
        public bool IsPlaying => false;
        public bool IsPaused => true;
        public void stopPlayMusic() => Journal.Add("stop");
        public void setArrowActive(bool active) => Journal.Add($"arrow {active}");
        public void playBgMusic() => Journal.Add($"play at {Game.Clock.Time:0.0}");
    }

    [Fact]
    public void TwoMusicHandBacksThreeSecondsApartEachResumeEightSecondsLater()
    {
        Music music = null!;
        var t = new ModuleTestGame().WithScene("A", ctx => music = ctx.Create("Music").AddComponent<Music>());
        Globa.Instance.showInnerMusic();
        t.Run(3);
        Globa.Instance.showInnerMusic();
        t.Run(9);
        // Requests at 0 s and 3 s each keep their own 8 s wait, so the second neither cancels nor
        // delays the first. The arrow also waits: shown at the request, both arrows would come
        // before "play at 8.0".
        Assert.Equal(["arrow True", "play at 8.0", "arrow True", "play at 11.0"], music.Journal);
        Assert.False(music.webMusic);
        Assert.Equal(2, t.Log.Count(l => l.Text == ">>>>>>>>>>>>>>>>>>>OpenMusic 已等待8秒 开始播放音乐"));
    }

    [Fact]
    public void MusicHandBackInTheRowingDisplayRaisesTheMusicEventInsteadOfTheArrow()
    {
        Music music = null!;
        // The scene name is what selects the rowing display here.
        var t = new ModuleTestGame().WithScene("BoatRace 5", ctx => music = ctx.Create("Music").AddComponent<Music>());
        var raised = new List<bool>();
        EventManager.turnOffKugouMusicEvent.AddListener(raised.Add);
        Globa.Instance.showInnerMusic();
        // Just over the 8 s wait, so the delayed part has run.
        t.Run(8.1f);
        Assert.Equal([true], raised);
        Assert.DoesNotContain("arrow True", music.Journal);
    }

    [Fact]
    public void LeavingAsksToQuitBeforeOnBackPressedAndDimsTheScreenInVR()
    {
        var host = new FakeHost().Accept("onBackPressed");
        var t = new ModuleTestGame(host).WithScene("A");
        var quitBeforeBack = false;
        // The quit flag is read at the moment the host call arrives, because checking it
        // afterwards could not show which came first.
        host.OnCall = m => { if (m == "onBackPressed") quitBeforeBack = t.Game.App.QuitRequested; };
        Globe.isVRModel = true;
        Globa.Instance.goBackToApp();
        Assert.True(quitBeforeBack);
        Assert.Equal(0.5f, t.Game.App.Brightness);
        Assert.True(t.Logged("点击按钮"));

        // Without a host, leaving must not throw: the failed call is only logged, and the
        // brightness is full in this second game.
        var t2 = new ModuleTestGame().WithScene("A");
        Globa.Instance.goBackToApp();
        Assert.Equal(1f, t2.Game.App.Brightness);
        Assert.True(t2.LoggedStart(">>>>>>>>>>>>>>jo.Call(onBackPressed) is undefind"));
    }

    /// <summary>
    /// Matching is case-sensitive, as "iphone7,1" fails, and depends on the exact model:
    /// "iPhone10,5" passes and "iPhone10,3" does not.
    /// </summary>
    [Theory]
    [InlineData("iPhone7,1", true)]
    [InlineData("iPhone10,5", true)]
    [InlineData("my ipda 2", true)]
    [InlineData("iPhone10,3", false)]
    [InlineData("iphone7,1", false)]
    [InlineData("desktop", false)]
    public void PhoneModelTest(string model, bool expected) => Assert.Equal(expected, Globa.IsIphoneModel(model));

    [Fact]
    public void ProfileAccessorsReadTheProfile()
    {
        new ModuleTestGame().WithScene("A");
        // This is the same text callGetInitInfo falls back to, so a run without a host still has a
        // profile these accessors can read.
        InfoData.Instance.SetUserInfo(FallbackProfile.Text);
        var g = Globa.Instance;
        Assert.Equal("官方小助手", g.obtainUserNickName());
        Assert.Equal(5, g.obtainAdministrators());
        Assert.Equal("xiaomiRedmi 5 Plus", g.SeeOtherUserInfo());
        Assert.Equal(0, g.GetSex());
        Assert.Equal(0, g.GetGameType());
        Assert.Equal("1", g.obtainGameLevel());
        Assert.Equal(32, g.obtainAccountId().Length);
    }
}
