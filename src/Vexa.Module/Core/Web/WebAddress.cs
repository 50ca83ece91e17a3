using System.Text.RegularExpressions;

namespace Vexa.Module.Core.Web;

internal static partial class WebAddress
{
    public const string Hidden = "***";

    /// <summary>An absolute http or https address: the only kind the helpers fetch.</summary>
    public static bool IsHttp(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    /// <summary>
    /// The text with the access key of <paramref name="url"/> ("ak") shown as "***": wherever the key's query
    /// stands, and wherever its value stands elsewhere (an error that quotes it in another form).
    /// </summary>
    public static string HideKeys(string text, string url)
    {
        foreach (Match m in KeyValue().Matches(url))
        {
            var value = m.Groups[2].Value;
            if (value.Length == 0) continue;
            text = text.Replace(value, Hidden, StringComparison.Ordinal);
            var plain = Uri.UnescapeDataString(value);
            if (plain.Length > 0) text = text.Replace(plain, Hidden, StringComparison.Ordinal);
        }
        return KeyValue().Replace(text, "$1" + Hidden);
    }

    [GeneratedRegex(@"([?&]ak=)([^&#\s]*)", RegexOptions.IgnoreCase)]
    private static partial Regex KeyValue();
}
