namespace Vexa.Engine;

/// <summary>
/// The listener list behind the multicast events: listeners are added and removed by handler
/// identity (delegate equality: the same method on the same target); a raise calls every listener
/// synchronously, in the order added. The list is replaced, never changed in place, so a listener
/// added or removed while the event is being raised takes effect from the next raise. A listener that
/// throws is reported as an engine error and the others still run: one faulty subscriber must not
/// silence the rest, nor break the raiser.
/// </summary>
public abstract class SignalBase<TListener> where TListener : Delegate
{
    protected TListener[] Listeners { get; private set; } = [];

    public int ListenerCount => Listeners.Length;

    public void AddListener(TListener listener) => Listeners = [.. Listeners, listener];

    public void RemoveListener(TListener listener)
    {
        var i = Array.IndexOf(Listeners, listener);
        if (i >= 0) Listeners = [.. Listeners[..i], .. Listeners[(i + 1)..]];
    }

    public void RemoveAllListeners() => Listeners = [];

    /// <summary>Reports through the listener's own game when it belongs to a component, else the game being stepped.</summary>
    protected static void ListenerFailed(Delegate listener, Exception ex)
    {
        var log = listener.Target is Component { SceneObject: not null } c ? c.Game.Log : Game.Stepping?.Log;
        var what = $"event listener {listener.Method.DeclaringType?.Name}.{listener.Method.Name}";
        if (log is not null) log.EngineError(what, ex);
        else Console.Error.WriteLine($"[engine] {what}: {ex}");
    }

    /// <summary>Gives another event the same listeners (for a cloned component); the two then change independently.</summary>
    protected TSignal CopyInto<TSignal>(TSignal copy) where TSignal : SignalBase<TListener>
    {
        copy.Listeners = Listeners;
        return copy;
    }
}

/// <summary>A multicast event without an argument.</summary>
public class Signal : SignalBase<Action>
{
    public void Invoke()
    {
        foreach (var l in Listeners)
        {
            try { l(); }
            catch (Exception ex) { ListenerFailed(l, ex); }
        }
    }

    /// <summary>An independent event with the same listeners (for a cloned component).</summary>
    public Signal Copy() => CopyInto(new Signal());
}

/// <summary>A multicast event with one argument.</summary>
public class Signal<T> : SignalBase<Action<T>>
{
    public void Invoke(T value)
    {
        foreach (var l in Listeners)
        {
            try { l(value); }
            catch (Exception ex) { ListenerFailed(l, ex); }
        }
    }

    /// <summary>An independent event with the same listeners (for a cloned component).</summary>
    public Signal<T> Copy() => CopyInto(new Signal<T>());
}
