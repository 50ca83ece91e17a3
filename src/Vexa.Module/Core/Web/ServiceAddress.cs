using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;

namespace Vexa.Module.Core.Web;

/// <summary>
/// An outside service's host, read from a setting: a bare <c>host[:port]</c> means the secure schemes
/// (wss:// for sockets, https:// for files); <c>http://host[:port]</c> or <c>https://host[:port]</c> gives its
/// own scheme (ws:// or wss:// for the socket).
/// </summary>
public sealed record ServiceAddress(bool Secure, string Authority)
{
    /// <summary>The Socket.IO server address (the endpoint adds its path).</summary>
    public string SocketUrl => (Secure ? "wss://" : "ws://") + Authority;

    /// <summary>The address of a file or page on the host.</summary>
    public string HttpUrl(string path) => (Secure ? "https://" : "http://") + Authority + path;
}

/// <summary>
/// The service addresses are settings, empty by default: while one is empty nothing is requested from it
/// and the feature says so. One run may set them without saving (the program's options).
/// </summary>
public static partial class ServiceAddresses
{
    /// <summary>The race-room server (the rooms' paths are added).</summary>
    public const string RaceRoomHost = "RaceRoomHost";
    /// <summary>The service's API host: the head-to-head rooms and the simulated riders' file.</summary>
    public const string ApiHost = "ApiHost";
    /// <summary>The image host of the default avatar.</summary>
    public const string ImageHost = "ImageHost";
    /// <summary>The web page the online course fetches to check the network.</summary>
    public const string ProbePage = "ProbePage";

    private static readonly ConditionalWeakTable<Game, Dictionary<string, string>> ForRun = new();
    private static readonly ConditionalWeakTable<Game, HashSet<string>> Reported = new();

    /// <summary>The address for one run of the game, not saved; it wins over the setting.</summary>
    public static void SetForRun(Game game, string key, string value) => ForRun.GetOrCreateValue(game)[key] = value;

    /// <summary>The address of the setting, or null when it is empty or not an address (then logged once).</summary>
    public static ServiceAddress? Read(Game game, string key)
    {
        var text = ForRun.TryGetValue(game, out var run) && run.TryGetValue(key, out var v) ? v : game.Settings.GetString(key, "");
        if (string.IsNullOrWhiteSpace(text)) return null;
        var address = Parse(text);
        if (address is null && Reported.GetOrCreateValue(game).Add(key + "\n" + text))
            game.Log.Warning($"The setting {key} is not a host address (\"{text}\"); it counts as empty.");
        return address;
    }

    /// <summary>A host address, or null for anything else (a path, a query, another scheme, user information).</summary>
    public static ServiceAddress? Parse(string? text)
    {
        text = text?.Trim();
        if (string.IsNullOrEmpty(text)) return null;
        if (BareHost().IsMatch(text)) return Uri.TryCreate("https://" + text, UriKind.Absolute, out _) ? new ServiceAddress(true, text.ToLowerInvariant()) : null;
        if (!Uri.TryCreate(text, UriKind.Absolute, out var uri)) return null;
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) return null;
        if (uri.UserInfo.Length > 0 || uri.Query.Length > 0 || uri.Fragment.Length > 0 || uri.AbsolutePath != "/") return null;
        if (!BareHost().IsMatch(uri.Authority)) return null;
        return new ServiceAddress(uri.Scheme == Uri.UriSchemeHttps, uri.Authority.ToLowerInvariant());
    }

    [GeneratedRegex(@"^(?:[A-Za-z0-9](?:[A-Za-z0-9-]{0,61}[A-Za-z0-9])?)(?:\.[A-Za-z0-9](?:[A-Za-z0-9-]{0,61}[A-Za-z0-9])?)*(?::[0-9]{1,5})?\z")]
    private static partial Regex BareHost();
}
