/*
 * Checks how the module sorts its scenes into built ones, loading ones and placeholders. Two
 * theories use a game with the module's scenes installed, one asking for the two flags of a scene
 * and the other whether a name is registered. The last test drives ModuleInstall by hand on a game
 * without them: builders and reached names are declared first, and Complete then registers what is
 * left and returns the result.
 */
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
    [InlineData(SceneNames.Lobby, false, false)]
    [InlineData(SceneNames.NetLoading, false, true)]
    [InlineData(SceneNames.NetPkScene1, false, false)]
    [InlineData(SceneNames.MenuLobbyRoom, true, false)]
    [InlineData("UrboDemo", true, false)]
    public void ASceneIsBuiltPlaceholderOrLoadingAsTheSubsystemsRegisteredIt(string scene, bool placeholder, bool loading)
    {
        var module = new ModuleTestGame(installScenes: true).Module!;
        Assert.Equal(placeholder, module.IsPlaceholder(scene));
        Assert.Equal(loading, module.IsLoadingScene(scene));
    }

    /// <summary>Every scene name the module's code loads, by name or through the loaders.</summary>
    public static TheoryData<string> LoadedNames => new("APPToVexaLoading", "Loading", "NetLoading", "menu", "main", "lobbyRoom", "home", "loading", "SceneHome", "VrSceneHome", "ChoseCoachingModel", "Coaching", "BoatSceneHome", "VrBoatSceneHome", "RunSceneHome", "VrRunSceneHome", "Lobby", "MotionLobby", "FreeBoatRace", "FreeMotion", "NetPkScene1", "BoatRace 1", "BoatRace 2", "BoatRace 5", "VRBoat1", "VRBoat2", "VRRace1", "VRRace2", "VRRace3", "VRRace4", "RaceTrack1", "RaceTrack2", "RaceTrack3", "RaceTrack4", "RaceTrack5", "RunRace 1", "RunRace 2", "RunRace 3", "RunRace 4", "VRRunRace1", "VRRunRace2", "VRRunRace3", "VRRunRace4", "prefabsXuanze", "DsicoScene", "UrboDemo", "New Scene");

    [Theory]
    [MemberData(nameof(LoadedNames))]
    public void EverySceneTheModuleLoadsIsRegistered(string name)
    {
        var t = new ModuleTestGame(installScenes: true);
        Assert.True(t.Game.Scenes.IsRegistered(name), name);
    }

    [Fact]
    public void PlaceholdersAreTheReachedScenesNoSubsystemBuildsAndALaterBuilderKeepsItsScene()
    {
        var t = new ModuleTestGame();
        var install = new ModuleInstall(t.Game);
        // "Built" has a builder, so naming it again in Reaches below must not turn it into a
        // placeholder.
        install.Scene("Built", _ => { });
        // "Missing" and "missing" differ only in case and must end up as one placeholder, which is
        // why the count below ignores case.
        install.Reaches("Built", "Missing", "missing", SceneNames.SceneHome);
        install.Reaches(FirstSceneRouting.Destinations);
        var scenes = install.Complete();

        Assert.DoesNotContain("Built", scenes.Placeholders);
        Assert.Equal(1, scenes.Placeholders.Count(p => p.Equals("missing", StringComparison.OrdinalIgnoreCase)));
        Assert.All(FirstSceneRouting.Destinations, name => Assert.True(t.Game.Scenes.IsRegistered(name), name));
        // Completing is a one-time step: the second call throws instead of returning another
        // result.
        Assert.Throws<InvalidOperationException>(() => install.Complete());
    }
}
