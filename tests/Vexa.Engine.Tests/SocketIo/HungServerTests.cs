/*
 * Freezes a live room server for longer than its ping settings allow and checks that the client
 * notices the silence, reports a disconnect and later opens again under a new id. The test steps
 * the game in a loop and polls a list that the connection callbacks fill, with a 15 s real-time
 * limit on each wait.
 */
using System.Diagnostics;
using Vexa.TestPeers;

namespace Vexa.Engine.Tests;

public sealed class QuickPingRoomServer() : RoomServerFixture("game-pk", "--ping-interval", "500", "--ping-timeout", "500");

/// <summary>A server that stops answering, pings included, on a server that pings every 0.5 s.</summary>
public sealed class HungServerTests(QuickPingRoomServer fixture) : IClassFixture<QuickPingRoomServer>
{
    [RoomServerFact]
    public void AServerThatStopsAnsweringPingsCountsAsADropAndIsReEstablished()
    {
        var game = new Game(new GameOptions { Logger = new Logger(TextWriter.Null), SocketIo = new WebSocketIoFactory() });
        var heard = new List<string>();
        var client = game.SocketIo.CreateClient(game);
        client.Connect(new SocketIoEndpoint(fixture.Server.SocketUrl, "/elm/gamePk"));
        client.OnConnected(() => heard.Add("connect " + client.Id));
        client.OnDisconnected(_ => heard.Add("disconnect"));
        void StepUntil(Func<bool> done)
        {
            var watch = Stopwatch.StartNew();
            while (!done())
            {
                Assert.True(watch.Elapsed.TotalSeconds < 15, "timed out; heard: " + string.Join("; ", heard));
                game.Step(1f / 60f);
                Thread.Sleep(5);
            }
        }
        StepUntil(() => heard.Contains("connect " + client.Id));
        var first = client.Id;
        var frozen = Stopwatch.StartNew();
        fixture.Server.Freeze(3000);
        StepUntil(() => heard.Contains("disconnect"));
        // A 0.5 s interval plus a 0.5 s timeout makes about 1 s of silence enough for detection.
        Assert.InRange(frozen.Elapsed.TotalSeconds, 0.5, 2.9); // found by the client, before the server wakes
        // Comparing ids keeps the old connection from passing for the new one.
        StepUntil(() => client.State == SocketIoState.Open && client.Id != first);
        client.Close();
    }
}
