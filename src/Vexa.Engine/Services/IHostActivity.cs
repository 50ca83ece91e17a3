namespace Vexa.Engine;

/// <summary>
/// The host application the module lives in: a method called by name with text arguments, reading
/// nothing, a text or a boolean. Calls are synchronous and made on the main thread. A failing call
/// throws (no host, unknown method, host error); the module's bridge catches and falls back.
/// </summary>
public interface IHostActivity
{
    void Call(string method, params string[] args);
    string? CallText(string method, params string[] args);
    bool CallBool(string method, params string[] args);
}

/// <summary>Thrown when a host call cannot be made or the host failed.</summary>
public sealed class HostCallException(string message, Exception? inner = null) : Exception(message, inner);
