/*
 * Checks the listener lists behind Signal and Signal<T>: call order, removal during a raise, how a
 * handler is matched for removal, and what happens when a listener throws. The first class uses
 * bare signals. The second also raises one from a component's Update inside a stepped game, so
 * that the errors can be collected from the game's log. In each case a raise must reach the
 * remaining listeners and return to its caller.
 */
namespace Vexa.Engine.Tests;

public class SignalTests
{
    [Fact]
    public void ListenersRunInOrderAndSelfRemovalTakesEffectNextRaise()
    {
        var signal = new Signal<bool>();
        var calls = new List<string>();
        // Declared before it is assigned so that the lambda below can capture the variable and
        // remove itself.
        Action<bool> second = null!;
        Action<bool> first = v => calls.Add("first");
        second = v => { calls.Add("second"); signal.RemoveListener(second); };
        Action<bool> third = v => calls.Add("third");
        signal.AddListener(first);
        signal.AddListener(second);
        signal.AddListener(third);
        signal.Invoke(true);
        signal.Invoke(true);
        // Removing itself during the first raise must not make the loop skip "third"; the second
        // raise then runs without "second".
        Assert.Equal(["first", "second", "third", "first", "third"], calls);
    }

    [Fact]
    public void RemovalIsByHandlerIdentityAndUnknownRemovalIsHarmless()
    {
        var signal = new Signal();
        var count = 0;
        var target = new Counter();
        signal.AddListener(target.Hit);
        signal.AddListener(() => count++);
        signal.RemoveListener(new Counter().Hit); // same method, other target: not removed
        signal.RemoveListener(target.Hit);        // a fresh delegate of the same method and target: removed
        signal.Invoke();
        Assert.Equal(0, target.Hits);
        Assert.Equal(1, count);
        // Raising a signal with no listeners must do nothing rather than throw.
        new Signal().Invoke();
    }

    private sealed class Counter { public int Hits; public void Hit() => Hits++; }
}

public class SignalFaultTests
{
    public sealed class FaultyListener : Component
    {
        public void Throw(int v) => throw new InvalidOperationException("listener fault " + v);
    }

    public sealed class Raiser : Component
    {
        public Signal<int> Event = new();
        public bool FinishedUpdate;
        /// <summary>
        /// The flag is set only if Invoke returns normally, so it shows whether a listener's
        /// exception escaped into the raiser.
        /// </summary>
        protected override void Update() { Event.Invoke(7); FinishedUpdate = true; }
    }

    [Fact]
    public void AThrowingListenerIsReportedAndTheOthersAndTheRaiserGoOn()
    {
        var game = TestGames.WithScene(_ => { });
        var reports = new List<string>();
        // Collects the messages of reported exceptions in the order they arrive, which must match
        // the listener order.
        game.Log.EngineErrorReported += (what, ex) => reports.Add(ex.Message);
        var raiser = game.CreateObject("raiser").AddComponent<Raiser>();
        var faulty = game.CreateObject("faulty").AddComponent<FaultyListener>();
        var heard = new List<string>();
        // The two recording listeners surround the throwing ones, so "after 7" appears only if the
        // raise carries on past both faults.
        raiser.Event.AddListener(v => heard.Add("before " + v));
        raiser.Event.AddListener(faulty.Throw);                                     // a component's method
        raiser.Event.AddListener(v => throw new ArgumentException("closure fault")); // no component: the stepping game reports
        raiser.Event.AddListener(v => heard.Add("after " + v));

        game.Step(1f / 60);

        Assert.Equal(["before 7", "after 7"], heard);
        Assert.True(raiser.FinishedUpdate);
        Assert.Equal(["listener fault 7", "closure fault"], reports);
    }

    [Fact]
    public void AThrowingListenerOutsideAFrameStillLetsTheOthersRun()
    {
        var signal = new Signal();
        var count = 0;
        signal.AddListener(() => throw new InvalidOperationException("outside a frame"));
        signal.AddListener(() => count++);
        // No game is stepping here to take the report, yet the exception must still not leave
        // Invoke or stop the second listener.
        signal.Invoke();
        Assert.Equal(1, count);
    }
}
