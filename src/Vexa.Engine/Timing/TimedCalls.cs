using System.Reflection;

namespace Vexa.Engine;

/// <summary>
/// Delayed and repeating calls of a component's parameterless method by name. Calls are run in the
/// timed-call pass of each frame; a call scheduled with delay 0 runs in the next pass, never at once.
/// Calls due at the same moment run in the order they were scheduled. A repeating call keeps its
/// phase (the next due time is the last due time plus the rate, so intervals do not drift) and runs
/// at most once per pass. Calls go on while their component is disabled or inactive and end when it
/// is destroyed or cancelled. A call that throws is reported; a repeating one goes on.
/// </summary>
public sealed class TimedCallScheduler
{
    private sealed class Entry
    {
        public required Component Owner;
        public required string Method;
        public required MethodInfo? Info;
        public double Due;
        public float Rate;
        public long Seq;
        public bool Cancelled;
    }

    private readonly Game _game;
    private readonly List<Entry> _entries = new();
    private readonly List<Entry> _due = new();
    private long _seq;
    private static readonly Comparison<Entry> ByDueThenOrder = (a, b) =>
        a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Seq.CompareTo(b.Seq);

    internal TimedCallScheduler(Game game) => _game = game;

    public int Count => _entries.Count(e => !e.Cancelled);

    internal void Schedule(Component owner, string method, float delay, float rate)
    {
        if (!owner.IsAlive()) return;
        var info = owner.TypeInfo.FindInvokable(method);
        if (info is null)
        {
            _game.Log.Error($"Trying to Invoke method: {owner.GetType().Name}.{method} couldn't be called.");
            return;
        }
        _entries.Add(new Entry
        {
            Owner = owner, Method = method, Info = info,
            Due = _game.Clock.Time + MathF.Max(0, delay), Rate = rate, Seq = ++_seq,
        });
    }

    internal void Cancel(Component owner, string? method)
    {
        foreach (var e in _entries)
            if (e.Owner == owner && (method is null || e.Method == method)) e.Cancelled = true;
    }

    internal bool IsInvoking(Component owner, string? method)
    {
        foreach (var e in _entries)
            if (!e.Cancelled && e.Owner == owner && (method is null || e.Method == method)) return true;
        return false;
    }

    internal void Run()
    {
        if (_entries.Count == 0) return;
        var now = _game.Clock.Time + 1e-9;
        var lastSeq = _seq;
        _due.Clear();
        foreach (var e in _entries)
            if (!e.Cancelled && e.Seq <= lastSeq && e.Due <= now) _due.Add(e);
        if (_due.Count == 0)
        {
            if (_entries.Count > 64) _entries.RemoveAll(static e => e.Cancelled); // keep cancelled calls from piling up
            return;
        }
        _due.Sort(ByDueThenOrder);
        foreach (var e in _due)
        {
            if (e.Cancelled) continue;
            if (!e.Owner.IsAlive()) { e.Cancelled = true; continue; }
            if (e.Rate > 0) e.Due += e.Rate; else e.Cancelled = true;
            try { e.Owner.TypeInfo.Handler(e.Info!)(e.Owner, ""); }
            catch (Exception ex) { _game.Log.CallbackFailed(e.Owner, $"timed call {e.Method}", ex); }
        }
        _due.Clear();
        _entries.RemoveAll(static e => e.Cancelled);
    }
}
