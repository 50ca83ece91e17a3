using Vexa.Module.Core;
using Vexa.Module.Core.Kernel;
using Vexa.Module.HeadToHead;
using Vexa.Module.OnlineRide;
using Vexa.Module.Ride;
using Vexa.Module.RideDisplay;
using Vexa.Module.Rowing;

namespace Vexa.Module;

/// <summary>How the module is installed into a game.</summary>
public sealed class ModuleOptions
{
    /// <summary>Keep the log on after the start-up would switch it off.</summary>
    public bool KeepLogOn { get; init; }

    /// <summary>Service addresses for this run only, by setting key (<see cref="Core.Web.ServiceAddresses"/>); not saved.</summary>
    public IReadOnlyDictionary<string, string>? Addresses { get; init; }

    /// <summary>
    /// A developer's choice of the first scene: the start-up runs as usual (the profile is read, the kept objects
    /// are made) and then switches to this scene through "Loading" instead of the one the profile routes to.
    /// </summary>
    public string? FirstScene { get; init; }
}

/// <summary>The module's entry point: installs it into a game and starts it as the host does.</summary>
public static class VexaModule
{
    /// <summary>The scene the host enters the module in.</summary>
    public const string StartScene = SceneNames.StartUp;

    /// <summary>
    /// Makes <paramref name="game"/> the module's game and lets each subsystem register its scenes and systems;
    /// the scenes they load that no one builds become placeholders. Install once per game, before the first frame.
    /// </summary>
    public static ModuleScenes Install(Game game, ModuleOptions? options = null)
    {
        ModuleRuntime.Attach(game, options?.KeepLogOn ?? false, options?.FirstScene);
        foreach (var (key, value) in options?.Addresses ?? new Dictionary<string, string>())
            Core.Web.ServiceAddresses.SetForRun(game, key, value);
        var module = new ModuleInstall(game);
        CoreModule.Install(module);
        RideModule.Install(module);
        RideDisplayModule.Install(module);
        RowingModule.Install(module);
        OnlineRideModule.Install(module);
        HeadToHeadModule.Install(module);
        return module.Complete();
    }

    /// <summary>Installs the module and loads the start-up scene, as the host does when it enters the module.</summary>
    public static ModuleScenes Start(Game game, ModuleOptions? options = null)
    {
        var scenes = Install(game, options);
        game.Scenes.Load(StartScene);
        return scenes;
    }
}
