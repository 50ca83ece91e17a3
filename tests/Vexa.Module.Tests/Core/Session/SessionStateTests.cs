using Vexa.Module.Core.Host;
using Vexa.Module.Core.Kernel;
using Vexa.Module.Core.Session;

namespace Vexa.Module.Tests.Core.Session;

[Collection(ModuleStateCollection.Name)]
public class SessionStateTests
{
    private sealed class Probe : Singleton<Probe>;

    [Fact]
    public void Singleton_is_cached_in_a_scene_and_created_anew_on_GameManager_after_a_scene_change()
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
    public void Singleton_joins_an_existing_GameManager_of_the_scene_but_never_a_kept_one()
    {
        SceneObject? own = null;
        var t = new ModuleTestGame().WithScene("A", ctx => own = ctx.Create("GameManager"));
        Assert.Same(own, Probe.Instance.SceneObject);
        Assert.Single(t.Game.AllObjects(), o => o.Name == "GameManager");

    }

    [Fact]
    public void Singleton_never_lands_on_the_profiles_kept_GameManager()
    {
        var t = new ModuleTestGame().WithScene("A");
        var profile = InfoData.Instance;
        t.Game.Step(0);
        t.WithScene("B");
        Assert.True(profile.SceneObject.Scene!.IsKeptScene);
        var probe = Probe.Instance;
        Assert.False(probe.SceneObject.Scene!.IsKeptScene);
        Assert.Equal("GameManager", probe.SceneObject.Name);
        Assert.Same(profile, InfoData.Instance);
    }

    [Fact]
    public void Kept_holders_survive_scene_changes_and_are_not_created_twice()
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
    public void Session_globals_start_at_their_defaults_and_keep_written_values_across_scenes()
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
        for (var i = 0; i < 3; i++) t.WithScene(i % 2 == 0 ? "B" : "A");
        Assert.Equal("Lobby", Globe.loadSceneName);
        Assert.Equal(0.3f, Config.coefficientOfSpeed);
    }

    [Fact]
    public void Ranking_sorts_largest_first_and_keeps_the_order_of_equal_distances()
    {
        var entries = Enumerable.Range(0, 5).Select(i => new RankingClass(null, 0)).ToList();
        var user = entries[0];
        RankingClass.Sort(entries);
        Assert.Same(user, entries[0]);

        var a = new RankingClass(null, 3); var b = new RankingClass(null, 7); var c = new RankingClass(null, 3);
        var list = new List<RankingClass> { a, b, c };
        RankingClass.Sort(list);
        Assert.Equal([b, a, c], list);
    }

    [Fact]
    public void Event_listener_removing_itself_while_raised_is_called_this_time_and_not_the_next()
    {
        new ModuleTestGame();
        var calls = new List<string>();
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
    public void Minimap_sibling_brings_the_users_marker_and_map_entry_to_the_front()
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
        Assert.Equal(1, user.Transform.GetSiblingIndex());
        Assert.Equal(1, entry.Transform.GetSiblingIndex());
    }
}
