using System.Numerics;

namespace Vexa.Engine.Raylib.Drawing;

/// <summary>A fixed field of stars over the upper sky, drawn as points where the view sees them.</summary>
public sealed class Stars
{
    private const int Count = 400;
    private readonly (Vector3 Direction, float Size, float Brightness)[] _stars = new (Vector3, float, float)[Count];

    public Stars()
    {
        var random = new SeededRandom(4242);
        for (var i = 0; i < Count; i++)
        {
            // Even over the sphere, folded into the upper half and kept a little above the horizon.
            var z = random.Range(0.08f, 1f);
            var a = random.Range(0f, MathF.Tau);
            var r = MathF.Sqrt(1 - z * z);
            _stars[i] = (new Vector3(r * MathF.Cos(a), z, r * MathF.Sin(a)), random.Value < 0.15f ? 2f : 1f, random.Range(0.5f, 1f));
        }
    }

    /// <summary>Draws the stars the view sees into its viewport (pixels from the window's top left), at <paramref name="amount"/> of their brightness.</summary>
    public void Draw(DrawView view, float amount, int x, int top, int w, int h, float tanHalfFov)
    {
        var forward = Vector3.Normalize(view.Forward);
        var up = Vector3.Normalize(view.Up);
        var right = Vector3.Cross(up, forward);
        var aspect = (float)w / h;
        foreach (var (d, size, brightness) in _stars)
        {
            var z = Vector3.Dot(d, forward);
            if (z <= 0.01f) continue;
            var px = x + (0.5f + 0.5f * Vector3.Dot(d, right) / z / (tanHalfFov * aspect)) * w;
            var py = top + (0.5f - 0.5f * Vector3.Dot(d, up) / z / tanHalfFov) * h;
            if (px < x || px >= x + w || py < top || py >= top + h) continue;
            var a = (byte)(255 * Math.Clamp(amount * brightness, 0f, 1f));
            RL.DrawRectangle((int)px, (int)py, (int)size, (int)size, new Raylib_cs.Color((byte)235, (byte)238, (byte)255, a));
        }
    }
}
