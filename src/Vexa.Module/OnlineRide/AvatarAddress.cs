namespace Vexa.Module.OnlineRide;

/// <summary>The avatar address as it is requested: the old default picture's address moved, then the small JPEG form asked for.</summary>
public static class AvatarAddress
{
    public const string OldDefaultPath = "/avatar/default/default_avatar.png";
    public const string DefaultPath = "/avatar/default_avatar.png";
    public const string SmallJpeg = "imageMogr2/format/jpg/quality/40";

    /// <summary><paramref name="imageHostUrl"/> is the image host's base address ("" or null while it is not set).</summary>
    public static string Rewrite(string address, string? imageHostUrl)
    {
        if (!string.IsNullOrEmpty(imageHostUrl) && address == imageHostUrl + OldDefaultPath) address = imageHostUrl + DefaultPath;
        if (address.Contains(SmallJpeg, StringComparison.Ordinal)) return address;
        return address + (address.Contains('?') ? "&" : "?") + SmallJpeg;
    }
}
