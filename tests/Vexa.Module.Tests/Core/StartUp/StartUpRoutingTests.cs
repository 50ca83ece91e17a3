/*
 * Checks how the module gets from its start-up scene to the first real scene, and the menu,
 * settings and loading scenes around that path. The first tests feed tables of cases straight into
 * FirstSceneRouting and LoadProgress. Most of the others build a ModuleTestGame, often with a
 * FakeHost that hands out a profile, load a scene, run some game time and then read the active
 * scene, labels, log and host call counts. StartWith, HostWith and AssertStoppedWith hold the
 * set-up and checks that several tests share. Globe, Globa, InfoData and RaceSocketCtrl are
 * reached statically, so a test that depends on one of their values sets it first or lets the
 * start-up do so.
 */
using Vexa.Engine.UI;
using Vexa.Module.OnlineRide;
using Vexa.Module.Core.Host;
using Vexa.Module.Core.InHouseMenu;
using Vexa.Module.Core.Kernel;
using Vexa.Module.Core.Session;
using Vexa.Module.Core.StartUp;

namespace Vexa.Module.Tests.Core.StartUp;

/// <summary>
/// xUnit runs the classes of one collection one after another. That matters here because the tests
/// write static members such as Globe.loadSceneName and Globe.modeId, which a class running in
/// parallel would see change.
/// </summary>
[Collection(ModuleStateCollection.Name)]
public class StartUpRoutingTests
{
    /// <summary>
    /// Serves twice: Describe returns it for the FreeBoatRace route kind, and the test over
    /// reachable scenes takes the same text as a scene name that must be registered.
    /// </summary>
    private const string Boat = "FreeBoatRace";
    /// <summary>
    /// None and Unsupported mark outcomes that open no scene. Both have to stay constants, because
    /// the reachability test filters them out with an "is not" pattern, which accepts only constant
    /// values.
    /// </summary>
    private const string None = "-";
    private const string Unsupported = "!";

    /// <summary>
    /// Each row pairs a scene code with the scene expected for it. The last row gathers codes that
    /// end at SceneHome, among them values outside 1 to 39 such as 0, 40 and -3. The reachability
    /// test reads the second column too, so a scene added here must also be registered.
    /// </summary>
    public static TheoryData<string, string> Version0Codes => new()
    {
        { "1", "SceneHome" }, { "16", "SceneHome" },
        { "2", "VrSceneHome" }, { "17", "VrSceneHome" }, { "22", "VrSceneHome" }, { "35", "VrSceneHome" },
        { "3", "ChoseCoachingModel" }, { "20", "ChoseCoachingModel" }, { "25", "ChoseCoachingModel" }, { "33", "ChoseCoachingModel" },
        { "4", "BoatSceneHome" }, { "5", "VrBoatSceneHome" },
        { "6", "RunSceneHome" }, { "7", "RunSceneHome" }, { "9", "RunSceneHome" }, { "29", "RunSceneHome" }, { "37", "RunSceneHome" },
        { "8", "Lobby" }, { "18", "Lobby" }, { "23", "Lobby" }, { "34", "Lobby" },
        { "10", "VrRunSceneHome" }, { "26", "VrRunSceneHome" }, { "38", "VrRunSceneHome" },
        { "11", "MotionLobby" }, { "13", "MotionLobby" }, { "14", "MotionLobby" }, { "15", "MotionLobby" }, { "19", "MotionLobby" },
        { "24", "MotionLobby" }, { "28", "MotionLobby" }, { "31", "MotionLobby" }, { "36", "MotionLobby" },
        { "12", Boat }, { "27", "BoatRace 5" }, { "30", "prefabsXuanze" }, { "39", "DsicoScene" },
        { "21", "SceneHome" }, { "32", "SceneHome" }, { "0", "SceneHome" }, { "40", "SceneHome" }, { "-3", "SceneHome" }, { "", "SceneHome" },
    };

    /// <summary>
    /// Scene type 99 and device "rope" are the same for each row, so the differing results can come
    /// only from the code.
    /// </summary>
    [Theory]
    [MemberData(nameof(Version0Codes))]
    public void Version0RoutesByTheSceneCode(string code, string expected) =>
        Assert.Equal(expected, Describe(FirstSceneRouting.Choose(0, code, 99, "rope")));

    /// <summary>
    /// Columns are version, scene type, device and expected result. In version 1 the type and
    /// device decide together: type 1 gives SceneHome for a bike but BoatSceneHome for a boat. A
    /// type from 1 to 6 with a device that does not fit is unsupported, and the match is
    /// case-sensitive ("Bike" fails), while types 0 and 7 choose nothing even for "rope". Versions
    /// 2, 3, 7 and -1 go by the type alone: 1, 3 and 5 have a scene, whereas 2, 4 and 6 choose
    /// nothing.
    /// </summary>
    public static TheoryData<int, int, string, string> OtherVersions => new()
    {
        { 1, 1, "bike", "SceneHome" }, { 1, 1, "ellipticalb", "SceneHome" }, { 1, 1, "boat", "BoatSceneHome" },
        { 1, 1, "hula", "RunSceneHome" }, { 1, 1, "stepper", "RunSceneHome" }, { 1, 1, "treadmill", "RunSceneHome" },
        { 1, 2, "bike", "Lobby" }, { 1, 2, "boat", Unsupported }, { 1, 2, "treadmill", Unsupported },
        { 1, 3, "bike", "MotionLobby" }, { 1, 3, "boat", Boat }, { 1, 3, "stepper", "MotionLobby" },
        { 1, 4, "ellipticalb", "ChoseCoachingModel" }, { 1, 4, "boat", Unsupported }, { 1, 4, "hula", Unsupported },
        { 1, 5, "bike", "VrSceneHome" }, { 1, 5, "boat", "VrBoatSceneHome" }, { 1, 5, "treadmill", "VrRunSceneHome" },
        { 1, 6, "bike", Unsupported }, { 1, 6, "boat", "BoatRace 5" }, { 1, 6, "hula", Unsupported },
        { 1, 1, "rope", Unsupported }, { 1, 3, "abdominal", Unsupported }, { 1, 1, "Bike", Unsupported }, { 1, 1, "", Unsupported },
        { 1, 0, "bike", None }, { 1, 7, "bike", None }, { 1, 7, "rope", None },
        { 2, 1, "bike", "RunSceneHome" }, { 2, 3, "treadmill", "MotionLobby" }, { 2, 5, "boat", "VrRunSceneHome" },
        { 2, 2, "treadmill", None }, { 2, 4, "treadmill", None }, { 2, 6, "boat", None },
        { 3, 1, "treadmill", "RunSceneHome" }, { 3, 5, "bike", "VrRunSceneHome" }, { -1, 3, "bike", "MotionLobby" }, { 7, 2, "bike", None },
    };

    /// <summary>
    /// The scene code stays "1", which version 0 would send to SceneHome. Rows that expect another
    /// scene therefore show that the code plays no part in these versions.
    /// </summary>
    [Theory]
    [MemberData(nameof(OtherVersions))]
    public void Versions1AndAboveRouteBySceneTypeAndDevice(int version, int scenseType, string device, string expected) =>
        Assert.Equal(expected, Describe(FirstSceneRouting.Choose(version, "1", scenseType, device)));

    /// <summary>
    /// Flattens a route to one string so that a table row can state it. Scene is read only for the
    /// Scene kind, hence the null-forgiving mark there, and a kind without its own arm comes out as
    /// unsupported.
    /// </summary>
    private static string Describe(Route r) => r.Kind switch
    {
        RouteKind.Scene => r.Scene!,
        RouteKind.FreeBoatRace => Boat,
        RouteKind.None => None,
        _ => Unsupported,
    };

    /// <summary>
    /// The percentage is cut off, not rounded: 0.456 gives 45, and 0.8999 gives 89 where rounding
    /// would give 90. 0.89999994f is the float just below 0.9f, so the two rows pin the jump to the
    /// exact boundary.
    /// </summary>
    [Theory]
    [InlineData(0f, "0 %")]
    [InlineData(0.456f, "45 %")]
    [InlineData(0.8999f, "89 %")]
    [InlineData(0.89999994f, "89 %")]
    [InlineData(0.9f, "100 %")]
    [InlineData(0.95f, "100 %")]
    [InlineData(1f, "100 %")]
    public void ProgressTextIsTheWholePercentageAndJumpsFrom89To100(float progress, string text)
    {
        Assert.Equal(text, LoadProgress.Text(progress));
        // The shown value jumps at the same boundary as the text: 0.456 passes through unchanged,
        // while 0.9 and 0.95 both become 1.
        Assert.Equal(progress < 0.9f ? progress : 1f, LoadProgress.Shown(progress));
    }

    // ---- the start-up, end to end in the module ----

    private static ModuleTestGame StartWith(FakeHost? host)
    {
        // A null host means the game runs without one. The scenes are installed before the load
        // because the start-up goes on to open another registered scene by itself.
        var t = new ModuleTestGame(host, installScenes: true);
        t.Game.Scenes.Load(SceneNames.StartUp);
        // Gives the start-up time to read the profile, choose a scene and either finish loading it
        // or stop with an error. Callers look only at that end state.
        t.Run(3);
        return t;
    }

    /// <summary>
    /// Answers the profile request with the given text and accepts onBackPressed, so a test can
    /// count how often the module asked to leave.
    /// </summary>
    private static FakeHost HostWith(string profile) => new FakeHost().Answer("getInitInfo", profile).Accept("onBackPressed");

    /// <summary>
    /// The second argument of Make acts as the scene code in version 0 and as the scene type in
    /// later ones: 6 gives RunSceneHome in the first row but "BoatRace 5" for a version 1 boat. In
    /// the last row type 7 chooses nothing, and the start still ends in SceneHome.
    /// </summary>
    public static TheoryData<string, string> FirstScenes => new()
    {
        { Profiles.Make(0, 6, "bike"), "RunSceneHome" },
        { Profiles.Make(0, 39, "bike"), "DsicoScene" },
        { Profiles.Make(1, 3, "bike"), "MotionLobby" },
        { Profiles.Make(1, 6, "boat"), "BoatRace 5" },
        { Profiles.Make(1, 5, "treadmill"), "VrRunSceneHome" },
        { Profiles.Make(2, 1, "bike"), "RunSceneHome" },
        { Profiles.Make(3, 5, "bike"), "VrRunSceneHome" },
        { Profiles.Make(1, 7, "bike"), "SceneHome" },
    };

    [Theory]
    [MemberData(nameof(FirstScenes))]
    public void StartUpReadsTheProfileAndLoadsTheFirstScene(string profile, string scene)
    {
        var t = StartWith(HostWith(profile));
        Assert.Equal(scene, t.Game.Scenes.ActiveSceneName);
        Assert.Equal(scene, Globe.loadSceneName);
        // One read is enough when the profile is complete. The repoll test further down covers a
        // profile that has to be asked for again.
        Assert.Equal(1, t.Host!.CountOf("getInitInfo"));
        Assert.Equal("LandscapeLeft", t.Game.App.Orientation);
        Assert.Equal(Globa.NeverSleep, t.Game.App.SleepTimeout);
        Assert.True(t.Logged(">>>>>>>>>>>>>>>>>>>>>>>>>LOAD SCENE:" + scene));
    }

    [Fact]
    public void WithoutAHostTheDefaultProfileLeadsToTheOnlineLobby()
    {
        // With no host to ask, the failed call is only logged and the start-up carries on with its
        // default profile.
        var t = StartWith(null);
        Assert.Equal("MotionLobby", t.Game.Scenes.ActiveSceneName);
        Assert.True(t.Logged(">>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>try to call getInitInfo FAILD"));
    }

    [Fact]
    public void TheStartUpSwitchesTheLogOffUnlessToldToKeepIt()
    {
        var t = new ModuleTestGame(HostWith(Profiles.Make(1, 1, "bike")));
        // Installs the module by hand with no further arguments, in place of installScenes: true.
        // Tests that use the flag can still read log lines after the start-up, whereas here the
        // log must end up switched off.
        VexaModule.Install(t.Game);
        t.Game.Scenes.Load(SceneNames.StartUp);
        t.Run(3);
        Assert.False(t.Game.Log.Enabled);
        Assert.Equal("SceneHome", t.Game.Scenes.ActiveSceneName);
        // The scene was still chosen and loaded, so the user info line is missing because of the
        // log and not because the start-up stopped early.
        Assert.False(t.LoggedStart(">>>>>>>>>>>>>>>>>>>>>>>UserInfo:"));
    }

    /// <summary>
    /// The two ways to reach the free boat race: version 0 through scene code 12, and version 1
    /// through scene type 3 with a boat.
    /// </summary>
    [Theory]
    [InlineData(0, 12, "boat", "/race/boatRace2")]
    [InlineData(1, 3, "boat", "/race/boatRace2")]
    public void TheFreeBoatRaceConnectsTheRaceRoomBeforeItLoads(int version, int scene, string device, string path)
    {
        var host = HostWith(Profiles.Make(version, scene, device, ("admin", 3)));
        var connectedBeforeLoad = false;
        var t = new ModuleTestGame(host, installScenes: true);
        // The count is taken at the moment the scene becomes active, since a check after the run
        // could not tell whether the connection came before or after. Comparing with 1 also rules
        // out a second request. The handler has to be attached before the start-up loads, which is
        // why StartWith is not used here.
        t.Game.Scenes.SceneActivated += name => { if (name == "FreeBoatRace") connectedBeforeLoad = RaceSocketCtrl.Instance.ConnectRequests == 1; };
        t.Game.Scenes.Load(SceneNames.StartUp);
        t.Run(3);
        Assert.Equal("FreeBoatRace", t.Game.Scenes.ActiveSceneName);
        Assert.True(connectedBeforeLoad);
        Assert.Equal(path, RaceSocketCtrl.Instance.Path);
        Assert.Equal(3, Globe.Administrators);
        Assert.Equal((0, 1, "BoatRace"), (RaceConfig.RaceModel, RaceConfig.GameModel, RaceConfig.roomName));
    }

    /// <summary>
    /// In version 1 the device decides: code 11 gives the boat room for a boat and the bike room
    /// for a bike. In version 0 the code decides and the device is ignored, so a bike with code 12
    /// gets the boat room and a boat with 19 or 36 gets the bike room.
    /// </summary>
    [Theory]
    [InlineData(1, "boat", "11", "/race/boatRace2")]
    [InlineData(1, "bike", "11", "/race/NewBikeRace2")]
    [InlineData(0, "bike", "12", "/race/boatRace2")]
    [InlineData(0, "boat", "19", "/race/NewBikeRace2")]
    [InlineData(0, "boat", "36", "/race/NewBikeRace2")]
    public void RaceRoomPathFollowsTheDeviceAndSceneCode(int version, string device, string code, string path) =>
        Assert.Equal(path, RaceSocketCtrl.RoomPath(version, device, code));

    /// <summary>
    /// Shared check for a start-up that gave up: it stays in its own scene, keeps the reason in
    /// Failure, is no longer loading and shows the reason on screen.
    /// </summary>
    private static void AssertStoppedWith(ModuleTestGame t, string error)
    {
        Assert.Equal(SceneNames.StartUp, t.Game.Scenes.ActiveSceneName);
        var loading = t.Game.FindObjectOfType<APPLoading>()!;
        Assert.Equal(error, loading.Failure);
        Assert.False(loading.isStartLoading);
        var shown = t.Game.Find("errorText")!.GetComponent<Label>()!.Text;
        // Only the beginning is compared, so the label may carry more text after the error.
        Assert.StartsWith(error, shown);
        Assert.Equal("", t.Game.Find("pressNumber")!.GetComponent<Label>()!.Text);
    }

    [Fact]
    public void AnUnsupportedPairStopsTheStartUpWithItsErrorAndTheBackKeyLeaves()
    {
        // Type 2 exists for a bike but not for a boat, so this pair is an error and not a route
        // that chooses nothing. The message repeats the three profile values that led to it.
        var t = StartWith(HostWith(Profiles.Make(1, 2, "boat")));
        AssertStoppedWith(t, "参数异常  verion:1 scenseType:2 deviceName:boat");
        // Showing the error must not leave by itself; the count may rise only after the key.
        Assert.Equal(0, t.Host!.CountOf("onBackPressed"));
        t.Game.Input.TapKey(Key.Escape);
        // The tapped key takes effect when the game is stepped, so the host count is read after
        // this.
        t.Game.Step(0.1f);
        Assert.Equal(1, t.Host.CountOf("onBackPressed"));
        Assert.True(t.Game.HasQuit);
    }

    [Fact]
    public void AnUnreadableProfileStopsTheStartUpWithItsErrorOnScreen()
    {
        // The profile is still well-formed JSON, but circleCnt holds a word where a number is
        // expected. The failure has to name the field, while its exact wording is left open.
        var t = StartWith(HostWith(Profiles.Make(1, 1, "bike", ("circleCnt", "many"))));
        var loading = t.Game.FindObjectOfType<APPLoading>()!;
        Assert.Contains("circleCnt", loading.Failure);
        Assert.Equal(SceneNames.StartUp, t.Game.Scenes.ActiveSceneName);
    }

    [Theory]
    [InlineData("\"sex\":\"0\",")]
    [InlineData("\"nickName\":\"\\udc00\",\"x\":1,")]
    [InlineData("\"\\ud800\":1,")]
    public void AMalformedProfileStopsTheStartUpWithItsErrorOnScreenAndTheBackKeyLeaves(string inserted)
    {
        var profile = Profiles.Make(1, 1, "bike", ("nickName", null));
        // Position 1 is just behind the opening brace, so each inserted text ends in a comma to
        // join the members that follow.
        var t = StartWith(HostWith(profile.Insert(1, inserted)));
        AssertStoppedWith(t, "读取用户信息失败: the profile is not a JSON object");
        Assert.True(t.Game.Find("errorText")!.ActiveSelf);
        Assert.Equal("", InfoData.Instance.nickName);
        t.Game.Input.TapKey(Key.Escape);
        t.Game.Step(0.1f);
        Assert.Equal(1, t.Host!.CountOf("onBackPressed"));
    }

    /// <summary>
    /// An iterator runs only as it is stepped, so registering it does no harm. The load reports 0.5
    /// first and fails on the next step, in the middle of loading.
    /// </summary>
    private static IEnumerable<float> BrokenScene(SceneBuildContext ctx)
    {
        yield return 0.5f;
        throw new InvalidOperationException("broken scene");
    }

    [Fact]
    public void AFirstSceneWhoseBuildFailsStopsTheStartUpWithItsErrorAndTheBackKeyLeaves()
    {
        var host = HostWith(Profiles.Make(1, 1, "bike"));
        // The scenes are not installed here, because SceneHome has to be the failing builder. The
        // start-up scene is therefore registered by hand.
        var t = new ModuleTestGame(host);
        t.Game.Scenes.Register(SceneNames.StartUp, StartUpScenes.BuildStartUp);
        t.Game.Scenes.Register("SceneHome", BrokenScene);
        t.Game.Scenes.Load(SceneNames.StartUp);
        t.Run(3);
        Assert.Equal(SceneNames.StartUp, t.Game.Scenes.ActiveSceneName);
        Assert.Equal("scene \"SceneHome\" could not be loaded", t.Game.FindObjectOfType<APPLoading>()!.Failure);
        Assert.True(t.Game.Find("errorText")!.ActiveSelf);
        t.Game.Input.TapKey(Key.Escape);
        t.Game.Step(0.1f);
        Assert.Equal(1, host.CountOf("onBackPressed"));
    }

    [Fact]
    public void AStartOverThatChoosesNothingLoadsTheLastTargetAndNeverItself()
    {
        var host = HostWith(Profiles.Make(1, 1, "bike"));
        var t = StartWith(host);
        Assert.Equal("SceneHome", t.Game.Scenes.ActiveSceneName);
        // Kept to prove at the end that later start-ups reuse this object and do not create a
        // second one.
        var globa = Globa.Instance;

        // The host now hands a profile that chooses nothing; the last switch's target is loaded.
        host.Answer("getInitInfo", Profiles.Make(1, 7, "bike"));
        // Stands for the target of an earlier switch. It differs from SceneHome, so the result
        // shows that this value is what gets loaded.
        Globe.loadSceneName = "Lobby";
        t.Game.Scenes.Load(SceneNames.StartUp);
        t.Run(3);
        Assert.Equal("Lobby", t.Game.Scenes.ActiveSceneName);

        // A display's home button writes the start-up as the target and goes through "Loading".
        Globe.loadSceneName = SceneNames.StartUp;
        t.Game.Scenes.Load(SceneNames.Loading);
        t.Run(3);
        // The remembered target is now the start-up itself, and loading that would go round for
        // ever. With a profile that chooses nothing there is no other scene left, so the start-up
        // stops with the error.
        AssertStoppedWith(t, "参数异常  verion:1 scenseType:7 deviceName:bike");
        // One read for each of the three start-ups: the first, the one that led to Lobby and the
        // one reached through the loading scene.
        Assert.Equal(3, host.CountOf("getInitInfo"));

        Assert.Same(globa, Globa.Instance);
        // These objects outlive a scene change, so a start-up that created them again would leave
        // duplicates behind.
        Assert.Single(t.Game.AllObjects(), o => o.Name == "Globa");
        Assert.Single(t.Game.AllObjects(), o => o.Name == "BLEManager");
        Assert.Single(t.Game.FindObjectsOfType<InfoData>());
    }

    /// <summary>
    /// Reports 0.025, 0.05 and so on up to 1. Steps 36 to 39 give 0.9 to 0.975, the very range that
    /// must not appear as a percentage.
    /// </summary>
    private static IEnumerable<float> SlowScene(SceneBuildContext ctx)
    {
        for (var i = 1; i <= 40; i++) yield return i / 40f;
    }

    [Fact]
    public void TheLoadingSceneShowsTheProgressWithout90To99AndLoadsTheTarget()
    {
        var t = new ModuleTestGame(installScenes: true);
        t.Game.Scenes.Register("Slow", SlowScene);
        Globe.loadSceneName = "Slow";
        t.Game.Scenes.Load(SceneNames.Loading);
        var shown = new List<string>();
        // Goes frame by frame to collect each text on the way. The limit of 100 frames keeps a
        // load that hangs from looping for ever; the check after the loop then fails.
        for (var i = 0; i < 100 && t.Game.Scenes.ActiveSceneName != "Slow"; i++)
        {
            t.Game.Step(1 / 60f);
            if (t.Game.Find("pressNumber")?.GetComponent<Label>() is { Text.Length: > 0 } label) shown.Add(label.Text);
        }
        Assert.Equal("Slow", t.Game.Scenes.ActiveSceneName);
        // Cuts the last two characters, the space and the percent sign, so "87 %" becomes 87.
        var percents = shown.Select(s => int.Parse(s[..^2])).ToList();
        Assert.DoesNotContain(percents, p => p is >= 90 and <= 99);
        // Sorting changes nothing only if the percentage never went backwards.
        Assert.Equal(percents.Order(), percents);
        // Proves that samples were taken right below the jump. Without it the check for 90 to 99
        // would also pass on an empty list.
        Assert.Contains(percents, p => p is >= 85 and <= 89);
        Assert.True(t.Logged("scene name:Slow"));
    }

    /// <summary>
    /// The first name is never registered, and the second is registered but fails while building.
    /// Both must end in the same message.
    /// </summary>
    [Theory]
    [InlineData("NoSuchScene")]
    [InlineData("Broken")]
    public void ALoadingTargetThatCannotOpenShowsItsErrorLogsItWithTheLogOffAndTheBackKeyLeaves(string target)
    {
        var host = new FakeHost().Accept("onBackPressed");
        var t = new ModuleTestGame(host, installScenes: true);
        t.Game.Scenes.Register("Broken", BrokenScene);
        t.Game.Log.Enabled = false; // as the start-up leaves it
        Globe.loadSceneName = target;
        t.Game.Scenes.Load(SceneNames.Loading);
        t.Run(3);

        var loading = t.Game.FindObjectOfType<LoadingScene>()!;
        Assert.Equal(SceneNames.Loading, t.Game.Scenes.ActiveSceneName);
        Assert.Equal($"scene \"{target}\" could not be loaded", loading.Failure);
        Assert.Equal(loading.Failure + "\n按返回键退出", loading.errorText!.Text);
        Assert.True(loading.errorText.SceneObject.ActiveSelf);
        // The log was switched off above, yet the failure must still get through, or an error in
        // normal use would leave no trace.
        Assert.True(t.Logged(loading.Failure!));
        t.Game.Input.TapKey(Key.Escape);
        t.Game.Step(0.1f);
        Assert.Equal(1, host.CountOf("onBackPressed"));
    }

    [Fact]
    public void TheRepollGoesOnAfterTheFirstSceneHasLoaded()
    {
        // A maxLevel of -1 marks a profile that is not ready yet. The host gives it four times and
        // the finished one with 18 from then on.
        var waiting = Profiles.Make(1, 1, "bike", ("maxLevel", "-1"));
        var host = new FakeHost().AnswerInTurn("getInitInfo", waiting, waiting, waiting, waiting).Answer("getInitInfo", Profiles.Make(1, 1, "bike", ("maxLevel", "18")));
        var t = StartWith(host);
        Assert.Equal("SceneHome", t.Game.Scenes.ActiveSceneName);
        var readsAtLoad = host.CountOf("getInitInfo");
        // At most three reads happened before this point, so SceneHome opened while the host was
        // still giving the unfinished profile.
        Assert.InRange(readsAtLoad, 1, 3);
        t.Run(5);
        // Four unfinished answers and one finished make five. The exact count also shows that
        // polling ends once the level has arrived.
        Assert.Equal(5, host.CountOf("getInitInfo"));
        Assert.Equal(18, InfoData.Instance.maxLevel);
    }

    // ---- in-house menu ----

    [Theory]
    [InlineData("main", "51")]
    [InlineData("lobbyRoom", "52")]
    [InlineData("RaceTrack4", "53")]
    [InlineData("RaceTrack5", "54")]
    [InlineData("SceneHome", "77")]
    public void MenuButtonsSetTheModeIdAndGoThroughTheLoadingScene(string scene, string modeId)
    {
        var t = new ModuleTestGame(installScenes: true).WithScene(SceneNames.Menu);
        // A value that no menu button sets. The SceneHome row expects it unchanged, while the
        // other rows expect it to be replaced by 51 to 54.
        Globe.modeId = "77";
        t.Game.FindObjectOfType<Menu>()!.goSence(scene);
        // A single short step is enough to reach the loading scene but not its target, so both
        // stages can be checked in turn.
        t.Game.Step(0.1f);
        Assert.Equal(SceneNames.Loading, t.Game.Scenes.ActiveSceneName);
        t.Run(1);
        Assert.Equal(scene, t.Game.Scenes.ActiveSceneName);
        Assert.Equal(modeId, Globe.modeId);
    }

    [Fact]
    public void MenuLakeRaceShowsTheLobbyObjectAndLoadsLobbyRoomThroughLoading()
    {
        var t = new ModuleTestGame(installScenes: true).WithScene(SceneNames.Menu);
        var lobby = t.Game.CreateObject("Lobby");
        // Starts hidden so that the last check proves the menu call switched it on.
        lobby.SetActive(false);
        Globa.Instance.lobbyObj = lobby;
        t.Game.FindObjectOfType<Menu>()!.goNetLakeRaceSence();
        t.Run(1);
        Assert.Equal("lobbyRoom", t.Game.Scenes.ActiveSceneName);
        Assert.True(lobby.ActiveSelf);
    }

    [Fact]
    public void MenuVRSwitchMovesTheMusicPanelShowsTheVRObjectsAndReportsXRFailure()
    {
        var t = new ModuleTestGame(installScenes: true).WithScene(SceneNames.Menu);
        var menu = t.Game.FindObjectOfType<Menu>()!;
        menu.changeToVR();
        Assert.True(Globe.isVRModel);
        Assert.Equal(-300, menu.musicPanel!.Transform.LocalPosition.Y);
        Assert.False(menu.flatCanvas!.ActiveSelf);
        Assert.True(menu.vrCanvas!.ActiveSelf && menu.vrCamera!.ActiveSelf && menu.vrController!.ActiveSelf);
        // XR cannot start in the test, but the switch still has to move the panel and swap the
        // canvases; the failure is only logged.
        Assert.True(t.Logged("Initializing XR Failed."));

        // Entering the menu again in VR shows the VR objects from the start.
        t.WithScene(SceneNames.Menu);
        Assert.True(t.Game.FindObjectOfType<Menu>()!.vrCanvas!.ActiveSelf);
    }

    [Fact]
    public void SettingsPageSwitchesPanelsAndGoesBackToTheMenu()
    {
        var t = new ModuleTestGame(installScenes: true).WithScene(SceneNames.Menu);
        var setting = t.Game.FindObjectOfType<Setting>()!;
        setting.clickHelpingBtn();
        Assert.True(setting.helpPanel!.ActiveSelf);
        Assert.False(setting.settingsPanel!.ActiveSelf);
        setting.clickBasicBtn();
        Assert.False(setting.helpPanel.ActiveSelf);
        Assert.True(setting.settingsPanel.ActiveSelf);
        t.WithScene("RaceTrack5");
        // This Setting is added to a bare object with no panels assigned, so going back to the
        // menu must not depend on them.
        t.Game.CreateObject("Page").AddComponent<Setting>().backToMenu();
        t.Game.Step(0.1f);
        Assert.Equal(SceneNames.Menu, t.Game.Scenes.ActiveSceneName);
    }

    [Fact]
    public void SceneLoaderLoadsItsSceneAfterItsDelay()
    {
        var t = new ModuleTestGame(installScenes: true).WithScene("A", ctx =>
        {
            var loader = ctx.Create("Loader").AddComponent<SceneLoader>();
            loader.sceneName = "DsicoScene";
            loader.sleepTime = 2;
        });
        // The loader waits 2, so the scene is still "A" at 1.9 and has changed by 2.2.
        t.Run(1.9f);
        Assert.Equal("A", t.Game.Scenes.ActiveSceneName);
        t.Run(0.3f);
        Assert.Equal("DsicoScene", t.Game.Scenes.ActiveSceneName);
    }

    [Fact]
    public void EverySceneTheRoutingAndTheMenuReachIsRegisteredAndShowsItsNameAndExit()
    {
        var host = new FakeHost().Accept("onBackPressed");
        var t = new ModuleTestGame(host, installScenes: true);
        // Index 1 and index 3 are the expected-result columns of the two tables. Adding the menu
        // buttons and lobbyRoom gives the scenes a user can be sent to, and a name that occurs in
        // several sources is checked once.
        var reachable = Version0Codes.Select(r => (string)r[1]).Concat(OtherVersions.Select(r => (string)r[3]))
            .Where(n => n is not None and not Unsupported).Concat(MenuScene.SceneButtons).Append("lobbyRoom").Distinct();
        foreach (var name in reachable)
        {
            // The name is passed as the message so that a failure says which scene is missing.
            Assert.True(t.Game.Scenes.IsRegistered(name), name);
            if (!t.Module!.IsPlaceholder(name)) continue; // a scene with its own builder
            t.WithScene(name);
            Assert.Equal(name, t.Game.Find("SceneName")!.GetComponent<Label>()!.Text);
        }
        // The last placeholder scene opened by the loop is still active. Its button and then the
        // Escape key must each tell the host once, taking the count from 1 to 2.
        t.Game.Find("Exit")!.GetComponent<Button>()!.OnClick.Invoke();
        Assert.Equal(1, host.CountOf("onBackPressed"));
        t.Game.Input.TapKey(Key.Escape);
        t.Game.Step(0.1f);
        Assert.Equal(2, host.CountOf("onBackPressed"));
    }
}
