namespace Vexa.Engine;

/// <summary>A named object of a scene: a transform, a tag, a layer, an active flag and components.</summary>
public sealed class SceneObject
{
    private bool _activeSelf = true;
    private int _layer;
    internal readonly List<Component> ComponentList = new();
    internal Scene? OwnScene; // set on root objects only
    internal int NameSlot = -1; // place in the game's name index; -1 once destroyed
    private string _name;

    public Game Game { get; }
    public Transform Transform { get; }
    public string Name
    {
        get => _name;
        set
        {
            if (_name == value) return;
            var old = _name;
            _name = value;
            Game.Names.Renamed(this, old);
        }
    }
    public string Tag { get; set; } = "Untagged";
    public bool IsDestroyed { get; internal set; }

    internal SceneObject(Game game, string name, Scene scene)
    {
        Game = game;
        _name = name;
        Transform = new Transform(this);
        OwnScene = scene;
        scene.RootList.Add(this);
        game.Names.Add(this);
    }

    /// <summary>The scene the object belongs to (its root's scene).</summary>
    public Scene? Scene => Transform.Root.SceneObject.OwnScene;

    public int Layer
    {
        get => _layer;
        set { if (value is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(value), "Layers are 0..31."); _layer = value; }
    }

    /// <summary>The layer by name; setting an unknown name is an error.</summary>
    public string LayerName { get => Game.Layers.LayerToName(_layer); set => Layer = Game.Layers.RequireLayer(value); }

    /// <summary>Sets the layer on the object and all its descendants.</summary>
    public void SetLayerRecursively(int layer)
    {
        Layer = layer;
        foreach (var c in Transform.ChildList) c.SceneObject.SetLayerRecursively(layer);
    }

    public bool CompareTag(string tag) => Tag == tag;

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent) if (!t.SceneObject._activeSelf) return false;
            return !IsDestroyed;
        }
    }

    /// <summary>Active in the hierarchy of a scene that is running (not one still being built).</summary>
    public bool IsRunning => ActiveInHierarchy && Scene is { IsRunning: true };

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        var wasRunning = IsRunning;
        _activeSelf = value;
        Transform.Touch();
        var running = IsRunning;
        if (wasRunning != running) Game.Lifecycle.ActivationChanged(this, running);
    }

    /// <summary>Sets the flag without callbacks (cloning, building).</summary>
    internal void SetActiveQuiet(bool value) { _activeSelf = value; Transform.Touch(); }

    public IReadOnlyList<Component> Components => ComponentList;

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type)) throw new ArgumentException($"{type.Name} is not a component.", nameof(type));
        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    internal Component AddComponent(Component c)
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add a component to the destroyed object '{Name}'.");
        c.SceneObject = this;
        c.TypeInfo = Game.Types.Get(c.GetType());
        ComponentList.Add(c);
        Transform.Touch();
        Game.Lifecycle.ComponentAdded(c);
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in ComponentList) if (!c.IsDestroyed && c is T t) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in ComponentList) if (!c.IsDestroyed && type.IsInstanceOfType(c)) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in ComponentList) if (!c.IsDestroyed && c is T t) list.Add(t);
        return list;
    }

    /// <summary>First component of the type on this object or its descendants, depth first in sibling order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.ChildList)
        {
            if (!includeInactive && !child.SceneObject.ActiveSelf) continue;
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in ComponentList) if (!c.IsDestroyed && c is T t) list.Add(t);
        foreach (var child in Transform.ChildList)
            if (includeInactive || child.SceneObject.ActiveSelf) child.SceneObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.SceneObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>Delivers an internal message to the enabled components of this object.</summary>
    public void SendMessage(string message, string? arg = null) => Game.Messages.Send(this, message, arg, host: false);

    /// <summary>Delivers an internal message to this object and its active descendants.</summary>
    public void BroadcastMessage(string message, string? arg = null) => Game.Messages.Broadcast(this, message, arg, host: false);

    public override string ToString() => Name;
}
