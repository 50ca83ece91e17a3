namespace Vexa.Module.Core.Web;

// Pictures that room members name (their avatars): fetched only from a service host the user set.
public static partial class ServiceAddresses
{
    private static readonly string[] PictureHosts = [ImageHost, ApiHost, RaceRoomHost];

    /// <summary>True when the absolute address is on the image, API or race-room host that is set; a member's picture is fetched only then.</summary>
    public static bool OnSetHost(Game game, string? url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return false;
        foreach (var key in PictureHosts)
        {
            if (Read(game, key) is { } host && string.Equals(uri.Authority, host.Authority, StringComparison.OrdinalIgnoreCase)) return true;
        }
        return false;
    }
}
