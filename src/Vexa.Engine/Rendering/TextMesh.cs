using System.Numerics;

namespace Vexa.Engine.Rendering;

/// <summary>
/// Text placed in the world (name labels, countdown digits). It lies in the object's XY plane, reading
/// along +X, for a viewer looking along the object's +Z axis: give it the camera's rotation to face it.
/// </summary>
public sealed class TextMesh : Renderer
{
    public string Text { get; set; } = "";
    public Color Color { get; set; } = Color.White;
    /// <summary>Height of one line in metres.</summary>
    public float LineHeight { get; set; } = 1f;
    /// <summary>Which point of the text block sits on the object (0,0 bottom left; 0.5,0.5 centre).</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Rough box (the exact width needs the font); good enough to tell whether a camera sees it.</summary>
    protected override Bounds LocalBounds
    {
        get
        {
            var key = (Text, LineHeight, Pivot);
            if (_boxKey == key) return _box;
            var lines = 1; var longest = 0; var run = 0;
            foreach (var ch in Text)
            {
                if (ch == '\n') { lines++; run = 0; continue; }
                run += ch > 0x2E80 ? 2 : 1;
                longest = Math.Max(longest, run);
            }
            var size = new Vector3(longest * 0.5f * LineHeight, lines * LineHeight, 0.01f);
            var centre = new Vector3((0.5f - Pivot.X) * size.X, (0.5f - Pivot.Y) * size.Y, 0);
            _box = new Bounds(centre, size / 2);
            _boxKey = key;
            return _box;
        }
    }

    private (string Text, float LineHeight, Vector2 Pivot)? _boxKey;
    private Bounds _box;
}
