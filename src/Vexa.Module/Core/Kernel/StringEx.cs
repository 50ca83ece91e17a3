namespace Vexa.Module.Core.Kernel;

/// <summary>Text helpers of the scenes.</summary>
public static class StringEx
{
    // string.Concat allocates only the result, as a reused builder would, without a builder shared between threads.
    public static string Concat(string? a, string? b) => string.Concat(a, b);
    public static string Concat(string? a, string? b, string? c) => string.Concat(a, b, c);
    public static string Concat(string? a, string? b, string? c, string? d) => string.Concat(a, b, c, d);

    /// <summary>The text without the prefix when it starts with it. The prefix is literal text, never a pattern.</summary>
    public static string RemovePrefixString(string text, string prefix) =>
        prefix.Length > 0 && text.StartsWith(prefix, StringComparison.Ordinal) ? text[prefix.Length..] : text;
}
