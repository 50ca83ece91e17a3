/*
 * Times the engine's own per-frame overhead, with nothing drawn. Setup builds 100 parents with ten
 * Spinners each and 100 Tickers, steps once, then starts one routine on each Ticker; after that
 * each iteration is a single step of a sixtieth of a second.
 */
using System.Collections;
using Vexa.Engine;

namespace Vexa.Bench;

/// <summary>One frame of the loop with 1,000 updating components and 100 running routines.</summary>
public sealed class FrameBench : IBench
{
    private Game _game = null!;

    public string Name => "frame-1000-components";

    private sealed class Spinner : Component
    {
        private float _angle;
        protected override void Update()
        {
            _angle += 90f * Game.Clock.DeltaTime;
            Transform.LocalEulerAngles = new System.Numerics.Vector3(0, _angle, 0);
        }
    }

    private sealed class Ticker : Component
    {
        public int Ticks;
        public IEnumerator Tick()
        {
            while (true) { Ticks++; yield return null; }
        }
        /// <summary>
        /// Half a second is about 30 frames here, so this routine mostly waits, where Tick resumes
        /// each frame.
        /// </summary>
        public IEnumerator Pause()
        {
            while (true) yield return Wait.Seconds(0.5f);
        }
    }

    public void Setup()
    {
        _game = new Game();
        _game.Log.Enabled = false;
        _game.Scenes.Register("Bench", ctx =>
        {
            for (var i = 0; i < 100; i++)
            {
                var parent = ctx.Create($"group{i}");
                for (var j = 0; j < 10; j++) ctx.Create($"spinner{i}.{j}", parent.Transform).AddComponent<Spinner>();
            }
            for (var i = 0; i < 100; i++) ctx.Create($"ticker{i}").AddComponent<Ticker>();
        });
        _game.Scenes.Load("Bench");
        _game.Step(0);
        // Even counts start Tick and odd ones Pause, which gives 50 routines of each kind.
        var k = 0;
        foreach (var t in _game.FindObjectsOfType<Ticker>())
            t.StartRoutine(k++ % 2 == 0 ? t.Tick() : t.Pause());
    }

    public void Iteration() => _game.Step(1f / 60f);
}
