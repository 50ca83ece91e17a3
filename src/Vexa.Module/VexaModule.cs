using Vexa.Module.Core;
using Vexa.Module.Core.Scenes;

namespace Vexa.Module;

/// <summary>How the module is installed into a game.</summary>
public sealed class ModuleOptions
{
    /// <summary>Keep the log on after the start-up would switch it off.</summary>
    public bool KeepLogOn { get; init; }
}

/// <summary>The module's entry point: installs it into a game and starts it as the host does.</summary>
public static class VexaModule
{
    /// <summary>The scene the host enters the module in.</summary>
    public const string StartScene = SceneNames.StartUp;

    /// <summary>
    /// Makes <paramref name="game"/> the module's game and registers every scene of the module. Install once
    /// per game, before the first frame.
    /// </summary>
    public static void Install(Game game, ModuleOptions? options = null)
    {
        ModuleRuntime.Attach(game, options?.KeepLogOn ?? false);
        ModuleScenes.RegisterAll(game);
        Core.DevTools.DevToolsInstaller.InstallIfDeveloper(game);
    }

    /// <summary>Installs the module and loads the start-up scene, as the host does when it enters the module.</summary>
    public static void Start(Game game, ModuleOptions? options = null)
    {
        Install(game, options);
        game.Scenes.Load(StartScene);
    }
}
