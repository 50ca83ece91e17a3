/*
 * Keeps a number within a range and shows it through the anchors of two rectangles. Presses and
 * drags go through SetFromPointer, which turns the position into a fraction and assigns
 * NormalizedValue. That setter, Value and the bounds all end in Set, which clamps, stores, redraws
 * and only then raises OnValueChanged, so listeners read the new value.
 */
using System.Numerics;

namespace Vexa.Engine.UI;

public enum SliderDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

/// <summary>
/// A value in a range, set by pressing or dragging along the slider's rectangle. It shows the value
/// by stretching <see cref="FillRect"/> from the start to the value and placing <see cref="HandleRect"/> at it.
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IBeginDragHandler, ICloneAware
{
    private float _min;
    private float _max = 1f;
    private float _value;

    public RectTransform? FillRect { get; set; }
    public RectTransform? HandleRect { get; set; }
    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;
    public bool WholeNumbers { get; set; }
    public Signal<float> OnValueChanged { get; private set; } = new();

    /// <summary>
    /// Setting a bound clamps the current value again and may notify. From 0..1 and value 0,
    /// MinValue = 3 gives limits 1..3 and value 1; MaxValue = 10 then gives value 3.
    /// </summary>
    public float MinValue { get => _min; set { _min = value; Set(_value, true); } }
    public float MaxValue { get => _max; set { _max = value; Set(_value, true); } }
    public float Value { get => _value; set => Set(value, notify: true); }

    /// <summary>The value as a fraction 0..1 of the range.</summary>
    public float NormalizedValue
    {
        // Equal bounds give 0 instead of dividing by zero. Swapped bounds work too: min 10, max 0,
        // value 2 gives -8 / -10 = 0.8.
        get => MathF.Abs(_max - _min) < 1e-9f ? 0 : Math.Clamp((_value - _min) / (_max - _min), 0f, 1f);
        set => Value = _min + (_max - _min) * value;
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    private void Set(float value, bool notify)
    {
        if (float.IsNaN(value)) return;
        // Sorted because Math.Clamp throws when its lower limit exceeds the upper.
        var lo = MathF.Min(_min, _max);
        var hi = MathF.Max(_min, _max);
        var v = Math.Clamp(value, lo, hi);
        if (WholeNumbers) v = MathF.Round(v);
        var changed = v != _value;
        _value = v;
        // Runs even for an unchanged value, since a new bound moves the fraction: 5 is 0.5 of
        // 0..10 but 0.25 of 0..20.
        UpdateVisuals();
        if (changed && notify) OnValueChanged.Invoke(v);
    }

    private bool Horizontal => Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
    private bool Reversed => Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private void UpdateVisuals()
    {
        var n = NormalizedValue;
        var axis = Horizontal ? 0 : 1;
        if (FillRect.IsAlive())
        {
            Vector2 min = Vector2.Zero, max = Vector2.One;
            // A reversed fill grows from the far end: n = 0.25 spans 0.75..1 of the axis instead
            // of 0..0.25.
            if (Reversed) Set(ref min, axis, 1 - n); else Set(ref max, axis, n);
            FillRect!.SetAnchors(min, max);
        }
        if (HandleRect.IsAlive())
        {
            Vector2 min = Vector2.Zero, max = Vector2.One;
            var at = Reversed ? 1 - n : n;
            Set(ref min, axis, at); Set(ref max, axis, at);
            HandleRect!.SetAnchors(min, max);
        }
    }

    private static void Set(ref Vector2 v, int axis, float value) { if (axis == 0) v.X = value; else v.Y = value; }

    private void SetFromPointer(PointerEventData e)
    {
        // The handle's track (its parent) when there is a handle, else the slider itself.
        var track = HandleRect?.ParentRect ?? FillRect?.ParentRect ?? RectTransform;
        if (!track.PointerToLocalPoint(e, out var local)) return;
        var r = track.Rect;
        var t = Horizontal ? (r.Width > 0 ? (local.X - r.XMin) / r.Width : 0) : (r.Height > 0 ? (local.Y - r.YMin) / r.Height : 0);
        t = Math.Clamp(t, 0f, 1f);
        // RightToLeft over 0..10, a press at 0.2 of the track sets 8.
        NormalizedValue = Reversed ? 1 - t : t;
    }

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (IsInteractable) SetFromPointer(e);
    }

    public void OnBeginDrag(PointerEventData e) { if (IsInteractable) SetFromPointer(e); }
    public void OnDrag(PointerEventData e) { if (IsInteractable) SetFromPointer(e); }

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    void ICloneAware.OnCloned(Component original) => OnValueChanged = ((Slider)original).OnValueChanged.Copy();
}
