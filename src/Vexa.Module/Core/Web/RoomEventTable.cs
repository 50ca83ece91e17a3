using System.Text.Json.Nodes;

namespace Vexa.Module.Core.Web;

/// <summary>
/// Binds the reactions of one room connection, with the argument rule both room protocols share: an event
/// with no argument gives its reaction no payload, one object gives it that object, and a non-object or more
/// than one argument reaches no reaction and is logged. Each reaction has its own catch: a bad payload ends
/// it with a log line naming the event, what it changed before stays, and the following events are handled.
/// </summary>
public sealed class RoomEventTable(ISocketIoClient client, Logger log, string connection)
{
    /// <summary>A reaction that reads the event's object; an event without one has no effect.</summary>
    public void OnObject(string name, Action<JsonObject> reaction) => client.On(name, e =>
    {
        if (Payload(e, out var data) && data is null) log.Info($"{connection}: '{name}' without an object: no effect");
        else if (data is not null) Run(name, () => reaction(data));
    });

    /// <summary>A reaction that reads nothing: it runs for no argument or one object.</summary>
    public void OnSignal(string name, Action reaction) => client.On(name, e =>
    {
        if (Payload(e, out _)) Run(name, reaction);
    });

    /// <summary>The connected and disconnected reactions, under the same catch.</summary>
    public void OnConnected(Action reaction) => client.OnConnected(() => Run("connect", reaction));

    public void OnDisconnected(Action<string> reaction) => client.OnDisconnected(reason => Run("disconnect", () => reaction(reason)));

    /// <summary>False (logged) when the arguments break the rule; else the payload, null for no argument.</summary>
    private bool Payload(SocketIoEvent e, out JsonObject? data)
    {
        data = null;
        if (e.Arguments.Count == 0) return true;
        if (e.Arguments.Count == 1 && e.SingleObject() is { } o) { data = o; return true; }
        var first = e.Arguments[0];
        log.Warning($"{connection}: '{e.Name}' ignored: {(e.Arguments.Count > 1 ? e.Arguments.Count + " arguments" : "not an object: " + (first.Length > 60 ? first[..60] + "..." : first))}");
        return false;
    }

    private void Run(string name, Action reaction)
    {
        try { reaction(); }
        catch (Exception ex)
        {
            log.Warning($"{connection}: '{name}' stopped: {ex.Message}");
        }
    }
}
