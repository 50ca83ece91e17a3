/*
 * Checks LinkHost, which passes the module's calls to a connected client as JSON lines and takes
 * answers and messages back. Setup builds a game whose host gets its answers from the link, and
 * Connect opens a client to it. A host call blocks the test's thread until its answer comes, so
 * tests that answer calls play the client in a separate task. Messages go another way: the link
 * queues them and they are delivered when the game steps. Waits are bounded, so a silent link
 * fails a test instead of hanging it.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Text.Json.Nodes;
using Vexa.Desktop.Hosting;
using Vexa.Engine;

namespace Vexa.Desktop.Tests.Hosting;

/// <summary>The link host over a real loopback socket, with a test client playing the equipment bridge.</summary>
public class LinkHostTests
{
    /// <summary>
    /// An upper limit for waiting, not an expected duration: a passing test goes on as soon as the
    /// line or event arrives.
    /// </summary>
    private static readonly TimeSpan Patient = TimeSpan.FromSeconds(10);

    private sealed class Setup : IDisposable
    {
        public readonly Game Game;
        public readonly EmbeddedHost Host;
        public readonly MessageCatcher Catcher;
        public readonly LinkHost Link;
        private readonly List<TcpClient> _clients = new();

        /// <summary>
        /// Host and link need each other: the host wants its answers at creation, the link wants
        /// the host's message queue. LateAnswers breaks the circle by looking up the link at the
        /// time of a call, so no host call may be made before the link is assigned.
        /// </summary>
        public Setup(TimeSpan answerTimeout)
        {
            LinkHost? link = null;
            var answers = new LateAnswers(() => link!);
            (Game, Host, Catcher) = TestHosts.Ride(answers);
            // Port 0 lets the system pick a free port, so tests do not collide; Link.Port tells
            // which one it was.
            Link = link = new LinkHost(0, Host.Messages, new HostAnswerBook(EmbeddedHostProfile.Text), () => Game.Clock.UnscaledTime, answerTimeout);
        }

        public (StreamReader Reader, StreamWriter Writer) Connect(bool waitUntilServed = true)
        {
            var connected = new TaskCompletionSource();
            // Subscribed before connecting, or the event could fire unnoticed. TrySetResult
            // tolerates further events, as the handler stays attached.
            Link.ClientChanged += on => { if (on) connected.TrySetResult(); };
            var tcp = new TcpClient();
            tcp.Connect(IPAddress.Loopback, Link.Port);
            _clients.Add(tcp);
            // A client that is going to be refused is never announced, so its test passes false
            // here to avoid waiting in vain.
            if (waitUntilServed) Assert.True(connected.Task.Wait(Patient), "the link did not take the client");
            var stream = tcp.GetStream();
            // The link reads whole lines of UTF-8: the writer therefore sends no byte order mark,
            // ends lines with a bare newline on all platforms and flushes after each write.
            return (new StreamReader(stream, Encoding.UTF8), new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true, NewLine = "\n" });
        }

        public void Dispose()
        {
            foreach (var c in _clients) c.Dispose();
            Link.Dispose();
        }
    }

    private sealed class LateAnswers(Func<IHostAnswers> source) : IHostAnswers
    {
        public HostAnswer Answer(string method, IReadOnlyList<string> args, HostReply reply) => source().Answer(method, args, reply);
    }

    private static JsonObject ReadLine(StreamReader reader)
    {
        // If the connection was closed the line is null and the parse throws, so that fails the
        // test too.
        var line = reader.ReadLineAsync();
        Assert.True(line.Wait(Patient), "no line from the link");
        return JsonNode.Parse(line.Result!)!.AsObject();
    }

    [Fact]
    public void ListensOnLoopbackOnly()
    {
        using var s = new Setup(Patient);
        Assert.NotEqual(0, s.Link.Port);
        Assert.Equal(new IPEndPoint(IPAddress.Loopback, s.Link.Port), s.Link.Endpoint);
    }

    [Fact]
    public async Task TheClientAnswersTheModulesCalls()
    {
        using var s = new Setup(Patient);
        var (reader, writer) = s.Connect();
        s.Game.Step(0.25f);
        // Must run beside the test's thread, which is blocked inside the host calls below until
        // this task has answered them.
        var bridge = Task.Run(() =>
        {
            var calls = new List<JsonObject>();
            for (var i = 0; i < 3; i++)
            {
                var call = ReadLine(reader);
                calls.Add(call);
                var answer = call["call"]!.GetValue<string>() switch
                {
                    "getBLEStatus" => """{"id": ID, "answer": false}""",
                    "startSport" => """{"id": ID, "answer": 0}""",
                    _ => """{"id": ID, "error": "not now"}""",
                };
                // The id is copied as it came, because the link matches an answer to its call by
                // it.
                writer.WriteLine(answer.Replace("ID", call["id"]!.ToJsonString()));
            }
            return calls;
        });

        Assert.False(s.Host.CallBool("getBLEStatus"));
        Assert.Equal("0", s.Host.CallText("startSport"));
        var ex = Assert.Throws<HostCallException>(() => s.Host.Call("sceneCurrentResistance", "7"));
        Assert.Contains("not now", ex.Message);

        await bridge.WaitAsync(Patient);
        // The ids are taken out before comparing, as their values are the link's own affair. What
        // remains shows that "reply" tells the client which kind of answer is wanted.
        var sent = (await bridge).Select(c => { c.Remove("id"); return c.ToJsonString(); });
        Assert.Equal([
            """{"t":0.25,"call":"getBLEStatus","args":[],"reply":"bool"}""",
            """{"t":0.25,"call":"startSport","args":[],"reply":"text"}""",
            """{"t":0.25,"call":"sceneCurrentResistance","args":["7"],"reply":"none"}""",
        ], sent);
    }

    [Fact]
    public async Task AnUnansweredCallTimesOutAsAFailedCallAndALateAnswerIsDropped()
    {
        using var s = new Setup(TimeSpan.FromMilliseconds(50));
        var (reader, writer) = s.Connect();

        // Nobody reads from the client's side yet, so the 50 ms are certain to run out.
        var ex = Assert.Throws<HostCallException>(() => s.Host.CallText("getBoatType"));
        Assert.Contains("did not answer within 50 ms", ex.Message);
        Assert.Contains("did not answer", s.Host.Calls[^1].Error);

        // The short limit has done its work; the next call needs time for a real answer.
        s.Link.AnswerTimeout = Patient;
        // The request of the failed call still waits in the socket. Its late answer is "2" and the
        // next call's is "1", so a mix-up would show in the value.
        var late = ReadLine(reader);
        writer.WriteLine($$"""{"id": {{late["id"]}}, "answer": "2"}""");
        var bridge = Task.Run(() => { var c = ReadLine(reader); writer.WriteLine($$"""{"id": {{c["id"]}}, "answer": "1"}"""); });
        Assert.Equal("1", s.Host.CallText("getBoatType"));
        await bridge.WaitAsync(Patient);
    }

    [Fact]
    public async Task ASecondClientIsRefusedAndTheFirstKeepsServing()
    {
        using var s = new Setup(Patient);
        var (reader, writer) = s.Connect();
        var (secondReader, _) = s.Connect(waitUntilServed: false);

        Assert.Equal("another client is already connected", ReadLine(secondReader)["error"]!.GetValue<string>());
        // Null means the end of the stream: after the error line the link closes the refused
        // connection.
        Assert.Null(secondReader.ReadLine());

        var bridge = Task.Run(() => { var c = ReadLine(reader); writer.WriteLine($$"""{"id": {{c["id"]}}, "answer": true}"""); });
        Assert.True(s.Host.CallBool("getBLEStatus"));
        await bridge.WaitAsync(Patient);
    }

    [Fact]
    public void MessagesFromTheClientAreDeliveredOnTheGameClock()
    {
        using var s = new Setup(Patient);
        var (reader, writer) = s.Connect();
        writer.WriteLine("""{"object": "GameManager", "message": "obtainData", "arg": "now"}""");
        writer.WriteLine("""{"t": 2.0, "object": "GameManager", "message": "obtainData", "arg": "later"}""");
        writer.WriteLine("""{"object": "GameManager", "object": "Receiver", "message": "obtainData"}""");
        writer.WriteLine("""{"object": "GameManager"}""");
        // One byte more than a line may have.
        writer.WriteLine(new string('x', LinkHost.MaxLineBytes + 1));
        Assert.StartsWith("a line must be one JSON object", ReadLine(reader)["error"]!.GetValue<string>());
        Assert.Contains("\"message\"", ReadLine(reader)["error"]!.GetValue<string>());
        Assert.Contains("longer than", ReadLine(reader)["error"]!.GetValue<string>());
        // Needs no waiting: the link works through lines in order, so once the error for the last
        // line has come, the two good ones at the front are already queued.
        Assert.Equal(2, s.Host.Messages.Pending);

        s.Game.RunFor(2.5f, 0.25f);
        // A message without "t" is due at once and arrives in the first frame, at 0.25 s; the
        // other waits for 2.0 s.
        Assert.Equal([("now", 0.25), ("later", 2.0)], s.Catcher.Received.Select(r => (r.Arg, Math.Round(r.Time, 3))));
    }

    public static TheoryData<string, string> UnusableLines => new()
    {
        { """{"object": "GameManager", "message": "obtainData", "arg": "\ud800"}""", "surrogate" },
        { """{"object": "\udc00", "message": "obtainData"}""", "surrogate" },
        { """{"\ud800": 1, "object": "GameManager", "message": "obtainData"}""", "surrogate" },
        { """{"id": 1, "answer": "\ud800"}""", "surrogate" },
        { """{"id": 1, "error": "\udfff"}""", "surrogate" },
        { """{"id": 1, "id": 2, "answer": "1"}""", "Duplicate" },
        { """{"t": 1e400, "object": "GameManager", "message": "obtainData"}""", "not a finite number" },
        { """{"t": 86401, "object": "GameManager", "message": "obtainData"}""", "24 h" },
    };

    [Theory]
    [MemberData(nameof(UnusableLines))]
    public void AnUnusableLineIsAnsweredWithAnErrorAndTheConnectionStays(string line, string expected)
    {
        using var s = new Setup(Patient);
        var (reader, writer) = s.Connect();
        writer.WriteLine(line);
        Assert.Contains(expected, ReadLine(reader)["error"]!.GetValue<string>());

        // Exactly 24 hours ahead is still allowed, while 86401 in the cases above is one second
        // too many.
        writer.WriteLine("""{"t": 86400, "object": "GameManager", "message": "obtainData", "arg": "a day ahead"}""");
        writer.WriteLine("""{"object": "GameManager", "message": "obtainData", "arg": "after"}""");
        // Good lines get no reply, so the test has to poll the queue to know that both have been
        // read.
        Assert.True(SpinWait.SpinUntil(() => s.Host.Messages.Pending == 2, Patient));
        s.Game.Step(0.1f);
        Assert.Equal(["after"], s.Catcher.Received.Select(r => r.Arg));
        Assert.True(s.Link.HasClient);
    }

    [Fact]
    public async Task AnAnswerThatCannotBeReadLeavesTheCallWaitingForAGoodOne()
    {
        using var s = new Setup(Patient);
        var (reader, writer) = s.Connect();
        var bridge = Task.Run(() =>
        {
            var call = ReadLine(reader);
            // This answer is refused with an error to the client but does not use up the call, so
            // a second answer with the same id still counts.
            writer.WriteLine($$"""{"id": {{call["id"]}}, "answer": "\ud800"}""");
            var error = ReadLine(reader);
            writer.WriteLine($$"""{"id": {{call["id"]}}, "answer": "2"}""");
            return error;
        });
        Assert.Equal("2", s.Host.CallText("getBoatType"));
        Assert.Contains("surrogate", (await bridge.WaitAsync(Patient))["error"]!.GetValue<string>());
    }

    [Fact]
    public void NoMoreThanTheMostMessagesWaitAtOnce()
    {
        using var s = new Setup(Patient);
        var (reader, writer) = s.Connect();
        var many = new StringBuilder();
        // The loop includes the limit itself and so writes one message too many. They are due at
        // 100 s and the game does not step, so none leaves the queue meanwhile.
        for (var i = 0; i <= LinkHost.MaxPendingMessages; i++) many.Append("""{"t": 100, "object": "GameManager", "message": "obtainData"}""").Append('\n');
        writer.Write(many.ToString());
        Assert.Contains("already waiting", ReadLine(reader)["error"]!.GetValue<string>());
        Assert.Equal(LinkHost.MaxPendingMessages, s.Host.Messages.Pending);
    }

    [Fact]
    public async Task WithoutAClientTheEmbeddedAnswersServeAndALeavingClientFailsItsCall()
    {
        using var s = new Setup(Patient);
        Assert.Equal(EmbeddedHostProfile.Text, s.Host.CallText("getInitInfo"));

        var (reader, _) = s.Connect();
        var left = new TaskCompletionSource();
        s.Link.ClientChanged += on => { if (!on) left.TrySetResult(); };
        // Reading the call first makes sure it is under way when the client leaves; disposing the
        // reader closes the stream and with it the connection.
        var bridge = Task.Run(() => { ReadLine(reader); reader.Dispose(); });
        var ex = Assert.Throws<HostCallException>(() => s.Host.CallBool("getBLEStatus"));
        Assert.Contains("disconnected", ex.Message);
        // Waits until the link has reported the departure, so that the last call is answered from
        // the embedded book again.
        await left.Task.WaitAsync(Patient);
        Assert.True(s.Host.CallBool("getBLEStatus"));
    }
}
