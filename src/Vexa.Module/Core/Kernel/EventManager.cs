namespace Vexa.Module.Core.Kernel;

/// <summary>An event with one bool argument.</summary>
public sealed class BoolEvent : Signal<bool>;

/// <summary>An event without argument.</summary>
public sealed class NotifyEvent : Signal;

/// <summary>An event carrying the rowing game's state.</summary>
public sealed class GameStateEvent : Signal<GameStatus>;

/// <summary>
/// The static event hub through which the components of a scene announce changes to each other. Each event
/// is created once and never replaced; listeners subscribe when enabled and unsubscribe when disabled.
/// </summary>
public static class EventManager
{
    /// <summary>The weather and time-of-day preset panel opened (true) or closed (false).</summary>
    public static readonly BoolEvent showTimelineEvent = new();
    /// <summary>The VR ride controls started in the scene.</summary>
    public static readonly BoolEvent launchVrEvent = new();
    /// <summary>Show or hide the resistance panel.</summary>
    public static readonly BoolEvent showDragPanelEvent = new();
    /// <summary>Show the treadmill slope panel.</summary>
    public static readonly BoolEvent showSlopeEvent = new();
    /// <summary>Show the treadmill speed panel.</summary>
    public static readonly BoolEvent showSpeedEvent = new();
    /// <summary>The overlay's treadmill start button was pressed.</summary>
    public static readonly NotifyEvent simulateCDEvent = new();
    /// <summary>A stepper button was pressed: every stepper cancels its pending release timer.</summary>
    public static readonly NotifyEvent CancelReportBoolEvent = new();
    /// <summary>The rowing game's state changed.</summary>
    public static readonly GameStateEvent gameStateEvent = new();
    /// <summary>The host's music page closed while the rowing display runs.</summary>
    public static readonly BoolEvent turnOffKugouMusicEvent = new();

    /// <summary>Drops every listener; only tests call this, between runs of the module.</summary>
    internal static void ResetForTests()
    {
        showTimelineEvent.RemoveAllListeners();
        launchVrEvent.RemoveAllListeners();
        showDragPanelEvent.RemoveAllListeners();
        showSlopeEvent.RemoveAllListeners();
        showSpeedEvent.RemoveAllListeners();
        simulateCDEvent.RemoveAllListeners();
        CancelReportBoolEvent.RemoveAllListeners();
        gameStateEvent.RemoveAllListeners();
        turnOffKugouMusicEvent.RemoveAllListeners();
    }
}
