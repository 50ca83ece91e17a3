using System.Numerics;

namespace Vexa.Engine.UI;

/// <summary>What a pointer hit: the element, its canvas, where (world) and how far along the ray.</summary>
public readonly record struct RaycastResult(SceneObject Object, Graphic Graphic, Canvas Canvas, Vector3 WorldPosition, float Distance)
{
    public bool IsValid => Object is not null;
}

/// <summary>
/// The state of one pointer as handlers see it. The mouse pointer has screen positions (pixels,
/// origin bottom left); a ray pointer (VR gaze) carries its <see cref="Ray"/> instead.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>-1 the mouse, 1 the ray pointer.</summary>
    public int PointerId { get; internal set; }
    public Vector2 Position { get; internal set; }
    public Vector2 Delta { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    /// <summary>The ray of a ray pointer; null for the mouse.</summary>
    public Ray? Ray { get; internal set; }
    /// <summary>The camera the mouse looks through at world-space canvases (null when none is set).</summary>
    public IPointerCamera? Camera { get; internal set; }
    public RaycastResult CurrentRaycast { get; internal set; }
    public RaycastResult PressRaycast { get; internal set; }
    /// <summary>The object under the pointer.</summary>
    public SceneObject? Hovered { get; internal set; }
    /// <summary>The object that took the press (a pointer-down or click handler).</summary>
    public SceneObject? Pressed { get; internal set; }
    /// <summary>The object that takes drag events.</summary>
    public SceneObject? DragTarget { get; internal set; }
    public bool IsDragging { get; internal set; }
    public bool IsPressed { get; internal set; }
    public bool EligibleForClick { get; internal set; }
    public int ClickCount { get; internal set; }
    /// <summary>Set by a handler that consumed the event.</summary>
    public bool Used { get; private set; }
    public void Use() => Used = true;
    internal void ResetUsed() => Used = false;

    internal readonly List<SceneObject> HoveredChain = new();
    internal SceneObject? ClickTarget;
}

public interface IPointerEnterHandler { void OnPointerEnter(PointerEventData e); }
public interface IPointerExitHandler { void OnPointerExit(PointerEventData e); }
public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }
public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }
public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }
public interface IBeginDragHandler { void OnBeginDrag(PointerEventData e); }
public interface IDragHandler { void OnDrag(PointerEventData e); }
public interface IEndDragHandler { void OnEndDrag(PointerEventData e); }
public interface ISelectHandler { void OnSelect(); }
public interface IDeselectHandler { void OnDeselect(); }
/// <summary>Called every frame on the selected object with the frame's input (typing into a focused field).</summary>
public interface IKeyboardHandler { void OnKeyboard(Input input); }
