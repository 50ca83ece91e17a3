namespace Vexa.Engine;

/// <summary>
/// Declares a method as a receiver of a host message (a name the outside host may send with one
/// text argument). Only declared names are delivered from the host; nothing reaches other methods.
/// The method takes no argument (the text is ignored) or one string.
/// </summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = true, Inherited = true)]
public sealed class HostMessageAttribute(string? name = null) : Attribute
{
    public string? Name { get; } = name;
}

/// <summary>Declares a method as a receiver of an internal message sent between scene objects.</summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = true, Inherited = true)]
public sealed class MessageAttribute(string? name = null) : Attribute
{
    public string? Name { get; } = name;
}
