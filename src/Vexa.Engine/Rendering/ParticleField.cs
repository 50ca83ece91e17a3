using System.Numerics;

namespace Vexa.Engine.Rendering;

public enum ParticleShape
{
    /// <summary>A thin upright streak (rain).</summary>
    Streak,
    /// <summary>A small square facing the camera (snow).</summary>
    Flake,
}

/// <summary>
/// Many small unlit particles of one shape, size and colour at world positions; the drawing side draws
/// each field in one batched call. Registered with the render world while its owner shows it.
/// </summary>
public sealed class ParticleField(ParticleShape shape, Vector3 size, Color color)
{
    private Vector3[] _positions = [];

    public ParticleShape Shape { get; } = shape;
    /// <summary>Each particle's extent in metres (a streak's length is Y).</summary>
    public Vector3 Size { get; set; } = size;
    public Color Color { get; set; } = color;
    /// <summary>How many of <see cref="Positions"/> are live.</summary>
    public int Count { get; private set; }
    public ReadOnlySpan<Vector3> Positions => _positions.AsSpan(0, Count);

    internal Span<Vector3> Live => _positions.AsSpan(0, Count);

    /// <summary>Grows or shrinks the live count, filling new places with <paramref name="spawn"/>.</summary>
    internal void Resize(int count, Func<Vector3> spawn)
    {
        count = Math.Max(0, count);
        if (count > _positions.Length) Array.Resize(ref _positions, Math.Max(count, _positions.Length * 2));
        for (var i = Count; i < count; i++) _positions[i] = spawn();
        Count = count;
    }
}
