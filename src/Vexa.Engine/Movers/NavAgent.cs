using System.Numerics;

namespace Vexa.Engine.Movers;

/// <summary>
/// Walks its object along a path of corner points at a settable speed, turning toward the way it
/// goes. There is no navigation mesh: a destination is reached in a straight line, and a path is
/// followed corner by corner (the scenes lay their routes where the way is clear).
/// </summary>
public sealed class NavAgent : Component
{
    private readonly List<Vector3> _path = new();
    private int _corner;

    /// <summary>Units per second.</summary>
    public float Speed { get; set; } = 3.5f;
    /// <summary>Degrees per second of turning toward the direction of travel (0: no turning).</summary>
    public float AngularSpeed { get; set; } = 360f;
    /// <summary>How near the last corner counts as arrived.</summary>
    public float StoppingDistance { get; set; }
    public bool IsStopped { get; set; }
    public bool HasPath => _corner < _path.Count;
    public Vector3 Velocity { get; private set; }
    public Vector3 Destination => _path.Count > 0 ? _path[^1] : Transform.Position;

    /// <summary>Units left along the path (0 without one).</summary>
    public float RemainingDistance
    {
        get
        {
            if (!HasPath) return 0;
            var d = Vector3.Distance(Transform.Position, _path[_corner]);
            for (var i = _corner + 1; i < _path.Count; i++) d += Vector3.Distance(_path[i - 1], _path[i]);
            return d;
        }
    }

    public void SetDestination(Vector3 target)
    {
        _path.Clear();
        _path.Add(target);
        _corner = 0;
    }

    public void SetPath(IEnumerable<Vector3> corners)
    {
        _path.Clear();
        _path.AddRange(corners);
        _corner = 0;
    }

    public void ResetPath() { _path.Clear(); _corner = 0; Velocity = Vector3.Zero; }

    /// <summary>Jumps to a position and drops the path.</summary>
    public void Warp(Vector3 position) { Transform.Position = position; ResetPath(); }

    protected override void Update()
    {
        Velocity = Vector3.Zero;
        var dt = Game.Clock.DeltaTime;
        if (IsStopped || !HasPath || dt <= 0) return;
        var pos = Transform.Position;
        var budget = MathF.Max(0, Speed) * dt;
        var start = pos;
        while (HasPath && budget > 0)
        {
            var target = _path[_corner];
            var last = _corner == _path.Count - 1;
            var to = target - pos;
            var dist = to.Length();
            var stop = last ? StoppingDistance : 0;
            if (dist <= stop + 1e-5f) { _corner++; continue; }
            var step = MathF.Min(budget, dist - stop);
            pos += to / dist * step;
            budget -= step;
            if (step >= dist - stop - 1e-5f) _corner++;
        }
        Transform.Position = pos;
        Velocity = (pos - start) / dt;
        var flat = new Vector3(Velocity.X, 0, Velocity.Z);
        if (AngularSpeed > 0 && flat.LengthSquared() > 1e-8f)
            Transform.Rotation = Rotations.RotateTowards(Transform.Rotation, Rotations.LookRotation(flat), AngularSpeed * dt);
    }
}
