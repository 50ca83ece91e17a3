using System.Numerics;
using Vexa.Engine.Animation;
using Vexa.Engine.Rendering;
using static Vexa.Module.Core.Models.Anatomy;

namespace Vexa.Module.Core.Models;

/// <summary>
/// Moves a racer model by its animator's "Speed" (km/h): a rider's wheels and cranks turn at the road
/// speed and the legs follow the pedals, a rower strokes faster as the boat goes faster, a runner's
/// stride quickens and lengthens. It reads the nearest animator on its object or above, since the ride
/// scenes keep it on the racer, on the model, or on the physics bike's body. At speed 0 a rower finishes
/// the stroke and rests, a runner eases into a standing pose, a rider's cranks stop where they are.
/// Every body part of the outfit wears the outfit mesh's material, whatever gave it that material.
/// </summary>
public sealed class RacerRig : Component
{
    /// <summary>Where in its stroke a resting rower stops: hands away, blades off the water.</summary>
    private const float RowRest = 0.55f;
    private const float DriveShare = 0.4f;
    private static readonly Quaternion FacingStern = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);

    private RacerMotionStyle _style;
    private Transform? _frontWheel, _rearWheel, _crank, _torso, _seat;
    /// <summary>Upper and lower limb, left then right.</summary>
    private Transform[] _legs = [], _arms = [];
    private Transform[] _oars = [];
    private MeshRenderer? _outfit;
    private MeshRenderer[] _outfitParts = [];
    private float _wheelTurn, _crankTurn = 20f, _phase = RowRest, _amplitude;

    /// <summary>
    /// Whether the rig turns the wheels from "Speed" (true by default). A physics bike that turns its
    /// wheel models (<see cref="RacerModel.FrontWheel"/>, <see cref="RacerModel.RearWheel"/>; they turn
    /// about their local X axis, the axle) from its wheels' own rate switches this off.
    /// </summary>
    public bool DrivesWheels { get; set; } = true;

    /// <summary>The "Speed" parameter of the nearest animator, 0 without one.</summary>
    public float Speed => GetComponentInParent<Animator>()?.GetFloat(Animator.Speed) ?? 0f;

    /// <summary>Wheel and crank angles in degrees (riders).</summary>
    public float WheelTurn => _wheelTurn;
    public float CrankTurn => _crankTurn;
    /// <summary>Where the stroke or stride stands, 0 to 1 (rowers and runners).</summary>
    public float Phase => _phase;

    internal void Setup(RacerMotionStyle style, MeshRenderer outfit, MeshRenderer[] outfitParts, Transform[] legs, Transform[] arms,
        Transform? torso = null, Transform? frontWheel = null, Transform? rearWheel = null, Transform? crank = null,
        Transform? seat = null, Transform[]? oars = null)
    {
        _style = style;
        _outfit = outfit;
        _outfitParts = outfitParts;
        _legs = legs;
        _arms = arms;
        _torso = torso;
        _frontWheel = frontWheel;
        _rearWheel = rearWheel;
        _crank = crank;
        _seat = seat;
        _oars = oars ?? [];
        Pose(0f, 0f);
    }

    protected override void LateUpdate() => Pose(Speed, Game.Clock.DeltaTime);

    private void Pose(float speed, float dt)
    {
        if (!float.IsFinite(speed)) speed = 0; // one bad sample must not leave the wheels at NaN for good
        switch (_style)
        {
            case RacerMotionStyle.Pedal: Pedal(speed, dt); break;
            case RacerMotionStyle.Row: Row(speed, dt); break;
            case RacerMotionStyle.Run: Run(speed, dt); break;
        }
        FollowOutfit();
    }

    private void FollowOutfit()
    {
        if (!_outfit.IsAlive()) return;
        var m = _outfit!.Material;
        foreach (var part in _outfitParts)
            if (part.IsAlive() && !ReferenceEquals(part.Material, m)) part.Material = m;
    }

    private void Pedal(float speed, float dt)
    {
        var metres = MathF.Max(0, speed) / 3.6f * dt;
        var wheel = metres / WheelRadius * Rotations.Rad2Deg;
        _wheelTurn = Rotations.Wrap360(_wheelTurn + wheel);
        _crankTurn = Rotations.Wrap360(_crankTurn + wheel / GearRatio);
        if (DrivesWheels)
        {
            if (_frontWheel.IsAlive()) _frontWheel!.LocalRotation = Joints.AboutX(_wheelTurn);
            if (_rearWheel.IsAlive()) _rearWheel!.LocalRotation = Joints.AboutX(_wheelTurn);
        }
        if (_crank.IsAlive()) _crank!.LocalRotation = Joints.AboutX(_crankTurn);
        for (var i = 0; i + 1 < _legs.Length; i += 2)
        {
            var side = i == 0 ? -1f : 1f;
            var angle = (_crankTurn + (side < 0 ? 180f : 0f)) * Rotations.Deg2Rad;
            var pedal = BottomBracket + new Vector3(side * PedalOffset, CrankLength * MathF.Cos(angle), CrankLength * MathF.Sin(angle));
            var hip = RiderHips + new Vector3(side * HipHalfWidth, 0, 0);
            Joints.Reach(_legs[i], _legs[i + 1], hip, pedal + AnkleOverPedal, ThighLength, ShinLength, new Vector3(0, 0.35f, 1));
        }
    }

    private void Row(float speed, float dt)
    {
        if (speed > 0.05f) _phase = (_phase + Math.Clamp(0.22f + 0.03f * speed, 0.22f, 0.6f) * dt) % 1f;
        else _phase = (_phase + MathF.Min((RowRest - _phase + 1f) % 1f, 0.35f * dt)) % 1f;

        var p = _phase;
        var handle = p < DriveShare ? Joints.SmoothStep(p / DriveShare) : 1 - Joints.SmoothStep((p - DriveShare) / (1 - DriveShare));
        var legs = Joints.SmoothStep(handle / 0.65f);
        var body = Joints.SmoothStep((handle - 0.2f) / 0.65f);
        var seatZ = SeatCatch + (SeatFinish - SeatCatch) * legs;
        var hips = new Vector3(0, SeatHeight + 0.06f, seatZ);
        var lean = -28f + 50f * body;
        if (_seat.IsAlive()) _seat!.LocalPosition = new Vector3(0, SeatHeight - 0.02f, seatZ);
        // The rower faces the stern: the torso is the upright one turned about.
        if (_torso.IsAlive()) { _torso!.LocalPosition = hips; _torso.LocalRotation = Joints.AboutX(lean) * FacingStern; }

        var sweep = (52f - 66f * handle) * Rotations.Deg2Rad;
        var inWater = Joints.SmoothStep(p / 0.05f) * (1 - Joints.SmoothStep((p - 0.35f) / 0.05f));
        var dip = (2f + 9f * inWater) * Rotations.Deg2Rad;
        var grips = new Vector3[2];
        for (var i = 0; i < 2; i++)
        {
            var side = i == 0 ? -1f : 1f;
            var blade = new Vector3(side * MathF.Cos(sweep) * MathF.Cos(dip), -MathF.Sin(dip), MathF.Sin(sweep) * MathF.Cos(dip));
            var pin = Oarlock with { X = side * Oarlock.X };
            if (i < _oars.Length && _oars[i].IsAlive())
            {
                _oars[i].LocalPosition = pin;
                _oars[i].LocalRotation = Rotations.LookRotation(blade, Vector3.UnitY);
            }
            grips[i] = pin - blade * (OarInboard - 0.07f);
        }

        var tilt = Joints.AboutX(lean);
        for (var i = 0; i + 1 < _arms.Length; i += 2)
        {
            var side = i == 0 ? -1f : 1f;
            var shoulder = hips + Vector3.Transform(new Vector3(side * ShoulderHalfWidth, TorsoLength - 0.03f, 0), tilt);
            var grip = grips[i / 2] with { X = shoulder.X };
            Joints.Reach(_arms[i], _arms[i + 1], shoulder, grip, UpperArmLength, ForearmLength + 0.035f, new Vector3(0, -0.4f, 1));
        }
        for (var i = 0; i + 1 < _legs.Length; i += 2)
        {
            var side = i == 0 ? -1f : 1f;
            Joints.Reach(_legs[i], _legs[i + 1], hips + new Vector3(side * HipHalfWidth, 0, 0), RowerFeet + new Vector3(side * 0.11f, 0, 0),
                ThighLength, ShinLength, new Vector3(0, 1, 0));
        }
    }

    private void Run(float speed, float dt)
    {
        var target = Math.Clamp(speed / 3.5f, 0f, 1f);
        var step = 2.5f * dt;
        _amplitude = _amplitude < target ? MathF.Min(target, _amplitude + step) : MathF.Max(target, _amplitude - step);
        if (speed > 0.01f) _phase = (_phase + MathF.Min(0.85f + 0.07f * speed, 1.55f) * dt) % 1f;

        var a = _amplitude;
        var phase = _phase * MathF.Tau;
        var bob = 0.025f * a * (0.5f + 0.5f * MathF.Cos(2 * phase));
        var hips = RunnerHips + new Vector3(0, bob, 0);
        var lean = 7f * a;
        if (_torso.IsAlive()) { _torso!.LocalPosition = hips; _torso.LocalRotation = Joints.AboutX(lean); }
        var tilt = Joints.AboutX(lean);
        for (var i = 0; i + 1 < _legs.Length; i += 2)
        {
            var side = i == 0 ? -1f : 1f;
            var ph = phase + (side < 0 ? 0 : MathF.PI);
            var knee = 6f + 88f * a * MathF.Pow(MathF.Max(0, MathF.Cos(ph)), 1.6f);
            Joints.Bend(_legs[i], _legs[i + 1], hips + new Vector3(side * HipHalfWidth, 0, 0), -34f * a * MathF.Sin(ph), knee);
        }
        for (var i = 0; i + 1 < _arms.Length; i += 2)
        {
            var side = i == 0 ? -1f : 1f;
            var ph = phase + (side < 0 ? 0 : MathF.PI);
            var shoulder = hips + Vector3.Transform(new Vector3(side * ShoulderHalfWidth, TorsoLength - 0.03f, 0), tilt);
            Joints.Bend(_arms[i], _arms[i + 1], shoulder, 30f * a * MathF.Sin(ph) + lean, -(18f + 62f * a));
        }
    }
}
