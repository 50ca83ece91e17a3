/*
 * Exercises scene registration, loading and switching by stepping a Game by hand. Each test
 * registers builders under names, requests a load and then calls Step, because the switch happens
 * in a step and not in the request. A builder is either a plain action or an iterator of progress
 * values, which LoadAsync spreads over frames. Where object lifetimes matter, a journal of
 * component callbacks shows who woke and who was ended.
 */
namespace Vexa.Engine.Tests;

public class SceneLoadTests
{
    /// <summary>
    /// Creates one object before each yield, so a load can pause between parts. The yielded values
    /// are fractions of the whole build: 0.25, 0.5, 0.75 and 1 for four steps.
    /// </summary>
    private static IEnumerable<float> SlowBuild(SceneBuildContext ctx, int steps)
    {
        for (var i = 1; i <= steps; i++)
        {
            ctx.Create($"part{i}");
            yield return i / (float)steps;
        }
    }

    [Fact]
    public void AsyncLoadReportsProgressAndWaitsForActivation()
    {
        var game = new Game();
        game.Scenes.Register("A", ctx => { ctx.Create("old"); });
        game.Scenes.Register("B", ctx => SlowBuild(ctx, 4));
        game.Scenes.Load("A");
        game.Step(0.016f);
        var op = game.Scenes.LoadAsync("b"); // names are case-insensitive
        op.AllowSceneActivation = false;
        var seen = new List<float>();
        for (var i = 0; i < 8; i++) { game.Step(0.016f); seen.Add(MathF.Round(op.Progress, 4)); }
        // Building fills only the first 0.9 of the progress: 0.25 × 0.9 = 0.225 after one step,
        // 0.9 after four. It stays there while activation is held back, and only activation brings
        // it to 1.
        Assert.Equal([0.225f, 0.45f, 0.675f, 0.9f, 0.9f, 0.9f, 0.9f, 0.9f], seen);
        Assert.Equal("A", game.Scenes.ActiveSceneName);
        Assert.NotNull(game.Find("old"));
        // The build has already created part1, but Find must not show objects of a scene that is
        // still waiting.
        Assert.Null(game.Find("part1"));
        op.AllowSceneActivation = true;
        game.Step(0.016f);
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("B", game.Scenes.ActiveSceneName);
        Assert.Null(game.Find("old"));
        Assert.NotNull(game.Find("part4"));
    }

    [Fact]
    public void AFinishedAsyncBuildShowsItsProgressForAFrameBeforeActivating()
    {
        var game = new Game();
        game.Scenes.Register("A", _ => { });
        game.Scenes.Register("B", ctx => SlowBuild(ctx, 1));
        game.Scenes.Load("A");
        game.Step(0.016f);
        var op = game.Scenes.LoadAsync("B");
        var frames = new List<(float, bool, string)>();
        for (var i = 0; i < 4; i++) { game.Step(0.016f); frames.Add((op.Progress, op.IsDone, game.Scenes.ActiveSceneName)); }
        // Step one yields, step two ends the build, and only the frame after that activates.
        Assert.Equal([(0.9f, false, "A"), (0.9f, false, "A"), (1f, true, "B"), (1f, true, "B")], frames);
    }

    [Fact]
    public void SceneChangeEndsTheOldSceneButNotKeptObjects()
    {
        var journal = new List<string>();
        var game = new Game();
        game.Scenes.Register("A", ctx => { ctx.Create("local").Add(journal, "local"); });
        game.Scenes.Register("B", _ => { });
        game.Scenes.Load("A");
        game.Step(0.016f);
        var kept = game.CreateObject("kept");
        kept.Add(journal, "kept");
        game.KeepAcrossScenes(kept);
        journal.Clear();
        game.Scenes.Load("B");
        game.Step(0.016f);
        // The journal was cleared before the load, and the filter keeps just the disable and
        // destroy entries. An entry starting with "kept" here would mean the kept object was ended
        // too.
        Assert.Equal(["local.OnDisable", "local.OnDestroy"], journal.Where(j => j.Contains("OnD")));
        Assert.True(kept.IsAlive());
        Assert.Same(kept, game.Find("kept"));
    }

    [Fact]
    public void AnObjectKeptByItsBuilderWakesWithItsSceneAndSurvivesTheNext()
    {
        var journal = new List<string>();
        var game = new Game();
        game.Scenes.Register("A", ctx =>
        {
            var keeper = ctx.Create("keeper");
            keeper.Add(journal, "k");
            ctx.Game.KeepAcrossScenes(keeper);
            // Awake and OnEnable wait until the builder has returned, even for an object already
            // marked as kept.
            Assert.Empty(journal);
        });
        game.Scenes.Register("B", _ => { });
        game.Scenes.Load("A");
        game.Step(0.016f);
        Assert.Equal(["k.Awake", "k.OnEnable"], journal);
        game.Scenes.Load("B");
        game.Step(0.016f);
        Assert.NotNull(game.Find("keeper"));
        Assert.DoesNotContain("k.OnDestroy", journal);
    }

    [Fact]
    public void LoadActsAtTheFrameBoundary()
    {
        var game = new Game();
        game.Scenes.Register("A", ctx => ctx.Create("x").AddComponent<LoadsThenWorks>());
        game.Scenes.Register("B", _ => { });
        game.Scenes.Load("A");
        game.Step(0.016f);
        // Taken while A is active, since ActiveScene leads to B's objects after the switch.
        var worker = game.Scenes.ActiveScene.RootObjects[0].GetComponent<LoadsThenWorks>()!;
        game.Step(0.016f);
        Assert.True(worker.FinishedStepAfterAsking);
        Assert.Equal("B", game.Scenes.ActiveSceneName);
    }

    public class LoadsThenWorks : Component
    {
        public bool FinishedStepAfterAsking;
        protected override void Update()
        {
            // The request is made once. The field turns true only if A is still active right after
            // Load returns, which shows that the switch doesn't happen in the middle of an Update.
            if (FinishedStepAfterAsking) return;
            Game.Scenes.Load("B");
            FinishedStepAfterAsking = Game.Scenes.ActiveSceneName == "A";
        }
    }

    [Fact]
    public void UnknownOrDuplicateNames()
    {
        var game = new Game();
        var errors = new List<string>();
        game.Log.MessageLogged += (m, _, l) => { if (l == LogLevel.Error) errors.Add(m); };
        game.Scenes.Register("Loading", _ => { });
        // Names differing only in case count as the same, so this second registration throws.
        Assert.Throws<InvalidOperationException>(() => game.Scenes.Register("loading", _ => { }));
        game.Scenes.Load("Loading");
        game.Step(0.016f);
        var op = game.Scenes.LoadAsync("Nowhere");
        game.Step(0.016f);
        // An unknown name doesn't throw: the operation is marked failed, an error is logged and
        // the current scene stays active.
        Assert.True(op.Failed);
        Assert.Equal("Loading", game.Scenes.ActiveSceneName);
        Assert.Contains(errors, e => e.Contains("Nowhere"));
    }
}
