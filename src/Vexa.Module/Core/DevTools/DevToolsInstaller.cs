namespace Vexa.Module.Core.DevTools;

/// <summary>
/// Puts the developer tools into the game when the program runs with its developer option: a kept
/// object with the debug console, the log recorder, the frame-rate read-out and the developer panel with the
/// scene tools' buttons. A normal run has none.
/// </summary>
public static class DevToolsInstaller
{
    public const string ObjectName = "DevTools";

    public static void InstallIfDeveloper(Game game)
    {
        if (!game.App.DeveloperMode || game.Find(ObjectName) is not null) return;
        var tools = game.CreateObject(ObjectName);
        game.KeepAcrossScenes(tools);
        tools.AddComponent<KQDebug>();
        tools.AddComponent<ErrorDisplay>();
        tools.AddComponent<ShowFpa>();
        tools.AddComponent<Scene_xiugai>();
        tools.AddComponent<SceneUICanvas>();
        tools.AddComponent<DevToolsPanel>();
    }
}
