/*
 * Checks when the music page closes and that the scene is told of it once. Ride builds a game
 * whose embedded host has the page attached and whose scene holds a receiver that notes the clock
 * at each close message. The tests call the host and step the game by hand, so the times compared
 * are game time, not real time.
 */
using Vexa.Desktop.Hosting;
using Vexa.Engine;
using Vexa.Module.Core.Kernel;

namespace Vexa.Desktop.Tests.Hosting;

public class MusicPageTests
{
    public sealed class MusicReceiver : Component
    {
        public readonly List<double> Closed = new();
        [HostMessage] private void closeMusicDialog() => Closed.Add(Game.Clock.UnscaledTime);
    }

    private static (Game, EmbeddedHost, MusicReceiver) Ride()
    {
        var game = new Game(new GameOptions { Logger = new Logger(TextWriter.Null) });
        var host = new EmbeddedHost(game, new HostAnswerBook(EmbeddedHostProfile.Text));
        game.Host = host;
        MusicPage.Attach(game, host);
        MusicReceiver receiver = null!;
        game.Scenes.Register("Ride", ctx => receiver = ctx.Create(HostReceivers.DataObject).AddComponent<MusicReceiver>());
        game.Scenes.Load("Ride");
        game.Step(0);
        return (game, host, receiver);
    }

    [Theory]
    [InlineData(null, MusicPage.OpenSeconds)]
    [InlineData(Key.Space, 1.0)]
    [InlineData(Key.Escape, 1.0)]
    public void The_music_page_closes_after_a_few_seconds_or_at_a_key_and_tells_the_scene(Key? key, double closedAfter)
    {
        var (game, host, receiver) = Ride();
        game.RunFor(1f);
        var opened = game.Clock.UnscaledTime;
        host.Call(MusicPage.ShowMusic);
        game.Step(1f / 60);
        if (key is { } k)
        {
            // One frame of 1/60 s has already run since the call, so this puts the key tap 1 s
            // after opening, the 1.0 of the key rows.
            game.RunFor(1f - 1f / 60);
            game.Input.TapKey(k);
        }
        // Runs past the timeout even after a key, so a page that closed a second time would leave
        // two entries and fail Assert.Single.
        game.RunFor(MusicPage.OpenSeconds + 1);
        var closed = Assert.Single(receiver.Closed);
        Assert.InRange(closed - opened, closedAfter - 0.05, closedAfter + 0.05);
    }

    [Fact]
    public void A_failed_show_music_opens_no_page()
    {
        var game = new Game(new GameOptions { Logger = new Logger(TextWriter.Null) });
        var host = new EmbeddedHost(game, new HostAnswerBook(EmbeddedHostProfile.Text, new Dictionary<string, IReadOnlyList<HostAnswer>> { ["showMusic"] = [HostAnswer.Fail("no page")] }));
        var page = MusicPage.Attach(game, host);
        Assert.Throws<HostCallException>(() => host.Call(MusicPage.ShowMusic));
        Assert.False(page.IsOpen);
    }
}
