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
        var found = false;
        var taken = false;
        foreach (var target in _game.AllObjects().Where(o => o.Name == objectName).ToList())
        {
            found = true;
            if (Send(target, message, arg, host: true)) { taken = true; break; }
        }
        if (!found) _game.Log.Warning($"Host message '{message}' dropped: no active object named '{objectName}'.");
        else if (!taken) _game.Log.Warning($"Host message '{message}' dropped: nothing on '{objectName}' declares it.");
        HostMessageDelivered?.Invoke(objectName, message, arg, taken);
        return taken;
    }

    /// <summary>Delivers to the enabled components of one object; returns whether any declared the name.</summary>
    public bool Send(SceneObject target, string message, string? arg, bool host)
    {
        if (!target.IsAlive()) return false;
        var taken = false;
        foreach (var c in target.ComponentList.ToArray())
        {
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
        foreach (var child in root.Transform.ChildList.ToArray())
            if (child.SceneObject.ActiveSelf) taken |= Broadcast(child.SceneObject, message, arg, host);
        return taken;
    }

    private void Call(Component c, MethodInfo method, string message, string? arg)
    {
        try { method.Invoke(c, method.GetParameters().Length == 0 ? null : [arg ?? ""]); }
        catch (TargetInvocationException ex) { _game.Log.CallbackFailed(c, $"message {message}", ex.InnerException ?? ex); }
        catch (Exception ex) { _game.Log.CallbackFailed(c, $"message {message}", ex); }
    }
}
