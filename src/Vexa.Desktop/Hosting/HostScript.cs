using System.Text.Json;
using System.Text.Json.Nodes;
using Vexa.Desktop.Options;
using Vexa.Engine;

namespace Vexa.Desktop.Hosting;

/// <summary>
/// A script of host messages in JSON lines, each delivered at its "t". Blank lines are skipped, and
/// so are call and scene lines, so a host log can be replayed as a script.
/// </summary>
public static class HostScript
{
    public static IReadOnlyList<(double Time, HostMessage Message)> Parse(string text, string source)
    {
        var result = new List<(double, HostMessage)>();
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
            var (time, message, error) = HostLines.ReadMessage(line, needTime: true);
            if (error is not null) throw new OptionException($"{source} line {number}: {error}.");
            result.Add((time, message!));
        }
        return result;
    }

    public static void Schedule(HostMessageSchedule schedule, IEnumerable<(double Time, HostMessage Message)> script)
    {
        foreach (var (time, message) in script) schedule.Post(time, message);
    }
}
