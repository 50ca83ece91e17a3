using System.Reflection;
using System.Runtime.CompilerServices;
using Vexa.Module.Core.Kernel;

namespace Vexa.Module.Tests.Core.Kernel;

/// <summary>
/// Every piece of process-wide state the module keeps must go back to its start by <c>ModuleState.ResetForTests</c>,
/// or one test's run leaks into the next. State is a static field that is not read-only, or a read-only static
/// holding an event or a collection that can change; tables are read-only statics of fixed contents (arrays,
/// frozen sets and dictionaries). Component caches are exempt: a cached component of another game counts as missing.
/// </summary>
[Collection(ModuleStateCollection.Name)]
public class ModuleStateTests
{
    private const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static IEnumerable<Type> ModuleTypes() =>
        typeof(VexaModule).Assembly.GetTypes().Where(t =>
            t.Namespace?.StartsWith("Vexa.Module", StringComparison.Ordinal) == true && !IsCompilerGenerated(t));

    private static bool IsCompilerGenerated(Type t) =>
        t.IsDefined(typeof(CompilerGeneratedAttribute)) || (t.DeclaringType is { } outer && IsCompilerGenerated(outer));

    private static bool IsComponentCache(FieldInfo f) =>
        typeof(Component).IsAssignableFrom(f.FieldType)
        || (f.FieldType.IsGenericParameter && f.FieldType.GetGenericParameterConstraints().Any(typeof(Component).IsAssignableFrom));

    private static bool IsChangeableCollection(object? value) =>
        value is not null && value.GetType().GetInterfaces().Any(i =>
            i.IsGenericType && i.GetGenericTypeDefinition() == typeof(ICollection<>)
            && !(bool)i.GetProperty(nameof(ICollection<int>.IsReadOnly))!.GetValue(value)!);

    private static IEnumerable<FieldInfo> StateFields() =>
        ModuleTypes().SelectMany(t => t.GetFields(Statics)).Where(f => !f.IsLiteral && !IsComponentCache(f));

    [Fact]
    public void EveryMutableStaticOfTheModuleIsPutBackByTheReset()
    {
        var open = StateFields().Where(f => f.DeclaringType!.ContainsGenericParameters).Select(Name);
        Assert.Empty(open); // a generic type's statics cannot be checked here: keep state out of them

        var fields = StateFields().Where(f => !f.DeclaringType!.ContainsGenericParameters).ToList();
        ModuleState.ResetForTests();
        var start = fields.ToDictionary(f => f, f => Snapshot(f.GetValue(null)));
        foreach (var f in fields) Dirty(f);
        ModuleState.ResetForTests();

        var kept = fields.Where(f => !Equals(start[f], Snapshot(f.GetValue(null)))).Select(Name);
        Assert.Empty(kept);
    }

    private static string Name(FieldInfo f) => f.DeclaringType!.FullName + "." + f.Name;

    /// <summary>What a reset must restore: a value, a collection's count, an event's listener count, or whether a reference is set.</summary>
    private static object? Snapshot(object? value) => value switch
    {
        null => null,
        string or ValueType => value,
        _ when IsChangeableCollection(value) => ("count", value.GetType().GetProperty("Count")!.GetValue(value)),
        _ when ListenerCount(value) is { } n => ("listeners", n),
        _ => "set",
    };

    private static int? ListenerCount(object value) => (int?)value.GetType().GetProperty(nameof(Signal.ListenerCount))?.GetValue(value);

    private static void Dirty(FieldInfo f)
    {
        var value = f.GetValue(null);
        if (f.IsInitOnly)
        {
            if (IsChangeableCollection(value)) AddTo(value!);
            else if (value is Signal signal) signal.AddListener(() => { });
            else if (value is not null && FindAddListener(value) is { } add) add();
            return;
        }
        f.SetValue(null, Other(f.FieldType, value));
    }

    private static Action? FindAddListener(object signal)
    {
        var add = signal.GetType().GetMethod(nameof(Signal.AddListener));
        if (add is null) return null;
        var listenerType = add.GetParameters()[0].ParameterType;
        var arg = listenerType.GetGenericArguments().Single();
        var noop = typeof(ModuleStateTests).GetMethod(nameof(Noop), BindingFlags.Static | BindingFlags.NonPublic)!.MakeGenericMethod(arg);
        return () => add.Invoke(signal, [Delegate.CreateDelegate(listenerType, noop)]);
    }

    private static void Noop<T>(T _) { }

    private static void AddTo(object collection)
    {
        var add = collection.GetType().GetMethods().First(m => m.Name == "Add" && m.GetParameters().Length is 1 or 2);
        add.Invoke(collection, add.GetParameters().Select(p => Sample(p.ParameterType)).ToArray());
    }

    private static object? Other(Type type, object? value) => value switch
    {
        bool b => !b,
        string s => s + "*",
        Enum e => Enum.GetValues(type).Cast<object>().FirstOrDefault(v => !v.Equals(e)) ?? e,
        int or long or float or double or short or byte => Convert.ChangeType(Convert.ToDouble(value) + 1, type),
        null => Sample(type),
        _ => null,
    };

    private static object Sample(Type type) =>
        type == typeof(string) ? "dirty"
        : type.IsEnum ? Enum.GetValues(type).GetValue(0)!
        : type.IsValueType ? Activator.CreateInstance(type)!
        : RuntimeHelpers.GetUninitializedObject(Nullable.GetUnderlyingType(type) ?? type);
}
