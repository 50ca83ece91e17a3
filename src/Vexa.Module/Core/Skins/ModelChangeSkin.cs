using System.Globalization;
using System.Numerics;
using Vexa.Engine.Tweens;

namespace Vexa.Module.Core.Skins;

/// <summary>
/// The skin room's camera: one pose per model, a 1.2 s flight between poses on the camera's position and
/// rotation tweens, and a touch orbit around the shown model with a pitch limit. The orbit runs only in
/// the middle of the screen, away from the tabs on the left and the item rows on the right.
/// </summary>
public sealed class ModelChangeSkin : Component
{
    /// <summary>The pose index before the first switch.</summary>
    public const int NoPose = 5;
    public const float FlightSeconds = 1.2f, SnapSeconds = 0.1f;
    /// <summary>The orbit ignores touches left of this many pixels and within <see cref="RightMargin"/> of the right edge.</summary>
    public const float LeftEdge = 292f, RightMargin = 376f;
    public const float VerticalStep = 3f, MaxPitch = 50f, RowerMinPitch = 5f;

    /// <summary>The four poses: position and Euler angles (degrees), by <see cref="ModelTable.DeviceType"/>.</summary>
    public static readonly IReadOnlyList<(Vector3 Position, Vector3 Euler)> Poses =
    [
        (new Vector3(54.6f, 9.7f, -1.1f), new Vector3(0, 20.9f, 0)),
        (new Vector3(17.06f, 9.7f, -5.4f), new Vector3(0, -13.92f, 0)),
        (new Vector3(8.625f, 7.34f, -22.778f), new Vector3(8.53f, -40.2f, -1.9f)),
        (new Vector3(-11.18f, 10.2f, 4.38f), new Vector3(5.68f, -180f, -1.9f)),
    ];

    public Transform? target;
    public Dictionary<int, Vector3> camearPos = new();
    public Dictionary<int, Vector3> camearRos = new();
    public int cameraIndex = NoPose;
    public bool CameraMove = true;
    public int width;

    protected override void Start()
    {
        width = Game.App.ScreenWidth;
        FillPoses();
    }

    private void FillPoses()
    {
        if (camearPos.Count == Poses.Count) return;
        for (var i = 0; i < Poses.Count; i++)
        {
            camearPos[i] = Poses[i].Position;
            camearRos[i] = Poses[i].Euler;
        }
    }

    /// <summary>Flies to a pose (0 to 3).</summary>
    public void CamerSwitch(int index)
    {
        FillPoses();
        if (!camearPos.ContainsKey(index)) return;
        var (move, turn) = Tweens();
        if (cameraIndex != NoPose && camearPos.ContainsKey(cameraIndex))
        {
            move.From = camearPos[cameraIndex];
            turn.From = camearRos[cameraIndex];
        }
        move.To = camearPos[index];
        turn.To = camearRos[index];
        Play(move, turn, FlightSeconds);
        cameraIndex = index;
    }

    /// <summary>Returns to the current pose within 0.1 s, undoing any orbit.</summary>
    public void SetCamerSwitch()
    {
        if (!camearPos.ContainsKey(cameraIndex)) return;
        var (move, turn) = Tweens();
        move.From = move.To = camearPos[cameraIndex];
        turn.From = turn.To = camearRos[cameraIndex];
        Play(move, turn, SnapSeconds);
    }

    protected override void Update()
    {
        if (CameraMove) camerarotate();
    }

    /// <summary>The touch orbit: horizontal drags circle the target, vertical drags tilt by 3° steps within the pitch limit.</summary>
    public void camerarotate()
    {
        if (Game.App.Orientation is "Portrait" or "PortraitUpsideDown") return;
        var input = Game.Input;
        if (!input.GetMouseButton(0)) return;
        var touch = input.PointerPosition;
        Game.Log.Info(touch.X.ToString(CultureInfo.InvariantCulture));
        if (touch.X < LeftEdge || touch.X > width - RightMargin) return;
        if (!target.IsAlive()) return;
        var delta = input.PointerDelta;
        var pivot = target!.Position;
        Transform.RotateAround(pivot, Vector3.UnitY, delta.X);
        var position = Transform.Position;
        var rotation = Transform.Rotation;
        if (delta.Y < 0) Transform.RotateAround(pivot, Transform.Right, VerticalStep);
        else if (delta.Y > 0) Transform.RotateAround(pivot, Transform.Right, -VerticalStep);
        var pitch = Transform.EulerAngles.X;
        var min = cameraIndex == 2 ? RowerMinPitch : 0f;
        if (pitch < min || pitch > MaxPitch) Transform.SetPositionAndRotation(position, rotation);
    }

    private (PositionTween Move, RotationTween Turn) Tweens()
    {
        var move = GetComponent<PositionTween>() ?? AddComponent<PositionTween>();
        var turn = GetComponent<RotationTween>() ?? AddComponent<RotationTween>();
        move.WorldSpace = turn.WorldSpace = true;
        return (move, turn);
    }

    private static void Play(TransformTween move, TransformTween turn, float seconds)
    {
        foreach (var t in new[] { move, turn })
        {
            t.Duration = seconds;
            t.ResetToBeginning();
            t.PlayForward();
        }
    }
}
