using System.Globalization;
using Vexa.Engine.UI;
using Vexa.Module.Core.Kernel;

namespace Vexa.Module.HeadToHead;

/// <summary>
/// The head-to-head race display: the race clock, laps and exercise texts, the race elements shown and hidden
/// together, the end panel and the workout report. This file holds what the race room and the racers use; the
/// ready/go sequence, the clock, the buttons and the exits are in the display's other files, reached through
/// <see cref="OnStart"/> and <see cref="OnFrame"/>.
/// </summary>
public sealed partial class NetUI : Component
{
    /// <summary>Crossings of "beginPoint" that end a race.</summary>
    public const int DefaultRounds = 2;

    private static NetUI? instance;

    public static NetUI? Instance => ModuleRuntime.IsCurrent(instance) ? instance : null;

    /// <summary>The race clock (mm:ss), the laps, and the exercise texts the receiver writes.</summary>
    public Label? time, rounds, playerSpeed, Cadence, calorie, distance, PaddleNumber;

    /// <summary>The race elements shown and hidden together.</summary>
    public SceneObject? DataPanel, muteBtn, playerInfoPanel, backToLobby, chatpanel, weath, caem;

    /// <summary>The end panel, filled by the race room with a row per arrival.</summary>
    public SceneObject? endResultPanel;

    public int shouldRounds = DefaultRounds;

    /// <summary>The go banner has been shown: the race is on and the rank rows are numbered.</summary>
    public bool startPK;
    /// <summary>The next report is the final one.</summary>
    public bool gameIsOver;
    /// <summary>The final report has gone out.</summary>
    public bool isUpDate;

    private WorkoutReport? _report;

    /// <summary>The workout report of this race; its <c>Begin</c> starts the reports once the host has acknowledged the start.</summary>
    public WorkoutReport Report => _report ??= new WorkoutReport(this, WorkoutReportVariants.HeadToHeadDisplay);

    protected override void Start()
    {
        instance = this;
        OnStart();
    }

    protected override void Update() => OnFrame();

    partial void OnStart();

    partial void OnFrame();

    /// <summary>The laps text after the user's racer crossed the start/finish line <paramref name="crossings"/> times.</summary>
    public void changeRounds(int crossings)
    {
        if (rounds.IsAlive()) rounds!.Text = (crossings - 1).ToString(CultureInfo.InvariantCulture);
    }

    public void showOrhideBeginElements(bool show)
    {
        foreach (var element in new[] { DataPanel, muteBtn, playerInfoPanel, backToLobby, chatpanel, weath, caem })
            SetObjActive(element, show);
        OnElementsShown(show);
    }

    partial void OnElementsShown(bool show);

    public static void SetObjActive(SceneObject? obj, bool active)
    {
        if (obj.IsAlive()) obj!.SetActive(active);
    }

    /// <summary>
    /// The workout report: a progress report, or the final one once <see cref="gameIsOver"/> is set; nothing after the
    /// final report, and nothing for a race whose reports never began.
    /// </summary>
    public void uploadData()
    {
        if (isUpDate) return;
        var final = gameIsOver;
        if (final) isUpDate = true;
        var clock = time?.Text ?? "00:00";
        var dot = clock.IndexOf('.', StringComparison.Ordinal);
        Report.Send(final, new WorkoutFigures(distance?.Text ?? "0", dot < 0 ? clock : clock[..dot], calorie?.Text ?? "0"));
    }

    /// <summary>Stops every repeating call of the display (the clock and the report).</summary>
    public void StopRepeating() => CancelInvoke();
}
