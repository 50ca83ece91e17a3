namespace Vexa.Module.Core.Kernel;

/// <summary>
/// The find-or-create lookup behind every global component: the cached one when it is alive, else one
/// found in the loaded scenes, else a new one added to the object of the given name (created when missing).
/// </summary>
internal static class FindOrCreate
{
    /// <param name="sceneOwned">
    /// True for components that live with their scene: their object is looked up in the active scene only,
    /// so a new one never lands on an object that is kept across scene changes.
    /// </param>
    public static T Get<T>(ref T? cache, string objectName, bool sceneOwned, Action<T>? created = null) where T : Component, new()
    {
        if (ModuleRuntime.IsCurrent(cache)) return cache!;
        var game = ModuleRuntime.Game;
        cache = game.FindObjectOfType<T>();
        if (cache is not null) return cache;
        try
        {
            var host = (sceneOwned ? game.FindInActiveScene(objectName) : game.Find(objectName)) ?? game.CreateObject(objectName);
            cache = host.AddComponent<T>();
        }
        catch (InvalidOperationException)
        {
            cache = null;
        }
        if (cache is null)
        {
            var message = "An instance of " + typeof(T).Name + " is needed in the scene, but there is none.";
            game.Log.Error(message);
            throw new InvalidOperationException(message);
        }
        created?.Invoke(cache);
        return cache;
    }
}
