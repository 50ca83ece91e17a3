namespace Vexa.Module.Core.Scenes;

/// <summary>
/// Every scene of the module with its builder. A scene that the routing or the menu can reach but whose
/// own builder is not written yet is a placeholder that shows its name and the exit: register a scene's own
/// builder before the placeholders (a name already registered keeps its builder) and drop it from the list.
/// </summary>
public static class ModuleScenes
{
    /// <summary>Scenes the routing and the in-house menu reach whose contents are not built here.</summary>
    public static readonly string[] Placeholders =
    [
        SceneNames.SceneHome, SceneNames.VrSceneHome, SceneNames.ChoseCoachingModel, SceneNames.BoatSceneHome,
        SceneNames.VrBoatSceneHome, SceneNames.RunSceneHome, SceneNames.Lobby, SceneNames.VrRunSceneHome,
        SceneNames.MotionLobby, SceneNames.FreeBoatRace, SceneNames.BoatRace5,
        SceneNames.DsicoScene, SceneNames.MenuMain, SceneNames.MenuLobbyRoom, SceneNames.RaceTrack4,
        SceneNames.RaceTrack5,
    ];

    public static void RegisterAll(Game game)
    {
        game.Scenes.Register(SceneNames.StartUp, StartUpScenes.BuildStartUp);
        game.Scenes.Register(SceneNames.Loading, StartUpScenes.BuildLoading);
        game.Scenes.Register(SceneNames.Menu, MenuScene.Build);
        game.Scenes.Register(RideStandInScene.Name, RideStandInScene.Build);
        game.Scenes.Register(SceneNames.PrefabsXuanze, SkinRoomScene.Build);
        foreach (var name in Placeholders)
            if (!game.Scenes.IsRegistered(name)) game.Scenes.Register(name, PlaceholderScene.For(name));
    }
}
