/*
 * Checks which object a find returns when the active scene and the kept objects both have a match,
 * and that a destroyed component disappears from finds at once.
 */
namespace Vexa.Engine.Tests;

public class FindTests
{
    public class Marker : Component { }

    [Fact]
    public void GlobalFindsSeeTheActiveSceneFirstAndActiveSceneFindsIgnoreKeptObjects()
    {
        var game = TestGames.WithScene(_ => { });
        var kept = game.CreateObject("GameManager");
        kept.AddComponent<Marker>();
        game.KeepAcrossScenes(kept);
        Assert.Same(kept.GetComponent<Marker>(), game.FindObjectOfType<Marker>());
        Assert.Null(game.FindInActiveScene<Marker>());
        // Same name and component type as the kept object, so from here on global finds have two
        // candidates and must prefer this one.
        var local = game.CreateObject("GameManager");
        var m = local.AddComponent<Marker>();
        Assert.Same(m, game.FindObjectOfType<Marker>());
        Assert.Same(local, game.Find("GameManager"));
        Assert.Same(local, game.FindInActiveScene("GameManager"));
        local.SetActive(false);
        // The kept marker is still active, yet it does not stand in for the inactive local one.
        Assert.Null(game.FindInActiveScene<Marker>());
        Assert.Same(m, game.FindInActiveScene<Marker>(includeInactive: true));
    }

    [Fact]
    public void ADestroyedComponentIsGoneAtOnce()
    {
        var game = TestGames.WithScene(_ => { });
        var o = game.CreateObject("o");
        var m = o.AddComponent<Marker>();
        game.Destroy(m);
        Assert.Null(o.GetComponent<Marker>());
        Assert.Null(game.FindObjectOfType<Marker>());
        Assert.False(m.IsAlive());
        // The variable still holds a reference after the destroy; Alive turns it into a real null,
        // which suits null checks.
        Assert.Null(m.Alive());
    }
}
