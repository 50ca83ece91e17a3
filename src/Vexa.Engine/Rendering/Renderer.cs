namespace Vexa.Engine.Rendering;

/// <summary>Components told when their object's renderer comes into or leaves every camera's view.</summary>
public interface IVisibilityCallbacks
{
    void OnBecameVisible();
    void OnBecameInvisible();
}

/// <summary>
/// Something drawn in the 3D world. Shown while enabled on an active object; <see cref="IsVisible"/>
/// says whether any camera saw it in the last drawn frame.
/// </summary>
public abstract class Renderer : Component
{
    /// <summary>Seen by at least one camera in the last drawn frame.</summary>
    public bool IsVisible { get; internal set; }

    /// <summary>World box used by the cameras' visibility test.</summary>
    public abstract Bounds WorldBounds { get; }

    protected override void OnEnable() => Game.Rendering().Add(this);
    protected override void OnDisable() => Game.Rendering().Remove(this);
}
