namespace Vexa.Module.Core.Kernel;

/// <summary>
/// Base of scene components reached through a static <see cref="Instance"/>: the cached one, else one found
/// in the loaded scenes, else a new one on the active scene's "GameManager" object (created when missing), or on
/// the object the type names with <see cref="SingletonHostAttribute"/>. The base does not keep its object across
/// scene changes; a subclass that must survive does that itself.
/// </summary>
public abstract class Singleton<T> : Component where T : Singleton<T>, new()
{
    private static T? instance;

    public const string HostObjectName = "GameManager";

    public static T Instance => ModuleRuntime.IsCurrent(instance) ? instance! : FindOrCreate.Get(ref instance, HostName(), sceneOwned: true);

    /// <summary>The object a new instance goes on (read only when one must be made).</summary>
    public static string HostName() =>
        (Attribute.GetCustomAttribute(typeof(T), typeof(SingletonHostAttribute)) as SingletonHostAttribute)?.ObjectName ?? HostObjectName;
}
