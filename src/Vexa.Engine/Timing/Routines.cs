using System.Collections;

namespace Vexa.Engine;

/// <summary>Something a routine can wait for.</summary>
public interface IWaitable
{
    bool IsDone { get; }
}

/// <summary>Wait instructions a routine yields. They hold no state of their own (the routine keeps when its wait began), so one may be yielded again and again.</summary>
public abstract class WaitInstruction
{
    /// <summary>Ready once this is true; <paramref name="mark"/> is what <see cref="Begin"/> returned when the wait began.</summary>
    internal abstract bool Ready(Game game, double mark);
    internal virtual double Begin(Game game) => 0;
}

/// <summary>Factory of the wait instructions: yield null for one frame.</summary>
public static class Wait
{
    // Waits of the same length are the same instruction, so a routine that pauses in a loop allocates nothing.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(float, bool), WaitInstruction> Lengths = new();
    private const int MaxKeptLengths = 256;

    public static WaitInstruction Seconds(float seconds) => Length(seconds, scaled: true);
    public static WaitInstruction RealSeconds(float seconds) => Length(seconds, scaled: false);
    public static WaitInstruction Until(Func<bool> condition) => new WaitUntil(condition, true);
    public static WaitInstruction While(Func<bool> condition) => new WaitUntil(condition, false);
    public static WaitInstruction For(IWaitable operation) => new WaitUntil(() => operation.IsDone, true);
    public static WaitInstruction For(Task task) => new WaitUntil(() => task.IsCompleted, true);
    /// <summary>Resumes after the physics steps of the next frame.</summary>
    public static WaitInstruction FixedStep() => Fixed;

    private static readonly WaitInstruction Fixed = new WaitFixed();

    private static WaitInstruction Length(float seconds, bool scaled)
    {
        if (Lengths.TryGetValue((seconds, scaled), out var w)) return w;
        w = new WaitSeconds(seconds, scaled);
        if (Lengths.Count < MaxKeptLengths) Lengths.TryAdd((seconds, scaled), w);
        return w;
    }

    private sealed class WaitSeconds(float seconds, bool scaled) : WaitInstruction
    {
        internal override double Begin(Game game) => (scaled ? game.Clock.Time : game.Clock.UnscaledTime) + seconds;
        internal override bool Ready(Game game, double due) => (scaled ? game.Clock.Time : game.Clock.UnscaledTime) + 1e-9 >= due;
    }

    private sealed class WaitUntil(Func<bool> condition, bool until) : WaitInstruction
    {
        internal override bool Ready(Game game, double mark) => condition() == until;
    }

    private sealed class WaitFixed : WaitInstruction
    {
        internal override double Begin(Game game) => game.Clock.FixedTime;
        internal override bool Ready(Game game, double fixedAt) => game.Clock.FixedTime > fixedAt;
    }
}

/// <summary>A running timed routine: an iterator resumed by the loop after each wait.</summary>
public sealed class Routine : IWaitable
{
    internal readonly Stack<IEnumerator> Stack = new();
    internal WaitInstruction? Waiting;
    internal double WaitMark;
    internal IWaitable? WaitingFor;
    internal long ResumeFrame = -1;

    public Component Owner { get; }
    public string? Name { get; }
    public bool IsDone { get; internal set; }

    internal Routine(Component owner, IEnumerator body, string? name)
    {
        Owner = owner;
        Name = name;
        Stack.Push(body);
    }
}

/// <summary>
/// Runs timed routines. A routine starts at once and runs up to its first yield; afterwards it is
/// resumed in the routine pass of each frame whose wait has ended. A routine ends when its owner is
/// disabled, deactivated or destroyed, when stopped, or when it throws (the error is reported).
/// Yield null (one frame), a <see cref="WaitInstruction"/>, another routine or iterator (run nested),
/// or any <see cref="IWaitable"/>.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly Game _game;
    private readonly List<Routine> _running = new();

    internal RoutineScheduler(Game game) => _game = game;

    public int Count => _running.Count;

    internal Routine Start(Component owner, IEnumerator body, string? name)
    {
        var r = new Routine(owner, body, name);
        // Awake may start routines before OnEnable has run, so test the flags rather than IsActiveAndEnabled.
        if (!owner.IsAlive() || !owner.Enabled || !owner.SceneObject.IsRunning)
        {
            _game.Log.Warning($"Routine {name ?? body.GetType().Name} couldn't be started because {owner} is not active and enabled.");
            r.IsDone = true;
            return r;
        }
        _running.Add(r);
        Advance(r);
        return r;
    }

    internal void Stop(Routine? r)
    {
        if (r is null || r.IsDone) return;
        r.IsDone = true;
    }

    internal void StopByName(Component owner, string name)
    {
        foreach (var r in _running) if (r.Owner == owner && r.Name == name) r.IsDone = true;
    }

    internal void StopAll(Component owner)
    {
        foreach (var r in _running) if (r.Owner == owner) r.IsDone = true;
    }

    /// <summary>The routine pass: resumes each routine whose wait is over (routines started in this pass wait for the next).</summary>
    internal void Run()
    {
        var count = _running.Count;
        var frame = _game.Clock.FrameCount;
        for (var i = 0; i < count; i++)
        {
            var r = _running[i];
            if (r.IsDone) continue;
            if (r.ResumeFrame > frame) continue;
            if (r.WaitingFor is { IsDone: false }) continue;
            if (r.Waiting is not null)
            {
                bool ready;
                try { ready = r.Waiting.Ready(_game, r.WaitMark); }
                catch (Exception ex) { _game.Log.CallbackFailed(r.Owner, "routine wait condition", ex); r.IsDone = true; continue; }
                if (!ready) continue;
            }
            Advance(r);
        }
        _running.RemoveAll(r => r.IsDone);
    }

    private void Advance(Routine r)
    {
        r.Waiting = null;
        r.WaitingFor = null;
        r.ResumeFrame = -1;
        while (!r.IsDone)
        {
            var top = r.Stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception ex)
            {
                _game.Log.CallbackFailed(r.Owner, $"routine {r.Name ?? top.GetType().Name}", ex);
                r.IsDone = true;
                return;
            }
            if (r.IsDone) return; // stopped from inside its own step
            if (!moved)
            {
                r.Stack.Pop();
                if (r.Stack.Count == 0) { r.IsDone = true; return; }
                continue; // the parent goes on at once
            }
            switch (top.Current)
            {
                case null:
                    r.ResumeFrame = _game.Clock.FrameCount + 1;
                    return;
                case WaitInstruction w:
                    r.WaitMark = w.Begin(_game);
                    r.Waiting = w;
                    r.ResumeFrame = _game.Clock.FrameCount + 1;
                    return;
                case IEnumerator nested:
                    r.Stack.Push(nested);
                    continue;
                case IWaitable waitable:
                    if (waitable.IsDone) { r.ResumeFrame = _game.Clock.FrameCount + 1; return; }
                    r.WaitingFor = waitable;
                    return;
                default:
                    r.ResumeFrame = _game.Clock.FrameCount + 1;
                    return;
            }
        }
    }
}
