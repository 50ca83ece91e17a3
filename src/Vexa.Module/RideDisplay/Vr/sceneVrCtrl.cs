using System.Collections.Frozen;
using System.Numerics;
using Vexa.Engine.Rendering;
using Vexa.Engine.UI;
using Vexa.Module.Core.Host;
using Vexa.Module.Core.Kernel;
using Vexa.Module.Core.Overlay;
using Vexa.Module.Core.Session;

namespace Vexa.Module.RideDisplay.Vr;

/// <summary>
/// The gaze controls of a VR ride: a target the gaze rests on shows a countdown digit ("2" from 0.4 s, "1" from
/// 1.2 s) and its action runs at 1.6 s, once; looking away cancels it. Also the VR resistance panel (shown while
/// the resistance panel is asked for, the weather panel is closed and the scene runs in VR), the viewer's gear
/// (recentre) and close (leave) buttons, and the stop of XR.
/// </summary>
public sealed class sceneVrCtrl : Component, IStepReadout
{
    public const float TickSeconds = 0.2f;
    /// <summary>Ticks from the gaze's entry to the armed action (1.6 s).</summary>
    public const int ArmingTick = 9;
    public const string DragPanelTemplate = "Prefabs/dragPanel";
    public static readonly Vector3 DragPanelPlace = new(667, 0, 0);
    /// <summary>Metres in front of the eye at which the countdown digit floats along the gaze.</summary>
    public const float DigitDistance = 2.5f;

    private static sceneVrCtrl? instance;

    public static sceneVrCtrl? Instance => ModuleRuntime.IsCurrent(instance) ? instance : null;

    public SceneObject? VRCutDown;
    public SceneObject? dragPanel;
    public SceneObject? dragValue;
    public Label? drag;
    public Button? btn;
    public bool isShowTimeline, canShow, isVrScene;

    /// <summary>The twelve named targets and the actions they run.</summary>
    public static readonly FrozenDictionary<string, string> Targets = new Dictionary<string, string>
    {
        ["clickVrBack"] = nameof(VRClickBack),
        ["anotherVRGame"] = nameof(anotherVRGame),
        ["goVRBoatHome"] = nameof(goVRBoatHome),
        ["recenter"] = nameof(Recenter),
        ["nextPage"] = nameof(nextPage),
        ["goVRHome"] = nameof(goVRHome),
        ["downDrag"] = nameof(downDrag),
        ["singleBreak"] = nameof(VRBackApp),
        ["goVRRunHome"] = nameof(goVRRunHome),
        ["autoDragChange"] = nameof(dragModelBtnChangeText),
        ["upDrag"] = nameof(upDrag),
        ["mute"] = nameof(VRMute),
    }.ToFrozenDictionary(StringComparer.Ordinal);

    private readonly Action<bool> _onShowTimeline, _onLaunchVr, _onShowDragPanel;

    public sceneVrCtrl()
    {
        _onShowTimeline = onShowTimeline;
        _onLaunchVr = onLaunchVR;
        _onShowDragPanel = onShowDragPanel;
    }

    /// <summary>The display of the running ride (the physics-bike one in the bike scenes).</summary>
    private static MainCanvas? Display => MainCanvas.Instance;

    protected override void OnEnable()
    {
        EventManager.showTimelineEvent.AddListener(_onShowTimeline);
        EventManager.launchVrEvent.AddListener(_onLaunchVr);
        EventManager.showDragPanelEvent.AddListener(_onShowDragPanel);
    }

    protected override void OnDisable()
    {
        EventManager.showTimelineEvent.RemoveListener(_onShowTimeline);
        EventManager.launchVrEvent.RemoveListener(_onLaunchVr);
        EventManager.showDragPanelEvent.RemoveListener(_onShowDragPanel);
    }

    protected override void Start()
    {
        instance = this;
        if (dragPanel is null) CreateDragPanel();
        var profile = InfoData.Instance;
        if (Globe.sceneType is "17" or "22" or "35" || (profile.version == 1 && IsBikeLike(profile.deviceName))) dragPanel?.SetActive(true);
        Game.App.SleepTimeout = NeverSleep;
        if (Game.Xr.Viewer is { HasStoredParameters: false } viewer) viewer.ScanParameters();
        EventManager.launchVrEvent.Invoke(true);
    }

    /// <summary>The screen-sleep setting that keeps the screen on.</summary>
    public const int NeverSleep = -1;

    // A scene without its "Canvas" has no place for the panel: the panel is left out.
    private void CreateDragPanel()
    {
        if (Game.Find("Canvas") is not { } canvas)
        {
            Game.Log.Warning("no \"Canvas\" in the scene: the VR resistance panel is left out");
            return;
        }
        var panel = SceneTemplates.Instantiate(Game, DragPanelTemplate, canvas.Transform);
        if (panel is null) return;
        panel.Transform.LocalScale = Vector3.One;
        if (panel.GetComponent<RectTransform>() is { } rect) rect.AnchoredPosition = new Vector2(DragPanelPlace.X, DragPanelPlace.Y);
        else panel.Transform.LocalPosition = DragPanelPlace;
        dragPanel = panel;
        dragValue = panel.Transform.Find("drag/val")?.SceneObject;
        drag = dragValue?.GetComponent<Label>();
    }

    public void onShowTimeline(bool shown) { isShowTimeline = shown; ApplyPanelRule(); }
    public void onLaunchVR(bool vr) { isVrScene = vr; ApplyPanelRule(); }
    public void onShowDragPanel(bool show) { canShow = show; ApplyPanelRule(); }

    private void ApplyPanelRule() => dragPanel?.SetActive(!isShowTimeline && canShow && isVrScene);

    public void ShowStep(StepValue which, string text)
    {
        if (which == StepValue.Resistance && drag is not null) drag.Text = text;
    }

    protected override void Update()
    {
        if (Game.Xr.Viewer is not { } viewer) return;
        if (viewer.GearButtonPressed) Recenter();
        if (viewer.CloseButtonPressed)
        {
            Game.App.Brightness = 0.5f;
            StopXR();
            if (BLETipsCtrl.Instance is { } overlay) overlay.goToAPP();
            else Globa.Instance.goBackToApp();
        }
    }

    // The digit floats where the user looks (the head turns the view, not the camera).
    protected override void LateUpdate()
    {
        if (VRCutDown is not { ActiveSelf: true } || VRCutDown.Transform.Parent is not { } pointer) return;
        if (pointer.SceneObject.GetComponent<Vexa.Engine.Xr.GazePointer>() is not { } gaze) return;
        var ray = gaze.Ray;
        VRCutDown.Transform.Position = ray.Origin + ray.Direction * DigitDistance;
    }

    // ---------------------------------------------------------------- the gaze countdown

    public void VRBeginCutDown()
    {
        Game.Log.Info(">>>>>>>>>>>>>>>>>>>>>>>>>>>>>VRPOINTER VRBeginCutDown");
        VRCutDown?.SetActive(true);
        InvokeRepeating(nameof(goVRCutDown), 0, TickSeconds);
    }

    public void goVRCutDown()
    {
        Globe.sawCutDown++;
        switch (Globe.sawCutDown)
        {
            case 3 or 4 or 5: SetDigit("2"); break;
            case >= 7: SetDigit("1"); break;
        }
        if (Globe.sawCutDown < ArmingTick) return;
        Globe.VRCanClick = true;
        Globe.sawCutDown = 0;
    }

    public void VROnEnter(string name)
    {
        Game.Log.Info(">>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>VROnEnter:" + name);
        Globe.VRSceneName = name;
        Game.Log.Info("VROnEnter");
        if (Targets.TryGetValue(name, out var action)) InvokeRepeating(action, 0, TickSeconds);
    }

    public void VROnEnter(Button? button)
    {
        Game.Log.Info(">>>>>>>>>>>>>>>>>>>>>VRPOINTER  ON ENTER:" + button?.SceneObject.Name);
        btn = button;
        InvokeRepeating(nameof(BtnInvoke), 0, TickSeconds);
    }

    public void cancelVRCuntDown()
    {
        Game.Log.Info(">>>>>>>>>>>>>>>>>>>>>>>>VRPOINTER cancelVRCuntDown");
        SetDigit("2");
        VRCutDown?.SetActive(false);
        Globe.sawCutDown = 0;
        Globe.VRCanClick = false;
        CancelInvoke();
    }

    /// <summary>An armed action takes the arming: every timed call stops and the digit goes away. False while not armed.</summary>
    private bool Disarm()
    {
        if (!Globe.VRCanClick) return false;
        CancelInvoke();
        Globe.sawCutDown = 0;
        VRCutDown?.SetActive(false);
        SetDigit("2");
        Globe.VRCanClick = false;
        return true;
    }

    private void SetDigit(string digit)
    {
        if (VRCutDown?.GetComponentInChildren<TextMesh>(includeInactive: true) is { } text && text.Text != digit) text.Text = digit;
    }

    // ---------------------------------------------------------------- the actions

    public void VRClickBack()
    {
        if (!Disarm()) return;
        var profile = InfoData.Instance;
        if ((profile.version == 0 && Globe.sceneType is "17" or "22") || (profile.version != 0 && IsBikeLike(profile.deviceName))) dragPanel?.SetActive(false);
        Display?.exitScence();
    }

    public void anotherVRGame()
    {
        if (Disarm()) Display?.reStartGame(Globe.loadSceneName);
    }

    public void goVRBoatHome()
    {
        if (Disarm()) LoadThroughLoading(SceneNames.VrBoatSceneHome);
    }

    public void Recenter()
    {
        if (Disarm()) RecenterView(Game);
    }

    /// <summary>The viewer's recentre (the gear button's, and the "recenter" target's).</summary>
    public static void RecenterView(Game game) => game.Xr.Viewer?.Recenter();

    public void nextPage()
    {
        if (Disarm()) Display?.showGameEndPank();
    }

    public void goVRHome()
    {
        if (!Disarm()) return;
        Game.Log.Info(Globe.loadSceneName);
        var run = Globe.loadSceneName is "VRRunRace1" or "VRRunRace2" or "VRRunRace3" or "VRRunRace4" || Globe.sceneType == "26";
        LoadThroughLoading(run ? SceneNames.VrRunSceneHome : SceneNames.VrSceneHome);
    }

    public void downDrag()
    {
        if (Disarm()) Globa.Instance.DownDrag();
    }

    public void VRBackApp()
    {
        if (!Disarm()) return;
        StopXR();
        Display?.goBackToApp();
    }

    public void goVRRunHome()
    {
        if (Disarm()) LoadThroughLoading(SceneNames.VrRunSceneHome);
    }

    public void dragModelBtnChangeText() => Disarm();

    public void upDrag()
    {
        if (Disarm()) Globa.Instance.UpDrag();
    }

    public void VRMute()
    {
        if (Disarm()) Display?.bgMusicMute();
    }

    /// <summary>A gaze-clickable button: its click first, then the disarming.</summary>
    public void BtnInvoke()
    {
        if (!Globe.VRCanClick) return;
        if (btn is { IsInteractable: true }) btn.OnClick.Invoke();
        Disarm();
        btn = null;
    }

    public void StopXR() => XrSessionSteps.Stop(Game);

    public void changeTo2D() => StopXR();

    private void LoadThroughLoading(string scene)
    {
        Globe.loadSceneName = scene;
        Game.Scenes.Load(SceneNames.Loading);
    }

    private static bool IsBikeLike(string device) => device is eDeviceType.bike or eDeviceType.ellipticalb;
}
