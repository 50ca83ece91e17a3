using System.Text.RegularExpressions;

namespace Vexa.Module.Core.Session;

/// <summary>Profile text as it may appear in logs: the account id is masked.</summary>
public static partial class ProfileText
{
    [GeneratedRegex("(\"accountId\"\\s*:\\s*)(\"(?:[^\"\\\\]|\\\\.)*\"|[^,}\\s]+)")]
    private static partial Regex AccountIdMember();

    /// <summary>The text with the value of every "accountId" member replaced by a mask that keeps only its last four characters.</summary>
    public static string MaskAccountId(string? text)
    {
        if (string.IsNullOrEmpty(text)) return text ?? "";
        return AccountIdMember().Replace(text, m => m.Groups[1].Value + "\"" + MaskId(m.Groups[2].Value.Trim('"')) + "\"");
    }

    /// <summary>"****" followed by the id's last four characters (all of it masked when it is short).</summary>
    public static string MaskId(string id) =>
        id.StartsWith("****", StringComparison.Ordinal) ? id // already masked: masking again would lose the last four
        : id.Length > 8 ? "****" + id[^4..] : "****";
}
