using System.Numerics;

namespace Vexa.Engine.UI;

public enum ScrollMovement { Clamped, Unrestricted }

/// <summary>
/// A scroll view: dragging moves <see cref="Content"/> inside <see cref="Viewport"/> (its own
/// rectangle unless set). Normalised positions run 0..1: horizontally 0 shows the content's left
/// edge, vertically 0 its bottom edge. Clamped movement keeps the content covering the viewport.
/// </summary>
public sealed class ScrollRect : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, ICloneAware
{
    private RectTransform? _viewport;
    private Vector2 _dragStartPointer;
    private Vector2 _dragStartContent;

    public RectTransform? Content { get; set; }
    public RectTransform Viewport { get => _viewport.IsAlive() ? _viewport! : SceneObject.Rect(); set => _viewport = value; }
    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;
    public ScrollMovement MovementType { get; set; } = ScrollMovement.Clamped;
    public bool IsDragging { get; private set; }
    /// <summary>Raised with the normalised position whenever the content moves.</summary>
    public Signal<Vector2> OnValueChanged { get; private set; } = new();

    public Vector2 NormalizedPosition
    {
        get => new(GetNormalized(0), GetNormalized(1));
        set { SetNormalized(0, value.X); SetNormalized(1, value.Y); }
    }

    public float HorizontalNormalizedPosition { get => GetNormalized(0); set => SetNormalized(0, value); }
    public float VerticalNormalizedPosition { get => GetNormalized(1); set => SetNormalized(1, value); }

    /// <summary>Content and view bounds in the viewport's space; the content counts as at least as large as the view, grown about its pivot.</summary>
    private (Rect View, Rect Content) Bounds(bool layout = true)
    {
        // Public reads and writes see the current layout; the per-frame clamp uses the last one.
        if (layout && Viewport.Canvas is { } canvas) UiSystem.LayoutCanvas(canvas);
        var view = Viewport.Rect;
        if (!Content.IsAlive()) return (view, view);
        var toView = Content!.LocalToWorld * Viewport.LocalToWorld.Inverted();
        var b = PlaneMaths.Bounds(toView, Content.Rect);
        var pivot = Content.Pivot;
        var min = b.Min; var size = b.Size;
        if (view.Width > size.X) { min.X -= (view.Width - size.X) * pivot.X; size.X = view.Width; }
        if (view.Height > size.Y) { min.Y -= (view.Height - size.Y) * pivot.Y; size.Y = view.Height; }
        return (view, new Rect(min.X, min.Y, size.X, size.Y));
    }

    private float GetNormalized(int axis)
    {
        var (view, content) = Bounds();
        var (vMin, cMin, vSize, cSize) = axis == 0 ? (view.XMin, content.XMin, view.Width, content.Width) : (view.YMin, content.YMin, view.Height, content.Height);
        if (cSize - vSize <= 1e-4f) return vMin > cMin + 1e-4f ? 1 : 0;
        return (vMin - cMin) / (cSize - vSize);
    }

    private void SetNormalized(int axis, float value)
    {
        if (!Content.IsAlive() || float.IsNaN(value)) return;
        var (view, content) = Bounds();
        var (vMin, cMin, vSize, cSize) = axis == 0 ? (view.XMin, content.XMin, view.Width, content.Width) : (view.YMin, content.YMin, view.Height, content.Height);
        var wantMin = vMin - value * (cSize - vSize);
        var delta = wantMin - cMin;
        if (MathF.Abs(delta) < 1e-5f) return;
        MoveContent(axis == 0 ? new Vector2(delta, 0) : new Vector2(0, delta));
        OnValueChanged.Invoke(NormalizedPosition);
    }

    /// <summary>Moves the content by a vector of the viewport's space.</summary>
    private void MoveContent(Vector2 viewDelta)
    {
        var content = Content!;
        var world = Vector3.TransformNormal(new Vector3(viewDelta, 0), Viewport.LocalToWorld);
        var parent = content.Transform.Parent;
        var local = parent is null ? world : Vector3.TransformNormal(world, parent.WorldToLocal);
        content.AnchoredPosition += new Vector2(local.X, local.Y);
    }

    /// <summary>How far the content must move (viewport space) to cover the view again.</summary>
    private Vector2 ClampOffset(bool layout = true)
    {
        var (view, content) = Bounds(layout);
        var off = Vector2.Zero;
        if (content.XMin > view.XMin + 1e-3f) off.X = view.XMin - content.XMin;
        else if (content.XMax < view.XMax - 1e-3f) off.X = view.XMax - content.XMax;
        if (content.YMin > view.YMin + 1e-3f) off.Y = view.YMin - content.YMin;
        else if (content.YMax < view.YMax - 1e-3f) off.Y = view.YMax - content.YMax;
        return off;
    }

    public void OnBeginDrag(PointerEventData e)
    {
        if (!Content.IsAlive()) return;
        // Measured from the press, so the content follows the pointer exactly, threshold included.
        var fromPress = e.Ray is null && Viewport.ScreenPointToLocalPoint(e.PressPosition, e.Camera, out _dragStartPointer);
        if (!fromPress && !Viewport.PointerToLocalPoint(e, out _dragStartPointer)) return;
        _dragStartContent = Content!.AnchoredPosition;
        IsDragging = true;
    }

    public void OnDrag(PointerEventData e)
    {
        if (!IsDragging || !Content.IsAlive() || !Viewport.PointerToLocalPoint(e, out var p)) return;
        var before = Content!.AnchoredPosition;
        Content.AnchoredPosition = _dragStartContent;
        var delta = p - _dragStartPointer;
        if (!Horizontal) delta.X = 0;
        if (!Vertical) delta.Y = 0;
        MoveContent(delta);
        if (MovementType == ScrollMovement.Clamped)
        {
            var off = ClampOffset();
            if (off != Vector2.Zero) MoveContent(off);
        }
        if (Content.AnchoredPosition != before) OnValueChanged.Invoke(NormalizedPosition);
    }

    public void OnEndDrag(PointerEventData e) => IsDragging = false;

    protected override void LateUpdate()
    {
        if (IsDragging || MovementType != ScrollMovement.Clamped || !Content.IsAlive()) return;
        var off = ClampOffset(layout: false);
        if (off == Vector2.Zero) return;
        MoveContent(off);
        OnValueChanged.Invoke(NormalizedPosition);
    }

    protected override void OnDisable() => IsDragging = false;

    void ICloneAware.OnCloned(Component original) => OnValueChanged = ((ScrollRect)original).OnValueChanged.Copy();
}
