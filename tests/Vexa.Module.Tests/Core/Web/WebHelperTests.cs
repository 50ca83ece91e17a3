/*
 * Drives the image and text download helpers against a local HTTP server and checks what reaches
 * the callbacks, the log and the server. Two clocks are at work: the server answers in real time,
 * while the helpers' waits and callbacks advance only when a test steps the game. A test therefore
 * registers its answers, starts a request, steps frames until a condition holds, then often runs a
 * few more frames to catch a callback that comes twice or too late. The last class checks the
 * literal prefix and concatenation helpers without a game.
 */
using Vexa.Engine.UI;
using Vexa.TestPeers;
using Vexa.Module.Core.Kernel;
using Vexa.Module.Core.Web;

namespace Vexa.Module.Tests.Core.Web;

/// <summary>
/// The helpers are reached through static Instance properties, and xUnit runs the classes of one
/// collection one after another, so they do not disturb each other's state.
/// </summary>
[Collection(ModuleStateCollection.Name)]
public sealed class WebHelperTests : IDisposable
{
    private readonly LocalHttpServer _server = new();
    private readonly ModuleTestGame _t = new ModuleTestGame().WithScene("Ride");

    public void Dispose() => _server.Dispose();

    /// <summary>Steps frames until the condition holds; the server answers in real time, the game clock moves by frames.</summary>
    private void StepUntil(Func<bool> done, double realSeconds = 10)
    {
        var end = DateTime.UtcNow.AddSeconds(realSeconds);
        // The deadline is in real time, so a lost answer fails the test instead of hanging it. The
        // short sleep leaves the server time to answer between frames.
        while (!done())
        {
            Assert.True(DateTime.UtcNow < end, "timed out waiting for the web helper");
            _t.Game.Step(1f / 60f);
            Thread.Sleep(1);
        }
    }

    /// <summary>
    /// Keeps the number of calls beside the texture, because a null texture alone cannot tell a
    /// failed download from a callback that never ran.
    /// </summary>
    private sealed class Outcome
    {
        public int Calls;
        public Texture? Texture;
        public void Take(Texture? t) { Calls++; Texture = t; }
    }

    [Fact]
    public void AnImageAnswerArrivesDecodedOnTheMainThreadAndNeverBeforeTheDelay()
    {
        var png = TestImages.Png(3, 2, (x, y) => ((byte)(x * 100), (byte)(y * 200), 7, 255));
        _server.Respond("/a.png", 200, png, "image/png");
        var o = new Outcome();
        var mainThread = Environment.CurrentManagedThreadId;
        var onThread = -1;
        webRequest.Instance.GetTexture(_server.Url("/a.png"), t => { onThread = Environment.CurrentManagedThreadId; o.Take(t); });

        // After 0.75 game seconds the server must still have seen nothing: the wait comes before
        // the request, not between answer and callback.
        _t.Game.RunFor(0.75f, 0.05f);
        Assert.Equal(0, _server.RequestCount);

        StepUntil(() => o.Calls > 0);
        Assert.Equal(1, o.Calls);
        Assert.Equal(mainThread, onThread);
        var tex = Assert.IsType<Texture>(o.Texture);
        Assert.Equal((3, 2), (tex.Width, tex.Height));
        // Top row first: pixel (2, 1) is red 200, green 200.
        var i = (1 * 3 + 2) * 4;
        // The source gives x * 100 = 200 and y * 200 = 200 for this pixel, and its four bytes
        // start at (1 * 3 + 2) * 4 = 20. A flipped row order would show green 0 here.
        Assert.Equal(new byte[] { 200, 200, 7, 255 }, tex.Pixels[i..(i + 4)].ToArray());
        Assert.Equal("webRequest", webRequest.Instance.SceneObject.Name);
    }

    /// <summary>
    /// Each kind picks an address in the test below, paired with the start of the log line it must
    /// cause.
    /// </summary>
    public static TheoryData<string, string> Failures => new()
    {
        { "not found", "HTTP/1.1 404" },
        { "no content", "HTTP/1.1 204" },
        { "garbage", "The answer is not a picture" },
        { "slow", "Request timeout" },
        { "not http", "Unsupported address" },
        { "too large", "Response body too large" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void EveryFailedImageDownloadLogsAndCallsBackWithNull(string kind, string logged)
    {
        _server.RespondText("/garbage", 200, "<html>no picture here</html>");
        _server.Respond("/empty", 204, []);
        _server.Respond("/slow.png", 200, TestImages.Png(1, 1, (_, _) => (1, 2, 3, 4)), "image/png", delay: TimeSpan.FromSeconds(5));
        var web = webRequest.Instance;
        _server.Respond("/big.png", 200, TestImages.Png(64, 64, (x, y) => ((byte)(x * 31), (byte)(y * 17), (byte)(x ^ y), 255)), "image/png");
        // Both limits are lowered before the request: 150 ms is far below the 5 seconds of the
        // slow answer, and 256 bytes is less than the big picture takes.
        web.TextureTimeout = TimeSpan.FromMilliseconds(150);
        web.MaxImageBytes = 256;
        var url = kind switch
        {
            "not found" => _server.Url("/missing.png"),
            "no content" => _server.Url("/empty"),
            "garbage" => _server.Url("/garbage"),
            "slow" => _server.Url("/slow.png"),
            "too large" => _server.Url("/big.png"),
            _ => "file:///etc/passwd",
        };
        var o = new Outcome();
        web.GetTexture(url, o.Take);

        StepUntil(() => o.Calls > 0);
        // A few more frames would reveal a second callback for the same failure.
        _t.Game.RunFrames(3);
        Assert.Equal(1, o.Calls);
        Assert.Null(o.Texture);
        Assert.True(_t.LoggedStart(logged), string.Join("\n", _t.Log.Select(l => l.Text)));
    }

    /// <summary>
    /// One game second carries the request past its initial wait, so the scene changes while the
    /// server still holds the answer back for 300 ms. Watching for 800 ms of real time then
    /// outlasts that delay, so a callback that survived the change would be counted.
    /// </summary>
    [Fact]
    public void ADownloadInFlightAtASceneChangeReachesNoCallback()
    {
        _server.Respond("/slow.png", 200, TestImages.Png(1, 1, (_, _) => (1, 2, 3, 4)), "image/png", delay: TimeSpan.FromMilliseconds(300));
        var o = new Outcome();
        var first = webRequest.Instance;
        first.GetTexture(_server.Url("/slow.png"), o.Take);
        _t.Game.RunFor(1f, 0.1f);
        _t.WithScene("Next");

        var end = DateTime.UtcNow.AddMilliseconds(800);
        while (DateTime.UtcNow < end) { _t.Game.Step(1f / 60f); Thread.Sleep(5); }
        Assert.Equal(0, o.Calls);
        // The helper belongs to its scene, so the next scene must get a new instance.
        Assert.NotSame(first, webRequest.Instance);
    }

    /// <summary>
    /// Counts its calls in a plain field, which the test can still read after the row's object is
    /// destroyed.
    /// </summary>
    public sealed class AvatarRow : Component
    {
        public int Shown;
        public void ShowAvatar(Texture? t) => Shown++;
    }

    [Theory]
    [InlineData("the row's method", "during the wait")]
    [InlineData("the row's method", "in flight")]
    [InlineData("a closure with its row", "in flight")]
    public void APictureWhoseRowIsDestroyedReachesNoCallback(string callback, string when)
    {
        _server.Respond("/slow.png", 200, TestImages.Png(1, 1, (_, _) => (1, 2, 3, 4)), "image/png", delay: TimeSpan.FromMilliseconds(300));
        var row = _t.Game.CreateObject("Row").AddComponent<AvatarRow>();
        var kept = _t.Game.CreateObject("Other").AddComponent<AvatarRow>();
        var closureCalls = 0;
        // A method of the row carries the row as its delegate target. The lambda's target is not
        // the row, so the row is passed as a separate owner argument.
        if (callback == "the row's method") webRequest.Instance.GetTexture(_server.Url("/slow.png"), row.ShowAvatar);
        else webRequest.Instance.GetTexture(_server.Url("/slow.png"), _ => closureCalls++, row);
        // This request is the control: once its picture arrives, the destroyed row's picture has
        // had its chance too.
        webRequest.Instance.GetTexture(_server.Url("/slow.png"), kept.ShowAvatar);
        // At 0.4 seconds the row's request is still waiting and is never sent, so the server sees
        // only the kept one. At 0.9 seconds both are already out, which gives the count of 2
        // below.
        _t.Game.RunFor(when == "during the wait" ? 0.4f : 0.9f, 0.05f);
        _t.Game.Destroy(row.SceneObject);

        StepUntil(() => kept.Shown > 0);
        _t.Game.RunFrames(3);
        Assert.Equal((0, 0), (row.Shown, closureCalls));
        Assert.Equal(when == "during the wait" ? 1 : 2, _server.RequestCount);
    }

    [Fact]
    public void TextRequestsForOneAddressRunOneAtATime()
    {
        _server.RespondText("/cities", 200, "北京,上海", delay: TimeSpan.FromMilliseconds(100));
        var bodies = new List<string>();
        var util = Util.Instance;
        util.SendGetUrl(_server.Url("/cities"), bodies.Add);
        // The address is already listed in urls, so this second call is dropped: it is not queued
        // and its callback never runs.
        util.SendGetUrl(_server.Url("/cities"), bodies.Add);
        Assert.Single(util.urls);

        StepUntil(() => bodies.Count > 0 && util.urls.Count == 0);
        _t.Game.RunFrames(3);
        Assert.Equal(["北京,上海"], bodies);
        Assert.Equal(1, _server.RequestCount);
        Assert.Single(_t.Log, l => l.Text == _server.Url("/cities"));

        // With the address free again the same call goes through, so the guard blocks only
        // overlapping requests and stores no answer.
        util.SendGetUrl(_server.Url("/cities"), bodies.Add);
        StepUntil(() => bodies.Count == 2);
        Assert.Equal(2, _server.RequestCount);
    }

    [Theory]
    [InlineData("/missing", "VexaGetHttpUrl------------>HTTP/1.1 404")]
    [InlineData("/slow", "VexaGetHttpUrl------------>Request timeout")]
    public void AFailedTextRequestIsOnlyLoggedAndFreesItsAddress(string path, string logged)
    {
        _server.RespondText("/slow", 200, "late", delay: TimeSpan.FromSeconds(5));
        var util = Util.Instance;
        util.Timeout = TimeSpan.FromMilliseconds(150);
        var calls = 0;
        util.SendGetUrl(_server.Url(path), _ => calls++);

        // No callback comes on failure, so the address leaving urls is the only sign that the
        // request has ended.
        StepUntil(() => util.urls.Count == 0);
        Assert.Equal(0, calls);
        Assert.True(_t.LoggedStart(logged), string.Join("\n", _t.Log.Select(l => l.Text)));
    }
}

public class StringExTests
{
    /// <summary>
    /// The prefix is removed only at the very start and only once: "pathpath1" keeps its second
    /// "path", and "mypath" stays whole.
    /// </summary>
    [Theory]
    [InlineData("path12", "path", "12")]
    [InlineData("mypath", "path", "mypath")]
    [InlineData("pathpath1", "path", "path1")]
    [InlineData("a.b", ".", "a.b")] // a pattern character is literal: "." does not match "a"
    [InlineData(".b", ".", "b")]
    [InlineData("(x", "(", "x")] // would not even be a valid pattern
    [InlineData("abc", "", "abc")]
    public void RemovePrefixStringRemovesALiteralPrefixOnce(string text, string prefix, string expected) =>
        Assert.Equal(expected, StringEx.RemovePrefixString(text, prefix));

    [Fact]
    public void ConcatGivesIndependentTexts()
    {
        var first = StringEx.Concat("a", "b");
        var second = StringEx.Concat("c", "d", "e");
        // The first text is compared only after the second call, so a buffer shared between calls
        // would show up here.
        Assert.Equal("ab", first);
        Assert.Equal("cde", second);
        Assert.Equal("wxyz", StringEx.Concat("w", "x", "y", "z"));
        Assert.Equal("a", StringEx.Concat("a", null));
    }
}
