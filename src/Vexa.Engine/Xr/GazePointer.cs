using System.Numerics;
using Vexa.Engine.Physics;
using Vexa.Engine.UI;

namespace Vexa.Engine.Xr;

/// <summary>
/// The VR gaze: the ray from the object (the view's camera) straight ahead through the centre of the
/// view. It aims the UI toolkit's ray pointer, which reaches world-space canvases, and hits 3D targets
/// (colliders) itself; both raise pointer enter and exit on the handlers they reach. The nearer of a
/// canvas and a 3D target wins.
/// </summary>
public sealed class GazePointer : Component
{
    /// <summary>How far the gaze reaches 3D targets, in metres.</summary>
    public float MaxDistance = 200f;
    /// <summary>Layers of 3D targets the gaze hits.</summary>
    public int LayerMask = PhysicsWorld.AllLayers;

    private SceneObject? _target;

    /// <summary>The 3D object under the gaze (the one that took the enter), or null.</summary>
    public SceneObject? Target3D => _target.IsAlive() ? _target : null;
    /// <summary>The object under the gaze on a canvas, as the ray pointer sees it, or null.</summary>
    public SceneObject? TargetOnCanvas => Game.Ui().RayPointer.Hovered;
    /// <summary>Where the gaze rests: distance to what it hits, or <see cref="MaxDistance"/>.</summary>
    public float Distance { get; private set; }
    /// <summary>Straight ahead of the object, turned by the head while XR runs.</summary>
    public Ray Ray => new(Transform.Position, Vector3.Transform(Vector3.UnitZ, Transform.Rotation * Game.Xr.HeadRotation));

    protected override void OnDisable()
    {
        Game.Ui().SetPointerRay(null);
        Enter(null);
    }

    protected override void LateUpdate()
    {
        var ray = Ray;
        var ui = Game.Ui();
        var canvas = ui.Raycast(ray);
        var canvasDistance = canvas.IsValid ? canvas.Distance : float.PositiveInfinity;
        SceneObject? hitObject = null;
        var distance = MathF.Min(canvasDistance, MaxDistance);
        if (Game.Physics().Raycast(ray.Origin, ray.Direction, out var hit, MaxDistance, LayerMask, SceneObject) && hit.Distance < canvasDistance)
        {
            hitObject = hit.Collider.SceneObject;
            distance = hit.Distance;
        }
        // A 3D target in front of a canvas hides the canvas from the gaze.
        ui.SetPointerRay(hitObject is null ? ray : null);
        Distance = distance;
        Enter(hitObject is null ? null : UiSystem.GetHandler<IPointerEnterHandler>(hitObject) ?? UiSystem.GetHandler<IPointerExitHandler>(hitObject) ?? hitObject);
    }

    private void Enter(SceneObject? target)
    {
        if (ReferenceEquals(target, _target)) return;
        var ui = Game.Ui();
        var e = ui.RayPointer;
        if (_target.IsAlive() && UiSystem.GetHandler<IPointerExitHandler>(_target) is { } exit) ui.Execute<IPointerExitHandler>(exit, h => h.OnPointerExit(e));
        _target = target;
        if (target is not null && UiSystem.GetHandler<IPointerEnterHandler>(target) is { } enter) ui.Execute<IPointerEnterHandler>(enter, h => h.OnPointerEnter(e));
    }
}
