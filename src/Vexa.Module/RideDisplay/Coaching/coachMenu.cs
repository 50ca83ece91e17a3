using System.Collections;
using Vexa.Module.Core.Host;
using Vexa.Module.Core.Kernel;
using Vexa.Module.Core.Overlay;
using Vexa.Module.Core.Session;

namespace Vexa.Module.RideDisplay.Coaching;

/// <summary>The course chooser: a course button keeps its course index and opens the coaching scene through "Loading".</summary>
public sealed class coachMenu : Component
{
    public const string CoachingScene = SceneNames.Coaching;
    public const float SwitchDelay = 0.3f;

    protected override void Start()
    {
        var music = Neighbours.Music(Game);
        music.stopPlayMusic();
        music.setArrowActive(false);
    }

    /// <summary>"0" to "5" choose that course; any other text keeps the course chosen before. Then the coaching scene.</summary>
    public void goWithcCoachModel(string? text)
    {
        if (text is { Length: 1 } && text[0] is >= '0' and <= '5') Globe.CoachDataIndex = text[0] - '0';
        StartRoutine(waitGoScene(CoachingScene), nameof(waitGoScene));
    }

    public void goWitch3DScene(string scene) => StartRoutine(waitGoScene(scene), nameof(waitGoScene));

    public IEnumerator waitGoScene(string scene)
    {
        yield return Wait.Seconds(SwitchDelay);
        Globe.loadSceneName = scene;
        Game.Scenes.Load(SceneNames.Loading);
    }

    /// <summary>The overlay's exit, where the scene has one; else straight back to the host.</summary>
    public void goToAPP()
    {
        if (BLETipsCtrl.Instance is { } overlay) overlay.goToAPP();
        else goToAPP_1();
    }

    public void goToAPP_1() => Globa.Instance.goBackToApp();
}
