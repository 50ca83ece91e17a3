using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Vexa.Engine;

namespace Vexa.Desktop.Hosting;

/// <summary>
/// Hides the user's account id in log lines. Ids are learnt from every profile the host hands out
/// ("getInitInfo" answers); afterwards any text that contains one shows it masked (all but the last
/// four characters as '*'). Ids too short to be told from ordinary text are masked only in the profile itself.
/// </summary>
public sealed class AccountMask
{
    private const int MinIdLengthForText = 6;
    private readonly HashSet<string> _ids = new(StringComparer.Ordinal);

    /// <summary>Learns the account id of a profile text and returns the text with it masked, otherwise unchanged.</summary>
    public string MaskProfile(string profile)
    {
        foreach (var id in AccountIds(profile))
        {
            if (id.Length >= MinIdLengthForText) _ids.Add(id);
            // Only the member itself: the same digits elsewhere in the profile are other values.
            var member = new Regex("(\"accountId\"\\s*:\\s*\")" + Regex.Escape(id) + "\"");
            profile = member.Replace(profile, m => m.Groups[1].Value + Hide(id) + "\"");
        }
        return Mask(profile)!;
    }

    // Every "accountId" member of the profile object, a repeated one included (the module refuses such a profile,
    // but the log still shows it).
    private static List<string> AccountIds(string profile)
    {
        var ids = new List<string>();
        try
        {
            using var doc = JsonDocument.Parse(profile);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return ids;
            foreach (var member in doc.RootElement.EnumerateObject())
            {
                if (!member.NameEquals("accountId")) continue;
                var id = member.Value.ValueKind == JsonValueKind.String ? StringOrRaw(member.Value) : member.Value.GetRawText();
                if (!string.IsNullOrEmpty(id)) ids.Add(id);
            }
        }
        catch (JsonException) { }
        return ids;
    }

    // An id with an unpaired surrogate escape cannot be decoded (the module refuses that profile); its text as
    // written is what the log would show, so that is what gets masked.
    private static string StringOrRaw(JsonElement value)
    {
        try { return value.GetString()!; }
        catch (InvalidOperationException) { return value.GetRawText()[1..^1]; }
    }

    public string? Mask(string? text)
    {
        if (string.IsNullOrEmpty(text)) return text;
        foreach (var id in _ids) text = text.Replace(id, Hide(id), StringComparison.Ordinal);
        return text;
    }

    public static string Hide(string id) => id.Length <= 4 ? new string('*', id.Length) : new string('*', id.Length - 4) + id[^4..];
}
