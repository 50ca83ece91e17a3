using Vexa.Module.Core.Session;

namespace Vexa.Module.Core.DevTools;

/// <summary>Masks account ids in log text before developer tools keep it: profile members and the session's own id.</summary>
internal static class LogMask
{
    public static string Apply(Game game, string? text)
    {
        var masked = ProfileText.MaskAccountId(text);
        var id = game.FindObjectOfType<InfoData>()?.accountID;
        if (!string.IsNullOrEmpty(id) && id.Length >= 6 && masked.Contains(id, StringComparison.Ordinal))
            masked = masked.Replace(id, ProfileText.MaskId(id), StringComparison.Ordinal);
        return masked;
    }
}
