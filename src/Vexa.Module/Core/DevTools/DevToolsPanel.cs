using Vexa.Engine.Gui;

namespace Vexa.Module.Core.DevTools;

/// <summary>
/// The developer panel (F9 opens and closes it): the resolution buttons and the two scene jumps of
/// <see cref="Scene_xiugai"/>, and the respawn button of <see cref="SceneUICanvas"/>, which in a build for the
/// phone sit in the scenes that carry them.
/// </summary>
public sealed class DevToolsPanel : GuiComponent
{
    public const Key ToggleKey = Key.F9;

    public bool Open { get; set; }

    protected override void Update()
    {
        if (Game.Input.GetKeyDown(ToggleKey)) Open = !Open;
    }

    protected override void OnGui(ImmediateGui gui)
    {
        if (!Open) return;
        var resolution = GetComponent<Scene_xiugai>();
        var canvas = GetComponent<SceneUICanvas>();
        var y = 60f;
        GuiRect Row() { var r = new GuiRect(10, y, 240, 24); y += 28; return r; }
        gui.Label(Row(), "developer tools (F9)");
        if (resolution is not null)
        {
            for (var level = 1; level <= 3; level++)
                if (gui.Button(Row(), $"resolution {level} (x{Scene_xiugai.ScaleFor(level)})")) resolution.SetScene(level);
            if (gui.Button(Row(), "scene " + Scene_xiugai.Destinations[0])) resolution.XiuGaiScene_1();
            if (gui.Button(Row(), "scene " + Scene_xiugai.Destinations[1])) resolution.XiuGaiScene_2();
        }
        if (canvas is not null && gui.Button(Row(), "respawn my bike")) canvas.RespawnBike();
    }
}
