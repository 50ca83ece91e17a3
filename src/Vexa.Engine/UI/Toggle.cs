/*
 * Holds an on/off state and, through a shared group, switches other members off when one goes on.
 * A click or assignment reaches Toggle.Set, which stores the state, updates the checkmark and
 * calls the group's NotifyOn; that assigns IsOn = false to the others, so each runs its own Set.
 * OnCount lets Set refuse to switch off the last one on.
 */
namespace Vexa.Engine.UI;

/// <summary>An on/off control; its <see cref="Checkmark"/> shows while on. In a group, one toggle is on at a time.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler, ICloneAware
{
    private bool _isOn;
    private ToggleGroup? _group;

    public Graphic? Checkmark { get; set; }
    public Signal<bool> OnValueChanged { get; private set; } = new();

    public ToggleGroup? Group
    {
        get => _group.IsAlive() ? _group : null;
        set
        {
            _group?.Unregister(this);
            _group = value;
            value?.Register(this);
            // Register must come first so that OnCount sees both toggles; at a count of 1 the
            // member already on would refuse to go off.
            if (_isOn) value?.NotifyOn(this);
        }
    }

    public bool IsOn { get => _isOn; set => Set(value, notify: true); }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    private void Set(bool value, bool notify)
    {
        // The last toggle on in a group that must keep one on stays on.
        if (!value && _isOn && Group is { AllowSwitchOff: false } g && g.OnCount() == 1 && g.Contains(this)) return;
        if (_isOn == value) { ShowCheckmark(); return; }
        _isOn = value;
        ShowCheckmark();
        // _isOn is already true here: with A on and B going on, OnCount is 2, so A may go off. A's
        // signal comes before B's, and is raised even when B is set without notify.
        if (value) Group?.NotifyOn(this);
        if (notify) OnValueChanged.Invoke(value);
    }

    private void ShowCheckmark()
    {
        if (Checkmark.IsAlive()) Checkmark!.Enabled = _isOn;
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (IsInteractable) IsOn = !IsOn;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        ShowCheckmark();
    }

    protected override void OnDestroy() => _group?.Unregister(this);

    void ICloneAware.OnCloned(Component original)
    {
        OnValueChanged = ((Toggle)original).OnValueChanged.Copy();
        _group?.Register(this);
    }
}

/// <summary>Keeps at most one of its toggles on; without <see cref="AllowSwitchOff"/> the one on cannot be clicked off.</summary>
public sealed class ToggleGroup : Component
{
    private readonly List<Toggle> _toggles = new();

    public bool AllowSwitchOff { get; set; }

    public IReadOnlyList<Toggle> Toggles => _toggles;

    public Toggle? ActiveToggle => _toggles.FirstOrDefault(t => t.IsAlive() && t.IsOn);

    internal void Register(Toggle t) { if (!_toggles.Contains(t)) _toggles.Add(t); }
    internal void Unregister(Toggle t) => _toggles.Remove(t);
    internal bool Contains(Toggle t) => _toggles.Contains(t);
    internal int OnCount() => _toggles.Count(t => t.IsAlive() && t.IsOn);

    internal void NotifyOn(Toggle on)
    {
        // Loops over a copy, since a listener run by IsOn = false may add or remove members, and
        // changing a list during its enumeration throws.
        foreach (var t in _toggles.ToArray())
            if (!ReferenceEquals(t, on) && t.IsAlive() && t.IsOn) t.IsOn = false;
    }

    public void SetAllTogglesOff()
    {
        var keep = AllowSwitchOff;
        // Lifted for the loop, or the last toggle on would refuse to go off.
        AllowSwitchOff = true;
        foreach (var t in _toggles.ToArray()) if (t.IsAlive()) t.IsOn = false;
        AllowSwitchOff = keep;
    }
}
