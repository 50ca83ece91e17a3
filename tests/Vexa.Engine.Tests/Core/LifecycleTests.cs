/*
 * Pins down when component callbacks run: on scene load, activation, cloning, creation during a
 * frame, destruction and after an exception. Recorder components write each callback as
 * "id.Callback" into a shared journal, and a test compares that list after stepping the game.
 * Small components such as Killer and Maker act from inside Update, where the timing matters most.
 * Entries from earlier steps stay in the journal until a test clears it.
 */
namespace Vexa.Engine.Tests;

public class LifecycleTests
{
    [Fact]
    public void SceneBuildRunsNoCallbacksThenWakesAllBeforeEnablingAny()
    {
        var journal = new List<string>();
        var game = new Game();
        game.Scenes.Register("S", ctx =>
        {
            var a = ctx.Create("A");
            a.Add(journal, "a");
            var b = ctx.Create("B", a.Transform);
            b.Add(journal, "b");
            Assert.Empty(journal);
        });
        game.Scenes.Load("S");
        // The step that brings the scene in only wakes and enables; Start and the updates wait for
        // the next step.
        game.Step(0.016f);
        // Both Awakes come before either OnEnable, so an OnEnable may use another object of the
        // scene that has already been woken.
        Assert.Equal(["a.Awake", "b.Awake", "a.OnEnable", "b.OnEnable"], journal);
        journal.Clear();
        game.Step(0.016f);
        // FixedUpdate entries are left out, so the test does not depend on how many fixed steps
        // fall into a frame.
        Assert.Equal(["a.Start", "b.Start", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate"], journal.Where(j => !j.EndsWith("FixedUpdate")));
    }

    [Fact]
    public void InactiveObjectWakesOnFirstActivationAndStartsBeforeItsFirstFrame()
    {
        var journal = new List<string>();
        SceneObject hidden = null!;
        // Deactivated while the scene is still being built, before the wake pass, so not even
        // Awake may run.
        var game = TestGames.WithScene(ctx => { hidden = ctx.Create("H"); hidden.Add(journal, "h"); hidden.SetActive(false); });
        game.Step(0.016f);
        Assert.Empty(journal);
        hidden.SetActive(true);
        // No step lies between the activation and this check: SetActive runs both callbacks before
        // it returns.
        Assert.Equal(["h.Awake", "h.OnEnable"], journal);
        game.Step(0.016f);
        Assert.Equal(["h.Awake", "h.OnEnable", "h.Start", "h.Update", "h.LateUpdate"], journal.Where(j => !j.EndsWith("FixedUpdate")));
        journal.Clear();
        hidden.SetActive(false);
        Assert.Equal(["h.OnDisable"], journal);
    }

    [Fact]
    public void CloneWakesAtOnceAndRepointsReferencesIntoItsOwnSubtree()
    {
        var journal = new List<string>();
        var game = TestGames.WithScene(_ => { });
        var template = game.CreateObject("Bike");
        // An inactive template never wakes, so the entries checked below can only come from the
        // copy, although both recorders use the id "t".
        template.SetActive(false);
        var wheel = game.CreateObject("Wheel", template.Transform);
        var shared = game.CreateObject("Shared");
        var link = template.AddComponent<Linker>();
        // Three cases for the clone: a reference into its own subtree, one to an object outside
        // it, and one inside an array.
        link.Target = wheel; link.Outside = shared; link.Many = [wheel.Transform];
        template.Add(journal, "t");

        var copy = game.Instantiate(template);
        copy.SetActive(true);
        Assert.Equal("Bike(Clone)", copy.Name);
        var copied = copy.GetComponent<Linker>()!;
        Assert.Same(copy.Transform.Find("Wheel")!.SceneObject, copied.Target);
        Assert.Same(shared, copied.Outside);
        Assert.Same(copy.Transform.Find("Wheel"), copied.Many[0]);
        // The copy has its own array; had it shared the template's, repointing the element would
        // have changed the template too.
        Assert.Same(wheel.Transform, link.Many[0]);
        Assert.Equal(["t.Awake", "t.OnEnable"], journal);
        game.Step(0.016f);
        Assert.Contains("t.Start", journal);
    }

    public class Linker : Component
    {
        public SceneObject? Target;
        public SceneObject? Outside;
        public Transform[] Many = [];
    }

    [Fact]
    public void DestroyHidesAtOnceAndCallsBackAtTheEndOfTheFrame()
    {
        var journal = new List<string>();
        SceneObject a = null!, child = null!;
        var game = TestGames.WithScene(ctx => { a = ctx.Create("A"); a.Add(journal, "a"); child = ctx.Create("C", a.Transform); child.Add(journal, "c"); });
        game.Step(0.016f);
        journal.Clear();
        var killer = game.CreateObject("K").AddComponent<Killer>();
        killer.Victim = a;
        killer.Journal = journal;
        game.Step(0.016f);
        // After destroying in its own update, the victim is gone for finds and is not updated again;
        // the disable and destroy callbacks wait for the end of the frame.
        Assert.Equal(["k.destroyed", "k.found=False", "a.OnDisable", "a.OnDestroy", "c.OnDisable", "c.OnDestroy"],
            journal.Where(j => !j.EndsWith("Update")).ToList());
        Assert.False(a.IsAlive());
        Assert.False(child.IsAlive());
        // IsAlive can be called on a null reference and answers false, which Killer relies on as
        // well.
        Assert.False(((SceneObject?)null).IsAlive());
    }

    public class Killer : Component
    {
        public SceneObject? Victim;
        public List<string> Journal = null!;
        protected override void Update()
        {
            // Lets the kill happen once: in later frames the victim is no longer alive and the
            // method returns here.
            if (!Victim.IsAlive()) return;
            Game.Destroy(Victim);
            Journal.Add("k.destroyed");
            // Looks in the same Update as the Destroy, before OnDisable has run, to show that the
            // object is hidden at once.
            Journal.Add($"k.found={Game.Find("A") is not null}");
        }
    }

    [Fact]
    public void ObjectsMadeDuringAFrameWakeAtOnceAndStartBeforeTheirFirstFrame()
    {
        var journal = new List<string>();
        // The zero-length step in WithScene only wakes the maker; its first Update comes with the
        // step below.
        var game = TestGames.WithScene(ctx => ctx.Create("maker").AddComponent<Maker>().Journal = journal);
        game.Step(0.01f);
        // Made in the maker's update: woken at once (the clone still under its template's id), not updated in
        // the frame that made them.
        Assert.Equal(["new.Awake", "new.OnEnable", "new.Awake", "new.OnEnable"], journal);
        journal.Clear();
        game.Step(0.01f);
        Assert.Equal(["new.Start", "new(Clone).Start", "new.Update", "new(Clone).Update"],
            journal.Where(j => !j.EndsWith("LateUpdate") && !j.EndsWith("FixedUpdate")));
    }

    public class Maker : Component
    {
        public List<string> Journal = null!;
        /// <summary>
        /// Without this flag the second step would make another pair, and their callbacks would
        /// upset the expected list.
        /// </summary>
        private bool _made;
        protected override void Update()
        {
            if (_made) return;
            _made = true;
            var made = Game.CreateObject("new");
            made.SetActive(false); // so that the recorder has its journal before it wakes
            made.Add(Journal, "new");
            made.SetActive(true);
            var copy = Game.Instantiate(made);
            copy.GetComponent<Recorder>()!.Id = "new(Clone)"; // the creator can still set the copy up before it starts
        }
    }

    [Fact]
    public void AThrowingCallbackIsReportedAndTheLoopGoesOn()
    {
        var errors = new List<string>();
        var journal = new List<string>();
        // The thrower is created before the recorder, so an exception that ended the update pass
        // would leave "r.Update" out.
        var game = TestGames.WithScene(ctx => { ctx.Create("T").AddComponent<Thrower>(); ctx.Create("R").Add(journal, "r"); });
        game.Log.EngineErrorReported += (what, _) => errors.Add(what);
        // Silences the log output; the error event is still raised, and the count below depends on
        // it.
        game.Log.Enabled = false;
        game.Step(0.016f);
        game.Step(0.016f);
        // Two errors in two steps: a component that threw is still updated in the next frame.
        Assert.Equal(2, errors.Count(e => e.StartsWith("Update of Thrower")));
        Assert.Equal(2, journal.Count(j => j == "r.Update"));
    }

    public class Thrower : Component
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }
}
