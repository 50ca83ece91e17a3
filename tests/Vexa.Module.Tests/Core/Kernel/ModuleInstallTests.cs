using Vexa.Module.Core.Kernel;
using Vexa.Module.Core.StartUp;

namespace Vexa.Module.Tests.Core.Kernel;

[Collection(ModuleStateCollection.Name)]
public class ModuleInstallTests
{
    [Theory]
    [InlineData(SceneNames.StartUp, false, true)]
    [InlineData(SceneNames.Loading, false, true)]
    [InlineData("loading", false, true)]
    [InlineData(SceneNames.Menu, false, false)]
    [InlineData(SceneNames.PrefabsXuanze, false, false)]
    [InlineData("RideStandIn", false, false)]
    [InlineData(SceneNames.SceneHome, false, false)]
    [InlineData("RaceTrack1", false, false)]
    [InlineData(SceneNames.Lobby, true, false)]
    [InlineData(SceneNames.MenuLobbyRoom, true, false)]
    [InlineData("UrboDemo", true, false)]
    public void ASceneIsBuiltPlaceholderOrLoadingAsTheSubsystemsRegisteredIt(string scene, bool placeholder, bool loading)
    {
        var module = new ModuleTestGame(installScenes: true).Module!;
        Assert.Equal(placeholder, module.IsPlaceholder(scene));
        Assert.Equal(loading, module.IsLoadingScene(scene));
    }

    [Fact]
    public void PlaceholdersAreTheReachedScenesNoSubsystemBuildsAndALaterBuilderKeepsItsScene()
    {
        var t = new ModuleTestGame();
        var install = new ModuleInstall(t.Game);
        install.Scene("Built", _ => { });
        install.Reaches("Built", "Missing", "missing", SceneNames.SceneHome);
        install.Reaches(FirstSceneRouting.Destinations);
        var scenes = install.Complete();

        Assert.DoesNotContain("Built", scenes.Placeholders);
        Assert.Equal(1, scenes.Placeholders.Count(p => p.Equals("missing", StringComparison.OrdinalIgnoreCase)));
        Assert.All(FirstSceneRouting.Destinations, name => Assert.True(t.Game.Scenes.IsRegistered(name), name));
        Assert.Throws<InvalidOperationException>(() => install.Complete());
    }
}
