using Vexa.Engine;

namespace Vexa.Desktop.Hosting;

/// <summary>
/// The host the module talks to on the desktop. Answers come from an <see cref="IHostAnswers"/>
/// (the embedded answers or the link); every call is recorded and raised through <see cref="CallMade"/>;
/// host messages reach the scenes through <see cref="Messages"/>, on the game clock.
/// </summary>
public sealed class EmbeddedHost : IHostActivity
{
    private const int KeptCalls = 4096;
    private readonly Game _game;
    private readonly IHostAnswers _answers;
    private readonly Queue<HostCallRecord> _calls = new();

    public EmbeddedHost(Game game, IHostAnswers answers)
    {
        _game = game;
        _answers = answers;
        Messages = game.Systems.Get<HostMessageSchedule>() ?? game.Systems.Add(new HostMessageSchedule());
    }

    /// <summary>Host messages for the scene objects, delivered at the start of the frame they are due.</summary>
    public HostMessageSchedule Messages { get; }

    /// <summary>Raised on the main thread after every call, failed ones included.</summary>
    public event Action<HostCallRecord>? CallMade;

    /// <summary>The latest calls, oldest first (the last few thousand).</summary>
    public IReadOnlyList<HostCallRecord> Calls => _calls.ToArray();

    /// <summary>Delivers a host message at the start of the next frame.</summary>
    public void Deliver(string objectName, string message, string? arg) => Messages.Post(objectName, message, arg);

    public void Call(string method, params string[] args) => Make(method, args, HostReply.None);

    public string? CallText(string method, params string[] args)
    {
        var answer = Make(method, args, HostReply.Text);
        return answer.Kind switch
        {
            HostAnswerKind.Text => answer.Text,
            HostAnswerKind.Bool => answer.Bool ? "true" : "false",
            _ => null,
        };
    }

    public bool CallBool(string method, params string[] args) => Make(method, args, HostReply.Bool).Bool;

    private HostAnswer Make(string method, string[] args, HostReply reply)
    {
        HostAnswer answer;
        try { answer = _answers.Answer(method, args, reply); }
        catch (Exception ex) { answer = HostAnswer.Fail(ex.Message); }
        answer = Shape(method, answer, reply);
        var record = new HostCallRecord(_game.Clock.UnscaledTime, method, (string[])args.Clone(), reply, answer);
        _calls.Enqueue(record);
        if (_calls.Count > KeptCalls) _calls.Dequeue();
        CallMade?.Invoke(record);
        if (answer.Kind == HostAnswerKind.Error) throw new HostCallException($"{method}: {answer.Text}");
        return answer;
    }

    /// <summary>Fits an answer to what the module reads: nothing, a text, or a boolean (a text "true"/"false" counts).</summary>
    private static HostAnswer Shape(string method, HostAnswer answer, HostReply reply)
    {
        if (answer.Kind == HostAnswerKind.Error) return answer;
        switch (reply)
        {
            case HostReply.None: return HostAnswer.Null;
            case HostReply.Text: return answer;
            default:
                if (answer.Kind == HostAnswerKind.Bool) return answer;
                if (answer.Kind == HostAnswerKind.Text && bool.TryParse(answer.Text, out var b)) return HostAnswer.Of(b);
                return HostAnswer.Fail($"the answer to '{method}' is not a boolean");
        }
    }
}
