using Vexa.Engine.UI;
using Vexa.Module.Core.Host;
using Vexa.Module.Core.Kernel;
using Vexa.Module.Core.Overlay;
using Vexa.Module.Core.Session;

namespace Vexa.Module.Core.Steppers;

/// <summary>
/// A plus or minus button of the overlay's panels. Holding it steps the value locally every 0.2 s and shows
/// it at once; the host is told once per hold, with the value as it then stands, when the pointer is released
/// or leaves the button. From the press until 1.1 s after that the overlay's lock keeps the live-data
/// receivers from overwriting the value.
/// </summary>
public sealed class PressOrClickBtn : Component, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
{
    public const float StepSeconds = 0.2f;
    public const float LockReleaseSeconds = 1.1f;

    /// <summary>A long press has stepped since the last click; the next click only clears it.</summary>
    public bool isPress;
    /// <summary>1 plus (resistance, or treadmill speed), 2 minus, 3 slope up, 4 slope down.</summary>
    public int index;
    /// <summary>This button's copy of the lock.</summary>
    public int reportBool;
    /// <summary>The button is held.</summary>
    public bool keyStatus;
    /// <summary>Resistance ceiling, fetched on the first resistance step; -1 until then.</summary>
    public int dragMaxVal = -1;
    /// <summary>Time held since the last step.</summary>
    public float timeDrag;

    private static Globa Bridge => Globa.Instance;

    protected override void OnEnable() => EventManager.CancelReportBoolEvent.AddListener(onCancel);

    protected override void OnDisable()
    {
        EventManager.CancelReportBoolEvent.RemoveListener(onCancel);
        // A button that goes away mid-hold still tells the host, and never leaves the lock set behind it.
        if (keyStatus) Release();
        if (reportBool != 0) ReleaseLock();
    }

    public void OnPointerDown(PointerEventData e)
    {
        EventManager.CancelReportBoolEvent.Invoke();
        CancelInvoke(nameof(SetReportBool));
        keyStatus = true;
        reportBool = index;
        if (BLETipsCtrl.Instance is { } overlay)
        {
            overlay.reportBool = index;
            overlay.LockHolder = this;
        }
    }

    public void OnPointerUp(PointerEventData e) => Release();

    public void OnPointerExit(PointerEventData e) => Release();

    /// <summary>Ends a hold: one call to the host, and the lock's release 1.1 s later. Nothing unless held.</summary>
    private void Release()
    {
        if (!keyStatus) return;
        timeDrag = 0;
        keyStatus = false;
        var bridge = Bridge;
        var treadmill = InfoData.Instance.version == 2;
        if (treadmill && reportBool is 1 or 2) bridge.SceneCurrentSpeed(bridge.runSpeed);
        else if (treadmill && reportBool is 3 or 4) bridge.SceneCurrentSlope(bridge.runSlope);
        else bridge.currentGradient(bridge.resistance);
        PassLockOn();
        if (IsActiveAndEnabled) Invoke(nameof(SetReportBool), LockReleaseSeconds);
    }

    /// <summary>
    /// A release hands the overlay's lock to a stepper another finger still holds, else keeps it for this
    /// one's timed release: the lock ends 1.1 s after the last release, never while a stepper is held.
    /// </summary>
    private void PassLockOn()
    {
        if (BLETipsCtrl.Instance is not { } overlay) return;
        var held = Game.FindObjectsOfType<PressOrClickBtn>().FirstOrDefault(b => b != this && b.keyStatus && b.reportBool != 0);
        if (held is not null)
        {
            overlay.reportBool = held.reportBool;
            overlay.LockHolder = held;
        }
        else if (overlay.reportBool != 0)
        {
            overlay.LockHolder = this;
        }
    }

    protected override void Update()
    {
        if (reportBool == 0 || !keyStatus) return;
        if (BLETipsCtrl.Instance is { } overlay) overlay.TreadmillAnimationTimeFlag = 0;
        timeDrag += Game.Clock.DeltaTime;
        if (timeDrag < StepSeconds) return;
        CancelInvoke(nameof(SetReportBool));
        if (Step()) timeDrag = 0;
    }

    /// <summary>One local step by the lock's index; false when a resistance limit stopped it.</summary>
    private bool Step()
    {
        var bridge = Bridge;
        var info = InfoData.Instance;
        if (info.version == 2)
        {
            switch (reportBool)
            {
                case 1: SetSpeed(MathF.Min(MathF.Round(bridge.runSpeed + 0.1f, 1), info.maxSpeed)); break;
                case 2: SetSpeed(MathF.Max(MathF.Round(bridge.runSpeed - 0.1f, 1), info.minSpeed)); break;
                case 3: SetSlope(Math.Min(bridge.runSlope + 1, info.maxSlope)); break;
                case 4: SetSlope(Math.Max(bridge.runSlope - 1, 0)); break;
            }
            return true;
        }
        switch (reportBool)
        {
            case 1:
                if (dragMaxVal < 0) dragMaxVal = bridge.getCeilDrag();
                if (bridge.resistance + 1 > dragMaxVal) return false;
                SetResistance(bridge.resistance + 1);
                return true;
            case 2:
                if (bridge.resistance < 2) return false;
                SetResistance(bridge.resistance - 1);
                return true;
            default:
                return true;
        }

        void SetSpeed(float v) { bridge.runSpeed = v; bridge.ShowSpeed(); }
        void SetSlope(int v) { bridge.runSlope = v; bridge.ShowSlope(); }
        void SetResistance(int v) { bridge.resistance = v; bridge.ShowResistance(); }
    }

    /// <summary>The lock's release, 1.1 s after a release; nothing while the button is held again.</summary>
    public void SetReportBool()
    {
        if (keyStatus) return;
        ReleaseLock();
    }

    private void ReleaseLock()
    {
        CancelInvoke(nameof(SetReportBool));
        reportBool = 0;
        if (BLETipsCtrl.Instance is { } overlay && (ReferenceEquals(overlay.LockHolder, this) || !overlay.LockHolder.IsAlive()))
        {
            overlay.reportBool = 0;
            overlay.LockHolder = null;
        }
    }

    /// <summary>Another stepper was pressed: this one's pending release is dropped.</summary>
    public void onCancel() => CancelInvoke(nameof(SetReportBool));

    /// <summary>The tap: one step through the host bridge by <see cref="Config.BtnName"/>.</summary>
    public void ClickBtn()
    {
        if (isPress) { isPress = false; return; }
        switch (Config.BtnName)
        {
            case "1": minusDrag(); Game.Log.Info("dianji -----阻力"); break;
            case "2": plusDrag(); Game.Log.Info("dianji ++++阻力"); break;
        }
    }

    /// <summary>One tick of a long press; every third tick steps.</summary>
    public void LongPress()
    {
        isPress = true;
        Config.BtnFlag++;
        if (Config.BtnFlag <= 2) return;
        if (Config.BtnName == "1") { Config.BtnFlag = 0; minusDrag(); }
        else if (Config.BtnName == "2") { Config.BtnFlag = 0; plusDrag(); }
    }

    public void plusDrag() { timeDrag = 0; Bridge.UpDrag(); }
    public void minusDrag() { timeDrag = 0; Bridge.DownDrag(); }
    public void plusSlope() { timeDrag = 0; Bridge.UpSlope(); }
    public void minusSlope() { timeDrag = 0; Bridge.DownSlope(); }
}
