using System.Numerics;
using Vexa.Engine.UI;
using Vexa.Module.Core.Kernel;
using Vexa.Module.Core.Ui;

namespace Vexa.Module.Core.InHouseMenu;

/// <summary>
/// The in-house menu scene "menu": the flat canvas with the scene buttons, the VR switch, the lake race and a
/// settings page; the VR canvas, camera and controller (hidden until VR). The music player is the music controller's.
/// </summary>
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
        foreach (var o in new[] { vr, menu.vrCamera, menu.vrController }) o.SetActive(false);

        SceneUi.Text(ctx, flat.Transform, "Title", "menu", new Vector2(0.5f, 0.88f), 64);
        for (var i = 0; i < SceneButtons.Length; i++)
        {
            var name = SceneButtons[i];
            SceneUi.Button(ctx, flat.Transform, name, name, new Vector2(0.2f + 0.2f * i, 0.62f), () => menu.goSence(name));
        }
        SceneUi.Button(ctx, flat.Transform, "VR", "VR", new Vector2(0.35f, 0.42f), menu.changeToVR);
        SceneUi.Button(ctx, flat.Transform, "LakeRace", "lake race", new Vector2(0.65f, 0.42f), menu.goNetLakeRaceSence);

        var page = ctx.Create("Setting", flat.Transform);
        page.Rect().Stretch(); // the page's buttons are placed by fractions of the whole canvas
        var setting = page.AddComponent<Setting>();
        setting.settingsPanel = ctx.Create("SettingsPanel", page.Transform);
        setting.helpPanel = ctx.Create("HelpPanel", page.Transform);
        setting.helpPanel.SetActive(false);
        SceneUi.Button(ctx, page.Transform, "BasicBtn", "设置", new Vector2(0.35f, 0.22f), setting.clickBasicBtn);
        SceneUi.Button(ctx, page.Transform, "HelpingBtn", "帮助", new Vector2(0.65f, 0.22f), setting.clickHelpingBtn);
        SceneUi.Exit(ctx, flat.Transform);
    }
}
