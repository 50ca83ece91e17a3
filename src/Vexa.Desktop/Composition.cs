using Vexa.Desktop.Scenes;

namespace Vexa.Desktop;

/// <summary>
/// What the program runs: the scenes it registers, the one it opens first, and what it attaches to
/// the host. This is the one place where the module and the simulated equipment are plugged in.
/// </summary>
public static class Composition
{
    /// <summary>Registers every scene and returns the name of the start-up scene.</summary>
    public static string Compose(DesktopSession session)
    {
        EngineCheckScene.Register(session.Game);
        // Until the module's entry point is plugged in here (VexaModule.Install with KeepLogOn = session.Options.KeepLog,
        // start-up scene "APPToVexaLoading"), the program opens its own scene.
        return EngineCheckScene.Name;
    }
}
