/*
 * Tracks how the pointer and selection act on a control and shows the result as a tint. The
 * handlers of the base class set flags, then call RefreshTint, which works out State from them and
 * writes the matching colour to the target graphic's StateTint. Button adds a click signal on top
 * of that. EventTrigger keeps no such state: it passes each pointer event to the entries
 * registered for its type.
 */
namespace Vexa.Engine.UI;

public enum SelectionState { Normal, Highlighted, Pressed, Selected, Disabled }

/// <summary>Colour multipliers of a control's graphic per state.</summary>
public readonly record struct ColorTint(Color Normal, Color Highlighted, Color Pressed, Color Selected, Color Disabled)
{
    public static readonly ColorTint Default = new(
        Color.White, new Color(0.96f, 0.96f, 0.96f), new Color(0.78f, 0.78f, 0.78f), new Color(0.96f, 0.96f, 0.96f), new Color(0.78f, 0.78f, 0.78f, 0.5f));

    /// <summary>
    /// The last arm takes Normal and also any value outside the enum, so the lookup cannot throw.
    /// </summary>
    public Color For(SelectionState s) => s switch
    {
        SelectionState.Highlighted => Highlighted,
        SelectionState.Pressed => Pressed,
        SelectionState.Selected => Selected,
        SelectionState.Disabled => Disabled,
        _ => Normal,
    };
}

/// <summary>
/// Base of the controls: interactable switch, hover, press and selection state, and the tint of its
/// target graphic (the graphic on its own object unless set).
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, ISelectHandler, IDeselectHandler
{
    private bool _interactable = true;
    private Graphic? _target;

    /// <summary>
    /// Hover, press and selection flags survive a switch-off, so a control switched on again under
    /// the pointer goes straight from Disabled to Highlighted.
    /// </summary>
    public bool Interactable { get => _interactable; set { _interactable = value; RefreshTint(); } }
    public Graphic? TargetGraphic { get => _target.IsAlive() ? _target : GetComponent<Graphic>(); set { _target = value; RefreshTint(); } }
    public ColorTint Colors { get; set; } = ColorTint.Default;

    public bool IsHovered { get; private set; }
    public bool IsPointerDown { get; private set; }
    public bool IsSelected { get; private set; }

    /// <summary>Interactable and live: what every reaction checks.</summary>
    public bool IsInteractable => _interactable && IsActiveAndEnabled;

    public RectTransform RectTransform => SceneObject.Rect();

    /// <summary>
    /// The order of the tests is the priority. A selected control that is hovered and held gives
    /// Pressed, after release Highlighted, and once the pointer leaves Selected.
    /// </summary>
    public SelectionState State =>
        !IsInteractable ? SelectionState.Disabled
        : IsPointerDown ? SelectionState.Pressed
        : IsHovered ? SelectionState.Highlighted
        : IsSelected ? SelectionState.Selected
        : SelectionState.Normal;

    public virtual void OnPointerDown(PointerEventData e)
    {
        if (!IsInteractable) return;
        // Set before the selection changes, so a tint refresh set off by that change already sees
        // Pressed.
        IsPointerDown = true;
        Game.Ui().SetSelected(SceneObject);
        RefreshTint();
    }

    /// <summary>
    /// Not gated on IsInteractable, unlike the press: a control switched off while held must still
    /// drop the flag, or it would show Pressed when switched on again.
    /// </summary>
    public virtual void OnPointerUp(PointerEventData e) { IsPointerDown = false; RefreshTint(); }
    public virtual void OnPointerEnter(PointerEventData e) { IsHovered = true; RefreshTint(); }
    public virtual void OnPointerExit(PointerEventData e) { IsHovered = false; RefreshTint(); }
    public virtual void OnSelect() { IsSelected = true; RefreshTint(); }
    public virtual void OnDeselect() { IsSelected = false; RefreshTint(); }

    /// <summary>Selects this control (keyboard focus), as a press would.</summary>
    public void Select() { if (IsInteractable) Game.Ui().SetSelected(SceneObject); }

    protected override void OnEnable() => RefreshTint();

    protected override void OnDisable()
    {
        // IsSelected is left as it is, so OnEnable tints by it again if it is still set.
        IsHovered = IsPointerDown = false;
        // White leaves a multiplied colour unchanged. RefreshTint would apply the Disabled colour
        // here, because State also depends on the component being enabled.
        if (TargetGraphic is { } g) g.StateTint = Color.White;
    }

    protected void RefreshTint()
    {
        // The property setters can run before the component has an object; OnEnable applies the
        // tint later.
        if (SceneObject is null) return;
        if (TargetGraphic is { } g) g.StateTint = Colors.For(State);
    }
}

/// <summary>A push button: raises <see cref="OnClick"/> when clicked while interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler, ICloneAware
{
    public Signal OnClick { get; private set; } = new();

    public void OnPointerClick(PointerEventData e)
    {
        // Checked again at the click, since the control may have been switched off after the
        // press.
        if (IsInteractable) OnClick.Invoke();
    }

    /// <summary>
    /// Copied rather than assigned: with one shared signal, a listener added to either button would
    /// fire for both.
    /// </summary>
    void ICloneAware.OnCloned(Component original) => OnClick = ((Button)original).OnClick.Copy();
}

public enum EventTriggerType { PointerEnter, PointerExit, PointerDown, PointerUp, PointerClick, BeginDrag, Drag, EndDrag }

/// <summary>Pointer events of its object bound to listeners, entry by entry.</summary>
public sealed class EventTrigger : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
    IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, ICloneAware
{
    public sealed class Entry(EventTriggerType eventId)
    {
        public EventTriggerType EventId { get; } = eventId;
        public Signal<PointerEventData> Callback { get; internal set; } = new();
    }

    private List<Entry> _entries = new();

    public IReadOnlyList<Entry> Triggers => _entries;

    /// <summary>
    /// The returned entry is the handle for Remove, which matches by reference. Adding the same
    /// type twice gives two entries, raised in the order added.
    /// </summary>
    public Entry Add(EventTriggerType type, Action<PointerEventData> listener)
    {
        var entry = new Entry(type);
        entry.Callback.AddListener(listener);
        _entries.Add(entry);
        return entry;
    }

    public void Remove(Entry entry) => _entries.Remove(entry);
    public void Clear() => _entries.Clear();

    private void Raise(EventTriggerType type, PointerEventData e)
    {
        // Loops over a snapshot, because a listener may add or remove entries and changing the
        // list during the loop would throw. An entry removed meanwhile still gets this event; an
        // added one waits for the next.
        foreach (var entry in _entries.ToArray()) if (entry.EventId == type) entry.Callback.Invoke(e);
    }

    public void OnPointerEnter(PointerEventData e) => Raise(EventTriggerType.PointerEnter, e);
    public void OnPointerExit(PointerEventData e) => Raise(EventTriggerType.PointerExit, e);
    public void OnPointerDown(PointerEventData e) => Raise(EventTriggerType.PointerDown, e);
    public void OnPointerUp(PointerEventData e) => Raise(EventTriggerType.PointerUp, e);
    public void OnPointerClick(PointerEventData e) => Raise(EventTriggerType.PointerClick, e);
    public void OnBeginDrag(PointerEventData e) => Raise(EventTriggerType.BeginDrag, e);
    public void OnDrag(PointerEventData e) => Raise(EventTriggerType.Drag, e);
    public void OnEndDrag(PointerEventData e) => Raise(EventTriggerType.EndDrag, e);

    /// <summary>
    /// Builds new entries, so an entry handed out by the original's Add does not remove anything
    /// from the clone.
    /// </summary>
    void ICloneAware.OnCloned(Component original) =>
        _entries = ((EventTrigger)original)._entries.Select(x => new Entry(x.EventId) { Callback = x.Callback.Copy() }).ToList();
}
