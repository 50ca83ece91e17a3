using System.Collections.Concurrent;

namespace Vexa.Engine;

/// <summary>
/// Work handed to the main thread. Any thread may post; the loop runs the queue in order at the
/// start of each frame. Game logic never runs on another thread.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> _queue = new();
    private readonly Game _game;

    internal MainThreadQueue(Game game) => _game = game;

    public void Post(Action work) => _queue.Enqueue(work);

    public int Pending => _queue.Count;

    internal void Drain()
    {
        // Work posted while draining waits for the next frame, so a busy producer cannot stall a frame.
        var n = _queue.Count;
        for (var i = 0; i < n && _queue.TryDequeue(out var work); i++)
        {
            try { work(); }
            catch (Exception ex) { _game.Log.EngineError("main-thread work failed", ex); }
        }
    }
}
