namespace Vexa.Module.Core.Kernel;

/// <summary>
/// The running game the module lives in. The module's statics (find-or-create singletons, the
/// session state) serve one game at a time, as they do inside the host: <see cref="VexaModule.Install"/>
/// sets it once when the module is installed into a game. A singleton cached for another game
/// counts as missing, so tests that install a fresh game each get fresh objects.
/// </summary>
public static class ModuleRuntime
{
    private static Game? _game;

    /// <summary>The game the module is installed into.</summary>
    public static Game Game => _game ?? throw new InvalidOperationException("The module is not installed into a game (VexaModule.Install).");

    public static bool IsInstalled => _game is not null;

    /// <summary>Keeps the log on after the start-up would switch it off (the desktop program's --log, and tests).</summary>
    public static bool KeepLogOn { get; internal set; }

    /// <summary>The developer's first scene, until the first start-up takes it (a start-over routes by the profile).</summary>
    public static string? FirstScene { get; private set; }

    internal static void Attach(Game game, bool keepLogOn, string? firstScene = null)
    {
        // A second game in one process (program runs in a test process): the last game's components never
        // unsubscribed from the static events, and would otherwise act on this game's host.
        if (_game is not null && _game != game) EventManager.ResetForTests();
        _game = game;
        KeepLogOn = keepLogOn;
        FirstScene = string.Equals(firstScene, SceneNames.StartUp, StringComparison.OrdinalIgnoreCase) ? null : firstScene;
    }

    /// <summary>Hands out the developer's first scene once.</summary>
    internal static string? TakeFirstScene()
    {
        var scene = FirstScene;
        FirstScene = null;
        return scene;
    }

    /// <summary>Forgets the installed game; only tests call this, between runs of the module.</summary>
    internal static void ResetForTests()
    {
        _game = null;
        KeepLogOn = false;
        FirstScene = null;
    }

    /// <summary>True when the component is alive and belongs to the installed game.</summary>
    internal static bool IsCurrent(Component? component) => component.IsAlive() && _game is not null && component!.Game == _game;
}
