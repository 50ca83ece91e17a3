using Vexa.Module.Core.Messages;

namespace Vexa.Module.Core.Kernel;

// What the session core needs of the components that other subsystems put in the scenes (the in-ride
// overlay, the ride displays, the music controller). The core finds them in the loaded scenes when it
// needs them and does nothing when a scene has none.

/// <summary>Which live value a stepper changed.</summary>
public enum StepValue { Resistance, Speed, Slope }

/// <summary>A text that shows a stepper value (the overlay's resistance, speed and slope texts; the VR controls' resistance text).</summary>
public interface IStepReadout
{
    /// <summary>Shows the value when this readout has a text for it; otherwise does nothing.</summary>
    void ShowStep(StepValue which, string text);
}

/// <summary>The in-ride overlay's run-tips panel.</summary>
public interface IRunTipsPanel
{
    void ShowRunTips(string text);
}

/// <summary>The in-ride overlay's signal panel.</summary>
public interface ISignalPanel
{
    /// <summary>False shows the signal-lost panel and hides the Bluetooth panel.</summary>
    void SingleBroken(bool connected);
}

/// <summary>What the ride displays and receivers of every subsystem drive on the in-ride overlay.</summary>
public interface IRideOverlay
{
    /// <summary>Automatic resistance mode; the displays switch it off for the manual-resistance scene types.</summary>
    bool isAuto { get; set; }
    /// <summary>The treadmill's ready step: the treadmill group with its backdrop and start button shown, the end button hidden.</summary>
    void ShowTreadmillReady();
    /// <summary>The partner edition's resistance panel.</summary>
    void briskInit();
}

/// <summary>The toast manager's signal-lost prompt.</summary>
public interface ISignalToast
{
    void showSingleBreakToast();
}

/// <summary>A ride display that owns the session's final report.</summary>
public interface ISessionDisplay
{
    /// <summary>Lower goes first: the online course display (0) before the ride display (1).</summary>
    int ErrorEndOrder { get; }
    /// <summary>Marks the session ended and sends the final report.</summary>
    void EndWithFinalReport();
}

/// <summary>The background-music controller.</summary>
public interface IMusicController
{
    /// <summary>The host's music page is in charge.</summary>
    bool webMusic { get; set; }
    /// <summary>The user wants background music.</summary>
    bool musicIs { get; }
    /// <summary>Still before the first play.</summary>
    bool isFirst { get; }
    bool IsPlaying { get; }
    bool IsPaused { get; }
    void stopPlayMusic();
    void setArrowActive(bool active);
    void playBgMusic();
}

/// <summary>Finds the neighbours in the loaded scenes (the finds never return a destroyed one).</summary>
public static class Neighbours
{
    /// <summary>The music controller of the loaded scenes, created (kept across scenes) when there is none.</summary>
    public static IMusicController Music(Game game) => game.FindObjectOfType<IMusicController>() ?? Core.Music.MusicManager.Instance;

    public static T? Find<T>(Game game) where T : class => game.FindObjectOfType<T>();

    public static List<T> All<T>(Game game) where T : class => game.FindObjectsOfType<T>();

    /// <summary>The neighbour that comes first by <paramref name="order"/> (ties in find order), or null.</summary>
    public static T? First<T>(Game game, Func<T, int> order) where T : class => All<T>(game).OrderBy(order).FirstOrDefault();
}
