using Vexa.Engine;

namespace Vexa.Desktop.Hosting;

/// <summary>A host message: the object it is addressed to, the method name and its one text.</summary>
public sealed record HostMessage(string ObjectName, string Message, string? Arg);

/// <summary>
/// Host messages waiting for their game time. Any thread may post; delivery happens on the main
/// thread at the start of a frame (after the main-thread queue): every message whose time
/// (unscaled game seconds) has come, in time order and, at equal times, in the order posted.
/// </summary>
public sealed class HostMessageSchedule : EngineSystem
{
    // Frame times are sums of float steps; a message due at 3.0 must not slip a frame for rounding.
    private const double Tolerance = 1e-4;
    private readonly object _gate = new();
    private readonly PriorityQueue<HostMessage, (double Time, long Seq)> _pending = new();
    private long _seq;

    public override int Order => -100;

    public int Pending { get { lock (_gate) return _pending.Count; } }

    /// <summary>Delivers at the start of the next frame.</summary>
    public void Post(string objectName, string message, string? arg) => Post(double.NegativeInfinity, new HostMessage(objectName, message, arg));

    /// <summary>Delivers at the first frame whose unscaled game time has reached <paramref name="time"/>.</summary>
    public void Post(double time, HostMessage message)
    {
        lock (_gate) _pending.Enqueue(message, (time, _seq++));
    }

    public override void FrameStart()
    {
        var now = Game.Clock.UnscaledTime + Tolerance;
        while (true)
        {
            HostMessage? due;
            lock (_gate)
            {
                if (!_pending.TryPeek(out due, out var at) || at.Time > now) return;
                _pending.Dequeue();
            }
            Game.Messages.DeliverHostMessage(due.ObjectName, due.Message, due.Arg);
        }
    }
}
