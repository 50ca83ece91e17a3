namespace Vexa.Engine;

/// <summary>
/// Finds. Global finds look at active objects of the active scene first, then of the kept scene,
/// each depth first in sibling order; the first match wins. <c>includeInactive</c> variants also see
/// inactive objects. <see cref="FindInActiveScene{T}"/> looks only in the active scene (what a
/// find-or-create singleton must use, so that it never picks an object kept across scenes).
/// Destroyed objects are never found. The single finds walk the tree directly and stop at the first
/// match, so game code may call them every frame.
/// </summary>
public sealed partial class Game
{
    /// <summary>Every object of the loaded scenes in find order (a snapshot).</summary>
    public IEnumerable<SceneObject> AllObjects(bool includeInactive = false)
    {
        var all = new List<SceneObject>();
        Visit(all, includeInactive, activeSceneOnly: false, static (list, o) => { list.Add(o); return false; });
        return all;
    }

    /// <summary>
    /// Walks the loaded scenes in find order until <paramref name="stop"/> says so; returns the object it stopped at.
    /// The tree may change under a visitor (it indexes lists afresh at every step).
    /// </summary>
    private SceneObject? Visit<TState>(TState state, bool includeInactive, bool activeSceneOnly, Func<TState, SceneObject, bool> stop)
    {
        var hit = VisitRoots(Scenes.ActiveScene.RootList, state, includeInactive, stop);
        if (hit is null && !activeSceneOnly) hit = VisitRoots(Scenes.KeptScene.RootList, state, includeInactive, stop);
        return hit;
    }

    private static SceneObject? VisitRoots<TState>(List<SceneObject> roots, TState state, bool includeInactive, Func<TState, SceneObject, bool> stop)
    {
        for (var i = 0; i < roots.Count; i++)
            if (VisitTree(roots[i], state, includeInactive, stop) is { } hit) return hit;
        return null;
    }

    private static SceneObject? VisitTree<TState>(SceneObject obj, TState state, bool includeInactive, Func<TState, SceneObject, bool> stop)
    {
        if (obj.IsDestroyed || (!includeInactive && !obj.ActiveSelf)) return null;
        if (stop(state, obj)) return obj;
        var children = obj.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
            if (VisitTree(children[i].SceneObject, state, includeInactive, stop) is { } hit) return hit;
        return null;
    }

    /// <summary>An active object by name, or by a path "Parent/Child" whose first part is found anywhere.</summary>
    public SceneObject? Find(string nameOrPath)
    {
        var slash = nameOrPath.IndexOf('/');
        if (slash < 0) return Visit(nameOrPath, false, false, static (name, o) => o.Name == name);
        var first = nameOrPath[..slash];
        var rest = nameOrPath[(slash + 1)..];
        var hit = Visit((first, rest), false, false, static (p, o) =>
            o.Name == p.first && o.Transform.Find(p.rest) is { } t && t.SceneObject.ActiveInHierarchy);
        return hit?.Transform.Find(rest)!.SceneObject;
    }

    /// <summary>
    /// An active object by its whole path from a root object ("Canvas/Panel/exitBtn"): in the active
    /// scene, then among the objects kept across scenes.
    /// </summary>
    public SceneObject? FindByPath(string path) => FindByPath(Scenes.ActiveScene.RootList, path) ?? FindByPath(Scenes.KeptScene.RootList, path);

    private static SceneObject? FindByPath(List<SceneObject> roots, string path)
    {
        var slash = path.IndexOf('/');
        var first = slash < 0 ? path : path[..slash];
        for (var i = 0; i < roots.Count; i++)
        {
            var root = roots[i];
            if (root.IsDestroyed || !root.ActiveSelf || root.Name != first) continue;
            if (slash < 0) return root;
            if (root.Transform.Find(path[(slash + 1)..]) is { SceneObject: { ActiveInHierarchy: true } hit }) return hit;
        }
        return null;
    }

    public SceneObject? FindWithTag(string tag) => Visit(tag, false, false, static (t, o) => o.Tag == t);
    public List<SceneObject> FindAllWithTag(string tag) => AllObjects().Where(o => o.Tag == tag).ToList();

    /// <summary>The first component of the type on an active object (the component itself may be disabled).</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class =>
        Visit(0, includeInactive, false, static (_, o) => o.GetComponent<T>() is not null)?.GetComponent<T>();

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        Visit(found, includeInactive, false, static (list, o) =>
        {
            foreach (var c in o.ComponentList) if (!c.IsDestroyed && c is T t) list.Add(t);
            return false;
        });
        return found;
    }

    public T? FindInActiveScene<T>(bool includeInactive = false) where T : class =>
        Visit(0, includeInactive, true, static (_, o) => o.GetComponent<T>() is not null)?.GetComponent<T>();

    public SceneObject? FindInActiveScene(string name, bool includeInactive = false) =>
        Visit(name, includeInactive, true, static (n, o) => o.Name == n);
}
