namespace Vexa.Module.Core.Web;

internal static class FinishedRequest
{
    /// <summary>The answer of a finished request; one that threw counts as a network failure with its reason.</summary>
    public static WebResponse Response(this Task<WebResponse> request) =>
        request.IsCompletedSuccessfully
            ? request.Result
            : WebResponse.NetworkFailure(request.Exception?.GetBaseException().Message ?? "Request failed");
}
