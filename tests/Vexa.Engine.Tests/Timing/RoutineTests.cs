/*
 * Checks how routines started on a component behave: they run at once to their first yield, resume
 * with the game, and end when they finish, throw or are stopped along with their owner. Host
 * supplies the iterators and a log, and Make builds a scene holding one Host. Each test starts
 * routines, advances the game by time or by frames, then compares the log or the routine's IsDone.
 */
using System.Collections;

namespace Vexa.Engine.Tests;

public class RoutineTests
{
    public class Host : Component
    {
        public List<string> Log = new();
        public IEnumerator Counter(string id, float every)
        {
            for (var i = 0; ; i++)
            {
                Log.Add($"{id}{i}@{Game.Clock.Time:0.00}");
                yield return Wait.Seconds(every);
            }
        }
        public IEnumerator Nested()
        {
            Log.Add("outer-start");
            // Yielding an iterator runs it as a nested routine, and the outer one resumes only
            // after it has finished.
            yield return Inner();
            Log.Add("outer-end");
        }
        private IEnumerator Inner()
        {
            yield return null;
            Log.Add("inner");
        }
        public IEnumerator Throws()
        {
            yield return null;
            throw new InvalidOperationException("routine failed");
        }
    }

    private static (Game, Host) Make()
    {
        Host host = null!;
        // The callback assigns host while the scene is being built, before WithScene returns, so
        // the null placeholder is not handed out.
        var game = TestGames.WithScene(ctx => host = ctx.Create("H").AddComponent<Host>());
        game.Log.Enabled = false;
        return (game, host);
    }

    [Fact]
    public void RunsToFirstWaitAtOnceThenResumesOnTime()
    {
        var (game, host) = Make();
        host.StartRoutine(host.Counter("a", 1f));
        Assert.Equal(["a0@0.00"], host.Log);
        // Runs one step past 2 s, so the third entry is reached even if the summed steps fall
        // slightly short.
        game.RunFor(2.05f, 0.05f);
        Assert.Equal(["a0@0.00", "a1@1.00", "a2@2.00"], host.Log);
    }

    [Theory]
    [InlineData("disable")]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    [InlineData("stop-by-name")]
    [InlineData("stop-all")]
    public void StopsWithItsOwner(string how)
    {
        var (game, host) = Make();
        var r = host.StartRoutine(host.Counter("a", 0.1f), "count");
        game.RunFor(0.3f, 0.05f);
        // Entries made so far; any growth during the following second would mean the routine
        // outlived its stop.
        var before = host.Log.Count;
        switch (how)
        {
            case "disable": host.Enabled = false; break;
            case "deactivate": host.SceneObject.SetActive(false); break;
            case "destroy": game.Destroy(host.SceneObject); break;
            case "stop-by-name": host.StopRoutine("count"); break;
            case "stop-all": host.StopAllRoutines(); break;
        }
        game.RunFor(1f, 0.05f);
        Assert.Equal(before, host.Log.Count);
        Assert.True(r.IsDone);
    }

    [Fact]
    public void NestedRoutinesAndWaitingForAnotherRoutine()
    {
        var (game, host) = Make();
        var nested = host.StartRoutine(host.Nested());
        // Waits on the routine handle, so "waited" can only come after "outer-end".
        var waiter = host.StartRoutine(WaitFor(nested, host.Log));
        game.RunFrames(5);
        Assert.Equal(["outer-start", "inner", "outer-end", "waited"], host.Log);
        Assert.True(waiter.IsDone);
    }

    private static IEnumerator WaitFor(Routine other, List<string> log)
    {
        yield return other;
        log.Add("waited");
    }

    [Fact]
    public void AThrowingRoutineEndsAndIsReported()
    {
        var (game, host) = Make();
        var errors = 0;
        // Errors are counted through this event even though Make has switched the log off.
        game.Log.EngineErrorReported += (_, _) => errors++;
        var r = host.StartRoutine(host.Throws());
        game.RunFrames(3);
        Assert.True(r.IsDone);
        Assert.Equal(1, errors);
    }

    [Fact]
    public void RefusesToStartOnADisabledComponent()
    {
        var (game, host) = Make();
        host.Enabled = false;
        var r = host.StartRoutine(host.Counter("a", 1));
        // A refused start returns a finished routine, not null, and not even the part before the
        // first yield has run.
        Assert.True(r.IsDone);
        Assert.Empty(host.Log);
    }

    [Fact]
    public void OneWaitYieldedByRoutinesThatBeganApartEndsForEachInTurn()
    {
        var (game, host) = Make();
        // Both routines yield this same object, so the end time has to be kept per routine: a
        // starts at 0 and ends at 0.50, b starts at 0.20 and ends at 0.70.
        var pause = Wait.Seconds(0.5f);
        IEnumerator Sleeper(string id)
        {
            yield return pause;
            host.Log.Add($"{id}@{game.Clock.Time:0.00}");
        }
        host.StartRoutine(Sleeper("a"));
        game.RunFor(0.2f, 0.1f);
        host.StartRoutine(Sleeper("b"));
        game.RunFor(1f, 0.1f);
        Assert.Equal(["a@0.50", "b@0.70"], host.Log);
    }
}
