/*
 * Fetches a web address with a GET and turns the outcomes handled here into a WebResponse.
 * GetAsync checks the address, sends the request through a lazily made HttpClient shared by all
 * calls, and hands the body stream to ReadBounded, which stops at the size limit. One linked token
 * carries both the caller's cancellation and the time-out through headers and body alike.
 */
using System.Net;

namespace Vexa.Engine;

/// <summary>
/// The real web client on <see cref="HttpClient"/>. Only http and https addresses are fetched; a body
/// is read up to a bound. Failures never throw: they come back as a response with an error text.
/// </summary>
public sealed class HttpWebClient : IWebClient, IDisposable
{
    private readonly Lazy<HttpClient> _lazy;
    private HttpClient Http => _lazy.Value;

    public HttpWebClient(HttpMessageHandler? handler = null) =>
        // Made on first use: most games (and tests) never go on the web.
        _lazy = new Lazy<HttpClient>(() =>
        {
            var http = handler is null ? new HttpClient() : new HttpClient(handler);
            http.Timeout = Timeout.InfiniteTimeSpan; // each request sets its own
            return http;
        });

    /// <summary>
    /// Checking IsValueCreated avoids building a client only to dispose it. Disposing a created
    /// client also disposes the handler given to the constructor.
    /// </summary>
    public void Dispose() { if (_lazy.IsValueCreated) _lazy.Value.Dispose(); }

    public async Task<WebResponse> GetAsync(string url, TimeSpan? timeout = null, long maxBytes = 16 << 20, CancellationToken cancel = default)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            return WebResponse.NetworkFailure($"Unsupported address: {url}");
        using var cts = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        // CancelAfter runs until the body is read, not just until the headers arrive. With null,
        // only the caller's token can cancel.
        if (timeout is { } t) cts.CancelAfter(t);
        try
        {
            // ResponseHeadersRead returns before the body is buffered; without it the whole body
            // would be loaded before either size check.
            using var response = await Http.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, cts.Token).ConfigureAwait(false);
            // Content-Length may be absent, so this is only an early exit; ReadBounded counts the
            // bytes that really arrive.
            if (response.Content.Headers.ContentLength is long declared && declared > maxBytes)
                return WebResponse.NetworkFailure($"Response body too large ({declared} bytes)");
            await using var stream = await response.Content.ReadAsStreamAsync(cts.Token).ConfigureAwait(false);
            var body = await ReadBounded(stream, maxBytes, cts.Token).ConfigureAwait(false);
            if (body is null) return WebResponse.NetworkFailure($"Response body too large (over {maxBytes} bytes)");
            var status = (int)response.StatusCode;
            // A 404 gives "HTTP/1.1 404 Not Found" and still keeps its body, with the network
            // error flag false. The "HTTP/1.1" is fixed text, not the version in use.
            var error = status >= 400 ? $"HTTP/1.1 {status} {Reason(response.StatusCode, response.ReasonPhrase)}" : null;
            return new WebResponse(status, body, error, false);
        }
        catch (OperationCanceledException) when (!cancel.IsCancellationRequested)
        {
            // The linked token raises the same exception for both causes, so the filter asks the
            // caller's token. If both have fired, the result is "Request aborted".
            return WebResponse.NetworkFailure("Request timeout");
        }
        catch (OperationCanceledException)
        {
            return WebResponse.NetworkFailure("Request aborted");
        }
        catch (HttpRequestException ex)
        {
            return WebResponse.NetworkFailure(ex.Message);
        }
        catch (IOException ex)
        {
            return WebResponse.NetworkFailure(ex.Message);
        }
    }

    /// <summary>
    /// HTTP/2 sends no reason phrase; the enum name, such as "NotFound", then stands in.
    /// </summary>
    private static string Reason(HttpStatusCode code, string? phrase) => string.IsNullOrEmpty(phrase) ? code.ToString() : phrase;

    /// <summary>
    /// Returns null when the body exceeds maxBytes, and an empty array for an empty body.
    /// </summary>
    private static async Task<byte[]?> ReadBounded(Stream stream, long maxBytes, CancellationToken cancel)
    {
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int n;
        while ((n = await stream.ReadAsync(chunk, cancel).ConfigureAwait(false)) > 0)
        {
            // Tested before writing, so the buffer never grows past the limit; a body of exactly
            // maxBytes is accepted.
            if (buffer.Length + n > maxBytes) return null;
            buffer.Write(chunk, 0, n);
        }
        return buffer.ToArray();
    }
}
