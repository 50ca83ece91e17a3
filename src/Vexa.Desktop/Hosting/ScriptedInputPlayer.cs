using Vexa.Engine;
using Vexa.Engine.UI;

namespace Vexa.Desktop.Hosting;

/// <summary>
/// Plays a script's key, click and quit lines on the game clock: at the start of the first frame at or after
/// a line's time, before the UI turns input into events. A line "after" a scene waits for that scene's first
/// opening, and its time counts from the frame that opened it. A key is held for one frame (or its hold),
/// beside whatever the keyboard does; a click goes to the control at its path in the active scene
/// through the UI's pointer events (press this frame, release the next). A click while the last one
/// is still releasing waits a frame. A quit ends the run as the time limit does. <see cref="Played"/>
/// reports each line as it happens, with an error when the control was not there.
/// </summary>
public sealed class ScriptedInputPlayer : EngineSystem
{
    // As for scripted messages: frame times are sums of float steps.
    private const double Tolerance = 1e-4;
    // Each line with its place in the script, which breaks ties of equal times.
    private readonly List<(ScriptInput Line, int Index)> _pending;
    private readonly List<(ScriptInput Line, int Index)> _waiting;
    private readonly HashSet<string> _opened = new(StringComparer.Ordinal);
    private readonly Dictionary<Key, (double Time, long Frame)> _releases = new();

    public ScriptedInputPlayer(IEnumerable<ScriptInput> lines)
    {
        var all = lines.Select((l, i) => (l, i)).ToList();
        _pending = [.. all.Where(p => p.l.After is null).OrderBy(p => p.l.Time).ThenBy(p => p.i)];
        _waiting = [.. all.Where(p => p.l.After is not null)];
    }

    /// <summary>Before the UI's frame start, so its events see this frame's scripted input.</summary>
    public override int Order => -110;

    /// <summary>Lines not played yet, those waiting for their scene included.</summary>
    public int Pending => _pending.Count + _waiting.Count;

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
        while (_pending.Count > 0 && _pending[0].Line is var next && next.Time <= now)
        {
            if (next is ScriptClick && Game.Ui().ClickUnderWay) return;
            _pending.RemoveAt(0);
            Play(next, frame);
        }
    }

    /// <summary>A scene became active: on its first opening, the lines after it are due from now.</summary>
    public override void SceneChanged()
    {
        var scene = Game.Scenes.ActiveSceneName;
        if (_waiting.Count == 0 || !_opened.Add(scene)) return;
        var now = Game.Clock.UnscaledTime;
        var due = _waiting.Where(p => p.Line.After == scene).ToList();
        if (due.Count == 0) return;
        _waiting.RemoveAll(p => p.Line.After == scene);
        _pending.AddRange(due.Select(p => (p.Line with { Time = now + p.Line.Time }, p.Index)));
        _pending.Sort((a, b) => a.Line.Time != b.Line.Time ? a.Line.Time.CompareTo(b.Line.Time) : a.Index.CompareTo(b.Index));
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
            case ScriptQuit:
                Game.App.Quit();
                break;
        }
        Played?.Invoke(line, error);
    }
}
