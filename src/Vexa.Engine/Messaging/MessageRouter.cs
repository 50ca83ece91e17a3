using System.Reflection;

namespace Vexa.Engine;

/// <summary>
/// Delivers a message name with one text argument to scene objects. Host messages reach only the
/// methods a component type declares with <see cref="HostMessageAttribute"/>; internal messages also
/// reach those declared with <see cref="MessageAttribute"/>. Nothing else is reachable by name.
/// </summary>
public sealed class MessageRouter
{
    private readonly Game _game;

    internal MessageRouter(Game game) => _game = game;

    /// <summary>Raised for every host message after delivery: object name, message, argument, whether anyone took it.</summary>
    public event Action<string, string, string?, bool>? HostMessageDelivered;

    /// <summary>
    /// Delivers a host message to the first active object of that name (in find order) that declares it:
    /// a scene's own "GameManager" does not hide the kept one that answers the message. Returns whether any
    /// component took it; a message to a missing object or one nobody there declares is logged and dropped.
    /// </summary>
    public bool DeliverHostMessage(string objectName, string message, string? arg)
    {
        var scenes = _game.Scenes;
        var count = _game.Names.Collect(objectName, scenes.ActiveScene, scenes.KeptScene, out var targets);
        var taken = false;
        try
        {
            for (var i = 0; i < count && !taken; i++) taken = Send(targets![i], message, arg, host: true);
        }
        finally { ObjectNames.Return(targets, count); }
        if (_game.Log.Enabled)
        {
            if (count == 0) _game.Log.Warning($"Host message '{message}' dropped: no active object named '{objectName}'.");
            else if (!taken) _game.Log.Warning($"Host message '{message}' dropped: nothing on '{objectName}' declares it.");
        }
        HostMessageDelivered?.Invoke(objectName, message, arg, taken);
        return taken;
    }

    /// <summary>Delivers to the enabled components of one object; returns whether any declared the name.</summary>
    public bool Send(SceneObject target, string message, string? arg, bool host)
    {
        if (!target.IsAlive()) return false;
        var taken = false;
        // A handler may add or remove components: deliver to the ones there now.
        using var snapshot = new PooledCopy<Component>(target.ComponentList);
        for (var i = 0; i < snapshot.Count; i++)
        {
            var c = snapshot[i];
            if (!c.IsActiveAndEnabled) continue;
            var table = host ? c.TypeInfo.HostMessages : c.TypeInfo.Messages;
            if (!table.TryGetValue(message, out var method)) continue;
            taken = true;
            Call(c, method, message, arg);
        }
        return taken;
    }

    /// <summary>Delivers to an object and its active descendants, depth first.</summary>
    public bool Broadcast(SceneObject root, string message, string? arg, bool host)
    {
        if (!root.IsAlive() || !root.ActiveInHierarchy) return false;
        var taken = Send(root, message, arg, host);
        using var children = new PooledCopy<Transform>(root.Transform.ChildList);
        for (var i = 0; i < children.Count; i++)
            if (children[i].SceneObject.ActiveSelf) taken |= Broadcast(children[i].SceneObject, message, arg, host);
        return taken;
    }

    private void Call(Component c, MethodInfo method, string message, string? arg)
    {
        try { c.TypeInfo.Handler(method)(c, arg ?? ""); }
        catch (Exception ex) { _game.Log.CallbackFailed(c, $"message {message}", ex); }
    }
}
