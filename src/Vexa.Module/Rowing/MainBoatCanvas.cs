using System.Globalization;
using Vexa.Engine.UI;
using Vexa.Module.Core.Host;
using Vexa.Module.Core.Kernel;

namespace Vexa.Module.Rowing;

/// <summary>
/// The rowing race display: the live values, the race clock and the remaining target; the record panel that
/// ends a race with its final report; the way back to the lobby; the playing time the signal-loss rule reads.
/// </summary>
public sealed partial class MainBoatCanvas : Component, IEndableDisplay
{
    public const float GaugeFullRate = 65;
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    public Label? dis, speed, kca, NumberPulp, jiangpinText, pull, heart, timeText, countDown;
    public Image? GaugeChart;
    public float distance;
    public int count;
    private int allSecondPart;
    public SceneObject? noRankTip, endRecordPanel, gamePanel, hallPanel;
    public Label? recordDistance, recordTime, recordSpeed, recordtapin, recordCalorie, recordTurns;
    public Transform? playerPos, cameaPos;
    public GameStatus state;
    /// <summary>Seconds in the Playing state of the current or last race.</summary>
    public float playingTime;
    private bool _recordShown;

    private static MainBoatCanvas? instance;

    /// <summary>The lake's display: the one found last while it lives (every record reaches it, so it is not searched for each time).</summary>
    public static MainBoatCanvas? Instance => ModuleRuntime.IsCurrent(instance) ? instance
        : instance = ModuleRuntime.IsInstalled ? Neighbours.Find<MainBoatCanvas>(ModuleRuntime.Game) : null;

    private static BoatInit Race => BoatInit.Instance;
    private static BoatInfo Info => BoatInfo.Instance;

    public WorkoutFigures Figures => new(dis?.Text ?? "0", timeText?.Text ?? "00:00", kca?.Text ?? "0");

    protected override void OnEnable()
    {
        EventManager.gameStateEvent.AddListener(OnState);
        ListenForMusic(true);
    }

    protected override void OnDisable()
    {
        EventManager.gameStateEvent.RemoveListener(OnState);
        ListenForMusic(false);
    }

    private void OnState(GameStatus s)
    {
        state = s;
        OnStateMusic(s);
        switch (s)
        {
            case GameStatus.CountDown:
                noRankTip?.SetActive(false);
                break;
            case GameStatus.Playing:
                playingTime = 0;
                _recordShown = false;
                gamePanel?.SetActive(true);
                ResetRace();
                DataOnAtPlaying();
                Globa.Instance.tellBegin(null);
                break;
        }
    }

    protected override void Update()
    {
        if (state == GameStatus.Playing) playingTime += Game.Clock.DeltaTime;
        ShowSkyClock();
        ShowMusicButton();
    }

    /// <summary>The live values from the receiver; an unreadable number stops the update there.</summary>
    public void SetMovementData(string distanceText, string speedText, string calories, string countText, string rate, string? pullForce)
    {
        distance = RecordNumber(distanceText);
        count = int.Parse(countText, NumberStyles.Integer, Inv);
        Set(speed, speedText);
        Set(kca, calories);
        Set(NumberPulp, countText);
        Set(jiangpinText, rate);
        if (GaugeChart is not null) GaugeChart.FillAmount = Math.Clamp(RecordNumber(rate) / GaugeFullRate, 0, 1);
        if (pull is not null)
        {
            pull.Text = pullForce ?? "";
            pull.SceneObject.Transform.Find("Text")?.SceneObject.SetActive(pullForce is not null);
        }
        Set(dis, distanceText);
    }

    private static float RecordNumber(string text) => float.Parse(text, NumberStyles.Float, Inv);

    public void ShowHeart(int value)
    {
        if (heart is null) return;
        if (value > 0) heart.SceneObject.SetActive(true);
        heart.Text = value.ToString(Inv);
    }

    /// <summary>The race clock in seconds; with a time target also the time left.</summary>
    public int AllSecondPart
    {
        get => allSecondPart;
        set
        {
            allSecondPart = value;
            if (timeText is not null)
            {
                timeText.SceneObject.SetActive(true);
                timeText.Text = BoatInit.timeFormat(value);
            }
            ShowCountDown(Info.Mode is 2 or 4);
            if (Info.TimeOrRandom == BoatInfo.TimeTarget && countDown is not null)
                countDown.Text = BoatInit.timeFormat(Math.Max(Info.totalTime - value, 0));
        }
    }

    public void ShowCountDown(bool shown) => countDown?.SceneObject.SetActive(shown);

    public void ClearClock() => Set(timeText, "");

    /// <summary>At Playing: every value back to 0 and the clock to 00:00.</summary>
    public void ResetRace()
    {
        timeText?.SceneObject.SetActive(false);
        Set(countDown, "0");
        Set(timeText, "00:00");
        AllSecondPart = 0;
        foreach (var l in new[] { speed, kca, NumberPulp, jiangpinText, dis }) Set(l, "0");
        pull?.SceneObject.SetActive(false);
        heart?.SceneObject.SetActive(false);
        distance = 0;
        count = 0;
    }

    private static void Set(Label? label, string text)
    {
        if (label is not null) label.Text = text;
    }
}
