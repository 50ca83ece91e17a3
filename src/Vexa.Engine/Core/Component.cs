namespace Vexa.Engine;

/// <summary>
/// Base of every scene component. Override only the callbacks you need: the loop calls a
/// per-frame or per-step callback only on types that override it (see <see cref="ComponentType"/>).
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject SceneObject { get; internal set; } = null!;
    public Transform Transform => SceneObject.Transform;
    public Game Game => SceneObject.Game;
    public string Name => SceneObject.Name;

    // Lifecycle bookkeeping, owned by the engine; reset on clone.
    internal bool IsDestroyed;
    internal bool Awoken;
    internal bool Started;
    internal bool StartQueued;
    internal bool EnableCalled;
    internal bool InUpdateList, InFixedList, InLateList;
    internal ComponentType TypeInfo = null!;

    /// <summary>Enabled flag. Enabling an awake component on an active object calls OnEnable; disabling calls OnDisable.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            Touch();
            if (!IsDestroyed && SceneObject is not null) Game.Lifecycle.RefreshEnabled(this);
        }
    }

    /// <summary>Enabled, awake, and its object active in the hierarchy of a running scene.</summary>
    public bool IsActiveAndEnabled => !IsDestroyed && _enabled && EnableCalled;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void FixedUpdate() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    // The loop calls the callbacks through these, so subclasses in any assembly override them as protected.
    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallStart() => Start();
    internal void CallFixedUpdate() => FixedUpdate();
    internal void CallUpdate() => Update();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();

    // ---- conveniences that forward to the object or the game ----
    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();
    public T AddComponent<T>() where T : Component, new() => SceneObject.AddComponent<T>();

    /// <summary>Starts a timed routine owned by this component; it runs at once up to its first wait.</summary>
    public Routine StartRoutine(System.Collections.IEnumerator routine, string? name = null) => Game.Routines.Start(this, routine, name);
    public void StopRoutine(Routine? routine) => Game.Routines.Stop(routine);
    public void StopRoutine(string name) => Game.Routines.StopByName(this, name);
    public void StopAllRoutines() => Game.Routines.StopAll(this);

    /// <summary>Calls the named parameterless method after a delay in game seconds (0 = the next pass).</summary>
    public void Invoke(string methodName, float delay) => Game.TimedCalls.Schedule(this, methodName, delay, -1f);
    public void InvokeRepeating(string methodName, float delay, float rate) => Game.TimedCalls.Schedule(this, methodName, delay, rate);
    public void CancelInvoke(string methodName) => Game.TimedCalls.Cancel(this, methodName);
    public void CancelInvoke() => Game.TimedCalls.Cancel(this, null);
    public bool IsInvoking(string methodName) => Game.TimedCalls.IsInvoking(this, methodName);
    public bool IsInvoking() => Game.TimedCalls.IsInvoking(this, null);

    /// <summary>Makes a shallow copy for cloning; the engine re-points scene references afterwards.</summary>
    internal Component CloneShallow()
    {
        var c = (Component)MemberwiseClone();
        c.IsDestroyed = false; c.Awoken = false; c.Started = false; c.StartQueued = false; c.EnableCalled = false;
        c.InUpdateList = c.InFixedList = c.InLateList = false;
        c.SceneObject = null!;
        c.ResetForClone();
        return c;
    }

    /// <summary>Clears what a copy must not share with its template (registrations, caches).</summary>
    internal virtual void ResetForClone() { }

    /// <summary>Marks what this component shows as changed, for the caches of its object's look.</summary>
    internal void Touch() { if (SceneObject is { } o) o.Transform.Touch(); }

    /// <summary>Marks what this component shows as changed in looks only (no size or place changed).</summary>
    internal void Repaint() { if (SceneObject is { } o) o.Transform.Repaint(); }

    /// <summary>Sets a field that changes sizes or the hierarchy's shape, marking the object when the value differs.</summary>
    internal void SetShapeField<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Touch();
    }

    /// <summary>Sets a field that the layout reads (a text, a layout setting), marking the object when the value differs.</summary>
    internal void SetLayoutField<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        if (SceneObject is { } o) o.Transform.Reflow();
    }

    /// <summary>Sets a field that changes only the looks, marking the object when the value differs.</summary>
    internal void SetPaintField<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Repaint();
    }

    public override string ToString() => $"{GetType().Name} on {SceneObject?.Name}";
}
