/*
 * Assembles the menu scene and wires its parts into two components. Menu receives a flat set and a
 * VR set of objects plus the music player, and Setting receives its two panels. The flat set
 * starts active and the VR set inactive.
 */
namespace Vexa.Module.Core.Scenes;

/// <summary>The in-house menu scene "menu": flat and VR canvases and cameras, the music player and a settings page.</summary>
public static class MenuScene
{
    /// <summary>The menu's scene buttons, in order.</summary>
    public static readonly string[] SceneButtons = [SceneNames.MenuMain, SceneNames.MenuLobbyRoom, SceneNames.RaceTrack4, SceneNames.RaceTrack5];

    public static void Build(SceneBuildContext ctx)
    {
        var flat = SceneUi.Canvas(ctx, "Canvas");
        var vr = SceneUi.Canvas(ctx, "VRCanvas");
        var menu = ctx.Create("Menu").AddComponent<Menu>();
        menu.flatCanvas = flat;
        menu.flatCamera = ctx.Create("Main Camera");
        menu.flatInputSystem = ctx.Create("EventSystem");
        menu.vrCanvas = vr;
        menu.vrCamera = ctx.Create("VRCamera");
        menu.vrController = ctx.Create("VRController");
        menu.musicPlayer = ctx.Create("MusicPlayer");
        ctx.Create("Panel", menu.musicPlayer.Transform);
        // Leaves one canvas and one camera active at the start. A VR object added to this scene
        // needs to join this list, or it would be live alongside the flat ones.
        foreach (var o in new[] { vr, menu.vrCamera, menu.vrController }) o.SetActive(false);

        SceneUi.Text(ctx, flat.Transform, "Title", "menu");
        foreach (var name in SceneButtons) SceneUi.Text(ctx, flat.Transform, name, name);

        var page = ctx.Create("Setting", flat.Transform);
        var setting = page.AddComponent<Setting>();
        setting.settingsPanel = ctx.Create("SettingsPanel", page.Transform);
        setting.helpPanel = ctx.Create("HelpPanel", page.Transform);
        // The settings panel stays active, so the page opens on it and not on help.
        setting.helpPanel.SetActive(false);
        ctx.Create("Exit").AddComponent<SceneExit>();
    }
}
