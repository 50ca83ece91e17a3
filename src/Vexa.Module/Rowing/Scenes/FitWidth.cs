using System.Numerics;
using Vexa.Engine.UI;

namespace Vexa.Module.Rowing.Scenes;

/// <summary>
/// Scales an element down, about its pivot, while its parent is narrower than <see cref="Width"/> (a screen
/// less wide than 16:9), so that a row of panels laid out for the reference width keeps fitting.
/// </summary>
public sealed class FitWidth : Component
{
    public float Width = 1280f;
    private Vector2 _position;
    private bool _placed;

    protected override void LateUpdate()
    {
        if (SceneObject.Rect() is not { ParentRect: { } parent } rect) return;
        if (!_placed) { _position = rect.AnchoredPosition; _placed = true; }
        var s = Math.Clamp(parent.Size.X / Width, 0.1f, 1f);
        var scale = new Vector3(s, s, 1);
        if (Transform.LocalScale == scale) return;
        Transform.LocalScale = scale;
        rect.AnchoredPosition = _position * s;
    }
}
