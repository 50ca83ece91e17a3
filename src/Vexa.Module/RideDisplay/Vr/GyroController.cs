/*
 * Steers the camera from the device's attitude, relative to how device and camera were held when
 * tracking began. Start switches the sensor on and calls AttachGyro, which derives the base
 * orientation, the calibration, the camera base and finally the reference rotation. Update then
 * combines those stored rotations with the live attitude each frame, as long as gyroEnabled is
 * set. FromTo supplies the heading rotations, and ConvertRotation changes handedness before the
 * result meets the camera base.
 */
using System.Numerics;
using Vexa.Engine.Xr;

namespace Vexa.Module.RideDisplay.Vr;

/// <summary>
/// Turns its camera by the device's gyroscope: from its start, every frame the camera's local rotation eases
/// half-way to the attitude measured against the horizontal calibration and camera base taken at the start.
/// </summary>
public sealed class GyroController : Component
{
    public const string GyroOffKey = "gyro-off";

    public static bool gyroAvaiable;
    public static bool gyroOff;

    public Quaternion baseIdentity = Euler(90, 0, 0);
    public Quaternion baseOrientation = Euler(90, 0, 0);
    public Quaternion baseOrientationRotationFix = Quaternion.Identity;
    public Quaternion calibration = Quaternion.Identity;
    public Quaternion cameraBase = Quaternion.Identity;
    public bool debug = true;
    public bool gyroEnabled = true;
    public Quaternion gyroInitialRotation, initialRotation, offsetRotation;
    public Quaternion landscapeLeft = Euler(0, 0, -90);
    public Quaternion landscapeRight = Euler(0, 0, 90);
    public Quaternion referanceRotation = Quaternion.Identity;
    public Quaternion upsideDown = Euler(0, 0, 180);

    private Gyroscope Gyro => Game.Gyroscope();

    protected override void Awake() => gyroAvaiable = Gyro.Available;

    protected override void Start()
    {
        // The sensor goes on first because AttachGyro reads its attitude for the calibration.
        Gyro.Enabled = true;
        Enabled = true;
        AttachGyro();
        initialRotation = Transform.LocalRotation;
        gyroInitialRotation = Gyro.Attitude;
    }

    protected override void Update()
    {
        // Read before the early return, so the flag follows the setting even while detached; a
        // missing key counts as not off.
        gyroOff = Game.Settings.GetInt(GyroOffKey, 0) == 1;
        if (!gyroEnabled) return;
        var target = cameraBase * ConvertRotation(referanceRotation * Gyro.Attitude);
        // Halves the remaining gap per frame: with a still target 1/2, 1/4, then 1/8 of it is
        // left, which smooths sensor jitter.
        Transform.LocalRotation = Quaternion.Slerp(Transform.LocalRotation, target, 0.5f);
    }

    /// <summary>
    /// The order matters: the calibration uses the orientation fix, and the reference rotation
    /// needs both base orientation and calibration. A later call takes the current pose as the new
    /// start.
    /// </summary>
    public void AttachGyro()
    {
        gyroEnabled = true;
        ResetBaseOrientation();
        UpdateCalibration(onlyHorizontal: true);
        UpdateCameraBaseRotation(onlyHorizontal: true);
        RecalculateReferenceRotation();
    }

    public void DetachGyro() => gyroEnabled = false;

    public void SetNmae(SceneObject target) => Game.Log.Info(target.Name);

    private void ResetBaseOrientation()
    {
        baseOrientationRotationFix = Quaternion.Identity;
        baseOrientation = baseOrientationRotationFix * baseIdentity;
    }

    private void UpdateCalibration(bool onlyHorizontal)
    {
        if (!onlyHorizontal)
        {
            calibration = Gyro.Attitude;
            return;
        }
        // Flattening z keeps only the heading. An identity attitude gives (0, 0, -1), which
        // flattens to zero, and normalizing that in FromTo would yield NaN, hence the identity
        // fallback.
        var f = Vector3.Transform(-Vector3.UnitZ, Gyro.Attitude) with { Z = 0 };
        calibration = f == Vector3.Zero ? Quaternion.Identity : FromTo(Vector3.Transform(Vector3.UnitY, baseOrientationRotationFix), f);
    }

    private void UpdateCameraBaseRotation(bool onlyHorizontal)
    {
        if (!onlyHorizontal)
        {
            cameraBase = Transform.Rotation;
            return;
        }
        // The scene's vertical is y, so here y is dropped: the camera's heading is kept and its
        // pitch is left to the gyroscope.
        var f = Vector3.Transform(Vector3.UnitZ, Transform.Rotation) with { Y = 0 };
        cameraBase = f == Vector3.Zero ? Quaternion.Identity : FromTo(Vector3.UnitZ, f);
    }

    /// <summary>
    /// Applied to an attitude, this undoes the calibrated heading first and then the 90° base tilt.
    /// </summary>
    private void RecalculateReferenceRotation() =>
        referanceRotation = Quaternion.Inverse(baseOrientation) * Quaternion.Inverse(calibration);

    /// <summary>The gyroscope's right-handed attitude in the scene's left-handed frame.</summary>
    public static Quaternion ConvertRotation(Quaternion q) => new(q.X, q.Y, -q.Z, -q.W);

    private static Quaternion Euler(float x, float y, float z) => Rotations.Euler(x, y, z);

    /// <summary>The shortest rotation that turns <paramref name="from"/> onto <paramref name="to"/>.</summary>
    public static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        // Both vectors must be non-zero; callers filter out zero before calling.
        from = Vector3.Normalize(from);
        to = Vector3.Normalize(to);
        // Rounding can push the dot product just past 1, where Acos returns NaN.
        var dot = Math.Clamp(Vector3.Dot(from, to), -1f, 1f);
        if (dot > 0.999999f) return Quaternion.Identity;
        if (dot < -0.999999f)
        {
            // For opposite vectors the cross product vanishes, so a perpendicular axis is chosen
            // for the half turn. If from is (1, 0, 0), the x axis gives zero too and the y axis
            // gives (0, 0, -1).
            var axis = Vector3.Cross(Vector3.UnitX, from);
            if (axis.LengthSquared() < 1e-6f) axis = Vector3.Cross(Vector3.UnitY, from);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }
        return Quaternion.Normalize(Quaternion.CreateFromAxisAngle(Vector3.Normalize(Vector3.Cross(from, to)), MathF.Acos(dot)));
    }
}
