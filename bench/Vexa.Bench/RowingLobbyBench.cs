using Vexa.Engine;
using Vexa.Engine.Sky;
using Vexa.Module;
using Vexa.Module.Core.Kernel;
using Vexa.Module.Rowing;

namespace Vexa.Bench;

/// <summary>
/// "rowing-lobby-frame": one headless frame of the rowing lake's lobby ("BoatRace 5" as the module builds it): the
/// presets, the settings, weather and music panels, the sky running its own day (time progress 1) and its clock text.
/// </summary>
public sealed class RowingLobbyBench : IBench
{
    private Game _game = null!;

    public string Name => "rowing-lobby-frame";

    public void Setup()
    {
        _game = new Game();
        VexaModule.Install(_game);
        _game.Log.Enabled = false;
        _game.Scenes.Load(SceneNames.BoatRace5);
        for (var i = 0; i < 120 && MainBoatCanvas.Instance is null; i++) _game.Step(1f / 60f);
        var lobby = MainBoatCanvas.Instance ?? throw new InvalidOperationException("the lake did not load");
        lobby.SetTimeProgress(1);
        for (var i = 0; i < 60; i++) _game.Step(1f / 30f);
        if (_game.FindObjectOfType<SkyWeather>() is not { Progress: TimeProgress.Simulated } || lobby.hallPanel is not { ActiveSelf: true })
            throw new InvalidOperationException("the lobby is not shown with the sky running");
    }

    public void Iteration() => _game.Step(1f / 30f);
}
