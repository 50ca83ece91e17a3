/*
 * Answers loopback HTTP requests from a table of path handlers that tests fill in, even while it
 * runs. The constructor binds a port and starts the accept loop, which counts each request, looks
 * up its path and runs the handler in its own task. A path without a route gets 404, and a handler
 * that throws has its connection aborted. Dispose cancels the shared token, which ends both the
 * loop and pending delays.
 */
using System.Net;
using System.Net.Sockets;

namespace Vexa.TestPeers;

/// <summary>
/// A real HTTP server on 127.0.0.1 for tests: routes map a path to a handler that writes the
/// answer. Handlers may delay (to test time-outs) or send garbage. Shared by the test projects.
/// </summary>
public sealed class LocalHttpServer : IDisposable
{
    private readonly HttpListener _listener;
    private readonly Dictionary<string, Func<HttpListenerContext, Task>> _routes = new(StringComparer.Ordinal);
    private readonly CancellationTokenSource _stop = new();
    private int _requests;

    public string BaseUrl { get; }
    public int RequestCount => Volatile.Read(ref _requests);

    public LocalHttpServer()
    {
        // The free port is let go before the listener takes it; on a busy machine another socket may take it
        // first, so a few ports are tried.
        for (var attempt = 1; ; attempt++)
        {
            // The exception filter lets four failed starts retry; a fifth failure leaves the
            // constructor as the HttpListenerException.
            var url = $"http://127.0.0.1:{FreePort()}";
            var listener = new HttpListener();
            listener.Prefixes.Add(url + "/");
            try
            {
                listener.Start();
            }
            catch (HttpListenerException) when (attempt < 5)
            {
                listener.Close();
                continue;
            }
            (_listener, BaseUrl) = (listener, url);
            break;
        }
        _ = Task.Run(Serve);
    }

    private static int FreePort()
    {
        // Port 0 makes the system pick an unused port, readable only after Start.
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        var port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }

    public string Url(string path) => BaseUrl + path;

    /// <summary>
    /// Registering a path again replaces its handler. The lock is the one the request tasks take
    /// for their lookup.
    /// </summary>
    public LocalHttpServer Route(string path, Func<HttpListenerContext, Task> handler) { lock (_routes) _routes[path] = handler; return this; }

    public LocalHttpServer Respond(string path, int status, byte[] body, string contentType = "application/octet-stream", TimeSpan? delay = null) =>
        Route(path, async ctx =>
        {
            // Disposing during the wait cancels it, so the request is aborted instead of answered.
            if (delay is { } d) await Task.Delay(d, _stop.Token).ConfigureAwait(false);
            ctx.Response.StatusCode = status;
            ctx.Response.ContentType = contentType;
            if (body.Length > 0) await ctx.Response.OutputStream.WriteAsync(body).ConfigureAwait(false);
            ctx.Response.Close();
        });

    public LocalHttpServer RespondText(string path, int status, string text, TimeSpan? delay = null) =>
        Respond(path, status, System.Text.Encoding.UTF8.GetBytes(text), "text/plain; charset=utf-8", delay);

    private async Task Serve()
    {
        while (!_stop.IsCancellationRequested)
        {
            HttpListenerContext ctx;
            try { ctx = await _listener.GetContextAsync().ConfigureAwait(false); }
            catch (Exception) when (_stop.IsCancellationRequested) { return; }
            catch (HttpListenerException) { return; }
            catch (ObjectDisposedException) { return; }
            // Counted before the lookup, so 404s and failing handlers are included.
            Interlocked.Increment(ref _requests);
            // Not awaited, so a slow handler doesn't hold up the next request.
            _ = Task.Run(async () =>
            {
                Func<HttpListenerContext, Task>? handler;
                // AbsolutePath leaves out the query: "/a?x=1" finds the route "/a".
                lock (_routes) _routes.TryGetValue(ctx.Request.Url!.AbsolutePath, out handler);
                try
                {
                    if (handler is null) { ctx.Response.StatusCode = 404; ctx.Response.Close(); }
                    else await handler(ctx).ConfigureAwait(false);
                }
                catch (Exception) { try { ctx.Response.Abort(); } catch (ObjectDisposedException) { } }
            });
        }
    }

    public void Dispose()
    {
        // Cancelled before the listener stops, so the accept that then fails finds the token set
        // and the loop returns quietly.
        _stop.Cancel();
        try { _listener.Stop(); _listener.Close(); } catch (ObjectDisposedException) { }
    }
}
