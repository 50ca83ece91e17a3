namespace Vexa.Module.Core.Web;

internal static class WebAddress
{
    /// <summary>An absolute http or https address: the only kind the helpers fetch.</summary>
    public static bool IsHttp(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);
}
