using Vexa.Module.Core.Host;
using Vexa.Module.Core.Overlay;
using Vexa.Module.Core.Session;

namespace Vexa.Module.Core.Kernel;

/// <summary>
/// What every ride receiver does with the host's messages: the live records into the display's texts, the
/// charts, the overlay's panels and the racer's speed; the start handshake; the data-stall check; signal loss;
/// the connection and music messages. A receiver declares its <see cref="Variant"/> (its row of
/// <see cref="RideReceiverVariants"/>), the host messages it answers (one line each, calling the handler here)
/// and how its racer takes a speed; where it differs beyond its row it overrides the record's handler.
/// </summary>
public abstract partial class RideReceiver : Component
{
    public const string StepCountLabel = "步数";
    public const string TurnCountLabel = "圈数";
    public const string StrokeCountLabel = "桨数";

    /// <summary>The ride has started (the host agreed); records are taken only from then on.</summary>
    public bool isStart;
    /// <summary>Data messages counted since the last data-stall check.</summary>
    public int bleDataIndex;
    /// <summary>Data-stall checks in a row without data.</summary>
    public int bleDataFlaseIndex;
    /// <summary>The treadmill countdown has run out (protocol version 2).</summary>
    public bool hasCountDownEnd;
    public bool hasShowSlope;
    public bool hasShowSpeed;

    private NeighbourCache<IRideReadout> _readout;
    private NeighbourCache<ILiveCharts> _charts;
    private NeighbourCache<IVrResistanceText> _vr;
    private HulaCadence? _hula;
    private Action? _onStarted;

    protected abstract RideReceiverVariant Variant { get; }

    /// <summary>Gives the user's racer a speed (a route speed or km/h, by the variant) and a cadence; does nothing without a racer.</summary>
    protected abstract void SetRacerSpeed(float speed, int cadence);

    /// <summary>The hula-hoop filter and window of this ride.</summary>
    public HulaCadence Hula => _hula ??= new HulaCadence(Variant.HulaWindowOffset);

    /// <summary>A start handshake has been asked and not yet answered.</summary>
    public bool HandshakePending => _onStarted is not null;

    protected IRideReadout? Readout => _readout.Get(Game);
    protected ILiveCharts? Charts => _charts.Get(Game);
    protected IVrResistanceText? VrControls => _vr.Get(Game);
    protected static BLETipsCtrl? Overlay => BLETipsCtrl.Instance;
    protected static InfoData Profile => InfoData.Instance;

    /// <summary>A stepper is held or was just released: host data must not overwrite the live values.</summary>
    protected static bool StepperLocked => Overlay is { reportBool: not 0 };

    /// <summary>The count's label by the profile's device.</summary>
    public static string CountLabelFor(string? device) => device switch
    {
        eDeviceType.bike or eDeviceType.ellipticalb => TurnCountLabel,
        eDeviceType.boat => StrokeCountLabel,
        _ => StepCountLabel,
    };

    /// <summary>Whether a record of this kind is taken now.</summary>
    protected virtual bool TakesData(RideRecords kind)
    {
        if ((Variant.WaitForStart & kind) == 0) return true;
        var display = Readout;
        return isStart && display is not { signalBreak: true } && display is not { isEndGame: true };
    }

    /// <summary>The racer speed a device speed gives: the variant's unit, and its cap for live records.</summary>
    public float RacerSpeedOf(float deviceKmh, RideRecords kind)
    {
        var v = Variant.SpeedUnit == RacerSpeedUnit.RouteSpeed ? deviceKmh * Config.coefficientOfSpeed : deviceKmh;
        if (kind == RideRecords.Live && Variant.LiveSpeedCap is { } cap) v = MathF.Min(v, cap);
        return v;
    }

    // ---------------------------------------------------------------- start

    /// <summary>
    /// Runs the start handshake with the host once: while one is pending, or once the ride has started, a second
    /// call does nothing. When the host agrees, <paramref name="onStarted"/> runs (after <see cref="isStart"/> is set).
    /// </summary>
    protected void RunStartHandshake(Action onStarted)
    {
        if (isStart || _onStarted is not null) return;
        _onStarted = onStarted;
        Globa.Instance.tellBegin(HandshakeAnswered);
    }

    private void HandshakeAnswered()
    {
        var started = _onStarted;
        _onStarted = null;
        if (isStart || started is null) return;
        isStart = true;
        started();
    }

    // ---------------------------------------------------------------- signal

    /// <summary>Signal lost: the racer stops and the display's signal-loss rule runs; ignored before the start and after an exit.</summary>
    protected virtual void OnSignalLost()
    {
        var display = Readout;
        if (!isStart || display is { signalBreak: true }) return;
        if (Variant.IgnoresSignalLossInVr && Globe.isVRModel) return;
        SetRacerSpeed(0, 0);
        display?.showSignalToast();
    }

    /// <summary>The data-stall check: two checks in a row without a counted record count as signal loss.</summary>
    protected void OnStallCheck()
    {
        if (bleDataIndex >= 1)
        {
            bleDataIndex = 0;
            bleDataFlaseIndex = 0;
            return;
        }
        bleDataFlaseIndex++;
        if (bleDataFlaseIndex < 2) return;
        OnSignalLost();
        bleDataFlaseIndex = 0;
    }

    protected void CountForStallCheck(RideRecords kind)
    {
        if ((Variant.StallCounted & kind) != 0) bleDataIndex++;
    }

    // ---------------------------------------------------------------- connection and music

    protected void OnShowConnectionTip(string message)
    {
        Game.Log.Info(message);
        Overlay?.BLEPanel?.SetActive(true);
    }

    /// <summary>The equipment is connected: the overlay's hand-off, which may begin a waiting ride.</summary>
    protected void OnHideConnectionTip(string? message)
    {
        if (message is not null) Game.Log.Info(message);
        if (Overlay is { BLEPanel: not null } overlay) overlay.hideBLEPanel();
    }

    protected void OnMusicPageClosed(string message)
    {
        Game.Log.Info(message);
        Globa.Instance.showInnerMusic();
    }

    // ---------------------------------------------------------------- shared steps

    /// <summary>A heart rate to the chart: a non-zero value once, and every value again while the chart shows.</summary>
    protected void FeedHeart(int heart)
    {
        if (Charts is not { } charts) return;
        if (heart != 0) charts.SetHearChart(heart);
        if (charts.HeartChartShowing) charts.SetHearChart(heart);
    }

    protected void FeedPull(int pull)
    {
        if (Charts is not { } charts) return;
        charts.SetPullChart(pull);
        if (charts.PullChartShowing) charts.SetPullChart(pull);
    }

    protected void Show(RideText text, string value) => Readout?.Show(text, value);

    /// <summary>The live resistance from a record, with the events and texts that show it.</summary>
    protected static void TakeResistance(int level, string text)
    {
        Globa.Instance.resistance = level;
        Overlay?.ShowStep(StepValue.Resistance, text);
    }
}
