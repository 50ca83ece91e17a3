using System.Text.Json;
using System.Text.Json.Nodes;
using Vexa.Desktop.Options;
using Vexa.Engine;

namespace Vexa.Desktop.Hosting;

/// <summary>
/// The lines of a script: host messages, and keys, clicks and quits, each with its "t"; the messages whose "t"
/// counts from a scene's first opening apart.
/// </summary>
public sealed record HostScriptLines(IReadOnlyList<(double Time, HostMessage Message)> Messages, IReadOnlyList<ScriptInput> Inputs)
{
    public IReadOnlyList<SceneMessage> MessagesAfterScenes { get; init; } = [];
}

/// <summary>A host message due <see cref="Time"/> seconds after the scene <see cref="After"/> first became active.</summary>
public sealed record SceneMessage(string After, double Time, HostMessage Message);

/// <summary>
/// A script in JSON lines: host messages, key presses, clicks and the run's end, each delivered at its "t". Blank
/// lines are skipped, and so are call and scene lines, so a host log replays as a script.
/// </summary>
public static class HostScript
{
    /// <summary>The message lines (checking every line).</summary>
    public static IReadOnlyList<(double Time, HostMessage Message)> Parse(string text, string source) => ParseLines(text, source).Messages;

    public static HostScriptLines ParseLines(string text, string source)
    {
        var messages = new List<(double, HostMessage)>();
        var afterScenes = new List<SceneMessage>();
        var inputs = new List<ScriptInput>();
        using var reader = new StringReader(text);
        var number = 0;
        while (reader.ReadLine() is { } raw)
        {
            number++;
            if (string.IsNullOrWhiteSpace(raw)) continue;
            JsonNode? node;
            try { node = JsonText.Parse(raw); }
            catch (JsonException ex) { throw new OptionException($"{source} line {number} is not valid JSON: {ex.Message}"); }
            if (node is not JsonObject line) throw new OptionException($"{source} line {number} must be a JSON object.");
            if (HostLines.IsRecordOnly(line)) continue;
            if (ScriptInputLines.IsInput(line))
            {
                var (time, timeError) = HostLines.ReadTime(line, needTime: true);
                var (input, error) = timeError is null ? ScriptInputLines.Read(line, time) : (null, timeError);
                if (error is not null) throw new OptionException($"{source} line {number}: {error}.");
                inputs.Add(input!);
                continue;
            }
            var (at, message, messageError) = HostLines.ReadMessage(line, needTime: true);
            var (after, afterError) = messageError is null ? HostLines.ReadAfter(line) : (null, null);
            if ((messageError ?? afterError) is { } bad) throw new OptionException($"{source} line {number}: {bad}.");
            if (after is null) messages.Add((at, message!));
            else afterScenes.Add(new SceneMessage(after, at, message!));
        }
        return new HostScriptLines(messages, inputs) { MessagesAfterScenes = afterScenes };
    }

    public static void Schedule(HostMessageSchedule schedule, IEnumerable<(double Time, HostMessage Message)> script)
    {
        foreach (var (time, message) in script) schedule.Post(time, message);
    }

    /// <summary>Posts each message when its scene first becomes active, due its "t" after that frame.</summary>
    public static void ScheduleAfterScenes(Game game, HostMessageSchedule schedule, IEnumerable<SceneMessage> script)
    {
        var waiting = script.GroupBy(m => m.After, StringComparer.Ordinal).ToDictionary(g => g.Key, g => g.ToList(), StringComparer.Ordinal);
        if (waiting.Count == 0) return;
        game.Scenes.SceneActivated += scene =>
        {
            if (!waiting.Remove(scene, out var due)) return;
            var now = game.Clock.UnscaledTime;
            foreach (var m in due) schedule.Post(now + m.Time, m.Message);
        };
    }
}
