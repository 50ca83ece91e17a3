using System.Buffers;

namespace Vexa.Engine;

/// <summary>
/// Every live object of a game by name, kept up to date on creation, rename and destroy, so a host
/// message finds its object without walking the scenes. Which of them count (active, in a loaded
/// scene) and their order is decided when asked, from the tree as it is then.
/// </summary>
internal sealed class ObjectNames
{
    private readonly Dictionary<string, List<SceneObject>> _byName = new(StringComparer.Ordinal);

    public void Add(SceneObject obj)
    {
        var key = obj.Name ?? "";
        if (!_byName.TryGetValue(key, out var list)) _byName[key] = list = new List<SceneObject>(1);
        obj.NameSlot = list.Count;
        list.Add(obj);
    }

    public void Remove(SceneObject obj) => Remove(obj, obj.Name);

    private void Remove(SceneObject obj, string? name)
    {
        if (obj.NameSlot < 0 || !_byName.TryGetValue(name ?? "", out var list)) return;
        // Swap with the last: order here does not matter, the tree decides it when asked.
        var last = list[^1];
        list[obj.NameSlot] = last;
        last.NameSlot = obj.NameSlot;
        list.RemoveAt(list.Count - 1);
        obj.NameSlot = -1;
    }

    /// <summary>Forgets a subtree that will never run (a scene whose builder failed).</summary>
    public void RemoveTree(SceneObject root)
    {
        Remove(root);
        foreach (var child in root.Transform.ChildList) RemoveTree(child.SceneObject);
    }

    public void Renamed(SceneObject obj, string? oldName)
    {
        if (obj.NameSlot < 0) return;
        Remove(obj, oldName);
        Add(obj);
    }

    /// <summary>
    /// The active objects of that name in the active and kept scenes, in find order (active scene
    /// first, then depth first in sibling order), copied into a pooled array the caller returns.
    /// </summary>
    public int Collect(string? name, Scene active, Scene kept, out SceneObject[]? found)
    {
        found = null;
        if (!_byName.TryGetValue(name ?? "", out var list) || list.Count == 0) return 0;
        var n = 0;
        foreach (var o in list)
        {
            if (o.Name != name || !o.ActiveInHierarchy) continue;
            var scene = o.Scene;
            if (scene != active && scene != kept) continue;
            found ??= ArrayPool<SceneObject>.Shared.Rent(list.Count);
            // Insertion in find order: matches are few.
            var i = n++;
            while (i > 0 && FindOrder.Compare(found[i - 1], o, active) > 0) { found[i] = found[i - 1]; i--; }
            found[i] = o;
        }
        return n;
    }

    public static void Return(SceneObject[]? found, int count)
    {
        if (found is null) return;
        Array.Clear(found, 0, count);
        ArrayPool<SceneObject>.Shared.Return(found);
    }
}

/// <summary>The order finds see objects in: active scene before kept scene, then depth first in sibling order.</summary>
internal static class FindOrder
{
    public static int Compare(SceneObject a, SceneObject b, Scene active)
    {
        if (a == b) return 0;
        Transform ta = a.Transform, tb = b.Transform;
        int da = Depth(ta), db = Depth(tb);
        // An ancestor comes before its descendants.
        while (da > db) { ta = ta.Parent!; da--; if (ta == tb) return 1; }
        while (db > da) { tb = tb.Parent!; db--; if (tb == ta) return -1; }
        while (ta.Parent != tb.Parent) { ta = ta.Parent!; tb = tb.Parent!; }
        if (ta.Parent is { } parent) return parent.ChildList.IndexOf(ta).CompareTo(parent.ChildList.IndexOf(tb));
        var sa = ta.SceneObject.OwnScene; var sb = tb.SceneObject.OwnScene;
        if (sa != sb) return sa == active ? -1 : 1;
        var roots = sa?.RootList;
        return roots is null ? 0 : roots.IndexOf(ta.SceneObject).CompareTo(roots.IndexOf(tb.SceneObject));
    }

    private static int Depth(Transform t)
    {
        var d = 0;
        for (var p = t.Parent; p is not null; p = p.Parent) d++;
        return d;
    }
}
