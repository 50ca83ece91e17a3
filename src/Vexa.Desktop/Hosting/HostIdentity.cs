using System.Text.Json.Nodes;
using Vexa.Engine;

namespace Vexa.Desktop.Hosting;

/// <summary>
/// The embedded host's own user: an account id generated on the first run and kept in the host's file
/// "host.json" in the data folder, so every run is the same user. A missing or unreadable file gets a new id,
/// kept for this run only when the folder cannot be written.
/// </summary>
public static class HostIdentity
{
    public const string FileName = "host.json";

    public static string AccountId(string dataRoot)
    {
        var path = Path.Combine(dataRoot, FileName);
        if (File.Exists(path))
        {
            string? id = null;
            try { id = JsonText.TryParse(File.ReadAllText(path)).Text("accountId"); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
            if (IsAccountId(id)) return id!;
        }
        var fresh = Guid.NewGuid().ToString("N");
        var temp = path + ".tmp";
        try
        {
            File.WriteAllText(temp, new JsonObject { ["accountId"] = fresh }.ToJsonString());
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { } // a folder that cannot be written: this run's user only
        return fresh;
    }

    private static bool IsAccountId(string? id) => id is { Length: 32 } && id.All(char.IsAsciiHexDigitLower);
}
