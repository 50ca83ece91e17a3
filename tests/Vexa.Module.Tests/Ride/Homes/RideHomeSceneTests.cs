/*
 * Opens the home scenes and checks the ride cards, the pictures drawn for them and the way from a
 * card into its ride. Each home builds a small world per ride, draws it once with a preview camera
 * and then removes both. Tests step the game frame by frame to follow this, and press a card to
 * follow the load through the loading scene.
 */
using Vexa.Engine.Rendering;
using Vexa.Engine.UI;
using Vexa.Module.Core.Kernel;
using Vexa.Module.Core.Music;
using Vexa.Module.Core.Overlay;
using Vexa.Module.Core.Session;
using Vexa.Module.Ride.Homes;
using Vexa.Module.Ride.Worlds;

namespace Vexa.Module.Tests.Ride.Homes;

[Collection(ModuleStateCollection.Name)]
public sealed class RideHomeSceneTests
{
    /// <summary>
    /// The cases come from the table of homes itself, so a home added there is tested without a
    /// change here.
    /// </summary>
    public static TheoryData<string> HomeScenes() => new(RideHomeScene.Homes.Select(h => h.Scene));

    [Theory]
    [MemberData(nameof(HomeScenes))]
    public void AHomeShowsACardWithAPictureForEachRideAndTakesItsWorldsDownOnceDrawn(string scene)
    {
        var home = RideHomeScene.Homes.First(h => h.Scene == scene);
        var t = new ModuleTestGame(new FakeHost(), installScenes: true);
        t.WithScene(scene);
        var game = t.Game;
        Assert.NotNull(game.FindObjectOfType<toastManager>());
        Assert.NotNull(game.FindObjectOfType<muteCtrl>());
        Assert.NotNull(game.Find(HostReceivers.DataObject));
        Assert.NotNull(game.Find("Canvas/Exit"));
        var pictures = new List<Texture>();
        foreach (var ride in home.Rides)
        {
            Assert.True(game.Scenes.IsRegistered(ride.Scene));
            var picture = game.Find($"Canvas/{ride.Scene}/Picture")!.GetComponent<RawImage>()!.Texture;
            Assert.NotNull(picture);
            pictures.Add(picture!);
        }
        // Counting distinct textures catches two cards that share one picture.
        Assert.Equal(home.Rides.Length, pictures.Distinct().Count());
        // Before the first step every ride's world still stands, since its picture is yet to be
        // drawn.
        Assert.Equal(home.Rides.Length, game.FindObjectsOfType<RideWorld>().Count());

        // One preview camera draws a frame at a time, and each draws once.
        var drew = new HashSet<Camera>();
        // This runs two frames more than there are rides, five for three rides, which leaves time
        // for the last world to be taken down.
        for (var frame = 0; frame <= home.Rides.Length + 1; frame++)
        {
            var live = game.Rendering().Cameras.Where(c => c.TargetTexture is not null && c.IsActiveAndEnabled).ToList();
            Assert.True(live.Count <= 1);
            // Add returns false for a camera already in the set, so one that draws a second time
            // fails here.
            foreach (var c in live) Assert.True(drew.Add(c));
            game.Step(1f / 60f);
        }
        Assert.Equal(home.Rides.Length, drew.Count);
        Assert.Empty(game.FindObjectsOfType<RideWorld>());
        Assert.Empty(game.Rendering().Cameras);
    }

    [Fact]
    public void ChoosingARideLoadsItThroughTheLoadingScene()
    {
        var t = new ModuleTestGame(new FakeHost(), installScenes: true);
        t.Game.App.Quality.Level = 0;
        t.WithScene(SceneNames.RunSceneHome);
        var card = t.Game.Find("Canvas/RunRace 3")!.GetComponent<Button>()!;
        card.OnClick.Invoke();
        // One step is enough to reach the loading scene. The ride's name waits in Globe, and the
        // two seconds below let the loading scene bring it up.
        t.Game.Step(0.02f);
        Assert.Equal(SceneNames.Loading, t.Game.Scenes.ActiveSceneName);
        Assert.Equal("RunRace 3", Globe.loadSceneName);
        t.Run(2f);
        Assert.Equal("RunRace 3", t.Game.Scenes.ActiveSceneName);
        Assert.NotNull(RideWorld.Of(t.Game));
    }
}
