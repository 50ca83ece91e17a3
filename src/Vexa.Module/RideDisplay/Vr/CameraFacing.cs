using System.Numerics;
using Vexa.Engine.Rendering;

namespace Vexa.Module.RideDisplay.Vr;

/// <summary>A world-space sign that keeps facing a camera (the way the camera looks, head turn included), or away from it.</summary>
public sealed class CameraFacing : Component
{
    public Camera? refCamera;
    /// <summary>Faces away from the camera instead of towards it.</summary>
    public bool reverFace;
    public Transform? mRoot;

    protected override void Awake() => mRoot = Transform;

    protected override void Update()
    {
        if (mRoot is null || !refCamera.IsAlive()) return;
        var rotation = refCamera!.Transform.Rotation * Game.Xr.HeadRotation;
        var direction = Vector3.Transform(reverFace ? -Vector3.UnitZ : Vector3.UnitZ, rotation);
        mRoot.LookAt(mRoot.Position + direction, Vector3.Transform(Vector3.UnitY, rotation));
    }
}
