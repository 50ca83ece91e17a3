using System.Numerics;
using Vexa.Engine.Rendering;

namespace Vexa.Engine.Sky;

/// <summary>
/// Rain or snow in a box around the camera: as many particles as the weather's amount of the quality's
/// limit, falling with the wind and wrapping round inside the box, so the camera is always in the
/// middle of the weather however it moves.
/// </summary>
public sealed class Precipitation
{
    /// <summary>Half the box's width and depth, and its extent below and above the camera, in metres.</summary>
    public const float HalfWidth = 14f, Below = 4f, Above = 14f;
    /// <summary>No particle comes nearer the camera than this, horizontally.</summary>
    public const float ClearRadius = 1.5f;

    private readonly SeededRandom _random;
    private readonly float _fallSpeed, _sway;
    private Vector3 _centre;
    private float _time;

    public ParticleField Field { get; }

    private Precipitation(ParticleField field, float fallSpeed, float sway, int seed)
    {
        Field = field;
        _fallSpeed = fallSpeed;
        _sway = sway;
        _random = new SeededRandom(seed);
    }

    public static Precipitation Rain() => new(new ParticleField(ParticleShape.Streak, new Vector3(0.015f, 0.45f, 0.015f), new Color(0.72f, 0.76f, 0.85f, 0.7f)), 11f, 0f, 17);
    public static Precipitation Snow() => new(new ParticleField(ParticleShape.Flake, new Vector3(0.07f, 0.07f, 0.07f), new Color(0.96f, 0.97f, 1f, 0.95f)), 1.4f, 0.6f, 29);

    /// <summary>Moves the particles by one frame around <paramref name="centre"/>, with <paramref name="count"/> of them live.</summary>
    public void Step(Vector3 centre, int count, Vector3 wind, float dt)
    {
        _centre = centre;
        _time += dt;
        Field.Resize(count, Spawn);
        var fall = new Vector3(wind.X, -_fallSpeed, wind.Z);
        var live = Field.Live;
        for (var i = 0; i < live.Length; i++)
        {
            var p = live[i] + fall * dt;
            if (_sway > 0) p.X += MathF.Sin(_time * 1.3f + i * 0.7f) * _sway * dt;
            live[i] = KeepClear(Wrap(p));
        }
    }

    private Vector3 Spawn() => KeepClear(_centre + new Vector3(
        _random.Range(-HalfWidth, HalfWidth), _random.Range(-Below, Above), _random.Range(-HalfWidth, HalfWidth)));

    /// <summary>Keeps particles out of the column right round the camera, where one would fill the view.</summary>
    private Vector3 KeepClear(Vector3 p)
    {
        var d = new Vector2(p.X - _centre.X, p.Z - _centre.Z);
        var l = d.Length();
        if (l >= ClearRadius) return p;
        d = l < 1e-4f ? new Vector2(ClearRadius, 0) : d / l * ClearRadius;
        return new Vector3(_centre.X + d.X, p.Y, _centre.Z + d.Y);
    }

    private Vector3 Wrap(Vector3 p)
    {
        var d = p - _centre;
        d.X = WrapInto(d.X, -HalfWidth, HalfWidth);
        d.Y = WrapInto(d.Y, -Below, Above);
        d.Z = WrapInto(d.Z, -HalfWidth, HalfWidth);
        return _centre + d;
    }

    private static float WrapInto(float v, float min, float max)
    {
        var size = max - min;
        var t = (v - min) % size;
        if (t < 0) t += size;
        return min + t;
    }
}
