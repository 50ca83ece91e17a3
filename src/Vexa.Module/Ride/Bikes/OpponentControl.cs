using System.Numerics;
using Vexa.Engine.Physics;
using Vexa.Module.Core.Kernel;

namespace Vexa.Module.Ride.Bikes;

public enum AiDifficulty
{
    Custom = 0,
    Easy = 1,
    Meduim = 2,
    Hard = 3,
}

public enum AiState
{
    FollowingPath = 0,
    Overtaking = 1,
}

/// <summary>
/// The rider of a physics bike, the user's included: chases the look-ahead target its progress tracker moves along
/// the circuit, slows for sharp turns and spins, wanders a little across the road, feels other racers with seven
/// rays (<c>OpponentControl.Sensors.cs</c>) and steers around them, overtakes a racer that blocks it, and puts itself
/// back on the route when it is stuck. It always gives full throttle: the bike's speed limit decides whether the
/// motor pushes, so its speed comes from whoever drives the bike.
/// </summary>
public sealed partial class OpponentControl : Component, ICollisionHandler
{
    public const float StuckSeconds = 3f;
    public const float ReverseSeconds = 3f;
    public const float RespawnSeconds = 3f;

    public AiDifficulty difficulty = AiDifficulty.Meduim;
    public AiState aiState = AiState.FollowingPath;
    public Statistics? stats;
    public PlayerBikeMove? bike_controller;

    public float accelerationSensitivity = 1f;
    public float accelerationWander = 0.1f;
    public float accelerationFluctationRate = 0.5f;
    public float brakeSensitivity = 1f;
    /// <summary>Steering per degree of the target's bearing.</summary>
    public float steerSensitivity = 0.01f;
    public float avoidanceSensitivity = 0.1f;
    public float maxWanderDistance = 3f;
    public float wanderRate = 0.1f;
    public float cautionSpeed = 0.3f;
    public float overtakeStrength = 1.5f;
    public float nitroProbability = 0.5f;
    public float cautionAngle = 45f;
    public float cautionAmount = 30f;
    public float maxOvertakeTime = 5f;
    public bool randomBehaviour = true;

    public Transform? target;
    public Transform? overtakeTarget;
    public Vector3 offsetTargetPos;
    public Vector3 steerVector;
    public float newSteer, avoidanceSteer, avoidOffset, randomValue, requiredSpeed, aproachingAngle, spinningAngle, cautionRequired;
    public float throttleSensitvity, throttle, targetAngle, stuckTimer, reverseTimer, topSpeed, currentSpeed;
    /// <summary>km/h the rider holds inside a brake zone or when knocked out.</summary>
    public float brakeSpeed = 50f;
    public float overtakeCounter;
    public bool overtakeNow, reverse, somethingFront, somethingLeft, somethingRight, brakezone;

    /// <summary>The rider's draws (noise seed, difficulty, behaviour); a scene or a test may seed it.</summary>
    public Random Random { get; set; } = new();

    protected override void Awake()
    {
        stats = GetComponent<Statistics>();
        bike_controller = GetComponent<PlayerBikeMove>();
        randomValue = (float)Random.NextDouble() * 100f;
    }

    protected override void Start()
    {
        randomValue = (float)Random.NextDouble() * 100f;
        SetDifficulty(difficulty);
        RandomizeAIBehaviour();
        InvokeRepeating(nameof(Sensors), 1f, 0.1f);
    }

    private float R(float a, float b) => a + (b - a) * (float)Random.NextDouble();

    public void SetDifficulty(AiDifficulty preset)
    {
        switch (preset)
        {
            case AiDifficulty.Easy:
                (accelerationSensitivity, brakeSensitivity, accelerationWander, nitroProbability) = (0.5f, 0.5f, R(0.5f, 0.75f), R(0, 0.25f));
                break;
            case AiDifficulty.Meduim:
                (accelerationSensitivity, brakeSensitivity, accelerationWander, nitroProbability) = (0.8f, 0.8f, R(0.1f, 0.25f), R(0.25f, 0.75f));
                break;
            case AiDifficulty.Hard:
                (accelerationSensitivity, brakeSensitivity, accelerationWander, nitroProbability) = (1f, 1f, 0f, R(0.5f, 1f));
                break;
        }
    }

    public void RandomizeAIBehaviour()
    {
        if (!randomBehaviour) return;
        wanderRate = R(0.01f, 0.25f);
        accelerationFluctationRate = R(0.1f, 1f);
    }

    protected override void FixedUpdate()
    {
        if (stats is null || bike_controller is null) return;
        currentSpeed = bike_controller.currentSpeed;
        topSpeed = brakezone || stats.knockedOut ? brakeSpeed : bike_controller.topSpeed;
        NavigateAI();
    }

    private void NavigateAI()
    {
        if (!stats!.target.IsAlive()) return;
        target = stats.target;
        requiredSpeed = topSpeed;
        var t = target!;
        aproachingAngle = Maths.Angle(t.Forward, Transform.Forward);
        spinningAngle = bike_controller!.rigid is { } body ? body.AngularVelocity.Length() * cautionAmount : 0;
        cautionRequired = Maths.InverseLerp(0, cautionAngle, MathF.Max(spinningAngle, aproachingAngle));
        requiredSpeed = Maths.Lerp(topSpeed, topSpeed * cautionSpeed, cautionRequired);

        var time = (float)Game.Clock.Time;
        var wander = aiState == AiState.FollowingPath
            ? maxWanderDistance * (2 * Noise.Perlin(time * wanderRate, randomValue) - 1)
            : avoidOffset;
        offsetTargetPos = t.Position + t.Right * wander;

        throttleSensitvity = requiredSpeed < currentSpeed ? brakeSensitivity : accelerationSensitivity;
        throttle = Math.Clamp((requiredSpeed - currentSpeed) * throttleSensitvity, -1, 1)
            * (1 - accelerationWander + Noise.Perlin(time * accelerationFluctationRate, randomValue) * accelerationWander);

        steerVector = Transform.InverseTransformPoint(offsetTargetPos);
        targetAngle = MathF.Atan2(steerVector.X, steerVector.Z) * Rotations.Rad2Deg;
        newSteer = Math.Clamp(targetAngle * steerSensitivity, -1, 1) * (currentSpeed < 0 ? -1 : 1);
        FeedInput(throttle, throttle, newSteer);
    }

    /// <summary>The inputs to the bike: full throttle always (its limit governs the motor), the brake from the negative throttle, the steering with the avoidance counted twice.</summary>
    public void FeedInput(float throttleInput, float brake, float steering)
    {
        if (bike_controller is not { } bike) return;
        var (_, k, s) = Inputs(throttleInput, brake, steering, reverse, avoidanceSteer);
        bike.motorInput = 1f;
        bike.brakeInput = k;
        bike.steerInput = s;
    }

    /// <summary>Throttle, brake and steering sent for the rider's wish, whether it is reversing and the avoidance term.</summary>
    public static (float Motor, float Brake, float Steering) Inputs(float throttleInput, float brake, float steering, bool reversing, float avoidance)
    {
        float m, k, s;
        if (!reversing)
        {
            m = Math.Clamp(throttleInput, 0, 1);
            k = -Math.Clamp(brake, -1, 0);
            s = steering;
        }
        else
        {
            m = 0;
            k = 1;
            s = -steering;
        }
        return (m, k, s + 2 * avoidance);
    }

    protected override void Update()
    {
        CheckIfStuck();
        if (overtakeNow) OvertakeFrame();
        if (reverse) ReverseFrame();
    }

    /// <summary>A bike that stands below 1 km/h for 3 s while it should ride reverses when blocked and goes back on its route.</summary>
    private void CheckIfStuck()
    {
        if (stats is null || stats.finishedRace || stats.knockedOut) return;
        if (currentSpeed > 1 || topSpeed == 0)
        {
            stuckTimer = 0;
            return;
        }
        stuckTimer += Game.Clock.DeltaTime;
        if (stuckTimer < StuckSeconds) return;
        if (!reverse && somethingFront) Reverse();
        RespawnRacer();
    }

    public void RespawnRacer()
    {
        stuckTimer = 0;
        if (stats?.target is { } node && node.IsAlive()) Respawn(Transform, node, RespawnSeconds);
    }

    public void RespawnRacer(Transform racer, Transform node, float seconds) => Respawn(racer, node, seconds);

    /// <summary>The shared respawn: velocities zeroed, 0.1 m above the node with its rotation, through other racers for the seconds.</summary>
    public static void Respawn(Transform racer, Transform node, float seconds) => PhysicsBikeRespawn.Respawn(racer, node, seconds);

    public void ChangeLayer(Transform root, string layer) => ModuleLayers.ChangeLayer(root, layer);

    /// <summary>Reverses for 3 s.</summary>
    public void Reverse()
    {
        reverse = true;
        reverseTimer = 0;
    }

    private void ReverseFrame()
    {
        reverseTimer += Game.Clock.DeltaTime;
        if (reverseTimer < ReverseSeconds) return;
        reverse = false;
        reverseTimer = 0;
    }

    public static float PositionDifference(Vector3 a, Vector3 b) => Vector3.Distance(a, b);

    public void OnCollisionEnter(Collision collision)
    {
        var other = collision.Transform.Root;
        if (other == Transform || other.SceneObject.GetComponent<Statistics>() is null) return;
        if (Maths.Angle(Transform.Forward, other.Position - Transform.Position) >= 90) return;
        overtakeTarget = other;
        if (aiState != AiState.Overtaking) AttemptOvertake();
    }
}
