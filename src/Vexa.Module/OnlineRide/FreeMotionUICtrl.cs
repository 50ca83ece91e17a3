using Vexa.Engine.UI;
using Vexa.Module.Core.Kernel;

namespace Vexa.Module.OnlineRide;

/// <summary>
/// The online course's display ("FreeMotion", "FreeBoatRace"): the live texts the data receiver writes, the
/// user's rank and the rider count, the clock, the record panel, the exit dialog, the countdown panel, the chat
/// controls and the quick phrases. This file holds its elements and state as the scene lays them out
/// (<see cref="FreeMotionUICtrlLayout"/>) and the course session reads and writes them; the clock, the
/// reports and the session's end live in the display's other files.
/// </summary>
public sealed partial class FreeMotionUICtrl : Component, IRaceDistanceReadout
{
    /// <summary>The count labels of the three kinds of count.</summary>
    public const string TurnsLabel = "圈数", StrokesLabel = "桨数", StepsLabel = "步数";

    private static FreeMotionUICtrl? instance;
    public static FreeMotionUICtrl? Instance => ModuleRuntime.IsCurrent(instance) ? instance : null;

    public Label? time;
    public Label? playerSpeed, Cadence, calorie, distance, PaddleNumber;
    public Label? PaddleNumberText;
    public Image? PaddleNumberImage;
    /// <summary>The lap icon and the slope icon the receiver puts on the count or cadence tiles.</summary>
    public Sprite? qs, pd;
    public Label? racePlayerCount, raceArriveCount, rankText, chatText;
    public SceneObject? UiPanel;
    public SceneObject? endRecordPanel;
    public Label? recordTime, recordSpeed, recordCalorie, recordDistance, recordquanshu, recordtapin;
    public SceneObject? ExitToastPanel;
    /// <summary>The countdown the room server announces; its child text "cutDownTime".</summary>
    public SceneObject? fiveCutdown;
    /// <summary>The flying chat lines' switch (a <see cref="Toggle"/> on the object).</summary>
    public SceneObject? barrage;
    public SceneObject? weather;
    public SceneObject? inputKuang;
    public SceneObject? quickPanel;
    public Image? muteBtn;
    public Sprite? mute, unMute;
    public SceneObject? minMap, minMapImage;

    // The buttons the display answers; their listeners are bound by the display's behaviour.
    public Button? backButton, exitConfirmButton, exitCancelButton, quickButton, muteButton, liveButton;
    public List<Button> quickPhraseButtons = new();

    public string StartTime = "";
    public string EndTime = "";
    public bool timeBegin;
    public float timeSpend;
    public float allSecondPart;
    public int minute, second;
    public bool isEndGame;
    public bool isUpdata;
    public int quickIndex;
    public bool quictBool;
    public Routine? QuickD;

    /// <summary>The distance as the display shows it (km); the user's rank row and the position records take it.</summary>
    string IRaceDistanceReadout.distance => distance?.Text ?? "0";

    protected override void Awake()
    {
        instance = this;
        OnAwake();
    }

    protected override void OnDestroy()
    {
        OnSceneEnd();
        if (instance == this) instance = null;
    }

    /// <summary>The course session's start callback: the clock runs from now, and the reports with it.</summary>
    public void beginTimeing()
    {
        if (timeBegin || isEndGame) return; // once, and nothing starts after the end
        timeBegin = true;
        OnClockStarted();
    }

    /// <summary>The rank text: "1/1" alone, else the user's place over the number of riders.</summary>
    public void ShowRank(string text)
    {
        if (racePlayerCount is null) return;
        racePlayerCount.RichText = false;
        racePlayerCount.Text = text;
    }

    /// <summary>Where the display's behaviour binds its buttons.</summary>
    partial void OnAwake();

    /// <summary>Where the display's behaviour starts its reports when the clock starts.</summary>
    partial void OnClockStarted();

    /// <summary>Where the display's behaviour sends a session's final report when the scene ends under it.</summary>
    partial void OnSceneEnd();
}
