namespace Vexa.Engine;

/// <summary>
/// Finds. Global finds look at active objects of the active scene first, then of the kept scene,
/// each depth first in sibling order; the first match wins. <c>includeInactive</c> variants also see
/// inactive objects. <see cref="FindInActiveScene{T}"/> looks only in the active scene (what a
/// find-or-create singleton must use, so that it never picks an object kept across scenes).
/// Destroyed objects are never found.
/// </summary>
public sealed partial class Game
{
    private IEnumerable<Scene> LoadedScenes() { yield return Scenes.ActiveScene; yield return Scenes.KeptScene; }

    private static IEnumerable<SceneObject> Walk(SceneObject obj, bool includeInactive)
    {
        if (obj.IsDestroyed || (!includeInactive && !obj.ActiveSelf)) yield break;
        yield return obj;
        foreach (var child in obj.Transform.ChildList.ToArray())
            foreach (var o in Walk(child.SceneObject, includeInactive)) yield return o;
    }

    /// <summary>Every object of the loaded scenes in find order.</summary>
    public IEnumerable<SceneObject> AllObjects(bool includeInactive = false) =>
        LoadedScenes().SelectMany(s => s.RootList.ToArray()).SelectMany(r => Walk(r, includeInactive));

    private IEnumerable<SceneObject> ActiveSceneObjects(bool includeInactive) =>
        Scenes.ActiveScene.RootList.ToArray().SelectMany(r => Walk(r, includeInactive));

    /// <summary>An active object by name, or by a path "Parent/Child" whose first part is found anywhere.</summary>
    public SceneObject? Find(string nameOrPath)
    {
        var slash = nameOrPath.IndexOf('/');
        if (slash < 0) return AllObjects().FirstOrDefault(o => o.Name == nameOrPath);
        var first = nameOrPath[..slash];
        var rest = nameOrPath[(slash + 1)..];
        foreach (var o in AllObjects().Where(o => o.Name == first))
        {
            var t = o.Transform.Find(rest);
            if (t is not null && t.SceneObject.ActiveInHierarchy) return t.SceneObject;
        }
        return null;
    }

    public SceneObject? FindWithTag(string tag) => AllObjects().FirstOrDefault(o => o.Tag == tag);
    public List<SceneObject> FindAllWithTag(string tag) => AllObjects().Where(o => o.Tag == tag).ToList();

    /// <summary>The first component of the type on an active object (the component itself may be disabled).</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var o in AllObjects(includeInactive))
            if (o.GetComponent<T>() is { } c) return c;
        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class =>
        AllObjects(includeInactive).SelectMany(o => o.GetComponents<T>()).ToList();

    public T? FindInActiveScene<T>(bool includeInactive = false) where T : class
    {
        foreach (var o in ActiveSceneObjects(includeInactive))
            if (o.GetComponent<T>() is { } c) return c;
        return null;
    }

    public SceneObject? FindInActiveScene(string name, bool includeInactive = false) =>
        ActiveSceneObjects(includeInactive).FirstOrDefault(o => o.Name == name);
}
