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

    /// <summary>Casts shadows from the directional light (off for big terrain, which only receives them).</summary>
    public bool CastShadows { get; set; } = true;
    /// <summary>Shows the shadows others cast on it.</summary>
    public bool ReceiveShadows { get; set; } = true;

    /// <summary>World box used by the cameras' visibility test.</summary>
    public abstract Bounds WorldBounds { get; }

    protected override void OnEnable() => Game.Rendering().Add(this);
    protected override void OnDisable() => Game.Rendering().Remove(this);
}
