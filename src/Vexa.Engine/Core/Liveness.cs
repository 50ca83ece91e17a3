namespace Vexa.Engine;

/// <summary>
/// Liveness tests that are safe on null. Never compare scene references with == null to mean
/// "destroyed": a destroyed object is still a non-null C# reference.
/// </summary>
public static class Liveness
{
    public static bool IsAlive(this SceneObject? obj) => obj is not null && !obj.IsDestroyed;
    public static bool IsAlive(this Component? component) => component is not null && !component.IsDestroyed && !component.SceneObject.IsDestroyed;
    public static bool IsAlive(this Transform? transform) => transform is not null && !transform.SceneObject.IsDestroyed;

    /// <summary>The component when it is alive, otherwise null, so that ?. and ?? work as intended.</summary>
    public static T? Alive<T>(this T? component) where T : Component => component.IsAlive() ? component : null;
    public static SceneObject? Alive(this SceneObject? obj) => obj.IsAlive() ? obj : null;
}
