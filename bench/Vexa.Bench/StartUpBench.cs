using Vexa.Engine;
using Vexa.Module;

namespace Vexa.Bench;

/// <summary>
/// Start-up as the host starts the module, headless without a host: install, the start-up scene, the
/// profile read (the built-in fallback), the routing and the asynchronous load of the first scene.
/// One iteration is one whole start, until the first scene is active.
/// </summary>
public sealed class StartUpBench : IBench
{
    public string Name => "start-up-to-first-scene";
    public string Unit => "start";

    public void Setup() { }

    public void Iteration()
    {
        var game = new Game(new GameOptions { Logger = new Logger(TextWriter.Null) });
        game.Log.Enabled = false;
        VexaModule.Start(game);
        for (var frame = 0; frame < 600; frame++)
        {
            game.Step(1f / 60f);
            if (game.Scenes.ActiveSceneName is not ("" or "APPToVexaLoading" or "Loading")) return;
        }
        throw new InvalidOperationException($"the start-up did not reach a first scene (stuck in '{game.Scenes.ActiveSceneName}')");
    }
}
