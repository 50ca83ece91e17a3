using System.Numerics;

namespace Vexa.Engine.UI;

/// <summary>
/// A visible UI element: something drawn in its rectangle, with a colour, that pointers can hit
/// unless <see cref="RaycastTarget"/> is off. Drawn in hierarchy order, later on top.
/// </summary>
public abstract class Graphic : Component
{
    private Color _color = Color.White;
    private bool _raycastTarget = true;
    private Color _stateTint = Color.White;

    public Color Color { get => _color; set => SetPaintField(ref _color, value); }
    /// <summary>Pointers hit this element (and so the handlers on it and above it).</summary>
    public bool RaycastTarget { get => _raycastTarget; set => SetPaintField(ref _raycastTarget, value); }

    public RectTransform RectTransform => SceneObject.Rect();

    /// <summary>Colour multiplier from the state of a button that uses this graphic.</summary>
    internal Color StateTint { get => _stateTint; set => SetPaintField(ref _stateTint, value); }

    /// <summary>The colour the drawing side uses: <see cref="Color"/> times the state tint.</summary>
    public Color DrawColor => Color * StateTint;

    /// <summary>Whether a point of the local space counts as a hit.</summary>
    public bool HitTest(Vector2 local) => RectTransform.Rect.Contains(local);

    /// <summary>Adds what this element draws; <paramref name="rect"/> is its rectangle as of this layout.</summary>
    internal abstract void Emit(List<UiDrawItem> items, in Matrix4x4 toPlane, Rect rect, Rect? clip, UiSystem ui);

    private DrawItemSlot _item;

    /// <summary>The draw item for these values: the last one again when none of them differs, so an unchanged element costs nothing to draw again.</summary>
    internal UiDrawItem Item(UiDrawKind kind, in Matrix4x4 toPlane, Rect rect, Color color, Rect? clip, Texture? texture, IReadOnlyList<UiVertex> triangles, TextLayout? text) =>
        _item.Get(this, kind, toPlane, rect, color, clip, texture, triangles, text);

    internal override void ResetForClone() => _item = default;
}

/// <summary>
/// A graphic's draw item and its spare: the last one again while nothing differs, else the spare filled
/// anew (it was in the draw list before last, which the UI system is refilling), so a changing element
/// makes no garbage either.
/// </summary>
internal struct DrawItemSlot
{
    private UiDrawItem? _last, _spare;

    public UiDrawItem Get(Graphic source, UiDrawKind kind, in Matrix4x4 toPlane, Rect rect, Color color, Rect? clip, Texture? texture, IReadOnlyList<UiVertex> triangles, TextLayout? text)
    {
        if (_last is { } last && last.Holds(kind, toPlane, rect, color, clip, texture, triangles, text)) return last;
        var item = _spare;
        if (item is null) item = new UiDrawItem(kind, source, toPlane, rect, color, clip, texture, triangles, text);
        else item.Set(kind, toPlane, rect, color, clip, texture, triangles, text);
        (_spare, _last) = (_last, item);
        return item;
    }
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
    private Sprite? _sprite;
    private ImageType _type = ImageType.Simple;
    private FillMethod _fillMethod = FillMethod.Radial360;
    private int _fillOrigin;
    private bool _fillClockwise = true;
    private UiVertex[]? _triangles;
    private (Rect, Rect, ImageType, FillMethod, int, float, bool) _trianglesKey;

    public Sprite? Sprite { get => _sprite; set => SetPaintField(ref _sprite, value); }

    /// <summary>Sizes the element to its sprite's pixels (nothing without a sprite).</summary>
    public void SetNativeSize()
    {
        if (_sprite is { } s) SceneObject.Rect().SizeDelta = new System.Numerics.Vector2(s.Region.Width, s.Region.Height);
    }
    public ImageType Type { get => _type; set => SetPaintField(ref _type, value); }
    public FillMethod FillMethod { get => _fillMethod; set => SetPaintField(ref _fillMethod, value); }
    public int FillOrigin { get => _fillOrigin; set => SetPaintField(ref _fillOrigin, value); }
    public bool FillClockwise { get => _fillClockwise; set => SetPaintField(ref _fillClockwise, value); }
    public float FillAmount { get => _fillAmount; set => SetPaintField(ref _fillAmount, Math.Clamp(float.IsNaN(value) ? 0 : value, 0f, 1f)); }

    internal override void Emit(List<UiDrawItem> items, in Matrix4x4 toPlane, Rect rect, Rect? clip, UiSystem ui)
    {
        var uv = Sprite?.Uv ?? new Rect(0, 0, 1, 1);
        var key = (rect, uv, Type, FillMethod, FillOrigin, FillAmount, FillClockwise);
        if (_triangles is null || _trianglesKey != key)
        {
            _triangles = Type == ImageType.Filled
                ? ImageGeometry.Filled(rect, uv, FillMethod, FillOrigin, FillAmount, FillClockwise)
                : ImageGeometry.Quad(rect, uv);
            _trianglesKey = key;
        }
        items.Add(Item(UiDrawKind.Image, toPlane, rect, DrawColor, clip, Sprite?.Texture, _triangles, null));
    }
}

/// <summary>A whole texture (or a part of it by <see cref="UvRect"/>), such as a downloaded avatar.</summary>
public sealed class RawImage : Graphic
{
    private UiVertex[]? _triangles;
    private (Rect, Rect) _trianglesKey;

    private Texture? _texture;
    private Rect _uvRect = new(0, 0, 1, 1);

    public Texture? Texture { get => _texture; set => SetPaintField(ref _texture, value); }
    /// <summary>Normalised texture coordinates shown, origin bottom left.</summary>
    public Rect UvRect { get => _uvRect; set => SetPaintField(ref _uvRect, value); }

    internal override void Emit(List<UiDrawItem> items, in Matrix4x4 toPlane, Rect rect, Rect? clip, UiSystem ui)
    {
        if (_triangles is null || _trianglesKey != (rect, UvRect)) { _triangles = ImageGeometry.Quad(rect, UvRect); _trianglesKey = (rect, UvRect); }
        items.Add(Item(UiDrawKind.Image, toPlane, rect, DrawColor, clip, Texture, _triangles, null));
    }
}
