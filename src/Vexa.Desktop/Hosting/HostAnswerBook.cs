using System.Text.Json;
using System.Text.Json.Nodes;
using Vexa.Desktop.Options;
using Vexa.Engine;

namespace Vexa.Desktop.Hosting;

/// <summary>Where the host's answers come from (the embedded answers, or an outside process over the link).</summary>
public interface IHostAnswers
{
    /// <summary>The answer to one call; a method the host does not have is answered with a failure.</summary>
    HostAnswer Answer(string method, IReadOnlyList<string> args, HostReply reply);
}

/// <summary>
/// The embedded host's answers: the profile for "getInitInfo", the defaults for the rest, each
/// replaceable by a list of answers used in turn (the last one repeats once the list is used up).
/// Used on the main thread only.
/// </summary>
public sealed class HostAnswerBook : IHostAnswers
{
    private readonly Dictionary<string, Queue<HostAnswer>> _answers = new(StringComparer.Ordinal);

    public HostAnswerBook(string profileText, IReadOnlyDictionary<string, IReadOnlyList<HostAnswer>>? overrides = null)
    {
        SetProfile(profileText);
        foreach (var (method, answer) in HostDefaults.Answers) _answers[method] = new Queue<HostAnswer>([answer]);
        foreach (var (method, list) in overrides ?? new Dictionary<string, IReadOnlyList<HostAnswer>>())
            _answers[method] = new Queue<HostAnswer>(list);
    }

    /// <summary>Replaces the profile that "getInitInfo" answers with.</summary>
    public void SetProfile(string profileText) => _answers[HostDefaults.InitInfo] = new Queue<HostAnswer>([HostAnswer.Of(profileText)]);

    public HostAnswer Answer(string method, IReadOnlyList<string> args, HostReply reply)
    {
        if (!_answers.TryGetValue(method, out var queue)) return HostAnswer.Fail($"the host has no method '{method}'");
        return queue.Count > 1 ? queue.Dequeue() : queue.Peek();
    }

    /// <summary>
    /// Reads a --host-answers file: a JSON object from method name to an answer or a non-empty list
    /// of answers. Unknown method names are refused (a misspelt name would otherwise be ignored).
    /// </summary>
    public static Dictionary<string, IReadOnlyList<HostAnswer>> ParseOverrides(string text, string source)
    {
        JsonNode? root;
        try { root = JsonText.Parse(text, allowComments: true); }
        catch (JsonException ex) { throw new OptionException($"{source} is not valid JSON: {ex.Message}"); }
        if (root is not JsonObject obj) throw new OptionException($"{source} must hold a JSON object from host method name to answer.");
        var result = new Dictionary<string, IReadOnlyList<HostAnswer>>(StringComparer.Ordinal);
        foreach (var (method, node) in obj)
        {
            if (!HostDefaults.IsKnown(method))
                throw new OptionException($"{source}: '{method}' is not a host method the module calls (known: {string.Join(", ", KnownMethods())}).");
            var items = node is JsonArray array ? array.ToList() : [node];
            if (items.Count == 0) throw new OptionException($"{source}: the list of answers for '{method}' is empty.");
            var answers = new List<HostAnswer>();
            foreach (var item in items)
            {
                answers.Add(HostAnswer.FromJson(item) ?? throw new OptionException(
                    $"{source}: an answer for '{method}' must be a string, a number, true, false, null or {{\"error\": \"...\"}}, not {item?.ToJsonString()}."));
            }
            result[method] = answers;
        }
        return result;
    }

    private static IEnumerable<string> KnownMethods() => HostDefaults.Answers.Keys.Prepend(HostDefaults.InitInfo);
}
