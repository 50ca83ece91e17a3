namespace Vexa.Engine.Tests;

public class SignalTests
{
    [Fact]
    public void ListenersRunInOrderAndSelfRemovalTakesEffectNextRaise()
    {
        var signal = new Signal<bool>();
        var calls = new List<string>();
        Action<bool> second = null!;
        Action<bool> first = v => calls.Add("first");
        second = v => { calls.Add("second"); signal.RemoveListener(second); };
        Action<bool> third = v => calls.Add("third");
        signal.AddListener(first);
        signal.AddListener(second);
        signal.AddListener(third);
        signal.Invoke(true);
        signal.Invoke(true);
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
        new Signal().Invoke();
    }

    private sealed class Counter { public int Hits; public void Hit() => Hits++; }
}
