/*
 * Checks how a host setting turns into the socket and file addresses, and which of the stored and
 * the run-only value a read uses. The two parse theories call ServiceAddresses.Parse directly,
 * while the other tests go through a new Game whose settings hold the stored text. Each of those
 * builds its own game, so no stored setting carries over from one case to the next.
 */
using Vexa.Module.Core.Web;

namespace Vexa.Module.Tests.Core.Web;

public sealed class ServiceAddressTests
{
    /// <summary>
    /// A bare host gets the secure pair, wss and https, while a typed http scheme gives ws and
    /// http. Outer spaces, the scheme's letter case and a closing slash do not reach the result.
    /// </summary>
    [Theory]
    [InlineData("127.0.0.1", "wss://127.0.0.1", "https://127.0.0.1/zero_file/DummyData.json")]
    [InlineData(" 127.0.0.1:8443 ", "wss://127.0.0.1:8443", "https://127.0.0.1:8443/zero_file/DummyData.json")]
    [InlineData("HTTP://127.0.0.1:3000", "ws://127.0.0.1:3000", "http://127.0.0.1:3000/zero_file/DummyData.json")]
    [InlineData("http://127.0.0.1:3000", "ws://127.0.0.1:3000", "http://127.0.0.1:3000/zero_file/DummyData.json")]
    [InlineData("https://127.0.0.1:3000/", "wss://127.0.0.1:3000", "https://127.0.0.1:3000/zero_file/DummyData.json")]
    public void AHostAddressGivesTheSocketAndFileAddresses(string text, string socket, string file)
    {
        var address = ServiceAddresses.Parse(text)!;
        Assert.Equal(socket, address.SocketUrl);
        Assert.Equal(file, address.HttpUrl("/zero_file/DummyData.json"));
    }

    /// <summary>
    /// Only http, https or no scheme passes, and a path, a query or user info gives null. Port
    /// 99999 fails because ports end at 65535.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("ws://127.0.0.1:3000")]
    [InlineData("ftp://127.0.0.1")]
    [InlineData("http://127.0.0.1/path")]
    [InlineData("http://127.0.0.1/?q=1")]
    [InlineData("http://127.0.0.1:pw@127.0.0.1")]
    [InlineData("127.0.0.1:99999")]
    [InlineData("127.0.0.1/path")]
    [InlineData("-bad-")]
    public void AnythingElseIsNoAddress(string text) => Assert.Null(ServiceAddresses.Parse(text));

    [Fact]
    public void EmptyIsOffABadSettingIsLoggedOnceAndTheRunsAddressWinsUnsaved()
    {
        var log = new List<string>();
        var game = new Game(new GameOptions { Logger = new Logger(TextWriter.Null) });
        game.Log.MessageLogged += (text, _, _) => log.Add(text);
        Assert.Null(ServiceAddresses.Read(game, ServiceAddresses.ApiHost));
        Assert.Empty(log);

        game.Settings.SetString(ServiceAddresses.ApiHost, "not an address");
        Assert.Null(ServiceAddresses.Read(game, ServiceAddresses.ApiHost));
        // The second read of the same bad text must add no log entry, so the count below stays at
        // one.
        Assert.Null(ServiceAddresses.Read(game, ServiceAddresses.ApiHost));
        Assert.Single(log);

        ServiceAddresses.SetForRun(game, ServiceAddresses.ApiHost, "http://127.0.0.1:3000");
        Assert.Equal("ws://127.0.0.1:3000", ServiceAddresses.Read(game, ServiceAddresses.ApiHost)!.SocketUrl);
        Assert.Equal("not an address", game.Settings.GetString(ServiceAddresses.ApiHost));
    }

    /// <summary>
    /// Host and port must both match: port 3001 fails against 3000. The scheme is not compared,
    /// since a setting without one still admits an http picture.
    /// </summary>
    [Theory]
    [InlineData("", "http://127.0.0.1:3000/avatar/a.png", false)]
    [InlineData("http://127.0.0.1:3000", "http://127.0.0.1:3000/avatar/a.png", true)]
    [InlineData("127.0.0.1:3000", "http://127.0.0.1:3000/a.png?imageMogr2/format/jpg/quality/40", true)]
    [InlineData("http://127.0.0.1:3000", "http://127.0.0.1:3001/avatar/a.png", false)]
    [InlineData("http://127.0.0.1:3000", "/avatar/a.png", false)]
    [InlineData("http://127.0.0.1:3000", "", false)]
    public void AMembersPictureIsOnlyFetchedFromAHostThatIsSet(string imageHost, string picture, bool fetched)
    {
        var game = new Game(new GameOptions { Logger = new Logger(TextWriter.Null) });
        game.Settings.SetString(ServiceAddresses.ImageHost, imageHost);
        Assert.Equal(fetched, ServiceAddresses.OnSetHost(game, picture));
        // Emptying the image host makes the second check rest on the race room host alone.
        game.Settings.SetString(ServiceAddresses.ImageHost, "");
        ServiceAddresses.SetForRun(game, ServiceAddresses.RaceRoomHost, imageHost);
        Assert.Equal(fetched, ServiceAddresses.OnSetHost(game, picture));
    }
}
