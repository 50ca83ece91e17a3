/*
 * Runs the in-house menu: the choice of a scene, the switch from flat to VR objects and a settings
 * page with two panels. MenuScene.Build creates both components, fills their canvas, camera and
 * panel fields and wires buttons to their methods. A scene choice travels through
 * Globe.loadSceneName, which must be set before the loading scene is loaded. Globe.isVRModel
 * records the VR choice, and Awake reads it to decide whether to show the VR objects.
 */
using System.Collections.Frozen;
using System.Collections;
using System.Numerics;
using Vexa.Module.Core.Host;
using Vexa.Module.Core.Kernel;
using Vexa.Module.Core.Session;

namespace Vexa.Module.Core.InHouseMenu;

/// <summary>The in-house menu: scene buttons, the VR switch and the lake race.</summary>
public sealed class Menu : Component
{
    public SceneObject? flatCanvas;
    public SceneObject? flatCamera;
    public SceneObject? flatInputSystem;
    public SceneObject? vrCanvas;
    public SceneObject? vrCamera;
    public SceneObject? vrController;
    /// <summary>The music player's object (the music controller's own when the scene sets none); its child "Panel" is moved out of sight in VR.</summary>
    public SceneObject? musicPlayer;
    public SceneObject? musicPanel;

    /// <summary>
    /// Values for Globe.modeId by scene name; RaceTrack4, for example, gives "53".
    /// </summary>
    private static readonly FrozenDictionary<string, string> ModeIds = new Dictionary<string, string>
    {
        [SceneNames.MenuMain] = "51", [SceneNames.MenuLobbyRoom] = "52", [SceneNames.RaceTrack4] = "53", [SceneNames.RaceTrack5] = "54",
    }.ToFrozenDictionary(StringComparer.Ordinal);

    /// <summary>The scenes the menu loads: its scene buttons' (through the loading scene), the lake race's and its own.</summary>
    public static IEnumerable<string> Destinations =>
        [.. MenuScene.SceneButtons, SceneNames.Loading, SceneNames.MenuLobbyRoom, SceneNames.Menu];

    protected override void Awake()
    {
        var lobbyManager = Game.Find("LobbyManager");
        if (lobbyManager is not null) Game.Destroy(lobbyManager);
        var music = Neighbours.Music(Game);
        // A live player set by the scene wins; with another kind of music controller the field
        // stays as it is.
        if (!musicPlayer.IsAlive() && music is Music.MusicManager manager) musicPlayer = manager.Player.SceneObject;
        music.stopPlayMusic();
        if (!music.isFirst) music.setArrowActive(true);
        if (Globe.isVRModel) ShowVrObjects();
    }

    public void goSence(string name)
    {
        Globe.loadSceneName = name;
        // A name without an entry leaves the previous Globe.modeId in place.
        if (ModeIds.TryGetValue(name, out var mode)) Globe.modeId = mode;
        Game.Scenes.Load(SceneNames.Loading);
    }

    public void changeToVR()
    {
        musicPanel = musicPlayer?.Transform.Find("Panel")?.SceneObject;
        if (musicPanel.IsAlive())
        {
            var p = musicPanel!.Transform.LocalPosition;
            // Only Y changes, so (10, 5, 0) becomes (10, -300, 0); the panel stays active.
            musicPanel.Transform.LocalPosition = new Vector3(p.X, -300, p.Z);
        }
        ShowVrObjects();
        // Set without waiting for StartXR, whose result comes later and does not alter the flag.
        Globe.isVRModel = true;
        StartRoutine(StartXR(), "StartXR");
    }

    private IEnumerator StartXR()
    {
        Game.Log.Info("Initializing XR...");
        var xr = Game.Xr;
        // LoaderActive is read only after this wait, and the subsystems start only with an active
        // loader.
        yield return xr.InitializeLoader();
        if (!xr.LoaderActive)
        {
            Game.Log.Error("Initializing XR Failed.");
            yield break;
        }
        Game.Log.Info("XR initialized.");
        Game.Log.Info("Starting XR...");
        xr.StartSubsystems();
        Game.Log.Info("XR started.");
    }

    public void goNetLakeRaceSence()
    {
        // Globa.Instance throws when no bridge can be created; catching that lets the scene load
        // go ahead without the lobby object.
        try
        {
            var lobby = Globa.Instance.lobbyObj;
            if (lobby.IsAlive()) lobby!.SetActive(true);
        }
        catch (Exception)
        {
            Game.Log.Info("set error");
        }
        Globe.loadSceneName = SceneNames.MenuLobbyRoom;
        Game.Scenes.Load("loading");
    }

    /// <summary>
    /// Unset fields are skipped, and a repeated call gives the same result, so Awake and changeToVR
    /// can both use it.
    /// </summary>
    private void ShowVrObjects()
    {
        flatCanvas?.SetActive(false);
        flatCamera?.SetActive(false);
        flatInputSystem?.SetActive(false);
        vrCanvas?.SetActive(true);
        vrCamera?.SetActive(true);
        vrController?.SetActive(true);
    }
}

/// <summary>A settings page of the in-house menu: a settings panel and a help panel.</summary>
public sealed class Setting : Component
{
    public SceneObject? settingsPanel;
    public SceneObject? helpPanel;

    public void backToMenu() => Game.Scenes.Load(SceneNames.Menu);

    /// <summary>
    /// Hides one panel before showing the other, as clickHelpingBtn does in reverse, so the two
    /// never show together.
    /// </summary>
    public void clickBasicBtn()
    {
        helpPanel?.SetActive(false);
        settingsPanel?.SetActive(true);
    }

    public void clickHelpingBtn()
    {
        settingsPanel?.SetActive(false);
        helpPanel?.SetActive(true);
    }
}
