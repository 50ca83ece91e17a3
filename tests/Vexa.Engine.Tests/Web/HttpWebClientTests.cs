/*
 * Runs HttpWebClient against a local HTTP server and pins how answers are sorted: an error status
 * such as 404 sets IsHttpError, while a timeout, a refused address or an oversized body sets
 * IsNetworkError. xUnit builds a new instance for each test case, so routes registered in one
 * never reach another.
 */
using Vexa.TestPeers;

namespace Vexa.Engine.Tests;

public sealed class HttpWebClientTests : IDisposable
{
    private readonly LocalHttpServer _server = new();
    private readonly HttpWebClient _client = new();

    public void Dispose() { _client.Dispose(); _server.Dispose(); }

    [Fact]
    public async Task OkNotFoundAndEmptyStatuses()
    {
        _server.RespondText("/ok", 200, "城市").RespondText("/none", 204, "");
        var ok = await _client.GetAsync(_server.Url("/ok"));
        Assert.Equal((200, "城市", (string?)null), (ok.Status, ok.Text, ok.Error));
        // No route was registered for this path, so the 404 is the server's own answer.
        var missing = await _client.GetAsync(_server.Url("/missing"));
        Assert.True(missing.IsHttpError);
        Assert.StartsWith("HTTP/1.1 404", missing.Error);
        var none = await _client.GetAsync(_server.Url("/none"));
        Assert.Equal(204, none.Status);
        Assert.Null(none.Error);
    }

    [Fact]
    public async Task SlowAnswerTimesOutAsANetworkError()
    {
        // The answer comes after 5 s against a 150 ms limit, so only the timeout can end this
        // request.
        _server.RespondText("/slow", 200, "late", delay: TimeSpan.FromSeconds(5));
        var r = await _client.GetAsync(_server.Url("/slow"), TimeSpan.FromMilliseconds(150));
        Assert.True(r.IsNetworkError);
        Assert.Equal("Request timeout", r.Error);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://127.0.0.1/x")]
    [InlineData("not an address")]
    public async Task OnlyHttpAddressesAreFetched(string url)
    {
        var r = await _client.GetAsync(url);
        Assert.True(r.IsNetworkError);
    }

    [Fact]
    public async Task BodiesAreBounded()
    {
        _server.Respond("/big", 200, new byte[64 * 1024]);
        var r = await _client.GetAsync(_server.Url("/big"), maxBytes: 1024);
        Assert.True(r.IsNetworkError);
        Assert.Contains("too large", r.Error);
    }
}
