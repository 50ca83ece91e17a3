using System.Text.Json;
using System.Text.Json.Nodes;
using Vexa.Desktop.Options;
using Vexa.Engine;

namespace Vexa.Desktop.Hosting;

/// <summary>The lines of a script: host messages, and keys, clicks and quits, each with its "t".</summary>
public sealed record HostScriptLines(IReadOnlyList<(double Time, HostMessage Message)> Messages, IReadOnlyList<ScriptInput> Inputs);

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
            if (line.ContainsKey("after")) throw new OptionException($"{source} line {number}: \"after\" goes with key, click and quit lines; a message's \"t\" counts from the start.");
            var (at, message, messageError) = HostLines.ReadMessage(line, needTime: true);
            if (messageError is not null) throw new OptionException($"{source} line {number}: {messageError}.");
            messages.Add((at, message!));
        }
        return new HostScriptLines(messages, inputs);
    }

    public static void Schedule(HostMessageSchedule schedule, IEnumerable<(double Time, HostMessage Message)> script)
    {
        foreach (var (time, message) in script) schedule.Post(time, message);
    }
}
