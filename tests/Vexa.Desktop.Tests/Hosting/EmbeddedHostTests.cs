/*
 * Checks how EmbeddedHost answers the module's calls and passes messages on, without any real host
 * outside the process. Calls are answered from a HostAnswerBook, made of a profile and optional
 * overrides, and end up in host.Calls whether they succeed or fail. Messages take the other way:
 * Deliver queues them and the game's next step hands them to the scene's MessageCatcher.
 */
using Vexa.Desktop.Hosting;
using Vexa.Engine;

namespace Vexa.Desktop.Tests.Hosting;

public class EmbeddedHostTests
{
    [Fact]
    public void AnswersEveryHostMethodTheModuleCalls()
    {
        var (_, host, _) = TestHosts.Ride();
        Assert.Equal(EmbeddedHostProfile.Text, host.CallText("getInitInfo"));
        Assert.True(host.CallBool("getBLEStatus"));
        Assert.Equal("1", host.CallText("startSport"));
        Assert.Equal("1", host.CallText("getBoatType"));
        Assert.Equal("24", host.CallText("getMaxForceLevel", "0"));
        Assert.Equal("", host.CallText("copyToClipboard", "report"));
        foreach (var method in new[] { "connectDevice", "endSport", "endHula", "isReadScene", "sceneCurrentResistance", "sceneCurrentSpeed",
                     "sceneCurrentSlope", "getVexa3DSportResult", "showMusic", "sendDataToClient", "onBackPressed" })
            host.Call(method, "x");
        // Calls made in the loop have no answer to compare, so their success is read from the
        // record: a failure would have left an Error text.
        Assert.All(host.Calls, c => Assert.Null(c.Error));
    }

    [Fact]
    public void OverridesAreUsedInTurnAndTheLastRepeats()
    {
        var overrides = HostAnswerBook.ParseOverrides(
            """{"startSport": ["0", "0", 1], "getBLEStatus": "false", "getBoatType": {"error": "no boat"}, "getMaxForceLevel": null}""", "answers");
        var (_, host, _) = TestHosts.Ride(new HostAnswerBook(EmbeddedHostProfile.Text, overrides));

        // The list has three entries and there are four calls, so the fourth gets the last entry
        // again. The JSON number 1 arrives as the text "1".
        Assert.Equal(["0", "0", "1", "1"], Enumerable.Range(0, 4).Select(_ => host.CallText("startSport")));
        Assert.False(host.CallBool("getBLEStatus"));
        // An override of null is an answer in itself and does not fall back to the built-in "24".
        Assert.Null(host.CallText("getMaxForceLevel", "0"));
        var ex = Assert.Throws<HostCallException>(() => host.CallText("getBoatType"));
        Assert.Contains("no boat", ex.Message);
        Assert.Equal("no boat", host.Calls[^1].Error);
    }

    [Fact]
    public void AFailedCallThrowsForTheFallbackAndIsRecorded()
    {
        var overrides = HostAnswerBook.ParseOverrides("""{"getBLEStatus": "maybe"}""", "answers");
        var (game, host, _) = TestHosts.Ride(new HostAnswerBook(EmbeddedHostProfile.Text, overrides));
        var seen = new List<HostCallRecord>();
        host.CallMade += seen.Add;
        game.Step(0.25f);

        // Here the method is known but its answer "maybe" cannot be read as a boolean; the next
        // call fails because nothing answers that method.
        Assert.Throws<HostCallException>(() => host.CallBool("getBLEStatus"));
        Assert.Throws<HostCallException>(() => host.CallText("getLocation"));

        Assert.Equal(["getBLEStatus", "getLocation"], seen.Select(c => c.Method));
        Assert.Contains("not a boolean", seen[0].Error);
        Assert.Contains("no method 'getLocation'", seen[1].Error);
        Assert.All(seen, c => Assert.Equal(0.25, c.Time, 3));
    }

    [Fact]
    public void MessagesReachTheNamedObjectAtTheStartOfTheNextFrame()
    {
        var (game, host, catcher) = TestHosts.Ride();
        host.Deliver("GameManager", "obtainData", "{\"speed\":\"25\"}");
        // Deliver only queues, so the object sees nothing until a frame runs.
        Assert.Empty(catcher.Received);
        game.Step(0.1f);
        Assert.Equal(("obtainData", "{\"speed\":\"25\"}"), (catcher.Received.Single().Message, catcher.Received.Single().Arg));
    }
}
