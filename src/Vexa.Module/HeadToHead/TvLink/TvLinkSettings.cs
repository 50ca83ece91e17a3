using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Runtime.CompilerServices;

namespace Vexa.Module.HeadToHead.TvLink;

/// <summary>Where the phone looks for a TV side: a host (IPv4, or <see cref="ILanLink.Broadcast"/>) and a port.</summary>
public sealed record TvTarget(string Host, int Port)
{
    public override string ToString() => $"{Host}:{Port}";
}

/// <summary>
/// The TV link's settings: "TvLinkPort" (the TV side's port, 47800), "TvLinkKey" (the connection key both sides
/// must share; a built-in default) and "TvDiscoveryTargets" (where the search asks, "HOST:PORT" entries joined by
/// commas; absent: broadcast to the TV-link port on the local network). One run may set the targets without
/// saving them (the program's --tv-discovery).
/// </summary>
public static class TvLinkSettings
{
    public const string TargetsKey = "TvDiscoveryTargets";
    public const string PortKey = "TvLinkPort";
    public const string KeyKey = "TvLinkKey";
    public const int DefaultPort = 47800;
    public const string DefaultKey = "vexa3d-tv-link-1";

    private static readonly ConditionalWeakTable<Game, IReadOnlyList<TvTarget>> ForRun = new();

    public static void SetTargetsForRun(Game game, IReadOnlyList<TvTarget> targets) => ForRun.AddOrUpdate(game, targets);

    public static int Port(Game game)
    {
        var port = game.Settings.GetInt(PortKey, DefaultPort);
        if (port is > 0 and <= 65535) return port;
        game.Log.Warning($"The setting {PortKey} is not a port ({port}); the TV link uses {DefaultPort}.");
        return DefaultPort;
    }

    public static string Key(ISettingsStore settings)
    {
        var key = settings.GetString(KeyKey, DefaultKey);
        return string.IsNullOrWhiteSpace(key) ? DefaultKey : key;
    }

    /// <summary>The run's targets, else the setting's valid entries (each bad one warned about), else broadcast to the port.</summary>
    public static IReadOnlyList<TvTarget> Targets(Game game)
    {
        if (ForRun.TryGetValue(game, out var run)) return run;
        var text = game.Settings.GetString(TargetsKey, "");
        if (string.IsNullOrWhiteSpace(text)) return [new TvTarget(ILanLink.Broadcast, Port(game))];
        var targets = new List<TvTarget>();
        foreach (var entry in text.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            if (TryParseTarget(entry, out var target)) targets.Add(target);
            else game.Log.Warning($"The setting {TargetsKey} has an entry that is not HOST:PORT with an IPv4 host (\"{entry}\"); it is skipped.");
        }
        return targets;
    }

    /// <summary>"HOST:PORT" with an IPv4 address (dotted, four parts) and a port from 1 to 65535.</summary>
    public static bool TryParseTarget(string text, out TvTarget target)
    {
        target = null!;
        var colon = text.LastIndexOf(':');
        if (colon <= 0) return false;
        var host = text[..colon];
        if (host.Split('.').Length != 4 || !IPAddress.TryParse(host, out var address) || address.AddressFamily != AddressFamily.InterNetwork) return false;
        if (!int.TryParse(text[(colon + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out var port) || port is <= 0 or > 65535) return false;
        target = new TvTarget(address.ToString(), port);
        return true;
    }
}
