namespace Vexa.Engine;

/// <summary>
/// A multicast event: listeners are added and removed by handler identity (delegate equality: the
/// same method on the same target); raising calls every listener synchronously, in the order added.
/// A listener added or removed while the event is being raised takes effect from the next raise.
/// </summary>
public class Signal
{
    private Action[] _listeners = [];

    public int ListenerCount => _listeners.Length;

    public void AddListener(Action listener) => _listeners = [.. _listeners, listener];

    public void RemoveListener(Action listener)
    {
        var i = Array.IndexOf(_listeners, listener);
        if (i < 0) return;
        var list = _listeners.ToList();
        list.RemoveAt(i);
        _listeners = [.. list];
    }

    public void RemoveAllListeners() => _listeners = [];

    public void Invoke()
    {
        foreach (var l in _listeners) l();
    }

    /// <summary>An independent event with the same listeners (for a cloned component).</summary>
    public Signal Copy() => new() { _listeners = _listeners };
}

/// <summary>A multicast event with one argument; the same rules as <see cref="Signal"/>.</summary>
public class Signal<T>
{
    private Action<T>[] _listeners = [];

    public int ListenerCount => _listeners.Length;

    public void AddListener(Action<T> listener) => _listeners = [.. _listeners, listener];

    public void RemoveListener(Action<T> listener)
    {
        var i = Array.IndexOf(_listeners, listener);
        if (i < 0) return;
        var list = _listeners.ToList();
        list.RemoveAt(i);
        _listeners = [.. list];
    }

    public void RemoveAllListeners() => _listeners = [];

    public void Invoke(T value)
    {
        foreach (var l in _listeners) l(value);
    }

    /// <summary>An independent event with the same listeners (for a cloned component).</summary>
    public Signal<T> Copy() => new() { _listeners = _listeners };
}
