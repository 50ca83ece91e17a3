namespace Vexa.Module.Core.Kernel;

/// <summary>
/// Names the object a <see cref="Singleton{T}"/> type is created on when the scene has none, for a type the host
/// addresses by its own name (the TV link's "NetMovePlayer"); without it the object is "GameManager".
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class SingletonHostAttribute(string objectName) : Attribute
{
    public string ObjectName { get; } = objectName;
}
