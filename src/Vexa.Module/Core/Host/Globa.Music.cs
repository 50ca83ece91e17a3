using System.Collections;
using Vexa.Module.Core.Kernel;
using Vexa.Module.Core.Session;

namespace Vexa.Module.Core.Host;

// Handing the music back to the module after the host's music page.
public sealed partial class Globa
{

    /// <summary>Resumes the module's own music 8 s after the host's music page closed; each call runs on its own.</summary>
    public void showInnerMusic()
    {
        Log.Info("showInnerMusic: resuming the music in 8 s");
        StartRoutine(OpenMusic(), "OpenMusic");
        Log.Info("showInnerMusic: waiting");
    }

    private IEnumerator OpenMusic()
    {
        yield return Wait.Seconds(8);
        Log.Info(CoreLog.OpenMusic);
        var music = Neighbours.Music(Game);
        var scene = Game.Scenes.ActiveSceneName;
        Log.Info($"music: wanted {music.musicIs}, playing {music.IsPlaying}, paused {music.IsPaused}, scene {scene}");
        music.webMusic = false;
        if (scene != SceneNames.BoatRace5) music.setArrowActive(true);
        else EventManager.turnOffKugouMusicEvent.Invoke(true);
        if (music.musicIs) music.playBgMusic();
    }
}
