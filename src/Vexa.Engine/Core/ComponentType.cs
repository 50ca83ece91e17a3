using System.Linq.Expressions;
using System.Reflection;

namespace Vexa.Engine;

/// <summary>
/// What the loop needs to know of one component type, found once by reflection: which callbacks
/// it overrides, which messages it declares, which of its fields point at scene objects.
/// </summary>
internal sealed class ComponentType
{
    private const BindingFlags Inst = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    public Type Type { get; }
    public bool HasUpdate { get; }
    public bool HasFixedUpdate { get; }
    public bool HasLateUpdate { get; }
    /// <summary>Messages the host may send to this type (declared with <see cref="HostMessageAttribute"/>).</summary>
    public IReadOnlyDictionary<string, MethodInfo> HostMessages { get; }
    /// <summary>Internal messages: host messages plus those declared with <see cref="MessageAttribute"/>.</summary>
    public IReadOnlyDictionary<string, MethodInfo> Messages { get; }
    /// <summary>Fields that may hold scene references, re-pointed when a subtree is cloned.</summary>
    public IReadOnlyList<FieldInfo> SceneFields { get; }
    /// <summary>Collection fields (arrays and lists) copied on clone so a copy never shares them.</summary>
    public IReadOnlyList<FieldInfo> CollectionFields { get; }

    private readonly Dictionary<string, MethodInfo?> _invokable = new(StringComparer.Ordinal);
    private readonly Dictionary<MethodInfo, Action<Component, string>> _handlers = new();

    public ComponentType(Type type)
    {
        Type = type;
        HasUpdate = Overrides(type, "Update");
        HasFixedUpdate = Overrides(type, "FixedUpdate");
        HasLateUpdate = Overrides(type, "LateUpdate");

        var host = new Dictionary<string, MethodInfo>(StringComparer.Ordinal);
        var all = new Dictionary<string, MethodInfo>(StringComparer.Ordinal);
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(Inst | BindingFlags.DeclaredOnly))
            {
                foreach (var a in m.GetCustomAttributes<HostMessageAttribute>())
                {
                    CheckSignature(m);
                    host.TryAdd(a.Name ?? m.Name, m);
                    all.TryAdd(a.Name ?? m.Name, m);
                }
                foreach (var a in m.GetCustomAttributes<MessageAttribute>())
                {
                    CheckSignature(m);
                    all.TryAdd(a.Name ?? m.Name, m);
                }
            }
        }
        HostMessages = host;
        Messages = all;

        var scene = new List<FieldInfo>();
        var coll = new List<FieldInfo>();
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var f in t.GetFields(Inst | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly && !f.FieldType.IsArray && !IsList(f.FieldType)) continue;
                if (IsSceneType(f.FieldType)) scene.Add(f);
                else if (f.FieldType.IsArray || IsList(f.FieldType)) coll.Add(f);
            }
        }
        SceneFields = scene;
        CollectionFields = coll;
    }

    private static void CheckSignature(MethodInfo m)
    {
        var ps = m.GetParameters();
        if (ps.Length > 1 || (ps.Length == 1 && ps[0].ParameterType != typeof(string)))
            throw new InvalidOperationException($"Message handler {m.DeclaringType?.Name}.{m.Name} must take no argument or one string.");
    }

    private static bool Overrides(Type type, string name)
    {
        var m = type.GetMethod(name, Inst, Type.EmptyTypes);
        return m is not null && m.DeclaringType != typeof(Component);
    }

    internal static bool IsSceneType(Type t) =>
        typeof(Component).IsAssignableFrom(t) || t == typeof(SceneObject) || t == typeof(Transform);

    internal static bool IsList(Type t) => t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>);

    /// <summary>
    /// A message handler as a compiled call (made on first use, then kept): the component and the
    /// text, which a handler without a parameter ignores. Messages arrive on the main thread only.
    /// </summary>
    public Action<Component, string> Handler(MethodInfo method)
    {
        if (_handlers.TryGetValue(method, out var call)) return call;
        var component = Expression.Parameter(typeof(Component), "component");
        var text = Expression.Parameter(typeof(string), "text");
        var target = Expression.Convert(component, method.DeclaringType!);
        var body = method.GetParameters().Length == 0 ? Expression.Call(target, method) : Expression.Call(target, method, text);
        call = Expression.Lambda<Action<Component, string>>(body, component, text).Compile();
        _handlers[method] = call;
        return call;
    }

    /// <summary>The parameterless method of that name, for calls by name; null when there is none.</summary>
    public MethodInfo? FindInvokable(string name)
    {
        if (_invokable.TryGetValue(name, out var m)) return m;
        MethodInfo? found = null;
        for (var t = Type; t is not null && found is null; t = t.BaseType)
            found = t.GetMethod(name, Inst | BindingFlags.DeclaredOnly, Type.EmptyTypes);
        _invokable[name] = found;
        return found;
    }
}

/// <summary>Per-game cache of component type information (kept on the game, not in a static).</summary>
internal sealed class ComponentTypeCache
{
    private readonly Dictionary<Type, ComponentType> _types = new();
    private readonly Lock _lock = new();

    public ComponentType Get(Type type)
    {
        lock (_lock)
        {
            if (!_types.TryGetValue(type, out var info)) _types[type] = info = new ComponentType(type);
            return info;
        }
    }
}
