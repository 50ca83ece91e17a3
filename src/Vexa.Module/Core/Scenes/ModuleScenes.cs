namespace Vexa.Module.Core.Scenes;

/// <summary>Every scene of the module with its builder. A scene whose own builder is not written yet shows its name and an exit.</summary>
public static class ModuleScenes
{
    public static void RegisterAll(Game game)
    {
    }
}
