using System.Collections;
using Vexa.Engine.UI;
using Vexa.Module.Core.Host;
using Vexa.Module.Core.Kernel;
using Vexa.Module.Core.Messages;
using Vexa.Module.Core.Session;

namespace Vexa.Module.Core.Overlay;

/// <summary>
/// The in-ride overlay every ride scene places above its display: the connection prompts, tips and the
/// error panel, the resistance panel, the treadmill start/end, countdown, speed and slope panels, the exit,
/// the report-a-player dialog and the stepper lock. It reads no host data itself: the scene's receiver, its
/// display, the host bridge and the steppers drive it through <see cref="Instance"/>. The layout's elements are
/// set by <see cref="OverlayLayout"/>; any of them may be missing, and then what concerns it does nothing.
/// </summary>
public sealed partial class BLETipsCtrl : Component, IStepReadout, IRunTipsPanel, ISignalPanel, IRideOverlay, IRiderReportDialog
{
    private static BLETipsCtrl? instance;

    /// <summary>The overlay of the running scene: the first to wake while none is alive.</summary>
    public static BLETipsCtrl? Instance => ModuleRuntime.IsCurrent(instance) ? instance : null;

    public SceneObject? BLEPanel;
    public Label? BLETips;
    public SceneObject? BLEBtns;
    public SceneObject? Report;
    public SceneObject? Report_sin;
    public SceneObject? Report_user;
    public SceneObject? ReportTips;
    public SceneObject? ReportUserTips;
    public SceneObject? SinglePanel;
    public Label? SingleTips;
    public SceneObject? TipsPanel;
    public Label? TextTips;
    public SceneObject? dragPanel;
    public SceneObject? dragTextPanel;
    public SceneObject? powerTextPanel;
    public Label? drag;
    public Label? power;
    public SceneObject? slopePanel;
    public Label? slopeText;
    public SceneObject? speedPanel;
    public Label? speedText;
    public Label? tips_slope;
    public string ReportAccountId = "";
    public SceneObject? tipsScene;
    /// <summary>The stepper lock: the index of the stepper being changed, until 1.1 s after its release; 0 otherwise.</summary>
    public int reportBool;
    public SceneObject? satrtOrEndPanel;
    public SceneObject? startBtn;
    public SceneObject? endBtn;
    public SceneObject? runTipsPanel;
    public Label? runTipsText;
    public bool GameIsBegin;
    public float TreadmillAnimationTimeFlag;
    public bool TreadmillIsOut;
    public SceneObject? speedORSlopePanel;
    public SceneObject? countdownPanel;
    public Label? countdownText;
    public bool isShowTimeline;
    public bool canShow;
    public bool slopeShow;
    public bool speedShow;
    public bool isVrScene;
    /// <summary>Automatic resistance mode; the displays switch it off where the user sets the resistance.</summary>
    public bool isAuto { get; set; }
    private bool _hasCountDownEnd;
    public Transform? maskImg;

    /// <summary>The stepper that set <see cref="reportBool"/> last; only it may release the lock.</summary>
    internal Component? LockHolder;

    /// <summary>Bumped by every shown tip, so that a timed hide closes only the tip it showed.</summary>
    private int _tipShown;

    /// <summary>The treadmill countdown has ended; shows or hides the end button.</summary>
    public bool hasCountDownEnd
    {
        get => _hasCountDownEnd;
        set
        {
            _hasCountDownEnd = value;
            endBtn?.SetActive(value);
        }
    }

    private Globa Bridge => Globa.Instance;
    private string CurrentScene => Game.Scenes.ActiveSceneName;

    protected override void Awake()
    {
        if (Instance is null) instance = this;
    }

    protected override void OnEnable()
    {
        EventManager.showTimelineEvent.AddListener(onShowTimeline);
        EventManager.launchVrEvent.AddListener(onLaunchVR);
        EventManager.showDragPanelEvent.AddListener(onShowDragPanel);
        EventManager.showSlopeEvent.AddListener(onShowSlopePanel);
        EventManager.showSpeedEvent.AddListener(onShowSpeedPanel);
    }

    protected override void OnDisable()
    {
        EventManager.showTimelineEvent.RemoveListener(onShowTimeline);
        EventManager.launchVrEvent.RemoveListener(onLaunchVR);
        EventManager.showDragPanelEvent.RemoveListener(onShowDragPanel);
        EventManager.showSlopeEvent.RemoveListener(onShowSlopePanel);
        EventManager.showSpeedEvent.RemoveListener(onShowSpeedPanel);
    }

    protected override void Start()
    {
        Bind(startBtn, StartRunBtn);
        Bind(endBtn, EndRunBtn);
        if (dragPanel is not null) dragPanel.Transform.LocalPosition = System.Numerics.Vector3.Zero;
    }

    private static void Bind(SceneObject? obj, Action action)
    {
        if (obj?.GetComponent<Button>() is not { } button) return;
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(action);
    }

    // ---------------------------------------------------------------- connection prompts

    /// <summary>Asks the host to connect, then for the link: connected hides the Bluetooth panel, not connected shows the signal panel.</summary>
    public void obtainBLEState()
    {
        Bridge.callConnectDevice();
        if (Bridge.getBLESatatus()) BLEPanel?.SetActive(false);
        else SinglePanel?.SetActive(true);
    }

    public void reConnectBle()
    {
        Bridge.callConnectDevice();
        connectingBLE();
    }

    /// <summary>The reconnect sequence: the host is asked again at 3 s and at 4 s; the panel's buttons stay hidden.</summary>
    public void connectingBLE()
    {
        if (BLETips is not null)
        {
            BLETips.Text = OverlayTexts.ReconnectExit;
            BLETips.Transform.Parent?.Find("Btns/Restart Game")?.SceneObject.SetActive(false);
        }
        BLEBtns?.SetActive(false);
        Invoke(nameof(obtainBLEState), 3f);
        Invoke(nameof(dealWithCallBack), 4f);
    }

    public void dealWithCallBack()
    {
        Bridge.callConnectDevice();
        if (Bridge.getBLESatatus()) hideBLEPanel();
        else connectFaild();
    }

    public void connectFaild()
    {
        if (BLETips is not null) BLETips.Text = OverlayTexts.ConnectFailed;
        BLEPanel?.SetActive(false);
        SinglePanel?.SetActive(true);
    }

    /// <summary>The connected hand-off: lets a ready ride begin, begins the coaching ride, hides the Bluetooth panel.</summary>
    public void hideBLEPanel()
    {
        var scene = CurrentScene;
        if (!Globe.isVRModel && InfoData.Instance.version != 2 && scene != "NetPkScene1")
        {
            var ride = Neighbours.First<IRideStartControl>(Game, c => c.StartOrder);
            if (ride is { isGoReady: true, isStart: false }) ride.canBeginGame();
        }
        if (scene == "Coaching") Neighbours.Find<ICoachingReceiver>(Game)?.beginGame();
        BLEPanel?.SetActive(false);
    }

    /// <summary>Signal lost: true asks the user to reconnect (Bluetooth panel), false shows the signal panel.</summary>
    public void SingleBroken(bool isShow)
    {
        if (SingleTips is not null) SingleTips.Text = OverlayTexts.DeviceDisconnected;
        BLEPanel?.SetActive(isShow);
        SinglePanel?.SetActive(!isShow);
    }

    public void NetBroken()
    {
        if (SingleTips is not null) SingleTips.Text = OverlayTexts.ServerDisconnected;
        BLEPanel?.SetActive(false);
        SinglePanel?.SetActive(true);
    }

    public void changeTips(string text)
    {
        if (BLETips is not null) BLETips.Text = text;
    }

    public void hideAllTips()
    {
        BLEPanel?.SetActive(false);
        SinglePanel?.SetActive(false);
        TipsPanel?.SetActive(false);
    }

    // ---------------------------------------------------------------- tips and the error panel

    /// <summary>Shows a tip that stays until hidden.</summary>
    public void showTextTips(string text)
    {
        _tipShown++;
        if (TextTips is not null) TextTips.Text = text;
        TipsPanel?.SetActive(true);
    }

    /// <summary>Shows a tip for 2 s; a later tip replaces it and gets its own full 2 s.</summary>
    public void ShowTextTips(string text) => StartRoutine(showSystemTips(text), nameof(showSystemTips));

    /// <summary>The 2-s tip as a routine a caller may run on an object of its own.</summary>
    public IEnumerator showSystemTips(string text)
    {
        showTextTips(text);
        var shown = _tipShown;
        yield return Wait.Seconds(2f);
        if (shown == _tipShown && this.IsAlive()) hideTextTips();
    }

    public void hideTextTips() => TipsPanel?.SetActive(false);

    public void ShowRunTipsPanel(string text)
    {
        if (runTipsText is not null) runTipsText.Text = text;
        runTipsPanel?.SetActive(true);
    }

    void IRunTipsPanel.ShowRunTips(string text) => ShowRunTipsPanel(text);

    public void GetScenePortrait() => tipsScene?.SetActive(Game.App.Orientation is "Portrait" or "PortraitUpsideDown");

    // ---------------------------------------------------------------- values shown by the steppers

    public void ShowStep(StepValue which, string text)
    {
        var label = which switch
        {
            StepValue.Resistance => drag,
            StepValue.Speed => speedText,
            _ => slopeText,
        };
        if (label is not null) label.Text = text;
    }

    /// <summary>Hooks the receivers and displays call; they change nothing.</summary>
    public void SampleHeight(SceneObject? racer) { }

    public void changeBtnState() { }
}
