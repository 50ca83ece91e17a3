using Vexa.Engine;
using Vexa.Engine.UI;

namespace Vexa.Desktop.Hosting;

/// <summary>
/// Plays a script's key and click lines on the game clock: at the start of the first frame at or after
/// a line's time, before the UI turns input into events. A key is held for one frame (or its hold),
/// beside whatever the keyboard does; a click goes to the control at its path in the active scene
/// through the UI's pointer events (press this frame, release the next). A click while the last one
/// is still releasing waits a frame. <see cref="Played"/> reports each line as it happens, with an
/// error when the control was not there.
/// </summary>
public sealed class ScriptedInputPlayer : EngineSystem
{
    // As for scripted messages: frame times are sums of float steps.
    private const double Tolerance = 1e-4;
    private readonly Queue<ScriptInput> _pending;
    private readonly Dictionary<Key, (double Time, long Frame)> _releases = new();

    public ScriptedInputPlayer(IEnumerable<ScriptInput> lines) =>
        _pending = new Queue<ScriptInput>(lines.Select((l, i) => (l, i)).OrderBy(p => p.l.Time).ThenBy(p => p.i).Select(p => p.l));

    /// <summary>Before the UI's frame start, so its events see this frame's scripted input.</summary>
    public override int Order => -110;

    public int Pending => _pending.Count;

    /// <summary>A line was played: the line, and why it failed (null when it did not).</summary>
    public event Action<ScriptInput, string?>? Played;

    public override void FrameStart()
    {
        var now = Game.Clock.UnscaledTime + Tolerance;
        var frame = Game.Clock.FrameCount;
        foreach (var (key, due) in _releases.ToList())
        {
            if (frame < due.Frame || now < due.Time) continue;
            Game.Input.SetScriptedKey(key, false);
            _releases.Remove(key);
        }
        while (_pending.TryPeek(out var next) && next.Time <= now)
        {
            if (next is ScriptClick && Game.Ui().ClickUnderWay) return;
            _pending.Dequeue();
            Play(next, frame);
        }
    }

    private void Play(ScriptInput line, long frame)
    {
        string? error = null;
        switch (line)
        {
            case ScriptKey k:
                Game.Input.SetScriptedKey(k.Key, true);
                // Let go at the next frame at the earliest, so the press is seen as held for a frame.
                _releases[k.Key] = (k.Time + k.Hold, frame + 1);
                break;
            case ScriptClick c:
                if (Game.FindByPath(c.Path) is { } target) Game.Ui().Click(target);
                else
                {
                    error = $"no active object at '{c.Path}' in the scene '{Game.Scenes.ActiveSceneName}'";
                    Game.Log.Warning($"script: click: {error}");
                }
                break;
        }
        Played?.Invoke(line, error);
    }
}
