using System.Numerics;
using Vexa.Engine.Physics;
using Vexa.Module.Core.Kernel;

namespace Vexa.Module.Ride.Bikes;

// The seven rays that feel other racers, and the overtake they start.
public sealed partial class OpponentControl
{
    public float forwardDistance = 18f;
    public float forwardLateralDistance = 1.5f;
    public float sidewayDistance = 2.5f;
    public float angleDistance = 8f;
    /// <summary>Height of the rays above the bike's origin.</summary>
    public float sensorHeight;
    /// <summary>Whether the rays are cast: a scene whose racers pass through one another on an open road has nothing for them to feel.</summary>
    public bool sensing = true;

    public const float OvertakeEndsBehind = 5f;
    public const float OvertakeEndsAway = 20f;

    private PhysicsWorld? _physics;

    /// <summary>One pass of the rays (every 0.1 s): what is ahead and to the sides, and the avoidance steering; a racer ahead is overtaken.</summary>
    public void Sensors()
    {
        somethingFront = somethingLeft = somethingRight = false;
        avoidanceSteer = 0;
        if (!sensing) return;
        _physics ??= Game.Systems.GetOrAdd<PhysicsWorld>();
        var t = Transform;
        var origin = t.Position + new Vector3(0, sensorHeight, 0);
        var forward = t.Forward;
        var right = t.Right;
        var up = t.Up;

        if (Cast(origin, forward, forwardDistance, out var centre))
        {
            somethingFront = true;
            if (centre is { } racer)
            {
                overtakeTarget = racer;
                if (aiState != AiState.Overtaking && !somethingLeft && !somethingRight) AttemptOvertake();
            }
        }
        if (Cast(origin + right * forwardLateralDistance, forward, forwardDistance, out _)) somethingFront = true;
        if (Cast(origin - right * forwardLateralDistance, forward, forwardDistance, out _)) somethingFront = true;
        Side(Turned(forward, up, 30), angleDistance, ref somethingRight, -1);
        Side(Turned(forward, up, -30), angleDistance, ref somethingLeft, 1);
        Side(right, sidewayDistance, ref somethingRight, -1);
        Side(-right, sidewayDistance, ref somethingLeft, 1);

        void Side(Vector3 direction, float length, ref bool flag, float away)
        {
            if (!Cast(origin, direction, length, out var hit)) return;
            flag = true;
            if (hit is not null) avoidanceSteer = away * 0.5f * avoidanceSensitivity;
        }
    }

    private static Vector3 Turned(Vector3 forward, Vector3 up, float degrees) =>
        Vector3.Transform(forward, Quaternion.CreateFromAxisAngle(up, degrees * Rotations.Deg2Rad));

    /// <summary>A ray from this bike; <paramref name="racer"/> is the racer it hit (a root carrying race statistics, not passing through), or null.</summary>
    private bool Cast(Vector3 origin, Vector3 direction, float length, out Transform? racer)
    {
        racer = null;
        if (!_physics!.Raycast(origin, direction, out var hit, length, PhysicsWorld.AllLayers, SceneObject)) return false;
        if (hit.SceneObject.Layer == ModuleLayers.IgnoreCollisionLayer) return true;
        var root = hit.Transform.Root;
        if (root.SceneObject.GetComponent<Statistics>() is not null) racer = root;
        return true;
    }

    /// <summary>Starts overtaking <see cref="overtakeTarget"/>: the bike aims to the side away from it for up to 5 s.</summary>
    public void AttemptOvertake()
    {
        aiState = AiState.Overtaking;
        overtakeNow = true;
        overtakeCounter = 0;
    }

    private void OvertakeFrame()
    {
        var other = overtakeTarget;
        overtakeCounter += Game.Clock.DeltaTime;
        if (!other.IsAlive() || overtakeCounter > maxOvertakeTime)
        {
            EndOvertake();
            return;
        }
        var local = Transform.InverseTransformPoint(other!.Position);
        var distance = Vector3.Distance(other.Position, Transform.Position);
        var behind = Maths.Angle(Transform.Forward, other.Position - Transform.Position) > 90;
        if ((behind && distance > OvertakeEndsBehind) || distance > OvertakeEndsAway)
        {
            EndOvertake();
            return;
        }
        var bearing = MathF.Atan2(local.X, local.Z);
        avoidOffset = -overtakeStrength * (bearing < 0 ? -1 : 1);
    }

    /// <summary>The overtake ends: back to following the route.</summary>
    public void EndOvertake()
    {
        overtakeNow = false;
        overtakeCounter = 0;
        aiState = AiState.FollowingPath;
    }
}
