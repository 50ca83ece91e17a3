/*
 * Turns its object with the mouse each frame, then casts a ray along the new forward direction and
 * logs the name of what it hits.
 */
using Vexa.Engine.Physics;
using Vexa.Engine.UI;

namespace Vexa.Module.RideDisplay.DebugCameras;

/// <summary>A mouse-look camera that logs what the centre of its view points at, up to 100 units away.</summary>
public sealed class CameraPointer : Component
{
    public const float RayLength = 100f;
    public const string HitLog = "hit--:";
    public const string UiHitLog = "hit ui:";
    public const string UiTag = "UI";

    public static readonly float _maxDistance;
    public SceneObject? _gazedAtObject;
    public List<RaycastResult> a = new();
    /// <summary>
    /// Yaw, with pitch in y, in degrees; DebugCameraKey seeds both so the view doesn't jump: an
    /// Euler X of 350 gives y = 10.
    /// </summary>
    public float x;
    public float y;

    protected override void Start() => a = new List<RaycastResult>();

    protected override void Update()
    {
        MouseLook.Turn(this, ref x, ref y);
        if (!Game.Physics().Raycast(Transform.Position, Transform.Forward, out var hit, RayLength)) return;
        var target = hit.Collider.SceneObject;
        Game.Log.Info(HitLog + target.Name);
        // A target tagged UI gets this second line as well, on every frame it is hit.
        if (target.Tag == UiTag) Game.Log.Info(UiHitLog + target.Name);
    }
}
