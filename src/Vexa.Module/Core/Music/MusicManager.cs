using System.Collections;
using System.Numerics;
using Vexa.Engine.Audio;
using Vexa.Module.Core.Host;
using Vexa.Module.Core.Kernel;

namespace Vexa.Module.Core.Music;

/// <summary>
/// The persistent background-music controller on the object "MusicManager": starts the music on the first
/// ride with a random built-in clip, pauses and resumes it, slides the music panel in and out with the arrow,
/// shows or hides the panel's controls, and hands the music to the host's music page and back.
/// <see cref="musicIs"/> records the user's wish for music: cleared when the module pauses it, set when it plays.
/// </summary>
public sealed class MusicManager : Component, IMusicController
{
    public const string ObjectName = "MusicManager";
    private const float SlideSeconds = 1f;
    private const float SilenceSeconds = 1f;

    private static MusicManager? instance;

    /// <summary>Written to the log by some scene starts.</summary>
    public int ss = 1;
    /// <summary>The arrow's angle and the panel's height for the next slide; both negated on each slide.</summary>
    public float rotationZ = -90f;
    public float transformY = -220f;
    /// <summary>The arrow button's image, turned by each slide.</summary>
    public SceneObject? Arrow;
    public SceneObject? nextBtn;
    public SceneObject? preBtn;
    public SceneObject? preimage;
    public SceneObject? musicPanel;
    public AudioListener? audioListener;
    public bool isUpNow;
    public bool isFirst { get; private set; } = true;
    /// <summary>The host's music page is in charge; the module's music stays paused.</summary>
    public bool webMusic { get; set; }
    /// <summary>The user wants background music; the hand-back from the host's page resumes only when set.</summary>
    public bool musicIs { get; set; } = true;

    /// <summary>The music player, a child of this object (built with the built-in clips when the object has none).</summary>
    public MusicPlayer Player { get; private set; } = null!;

    /// <summary>The controller: the cached one, else one in the loaded scenes, else a new one on "MusicManager".</summary>
    public static MusicManager Instance => FindOrCreate.Get(ref instance, ObjectName, sceneOwned: false);

    public bool IsPlaying => Player.IsPlaying;
    public bool IsPaused => Player.IsPaused;

    private Logger Log => Game.Log;

    protected override void Awake()
    {
        if (Transform.Parent is null) Game.KeepAcrossScenes(SceneObject);
        Player = GetComponentInChildren<MusicPlayer>(includeInactive: true) ?? MusicRig.Build(this);
        LookUpPanel();
    }

    /// <summary>The listener, then the panel's elements by name; a missing element ends the lookups there.</summary>
    private void LookUpPanel()
    {
        audioListener = Player.GetComponent<AudioListener>() ?? Game.FindObjectOfType<AudioListener>();
        var root = Player.Transform;
        var panel = root.Find(MusicRig.PanelName);
        SceneObject? Element(string name)
        {
            var found = panel?.Find(name)?.SceneObject;
            if (found is null) Log.Warning($"music: the music player has no \"{MusicRig.PanelName}/{name}\"");
            return found;
        }
        if ((nextBtn = Element(MusicRig.NextName)) is null) return;
        if ((preBtn = Element(MusicRig.PreviousName)) is null) return;
        if ((preimage = Element(MusicRig.TabName)) is null) return;
        musicPanel = panel?.SceneObject ?? Game.Find(MusicRig.PanelName);
    }

    /// <summary>Starts the music (a random clip the first time) or resumes it after a pause.</summary>
    public void playBgMusic()
    {
        Log.Info($"playBgMusic: webMusic {webMusic}, isFirst {isFirst}, playing {Player.IsPlaying}, paused {Player.IsPaused}");
        if (webMusic) return;
        if (isFirst)
        {
            isFirst = false;
            try
            {
                Player.SetUpRandom();
                musicIs = true;
                Player.Play();
            }
            catch (Exception ex)
            {
                Log.Info("eee");
                Log.Exception(ex);
            }
            return;
        }
        if (Player.IsPlaying) return;
        // Paused: resume where it stopped. Stopped (a clip set up but never played): start it. Either way the
        // user asked for music, so the wish is recorded as such.
        musicIs = true;
        Player.Play();
    }

    /// <summary>Pauses the music when it plays; nothing before the first play or while already paused.</summary>
    public void stopPlayMusic()
    {
        if (isFirst || !Player.IsPlaying || Player.IsPaused) return;
        musicIs = false;
        Player.Pause();
    }

    /// <summary>Shows or hides the panel's tab and, unless the host's music page is in charge, the next and previous buttons.</summary>
    public void setArrowActive(bool show)
    {
        if (preimage.IsAlive()) preimage!.SetActive(show);
        if (webMusic) return;
        if (nextBtn.IsAlive()) nextBtn!.SetActive(show);
        if (preBtn.IsAlive()) preBtn!.SetActive(show);
    }

    /// <summary>The arrow button: silences all sound for a second and slides the panel out or back.</summary>
    public void onArrowClick()
    {
        // Each press turns the listener back on 1 s after itself; a press within another's second is heard again when that second ends.
        if (audioListener.IsAlive())
        {
            audioListener!.Enabled = false;
            StartRoutine(ListenAgain());
        }
        isUpNow = !isUpNow;
        rotationZ = -rotationZ;
        transformY = -transformY;
        StopRoutine(nameof(Slide));
        StartRoutine(Slide(rotationZ, transformY), nameof(Slide));
    }

    /// <summary>Slides the panel back when it is out.</summary>
    public void hideMusicPanel()
    {
        if (isUpNow) onArrowClick();
    }

    /// <summary>Hands the music to the host's music page; it comes back through the bridge's hand-back.</summary>
    public void ShowWebMusic()
    {
        webMusic = true;
        Player.Pause();
        if (nextBtn.IsAlive()) nextBtn!.SetActive(false);
        if (preBtn.IsAlive()) preBtn!.SetActive(false);
        Globa.Instance.showMusicWebView();
    }

    public void ThisDesGame() => Game.Destroy(SceneObject);

    private IEnumerator ListenAgain()
    {
        yield return Wait.Seconds(SilenceSeconds);
        if (audioListener.IsAlive()) audioListener!.Enabled = true;
    }

    private IEnumerator Slide(float angle, float height)
    {
        var arrow = Arrow.IsAlive() ? Arrow!.Transform : null;
        var panel = musicPanel.IsAlive() ? musicPanel!.Transform : null;
        // Turn through the angles in between (-90 to 90 passes 0), not by the shortest way, which is undefined at 180°.
        var fromAngle = arrow is null ? 0f : SignedAngle(arrow.EulerAngles.Z);
        var fromHeight = panel?.Position.Y ?? 0f;
        for (var t = 0f; t < SlideSeconds;)
        {
            yield return null;
            t += Game.Clock.DeltaTime;
            var k = Ease(MathF.Min(t / SlideSeconds, 1f));
            if (arrow.IsAlive()) arrow!.EulerAngles = new Vector3(0, 0, fromAngle + (angle - fromAngle) * k);
            // Only the height moves; the panel keeps the x and z its layout gives it.
            if (panel.IsAlive()) panel!.Position = panel.Position with { Y = fromHeight + (height - fromHeight) * k };
        }
    }

    private static float SignedAngle(float degrees) => degrees > 180f ? degrees - 360f : degrees;

    /// <summary>Starts and ends gently, as panels usually move.</summary>
    private static float Ease(float k) => k * k * (3 - 2 * k);
}
