using System.Numerics;

namespace Vexa.Engine.UI;

/// <summary>
/// A visible UI element: something drawn in its rectangle, with a colour, that pointers can hit
/// unless <see cref="RaycastTarget"/> is off. Drawn in hierarchy order, later on top.
/// </summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;
    /// <summary>Pointers hit this element (and so the handlers on it and above it).</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => SceneObject.Rect();

    /// <summary>Colour multiplier from the state of a button that uses this graphic.</summary>
    internal Color StateTint = Color.White;

    /// <summary>The colour the drawing side uses: <see cref="Color"/> times the state tint.</summary>
    public Color DrawColor => Color * StateTint;

    /// <summary>Whether a point of the local space counts as a hit.</summary>
    public virtual bool HitTest(Vector2 local) => RectTransform.Rect.Contains(local);

    internal abstract void Emit(List<UiDrawItem> items, in Matrix4x4 toPlane, Rect? clip, UiSystem ui);
}

public enum ImageType { Simple, Filled }
public enum FillMethod { Horizontal, Vertical, Radial90, Radial180, Radial360 }

/// <summary>
/// A sprite (or a plain colour without one), optionally filled: horizontal or vertical from an edge,
/// or radial around a corner (90), an edge's middle (180) or the centre (360).
/// Fill origins: horizontal 0 left, 1 right; vertical 0 bottom, 1 top; radial 90 corners 0 bottom-left,
/// 1 top-left, 2 top-right, 3 bottom-right; radial 180 and 360 edges 0 bottom, 1 left, 2 top, 3 right.
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;
    private UiVertex[]? _triangles;
    private (Rect, Rect, ImageType, FillMethod, int, float, bool) _trianglesKey;

    public Sprite? Sprite { get; set; }
    public ImageType Type { get; set; } = ImageType.Simple;
    public FillMethod FillMethod { get; set; } = FillMethod.Radial360;
    public int FillOrigin { get; set; }
    public bool FillClockwise { get; set; } = true;
    public float FillAmount { get => _fillAmount; set => _fillAmount = Math.Clamp(float.IsNaN(value) ? 0 : value, 0f, 1f); }

    internal override void Emit(List<UiDrawItem> items, in Matrix4x4 toPlane, Rect? clip, UiSystem ui)
    {
        var rect = RectTransform.Rect;
        var uv = Sprite?.Uv ?? new Rect(0, 0, 1, 1);
        var key = (rect, uv, Type, FillMethod, FillOrigin, FillAmount, FillClockwise);
        if (_triangles is null || _trianglesKey != key)
        {
            _triangles = Type == ImageType.Filled
                ? ImageGeometry.Filled(rect, uv, FillMethod, FillOrigin, FillAmount, FillClockwise)
                : ImageGeometry.Quad(rect, uv);
            _trianglesKey = key;
        }
        items.Add(new UiDrawItem(UiDrawKind.Image, this, toPlane, rect, DrawColor, clip, Sprite?.Texture, _triangles, null));
    }
}

/// <summary>A whole texture (or a part of it by <see cref="UvRect"/>), such as a downloaded avatar.</summary>
public sealed class RawImage : Graphic
{
    private UiVertex[]? _triangles;
    private (Rect, Rect) _trianglesKey;

    public Texture? Texture { get; set; }
    /// <summary>Normalised texture coordinates shown, origin bottom left.</summary>
    public Rect UvRect { get; set; } = new(0, 0, 1, 1);

    internal override void Emit(List<UiDrawItem> items, in Matrix4x4 toPlane, Rect? clip, UiSystem ui)
    {
        var rect = RectTransform.Rect;
        if (_triangles is null || _trianglesKey != (rect, UvRect)) { _triangles = ImageGeometry.Quad(rect, UvRect); _trianglesKey = (rect, UvRect); }
        items.Add(new UiDrawItem(UiDrawKind.Image, this, toPlane, rect, DrawColor, clip, Texture, _triangles, null));
    }
}
