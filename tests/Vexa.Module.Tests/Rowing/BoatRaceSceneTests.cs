using System.Globalization;
using Vexa.Engine.Physics;
using Vexa.Module.Core.Kernel;
using Vexa.Module.Core.Session;
using Vexa.Module.Rowing;

namespace Vexa.Module.Tests.Rowing;

/// <summary>The lake the module builds: what the race flow, the junctions and the presets need of it.</summary>
[Collection(ModuleStateCollection.Name)]
public sealed class BoatRaceSceneTests
{
    [Fact]
    public void TheLakeHoldsTheRoutesJunctionsEndsMarkersAndPickUpAnchorsTheRacesNeed()
    {
        var host = new FakeHost().Accept("endSport", "connectDevice", "isReadScene").Answer("getBoatType", "2").Answer("getBLEStatus", true);
        var t = new ModuleTestGame(host, installScenes: true);
        t.Game.App.Quality.Level = 0;
        InfoData.Instance.SetUserInfo(Profiles.Make(1, 6, "boat"));
        t.WithScene(SceneNames.BoatRace5);
        t.Game.Step(1f / 30f);
        Assert.Empty(t.Log.Where(l => l.Level == LogLevel.Error).Select(l => l.Text));

        var routes = BoatInfo.Instance.path;
        Assert.True(routes.Count >= 12, $"{routes.Count} routes");
        for (var i = 0; i < routes.Count; i++)
        {
            Assert.Equal("path" + i.ToString(CultureInfo.InvariantCulture), routes[i].Name);
            Assert.All(routes[i].Waypoints.Select((w, k) => (w, k)), p => Assert.Equal(p.k, PathPoint.NumberOf(p.w)));
        }
        var race = BoatInit.Instance;
        // Every route has its direction marker, named like the route less "path".
        Assert.Equal(routes.Select(r => r.Name[4..]), race.lockCupe.Select(m => m.Name));

        var junctions = t.Game.FindObjectsOfType<PathPoint>();
        Assert.Contains(junctions, j => j.SceneObject.Tag == Player_move.TwoWayTag && j.pathPoint.Count == 2);
        Assert.Contains(junctions, j => j.SceneObject.Tag == Player_move.OneWayTag && j.pathPoint.Count == 1);
        Assert.Contains(junctions, j => j.path?.Name == PathPoint.BranchWithSelfPress);
        Assert.Contains(junctions, j => PathPoint.NumberOf(j.pathPoint[0]) > Player_move.HighestJunctionNumber);
        Assert.Contains(junctions, j => PathPoint.NumberOf(j.pathPoint[0]) <= Player_move.HighestJunctionNumber);
        Assert.All(junctions, j => Assert.True(j.GetComponent<Collider>() is { IsTrigger: true }));

        // The route buttons' routes end in an end trigger.
        var ends = t.Game.FindObjectsOfType<Collider>().Where(c => c.SceneObject.Tag == Player_move.EndTag).ToList();
        Assert.True(ends.Count >= 4, $"{ends.Count} end triggers");

        // At least 79 pick-up anchors (the 79th on run the other way), and five coats for the computer boats.
        Assert.True(race.items!.Transform.ChildCount >= 79, $"{race.items.Transform.ChildCount} anchors");
        Assert.True(race.coats.Count >= 5);
        Assert.Equal(16, MainBoatCanvas.Instance!.btns.Count);
    }
}
