using System.Numerics;
using Vexa.Engine.Animation;
using Vexa.Engine.Physics;
using Vexa.Module.Core.Kernel;
using Vexa.Module.Core.Models;

namespace Vexa.Module.Ride.Bikes;

/// <summary>
/// The physics model of one bicycle: a rigid body on two wheel colliders whose speed is governed by a limit in km/h.
/// Below the limit the rear wheel gets the engine torque; above it the motor stops pushing and the rider's brake
/// drives it back. Whoever drives the bike writes the limit, the top speed and the torque; the rider on the same bike
/// (<see cref="OpponentControl"/>) writes the inputs. It also measures its speed, adds up the distance ridden, leans its
/// body into turns and presses itself onto the ground.
/// </summary>
public sealed class PlayerBikeMove : Component
{
    public const float BrakeTorqueWhenStopped = 100f;

    public WheelCollider? front_WheelCollider;
    public WheelCollider? read_WheelCollider;
    public Transform? front_Transform, read_Transform;
    public Vector3 coM = new(0, 0.5f, 0);
    /// <summary>The visible bike and rider that lean; its animator's "Speed" turns the cranks.</summary>
    public Transform? chassis;
    public Rigidbody? rigid;
    /// <summary>km/h up to which the motor pushes.</summary>
    public float speedLimit;
    /// <summary>km/h of the last physics step, rounded (halves to even).</summary>
    public int currentSpeed;
    public float motorInput, brakeInput, steerInput;
    /// <summary>Motor torque on the rear wheel at full throttle.</summary>
    public float engineTorque;
    public float maxSteerAngle = 30f;
    /// <summary>km/h that scales the steering range; the rider also reads it as its target speed.</summary>
    public float topSpeed;
    public float currentSteerAngle;
    public float lean;
    public float leanAmount = 60f, maxLeanAngle = 25f, leanDamping = 2.5f;
    public float downforce = 100f;
    /// <summary>km ridden since the bike was made; only grows.</summary>
    public float mileage;
    public float allSpeed;
    public int speedIndex;
    public float currentSpeed_1;
    public float times;

    private Animator? _chassisAnimator;
    private float _wheelTurn;

    protected override void Awake()
    {
        front_WheelCollider ??= Transform.Find("WheelFront")?.SceneObject.GetComponent<WheelCollider>();
        read_WheelCollider ??= Transform.Find("WheelRear")?.SceneObject.GetComponent<WheelCollider>();
        chassis ??= Transform.Find(RacerModelNames.Player);
        front_Transform ??= chassis?.Find($"{RacerModelNames.Bike}/{RacerModelNames.FrontWheel}");
        read_Transform ??= chassis?.Find($"{RacerModelNames.Bike}/{RacerModelNames.RearWheel}");
        // The wheel models turn by the wheels' own rate here, not by the animator's speed.
        if (chassis?.SceneObject.GetComponent<RacerRig>() is { } rig) rig.DrivesWheels = false;
        _chassisAnimator = chassis?.SceneObject.GetComponent<Animator>();
    }

    protected override void Start()
    {
        rigid = GetComponent<Rigidbody>();
        if (rigid is not null)
        {
            rigid.CenterOfMass = coM;
            rigid.Constraints |= RigidbodyConstraints.FreezeRotationZ;
            rigid.Drag = 0.01f;
            rigid.AngularDrag = 0f;
            rigid.MaxAngularVelocity = 2f;
        }
        if (!BikeScenes.HasLapRace(Game.Scenes.ActiveSceneName)) return;
        movePlayer_xunlu.Instance?.Register(SceneObject, GetComponent<Statistics>() is { isPlayer: true });
    }

    protected override void FixedUpdate()
    {
        if (rigid is null) return;
        var dt = Game.Clock.DeltaTime;
        MeasureSpeed();
        Drive();
        TurnWheelModels(dt);
        rigid.AddForce(-Transform.Up * downforce * rigid.Velocity.Length());
        Lean(dt);
        Steer();
    }

    private void MeasureSpeed()
    {
        var v = rigid!.Velocity.Length() * 3.6f;
        currentSpeed_1 = v;
        allSpeed += v;
        speedIndex++;
        currentSpeed = Maths.RoundToInt(v);
        _chassisAnimator?.SetFloat(Animator.Speed, currentSpeed);
    }

    /// <summary>The motor below the limit; above it the brakes when the bike is stopped from outside, else the rider's brake drives back.</summary>
    private void Drive()
    {
        var front = front_WheelCollider;
        var rear = read_WheelCollider;
        if (front is null || rear is null) return;
        if (currentSpeed <= speedLimit)
        {
            front.BrakeTorque = rear.BrakeTorque = 0;
            rear.MotorTorque = engineTorque * motorInput;
        }
        else if (speedLimit == 0 && engineTorque == 0)
        {
            front.BrakeTorque = rear.BrakeTorque = BrakeTorqueWhenStopped;
            // A torque left from before would push against the brakes for as long as they hold.
            rear.MotorTorque = 0;
        }
        else
        {
            front.BrakeTorque = rear.BrakeTorque = 0;
            rear.MotorTorque = -(brakeInput * engineTorque);
        }
    }

    /// <summary>Both wheel models roll by the front wheel's rate about their axle; the front one also shows the steering.</summary>
    private void TurnWheelModels(float dt)
    {
        if (front_WheelCollider is not { } front) return;
        _wheelTurn = Rotations.Wrap360(_wheelTurn + dt * (front.Rpm / 60f * 360f));
        var roll = Quaternion.CreateFromAxisAngle(Vector3.UnitX, _wheelTurn * Rotations.Deg2Rad);
        read_Transform?.LocalRotation = roll;
        front_Transform?.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, front.SteerAngle * Rotations.Deg2Rad) * roll;
    }

    private void Lean(float dt)
    {
        if (chassis is null) return;
        var body = rigid!;
        var f = Transform.InverseTransformDirection(body.Velocity).Z;
        var w = Vector3.Dot(body.AngularVelocity, Transform.Up);
        var target = f > 0 ? w * leanAmount : -w * leanAmount;
        lean = Math.Clamp(Maths.Lerp(lean, target, dt * leanDamping), -maxLeanAngle, maxLeanAngle);
        chassis.LocalRotation = Rotations.Euler(0, chassis.LocalEulerAngles.Y, lean);
        var e = Transform.EulerAngles;
        Transform.EulerAngles = new Vector3(e.X, e.Y, 0);
        body.CenterOfMass = coM * Transform.LocalScale;
    }

    private void Steer()
    {
        currentSteerAngle = SteerRange(currentSpeed, topSpeed, maxSteerAngle);
        front_WheelCollider?.SteerAngle = Math.Clamp(currentSteerAngle * steerInput, -maxSteerAngle, maxSteerAngle);
    }

    /// <summary>The steering range: the full angle at rest, five sixths at the top speed, half at three times it; the full angle without a top speed.</summary>
    public static float SteerRange(float speed, float topSpeed, float maxSteerAngle) =>
        topSpeed > 0 ? Maths.Lerp(maxSteerAngle, maxSteerAngle * 0.5f, speed / (topSpeed * 3f)) : maxSteerAngle;

    protected override void Update()
    {
        times += Game.Clock.DeltaTime;
        if (times < 1f) return;
        ToCalculateMileage();
        times = 0;
    }

    /// <summary>Folds the speed samples into the mileage as one second at their mean; a fold without samples adds nothing.</summary>
    public void ToCalculateMileage()
    {
        if (speedIndex > 0) mileage += allSpeed / speedIndex / 3600f;
        allSpeed = 0;
        speedIndex = 0;
    }

    public void ChangeLayer(Transform root, string layer) => ModuleLayers.ChangeLayer(root, layer);
}
