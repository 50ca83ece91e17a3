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

    /// <summary>Box around what is drawn, in the object's own space.</summary>
    protected abstract Bounds LocalBounds { get; }

    // The world box, worked out again only when the transform or the local box changed.
    private Transform? _boundsOf;
    private long _boundsStamp;
    private Bounds _boundsLocal, _boundsWorld;

    /// <summary>World box used by the cameras' visibility test and the shadow fit.</summary>
    public Bounds WorldBounds
    {
        get
        {
            var local = LocalBounds;
            var t = Transform;
            if (!ReferenceEquals(t, _boundsOf) || t.Stamp != _boundsStamp || local != _boundsLocal)
            {
                _boundsWorld = local.Transformed(t.LocalToWorld);
                (_boundsOf, _boundsStamp, _boundsLocal) = (t, t.Stamp, local);
            }
            return _boundsWorld;
        }
    }

    /// <summary>Place in the render world's list; -1 while not in it.</summary>
    internal int RenderSlot = -1;

    internal override void ResetForClone()
    {
        RenderSlot = -1;
        _boundsOf = null;
    }

    protected override void OnEnable() => Game.Rendering().Add(this);
    protected override void OnDisable() => Game.Rendering().Remove(this);
}
