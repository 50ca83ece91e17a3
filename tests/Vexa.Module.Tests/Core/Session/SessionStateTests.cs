/*
 * Checks session-wide state that outlives or follows a scene: singletons, kept holders, static
 * settings, the ranking sort, an event and the minimap order. Each test builds its own
 * ModuleTestGame, usually loads named scenes with WithScene, and then reads statics such as
 * Probe.Instance or Globe. The singleton reads take no game argument, so a game has to be
 * constructed first. Singletons made on demand follow the active scene, while holders such as
 * InfoData, BLEManager and Globa stay the same object across changes.
 */
using Vexa.Module.Core.Host;
using Vexa.Module.Core.Kernel;
using Vexa.Module.Core.Session;

namespace Vexa.Module.Tests.Core.Session;

/// <summary>
/// The tests read and write process-wide statics, and xUnit does not run classes of one collection
/// in parallel; outside it, another class could change a global in mid-test.
/// </summary>
[Collection(ModuleStateCollection.Name)]
public class SessionStateTests
{
    /// <summary>
    /// Carries no host attribute, so it lands on the default object, GameManager; TvRelay below
    /// covers the named host.
    /// </summary>
    private sealed class Probe : Singleton<Probe>;

    [Fact]
    public void SingletonIsCachedInASceneAndCreatedAnewOnGameManagerAfterASceneChange()
    {
        var t = new ModuleTestGame().WithScene("A");
        var first = Probe.Instance;
        Assert.Same(first, Probe.Instance);
        Assert.Equal("GameManager", first.SceneObject.Name);

        t.WithScene("B");
        var second = Probe.Instance;
        Assert.NotSame(first, second);
        Assert.False(first.IsAlive());
        Assert.Equal("GameManager", second.SceneObject.Name);
    }

    [Fact]
    public void SingletonJoinsAnExistingGameManagerOfTheSceneButNeverAKeptOne()
    {
        SceneObject? own = null;
        // The callback builds the object as part of the scene, before Probe.Instance is first
        // read, so the singleton has one to find and must not add a second.
        var t = new ModuleTestGame().WithScene("A", ctx => own = ctx.Create("GameManager"));
        Assert.Same(own, Probe.Instance.SceneObject);
        Assert.Single(t.Game.AllObjects(), o => o.Name == "GameManager");

    }

    [SingletonHost(HostReceivers.TvLinkObject)]
    private sealed class TvRelay : Singleton<TvRelay>
    {
        public List<string> Got = new();
        /// <summary>
        /// Private and called by nobody in the class: the host reaches it through the pair of
        /// object name and method name, so renaming it breaks delivery.
        /// </summary>
        [HostMessage] private void SendDataToVexa(string text) => Got.Add(text);
    }

    [Fact]
    public void ASingletonThatNamesItsHostObjectIsMadeThereAndTheHostReachesItByThatName()
    {
        var t = new ModuleTestGame().WithScene("A");
        var relay = TvRelay.Instance;
        Assert.Equal("NetMovePlayer", relay.SceneObject.Name);
        Assert.Null(t.Game.Find("GameManager"));
        Assert.True(t.Game.Messages.DeliverHostMessage("NetMovePlayer", "SendDataToVexa", "order"));
        Assert.Equal(["order"], relay.Got);
        Assert.Same(relay, TvRelay.Instance);
    }

    [Fact]
    public void SingletonNeverLandsOnTheProfilesKeptGameManager()
    {
        var t = new ModuleTestGame().WithScene("A");
        var profile = InfoData.Instance;
        t.Game.Step(0);
        t.WithScene("B");
        // Makes sure the profile really sits in the kept scene; without this the probe's check
        // below would prove nothing about avoiding it.
        Assert.True(profile.SceneObject.Scene!.IsKeptScene);
        var probe = Probe.Instance;
        Assert.False(probe.SceneObject.Scene!.IsKeptScene);
        Assert.Equal("GameManager", probe.SceneObject.Name);
        Assert.Same(profile, InfoData.Instance);
    }

    [Fact]
    public void KeptHoldersSurviveSceneChangesAndAreNotCreatedTwice()
    {
        var t = new ModuleTestGame().WithScene("A");
        var ble = BLEManager.Instance;
        var bridge = Globa.Instance;
        Assert.Equal(1, ble.text);
        t.WithScene("B");
        t.WithScene("A");
        Assert.Same(ble, BLEManager.Instance);
        Assert.Same(bridge, Globa.Instance);
        Assert.Single(t.Game.AllObjects(), o => o.Name == "BLEManager");
        Assert.Single(t.Game.AllObjects(), o => o.Name == "Globa");
    }

    [Fact]
    public void SessionGlobalsStartAtTheirDefaultsAndKeepWrittenValuesAcrossScenes()
    {
        var t = new ModuleTestGame().WithScene("A");
        Assert.Equal("SceneHome", Globe.loadSceneName);
        Assert.Equal("51", Globe.modeId);
        Assert.Equal("", Globe.sceneType);
        Assert.Equal(0.45f, Config.coefficientOfSpeed);
        Assert.Equal(64.5f, Config.calorieCoefficien);
        Assert.Equal(0.73023254f, Config.DalmoCompnay);
        Assert.Equal(1, RaceConfig.sex);
        Assert.True(RaceConfig.raceIsStart);

        Globe.loadSceneName = "Lobby";
        Config.coefficientOfSpeed = 0.3f;
        // Starting in A, i = 0, 1, 2 loads B, A, B, so each pass is a real change of scene.
        for (var i = 0; i < 3; i++) t.WithScene(i % 2 == 0 ? "B" : "A");
        Assert.Equal("Lobby", Globe.loadSceneName);
        Assert.Equal(0.3f, Config.coefficientOfSpeed);
    }

    [Fact]
    public void RankingSortsLargestFirstAndKeepsTheOrderOfEqualDistances()
    {
        var entries = Enumerable.Range(0, 5).Select(i => new RankingClass(null, 0)).ToList();
        var user = entries[0];
        RankingClass.Sort(entries);
        Assert.Same(user, entries[0]);

        // Distances 3, 7, 3 come out as 7, 3, 3 with a still ahead of c; an unstable sort such as
        // List.Sort could swap the two.
        var a = new RankingClass(null, 3); var b = new RankingClass(null, 7); var c = new RankingClass(null, 3);
        var list = new List<RankingClass> { a, b, c };
        RankingClass.Sort(list);
        Assert.Equal([b, a, c], list);
    }

    [Fact]
    public void EventListenerRemovingItselfWhileRaisedIsCalledThisTimeAndNotTheNext()
    {
        new ModuleTestGame();
        var calls = new List<string>();
        // The first raise logs "once" and "always", the second just "always". Removal during the
        // raise must not make the loop skip the listener after it.
        void Once(bool v) { calls.Add("once"); EventManager.showDragPanelEvent.RemoveListener(Once); }
        void Always(bool v) => calls.Add("always");
        EventManager.showDragPanelEvent.AddListener(Once);
        EventManager.showDragPanelEvent.AddListener(Always);
        EventManager.showDragPanelEvent.Invoke(true);
        EventManager.showDragPanelEvent.Invoke(true);
        Assert.Equal(["once", "always", "always"], calls);
        EventManager.simulateCDEvent.Invoke(); // no listeners: nothing happens
    }

    private sealed class Marker : Component, IMinimapMarker
    {
        public int Type;
        public Transform? Entry;
        public int MarkerType => Type;
        public Transform Element => Transform;
        public Transform? MapEntry => Entry;
    }

    [Fact]
    public void MinimapSiblingBringsTheUsersMarkerAndMapEntryToTheFront()
    {
        GameTools.setMinimapSibling(); // safe before anything exists
        SceneObject map = null!, user = null!, entry = null!;
        new ModuleTestGame().WithScene("A", ctx =>
        {
            var root = ctx.Create("Markers");
            user = ctx.Create("User", root.Transform);
            ctx.Create("Other", root.Transform).AddComponent<Marker>().Type = 0;
            map = ctx.Create("Map");
            entry = ctx.Create("UserEntry", map.Transform);
            ctx.Create("OtherEntry", map.Transform);
            var m = user.AddComponent<Marker>();
            m.Type = 1;
            m.Entry = entry.Transform;
        });
        GameTools.setMinimapSibling();
        // Each parent has two children and the user's was created first, at index 0, so index 1
        // means it was moved to the end.
        Assert.Equal(1, user.Transform.GetSiblingIndex());
        Assert.Equal(1, entry.Transform.GetSiblingIndex());
    }
}
