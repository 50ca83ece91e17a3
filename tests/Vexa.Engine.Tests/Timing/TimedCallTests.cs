/*
 * Checks calls that a component schedules by method name: their delay, order, repetition,
 * cancelling and errors. Caller's private methods log their own runs; the tests schedule them with
 * Invoke or InvokeRepeating, advance the game and read that log.
 */
namespace Vexa.Engine.Tests;

public class TimedCallTests
{
    public class Caller : Component
    {
        public List<string> Log = new();
        public bool CancelAllInside;
        private void A() => Log.Add($"A@{Game.Clock.Time:0.00}");
        private void B() => Log.Add($"B@{Game.Clock.Time:0.00}");
        private void C()
        {
            Log.Add("C");
            if (CancelAllInside) CancelInvoke();
        }
        /// <summary>
        /// Logs before throwing, so each run is counted although none completes.
        /// </summary>
        private void Boom() { Log.Add("boom"); throw new InvalidOperationException("x"); }
    }

    private static (Game, Caller) Make()
    {
        Caller c = null!;
        var game = TestGames.WithScene(ctx => c = ctx.Create("C").AddComponent<Caller>());
        game.Log.Enabled = false;
        return (game, c);
    }

    [Fact]
    public void ZeroDelayRunsInTheNextPassNotAtOnce()
    {
        var (game, c) = Make();
        c.Invoke("A", 0);
        Assert.Empty(c.Log);
        game.Step(0.01f);
        Assert.Single(c.Log);
    }

    [Fact]
    public void CallsDueTogetherRunInSchedulingOrder()
    {
        var (game, c) = Make();
        // B and A share a due time and keep the order in which they were scheduled; C was
        // scheduled last but is due earlier, so it runs first.
        c.Invoke("B", 0.5f);
        c.Invoke("A", 0.5f);
        c.Invoke("C", 0.2f);
        game.RunFor(1f, 0.1f);
        Assert.Equal(["C", "B@0.50", "A@0.50"], c.Log);
    }

    [Fact]
    public void RepeatingCallsKeepTheirPhaseDespiteUnevenFrames()
    {
        var (game, c) = Make();
        c.InvokeRepeating("A", 1f, 1f);
        // Frames of 0.3 s: calls land on the first frame at or after 1, 2, 3, 4 s; no drift accumulates.
        game.RunFor(4.2f, 0.3f);
        // Due times stay at whole seconds. Counting the next second from the late run at 1.20
        // would give 2.20 and land on the 2.40 frame instead of 2.10.
        Assert.Equal(["A@1.20", "A@2.10", "A@3.00", "A@4.20"], c.Log);
        Assert.True(c.IsInvoking("A"));
        c.CancelInvoke("A");
        Assert.False(c.IsInvoking("A"));
    }

    [Fact]
    public void CancelAllFromInsideACallIsSafe()
    {
        var (game, c) = Make();
        c.CancelAllInside = true;
        c.InvokeRepeating("C", 0.1f, 0.1f);
        // Due in the same pass as C but scheduled after it, so C's cancel must stop it before its
        // turn.
        c.InvokeRepeating("A", 0.1f, 0.1f);
        game.RunFor(1f, 0.1f);
        Assert.Equal(["C"], c.Log);
        Assert.False(c.IsInvoking());
    }

    [Fact]
    public void ARepeatingCallThatThrowsGoesOnAndDestroyEndsIt()
    {
        var (game, c) = Make();
        c.InvokeRepeating("Boom", 0.1f, 0.1f);
        // Covers the due times 0.1, 0.2 and 0.3, hence three runs.
        game.RunFor(0.35f, 0.05f);
        Assert.Equal(3, c.Log.Count);
        game.Destroy(c.SceneObject);
        game.RunFor(0.5f, 0.05f);
        Assert.Equal(3, c.Log.Count);
    }

    [Fact]
    public void UnknownMethodIsAnErrorNotACrash()
    {
        var (game, c) = Make();
        var lines = new List<string>();
        // Make switched the log off, and this test needs the message. It arrives during Invoke
        // itself, with no frame stepped.
        game.Log.Enabled = true;
        game.Log.MessageLogged += (m, _, _) => lines.Add(m);
        c.Invoke("Nope", 0);
        Assert.Contains(lines, l => l.Contains("Nope"));
        Assert.False(c.IsInvoking());
    }
}
