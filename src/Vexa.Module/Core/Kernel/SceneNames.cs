/*
 * Gathers the scene names as constants, so that callers share one spelling and can use them in
 * switch labels. A value must match its scene's name exactly, and because constants are copied
 * into the assemblies that use them, those need rebuilding after a change.
 */
using Vexa.Module.Core.InHouseMenu;

namespace Vexa.Module.Core.Kernel;

/// <summary>The names under which the module loads its scenes.</summary>
public static class SceneNames
{
    public const string StartUp = "APPToVexaLoading";
    public const string Loading = "Loading";
    public const string NetLoading = "NetLoading";
    /// <summary>
    /// Lower case, and a different scene name from MenuMain's "main" below.
    /// </summary>
    public const string Menu = "menu";

    public const string SceneHome = "SceneHome";
    public const string VrSceneHome = "VrSceneHome";
    public const string ChoseCoachingModel = "ChoseCoachingModel";
    public const string Coaching = "Coaching";
    public const string BoatSceneHome = "BoatSceneHome";
    public const string VrBoatSceneHome = "VrBoatSceneHome";
    public const string RunSceneHome = "RunSceneHome";
    public const string Lobby = "Lobby";
    public const string NetPkScene1 = "NetPkScene1";
    public const string VrRunSceneHome = "VrRunSceneHome";
    public const string MotionLobby = "MotionLobby";
    public const string FreeBoatRace = "FreeBoatRace";
    public const string FreeMotion = "FreeMotion";
    /// <summary>
    /// The space before the 5 belongs to the name; RaceTrack5 below has none, so neither can be
    /// built from the other's pattern.
    /// </summary>
    public const string BoatRace5 = "BoatRace 5";
    public const string PrefabsXuanze = "prefabsXuanze";
    public const string DsicoScene = "DsicoScene";
    public const string TvLink = "TvLink";

    public const string MenuMain = "main";
    public const string MenuLobbyRoom = "lobbyRoom";
    public const string RaceTrack4 = "RaceTrack4";
    public const string RaceTrack5 = "RaceTrack5";
}
