namespace Vexa.Desktop.Hosting;

/// <summary>One call the module made on the host: when (unscaled game seconds), what, and how it ended.</summary>
public sealed record HostCallRecord(double Time, string Method, IReadOnlyList<string> Args, HostReply Reply, HostAnswer Answer)
{
    /// <summary>Why the call failed (the module then fell back), or null.</summary>
    public string? Error => Answer.Kind == HostAnswerKind.Error ? Answer.Text : null;
}
