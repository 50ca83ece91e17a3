using System.Collections;
using System.Reflection;

namespace Vexa.Engine;

public sealed partial class Game
{
    /// <summary>
    /// Copies a subtree (a template). The copy's root is named "&lt;name&gt;(Clone)"; components are
    /// shallow copies whose fields pointing into the template subtree are re-pointed to the copy
    /// (also inside arrays and lists, which are copied); other references are shared. The copy wakes
    /// at once (when it lands in a running scene) and starts before its first frame, so the caller
    /// can still set it up.
    /// </summary>
    public SceneObject Instantiate(SceneObject template, Transform? parent = null, bool worldPositionStays = false)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var scene = parent?.SceneObject.Scene ?? Scenes.ActiveScene;
        var copy = CopyTree(template, null, scene, map);
        copy.Name = template.Name + "(Clone)";
        foreach (var (from, to) in map)
            if (from is Component fc && to is Component tc) Repoint(fc, tc, map);
        if (parent is not null) copy.Transform.SetParentQuiet(parent, worldPositionStays);
        Lifecycle.CloneCreated(copy);
        return copy;
    }

    public SceneObject Instantiate(SceneObject template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
    {
        var copy = Instantiate(template, parent);
        copy.Transform.SetPositionAndRotation(position, rotation);
        return copy;
    }

    private SceneObject CopyTree(SceneObject src, Transform? parent, Scene scene, Dictionary<object, object> map)
    {
        var dst = new SceneObject(this, src.Name, scene) { Tag = src.Tag, Layer = src.Layer };
        if (!src.ActiveSelf) dst.SetActiveQuiet(false);
        if (parent is not null)
        {
            scene.RootList.Remove(dst);
            dst.OwnScene = null;
            dst.Transform.AttachAsCloneChild(parent);
        }
        dst.Transform.LocalPosition = src.Transform.LocalPosition;
        dst.Transform.LocalRotation = src.Transform.LocalRotation;
        dst.Transform.LocalScale = src.Transform.LocalScale;
        map[src] = dst;
        map[src.Transform] = dst.Transform;
        foreach (var c in src.ComponentList)
        {
            if (c.IsDestroyed) continue;
            var cc = c.CloneShallow();
            cc.SceneObject = dst;
            cc.TypeInfo = c.TypeInfo;
            dst.ComponentList.Add(cc);
            map[c] = cc;
        }
        foreach (var child in src.Transform.ChildList) CopyTree(child.SceneObject, dst.Transform, scene, map);
        return dst;
    }

    private static void Repoint(Component from, Component to, Dictionary<object, object> map)
    {
        foreach (var f in to.TypeInfo.SceneFields)
        {
            var v = f.GetValue(to);
            if (v is not null && map.TryGetValue(v, out var mapped)) f.SetValue(to, mapped);
        }
        foreach (var f in to.TypeInfo.CollectionFields) f.SetValue(to, CopyCollection(f.GetValue(to), map));
        if (to is ICloneAware aware) aware.OnCloned(from);
    }

    private static object? CopyCollection(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null: return null;
            case Array a:
                {
                    var copy = (Array)a.Clone();
                    if (ComponentType.IsSceneType(a.GetType().GetElementType()!))
                        for (var i = 0; i < copy.Length; i++)
                            if (copy.GetValue(i) is { } e && map.TryGetValue(e, out var m)) copy.SetValue(m, i);
                    return copy;
                }
            case IList list:
                {
                    var copy = (IList)Activator.CreateInstance(list.GetType(), list.Count)!;
                    var scene = ComponentType.IsSceneType(list.GetType().GetGenericArguments()[0]);
                    foreach (var e in list) copy.Add(scene && e is not null && map.TryGetValue(e, out var m) ? m : e);
                    return copy;
                }
            default: return value;
        }
    }
}

/// <summary>A component that must fix up its own state after being cloned (for state reflection cannot see).</summary>
public interface ICloneAware
{
    void OnCloned(Component original);
}
