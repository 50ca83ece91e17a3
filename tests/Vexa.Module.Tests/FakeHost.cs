namespace Vexa.Module.Tests;

/// <summary>A host that records every call and answers from scripted answers; an unknown method fails.</summary>
public sealed class FakeHost : IHostActivity
{
    private readonly Dictionary<string, Queue<Func<object?>>> _answers = new();
    private readonly Dictionary<string, Func<object?>> _always = new();
    public readonly List<(string Method, string[] Args)> Calls = new();
    public Action<string>? OnCall;

    /// <summary>Answers every call of the method with the value (a text, a bool, null, or an exception to throw).</summary>
    public FakeHost Answer(string method, object? value) { _always[method] = () => value; return this; }

    /// <summary>Answers the next calls in turn; after the list, the standing answer.</summary>
    public FakeHost AnswerInTurn(string method, params object?[] values)
    {
        var q = _answers.TryGetValue(method, out var existing) ? existing : _answers[method] = new();
        foreach (var v in values) q.Enqueue(() => v);
        return this;
    }

    public FakeHost Accept(params string[] methods) { foreach (var m in methods) Answer(m, (object?)null); return this; }

    public IEnumerable<string[]> CallsOf(string method) => Calls.Where(c => c.Method == method).Select(c => c.Args);
    public int CountOf(string method) => Calls.Count(c => c.Method == method);

    private object? Answer(string method, string[] args)
    {
        Calls.Add((method, args));
        OnCall?.Invoke(method);
        object? value;
        if (_answers.TryGetValue(method, out var q) && q.Count > 0) value = q.Dequeue()();
        else if (_always.TryGetValue(method, out var a)) value = a();
        else throw new HostCallException($"the host has no method {method}");
        if (value is Exception ex) throw ex;
        return value;
    }

    public void Call(string method, params string[] args) => Answer(method, args);
    public string? CallText(string method, params string[] args) => Answer(method, args) as string;
    public bool CallBool(string method, params string[] args) => Answer(method, args) is true;
}
