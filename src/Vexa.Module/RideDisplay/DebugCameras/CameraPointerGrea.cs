using Vexa.Engine.Rendering;

namespace Vexa.Module.RideDisplay.DebugCameras;

/// <summary>A mouse-look camera; its reticle fields are declared for a gaze reticle it does not drive.</summary>
public sealed class CameraPointerGrea : Component
{
    public SceneObject? img;
    public float gazeTime;
    public float waitTime = 3f;
    public bool hasChangeMat;
    public int reticleSegments = 20;
    public Material? MaterialComp { get; set; }
    public float x;
    public float y;
    public Material? otherMat;

    protected override void Start() => (x, y) = (0, 0);

    protected override void Update() => MouseLook.Turn(this, ref x, ref y);
}
