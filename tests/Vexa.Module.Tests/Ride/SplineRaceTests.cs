/*
 * Runs the spline race in the installed scenes, from the set-up through the start, the pacing and
 * the ranking to the finish. Race stores the profile and the static scene settings, then loads the
 * scene; afterwards Init.Instance holds the set-up and movePlayer.Instance the running race, and
 * the tests read both. Laps are driven by calling OnTriggerEnter with the start gate instead of
 * moving racers across it. Static state carries over between games in one process, so the class
 * runs in the shared collection.
 */
using System.Globalization;
using Vexa.Engine.Movers;
using Vexa.Engine.Physics;
using Vexa.Engine.Rendering;
using Vexa.Module.Core.Kernel;
using Vexa.Module.Core.Session;
using Vexa.Module.Ride;
using Vexa.Module.RideDisplay;

namespace Vexa.Module.Tests.Ride;

[Collection(ModuleStateCollection.Name)]
public sealed class SplineRaceTests
{
    private const float Step = 0.02f;

    /// <summary>A spline race scene of the installed module with a profile of the given laps and scene type.</summary>
    private static ModuleTestGame Race(string scene = "RunRace 1", int laps = 2, int sceneType = 3, int version = 1, string device = "treadmill",
        Action<Game>? before = null, bool vr = false)
    {
        var host = new FakeHost()
            .Accept("connectDevice", "endSport", "getVexa3DSportResult", "isReadScene", "showMusic", "sceneCurrentResistance")
            .Answer("getBLEStatus", true)
            .Answer("startSport", "1");
        var t = new ModuleTestGame(host, installScenes: true);
        t.Game.App.Quality.Level = 0;
        t.WithScene("Before");
        // The profile and the Globe values must be in place before the scene loads, because the
        // set-up takes laps, scene type and VR mode from them.
        InfoData.Instance.SetUserInfo(Profiles.Make(version, sceneType, device, ("circleCnt", laps.ToString(CultureInfo.InvariantCulture))));
        Globe.loadSceneName = scene;
        // Written for each race, so that a VR test leaves no VR mode behind for the next one.
        Globe.isVRModel = vr;
        // The last chance to change settings or services, such as a stored skin index or the XR
        // session, before the scene is built from them.
        before?.Invoke(t.Game);
        t.WithScene(scene);
        t.Game.Step(Step);
        return t;
    }

    /// <summary>
    /// Slot order, so an index into this list matches init.randomIndex and init.path.
    /// </summary>
    private static List<SceneObject> Racers(Init init) => [init.Player1!, init.Player2!, init.Player3!, init.Player4!, init.Player5!];

    [Theory]
    [InlineData("RunRace 1")]
    [InlineData("BoatRace 1")]
    public void TheSetUpPlacesFiveRacersOnTheirLanesWithTheUserOnceAndFourNamedComputerRacers(string scene)
    {
        var t = Race(scene);
        var init = Init.Instance!;
        var racers = Racers(init);
        Assert.All(racers, r => Assert.True(r.IsAlive()));
        Assert.Single(racers, r => r.GetComponent<playCtrl>()!.isPlayer);
        // The user's slot is drawn by the set-up, so the test looks it up and does not assume one.
        var user = racers[init.randomIndex];
        var label = user.Transform.Find("Text")!.SceneObject.GetComponent<TextMesh>()!;
        Assert.Equal("rider", label.Text);
        Assert.Equal(Init.UserLabelColor, label.Color);
        foreach (var racer in racers.Where(r => r != user))
            Assert.Contains(racer.Transform.Find("Text")!.SceneObject.GetComponent<TextMesh>()!.Text, init.info.NPCNames);
        // Each racer follows the route of its own slot; a shared route would put two racers on one
        // lane.
        for (var n = 0; n < Init.Slots; n++) Assert.Same(init.path[n], racers[n].GetComponent<SplineRouteMover>()!.Route);
        Assert.All(racers, r => Assert.Equal(Init.RacerLayer, r.Transform.Find("Character")!.SceneObject.Layer));
        Assert.Equal("Player 5(Clone)", racers[4].Name);
        Assert.Empty(init.player);
        Assert.Equal(4, movePlayer.Instance!.NPC.Count);
        Assert.Same(user, movePlayer.Instance.playerObj);
        Assert.Equal(129, init.info.NPCNames.Length);
    }

    /// <summary>
    /// A stored index beyond the material list, such as 7, or a negative one must leave the
    /// template's material in place. Boat scenes and run scenes read different keys and different
    /// lists.
    /// </summary>
    [Theory]
    [InlineData("BoatRace 1", "boatTab", 2, true)]
    [InlineData("BoatRace 1", "boatTab", 7, false)]
    [InlineData("RunRace 2", "runTab", 1, true)]
    [InlineData("RunRace 2", "runTab", -1, false)]
    public void TheUsersRacerWearsTheStoredSkinAndABadIndexKeepsTheTemplates(string scene, string key, int index, bool dressed)
    {
        var t = Race(scene, before: g => g.Settings.SetInt(key, index));
        var user = movePlayer.Instance!.playerObj!;
        var rowing = scene.StartsWith("Boat", StringComparison.Ordinal);
        var path = rowing ? Vexa.Module.Core.Models.RacerModelNames.RowerPath("Character") : Vexa.Module.Core.Models.RacerModelNames.RunnerPath("Character");
        var outfit = user.Transform.Find(path)!.SceneObject.GetComponent<MeshRenderer>()!.Material;
        var table = Vexa.Module.Core.Skins.MaterialTable.Instance;
        var list = rowing ? table.boats : table.runs;
        Assert.True(list.Count > Math.Max(2, index) || !dressed);
        // The cast to uint turns -1 into a huge number, so a single comparison rejects indexes on
        // both sides of the range before the list is read.
        Assert.Equal(dressed, (uint)index < (uint)list.Count && ReferenceEquals(outfit, list[index]));
        var computer = movePlayer.Instance.NPC[0].Transform.Find(path)!.SceneObject.GetComponent<MeshRenderer>()!.Material;
        // A computer racer keeps the template's material and serves as the reference: the user
        // differs from it only when a skin was applied.
        Assert.Equal(dressed, !ReferenceEquals(outfit, computer));
    }

    /// <summary>
    /// Level 2 or 9 decides the band whatever the scene. At level 1 the scene decides, so RunRace 1
    /// gives 11 to 14 and RunRace 2 gives 4 to 5. The scene type affects only the two coefficients,
    /// and where the band leaves one null the check falls back to 0.5 and 0.45.
    /// </summary>
    [Theory]
    [InlineData("RunRace 1", "1", "3", 11f, 14f, 0.5f, 0.45f)]
    [InlineData("BoatRace 1", "1", "3", 5f, 10f, 0.5f, 0.45f)]
    [InlineData("RunRace 2", "1", "6", 4f, 5f, 0.7f, 0.8f)]
    [InlineData("RunRace 2", "1", "37", 4f, 5f, 0.3f, 0.4f)]
    [InlineData("RunRace 2", "2", "3", 15f, 24f, 0.5f, 0.45f)]
    [InlineData("RunRace 2", "9", "3", 14f, 19f, 0.5f, 0.45f)]
    public void TheSpeedBandComesFromTheLevelThenTheSceneThenTheSceneType(string scene, string level, string sceneType, float low, float high, float own, float device)
    {
        var band = SplineRaceRules.BandFor(level, scene, sceneType);
        Assert.Equal((low, high), (band.Base, band.Max));
        Assert.Equal(own, band.InitCoefficient ?? 0.5f);
        Assert.Equal(device, band.DeviceCoefficient ?? 0.45f);
    }

    /// <summary>
    /// The set-up writes the device factor into static Config, while the computer racers' own
    /// coefficient stays on the Init instance.
    /// </summary>
    [Fact]
    public void ARunSceneOfTypeSixReplacesTheDeviceFactorForTheRestOfTheProcess()
    {
        Race("RunRace 2", sceneType: 6);
        Assert.Equal(0.8f, Config.coefficientOfSpeed);
        Assert.Equal(0.7f, Init.Instance!.coefficientOfSpeed);
    }

    [Fact]
    public void TheStartGivesEachComputerRacerItsOwnFactorAndLeavesTheUserAlone()
    {
        var t = Race();
        var init = Init.Instance!;
        // Copied before the start, because handing out the factors empties the list.
        var rates = init.npcSpeedRateList.ToList();
        movePlayer.Instance!.canBeginGame();
        t.Game.Step(Step);
        Assert.True(movePlayer.Instance.isStart);
        Assert.Empty(init.npcSpeedRateList);
        var racers = Racers(init);
        // Dividing each speed by base times coefficient recovers the factor that racer was given.
        // Both sides are sorted, since the order in which racers receive factors is not part of
        // the check.
        var speeds = racers.Where(r => !r.GetComponent<playCtrl>()!.isPlayer).Select(r => r.GetComponent<SplineRouteMover>()!.Speed / (init.npcBaseSpeed * init.coefficientOfSpeed)).Order().ToList();
        Assert.Equal(rates.Order().ToList(), speeds, new ToleranceComparer());
        Assert.Equal(0, racers[init.randomIndex].GetComponent<SplineRouteMover>()!.Speed);
        init.beginMoveNPC(); // the list is spent: nothing changes
        Assert.Equal(speeds.Count, racers.Count(r => r.GetComponent<SplineRouteMover>()!.Speed > 0));
    }

    /// <summary>
    /// Speeds are multiplied and divided again in floats, so the recovered factors need a
    /// tolerance. The constant hash keeps values that count as equal from having different hash
    /// codes.
    /// </summary>
    private sealed class ToleranceComparer : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) < 1e-4f;
        public int GetHashCode(float v) => 0;
    }

    [Fact]
    public void EqualDistancesRankTheUserFirstThenTheComputerRacersInRegistrationOrderOnePassEveryElevenSteps()
    {
        var t = Race();
        var controller = movePlayer.Instance!;
        controller.PacingRandom = new Random(5);
        var before = controller.rankingList.Count;
        // Long enough for one full cycle of the step counter, so at least one ranking pass happens
        // wherever the counter stood.
        t.Game.RunFor(Step * movePlayer.StepsPerPass, Step);
        Assert.Equal(5, controller.rankingList.Count);
        Assert.Same(controller.playerObj, controller.rankingList[0].player);
        // Nobody has gained distance yet, so ties decide the order: the user comes first, then the
        // computer racers as they were registered.
        Assert.Equal(controller.NPC, controller.rankingList.Skip(1).Select(e => e.player));
        Assert.True(before is 0 or 5);
        Assert.InRange(controller.changeRankTimeTag, 0, movePlayer.StepsPerPass - 1);
    }

    /// <summary>
    /// The first crossing only leaves the start line. With two laps the display expects three
    /// crossings: after two of them it shows 1 lap and the race goes on, and the third shows 2 and
    /// ends it.
    /// </summary>
    [Fact]
    public void TheRaceEndsOnCrossingLapsPlusOneWithOneFinalReportAndTheRecordPanel()
    {
        var t = Race(laps: 2);
        var controller = movePlayer.Instance!;
        controller.canBeginGame();
        t.Game.RunFor(6, Step);
        var user = controller.playerObj!.GetComponent<playCtrl>()!;
        var gate = t.Game.Find(playCtrl.StartFinishName)!.GetComponent<Collider>()!;
        var display = MainCanvas.Instance!;
        Assert.Equal(3, display.shouldRounds);
        user.OnTriggerEnter(gate);
        user.OnTriggerEnter(gate);
        t.Game.RunFor(0.5f, Step);
        Assert.False(controller.isCompleteGame);
        Assert.Equal("1", display.rounds!.Text);
        user.OnTriggerEnter(gate);
        t.Game.RunFor(0.5f, Step);
        Assert.True(controller.isCompleteGame);
        Assert.False(controller.isStart);
        Assert.Equal("2", display.rounds!.Text);
        Assert.True(display.endRecordPanel!.ActiveSelf);
        Assert.All(controller.NPC, n => Assert.Equal(0, n.GetComponent<SplineRouteMover>()!.Speed));
        // The extra time would bring out any late or repeated report, so exactly one interim
        // "false" and one final "true" must remain.
        t.Game.RunFor(12, Step);
        var flags = t.Host!.CallsOf("endSport").Select(a => a[0]).ToList();
        Assert.Equal(["false", "true"], flags);
        Assert.Equal(display.endPanelFirstPlayer!.Text, controller.rankingList[0].player!.Transform.Find("Text")!.SceneObject.GetComponent<TextMesh>()!.Text);
    }

    /// <summary>
    /// With one lap the second crossing finishes. A computer racer keeps rolling at FinishedSpeed
    /// so that it clears the line, and its finish must not complete the user's race.
    /// </summary>
    [Fact]
    public void AComputerRacerThatFinishesCoastsAtTenAndItsMarkerGoesOff()
    {
        var t = Race(laps: 1);
        var npc = movePlayer.Instance!.NPC[0];
        var lap = npc.GetComponent<playCtrl>()!;
        var gate = t.Game.Find(playCtrl.StartFinishName)!.GetComponent<Collider>()!;
        lap.OnTriggerEnter(gate);
        lap.OnTriggerEnter(gate);
        Assert.Equal(playCtrl.FinishedSpeed, npc.GetComponent<SplineRouteMover>()!.Speed);
        Assert.False(npc.GetComponent<MinimapRacerMarker>()!.Enabled);
        Assert.False(movePlayer.Instance.isCompleteGame);
    }

    [Fact]
    public void AReadyRideBeginsWhenConnectedAndOnlyOnceHowEverManyStartsArrive()
    {
        var t = Race();
        var controller = movePlayer.Instance!;
        t.Game.RunFor(4, Step); // the intro flight ends in goReady
        Assert.True(controller.isGoReady);
        Assert.True(controller.isStart);
        Assert.False(controller.beginCamera.IsAlive());
        Assert.True(controller.playerCamera!.ActiveSelf);
        // The ride is already running, so these three further starts, by method and by host
        // message, must not ask the host again.
        controller.canBeginGame();
        controller.beginGame();
        t.Game.Messages.DeliverHostMessage(HostReceivers.DataObject, "hideBLETipDialog", "");
        t.Game.RunFor(1, Step);
        Assert.Equal(1, t.Host!.CountOf("startSport"));
    }

    /// <summary>
    /// A failed XR start is only logged; the ride still begins, and the canvases and the camera are
    /// attached to the racer in both cases.
    /// </summary>
    [Theory]
    [InlineData(true, "XR started.")]
    [InlineData(false, "Initializing XR Failed.")]
    public void InVrTheSetUpStartsXrAndTheRaceCarriesTheDisplayAndTheGazePointerWithTheRacer(bool available, string last)
    {
        var xr = new FakeXrSession { Available = available };
        var t = Race("VRRunRace1", before: g => g.Xr = xr, vr: true);
        t.Game.RunFor(4, Step);
        Assert.True(t.Logged("Initializing XR..."));
        Assert.True(t.Logged(last));
        Assert.Equal(available ? 1 : 0, xr.SubsystemStarts);

        var controller = movePlayer.Instance!;
        Assert.True(controller.isStart); // in VR the ride begins at its ready step
        var racer = controller.playerObj!.Transform;
        var camera = controller.playerCamera!.Transform;
        Assert.Same(racer.Find("playerCamera"), camera.Parent);
        Assert.Same(camera, t.Game.Find(Vexa.Module.Ride.Worlds.RideWorld.GazePointerName)!.Transform.Parent);
        foreach (var (name, order) in new[] { ("Canvas", 1), ("Timeline_1", 3), ("Timeline_2", 2) })
        {
            var canvas = t.Game.Find(name)!;
            Assert.Same(racer, canvas.Transform.Parent);
            // The position is local to the racer, so the display keeps its place in front of the
            // moving user.
            Assert.Equal(new System.Numerics.Vector3(0, 2, 2), canvas.Transform.LocalPosition);
            Assert.Equal(order, canvas.GetComponent<Vexa.Engine.UI.Canvas>()!.SortingOrder);
        }
    }

    /// <summary>
    /// A speed of 100 lies above the band and must land on the maximum times the coefficient; 0.5
    /// lies below it and must land on the base times the coefficient.
    /// </summary>
    [Theory]
    [InlineData(100f, true)]
    [InlineData(0.5f, false)]
    public void ADriftThatFindsTheSpeedOutsideTheBandPutsItOnTheBoundAndEnds(float start, bool aboveMax)
    {
        var t = Race();
        var init = Init.Instance!;
        var racer = movePlayer.Instance!.NPC[0];
        var mover = racer.GetComponent<SplineRouteMover>()!;
        movePlayer.Instance.isCompleteGame = true; // no pacing meanwhile
        init.npcSpeedRateList.Clear(); // and no start speeds when the intro's start comes
        mover.Speed = start;
        init.thirdPartNpcSpeed(racer, false);
        // Runs one second past the point of change so that the drift has surely acted.
        t.Game.RunFor(init.timePointOfChange + 1, 0.1f);
        var c = init.coefficientOfSpeed;
        Assert.Equal(aboveMax ? init.npcMaxSpeed * c : init.npcBaseSpeed * c, mover.Speed, 3);
    }

    /// <summary>
    /// The factor here lies between 1 and 1.4 and multiplies the base alone, unlike the normal
    /// start, which also applies the coefficient.
    /// </summary>
    [Fact]
    public void TheRulesRoutineGivesARacerAFactorOfTheBaseWithoutTheCoefficientAndSpendsTheList()
    {
        var t = Race();
        var init = Init.Instance!;
        var racer = movePlayer.Instance!.NPC[1];
        init.StartRoutine(init.standardRules(racer));
        t.Game.Step(Step);
        t.Game.Step(Step);
        Assert.InRange(racer.GetComponent<SplineRouteMover>()!.Speed, init.npcBaseSpeed - 1e-3f, init.npcBaseSpeed * 1.4f + 1e-3f);
        Assert.Empty(init.npcSpeedRateList);
        init.beginMoveNPC();
        // The routine emptied the shared list, so the regular start finds no factors left and
        // these racers stay still.
        Assert.All(movePlayer.Instance.NPC.Skip(2), n => Assert.Equal(0, n.GetComponent<SplineRouteMover>()!.Speed));
    }
}
