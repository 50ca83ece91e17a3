namespace Vexa.Module.Core.Kernel;

/// <summary>
/// The scenes of the installed module that its program needs to tell apart: the placeholders (scenes the
/// module loads whose contents are not built yet; they show their name and the exit) and the loading scenes.
/// </summary>
public sealed class ModuleScenes
{
    private readonly HashSet<string> _placeholders;
    private readonly HashSet<string> _loading;

    internal ModuleScenes(IEnumerable<string> placeholders, IEnumerable<string> loadingScenes)
    {
        Placeholders = placeholders.ToArray();
        _placeholders = new HashSet<string>(Placeholders, StringComparer.OrdinalIgnoreCase);
        _loading = new HashSet<string>(loadingScenes, StringComparer.OrdinalIgnoreCase);
    }

    /// <summary>In the order the subsystems named them.</summary>
    public IReadOnlyList<string> Placeholders { get; }

    public bool IsPlaceholder(string scene) => _placeholders.Contains(scene);

    /// <summary>True for a scene that only loads the next one (scene names compare as the scene registry does).</summary>
    public bool IsLoadingScene(string scene) => _loading.Contains(scene);
}
