namespace Vexa.Engine;

/// <summary>The outcome of one web request. <see cref="Error"/> is set for network errors, time-outs and HTTP statuses of 400 and above.</summary>
public sealed record WebResponse(int Status, byte[] Body, string? Error, bool IsNetworkError)
{
    public bool IsHttpError => !IsNetworkError && Status >= 400;
    public string Text => System.Text.Encoding.UTF8.GetString(Body);

    public static WebResponse NetworkFailure(string error) => new(0, [], error, true);
}

/// <summary>
/// HTTP GET with a time-out. Requests run in the background; callers observe the task on the main
/// thread (a routine yields <c>Wait.For(task)</c>), so results arrive in the frame after completion.
/// </summary>
public interface IWebClient
{
    /// <param name="timeout">null: no time-out of our own.</param>
    /// <param name="maxBytes">bodies longer than this fail as a network error.</param>
    Task<WebResponse> GetAsync(string url, TimeSpan? timeout = null, long maxBytes = 16 << 20, CancellationToken cancel = default);
}
